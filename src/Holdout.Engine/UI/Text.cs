using System.Numerics;
using System.Text;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
/// <summary>What a text wider than its box does.</summary>
public enum TextOverflow
{
    /// <summary>Breaks into lines at the box's width.</summary>
    Wrap,
    /// <summary>Runs on past the box on one line.</summary>
    Overflow,
    /// <summary>One line, cut at its end with an ellipsis: a preview of a longer text.</summary>
    Ellipsis,
    /// <summary>One line, cut at its start with an ellipsis, so that the end shows: a field being typed into.</summary>
    EllipsisStart,
}

/// <summary>
/// A label. Supports the rich-text tags the game uses (&lt;color=#RRGGBB&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size&gt;).
/// With <see cref="AutoShrink"/> a text that does not fit its box shrinks to 80 % of its size, then wraps;
/// a text cut with an ellipsis (<see cref="TextOverflow.Ellipsis"/>) keeps its size.
/// The layout is recomputed only when something it depends on changes.
/// </summary>
public sealed class Text : Graphic
{
    private string text = "";
    private float fontSize = 36;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private TextOverflow horizontalOverflow = TextOverflow.Wrap;
    private bool richText = true, bold, autoShrink = true;
    private float lineSpacing = 1f, minFontSize;
    private readonly TextLayout layout = new();
    private Vector2 layoutSize = new(-1);
    private IFontMetrics? layoutFonts;
    private bool dirty = true;

    public Text() { RaycastTarget = false; }

    public string Value { get => text; set { value ??= ""; if (text != value) { text = value; dirty = true; } } }
    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; dirty = true; } } }
    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; dirty = true; } } }
    public TextOverflow HorizontalOverflow { get => horizontalOverflow; set { if (horizontalOverflow != value) { horizontalOverflow = value; dirty = true; } } }
    public bool RichText { get => richText; set { if (richText != value) { richText = value; dirty = true; } } }
    public bool Bold { get => bold; set { if (bold != value) { bold = value; dirty = true; } } }
    public bool AutoShrink { get => autoShrink; set { if (autoShrink != value) { autoShrink = value; dirty = true; } } }
    /// <summary>The smallest size <see cref="AutoShrink"/> goes down to, when above 80 % of the size.</summary>
    public float MinFontSize { get => minFontSize; set { if (minFontSize != value) { minFontSize = value; dirty = true; } } }
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; dirty = true; } } }

    /// <summary>The text without its rich-text tags.</summary>
    public string PlainText => RichTextParser.Strip(text, richText);

    /// <summary>The width the text takes on one line at its font size.</summary>
    public float PreferredWidth
    {
        get
        {
            var l = new TextLayout();
            l.Build(Host.Fonts, text, richText, fontSize, bold, float.PositiveInfinity, false, TextAnchor.UpperLeft, lineSpacing, new Vector2(1e9f));
            return l.MaxLineWidth;
        }
    }

    /// <summary>The height the text takes wrapped to the current width (unwrapped when it overflows).</summary>
    public float PreferredHeight
    {
        get
        {
            var l = new TextLayout();
            var w = Transform.Size.X;
            l.Build(Host.Fonts, text, richText, fontSize, bold, horizontalOverflow == TextOverflow.Wrap ? w : float.PositiveInfinity, false, TextAnchor.UpperLeft, lineSpacing, new Vector2(w, 1e9f));
            return l.TotalHeight;
        }
    }

    /// <summary>The layout as drawn (lines, runs, the font size used).</summary>
    public TextLayout Layout { get { EnsureLayout(Transform.Size); return layout; } }

    internal void EnsureLayout(Vector2 size)
    {
        // Measured again when the host's faces change, as when the window's own replace the approximate ones.
        var fonts = Host.Fonts;
        if (!dirty && size == layoutSize && ReferenceEquals(fonts, layoutFonts)) return;
        dirty = false;
        layoutSize = size;
        layoutFonts = fonts;
        if (horizontalOverflow is TextOverflow.Ellipsis or TextOverflow.EllipsisStart)
        {
            layout.BuildCut(fonts, text, richText, fontSize, bold, horizontalOverflow == TextOverflow.EllipsisStart, alignment, lineSpacing, size);
            return;
        }
        var wrap = horizontalOverflow == TextOverflow.Wrap;
        var width = wrap ? size.X : float.PositiveInfinity;
        layout.Build(fonts, text, richText, fontSize, bold, width, false, alignment, lineSpacing, size);
        if (!autoShrink || layout.Fits(size)) return;
        // Shrink in 5 % steps down to 80 % (or the floor), then wrap there.
        var least = fontSize > 0 ? Math.Clamp(minFontSize / fontSize, 0.8f, 1f) : 0.8f;
        for (var f = 0.95f; f >= least - 0.001f; f -= 0.05f)
        {
            layout.Build(fonts, text, richText, fontSize * f, bold, width, false, alignment, lineSpacing, size);
            if (layout.Fits(size)) return;
        }
        layout.Build(fonts, text, richText, fontSize * least, bold, size.X, false, alignment, lineSpacing, size);
    }

    protected internal override void Emit(DrawListBuilder draw, in Matrix3x2 toPixels, RectF rect, float alpha)
    {
        if (text.Length == 0) return;
        var tint = Tint;
        var a = Color.A * tint.A * alpha;
        if (a <= 0.001f) return;
        EnsureLayout(rect.Size);
        var top = new Vector2(rect.X, rect.YMax);
        var runs = layout.RunList;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Utf8.Length <= 1) continue;
            // A tag colour keeps its own alpha on top of the text's; the text colour's alpha is already in a.
            var c = run.HasColor ? run.Color : Color.WithAlpha(1f);
            draw.AddText(run.Utf8, top + new Vector2(run.X, -run.Y), layout.FontSizeUsed, run.Bold, toPixels,
                new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * a));
        }
    }
}

