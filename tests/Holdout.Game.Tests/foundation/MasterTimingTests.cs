/*
 * Pins down when the timing and frame-animation routines of Master call back. The constructor
 * builds a game host and the component mono, and the tests start routines on it, step the host in
 * frames of fixed length and compare the real time or frame count at which callbacks came.
 * Assertions made before the first step show what a routine does at once, inside StartRoutine.
 * Where exact times matter, the frame length is chosen so that a wait ends on a whole frame.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

public sealed class MasterTimingTests : IDisposable
{
    // Frames of exactly 1/64 s keep the waits free of rounding: 1 s is 64 frames.
    private const float Dt = 1f / 64f;
    private readonly GameTestHost game = new();
    private readonly Runner mono;

    public MasterTimingTests()
    {
        // The frame ticked after this comes before the test body, so the start times read in the
        // tests already lie past the first frame of the host.
        mono = new SceneObject("mono", host: game.Host).AddComponent<Runner>();
        game.Tick(Dt);
    }

    public void Dispose() => game.Dispose();

    private sealed class Runner : Component { }

    /// <summary>
    /// Unscaled time runs on whatever TimeScale is, so one clock can measure both kinds of wait: at
    /// scale 2, two game seconds read as 1.0 here.
    /// </summary>
    private double Now => game.Host.Time.UnscaledTime;

    [Theory]
    [InlineData(true, 0f, 2.0)]    // real seconds pass while the game is frozen
    [InlineData(true, 1f, 2.0)]
    [InlineData(false, 1f, 2.0)]
    [InlineData(false, 2f, 1.0)]   // game seconds pass twice as fast at scale 2
    public void WaitAndDoIE_calls_back_after_its_time_in_real_or_game_seconds(bool real, float timeScale, double expected)
    {
        game.Host.Time.TimeScale = timeScale;
        var start = Now;
        // Stays null if the callback does not come, so a missing call fails the comparison instead
        // of passing as zero.
        double? calledAfter = null;
        mono.StartRoutine(Master.WaitAndDoIE(2, () => calledAfter = Now - start, real));
        game.RunFor(3, Dt);
        Assert.Equal(expected, calledAfter);
    }

    [Fact]
    public void WaitAndDoIE_in_game_seconds_never_calls_back_while_the_game_is_frozen()
    {
        game.Host.Time.TimeScale = 0;
        var called = false;
        mono.StartRoutine(Master.WaitAndDoIE(2, () => called = true, isUsingUnscaleTime: false));
        // Five real seconds are well past the wait of two, so a routine that counted real time by
        // mistake would be caught.
        game.RunFor(5, Dt);
        Assert.False(called);
    }

    [Fact]
    public void RepeatCall_with_call_times_calls_at_once_then_each_interval_and_ends_one_interval_after_the_last()
    {
        var start = Now;
        var calls = new List<(int n, double at)>();
        // StartRoutine runs the routine up to its first wait, which is why call 0 is already
        // recorded at 0.0 with no frame stepped.
        var routine = mono.StartRoutine(Master.RepeatCall(1, 3, n => calls.Add((n, Now - start))));
        Assert.Equal([(0, 0.0)], calls);

        // This stops at 191 of the 192 frames in 3 s. The calls at 0, 1 and 2 s are made, but the
        // routine is still waiting out the interval that follows the last one.
        game.RunFor(3 - Dt, Dt);
        Assert.Equal([(0, 0.0), (1, 1.0), (2, 2.0)], calls);
        Assert.True(routine.IsRunning);

        game.Tick(Dt);
        Assert.False(routine.IsRunning);
        Assert.Equal(3, calls.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void RepeatCall_with_no_call_times_ends_at_once_without_a_call(int callTimes)
    {
        var called = false;
        // With zero or a negative count the routine finishes inside StartRoutine, so no frame is
        // needed before the checks.
        var routine = mono.StartRoutine(Master.RepeatCall(1, callTimes, _ => called = true));
        Assert.False(routine.IsRunning);
        Assert.False(called);
    }

    [Fact]
    public void RepeatCall_without_argument_first_calls_one_frame_later_then_every_interval()
    {
        var start = Now;
        var at = new List<double>();
        // Unlike the counting overloads, this one waits a frame before its first call, and the
        // whole series is shifted by that frame: Dt, 1 + Dt, 2 + Dt.
        mono.StartRoutine(Master.RepeatCall(1, () => at.Add(Now - start)));
        Assert.Empty(at);
        game.RunFor(2 + Dt, Dt);
        Assert.Equal([Dt, 1 + Dt, 2 + Dt], at);
    }

    [Fact]
    public void RepeatCall_with_a_counter_calls_at_once_and_counts_up_forever()
    {
        var seen = new List<int>();
        mono.StartRoutine(Master.RepeatCall(0.5f, seen.Add));
        Assert.Equal([0], seen);
        // The call due at 2.0 s falls on the last frame and still counts, so intervals of 0.5 s
        // give five calls, 0 to 4.
        game.RunFor(2, Dt);
        Assert.Equal([0, 1, 2, 3, 4], seen);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void WaitForFrame_calls_after_the_given_number_of_frames(int frame, int framesLater)
    {
        // Starting at -1 tells a callback that did not come from one made at once, which gives 0.
        var calledAt = -1;
        var f0 = game.Host.Time.FrameCount;
        mono.StartRoutine(Master.WaitForFrame(() => calledAt = game.Host.Time.FrameCount - f0, frame));
        game.Frames(5, Dt);
        Assert.Equal(framesLater, calledAt);
    }

    [Fact]
    public void WaitForFrame_by_default_waits_one_frame()
    {
        var called = false;
        mono.StartRoutine(Master.WaitForFrame(() => called = true));
        Assert.False(called);
        game.Tick(Dt);
        Assert.True(called);
    }

    [Fact]
    public void A_routine_whose_host_goes_away_never_calls_back()
    {
        var called = false;
        mono.StartRoutine(Master.WaitAndDoIE(0.5f, () => called = true));
        SceneObject.Destroy(mono.GameObject);
        // The host object is destroyed before the first frame, and the run lasts twice the wait,
        // so a surviving routine would have had time to call.
        game.RunFor(1, Dt);
        Assert.False(called);
    }

    // Frame animations ----------------------------------------------------------------------------

    private static Sprite[] MakeSprites(int count)
    {
        var sprites = new Sprite[count];
        // Each sprite is a separate instance, because the tests tell frames apart by reference
        // with Assert.Same.
        for (var i = 0; i < count; i++)
            sprites[i] = new Sprite("f" + i, new SpriteTexture("f" + i, 1, 1, () => new PixelImage(1, 1)));
        return sprites;
    }

    private Image MakeImage() => new SceneObject("image", rect: true, host: game.Host).AddComponent<Image>();

    private SpriteRenderer MakeRenderer() => new SceneObject("renderer", host: game.Host).AddComponent<SpriteRenderer>();

    [Fact]
    public void A_looping_animation_ends_a_pass_every_three_frames_plus_one_frame_and_reports_each_new_routine()
    {
        // 0.0125 s frames: a 10 fps animation frame is exactly 8 of them.
        const float dt = 0.0125f;
        var sprites = MakeSprites(3);
        var image = MakeImage();
        var start = Now;
        var completes = new List<double>();
        var routines = new List<Routine>();
        Master.PlayAnimationFPS(image, sprites, 10, true, mono, onComplete: () => completes.Add(Now - start), onChangeCoroutine: routines.Add);

        Assert.Same(sprites[0], image.Sprite);
        Assert.Single(routines);

        // A pass is 1 + 3 × 8 = 25 host frames, or 0.3125 s. Within 1.0 s passes end at 0.3125,
        // 0.625 and 0.9375, and the fourth is still running.
        game.RunFor(1.0f, dt);

        // Each pass: one frame, then the three animation frames of 0.1 s.
        Assert.Equal(3, completes.Count);
        for (var i = 0; i < completes.Count; i++) Assert.Equal((i + 1) * (0.3 + dt), completes[i], 6);
        // Each pass runs in its own routine: three finished ones plus the current one make four
        // reports. A caller that wants to stop the loop must therefore keep the latest.
        Assert.Equal(completes.Count + 1, routines.Count);
        for (var i = 0; i < routines.Count - 1; i++) Assert.False(routines[i].IsRunning);
        Assert.True(routines[^1].IsRunning);
    }

    [Fact]
    public void Stopping_the_last_reported_routine_stops_a_looping_animation()
    {
        var sprites = MakeSprites(3);
        var image = MakeImage();
        Routine? last = null;
        var completes = 0;
        Master.PlayAnimationFPS(image, sprites, 10, true, mono, onComplete: () => completes++, onChangeCoroutine: r => last = r);
        // A pass takes a little over 0.3 s, so at 0.5 s the second one is under way and last holds
        // a later routine than the first reported.
        game.RunFor(0.5f, Dt);
        var before = completes;
        Master.StopAnimation(mono, last);
        var shown = image.Sprite;
        game.RunFor(1f, Dt);
        Assert.Equal(before, completes);
        Assert.Same(shown, image.Sprite);
    }

    [Fact]
    public void A_single_pass_shows_every_frame_once_then_ends_with_one_completion()
    {
        var sprites = MakeSprites(4);
        var renderer = MakeRenderer();
        var shown = new List<int>();
        var completes = 0;
        Routine? routine = null;
        Master.PlayAnimationFPS(renderer, sprites, 16, false, mono, onRun: shown.Add, onComplete: () => completes++, onChangeCoroutine: r => routine = r);
        // Four sprites at 16 fps need about 0.25 s, so two seconds leave room for several more
        // passes if the animation wrongly looped.
        game.RunFor(2, Dt);
        Assert.Equal([0, 1, 2, 3], shown);
        Assert.Equal(1, completes);
        Assert.Same(sprites[3], renderer.Sprite);
        Assert.False(routine!.IsRunning);
    }

    [Theory]
    [InlineData(true, new[] { 1, 2, 3 })]
    [InlineData(false, new[] { 0, 1, 2 })]
    public void OnRun_counts_from_one_on_an_image_and_from_zero_on_a_sprite_renderer(bool onImage, int[] expected)
    {
        var sprites = MakeSprites(3);
        var seen = new List<int>();
        // The overload is picked by the static type of the target, hence two separate calls. The
        // image overload passes 1, 2, 3 to onRun and the renderer overload 0, 1, 2.
        if (onImage) Master.PlayAnimationFPS(MakeImage(), sprites, 8, false, mono, onRun: seen.Add);
        else Master.PlayAnimationFPS(MakeRenderer(), sprites, 8, false, mono, onRun: seen.Add);
        game.RunFor(1, Dt);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void PlayAnimationTime_with_24_sprites_in_2_seconds_runs_at_12_fps()
    {
        // 1/96 s frames: a 12 fps animation frame is exactly 8 of them.
        const float dt = 1f / 96f;
        var image = MakeImage();
        var start = Now;
        var shownAt = new List<double>();
        double? completedAt = null;
        Master.PlayAnimationTime(image, MakeSprites(24), 2, false, mono, onRun: _ => shownAt.Add(Now - start), onComplete: () => completedAt = Now - start);
        game.RunFor(3, dt);

        Assert.Equal(24, shownAt.Count);
        Assert.Equal(1.0 / 12, shownAt[1] - shownAt[0], 6);
        // 24 sprites of 8 host frames each fill the 2 s, and the one extra frame of a pass puts
        // completion at 2 + dt.
        Assert.Equal(2 + dt, completedAt!.Value, 6);
    }

    [Fact]
    public void An_animation_on_a_target_that_is_gone_starts_no_routine_and_tells_nothing()
    {
        var image = MakeImage();
        // Destroyed immediately, so that the target is already gone when the animation is asked
        // for on the next lines.
        SceneObject.DestroyImmediate(image.GameObject);
        var told = false;
        // The three callbacks set the same flag, so it stays false only if no frame, completion or
        // new routine is reported.
        Master.DoPlayAnimationFPS(image, MakeSprites(2), 0.1f, true, mono, true, _ => told = true, () => told = true, _ => told = true);
        game.RunFor(1, Dt);
        Assert.False(told);
    }

    [Fact]
    public void An_animation_without_sprites_plays_nothing()
    {
        var image = MakeImage();
        var told = false;
        Master.PlayAnimationFPS(image, [], 10, true, mono, onChangeCoroutine: _ => told = true);
        game.RunFor(0.5f, Dt);
        Assert.False(told);
        Assert.Null(image.Sprite);
    }
}
