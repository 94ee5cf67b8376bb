/*
 * Holds the outlines that PixelPainter fills, strokes and clips with: points lie end to end in X
 * and Y, and Ends marks where each contour stops. Move opens a contour, Line and Push extend it,
 * and End records it, so a contour still open is not counted in Contours until End runs.
 */
namespace Holdout.Engine.Rendering.Art;

/// <summary>Flattened contours in pixel space; grows as needed and is reused between shapes.</summary>
internal sealed class PathBuffer
{
    public float[] X = new float[256];
    public float[] Y = new float[256];
    public int Count;
    public int[] Ends = new int[16];
    public bool[] Closed = new bool[16];
    public int Contours;
    private int start;
    private bool open;

    /// <summary>
    /// Only the counts are reset: the arrays keep their size and old values, so entries past Count
    /// and Contours mean nothing.
    /// </summary>
    public void Clear()
    {
        Count = 0; Contours = 0; open = false;
    }

    /// <summary>
    /// Contour c covers the indices from here up to, but not including, Ends[c].
    /// </summary>
    public int ContourStart(int c) => c == 0 ? 0 : Ends[c - 1];

    public void Move(float x, float y)
    {
        End(false);
        open = true;
        start = Count;
        Push(x, y);
    }

    /// <summary>
    /// With no open contour the point starts one. A point within 1e-4 of the last on both axes is
    /// dropped, as it would only add a zero-length segment.
    /// </summary>
    public void Line(float x, float y)
    {
        if (!open) { Move(x, y); return; }
        var last = Count - 1;
        if (last >= start && MathF.Abs(X[last] - x) < 1e-4f && MathF.Abs(Y[last] - y) < 1e-4f) return;
        Push(x, y);
    }

    /// <summary>
    /// Does nothing once the contour has ended, so the End(false) before painting leaves a closed
    /// contour marked closed.
    /// </summary>
    public void End(bool closed)
    {
        if (!open) return;
        open = false;
        // A closing point equal to the first adds nothing.
        if (Count - start > 1 && MathF.Abs(X[Count - 1] - X[start]) < 1e-4f && MathF.Abs(Y[Count - 1] - Y[start]) < 1e-4f)
        {
            Count--;
            closed = true;
        }
        if (Contours == Ends.Length)
        {
            Array.Resize(ref Ends, Contours * 2);
            Array.Resize(ref Closed, Contours * 2);
        }
        Ends[Contours] = Count;
        Closed[Contours] = closed;
        Contours++;
    }

    public void Push(float x, float y)
    {
        if (Count == X.Length)
        {
            Array.Resize(ref X, Count * 2);
            Array.Resize(ref Y, Count * 2);
        }
        X[Count] = x; Y[Count] = y;
        Count++;
    }

    /// <summary>Adds a closed contour with positive area (so unions under non-zero never cancel).</summary>
    public void AddPositive(ReadOnlySpan<float> xy)
    {
        var n = xy.Length / 2;
        if (n < 3) return;
        // Shoelace sum, twice the signed area: (0,0), (1,0), (1,1), (0,1) gives 2. A negative sum
        // makes the points go in backwards.
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            area += xy[2 * i] * xy[2 * j + 1] - xy[2 * j] * xy[2 * i + 1];
        }
        if (MathF.Abs(area) < 1e-6f) return;
        End(false);
        open = true; start = Count;
        if (area > 0) for (var i = 0; i < n; i++) Push(xy[2 * i], xy[2 * i + 1]);
        else for (var i = n - 1; i >= 0; i--) Push(xy[2 * i], xy[2 * i + 1]);
        End(true);
    }

    /// <summary>A full circle traced with increasing angle, which is positive area with y down.</summary>
    public void AddCircle(float cx, float cy, float r, int segments)
    {
        End(false);
        open = true; start = Count;
        r *= PixelPainter.AreaKeepingScale(segments);
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            Push(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        End(true);
    }

    /// <summary>
    /// The other buffer must not be this one, which is emptied first.
    /// </summary>
    public void CopyFrom(PathBuffer other, float dx, float dy)
    {
        Clear();
        for (var c = 0; c < other.Contours; c++)
        {
            var s = other.ContourStart(c);
            var e = other.Ends[c];
            if (e <= s) continue;
            Move(other.X[s] + dx, other.Y[s] + dy);
            for (var i = s + 1; i < e; i++) Push(other.X[i] + dx, other.Y[i] + dy);
            End(other.Closed[c]);
        }
    }
}
