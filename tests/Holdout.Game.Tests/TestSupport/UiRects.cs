using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Game.Tests.TestSupport;

/// <summary>Where UI elements land in the window, to check that one does not cover another.</summary>
internal static class UiRects
{
    /// <summary>The window pixels a UI rectangle covers (y up from the rectangle's own corners; only the extent counts).</summary>
    public static RectF Pixels(Transform t)
    {
        Assert.True(UiGeometry.TryLocalToPixels(t, out var m), $"{t.GameObject.Name} is on no canvas.");
        return Bounds(t.Rect, m);
    }

    /// <summary>The window pixels a sprite on the map covers, through the main camera.</summary>
    public static RectF Pixels(SpriteRenderer sprite)
    {
        Assert.True(sprite.Sprite != null && Camera.Main != null);
        var size = sprite.WorldSize;
        var local = new RectF(-sprite.Sprite!.Pivot.X * size.X, -sprite.Sprite.Pivot.Y * size.Y, size.X, size.Y);
        return Bounds(local, sprite.Transform.LocalToWorld * Camera.Main!.WorldToPixels);
    }

    private static RectF Bounds(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Whether two rectangles share some area (touching edges do not count).</summary>
    public static bool Meet(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    public static bool Meet(Transform a, Transform b) => Meet(Pixels(a), Pixels(b));
}
