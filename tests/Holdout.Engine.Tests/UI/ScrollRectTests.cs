/*
 * Checks how a ScrollRect moves its content by drag, flick, wheel and normalized position, and how
 * it keeps it within bounds. The constructor builds the same vertical list for each test and runs
 * one frame, so a test starts at the top and at rest. The content hangs from the viewport's top
 * edge, so its AnchoredPosition.Y is the distance scrolled: 0 at the top and 3000 - 1000 = 2000 at
 * the bottom. The normalized position runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiKit ui = new();
    private readonly ScrollRect scroll;
    private readonly Transform content;
    public void Dispose() => ui.Dispose();

    /// <summary>A 500 x 1000 viewport at the lower-left of the screen; a 500 x 3000 content hangs from its top.</summary>
    public ScrollRectTests()
    {
        var root = ui.Canvas().Transform;
        scroll = UiKit.Image(root, "scroll", 0, 0, 500, 1000).AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = UiKit.Image(scroll.Transform, "viewport", 0, 0, 500, 1000);
        viewport.AddComponent<RectMask>();
        content = UiKit.Rect(viewport.Transform, "content", 0, 0, 500, 3000).Transform;
        // Anchoring to the top edge with the pivot at the top makes a position of 0 mean "at the
        // top" for any content height; the tests that change the height rely on it. The anchors
        // span the width, so a SizeDelta.X of 0 gives the viewport's 500.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero; content.SizeDelta = new Vector2(0, 3000);
        scroll.Viewport = viewport.Transform;
        scroll.Content = content;
        ui.Frame();
    }

    [Fact]
    public void Dragging_moves_the_content_and_stops_at_either_end()
    {
        ui.Drag(new(250, 200), new(250, 700));
        var y = content.AnchoredPosition.Y;
        Assert.InRange(y, 400, 500);            // the first steps inside the drag threshold do not move it
        Assert.Equal(0f, content.AnchoredPosition.X);

        // Moves 800 down from at most 500, so it must overshoot. The 30 frames let the content
        // settle before the position is read.
        ui.Drag(new(250, 900), new(250, 100)); // back down past the top: held at the top
        ui.Frame(30);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Three drags of 940 come to 2820, more than the range of 2000 even after the threshold is
        // lost each time.
        for (var i = 0; i < 3; i++) ui.Drag(new(250, 50), new(250, 990), steps: 8);
        ui.Frame(300);
        Assert.Equal(2000f, content.AnchoredPosition.Y, 3); // the bottom edge rests on the viewport's
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void After_a_flick_the_content_glides_then_stops()
    {
        ui.Press(250, 200);
        ui.MoveTo(250, 300);
        ui.MoveTo(250, 450);
        ui.Release(250, 450);
        var atRelease = content.AnchoredPosition.Y;
        ui.Frame();
        Assert.True(content.AnchoredPosition.Y > atRelease, "it glides on after the release");
        Assert.True(scroll.Velocity.Y > 0);
        ui.Frame(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rest = content.AnchoredPosition.Y;
        ui.Frame(10);
        Assert.Equal(rest, content.AnchoredPosition.Y);
        // The upper limit of 1999 makes sure that the glide died out by itself; content stopped by
        // the bottom end would rest at 2000.
        Assert.InRange(rest, atRelease + 1, 1999);      // it slowed to a stop before the end
    }

    [Fact]
    public void Without_inertia_the_content_stops_at_the_release()
    {
        scroll.Inertia = false;
        ui.Drag(new(250, 200), new(250, 600));
        // Read right after the release and compared exactly, so even a small glide in the next
        // five frames would fail the test.
        var y = content.AnchoredPosition.Y;
        ui.Frame(5);
        Assert.Equal(y, content.AnchoredPosition.Y);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_within_the_bounds()
    {
        ui.Host.Input.Wheel(ui.Px(250, 500), -2); // towards the player: further down the list
        ui.Frame();
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);
        // Ten steps back are more than the two taken, so the content must be held at 0 and not go
        // past the top.
        ui.Host.Input.Wheel(ui.Px(250, 500), 10);
        ui.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // The view ends at x 500. The direction is the one that moved the content before, so
        // staying at 0 shows the wheel was ignored and not merely held at the end.
        ui.Host.Input.Wheel(ui.Px(800, 500), -2); // outside the view: nothing
        ui.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Normalized_position_places_the_content_and_changes_are_reported()
    {
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        scroll.VerticalNormalizedPosition = 0.5f;
        // Half of the range of 2000. No frame has run since the assignment, so the content must
        // move at once.
        Assert.Equal(1000f, content.AnchoredPosition.Y, 3);
        ui.Frame();
        ui.Frame();
        // One change gives one report: the second frame, in which nothing moved, must not add
        // another.
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].Y, 3);
        scroll.NormalizedPosition = new Vector2(0.3f, 0f);
        Assert.Equal(2000f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, content.AnchoredPosition.X);   // not scrolled horizontally: the x axis stays
    }

    [Fact]
    public void A_content_smaller_than_the_view_stays_at_its_pivot_end_and_a_shrunk_content_is_pulled_back()
    {
        scroll.VerticalNormalizedPosition = 0;           // scrolled to the bottom
        ui.Frame();
        // The range shrinks from 2000 to 1500 - 1000 = 500 while the content stands at 2000, so a
        // frame has to bring it back without any input.
        content.SizeDelta = new Vector2(0, 1500);        // rows removed
        ui.Frame();
        Assert.Equal(500f, content.AnchoredPosition.Y, 3);
        content.SizeDelta = new Vector2(0, 400);
        ui.Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3); // a top-pivot content sits at the top
        // With 400 in a view of 1000 there is nothing to scroll, so a drag may not leave a lasting
        // offset.
        ui.Drag(new(250, 200), new(250, 800));
        ui.Frame(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_content_filled_by_a_layout_and_fitter_scrolls_over_its_rows()
    {
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 20; i++) UiKit.Image(content, "row" + i, 0, 0, 500, 90);
        ui.Frame(2);
        // Twenty rows and the 19 gaps between them make 1990, which leaves a range of 990 over the
        // 1000 high view. The scroll view must use this fitted height, not the 3000 set in the
        // constructor.
        Assert.Equal(20 * 90 + 19 * 10, content.Size.Y, 3);
        scroll.VerticalNormalizedPosition = 0;
        ui.Frame();
        Assert.Equal(1990f - 1000f, content.AnchoredPosition.Y, 3);
    }
}
