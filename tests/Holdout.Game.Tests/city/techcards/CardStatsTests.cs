/*
 * Tests the random draw behind tech cards: a strength (coeff) and a running time in seconds for a
 * type and rarity. The first test uses small hand-made ranges to pin the drawing rules, the second
 * checks the built-in table against expected ranges. Both draw many times through Draws and
 * compare the distinct results, so a missing value fails as well as a stray one.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using static Holdout.Game.City.CardTechType;
using static Holdout.Game.City.LevelCard;

namespace Holdout.Game.Tests.City.TechCards;

public sealed class CardStatsTests
{
    private static List<(int coeff, int time)> Draws(GameStats.TechCardStats stats, LevelCard level, int n = 2000) =>
        Enumerable.Range(0, n).Select(_ => stats.GetRandomStats(level)).ToList();

    [Fact]
    public void Values_are_drawn_from_the_half_open_ranges_and_times_in_steps_of_30()
    {
        var stats = new GameStats.TechCardStats { coeffRareValue = [4, 7], timeRareValue = [600, 1200], coeffCommonValue = [5, 5], timeCommonValue = [90, 90] };

        var draws = Draws(stats, RARE);

        // Twenty times are possible, 600, 630 and so on up to 1170; the upper bound 1200 is never
        // drawn. Likewise [4, 7] gives 4, 5 and 6.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => 600 + 30 * i), draws.Select(d => d.time).Distinct().Order());
        Assert.Equal([4, 5, 6], draws.Select(d => d.coeff).Distinct().Order());
        // Equal bounds do not make an empty range: the bound itself comes back.
        Assert.Equal((5, 90), stats.GetRandomStats(COMMON));
        // A level outside the three rarities gives zeros and does not throw, both above and below
        // the range.
        Assert.Equal((0, 0), stats.GetRandomStats((LevelCard)3));
        Assert.Equal(0, new GameStats.CurrencyCardStats { coeffCommonValue = [3, 9] }.GetRandomStats((LevelCard)(-1)));
    }

    // The built-in table: what a player can win of each type and rarity.
    [Theory]
    [InlineData(multipleGold, COMMON, 2, 2)]
    [InlineData(multipleGold, RARE, 3, 3)]
    [InlineData(multipleGold, VERYRARE, 4, 5)]
    [InlineData(decreaseUpgradeMoney, COMMON, 5, 10)]
    [InlineData(decreaseUpgradeMoney, RARE, 10, 20)]
    [InlineData(decreaseUpgradeMoney, VERYRARE, 20, 35)]
    [InlineData(decreaseFactoryTime, COMMON, 10, 20)]
    [InlineData(decreaseFactoryTime, RARE, 20, 35)]
    [InlineData(decreaseFactoryTime, VERYRARE, 35, 50)]
    [InlineData(increaseDiamondPercentage, COMMON, 1, 2)]
    [InlineData(increaseDiamondPercentage, RARE, 2, 4)]
    [InlineData(increaseDiamondPercentage, VERYRARE, 4, 6)]
    [InlineData(increaseDiamondValue, COMMON, 1, 1)]
    [InlineData(increaseDiamondValue, RARE, 2, 2)]
    [InlineData(increaseDiamondValue, VERYRARE, 3, 4)]
    public void The_built_in_table_gives_each_type_and_rarity_its_range(CardTechType type, LevelCard level, int low, int high)
    {
        using var game = new TestSupport.GameTestHost();
        var table = CommonDataLoader.LoadBuiltIn().cardStats.techCardStats;
        // The card type is used as an index into the table, so there must be one entry per type.
        Assert.Equal(TechDataManager.TypeCount, table.Length);

        var draws = Draws(table[(int)type], level, 400);

        // Here high is included: 5 to 10 makes 10 - 5 + 1 = 6 values, each of which must turn up.
        Assert.Equal(Enumerable.Range(low, high - low + 1), draws.Select(d => d.coeff).Distinct().Order());
        var minutes = (int)level switch { 0 => (10, 20), 1 => (20, 40), _ => (40, 60) };
        // Minutes become seconds, so level 0 runs from 600 to 1200. The shortest time must also
        // occur among the draws.
        Assert.All(draws, d => Assert.InRange(d.time, minutes.Item1 * 60, minutes.Item2 * 60));
        Assert.Contains(draws, d => d.time == minutes.Item1 * 60);
    }
}
