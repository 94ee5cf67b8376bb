/*
 * Drives buttons, toggles, sliders and input fields with simulated pointer and key input and
 * checks what a player and the game code would notice: values, events, tints, drawn colours and
 * text. Each test builds its controls under one canvas root, and most run a frame before the first
 * input so that the controls are laid out. Pointer positions are in canvas units, the same units
 * the rectangles are given in, so expected values follow from the geometry. The helpers MakeSlider
 * and MakeField wire up the parts a control needs, while Type and PressKey feed the host's input
 * and then run a frame.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiKit ui = new();
    private readonly Transform root;
    public ControlTests() { root = ui.Canvas().Transform; }
    public void Dispose() => ui.Dispose();

    private Color DrawnColor(int quadIndex)
    {
        // k moves on only for quads, because the kind is tested first; the index therefore counts
        // quads in draw order and skips text and other commands.
        var k = 0;
        foreach (var c in ui.Host.Draw.Commands)
            if (c.Kind == DrawKind.Quad && k++ == quadIndex) return c.Color;
        throw new InvalidOperationException("No such quad.");
    }

    private static void Near(Color expected, Color actual)
    {
        // Compares to three decimals, since the expected colours are products such as 0.5 * 0.78
        // and need not match to the last bit.
        Assert.Equal(expected.R, actual.R, 3); Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3); Assert.Equal(expected.A, actual.A, 3);
    }

    // Button --------------------------------------------------------------------------------------
    [Fact]
    public void Button_tints_its_image_while_pressed_and_when_disabled_and_a_disabled_button_does_not_fire()
    {
        var image = UiKit.Image(root, "b", 0, 0, 400, 200);
        image.Color = new Color(1, 0.5f, 0, 1);
        var button = image.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();

        // Held down without a release, so that the pressed tint can be read from the image and
        // from the draw list.
        ui.Press(100, 100);
        Near(button.PressedColor, image.Tint);
        Near(new Color(0.78f, 0.39f, 0, 1), DrawnColor(0)); // the tint multiplies into the drawn colour
        ui.Release(100, 100);
        Assert.Equal(1, clicks);
        Near(Color.White, image.Tint);
        Assert.Equal(new Color(1, 0.5f, 0, 1), image.Color); // the game's colour is left alone

        button.Interactable = false;
        // The draw list still holds the previous frame, so a new one is needed before the drawn
        // colour can show the disabled tint.
        ui.Frame();
        Near(new Color(0.5f, 0.5f, 0.5f, 0.5f), image.Tint);
        // Image colour times disabled tint, channel by channel: 1 * 0.5, 0.5 * 0.5, 0 * 0.5, and
        // alpha 1 * 0.5.
        Near(new Color(0.5f, 0.25f, 0, 0.5f), DrawnColor(0));
        ui.Tap(100, 100);
        Assert.Equal(1, clicks);
        button.Interactable = true;
        // Same place, same tap as before: this shows that the missing click was due to
        // Interactable and not to a missed hit.
        ui.Tap(100, 100);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Button_tints_an_explicit_target_graphic_and_a_text_tint_keeps_tag_colours()
    {
        var button = UiKit.Rect(root, "b", 0, 0, 400, 200).AddComponent<Button>();
        var label = UiKit.Rect(button.Transform, "label", 0, 0, 400, 200).AddComponent<Text>();
        label.Value = "<color=#FF0000>Go</color> on";
        label.Color = new Color(1, 1, 1, 0.5f);
        // The button's own object has no image here, so the tint has to reach the label through
        // this property.
        button.TargetGraphic = label;
        button.Interactable = false;
        ui.Frame();
        var texts = new List<Color>();
        foreach (var c in ui.Host.Draw.Commands) if (c.Kind == DrawKind.Text) texts.Add(c.Color);
        // The tag splits the label into two runs of different colour, and each is drawn by its own
        // command.
        Assert.Equal(2, texts.Count);
        Near(new Color(0.5f, 0, 0, 0.25f), texts[0]);     // red tag, text alpha 0.5 times tint alpha 0.5
        Near(new Color(0.5f, 0.5f, 0.5f, 0.25f), texts[1]);
    }

    // Toggle --------------------------------------------------------------------------------------
    [Fact]
    public void Toggle_flips_on_click_shows_its_check_mark_and_notifies_except_without_notify()
    {
        var toggle = UiKit.Image(root, "t", 0, 0, 100, 100).AddComponent<Toggle>();
        var check = UiKit.Image(toggle.Transform, "check", 10, 10, 80, 80);
        // The mark covers the point that is tapped, so it is taken out of hit testing and the
        // press reaches the toggle's own image.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        ui.Frame();
        Assert.False(check.Enabled);

        ui.Tap(50, 50);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // The check mark must follow even though no listener is told.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        toggle.IsOn = false; // no change, no event
        toggle.Interactable = false;
        ui.Tap(50, 50);
        Assert.False(toggle.IsOn);
        // Just the first tap is reported. The silent set, the set to the same value and the tap
        // while disabled add nothing.
        Assert.Equal([true], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Toggle_group_keeps_one_on_and_only_allows_none_when_asked(bool allowSwitchOff)
    {
        var group = UiKit.Rect(root, "group", 0, 0, 1000, 100).AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var t = UiKit.Image(group.Transform, "t" + i, i * 200, 0, 100, 100).AddComponent<Toggle>();
            t.Group = group;
            // A local per round, so that each listener logs the name of its own toggle.
            var name = "t" + i;
            t.OnValueChanged.AddListener(on => log.Add(name + (on ? "+" : "-")));
            toggles[i] = t;
        }
        ui.Frame();
        ui.Tap(50, 50);
        ui.Tap(450, 50);
        // The toggle that was on reports off before the new one reports on, so a listener does not
        // hear of two being on.
        Assert.Equal(["t0+", "t0-", "t2+"], log);
        ui.Tap(450, 50);  // the toggle that is on, clicked again
        // Without AllowSwitchOff a click on the active toggle leaves it on; with it, the group may
        // end up empty.
        Assert.Equal(allowSwitchOff, !toggles[2].IsOn);
        Assert.Equal(allowSwitchOff, !group.AnyTogglesOn());
        // A call from code clears the group even when AllowSwitchOff is false; in that case t2 was
        // still on until here.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    // Slider --------------------------------------------------------------------------------------
    private Slider MakeSlider(out Transform fill, out Transform handle)
    {
        // Track 0..1000 wide at y 0..100; fill and handle areas cover it.
        var slider = UiKit.Image(root, "slider", 0, 0, 1000, 100).AddComponent<Slider>();
        var fillArea = UiKit.Rect(slider.Transform, "fillArea", 0, 0, 1000, 100);
        fill = UiKit.Image(fillArea.Transform, "fill", 0, 0, 0, 0).Transform;
        // With no size of its own, the fill is exactly the span between its anchors, so moving
        // AnchorMax.X from 0 to 1 stretches it from empty to full.
        fill.AnchorMin = Vector2.Zero; fill.AnchorMax = new Vector2(0, 1); fill.SizeDelta = Vector2.Zero;
        var handleArea = UiKit.Rect(slider.Transform, "handleArea", 0, 0, 1000, 100);
        handle = UiKit.Image(handleArea.Transform, "handle", 0, 0, 40, 0).Transform;
        // Both anchors share one x, so the handle keeps its width of 40 while they move. The
        // centred pivot puts its middle, not its edge, at the value.
        handle.AnchorMin = Vector2.Zero; handle.AnchorMax = new Vector2(0, 1); handle.Pivot = new Vector2(0.5f);
        handle.AnchoredPosition = Vector2.Zero; handle.SizeDelta = new Vector2(40, 0);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Fact]
    public void Slider_press_and_drag_set_the_value_and_the_fill_follows()
    {
        var slider = MakeSlider(out var fill, out var handle);
        slider.MinValue = 0; slider.MaxValue = 200;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        ui.Frame();

        ui.Press(250, 50);                 // a press on the track jumps there
        // 250 of 1000 units is a quarter of the track, and a quarter of the range 0..200 is 50.
        Assert.Equal(50f, slider.Value, 3);
        Assert.Equal(0.25f, fill.AnchorMax.X, 3);
        Assert.Equal(0.25f, handle.AnchorMin.X, 3);
        ui.MoveTo(400, 50); ui.MoveTo(600, 60);
        ui.MoveTo(1500, 50);               // past the end: clamped
        ui.Release(1500, 50);
        Assert.Equal(200f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);
        // One event per change: 400 gives 80, 600 gives 120 and 1500 is clamped to 200. The
        // release at the same spot adds none. Rounding removes float noise.
        Assert.Equal([50f, 80f, 120f, 200f], seen.Select(v => MathF.Round(v, 2)));
    }

    [Fact]
    public void Slider_pressed_on_its_handle_keeps_the_grab_point()
    {
        var slider = MakeSlider(out _, out _);
        slider.MaxValue = 100;
        slider.Value = 50;                 // handle centred at x 500, 40 wide
        ui.Frame();
        // The handle covers 480 to 520, so this grabs it 15 units right of its centre.
        ui.Press(515, 50);
        Assert.Equal(50f, slider.Value);
        ui.MoveTo(615, 50);
        ui.Release(615, 50);
        // The pointer moved 100 of 1000 units, which adds 10. Had the handle jumped to the
        // pointer, the value would be 61.5.
        Assert.Equal(60f, slider.Value, 3);
    }

    [Theory]
    [InlineData(0, 10, 3.4f, 3f)]
    [InlineData(0, 10, 3.5f, 4f)]
    [InlineData(0, 10, -2f, 0f)]
    [InlineData(0, 10, 12.7f, 10f)]
    [InlineData(1, 5, float.NaN, 1f)]
    public void Slider_whole_numbers_round_and_the_range_clamps(float min, float max, float set, float expected)
    {
        var slider = MakeSlider(out _, out _);
        // The range goes in before the value, which is fitted to the range in force when it is
        // set.
        slider.MinValue = min; slider.MaxValue = max;
        slider.WholeNumbers = true;
        // 12.7 lies above the range and ends at 10, -2 ends at 0, and NaN, which no comparison
        // could place, becomes the minimum.
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Slider_dragged_with_whole_numbers_steps_and_notifies_once_per_step()
    {
        var slider = MakeSlider(out var fill, out _);
        slider.MaxValue = 4; slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        ui.Frame();
        // Each step is 50 units, or 0.2 of a value, so several moves in a row round to the same
        // number. The press at 100 gives 0.4, which rounds to the 0 already held and so raises no
        // event.
        ui.Drag(new(100, 50), new(900, 50), steps: 16);
        Assert.Equal([1f, 2f, 3f, 4f], seen.Distinct()); // no in-between values
        Assert.Equal(seen.Count, seen.Distinct().Count()); // and no repeats
        Assert.Equal(1f, fill.AnchorMax.X);
        // No new assignment to Value is needed: lowering the maximum re-clamps the 4 it holds.
        slider.MaxValue = 2;               // a smaller range pulls the value in
        Assert.Equal(2f, slider.Value);
    }

    // Input field ---------------------------------------------------------------------------------
    private InputField MakeField(out Text label, out Text placeholder)
    {
        var field = UiKit.Image(root, "field", 0, 0, 600, 100).AddComponent<InputField>();
        label = UiKit.Rect(field.Transform, "text", 0, 0, 600, 100).AddComponent<Text>();
        label.Alignment = TextAnchor.MiddleLeft;
        placeholder = UiKit.Rect(field.Transform, "placeholder", 0, 0, 600, 100).AddComponent<Text>();
        placeholder.Value = "Name";
        field.TextComponent = label;
        field.Placeholder = placeholder;
        return field;
    }

    private void Type(string s)
    {
        // Goes char by char, so a character made of two UTF-16 halves arrives as two calls, and
        // the whole string is queued before a single frame handles it.
        foreach (var c in s) ui.Host.Input.TypeChar(c);
        ui.Frame();
    }

    /// <summary>
    /// Down and up fall before the same frame, so a key tapped that quickly must still count as
    /// pressed.
    /// </summary>
    private void PressKey(Key k) { ui.Host.Input.KeyDown(k); ui.Host.Input.KeyUp(k); ui.Frame(); }

    [Fact]
    public void Input_field_takes_typing_only_when_focused_within_its_limit_and_ends_on_enter()
    {
        var field = MakeField(out var label, out var placeholder);
        field.CharacterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        ui.Frame();

        // Characters that arrive without a focused field are dropped, not saved up: the text is
        // still empty here and the x does not turn up after the tap.
        Type("x");                           // not focused yet
        Assert.Equal("", field.Text);
        ui.Tap(300, 50);
        Assert.True(field.IsFocused);
        Assert.Same(field, ui.Host.Input.FocusedField);
        Type("ab<b>cdef\n");                  // the limit cuts, the line break is not a character
        Assert.Equal("ab<b>", field.Text);
        Assert.Equal("ab<b>", label.Value);
        // Rich text is off on the label, so a typed <b> shows as characters instead of being read
        // as a tag.
        Assert.False(label.RichText);
        Assert.False(placeholder.Enabled);
        // This works only if the field kept its focus, so the line break typed above did not end
        // the edit as Enter does.
        PressKey(Key.Backspace);
        PressKey(Key.Backspace);
        Type("!");
        Assert.Equal("ab<!", field.Text);
        PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Null(ui.Host.Input.FocusedField);
        Type("zz");
        // One event per accepted character or deletion, though a whole string came in one frame.
        // Characters refused by the limit raise none.
        Assert.Equal(["a", "ab", "ab<", "ab<b", "ab<b>", "ab<b", "ab<", "ab<!"], changes);
        // The end event comes once, with the final text; typing after Enter changes nothing.
        Assert.Equal(["ab<!"], ends);
    }

    [Fact]
    public void Input_field_edit_ends_on_a_press_elsewhere_or_when_switched_off_and_empty_shows_the_placeholder()
    {
        var field = MakeField(out _, out var placeholder);
        var ends = 0;
        field.OnEndEdit.AddListener(_ => ends++);
        ui.Frame();
        ui.Tap(300, 50);
        Type("hi");
        // The press has nothing under it, yet it takes the focus away and ends the edit.
        ui.Tap(900, 900);                     // empty screen
        Assert.False(field.IsFocused);
        Assert.Equal(1, ends);

        ui.Tap(300, 50);
        field.GameObject.SetActive(false);
        // Checked without a frame in between: switching the object off gives up the focus and
        // raises the end event at once.
        Assert.Null(ui.Host.Input.FocusedField);
        Assert.Equal(2, ends);
        field.GameObject.SetActive(true);
        field.Text = "";
        Assert.True(placeholder.Enabled);
        field.CharacterLimit = 1;
        // The limit also applies to text set from code, which is cut to its first character here.
        field.Text = "long";
        Assert.Equal("l", field.Text);
    }

    [Fact]
    public void Input_field_takes_a_character_outside_the_basic_plane_whole_and_shows_the_end_of_a_long_text_on_one_line()
    {
        var field = MakeField(out var label, out _);
        field.CharacterLimit = 5;
        ui.Frame();
        ui.Tap(300, 50);
        // The limit counts UTF-16 units: three letters plus two halves make five.
        Type("abc\U0001F600");                // five chars: fits
        Assert.Equal("abc\U0001F600", field.Text);
        PressKey(Key.Backspace);
        // Backspace took both halves, leaving abc. With d that makes four, and the pair would need
        // six, so it is refused whole.
        Type("d\U0001F600");                  // room for one half only: the pair is left out
        Assert.Equal("abcd", field.Text);
        ui.Host.Input.TypeChar('\uDC00');      // a second half with no first
        ui.Frame();
        // One place was still free, so it is the missing first half and not the limit that keeps
        // this char out.
        Assert.Equal("abcd", field.Text);
        field.Text = "abcd\U0001F600";
        // A plain cut at five would leave half a pair at the end, so the cut moves back to four.
        Assert.Equal("abcd", field.Text);

        // Zero means no limit, so all 303 characters fit in the field.
        field.CharacterLimit = 0;
        field.Text = new string('w', 300) + "end";
        // The label's layout is read next, so a frame has to run after the text changes.
        ui.Frame();
        Assert.Equal(1, label.Layout.LineCount);
        Assert.True(label.Layout.MaxLineWidth <= 600.5f);
        var shown = string.Concat(label.Layout.Runs.Select(r => r.Text));
        // The front of the text gives way to an ellipsis and the tail stays in view, where the
        // caret is.
        Assert.StartsWith(TextLayout.Ellipsis, shown);
        Assert.EndsWith("wend", shown);
        var caret = label.GetComponentInChildren<Image>(includeInactive: true)!;
        // The caret sits at the right edge of the last run, measured in the shortened layout and
        // not in the full text.
        Assert.Equal(label.Layout.Runs[^1].X + label.Layout.Runs[^1].Width, caret.Transform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Input_field_caret_blinks_after_the_text_while_focused()
    {
        var field = MakeField(out var label, out _);
        ui.Frame();
        ui.Tap(300, 50);
        Type("abc");
        // The caret is an image below the label. Inactive objects are included so that it is found
        // whatever its state.
        var caret = label.GetComponentInChildren<Image>(includeInactive: true)!;
        Assert.NotNull(caret);
        var after = label.Layout.Runs[^1];
        Assert.Equal(after.X + after.Width, caret.Transform.AnchoredPosition.X, 2);
        var visible = new HashSet<bool>();
        for (var i = 0; i < 70; i++) { ui.Frame(); visible.Add(caret.Enabled); }
        // A set of bools reaches two entries only if the caret was seen both on and off within the
        // 70 frames.
        Assert.Equal(2, visible.Count);
        PressKey(Key.Enter);
        // Stays off once the edit has ended, whichever phase of the blink it was in.
        Assert.False(caret.Enabled);
    }
}
