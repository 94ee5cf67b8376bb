/*
 * Checks how the saved rescue record changes with play and with time away: turns won back, the
 * countdown to the next one, and the milestone counts with their re-arm clocks. Where time away
 * matters, a test writes the record through w.Data, sets the static
 * WorldClockManager.offlineSecond and only then calls Restore, which settles the absence against
 * the values it finds.
 */
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;

namespace Holdout.Game.Tests.Rescue;

public sealed class RescueRecordTests
{
    [Fact]
    public void A_new_record_has_30_turns_and_the_first_attempt_starts_a_180_second_countdown()
    {
        using var w = new RescueWorld();
        var fresh = new HeroRescueData();
        fresh.SetupDefault();
        Assert.Equal((30, 0), (fresh.currentSignal, fresh.currentTime));
        w.Rescues.Restore();
        w.Rescues.turnDataControl.RemoveTurn();
        Assert.Equal((29, 180), (w.Data.currentSignal, w.Data.currentTime));
    }

    /// <summary>
    /// Row 1: the 100 seconds left finish turn 30, which is the full stock, so the clock stops and
    /// the other 300 seconds are lost. Row 2: 40 seconds give turn 11 and the remaining 360 give
    /// two more, making 13 with a whole new countdown.
    /// </summary>
    [Theory]
    [InlineData(29, 100, 400, 30, false)]
    [InlineData(10, 40, 400, 13, true)]
    public void Time_away_gives_back_a_turn_for_each_180_seconds(int turns, int left, int away, int expectedTurns, bool counting)
    {
        using var w = new RescueWorld();
        w.Data.currentSignal = turns;
        w.Data.currentTime = left;
        WorldClockManager.offlineSecond = away;
        w.Rescues.Restore();
        Assert.Equal(expectedTurns, w.Data.currentSignal);
        Assert.Equal(counting, w.Rescues.turnDataControl.IsCounting);
        if (counting) Assert.Equal(HeroRescueDataManager.cooldownSignalTime, w.Data.currentTime);
    }

    [Fact]
    public void Milestones_count_in_parallel_and_stop_at_their_mark_until_a_claim_has_re_armed()
    {
        using var w = new RescueWorld();
        for (var i = 0; i < 100; i++) w.Rescues.PassSignal();
        Assert.True(w.Data.hasReward1);
        w.Rescues.PassSignal();
        Assert.Equal((100, 101, 101), (w.Data.passedLevel1, w.Data.passedLevel2, w.Data.passedLevel3));
        Assert.Equal(101, w.Data.passedLevelTotal);
        Assert.False(w.Data.hasReward2);

        // The claim: the reward goes, the clock starts, and the count waits at 100 until it runs out.
        w.Data.SetHasReward(0, false);
        w.Rescues.StartResetRewardProcess(0, true);
        Assert.Equal(HeroRescueDataManager.cooldownReward[0], w.Data.cooldownTime1);
        w.Rescues.PassSignal();
        Assert.Equal(100, w.Data.passedLevel1);
        // The extra 0.05 lets the third one-second step land without reaching a fourth.
        w.Test.RunFor(3.05f);
        Assert.Equal(HeroRescueDataManager.cooldownReward[0] - 3, w.Data.cooldownTime1);
    }

    [Fact]
    public void A_re_arm_clock_that_ran_out_while_away_re_arms_the_milestone_at_once()
    {
        using var w = new RescueWorld();
        w.Data.passedLevel1 = 100;
        // 340 seconds remained and 400 went by, so the clock must end at 0 rather than at -60.
        w.Data.cooldownTime1 = 340;
        WorldClockManager.offlineSecond = 400;
        w.Rescues.Restore();
        Assert.Equal((0, 0), (w.Data.passedLevel1, w.Data.cooldownTime1));
    }
}
