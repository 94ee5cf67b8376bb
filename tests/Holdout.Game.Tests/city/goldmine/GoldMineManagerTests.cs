/*
 * Checks the mine as a whole: starting engines from saved records, the auto-collect countdown,
 * buying factories, raising tiers and upgrading lines. A test builds the rig, adds records with
 * Saved, starts the mine with InitGoldMine and then sets the balances with Wallet. The Commit
 * methods check their conditions before they charge, so the tests compare wallet, record and
 * mission counters both after a success and after a refusal. Queries, prices and events sit in the
 * static GoldFactoryDataManager, which works on the same saved records as the engines.
 */
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.GoldMine;

public sealed class GoldMineManagerTests : IDisposable
{
    /// <summary>
    /// Set by Rig, which a test calls before Wallet or anything else that uses the rig.
    /// </summary>
    private GoldMineRig rig = null!;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// The start is held back with init: false, so that a test can add or damage records before
    /// InitGoldMine reads them.
    /// </summary>
    private GoldMineRig Rig(Action<GameStats.FactoriesStats>? change = null) => rig = new GoldMineRig(change, init: false);

    private void Wallet(int gold, int diamond = 0, int potion = 0) => rig.wallet.Wallet(gold, diamond, potion);

    [Fact]
    public void Saved_factories_get_one_running_engine_each_in_order()
    {
        Rig();
        var a = rig.Saved(tier: 1);
        var b = rig.Saved(l0: 4);

        rig.mine.InitGoldMine();

        Assert.Equal(2, rig.mine.listFactories.Count);
        Assert.Same(a, rig.mine.listFactories[0].factoryData);
        Assert.Same(b, rig.mine.listFactories[1].factoryData);
        Assert.All(rig.mine.listFactories, e => Assert.True(e.IsRunning));
        // Four levels of a quarter second each bring the 10 s cycle down to 9 s.
        Assert.Equal(9f, rig.mine.listFactories[1].timeValue);
        Assert.True(GoldFactoryDataManager.IsReady);
    }

    [Fact]
    public void A_damaged_saved_level_is_brought_into_range_and_the_mine_starts()
    {
        Rig();
        var f = rig.Saved(l0: -3, l1: 7, l2: int.MaxValue, l3: 20);

        rig.mine.InitGoldMine();

        // A negative level becomes 0 and one above the maximum becomes 20. The repair is written
        // to the saved record itself, so formulas and later saves see the mended levels.
        Assert.Equal([0, 7, 20, 20], f.upgradedNumber);
        Assert.True(rig.mine.listFactories[0].IsRunning);
        Assert.Equal(10f, rig.mine.listFactories[0].timeValue);
    }

    [Fact]
    public void A_second_data_ready_replaces_the_engines_and_the_old_ones_stop()
    {
        Rig();
        rig.Saved();
        rig.mine.InitGoldMine();
        var old = rig.mine.listFactories[0];

        rig.mine.InitGoldMine();
        rig.RunFor(10.5f);

        Assert.False(old.IsRunning);
        Assert.NotSame(old, rig.mine.listFactories[0]);
        Assert.Single(rig.mine.listFactories);
        // Old and new engines share one record. Had the old one kept running, 10.5 s would have
        // left two products in it instead of one.
        Assert.Equal(1, rig.Data.listGoldFactory[0].currentCapacity);
    }

    [Fact]
    public void At_data_ready_a_saved_time_of_0_reports_auto_collect_off()
    {
        Rig();
        var seen = new List<bool>();
        GoldFactoryDataManager.OnAutoCollect += seen.Add;

        rig.mine.InitGoldMine();

        // The off state is reported once even though nothing was running, so listeners learn the
        // state at start-up.
        Assert.Equal([false], seen);
        Assert.False(GoldFactoryDataManager.isAutoCollect);
    }

