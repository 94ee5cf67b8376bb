/*
 * Checks the burst that launches icons one by one from a start point and pulls them to a magnet
 * point. The constructor sets plain values, each test overrides what it needs and then calls Play,
 * which starts the burst and records its callbacks. Time moves on only when a test ticks the game,
 * so flights are measured in frames or simulated seconds. Arrived particles return to a pool,
 * whose size and child count show whether they are reused.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>The reward burst on a full-screen layer, with plain numbers: constant curves, straight shots where it matters.</summary>
public sealed class ExplosiveObjectsEffectTests : IDisposable
{
    private readonly UiWorld w = new();
    private readonly ExplosiveObjectsEffect burst;
    /// <summary>
    /// Each entry ends with the arrival count at the moment of the callback, so "time 2" also
    /// proves that the count was raised before the call.
    /// </summary>
    private readonly List<string> calls = [];

    public ExplosiveObjectsEffectTests()
    {
        var layer = UiKit.Node(UiKit.Canvas("Burst", 10).Transform, "Layer");
        burst = layer.AddComponent<ExplosiveObjectsEffect>();
        burst.prefabs = new Prefab("Icon", p => UiKit.Box(p!, "Icon", new Vector2(40)));
        burst.lifeTime = 1;
        burst.speed = 300;
        burst.gravity = 1500;
        burst.emissionsPerSecond = 30;
        // The reach: a particle this close to the magnet counts as arrived.
        burst.minDistance = 10;
        burst.startPos = new Vector2(0, -400);
        burst.magnetPos = new Vector2(300, 700);
        w.Game.Tick();
    }

    public void Dispose() => w.Dispose();

    private void Play(int count)
    {
        // The count must be set before Play, which reads it for this burst; with 0 the done
        // callback comes within the call itself.
        burst.totalEmission = count;
        burst.Play(() => calls.Add("time " + burst.Arrived), () => calls.Add("done " + burst.Arrived));
    }

    /// <summary>
    /// Gives the number of frames ticked before "done" was logged: 0 if it was there already, -1 if
    /// it did not come within the limit. Callers that assert a positive number therefore rule out
    /// both.
    /// </summary>
    private int FramesUntilDone(int maxFrames = 600, float frameSeconds = GameTestHost.FrameSeconds)
    {
        for (var f = 0; f < maxFrames; f++)
        {
            if (calls.Exists(c => c.StartsWith("done", StringComparison.Ordinal))) return f;
            w.Game.Tick(frameSeconds);
        }
        return -1;
    }

    [Theory]
    [InlineData(1, new[] { "done 1" })]
    [InlineData(3, new[] { "time 1", "time 2", "done 3" })]
    public void Every_arrival_but_the_last_calls_on_time_and_the_last_calls_on_done(int count, string[] expected)
    {
        Play(count);
        Assert.True(FramesUntilDone() > 0);
        // Half a second more, so that a late or repeated callback would still land in the list.
        w.Game.Frames(30);
        Assert.Equal(expected, calls);
        Assert.Equal(count, burst.particlePool.Count);
        Assert.All(burst.particlePool, p => Assert.False(p.Root.ActiveSelf));
        Assert.Equal(0, burst.Flying);
    }

    [Fact]
    public void Particles_leave_one_after_another_and_come_back_to_the_pool_for_the_next_burst()
    {
        // Ten a second puts the launches at 0, 0.1 and 0.2 s. After 0.12 s two are out, and the
        // flight is too long for the first to have arrived.
        burst.emissionsPerSecond = 10;
        Play(3);
        Assert.Equal(1, burst.Flying);
        w.Game.RunFor(0.12f);
        Assert.Equal(2, burst.Flying);
        FramesUntilDone();
        calls.Clear();
        Play(3);
        FramesUntilDone();
        Assert.Equal(3, burst.particlePool.Count);
        // Still three children after six launches: the second burst took its particles from the
        // pool.
        Assert.Equal(3, burst.Transform.ChildCount);
    }

    [Fact]
    public void A_burst_of_nothing_is_over_at_once()
    {
        Play(0);
        Assert.Equal(["done 0"], calls);
        Assert.Equal(0, burst.Transform.ChildCount);
    }

    [Fact]
    public void A_particle_that_starts_within_reach_arrives_in_its_first_frame_without_moving()
    {
        // Six units away, inside the reach of 10 set in the constructor.
        burst.startPos = burst.magnetPos + new Vector2(6, 0);
        burst.emissionsPerSecond = 0.5f;
        Play(2);
        // The first arrived as it was launched; the second waits two seconds to leave.
        Assert.Equal(["time 1"], calls);
        var first = Assert.Single(burst.particlePool);
        // Age 0 means it was taken in before any flight time was added.
        Assert.Equal(0, first.Age);
    }

    [Fact]
    public void A_particle_whose_step_would_carry_it_past_the_target_arrives()
    {
        // A straight shot with a pull far stronger than the reach: 300 units a frame against a reach of 10.
        burst.rangeX = new Vector2(0, 0);
        burst.rangeY = new Vector2(1, 1);
        // No outward speed, so the pull alone moves the particle along the line to the target.
        burst.speed = 0;
        burst.gravity = 15000;
        burst.startPos = new Vector2(0, 0);
        burst.magnetPos = new Vector2(0, 1000);
        Play(1);
        var frames = FramesUntilDone();
        // The lower bound also rejects the -1 of a burst that never ended, as would happen if the
        // particle jumped to and fro across the target.
        Assert.InRange(frames, 1, 5);
        Assert.Equal(["done 1"], calls);
    }

    [Fact]
    public void A_particle_that_never_gets_there_counts_as_arrived_after_three_life_times()
    {
        // Without a pull the particle flies on and misses the target, so just the age limit can
        // end it.
        burst.gravity = 0;
        burst.lifeTime = 0.5f;
        Play(1);
        var frames = FramesUntilDone();
        // Three life times of 0.5 s are 1.5 s, or 90 frames; the range allows 87 to 96.
        Assert.InRange(frames / 60f, 1.45f, 1.6f);
        Assert.Equal(["done 1"], calls);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_particle_covers_the_same_way_a_second_whatever_the_frame_rate(int fps)
    {
        // Speed 100 at 60 frames a second: 100 x 0.02 x 60 = 120 units a second.
        burst.gravity = 0;
        burst.speed = 100;
        burst.lifeTime = 10;
        burst.rangeX = new Vector2(1, 1);
        burst.rangeY = new Vector2(0, 0);
        burst.startPos = Vector2.Zero;
        // Far off the sideways path, so the particle cannot arrive while it is being measured; the
        // life time of 10 s keeps the age limit away too.
        burst.magnetPos = new Vector2(0, 5000);
        Play(1);
        var frame = 1f / fps;
        // The launch frame steps at once with the last frame's length; count from the first full frame.
        w.Game.Tick(frame);
        var p = burst.Transform.GetChild(0);
        var from = p.AnchoredPosition.X;
        w.Game.RunFor(1f, frame);
        // At 30 frames a second one step is 4 units and at 144 it is under 1, yet the sum over a
        // second must come to about 120 for both.
        Assert.Equal(120, p.AnchoredPosition.X - from, 3f);
    }

    [Fact]
    public void Curves_shape_the_flight_over_the_life_time()
    {
        // No outward flight after the first half: a sideways shot stops where it got to.
        burst.gravity = 0;
        burst.speed = 100;
        burst.lifeTime = 1;
        // Full speed up to half the life time, then a drop to zero within 0.0001 of it.
        burst.speedOverLifetime = new AnimationCurve((0, 1), (0.5f, 1), (0.5001f, 0), (1, 0));
        burst.rangeX = new Vector2(1, 1);
        burst.rangeY = new Vector2(0, 0);
        burst.startPos = Vector2.Zero;
        burst.magnetPos = new Vector2(0, 5000);
        Play(1);
        w.Game.RunFor(0.7f);
        var p = burst.Transform.GetChild(0);
        var x = p.AnchoredPosition.X;
        // 120 units a second for 0.5 s gives 60; the margin covers a step or two of 2 units.
        Assert.InRange(x, 55, 65);
        // Goes on to about 1.2 s, past the end of the curve but before the age limit of 3 s, so
        // the particle is still out and must be standing still.
        w.Game.RunFor(0.5f);
        Assert.Equal(x, p.AnchoredPosition.X, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rotating_particles_turn_as_they_fly_and_others_stay_upright(bool isRotate)
    {
        burst.isRotate = isRotate;
        Play(1);
        w.Game.Frames(5);
        var turn = burst.Transform.GetChild(0).LocalRotationZ;
        if (isRotate) Assert.NotEqual(0, turn);
        else Assert.Equal(0, turn);
    }
}
