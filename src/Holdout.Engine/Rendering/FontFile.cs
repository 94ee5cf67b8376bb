/*
 * Parses a font's tables once into arrays and a character map, then answers questions about size
 * by lookup and scaling. Read is the way in: it runs Parse and turns running off the end of the
 * data into a null result with a reason. Parse locates the tables, has ReadCharacterMap link
 * characters to glyph numbers, and collects advances and vertical extents by glyph number. Nothing
 * changes after construction, and the font bytes are not kept. FontSet builds its advance tables
 * from Codepoints, Advance and PictureHeight.
 */
using System.Buffers.Binary;

namespace Holdout.Engine.Rendering;

/// <summary>
/// What a TrueType file says about its characters, read the way the window's rasteriser reads it:
/// which characters it has a glyph for, how far each moves the pen and how tall its picture is at
/// a pixel height. Text is measured from these tables alone, so measuring needs no atlas.
/// </summary>
public sealed class FontFile
{
    private readonly Dictionary<int, int> glyphOf;
    /// <summary>
    /// May be shorter than the glyph count; Advance handles glyphs past its end. The three arrays
    /// below have one entry per glyph, in font units with y up.
    /// </summary>
    private readonly ushort[] advances;
    private readonly short[] yMin, yMax;
    private readonly bool[] empty;
    private readonly int lineUnits;

    private FontFile(Dictionary<int, int> glyphOf, ushort[] advances, short[] yMin, short[] yMax, bool[] empty, int lineUnits)
    {
        this.glyphOf = glyphOf; this.advances = advances; this.yMin = yMin; this.yMax = yMax; this.empty = empty; this.lineUnits = lineUnits;
        // A dictionary promises no order, and FontSet.Drawn does a binary search over Codepoints,
        // so the list must be ascending.
        var all = new int[glyphOf.Count];
        glyphOf.Keys.CopyTo(all, 0);
        Array.Sort(all);
        Codepoints = all;
    }

    /// <summary>Every character the file has a glyph for, in order.</summary>
    public IReadOnlyList<int> Codepoints { get; }

