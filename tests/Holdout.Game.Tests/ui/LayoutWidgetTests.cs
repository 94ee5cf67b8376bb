/*
 * Tests two layout widgets on one shared canvas: a grid that places its active children in rows,
 * and a strip of pages turned by swipes or buttons. Grid tests build a content box with fixed
 * measures, call ResetAllItems and compare anchors, positions and height with hand-worked values.
 * Page tests build a strip of 800-wide pages, jump to a start page, then swipe or call MovePage. A
 * page change is reported at once, but the strip needs game time to slide, so position checks come
 * after running the game for 0.6 seconds.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class LayoutWidgetTests : IDisposable
{
    private readonly UiWorld w = new();
    private readonly SceneObject canvas;

    public LayoutWidgetTests() => canvas = UiKit.Canvas("Screen", 0);

    public void Dispose() => w.Dispose();

    // Grid ------------------------------------------------------------------------------------------
    private GridControlSize Grid(int children, int perRow = 3, bool centre = true, params int[] hidden)
    {
        // The measures make the sums easy: rows are 220 apart (200 plus a gap of 20), top and
        // bottom margins add 40, and three columns have their anchors at 1/6, 1/2 and 5/6.
        var content = UiKit.Box(canvas.Transform, "Content", new Vector2(900, 0));
        var grid = content.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = perRow;
        grid.heightItem = 200;
        grid.spaceOfRow = 20;
        grid.topDistance = 10;
        grid.botDistance = 30;
        grid.anchorsLeft = 1f / 6;
        grid.anchorsSpace = 1f / 3;
        grid.isAlignmentCenter = centre;
        for (var i = 0; i < children; i++) UiKit.Box(content.Transform, "Item " + i, new Vector2(150, 200));
        // Hidden after all are created, so the indexes refer to positions among all children, not
        // only the active ones.
        foreach (var h in hidden) content.Transform.GetChild(h).GameObject.SetActive(false);
        return grid;
    }

    private static Vector2 Anchor(GridControlSize g, int child) => g.Transform.GetChild(child).AnchorMin;

    /// <summary>Active children, per row, centred; the last row, the first anchor of the last row, the content height.</summary>
    [Theory]
    [InlineData(7, 3, true, 2, 0.5f, 3 * 200 + 2 * 20 + 40)]
    [InlineData(6, 3, true, 1, 1f / 6, 2 * 200 + 20 + 40)]
    [InlineData(5, 3, true, 1, 0.5f - 1f / 6, 2 * 200 + 20 + 40)]
    [InlineData(7, 3, false, 2, 1f / 6, 3 * 200 + 2 * 20 + 40)]
    [InlineData(1, 3, true, 0, 0.5f, 200 + 40)]
    public void Rows_of_active_children_and_the_content_height(int n, int perRow, bool centre, int lastRow, float lastRowFirstX, float height)
    {
        // Seven items in threes fill rows 0 to 2: the height is 600 + 40 + 40 = 680, and the lone
        // last item is centred at 0.5. With five, the last row holds two, half a column either
        // side of the middle, so it starts at 0.5 - 1/6.
        var g = Grid(n, perRow, centre);
        g.ResetAllItems();
        Assert.Equal(lastRow, g.lastRow);
        Assert.Equal(new Vector2(0, height), g.Transform.SizeDelta);
        // lastRow * perRow is the index of the first child in the last row, for example 2 * 3 = 6
        // out of seven. The expected heights below use the same integer division: child 6 sits at
        // -100 - 440 - 10 = -550.
        Assert.Equal(lastRowFirstX, Anchor(g, lastRow * perRow).X, 4);
        Assert.Equal(1f, Anchor(g, n - 1).Y);
        // Each child's centre sits half a row below the top of its row.
        for (var i = 0; i < n; i++)
            Assert.Equal(-100f - 220f * (i / perRow) - 10f, g.Transform.GetChild(i).AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_full_centred_last_row_starts_one_column_left_of_the_middle()
    {
        var g = Grid(6);
        g.ResetAllItems();
        // Three items centred on 0.5 start one whole column to the left: 0.5 - 1/3 = 1/6, which
        // here equals anchorsLeft.
        Assert.Equal(0.5f - g.anchorsSpace, g.anchorsLeftLastRow, 5);
        Assert.Equal(0.5f - g.anchorsSpace, Anchor(g, 3).X, 5);
        Assert.Equal(0.5f + g.anchorsSpace, Anchor(g, 5).X, 5);
    }

    [Fact]
    public void Inactive_children_keep_their_place_but_take_no_cell()
    {
        // Children 0, 2, 3 and 4 are active, so the first three fill row 0 and child 4 starts row
        // 1.
        var g = Grid(5, hidden: [1]);
        g.ResetAllItems();
        Assert.Equal(1, g.lastRow);
        Assert.Equal(1f / 6 + 1f / 3, Anchor(g, 2).X, 5); // the third child takes the second cell
        Assert.Equal(0.5f, Anchor(g, 4).X, 5);             // alone in the centred last row
        Assert.Equal(5, g.Transform.ChildCount);
    }

    [Fact]
    public void No_active_child_leaves_no_height_and_keeps_the_last_row()
    {
        var g = Grid(7);
        // This first layout sets lastRow to 2; without it, the check that an empty grid leaves
        // lastRow alone would prove nothing.
        g.ResetAllItems();
        foreach (var c in g.Transform.Children) c.GameObject.SetActive(false);
        g.ResetAllItems();
        Assert.Equal(Vector2.Zero, g.Transform.SizeDelta);
        Assert.Equal(2, g.lastRow);
    }

    [Fact]
    public void A_grid_hangs_across_its_parent_once_started_and_a_row_of_no_items_is_laid_out_one_a_row()
    {
        var g = Grid(2, perRow: 0);
        // Start-up, not ResetAllItems, stretches the anchors across the parent, so a tick must
        // come first.
        w.Game.Tick();
        Assert.Equal(new Vector2(0, 1), g.Transform.AnchorMin);
        Assert.Equal(new Vector2(1, 1), g.Transform.AnchorMax);
        g.ResetAllItems();
        // Zero per row is handled as one per row, so two items end in row 1, and the error log
        // names the bad setting.
        Assert.Equal(1, g.lastRow);
        Assert.Contains(w.Errors, e => e.Contains("items a row"));
    }

    // Swiping pages --------------------------------------------------------------------------------
    private (SwipingManager pages, List<int> changes, Image[] dots) Strip(int total = 3, int start = 1)
    {
        var view = UiKit.Box(canvas.Transform, "View", new Vector2(800, 600));
        var dotsRow = UiKit.Row(canvas.Transform, "Dots", new Vector2(300, 40), 20, UiKit.Bottom, new Vector2(0, 200));
        var dots = Enumerable.Range(0, total).Select(_ => UiKit.Fill(UiKit.Box(dotsRow.Transform, "Dot", new Vector2(30, 30)), Color.White)).ToArray();
        var changes = new List<int>();
        SwipingManager pages;
        // The batch holds back start-up until the page count, dots, colours and callback are all
        // assigned. In the colour pair, index 0 is for the other pages and index 1 for the current
        // one.
        using (w.Host.Lifecycle.Batch())
        {
            var strip = UiKit.Box(view.Transform, "Strip", new Vector2(800 * total, 600));
            UiKit.Fill(strip, UiColors.SlateMid, catchesTaps: true);
            pages = strip.AddComponent<SwipingManager>();
            pages.totalPages = total;
            pages.currentPageObj = dotsRow;
            pages.currentPageColor = [Color.Gray, UiColors.Amber];
            pages.onDoneDragNextSlide = changes.Add;
        }
        w.Game.Tick();
        pages.SetupPage(start);
        w.Game.Tick();
        return (pages, changes, dots);
    }

    /// <summary>
    /// For three pages the resting values are 800, 0 and -800: 1200 - 400, less 800 for each page
    /// turned.
    /// </summary>
    private static float X(SwipingManager p) => p.Transform.LocalPosition.X;

    /// <summary>Drags across the middle of the screen by a share of the page width, towards the next page when positive.</summary>
    private void Swipe(float shareOfPage, Action? whileHeld = null)
    {
        var s = w.Host.Screen;
        var from = s.CanvasToPixels(new Vector2(540, 960));
        // A positive share moves the finger left. At 0.25 it travels 200, to x = 340; at -0.6 it
        // travels 480 the other way, to x = 1020, still on the 1080-wide screen.
        var to = s.CanvasToPixels(new Vector2(540 - 800 * shareOfPage, 960));
        var input = w.Host.Input;
        input.PointerDown(0, from);
        w.Game.Tick();
        for (var i = 1; i <= 4; i++)
        {
            input.PointerMove(0, Vector2.Lerp(from, to, i / 4f));
            w.Game.Tick();
        }
        // Runs after the last move and before the release, the only moment when the stretched
        // position can be read.
        whileHeld?.Invoke();
        input.PointerUp(0, to);
        w.Game.Tick();
    }

    [Fact]
    public void A_page_jump_places_the_strip_and_colours_its_dot_without_the_callback()
    {
        var (p, changes, dots) = Strip(start: 2);
        Assert.Equal(2, p.currentPage);
        Assert.Equal(800 * 3 * 0.5f - 400 - 800, X(p), 3);
        Assert.Equal(UiColors.Amber, dots[1].Color);
        Assert.Equal(Color.Gray, dots[0].Color);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_quarter_page_drag_turns_to_the_next_page_and_settles_on_it()
    {
        var (p, changes, dots) = Strip();
        var first = X(p);
        Swipe(0.25f);
        // The change is reported on release, while the strip is still on its way to the new
        // position.
        Assert.Equal([2], changes);
        Assert.Equal(2, p.currentPage);
        Assert.Equal(UiColors.Amber, dots[1].Color);
        w.Game.RunFor(0.6f);
        Assert.Equal(first - 800, X(p), 3);
    }

    [Fact]
    public void A_small_drag_settles_back_without_a_page_change()
    {
        var (p, changes, _) = Strip();
        var first = X(p);
        // A drag of 120 is too short to turn the page, while the 200 of the quarter-page test is
        // enough.
        Swipe(0.15f);
        Assert.Empty(changes);
        w.Game.RunFor(0.6f);
        Assert.Equal(first, X(p), 3);
    }

    [Fact]
    public void Past_the_first_page_the_strip_gives_at_most_a_fifth_of_a_page_and_springs_back()
    {
        var (p, changes, _) = Strip();
        var first = X(p);
        var stretched = 0f;
        Swipe(-0.6f, () => stretched = X(p) - first);
        // The finger moves 480, but the strip yields only a fifth of 800, which is 160, give or
        // take one.
        Assert.InRange(stretched, 159f, 161f);
        Assert.Empty(changes);
        w.Game.RunFor(0.6f);
        Assert.Equal(first, X(p), 3);
        Assert.Equal(1, p.currentPage);
    }

    [Fact]
    public void The_buttons_turn_pages_but_not_past_either_end()
    {
        var (p, changes, _) = Strip();
        // The first call is refused on page 1 and the last on page 3, so just two changes are
        // reported. No time passes between calls, so a turn need not wait for the previous slide
        // to finish.
        p.MovePage(false);
        p.MovePage(true);
        p.MovePage(true);
        p.MovePage(true);
        Assert.Equal([2, 3], changes);
        Assert.Equal(3, p.currentPage);
        w.Game.RunFor(0.6f);
        Assert.Equal(800 * 3 * 0.5f - 400 - 1600, X(p), 3);
    }
}