    [Fact]
    public void A_saved_auto_collect_resumes_with_its_seconds_in_real_time()
    {
        Rig();
        rig.Data.autoCollectTime = 120;
        var ticks = new List<int>();
        var states = new List<bool>();
        GoldFactoryDataManager.OnAutoCollectChangeTime += ticks.Add;
        GoldFactoryDataManager.OnAutoCollect += states.Add;
        rig.wallet.game.Host.Time.TimeScale = 0f;   // a paused battle does not hold the countdown

        rig.mine.InitGoldMine();
        // Steps of 1/64 s add up exactly in binary, so the second is not missed through rounding.
        // The first report carries the full 120, and the next comes after one second.
        rig.RunFor(1.01f, 1f / 64f);

        Assert.Equal([true], states);
        Assert.Equal([120, 119], ticks);
        Assert.Equal(119, rig.Data.autoCollectTime);
    }

    [Fact]
    public void Auto_collect_ends_by_itself_and_reports_off()
    {
        Rig();
        rig.Data.autoCollectTime = 2;
        var states = new List<bool>();
        GoldFactoryDataManager.OnAutoCollect += states.Add;

        rig.mine.InitGoldMine();
        rig.RunFor(2.1f, 1f / 64f);

        Assert.Equal([true, false], states);
        Assert.False(GoldFactoryDataManager.isAutoCollect);
        Assert.Equal(0, rig.Data.autoCollectTime);
    }

    [Theory]
    [InlineData(0f, 180)]
    [InlineData(50f, 270)]
    [InlineData(33.3f, 239)]
    public void Buying_auto_collect_sets_a_full_period_not_the_sum(float buff, int seconds)
    {
        Rig();
        rig.Data.autoCollectTime = 100;
        rig.mine.InitGoldMine();
        BuffManager.IncreaseFactoryAutoCollect.SetBuffValue("vip", buff);
        Wallet(0, diamond: 7);

        // The rest of 100 s is overwritten, not added to. A period is 180 s raised by the buff and
        // cut to whole seconds: 180 x 1.333 = 239.94 gives 239. The price is 5 diamonds, which
        // leaves 2 of 7.
        Assert.True(rig.mine.CommitAutoCollect());

        Assert.Equal(seconds, rig.Data.autoCollectTime);
        Assert.Equal(2, rig.Assets.diamond.IntValue());
    }

    [Fact]
    public void Auto_collect_short_of_diamonds_charges_nothing_and_changes_nothing()
    {
        Rig();
        rig.mine.InitGoldMine();
        // One diamond short of the price of 5.
        Wallet(0, diamond: 4);

        Assert.False(rig.mine.CommitAutoCollect());

        Assert.Equal(4, rig.Assets.diamond.IntValue());
        Assert.False(GoldFactoryDataManager.isAutoCollect);
        Assert.Equal(0, rig.Data.autoCollectTime);
    }

