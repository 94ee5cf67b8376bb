/*
 * Checks how AnimationSpineController plays clips: when it reports events and ends, and what a
 * pause, a replacement or a stop does to them. Figure builds a small skeleton with the controller
 * on it and sends both callbacks into one log, stamped with the seconds since the figure was made.
 * Run advances the host in fixed frames, and the tests compare the log with the exact lines and
 * order expected. The controller has to be initialised before it plays anything.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

public sealed class AnimationSpineControllerTests : IDisposable
{
    // Frames of exactly 1/64 s keep the seconds free of rounding.
    private const float Dt = 1f / 64f;
    private readonly GameHost host = new();
    private readonly List<string> log = [];
    /// <summary>
    /// Unscaled host time at the end of Figure; Now counts from here, so the stamps in the log
    /// start at zero.
    /// </summary>
    private double start;

    public AnimationSpineControllerTests() => host.Tick(Dt);

    public void Dispose() => host.Dispose();

    /// <summary>A one-bone rig with a 1.5 s clip "attack", a looping "idle" and a 0.5 s "hurt".</summary>
    private static SkeletonData Rig()
    {
        var data = new SkeletonData("tiny");
        data.AddBone("root", -1);
        // Bone 1, the one the pause and reset tests watch; its setup rotation of 10 is the value a
        // reset must bring back.
        data.AddBone("arm", 0, x: 1, rotation: 10);
        var sprite = new Sprite("body", new SpriteTexture("body", 4, 4, () => new PixelImage(4, 4)));
        data.AddSlot("body", 0, new SlotAttachment(sprite) { Size = new Vector2(1, 1) });
        data.AddClip("attack", 1.5f).Rotate(1, new BoneKey(0, 0), new BoneKey(1.5f, 90));
        data.AddClip("idle", 1f).Translate(0, new BoneKey(0, 0), new BoneKey(1, 0, 0.1f));
        // Has a length but no keys, so playing it moves no bone.
        data.AddClip("hurt", 0.5f);
        return data;
    }

    /// <summary>
    /// Unscaled time, so the stamps stay in real seconds when a test changes the time scale.
    /// </summary>
    private double Now => host.Time.UnscaledTime - start;

    /// <summary>
    /// With ui set, the skeleton sits on a child under a canvas instead of on the controller's own
    /// object, and the controller has to find it in both places. With init false the caller must
    /// call InitValue itself.
    /// </summary>
    private AnimationSpineController Figure(bool init = true, bool ui = false)
    {
        var o = new SceneObject("figure", host: host);
        if (ui)
        {
            o.AddComponent<Canvas>();
            new SceneObject("rig", o.Transform, rect: true).AddComponent<SkeletonGraphic>().Data = Rig();
        }
        else o.AddComponent<SkeletonAnimation>().Data = Rig();
        var c = o.AddComponent<AnimationSpineController>();
        c.OnEvent = (name, i) => log.Add($"event {name} {i} @{Now:0.00}");
        c.OnEndAnim = (name, interrupted) => log.Add($"end {name} {interrupted} @{Now:0.00}");
        if (init) c.InitValue();
        start = host.Time.UnscaledTime;
        return c;
    }

    private void Run(float seconds)
    {
        // The time is rounded to whole frames: 2 s are 128 frames, and 0.1 s, which is 6.4 frames,
        // becomes 6.
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++) host.Tick(Dt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_played_once_tells_its_events_then_its_end(bool ui)
    {
        var c = Figure(ui: ui);
        // Events are due at 0.2 and 0.7 s. 0.2 s needs 13 frames, the first being the starting
        // one, so it is told at 12/64 = 0.19. The 0.5 s to the next event take 31 more frames,
        // 43/64 = 0.67, and the 1.5 s clip ends at 95/64 = 1.48.
        c.PlayAnimation(new SpineAnim("attack", 0.2f, 0.7f), false, true);
        Assert.Equal("attack", c.currentAnim);
        Run(2f);
        // Each wait also counts the frame it starts in (the play's, then the previous event's), so the events keep their spacing at frame boundaries.
        Assert.Equal(["event attack 0 @0.19", "event attack 1 @0.67", "end attack False @1.48"], log);
        Assert.Equal("", c.currentAnim);
        Assert.True(c.animationState!.IsEmpty);
    }

    [Fact]
    public void Pausing_in_the_middle_delays_the_events_and_the_end_and_freezes_the_skeleton()
    {
        var c = Figure();
        c.PlayAnimation(new SpineAnim("attack", 0.2f, 0.7f), false, true);
        Run(0.5f);
        c.PauseAnim(true);
        Assert.Equal(0f, c.animationState!.TimeScale);
        var frozen = c.skeleton!.Bones[1].Rotation;
        // Three seconds pass while paused, so what was still to come moves by exactly that: 0.67
        // becomes 3.67 and 1.48 becomes 4.48. The first event, already told, must not come again.
        Run(3f);
        Assert.Equal(frozen, c.skeleton.Bones[1].Rotation);
        Assert.Equal(["event attack 0 @0.19"], log);
        c.PauseAnim(false);
        Assert.Equal(c.timeScaleDefault, c.animationState.TimeScale);
        Run(2f);
        Assert.Equal(["event attack 0 @0.19", "event attack 1 @3.67", "end attack False @4.48"], log);
    }

    [Fact]
    public void The_timers_follow_the_battle_speed()
    {
        var c = Figure();
        host.Time.TimeScale = 2;
        c.PlayAnimation(new SpineAnim("attack"), false);
        Run(1f);
        Assert.Single(log);
        // At double speed the 1.5 s clip lasts about 0.75 s of unscaled time. Only the first
        // decimal is compared, which leaves the exact frame open.
        Assert.StartsWith("end attack False @0.7", log[0]);
    }

    [Fact]
    public void Playing_over_a_playing_clip_tells_the_old_one_interrupted_first()
    {
        var c = Figure();
        c.PlayAnimation(new SpineAnim("attack", 0.2f, 0.7f), false, true);
        // Also logs what the skeleton is playing at that moment. "none" shows that the old clip is
        // cleared before its end is told and that the new one is set only afterwards.
        c.OnEndAnim = (name, interrupted) => log.Add($"end {name} {interrupted} while {c.animationState!.Current?.Name ?? "none"}");
        Run(0.1f);
        c.PlayAnimation(new SpineAnim("idle"), true);
        Run(3f);
        // The old clip's timers went with it: no event and no end of its own.
        Assert.Equal(["end attack True while none"], log);
        Assert.Equal("idle", c.animationState!.Current!.Name);
        Assert.True(c.loop);
    }

    [Fact]
    public void An_end_handler_may_play_the_next_clip()
    {
        var c = Figure();
        c.OnEndAnim = (name, interrupted) =>
        {
            log.Add($"end {name} {interrupted}");
            if (name == "hurt") c.PlayAnimation(new SpineAnim("idle"), true);
            else if (name == "attack") c.PlayAnimation(new SpineAnim("hurt"), false);
        };
        c.PlayAnimation(new SpineAnim("hurt"), false);
        Run(1f);
        Assert.Equal(["end hurt False"], log);
        // The handler starts "idle" while the end of "hurt" is still being reported. The
        // controller must have cleared its own state before calling the handler, or it would wipe
        // the new clip.
        Assert.Equal("idle", c.currentAnim);
        Assert.Equal("idle", c.animationState!.Current!.Name);

        // One started from an "interrupted" handler is replaced in turn, and its timer goes with it.
        c.PlayAnimation(new SpineAnim("attack"), false);
        // This call interrupts "attack", whose handler starts "hurt" before the call has gone on;
        // "hurt" is then interrupted as well. The 2 s that follow would show a second end of
        // "hurt" if its timer had been left running.
        c.PlayAnimation(new SpineAnim("idle"), true);
        Run(2f);
        Assert.Equal(["end hurt False", "end idle True", "end attack True", "end hurt True"], log);
        Assert.Equal("idle", c.animationState.Current!.Name);
    }

    [Fact]
    public void A_clip_replaced_from_a_callback_at_its_very_start_leaves_no_timer_behind()
    {
        var c = Figure();
        c.OnEvent = (name, i) => { log.Add($"event {name} {i}"); c.PlayAnimation(new SpineAnim("hurt"), false); };
        c.OnEndAnim = (name, interrupted) => log.Add($"end {name} {interrupted}");
        // An event due at 0 s is told inside this call, so the handler replaces "attack" before
        // PlayAnimation has returned. The event due at 0.1 s and the normal end of "attack" must
        // then not arrive.
        c.PlayAnimation(new SpineAnim("attack", 0f, 0.1f), false, true);
        Assert.Equal(["event attack 0", "end attack True"], log);
        Assert.Equal("hurt", c.currentAnim);
        Run(2f);
        Assert.Equal(["event attack 0", "end attack True", "end hurt False"], log);
    }

    [Fact]
    public void Stop_with_nothing_playing_tells_no_one_and_still_clears_the_tracks()
    {
        var c = Figure();
        // Started on the animation state behind the controller's back, so the controller knows of
        // no current clip: it has no end to tell, yet must still empty the tracks.
        c.animationState!.SetAnimation("idle", true);
        c.StopCurrentAnimation();
        Assert.Empty(log);
        Assert.True(c.animationState.IsEmpty);

        c.PlayAnimation(new SpineAnim("idle"), true);
        c.StopCurrentAnimation();
        c.StopCurrentAnimation();
        Assert.Equal(["end idle True @0.00"], log);
    }

    [Fact]
    public void Nothing_works_before_InitValue_and_InitValue_runs_once()
    {
        var c = Figure(init: false);
        // Taken from the skeleton component, so the same state can be compared with the
        // controller's after InitValue.
        var state = c.GetComponent<SkeletonAnimation>()!.AnimationState;
        c.PlayAnimation(new SpineAnim("idle"), true);
        c.StopCurrentAnimation();
        Run(0.5f);
        Assert.Empty(log);
        Assert.True(state.IsEmpty);
        Assert.False(c.isInit);

        c.InitValue();
        c.InitValue();
        Assert.True(c.isInit);
        Assert.Same(state, c.animationState);
        Assert.Same(c, c.mono);
        var starts = 0;
        state.Start += () => starts++;
        c.PlayAnimation(new SpineAnim("idle"), true);
        Assert.Equal(1, starts); // one reset hook, however often InitValue is called
    }

    [Fact]
    public void Every_start_resets_the_skeleton_to_its_setup_pose()
    {
        var c = Figure();
        var arm = c.skeleton!.Bones[1];
        arm.Rotation = 77;
        c.skeleton.Slots[0].Color = Color.Clear;
        // Set directly on the state and not through PlayAnimation, which shows that the reset
        // hangs on the start of a track. "hurt" has no keys, so the 10 degrees and the white can
        // come from the setup pose alone.
        c.animationState!.SetAnimation("hurt", false);
        Assert.Equal(10f, arm.Rotation);
        Assert.Equal(Color.White, c.skeleton.Slots[0].Color);
    }

    [Fact]
    public void SetAnimOrder_sets_the_layer_and_the_order()
    {
        var c = Figure();
        var r = c.GetComponent<SkeletonAnimation>()!;
        c.SetAnimOrder("Armies", 740);
        Assert.Equal("Armies", r.SortingLayerName);
        Assert.Equal(740, r.SortingOrder);
        // Without an order the layer changes and the earlier 740 is kept.
        c.SetAnimOrder("Above UI");
        Assert.Equal("Above UI", r.SortingLayerName);
        Assert.Equal(740, r.SortingOrder);
    }
}