    public bool Has(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>The pen's move after the character at a pixel height, whole pixels as the rasteriser rounds them.</summary>
    public int Advance(int codepoint, int pixelHeight)
    {
        // A character without a glyph is measured as glyph 0, the font's missing-character glyph.
        // Glyphs past the last stored advance share it: with 3 advances, glyph 10 uses index 2.
        if (!glyphOf.TryGetValue(codepoint, out var g)) g = 0;
        var units = advances[Math.Min(g, advances.Length - 1)];
        // The cast drops the fraction: 1100 units at 64 pixels with 2048 line units is 34.375,
        // giving 34.
        return (int)(units * Scale(pixelHeight));
    }

    /// <summary>Height of the character's picture at a pixel height; 0 for a glyph with no outline (a space).</summary>
    public int PictureHeight(int codepoint, int pixelHeight)
    {
        if (!glyphOf.TryGetValue(codepoint, out var g) || g >= empty.Length || empty[g]) return 0;
        var s = Scale(pixelHeight);
        // Rows are counted downwards, hence the negated values, and both edges round outwards to
        // whole pixels. At 1/32 pixel per unit, yMin -100 and yMax 1500 give 4 - (-47) = 51.
        return (int)MathF.Ceiling(-yMin[g] * s) - (int)MathF.Floor(-yMax[g] * s);
    }

    /// <summary>
    /// Pixel height covers the line from ascent to descent, not the em square, so the same number
    /// can give another size than in programs that scale by em.
    /// </summary>
    private float Scale(int pixelHeight) => (float)pixelHeight / lineUnits;

    /// <summary>Reads the tables; null, with the reason, for a file that is not a TrueType font this reader understands.</summary>
    public static FontFile? Read(ReadOnlySpan<byte> data, out string? fault)
    {
        try { return Parse(data, out fault); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            fault = "a table runs past the end of the file";
            return null;
        }
    }

    private static FontFile? Parse(ReadOnlySpan<byte> d, out string? fault)
    {
        fault = null;
        int cmap = 0, hhea = 0, hmtx = 0, head = 0, maxp = 0, loca = 0, glyf = 0;
        var tables = U16(d, 4);
        for (var i = 0; i < tables; i++)
        {
            // Table records are 16 bytes after a 12-byte header: the tag first, the offset from
            // the start of the data at byte 8. If a tag repeats, the last record wins.
            var r = 12 + 16 * i;
            var offset = checked((int)U32(d, r + 8));
            switch (System.Text.Encoding.ASCII.GetString(d.Slice(r, 4)))
            {
                case "cmap": cmap = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "head": head = offset; break;
                case "maxp": maxp = offset; break;
                case "loca": loca = offset; break;
                case "glyf": glyf = offset; break;
            }
        }
        // Zero can stand for a missing table because offset 0 is the file header.
        if (cmap == 0 || hhea == 0 || hmtx == 0 || head == 0 || maxp == 0 || loca == 0 || glyf == 0)
        {
            fault = "it lacks one of the cmap, hhea, hmtx, head, maxp, loca and glyf tables";
            return null;
        }
        // Ascent minus descent, where descent is normally negative: 1638 - (-410) = 2048. It must
        // be positive because Scale divides by it.
        var lineUnits = S16(d, hhea + 4) - S16(d, hhea + 6);
        var longMetrics = U16(d, hhea + 34);
        var glyphs = U16(d, maxp + 4);
        if (lineUnits <= 0 || longMetrics == 0 || glyphs == 0)
        {
            fault = "its line height or glyph count is zero";
            return null;
        }
        var map = ReadCharacterMap(d, cmap, glyphs, out fault);
        if (map == null) return null;

        var advances = new ushort[longMetrics];
        // An entry is four bytes, the advance and then a side bearing that is not needed here.
        for (var g = 0; g < longMetrics; g++) advances[g] = U16(d, hmtx + 4 * g);
        // The short form stores half the byte offset, so a stored 150 means byte 300; the long
        // form stores the offset itself.
        var shortLoca = S16(d, head + 50) == 0;
        var yMin = new short[glyphs];
        var yMax = new short[glyphs];
        var empty = new bool[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            long from = shortLoca ? U16(d, loca + 2 * g) * 2L : U32(d, loca + 4 * g);
            long to = shortLoca ? U16(d, loca + 2 * g + 2) * 2L : U32(d, loca + 4 * g + 4);
            // A glyph's data ends where the next one's begins, so no length means no outline.
            // Skipping it matters, since the bytes at that offset belong to another glyph or lie
            // past the table.
            if (to <= from) { empty[g] = true; continue; }
            var at = checked(glyf + (int)from);
            yMin[g] = S16(d, at + 4);
            yMax[g] = S16(d, at + 8);
        }
        return new FontFile(map, advances, yMin, yMax, empty, lineUnits);
    }

    /// <summary>The Unicode map the rasteriser takes: the last Unicode or Windows-Unicode record of the table.</summary>
    private static Dictionary<int, int>? ReadCharacterMap(ReadOnlySpan<byte> d, int cmap, int glyphs, out string? fault)
    {
        fault = null;
        var chosen = -1;
        var records = U16(d, cmap + 2);
        for (var i = 0; i < records; i++)
        {
            var r = cmap + 4 + 8 * i;
            var platform = U16(d, r);
            var encoding = U16(d, r + 2);
            // Platform 0 is accepted with any encoding, platform 3 with 1 or 10. The offset counts
            // from the start of the cmap table.
            if (platform == 0 || platform == 3 && encoding is 1 or 10) chosen = checked(cmap + (int)U32(d, r + 4));
        }
        if (chosen < 0)
        {
            fault = "it has no Unicode character map";
            return null;
        }
        var map = new Dictionary<int, int>(4096);
        // Glyph 0 means missing and numbers past the glyph count have no data, so neither is
        // stored and Has answers false for them. If a character comes up twice, the first mapping
        // stays.
        void Add(int c, int g)
        {
            if (g > 0 && g < glyphs) map.TryAdd(c, g);
        }
        switch (U16(d, chosen))
        {
            case 4:
            {
                // The header stores twice the segment count. Four parallel arrays follow, with two
                // padding bytes after the first: for 3 segments they start at bytes 14, 22, 28 and
                // 34.
                var segments = U16(d, chosen + 6) / 2;
                var ends = chosen + 14;
                var starts = ends + 2 * segments + 2;
                var deltas = starts + 2 * segments;
                var ranges = deltas + 2 * segments;
                for (var s = 0; s < segments; s++)
                {
                    int start = U16(d, starts + 2 * s), end = U16(d, ends + 2 * s);
                    var delta = S16(d, deltas + 2 * s);
                    var rangeAt = ranges + 2 * s;
                    int range = U16(d, rangeAt);
                    // 0xFFFF marks the closing segment and is not a character to map.
                    for (var c = start; c <= end && c != 0xFFFF; c++)
                    {
                        // With no range offset the glyph is character plus delta modulo 65536: 65
                        // with delta -29 gives 36. Otherwise the offset counts in bytes from its
                        // own entry's position to a glyph list, and delta is added unless the
                        // listed glyph is 0, which must stay missing.
                        var g = range == 0 ? (c + delta) & 0xFFFF : U16(d, rangeAt + range + 2 * (c - start));
                        if (range != 0 && g != 0) g = (g + delta) & 0xFFFF;
                        Add(c, g);
                    }
                }
                break;
            }
            case 12:
            {
                var groups = U32(d, chosen + 12);
                for (var i = 0L; i < groups; i++)
                {
                    var at = checked(chosen + 16 + (int)(12 * i));
                    long start = U32(d, at), end = U32(d, at + 4), first = U32(d, at + 8);
                    // Skips groups that run backwards or past the last Unicode code point, which
                    // also bounds the loop below.
                    if (end > 0x10FFFF || end < start) continue;
                    // Glyph numbers rise with the characters: a group starting at 0x1F600 with
                    // first glyph 500 maps 0x1F602 to 502.
                    for (var c = start; c <= end; c++) Add((int)c, (int)(first + c - start));
                }
                break;
            }
            default:
                fault = $"its character map is of format {U16(d, chosen)}, which is not read";
                return null;
        }
        return map;
    }

    /// <summary>
    /// Font data is big-endian whatever the machine. The slice throws when the value would run past
    /// the end, which Read reports as a fault.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
