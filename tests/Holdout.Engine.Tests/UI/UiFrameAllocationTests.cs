/*
 * Checks that UI frames allocate no managed memory once a screen has settled: at rest, while a
 * list is dragged and glides, and while labels change between known values. Each test first builds
 * its screen and runs warm-up frames outside the measurement, because first layouts may allocate.
 * AllocatedOver then ticks the host through AllocationProbe, and the result must be exactly 0.
 * Further checks make sure that the measured frames did real work, such as drawing over 2000
 * commands or still gliding.
 */
using System.Numerics;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

public sealed class UiFrameAllocationTests : IDisposable
{
    private readonly UiKit ui = new();
    public void Dispose() => ui.Dispose();

    /// <summary>2,000 images and texts in nested panels, plus one of each control, a scrolled list and a focused field.</summary>
    private ScrollRect BuildScreen()
    {
        var root = ui.Canvas().Transform;
        var count = 0;
        // A full panel adds 41 to the count, itself and 40 children; the "inner" rect draws
        // nothing and is not counted. 43 full panels make 1763, and the 44th stops at 1800 because
        // the inner loop checks the limit too.
        for (var p = 0; count < 1800; p++)
        {
            var panel = UiKit.Image(root, "panel" + p, 0, 1900 - p * 45, 1000, 40);
            panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
            count++;
            var inner = UiKit.Rect(panel.Transform, "inner", 0, 0, 1000, 40);
            for (var i = 0; count < 1800 && i < 40; i++, count++)
            {
                if (i % 2 == 0) UiKit.Image(inner.Transform, "img" + i, i * 25, 0, 20, 36).Color = new Color(0.9f, 0.7f, 0.2f);
                else
                {
                    var t = UiKit.Rect(inner.Transform, "txt" + i, i * 25, 0, 20, 36).AddComponent<Text>();
                    // Only odd values of i get here, so 3, 9, 15 and so on carry a colour tag and
                    // the others are plain. Both kinds of text are thus in the measured frame.
                    t.Value = i % 3 == 0 ? "<color=#F2B33D>" + i + "</color>" : "n" + i;
                    t.FontSize = 20;
                }
            }
        }

        var scroll = UiKit.Image(root, "scroll", 0, 0, 500, 400).AddComponent<ScrollRect>();
        var viewport = UiKit.Image(scroll.Transform, "viewport", 0, 0, 500, 400);
        viewport.AddComponent<RectMask>();
        var content = UiKit.Rect(viewport.Transform, "content", 0, 0, 500, 0).Transform;
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero; content.SizeDelta = Vector2.Zero;
        var rows = content.GameObject.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 4; rows.ChildControlWidth = rows.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport.Transform; scroll.Content = content; scroll.Horizontal = false;
        // The count rises twice per row, for the image and its label, so 150 rows add 300. Rows
        // take turns as a button, an event trigger and a plain image; the drag test relies on
        // every third one being a button.
        for (var i = 0; i < 150; i++, count++)
        {
            var row = UiKit.Image(content, "row" + i, 0, 0, 500, 60);
            if (i % 3 == 0) row.AddComponent<Button>().OnClick.AddListener(() => { });
            if (i % 3 == 1) row.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerDown, _ => { });
            var label = UiKit.Rect(row.Transform, "label", 10, 0, 300, 60).AddComponent<Text>();
            label.Value = "Row " + i;
            count++;
        }

        var grid = UiKit.Rect(root, "grid", 600, 0, 400, 400).AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(40, 40); grid.ConstraintCount = 8;
        for (var i = 0; i < 30; i++, count++) UiKit.Image(grid.Transform, "cell" + i, 0, 0, 1, 1);

        var toggle = UiKit.Image(root, "toggle", 600, 500, 80, 80).AddComponent<Toggle>();
        toggle.Graphic = UiKit.Image(toggle.Transform, "check", 10, 10, 60, 60);
        var slider = UiKit.Image(root, "slider", 700, 500, 300, 40).AddComponent<Slider>();
        slider.FillRect = UiKit.Image(slider.Transform, "fill", 0, 0, 300, 40).Transform;
        var field = UiKit.Image(root, "field", 600, 600, 400, 80).AddComponent<InputField>();
        field.TextComponent = UiKit.Rect(field.Transform, "text", 0, 0, 400, 80).AddComponent<Text>();
        field.Text = "name";
        // These are the scroll, viewport, toggle, check, slider, fill, field and field text. The
        // total is 1800 + 300 + 30 + 8 = 2138.
        count += 8;
        Assert.True(count >= 2000);

