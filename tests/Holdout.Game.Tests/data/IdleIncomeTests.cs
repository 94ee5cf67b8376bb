using Holdout.Game.Benefits;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Data;

public sealed class IdleIncomeTests : IDisposable
{
    private const float Dt = WalletRig.Dt;
    private readonly WalletRig rig = new();

    public IdleIncomeTests() => WorldClockManager.offlineSecond = 0;

    public void Dispose() => rig.Dispose();

    private UserAssetData Data => rig.Data;

    private void Campaign(int stage, int round)
    {
        rig.frame.allData.battleData.currentMazeStage = stage;
        rig.frame.allData.battleData.currentMazeRound = round;
    }

    /// <summary>The app is away: wall time moves on with no frames, then the resume is announced with the time away.</summary>
    private void Away(int seconds)
    {
        var before = rig.game.Clock.GetUtcNow();
        rig.game.Clock.Advance(TimeSpan.FromSeconds(seconds));
        WorldClockManager.offlineSecond = (int)(rig.game.Clock.GetUtcNow() - before).TotalSeconds;
        GameController.RaiseBackToTheGameAfterPause();
    }

    [Theory]
    [InlineData(0, 0, 100, 30)]
    [InlineData(2, 4, 148, 46)]
    [InlineData(2, 12, 158, 46)]   // the round share stops at 18
    [InlineData(2, 40, 158, 46)]
    public void Rates_grow_with_the_campaign(int stage, int round, int gold, int potion)
    {
        Campaign(stage, round);

        rig.wallet.UpdateAfkValue();

        Assert.Equal([gold, 1, potion], rig.wallet.afkValue);
    }

    [Fact]
    public void Accrual_stops_at_the_store_capacity_and_then_changes_nothing()
    {
        Campaign(2, 4);
        rig.wallet.UpdateAfkValue();
        Data.afkCapacity = 900;
        var told = -1;
        AfkRewardDialog.OnAfkCapacityChange += c => told = c;

        rig.wallet.AddAfkReward(2000);
        Assert.Equal(1000, Data.afkCapacity);
        Assert.Equal(14800, Data.afkGold.IntValue());
        Assert.Equal(100, Data.afkDiamond.IntValue());
        Assert.Equal(4600, Data.afkPotion.IntValue());
        Assert.Equal(3, Data.listAfkItems.Count);
        Assert.Equal(1000, told);

        rig.wallet.AddAfkReward(5);
        Assert.Equal(1000, Data.afkCapacity);
        Assert.Equal(14800, Data.afkGold.IntValue());
        Assert.Equal(3, Data.listAfkItems.Count);
    }

    [Theory]
    [InlineData(50, 2)]
    [InlineData(100, 3)]
    [InlineData(1000, 21)]
    public void Long_accruals_draw_a_fixed_number_of_pool_items(int minutes, int items)
    {
        rig.wallet.AddAfkReward(minutes);

        Assert.Equal(items, Data.listAfkItems.Count);
        Assert.All(Data.listAfkItems, i => Assert.Contains(i, rig.wallet.listAfkRandomItem));
    }

    [Fact]
    public void Short_accruals_draw_at_most_one_item_a_minute()
    {
        rig.wallet.AddAfkReward(49);

        Assert.InRange(Data.listAfkItems.Count, 0, 49);
    }

    [Fact]
    public void Time_away_before_the_start_is_accrued_once_and_capped()
    {
        Campaign(1, 0);
        // Twenty hours away is more than the store holds.
        WorldClockManager.offlineSecond = 20 * 3600 + 59;

        rig.wallet.OnGameDataReady();

        Assert.Equal(1000, Data.afkCapacity);
        Assert.Equal(120 * 1000, Data.afkGold.IntValue());
        Assert.Equal(38 * 1000, Data.afkPotion.IntValue());
    }

