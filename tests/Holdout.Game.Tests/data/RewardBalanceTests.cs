/*
 * Guards the balance of the built-in reward table by working out how long a player needs to
 * progress. The constructor loads the table once per test through CommonDataLoader, and the tests
 * only do arithmetic on it, with limits taken from UserAssetManager. A failure here means the
 * table or one of those constants has moved the pace outside the accepted range.
 */
using Holdout.Game.Data;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Data;

/// <summary>The pace the shipped reward table gives: levels come quickly at first, VIP levels over days.</summary>
public sealed class RewardBalanceTests : IDisposable
{
    // A generous day of daily missions: more than a player finishes.
    private const int DailyMissionsPerDay = 10;

    private readonly GameTestHost game = new();
    private readonly GameStats.Reward reward;

    public RewardBalanceTests()
    {
        game.Host.MakeCurrent();
        reward = CommonDataLoader.LoadBuiltIn().reward;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_player_levels_up_after_a_handful_of_actions()
    {
        var perAction = reward.actionExp.IntValue();
        Assert.True(perAction > 0, "actions give no experience");
        // Division rounded up: with 100 experience needed and 30 per action, (100 + 29) / 30 gives
        // 4 actions.
        var actions = (UserAssetManager.baseExp + perAction - 1) / perAction;
        Assert.InRange(actions, 3, 8);
        // The smallest experience reward is worth a few actions, not a level.
        var smallest = reward.mainExpItems[0].amount.IntValue();
        Assert.InRange(smallest, perAction, UserAssetManager.baseExp - 1);
    }

    [Fact]
    public void Vip_levels_take_days_of_free_play_each_longer_than_the_last()
    {
        var perDay = 0;
        // Only VIP point items count; packageId picks the row that holds their worth. An amount of
        // 5 with number 2 would add 5 * 2 * 10 = 100 points a day.
        foreach (var item in reward.dailyMissionRewardStats.listNormalIds)
            if (item.itemName == ItemStats.ItemName.vipPoint)
                perDay += reward.vipPointItems[item.packageId].amount.IntValue() * item.number * DailyMissionsPerDay;
        Assert.True(perDay > 0, "daily missions give no VIP points");

        var rows = reward.vipRewardStats;
        // Row 0 stands for having no VIP level, hence one row more than vipMax.
        Assert.Equal(UserAssetManager.vipMax + 1, rows.Length);
        // The cast keeps the fraction, which the lower bound of 1.01 days needs.
        var firstDays = rows[1].points / (double)perDay;
        Assert.InRange(firstDays, 1.01, 7);
        var total = 0L;
        for (var lv = 1; lv < rows.Length; lv++)
        {
            Assert.True(rows[lv].points >= rows[lv - 1].points, $"VIP {lv} comes sooner than VIP {lv - 1}");
            Assert.True(rows[lv].points < UserAssetManager.vipPointsPastTop);
            // Each row's points are added as the cost of that level alone, not as a running total.
            total += rows[lv].points;
        }
        Assert.True(total / (double)perDay > 100, "the whole VIP ladder takes less than a hundred days of free play");
    }

    [Fact]
    public void Idle_time_items_are_worth_less_than_a_full_idle_store_and_grow_with_their_id()
    {
        var items = reward.idleTime;
        Assert.NotEmpty(items);
        for (var i = 0; i < items.Length; i++)
        {
            Assert.InRange(items[i].minute, 1, UserAssetManager.maxAfkCapacity);
            // The first item has no predecessor; from the second on, equal minutes fail too.
            if (i > 0) Assert.True(items[i].minute > items[i - 1].minute, $"idle item {i} is worth no more than {i - 1}");
        }
    }
}
