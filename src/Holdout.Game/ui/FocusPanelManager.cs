using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// Darkens the whole screen except a rectangular hole, to draw the eye to one spot: the frame is the
/// hole, eight dark panels tile the rest of the screen around it, and all of them fade together. In the
/// city the camera first goes onto the spot and zooms in. A tap anywhere on it fades it out.
/// </summary>
public sealed partial class FocusPanelManager : Component
{
    public const int BorderCount = 8;
    public const float FadeTime = 0.5f;
    public const float CameraSpeed = 40f;
    /// <summary>The hole a city spot gets, in canvas units.</summary>
    public const float CityHoleSize = 1200;
    /// <summary>The hole sits this far above the screen's centre, less the caller's lift.</summary>
    public const float CityHoleLift = 150;

    private static readonly HostLocal<FocusPanelManager?> instanceSlot = new();
    private static ref FocusPanelManager? instance => ref instanceSlot.Value;

    /// <summary>The frame (the hole); its size is the hole's size. Shown only while the overlay is up.</summary>
    public Transform focusPanel = null!;
    /// <summary>Follows the frame; the border panels are laid out around it.</summary>
    public Transform trackFocus = null!;
    /// <summary>0 top-left, 1 top, 2 top-right, 3 right, 4 bottom-right, 5 bottom, 6 bottom-left, 7 left.</summary>
    public Transform[] listChildFocusPanel = new Transform[BorderCount];
    /// <summary>The screen canvas; its size is the screen in canvas units.</summary>
    public Transform mainCanvas = null!;
    public int focusImageSize;

    private Image? frameImage;
    private readonly Image?[] borderImages = new Image?[BorderCount];
    private Action<PointerEventData>? onTap;
    // The focus asked for last, while its camera move runs; a fade-out before it arrives calls it off.
    private int pendingFocus;
    private int focusRequests;

    public static FocusPanelManager? Instance => Singleton.Live(instance);

