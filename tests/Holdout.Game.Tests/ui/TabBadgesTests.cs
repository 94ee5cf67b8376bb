/*
 * Checks TabBadges.Hang on a small note tree: how tab values add up in the tower, which callbacks
 * run, and what removing the returned listener stops.
 */
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Note = Holdout.Game.UI.NumberNotification.Note;

namespace Holdout.Game.Tests.UI;

/// <summary>The tab badges that the benefits panel and the gift store hang under their tower's note.</summary>
public sealed class TabBadgesTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_tab_counts_into_the_tower_its_own_badge_shows_its_value_and_the_returned_listener_takes_the_tower_off()
    {
        var tree = new NumberNotification();
        var tower = new Note("tower");
        tree.AddNote(tower);
        var tabs = new Note[3];
        var shown = new List<(int Tab, float Value)>();
        var cityAsked = 0;
        // Hang fills the empty tabs array itself. The city callback returns null and only counts
        // how often it is asked, once for each change of the tower.
        var onTower = TabBadges.Hang(tree, tower, tabs, () => { cityAsked++; return null; }, (tab, value) => shown.Add((tab, value)));

        Assert.Equal(["tab0", "tab1", "tab2"], tabs.Select(t => t.nameNote));
        tree.ChangeNoteValue("tab1", 2);
        tree.ChangeNoteValue("tab2", 1);
        Assert.Equal([(1, 2f), (2, 1f)], shown);
        Assert.Equal(3, tower.CurrentValue);
        Assert.Equal(2, cityAsked);

        // Without the listener the tower still sums its tabs, 1 + 2 + 1 = 4, but the city callback
        // is no longer asked.
        tower.OnValueChange -= onTower;
        tree.ChangeNoteValue("tab0", 1);
        Assert.Equal(2, cityAsked);
        Assert.Equal(4, tower.CurrentValue);
    }
}