        ui.Frame();
        ui.Tap(800, 640);                                      // focus the field: its caret blinks
        Assert.True(field.IsFocused);
        return scroll;
    }

    /// <summary>
    /// Whatever eachFrame allocates is counted as well, so a callback must do no more than the
    /// change under test. It runs before the tick, so that same frame handles its input. The host
    /// is ticked directly, which keeps the kit's own Frame helper out of the measurement.
    /// </summary>
    private long AllocatedOver(int frames, Action? eachFrame = null)
    {
        return AllocationProbe.Fewest(() =>
        {
            for (var i = 0; i < frames; i++) { eachFrame?.Invoke(); ui.Host.Tick(1 / 60f); }
        });
    }

    [Fact]
    public void A_frame_of_two_thousand_ui_elements_allocates_nothing_in_steady_state()
    {
        BuildScreen();
        ui.Frame(5);
        // Guards against an empty success: a screen that drew little would allocate nothing too.
        Assert.True(ui.Host.Draw.Count > 2000);
        Assert.Equal(0, AllocatedOver(10));
    }

    [Fact]
    public void Dragging_and_gliding_a_list_allocates_nothing_per_frame()
    {
        var scroll = BuildScreen();
        ui.Frame(2);
        var input = ui.Host.Input;
        // The list's top is at 400 and a row takes 64 with its gap, so 170 is 230 down, within the
        // fourth row (192 to 252). That row has index 3 and is a button, so the drag starts on a
        // control that has to give up its press.
        var y = 170f;                                          // on a button row
        input.PointerDown(0, ui.Px(250, y));
        // Four moves of 15 take the pointer past the drag threshold before measuring, so the start
        // of the drag is not counted.
        for (var i = 0; i < 4; i++) { y += 15; input.PointerMove(0, ui.Px(250, y)); ui.Frame(); }
        Assert.True(scroll.IsDragging);
        var pixels = ui.Px(250, y);
        // Taken as a difference of two converted points, the step is 3 canvas units upward in
        // pixels, whatever the scale or direction of the pixel axis. The callback then only has to
        // add it.
        var step = ui.Px(250, y + 3) - pixels;
        Assert.Equal(0, AllocatedOver(10, () => { pixels += step; input.PointerMove(0, pixels); }));
        input.PointerUp(0, pixels);
        ui.Frame();
        Assert.Equal(0, AllocatedOver(10));                    // gliding
        // Read after the measured frames: the list was still moving at their end, so all ten were
        // gliding frames.
        Assert.True(scroll.Velocity.Y > 0);
    }

    [Fact]
    public void Labels_changing_between_values_they_have_shown_allocate_nothing_and_draw_the_new_value()
    {
        var root = ui.Canvas().Transform;
        var labels = new Text[6];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = UiKit.Rect(root, "amount" + i, 0, i * 50, 300, 40).AddComponent<Text>();
            labels[i].Value = "+0";
        }
        // Single-word plain values, as amounts and counters are (tags and several words still allocate).
        string[] values = ["+1.5K", "+990", "+12.3M", "+7", "02:59", "+1"];
        var frame = 0;
        void Change()
        {
            frame++;
            // There are as many labels as values, so in any frame the labels all differ, and each
            // moves on to the next value. With frame 1, label 0 shows "+990" and label 5 shows
            // "+1.5K".
            for (var i = 0; i < labels.Length; i++) labels[i].Value = values[(frame + i) % values.Length];
        }
        // Each label shows every value once; a value met again lays out into the runs already there.
        for (var f = 0; f < values.Length * 2; f++) { Change(); ui.Frame(); }

        // Thirty changes take each label through the six values five times, all of them met during
        // the warm-up.
        Assert.Equal(0, AllocatedOver(30, Change));

        // The drawn bytes and styles are those of the new values, not left over from the old runs.
        ui.Frame();
        // Reused runs could keep the tail of a longer value. "+7" comes right after "+12.3M" in
        // the cycle, so reading the bytes up to the zero would show a terminator left in the wrong
        // place.
        for (var i = 0; i < labels.Length; i++)
        {
            var layout = labels[i].Layout;
            var shown = "";
            // Zero-ended: a run's own bytes may have room past the end.
            foreach (var run in layout.Runs) shown += System.Text.Encoding.UTF8.GetString(run.Utf8, 0, Array.IndexOf(run.Utf8, (byte)0));
            Assert.Equal(labels[i].PlainText, shown);
            Assert.Single(layout.Runs);
        }
        // Correct layouts alone do not show that anything was drawn, so the frame's commands must
        // hold at least one text per label.
        var texts = 0;
        foreach (var c in ui.Host.Draw.Commands) if (c.Kind == Engine.Rendering.DrawKind.Text) texts++;
        Assert.True(texts >= labels.Length);
    }
}
