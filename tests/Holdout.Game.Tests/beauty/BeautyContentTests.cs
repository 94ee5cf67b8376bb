/*
 * Loads the built-in tables instead of the rig's small one and holds the beauty rows and gift rows
 * to the ranges that game balance depends on. A change to the shipped data that leaves these
 * ranges fails here.
 */
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Beauty;

/// <summary>The shipped beauty table: what the rest of the game relies on.</summary>
public sealed class BeautyContentTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly GameStats.Beauty Table;

    public BeautyContentTests()
    {
        game.Host.MakeCurrent();
        Table = CommonDataLoader.LoadBuiltIn().beauty;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Thirty_two_beauties_each_on_a_registered_buff_with_the_first_at_level_two()
    {
        var rows = Table.listBeautiesStats;
        Assert.Equal(32, rows.Length);
        Assert.Equal(32, rows.Select(r => r.beautyName).Distinct().Count());
        foreach (var r in rows)
        {
            Assert.NotNull(BuffManager.GetBuff(r.buffId));
            Assert.Equal("%", BuffManager.GetBuff(r.buffId)!.param);
        }
        // Levels count from 0 and show from 1.
        Assert.Equal(1, rows.Min(r => r.unlockLevel));
        Assert.Contains(31, rows.Where(r => r.unlockLevel == 1).Select(r => r.id));
        var late = rows.Max(r => r.unlockLevel);
        Assert.True(late >= 100, "the last beauty should take months");
        // A few percent early, about fifteen at a high level and tier.
        Assert.All(rows, r => Assert.InRange(r.defaultCoeff, 1f, 4f));
        // 26 is a sum of levels and tiers, since both add the same increaseValue to the starting
        // coefficient.
        Assert.All(rows, r => Assert.InRange(r.defaultCoeff + r.increaseValue * 26, 12f, 18f));
    }

    [Fact]
    public void A_red_heart_fills_about_a_fifth_of_level_one_and_dearer_gifts_are_no_worse_per_diamond()
    {
        var gifts = Table.listBeautyGiftsStats;
        Assert.Equal(3, gifts.Length);
        // By the level curve ExpAtLevel(1) is 150 × 2² = 600, the cost of going from level 1 to 2,
        // so the first gift must give 90 to 150 experience.
        Assert.InRange(gifts[0].coeff / (float)BeautyDataManager.ExpAtLevel(1).IntValue(), 0.15f, 0.25f);
        // Compares each gift with the one before it, so the rows must stay in order of rising or
        // equal experience per diamond. The float casts keep integer division from hiding small
        // differences.
        for (var i = 1; i < gifts.Length; i++)
            Assert.True(gifts[i].coeff / (float)gifts[i].diamondPrice.IntValue() >= gifts[i - 1].coeff / (float)gifts[i - 1].diamondPrice.IntValue());
    }
}
