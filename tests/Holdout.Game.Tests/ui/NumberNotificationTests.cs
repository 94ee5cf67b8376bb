/*
 * Checks a tree of counters in which a change to one note is passed on to the parents it names,
 * and the badge that shows such a counter on a button. Notes find their parents by name inside one
 * NumberNotification, and each change raises OnValueChange from the row upwards. Most tests build
 * the small MissionTree, change a row, then compare the sums of tab and root or the logged order
 * of events. The badge tests follow a note and watch the badge react to those same events, so they
 * also need a game host for the scene objects.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Note = Holdout.Game.UI.NumberNotification.Note;

namespace Holdout.Game.Tests.UI;

public sealed class NumberNotificationTests
{
    /// <summary>The mission dialog's shape: "total mission" over "tab1" over two rows; every event is logged by name.</summary>
    private sealed class MissionTree
    {
        public readonly NumberNotification Tree = new();
        public readonly List<string> Events = new();
        public readonly Note Total, Tab, Daily, Reward;

        public MissionTree()
        {
            // The order of adding is the order in listNotes: a later test expects "daily mission"
            // at index 2.
            Total = Add("total mission");
            Tab = Add("tab1", "total mission");
            Daily = Add("daily mission", "tab1");
            Reward = Add("reward process0", "tab1");
        }

        public Note Add(string name, params string[] parents)
        {
            var n = new Note(name, parents);
            // Subscribed before the note joins the tree, so no event from the tree can be missed
            // by the log.
            n.OnValueChange += () => Events.Add(name);
            Assert.True(Tree.AddNote(n));
            return n;
        }

        public (float tab, float total) Sums => (Tab.CurrentValue, Total.CurrentValue);
    }

    [Fact]
    public void Rows_sum_up_into_their_tab_and_root_and_a_reset_row_takes_its_share_out_of_both()
    {
        var m = new MissionTree();
        Assert.True(m.Tree.SetNoteValue("daily mission", 2));
        // Set replaces a value while Change adds to it. From 0 the rows become 2 and 1, and 3
        // reaches the tab and, through it, the root.
        Assert.True(m.Tree.ChangeNoteValue("reward process0", 1));
        Assert.Equal((3f, 3f), m.Sums);

        // The reset takes the row's own 2 out of the 3 above it, leaving the other row's 1.
        Assert.True(m.Tree.ResetNoteValue("daily mission"));
        Assert.Equal((1f, 1f), m.Sums);
        Assert.Equal(0f, m.Tree.GetChildValue("daily mission"));

        Assert.True(m.Tree.ResetNoteValue(m.Reward));
        Assert.Equal((0f, 0f), m.Sums);
    }

    [Fact]
    public void A_change_raises_the_rows_event_first_then_its_tabs_then_the_roots()
    {
        var m = new MissionTree();
        m.Tree.ChangeNoteValue("daily mission", 1);
        Assert.Equal(["daily mission", "tab1", "total mission"], m.Events);

        // The same value again is still a change: everyone hears of it, the parents get 0.
        m.Events.Clear();
        m.Tree.SetNoteValue("daily mission", 1);
        Assert.Equal(["daily mission", "tab1", "total mission"], m.Events);
        Assert.Equal((1f, 1f), m.Sums);
    }

    [Theory]
    [InlineData(-1f)]      // set below 0
    [InlineData(-5f)]
    public void A_row_set_below_0_stops_at_0_while_its_parents_lose_the_full_request(float request)
    {
        var m = new MissionTree();
        m.Tree.SetNoteValue("daily mission", 2);
        m.Tree.SetNoteValue("reward process0", 4);
        Assert.Equal((6f, 6f), m.Sums);

        m.Tree.SetNoteValue("daily mission", request);
        Assert.Equal(0f, m.Daily.CurrentValue);
        // The parents move by the requested difference, not by what the row really lost. For -1
        // that is -1 - 2 = -3, so 6 becomes 3 although the rows now add up to 4. For -5 it is -7,
        // and the parents stop at 0.
        var expected = MathF.Max(0, 6 - (2 - request));
        Assert.Equal((expected, expected), m.Sums);
    }

    [Fact]
    public void Lowering_by_more_than_the_value_stops_every_counter_at_0()
    {
        var m = new MissionTree();
        m.Tree.SetNoteValue("daily mission", 2);
        m.Tree.ChangeNoteValue("daily mission", -3);
        Assert.Equal(0f, m.Daily.CurrentValue);
        Assert.Equal((0f, 0f), m.Sums);
    }

    [Fact]
    public void Removing_a_row_takes_its_value_out_of_its_parents_without_a_word_from_the_row()
    {
        var m = new MissionTree();
        m.Tree.SetNoteValue("daily mission", 2);
        m.Tree.SetNoteValue("reward process0", 1);
        // Forgets the events of the setup, so the log below holds only what the removal raises.
        m.Events.Clear();

        Assert.True(m.Tree.RemoveNote("daily mission"));
        Assert.Equal(["tab1", "total mission"], m.Events);
        Assert.Equal((1f, 1f), m.Sums);
        // Removal also empties the note's own list of parents, so the object keeps no link to the
        // tree it left.
        Assert.Empty(m.Daily.parentNamesList);
        Assert.DoesNotContain(m.Daily, m.Tree.listNotes);

        // Gone for good: further changes by name do nothing.
        Assert.False(m.Tree.ChangeNoteValue("daily mission", 5));
        Assert.Equal((1f, 1f), m.Sums);
    }

    [Fact]
    public void Names_and_objects_the_tree_does_not_hold_change_nothing()
    {
        var m = new MissionTree();
        m.Tree.SetNoteValue("daily mission", 2);
        // Same name as a note in the tree but another object. Adding it fails because the name is
        // taken, and the calls that take a Note fail because they go by the object, not the name.
        var twin = new Note("daily mission", "tab1");

        Assert.False(m.Tree.AddNote(twin));
        Assert.Same(m.Daily, m.Tree.listNotes[2]);
        Assert.False(m.Tree.SetNoteValue(twin, 9));
        Assert.False(m.Tree.ResetNoteValue(twin));
        Assert.False(m.Tree.SetNoteValue("nothing", 1));
        Assert.False(m.Tree.ChangeNoteValue("nothing", 1));
        Assert.False(m.Tree.ResetNoteValue("nothing"));
        Assert.False(m.Tree.RemoveNote("nothing"));
        // An unknown name reads as 0, the same as a note that is present and empty; only the calls
        // that change something report the difference through false.
        Assert.Equal(0f, m.Tree.GetChildValue("nothing"));
        Assert.Equal((2f, 2f), m.Sums);
        Assert.Equal(0f, twin.CurrentValue);
    }

    [Fact]
    public void A_parent_that_lives_only_in_another_tree_receives_nothing()
    {
        var events = new NumberNotification();
        var banner = new Note("noelWheelBanner");
        events.AddNote(banner);

        var tower = new NumberNotification();
        tower.AddNote(new Note("tower"));
        // Names one parent in its own tree and one that exists only in the other. The first gets
        // the 3, the second is passed over without stopping the change.
        tower.AddNote(new Note("reward0", "tower", "noelWheelBanner"));
        tower.SetNoteValue("reward0", 3);

        Assert.Equal(3f, tower.GetChildValue("tower"));
        Assert.Equal(0f, banner.CurrentValue);
    }

    [Fact]
    public void A_counter_with_two_parents_counts_in_both_and_a_nameless_root_is_found_by_its_missing_name()
    {
        var chat = new NumberNotification();
        var root = new Note(null);
        chat.AddNote(root);
        // The single null entry is a real parent link: it matches the root, whose name is null.
        chat.AddNote(new Note("World Channel") { parentNamesList = [null!] });
        chat.AddNote(new Note("a"));
        chat.AddNote(new Note("b"));
        chat.AddNote(new Note("both", "a", "b"));

        chat.ChangeNoteValue("World Channel", 2);
        // Each parent receives the full 4; the value is not split between them.
        chat.ChangeNoteValue("both", 4);
        Assert.Equal(2f, root.CurrentValue);
        Assert.Equal((4f, 4f), (chat.GetChildValue("a"), chat.GetChildValue("b")));
        Assert.Equal(2f, chat.GetChildValue(null));
    }

    [Fact]
    public void Dropping_the_children_of_a_tab_or_the_whole_tree_changes_no_value_and_raises_nothing()
    {
        var m = new MissionTree();
        m.Tree.SetNoteValue("daily mission", 2);
        m.Events.Clear();

        // Unlike RemoveNote, this only drops the notes from the list: the tab and root keep the 2
        // that came from the dropped row.
        m.Tree.RemoveAllChildrenOfNote(m.Tab);
        Assert.Equal([m.Total, m.Tab], m.Tree.listNotes);
        Assert.Equal(2f, m.Daily.CurrentValue);
        Assert.Equal((2f, 2f), m.Sums);

        m.Tree.ClearAllNote();
        Assert.Empty(m.Tree.listNotes);
        Assert.Empty(m.Events);
        Assert.Equal((2f, 2f), m.Sums);
    }

    [Fact]
    public void Parent_links_that_loop_end_with_an_error_instead_of_running_forever()
    {
        using var log = new LogCapture();
        var tree = new NumberNotification();
        tree.AddNote(new Note("a", "b"));
        tree.AddNote(new Note("b", "a"));
        Assert.True(tree.ChangeNoteValue("a", 1));
        Assert.NotEmpty(log.Errors);
        // Only a lower bound is checked, since the value depends on how many rounds the loop makes
        // before it is cut off. The first step from "a" already gives "b" its 1.
        Assert.True(tree.GetChildValue("b") >= 1);
    }

    // The badge on a button -------------------------------------------------------------------------
    [Fact]
    public void A_badge_sits_on_its_buttons_top_left_corner_hidden_until_its_counter_is_above_0()
    {
        using var game = new GameTestHost();
        var button = UiKit.Box(UiKit.Canvas("c", 0).Transform, "Mission btn", new Vector2(160, 160)).Transform;
        var m = new MissionTree();
        var badge = NumberNotificationBadge.Create(button);
        badge.Follow(m.Total);
        Assert.False(badge.IsShown);
        // The anchor is the parent's top left corner, and the offset moves the badge 20 to the
        // right and 20 down, inwards.
        Assert.Equal((new Vector2(0, 1), new Vector2(20, -20)), (badge.Transform.AnchorMin, badge.Transform.AnchoredPosition));

        m.Tree.SetNoteValue("daily mission", 2);
        Assert.True(badge.IsShown);
        Assert.Equal("2", badge.number!.Value);

        // The root now holds 2 + 150 = 152, which the badge shows as its cap; the counter itself
        // is not capped.
        m.Tree.SetNoteValue("reward process0", 150);
        Assert.Equal("99", badge.number.Value);

        // Taking out 150 and then the removed row's 2 brings the root to 0. The removal raises the
        // root's event, which is how the badge learns that it must hide.
        m.Tree.ResetNoteValue("reward process0");
        m.Tree.RemoveNote("daily mission");
        Assert.False(badge.IsShown);

        // Following another counter lets go of the first.
        var other = new Note("other");
        badge.Follow(other);
        // This lifts the first counter to 3, so a subscription left over from it would show the
        // badge again.
        m.Tree.SetNoteValue("reward process0", 3);
        Assert.False(badge.IsShown);
    }

    /// <summary>
    /// The edges of the text: nothing at 0 or below, 1 for a half so that a small positive value is
    /// not shown as 0, and the cap from 99 upwards.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(-2f, "")]
    [InlineData(0.5f, "1")]
    [InlineData(7f, "7")]
    [InlineData(99f, "99")]
    [InlineData(100f, "99")]
    [InlineData(12345f, "99")]
    public void The_badge_number_is_whole_and_capped_at_99(float value, string shown) =>
        Assert.Equal(shown, NumberNotificationBadge.TextOf(value));

    [Fact]
    public void A_plain_dot_has_no_number_and_a_destroyed_badge_stops_listening()
    {
        using var game = new GameTestHost();
        var button = UiKit.Box(UiKit.Canvas("c", 0).Transform, "Radar", new Vector2(160, 160)).Transform;
        var note = new Note("signal note");
        var tree = new NumberNotification();
        tree.AddNote(note);
        var dot = NumberNotificationBadge.Create(button, showNumber: false, UiKit.TopRight, new Vector2(-20, -20));
        dot.Follow(note);
        tree.SetNoteValue(note, 4);
        Assert.True(dot.IsShown);
        Assert.Null(dot.number);

        // Destroys the button at once, and the badge under it, so the two changes that follow
        // already meet a destroyed badge.
        SceneObject.DestroyImmediate(button.GameObject);
        tree.SetNoteValue(note, 0);
        tree.SetNoteValue(note, 1);
        // The C# object can still be read after the scene object is gone; a null note shows that
        // the badge let go of its counter.
        Assert.Null(dot.note);
    }
}
