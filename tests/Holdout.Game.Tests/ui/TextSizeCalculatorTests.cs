/*
 * Checks how text sizes are measured: a request takes a label from the calculator's pool, and the
 * size arrives later through a callback once frames have run. The tests therefore collect sizes in
 * locals and tick before they assert, one frame for text that fits and two for text that has to
 * wrap. Expected sizes are worked out from the headless metrics, where a digit is 0.64 and a space
 * 0.32 of the font size. The last tests cover a name plate that sizes itself through the same
 * measuring and a calculator that is made on demand.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class TextSizeCalculatorTests : IDisposable
{
    // Headless metrics at size 50: "0" is 32 wide, a line 58.5 high.
    private const float Digit = 32, Line = 58.5f;
    private readonly UiWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Looked up at every use, because one test destroys the calculator and Instance is null after
    /// that.
    /// </summary>
    private static TextSizeCalculator Calc => TextSizeCalculator.Instance!;

    [Fact]
    public void A_short_text_reports_its_natural_size_at_the_end_of_the_same_frame()
    {
        Vector2? size = null;
        // Five digits of 32 and one space of 16 make 176, well under the limit of 800, so no
        // wrapping is involved.
        Calc.GetSizeChatText("000 00", 800, s => size = s);
        Assert.Null(size);
        w.Game.Tick();
        Assert.NotNull(size);
        Assert.Equal(5 * Digit + 0.32f * 50, size.Value.X, 2);
        Assert.Equal(Line, size.Value.Y, 2);
    }

    [Fact]
    public void A_text_wider_than_the_limit_reports_the_limit_and_its_wrapped_height_a_frame_later()
    {
        Vector2? size = null;
        // Ten words of 5 digits (160 wide and a 16-wide space): four to a 700-wide line, three lines.
        var st = string.Join(' ', Enumerable.Repeat("00000", 10));
        // Four words and three spaces take 688 of the 700 units, and a fifth word would need 864.
        // Ten words therefore break into lines of 4, 4 and 2.
        Calc.GetSizeChatText(st, 700, s => size = s);
        // The first frame only finds that the text is too wide. The height is known after the
        // label has been laid out again at the limit, so nothing may be reported yet.
        w.Game.Tick();
        Assert.Null(size);
        w.Game.Tick();
        Assert.Equal(700, size!.Value.X);
        Assert.Equal(3 * Line, size.Value.Y, 2);
    }

    [Fact]
    public void Two_measurements_in_one_frame_take_two_labels_and_both_come_back_to_the_pool()
    {
        var sizes = new List<Vector2>();
        Calc.GetSizeText("00", sizes.Add);
        Calc.GetSizeText("0000", sizes.Add);
        w.Game.Frames(3);
        Assert.Equal([2 * Digit, 4 * Digit], sizes.Select(s => MathF.Round(s.X, 2)));
        Assert.Equal(2, Calc.listAvailableText.Count);
        Assert.Equal(2, Calc.listAvailableText.Distinct().Count());

        // Given back twice, a label is still free once.
        var label = Calc.GetText();
        // The label is returned twice in the same frame and once more after it is already free. A
        // duplicate in the pool would let two measurements share one label, so the count must stay
        // at 2.
        Calc.RemoveTextToPool(label);
        Calc.RemoveTextToPool(label);
        w.Game.Frames(2);
        Calc.RemoveTextToPool(label);
        w.Game.Frames(2);
        Assert.Equal(2, Calc.listAvailableText.Count);
    }

    [Fact]
    public void A_plain_measurement_reads_tags_as_the_template_does_whatever_the_label_was_last_used_for()
    {
        var sizes = new List<Vector2>();
        const string tagged = "<color=#ff0000>00</color>";
        // With rich text off the 25 characters of the tagged string are measured as they stand.
        // The next measurement must not inherit that setting from a reused label.
        Calc.GetSizeChatText(tagged, 800, sizes.Add, isRichText: false);
        w.Game.Frames(3);
        Calc.GetSizeText(tagged, sizes.Add);
        w.Game.Frames(3);
        Assert.True(sizes[0].X > 10 * Digit); // the tags were measured as letters
        Assert.Equal(2 * Digit, sizes[1].X, 2); // the template reads them as tags
    }

    [Fact]
    public void A_name_plate_takes_its_bold_names_size_plus_the_margin_once_measured_and_only_for_the_name_shown()
    {
        var canvas = UiKit.Canvas("Plates", 0);
        var plate = UiKit.Box(canvas.Transform, "plate", new Vector2(10, 10));
        var label = UiKit.Label(UiKit.Node(plate.Transform, "name"), "", BuildingLabels.NameFontSize, bold: true);
        BuildingLabels.SetName(plate, "000", 5);
        BuildingLabels.SetName(plate, "00000", 5); // replaced within the frame: the first size must not win
        w.Game.Frames(2);
        // The name is bold, which widens each digit by 1.06 over the plain 0.64 of the font size.
        // For a margin argument of 5 the plate gains 20 in width and 5 in height.
        var digit = 0.64f * BuildingLabels.NameFontSize * 1.06f;
        Assert.Equal("00000", label.Value);
        Assert.Equal(5 * digit + 20, plate.Transform.SizeDelta.X, 2);
        Assert.Equal(1.17f * BuildingLabels.NameFontSize + 5, plate.Transform.SizeDelta.Y, 2);
    }

    [Fact]
    public void A_missing_calculator_is_made_on_first_use()
    {
        // Shared differs from Instance in that it creates the calculator when there is none, and
        // the new one must be able to measure straight away.
        SceneObject.Destroy(Calc.GameObject);
        w.Game.Tick();
        Assert.Null(TextSizeCalculator.Instance);
        Vector2? size = null;
        TextSizeCalculator.Shared.GetSizeText("0", s => size = s);
        w.Game.Tick();
        Assert.Equal(Digit, size!.Value.X, 2);
    }
}
