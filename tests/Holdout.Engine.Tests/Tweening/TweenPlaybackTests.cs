/*
 * Plays single tweens on a host ticked by hand at a fixed 1/60 s, so that times turn into frame
 * counts (0.5 s is 30 frames). All tests but the last build a linear tween over the shared field
 * x, tick the host, then compare x, callback counts and tween state with values worked out from
 * those frames. Tweens.To is given no host, so one has to exist before a tween is made; the last
 * test shows what happens on a thread that has none. xUnit builds a new instance per test, so x
 * starts at 0 on a fresh host.
 */
using Holdout.Engine.Tweening;

namespace Holdout.Engine.Tests.Tweening;

public sealed class TweenPlaybackTests : IDisposable
{
    private const float Frame = 1 / 60f;
    private readonly GameHost host = new();
    private float x;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Linear easing keeps the expected values simple: progress is elapsed time over duration, so
    /// 15 frames of a 0.5 s tween give exactly half the distance.
    /// </summary>
    private Tween ToX(float end, float duration) => Tweens.To(() => x, v => x = v, end, duration).SetEase(Ease.Linear);

    private void Frames(int n) { for (var i = 0; i < n; i++) host.Tick(Frame); }

    /// <summary>Frames until the action ran (or -1 within the limit).</summary>
    private int FramesUntil(Func<bool> done, int max = 600)
    {
        // Counts from 1 and checks after the tick, so the result is the number of ticks needed,
        // including the one in which the action ran.
        for (var i = 1; i <= max; i++)
        {
            host.Tick(Frame);
            if (done()) return i;
        }
        return -1;
    }

    [Theory]
    [InlineData(0f, true, 30)]    // real time runs while the game is frozen
    [InlineData(0f, false, -1)]   // game time never passes at scale 0
    [InlineData(2f, false, 15)]   // game time runs twice as fast
    [InlineData(2f, true, 30)]
    [InlineData(1f, false, 30)]
    public void Tweens_follow_game_time_unless_set_to_real_time(float scale, bool realTime, int expectedFrames)
    {
        // At scale 2 a frame carries 2/60 s of game time, so 0.5 s takes 15 frames; a real-time
        // tween ignores the scale and takes 30.
        host.Time.TimeScale = scale;
        var completed = 0;
        ToX(1, 0.5f).SetUpdate(realTime).OnComplete(() => completed++);
        var frames = FramesUntil(() => completed > 0, max: 120);
        Assert.Equal(expectedFrames, frames);
        if (frames > 0)
        {
            Assert.Equal(1f, x);
            // Ticks on after the end to show that a finished tween does not complete again.
            Frames(10);
            Assert.Equal(1, completed);
        }
        else Assert.Equal(0f, x);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_the_delay_is_over()
    {
        var starts = 0;
        var t = ToX(10, 1).SetDelay(0.5f).OnStart(() => starts++);
        Frames(15);                    // 0.25 s: still waiting
        Assert.Equal(0, starts);
        Assert.Equal(0f, t.Elapsed);
        x = 5;                         // changed during the delay: this is where the tween starts from
        Frames(45);                    // 1.0 s: half-way through the tween itself
        Assert.Equal(1, starts);
        // The value is 5 + (10 - 5) * 0.5 = 7.5. A start value read when the tween was made would
        // have given 5.
        Assert.Equal(7.5f, x, 3);
        Assert.Equal(0.5f, t.Elapsed, 3);
        Frames(30);                    // 1.5 s
        Assert.Equal(10f, x);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 15, 0.5f)]
    [InlineData(LoopType.Restart, 2, 45, 0.5f)]   // half-way through the second loop, from the start again
    [InlineData(LoopType.Restart, 2, 60, 1f)]
    [InlineData(LoopType.Yoyo, 2, 45, 0.5f)]      // on the way back
    [InlineData(LoopType.Yoyo, 2, 54, 0.2f)]
    [InlineData(LoopType.Yoyo, 2, 60, 0f)]        // a yoyo of two loops ends where it began
    [InlineData(LoopType.Yoyo, 3, 90, 1f)]
    [InlineData(LoopType.Incremental, 3, 75, 2.5f)]
    [InlineData(LoopType.Incremental, 3, 90, 3f)]
    public void Loops_restart_yoyo_or_continue(LoopType type, int loops, int frames, float expected)
    {
        var completed = 0;
        // One loop is 30 frames. Yoyo at frame 54 is 24 frames into the way back, so 1 - 24/30 =
        // 0.2; Incremental at frame 75 has two loops behind it and half of the third, so 2.5.
        ToX(1, 0.5f).SetLoops(loops, type).OnComplete(() => completed++);
        Frames(frames);
        Assert.Equal(expected, x, 3);
        var end = loops * 30;
        Assert.Equal(frames >= end ? 1 : 0, completed);
        // Brings the total to one loop length past the end, whatever frame the case stopped at, so
        // a late or repeated completion would show.
        Frames(end + 30 - frames);
        Assert.Equal(1, completed); // once, after the last loop
    }

