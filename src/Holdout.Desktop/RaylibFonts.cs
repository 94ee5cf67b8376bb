using System.Numerics;
using System.Text;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Holdout.Desktop;

/// <summary>
/// The regular and bold faces, rasterised at a large size and scaled down when drawn. The characters of
/// the game's own languages are made into an atlas at start; any other character a face holds is made,
/// with the rest of its block of 256, the first time it is drawn, so a start does not pay for scripts it
/// never shows.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    public const int BaseSize = FontSet.BaseSize;

    private readonly FaceAtlas?[] atlases;
    // Neither file could be read: raylib's own font draws everything.
    private readonly Font fallback;

    private RaylibFonts(FontSet set, FaceAtlas?[] atlases)
    {
        Set = set;
        this.atlases = atlases;
        fallback = Raylib.GetFontDefault();
    }

    /// <summary>Which face draws each character, and how wide it is: the metrics the layouts are made with.</summary>
    public FontSet Set { get; }

    public Font Regular => atlases[FontSet.Regular]?.Start ?? atlases[FontSet.Bold]?.Start ?? fallback;
    public Font Bold => atlases[FontSet.Bold]?.Start ?? atlases[FontSet.Regular]?.Start ?? fallback;

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Loads both faces; a face that cannot be read leaves its characters to the other one, or to raylib's own font.</summary>
    public static RaylibFonts Load(string regularPath, string boldPath)
    {
        var regular = ReadFile(regularPath);
        var bold = ReadFile(boldPath);
        var set = new FontSet(regular.File, bold.File);
        var start = StartCodepoints();
        FaceAtlas?[] atlases =
        [
            regular.File == null ? null : FaceAtlas.Load(regularPath, regular.Data!, set, FontSet.Regular, start),
            bold.File == null ? null : FaceAtlas.Load(boldPath, bold.Data!, set, FontSet.Bold, start),
        ];
        return new RaylibFonts(set, atlases);
    }

    private static (byte[]? Data, FontFile? File) ReadFile(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Font file missing: {path} ({e.Message}); its characters are drawn by the other face.");
            return (null, null);
        }
        var file = FontFile.Read(data, out var fault);
        if (file == null) EngineLog.Error($"Font file unreadable: {path}: {fault}; its characters are drawn by the other face.");
        return (data, file);
    }

    /// <summary>The characters made at start: every character the game's languages use, and the box.</summary>
    public static int[] StartCodepoints()
    {
        (int From, int To)[] ranges =
        [
            (0x20, 0x7E),     // ASCII
            (0xA0, 0xFF),     // Latin-1
            (0x100, 0x17F),   // Latin Extended-A
            (0x180, 0x24F),   // Latin Extended-B
            (0x300, 0x323),   // combining marks (Vietnamese tones)
            (0x400, 0x4FF),   // Cyrillic
            (0x1EA0, 0x1EF9), // Vietnamese
            (0x2000, 0x206F), // punctuation
            (FontSet.Box, FontSet.Box),
        ];
        var list = new List<int>(1100);
        foreach (var (from, to) in ranges)
            for (var c = from; c <= to; c++) list.Add(c);
        return list.ToArray();
    }

    /// <summary>Draws zero-ended UTF-8 text with its top-left at <paramref name="position"/>, turned by <paramref name="rotation"/> degrees about it.</summary>
    /// <param name="utf8">The text, ended by a zero byte.</param>
    /// <param name="position">The top-left corner, in window pixels.</param>
    /// <param name="rotation">Degrees clockwise about the top-left corner.</param>
    /// <param name="fontSize">The line height in pixels.</param>
    /// <param name="bold">Drawn with the bold face.</param>
    /// <param name="tint">The colour of the glyphs.</param>
    /// <param name="use">Counts the textures sent, when given.</param>
    /// <param name="view">What can be seen; unturned glyphs wholly outside it are not sent.</param>
    /// <param name="atlas">Where glyphs are copied the first time they are drawn, so that text and pictures share textures.</param>
    public unsafe void Draw(byte[] utf8, Vector2 position, float rotation, float fontSize, bool bold, Color tint, TextureUse? use = null, TextureAtlas? atlas = null, Rectangle? view = null)
    {
        if (!Set.Usable)
        {
            use?.Use(fallback.Texture.Id);
            fixed (byte* p = utf8)
                Raylib.DrawTextPro(fallback, (sbyte*)p, position, Vector2.Zero, rotation, fontSize, 0, tint);
            return;
        }
        var turned = rotation != 0;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(position.X, position.Y, 0);
            Rlgl.Rotatef(rotation, 0, 0, 1);
            position = Vector2.Zero;
        }
        var scale = fontSize / BaseSize;
        var glyphs = new Utf8Glyphs(Set, utf8, bold);
        while (glyphs.MoveNext())
        {
            var g = glyphs.Current;
            if (g.Face < 0 || g.Codepoint == ' ') continue;
            // A face whose atlas could not be made leaves its characters to the other's.
            var face = atlases[g.Face];
            if (face?.TryFind(g.Codepoint, out var font, out var index) != true)
            {
                face = atlases[1 - g.Face];
                if (face?.TryFind(g.Codepoint, out font, out index) != true) continue;
            }
            var at = position + new Vector2(glyphs.X * scale, 0);
            if (!turned && view is { } v && IsOutside(font, index, at, scale, v))
            {
                if (use != null) use.Counts.Skipped++;
                continue;
            }
            var spot = face!.SpotOf(g.Codepoint, font, index, atlas);
            use?.Use(spot.Texture.Id);
            DrawGlyph(font, index, spot, at, scale, tint);
        }
        if (turned) Rlgl.PopMatrix();
    }

    // As raylib draws one character of a font: its picture with the atlas padding around it.
    private static unsafe void DrawGlyph(Font font, int index, in GlyphSpot spot, Vector2 at, float scale, Color tint)
    {
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        float pad = font.GlyphPadding;
        var source = new Rectangle(spot.X, spot.Y, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dest = new Rectangle(at.X + (info.OffsetX - pad) * scale, at.Y + (info.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(spot.Texture, source, dest, Vector2.Zero, 0, tint);
    }

    private static unsafe bool IsOutside(Font font, int index, Vector2 at, float scale, Rectangle view)
    {
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        float pad = font.GlyphPadding;
        var x = at.X + (info.OffsetX - pad) * scale;
        var y = at.Y + (info.OffsetY - pad) * scale;
        return x + (rec.Width + 2 * pad) * scale <= view.X || y + (rec.Height + 2 * pad) * scale <= view.Y
            || x >= view.X + view.Width || y >= view.Y + view.Height;
    }

    /// <summary>Where a glyph is drawn from: the top-left of its padded picture on an atlas page or in its face's own texture.</summary>
    private struct GlyphSpot
    {
        public readonly Texture2D Texture => Page?.Texture ?? Own;
        public Texture2D Own;
        public AtlasPage? Page;
        public float X, Y;
        // 0: not looked at yet; 1: on a page; 2: drawn from the face's texture.
        public byte State;
    }

    public void Dispose()
    {
        foreach (var a in atlases) a?.Dispose();
        Array.Clear(atlases);
    }

    /// <summary>One face's pictures: the start atlas and the blocks made since, and where each character sits in them.</summary>
    private sealed class FaceAtlas : IDisposable
    {
        private const int Block = 256;
        private readonly string path;
        private readonly byte[] data;
        private readonly FontSet set;
        private readonly int face;
        private readonly List<Font> fonts = new();
        private readonly List<GlyphSpot[]> spots = new();
        private readonly Dictionary<int, (int Font, int Index)> glyphs = new(2048);
        private readonly HashSet<int> blocks = new();

        private FaceAtlas(string path, byte[] data, FontSet set, int face)
        {
            this.path = path; this.data = data; this.set = set; this.face = face;
        }

        public Font Start => fonts[0];

        /// <summary>Where a glyph is drawn from, copied onto an atlas page the first time when one is given.</summary>
        public unsafe GlyphSpot SpotOf(int codepoint, Font font, int index, TextureAtlas? atlas)
        {
            var at = glyphs[codepoint];
            ref var spot = ref spots[at.Font][index];
            if (spot.State == 1 || spot.State == 2 && atlas == null) return spot;
            if (spot.State == 0 && atlas != null)
            {
                var image = font.Glyphs[index].Image;
                var rec = font.Recs[index];
                if (image.Format == PixelFormat.UncompressedGrayAlpha && image.Width == (int)rec.Width && image.Height == (int)rec.Height
                    && (image.Data != null || image.Width * image.Height == 0)
                    && atlas.TryAddGlyph((byte*)image.Data, image.Width, image.Height, font.GlyphPadding, out var page, out var x, out var y))
                    return spot = new GlyphSpot { Page = page, X = x, Y = y, State = 1 };
            }
            // No page: the face's own texture, as it was made.
            var r = font.Recs[index];
            float pad = font.GlyphPadding;
            return spot = new GlyphSpot { Own = font.Texture, X = r.X - pad, Y = r.Y - pad, State = 2 };
        }

        public static FaceAtlas? Load(string path, byte[] data, FontSet set, int face, int[] codepoints)
        {
            var atlas = new FaceAtlas(path, data, set, face);
            return atlas.Add(Array.FindAll(codepoints, c => set.Draws(face, c))) ? atlas : null;
        }

        /// <summary>The atlas and glyph that draw a character, making its block first when it has not been made.</summary>
        public bool TryFind(int codepoint, out Font font, out int index)
        {
            if (!glyphs.TryGetValue(codepoint, out var at))
            {
                var block = codepoint / Block;
                // Each block is made once; one that cannot be made is not tried again every frame.
                if (!blocks.Add(block) || !Add(Missing(block)) || !glyphs.TryGetValue(codepoint, out at))
                {
                    (font, index) = (default, -1);
                    return false;
                }
            }
            (font, index) = (fonts[at.Font], at.Index);
            return true;
        }

        private int[] Missing(int block)
        {
            var list = set.Drawn(face, block * Block, (block + 1) * Block);
            list.RemoveAll(glyphs.ContainsKey);
            return list.ToArray();
        }

        private bool Add(int[] codepoints)
        {
            // No list at all would make raylib's default set.
            if (codepoints.Length == 0) return false;
            var font = Raylib.LoadFontFromMemory(".ttf", data, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
            {
                EngineLog.Error($"Font file unreadable: {path}: {codepoints.Length} characters from U+{codepoints[0]:X4} could not be made; they are not drawn.");
                return false;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            var n = fonts.Count;
            fonts.Add(font);
            spots.Add(new GlyphSpot[font.GlyphCount]);
            unsafe
            {
                for (var i = 0; i < font.GlyphCount; i++) glyphs.TryAdd(font.Glyphs[i].Value, (n, i));
            }
            return true;
        }

        public void Dispose()
        {
            foreach (var f in fonts) Raylib.UnloadFont(f);
            fonts.Clear();
            spots.Clear();
            glyphs.Clear();
        }
    }
}

/// <summary>Text measuring with the real faces, so layouts in the window match what is drawn.</summary>
public sealed class RaylibFontMetrics(RaylibFonts fonts) : IFontMetrics
{
    [ThreadStatic] private static byte[]? buffer;

    public unsafe float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (fonts.Set.Usable) return fonts.Set.Measure(text, fontSize, bold);
        if (text.IsEmpty || fontSize <= 0) return 0;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        var buf = buffer;
        if (buf == null || buf.Length < needed) buffer = buf = new byte[Math.Max(needed, 256)];
        var n = Encoding.UTF8.GetBytes(text, buf);
        buf[n] = 0;
        fixed (byte* p = buf)
            return Raylib.MeasureTextEx(fonts.Get(bold), (sbyte*)p, fontSize, 0).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;
}
