/*
 * Tests skeletal animation at three levels, mostly on the small rig from TestRig. The pose tests
 * set bones and skins by hand and read a Skeleton after UpdateWorldTransform. The state tests move
 * clips on with Update and, where a pose matters, carry it to a separate Skeleton with Apply. The
 * component tests put both inside a GameHost, where one Tick advances and draws, and read the
 * resulting draw commands.
 */
using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.Animation;

public sealed class SkeletonPoseTests
{
    /// <summary>
    /// Allows for the rounding of float sines and cosines, which rarely give exact values.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_bone_follows_its_parents_rotation_and_scale()
    {
        var s = new Skeleton(TestRig.Build());
        // The hand lies two units along x from the root when nothing is turned, so a quarter turn
        // of the root takes it from (2, 0) to (0, 2).
        s.Bones[TestRig.Root].Rotation = 90;
        s.UpdateWorldTransform();
        var hand = s.Bones[TestRig.Hand];
        Near(0, hand.WorldPosition.X); Near(2, hand.WorldPosition.Y);
        Near(90, hand.WorldRotation);

        s.Bones[TestRig.Root].Rotation = 0;
        s.Bones[TestRig.Arm].Rotation = -90;
        // The root's scale stretches x after the arm has turned: the arm's joint moves from (1, 0)
        // to (2, 0), while the hand hangs one unit below it and keeps that length, giving (2, -1).
        s.Bones[TestRig.Root].ScaleX = 2;
        s.UpdateWorldTransform();
        Near(2, hand.WorldPosition.X); Near(-1, hand.WorldPosition.Y);
    }

    [Fact]
    public void FlipX_mirrors_world_x_and_set_up_pose_comes_back()
    {
        var s = new Skeleton(TestRig.Build());
        s.Bones[TestRig.Arm].Rotation = 30;
        s.FlipX = true;
        s.UpdateWorldTransform();
        var hand = s.Bones[TestRig.Hand].WorldPosition;
        // The arm's joint is at 1 and the turned forearm adds cos 30° = 0.866, so x is 1.866
        // before the mirror and -1.866 after it. The height stays sin 30° = 0.5.
        Near(-(1 + MathF.Cos(MathF.PI / 6)), hand.X);
        Near(MathF.Sin(MathF.PI / 6), hand.Y);

        s.SetToSetupPose();
        s.UpdateWorldTransform();
        // The arm's turn is gone but the flip remains, so the hand is at -2 and not at 2.
        Near(-2, s.Bones[TestRig.Hand].WorldPosition.X);
    }

    [Fact]
    public void Skins_switch_the_sprites_and_an_unknown_skin_changes_nothing()
    {
        var s = new Skeleton(TestRig.Build());
        Assert.Equal("body", s.Slots[0].Attachment!.Sprite!.Name);
        Assert.True(s.SetSkin("infected"));
        Assert.Equal("body-infected", s.Slots[0].Attachment!.Sprite!.Name);
        Assert.Equal("arm", s.Slots[1].Attachment!.Sprite!.Name); // not in the skin: the rig's own
        Assert.False(s.SetSkin("nope"));
        Assert.Equal("body-infected", s.Slots[0].Attachment!.Sprite!.Name);
        Assert.True(s.SetSkin("default"));
        Assert.Equal("body", s.Slots[0].Attachment!.Sprite!.Name);
    }
}

public sealed class AnimationStateTests
{
    /// <summary>
    /// The two objects share the rig's data but are not linked: a test must call Apply before the
    /// skeleton shows what the state plays.
    /// </summary>
    private static (Skeleton, AnimationState) Make()
    {
        var data = TestRig.Build();
        return (new Skeleton(data), new AnimationState(data));
    }

