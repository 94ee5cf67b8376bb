/*
 * Gives UI tests a private game host on a fake clock with its own temporary data folder, plus
 * factories for canvases, rectangles and images. A test builds its scene with these, then drives
 * pointer 0 in canvas units; the pointer helpers convert to pixels and tick the host, so the input
 * has had a frame to take effect when they return. Clicks on images made by Clickable end up in
 * Log, in the order they arrive.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Engine.Tests.UI;

/// <summary>A host with a screen canvas and helpers to place rectangles and drive the pointer in canvas units.</summary>
internal sealed class UiKit : IDisposable
{
    public GameHost Host { get; }
    public List<string> Log { get; } = new();
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "holdout-ui-" + Guid.NewGuid().ToString("N"));

    public UiKit()
    {
        Host = new GameHost(new HostOptions { DataDirectory = dataDirectory, Clock = new FakeTimeProvider() });
    }

    public void Dispose()
    {
        // The host goes first, so that it has let go of its data folder before the folder is
        // deleted.
        Host.Dispose();
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, true);
    }

    public Canvas Canvas(string name = "Canvas", int order = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent, rect: true);
        // Only a nested canvas is stretched over its parent; a root canvas keeps the rectangle it
        // was created with.
        if (parent != null) o.Transform.Stretch();
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    /// <summary>A rectangle placed by its lower-left corner inside its parent (canvas units on a full-screen parent).</summary>
    public static SceneObject Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent, rect: true);
        var t = o.Transform;
        // With anchors and pivot at zero, AnchoredPosition is the offset between the lower-left
        // corners and SizeDelta is the plain size: x 10 with w 100 spans 10 to 110.
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
        t.AnchoredPosition = new Vector2(x, y);
        t.SizeDelta = new Vector2(w, h);
        return o;
    }

    public static Image Image(Transform parent, string name, float x, float y, float w, float h) =>
        Rect(parent, name, x, y, w, h).AddComponent<Image>();

    /// <summary>An image that writes its name to <see cref="Log"/> when clicked.</summary>
    public Image Clickable(Transform parent, string name, float x, float y, float w, float h)
    {
        var img = Image(parent, name, x, y, w, h);
        img.AddComponent<ClickProbe>().Log = Log;
        return img;
    }

    public sealed class ClickProbe : Component, IPointerClickHandler
    {
        /// <summary>
        /// Clickable sets this right after adding the component; a probe added by hand needs a list
        /// before its first click.
        /// </summary>
        public List<string> Log = null!;
        public void OnPointerClick(PointerEventData e) => Log.Add(Name);
    }

    public Vector2 Px(Vector2 canvas) => Host.Screen.CanvasToPixels(canvas);
    public Vector2 Px(float x, float y) => Px(new Vector2(x, y));

    public void Frame(int n = 1) { for (var i = 0; i < n; i++) Host.Tick(1 / 60f); }

    public void Tap(float x, float y) { Host.Input.Tap(Px(x, y)); Frame(); }
    public void Press(float x, float y) { Host.Input.PointerDown(0, Px(x, y)); Frame(); }
    public void MoveTo(float x, float y) { Host.Input.PointerMove(0, Px(x, y)); Frame(); }
    public void Release(float x, float y) { Host.Input.PointerUp(0, Px(x, y)); Frame(); }

    /// <summary>Press, move in even steps (one frame each) and release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            // The cast avoids integer division. Going from 0 to 60 in 6 steps visits 10, 20 and so
            // on to 60, so the release happens where the last move ended.
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p.X, p.Y);
        }
        Release(to.X, to.Y);
    }
}
