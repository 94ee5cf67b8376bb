using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The camera service of a scrolling 2D scene: scripted moves and zooms (tweens in real time that
/// may block touches while they run) and the pan lock, which holds while a dialog or a full-size
/// panel is open. Sits on the scene's camera next to its <see cref="MobileTouchCamera"/>.
/// </summary>
public class CameraController : Component
{
    public const float LockedFollow = 0f;

    private static readonly HostLocal<CameraController?> instanceSlot = new();
    private static ref CameraController? instance => ref instanceSlot.Value;
    public static CameraController? Instance => Singleton.Live(instance);
    private static readonly HostLocal<Camera?> mainCameraSlot = new();
    public static ref Camera? mainCamera => ref mainCameraSlot.Value;
    private static readonly HostLocal<MobileTouchCamera?> mobileTouchSlot = new();
    public static ref MobileTouchCamera? mobileTouch => ref mobileTouchSlot.Value;

    public int camZoomMin = 10;
    public int camZoomMax = 15;

    private Tween? moveTween, zoomTween;
    private bool moveBlocks, zoomBlocks;
    private Action? onFirstDialog, onAllDialogsClose, onAllPanelsClose;
    private Action<FullSizePanel>? onPanelOpen;
    private bool cameUp;

    /// <summary>
    /// A scene's camera: an orthographic camera at (x, y, -10) over its background, the touch camera held inside
    /// the bounds (or moved only by the scene, <paramref name="touchMoves"/> false), and the scene's camera service;
    /// <paramref name="clipsToReference"/>: a wide window shows the world only on the reference screen.
    /// </summary>
    internal static T Build<T>(Transform parent, Vector2 at, float size, Color background, Vector2 min, Vector2 max, bool touchMoves = true,
        bool framesPortraitColumn = false, bool clipsToReference = false)
        where T : CameraController, new()
    {
        var go = new SceneObject("Main Camera", parent);
        go.Transform.Position = new Vector3(at, -10);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.BackgroundColor = background;
        cam.ClipsToReference = clipsToReference;
        var touch = go.AddComponent<MobileTouchCamera>();
        touch.IgnoreAllInput = !touchMoves;
        touch.BoundaryMin = min;
        touch.BoundaryMax = max;
        touch.FramesPortraitColumn = framesPortraitColumn;
        return go.AddComponent<T>();
    }

    protected override void Awake() => ComeUp();
    protected override void OnDestroy() => GoAway();

    /// <summary>The camera came up: it becomes the scene's camera service.</summary>
    protected virtual void ComeUp()
    {
        if (!Singleton.Register(ref instance, this)) return;
        cameUp = true;
        mainCamera = GetComponent<Camera>();
        mobileTouch = GetComponent<MobileTouchCamera>();
        if (mobileTouch != null)
        {
            mobileTouch.CamZoomMax = camZoomMax;
            mobileTouch.CamZoomMin = camZoomMin;
        }
        onFirstDialog ??= LockMoveCamera;
        onAllDialogsClose ??= UnlockUnlessCovered;
        onAllPanelsClose ??= UnlockUnlessCovered;
        onPanelOpen ??= OnPanelOpen;
        Dialog.OnTheFirstDialogOpen += onFirstDialog;
        Dialog.OnAllDialogsClose += onAllDialogsClose;
        FullSizePanel.BeforeHasPanelOpen += onPanelOpen;
        FullSizePanel.OnHasPanelClose += onAllPanelsClose;
    }

    /// <summary>The camera goes away: its running moves end and it stops listening.</summary>
    protected virtual void GoAway()
    {
        if (!cameUp) return;
        cameUp = false;
        moveTween?.Kill();
        zoomTween?.Kill();
        // A scene left during a blocking move must not leave the blocker over the next scene.
        ReleaseBlock(ref moveBlocks);
        ReleaseBlock(ref zoomBlocks);
        Dialog.OnTheFirstDialogOpen -= onFirstDialog;
        Dialog.OnAllDialogsClose -= onAllDialogsClose;
        FullSizePanel.BeforeHasPanelOpen -= onPanelOpen;
        FullSizePanel.OnHasPanelClose -= onAllPanelsClose;
        if (ReferenceEquals(instance, this))
        {
            instance = null;
            mainCamera = null;
            mobileTouch = null;
        }
    }

    private static void OnPanelOpen(FullSizePanel panel) => LockMoveCamera();

    private static void UnlockUnlessCovered()
    {
        if (Dialog.Instance is { isOpenDialog: true }) return;
        if (FullSizePanelManager.Instance is { } panels && panels.CheckOpen()) return;
        UnLockMoveCamera();
    }

    private static MobileTouchCamera? Touch => Instance != null && mobileTouch.IsAlive() ? mobileTouch : null;

    public static void LockMoveCamera()
    {
        if (Touch is { } t) t.FollowFactor = LockedFollow;
    }

    public static void UnLockMoveCamera()
    {
        if (Touch is { } t) t.FollowFactor = MobileTouchCamera.NormalFollowFactor;
    }

    /// <summary>Moves the camera to (x, y) at <paramref name="velocity"/> units per second of real time.</summary>
    public static void MoveCam(float x, float y, float velocity, bool moveLocal = false, Action? onDone = null, bool isIgnoreTouch = false)
    {
        var c = Instance;
        var touch = Touch;
        if (c == null || touch == null) return;
        // A move that a later one replaces never completes; its touch block goes with it.
        c.moveTween?.Kill();
        c.moveTween = null;
        c.ReleaseBlock(ref c.moveBlocks);
        if (isIgnoreTouch) c.Block(ref c.moveBlocks);
        var t = c.Transform;
        var to = moveLocal ? new Vector3(x, y, 0) : new Vector3(x, y, -10);
        var from = moveLocal ? t.LocalPosition : t.Position;
        var distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(x, y));
        if (distance < 1e-5f || !(velocity > 0))
        {
            if (moveLocal) t.LocalPosition = to; else t.Position = to;
            c.MoveDone(onDone);
            return;
        }
        c.moveTween = DOTweenManager.TweenMoveTime(t, to, distance / velocity, moveLocal).SetTarget(t).OnComplete(() => c.MoveDone(onDone));
    }

    private void MoveDone(Action? onDone)
    {
        moveTween = null;
        ReleaseBlock(ref moveBlocks);
        Touch?.ResetCameraBoundaries();
        onDone?.Invoke();
    }

    /// <summary>Moves to the target and zooms in to the closest size, both blocking touches; then <paramref name="onDone"/>.</summary>
    public static void SetFocusCam(float x, float y, Action? onDone = null)
    {
        var c = Instance;
        if (c == null || Touch == null) return;
        MoveCam(x, y, 40f, false, () => ZoomCameraSize(c.camZoomMin, 20f, onDone, true), true);
    }

    /// <summary>Places the camera at once and puts it back inside the boundary.</summary>
    public static void SetCamPosition(float x, float y, bool isLocal = false)
    {
        var c = Instance;
        var touch = Touch;
        if (c == null || touch == null) return;
        if (isLocal) c.Transform.LocalPosition = new Vector3(x, y, 0);
        else c.Transform.Position = new Vector3(x, y, -10);
        touch.ResetCameraBoundaries();
    }

    public static void SetCameraSize(float size)
    {
        var touch = Touch;
        if (touch == null || mainCamera == null) return;
        mainCamera.OrthographicSize = size;
        touch.ResetCameraBoundaries();
    }

    /// <summary>Tweens the orthographic size to <paramref name="goalSize"/> at <paramref name="speed"/> size units per second of real time.</summary>
    public static void ZoomCameraSize(float goalSize, float speed, Action? onDone = null, bool isIgnoreTouch = false)
    {
        var c = Instance;
        var touch = Touch;
        var cam = mainCamera;
        if (c == null || touch == null || cam == null) return;
        c.zoomTween?.Kill();
        c.zoomTween = null;
        c.ReleaseBlock(ref c.zoomBlocks);
        if (isIgnoreTouch) c.Block(ref c.zoomBlocks);
        var change = MathF.Abs(cam.OrthographicSize - goalSize);
        if (change < 1e-5f || !(speed > 0))
        {
            cam.OrthographicSize = goalSize;
            c.ZoomDone(onDone);
            return;
        }
        c.zoomTween = DOTweenManager.TweenOrthoCameraSize(cam, goalSize, change / speed).OnComplete(() => c.ZoomDone(onDone));
    }

    public static void ZoomCameraSizeStart(float startSize, float goalSize, float speed, Action? onDone = null, bool isIgnoreTouch = false)
    {
        if (Touch == null || mainCamera == null) return;
        mainCamera.OrthographicSize = startSize;
        ZoomCameraSize(goalSize, speed, onDone, isIgnoreTouch);
    }

    private void ZoomDone(Action? onDone)
    {
        zoomTween = null;
        ReleaseBlock(ref zoomBlocks);
        Touch?.ResetCameraBoundaries();
        onDone?.Invoke();
    }

    public static void ResetMap() => Touch?.ResetCameraBoundaries();

    /// <summary>True while a move or zoom that blocks touches runs.</summary>
    public bool IsBlockingTouch => moveBlocks || zoomBlocks;

    private void Block(ref bool flag)
    {
        flag = true;
        ApplyBlock();
    }

    private void ReleaseBlock(ref bool flag)
    {
        if (!flag) return;
        flag = false;
        ApplyBlock();
    }

    // A blocking move and a blocking zoom may overlap: input comes back when neither runs.
    private void ApplyBlock()
    {
        var on = moveBlocks || zoomBlocks;
        if (Touch is { } t) t.IgnoreAllInput = on;
        if (BlockCanvas.Instance?.blockCamera is { } blocker) blocker.SetActive(on);
    }
}
