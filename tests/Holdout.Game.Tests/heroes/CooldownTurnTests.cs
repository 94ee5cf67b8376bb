/*
 * Tests the turn counter with a maximum of 10 turns and 180 seconds for each. A counter is first
 * given its saved state with SetupData, which starts nothing; InitTimeOnBackToTheGame or
 * RemoveTurn then starts the count-down, and the host's clock drives it. The shared states list
 * records each start and stop, so tests can check that no extra one was raised.
 */
using Holdout.Engine;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Heroes;

public sealed class CooldownTurnTests : IDisposable
{
    /// <summary>
    /// An empty component, there only because the counter's constructor takes one.
    /// </summary>
    private sealed class Runner : Component { }

    private readonly GameTestHost game = new();
    private readonly CooldownTurn counter;
    private readonly List<bool> states = new();

    public CooldownTurnTests()
    {
        game.Host.MakeCurrent();
        counter = new CooldownTurn(10, 180, new SceneObject("Runner").AddComponent<Runner>());
        counter.OnClockChangeState += states.Add;
    }

    public void Dispose()
    {
        game.Dispose();
    }

    /// <summary>
    /// First row: 400 away minus the 100 left gives turn 4, minus 180 gives turn 5, and the
    /// remaining 120 leave 60 of the next 180. A counter that fills up during the catch-up keeps
    /// 180 as its time but does not count.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 400, 5, 60, true)]
    [InlineData(3, 100, 100, 4, 180, true)] // a remaining time equal to the time away is a whole turn
    [InlineData(3, 100, 0, 3, 100, true)]
    [InlineData(3, 100, 100_000, 10, 180, false)] // full during the catch-up: no count-down
    [InlineData(10, 0, 100_000, 10, 0, false)]
    [InlineData(0, 0, 0, 1, 180, true)] // nothing left to wait for: the turn is due at once
    public void Time_away_gives_back_the_turns_it_covers_and_counts_on_from_the_rest(
        int turns, int cd, int away, int expectedTurns, int expectedCd, bool counting)
    {
        counter.SetupData(turns, cd);
        Assert.False(counter.IsCounting);

        counter.InitTimeOnBackToTheGame(away);

        Assert.Equal(expectedTurns, counter.CurrentTurn);
        Assert.Equal(expectedCd, counter.CurrentCd);
        Assert.Equal(counting, counter.IsCounting);
    }

    [Fact]
    public void The_count_down_runs_on_real_seconds_whatever_the_game_speed_and_turns_come_back_until_full()
    {
        var turnEvents = new List<int>();
        counter.OnTurnChange += turnEvents.Add;
        game.Host.Time.TimeScale = 3;
        counter.SetupData(8, 2);
        counter.InitTimeOnBackToTheGame(0);

        game.RunFor(1f);
        Assert.Equal(1, counter.CurrentCd);
        Assert.Equal(8, counter.CurrentTurn);

        // Together with the first second this makes 2.05, just past the two seconds set, so turn 9
        // arrives and a full 180 begins.
        game.RunFor(1.05f);
        Assert.Equal(9, counter.CurrentTurn);
        Assert.Equal(180, counter.CurrentCd);
        Assert.True(counter.IsCounting);

        game.RunFor(180.05f);
        Assert.Equal(10, counter.CurrentTurn);
        Assert.False(counter.IsCounting);
        // One true for the first start, one for the restart after turn 9, then false when the
        // tenth turn fills the counter.
        Assert.Equal([true, true, false], states);
        Assert.Equal(10, turnEvents[^1]);

        game.RunFor(400f);
        Assert.Equal(10, counter.CurrentTurn);
    }

    [Fact]
    public void Spending_starts_a_full_count_down_once_and_a_second_spend_leaves_it_running()
    {
        counter.SetupData(10, 0);
        counter.InitTimeOnBackToTheGame(500);
        Assert.False(counter.IsCounting);

        counter.RemoveTurn();
        Assert.Equal((9, 180), (counter.CurrentTurn, counter.CurrentCd));
        Assert.True(counter.IsCounting);
        game.RunFor(50.05f);

        // 50 of the 180 seconds have passed. The second spend takes a turn but keeps the 130 left,
        // and states still holds a single start.
        counter.RemoveTurn();
        Assert.Equal((8, 130), (counter.CurrentTurn, counter.CurrentCd));
        Assert.Equal([true], states);
    }

    [Fact]
    public void Spending_at_none_keeps_none_and_starts_the_idle_count_down()
    {
        counter.SetupData(0, 0);

        counter.RemoveTurn();

        Assert.Equal((0, 180), (counter.CurrentTurn, counter.CurrentCd));
        Assert.True(counter.IsCounting);
    }

    [Fact]
    public void A_refill_stops_the_count_down_shows_no_time_and_fills_up()
    {
        counter.SetupData(4, 100);
        counter.InitTimeOnBackToTheGame(0);
        game.RunFor(3.05f);

        counter.BuyFull();

        // A refill sets the time to 0, unlike filling up during time away, which leaves it at 180.
        Assert.Equal((10, 0), (counter.CurrentTurn, counter.CurrentCd));
        Assert.False(counter.IsCounting);
        Assert.Equal([true, false], states);
        game.RunFor(200f);
        Assert.Equal((10, 0), (counter.CurrentTurn, counter.CurrentCd));
    }
}
