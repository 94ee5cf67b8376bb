using Holdout.Game.City;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Buildings;

/// <summary>The built-in construction table against the built-in gold mine.</summary>
public sealed class BalanceTests : IDisposable
{
    private readonly GameTestHost game = new();

    public BalanceTests() => GoldFactoryDataManager.SetStats(CityRecords.Common.construction.factoriesStats);

    public void Dispose() => game.Dispose();

    /// <summary>Gold a second of a factory of that tier and those cycle and gold levels.</summary>
    private static double GoldPerSecond(int tier, int cycleLevel, int goldLevel)
    {
        var f = new GoldFactoryData { tier = tier };
        f.upgradedNumber[0] = cycleLevel;
        f.upgradedNumber[2] = goldLevel;
        return f.GetExploitedGoldFromBase().IntValue() / (double)f.GetTimeFactory(0);
    }

    // Houses open at chapter 5, by when the first factories have had ten or more levels. (A unit of food
    // a second per factory at a gold a unit is the least the whole-number table can charge; a new tier-0
    // factory earns too little to repay it, an upgraded one does.)
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(0, 20, 30)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 10, 10)]
    [InlineData(1, 35, 60)]
    [InlineData(2, 0, 0)]
    public void A_stocked_energy_house_earns_more_gold_than_its_drain_costs_and_each_level_earns_more(int tier, int cycleLevel, int goldLevel)
    {
        var stats = CityRecords.Construction.speedUpResStats;
        var costPerFactory = (double)stats.deltaResDecrease * stats.resourcePriceCoeff;
        var income = GoldPerSecond(tier, cycleLevel, goldLevel);
        var last = 0.0;
        for (var upgrades = 0; upgrades < 5; upgrades++)
        {
            var gain = income * (stats.defaultEffect + stats.deltaEffect * upgrades) / 100.0;
            Assert.True(gain > costPerFactory, $"level {upgrades + 1}: {gain:0.00} gold a second for {costPerFactory} of food");
            Assert.True(gain > last);
            last = gain;
        }
    }

    [Fact]
    public void Three_energy_houses_reach_the_factory_speed_cap_together_and_not_before_level_five()
    {
        var stats = CityRecords.Construction.speedUpResStats;
        var cap = BuffManager.IncreaseFactorySpeed.MaxValue;
        Assert.True(3 * (stats.defaultEffect + stats.deltaEffect * 3) < cap);
        Assert.True(3 * (stats.defaultEffect + stats.deltaEffect * 4) >= cap);
    }

    [Fact]
    public void A_full_house_lasts_longer_than_a_session_for_a_mid_game_city()
    {
        var stats = CityRecords.Construction.speedUpResStats;
        // Twenty factories drain twenty a second.
        var seconds = stats.defaultResCapacity / (stats.deltaResDecrease * 20.0);
        Assert.InRange(seconds, 30 * 60, 4 * 3600);
    }
}