    [Fact]
    public void The_local_reset_stops_auto_collect_silently_and_empties_the_buff_registry()
    {
        Rig();
        rig.Data.autoCollectTime = 50;
        rig.Saved();
        rig.mine.InitGoldMine();
        BuffManager.IncreaseWallHP.SetBuffValue("MainBuilding", 25f);
        BuffManager.MultipleMinedGoldFactory.SetBuffValue("COMMON", 2f);
        BuffManager.IncreaseRewardValueBenefit.SetBuffValue("Benefit", 7f);
        var raised = 0;
        BuffManager.IncreaseWallHP.OnBuffTotalChange += () => raised++;
        var states = new List<bool>();
        // Subscribed after the start, so the report that auto-collect resumed is not in the list
        // and an entry could only come from the reset or later.
        GoldFactoryDataManager.OnAutoCollect += states.Add;

        new SceneObject("GameController", host: rig.wallet.game.Host).AddComponent<GameController>().ResetLocalDataAndState();
        // Two more seconds show that no countdown survived the reset and reports late.
        rig.RunFor(2f);

        Assert.False(GoldFactoryDataManager.isAutoCollect);
        Assert.Empty(states);
        Assert.Empty(rig.mine.listFactories);
        Assert.False(GoldFactoryDataManager.IsReady);
        Assert.Equal(0f, BuffManager.IncreaseWallHP.GetBuffTotal());
        Assert.Equal(1f, BuffManager.MultipleMinedGoldFactory.GetBuffTotal());
        // This buff keeps its value through the reset, while the two read before it return to
        // their neutral totals of 0 and 1.
        Assert.Equal(7f, BuffManager.IncreaseRewardValueBenefit.GetBuffTotal());
        // The reset clears the values without raising the change event, so a listener that shows a
        // total has to read it again itself.
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Min_tier_counts_only_a_full_mine()
    {
        Rig();
        for (var i = 0; i < 57; i++) rig.Saved(tier: 3);
        // A full mine has 58 factories. With 57 the answer is 0, although each of them is at tier
        // 3.
        Assert.Equal(0, rig.mine.MinTier);
        Assert.False(GoldFactoryDataManager.IsMaxFactory);

        rig.Data.listGoldFactory[1].tier = 1;
        rig.Data.listGoldFactory[2].tier = 2;
        rig.Saved(tier: 3);

        // Now full, the mine reports the lowest tier among its factories, which is the 1 at index
        // 1.
        Assert.Equal(1, rig.mine.MinTier);
        Assert.True(GoldFactoryDataManager.IsMaxFactory);
        Assert.Equal(1, GoldFactoryDataManager.FirstFactoryAtTier(1));
        // -1 means that no factory has that tier, so callers must test for it before using the
        // result as an index.
        Assert.Equal(-1, GoldFactoryDataManager.FirstFactoryAtTier(0));
        // Index 1 is the first factory below the top tier; index 0 already stands at 3.
        Assert.Equal(1, GoldFactoryDataManager.FirstFactoryNotFullTier());
    }

    [Fact]
    public void The_lowest_line_level_goes_to_the_first_factory_that_has_it()
    {
        Rig();
        // No factory yet: no index, not factory 0.
        Assert.Equal(-1, GoldFactoryDataManager.MinUpgradeFactory(2));
        rig.Saved(l2: 4);
        rig.Saved(l2: 2);
        rig.Saved(l2: 2);

        Assert.Equal(1, GoldFactoryDataManager.MinUpgradeFactory(2));
        Assert.Equal(0, GoldFactoryDataManager.MinUpgradeFactory(0));
    }

    [Fact]
    public void A_factory_at_every_maximum_may_be_raised_but_not_past_the_top_tier()
    {
        Rig();
        rig.Saved(tier: 3, 20, 20, 20, 20);
        rig.Saved(tier: 0, 20, 20, 19, 20);
        rig.mine.InitGoldMine();

        Assert.True(rig.mine.IsUpgradeAble(0));
        // A single line one level short, here 19 of 20, is enough to block the tier-up.
        Assert.False(rig.mine.IsUpgradeAble(1));
        // An index without a factory is answered with false rather than an exception.
        Assert.False(rig.mine.IsUpgradeAble(7));
        Assert.Equal(1, GoldFactoryDataManager.UpgradeTimeToMax(rig.Data.listGoldFactory[1], 2));
        Assert.True(GoldFactoryDataManager.IsMaxLevel(rig.Data.listGoldFactory[1], 0));

        // Called directly, without the checks and charges of CommitTierUp. At the top tier it must
        // leave the record as it is, since a reset of the levels would cost the player all
        // upgrades for no new tier.
        rig.mine.UpgradeTier(rig.mine.listFactories[0]);
        Assert.Equal(3, rig.Data.listGoldFactory[0].tier);
        Assert.Equal(20, rig.Data.listGoldFactory[0].upgradedNumber[0]);
        Assert.Equal(0, MissionDataManager.Counter("upgradeFactoryIndex-13"));
    }

    [Fact]
    public void Factory_prices_and_unlocks_come_from_the_table_and_past_it_from_its_last_row()
    {
        Rig(t => t.factoryStats = t.factoryStats[..5]);

        Assert.Equal(300, rig.mine.GetMoneyFactoryPrice(2, true).IntValue());
        Assert.Equal(10, rig.mine.GetMoneyFactoryPrice(2, false).IntValue());
        // The table now has five rows, so factory 40 takes the gold price of the last one, 500.
        // The flag selects gold when true and diamonds when false.
        Assert.Equal(500, rig.mine.GetMoneyFactoryPrice(40, true).IntValue());
        Assert.Equal([2, 3], GoldFactoryDataManager.GetUnlockFactory(1));
        // A level that unlocks nothing gives an empty list, not null.
        Assert.Empty(GoldFactoryDataManager.GetUnlockFactory(9));
    }

    // Buying a factory ------------------------------------------------------------------------

    [Fact]
    public void Buying_a_factory_charges_and_builds_in_one_step()
    {
        using var records = new RecordSpy();
        Rig();
        rig.mine.InitGoldMine();
        Wallet(250);
        FactoryEngine? added = null;
        GoldFactoryDataManager.OnFactoryAdded += e => added = e;

        var engine = rig.mine.CommitBuyFactory("gold");

        // The same engine is returned and handed to the event, already running, so a listener can
        // use it at once.
        Assert.NotNull(engine);
        Assert.Same(engine, added);
        Assert.True(engine!.IsRunning);
        // The first factory costs 100 gold.
        Assert.Equal(150, rig.Assets.gold.IntValue());
        Assert.Single(rig.Data.listGoldFactory);
        Assert.Equal(1, MissionDataManager.Counter("buildFactory"));
        Assert.Equal([RecordManager.Construction], records.Updated);
    }

    [Theory]
    [InlineData(99, 0, "gold")]      // short of gold
    [InlineData(1000, 0, "potion")]  // not a factory currency
    [InlineData(1000, 5, "diamond")] // short of diamonds
    public void A_refused_purchase_charges_nothing_and_builds_nothing(int gold, int diamond, string currency)
    {
        Rig();
        rig.mine.InitGoldMine();
        Wallet(gold, diamond);

        Assert.Null(rig.mine.CommitBuyFactory(currency));

        // Both balances are compared, because a refusal must not touch the other currency either.
        Assert.Equal((gold, diamond), (rig.Assets.gold.IntValue(), rig.Assets.diamond.IntValue()));
        Assert.Empty(rig.Data.listGoldFactory);
    }

    [Fact]
    public void A_factory_above_the_player_s_level_is_not_sold()
    {
        Rig();
        rig.Saved();
        rig.Saved();
        rig.mine.InitGoldMine();
        Wallet(100_000);

        // With two factories in the mine, the next one has index 2. The gold would be enough, so
        // the refusal comes from the level alone.
        Assert.Null(rig.mine.CommitBuyFactory("gold"));   // factory 2 unlocks at level 1
        rig.Assets.level = 1;
        Assert.NotNull(rig.mine.CommitBuyFactory("gold"));
        Assert.Equal(100_000 - 300, rig.Assets.gold.IntValue());
    }

    // Raising a tier ----------------------------------------------------------------------------

    [Fact]
    public void A_tier_up_charges_all_three_prices_and_raises_the_tier_at_once()
    {
        Rig(t => t.tierStats[1].exploitedGold = [400, 10]);
        // All four lines stand at their maximum of 20, which a tier-up requires.
        var record = rig.Saved(0, 20, 20, 20, 20);
        record.productInContainer[0].SetupData(70);
        record.currentCapacity = 1;
        rig.mine.InitGoldMine();
        Wallet(1500, diamond: 60, potion: 5);
        var engine = rig.mine.listFactories[0];
        var oldListener = 0;
        engine.OnEarnMoney += (_, _) => oldListener++;
        (FactoryEngine, int)? raised = null;
        GoldFactoryDataManager.OnFactoryTierUp += (e, t) => raised = (e, t);

        Assert.True(rig.mine.CommitTierUp(engine));

        Assert.Equal((570, 10, 0), rig.wallet.Balances);   // 1500 + 70 collected - 1000; 60 - 50; 5 - 5
        Assert.Equal(1, record.tier);
        // The levels start again at 0 on the new tier, and the engine's gold value follows the new
        // tier's table, 400 here.
        Assert.Equal([0, 0, 0, 0], record.upgradedNumber);
        Assert.Equal(0, record.currentCapacity);
        Assert.True(engine.IsRunning);
        Assert.Equal(400, engine.goldValue.IntValue());
        Assert.Equal((engine, 1), raised);
        Assert.Equal(1, MissionDataManager.Counter("upgradeFactoryIndex-10"));
        // Long enough for a full cycle on the new tier. The listener added before the tier-up is
        // not called, so code that wants further products must subscribe again afterwards.
        rig.RunFor(10.5f);
        Assert.Equal(0, oldListener);
    }

    [Theory]
    [InlineData(19, 1000, 50, 5)]   // a line below its maximum
    [InlineData(20, 1000, 50, 4)]   // one potion short
    [InlineData(20, 999, 50, 5)]
    public void A_refused_tier_up_charges_nothing(int timeLevel, int gold, int diamond, int potion)
    {
        Rig();
        rig.Saved(0, timeLevel, 20, 20, 20);
        rig.mine.InitGoldMine();
        Wallet(gold, diamond, potion);

        Assert.False(rig.mine.CommitTierUp(rig.mine.listFactories[0]));

        // The prices are 1000 gold, 50 diamonds and 5 potions. One missing potion must leave the
        // gold and diamonds whole, so all conditions have to be checked before the first charge.
        Assert.Equal((gold, diamond, potion), rig.wallet.Balances);
        Assert.Equal(0, rig.Data.listGoldFactory[0].tier);
    }

    [Fact]
    public void A_committed_tier_up_is_in_the_very_next_save_with_its_price()
    {
        Rig();
        rig.Saved(0, 20, 20, 20, 20);
        rig.mine.InitGoldMine();
        Wallet(1000, diamond: 50, potion: 5);

        Assert.True(rig.mine.CommitTierUp(rig.mine.listFactories[0]));
        var local = LocalDataManager2.Instance!;
        local.SaveLocalData();
        // The save has to be finished before the file is read, so the test waits for up to 10 s
        // and fails if that is not enough.
        Assert.True(local.FlushSaves(TimeSpan.FromSeconds(10)));
        // Read back from the bytes on disk and not from memory, which shows that the new tier and
        // the payment landed in the same save. A file with only one of them would give away a tier
        // or lose its price.
        var disk = BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(local.Store.FilePath)).allData;

        Assert.Equal(1, disk.goldMineData.listGoldFactory[0].tier);
        Assert.Equal(0, disk.userAssetData.gold.IntValue());
        Assert.Equal(0, disk.userAssetData.potion.IntValue());
    }

