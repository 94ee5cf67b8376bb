using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.Rendering;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The touch camera of the scrolling 2D scenes: a drag that starts off the interface pans the
/// camera (mouse or one finger), two fingers pinch to zoom, the wheel zooms about the cursor, and
/// the view is kept inside a rectangular boundary. Sits on the camera's object.
/// </summary>
public sealed class MobileTouchCamera : Component, IWorldPointerHandler, ITouchCameraInput
{
    public const float NormalFollowFactor = 15f;
    private const int MaxFingers = 10;

    /// <summary>Smallest orthographic size (closest zoom) that pinch and wheel reach.</summary>
    public float CamZoomMin = 10f;
    public float CamZoomMax = 15f;
    public Vector2 BoundaryMin = new(-26.9f, -32.2f);
    public Vector2 BoundaryMax = new(36f, 41.3f);
    /// <summary>How strongly the camera follows a drag, per second; 0 freezes panning.</summary>
    public float FollowFactor = NormalFollowFactor;
    /// <summary>Set while a scripted move runs: every touch and the wheel are ignored.</summary>
    public bool IgnoreAllInput;
    /// <summary>Orthographic size per wheel notch.</summary>
    public float WheelZoomStep = 0.75f;
    /// <summary>
    /// A field the player must see whole (the defence battle, the hunt): in a window wider than the
    /// portrait screen it is framed as in the portrait column the interface stands in, and the window
    /// shows past its sides, instead of zooming in until the field's width fills the window.
    /// </summary>
    public bool FramesPortraitColumn;

    /// <summary>A finger went down on the map (not on the interface).</summary>
    public event Action? OnPointerDown;
    /// <summary>A drag on the map passed the drag threshold.</summary>
    public event Action? OnStartDrag;
    public event Action? OnEndDrag;

    private struct Finger
    {
        public bool Active, Locked;
        public Vector2 Pixels;
        public Vector2 Press;
    }

    private readonly Finger[] fingers = new Finger[MaxFingers];
    private readonly bool[] lockedIds = new bool[MaxFingers];
    private Camera cam = null!;
    private Vector3 target;
    private bool dragging, settling;
    private float pinchDistance;

    public bool IsDragging => dragging;

    public Camera Camera => cam;

    private int seenWidth, seenHeight;

    protected override void Awake()
    {
        cam = GetComponent<Camera>() ?? AddComponent<Camera>();
        target = Transform.Position;
        seenWidth = Host.Screen.Width;
        seenHeight = Host.Screen.Height;
    }

    protected override void OnEnable()
    {
        Host.Input.AddWorldHandler(this);
        LockInput.touchCamera = this;
    }

    protected override void OnDisable()
    {
        Host.Input.RemoveWorldHandler(this);
        if (ReferenceEquals(LockInput.touchCamera, this)) LockInput.touchCamera = null;
        EndTouches();
    }

    /// <summary>The touch with this pointer began on a locked interface area.</summary>
    public void LockCurrentInput(int pointerId)
    {
        if ((uint)pointerId >= MaxFingers) return;
        lockedIds[pointerId] = true;
        fingers[pointerId].Locked = true;
    }

    public void OnWorldPointer(int pointerId, Vector2 pixels, TouchPhase phase, bool startedOverUi)
    {
        if ((uint)pointerId >= MaxFingers) return;
        ref var f = ref fingers[pointerId];
        switch (phase)
        {
            case TouchPhase.Began:
                f = new Finger { Active = true, Locked = lockedIds[pointerId], Pixels = pixels, Press = pixels };
                if (IgnoreAllInput || f.Locked) return;
                OnPointerDown?.Invoke();
                pinchDistance = PinchDistance();
                break;
            case TouchPhase.Moved:
                if (!f.Active) return;
                var delta = pixels - f.Pixels;
                f.Pixels = pixels;
                if (IgnoreAllInput || f.Locked) return;
                Move(pointerId, delta);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                lockedIds[pointerId] = false;
                if (!f.Active) return;
                f.Active = false;
                pinchDistance = PinchDistance();
                if (dragging && CountFree() == 0)
                {
                    dragging = false;
                    settling = true;
                    OnEndDrag?.Invoke();
                }
                break;
        }
    }

    private void Move(int pointerId, Vector2 delta)
    {
        var free = CountFree();
        if (free >= 2)
        {
            // Pinch: the size follows the ratio of the finger spread; the pair's midpoint pans.
            var d = PinchDistance();
            if (pinchDistance > 1f && d > 1f) SetSizeClamped(cam.OrthographicSize * pinchDistance / d);
            pinchDistance = d;
            Pan(delta / free);
            return;
        }
        ref var f = ref fingers[pointerId];
        if (!dragging)
        {
            if (Vector2.Distance(f.Pixels, f.Press) < Host.Input.DragThreshold) return;
            dragging = true;
            target = Transform.Position;
            OnStartDrag?.Invoke();
            delta = f.Pixels - f.Press; // the part below the threshold counts too
        }
        Pan(delta);
    }

