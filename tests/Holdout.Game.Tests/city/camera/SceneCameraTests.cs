/*
 * Checks the camera that CameraController.Build makes for scenes outside the city. One test runs
 * with player panning on and off: the setup must be identical, and just the response to a drag may
 * differ.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Defence;
using Holdout.Game.Tests.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.CityCamera;

/// <summary>The camera the battlefield, the hunt and the two maps build for themselves.</summary>
public sealed class SceneCameraTests : IDisposable
{
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    private static readonly Vector2 Min = new(-20, -20), Max = new(20, 20);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_camera_comes_up_as_the_camera_service_and_pans_only_where_the_player_may_move_it(bool touchMoves)
    {
        var root = new SceneObject("Scene");
        // The start position, size, colour and boundary passed here are the values asserted below.
        var service = CameraController.Build<CameraBattleField>(root.Transform, new Vector2(2, 3), 11, UiColors.Slate, Min, Max, touchMoves);
        ui.Game.Tick();

        // The service comes up after its touch camera, so it finds it and hands it its zoom limits.
        Assert.Same(service, CameraController.Instance);
        // The touch camera is present even when the player may not pan, so scripted code can still
        // find it.
        var touch = service.GetComponent<MobileTouchCamera>()!;
        Assert.Same(touch, CameraController.mobileTouch);
        Assert.Same(service.GetComponent<Camera>(), CameraController.mainCamera);
        Assert.Equal((11f, UiColors.Slate), (CameraController.mainCamera!.OrthographicSize, CameraController.mainCamera.BackgroundColor));
        Assert.Equal((Min, Max), (touch.BoundaryMin, touch.BoundaryMax));
        Assert.Equal(new Vector3(2, 3, -10), service.Transform.Position);

        var input = ui.Host.Input;
        var from = new Vector2(270, 480);
        input.PointerDown(0, from);
        ui.Game.Tick();
        // Drags 80 pixels left, one step per frame. At size 11 a unit is 960 / 22 = 43.6 pixels,
        // so a free camera goes from X 2 to about 3.8.
        for (var i = 1; i <= 8; i++) { input.PointerMove(0, from + new Vector2(-10 * i, 0)); ui.Game.Tick(); }
        input.PointerUp(0, from + new Vector2(-80, 0));
        ui.Game.Frames(60);
        // The threshold of 2.5 lies between staying at 2 and a full pan, so one check serves both
        // cases.
        Assert.Equal(touchMoves, service.Transform.Position.X > 2.5f);
    }
}
