/*
 * Checks which object receives a tap when canvases, siblings, groups, masks and scroll views
 * compete for it. Each test builds a small screen with UiKit, runs a frame, then taps at canvas
 * positions. Objects made with ui.Clickable add their name to ui.Log when clicked, so the log
 * shows both the targets and their order; buttons are followed through their own listeners. A
 * frame is run after each change to the screen and before the next tap, so that the tap meets the
 * new state.
 */
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiKit ui = new();
    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A covers 100 to 400 and B 200 to 500 on both axes, so they share 200 to 400. The point (250,
    /// 250) is tapped before and after the reordering, and the last tap hits neither, which is why
    /// five taps leave four names.
    /// </summary>
    [Fact]
    public void Overlapping_images_the_later_sibling_is_on_top_and_reordering_changes_the_target()
    {
        var root = ui.Canvas().Transform;
        ui.Clickable(root, "A", 100, 100, 300, 300);
        var b = ui.Clickable(root, "B", 200, 200, 300, 300);
        ui.Frame();

        ui.Tap(250, 250);   // in both
        ui.Tap(150, 150);   // only in A
        ui.Tap(450, 450);   // only in B
        b.Transform.SetAsFirstSibling();
        ui.Frame();
        ui.Tap(250, 250);
        ui.Tap(700, 700);   // nothing
        Assert.Equal(["B", "A", "B", "A"], ui.Log);
    }

    /// <summary>
    /// Both clickables cover the same area, so only the canvas order can decide. The equal case
    /// fixes the tie rule, which depends on the order the canvases are made in.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "first")]
    [InlineData(0, 5, "second")]
    [InlineData(3, 3, "second")]   // equal orders: the one found later draws later
    public void Of_two_screen_canvases_the_higher_sorting_order_takes_the_pointer(int firstOrder, int secondOrder, string expected)
    {
        ui.Clickable(ui.Canvas("c1", firstOrder).Transform, "first", 0, 0, 500, 500);
        ui.Clickable(ui.Canvas("c2", secondOrder).Transform, "second", 0, 0, 500, 500);
        ui.Frame();
        ui.Tap(250, 250);
        Assert.Equal([expected], ui.Log);
    }

    /// <summary>
    /// With the override the nested canvas competes with its own order, 10 against 5. Without it
    /// that 10 is ignored and it stays with its parent at 0, below the cover.
    /// </summary>
    [Theory]
    [InlineData(true, "popup")]
    [InlineData(false, "cover")]
    public void A_nested_canvas_that_overrides_sorting_rises_above_a_higher_canvas(bool overrideSorting, string expected)
    {
        var low = ui.Canvas("low", 0).Transform;
        var nested = ui.Canvas("nested", 10, parent: low);
        nested.OverrideSorting = overrideSorting;
        ui.Clickable(nested.Transform, "popup", 0, 0, 400, 400);
        ui.Clickable(ui.Canvas("high", 5).Transform, "cover", 0, 0, 400, 400);
        ui.Frame();
        ui.Tap(200, 200);
        Assert.Equal([expected], ui.Log);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_pointer_through_its_whole_subtree()
    {
        var root = ui.Canvas().Transform;
        ui.Clickable(root, "below", 0, 0, 600, 600);
        var panel = ui.Clickable(root, "panel", 0, 0, 600, 600);
        ui.Clickable(panel.Transform, "child", 100, 100, 200, 200);
        ui.Frame();
        ui.Tap(150, 150);
        // The group sits on the panel, yet the child must let the tap through as well. The point
        // (150, 150) lies on the child and (500, 500) on the panel alone, so the two taps check
        // both levels.
        var group = panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        ui.Frame();
        ui.Tap(150, 150);
        ui.Tap(500, 500);
        Assert.Equal(["child", "below", "below"], ui.Log);
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_still_blocks_but_nothing_clicks()
    {
        var root = ui.Canvas().Transform;
        ui.Clickable(root, "below", 0, 0, 600, 600);
        var button = UiKit.Image(root, "button", 0, 0, 600, 600).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Interactable stops the click but not the hit: the button still takes the tap, so "below"
        // must not log it either.
        button.AddComponent<CanvasGroup>().Interactable = false;
        ui.Frame();
        ui.Tap(300, 300);
        Assert.Equal(0, clicks);
        Assert.Empty(ui.Log);
    }

    [Theory]
    // A switched-off button takes the tap and reports it refused; a switched-off group takes no tap at all.
    [InlineData(true, false, "clicked")]
    [InlineData(false, false, "refused")]
    [InlineData(false, true, "")]
    [InlineData(true, true, "")]
    public void A_switched_off_button_reports_the_refused_tap_unless_its_group_takes_no_input(bool interactable, bool groupOff, string expected)
    {
        var root = ui.Canvas().Transform;
        var button = UiKit.Image(root, "button", 0, 0, 600, 600).AddComponent<Button>();
        var heard = new List<string>();
        button.OnClick.AddListener(() => heard.Add("clicked"));
        button.OnRefusedClick.AddListener(() => heard.Add("refused"));
        button.Interactable = interactable;
        if (groupOff) button.AddComponent<CanvasGroup>().Interactable = false;
        ui.Frame();
        ui.Tap(300, 300);
        // Joining the list checks the count as well as the kind: a double report would read
        // "clicked,clicked", and an empty string means neither event came.
        Assert.Equal(expected, string.Join(",", heard));
    }

    [Fact]
    public void A_rect_mask_clips_hits_on_children_outside_the_viewport()
    {
        var root = ui.Canvas().Transform;
        ui.Clickable(root, "below", 0, 0, 1000, 1000);
        var viewport = UiKit.Image(root, "viewport", 100, 100, 400, 400);
        // The viewport's own image is taken out of hit testing, so it cannot be what catches a tap
        // here; it is left with the mask's clipping.
        viewport.RaycastTarget = false;
        viewport.AddComponent<RectMask>();
        // Placed relative to the viewport, the item spans x 100 to 900 and y 100 to 300 on screen,
        // while the viewport ends at x 500. The point (700, 150) is therefore on the item but
        // masked, and falls to "below".
        ui.Clickable(viewport.Transform, "item", 0, 0, 800, 200); // runs past the right edge
        ui.Frame();
        ui.Tap(200, 150);   // inside the viewport and the item
        ui.Tap(700, 150);   // on the item but outside the viewport
        Assert.Equal(["item", "below"], ui.Log);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_object_and_no_drag_of_a_scroll_view()
    {
        var root = ui.Canvas().Transform;
        ui.Clickable(root, "other", 600, 0, 300, 300);
        var scroll = UiKit.Image(root, "scroll", 0, 0, 500, 1000).AddComponent<ScrollRect>();
        var content = UiKit.Rect(scroll.Transform, "content", 0, -1000, 500, 2000); // top edge at the view's top
        scroll.Content = content.Transform;
        // The content starts at y -1000, so the button covers 700 to 900 on screen, within the
        // view.
        var button = UiKit.Image(content.Transform, "button", 0, 1700, 500, 200).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();

        ui.Tap(250, 800);
        Assert.Equal(1, clicks);
        // The release is over "other", which was not pressed. It must not click either, as the
        // empty log at the end confirms.
        ui.Press(250, 800); ui.Release(700, 100);                    // released elsewhere
        Assert.Equal(1, clicks);
        ui.Press(250, 800); ui.MoveTo(250, 804); ui.Release(250, 804); // a jitter below the threshold still clicks
        Assert.Equal(2, clicks);
        ui.Press(250, 750);
        Assert.True(button.IsPressed);
        ui.MoveTo(250, 800);                                          // a drag scrolls and cancels the click
        Assert.False(button.IsPressed);                               // and the button no longer looks held
        ui.MoveTo(250, 850);
        // The button moves up with the content by at most 100, so it is still under the pointer at
        // 850. The click is withheld because of the drag, not because of where the release lands.
        ui.Release(250, 850);
        Assert.Equal(2, clicks);
        Assert.True(content.Transform.AnchoredPosition.Y > -1000);
        Assert.Empty(ui.Log);
        Assert.False(button.IsPressed);
    }
}
