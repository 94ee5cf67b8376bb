using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.City.Scene;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Missions;

/// <summary>
/// The city with its heads-up display and dialogs, the mission managers up and the main missions
/// started on a record of the given chapter, as the data-ready step starts them.
/// </summary>
internal sealed class MissionRig : IDisposable
{
    public readonly HudRig hud;

    public MissionRig(int chapter = 0, Action<AllPersonalData>? seed = null, int factories = 1)
    {
        hud = new HudRig(chapter, factories: 0, seed: all =>
        {
            // The player's factories are saved before the data is ready.
            for (var i = 0; i < factories; i++) all.goldMineData.listGoldFactory.Add(new GoldFactoryData { tier = 0, upgradedNumber = [0, 0, 0, 0] });
            // The built-in chapters and reward cards, as a new player's game has them.
            var tables = PullSourceManager.Instance!.commonData;
            var builtIn = CommonDataLoader.LoadBuiltIn();
            tables.mission = builtIn.mission;
            tables.reward = builtIn.reward;
            seed?.Invoke(all);
            new SceneObject("MissionDataManager").AddComponent<MissionDataManager>();
            new SceneObject("MainMission").AddComponent<MainMission>();
            Controller = new SceneObject("GameController").AddComponent<GameController>();
            Controller.AfterUserDataReady();
        });
    }

    public GameController Controller { get; private set; } = null!;
    public AllPersonalData All => hud.All;
    public MainMissionData Data => hud.All.mainMissionData;
    public MainMissionChapterBase Chapter => MissionDataManager.currentMainMissionChapter!;
    public MissionDialog.MainMissionObjs.ElementView Row(int i) => Dialog.MissionDialogI.mainMissionObjs.listElementView[i];
    public UserAssetData Wallet => hud.All.userAssetData;

    public void Tick() => hud.Tick();

    public void RunFor(float seconds) => hud.RunFor(seconds);

    /// <summary>Every slot of the current chapter at its target (and no further).</summary>
    public void FillAll()
    {
        for (var i = 0; i < MissionDataManager.Slots; i++)
            MissionDataManager.ActionOnChangeMainMissionValue(Chapter.missionType[i], Math.Max(0, Chapter.MileStone(i) - Data.currentMainMissionValue[i]));
    }

    /// <summary>Taps the row's button, then the item dialog's claim button, as a player would.</summary>
    public void Claim(int slot)
    {
        Row(slot).activeBtn.OnClick.Invoke();
        Tick();
        Assert.Same(Dialog.ItemViewDialogI, Top);
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        RunFor(0.3f);
    }

    public static DialogBase? Top => Dialog.Instance is { listDialogs.Count: > 0 } d ? d.listDialogs[^1].dialog : null;

    public void Dispose() => hud.Dispose();
}
