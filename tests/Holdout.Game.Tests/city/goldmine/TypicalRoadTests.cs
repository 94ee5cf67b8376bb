using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.GoldMine;

/// <summary>
/// The whole game booted with its own factory table: a first factory fills, the player taps its full
/// container, the wallet and the missions take it, and the next save pass writes it.
/// </summary>
public sealed class TypicalRoadTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A first start: the guest enters the city, whose gold mine is set up.</summary>
    private void EnterTheGame()
    {
        game.Boot();
        game.Until("the city is in with its gold mine", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp && GoldMineControl.Instance != null, maxFrames: 60 * 120);
    }

    [Fact]
    public void A_full_container_tapped_pays_the_wallet_the_missions_and_the_next_save()
    {
        game.UseRandom(new Random(20240315));
        EnterTheGame();
        var all = LocalDataManager2.Instance!.localData!.allData;
        // Daily missions count from chapter index 6 on.
        all.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
        all.dailyMissionData.currentDailyMissionType = DailyMissionName.farmDiamond;
        var mine = GoldFactoryDataManager.Instance!;
        Assert.True(GoldFactoryDataManager.IsReady);

        // The first factory is free: bought on its site, it fills in under a minute of play.
        var site = GoldMineControl.Instance!.GetFactory(0)!;
        Assert.True(site.BuyFactory("gold"));
        var engine = mine.listFactories[0];
        var frames = game.Until("the first container is full", () => engine.IsFull, maxFrames: 60 * 60);
        Assert.InRange(frames, 1, 60 * 60 - 1);
        game.Until("the factory stands on its site", () => GoldMineControl.Instance!.GetFactory(0)!.isActive);

        var changes = new List<string>();
        UserAssetManager.OnChangeResources += changes.Add;
        List<ResourceUser>? credited = null;
        engine.OnGetMoneyFromFactory += list => credited = list;
        int gold = 0, diamonds = 0;
        // The player keeps tapping full containers until one holds diamonds as well.
        for (var container = 0; container < 30 && diamonds == 0; container++)
        {
            if (container > 0) game.Until("the container is full again", () => engine.IsFull, maxFrames: 60 * 60);
            var before = (engine.GoldInContainer.IntValue(), engine.DiamondInContainer.IntValue());
            GoldMineControl.Instance!.GetFactory(0)!.OnClickGetProduct();   // the tap on the bubble
            gold += before.Item1;
            diamonds += before.Item2;
            Assert.Equal(0, engine.CurrentCapacity);
        }

        Assert.True(diamonds > 0);
        Assert.Equal(gold, all.userAssetData.gold.IntValue());
        Assert.Equal(diamonds, all.userAssetData.diamond.IntValue());
        Assert.Contains("gold", changes);
        Assert.Contains("diamond", changes);
        Assert.Equal("diamond", credited![^1].resourceName);
        Assert.Equal(diamonds, all.dailyMissionData.currentDailyMissionValue);
        Assert.Equal(diamonds, MissionDataManager.Counter("exploitDiamond"));

        // The periodic save (every 15 s after the first city visit) writes the changed records.
        var local = LocalDataManager2.Instance!;
        var saves = 0;
        LocalDataManager2.OnBeforeSaveLocalData += () => saves++;
        FirebaseManager.Instance!.AutoSyncData();
        game.Until("the next save pass", () => saves > 0, maxFrames: 60 * 16);
        Assert.True(local.FlushSaves(TimeSpan.FromSeconds(10)));
        var disk = BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(local.Store.FilePath)).allData;
        Assert.Single(disk.goldMineData.listGoldFactory);
        Assert.Equal(gold, disk.userAssetData.gold.IntValue());
        Assert.Equal(diamonds, disk.userAssetData.diamond.IntValue());
        Assert.Equal(diamonds, disk.dailyMissionData.currentDailyMissionValue);
    }

    [Fact]
    public void Production_goes_on_in_another_scene_and_the_city_finds_the_container_grown()
    {
        EnterTheGame();
        Assert.True(GoldMineControl.Instance!.GetFactory(0)!.BuyFactory("gold"));
        var engine = GoldFactoryDataManager.Instance!.listFactories[0];

        LoadSceneManager.LoadScene(SceneName.BattleScene, false);
        game.Until("the battle scene is in", () => LoadSceneManager.CurrentScene == SceneName.BattleScene && !LoadSceneManager.isLoading);
        game.RunFor(20f);
        LoadSceneManager.LoadScene(SceneName.MainMenu, false);
        game.Until("back in the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading);

        Assert.True(engine.IsRunning);
        Assert.InRange(engine.CurrentCapacity, 3, 8);
    }

    [Fact]
    public void A_factory_left_stopped_by_a_cut_short_tier_up_works_again_once_the_scene_changes()
    {
        EnterTheGame();
        Assert.True(GoldMineControl.Instance!.GetFactory(0)!.BuyFactory("gold"));
        var engine = GoldFactoryDataManager.Instance!.listFactories[0];
        engine.StopOperationOfFactory();   // the site's swap before its build animation

        LoadSceneManager.LoadScene(SceneName.BattleScene, false);
        game.Until("the battle scene is in", () => LoadSceneManager.CurrentScene == SceneName.BattleScene && !LoadSceneManager.isLoading);
        game.RunFor(7f);

        Assert.True(engine.IsRunning);
        Assert.True(engine.CurrentCapacity >= 1);
    }

    [Fact]
    public void The_shipped_factory_table_is_complete_and_paced_for_minutes_then_days()
    {
        var table = CommonDataLoader.LoadBuiltIn().construction.factoriesStats!;
        GoldFactoryDataManager.SetStats(table);
        var first = new GoldFactoryData();

        Assert.Equal(58, table.factoryStats.Length);
        Assert.Equal(4, table.tierStats.Length);
        Assert.Equal(0, GoldFactoryDataManager.PriceOf(0, true).IntValue());
        // A container fills in under a minute.
        Assert.True(first.GetTimeFactory(0) * first.GetProductCapacity(0) < 60f);
        // The first upgrade costs a few containers.
        var container = first.GetExploitedGoldFromBase().Multiply(first.GetProductCapacity(0));
        var cheapest = first.GetUpgradedGoldFromBase(0);
        for (var k = 1; k < 4; k++)
            if (first.GetUpgradedGoldFromBase(k).Compare(cheapest) < 0) cheapest = first.GetUpgradedGoldFromBase(k);
        Assert.InRange(cheapest.IntValue() / (float)container.IntValue(), 1f, 5f);
        // The next tier costs far more than a day of a full first tier's output.
        var top = new GoldFactoryData { upgradedNumber = table.tierStats[0].maxLevel };
        var perSecond = top.GetExploitedGoldFromBase().IntValue() / top.GetTimeFactory(0);
        Assert.True(table.tierStats[0].moneyUpgrade[0].IntValue() > perSecond * 3600);
        for (var i = 1; i < 58; i++)
        {
            Assert.True(GoldFactoryDataManager.PriceOf(i, true).Compare(GoldFactoryDataManager.PriceOf(i - 1, true)) > 0);
            Assert.True(table.factoryStats[i].unlockLevel >= table.factoryStats[i - 1].unlockLevel);
        }
        for (var t = 0; t < 4; t++) Assert.True(GoldFactoryDataManager.factoryTimeMax[t] > 0f);
    }
}
