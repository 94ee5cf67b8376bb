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

    /// <param name="shareable">
    /// The picture is a pure result of its key and size (and the painting code): one painting then serves
    /// every host of the process, and the picture cache keeps it between runs.
    /// </param>
    public SpriteTexture(string key, int width, int height, Func<PixelImage> generator, bool shareable = false)
    {
        Key = key; Width = width; Height = height; this.generator = generator; IsShareable = shareable;
    }

    public bool IsGenerated => generator != null;
    public bool IsShareable { get; }
    /// <summary>True once the generated picture has been made (or fetched from a cache).</summary>
    public bool IsPainted => generated != null;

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