    [Fact]
    public void An_endless_loop_never_completes_until_it_is_completed_by_hand()
    {
        var completed = 0;
        var t = ToX(1, 0.5f).SetLoops(-1).OnComplete(() => completed++);
        // 615 frames are 20 whole loops and 15 frames, which leaves x half-way.
        Frames(615);
        Assert.True(t.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(0.5f, x, 3);
        // Takes effect at once, without a tick: x jumps to the end value, the callback runs and
        // the tween goes inactive.
        t.Complete();
        Assert.Equal(1f, x);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Speed_based_duration_is_distance_over_speed_taken_when_the_tween_starts()
    {
        var t = ToX(10, 20).SetSpeedBased().SetDelay(0.25f);
        x = 5;                          // before the start: 5 units to go at 20 per second
        var completed = false;
        t.OnComplete(() => completed = true);
        // 15 frames of delay plus 5 / 20 = 0.25 s of movement. Measured when the tween was made,
        // the distance would be 10 and the movement 30 frames.
        Assert.Equal(15 + 15, FramesUntil(() => completed));
        Assert.Equal(0.25f, t.Duration, 4);
        Assert.Equal(10f, x);

        var v = System.Numerics.Vector3.Zero;
        var move = Tweens.To(() => v, p => v = p, new System.Numerics.Vector3(3, 4, 0), 10).SetSpeedBased();
        // The duration is worked out at the start, so one frame has to pass before it can be read.
        // The distance is the vector's length, here the square root of 9 + 16.
        Frames(1);
        Assert.Equal(0.5f, move.Duration, 4);   // 5 units at 10 per second
    }

    [Fact]
    public void A_tween_made_during_the_tween_step_first_updates_the_next_frame()
    {
        float y = 0;
        var secondStarted = -1;
        // The second tween is created inside the completion callback, while the runner is still
        // stepping.
        ToX(1, 0.1f).OnComplete(() =>
            Tweens.To(() => y, v => y = v, 1, 0.1f).SetEase(Ease.Linear).OnStart(() => secondStarted = host.Time.FrameCount));
        var first = FramesUntil(() => x == 1);
        Assert.Equal(6, first);
        // Still -1 after the tick that created it, so the new tween was not started within the
        // same step.
        Assert.Equal(-1, secondStarted);
        Assert.Equal(0f, y);
        Frames(1);
        Assert.Equal(host.Time.FrameCount, secondStarted);
        Assert.Equal(1 / 6f, y, 3); // a whole frame of progress on its first update
    }

    [Fact]
    public void A_zero_length_tween_ends_on_its_first_update_with_one_completion()
    {
        var completed = 0;
        var updates = 0;
        ToX(4, 0).OnComplete(() => completed++).OnUpdate(() => updates++);
        Assert.Equal(0f, x);           // made, not yet updated
        // The extra frames show that neither the update nor the completion callback is repeated.
        Frames(3);
        Assert.Equal(4f, x);
        Assert.Equal(1, completed);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void A_failing_setter_stops_only_its_own_tween_with_a_logged_error()
    {
        using var log = new LogCapture(host.Log);
        // The setter throws on its first write. The good tween is made after it, so it would
        // suffer if the error broke off the step.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom-7781"), 1, 1);
        var good = ToX(1, 0.5f);
        Frames(30);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, x);
        Assert.False(good.IsActive);
        // Exactly one entry after 30 frames: the failed tween is not tried again in later frames.
        Assert.Single(log.Errors, e => e.Contains("boom-7781"));
    }

    [Fact]
    public void Without_a_host_making_a_tween_fails_clearly_and_control_calls_do_nothing()
    {
        Exception? made = null;
        // Both start at values the assertions reject, so the test passes only if the thread really
        // assigned them.
        var killed = -1;
        var tweening = true;
        // The host made by the test's own thread is not seen from a new one, which gives a place
        // without a host.
        var thread = new Thread(() =>
        {
            // Record.Exception catches the throw; left unhandled on a raw thread, it would end the
            // test process.
            made = Record.Exception(() => Tweens.To(() => 0f, _ => { }, 1, 1));
            killed = Tweens.Kill(new object());
            Tweens.KillAll();
            tweening = Tweens.IsTweening(new object());
        });
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(made);
        Assert.Equal(0, killed);
        Assert.False(tweening);
    }
}
