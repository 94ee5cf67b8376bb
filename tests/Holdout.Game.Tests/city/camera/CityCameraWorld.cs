using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Rescue;
using Holdout.Game.Tests.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.CityCamera;

/// <summary>
/// The interface world (dialogs, blocker) plus a city camera at the origin with size 12 inside the
/// city's boundary, and helpers that press, drag and tap in world units.
/// </summary>
internal sealed class CityCameraWorld : IDisposable
{
    public readonly UiWorld Ui = new();
    public readonly CameraMainMenu Controller;
    public readonly MobileTouchCamera Touch;
    public readonly Holdout.Engine.Rendering.Camera Cam;

    public CityCameraWorld(Vector2? at = null, float size = 12f)
    {
        BlockCanvas.Create();
        Controller = CameraMainMenu.Create(at ?? Vector2.Zero, size);
        Touch = Controller.GetComponent<MobileTouchCamera>()!;
        Cam = Controller.GetComponent<Holdout.Engine.Rendering.Camera>()!;
        Ui.Game.Tick();
    }

    public GameHost Host => Ui.Host;
    public Vector2 CamXY => new(Cam.Transform.Position.X, Cam.Transform.Position.Y);

    public Vector2 Px(Vector2 world) => Cam.WorldToScreenPoint(world);

    public void Tick(int frames = 1) => Ui.Game.Frames(frames);

    /// <summary>Press at a window point, move in steps of one frame each, release, then let the camera settle.</summary>
    public void DragPixels(Vector2 from, Vector2 to, int steps = 8, int settle = 60)
    {
        var input = Host.Input;
        input.PointerDown(0, from); Tick();
        for (var i = 1; i <= steps; i++) { input.PointerMove(0, Vector2.Lerp(from, to, i / (float)steps)); Tick(); }
        input.PointerUp(0, to); Tick(settle);
    }

    public void TapWorld(Vector2 world)
    {
        Tick();
        Host.Input.Tap(Px(world));
        Tick();
    }

    /// <summary>A tappable box on the map with a sprite drawn on the map layer.</summary>
    public static Click2dItem Building(string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().Size = size;
        o.AddComponent<SpriteRenderer>().SortingLayerName = "Map";
        return o.AddComponent<Click2dItem>();
    }

    public void Dispose() => Ui.Dispose();
}
