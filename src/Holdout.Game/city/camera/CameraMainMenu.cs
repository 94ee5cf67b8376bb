using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>The city's camera: it fixes the city's pan boundary and places the camera on the first city visit.</summary>
public sealed class CameraMainMenu : CameraController
{
    /// <summary>A pan boundary in world units.</summary>
    public sealed class MapSizeCam
    {
        public Vector2 minPos;
        public Vector2 maxPos;

        public MapSizeCam(Vector2 minPos, Vector2 maxPos) { this.minPos = minPos; this.maxPos = maxPos; }
    }

    public static readonly MapSizeCam startSize = new(CityMapLayout.BoundsMin, CityMapLayout.BoundsMax);
    public static readonly MapSizeCam land1Size = new(CityMapLayout.BoundsMin, CityMapLayout.BoundsMax);
    public static readonly MapSizeCam normalSize = new(CityMapLayout.BoundsMin, CityMapLayout.BoundsMax);

    private Action? focus;

    protected override void ComeUp()
    {
        base.ComeUp();
        if (Instance != this) return;
        focus ??= FocusCameraMainScene;
        MainMenuControl.OnInitScene += focus;
        SetBoundaryCamSize(normalSize);
    }

    protected override void GoAway()
    {
        base.GoAway();
        if (focus != null) MainMenuControl.OnInitScene -= focus;
    }

    public static void SetBoundaryCamSize(MapSizeCam boundary)
    {
        if (Instance == null || !mobileTouch.IsAlive()) return;
        mobileTouch!.BoundaryMin = boundary.minPos;
        mobileTouch.BoundaryMax = boundary.maxPos;
        mobileTouch.ResetCameraBoundaries();
    }

    /// <summary>On the first city visit of a run, a player past the early chapters starts at the map's centre.</summary>
    public void FocusCameraMainScene()
    {
        if (GameController.timesAtMainMenuScene != 1 || CityRecords.MainMissionChapter < 5) return;
        Transform.LocalPosition = Vector3.Zero;
        mobileTouch?.ResetCameraBoundaries();
    }

    /// <summary>The city's camera object: an orthographic camera at (x, y, -10) with its touch camera.</summary>
    public static CameraMainMenu Create(Vector2 position, float size, Transform? parent = null)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        using var batch = host.Lifecycle.Batch();
        var go = new SceneObject("Main Camera", parent);
        go.Transform.Position = new Vector3(position, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        go.AddComponent<MobileTouchCamera>();
        return go.AddComponent<CameraMainMenu>();
    }
}
