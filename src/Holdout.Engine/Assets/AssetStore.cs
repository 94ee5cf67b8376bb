using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets;

/// <summary>A text file of the built-in resources.</summary>
public sealed class TextAsset(string path, string text)
{
    public string Path { get; } = path;
    public string Text { get; } = text;
}

/// <summary>Paints the picture for a sprite path that has no file.</summary>
public interface ISpriteArtist
{
    /// <summary>The picture for a path; the same path always gives the same picture.</summary>
    PixelImage Paint(string path);
    /// <summary>Frames of a generated animation folder, or none when the folder is not one.</summary>
    int FrameCount(string folder);
    PixelImage PaintFrame(string folder, int index);
    /// <summary>Nine-slice borders (left, bottom, right, top) for panel-like paths.</summary>
    System.Numerics.Vector4 BorderFor(string path);

    /// <summary>
    /// Names the painting code when its pictures are pure results of path and size: pictures are then
    /// shared by every store of the process and kept on disk. None (the default) keeps this artist's
    /// pictures to the stores it serves.
    /// </summary>
    string? PictureVersion => null;

    /// <summary>The size <see cref="Paint"/> gives a path, found without painting.</summary>
    (int Width, int Height) SizeOf(string path)
    {
        using var measuring = Rendering.Art.PixelPainter.Measuring();
        var probe = Paint(path);
        return (probe.Width, probe.Height);
    }

    /// <summary>The size <see cref="PaintFrame"/> gives a frame, found without painting.</summary>
    (int Width, int Height) FrameSizeOf(string folder, int index)
    {
        using var measuring = Rendering.Art.PixelPainter.Measuring();
        var probe = PaintFrame(folder, index);
        return (probe.Width, probe.Height);
    }
}

