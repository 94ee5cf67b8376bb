/*
 * Exercises opening, covering, closing and going back in a small tree of full-size panels.
 * PanelTree builds a host, a root manager and four panels, and all five nodes write to one shared
 * log, so a test can check the order of show and hide calls as well as the end state. A typical
 * test opens panels, empties the log with TakeLog, acts once, then compares the new log and the
 * Open() list. xUnit creates the test class anew for each test, so no tree carries over, and
 * Dispose ends the host. HeaderBackTests drives the same tree with a header added.
 */
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>A node that writes what happens to it into a shared log.</summary>
internal sealed class LogPanel : FullSizePanel
{
    /// <summary>
    /// Null while the tree is being built, so a show or hide in that time is skipped by the null
    /// check instead of failing.
    /// </summary>
    public List<string>? log;

    /// <summary>
    /// The entry is written after the base call returns, so anything the base call shows or hides
    /// in turn appears earlier in the log.
    /// </summary>
    public override void ShowPanel() { base.ShowPanel(); log?.Add("show " + GameObject.Name); }
    public override void HidePanel() { base.HidePanel(); log?.Add("hide " + GameObject.Name); }
}

internal sealed class LogRoot : FullSizePanelManager
{
    public List<string>? log;

    public override void ShowPanel() { base.ShowPanel(); log?.Add("show root"); }
    public override void HidePanel() { base.HidePanel(); log?.Add("hide root"); }
}

/// <summary>
/// root ── A ── A1 (default), A2
///      └─ B
/// Each node sits on its own panel; children's panels are the only children of their parent's panel.
/// </summary>
internal sealed class PanelTree : IDisposable
{
    public readonly GameTestHost game = new();
    public readonly List<string> log = [];
    public readonly LogRoot root;
    public readonly LogPanel a, a1, a2, b;

    public PanelTree(bool withHeader = false)
    {
        using (game.Host.Lifecycle.Batch())
        {
            MusicLibrary.Create();
            var canvas = UiKit.Canvas("Panels", 50);
            root = canvas.AddComponent<LogRoot>();
            root.panel = UiKit.Node(canvas.Transform, "rootPanel");
            a = Node(root, "A");
            b = Node(root, "B");
            a1 = Node(a, "A1");
            a2 = Node(a, "A2");
            if (withHeader) HeaderBar.Create();
        }
        // The log is attached before the first tick, and that tick must add nothing: the
        // default-leaf test compares the log without emptying it first.
        root.log = a.log = a1.log = a2.log = b.log = log;
        game.Tick();
    }

    /// <summary>
    /// Puts the new object under the parent's panel when it has one, else under the parent's own
    /// object, and then registers it with the parent. A1 is registered before A2, and the tests
    /// expect A1 to open along with A.
    /// </summary>
    private static LogPanel Node(FullSizePanel parent, string name)
    {
        var o = UiKit.Node((parent.panel ?? parent.GameObject).Transform, name);
        var node = o.AddComponent<LogPanel>();
        parent.AddChildPanel(node);
        return node;
    }

    /// <summary>
    /// A running total since the host started, so tests compare it with accumulated sums and not
    /// with the sounds of the last step.
    /// </summary>
    public int BackSounds => game.Host.Audio.Recorder!.CountPlayed(FullSizePanel.BackSound);

    public string Open() => string.Join(",", OpenNames());

    /// <summary>
    /// Names come in the fixed order root, A, A1, A2, B, whatever order the panels were opened in.
    /// The root is spelled out because its component sits on the canvas made as "Panels".
    /// </summary>
    private IEnumerable<string> OpenNames()
    {
        foreach (var n in new FullSizePanel[] { root, a, a1, a2, b })
            if (n.IsOpen) yield return n == root ? "root" : n.GameObject.Name;
    }

    /// <summary>
    /// Reading also empties the log, so the next call returns only what happened in between.
    /// </summary>
    public string TakeLog()
    {
        var s = string.Join(", ", log);
        log.Clear();
        return s;
    }

