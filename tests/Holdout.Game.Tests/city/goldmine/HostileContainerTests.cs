/*
 * Puts a broken amount into a saved factory container, the wallet or both, mends the save, builds
 * the mine from it and collects twice. Each row of Cases picks its two amounts by their keys in
 * Values, and its third word selects the check made in the switch at the end of the test. The save
 * is mended before InitGoldMine runs, so the engine starts from mended records.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.City.GoldMine;

/// <summary>
/// A save whose factory containers or wallet hold amounts no play makes loads mended, and the collects
/// after it pay into the wallet without ever taking it past its largest amount.
/// </summary>
public sealed class HostileContainerTests : IDisposable
{
    private readonly LogCapture log = new();
    private GoldMineRig rig = null!;

    public void Dispose()
    {
        rig?.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// Number.MaxGroups groups of 999 each, the ceiling that the wallet must reach but not pass.
    /// </summary>
    private static float[] Largest => [.. Enumerable.Repeat(999f, Number.MaxGroups)];

    private static readonly Dictionary<string, float[]> Values = new()
    {
        ["nothing"] = [0f],
        ["500"] = [500f],
        ["not a number"] = [7f, float.NaN],
        ["infinite"] = [float.PositiveInfinity],
        ["minus infinite"] = [float.NegativeInfinity],
        ["far past a group"] = [3e38f],
        ["the largest"] = Largest,
        ["past the largest"] = [.. Enumerable.Repeat(5f, Number.MaxGroups + 20)],
    };

    public static TheoryData<string, string, string> Cases() => new()
    {
        // Container, wallet gold, the wallet's gold after the collects.
        { "not a number", "500", "500 + products" },
        { "infinite", "500", "the largest" },
        { "minus infinite", "500", "500 + products" },
        { "far past a group", "nothing", "grown" },
        { "past the largest", "nothing", "the largest" },
        { "500", "infinite", "the largest" },
        { "500", "the largest", "the largest" },
        { "the largest", "the largest", "the largest" },
        { "infinite", "not a number", "the largest" },
        { "not a number", "past the largest", "the largest" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_container_or_wallet_loads_mended_and_collects_stay_within_the_largest_amount(string container, string gold, string after)
    {
        // A diamond chance of zero keeps finds out of the gold sums, and init: false leaves room
        // to plant the bad amounts before the mine is built.
        rig = new GoldMineRig(t => t.diamondPercent = [0f, 0f], init: false);
        var saved = rig.Saved();
        // The spread builds a new list, so changes to the save cannot reach the static arrays that
        // the other rows read.
        saved.productInContainer[0] = new Number { listData = [.. Values[container]] };
        saved.currentCapacity = 3;
        rig.Assets.gold = new Number { listData = [.. Values[gold]] };

        SavedValues.Mend(rig.wallet.frame.allData, "save");
        rig.mine.InitGoldMine();
        var engine = rig.mine.listFactories[0];
        engine.GetAllProducts();
        // A product made in play and collected onto what the first collect left.
        engine.GetCurreny(ItemStats.ItemName.gold);
        engine.GetAllProducts();

        var groups = rig.Assets.gold.listData;
        Assert.True(groups.Count <= Number.MaxGroups, $"{groups.Count} groups");
        // NaN fails the range pattern and infinity fails its upper bound, so this also proves that
        // no broken group survived.
        Assert.All(groups, static v => Assert.True(v is >= 0f and <= 999f && v == MathF.Truncate(v), $"group {v}"));
        switch (after)
        {
            case "the largest":
                Assert.Equal(Largest, groups);
                break;
            case "500 + products":
                // 500 from the wallet, nothing from the mended container and 100 for the one
                // product made at level 0; even the sound 7 beside the NaN is not paid.
                Assert.Equal(600, rig.Assets.gold.IntValue());
                break;
            default:
                // 3e38 has 39 digits, which is 13 groups of three, so more than 10 groups shows
                // the amount was carried upward and not cut to one group.
                Assert.True(groups.Count > 10);
                break;
        }
        Assert.Equal(0, engine.CurrentCapacity);
        if (container is not ("500" or "the largest")) Assert.Contains(log.Warnings, w => w.Contains("goldMineData.listGoldFactory[0].productInContainer[0]"));
    }
}