/// <summary>
/// The built-in resources: files under content/Resources addressed by path without extension,
/// code-built templates by path, and generated pictures for sprite paths with no file. Loaded
/// sprites are kept, so a path always gives the same sprite and its texture is made once.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Sprite>> folders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Prefab> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Prefab?>> templateFactories = new(StringComparer.Ordinal);

    private ISpriteArtist? artist;

    /// <param name="contentDirectory">Where content/ is; none: beside the program or above the working folder.</param>
    /// <param name="fonts">Not read here: text is measured through the host's fonts.</param>
    /// <param name="pictureFolder">Where painted pictures are kept between runs; none keeps them in the process only.</param>
    public AssetStore(string? contentDirectory, IFontMetrics fonts, string? pictureFolder = null)
    {
        ContentDirectory = contentDirectory ?? FindContentDirectory();
        _ = fonts;
        Pictures = new PictureCache(pictureFolder, PictureCache.VersionOf([typeof(AssetStore).Assembly], "engine"));
    }

    public string ContentDirectory { get; }
    public string ResourcesDirectory => Path.Combine(ContentDirectory, "Resources");
    /// <summary>The painted pictures of generated sprites, shared by the hosts of the process.</summary>
    public PictureCache Pictures { get; }

    public ISpriteArtist? Artist
    {
        get => artist;
        set
        {
            artist = value;
            // Another painter paints other pictures for the same paths.
            Pictures.Version = value == null ? PictureCache.VersionOf([typeof(AssetStore).Assembly], "engine")
                : value.PictureVersion ?? PictureCache.PrivateVersion();
        }
    }
    /// <summary>When false, a sprite path with no file yields none (used by tests of "nothing there").</summary>
    public bool GenerateMissingSprites { get; set; } = true;

    /// <summary>content/ beside the program, or the nearest one above the working folder.</summary>
    public static string FindContentDirectory()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "fonts"))) return c;
        }
        return beside;
    }

    public string FontPath(bool bold) => Path.Combine(ContentDirectory, "fonts", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    /// <summary>The sprite at a resource path ("Textures/UI/button_gold"), or none.</summary>
    public Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var s)) return s;
        s = LoadSpriteFile(path) ?? Generate(path);
        sprites[path] = s;
        return s;
    }

    /// <summary>
    /// Paints a generated picture now, while a loading panel hides the frame: drawn first later, it is
    /// then only uploaded. Nothing for a file's picture or one already painted or uploaded.
    /// </summary>
    public void PaintAhead(Sprite? sprite)
    {
        if (sprite?.Texture is { IsGenerated: true, IsPainted: false, IsUploaded: false } tex) tex.Generate(Pictures);
    }

    private Sprite? LoadSpriteFile(string path)
    {
        var file = Path.Combine(ResourcesDirectory, path + ".png");
        if (!File.Exists(file)) return null;
        if (!PngInfo.TryReadSize(file, out var w, out var h))
        {
            EngineLog.Warning($"Not a readable PNG: {file}");
            return null;
        }
        return new Sprite(Path.GetFileName(path), new SpriteTexture(path, file, w, h), border: Artist?.BorderFor(path) ?? default);
    }

    private Sprite? Generate(string path)
    {
        if (!GenerateMissingSprites || Artist == null || string.IsNullOrEmpty(path) || path.EndsWith('/')) return null;
        var painter = Artist;
        var key = GeneratedKey(path);
        // Only the size is wanted now; the picture is painted when it is first drawn or read.
        var (w, h) = Pictures.SizeOf(key, () => painter.SizeOf(path));
        var tex = new SpriteTexture(key, w, h, () => painter.Paint(path), shareable: true);
        return new Sprite(LastSegment(path), tex, border: painter.BorderFor(path));
    }

    /// <summary>Every sprite of a folder in file-name order (generated frames where the folder has no files).</summary>
    public IReadOnlyList<Sprite> LoadSprites(string folder)
    {
        if (folders.TryGetValue(folder, out var list)) return list;
        list = new List<Sprite>();
        var dir = Path.Combine(ResourcesDirectory, folder);
        if (Directory.Exists(dir))
        {
            var files = Directory.GetFiles(dir, "*.png", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files)
            {
                var rel = Path.GetRelativePath(ResourcesDirectory, f)[..^4].Replace('\\', '/');
                if (LoadSprite(rel) is { } s) list.Add(s);
            }
        }
        else if (GenerateMissingSprites && Artist is { } painter && painter.FrameCount(folder) is var n and > 0)
        {
            for (var i = 0; i < n; i++)
            {
                var index = i;
                var key = $"gen-frame:{folder}/{index:D2}";
                var (w, h) = Pictures.SizeOf(key, () => painter.FrameSizeOf(folder, index));
                list.Add(new Sprite($"{index:D2}", new SpriteTexture(key, w, h, () => painter.PaintFrame(folder, index), shareable: true)));
            }
        }
        folders[folder] = list;
        return list;
    }

    public TextAsset? LoadText(string path)
    {
        foreach (var ext in new[] { ".json", ".txt", "" })
        {
            var file = Path.Combine(ResourcesDirectory, path + ext);
            if (File.Exists(file)) return new TextAsset(path, File.ReadAllText(file));
        }
        return null;
    }

    public void RegisterTemplate(string path, Prefab template) => templates[path] = template;

    /// <summary>Registers a template built on first request.</summary>
    public void RegisterTemplate(string path, Func<Prefab?> factory) => templateFactories[path] = factory;

    public Prefab? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var t)) return t;
        if (templateFactories.TryGetValue(path, out var f) && f() is { } made) { templates[path] = made; return made; }
        return null;
    }

    /// <summary>Drops cached sprites nothing else holds (the game's "free memory" step).</summary>
    public void UnloadUnused() { }

    /// <summary>The texture key of the generated picture of a path (the same in every store and bundle).</summary>
    public static string GeneratedKey(string path) => "gen:" + path;

    private static string LastSegment(string path)
    {
        var i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }
}

/// <summary>Reads the size of a PNG from its header.</summary>
public static class PngInfo
{
    public static bool TryReadSize(string file, out int width, out int height)
    {
        width = height = 0;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var fs = File.OpenRead(file);
            if (fs.Read(head) < 24) return false;
            if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return false;
            width = head[16] << 24 | head[17] << 16 | head[18] << 8 | head[19];
            height = head[20] << 24 | head[21] << 16 | head[22] << 8 | head[23];
            return width > 0 && height > 0;
        }
        catch (IOException) { return false; }
    }
}