    // Line upgrades and the level-sum bonus ---------------------------------------------------------

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 4, 0, 4)]
    [InlineData(0, 5, 2, 0)]
    [InlineData(4, 1, 2, 0)]
    [InlineData(0, 50, 9, 15)]          // 5 + 10 + 20 passed, 15 of 50
    [InlineData(0, 3885, 54, 0)]        // all nine stretches: 2 + 3 + ... + 10
    [InlineData(3885, 50, 0, 50)]       // past the table: nothing more, nothing read past its end
    [InlineData(3880, 100, 10, 95)]
    public void The_level_sum_bonus_pays_each_stretch_once_and_nothing_past_the_last(int before, int added, int diamonds, int inStretch)
    {
        // The first stretches are 5, 10 and 20 levels long and pay 2, 3 and 4 diamonds. From a sum
        // of 4, one more level completes the first and pays 2. From 3880, the last stretch ends at
        // 3885 and pays 10, and the other 95 levels earn nothing.
        Assert.Equal(diamonds, GoldFactoryDataManager.BonusDiamonds(before, added));
        // The out value is how far the new sum reaches into its stretch: 50 - 5 - 10 - 20 = 15.
        GoldFactoryDataManager.BonusIndex(before + added, out var into);
        Assert.Equal(inStretch, into);
    }

    [Fact]
    public void Bonus_thresholds_past_the_table_read_as_none()
    {
        Assert.Equal(2000, GoldFactoryDataManager.BonusThreshold(8));
        Assert.Equal(-1, GoldFactoryDataManager.BonusThreshold(9));
        // The index stops at 9, one past the last stretch, however large the sum is;
        // BonusThreshold answers that index with -1.
        Assert.Equal(9, GoldFactoryDataManager.BonusIndex(100_000, out _));
    }

    [Fact]
    public void A_step_of_50_with_3_levels_left_buys_3_at_their_summed_discounted_price()
    {
        Rig();
        rig.Saved(l2: 17);
        rig.mine.InitGoldMine();
        var engine = rig.mine.listFactories[0];
        BuffManager.DecreaseFactoryUpgradeMoney.SetBuffValue("government0", 10f);
        // Quote and sum are taken before the purchase, because the commit moves the engine's
        // current price on to the new level.
        var quote = GoldFactoryDataManager.QuoteLineUpgrade(engine, 2, 50);
        var sum = rig.Data.listGoldFactory[0].GetTotalUpgradedGold(engine.currentUpgradedMoney[2], 3);
        Wallet(10_000_000);

        var result = rig.mine.CommitLineUpgrade(engine, 2, 50);

        Assert.Equal(3, quote.levels);
        Assert.Equal(sum.IntValue(), quote.total.IntValue());
        // The discount is taken from the sum as a whole and cut to whole gold before it is
        // subtracted. Discounting each level separately could round differently.
        Assert.Equal(sum.IntValue() - sum.Multiply(0.1f).IntValue(), quote.price.IntValue());
        Assert.True(result.ok);
        Assert.Equal(3, result.levels);
        Assert.Equal(10_000_000 - quote.price.IntValue(), rig.Assets.gold.IntValue());
        Assert.Equal(20, rig.Data.listGoldFactory[0].upgradedNumber[2]);
        // The engine keeps its own copies of the gold value and the prices, so the commit must
        // refresh them from the record.
        Assert.Equal(rig.Data.listGoldFactory[0].GetExploitedGoldFromBase().IntValue(), engine.goldValue.IntValue());
        Assert.Equal(rig.Data.listGoldFactory[0].GetUpgradedGoldFromBase(2).IntValue(), engine.currentUpgradedMoney[2].IntValue());
        // The counters rise by the levels bought, 3, and not by one per purchase.
        Assert.Equal(3, rig.wallet.frame.allData.recordData.upgradeFactoryTimes);
        Assert.Equal(3, rig.wallet.frame.allData.beautyData.process.goldFactoryUpgrade);
        Assert.Equal(3, MissionDataManager.Counter("upgradeFactoryIndex-2"));
        // At the maximum a quote offers 0 levels, and a commit for a single one is refused
        // although gold is left.
        Assert.Equal(0, GoldFactoryDataManager.QuoteLineUpgrade(engine, 2, 50).levels);
        Assert.False(rig.mine.CommitLineUpgrade(engine, 2, 1).ok);
    }

    [Fact]
    public void One_x50_step_on_a_new_factory_pays_the_three_first_stretches_together()
    {
        // With the usual maximum of 20 the step of 50 would be cut short, so the limit is raised
        // to 60.
        Rig(t => t.tierStats[0].maxLevel = [60, 60, 60, 60]);
        rig.Saved();
        rig.mine.InitGoldMine();
        // Daily missions count from chapter index 6 on.
        rig.wallet.frame.allData.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
        rig.wallet.frame.allData.dailyMissionData.currentDailyMissionType = DailyMissionName.farmDiamond;
        Wallet(int.MaxValue / 2);
        var paid = new List<int>();

        var result = rig.mine.CommitLineUpgrade(rig.mine.listFactories[0], 2, 50, paid.Add);

        Assert.Equal(9, result.bonusDiamonds);
        // The callback runs once with the sum of 2 + 3 + 4, not once per stretch.
        Assert.Equal([9], paid);
        Assert.Equal(0, rig.Assets.diamond.IntValue());   // the caller credits through its fly effect
        // Missions are credited by the purchase itself, before the diamonds reach the wallet, so a
        // caller that pays them out must not report them again.
        Assert.Equal(9, rig.wallet.frame.allData.dailyMissionData.currentDailyMissionValue);
        Assert.Equal(9, MissionDataManager.Counter("exploitDiamond"));
        Assert.Equal(50, rig.Data.listGoldFactory[0].upgradedNumber[2]);
    }

    [Fact]
    public void A_line_upgrade_short_of_gold_changes_nothing()
    {
        Rig();
        rig.Saved();
        rig.mine.InitGoldMine();
        // One gold less than the first level's price of 100 x 20 = 2000.
        Wallet(1999);

        var result = rig.mine.CommitLineUpgrade(rig.mine.listFactories[0], 0, 1);

        Assert.False(result.ok);
        Assert.Equal(1999, rig.Assets.gold.IntValue());
        Assert.Equal(0, rig.Data.listGoldFactory[0].upgradedNumber[0]);
        // The record of upgrades is left alone too, so a refused try does not count towards it.
        Assert.Equal(0, rig.wallet.frame.allData.recordData.upgradeFactoryTimes);
    }
}
