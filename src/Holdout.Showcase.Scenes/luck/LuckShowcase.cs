using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development run for the luck games (HOLDOUT_LUCK_SHOWCASE = city): once the city is up, the record
/// is brought to chapter 5 with some gold and diamonds, and the Survivor Bar, the Tech Center and the
/// Gift Store are built, so the window check can tap the machines and the store from the display.
/// </summary>
internal sealed class LuckShowcase : Component
{
    public const string Variable = "HOLDOUT_LUCK_SHOWCASE";
    private bool done;

    public static void BeginIfAsked()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        Showcases.Begin<LuckShowcase>();
    }

    protected override void Update()
    {
        if (done || LoadSceneManager.CurrentScene != SceneName.MainMenu || LoadSceneManager.isLoading || !MainMenuControl.IsBuildingSetUp) return;
        done = true;
        if (CityRecords.All is not { } all) return;
        for (var c = all.mainMissionData.currentMainMissionChapter; c < 5; c++)
        {
            all.mainMissionData.currentMainMissionChapter = c;
            MainMission.GetRewardDoneChapter();
        }
        UserAssetManager.Instance?.AddResourcesUser(ItemStats.ItemName.gold, new Number().SetupData(5000));
        UserAssetManager.Instance?.AddResourcesUser(ItemStats.ItemName.diamond, new Number().SetupData(300));
        foreach (var type in (BuildingType[])[BuildingType.Survivor, BuildingType.TechCenter, BuildingType.Gift])
        {
            if (ConstructionManager.GetBuilding(type) is not { IsBuilt: false } tower) continue;
            BuildingDataManager.Instance?.SetBuildingDoneData(type);
            tower.SetupTw();
        }
        Console.WriteLine("luck showcase: chapter 5, gold, diamonds and the three towers at frame " + Host.Time.FrameCount);
    }
}