    /// <summary>True from a fade-in until the end of the fade-out.</summary>
    public bool IsShown => focusPanel != null && focusPanel.GameObject.ActiveSelf;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        frameImage = focusPanel.GameObject.GetComponent<Image>();
        ShowObjects(false);
        onTap ??= OnClickPanel;
        Listen(focusPanel);
        for (var i = 0; i < BorderCount; i++)
        {
            var border = listChildFocusPanel[i];
            if (border == null) continue;
            borderImages[i] = border.GameObject.GetComponent<Image>();
            Listen(border);
        }
    }

    protected override void OnDestroy()
    {
        StopAnimDarkFocusPanel();
        Singleton.Unregister(ref instance, this);
    }

    private void Listen(Transform target)
    {
        var trigger = target.GameObject.GetComponent<EventTrigger>() ?? target.GameObject.AddComponent<EventTrigger>();
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, onTap!);
    }

    /// <summary>
    /// Goes onto a world point of the city, raised by <paramref name="deltaHigh"/> / 100 world units, then zooms
    /// in and darkens the screen around it; <paramref name="onDone"/> runs when the overlay is up.
    /// </summary>
    public void SetFocusObject(Vector2 focusedObjPos, Action? onDone, int deltaHigh)
    {
        // Without a city camera there is nothing to move: frame the spot at once, so the caller still goes on.
        if (CameraController.Instance == null || CameraController.mainCamera == null)
        {
            ShowCityHole(onDone, deltaHigh);
            return;
        }
        var request = pendingFocus = ++focusRequests;
        CameraController.MoveCam(focusedObjPos.X, focusedObjPos.Y + deltaHigh / 100f, CameraSpeed, false, () =>
        {
            if (pendingFocus != request) return;
            pendingFocus = 0;
            if (CameraController.Instance is { } cam) CameraController.ZoomCameraSize(cam.camZoomMin, CameraSpeed, null, true);
            ShowCityHole(onDone, deltaHigh);
        }, true);
    }

    private void ShowCityHole(Action? onDone, int deltaHigh) =>
        SetFocusDarkPanel(new Vector2(0, CityHoleLift - deltaHigh), UiKit.Center, CityHoleSize, CityHoleSize, onDone);

    /// <summary>Shows the overlay with a hole of <paramref name="width"/> x <paramref name="height"/> at <paramref name="pos"/> from the anchor <paramref name="vtNeo"/>.</summary>
    public void SetFocusDarkPanel(Vector2 pos, Vector2 vtNeo, float height, float width, Action? onDone)
    {
        StopAnimDarkFocusPanel();
        CalculateSize(pos, vtNeo, height, width);
        SetupDarkBg(onDone);
    }

    /// <summary>Fades the overlay out; <paramref name="onDone"/> runs when it is gone. Nothing at all while it is hidden.</summary>
    public void SetOffFocusDarkPanel(Action? onDone = null)
    {
        // A panel closed while its camera still travels: the overlay must not come up after it.
        pendingFocus = 0;
        if (!IsShown) return;
        if (frameImage != null)
        {
            Tweens.Kill(frameImage);
            DOTweenManager.TweenChangeAlphaImage(frameImage, 0, FadeTime).OnComplete(() => Hide(onDone));
        }
        else Hide(onDone);
        for (var i = 0; i < BorderCount; i++)
        {
            if (borderImages[i] is not { } image) continue;
            Tweens.Kill(image);
            DOTweenManager.TweenChangeAlphaImage(image, 0, FadeTime);
        }
    }

    private void Hide(Action? onDone)
    {
        ShowObjects(false);
        onDone?.Invoke();
    }

    // The borders go with the frame: faded out but left on, they would still take every tap.
    private void ShowObjects(bool show)
    {
        focusPanel.GameObject.SetActive(show);
        trackFocus.GameObject.SetActive(show);
    }

    public void StopAnimDarkFocusPanel()
    {
        if (frameImage != null) Tweens.Kill(frameImage);
        for (var i = 0; i < BorderCount; i++)
            if (borderImages[i] is { } image) Tweens.Kill(image);
    }

    /// <summary>Places the frame and sizes the eight borders so that together they tile the screen around it.</summary>
    public void CalculateSize(Vector2 pos, Vector2 vtNeo, float height, float width)
    {
        focusPanel.SizeDelta = new Vector2(width, height);
        focusPanel.AnchoredPosition = pos;
        focusPanel.AnchorMin = vtNeo;
        focusPanel.AnchorMax = vtNeo;

        var screen = mainCanvas.Size;
        // The frame's centre from the screen's centre: where the tracker, anchored at the centre, goes.
        var track = (vtNeo - UiKit.Center) * screen + pos + (UiKit.Center - focusPanel.Pivot) * focusPanel.SizeDelta;
        trackFocus.AnchoredPosition = track;
        trackFocus.SizeDelta = new Vector2(width, height);

        var left = MathF.Max(screen.X / 2 - width / 2 + track.X, 0);
        var top = MathF.Max(screen.Y / 2 - height / 2 - track.Y, 0);
        var right = MathF.Max(screen.X / 2 - width / 2 - track.X, 0);
        var bottom = MathF.Max(screen.Y / 2 - height / 2 + track.Y, 0);
        SetBorder(0, left, top);
        SetBorder(1, width, top);
        SetBorder(2, right, top);
        SetBorder(3, right, height);
        SetBorder(4, right, bottom);
        SetBorder(5, width, bottom);
        SetBorder(6, left, bottom);
        SetBorder(7, left, height);
    }

    private void SetBorder(int index, float width, float height)
    {
        if (listChildFocusPanel[index] is { } border) border.SizeDelta = new Vector2(width, height);
    }

    /// <summary>Shows the frame and fades it and the borders in; <paramref name="onDone"/> when the frame is in.</summary>
    public void SetupDarkBg(Action? onDone)
    {
        ShowObjects(true);
        if (frameImage != null) DOTweenManager.TweenChangeAlphaImage(frameImage, 0, 1, FadeTime).OnComplete(() => onDone?.Invoke());
        else onDone?.Invoke();
        for (var i = 0; i < BorderCount; i++)
            if (borderImages[i] is { } image) DOTweenManager.TweenChangeAlphaImage(image, 0, 1, FadeTime);
    }

    public void OnClickPanel(PointerEventData eventData) => SetOffFocusDarkPanel();
}
