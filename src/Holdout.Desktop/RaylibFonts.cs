using System.Text;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>The regular and bold faces, rasterised once at a large size and scaled down when drawn.</summary>
public sealed class RaylibFonts : IDisposable
{
    public const int BaseSize = 64;

    // Which faces are ours to unload: a face that failed shares another's texture.
    private bool ownRegular, ownBold;

    private RaylibFonts(Font regular, bool ownRegular, Font bold, bool ownBold)
    {
        Regular = regular; Bold = bold;
        this.ownRegular = ownRegular; this.ownBold = ownBold;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Loads both faces; a face that cannot be read falls back to the other one or raylib's own.</summary>
    public static RaylibFonts Load(string regularPath, string boldPath)
    {
        var codepoints = Codepoints();
        var regular = LoadFace(regularPath, codepoints, out var okRegular);
        var bold = LoadFace(boldPath, codepoints, out var okBold);
        if (!okBold && okRegular) bold = regular;
        if (!okRegular && okBold) regular = bold;
        return new RaylibFonts(regular, okRegular, bold, okBold);
    }

    private static Font LoadFace(string path, int[] codepoints, out bool loaded)
    {
        loaded = false;
        if (!File.Exists(path))
        {
            EngineLog.Error($"Font file missing: {path}; using the built-in font.");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            EngineLog.Error($"Font file unreadable: {path}; using the built-in font.");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded = true;
        return font;
    }

    /// <summary>Every character the game's languages use.</summary>
    public static int[] Codepoints()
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
        ];
        var list = new List<int>(1400);
        foreach (var (from, to) in ranges)
            for (var c = from; c <= to; c++)
                if (!TooTall(c)) list.Add(c);
        return list.ToArray();
    }

    // Signs drawn around a whole word, taller than a line; raylib warns about them and no text uses them.
    private static bool TooTall(int c) => c is 0x488 or 0x489 or 0x2050;

    public void Dispose()
    {
        if (ownRegular) Raylib.UnloadFont(Regular);
        if (ownBold) Raylib.UnloadFont(Bold);
        ownRegular = ownBold = false;
    }
}

/// <summary>Text measuring with the real faces, so layouts in the window match what is drawn.</summary>
public sealed class RaylibFontMetrics(RaylibFonts fonts) : IFontMetrics
{
    [ThreadStatic] private static byte[]? buffer;

    public unsafe float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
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
