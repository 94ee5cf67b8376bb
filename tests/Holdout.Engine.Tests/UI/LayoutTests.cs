/*
 * Checks where layout groups, grids and content size fitters put and size their children, against
 * numbers worked out by hand. xUnit makes a new instance for each test case, so the constructor
 * gives each one its own UI and panel, and Dispose ends it. A test adds a group to the panel,
 * makes children with Rows, has ui.Frame or ArrangeNow lay them out, and reads the result through
 * Box. Y grows upward: the panel spans x 100 to 700 and y 200 to 1200, so rows count down from
 * 1200.
 */
using System.Numerics;
using Holdout.Engine.UI;

namespace Holdout.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiKit ui = new();
    private readonly Transform panel;
    public void Dispose() => ui.Dispose();

    /// <summary>A 600 x 1000 panel whose lower-left corner is at (100, 200) on the screen.</summary>
    public LayoutTests()
    {
        panel = UiKit.Rect(ui.Canvas().Transform, "panel", 100, 200, 600, 1000).Transform;
    }

    /// <summary>A child's rectangle in screen canvas units: x, y of the lower-left corner, width, height.</summary>
    private static (float X, float Y, float W, float H) Box(Transform t)
    {
        // The rect is local and shifts with the pivot; taking its minimum through TransformPoint
        // gives the same screen corner whatever the pivot. Rounding to two decimals keeps float
        // noise from failing the exact tuple comparisons.
        var r = t.Rect;
        var p = t.TransformPoint(r.Min);
        return (MathF.Round(p.X, 2), MathF.Round(p.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
    }

    /// <summary>
    /// Children are added in the order of the sizes, which is the order the groups place them in.
    /// The sizes count only where the group does not set that dimension itself.
    /// </summary>
    private Transform[] Rows(params (float w, float h)[] sizes)
    {
        var rows = new Transform[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            rows[i] = UiKit.Image(panel, "row" + i, 0, 0, sizes[i].w, sizes[i].h).Transform;
            rows[i].Pivot = new Vector2(0.5f); // pivots other than the corner must not matter
        }
        return rows;
    }

    [Fact]
    public void Vertical_group_stacks_active_rows_from_the_top_with_padding_and_spacing()
    {
        var g = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        // The arguments are left, right, top, bottom. Going down: 1200 - 30 - 100 = 1070, then
        // 1070 - 5 - 50 = 1015, then 1015 - 5 - 60 = 950, with one gap and not two where the
        // inactive row was.
        g.Padding = new RectPadding(10, 20, 30, 40);
        g.Spacing = 5;
        var rows = Rows((200, 100), (300, 50), (100, 80), (250, 60));
        rows[2].GameObject.SetActive(false);
        ui.Frame();
        Assert.Equal((110f, 1070f, 200f, 100f), Box(rows[0]));   // top edge at 1200 - 30
        Assert.Equal((110f, 1015f, 300f, 50f), Box(rows[1]));
        Assert.Equal((110f, 950f, 250f, 60f), Box(rows[3]));     // the inactive row takes no space
    }

    [Theory]
    [InlineData(TextAnchor.UpperCenter, 300f, 1000f)]
    [InlineData(TextAnchor.MiddleRight, 500f, 600f)]
    [InlineData(TextAnchor.LowerLeft, 100f, 200f)]
    public void Vertical_group_aligns_the_block_of_rows(TextAnchor anchor, float firstX, float lastY)
    {
        var g = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        g.ChildAlignment = anchor;
        // The block is 200 wide and 200 high. MiddleRight puts it at x 700 - 200 = 500 and leaves
        // (1000 - 200) / 2 = 400 below it, so the last row starts at y 600.
        var rows = Rows((200, 100), (200, 100));
        ui.Frame();
        Assert.Equal(firstX, Box(rows[0]).X);
        Assert.Equal(lastY, Box(rows[1]).Y);
    }

    [Fact]
    public void Vertical_group_controlling_sizes_stretches_across_and_shares_the_height()
    {
        var g = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        g.Padding = RectPadding.All(50);
        g.Spacing = 20;
        g.ChildControlWidth = g.ChildForceExpandWidth = true;
        g.ChildControlHeight = g.ChildForceExpandHeight = true;
        var rows = Rows((100, 10), (100, 10), (100, 10), (100, 10));
        ui.Frame();
        // 900 high inside the padding, three gaps of 20: 210 each.
        Assert.Equal((150f, 940f, 500f, 210f), Box(rows[0]));
        // The last row ends exactly on the bottom padding, 200 + 50, which shows that the shares
        // and gaps use up the whole height.
        Assert.Equal((150f, 250f, 500f, 210f), Box(rows[3]));
    }

    [Fact]
    public void Horizontal_group_spreads_fixed_size_children_over_expanded_slots()
    {
        var g = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.ChildForceExpandWidth = true;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        // The slots are x 100 to 400 and 400 to 700, with centres 250 and 550; half a width less
        // gives 200 and 500. In height, (1000 - 100) / 2 + 200 = 650 and (1000 - 200) / 2 + 200 =
        // 600.
        var cells = Rows((100, 100), (100, 200));
        ui.Frame();
        // Each child is centred in a 300 wide slot; across the row it is centred in the height.
        Assert.Equal((200f, 650f, 100f, 100f), Box(cells[0]));
        Assert.Equal((500f, 600f, 100f, 200f), Box(cells[1]));
    }

    [Fact]
    public void Grid_fills_rows_from_the_upper_left_with_fixed_or_fitting_columns()
    {
        var g = panel.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 20);
        g.Padding = new RectPadding(5, 0, 15, 0);
        g.ConstraintCount = 3;
        // The 1 x 1 sizes must give way to CellSize. One step is 110 across and 70 down: the third
        // cell is at 105 + 2 * 110 = 325, the fourth at 1135 - 70 = 1065.
        var cells = Rows((1, 1), (1, 1), (1, 1), (1, 1), (1, 1));
        ui.Frame();
        Assert.Equal((105f, 1135f, 100f, 50f), Box(cells[0]));
        Assert.Equal((325f, 1135f, 100f, 50f), Box(cells[2]));
        Assert.Equal((105f, 1065f, 100f, 50f), Box(cells[3]));   // second row
        g.ConstraintCount = 0;                                     // (600 - 5 + 10) / 110: five fit
        ui.Frame();
        Assert.Equal((545f, 1135f, 100f, 50f), Box(cells[4]));
    }

    [Fact]
    public void A_switched_off_group_leaves_the_children_where_they_are_and_arrange_now_applies_at_once()
    {
        var g = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        var rows = Rows((100, 100), (100, 100));
        // No frame has run yet, so the position checked next can come only from this call.
        g.ArrangeNow();
        Assert.Equal(1000f, Box(rows[1]).Y);
        g.Enabled = false;
        rows[1].AnchoredPosition = new Vector2(300, 300);
        var before = Box(rows[1]);
        // Both ways to lay out, the frame and the direct call, must leave the moved row alone once
        // the group is off.
        ui.Frame();
        g.ArrangeNow();
        Assert.Equal(before, Box(rows[1]));
    }

    [Fact]
    public void Content_size_fitter_sizes_to_the_rows_and_nested_fitted_groups_are_measured_first()
    {
        var outer = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        outer.Padding = new RectPadding(0, 0, 10, 10);
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var header = Rows((600, 100))[0];
        // Starts with no height, so the panel reaches 420 only if this inner group is fitted to
        // its seven cells before the outer one adds up its rows.
        var inner = UiKit.Rect(panel, "inner", 0, 0, 600, 0).Transform;
        var grid = inner.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 100);
        grid.ConstraintCount = 3;
        var innerFit = inner.GameObject.AddComponent<ContentSizeFitter>();
        innerFit.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 7; i++) UiKit.Image(inner, "cell" + i, 0, 0, 1, 1);
        outer.ArrangeNow();
        Assert.Equal(300f, inner.Size.Y);                 // three rows of cells
        Assert.Equal(10 + 100 + 300 + 10, panel.Size.Y);
        // The panel keeps its lower edge at 200 and grows upward: the header's top is at 200 + 420
        // - 10 = 610.
        Assert.Equal(200 + panel.Size.Y - 10, Box(header).Y + 100); // rows hang from the top edge
        // Six cells fill two rows of three, so the change must pass from the inner fitter to the
        // outer one within a single frame.
        inner.GetChild(6).GameObject.SetActive(false);
        ui.Frame();
        Assert.Equal(10 + 100 + 200 + 10, panel.Size.Y);
        innerFit.Enabled = false;
        for (var i = 0; i < 6; i++) inner.GetChild(i).GameObject.SetActive(false);
        ui.Frame();
        Assert.Equal(200f, inner.Size.Y);                 // an off fitter keeps the last size
    }
}
