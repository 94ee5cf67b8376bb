using System.Numerics;

namespace Holdout.Engine.Rendering;

/// <summary>RGBA pixels, 8 bits a channel, rows from the top.</summary>
public sealed class PixelImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>A short caption the desktop may print onto the picture when it uploads it.</summary>
    public string? Label { get; init; }
    public Color LabelColor { get; init; } = Color.White;

    public PixelImage(int width, int height, byte[]? pixels = null)
    {
        Width = width; Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.");
    }

    private PixelImage(int width, int height, string? label, Color labelColor)
    {
        Width = width; Height = height;
        Pixels = [];
        IsSizeOnly = true;
        Label = label; LabelColor = labelColor;
    }

    /// <summary>A picture that tells only its size (what a recipe gives while it is measured).</summary>
    public static PixelImage SizeOnly(int width, int height, string? label = null, Color? labelColor = null) =>
        new(width, height, label, labelColor ?? Color.White);

    /// <summary>True when the picture has a size but no pixels.</summary>
    public bool IsSizeOnly { get; }
}

/// <summary>
/// Where a sprite's pixels come from: an image file of content/ or a picture made in code.
/// The desktop turns each texture into one GPU texture, once, and keeps it.
/// </summary>
public sealed class SpriteTexture
{
    private readonly Func<PixelImage>? generator;
    private PixelImage? generated;

    public string Key { get; }
    public string? FilePath { get; }
    public int Width { get; }
    public int Height { get; }

    public SpriteTexture(string key, string filePath, int width, int height) { Key = key; FilePath = filePath; Width = width; Height = height; }

    /// <param name="key">Names the picture; the same key paints the same picture.</param>
    /// <param name="width">Its width in pixels.</param>
    /// <param name="height">Its height in pixels.</param>
    /// <param name="generator">Paints the picture the first time it is needed.</param>
    /// <param name="shareable">
    /// The picture is a pure result of its key and size (and the painting code): one painting then serves
    /// every host of the process, and the picture cache keeps it between runs.
    /// </param>
    /// <param name="painted">The picture when it has been made already (painted ahead by a worker).</param>
    public SpriteTexture(string key, int width, int height, Func<PixelImage> generator, bool shareable = false, PixelImage? painted = null)
    {
        Key = key; Width = width; Height = height; this.generator = generator; IsShareable = shareable;
        generated = painted;
    }

    private byte[]? alphaMask;

    public bool IsGenerated => generator != null;
    public bool IsShareable { get; }
    /// <summary>True once the generated picture has been made (or fetched from a cache).</summary>
    public bool IsPainted => generated != null;
    /// <summary>True once the renderer has its own copy and the pixels here have been let go.</summary>
    public bool IsUploaded { get; private set; }

    /// <summary>
    /// Something reads this picture's opacity (a touch that lands only where it is drawn), so an upload
    /// keeps an alpha mask of it.
    /// </summary>
    public bool KeepsAlphaMask { get; set; }

    /// <summary>
    /// The generated picture, made on first use: the first draw or the first read of its pixels. A
    /// shareable picture comes through <paramref name="cache"/> when one is given.
    /// </summary>
    public PixelImage? Generate(Assets.PictureCache? cache = null)
    {
        if (generated != null || generator == null) return generated;
        var image = IsShareable && cache != null ? cache.Get(Key, Width, Height, generator) : generator();
        if (image.Width != Width || image.Height != Height)
            EngineLog.Error($"The picture '{Key}' was painted {image.Width}x{image.Height}, but its sprite was made for {Width}x{Height}.");
        return generated = image;
    }

    /// <summary>
    /// The renderer has made its texture from the picture: the pixels are let go (the picture cache
    /// keeps them only when it shares them with other hosts), but for the alpha mask touches read.
    /// </summary>
    public void Uploaded(Assets.PictureCache? cache = null)
    {
        if (IsUploaded || generator == null) return;
        IsUploaded = true;
        if (generated is not { IsSizeOnly: false } image) return;
        if (KeepsAlphaMask) alphaMask = AlphaOf(image);
        generated = null;
        if (IsShareable) cache?.Uploaded(Key, Width, Height);
    }

    /// <summary>
    /// The opacity (0-255) of the generated picture at a pixel, from the alpha mask once the pixels
    /// are let go; none for a picture read from a file.
    /// </summary>
    public byte? AlphaAt(int x, int y, Assets.PictureCache? cache = null)
    {
        if (generator == null || Width <= 0 || Height <= 0) return null;
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        if (alphaMask is { } mask) return mask[y * Width + x];
        if (IsUploaded)
        {
            // Asked only after the upload: the mask is made now, once, from a fresh copy.
            var image = IsShareable && cache != null ? cache.Get(Key, Width, Height, generator) : generator();
            if (image.IsSizeOnly || image.Width != Width || image.Height != Height) return null;
            mask = alphaMask = AlphaOf(image);
            KeepsAlphaMask = true;
            if (IsShareable) cache?.Uploaded(Key, Width, Height);
            return mask[y * Width + x];
        }
        var pixels = Generate(cache);
        if (pixels == null || pixels.IsSizeOnly || pixels.Width != Width || pixels.Height != Height) return null;
        return pixels.Pixels[(y * Width + x) * 4 + 3];
    }

    private static byte[] AlphaOf(PixelImage image)
    {
        var mask = new byte[image.Width * image.Height];
        var pixels = image.Pixels;
        for (var i = 0; i < mask.Length; i++) mask[i] = pixels[i * 4 + 3];
        return mask;
    }

    /// <summary>Opaque slot the renderer keeps its texture handle in.</summary>
    public object? RendererData { get; set; }
}

/// <summary>A picture: a rectangle of a texture, with a pivot, a scale in pixels per unit and nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteTexture texture, RectF? source = null, Vector2? pivot = null, float pixelsPerUnit = 100, Vector4 border = default)
    {
        Name = name; Texture = texture;
        Source = source ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public SpriteTexture Texture { get; }
    /// <summary>Source rectangle in texture pixels, from the top-left.</summary>
    public RectF Source { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
    public Vector2 Size => new(Source.Width, Source.Height);
    public bool HasBorder => Border != Vector4.Zero;
    public override string ToString() => $"Sprite({Name})";
}
