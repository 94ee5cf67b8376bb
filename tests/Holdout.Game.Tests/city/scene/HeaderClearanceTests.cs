/*
 * Opens the panels of the city scene one after another and collects each title that overlaps the
 * header's account value or power chip. Overlaps are gathered in a list and asserted at the end,
 * so one run reports them all, and two minimum counts keep the test from passing on an empty
 * search.
 */
using Holdout.Engine.UI;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.Scene;

/// <summary>The header stays off the titles of the screens that open under it.</summary>
public sealed class HeaderClearanceTests : IDisposable
{
    private HudRig? rig;

    public void Dispose() => rig?.Dispose();

    [Fact]
    public void No_title_of_a_panel_under_the_header_meets_its_account_value_or_power_chip()
    {
        rig = new HudRig(chapter: 6, factories: 2);
        var header = HeaderBar.Instance!;
        // The power chip is the parent of its text, so the whole chip is compared and not just the
        // figures.
        var chips = new[] { header.valuationBtn!.Transform, header.powerTeamText!.Transform.Parent! };
        var panels = new List<FullSizePanel>();
        // Closed panels are inactive and have to be included in the search. Panels with child
        // panels, and the managers, are left out, so the ones opened are single pages.
        foreach (var root in rig.Host.Scenes.Active.Roots)
            foreach (var p in root.GameObject.GetComponentsInChildren<FullSizePanel>(includeInactive: true))
                if (p.childrenPanelList.Count == 0 && p is not FullSizePanelManager) panels.Add(p);
        Assert.True(panels.Count >= 10, $"only {panels.Count} panels found");

        var checkedTitles = 0;
        var covered = new List<string>();
        foreach (var panel in panels)
        {
            panel.OpenPanel(false);
            rig.RunFor(0.5f);
            // A panel that did not open, or that hides the header's user block, has nothing to
            // overlap.
            if (panel.IsOpen && header.userInfor is { ActiveInHierarchy: true })
            {
                foreach (var text in panel.GameObject.GetComponentsInChildren<Text>())
                {
                    // A title is recognised by its font size; blank and hidden texts are passed
                    // over.
                    if (text.FontSize < UiSizes.Title || string.IsNullOrWhiteSpace(text.Value) || !text.GameObject.ActiveInHierarchy) continue;
                    var canvas = text.GameObject.GetComponentInParent<Canvas>()!.RootCanvas;
                    // A canvas at or above the header's sorting order is not covered by the
                    // header.
                    if (canvas.SortingOrder >= HeaderBar.SortingOrder) continue;
                    checkedTitles++;
                    foreach (var chip in chips)
                        if (UiRects.Meet(text.Transform, chip)) covered.Add($"{panel.GetType().Name}: \"{text.Value}\" meets {chip.GameObject.Name}");
                }
            }
            // Each panel is closed and given half a second before the next opens, so two are not
            // measured together.
            if (panel.IsOpen) panel.ClosePanel();
            rig.RunFor(0.5f);
        }
        Assert.True(checkedTitles >= 10, $"only {checkedTitles} titles checked");
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
}
