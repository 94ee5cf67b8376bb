/*
 * Checks how DOTweenManager's effects move, scale, turn and fade their targets, and when they
 * report back. A GameHost is ticked by hand in steps of 1/60 s, so an effect's duration becomes a
 * frame count that a test can stop just short of and then cross. The usual path is to build a
 * SceneObject, start an effect, run Frames or host.Tick, then compare the target's state and a
 * callback counter. Setting host.Time.TimeScale to 0 separates effects in real time from those in
 * game time. xUnit makes a new instance for each case, so no host is shared.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class DOTweenManagerTests : IDisposable
{
    /// <summary>
    /// Durations turn into ticks through this step: 0.05 s is 3 frames, 0.1 s is 6 and 0.8 s is 48.
    /// Changing it invalidates the frame counts in the tests.
    /// </summary>
    private const float Frame = 1 / 60f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private void Frames(int n) { for (var i = 0; i < n; i++) host.Tick(Frame); }

    /// <summary>
    /// The remainder keeps the sign of its dividend in C#, so -90 % 360 is -90 and needs 360 added
    /// to become 270.
    /// </summary>
    private static float Mod360(float a) { var m = a % 360; return m < 0 ? m + 360 : m; }

    /// <summary>
    /// Routines are started from a component, and this empty one exists only to call StartRoutine.
    /// </summary>
    private sealed class Runner : Component { }

    [Fact]
    public void ScaleOpen_shows_the_panel_at_once_and_finishes_in_real_time_while_the_game_is_frozen_and_ScaleOff_hides_it_at_scale_1()
    {
        var panel = new SceneObject("panel", rect: true);
        panel.SetActive(false);
        host.Time.TimeScale = 0;
        var opened = 0;
        DOTweenManager.ScaleOpen(panel, () => opened++);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Vector3(0.95f), panel.Transform.LocalScale);
        // Two frames are 0.033 s, short of the 0.05 s the opening takes, so the callback must
        // still be waiting.
        Frames(2);
        Assert.Equal(0, opened);
        Frames(1);                      // 0.05 s
        Assert.Equal(1, opened);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        var closed = 0;
        DOTweenManager.ScaleOff(panel, () => closed++);
        // The time scale is still 0, so the closing is tested in real time too. Five frames are
        // 0.083 s of its 0.1 s: well shrunk, but not yet hidden.
        Frames(5);
        Assert.True(panel.ActiveSelf);
        Assert.True(panel.Transform.LocalScale.X < 0.75f);
        Frames(1);                      // 0.1 s
        Assert.Equal(1, closed);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        DOTweenManager.ScaleOpen(panel);
        Assert.Equal(new Vector3(0.95f), panel.Transform.LocalScale);
    }

    [Fact]
    public void SwingObj_with_the_defaults_swings_both_ways_and_ends_at_0_after_0_8_s()
    {
        var t = new SceneObject("bell").Transform;
        var done = 0;
        float min = 0, max = 0;
        DOTweenManager.SwingObj(t, onDone: () => done++);
        // Stops at 47 frames, one short of the end, and samples after each tick because the
        // extremes lie in the middle of the motion.
        for (var i = 1; i <= 47; i++)
        {
            host.Tick(Frame);
            var z = t.RotationZ;
            min = MathF.Min(min, z);
            max = MathF.Max(max, z);
            if (i == 6) Assert.Equal(10f, z, 3);   // the first swing takes time / 2
        }
        Assert.Equal(0, done);
        // A tuple comparison takes no tolerance, so both extremes are rounded to 3 decimals first.
        Assert.Equal((-10f, 10f), (MathF.Round(min, 3), MathF.Round(max, 3)));
        Frames(1);                                // 48 frames: 0.8 s
        Assert.Equal(1, done);
        Assert.Equal(0f, t.RotationZ);
        // Half a second more shows that the finished swing neither restarts nor reports twice,
        // which a counter reveals and a flag would not.
        Frames(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void BlinkImage_without_loop_fades_in_and_out_once_then_calls_onDone_once()
    {
        var image = new SceneObject("blink", rect: true).AddComponent<Image>();
        // Three different colour channels let the final comparison prove that the fade touches
        // alpha alone.
        image.Color = new Color(1, 0.5f, 0.25f, 1);
        var done = 0;
        DOTweenManager.BlinkImage(image, loop: false, onDone: () => done++);
        Assert.Equal(0f, image.Alpha);
        Frames(30);
        Assert.Equal(1f, image.Alpha);
        // Halfway through the fade out only a range is checked, so the test does not depend on the
        // easing curve.
        Frames(15);
        Assert.InRange(image.Alpha, 0.01f, 0.99f);
        Frames(15);                     // 1 s in all
        Assert.Equal(1, done);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0), image.Color);
        Frames(120);
        Assert.Equal(1, done);
        Assert.Equal(0f, image.Alpha);
        Assert.False(Tweens.IsTweening(image));
    }

    [Fact]
    public void A_looping_BlinkImage_keeps_blinking_and_never_calls_onDone()
    {
        var image = new SceneObject("blink", rect: true).AddComponent<Image>();
        var done = 0;
        DOTweenManager.BlinkImage(image, onDone: () => done++);
        // 195 frames are three whole blinks of 60 and half of the next fade in, so alpha must lie
        // strictly between its ends; a blink that had stopped would rest at 0.
        Frames(60 * 3 + 15);
        Assert.Equal(0, done);
        Assert.InRange(image.Alpha, 0.01f, 0.99f);
        Assert.True(Tweens.IsTweening(image));
    }

    /// <summary>
    /// Scale changes by 2 a second: 0.8 to 1.2 takes 0.2 s or 12 frames, and the way down from 1.2
    /// to 1 takes 6 more. From 1.2 the empty way up still uses one frame, hence 1 and 7.
    /// </summary>
    [Theory]
    [InlineData(1f, 6, 12)]         // 0.1 s up, 0.1 s down
    [InlineData(1.2f, 1, 7)]        // already at the peak: the way up has no length
    [InlineData(0.8f, 12, 18)]
    public void ScaleBlinkEffect_calls_onScale_at_the_peak_before_the_way_down(float startScale, int peakFrame, int endFrame)
    {
        var t = new SceneObject("counter").Transform;
        t.LocalScale = new Vector3(startScale);
        var peakAt = -1;
        var scaleAtPeak = 0f;
        var f0 = host.Time.FrameCount;
        // The scale is read inside the callback, because by the time Frames returns the way down
        // has already begun.
        DOTweenManager.ScaleBlinkEffect(t, () => { peakAt = host.Time.FrameCount - f0; scaleAtPeak = t.LocalScale.X; });
        Frames(endFrame - 1);
        Assert.Equal(peakFrame, peakAt);
        Assert.Equal(1.2f, scaleAtPeak);
        Assert.True(t.LocalScale.X > 1.0001f);
        Frames(1);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(Tweens.IsTweening(t));
    }

    /// <summary>
    /// Frames are the absolute distance over the velocity, rounded up to a whole tick: 0.2 / 2 is
    /// 0.1 s or 6 frames, and 1.2 / 20 is 0.06 s, or 3.6 frames, so 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.2f, 2f, 6)]
    [InlineData(1.2f, 1f, 2f, 6)]   // downwards lasts as long: the duration is never negative
    [InlineData(0f, 1.2f, 20f, 4)]  // 0.06 s
    public void TweenScaleVelocity_lasts_the_distance_over_the_velocity(float start, float to, float velocity, int frames)
    {
        var t = new SceneObject("s").Transform;
        var done = -1;
        var f0 = host.Time.FrameCount;
        var tween = DOTweenManager.TweenScaleVelocity(t, start, to, velocity);
        tween.OnComplete(() => done = host.Time.FrameCount - f0);
        Assert.Equal(new Vector3(start), t.LocalScale);
        // Two spare frames let a late completion show its real frame number instead of the initial
        // -1.
        Frames(frames + 2);
        Assert.Equal(frames, done);
        Assert.Equal(new Vector3(to), t.LocalScale);
    }

    [Fact]
    public void ShowCard_grows_the_background_while_the_card_flips_and_back()
    {
        var bg = new SceneObject("bg").Transform;
        var card = new SceneObject("card").Transform;
        var done = 0;
        DOTweenManager.ShowCard(bg, card, () => done++);
        Assert.Equal(new Vector3(0.5f), bg.LocalScale);
        Frames(12);                     // 0.2 s
        Assert.Equal(new Vector3(1.5f), bg.LocalScale);
        // The flip is a mirroring of the x scale, from 1 to -1 and back, not a rotation. It is
        // over at 0.4 s, while the callback waits for the background at 0.5 s.
        Assert.Equal(new Vector3(-1, 1, 1), card.LocalScale);
        Frames(12);                     // 0.4 s
        Assert.Equal(new Vector3(1.3f), bg.LocalScale);
        Assert.Equal(Vector3.One, card.LocalScale);
        Assert.Equal(0, done);
        Frames(6);                      // 0.5 s
        Assert.Equal(Vector3.One, bg.LocalScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ScaleShowUp_pops_from_0_over_1_2_to_1()
    {
        var t = new SceneObject("pop").Transform;
        var done = 0;
        var peak = 0f;
        DOTweenManager.ScaleShowUp(t, () => done++);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        // The peak is sampled after each tick, so an exact 1.2 also requires that one frame ends
        // right on it.
        for (var i = 0; i < 6; i++) { host.Tick(Frame); peak = MathF.Max(peak, t.LocalScale.X); }
        Assert.Equal(1.2f, peak);
        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void EndlessSpin_turns_once_every_2_over_speed_seconds_in_game_time_and_stops_at_time_scale_0()
    {
        var t = new SceneObject("wheel").Transform;
        DOTweenManager.EndlessSpin(t, 0.5f);
        Frames(60);
        Assert.Equal(90f, Mod360(t.RotationZ), 2);   // linear: a quarter turn a second
        Frames(180);                                   // 4 s: one whole turn
        // Adding 0.01 before wrapping keeps an angle just under a whole turn near 0: -0.001 gives
        // -0.001 again, where plain wrapping would give 359.999.
        Assert.Equal(0f, Mod360(t.RotationZ + 0.01f) - 0.01f, 2);
        Frames(60);
        Assert.Equal(90f, Mod360(t.RotationZ), 1);

        host.Time.TimeScale = 0;
        var frozen = t.RotationZ;
        Frames(120);
        Assert.Equal(frozen, t.RotationZ);
        host.Time.TimeScale = 1;
        // Resumes from 90 and adds one second's 90. Had the two frozen seconds been caught up, the
        // angle would be 360 instead of 180.
        Frames(60);
        Assert.Equal(180f, Mod360(t.RotationZ), 1);
    }

    [Theory]
    [InlineData(true, -360f)]
    [InlineData(false, 0f)]
    public void Rotate_adds_a_turn_per_period_in_real_time_unless_told_otherwise(bool realTime, float afterOneTurn)
    {
        var t = new SceneObject("spinner").Transform;
        host.Time.TimeScale = 0;
        DOTweenManager.Rotate(t, 2, realTime);
        Frames(120);
        // The angle accumulates without wrapping, so one turn reads -360, and the next 60 frames
        // must take it lower still.
        Assert.Equal(afterOneTurn, t.LocalRotationZ, 3);
        Frames(60);
        Assert.True(realTime ? t.LocalRotationZ < -360 : t.LocalRotationZ == 0);
    }

    [Fact]
    public void Killing_the_running_tween_of_a_chain_ends_the_chain_without_its_callback()
    {
        var swing = new SceneObject("swing").Transform;
        var spin = new SceneObject("spin").Transform;
        var image = new SceneObject("blink", rect: true).AddComponent<Image>();
        var pop = new SceneObject("pop").Transform;
        pop.LocalScale = new Vector3(0.5f); // the pulse is still on its way up when killed
        var calls = 0;
        DOTweenManager.SwingObj(swing, 5, 0.1f, () => calls++);
        DOTweenManager.Rotate(spin, 2);
        DOTweenManager.BlinkImage(image, loop: false, onDone: () => calls++);
        DOTweenManager.ScaleBlinkEffect(pop, () => calls++);
        // Ten frames leave all four effects running. The pulse from 0.5 needs 0.7 / 2 = 0.35 s, or
        // 21 frames, to its peak; from 1 it would peak at frame 6 and count a call.
        Frames(10);

        // A count of 1 means that a chain has a single tween registered on its target at a time,
        // and killing that one must also stop the steps after it.
        Assert.Equal(1, Tweens.Kill(swing));
        Assert.Equal(1, Tweens.Kill(spin));
        Assert.Equal(1, Tweens.Kill(image));
        Assert.Equal(1, Tweens.Kill(pop));
        var state = (swing.RotationZ, spin.LocalRotationZ, image.Alpha, pop.LocalScale.X);
        Frames(180);
        Assert.Equal(0, calls);
        Assert.Equal(state, (swing.RotationZ, spin.LocalRotationZ, image.Alpha, pop.LocalScale.X));
        Assert.False(Tweens.IsTweening(swing) || Tweens.IsTweening(spin) || Tweens.IsTweening(image) || Tweens.IsTweening(pop));
    }

    [Fact]
    public void An_endless_effect_on_a_destroyed_object_ends_quietly()
    {
        var spin = new SceneObject("spin");
        var panel = new SceneObject("panel");
        var closed = 0;
        DOTweenManager.Rotate(spin.Transform, 0.5f);
        DOTweenManager.ScaleOff(panel, () => closed++);
        // Three frames are half of the closing's 0.1 s, so the panel is destroyed while its tween
        // is still running.
        Frames(3);
        SceneObject.Destroy(spin);
        SceneObject.Destroy(panel);
        Assert.Null(Record.Exception(() => Frames(60)));
        Assert.Equal(0, closed);
        Assert.False(Tweens.IsTweening(spin.Transform) || Tweens.IsTweening(panel.Transform));
    }

    [Fact]
    public void Move_and_MoveAnchor_step_toward_the_goal_each_frame_and_report_once_there()
    {
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var mover = new SceneObject("mover");
        host.Tick(Frame);               // a frame has passed, so the first step has a frame time
        var moved = 0;
        var runs = 0;
        runner.StartRoutine(DOTweenManager.Move(mover, new Vector3(5, 0, 0), 30, () => moved++, () => runs++));
        var box = new SceneObject("box", rect: true);
        var anchored = 0;
        // The step here is 2 units a frame, whereas Move's 30 is a speed per second, or 0.5 a
        // frame.
        runner.StartRoutine(DOTweenManager.MoveAnchor(box, new Vector2(0, 0), new Vector2(10, 0), 2, () => anchored++));
        Assert.Equal(new Vector2(2, 0), box.Transform.AnchoredPosition); // the first step runs at once
        Assert.Equal(0.5f, mover.Transform.Position.Length(), 3);         // 30 per second for a frame

        Frames(4);
        Assert.Equal(new Vector2(10, 0), box.Transform.AnchoredPosition);
        Assert.Equal(0, anchored);
        // Arrival and report are separate frames: the goal is reached in the fourth, and the
        // callback follows in the next.
        Frames(1);
        Assert.Equal(1, anchored);

        host.Time.TimeScale = 0;        // game time: the move waits
        var at = mover.Transform.Position;
        Frames(10);
        Assert.Equal(at, mover.Transform.Position);
        host.Time.TimeScale = 1;
        Frames(10);
        Assert.Equal(new Vector3(5, 0, 0), mover.Transform.Position);
        Assert.Equal(1, moved);
        // Six steps before the freeze cover 3 units, ten frozen frames add runs without distance,
        // and four more steps cover the last 2 units: 6 + 10 + 4 = 20.
        Assert.Equal(20, runs);         // 5 units at 0.5 a frame, and every frozen frame too
    }
}
