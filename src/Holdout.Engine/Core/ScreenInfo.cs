using System.Numerics;

namespace Holdout.Engine;

/// <summary>
/// The window in pixels and the reference screen the layouts are written for. The reference is
/// fitted into the window with one uniform scale and centred (letter-boxed on other shapes).
/// </summary>
public sealed class ScreenInfo
{
    public Vector2 ReferenceSize { get; set; } = new(1080, 1920);
    public int Width { get; internal set; } = 540;
    public int Height { get; internal set; } = 960;

    public void Resize(int width, int height) { Width = Math.Max(1, width); Height = Math.Max(1, height); }

    /// <summary>Pixels per reference unit.</summary>
    public float Scale => MathF.Min(Width / ReferenceSize.X, Height / ReferenceSize.Y);

    /// <summary>The reference screen's lower-left corner, in pixels from the window's top-left.</summary>
    public Vector2 Offset => new((Width - ReferenceSize.X * Scale) / 2, (Height - ReferenceSize.Y * Scale) / 2);

    /// <summary>Canvas units (y up, origin lower-left) to window pixels (y down, origin top-left).</summary>
    public Vector2 CanvasToPixels(Vector2 p)
    {
        var s = Scale; var o = Offset;
        return new Vector2(o.X + p.X * s, Height - o.Y - p.Y * s);
    }

    public Vector2 PixelsToCanvas(Vector2 px)
    {
        var s = Scale; var o = Offset;
        return new Vector2((px.X - o.X) / s, (Height - o.Y - px.Y) / s);
    }
}
