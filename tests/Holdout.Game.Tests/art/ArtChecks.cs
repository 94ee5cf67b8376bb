using Holdout.Engine.Rendering;

namespace Holdout.Game.Tests.Art;

/// <summary>The checks the picture recipes' tests share: who draws a path, that pictures differ, that a part is painted.</summary>
internal static class ArtChecks
{
    /// <summary>A folder recipe's answer for a catalogue path, called as the catalogue calls it: folder and name, lower case.</summary>
    public static PixelImage? OwnPicture(string path, Func<string, string, PixelImage?> tryPaint)
    {
        var lower = path.ToLowerInvariant();
        var slash = lower.LastIndexOf('/');
        return tryPaint(lower[..slash], lower[(slash + 1)..]);
    }

    /// <summary>
    /// Paints every path; each must have a picture of its own recipe, and the catalogue must give exactly that
    /// picture (no recipe before it, no generic tile, takes the path). The pictures, in the paths' order.
    /// </summary>
    public static List<PixelImage> PaintedByOwnRecipes(IReadOnlyList<string> paths, Func<string, PixelImage> paint, Func<string, PixelImage?> own)
    {
        var pictures = new List<PixelImage>(paths.Count);
        foreach (var path in paths)
        {
            var mine = own(path);
            Assert.True(mine != null, path + " fell through to the generic recipes");
            var painted = paint(path);
            Assert.True(Same(painted, mine!), path + " is drawn by another recipe first");
            pictures.Add(painted);
        }
        return pictures;
    }

    /// <summary>No two of the first <paramref name="count"/> pictures are alike to the pixel.</summary>
    public static void AllDiffer(IReadOnlyList<string> paths, IReadOnlyList<PixelImage> pictures, int count = int.MaxValue)
    {
        var n = Math.Min(count, pictures.Count);
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
                Assert.False(Same(pictures[i], pictures[j]), $"{paths[i]} and {paths[j]} look the same");
    }

    private static bool Same(PixelImage a, PixelImage b) =>
        a.Width == b.Width && a.Height == b.Height && a.Pixels.AsSpan().SequenceEqual(b.Pixels);

    /// <summary>The pixels of a sprite's own rectangle of its sheet that are more opaque than not.</summary>
    public static int OpaquePixels(Sprite sprite)
    {
        var img = sprite.Texture.Generate()!;
        var painted = 0;
        for (var y = (int)sprite.Source.Y; y < (int)(sprite.Source.Y + sprite.Source.Height); y++)
            for (var x = (int)sprite.Source.X; x < (int)(sprite.Source.X + sprite.Source.Width); x++)
                if (img.Pixels[(y * img.Width + x) * 4 + 3] > 128) painted++;
        return painted;
    }
}
