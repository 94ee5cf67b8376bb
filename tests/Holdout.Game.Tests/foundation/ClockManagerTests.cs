/*
 * Tests ClockManager, a countdown that reports its start, the seconds left and its end through
 * callbacks. NewClock hooks these up to write entries such as "2@1" (value 2, one second after the
 * clock was made) into the events list, so one comparison checks order and timing together. Time
 * passes only when a test runs the game forward, in steps of Dt. Later tests destroy the host
 * component or reset the local game, where shared clocks (isLocal false) and local ones behave
 * differently.
 */
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

public sealed class ClockManagerTests : IDisposable
{
    // Frames of exactly 1/64 s keep the seconds free of rounding.
    private const float Dt = 1f / 64f;
    private readonly GameTestHost game = new();
    private readonly List<string> events = [];

    public ClockManagerTests() => game.Tick(Dt);

    public void Dispose() => game.Dispose();

    private sealed class Runner : Component { }

    /// <summary>
    /// Unscaled time keeps running when TimeScale is 0 and is not stretched by other scales, so the
    /// stamps are real seconds in each test.
    /// </summary>
    private double Now => game.Host.Time.UnscaledTime;

    /// <summary>
    /// The stamps count from the making of the clock, not from StartClockDown, so a restart after
    /// two seconds is recorded as "start@2". Without a host argument the clock gets a fresh one.
    /// </summary>
    private ClockManager NewClock(bool isLocal = true, Component? host = null)
    {
        host ??= new SceneObject("mono", host: game.Host).AddComponent<Runner>();
        var clock = new ClockManager(host, isLocal);
        var start = Now;
        clock.OnStart = () => events.Add($"start@{Now - start}");
        clock.OnTimeChange = t => events.Add($"{t}@{Now - start}");
        clock.OnDone = () => events.Add($"done@{Now - start}");
        return clock;
    }

    [Fact]
    public void A_count_of_three_starts_ticks_each_second_and_ends_with_zero_and_done()
    {
        var clock = NewClock();

        clock.StartClockDown(3, true);
        Assert.Equal(["start@0", "3@0"], events);
        Assert.True(clock.isRunning);

        game.RunFor(3, Dt);
        Assert.Equal(["start@0", "3@0", "2@1", "1@2", "0@3", "done@3"], events);
        Assert.False(clock.isRunning);
        Assert.Equal(0, clock.CurrentTime);
        Assert.Empty(clock.listCorous);
    }

