using System.Numerics;

namespace Holdout.Engine.Rendering;

/// <summary>
/// Where the parts of a quad command land in the window. Picture coordinates (u, v) run from 0 to 1
/// over the sprite, u to the right and v down from the picture's top row.
/// </summary>
public readonly struct QuadFrame
{
    private readonly Vector2 pos, origin, size;
    private readonly float cos, sin;
    private readonly bool mirrored, flipX;

    public QuadFrame(in DrawCommand c)
    {
        pos = c.Position; origin = c.Origin; size = c.Size;
        var r = c.Rotation * (MathF.PI / 180f);
        cos = MathF.Cos(r); sin = MathF.Sin(r);
        mirrored = c.FlipY; flipX = c.FlipX;
    }

    /// <summary>A picture point, as offset from the quad's unrotated top-left in pixels.</summary>
    public Vector2 Local(float u, float v) =>
        new((flipX ? 1 - u : u) * size.X, (mirrored ? 1 - v : v) * size.Y);

    /// <summary>A picture point in window pixels.</summary>
    public Vector2 ToScreen(float u, float v)
    {
        var l = Local(u, v) - origin;
        return new Vector2(pos.X + l.X * cos - l.Y * sin, pos.Y + l.X * sin + l.Y * cos);
    }

    /// <summary>
    /// True when no part of the quad falls inside the window rectangle from (x0, y0) to (x1, y1):
    /// its turned corners all lie beyond one side of it.
    /// </summary>
    public bool IsOutside(float x0, float y0, float x1, float y1)
    {
        Bounds(out var min, out var max);
        return max.X <= x0 || max.Y <= y0 || min.X >= x1 || min.Y >= y1;
    }

    /// <summary>The window rectangle the turned quad lies in.</summary>
    public void Bounds(out Vector2 min, out Vector2 max)
    {
        var a = ToScreen(0, 0); var b = ToScreen(1, 0); var c = ToScreen(0, 1); var d = ToScreen(1, 1);
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
    }

    /// <summary>
    /// The placement of the part of the picture between (u0, v0) and (u1, v1): its size and its origin,
    /// with the quad's own position and rotation.
    /// </summary>
    public void Part(float u0, float v0, float u1, float v1, out Vector2 partSize, out Vector2 partOrigin)
    {
        var a = Local(u0, v0);
        var b = Local(u1, v1);
        var min = Vector2.Min(a, b);
        partSize = Vector2.Abs(b - a);
        partOrigin = origin - min;
    }
}

/// <summary>The shape of a filled image: a crop for linear fills, a fan of triangles for radial ones.</summary>
public static class FillGeometry
{
    public static bool IsRadial(FillMethod m) => m is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360;

    /// <summary>
    /// The part of the picture a horizontal or vertical fill shows. Horizontal origin 0 fills from the
    /// left, 1 from the right; vertical origin 0 from the bottom, 1 from the top.
    /// </summary>
    public static void Crop(FillMethod method, int origin, float amount, out float u0, out float v0, out float u1, out float v1)
    {
        var f = Math.Clamp(amount, 0f, 1f);
        u0 = 0; v0 = 0; u1 = 1; v1 = 1;
        if (method == FillMethod.Horizontal)
        {
            if (origin == 1) u0 = 1 - f; else u1 = f;
        }
        else if (method == FillMethod.Vertical)
        {
            if (origin == 1) v1 = f; else v0 = 1 - f;
        }
    }

    /// <summary>Most points a radial fan has: the centre, two ray ends and four corners.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>
    /// The filled part of a radial fill as a fan around <c>points[0]</c>, in picture coordinates;
    /// returns the number of points (0 when nothing shows). Radial360 starts at the edge named by the
    /// origin (0 bottom, 1 right, 2 top, 3 left); Radial180 turns about the middle of that edge
    /// (0 bottom, 1 left, 2 top, 3 right); Radial90 about that corner (0 bottom-left, 1 top-left,
    /// 2 top-right, 3 bottom-right).
    /// </summary>
    public static int RadialFan(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        var f = Math.Clamp(amount, 0f, 1f);
        if (f <= 0 || points.Length < MaxFanPoints) return 0;
        origin &= 3;
        // Worked out with y up and angles counter-clockwise, then turned into picture coordinates.
        Vector2 centre;
        float start, range;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                centre = origin switch { 0 => new(0, 0), 1 => new(0, 1), 2 => new(1, 1), _ => new(1, 0) };
                var diagonal = origin switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                start = clockwise ? diagonal + 45 : diagonal - 45;
                range = 90;
                break;
            }
            case FillMethod.Radial180:
            {
                centre = origin switch { 0 => new(0.5f, 0), 1 => new(0, 0.5f), 2 => new(0.5f, 1), _ => new(1, 0.5f) };
                var edge = origin switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f };
                start = clockwise ? edge - 90 : edge + 90;
                range = 180;
                break;
            }
            case FillMethod.Radial360:
                centre = new Vector2(0.5f);
                start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                range = 360;
                break;
            default:
                return 0;
        }
        var dir = clockwise ? -1f : 1f;
        var sweep = range * f;
        var startRad = start * (MathF.PI / 180f);
        var endRad = (start + dir * sweep) * (MathF.PI / 180f);

        var n = 0;
        points[n++] = ToPicture(centre);
        points[n++] = ToPicture(RayToEdge(centre, startRad));
        // Corners strictly inside the sweep, in sweep order.
        Span<float> cornerAt = stackalloc float[4];
        Span<Vector2> corner = stackalloc Vector2[4];
        var cornerCount = 0;
        for (var i = 0; i < 4; i++)
        {
            var p = new Vector2(i is 1 or 2 ? 1 : 0, i >= 2 ? 1 : 0);
            var d = p - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            var a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            var along = (a - start) * dir;
            along %= 360f;
            if (along < 0) along += 360f;
            if (along <= 1e-3f || along >= sweep - 1e-3f) continue;
            var k = cornerCount++;
            while (k > 0 && cornerAt[k - 1] > along) { cornerAt[k] = cornerAt[k - 1]; corner[k] = corner[k - 1]; k--; }
            cornerAt[k] = along; corner[k] = p;
        }
        for (var i = 0; i < cornerCount; i++) points[n++] = ToPicture(corner[i]);
        points[n++] = ToPicture(RayToEdge(centre, endRad));
        return n;
    }

    private static Vector2 ToPicture(Vector2 p) => new(p.X, 1 - p.Y);

    /// <summary>Where a ray from a point of the unit square leaves it.</summary>
    private static Vector2 RayToEdge(Vector2 from, float angle)
    {
        var dx = MathF.Cos(angle); var dy = MathF.Sin(angle);
        // Rays along an edge must not stop at once on that edge from rounding.
        if (MathF.Abs(dx) < 1e-5f) dx = 0;
        if (MathF.Abs(dy) < 1e-5f) dy = 0;
        var t = float.PositiveInfinity;
        if (dx > 0) t = MathF.Min(t, (1 - from.X) / dx);
        else if (dx < 0) t = MathF.Min(t, -from.X / dx);
        if (dy > 0) t = MathF.Min(t, (1 - from.Y) / dy);
        else if (dy < 0) t = MathF.Min(t, -from.Y / dy);
        if (float.IsInfinity(t)) return from;
        var p = new Vector2(from.X + dx * t, from.Y + dy * t);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }
}
