using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development run's look at the main missions (HOLDOUT_MISSIONS_SHOWCASE = bar, rows, go, claim,
/// claimed or complete) with "--scene MainMenu": once the city is up, "bar" leaves the new player's quick bar on
/// screen; the others mark slots 0 and 1 of the chapter done on this throwaway record, tap the quick
/// bar as a player would, then the third row's go button, or the first row's reward button and its claim (the last
/// row's, with the other seven claimed, for the chapter-complete dialog).
/// </summary>
internal sealed class MissionsShowcase : PhasedShowcase
{
    public const string Variable = "HOLDOUT_MISSIONS_SHOWCASE";

    public MissionsShowcase() => step = "bar";

    public static void BeginIfAsked() => BeginIfAsked<MissionsShowcase>(Variable);

    protected override void Step()
    {
        switch (phase)
        {
            case 0:
                if (LoadSceneManager.CurrentScene != SceneName.MainMenu || LoadSceneManager.isLoading || !MainMenuControl.IsBuildingSetUp
                    || QuickMainMissionControl.Instance == null) return;
                if (step == "bar") { Next(30, 99); return; }
                SeedTwoDone(step == "complete");
                Next(40);
                return;
            case 1:
                Tap(UIMainMenuControl.Instance?.openMissionBtn.Transform);
                Next(40, step == "rows" ? 99 : 2);
                return;
            case 2:
                var rows = Dialog.MissionDialogI?.mainMissionObjs.listElementView;
                Tap(step == "go" ? rows?[2].activeBtn.Transform : rows?[step == "complete" ? 7 : 0].activeBtn.Transform);
                Next(50, step is "go" or "claim" ? 99 : 3);
                return;
            case 3:
                Tap(Dialog.ItemViewDialogI?.claimBtn.Transform);
                Console.WriteLine("missions showcase: claimed at frame " + Host.Time.FrameCount);
                Next(12, 99);
                return;
        }
    }

    // Slots 0 and 1 at their targets (all eight, seven of them claimed, for "complete"), then the
    // chapter loaded again so that every view follows.
    private static void SeedTwoDone(bool allButOneClaimed)
    {
        var chapter = MissionDataManager.currentMainMissionChapter;
        var data = MissionDataManager.Record;
        if (chapter == null || data == null) return;
        var done = allButOneClaimed ? MissionDataManager.Slots : 2;
        for (var i = 0; i < done; i++) data.currentMainMissionValue[i] = Math.Max(data.currentMainMissionValue[i], chapter.MileStone(i));
        for (var i = 0; allButOneClaimed && i < MissionDataManager.Slots - 1; i++) data.isGetMainMissionReward[i] = true;
        MissionDataManager.Instance?.GetMissionChapter();
        Console.WriteLine("missions showcase: slots 0 and 1 done");
    }
}
