/*
 * Checks the formulas that turn a factory record's tier and line levels into cycle time, diamond
 * chance, capacity, gold and upgrade prices. Records are built by hand and read their tables from
 * static data, so each test calls Rig with its table changes before using a getter; no engine is
 * started. In upgradedNumber the indexes stand for cycle time, diamond chance, gold and capacity,
 * in that order. Getters that take a number read the value that many levels ahead.
 */
using Holdout.Game.City;

namespace Holdout.Game.Tests.City.GoldMine;

/// <summary>The production values and prices of a factory record, in single precision.</summary>
public sealed class GoldFactoryFormulaTests : IDisposable
{
    private GoldMineRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Keeps the rig in the field so that Dispose can release it, and passes the table changes in
    /// before any formula reads them.
    /// </summary>
    private GoldMineRig Rig(Action<GameStats.FactoriesStats> change) => rig = new GoldMineRig(change, init: false);

    [Theory]
    [InlineData(10f, 0.25f, 20, 10, 7.5f)]
    [InlineData(10f, 0.25f, 20, 20, 5f)]
    [InlineData(10f, 0.25f, 20, 35, 5f)]       // below the floor: the tier's shortest cycle
    [InlineData(10f, 0.05f, 200, 1, 9.9f)]     // 9.95 is 9.9499998 as a float, so it rounds down
    [InlineData(1.5f, 0.125f, 8, 2, 1.2f)]     // 1.25 exactly: the half goes to the even digit
    [InlineData(1.6f, 0.125f, 8, 2, 1.4f)]     // 1.35 is 1.3500000238 as a float
    [InlineData(6f, 0.1f, 30, 7, 5.3f)]
    public void Cycle_time_falls_per_level_and_stops_at_the_tier_floor(float t0, float t1, int maxLevel, int level, float expected)
    {
        Rig(t =>
        {
            t.timeProcess = [t0, t1];
            t.tierStats[0].maxLevel = [maxLevel, 20, 20, 20];
        });
        var f = new GoldFactoryData { upgradedNumber = [level, 0, 0, 0] };

        // The base falls by the step for each level, up to the maximum level: 10 - 0.25 x 10 =
        // 7.5, and level 35 counts as 20, giving 5. The result is then rounded to one decimal.
        Assert.Equal(expected, f.GetTimeFactory(0));
        // Asking three levels ahead must equal a record that really has them, floor included.
        Assert.Equal(f.GetTimeFactory(3), new GoldFactoryData { upgradedNumber = [level + 3, 0, 0, 0] }.GetTimeFactory(0));
    }

    [Fact]
    public void A_table_that_would_give_no_cycle_at_all_still_gives_a_short_one()
    {
        Rig(t => t.timeProcess = [0f, 0f]);

        // With base and step both 0 the formula gives 0 s, and the minimum takes its place.
        Assert.Equal(GoldFactoryData.MinCycleSeconds, new GoldFactoryData().GetTimeFactory(0));
    }

    [Theory]
    [InlineData(2f, 0.125f, 20, 1, 2.12f)]     // 2.125 exactly: half to even
    [InlineData(2f, 0.1f, 20, 3, 2.3f)]
    [InlineData(2f, 0.1f, 20, 20, 4f)]
    [InlineData(2f, 0.1f, 20, 40, 4f)]         // at and past the cap: the cap
    public void Diamond_chance_grows_per_level_up_to_the_tier_cap(float d0, float d1, int maxLevel, int level, float expected)
    {
        Rig(t =>
        {
            t.diamondPercent = [d0, d1];
            t.tierStats[0].maxLevel = [20, maxLevel, 20, 20];
        });

        // The base plus one step per level, rounded to two decimals: level 40 is held at the
        // maximum of 20, so 2 + 0.1 x 20 = 4.
        Assert.Equal(expected, new GoldFactoryData { upgradedNumber = [0, level, 0, 0] }.GetValueDiamondPercent(0));
    }

    [Theory]
    [InlineData(3, 13)]
    [InlineData(5, 15)]
    [InlineData(9, 15)]
    public void Capacity_grows_per_level_up_to_the_tier_cap(int level, int expected)
    {
        Rig(t => t.tierStats[0].maxLevel = [20, 20, 20, 5]);

        Assert.Equal(expected, new GoldFactoryData { upgradedNumber = [0, 0, 0, level] }.GetProductCapacity(0));
        // The tier's cap is also kept in a static array, and it must agree with what the record's
        // getter stops at: 10 + 5.
        Assert.Equal(15, GoldFactoryDataManager.factoryCapacityMax[0]);
    }

