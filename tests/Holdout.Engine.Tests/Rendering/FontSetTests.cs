/*
 * Checks which face and code point FontSet picks for a character, how wide it measures text, and
 * how FontFile answers damaged data. Most tests go through Set, one FontSet read from the two font
 * files and shared by them all, so they only query it. The test of damaged files calls
 * FontFile.Read directly, because it needs the refusal that the local Read turns into a failure.
 */
using System.Text;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Tests.Rendering;

/// <summary>Which bundled face draws each character, and that text is measured as it is drawn.</summary>
public sealed class FontSetTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
    /// <summary>
    /// Built on first use. If a font cannot be read, Lazy keeps the exception, and every test that
    /// uses Set fails with the same reason.
    /// </summary>
    private static readonly Lazy<FontSet> Bundled = new(() => new FontSet(Read("DejaVuSans.ttf"), Read("DejaVuSans-Bold.ttf")));

    private static FontFile Read(string name)
    {
        var file = FontFile.Read(File.ReadAllBytes(Path.Combine(Fonts, name)), out var fault);
        Assert.True(file != null, fault);
        return file!;
    }

    private static FontSet Set => Bundled.Value;

    [Theory]
    [InlineData("Γειά σου κόσμε", "Greek")]
    [InlineData("ἀρχή", "Greek with breathings")]
    [InlineData("שלום עולם", "Hebrew")]
    [InlineData("مرحبا بالعالم", "Arabic")]
    [InlineData("Բարեւ", "Armenian")]
    [InlineData("გამარჯობა", "Georgian")]
    [InlineData("Привет Ёё", "Cyrillic")]
    [InlineData("Tiếng Việt", "Vietnamese")]
    [InlineData("☃✓→∑", "symbols")]
    public void Characters_the_fonts_hold_are_drawn_as_themselves_in_both_styles(string text, string script)
    {
        foreach (var bold in new[] { false, true })
            foreach (var rune in text.EnumerateRunes())
            {
                var g = Set.Choose(rune.Value, bold);
                // A space passes at once. Any other character needs a real face, its own code
                // point and a positive advance, so a replacement box fails.
                Assert.True(rune.Value == ' ' || g.Face >= 0 && g.Codepoint == rune.Value && g.Advance > 0,
                    $"{script}: U+{rune.Value:X4} ({(bold ? "bold" : "regular")}) is drawn as U+{g.Codepoint:X4} by face {g.Face}.");
            }
    }

    [Theory]
    [InlineData("你")]           // no bundled font has Chinese
    [InlineData("\U0001F680")]   // a rocket: a pair of surrogates, one character
    [InlineData("ᚠ")]            // a rune
    public void A_character_no_font_holds_is_one_box(string text)
    {
        var box = Set.Measure("\u25A1", 50, false);
        // Without this check a width of zero would satisfy the comparison below.
        Assert.True(box > 0);
        // The text is doubled to show that boxes go by character: two rockets are four UTF-16
        // units but must measure as two boxes.
        Assert.Equal(2 * box, Set.Measure(text + text, 50, false), 3);
        foreach (var rune in text.EnumerateRunes())
            Assert.Equal(FontSet.Box, Set.Choose(rune.Value, false).Codepoint);
    }

    [Fact]
    public void Control_characters_take_no_room_half_a_pair_is_one_mark_and_a_glyph_too_tall_for_a_line_is_the_box()
    {
        Assert.Equal(Set.Measure("ab", 40, false), Set.Measure("a\u0007\u0000b", 40, false), 3);
        // Half a surrogate pair must be as wide as U+FFFD, the replacement character.
        Assert.Equal(Set.Measure("a\uFFFDb", 40, false), Set.Measure("a\uD83Db", 40, false), 3);
        // Enclosing signs taller than a line, which the rasteriser cannot place.
        Assert.True(Set.File(FontSet.Regular)!.PictureHeight(0x489, FontSet.BaseSize) > FontSet.BaseSize);
        Assert.Equal(FontSet.Box, Set.Choose(0x489, false).Codepoint);
        Assert.Equal(0, Set.File(FontSet.Regular)!.PictureHeight(' ', FontSet.BaseSize));
    }

    [Fact]
    public void A_character_only_the_regular_face_holds_is_drawn_by_it_in_bold_text()
    {
        var regular = Set.File(FontSet.Regular)!;
        var bold = Set.File(FontSet.Bold)!;
        // Searches for such a character, so none is written into the test. Draws leaves out those
        // the regular face holds but cannot place, which would come back as the box.
        var only = regular.Codepoints.First(c => !bold.Has(c) && Set.Draws(FontSet.Regular, c));
        var g = Set.Choose(only, bold: true);
        Assert.Equal((FontSet.Regular, only), (g.Face, g.Codepoint));
    }

    [Theory]
    [InlineData("Hello, world")]
    [InlineData("Γειά σου שלום مرحبا")]
    [InlineData("e\u0301 a\u0308 Tiếng")]            // combining marks take no room of their own
    [InlineData("你好 \U0001F600 \U0001F680 \u25A1")]
    [InlineData("<b>%s {0}</b>\u200D\uFEFF")]
    [InlineData("broken pair")]                   // halves of a pair are put in below
    public void Text_is_measured_as_the_window_walks_it_to_draw(string text)
    {
        // Attribute strings are stored as UTF-8, which cannot hold half a pair, so the broken text
        // is made here.
        if (text == "broken pair") text = "broken \uD800 pair \uDC00 end \uD83D";
        // The extra byte stays zero and ends the text. Encoding writes each half pair as U+FFFD,
        // so both measurements must treat it alike.
        var utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        foreach (var bold in new[] { false, true })
            Assert.Equal(Set.Measure(text, 36, bold), Set.MeasureUtf8(utf8, 36, bold), 3);
    }

    [Fact]
    public void The_files_map_their_characters_as_the_font_tools_list_them()
    {
        // fc-query counts 5,918 characters in the regular face and 5,898 in the bold one.
        Assert.Equal(5918, Set.File(FontSet.Regular)!.Codepoints.Count);
        Assert.Equal(5898, Set.File(FontSet.Bold)!.Codepoints.Count);
        Assert.Equal(Set.File(FontSet.Regular)!.Advance('M', 64), (int)Set.Measure("M", 64, false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(400)]
    [InlineData(20_000)]
    public void A_damaged_file_is_refused_with_its_reason(int keep)
    {
        // Cuts a good file short, from no bytes at all to a long piece that still lacks its end.
        var data = File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf"))[..keep];
        Assert.Null(FontFile.Read(data, out var fault));
        Assert.False(string.IsNullOrEmpty(fault));
        Assert.Null(FontFile.Read(Encoding.ASCII.GetBytes("not a font at all, just some text that is long enough"), out fault));
        Assert.False(string.IsNullOrEmpty(fault));
    }
}
