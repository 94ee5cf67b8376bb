/*
 * Compares the screen rectangles of buttons, soldier plates, wall labels and wall pieces on a
 * started field. Each test starts its own ArmyField, brings it to the state it needs (slots
 * filled, or wall built) and only then measures through UiRects. The rectangles are in window
 * pixels with Y growing downwards, so a larger YMax is lower on the screen.
 */
using Holdout.Engine.Rendering;
using Holdout.Game.Defence;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Defence;

/// <summary>What the battle's buttons and the wall's numbers leave in sight on a full field.</summary>
public sealed class BattlefieldLayoutTests
{
    [Fact]
    public void The_corner_buttons_cover_no_slot_and_the_walls_numbers_stay_on_the_bars_row_clear_of_the_side_buttons()
    {
        using var f = ArmyField.Started();
        // Slots that already hold a soldier are left alone; the rest are filled, so that the loop
        // below finds a plate in each one.
        for (var s = 0; s < SoldierBattleFieldManager.Slots; s++)
            if (!ArmyField.Soldiers.slotData[s].isHas) f.Place(0, s);
        f.Game.RunFor(2f);
        var ui = ArmyField.Ui;

        var corners = new[] { ui.spawnSoldierBtn!.Transform, ui.autoPlayBtn!.Transform };
        for (var s = 0; s < SoldierBattleFieldManager.Slots; s++)
        {
            var plate = UiRects.Pixels(ArmyField.Soldiers.slotData[s].slotSoliderTrans!.Find("plate")!.GameObject.GetComponent<SpriteRenderer>()!);
            foreach (var button in corners)
                Assert.False(UiRects.Meet(plate, UiRects.Pixels(button)), $"{button.GameObject.Name} covers slot {s}");
        }

        // The front soldiers' heads stand just under the bar: the numbers go no lower than it.
        var bar = UiRects.Pixels(f.Wall.canvas!.Transform.FindDeep("hpBar")!);
        foreach (var label in new[] { f.Wall.recoveryHpText!, f.Wall.armorText! })
        {
            var r = UiRects.Pixels(label.Transform);
            // Half a pixel of slack absorbs rounding in the projected rectangles.
            Assert.True(r.YMax <= bar.YMax + 0.5f, $"{label.GameObject.Name} hangs below the bar");
            Assert.False(UiRects.Meet(r, bar), $"{label.GameObject.Name} is drawn over the bar");
            foreach (var side in new[] { ui.speedUpBtn!.Transform, ui.defenseBtn!.Transform })
                Assert.False(UiRects.Meet(r, UiRects.Pixels(side)), $"{label.GameObject.Name} runs under {side.GameObject.Name}");
        }
    }

    [Fact]
    public void The_built_wall_stands_evenly_across_the_road_and_inside_the_window()
    {
        using var f = ArmyField.Started();
        f.Game.Until("the wall is built", () => f.Wall.IsBuilt, 600);
        // The extremes start reversed so the first piece replaces both; with no pieces at all they
        // would fail the range checks below.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var group in f.Wall.listEffectObj)
            foreach (var piece in group.listObj)
            {
                var r = UiRects.Pixels(piece.GetComponent<SpriteRenderer>()!);
                left = MathF.Min(left, r.X);
                right = MathF.Max(right, r.XMax);
            }
        var width = f.Game.Host.Screen.Width;
        Assert.InRange(left, 0f, width);
        Assert.InRange(right, 0f, width);
        // Compares the two margins with a pixel of tolerance: in a window 1000 wide, pieces from
        // 40 to 960 leave 40 on either side.
        Assert.Equal(width - right, left, 1f);
    }
}
