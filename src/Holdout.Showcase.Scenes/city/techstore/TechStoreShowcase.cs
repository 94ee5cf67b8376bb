using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development run's walk through the research panel (HOLDOUT_TECHSTORE_SHOWCASE = machine, spin,
/// claimed, store or hud): once the city is up, the record is brought to chapter 3 and the Tech Center
/// built, then the panel is opened by tapping the building, a free spin is made and claimed, and the
/// step named is left on screen for the screenshot.
/// </summary>
internal sealed class TechStoreShowcase : PhasedShowcase
{
    public const string Variable = "HOLDOUT_TECHSTORE_SHOWCASE";

    public TechStoreShowcase() => step = "machine";

    public static void BeginIfAsked() => BeginIfAsked<TechStoreShowcase>(Variable);

    protected override void Step()
    {
        switch (phase)
        {
            case 0:
                if (LoadSceneManager.CurrentScene != SceneName.MainMenu || LoadSceneManager.isLoading || !MainMenuControl.IsBuildingSetUp) return;
                if (CityRecords.All is { } all && all.mainMissionData.currentMainMissionChapter < 3)
                {
                    all.mainMissionData.currentMainMissionChapter = 2;
                    MainMission.GetRewardDoneChapter();
                }
                if (ConstructionManager.GetBuilding(BuildingType.TechCenter) is { } tc && !tc.IsBuilt)
                {
                    BuildingDataManager.Instance?.SetBuildingDoneData(BuildingType.TechCenter);
                    tc.SetupTw();
                }
                Say("chapter 3 and the Tech Center built");
                Next(20);
                return;
            case 1:
                ConstructionManager.GetBuilding(BuildingType.TechCenter)?.OnClickOpenPanel();
                Say("the Tech Center tapped");
                Next(40, step == "machine" ? 99 : 2);
                return;
            case 2:
                LuckyTreasureControl.Instance?.OnClickRunMachineFree();
                Say("free spin");
                Next(40, step == "spin" ? 99 : 3);
                return;
            case 3:
                LuckyTreasureControl.Instance?.OnTapMainCard();
                Next(20);
                return;
            case 4:
                if (Dialog.NormalSmallDialogI is { } box) box.btn[0].OnClick.Invoke();
                Say("claimed");
                Next(30, step == "claimed" ? 99 : 5);
                return;
            case 5:
                // Show the page of the type of the card just claimed, or where it now runs.
                var type = 0;
                if (TechDataManager.Data is { } d)
                {
                    if (d.listCurrentTech.Count > 0) type = (int)d.listCurrentTech[^1].techType;
                    else if (d.listCardBuffStore.Count > 0) type = (int)d.listCardBuffStore[^1].techData.techType;
                }
                ItemStoreManager.Instance?.DisplayPanel(type + 1);
                Say("card page " + (type + 1));
                Next(60, step == "hud" ? 6 : 99);
                return;
            case 6:
                ItemStoreManager.Instance?.ClosePanel();
                UIMainMenuControl.Instance?.OnClickTechBoard();
                Say("panel closed and the tech board opened");
                Next(0, 99);
                return;
        }
    }


    private void Say(string what) => Console.WriteLine("techstore showcase: " + what + " at frame " + Host.Time.FrameCount);
}