    public void Dispose()
    {
        game.Dispose();
    }
}

public sealed class FullSizePanelTests : IDisposable
{
    private readonly PanelTree tree = new();

    public void Dispose() => tree.Dispose();

    [Fact]
    public void Nodes_start_closed_with_their_panels_hidden()
    {
        Assert.Equal("", tree.Open());
        Assert.False(tree.a1.GameObject.ActiveInHierarchy);
        Assert.False(tree.a.GameObject.ActiveInHierarchy);
        // The root component sits on the canvas while its panel is a separate child object, so
        // that child is what has to be inactive.
        Assert.False(tree.root.panel!.ActiveSelf);
        Assert.Null(tree.root.LastChildOpen());
    }

    [Fact]
    public void Opening_a_node_opens_its_default_leaf_first_then_the_closed_ancestors()
    {
        // Only A1 and the root are listened to, which is why A is missing from the expected states
        // although it opens between them.
        var states = new List<string>();
        tree.a1.OnChangeStatePanel += open => states.Add("a1 " + open);
        tree.root.OnChangeStatePanel += open => states.Add("root " + open);

        Assert.True(tree.a.OpenPanel(true));

        Assert.Equal("root,A,A1", tree.Open());
        Assert.Equal("show A1, show A, show root", tree.TakeLog());
        Assert.Equal(["a1 True", "root True"], states);
        Assert.Same(tree.a1, tree.root.LastChildOpen());
        Assert.True(tree.a1.IsShow);
        // Only the leaf animates: it pops in from 0.95 while the ancestors stand at full size.
        Assert.True(tree.a1.Transform.LocalScale.X < 1f);
        Assert.Equal(1f, tree.a.Transform.LocalScale.X);
        tree.game.RunFor(0.2f);
        Assert.Equal(1f, tree.a1.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Opening_an_open_node_does_nothing_and_succeeds()
    {
        tree.a.OpenPanel(false);
        tree.TakeLog();

        Assert.True(tree.a.OpenPanel(false));
        // A1 was opened as A's default, so asking for it directly is also a repeat: it returns
        // true and logs no second show.
        Assert.True(tree.a1.OpenPanel(false));

        Assert.Equal("", tree.TakeLog());
    }

    [Fact]
    public void A_screen_opened_on_top_hides_the_one_below_and_closing_it_shows_that_one_again()
    {
        tree.a.OpenPanel(false);
        tree.TakeLog();

        tree.b.OpenPanel(true);
        Assert.Equal("hide A1, show B", tree.TakeLog()); // the open ancestors are untouched
        Assert.Same(tree.b, tree.root.LastChildOpen());
        Assert.Equal("root,A,A1,B", tree.Open()); // A stays open beneath B
        // The root has two children, so the opened B must hold sibling index 1, the last place;
        // once closed it must be back at index 0.
        Assert.Equal(tree.root.childrenPanelList.Count - 1, tree.b.Transform.SiblingIndex);

        tree.b.ClosePanel();
        // The covered leaf is shown before the closing one is hidden, the reverse of the order on
        // opening, where A1 is hidden before B is shown.
        Assert.Equal("show A1, hide B", tree.TakeLog());
        Assert.Same(tree.a1, tree.root.LastChildOpen());
        Assert.Equal("root,A,A1", tree.Open());
        Assert.Equal(0, tree.b.Transform.SiblingIndex);
    }

    [Fact]
    public void Closing_a_leaf_keeps_a_parent_that_has_another_open_child()
    {
        tree.a.OpenPanel(false);
        tree.a2.OpenPanel(false);
        Assert.Same(tree.a2, tree.root.LastChildOpen());
        Assert.Equal("root,A,A1,A2", tree.Open());
        tree.TakeLog();

        // A1 was covered but never closed, so A still has an open child. The closing therefore
        // stops at A2, and A1 is shown again.
        tree.a2.ClosePanel();

        Assert.Equal("root,A,A1", tree.Open());
        Assert.Equal("show A1, hide A2", tree.TakeLog());
    }

    [Fact]
    public void Closing_the_only_open_child_closes_every_ancestor_up_to_the_root()
    {
        var rootStates = new List<bool>();
        tree.root.OnChangeStatePanel += rootStates.Add;
        tree.a.OpenPanel(false);
        tree.TakeLog();

        // A2 and B were never opened, so closing A1 leaves A without an open child, and then the
        // root without one. The hides run from the leaf upwards.
        tree.a1.ClosePanel();

        Assert.Equal("", tree.Open());
        Assert.Equal("hide A1, hide A, hide root", tree.TakeLog());
        Assert.Equal([true, false], rootStates);
        Assert.Null(tree.root.LastChildOpen());
    }

    [Fact]
    public void Closing_the_root_closes_the_whole_tree()
    {
        var closed = new List<string>();
        foreach (var n in new FullSizePanel[] { tree.a, tree.a1, tree.a2, tree.b })
        {
            // Declared inside the loop body, so each handler keeps the name of its own node.
            // Openings are filtered out, leaving the closing order: a parent before its children,
            // A before A1 and A2.
            var name = n.GameObject.Name;
            n.OnChangeStatePanel += open => { if (!open) closed.Add(name); };
        }
        var closes = 0;
        // This event belongs to the type and not to one node, so a single counter hears the root's
        // closing as well as the four recorded by name, which makes five.
        FullSizePanel.OnHasPanelClose += () => closes++;
        tree.a.OpenPanel(false);
        tree.a2.OpenPanel(false);
        tree.b.OpenPanel(false);
        tree.TakeLog();

        tree.root.ClosePanel();

        Assert.Equal("", tree.Open());
        Assert.Equal(["A", "A1", "A2", "B"], closed);
        Assert.Equal(5, closes); // one per node that was open
        var hides = tree.TakeLog();
        // Only the presence of the hides is checked here, not their order.
        foreach (var name in new[] { "root", "A", "A1", "A2", "B" }) Assert.Contains("hide " + name, hides);
        Assert.False(tree.root.IsShow || tree.a.IsShow || tree.b.IsShow);
    }

    [Fact]
    public void Back_on_a_closed_root_does_nothing_and_on_an_open_one_closes_the_visible_screen()
    {
        tree.root.Back(true);
        tree.game.Tick();
        Assert.Equal(0, tree.BackSounds);

        tree.a.OpenPanel(false);
        tree.b.OpenPanel(false);
        // B lies on top, so only B closes and A with A1 remains.
        tree.root.Back(true);
        tree.game.Tick();

        Assert.Equal("root,A,A1", tree.Open());
        Assert.Equal(2, tree.BackSounds); // the back key's own sound and the close's

        // With false the key's own sound is left out, so the total rises by the closing sound
        // alone, from 2 to 3. A1 is now the only open leaf, so the whole tree closes with it.
        tree.root.Back(false);
        tree.game.Tick();
        Assert.Equal("", tree.Open());
        Assert.Equal(3, tree.BackSounds);
    }

    [Fact]
    public void A_second_root_or_grey_backdrop_gives_way_to_the_first()
    {
        FullSizePanelManager second;
        GrayPanel grey, secondGrey;
        using (tree.game.Host.Lifecycle.Batch())
        {
            // The tree already owns a root, so this one must go at the next tick; of the two grey
            // backdrops the first created survives. Opening A afterwards shows that the extra root
            // does not make the panels react twice.
            second = new SceneObject("Second root").AddComponent<FullSizePanelManager>();
            grey = new SceneObject("Grey").AddComponent<GrayPanel>();
            secondGrey = new SceneObject("Second grey").AddComponent<GrayPanel>();
        }
        tree.game.Tick();

        Assert.Same(tree.root, FullSizePanelManager.Instance);
        Assert.False(second.IsAlive);
        Assert.Same(grey, GrayPanel.Instance);
        Assert.False(secondGrey.IsAlive);
        tree.a.OpenPanel(false);
        Assert.Equal("show A1, show A, show root", tree.TakeLog()); // reacted to once, by the first
    }
}