    private static void Near(float expected, float actual, float tol = 1e-3f) => Assert.True(MathF.Abs(expected - actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The clip takes the arm to 100 degrees in one second, so the angle is 100 times the square of
    /// the time: 0.25 s gives 0.0625 * 100 = 6.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 25f)]   // InQuad: a quarter of the way at half time
    [InlineData(0.25f, 6.25f)]
    [InlineData(1f, 100f)]
    [InlineData(3f, 100f)]    // held at the end of a clip played once
    public void Keys_interpolate_with_their_ease(float time, float rotation)
    {
        var (s, st) = Make();
        st.SetAnimation("raise", false);
        st.Update(time);
        st.Apply(s);
        Near(rotation, s.Bones[TestRig.Arm].Rotation);
    }

    [Fact]
    public void A_looping_clip_wraps_and_completes_once_a_pass()
    {
        var (s, st) = Make();
        var completes = 0;
        st.Complete += _ => completes++;
        st.SetAnimation("step", true);
        // One update of 1.25 s passes the end of the one-second clip once and leaves 0.25 s of the
        // next pass, where the root has moved 0.5.
        st.Update(1.25f);
        st.Apply(s);
        Near(0.25f, st.Current!.AnimationTime);
        Near(0.5f, s.Bones[TestRig.Root].X);
        Assert.Equal(1, completes);
        // One more second brings the total to about 2.25, clear of the wrap at 2, so rounding in
        // the sixty steps cannot change the count.
        for (var i = 0; i < 60; i++) st.Update(1 / 60f);
        Assert.Equal(2, completes);
    }

    /// <summary>
    /// The clip lasts one second and has two events, so 2.5 s gives four from two whole passes and
    /// two from the half pass. In the last case an event lying exactly at the end of one frame must
    /// fire there and not again in the next.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f, 120, 4)]  // two passes frame by frame
    [InlineData(0.9f, 1, 2)]       // one frame past both events
    [InlineData(2.5f, 1, 6)]       // one frame over two whole passes and half a third
    [InlineData(0.5f, 4, 4)]       // frames landing exactly on the event and the wrap
    public void Events_fire_once_per_pass_whatever_the_frames(float dt, int frames, int expected)
    {
        var (_, st) = Make();
        var names = new List<string>();
        st.Event += (_, e) => names.Add(e.Name);
        st.SetAnimation("step", true);
        for (var i = 0; i < frames; i++) st.Update(dt);
        Assert.Equal(expected, names.Count);
        // The order is checked as well as the count, since a doubled event and a missing one could
        // cancel out in the total.
        for (var i = 0; i < names.Count; i++) Assert.Equal(i % 2 == 0 ? "early" : "mid", names[i]);
    }

    [Fact]
    public void A_clip_played_once_fires_its_events_and_completes_once()
    {
        var (_, st) = Make();
        var log = new List<string>();
        st.Event += (_, e) => log.Add(e.Name);
        st.Complete += e => log.Add("end " + e.Name);
        st.SetAnimation("step", false);
        // Runs for over three seconds, so a clip that went on firing after its end would show up
        // in the log.
        for (var i = 0; i < 200; i++) st.Update(1 / 60f);
        Assert.Equal(["early", "mid", "end step"], log);
    }

    [Fact]
    public void A_mix_blends_from_the_old_clip_into_the_new()
    {
        var (s, st) = Make();
        st.DefaultMix = 0.2f;
        st.SetAnimation("hold0", true);
        st.Update(0.1f);
        st.SetAnimation("hold90", true);
        st.Update(0.1f);
        st.Apply(s);
        // Half of the 0.2 s mix has passed, so the arm stands halfway between 0 and 90 degrees.
        // Another 0.1 s completes the mix.
        Near(45f, s.Bones[TestRig.Arm].Rotation);
        st.Update(0.1f);
        st.Apply(s);
        Near(90f, s.Bones[TestRig.Arm].Rotation);

        // Set before the switch that is to use it, and for this direction only. No Update follows,
        // so the pose must jump to the new clip at once.
        st.SetMix("hold90", "hold0", 0f); // a pair's own mix: none
        st.SetAnimation("hold0", true);
        st.Apply(s);
        Near(0f, s.Bones[TestRig.Arm].Rotation);
    }

    [Fact]
    public void Start_is_raised_at_every_start_and_unknown_clips_are_refused()
    {
        var (_, st) = Make();
        var starts = 0;
        st.Start += () => starts++;
        st.SetAnimation("raise", false);
        // Starting the clip that is already playing counts as a start too.
        st.SetAnimation("raise", true);
        Assert.Equal(2, starts);
        // A refused name returns null and leaves the current clip playing.
        Assert.Null(st.SetAnimation("missing", true));
        Assert.Equal("raise", st.Current!.Name);
        Assert.Equal(1f, st.GetDuration("raise"));
        Assert.Equal(0f, st.GetDuration("missing"));
        st.ClearTracks();
        Assert.True(st.IsEmpty);
        Assert.True(st.IsCleared);
    }

    [Fact]
    public void TimeScale_zero_freezes_and_slot_colours_follow_their_keys()
    {
        var (s, st) = Make();
        st.SetAnimation("fade", true);
        st.Update(0.5f);
        st.TimeScale = 0;
        // With the scale at zero these 0.3 s add nothing, so both the time and the slot's alpha
        // stay at their values for 0.5 s.
        st.Update(0.3f);
        st.Apply(s);
        Near(0.5f, st.Current!.AnimationTime);
        Near(0.5f, s.Slots[2].Color.A);
    }
}

public sealed class SkeletonComponentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no scene objects or draw commands
    /// carry over from one to another.
    /// </summary>
    private readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Lists the sprite names in the order they were emitted, which is the order the tests compare.
    /// Other kinds of command and quads without a sprite are left out.
    /// </summary>
    private List<string> QuadSprites()
    {
        var list = new List<string>();
        foreach (var c in host.Draw.Commands)
            if (c.Kind == DrawKind.Quad && c.Sprite != null) list.Add(c.Sprite.Name);
        return list;
    }

    /// <summary>
    /// Starts no clip, so a figure made here shows its set-up pose until a test plays something.
    /// </summary>
    private SkeletonAnimation World(string name = "figure")
    {
        var o = new SceneObject(name, host: host);
        var a = o.AddComponent<SkeletonAnimation>();
        a.Data = TestRig.Build();
        return a;
    }

    [Fact]
    public void A_drawn_skeleton_emits_one_quad_per_shown_slot_in_draw_order()
    {
        var a = World();
        host.Tick(1 / 60f);
        Assert.Equal(["body", "arm", "hand"], QuadSprites());

        // A clear colour and a missing attachment each take one quad away, and the skin changes
        // the sprite of the one that is left.
        a.Skeleton.FindSlot("arm")!.Color = Color.Clear;
        a.Skeleton.SetAttachment(2, null);
        a.Skeleton.SetSkin("infected");
        host.Tick(1 / 60f);
        Assert.Equal(["body-infected"], QuadSprites());
    }

    [Fact]
    public void The_component_advances_by_game_time_times_its_own_scale_and_hides_once_cleared()
    {
        var a = World();
        a.AnimationState.SetAnimation("step", true);
        host.Time.TimeScale = 2;
        host.Tick(0.1f);
        // The host's scale doubles the tick: 0.1 s * 2 = 0.2 s. The state's own scale of zero then
        // holds that time although the host runs on, and the root stays at 0.2 s * 2 units a
        // second = 0.4.
        Assert.Equal(0.2f, a.AnimationState.Current!.AnimationTime, 3);
        a.AnimationState.TimeScale = 0;
        host.Tick(0.1f);
        Assert.Equal(0.2f, a.AnimationState.Current!.AnimationTime, 3);
        Assert.Equal(0.4f, a.Skeleton.Bones[TestRig.Root].X, 3);

        a.AnimationState.ClearTracks();
        host.Tick(0.1f);
        Assert.Empty(QuadSprites());
    }

    [Fact]
    public void Swapping_the_rig_keeps_the_skeleton_and_state_objects_and_shows_the_new_set_up_pose()
    {
        var a = World();
        var skeleton = a.Skeleton; var state = a.AnimationState;
        state.SetAnimation("step", true);
        var other = new SkeletonData("other");
        other.AddBone("only", -1, x: 3);
        other.AddSlot("dot", 0, new SlotAttachment(TestRig.Sprite("dot")) { Size = new System.Numerics.Vector2(1, 1) });
        a.Data = other;
        // Code that keeps a reference to either object can go on using it after the rig is
        // swapped.
        Assert.Same(skeleton, a.Skeleton);
        Assert.Same(state, a.AnimationState);
        // Swapping the rig empties the state yet the figure is still drawn, whereas ClearTracks in
        // the test above hides it.
        Assert.True(state.IsEmpty);
        Assert.Null(state.FindAnimation("step"));
        host.Tick(1 / 60f);
        Assert.Equal(["dot"], QuadSprites());
        Assert.Equal(3f, a.Skeleton.Bones[0].WorldPosition.X);
    }

    [Fact]
    public void A_skeleton_graphic_draws_inside_a_canvas_in_hierarchy_order()
    {
        var canvas = new SceneObject("Canvas", rect: true, host: host);
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("figure", canvas.Transform, rect: true);
        var g = o.AddComponent<SkeletonGraphic>();
        g.Data = TestRig.Build();
        var after = new SceneObject("after", canvas.Transform, rect: true).AddComponent<Image>();
        after.Sprite = TestRig.Sprite("after");
        o.Transform.SizeDelta = new Vector2(10, 10);
        after.Transform.SizeDelta = new Vector2(10, 10);
        // A world skeleton under a canvas is not drawn by it.
        new SceneObject("ignored", canvas.Transform).AddComponent<SkeletonAnimation>().Data = TestRig.Build();
        host.Tick(1 / 60f);
        Assert.Equal(["body", "arm", "hand", "after"], QuadSprites());

        // A skeleton unit is 100 canvas units by default: the body is drawn 100 x 200 canvas units.
        var body = host.Draw.Commands[0];
        // Only the ratio is checked, 200 / 100 = 2, because it holds at any even scale between
        // canvas and screen.
        Assert.Equal(2f, body.Size.Y / body.Size.X, 3);
    }
}
