using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;
using Holdout.Game.TutorialPack;

namespace Holdout.Game.UI;

/// <summary>
/// The light guide: a finger on each given control in turn. It blocks nothing and records nothing; the
/// first touch that begins outside the pointed control ends it.
/// </summary>
public sealed class GuideManager : Component
{
    private static readonly HostLocal<GuideManager?> instanceSlot = new();
    private static ref GuideManager? instance => ref instanceSlot.Value;
    public static GuideManager? Instance => Singleton.Live(instance);

    /// <summary>The clear button laid over the pointed control to catch its tap.</summary>
    public Button focusBtn = null!;
    /// <summary>Shares the button's parent and anchoring: touch points are read in the button's terms through it.</summary>
    public Transform trackPointer = null!;
    public SceneObject[]? listGuide;
    public int currentGuide = -1;
    public float minX, maxX, minY, maxY;

    private Vector2 placedAt = new(float.NaN);
    private Action? onTap;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        currentGuide = -1;
        onTap = OnTapFocus;
        Show(false);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Builds the guide on a canvas of its own, above the screens and dialogs, under the tutorials.</summary>
    public static GuideManager Create()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        using var _ = host.Lifecycle.Batch();
        var root = UiKit.Canvas("Guide", TutorialLayerOrder - 1, persistent: true);
        root.GetComponent<Canvas>()!.SortingLayerName = TutorialManager.LayerName;
        var button = UiKit.Box(root.Transform, "focusBtn", new Vector2(100));
        UiKit.Fill(button, Color.Clear, catchesTaps: true);
        var track = UiKit.Box(root.Transform, "trackPointer", Vector2.Zero);
        var guide = root.AddComponent<GuideManager>();
        guide.focusBtn = button.AddComponent<Button>();
        guide.trackPointer = track.Transform;
        return guide;
    }

    public const int TutorialLayerOrder = 10;

    public void StartGuide(params SceneObject[] listBtnFocus)
    {
        // The finger of a guide still running comes down first, or it would stay until the next scene.
        TakeFingerOff();
        listGuide = listBtnFocus ?? [];
        currentGuide = -1;
        Show(true);
        PointNext();
    }

    public void EndGuide()
    {
        TakeFingerOff();
        listGuide = null;
        currentGuide = -1;
        focusBtn.OnClick.RemoveAllListeners();
        Show(false);
    }

    private void Show(bool on)
    {
        focusBtn.GameObject.SetActive(on);
        trackPointer.GameObject.SetActive(on);
    }

    /// <summary>The control now pointed at, or none.</summary>
    public SceneObject? CurrentTarget => listGuide != null && currentGuide >= 0 && currentGuide < listGuide.Length ? listGuide[currentGuide] : null;

    private void PointNext()
    {
        var list = listGuide;
        if (list == null || currentGuide >= list.Length - 1)
        {
            EndGuide();
            return;
        }
        TakeFingerOff();
        currentGuide++;
        focusBtn.OnClick.RemoveAllListeners();
        var target = list[currentGuide];
        if (!target.IsAlive() || (target.GetComponent<Button>() == null && target.GetComponent<Click2dItem>() == null))
        {
            DebugManager.LogWarning($"The guide's target {currentGuide} is neither a button nor a 2D object; it is passed over.");
            PointNext();
            return;
        }
        var notices = NoticeEffectManager.Instance;
        if (target.GetComponent<Button>() != null) notices?.SetFingerPointerCV(target.Transform, Vector2.Zero, UiKit.Center, true, true);
        else
        {
            notices?.SetFingerPointerWS(target.Transform, true);
            var p = target.Transform.Position;
            CameraController.SetCamPosition(p.X, p.Y, false);
        }
        focusBtn.OnClick.AddListener(onTap!);
        placedAt = new Vector2(float.NaN);
        Follow(target);
    }

    private void OnTapFocus()
    {
        var target = CurrentTarget;
        if (target.IsAlive())
        {
            if (target!.GetComponent<Button>() is { } button) button.OnClick.Invoke();
            else target.GetComponent<Click2dItem>()?.OnClick?.Invoke();
        }
        // The handler may have started another guide or ended this one.
        if (ReferenceEquals(CurrentTarget, target) && target != null) PointNext();
    }

    private void TakeFingerOff()
    {
        var target = CurrentTarget;
        if (!target.IsAlive() || NoticeEffectManager.Instance is not { } notices) return;
        if (target!.GetComponent<Button>() != null) notices.SetOffFingerPointerCV(target.Transform);
        else notices.SetOffFingerPointerWS(target.Transform);
    }

    protected override void Update()
    {
        if (currentGuide < 0) return;
        var target = CurrentTarget;
        if (!target.IsAlive())
        {
            EndGuide();
            return;
        }
        Follow(target!);
        var touches = Host.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase != TouchPhase.Began) continue;
            if (!KeepsGuide(Host.Screen.PixelsToCanvas(touches[i].Position)))
            {
                EndGuide();
                return;
            }
        }
    }

    /// <summary>Whether a touch beginning at this canvas point keeps the guide: strictly inside the pointed rectangle.</summary>
    public bool KeepsGuide(Vector2 canvasPoint)
    {
        trackPointer.Position = new Vector3(canvasPoint, 0);
        var p = trackPointer.AnchoredPosition;
        return minX < p.X && p.X < maxX && minY < p.Y && p.Y < maxY;
    }

    private void Follow(SceneObject target)
    {
        var (centre, size) = TutorialManager.TargetArea(target.Transform);
        if (centre == placedAt) return;
        placedAt = centre;
        var t = focusBtn.Transform;
        t.SizeDelta = size;
        t.Position = new Vector3(centre, 0);
        var a = t.AnchoredPosition;
        minX = a.X - size.X * 0.5f;
        maxX = a.X + size.X * 0.5f;
        minY = a.Y - size.Y * 0.5f;
        maxY = a.Y + size.Y * 0.5f;
    }
}
