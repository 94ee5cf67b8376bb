using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

/// <summary>Labels that keep to one line and cut what does not fit with an ellipsis.</summary>
public sealed class TextCutTests : IDisposable
{
    private readonly UiKit ui = new();
    private readonly Transform root;
    public TextCutTests() { root = ui.Canvas().Transform; }
    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A 300 wide label at size 36: with the test metrics 13 letters of the same width (no i, j, l, m or w)
    /// fit beside the ellipsis.
    /// </summary>
    private Text Label(string value, TextOverflow overflow, bool rich = false)
    {
        var label = UiKit.Rect(root, "label", 0, 0, 300, 60).AddComponent<Text>();
        label.FontSize = 36;
        label.RichText = rich;
        label.HorizontalOverflow = overflow;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Value = value;
        ui.Frame();
        return label;
    }

    private static string Shown(Text label) => string.Concat(label.Layout.Runs.Select(r => r.Text));

    [Theory]
    [InlineData("short", false, "short")]
    [InlineData("<b>{0}</b> %s", false, "<b>{0}</b> %s")]                     // shown as typed when rich text is off
    [InlineData("abcdefghknopqrstuvxyz", false, "abcdefghknopq…")]
    [InlineData("abcdefghknopqrstuvxyz", true, "…knopqrstuvxyz")]
    [InlineData("abcdefghknopq rst", false, "abcdefghknopq…")]               // no space before the ellipsis
    [InlineData("one\ntwo", false, "one…")]                                  // the first line of several
    [InlineData("one\ntwo", true, "…two")]                                   // or the last, being typed
    [InlineData("abcdefghknop\U0001F600zz", false, "abcdefghknop…")]         // a pair of surrogates is not cut in half
    [InlineData("zzzz\U0001F600bcdefghknopq", true, "…bcdefghknopq")]
    public void A_text_too_wide_is_one_line_cut_with_an_ellipsis(string value, bool keepEnd, string shown)
    {
        var label = Label(value, keepEnd ? TextOverflow.EllipsisStart : TextOverflow.Ellipsis);
        Assert.Equal(shown, Shown(label));
        Assert.Equal(1, label.Layout.LineCount);
        Assert.True(label.Layout.MaxLineWidth <= 300.5f, $"{label.Layout.MaxLineWidth} wide");
        Assert.Equal(label.FontSize, label.Layout.FontSizeUsed);
    }

    [Fact]
    public void The_ellipsis_takes_the_colour_of_the_text_beside_it()
    {
        var label = Label("<color=#FF0000>ab</color>cdefghknopqrstuvxyz", TextOverflow.Ellipsis, rich: true);
        var runs = label.Layout.Runs;
        Assert.Equal([("ab", true), ("cdefghknopq…", false)], runs.Select(r => (r.Text, r.HasColor)));
        label.Value = "<color=#FF0000>abcdefghknopqrstuvxyz</color>";
        ui.Frame();
        var run = Assert.Single(label.Layout.Runs);
        Assert.Equal(("abcdefghknopq…", true, Color.Red), (run.Text, run.HasColor, run.Color));
        label.HorizontalOverflow = TextOverflow.EllipsisStart;
        label.Value = "abcdefghk<color=#FF0000>nopqrstuvxyz</color>";
        ui.Frame();
        Assert.Equal([("…k", false), ("nopqrstuvxyz", true)], label.Layout.Runs.Select(r => (r.Text, r.HasColor)));
    }

    [Fact]
    public void A_wrapped_word_longer_than_the_line_never_splits_a_pair_of_surrogates()
    {
        var label = Label(string.Concat(Enumerable.Repeat("\U0001F600", 40)), TextOverflow.Wrap);
        Assert.True(label.Layout.LineCount > 1);
        foreach (var run in label.Layout.Runs)
        {
            Assert.False(char.IsLowSurrogate(run.Text[0]), "A line starts with the second half of a pair.");
            Assert.False(char.IsHighSurrogate(run.Text[^1]), "A line ends with the first half of a pair.");
        }
    }
}