    [Theory]
    [InlineData(false, 2f, 1.5)]   // game seconds pass twice as fast
    [InlineData(false, 0f, null)]  // a frozen game never counts down
    [InlineData(true, 0f, 3.0)]    // real seconds pass while the game is frozen
    public void A_count_waits_real_or_game_seconds(bool realTime, float timeScale, double? doneAfter)
    {
        game.Host.Time.TimeScale = timeScale;
        var clock = NewClock();
        var start = Now;
        double? doneAt = null;
        // Replaces the recorder of NewClock, since only the moment of the end matters here.
        clock.OnDone = () => doneAt = Now - start;

        clock.StartClockDown(3, realTime);
        game.RunFor(10, Dt);

        // At a scale of 2, three game seconds take 3 / 2 = 1.5 real ones. In the frozen case
        // doneAt is still null after ten seconds and the clock still counts as running.
        Assert.Equal(doneAfter, doneAt);
        Assert.Equal(doneAfter == null, clock.isRunning);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_count_of_no_time_starts_and_ends_at_once(int time)
    {
        var clock = NewClock();
        clock.StartClockDown(time, true);
        // The whole run happens inside StartClockDown, with no tick. A negative time is passed on
        // as it is, so -5 gives "-5@0" and not zero.
        Assert.Equal(["start@0", $"{time}@0", "done@0"], events);
        Assert.False(clock.isRunning);
    }

    [Fact]
    public void Restarting_a_running_clock_drops_the_old_count_without_done()
    {
        var clock = NewClock();
        clock.StartClockDown(5, true);
        game.RunFor(2, Dt);
        events.Clear();

        clock.StartClockDown(2, true);
        game.RunFor(4, Dt);

        // The old count of five would have reported "2@3" next; its absence, and the single done,
        // show that only the new count is left.
        Assert.Equal(["start@2", "2@2", "1@3", "0@4", "done@4"], events);
        Assert.Empty(clock.listCorous);
    }

    [Fact]
    public void Stopping_calls_done_only_when_asked_even_on_an_idle_clock()
    {
        var clock = NewClock();
        // No count has been started, yet asking for done raises it once.
        clock.StopClock(true);
        Assert.Equal(["done@0"], events);

        events.Clear();
        clock.StartClockDown(5, true);
        game.RunFor(1, Dt);
        clock.StopClock(false);
        // Six more seconds outlast the four that were left, so a count that survived the stop
        // would show up in the list.
        game.RunFor(6, Dt);

        Assert.Equal(["start@0", "5@0", "4@1"], events);
        Assert.False(clock.isRunning);
        Assert.Equal(0, clock.CurrentTime);
    }

    [Fact]
    public void A_clock_stopped_from_its_own_tick_does_not_call_done()
    {
        var clock = NewClock();
        var inner = clock.OnTimeChange!;
        clock.OnTimeChange = t =>
        {
            inner(t);
            // Stops the clock from inside its own callback, so the count must end there without
            // reporting 1, 0 or done.
            if (t == 2) clock.StopClock(false);
        };
        clock.StartClockDown(3, true);
        game.RunFor(4, Dt);

        Assert.Equal(["start@0", "3@0", "2@1"], events);
        Assert.False(clock.isRunning);
    }

    [Fact]
    public void A_clock_restarted_from_its_own_done_runs_the_new_count()
    {
        var clock = NewClock();
        var rounds = 0;
        clock.OnDone = () =>
        {
            // The ends fall at seconds 1, 2 and 3; the first two start another count from within
            // the callback, and the third lets the clock rest.
            if (++rounds < 3) clock.StartClockDown(1, true);
        };
        clock.StartClockDown(1, true);
        Assert.Single(clock.listCorous);

        game.RunFor(1, Dt);
        Assert.Equal(1, rounds);
        Assert.True(clock.isRunning);
        // The finished count must leave the list without taking along the one just started from
        // its own done callback.
        Assert.Single(clock.listCorous);

        game.RunFor(2, Dt);
        Assert.Equal(3, rounds);
        Assert.False(clock.isRunning);
    }

    [Fact]
    public void A_count_whose_host_goes_away_ends_silently()
    {
        var host = new SceneObject("mono", host: game.Host).AddComponent<Runner>();
        var clock = NewClock(host: host);
        clock.StartClockDown(3, true);
        game.RunFor(1, Dt);

        SceneObject.Destroy(host.GameObject);
        game.RunFor(3, Dt);

        Assert.Equal(["start@0", "3@0", "2@1"], events);
        // The count goes away with its host and nothing resets the clock, so it keeps its last
        // state: running, with 2 seconds left.
        Assert.True(clock.isRunning);
        Assert.Equal(2, clock.CurrentTime);
    }

    // Apart, so that no local of the test keeps the host alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference<Component> SharedClockOnAHostThatGoes()
    {
        var o = new SceneObject("mono", host: game.Host);
        var host = o.AddComponent<Runner>();
        new ClockManager(host, isLocal: false).StartClockDown(5, true);
        game.RunFor(1, Dt);
        SceneObject.Destroy(o);
        // One more frame lets the destruction finish before the weak reference is handed out.
        game.Tick(Dt);
        return new WeakReference<Component>(host);
    }

    [Fact]
    public void A_shared_clock_keeps_no_hold_on_its_host_once_the_host_is_gone()
    {
        game.BootToHeldLogin();
        var host = SharedClockOnAHostThatGoes();
        game.RunFor(1, Dt);

        // The second collection frees objects that were kept until their finalizers had run in
        // between.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(host.TryGetTarget(out _));
        // The reset still reaches the clocks there are, and lets go of the gone one's hook.
        GameController.Instance!.ResetLocalDataAndState();
    }

    [Fact]
    public void A_local_reset_stops_shared_clocks_silently_and_leaves_local_ones_running()
    {
        game.BootToHeldLogin();
        var host = new SceneObject("mono", host: game.Host).AddComponent<Runner>();
        var shared = new ClockManager(host, isLocal: false);
        var local = new ClockManager(host, isLocal: true);
        var done = new List<string>();
        shared.OnDone = () => done.Add("shared");
        local.OnDone = () => done.Add("local");
        shared.StartClockDown(5, true);
        local.StartClockDown(5, true);
        game.RunFor(1, Dt);

        GameController.Instance!.ResetLocalDataAndState();

        Assert.False(shared.isRunning);
        Assert.Equal(0, shared.CurrentTime);
        Assert.True(local.isRunning);
        // The local clock has four seconds left, so five are enough for it to finish, and for the
        // shared one as well had it only been paused.
        game.RunFor(5, Dt);
        Assert.Equal(["local"], done);
    }
}
