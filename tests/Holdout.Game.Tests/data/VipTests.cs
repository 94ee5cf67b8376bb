/*
 * Checks how the wallet turns VIP points into levels, buffs, rewards and profile badges, against a
 * four-row table of the tests' own. The constructor starts the rig's event log, fills the reward
 * table and replaces the static buff setter with a recorder. Each test then sets fields of the
 * player's record directly, calls the wallet and compares the record, the logged events and the
 * VipNotes counters. A row's points are the price of reaching that level from the one below, not a
 * running total.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Data;

public sealed class VipTests : IDisposable
{
    private readonly WalletRig rig = new();
    private readonly List<string> buffs = [];

    public VipTests()
    {
        rig.Record();
        int[] points = [0, 100, 300, 500];
        // The index in points is the level, so row 2 costs 300 points and carries a buff of 0.2.
        rig.tables.reward.vipRewardStats = [.. points.Select((p, level) => new GameStats.VIPReward
        {
            vipOrder = level,
            points = p,
            buffsStats = [new BuffManager.BuffStats { id = 7, buffValue = level * 0.1f }],
        })];
        // Buffs are logged as text with one decimal, which hides the float rounding of level *
        // 0.1f.
        UserAssetManager.setBuffValue = (id, name, value) => buffs.Add($"{id} {name} {value:0.0}");
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each level takes its price out of the points: 450 pays 100 for level 1 and 300 for level 2,
    /// and the 50 left do not cover the 500 of level 3. One "vip up" comes per level, then a single
    /// "vip points" at the end. In the step from 10 to 11, which has no row here, 10,000,000 of the
    /// 30,000,000 points are used. The last case adds up to 3,000,000,000 and is held at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 450, 2, 50, "vip up 1|vip up 2|vip points 50")]
    [InlineData(0, 0, 99, 0, 99, "vip points 99")]
    [InlineData(0, 0, 100, 1, 0, "vip up 1|vip points 0")]
    [InlineData(1, 250, 50, 2, 0, "vip up 2|vip points 0")]
    [InlineData(0, 0, 900, 3, 0, "vip up 1|vip up 2|vip up 3|vip points 0")]
    // Past the last row of the table the ladder stops; the points are kept.
    [InlineData(2, 0, 10000, 3, 9500, "vip up 3|vip points 9500")]
    // The top level is the last; a huge grant stops there and its points do not wrap round.
    [InlineData(10, 0, 30_000_000, 11, 20_000_000, "vip up 11|vip points 20000000")]
    [InlineData(11, 1_000_000_000, 2_000_000_000, 11, int.MaxValue, "vip points 2147483647")]
    public void Vip_levels_follow_the_points_of_the_table(int vip, int points, int added, int vipAfter, long pointsAfter, string events)
    {
        rig.Data.vip = vip;
        rig.Data.currentVipPoint = points;

        rig.wallet.AddVipPoint(added);

        Assert.Equal(vipAfter, rig.Data.vip);
        Assert.Equal(pointsAfter, rig.Data.currentVipPoint);
        Assert.Equal(events, string.Join("|", rig.events));
    }

    /// <summary>
    /// 450 points pass through levels 1 and 2, so the buffs of both rows are set in order. The flag
    /// starts as true to show that a level-up takes it back.
    /// </summary>
    [Fact]
    public void A_level_up_sets_the_levels_buffs_and_makes_its_reward_wait()
    {
        rig.Data.isGetVipReward = true;

        rig.wallet.AddVipPoint(450);

        Assert.Equal(["7 vip 0.1", "7 vip 0.2"], buffs);
        Assert.False(rig.Data.isGetVipReward);
        Assert.Equal(1f, VipNotes.vipRewardValue);
    }

    /// <summary>
    /// currentVipReward moves on by one with each handout, and level 0 has a reward as well. At VIP
    /// 2 it therefore takes three calls: only at 3, past the current level, is everything taken and
    /// the badge cleared.
    /// </summary>
    [Fact]
    public void Level_rewards_wait_until_every_level_up_to_the_current_one_was_handed_out()
    {
        rig.Data.vip = 2;
        rig.Data.currentVipReward = 0;

        rig.wallet.UpdateDataAfterGetVipReward();
        Assert.Equal(1, rig.Data.currentVipReward);
        Assert.Equal(1f, VipNotes.vipRewardValue);

        rig.wallet.UpdateDataAfterGetVipReward();
        rig.wallet.UpdateDataAfterGetVipReward();
        Assert.Equal(3, rig.Data.currentVipReward);
        Assert.True(rig.Data.isGetVipReward);
        Assert.Equal(0f, VipNotes.vipRewardValue);
    }

    /// <summary>
    /// The record stores "taken", the opposite of claimable, hence the negation below. offlineDay
    /// must be set before OnGameDataReady, which decides from it whether the reward comes back.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]   // taken today, same day: stays taken
    [InlineData(true, 1, true)]    // taken, a day went by
    [InlineData(false, 0, true)]
    public void The_daily_reward_is_claimable_unless_taken_on_the_same_day(bool taken, int daysAway, bool claimable)
    {
        rig.Data.isGetVipDailyReward = taken;
        WorldClockManager.offlineDay = daysAway;

        rig.wallet.OnGameDataReady();

        Assert.Equal(!claimable, rig.Data.isGetVipDailyReward);
        Assert.Equal(claimable ? 1f : 0f, VipNotes.vipDailyRewardValue);
    }

    /// <summary>
    /// The argument means claimable, while the stored flag means taken. The first call raises the
    /// badge so that the second has something to clear.
    /// </summary>
    [Fact]
    public void Taking_the_daily_reward_clears_its_badge()
    {
        rig.wallet.SetVipDailyRewardState(true);
        rig.wallet.SetVipDailyRewardState(false);

        Assert.True(rig.Data.isGetVipDailyReward);
        Assert.Equal(0f, VipNotes.vipDailyRewardValue);
    }

    /// <summary>
    /// At VIP 0 the price is that of row 1, at VIP 2 that of row 3. At 11 no next row exists, and
    /// the fixed vipPointsPastTop is given instead.
    /// </summary>
    [Fact]
    public void The_points_to_the_next_level_come_from_the_next_row()
    {
        Assert.Equal(100, UserAssetManager.VipPointToUpVip());
        rig.Data.vip = 2;
        Assert.Equal(500, UserAssetManager.VipPointToUpVip());
        rig.Data.vip = 11;
        Assert.Equal(UserAssetManager.vipPointsPastTop, UserAssetManager.VipPointToUpVip());
    }

    [Fact]
    public void The_vip_counters_add_up_in_the_profile_badge_tree()
    {
        var vip = VipNotes.Note(VipNotes.vipNoteName)!;
        var changes = 0;
        // Subscribed before any counter is raised, so both rises are counted: one for the daily
        // reward and one for the level reached with 100 points.
        vip.OnValueChange += () => changes++;

        rig.Data.isGetVipDailyReward = false;
        rig.wallet.InitVipDailyReward();
        rig.wallet.AddVipPoint(100);

        Assert.Equal(2f, vip.currentValue);
        Assert.Equal(2f, VipNotes.notiControl.GetChildValue(VipNotes.parentNoteName));
        Assert.Equal(2, changes);

        // The daily badge goes with one call, but the level badge needs two handouts, for levels 0
        // and 1.
        rig.wallet.SetVipDailyRewardState(false);
        rig.wallet.UpdateDataAfterGetVipReward();
        rig.wallet.UpdateDataAfterGetVipReward();

        Assert.Equal(0f, vip.currentValue);
        Assert.Equal(0f, VipNotes.notiControl.GetChildValue(VipNotes.parentNoteName));
    }
}