/// <summary>One piece of a line with one style.</summary>
public sealed class TextRun
{
    public byte[] Utf8 = [0];
    /// <summary>The bytes are this run's own, not the shared ones of a text seen before.</summary>
    internal bool OwnsUtf8;
    public string Text = "";
    // The run's place in the plain text while it is laid out: its text is cut once, at the end.
    internal int Start, End;
    /// <summary>Offset from the rectangle's top-left: x to the right, y down to the top of the line.</summary>
    public float X, Y, Width;
    public Color Color;
    public bool HasColor, Bold;
    public int Line;
}

/// <summary>Lines and runs of a text at a width; greedy word wrap.</summary>
public sealed class TextLayout
{
    private readonly List<TextRun> runs = new();
    // Runs of the last layout, reused by the next: a label whose value changes lays out without allocating.
    private readonly List<TextRun> spareRuns = new();
    private readonly List<float> lineWidths = new();
    private readonly StringBuilder sb = new();
    private readonly List<RichTextParser.Span> spans = new();

    public IReadOnlyList<TextRun> Runs => runs;
    internal List<TextRun> RunList => runs;
    public int LineCount => lineWidths.Count;
    public float FontSizeUsed { get; private set; }
    public float MaxLineWidth { get; private set; }
    public float TotalHeight { get; private set; }
    /// <summary>A word wider than the line was broken between its letters.</summary>
    public bool BrokeWord { get; private set; }

    public bool Fits(Vector2 box) => MaxLineWidth <= box.X + 0.5f && TotalHeight <= box.Y + 0.5f;

    public void Build(IFontMetrics fonts, string source, bool rich, float size, bool bold, float width, bool _, TextAnchor align, float spacing, Vector2 box)
    {
        spans.Clear();
        var plain = RichTextParser.Parse(source, rich, spans, sb);
        LayOut(fonts, plain, size, bold, width, align, spacing, box);
    }

