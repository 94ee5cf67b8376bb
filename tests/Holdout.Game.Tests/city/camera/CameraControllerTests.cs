/*
 * Tests the city camera service and its touch camera: panning, zooming, scripted moves, input
 * locks and start position. Each test gets its own CityCameraWorld, with the camera at the origin
 * and size 12 in a 540 x 960 window. Input is queued on the host and takes effect as frames are
 * ticked, so gestures are followed by ticks that let the camera settle. Scripted moves go through
 * static CameraController methods that act on the current Instance, and the tests watch their
 * callbacks, the touch camera's flags and the shared blocker.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.CityCamera;

public sealed class CameraControllerTests : IDisposable
{
    private readonly CityCameraWorld w = new();
    public void Dispose() => w.Dispose();

    private static readonly Vector2 Centre = new(270, 480); // window centre in pixels (540 x 960)

    [Fact]
    public void The_city_camera_comes_up_with_its_limits_and_boundary()
    {
        Assert.Same(w.Controller, CameraController.Instance);
        Assert.Same(w.Cam, CameraController.mainCamera);
        Assert.Same(w.Touch, CameraController.mobileTouch);
        Assert.Equal((10f, 15f), (w.Touch.CamZoomMin, w.Touch.CamZoomMax));
        Assert.Equal(new Vector2(-26.9f, -32.2f), w.Touch.BoundaryMin);
        Assert.Equal(new Vector2(36f, 41.3f), w.Touch.BoundaryMax);
        Assert.Same(w.Cam, Holdout.Engine.Rendering.Camera.Main);

        // A second camera service in the scene removes itself.
        var second = CameraMainMenu.Create(new Vector2(5, 5), 12);
        // The duplicate is gone after a frame, and Instance must still point at the first service.
        w.Tick();
        Assert.False(second.IsAlive());
        Assert.Same(w.Controller, CameraController.Instance);
    }

    /// <summary>
    /// Size 12 is half the view height, so 960 / 24 = 40 pixels make one unit. The drag of (-80,
    /// 40) pixels moves the camera by (2, 1): the map follows the pointer, and screen Y grows
    /// downwards while world Y grows upwards.
    /// </summary>
    [Fact]
    public void A_mouse_drag_pans_the_map_with_the_pointer_and_stops_at_the_boundary()
    {
        var ppu = w.Cam.PixelsPerUnit;
        w.DragPixels(Centre, Centre + new Vector2(-2 * ppu, ppu)); // map dragged left and down
        Assert.Equal(2f, w.CamXY.X, 1);
        Assert.Equal(1f, w.CamXY.Y, 1);

        // Far past the right edge: the view's right side stops at the boundary.
        for (var i = 0; i < 6; i++) w.DragPixels(Centre, Centre + new Vector2(-250, 0), settle: 10);
        // Six drags of 250 pixels ask for 37.5 units more, well past the limit. The half width is
        // 270 / 40 = 6.75, so the centre comes to rest at 36 - 6.75 = 29.25.
        w.Tick(60);
        Assert.Equal(36f - w.Cam.HalfWidth, w.CamXY.X, 2);
    }

    /// <summary>In any window shape, zoomed out as far as it goes and dragged to each side, the window shows nothing past the boundary.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 720)]
    [InlineData(540, 1600)]
    public void A_wide_or_tall_window_never_sees_past_the_map_edge(int width, int height)
    {
        w.Host.Screen.Resize(width, height);
        // One frame passes with the new window size before any zooming starts.
        w.Tick();
        var centre = new Vector2(width / 2f, height / 2f);
        // Twenty notches outwards are enough to reach the zoom limit. At 2560 x 720 a size of 15
        // would show about 107 units across, while the boundary is 62.9 wide, so there the view
        // has to stay smaller than the normal maximum.
        for (var i = 0; i < 20; i++) { w.Host.Input.Wheel(centre, -1); w.Tick(); }
        var pushes = new[] { new Vector2(-400, 0), new Vector2(400, 0), new Vector2(0, -400), new Vector2(0, 400) };
        foreach (var push in pushes)
        {
            for (var i = 0; i < 4; i++) w.DragPixels(centre, centre + push, settle: 10);
            w.Tick(60);
            var topLeft = w.Cam.ScreenToWorldPoint(Vector2.Zero);
            var bottomRight = w.Cam.ScreenToWorldPoint(new Vector2(width, height));
            // The 0.01 tolerance applies on the outer side of each edge and absorbs rounding.
            // Window zero is the top left corner, so topLeft carries the highest world Y and
            // bottomRight the lowest.
            Assert.InRange(topLeft.X, CityMapLayout.BoundsMin.X - 0.01f, CityMapLayout.BoundsMax.X);
            Assert.InRange(bottomRight.X, CityMapLayout.BoundsMin.X, CityMapLayout.BoundsMax.X + 0.01f);
            Assert.InRange(bottomRight.Y, CityMapLayout.BoundsMin.Y - 0.01f, CityMapLayout.BoundsMax.Y);
            Assert.InRange(topLeft.Y, CityMapLayout.BoundsMin.Y, CityMapLayout.BoundsMax.Y + 0.01f);
        }
    }

    [Fact]
    public void The_wheel_zooms_about_the_cursor_between_the_limits_and_not_over_the_interface()
    {
        var input = w.Host.Input;
        input.Wheel(Centre, 1); w.Tick();
        Assert.Equal(12f - w.Touch.WheelZoomStep, w.Cam.OrthographicSize, 3);
        // More notches than the range needs, so the size must stop exactly at the limit of 10 and,
        // in the next loop, at 15.
        for (var i = 0; i < 20; i++) { input.Wheel(Centre, 1); w.Tick(); }
        Assert.Equal(10f, w.Cam.OrthographicSize, 3);
        for (var i = 0; i < 20; i++) { input.Wheel(Centre, -1); w.Tick(); }
        Assert.Equal(15f, w.Cam.OrthographicSize, 3);

        // The world point under the cursor stays there.
        var corner = new Vector2(100, 100);
        var before = w.Cam.ScreenToWorldPoint(corner);
        // Starts from size 15, which leaves room to zoom in; at the minimum the size could not
        // change and the check would prove nothing.
        input.Wheel(corner, 2); w.Tick();
        var after = w.Cam.ScreenToWorldPoint(corner);
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);

        // Over a button the wheel is the interface's.
        var size = w.Cam.OrthographicSize;
        w.Ui.SceneButtonAt(new Vector2(540, 960));
        // The button covers the whole window, so the cursor at the centre is over it once these
        // frames have run.
        w.Tick(2);
        input.Wheel(Centre, 1); w.Tick();
        Assert.Equal(size, w.Cam.OrthographicSize);
    }

    [Fact]
    public void A_two_finger_pinch_zooms_and_a_touch_that_began_on_a_locked_area_does_nothing()
    {
        var input = w.Host.Input;
        input.PointerDown(1, Centre + new Vector2(-50, 0));
        input.PointerDown(2, Centre + new Vector2(50, 0));
        w.Tick();
        // Each frame widens the gap by 20 pixels. Size 12 x 100 / 200 would give 6, which is below
        // the minimum of 10.
        for (var i = 1; i <= 5; i++)
        {
            input.PointerMove(1, Centre + new Vector2(-50 - 10 * i, 0));
            input.PointerMove(2, Centre + new Vector2(50 + 10 * i, 0));
            w.Tick();
        }
        input.PointerUp(1, Centre); input.PointerUp(2, Centre); w.Tick(30);
        Assert.Equal(10f, w.Cam.OrthographicSize, 2); // spread 100 -> 200 halves the size, held at the minimum

        // The lock is set before the press and covers the whole of the next touch with pointer 0,
        // from press to release.
        w.Touch.LockCurrentInput(0);
        var at = w.CamXY;
        w.DragPixels(Centre, Centre + new Vector2(-200, 0));
        Assert.Equal(at, w.CamXY);
        w.DragPixels(Centre, Centre + new Vector2(-200, 0)); // the lock ended with that touch
        Assert.NotEqual(at, w.CamXY);
    }

    /// <summary>
    /// FollowFactor is the sign of the lock: 0 while something covers the map, the normal factor
    /// otherwise. Dialogs and full-size panels both hold it, so closing one must not release it
    /// while the other is open.
    /// </summary>
    [Fact]
    public void Panning_is_locked_while_a_dialog_is_open_and_stays_locked_under_an_open_full_size_panel()
    {
        w.Ui.Dialogs.OpenNormalSmallDialog(() => w.Ui.Box.SetupLinkFail(), null);
        w.Tick();
        Assert.Equal(0f, w.Touch.FollowFactor);
        w.Ui.Dialogs.CloseAllCurrentDialogs();
        w.Tick();
        Assert.Equal(MobileTouchCamera.NormalFollowFactor, w.Touch.FollowFactor);

        // The constructions panel (a full-size panel) locks too; a dialog over it closing leaves it locked.
        FullSizePanel child;
        // The manager receives its root panel and its child inside one batch, before the next
        // frame runs.
        using (w.Host.Lifecycle.Batch())
        {
            var canvas = UiKit.Canvas("Panels", 50);
            var root = canvas.AddComponent<FullSizePanelManager>();
            root.panel = UiKit.Node(canvas.Transform, "rootPanel");
            child = UiKit.Node(root.panel.Transform, "Constructions").AddComponent<FullSizePanel>();
            root.AddChildPanel(child);
        }
        w.Tick();
        child.OpenPanel(false);
        w.Tick();
        Assert.Equal(0f, w.Touch.FollowFactor);
        w.Ui.Dialogs.OpenNormalSmallDialog(() => w.Ui.Box.SetupLinkFail(), null);
        w.Tick();
        w.Ui.Dialogs.CloseAllCurrentDialogs();
        w.Tick();
        // The dialog has closed but the panel is still open, so the factor must not go back to
        // normal here.
        Assert.Equal(0f, w.Touch.FollowFactor);
        var at = w.CamXY;
        w.DragPixels(new Vector2(10, 10), new Vector2(300, 300)); // nothing pans, whatever takes the touch
        Assert.Equal(at, w.CamXY);
        child.ClosePanel();
        w.Tick();
        Assert.Equal(MobileTouchCamera.NormalFollowFactor, w.Touch.FollowFactor);
    }

    /// <summary>
    /// The last argument makes a move blocking: touches are ignored and the blocker is shown from
    /// the call itself, before any frame runs. Both are released on arrival, when the callback runs
    /// once.
    /// </summary>
    [Fact]
    public void A_blocking_move_ignores_touches_until_it_arrives_and_then_calls_back()
    {
        var done = 0;
        CameraController.MoveCam(8, 4, 40f, false, () => done++, true);
        Assert.True(w.Touch.IgnoreAllInput);
        Assert.True(BlockCanvas.Instance!.blockCamera.ActiveSelf);
        w.Tick(6);
        Assert.Equal(0, done);
        w.Ui.Game.RunFor(0.3f); // sqrt(80) / 40 = 0.22 s
        Assert.Equal(1, done);
        Assert.Equal(new Vector2(8, 4), w.CamXY);
        // A move changes X and Y and leaves the camera at its depth of -10.
        Assert.Equal(-10f, w.Cam.Transform.Position.Z);
        Assert.False(w.Touch.IgnoreAllInput);
        Assert.False(BlockCanvas.Instance.blockCamera.ActiveSelf);

        // A move of length 0 completes at once.
        CameraController.MoveCam(8, 4, 40f, false, () => done++, true);
        // No frame has run since the call, so the callback was invoked from within MoveCam.
        // Callers must be ready for that.
        Assert.Equal(2, done);
        Assert.False(BlockCanvas.Instance.blockCamera.ActiveSelf);

        // A move replaced by a later one never calls back, and a non-blocking successor frees the touch.
        var first = 0; var second = 0;
        // About 18.4 units at speed 10 take 1.84 s, so the move is still under way after three
        // frames.
        CameraController.MoveCam(-10, 0, 10f, false, () => first++, true);
        w.Tick(3);
        CameraController.MoveCam(0, 0, 40f, false, () => second++, false);
        Assert.False(w.Touch.IgnoreAllInput);
        Assert.False(BlockCanvas.Instance.blockCamera.ActiveSelf);
        // Three seconds outlast the time the replaced move would have needed, so a late callback
        // from it would show up in the count.
        w.Ui.Game.RunFor(3f);
        Assert.Equal((0, 1), (first, second));
    }

    /// <summary>
    /// The move would take about 5.7 s (28.3 units at speed 5) and the zoom 3 s, so both are
    /// running when the camera is destroyed. The blocker is a separate object that outlives the
    /// camera and has to be taken down with it, or it would go on covering the screen.
    /// </summary>
    [Fact]
    public void A_camera_that_goes_away_during_a_blocking_move_takes_the_blocker_down_and_never_calls_back()
    {
        var done = 0;
        CameraController.MoveCam(20, 20, 5f, false, () => done++, true);
        CameraController.ZoomCameraSize(15, 1f, () => done++, true);
        w.Tick(3);
        Assert.True(BlockCanvas.Instance!.blockCamera.ActiveSelf);
        SceneObject.Destroy(w.Controller.GameObject);
        w.Tick();
        Assert.False(BlockCanvas.Instance.blockCamera.ActiveSelf);
        Assert.Null(CameraController.Instance);
        // Longer than either operation, so a callback that survived the camera would have fired by
        // now.
        w.Ui.Game.RunFor(6f);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Zooms_run_at_their_speed_clamp_to_the_boundary_and_focus_ends_at_the_closest_size()
    {
        var done = 0;
        // There is no distance to cover, so the callback runs inside the call and input is not
        // left blocked.
        CameraController.ZoomCameraSize(w.Cam.OrthographicSize, 40f, () => done++, true); // to the current size
        Assert.Equal(1, done);
        Assert.False(w.Touch.IgnoreAllInput);

        CameraController.ZoomCameraSize(15, 40f, () => done++, true);
        w.Ui.Game.RunFor(0.2f); // 3 / 40 = 0.075 s
        Assert.Equal((2, 15f), (done, w.Cam.OrthographicSize));

        var order = new List<string>();
        // The callback records the size at the moment it runs, which shows that the zoom has
        // already reached 10 by then and that it runs once.
        CameraController.SetFocusCam(10, 10, () => order.Add($"done at {w.Cam.OrthographicSize}"));
        w.Ui.Game.RunFor(1f);
        Assert.Equal(["done at 10"], order);
        Assert.Equal(new Vector2(10, 10), w.CamXY);

        // Places and sizes outside the boundary are pulled back in.
        CameraController.SetCamPosition(100, -100);
        // At size 10 the half width is 5.625, so (100, -100) becomes (30.375, -22.2), the closest
        // centre that keeps the view inside the boundary.
        Assert.Equal(new Vector2(36 - w.Cam.HalfWidth, -32.2f + w.Cam.OrthographicSize), w.CamXY);
        CameraController.SetCameraSize(500);
        // The boundary is 73.5 units high, so no size above 36.75 can fit inside it.
        Assert.True(w.Cam.OrthographicSize <= (41.3f + 32.2f) / 2);
        CameraController.SetCamPosition(1, 2, isLocal: true);
        // With isLocal the local position is written and its Z becomes 0, unlike the -10 kept by a
        // world move.
        Assert.Equal(0f, w.Cam.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Without_a_touch_camera_every_operation_is_skipped_and_calls_nothing_back()
    {
        // The touch camera shares its object with the first service, so this removes both. It
        // happens immediately so that the replacement does not meet a live Instance, since a
        // second service removes itself.
        SceneObject.DestroyImmediate(w.Touch.GameObject);
        var plain = new SceneObject("Plain camera");
        plain.AddComponent<Holdout.Engine.Rendering.Camera>();
        var controller = plain.AddComponent<CameraController>();
        w.Tick();
        Assert.Same(controller, CameraController.Instance);
        Assert.Null(CameraController.mobileTouch);
        var done = 0;
        // Blocking is requested here, yet the blocker must stay down: nothing would ever arrive to
        // lift it. Code that waits for the callback is not resumed in this state.
        CameraController.MoveCam(5, 5, 40, false, () => done++, true);
        CameraController.ZoomCameraSize(3, 40, () => done++, true);
        CameraController.SetFocusCam(1, 1, () => done++);
        CameraController.SetCamPosition(5, 5);
        CameraController.LockMoveCamera();
        w.Ui.Game.RunFor(1f);
        Assert.Equal(0, done);
        Assert.Equal(Vector3.Zero, plain.Transform.Position);
        Assert.False(BlockCanvas.Instance!.blockCamera.ActiveSelf);
    }

    [Fact]
    public void Panning_pinching_and_wheeling_allocate_nothing_per_frame()
    {
        var input = w.Host.Input;
        var y = 480f;
        // y grows by 1 on each run, so the wheel value alternates between -0.5 and 0.5 and the
        // zoom does not drift to one limit.
        void Drag()
        {
            input.PointerDown(0, new Vector2(270, y)); w.Tick();
            for (var i = 0; i < 10; i++) { input.PointerMove(0, new Vector2(270 - 8 * i, y)); w.Tick(); }
            input.PointerUp(0, new Vector2(190, y)); w.Tick(5);
            input.Wheel(new Vector2(270, 480), (y % 2) - 0.5f); w.Tick();
            y += 1;
        }
        var spread = 0f;
        // Moves fingers 1 and 2 without pressing them, so they must be down beforehand. The spread
        // keeps growing across runs, which gives each frame a real change to handle.
        void Pinch()
        {
            // A new finger costs the input system its record once; the frames of the gesture cost nothing.
            for (var i = 0; i < 5; i++) { spread += 3; input.PointerMove(1, new Vector2(200 - spread, 400)); input.PointerMove(2, new Vector2(340 + spread, 400)); w.Tick(); }
        }
        // Runs both gestures before measuring, so that first-use costs are not counted.
        Drag(); Drag();
        input.PointerDown(1, new Vector2(200, 400)); input.PointerDown(2, new Vector2(340, 400)); w.Tick();
        Pinch();
        Assert.Equal((0, 0), (Allocations.FewestBytes(Drag), Allocations.FewestBytes(Pinch)));
    }

    /// <summary>
    /// The camera is centred when the visit is 1 and the chapter is 5; chapter 4 on the same visit
    /// leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(1, 5, true)]
    [InlineData(1, 4, false)]
    [InlineData(2, 9, false)] // a later visit keeps the scene's place, whatever the chapter
    public void The_first_city_visit_of_a_veteran_starts_at_the_centre(int visit, int chapter, bool centred)
    {
        var record = new LocalData2();
        record.SetupDefault();
        // Set after SetupDefault, so the defaults cannot replace the chapter under test.
        record.allData.mainMissionData.currentMainMissionChapter = chapter;
        new SceneObject("LocalDataManager2").AddComponent<LocalDataManager2>().localData = record;
        // Starts away from the origin, so centring and staying put give different results.
        CameraController.SetCamPosition(7, 3);
        GameController.timesAtMainMenuScene = visit;
        w.Controller.FocusCameraMainScene();
        Assert.Equal(centred ? Vector2.Zero : new Vector2(7, 3), w.CamXY);
    }
}
