/*
 * Checks the input lock, the screen blocker and the tap relay by sending simulated touches through
 * a UiWorld and reading what the receivers recorded. For the lock, a fake camera is registered as
 * a world pointer handler and also placed in the static LockInput.touchCamera, so it both hears of
 * locked pointers and sees the drags. The drag tests build that scene first and tick once before
 * touching it. The remaining tests create their own small canvases and compare listener counts,
 * instances or click totals before and after a change.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class InputLockTests : IDisposable
{
    private readonly UiWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>A stand-in touch camera: it pans with drags that did not begin on a locked area.</summary>
    private sealed class TouchCamera : Component, ITouchCameraInput, IWorldPointerHandler
    {
        private readonly HashSet<int> locked = new();
        public readonly List<int> Told = new();
        public float Panned;
        private Vector2 last;

        public void LockCurrentInput(int pointerId)
        {
            Told.Add(pointerId);
            locked.Add(pointerId);
        }

        /// <summary>
        /// Began only stores the start point, so a jump from the previous touch's end is not
        /// counted as panning. The lock is dropped on Ended or Canceled after the movement check,
        /// so the last move of a locked drag is ignored too, while the next touch with the same id
        /// starts unlocked.
        /// </summary>
        public void OnWorldPointer(int pointerId, Vector2 pixels, TouchPhase phase, bool startedOverUi)
        {
            if (phase == TouchPhase.Began) { last = pixels; return; }
            if (!locked.Contains(pointerId)) Panned += MathF.Abs(pixels.X - last.X);
            last = pixels;
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) locked.Remove(pointerId);
        }
    }

    private (TouchCamera camera, Vector2 barPixels, Vector2 mapPixels) CityWithLockedBar()
    {
        var camera = new SceneObject("Camera").AddComponent<TouchCamera>();
        w.Host.Input.AddWorldHandler(camera);
        LockInput.touchCamera = camera;
        var canvas = UiKit.Canvas("Hud", 0);
        var bar = UiKit.Panel(canvas.Transform, "Bottom bar", new Vector2(1080, 200), anchor: UiKit.Bottom);
        bar.GameObject.AddComponent<LockInput>();
        w.Game.Tick();
        var s = w.Host.Screen;
        // The bar is 200 high at the bottom, so y = 100 falls on it and y = 1000 is well above it.
        return (camera, s.CanvasToPixels(new Vector2(540, 100)), s.CanvasToPixels(new Vector2(540, 1000)));
    }

    /// <summary>
    /// Ticks after each pointer event, so the game handles the press, five moves at 20% steps and
    /// the release one by one.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        var input = w.Host.Input;
        input.PointerDown(0, from);
        w.Game.Tick();
        for (var i = 1; i <= 5; i++)
        {
            input.PointerMove(0, Vector2.Lerp(from, to, i / 5f));
            w.Game.Tick();
        }
        input.PointerUp(0, to);
        w.Game.Tick();
    }

    [Fact]
    public void A_drag_that_starts_on_a_locked_bar_does_not_pan_but_one_that_starts_on_the_map_does_even_over_the_bar()
    {
        var (camera, bar, map) = CityWithLockedBar();
        Drag(bar, map + new Vector2(100, 0));
        Assert.Equal([0], camera.Told);
        Assert.Equal(0, camera.Panned);

        // Both drags use pointer 0. This one can pan only because the first lock ended with its
        // touch, and Told stays at one entry because crossing the bar later does not lock.
        Drag(map, bar + new Vector2(100, 0));
        Assert.Equal([0], camera.Told);
        Assert.True(camera.Panned > 0);
    }

    [Fact]
    public void Each_lock_adds_one_listener_and_unlock_removes_one_and_without_a_camera_a_press_does_nothing()
    {
        var o = UiKit.Panel(UiKit.Canvas("Hud", 0).Transform, "Panel", new Vector2(300, 300)).GameObject;
        var lockInput = o.AddComponent<LockInput>();
        var trigger = o.GetComponent<EventTrigger>()!;
        Assert.Equal(1, trigger.ListenerCount(EventTriggerType.PointerDown));
        lockInput.Lock();
        Assert.Equal(2, trigger.ListenerCount(EventTriggerType.PointerDown));
        // One UnLock call takes the count from 2 to 0: the listener added at start-up goes as well
        // as the one from Lock.
        lockInput.UnLock();
        Assert.Equal(0, trigger.ListenerCount(EventTriggerType.PointerDown));

        SceneObject idle;
        // The batch lets lockAwake be false before the component starts, so no EventTrigger is
        // created.
        using (w.Host.Lifecycle.Batch())
        {
            var l = UiKit.Node(UiKit.Canvas("Other", 0).Transform, "Area").AddComponent<LockInput>();
            l.lockAwake = false;
            idle = l.GameObject;
        }
        Assert.Null(idle.GetComponent<EventTrigger>());

        // No touch camera in this scene: the press is simply a press.
        LockInput.touchCamera = null;
        w.Game.Tick();
        w.TapCanvas(new Vector2(540, 960));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_second_blocker_holder_destroys_itself_and_the_first_stays_in_use_with_its_blocker_hidden()
    {
        var first = BlockCanvas.Create();
        w.Game.Tick();
        Assert.Same(first, BlockCanvas.Instance);
        Assert.False(first.blockCamera.ActiveSelf);

        // The newcomer is gone after the tick, and Instance must still be the first holder.
        var second = BlockCanvas.Create();
        w.Game.Tick();
        Assert.False(second.IsAlive);
        Assert.Same(first, BlockCanvas.Instance);
    }

    [Fact]
    public void The_blocker_keeps_taps_from_the_screen_below_while_shown()
    {
        var holder = BlockCanvas.Create();
        var clicks = w.SceneButtonAt(new Vector2(540, 960));
        // The first tap proves the button can be reached, so the unchanged count later is due to
        // the blocker.
        w.TapCanvas(new Vector2(540, 960));
        Assert.Equal(1, clicks());
        holder.blockCamera.SetActive(true);
        w.TapCanvas(new Vector2(540, 960));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_tap_relay_runs_its_action_and_ignores_taps_without_one()
    {
        var area = UiKit.Panel(UiKit.Canvas("Hud", 0).Transform, "Area", new Vector2(400, 400)).GameObject;
        var relay = area.AddComponent<PointerManager>();
        w.TapCanvas(new Vector2(540, 960));
        Assert.Empty(w.Errors);
        var taps = 0;
        relay.onPointerClick = () => taps++;
        w.TapCanvas(new Vector2(540, 960));
        Assert.Equal(1, taps);
    }
}