    [Fact]
    public void Gold_per_cycle_grows_in_whole_units_and_line_costs_by_six_fifths_of_that_percent()
    {
        Rig(_ => { });
        var f = new GoldFactoryData { upgradedNumber = [2, 0, 2, 0] };

        // Growth of 10 % is applied level by level: 100, 110, 121. One more gives 133.1, cut to
        // 133.
        Assert.Equal(121, f.GetExploitedGoldFromBase().IntValue());
        Assert.Equal(133, f.GetNextExploitedGold(f.GetExploitedGoldFromBase(), 1).IntValue());
        Assert.Equal(12, f.UpgradeCostPercent);
        // 100 x 20 x coefficient 1 = 2000, then 12 % twice: 2240, 2508.
        Assert.Equal(2508, f.GetUpgradedGoldFromBase(0).IntValue());
        // Line 3 has coefficient 4 and level 0.
        Assert.Equal(8000, f.GetUpgradedGoldFromBase(3).IntValue());
        // Each price is cut to a whole number before the next is worked out: 2508 x 1.12 = 2808.96
        // becomes 2808, and 2808 x 1.12 = 3144.96 becomes 3144. Carrying the fractions along would
        // give other sums.
        Assert.Equal(2508 + 2808 + 3144, f.GetTotalUpgradedGold(f.GetUpgradedGoldFromBase(0), 3).IntValue());
        // The level is counted from the current price, which is level 0, so 2 names the third
        // price of the sum above.
        Assert.Equal(3144, f.GetUpgradedGoldAtLevel(f.GetUpgradedGoldFromBase(0), 2).IntValue());
    }

    [Theory]
    [InlineData(5, 6)]
    [InlineData(7, 8)]     // 8.4 truncated
    [InlineData(15, 18)]   // 1.2f is a hair above 1.2: still 18
    [InlineData(0, 0)]
    public void The_cost_growth_is_the_gold_growth_times_1_2_truncated(int goldGrowth, int costGrowth)
    {
        Rig(t => t.tierStats[0].exploitedGold = [100, goldGrowth]);

        Assert.Equal(costGrowth, new GoldFactoryData().UpgradeCostPercent);
    }

    [Fact]
    public void Caps_come_from_each_tier_s_maximum_levels()
    {
        Rig(t =>
        {
            t.timeProcess = [10f, 0.25f];
            for (var i = 0; i < 4; i++) t.tierStats[i].maxLevel = [10 + 4 * i, 5 * i, 0, i];
        });

        // The first tier allows 10 time levels and each later one 4 more, so the floors are 10 -
        // 0.25 x 10, 14, 18 and 22. The other two arrays follow likewise from slots 1 and 3 of
        // maxLevel.
        Assert.Equal([7.5f, 6.5f, 5.5f, 4.5f], GoldFactoryDataManager.factoryTimeMax);
        Assert.Equal([2f, 2.5f, 3f, 3.5f], GoldFactoryDataManager.factoryExploitedDiamondMax);
        Assert.Equal([10, 11, 12, 13], GoldFactoryDataManager.factoryCapacityMax);
    }

    [Fact]
    public void A_saved_tier_out_of_range_reads_as_the_nearest_tier()
    {
        Rig(t => t.tierStats[3].exploitedGold = [777, 10]);

        // There are four tiers, 0 to 3: a saved 4 reads the last row, and -1 reads the first.
        Assert.Equal(777, new GoldFactoryData { tier = 4 }.GetExploitedGoldFromBase().IntValue());
        Assert.Equal(100, new GoldFactoryData { tier = -1 }.GetExploitedGoldFromBase().IntValue());
    }

    [Fact]
    public void A_broken_table_is_mended_rather_than_read_past_its_end()
    {
        // Every table is left short or empty here. A missing step counts as 0, so the cycle stays
        // at 8; missing coefficients and prices give 0; and the tier table is filled up to four
        // rows, which lets tier 2 be read.
        Rig(t =>
        {
            t.timeProcess = [8f];
            t.typeUpgradeGoldCoeff = [];
            t.tierStats = [t.tierStats[0]];
            t.factoryStats = [];
        });

        var f = new GoldFactoryData { tier = 2 };
        Assert.Equal(8f, f.GetTimeFactory(0));
        Assert.Equal(0, f.GetUpgradedGoldFromBase(1).IntValue());
        Assert.Equal(4, GoldFactoryDataManager.Stats.tierStats.Length);
        Assert.Equal(0, GoldFactoryDataManager.PriceOf(30, true).IntValue());
    }
}
