/*
 * Feeds the unlock counters through BeautyDataManager and reads them back from the fields of the
 * player's record, which ties each order number to its field. It uses the wallet rig alone, with
 * no beauty table or dialogs of its own.
 */
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Tests.Data;

namespace Holdout.Game.Tests.Beauty;

/// <summary>The beauty unlock counters kept in the player's record before the beauty game lands.</summary>
public sealed class BeautyDataManagerTests : IDisposable
{
    private readonly WalletRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up again on each use, so a test that replaces the record's counters sees the new
    /// object.
    /// </summary>
    private GetBeautyProcess Process => rig.frame.allData.beautyData.process;

    [Theory]
    [InlineData(ResourceHouseType.House, 2)]
    [InlineData(ResourceHouseType.Security, 3)]
    [InlineData(ResourceHouseType.Barrier, 3)]
    [InlineData(ResourceHouseType.Hospital, 4)]
    [InlineData(ResourceHouseType.Turbine, 5)]
    [InlineData(ResourceHouseType.Garage, 6)]
    public void Each_house_type_counts_on_its_own_counter(ResourceHouseType type, int order) =>
        Assert.Equal(order, BeautyDataManager.HouseCounter(type));

    [Fact]
    public void Counters_add_by_order_into_the_saved_record_and_never_leave_zero_to_int_max()
    {
        var beauty = BeautyDataManager.Instance;
        beauty.ChangeBeautyProcessValue(8, 5);
        beauty.ChangeBeautyProcessValue(2, 7);
        beauty.ChangeBeautyProcessValue(13, 1);
        Assert.Equal(5, Process.goldFactoryUpgrade);
        Assert.Equal(7, Process.boughtHouseResources);
        Assert.Equal(1, Process.completedDailyMission);
        Assert.Equal(0, Process.boughtWallResources);

        // 5 − 20 would be −15 and is held at 0; below, 7 + int.MaxValue would wrap to a negative
        // number and is held at int.MaxValue.
        beauty.ChangeBeautyProcessValue(8, -20);
        Assert.Equal(0, Process.goldFactoryUpgrade);
        beauty.ChangeBeautyProcessValue(2, int.MaxValue);
        Assert.Equal(int.MaxValue, Process.boughtHouseResources);
        Assert.Equal(int.MaxValue, BeautyDataManager.CounterValue(2));
    }

    [Fact]
    public void An_unknown_order_or_a_record_with_no_counters_loses_nothing_and_breaks_nothing()
    {
        var beauty = BeautyDataManager.Instance;
        // Valid orders are 0 to 13, so 14 and −1 are the nearest ones outside. They must be
        // ignored without an exception.
        beauty.ChangeBeautyProcessValue(14, 3);
        beauty.ChangeBeautyProcessValue(-1, 3);
        beauty.CheckBeautyProcess(99);
        Assert.Equal(0, BeautyDataManager.CounterValue(14));

        rig.frame.allData.beautyData.process = null!; // a damaged save
        beauty.ChangeBeautyProcessValue(3, 4);
        beauty.CheckBeautyProcess(3);
        // The first change after the loss creates a new set of counters and still adds its 4, so
        // the feed itself is not lost.
        Assert.Equal(4, Process.boughtWallResources);
    }
}
