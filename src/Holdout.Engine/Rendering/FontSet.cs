using System.Globalization;
using System.Text;

namespace Holdout.Engine.Rendering;

/// <summary>How one character is drawn: by which face (-1: nothing is drawn), as which character, moving the pen how far at <see cref="FontSet.BaseSize"/>.</summary>
public readonly record struct GlyphChoice(int Face, int Codepoint, int Advance);

/// <summary>
/// The bundled faces as the window draws them. A character the asked face lacks is drawn by the other
/// face; one that neither holds is drawn once as <see cref="Box"/>; control and format characters
/// that no face holds take no room. Text is measured from the same choices that are drawn, so a
/// layout made with these metrics fits what the window shows.
/// </summary>
public sealed class FontSet : IFontMetrics
{
    /// <summary>The pixel height the faces' pictures are made at; drawn text is scaled from it.</summary>
    public const int BaseSize = 64;
    /// <summary>What a character no face holds is drawn as: a white square.</summary>
    public const int Box = 0x25A1;
    public const int Regular = 0, Bold = 1;

    private readonly FontFile?[] files;
    // Per face: the advance of every character it draws. Characters whose picture is taller than the
    // line are left out (the rasteriser cannot place them and warns); they are drawn as the box.
    private readonly Dictionary<int, int>[] advances;
    private readonly int[][] asciiAdvances;
    private readonly GlyphChoice[] boxes;

    public FontSet(FontFile? regular, FontFile? bold)
    {
        files = [regular, bold];
        advances = new Dictionary<int, int>[2];
        asciiAdvances = new int[2][];
        for (var f = 0; f < 2; f++)
        {
            var file = files[f];
            var table = advances[f] = new Dictionary<int, int>(file?.Codepoints.Count ?? 0);
            var ascii = asciiAdvances[f] = new int[128];
            Array.Fill(ascii, -1);
            if (file == null) continue;
            foreach (var c in file.Codepoints)
            {
                if (file.PictureHeight(c, BaseSize) > BaseSize) continue;
                var a = file.Advance(c, BaseSize);
                table[c] = a;
                if (c < 128) ascii[c] = a;
            }
        }
        boxes = [BoxFor(Regular), BoxFor(Bold)];
    }

    /// <summary>At least one face could be read; without one the window draws with its library's own font.</summary>
    public bool Usable => files[0] != null || files[1] != null;

    public FontFile? File(int face) => files[face];

    /// <summary>The face, character and advance that draw <paramref name="codepoint"/> in the regular or bold style.</summary>
    public GlyphChoice Choose(int codepoint, bool bold)
    {
        var first = bold ? Bold : Regular;
        var second = 1 - first;
        if (TryAdvance(first, codepoint, out var a)) return new GlyphChoice(first, codepoint, a);
        if (TryAdvance(second, codepoint, out a)) return new GlyphChoice(second, codepoint, a);
        if (!Rune.IsValid(codepoint)) return boxes[first];
        var rune = new Rune(codepoint);
        if (Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.Format) return new GlyphChoice(-1, codepoint, 0);
        if (Rune.IsWhiteSpace(rune) && codepoint != ' ') return Choose(' ', bold) with { Face = -1 };
        return boxes[first];
    }

    /// <summary>The face draws this character itself.</summary>
    public bool Draws(int face, int codepoint) => TryAdvance(face, codepoint, out _);

    private bool TryAdvance(int face, int codepoint, out int advance)
    {
        if ((uint)codepoint < 128)
        {
            advance = asciiAdvances[face][codepoint];
            return advance >= 0;
        }
        return advances[face].TryGetValue(codepoint, out advance);
    }

    private GlyphChoice BoxFor(int face)
    {
        var other = 1 - face;
        if (TryAdvance(face, Box, out var a)) return new GlyphChoice(face, Box, a);
        if (TryAdvance(other, Box, out a)) return new GlyphChoice(other, Box, a);
        if (TryAdvance(face, '?', out a)) return new GlyphChoice(face, '?', a);
        return new GlyphChoice(-1, Box, 0);
    }

    /// <summary>Every character of a face, from <paramref name="from"/> up to but not including <paramref name="to"/>, that it draws.</summary>
    public List<int> Drawn(int face, int from, int to)
    {
        var list = new List<int>();
        if (files[face] is not { } file) return list;
        var all = file.Codepoints;
        // The list is in order: start at the first at or past from.
        int lo = 0, hi = all.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (all[mid] < from) lo = mid + 1; else hi = mid;
        }
        for (var i = lo; i < all.Count && all[i] < to; i++)
            if (advances[face].ContainsKey(all[i])) list.Add(all[i]);
        return list;
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0) return 0;
        var pen = 0;
        while (!text.IsEmpty)
        {
            // A lone surrogate decodes as the replacement character, as it is encoded for drawing.
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            pen += Choose(rune.Value, bold).Advance;
            text = text[used..];
        }
        return pen * fontSize / BaseSize;
    }

    /// <summary>The width of zero-ended UTF-8 text as the window draws it.</summary>
    public float MeasureUtf8(ReadOnlySpan<byte> utf8, float fontSize, bool bold)
    {
        var glyphs = new Utf8Glyphs(this, utf8, bold);
        while (glyphs.MoveNext()) { }
        return glyphs.Pen * fontSize / BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;
}

/// <summary>The glyphs of zero-ended UTF-8 text in order, with the pen's place before each, at <see cref="FontSet.BaseSize"/>.</summary>
public ref struct Utf8Glyphs(FontSet set, ReadOnlySpan<byte> utf8, bool bold)
{
    private ReadOnlySpan<byte> rest = utf8;

    public GlyphChoice Current { get; private set; }
    /// <summary>Where <see cref="Current"/> is drawn; after the last, the width of the whole text.</summary>
    public int X { get; private set; }
    public int Pen { get; private set; }

    public bool MoveNext()
    {
        if (rest.IsEmpty || rest[0] == 0) { X = Pen; return false; }
        // Bytes that are no character decode as one replacement character per broken sequence.
        Rune.DecodeFromUtf8(rest, out var rune, out var used);
        rest = rest[used..];
        Current = set.Choose(rune.Value, bold);
        X = Pen;
        Pen += Current.Advance;
        return true;
    }
}