    [Fact]
    public void Every_minute_of_play_adds_one_minute()
    {
        rig.wallet.OnGameDataReady();

        rig.game.RunFor(59, Dt);
        Assert.Equal(0, Data.afkCapacity);
        Assert.Equal(1, rig.wallet.afkClock.currentTime);
        rig.game.RunFor(1, Dt);
        Assert.Equal(1, Data.afkCapacity);
        Assert.Equal(100, Data.afkGold.IntValue());
        rig.game.RunFor(120, Dt);
        Assert.Equal(3, Data.afkCapacity);
    }

    // Whatever mix of play and time away, the store holds one minute for every full minute that passed.
    [Theory]
    [InlineData(40, 200, 0)]
    [InlineData(40, 200, 59)]
    [InlineData(40, 200, 60)]
    [InlineData(40, 190, 9)]
    [InlineData(40, 190, 10)]
    [InlineData(10, 5, 44)]
    [InlineData(10, 5, 45)]
    [InlineData(0, 3600, 0)]
    [InlineData(59, 1, 0)]
    [InlineData(30, 30, 0)]
    public void Time_away_after_a_resume_is_counted_once(int playedBefore, int away, int playedAfter)
    {
        rig.wallet.OnGameDataReady();

        rig.game.RunFor(playedBefore, Dt);
        Away(away);
        rig.game.RunFor(playedAfter, Dt);

        Assert.Equal((playedBefore + away + playedAfter) / 60, Data.afkCapacity);
    }

    [Fact]
    public void Resuming_after_200_seconds_with_20_left_accrues_4_minutes_and_runs_a_full_minute_next()
    {
        rig.wallet.OnGameDataReady();
        rig.game.RunFor(40, Dt);
        Assert.Equal(20, rig.wallet.afkClock.CurrentTime);

        Away(200);

        Assert.Equal(4, Data.afkCapacity);
        Assert.Equal(60, rig.wallet.afkClock.CurrentTime);
    }

    [Fact]
    public void Two_resumes_in_a_row_do_not_count_the_first_absence_again()
    {
        rig.wallet.OnGameDataReady();
        rig.game.RunFor(30, Dt);

        Away(100);
        Away(0);

        Assert.Equal(2, Data.afkCapacity);
        Assert.Equal(50, rig.wallet.afkClock.CurrentTime);
    }

    [Fact]
    public void A_resume_with_the_clock_stopped_accrues_nothing()
    {
        Away(600);

        Assert.Equal(0, Data.afkCapacity);
    }

    [Fact]
    public void Claiming_without_the_dialog_credits_the_store_and_empties_it()
    {
        rig.Wallet(10, 0, 0);
        rig.wallet.UpdateAfkValue();
        rig.wallet.AddAfkReward(100);
        var drawn = Data.listAfkItems.Sum(i => i.number);
        var told = -1;
        AfkRewardDialog.OnAfkCapacityChange += c => told = c;

        rig.wallet.GetAllAfkRewards();

        Assert.Equal((10 + 100 * 100, 100, 30 * 100), rig.Balances);
        Assert.NotEmpty(Data.listItems);
        Assert.Equal(drawn, Data.listItems.Sum(i => i.number));
        Assert.Equal(0, Data.afkCapacity);
        Assert.Equal(0, Data.afkGold.IntValue());
        Assert.Empty(Data.listAfkItems);
        Assert.Equal(0, told);
    }

    [Theory]
    [InlineData("idle gold", 2.5f, 250)]
    [InlineData("idle diamond", 30f, 30)]
    [InlineData("idle potion", 10f, 300)]
    [InlineData("idle exp", 10f, 0)]
    [InlineData("gold", 10f, 0)]
    public void Idle_items_are_worth_their_minutes_at_the_current_rates(string name, float minutes, int worth)
    {
        rig.wallet.UpdateAfkValue();

        Assert.Equal(worth, rig.wallet.GetIdleResources(name, minutes).IntValue());
    }
}
