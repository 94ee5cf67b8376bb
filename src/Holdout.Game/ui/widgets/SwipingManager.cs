using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;

namespace Holdout.Game.UI;

/// <summary>
/// A horizontal strip of equally wide pages dragged page by page, held back like a rubber band past
/// either end, with page dots and next and previous buttons. Pages are 1-based.
/// </summary>
public sealed class SwipingManager : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Called with the new page whenever the page changes by a drag or a button.</summary>
    public Action<int>? onDoneDragNextSlide;
    public Vector3 panelLocation;
    public float percentThreshold = 0.2f;
    /// <summary>Seconds of the settling move.</summary>
    public float easing = 0.5f;
    public int totalPages = 1;
    public int currentPage = 1;
    public float width;
    public float difference;
    public float posFirstPage;
    /// <summary>The parent of the page dots.</summary>
    public SceneObject? currentPageObj;
    /// <summary>[0] the other dots, [1] the current page's dot.</summary>
    public Color[] currentPageColor = [new(1, 1, 1, 0.35f), Color.White];
    /// <summary>[0] next page, [1] previous page.</summary>
    public Button?[] nextBtn = new Button?[2];

    private Routine? settling;
    private readonly List<Image> dots = new();

    protected override void Awake()
    {
        width = Transform.Parent is { IsRect: true } p ? p.Size.X : 0;
        posFirstPage = width * totalPages * 0.5f - width * 0.5f;
        if (nextBtn.Length > 0 && nextBtn[0] != null) nextBtn[0]!.OnClick.AddListener(() => MovePage(true));
        if (nextBtn.Length > 1 && nextBtn[1] != null) nextBtn[1]!.OnClick.AddListener(() => MovePage(false));
    }

    protected override void Start() => panelLocation = Transform.LocalPosition;

    /// <summary>Jumps to a page at once, without the page-change callback.</summary>
    public void SetupPage(int pageNumber)
    {
        StopSettling();
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(posFirstPage - width * (pageNumber - 1), p.Y, p.Z);
        ColourDots(pageNumber);
        currentPage = pageNumber;
        panelLocation = Transform.LocalPosition;
    }

    public void OnBeginDrag(PointerEventData e) => StopSettling();

    public void OnDrag(PointerEventData e)
    {
        var d = CanvasX(e.PressPosition) - CanvasX(e.Position);
        var free = d > 0 && currentPage < totalPages || d < 0 && currentPage > 1;
        var limit = width * percentThreshold;
        difference = free ? d : Math.Clamp(d, -limit, limit);
        Transform.LocalPosition = panelLocation - new Vector3(difference, 0, 0);
    }

    public void OnEndDrag(PointerEventData e)
    {
        var c = width > 0 ? difference / width : 0;
        difference = 0;
        if (MathF.Abs(c) < percentThreshold) Settle(panelLocation);
        else if (c > 0 && currentPage < totalPages) Settle(Turn(+1));
        else if (c < 0 && currentPage >= 2) Settle(Turn(-1));
        else Settle(panelLocation);
    }

    /// <summary>The next and previous buttons.</summary>
    public void MovePage(bool isNext)
    {
        var target = panelLocation;
        if (isNext && currentPage < totalPages) target = Turn(+1);
        else if (!isNext && currentPage >= 2) target = Turn(-1);
        Settle(target);
    }

    private Vector3 Turn(int step)
    {
        currentPage += step;
        ColourDots(currentPage);
        onDoneDragNextSlide?.Invoke(currentPage);
        return panelLocation + new Vector3(-width * step, 0, 0);
    }

    // A new move replaces one still running, so two moves never fight over the strip.
    private void Settle(Vector3 target)
    {
        StopSettling();
        var start = Transform.LocalPosition;
        panelLocation = target;
        settling = StartRoutine(SmoothMove(start, target, easing));
    }

    private void StopSettling()
    {
        if (settling == null) return;
        StopRoutine(settling);
        settling = null;
    }

    private IEnumerator SmoothMove(Vector3 start, Vector3 end, float seconds)
    {
        var t = 0f;
        while (t <= 1f)
        {
            t += seconds > 0 ? Host.Time.UnscaledDeltaTime / seconds : 2f;
            var k = Math.Clamp(t, 0f, 1f);
            Transform.LocalPosition = Vector3.Lerp(start, end, k * k * (3f - 2f * k));
            yield return null;
        }
        settling = null;
    }

    /// <summary>Every active dot takes the plain colour, then the page's dot the current one.</summary>
    private void ColourDots(int page)
    {
        if (currentPageObj == null || currentPageColor.Length < 2) return;
        dots.Clear();
        Collect(currentPageObj.Transform);
        foreach (var dot in dots) dot.Color = currentPageColor[0];
        if (page >= 1 && page <= dots.Count) dots[page - 1].Color = currentPageColor[1];
    }

    private void Collect(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return;
        if (t.GameObject.GetComponent<Image>() is { } image) dots.Add(image);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private float CanvasX(Vector2 pixels) => Host.Screen.PixelsToCanvas(pixels).X;
}
