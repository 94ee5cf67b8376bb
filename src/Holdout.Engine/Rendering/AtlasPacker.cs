namespace Holdout.Engine.Rendering;

/// <summary>
/// Places rectangles on one atlas page, each as low as it goes and then as far left (a skyline of
/// the filled columns), so that pictures of mixed heights waste little of the page.
/// </summary>
public sealed class AtlasPacker
{
    // The skyline: runs of columns from X, Width wide, filled up to Y.
    private readonly List<(int X, int Y, int Width)> skyline = new();

    public AtlasPacker(int width, int height)
    {
        Width = width; Height = height;
        skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The area of the rectangles placed so far.</summary>
    public long Placed { get; private set; }

    /// <summary>Finds room for a w x h rectangle and takes it; false when the page has none.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        int best = -1, bestY = int.MaxValue;
        for (var i = 0; i < skyline.Count; i++)
        {
            var top = Fits(i, w);
            if (top < 0 || top + h > Height || top >= bestY) continue;
            best = i; bestY = top;
        }
        if (best < 0) return false;
        x = skyline[best].X; y = bestY;
        Take(best, x, bestY + h, w);
        Placed += (long)w * h;
        return true;
    }

    /// <summary>The height a w wide rectangle stands at from run i, or -1 when it runs off the page.</summary>
    private int Fits(int i, int w)
    {
        if (skyline[i].X + w > Width) return -1;
        var top = 0;
        for (var left = w; left > 0; i++)
        {
            top = Math.Max(top, skyline[i].Y);
            left -= skyline[i].Width;
        }
        return top;
    }

    private void Take(int i, int x, int top, int w)
    {
        skyline.Insert(i, (x, top, w));
        // The runs under the new one shrink or go.
        var j = i + 1;
        while (j < skyline.Count)
        {
            var (rx, ry, rw) = skyline[j];
            var end = x + w;
            if (rx >= end) break;
            var cut = end - rx;
            if (cut >= rw) { skyline.RemoveAt(j); continue; }
            skyline[j] = (end, ry, rw - cut);
            break;
        }
        // Neighbours at one height are one run.
        for (var k = 0; k + 1 < skyline.Count;)
        {
            if (skyline[k].Y == skyline[k + 1].Y)
            {
                skyline[k] = (skyline[k].X, skyline[k].Y, skyline[k].Width + skyline[k + 1].Width);
                skyline.RemoveAt(k + 1);
            }
            else k++;
        }
    }
}
