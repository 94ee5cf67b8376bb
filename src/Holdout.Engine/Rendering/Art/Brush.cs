namespace Holdout.Engine.Rendering.Art;

/// <summary>Which parts of overlapping contours count as inside.</summary>
public enum FillRule
{
    NonZero,
    EvenOdd,
}

/// <summary>What a fill or stroke is coloured with: a flat colour or a two-stop gradient, in drawing units.</summary>
public readonly struct Brush
{
    internal enum PaintKind : byte { Solid, Linear, Radial }

    private Brush(PaintKind kind, Color c0, Color c1, float x0, float y0, float x1, float y1)
    {
        Kind = kind; C0 = c0; C1 = c1; X0 = x0; Y0 = y0; X1 = x1; Y1 = y1;
    }

    internal PaintKind Kind { get; }
    internal Color C0 { get; }
    internal Color C1 { get; }
    internal float X0 { get; }
    internal float Y0 { get; }
    internal float X1 { get; }
    internal float Y1 { get; }

    public static Brush Solid(Color c) => new(PaintKind.Solid, c, c, 0, 0, 0, 0);

    /// <summary>From <paramref name="from"/> at (x0, y0) to <paramref name="to"/> at (x1, y1), clamped beyond.</summary>
    public static Brush Linear(float x0, float y0, float x1, float y1, Color from, Color to) => new(PaintKind.Linear, from, to, x0, y0, x1, y1);

    public static Brush Vertical(float top, float bottom, Color topColor, Color bottomColor) => Linear(0, top, 0, bottom, topColor, bottomColor);

    public static Brush Horizontal(float left, float right, Color leftColor, Color rightColor) => Linear(left, 0, right, 0, leftColor, rightColor);

    /// <summary><paramref name="inner"/> at the centre fading to <paramref name="outer"/> at the radius.</summary>
    public static Brush Radial(float cx, float cy, float radius, Color inner, Color outer) => new(PaintKind.Radial, inner, outer, cx, cy, radius, 0);

    public static implicit operator Brush(Color c) => Solid(c);
}
