using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>The world map's camera: each drag starts a rest check, and where the camera comes to rest its cell is filled.</summary>
public sealed class CameraWorldMap : CameraController
{
    public const float RestCheckSeconds = 0.2f;

    private Action? onDown, onDrag;
    private bool listening;

    public CameraWorldMap()
    {
        camZoomMin = 10;
        camZoomMax = 15;
    }

    protected override void ComeUp()
    {
        base.ComeUp();
        if (Instance != this) return;
        if (mobileTouch != null)
        {
            onDown ??= OnPointerDown;
            onDrag ??= StartDrag;
            mobileTouch.OnPointerDown += onDown;
            mobileTouch.OnStartDrag += onDrag;
            listening = true;
        }
        SetCamPosition(0, 0, true);
    }

    protected override void GoAway()
    {
        var touch = mobileTouch;
        base.GoAway();
        if (!listening || touch == null) return;
        touch.OnPointerDown -= onDown;
        touch.OnStartDrag -= onDrag;
        listening = false;
    }

    /// <summary>A finger on the map takes the search's pointer off its object; the selection stays.</summary>
    public void OnPointerDown()
    {
        if (SearchWorldMapPanel.Instance?.currentSelectedObj is { } o && o.IsAlive())
            NoticeEffectManager.Instance?.SetOffFingerPointerWS(o.Transform);
    }

    public void StartDrag() => StartRoutine(CheckStopMoveCamera(FillUnderCamera));

    private void FillUnderCamera()
    {
        var p = Transform.Position;
        WorldMapControl.Instance?.CheckAndLoadSquare(p.X, p.Y);
    }

    /// <summary>Every 0.2 s compares the camera with where it was; once it has not moved, runs <paramref name="onRest"/>.</summary>
    public IEnumerator CheckStopMoveCamera(Action onRest)
    {
        var last = Position2D;
        while (true)
        {
            yield return new WaitRealSeconds(RestCheckSeconds);
            var now = Position2D;
            if (now == last)
            {
                onRest();
                yield break;
            }
            last = now;
        }
    }

    private Vector2 Position2D => new(Transform.Position.X, Transform.Position.Y);
}