    /// <summary>
    /// One line that fits the box's width: the text's first line, and when that is too wide, as much of it
    /// as fits beside an ellipsis, kept from the start or (<paramref name="keepEnd"/>) from the end.
    /// </summary>
    public void BuildCut(IFontMetrics fonts, string source, bool rich, float size, bool bold, bool keepEnd, TextAnchor align, float spacing, Vector2 box)
    {
        spans.Clear();
        var plain = RichTextParser.Parse(source, rich, spans, sb);
        var from = 0;
        var to = plain.Length;
        // Of a text of several lines the first is shown, or the last while it is typed.
        var lineBreak = keepEnd ? plain.LastIndexOf('\n') : plain.IndexOf('\n');
        if (lineBreak >= 0)
        {
            if (keepEnd) from = lineBreak + 1; else to = lineBreak;
        }
        var cut = lineBreak >= 0;
        var limit = box.X;
        if (MeasureRange(fonts, plain, from, to, size, bold) > limit)
        {
            cut = true;
            var room = limit - fonts.Measure(Ellipsis, size, bold);
            // The widest part that fits with the ellipsis: widths only grow with the length.
            int lo = 0, hi = to - from;
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                var w = keepEnd ? MeasureRange(fonts, plain, to - mid, to, size, bold) : MeasureRange(fonts, plain, from, from + mid, size, bold);
                if (w <= room) lo = mid; else hi = mid - 1;
            }
            if (keepEnd) from = to - lo; else to = from + lo;
            // A character outside the basic plane is not cut in half; spaces beside the ellipsis go.
            if (keepEnd && from < to && char.IsLowSurrogate(plain[from])) from++;
            if (!keepEnd && to > from && char.IsHighSurrogate(plain[to - 1])) to--;
            while (keepEnd && from < to && plain[from] == ' ') from++;
            while (!keepEnd && to > from && plain[to - 1] == ' ') to--;
        }
        if (!cut)
        {
            LayOut(fonts, plain, size, bold, float.PositiveInfinity, align, spacing, box);
            return;
        }
        // The ellipsis takes the style of the character beside it; the spans follow the kept part.
        var kept = plain.AsSpan(from, to - from);
        var shown = keepEnd ? string.Concat(Ellipsis, kept) : string.Concat(kept, Ellipsis);
        var shift = keepEnd ? Ellipsis.Length - from : -from;
        var beside = keepEnd ? from : to - 1;
        for (var i = spans.Count - 1; i >= 0; i--)
        {
            var sp = spans[i];
            var start = Math.Max(sp.Start, from);
            var end = Math.Min(sp.End, to);
            var touches = sp.Start <= beside && beside < sp.End;
            if (end <= start && !touches) { spans.RemoveAt(i); continue; }
            start += shift; end += shift;
            if (touches && keepEnd) start = 0;
            if (touches && !keepEnd) end = shown.Length;
            spans[i] = sp with { Start = start, End = end };
        }
        LayOut(fonts, shown, size, bold, float.PositiveInfinity, align, spacing, box);
    }

    public const string Ellipsis = "\u2026";

    private void LayOut(IFontMetrics fonts, string plain, float size, bool bold, float width, TextAnchor align, float spacing, Vector2 box)
    {
        spareRuns.AddRange(runs);
        runs.Clear(); lineWidths.Clear();
        FontSizeUsed = size;
        BrokeWord = false;
        var lineH = fonts.LineHeight(size) * spacing;
        var line = 0;
        var x = 0f;
        var lineStartRun = 0;
        var i = 0;
        while (i <= plain.Length)
        {
            // Next word: up to a space or a line break (spaces stay with the word before).
            var j = i;
            if (j < plain.Length && plain[j] == '\n') { EndLine(); i++; continue; }
            if (i == plain.Length) break;
            while (j < plain.Length && plain[j] != ' ' && plain[j] != '\n') j++;
            var wordEnd = j;
            while (j < plain.Length && plain[j] == ' ') j++;
            var wordW = MeasureRange(fonts, plain, i, wordEnd, size, bold);
            if (x > 0 && x + wordW > width) EndLine();
            if (wordW > width && x == 0)
            {
                // A word longer than the line is broken by characters.
                var k = i;
                while (k < wordEnd)
                {
                    var end = NextChar(plain, k, wordEnd);
                    while (end < wordEnd && MeasureRange(fonts, plain, k, NextChar(plain, end, wordEnd), size, bold) <= width) end = NextChar(plain, end, wordEnd);
                    AddRange(fonts, plain, k, end, size, bold);
                    k = end;
                    if (k >= wordEnd) continue;
                    BrokeWord = true;
                    EndLine();
                }
                AddRange(fonts, plain, wordEnd, j, size, bold);
            }
            else AddRange(fonts, plain, i, j, size, bold);
            i = j;
        }
        EndLine();
        TotalHeight = lineWidths.Count * lineH;
        MaxLineWidth = 0;
        foreach (var w in lineWidths) MaxLineWidth = MathF.Max(MaxLineWidth, w);

        // Alignment inside the box.
        var col = (int)align % 3; var row = (int)align / 3;
        var yOff = row switch { 0 => 0f, 1 => (box.Y - TotalHeight) / 2, _ => box.Y - TotalHeight };
        foreach (var r in runs)
        {
            var lw = lineWidths[r.Line];
            var xOff = col switch { 0 => 0f, 1 => (box.X - lw) / 2, _ => box.X - lw };
            r.X += xOff;
            r.Y = yOff + r.Line * lineH + (lineH - size) / 2;
        }

        void EndLine()
        {
            // Trailing spaces do not count for alignment.
            var w = x;
            for (var r = runs.Count - 1; r >= lineStartRun; r--)
            {
                var run = runs[r];
                var e = run.End;
                while (e > run.Start && plain[e - 1] == ' ') e--;
                if (e == run.End) break;
                w -= fonts.Measure(plain.AsSpan(e, run.End - e), size, run.Bold);
                if (e > run.Start) break;
            }
            lineWidths.Add(MathF.Max(0, w));
            line++; x = 0; lineStartRun = runs.Count;
        }

        void AddRange(IFontMetrics f, string s, int from, int to, float sz, bool b)
        {
            // Split the range at style boundaries.
            var p = from;
            while (p < to)
            {
                var span = SpanAt(p);
                var end = Math.Min(to, span.End);
                var bb = b || span.Bold;
                var w = f.Measure(s.AsSpan(p, end - p), sz, bb);
                TextRun run;
                if (runs.Count > lineStartRun && runs[^1] is var last && last.Line == line && last.End == p && last.HasColor == span.HasColor && last.Color == span.Color && last.Bold == bb)
                {
                    run = last;
                    run.End = end;
                    run.Width += w;
                }
                else
                {
                    run = TakeRun();
                    run.Line = line; run.X = x; run.Y = 0; run.Color = span.Color; run.HasColor = span.HasColor; run.Bold = bb; run.Start = p; run.End = end; run.Width = w;
                    runs.Add(run);
                }
                x += w;
                p = end;
            }
        }
        // A run of the whole text (a one-line label) is the text itself: nothing is cut.
        foreach (var r in runs)
        {
            r.Text = r.Start == 0 && r.End == plain.Length ? plain : plain.Substring(r.Start, r.End - r.Start);
            SetUtf8(r);
        }
    }

    // The index after the character at i: a pair of surrogates is one character, never broken apart.
    private static int NextChar(string s, int i, int limit) =>
        i + 1 < limit && char.IsHighSurrogate(s[i]) && char.IsLowSurrogate(s[i + 1]) ? i + 2 : i + 1;

    private TextRun TakeRun()
    {
        if (spareRuns.Count == 0) return new TextRun();
        var run = spareRuns[^1];
        spareRuns.RemoveAt(spareRuns.Count - 1);
        return run;
    }

    private RichTextParser.Span SpanAt(int index)
    {
        // An unstyled stretch ends where the next styled one starts.
        var next = int.MaxValue;
        foreach (var s in spans)
        {
            if (index >= s.Start && index < s.End) return s;
            if (s.Start > index && s.Start < next) next = s.Start;
        }
        return new RichTextParser.Span(index, next, default, false, false);
    }

    private float MeasureRange(IFontMetrics f, string s, int from, int to, float size, bool bold)
    {
        if (to <= from) return 0;
        if (spans.Count == 0) return f.Measure(s.AsSpan(from, to - from), size, bold);
        var w = 0f; var p = from;
        while (p < to)
        {
            var sp = SpanAt(p);
            var end = Math.Min(to, sp.End);
            w += f.Measure(s.AsSpan(p, end - p), size, bold || sp.Bold);
            p = end;
        }
        return w;
    }

    // The bytes of short runs already encoded (amounts, counters, timers come back): shared, never
    // written after they are made. Cleared when full.
    private const int ShortRun = 24, Utf8CacheSize = 1024, OwnedUtf8 = 32;
    [ThreadStatic] private static Dictionary<string, byte[]>? utf8Cache;

    private static void SetUtf8(TextRun r)
    {
        var s = r.Text;
        r.Utf8 = s.Length > ShortRun ? Encode(s) : ShortUtf8(r, s);
    }

    private static byte[] ShortUtf8(TextRun r, string s)
    {
        // A run that showed a text before and now shows one never seen (a countdown, a damage
        // number) keeps bytes of its own with room to spare, written again in place, zero-ended,
        // while the text fits: a pooled label whose number changes length makes nothing new.
        var n = Encoding.UTF8.GetByteCount(s) + 1;
        if (r.OwnsUtf8 && r.Utf8.Length >= n) return WriteOwn(r, s, n);
        var cache = utf8Cache ??= new Dictionary<string, byte[]>(Utf8CacheSize);
        if (cache.TryGetValue(s, out var bytes))
        {
            r.OwnsUtf8 = false;
            return bytes;
        }
        if (r.Utf8.Length > 1)
        {
            r.OwnsUtf8 = true;
            r.Utf8 = new byte[Math.Max(n, OwnedUtf8)];
            return WriteOwn(r, s, n);
        }
        if (cache.Count >= Utf8CacheSize) cache.Clear();
        bytes = Encode(s);
        cache[s] = bytes;
        return bytes;
    }

    private static byte[] WriteOwn(TextRun r, string s, int n)
    {
        Encoding.UTF8.GetBytes(s, 0, s.Length, r.Utf8, 0);
        r.Utf8[n - 1] = 0;
        return r.Utf8;
    }

    private static byte[] Encode(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }
}

