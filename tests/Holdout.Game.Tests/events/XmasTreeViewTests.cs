/*
 * Lays out the city screen in a portrait and a landscape size and checks that no visible entry of
 * the left or right button column overlaps the event tree's name or its hammer icon.
 */
using Holdout.Engine;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Events;

public sealed class XmasTreeViewTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void In_the_first_view_the_xmas_tree_its_name_and_its_site_stand_clear_of_the_side_buttons(int width, int height)
    {
        using var city = new EventsCityRig();
        var hud = city.rig.missions.hud;
        hud.Host.Screen.Resize(width, height);
        hud.RunFor(0.5f);
        var tree = city.Badges.building!;
        Assert.True(tree.nameTw!.ActiveInHierarchy, "the tree's name shows");

        var parts = new List<Transform> { tree.nameTw.Transform };
        // The hammer is checked only while it shows; the name is required to show.
        if (tree.iconTw is { } hammer && hammer.GameObject.ActiveInHierarchy) parts.Add(hammer.Transform);
        // Overlaps are collected by name, so a failure lists them all at once.
        var covered = new List<string>();
        foreach (var column in new[] { hud.HudControl.leftUI, hud.HudControl.rightUI })
            foreach (var entry in column.Transform.Children)
            {
                if (!entry.GameObject.ActiveInHierarchy) continue;
                foreach (var part in parts)
                    if (UiRects.Meet(part, entry)) covered.Add($"{entry.GameObject.Name} covers the tree's {part.GameObject.Name}");
            }
        Assert.Empty(covered);
    }
}
