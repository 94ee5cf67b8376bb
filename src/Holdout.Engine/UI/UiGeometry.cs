using System.Numerics;

namespace Holdout.Engine.UI;

/// <summary>Window pixels to and from the local space of a UI rectangle, on screen or world canvases.</summary>
public static class UiGeometry
{
    /// <summary>The matrix from the local space of a UI object to window pixels; false outside a canvas.</summary>
    public static bool TryLocalToPixels(Transform t, out Matrix3x2 toPixels)
    {
        toPixels = Matrix3x2.Identity;
        var canvas = t.GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return false;
        var host = t.GameObject.Host;
        Matrix3x2 basis;
        if (canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenOverlay)
        {
            var s = host.Screen;
            basis = Matrix3x2.CreateScale(s.Scale, -s.Scale) * Matrix3x2.CreateTranslation(s.Offset.X, s.Height - s.Offset.Y);
        }
        else if (host.Draw.MainCamera is { } cam) basis = cam.WorldToPixels;
        else
        {
            // No camera: the draw list's default view, ten world units high.
            var s = host.Screen;
            var k = s.ReferenceSize.Y * s.Scale / 10f;
            basis = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(s.CanvasToPixels(s.ReferenceSize / 2));
        }
        toPixels = t.LocalToWorld * basis;
        return true;
    }

    /// <summary>A window point in the local space of a UI object (the pivot is the origin, y up).</summary>
    public static bool ScreenPointToLocal(Transform t, Vector2 pixels, out Vector2 local)
    {
        local = default;
        if (!TryLocalToPixels(t, out var m) || !Matrix3x2.Invert(m, out var inv)) return false;
        local = Vector2.Transform(pixels, inv);
        return true;
    }

    /// <summary>Whether a window point falls inside the rectangle of a UI object.</summary>
    public static bool Contains(Transform t, Vector2 pixels) => ScreenPointToLocal(t, pixels, out var p) && t.Rect.Contains(p);
}