/// <summary>Reads the rich-text tags into styled spans of the plain text.</summary>
public static class RichTextParser
{
    public readonly record struct Span(int Start, int End, Color Color, bool HasColor, bool Bold);

    public static string Strip(string text, bool rich)
    {
        if (!rich || text.IndexOf('<') < 0) return text;
        return Parse(text, true, new List<Span>(), new StringBuilder());
    }

    /// <summary>Returns the plain text; spans cover the styled parts (unstyled parts have no span).</summary>
    public static string Parse(string text, bool rich, List<Span> spans, StringBuilder sb)
    {
        spans.Clear();
        if (!rich || text.IndexOf('<') < 0) return text;
        sb.Clear();
        var colors = new Stack<Color>();
        var boldDepth = 0;
        var spanStart = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i) Flush();
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), colors, ref boldDepth, out _))
                {
                    i = close;
                    continue;
                }
            }
            sb.Append(text[i]);
        }
        Flush();
        return sb.ToString();

        void Flush()
        {
            var end = sb.Length;
            if (end > spanStart && (colors.Count > 0 || boldDepth > 0))
                spans.Add(new Span(spanStart, end, colors.Count > 0 ? colors.Peek() : default, colors.Count > 0, boldDepth > 0));
            spanStart = end;
        }
    }

    private static bool TryTag(ReadOnlySpan<char> tag, Stack<Color> colors, ref int bold, out bool changed)
    {
        changed = true;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = tag[6..].Trim('"');
            if (!Color.TryParseHtml(v, out var c) && !TryNamed(v, out c)) { changed = false; return false; }
            // The colour applies from here: close the span before it.
            colors.Push(c);
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (colors.Count > 0) colors.Pop(); return true; }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (bold > 0) bold--; return true; }
        changed = false;
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) || tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            return true;
        return false;
    }

    private static bool TryNamed(ReadOnlySpan<char> name, out Color c)
    {
        c = name.ToString().ToLowerInvariant() switch
        {
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "white" => Color.White,
            "black" => Color.Black,
            "orange" => new Color(1, 0.65f, 0),
            "cyan" => new Color(0, 1, 1),
            _ => default,
        };
        return c != default;
    }
}
