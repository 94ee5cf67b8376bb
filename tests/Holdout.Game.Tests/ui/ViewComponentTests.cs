/*
 * Checks three small view components on a bare test host: the sweeping shine, the sorting-order
 * follower and the canvas that picks up a camera. Scene objects are built inside a lifecycle
 * batch, then the host is ticked by hand and positions or references are read back. The shine
 * tests depend on elapsed time, so their expected places follow from the seconds run so far.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class ViewComponentTests : IDisposable
{
    /// <summary>
    /// At the sweep speed of 150 units a second one step moves the streak 1.5 units, well inside
    /// the tolerances below.
    /// </summary>
    private const float Dt = 0.01f;
    private readonly GameTestHost game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    /// <summary>
    /// The streak's rest is its offset inside the button. Cycle time and velocity are set before
    /// the batch closes, together with the building of the objects.
    /// </summary>
    private (LightUI light, Transform streak) Shine(float cycleTime, float velocity, float rest)
    {
        using (game.Host.Lifecycle.Batch())
        {
            var canvas = UiKit.Canvas("Shine canvas", 0);
            var button = UiKit.Box(canvas.Transform, "button", new Vector2(300, 100));
            var streak = UiKit.Box(button.Transform, "streak", new Vector2(40, 100), position: new Vector2(rest, 0));
            var light = button.AddComponent<LightUI>();
            light.cycleTime = cycleTime;
            light.velocity = velocity;
            return (light, streak.Transform);
        }
    }

    [Fact]
    public void A_shine_pauses_then_sweeps_to_the_mirrored_place_and_repeats_with_the_same_pause()
    {
        // With game time stopped, the streak can only move if the component counts unscaled time.
        game.Host.Time.TimeScale = 0; // real time
        var (light, streak) = Shine(cycleTime: 1f, velocity: 100, rest: -150);
        game.Tick(Dt);
        Assert.Equal(-150, light.pos);
        game.RunFor(0.95f, Dt);
        Assert.Equal(-150, streak.AnchoredPosition.X);
        game.RunFor(1.05f, Dt); // 300 units at 150 a second
        Assert.InRange(streak.AnchoredPosition.X, -5, 5);
        game.RunFor(1.05f, Dt);
        Assert.Equal(150, streak.AnchoredPosition.X, 1);
        // About 3.96 s have run by the end of this step, and the second pause lasts until 4 s. The
        // next 0.2 s gives 0.16 s of sweep, 24 units, so the streak is near -126.
        game.RunFor(0.9f, Dt); // the next pause, from the resting place again
        game.RunFor(0.2f, Dt);
        Assert.InRange(streak.AnchoredPosition.X, -150, -100);
    }

    [Fact]
    public void Switching_a_shine_off_stops_it_at_once_and_on_again_waits_a_whole_pause()
    {
        var (light, streak) = Shine(cycleTime: 1f, velocity: 100, rest: -150);
        // One second of pause and half a second of sweep bring the streak to about -75, so it is
        // stopped midway.
        game.RunFor(1.5f, Dt);
        var x = streak.AnchoredPosition.X;
        Assert.True(x > -150, $"at {x}");
        light.Enabled = false;
        game.RunFor(1f, Dt);
        Assert.Equal(x, streak.AnchoredPosition.X);
        light.Enabled = true;
        game.RunFor(0.9f, Dt);
        Assert.Equal(x, streak.AnchoredPosition.X);
        // 1.2 s after switching on, 0.2 s of sweep has covered 30 units from -150, which gives
        // -120.
        game.RunFor(0.3f, Dt);
        Assert.InRange(streak.AnchoredPosition.X, -135, -105); // a new sweep from the resting place
    }

    [Fact]
    public void A_follower_takes_the_followed_sprites_layer_and_order_plus_its_offset_once()
    {
        SpriteRenderer tracked, own;
        using (game.Host.Lifecycle.Batch())
        {
            var a = new SceneObject("tracked");
            tracked = a.AddComponent<SpriteRenderer>();
            tracked.SortingLayerName = "UI";
            tracked.SortingOrder = 40;
            var b = new SceneObject("follower");
            own = b.AddComponent<SpriteRenderer>();
            var follower = b.AddComponent<OrderInLayerFollower>();
            follower.layerTracker = a;
            follower.deltaLayer = -3;
        }
        game.Tick();
        Assert.Equal("UI", own.SortingLayerName);
        Assert.Equal(37, own.SortingOrder);
        // A second copy would give 90 - 3 = 87.
        tracked.SortingOrder = 90; // later changes are not followed
        game.Tick();
        Assert.Equal(37, own.SortingOrder);
    }

    [Fact]
    public void A_bound_canvas_takes_the_main_camera_of_each_loaded_scene()
    {
        Canvas canvas;
        Camera camera;
        using (game.Host.Lifecycle.Batch())
        {
            var o = UiKit.Canvas("World canvas", 0, persistent: true);
            canvas = o.GetComponent<Canvas>()!;
            o.AddComponent<CanvasAttachedCamera>();
            camera = new SceneObject("Main Camera").AddComponent<Camera>();
        }
        // A plain frame must leave the camera unset, which shows that the assignment comes from
        // the scene-load event.
        game.Tick();
        Assert.Null(canvas.WorldCamera);
        // As a finished scene load tells its listeners.
        LoadSceneManager.RaiseLoadSceneDone();
        Assert.Same(camera, canvas.WorldCamera);
    }
}
