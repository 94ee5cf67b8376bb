namespace Holdout.Engine.Rendering;

/// <summary>
/// Which pixels of the window later opaque quads paint over, one bit a pixel. A quad paints over only
/// the pixels wholly inside it, and counts as hidden only when every pixel it touches is painted over,
/// so that drawing a hidden quad or not gives the same picture.
/// </summary>
public sealed class OcclusionGrid
{
    private ulong[] bits = [];
    private int width, height, words;

    /// <summary>Starts over on a window of this size, nothing painted over.</summary>
    public void Reset(int width, int height)
    {
        this.width = Math.Max(0, width);
        this.height = Math.Max(0, height);
        words = (this.width + 63) / 64;
        var n = words * this.height;
        if (bits.Length < n) bits = new ulong[n];
        else Array.Clear(bits, 0, n);
    }

    /// <summary>Marks the pixels that lie wholly inside the rectangle.</summary>
    public void Cover(float x0, float y0, float x1, float y1)
    {
        var px0 = Math.Max(0, (int)MathF.Ceiling(x0));
        var py0 = Math.Max(0, (int)MathF.Ceiling(y0));
        var px1 = Math.Min(width, (int)MathF.Floor(x1));
        var py1 = Math.Min(height, (int)MathF.Floor(y1));
        if (px0 >= px1) return;
        for (var y = py0; y < py1; y++)
        {
            var row = y * words;
            for (var w = px0 >> 6; w <= (px1 - 1) >> 6; w++) bits[row + w] |= Mask(w, px0, px1);
        }
    }

    /// <summary>True when every pixel the rectangle touches inside the window is painted over.</summary>
    public bool IsHidden(float x0, float y0, float x1, float y1)
    {
        var px0 = Math.Max(0, (int)MathF.Floor(x0));
        var py0 = Math.Max(0, (int)MathF.Floor(y0));
        var px1 = Math.Min(width, (int)MathF.Ceiling(x1));
        var py1 = Math.Min(height, (int)MathF.Ceiling(y1));
        if (px0 >= px1 || py0 >= py1) return true;
        for (var y = py0; y < py1; y++)
        {
            var row = y * words;
            for (var w = px0 >> 6; w <= (px1 - 1) >> 6; w++)
            {
                var m = Mask(w, px0, px1);
                if ((bits[row + w] & m) != m) return false;
            }
        }
        return true;
    }

    /// <summary>The bits of word <paramref name="w"/> for the pixels from px0 up to but not including px1.</summary>
    private static ulong Mask(int w, int px0, int px1)
    {
        var lo = Math.Max(px0 - w * 64, 0);
        var hi = Math.Min(px1 - w * 64, 64);
        var upper = hi == 64 ? ulong.MaxValue : (1UL << hi) - 1;
        return upper & ~((1UL << lo) - 1);
    }
}