    private void Pan(Vector2 pixelDelta)
    {
        if (FollowFactor <= 0) return;
        var k = cam.PixelsPerUnit;
        if (k <= 0) return;
        dragging = true;
        // Window pixels are y down; the world is y up. The map moves with the finger.
        target += new Vector3(-pixelDelta.X / k, pixelDelta.Y / k, 0);
        target = Clamp(target, cam.OrthographicSize);
    }

    protected override void Update()
    {
        // A window made wider or taller sees more of the map: the view is brought back inside it.
        if (Host.Screen.Width != seenWidth || Host.Screen.Height != seenHeight)
        {
            seenWidth = Host.Screen.Width;
            seenHeight = Host.Screen.Height;
            ResetCameraBoundaries();
        }
        var wheel = Host.Input.MouseWheel;
        if (wheel == 0 || IgnoreAllInput) return;
        var mouse = Host.Input.MousePosition;
        if (Host.Input.RaycastUi(mouse, out _) != null || Host.Input.IsWorldBlocked) return;
        var before = cam.ScreenToWorldPoint(mouse);
        SetSizeClamped(cam.OrthographicSize - wheel * WheelZoomStep);
        var after = cam.ScreenToWorldPoint(mouse);
        var p = Transform.Position + new Vector3(before - after, 0);
        Transform.Position = Clamp(p, cam.OrthographicSize);
        target = Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (!dragging && !settling) { target = Transform.Position; return; }
        if (FollowFactor <= 0 || IgnoreAllInput) { settling = false; target = Transform.Position; return; }
        var now = Transform.Position;
        var t = MathF.Min(1f, FollowFactor * Host.Time.UnscaledDeltaTime);
        var next = Vector3.Lerp(now, new Vector3(target.X, target.Y, now.Z), t);
        if (!dragging && Vector2.DistanceSquared(new Vector2(next.X, next.Y), new Vector2(target.X, target.Y)) < 1e-6f)
        {
            next = new Vector3(target.X, target.Y, now.Z);
            settling = false;
        }
        Transform.Position = next;
    }

    /// <summary>Puts the camera's current position and size back inside the boundary now.</summary>
    public void ResetCameraBoundaries()
    {
        var size = MathF.Min(cam.OrthographicSize, FitSize());
        cam.OrthographicSize = size;
        Transform.Position = Clamp(Transform.Position, size);
        target = Transform.Position;
        settling = false;
    }

    // The window's half extents per unit of size: a landscape window sees further sideways, unless the
    // view is framed in the portrait column.
    private float WidthPerSize => FramesPortraitColumn
        ? MathF.Min(cam.HalfWidth, cam.HalfHeight * Host.Screen.ReferenceSize.X / Host.Screen.ReferenceSize.Y) / cam.OrthographicSize
        : cam.HalfWidth / cam.OrthographicSize;
    private float HeightPerSize => cam.HalfHeight / cam.OrthographicSize;

    /// <summary>The largest size whose view fits inside the boundary in this window's shape.</summary>
    private float FitSize()
    {
        var fit = MathF.Min((BoundaryMax.Y - BoundaryMin.Y) / 2 / HeightPerSize, (BoundaryMax.X - BoundaryMin.X) / 2 / WidthPerSize);
        return fit > 0 ? fit : float.MaxValue;
    }

    private void SetSizeClamped(float size)
    {
        // The zoom range gives way to the boundary: a wide window never zooms out past the map's edge.
        size = Math.Clamp(size, MathF.Min(CamZoomMin, CamZoomMax), MathF.Max(CamZoomMin, CamZoomMax));
        cam.OrthographicSize = MathF.Min(size, FitSize());
        Transform.Position = Clamp(Transform.Position, cam.OrthographicSize);
        target = Clamp(target, cam.OrthographicSize);
    }

    /// <summary>The camera position nearest to <paramref name="p"/> whose view lies inside the boundary.</summary>
    private Vector3 Clamp(Vector3 p, float size)
    {
        var halfW = size * WidthPerSize;
        var halfH = size * HeightPerSize;
        return new Vector3(Axis(p.X, BoundaryMin.X + halfW, BoundaryMax.X - halfW), Axis(p.Y, BoundaryMin.Y + halfH, BoundaryMax.Y - halfH), p.Z);

        static float Axis(float v, float lo, float hi) => lo > hi ? (lo + hi) / 2 : Math.Clamp(v, lo, hi);
    }

    private int CountFree()
    {
        var n = 0;
        for (var i = 0; i < MaxFingers; i++) if (fingers[i].Active && !fingers[i].Locked) n++;
        return n;
    }

    private float PinchDistance()
    {
        int a = -1, b = -1;
        for (var i = 0; i < MaxFingers; i++)
        {
            if (!fingers[i].Active || fingers[i].Locked) continue;
            if (a < 0) a = i; else { b = i; break; }
        }
        return b < 0 ? 0 : Vector2.Distance(fingers[a].Pixels, fingers[b].Pixels);
    }

    private void EndTouches()
    {
        for (var i = 0; i < MaxFingers; i++) { fingers[i] = default; lockedIds[i] = false; }
        dragging = settling = false;
    }
}
