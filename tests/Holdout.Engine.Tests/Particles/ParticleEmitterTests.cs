/*
 * Drives ParticleEmitter through a real host and checks it from two sides: its particle count and
 * playing state, and the quads in the host's draw list. A test sets the emitter's fields, calls
 * Play or Emit, lets time pass with Tick or RunFor and reads the results. Play starts timed
 * emission, with a burst at the start of a cycle and a steady rate through it, while Emit adds
 * particles without playing. The draw list shows the last frame, so a change needs a Tick before
 * it can be seen there.
 */
using System.Numerics;
using Holdout.Engine.Particles;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tests.Animation;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly GameHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The fixed seed keeps runs repeatable. The long lifetime makes the particle count equal the
    /// number emitted so far, as long as the buffer has room.
    /// </summary>
    private ParticleEmitter World(string name = "sparks")
    {
        var e = new SceneObject(name, host: host).AddComponent<ParticleEmitter>();
        e.SetSeed(7);
        e.Lifetime = 100f; // outlives every test unless a test sets it
        return e;
    }

    /// <summary>
    /// Counts the quads of the last drawn frame; a null name counts them whatever their sprite.
    /// </summary>
    private int Quads(string? sprite = null)
    {
        var n = 0;
        foreach (var c in host.Draw.Commands)
            if (c.Kind == DrawKind.Quad && (sprite == null || c.Sprite?.Name == sprite)) n++;
        return n;
    }

    [Theory]
    // burst, rate, duration, loop, seconds run, particles expected
    [InlineData(12, 0f, 1f, false, 0.5f, 12)]
    [InlineData(0, 10f, 1f, false, 0.5f, 5)]
    [InlineData(5, 20f, 1f, false, 3f, 25)]   // a one-shot emits one cycle's worth, then no more
    [InlineData(4, 0f, 1f, true, 2.5f, 12)]   // a loop bursts at the start of every cycle
    [InlineData(0, 6f, 0.5f, true, 2f, 12)]   // the rate carries across cycles
    [InlineData(0, 30f, 1f, false, 0.99f, 29)] // a rate below one per frame still adds up
    public void Bursts_and_rates_emit_the_counts_they_promise(int burst, float rate, float duration, bool loop, float seconds, int expected)
    {
        var e = World();
        e.BurstCount = burst; e.RatePerSecond = rate; e.Duration = duration; e.Loop = loop;
        e.Play();
        host.RunFor(seconds);
        // One particle either way is allowed for frame rounding. A burst of 5 and 20 per second
        // over a 1 s one-shot give 5 + 20 = 25, even after 3 s; a loop with bursts of 4 has cycles
        // starting at 0, 1 and 2 s, which give 12.
        Assert.InRange(e.ParticleCount, expected - 1, expected + 1);
        Assert.Equal(e.ParticleCount, Quads());
    }

    [Fact]
    public void A_one_shot_stops_emitting_at_its_end_and_stops_playing_when_its_last_particle_dies()
    {
        var e = World();
        // Emission ends at 1 s, and the last particles, born just before, live 0.5 s longer. The
        // checks fall at 0.9 s (emitting), 1.1 s (still playing, with live particles) and 1.7 s
        // (finished).
        e.Loop = false; e.Duration = 1f; e.RatePerSecond = 10; e.Lifetime = 0.5f;
        Assert.False(e.IsPlaying);
        e.Play();
        Assert.True(e.IsPlaying && e.IsEmitting);
        host.RunFor(0.9f);
        Assert.True(e.IsEmitting);
        host.RunFor(0.2f);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);
        Assert.True(e.ParticleCount > 0);
        host.RunFor(0.6f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);

        // Played again, it runs a new cycle.
        e.Play();
        host.RunFor(0.3f);
        Assert.True(e.IsEmitting && e.ParticleCount > 0);
    }

    [Fact]
    public void A_loop_keeps_playing_and_Play_while_emitting_does_not_restart_it()
    {
        var e = World();
        e.Loop = true; e.Duration = 0.5f; e.BurstCount = 3; e.RatePerSecond = 0; e.Lifetime = 0.3f;
        e.Play();
        host.RunFor(0.2f);
        e.Play(); // no second burst
        Assert.Equal(3, e.ParticleCount);
        // In total 10.2 s have passed: the burst from 10.0 s is 0.2 s old, and the one from 9.5 s
        // died at 9.8 s, which leaves 3.
        host.RunFor(10f);
        Assert.True(e.IsPlaying && e.IsEmitting);
        Assert.Equal(3, e.ParticleCount); // 10 s is a whole number of cycles: each burst is still alive
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_ends_emission_and_keeps_or_clears_the_particles(bool clear)
    {
        var e = World();
        e.RatePerSecond = 50; e.Lifetime = 0.5f;
        e.Play();
        host.RunFor(0.3f);
        var alive = e.ParticleCount;
        Assert.True(alive > 5);
        e.Stop(clear);
        // Stop ends playing at once even when particles are kept, unlike a one-shot that runs out,
        // which counts as playing until its last particle is gone.
        Assert.False(e.IsPlaying || e.IsEmitting);
        Assert.Equal(clear ? 0 : alive, e.ParticleCount);
        host.RunFor(0.1f);
        Assert.True(e.ParticleCount <= (clear ? 0 : alive)); // nothing new
        Assert.Equal(e.ParticleCount, Quads());
        // This reaches 0.6 s after Stop, longer than the 0.5 s lifetime, so even the youngest kept
        // particle is gone.
        host.RunFor(0.5f);
        Assert.Equal(0, e.ParticleCount); // the kept ones die at their time
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Particles_die_at_their_lifetime_even_from_a_burst_while_stopped()
    {
        var e = World();
        e.Lifetime = 0.5f;
        e.Emit(10);
        Assert.False(e.IsPlaying);
        host.RunFor(0.45f);
        Assert.Equal(10, e.ParticleCount);
        host.RunFor(0.1f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void The_buffer_never_holds_more_than_its_capacity()
    {
        var e = World();
        e.Capacity = 16;
        e.BurstCount = 100; e.RatePerSecond = 1000;
        e.Play();
        host.RunFor(0.5f);
        // The burst alone asks for 100, so the buffer fills at once. With a lifetime of 100 s no
        // particle dies to make room, and the count stays at 16 whatever is emitted later.
        Assert.Equal(16, e.ParticleCount);
        e.Emit(5);
        Assert.Equal(16, e.ParticleCount);
        e.Capacity = 4; // shrinking keeps the first ones
        Assert.Equal(4, e.ParticleCount);
        host.Tick(1 / 60f);
        Assert.Equal(4, Quads());
    }

    [Fact]
    public void Particles_move_along_their_direction_under_gravity_and_blend_size_and_colour()
    {
        var e = World();
        e.Lifetime = 2f;
        // Equal speeds and no spread take chance out of the motion, so the distances below can be
        // worked out.
        e.SpeedMin = e.SpeedMax = 1f; e.Direction = 0; e.Spread = 0;
        e.Gravity = new Vector2(0, -2);
        e.StartSize = 0.2f; e.EndSize = 0.6f;
        e.StartColor = new Color(1, 0, 0, 1); e.EndColor = new Color(0, 0, 1, 0);
        e.Emit(1);
        host.Tick(1 / 60f);
        var start = host.Draw.Commands[0];
        // One second is half of the 2 s lifetime, so blended values should stand halfway: red and
        // alpha, which go from 1 to 0, at 0.5.
        host.RunFor(1f);
        var half = host.Draw.Commands[0];
        // x: one unit to the right; y: about one unit down (gravity 2, one second); pixel y runs down.
        var move = half.Position - start.Position;
        Assert.True(move.X > 0);
        // The fall is half of 2 times 1 squared, so 1 unit, the same as the move across. Dividing
        // the two removes the number of pixels per unit.
        Assert.InRange(move.Y / move.X, 0.9f, 1.1f);
        Assert.InRange(half.Size.X / start.Size.X, 1.9f, 2.1f); // from 0.2 toward 0.6, halfway = 0.4
        Assert.InRange(half.Color.R, 0.45f, 0.55f);
        Assert.InRange(half.Color.A, 0.45f, 0.55f);
        Assert.Equal("particle soft dot", half.Sprite?.Name);
    }

    [Fact]
    public void Particles_start_spread_over_the_spawn_disc_and_no_further()
    {
        var e = World();
        e.SpeedMin = e.SpeedMax = 0;
        e.StartSize = e.EndSize = 1f; // a quad's width is then the pixels of one unit
        e.SpawnRadius = 1f;
        e.Capacity = 200;
        e.Emit(200);
        host.Tick(1 / 60f);
        var unit = host.Draw.Commands[0].Size.X;
        var centre = Vector2.Zero;
        // Estimates the spawn centre in pixels as the mean of the 200 positions. The mean can lie
        // a little off the true centre, hence a limit of 1.15 and not 1.
        foreach (var c in host.Draw.Commands) centre += c.Position / 200f;
        var far = 0f;
        foreach (var c in host.Draw.Commands)
        {
            var d = Vector2.Distance(c.Position, centre) / unit;
            Assert.True(d <= 1.15f, $"a particle started {d} units out");
            far = MathF.Max(far, d);
        }
        Assert.True(far > 0.8f); // not all bunched in the middle
    }

    [Fact]
    public void Emitters_side_by_side_do_not_throw_the_same_pattern_unless_seeded_alike()
    {
        ParticleEmitter Fresh(int? seed)
        {
            var e = new SceneObject("e", host: host).AddComponent<ParticleEmitter>();
            // Without a seed the emitter keeps the one it has by itself, which must differ between
            // two emitters for the first check to hold.
            if (seed is { } s) e.SetSeed(s);
            e.SpeedMin = 0; e.SpeedMax = 1; e.Spread = 360; e.Lifetime = 10;
            e.Emit(1);
            return e;
        }
        Vector2 Moved(ParticleEmitter a, ParticleEmitter b)
        {
            host.Tick(1 / 60f);
            host.RunFor(0.5f);
            var cs = host.Draw.Commands;
            Assert.Equal(2, cs.Length);
            var d = cs[0].Position - cs[1].Position;
            // Destruction is deferred, so the Tick after it clears this pair away; without it the
            // next call would find more than its two quads.
            SceneObject.Destroy(a.GameObject); SceneObject.Destroy(b.GameObject);
            host.Tick(1 / 60f);
            return d;
        }
        Assert.True(Moved(Fresh(null), Fresh(null)).Length() > 1f);
        Assert.True(Moved(Fresh(5), Fresh(5)).Length() < 0.01f);
    }

    [Fact]
    public void Unscaled_time_runs_while_the_game_is_paused()
    {
        var scaled = World("scaled");
        var real = World("real");
        real.UnscaledTime = true;
        scaled.Lifetime = real.Lifetime = 0.5f;
        scaled.Emit(3); real.Emit(3);
        host.Time.TimeScale = 0;
        host.RunFor(1f);
        // At time scale 0 the scaled emitter's clock stands still and its particles don't age,
        // while the other's pass their 0.5 s within the 1 s run.
        Assert.Equal(3, scaled.ParticleCount);
        Assert.Equal(0, real.ParticleCount);
    }

    [Fact]
    public void Under_a_canvas_it_draws_in_hierarchy_order_at_canvas_scale_and_in_the_world_by_sorting_order()
    {
        var canvas = new SceneObject("Canvas", rect: true, host: host);
        canvas.AddComponent<Canvas>();
        var before = new SceneObject("before", canvas.Transform, rect: true).AddComponent<Image>();
        before.Sprite = TestRig.Sprite("before");
        var ui = new SceneObject("ui sparks", canvas.Transform, rect: true).AddComponent<ParticleEmitter>();
        ui.Sprite = TestRig.Sprite("spark");
        var after = new SceneObject("after", canvas.Transform, rect: true).AddComponent<Image>();
        after.Sprite = TestRig.Sprite("after");
        before.Transform.SizeDelta = after.Transform.SizeDelta = new Vector2(10, 10);
        ui.StartSize = ui.EndSize = 0.5f;
        ui.Lifetime = 10;
        ui.Emit(2);
        host.Tick(1 / 60f);
        var names = new List<string?>();
        foreach (var c in host.Draw.Commands) names.Add(c.Sprite?.Name);
        Assert.Equal(["before", "spark", "spark", "after"], names);
        // Half a unit is 50 canvas units, five times the 10-unit images.
        Assert.Equal(5f, host.Draw.Commands[1].Size.X / host.Draw.Commands[0].Size.X, 3);

        // In the world, a lower sorting order draws first whatever the scene order.
        canvas.SetActive(false);
        // top is made first but has the higher sorting order, so drawing by creation order would
        // give the opposite result.
        var top = World("top"); top.Sprite = TestRig.Sprite("top"); top.SortingOrder = 5; top.Emit(1);
        var low = World("low"); low.Sprite = TestRig.Sprite("low"); low.SortingOrder = -5; low.Emit(1);
        host.Tick(1 / 60f);
        Assert.Equal("low", host.Draw.Commands[0].Sprite?.Name);
        Assert.Equal("top", host.Draw.Commands[1].Sprite?.Name);
    }

    [Fact]
    public void Emitting_updating_and_drawing_allocate_nothing_in_steady_state()
    {
        var world = World();
        world.Capacity = 200; world.RatePerSecond = 200; world.Lifetime = 0.8f; world.BurstCount = 20;
        world.Spread = 360; world.Gravity = new Vector2(0, -1);
        world.Duration = 0.5f;
        world.Play();
        var canvas = new SceneObject("Canvas", rect: true, host: host);
        canvas.AddComponent<Canvas>();
        var ui = new SceneObject("ui sparks", canvas.Transform, rect: true).AddComponent<ParticleEmitter>();
        ui.Loop = false; ui.RatePerSecond = 60; ui.Lifetime = 0.4f;
        // Counts on across calls of Frames, so a later run continues the play and stop pattern
        // instead of restarting it.
        var frame = 0;
        void Frames()
        {
            for (var i = 0; i < 120; i++)
            {
                if (++frame % 40 == 0) { ui.Play(); ui.Emit(10); }
                // Stops at frames 90, 180 and so on and plays again 30 frames later, so stopping
                // and restarting are measured as well as steady flow.
                if (frame % 90 == 0) world.Stop();
                if (frame % 90 == 30) world.Play();
                host.Tick(1 / 60f);
            }
        }
        // A first run outside the measurement, so one-time allocations such as growing buffers
        // don't count.
        Frames();
        Assert.Equal(0, AllocationProbe.Fewest(Frames));
        // Guards against a pass in which no particles were there to update or draw.
        Assert.True(world.ParticleCount > 0);
    }
}
