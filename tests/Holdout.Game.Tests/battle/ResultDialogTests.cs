/*
 * Checks the dialog shown after a battle: its tally bars, its two team pages and the single way to
 * leave it. Two tests open it directly with hand-made tallies and compare the stored rates, which
 * are the bars' goals, with FillAmount, which grows toward them over time. The third runs a real
 * battle to a defeat and tries Escape and a tap outside before pressing OK.
 */
using System.Numerics;
using Holdout.Engine.Input;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Battle;

public sealed class ResultDialogTests
{
    /// <summary>
    /// Builds one hero's tallies by adding the amounts to the numbers of a new entry.
    /// </summary>
    private static BattleController.TeamDetails.HeroDetails Entry(int id, int rare, int damage, int health, int taken)
    {
        var e = new BattleController.TeamDetails.HeroDetails(id, rare);
        e.damage.AddNumberSelf(damage);
        e.health.AddNumberSelf(health);
        e.takenDamage.AddNumberSelf(taken);
        return e;
    }

    /// <summary>Allies at 0 and 2, one enemy at 3 who dealt the battle's most damage although it lost.</summary>
    private static BattleController.TeamDetails[] Tallies()
    {
        var allies = new BattleController.TeamDetails();
        allies.heroDetails[0] = Entry(3, 1, 100, 0, 50);
        allies.heroDetails[2] = Entry(10, 0, 300, 40, 0);
        var enemies = new BattleController.TeamDetails();
        enemies.heroDetails[3] = Entry(9, 2, 600, 0, 200);
        return [allies, enemies];
    }

    /// <summary>
    /// Each kind of tally has its own largest value across both teams. Damage is scaled to 600, so
    /// 300 gives 0.5 and 100 gives 1/6; health to 40, so 40 gives 1; damage taken to 200, so 50
    /// gives 0.25. Slots without an entry must hide their object.
    /// </summary>
    [Fact]
    public void Bars_are_scaled_to_the_largest_tally_of_either_team_and_grow_from_empty_each_time_a_page_shows()
    {
        using var rig = new BattleRig();
        Dialog.Instance!.OpenResultDialog(true, Tallies());
        var d = rig.Result;
        var allies = d.teamsDetail[0];
        var enemies = d.teamsDetail[1];

        Assert.True(d.victoryPanel.ActiveSelf);
        Assert.False(d.defeatPanel.ActiveSelf);
        Assert.Equal([true, false, true, false, false], allies.heroObjs.Select(o => o.ActiveSelf));
        Assert.Equal([false, false, false, true, false], enemies.heroObjs.Select(o => o.ActiveSelf));
        Assert.Equal(("100", "300", "600"), (allies.damageText[0].Value, allies.damageText[2].Value, enemies.damageText[3].Value));
        Assert.Equal(1f, enemies.damageRate[3]);
        Assert.Equal(0.5f, allies.damageRate[2], 3);
        Assert.Equal(1f / 6, allies.damageRate[0], 3);
        Assert.Equal((0f, 1f), (allies.healthRate[0], allies.healthRate[2]));
        Assert.Equal((0.25f, 1f), (allies.takenDamageRate[0], enemies.takenDamageRate[3]));
        Assert.True(allies.teamDetailObj.ActiveSelf);
        Assert.False(enemies.teamDetailObj.ActiveSelf);
        // The rate is already 0.5 here while the bar is still empty: the fill is animated and only
        // starts now.
        Assert.Equal(0f, allies.damageImage[2].FillAmount);

        // Real time: a battle speed left on does not hurry them.
        rig.game.Host.Time.TimeScale = 3f;
        rig.game.RunFor(0.35f);
        Assert.Equal(0.5f, allies.damageImage[2].FillAmount, 3);
        Assert.Equal(1f, allies.healthImage[2].FillAmount, 3);

        rig.game.Tap("Dialog/bgDialog/ResultDialog/Content/switchBtn");
        Assert.True(enemies.teamDetailObj.ActiveSelf);
        Assert.False(allies.teamDetailObj.ActiveSelf);
        Assert.False(d.allyAvaObj.ActiveSelf);
        Assert.True(d.enemyAvaImage.GameObject.ActiveSelf);
        // Checked right after the tap, before the bar has had time to fill. A page that had filled
        // while hidden would already stand at 1.
        Assert.True(enemies.damageImage[3].FillAmount < 1f);
        rig.game.RunFor(0.35f);
        Assert.Equal(1f, enemies.damageImage[3].FillAmount, 3);

        rig.game.Tap("Dialog/bgDialog/ResultDialog/Content/switchBtn");
        Assert.True(allies.teamDetailObj.ActiveSelf);
        Assert.True(d.allyAvaObj.ActiveSelf);
        // This bar had reached 0.5 before the page was left, so anything lower shows that it
        // started again from empty.
        Assert.True(allies.damageImage[2].FillAmount < 0.5f);
        rig.game.RunFor(0.35f);
        Assert.Equal(0.5f, allies.damageImage[2].FillAmount, 3);
    }

    /// <summary>
    /// When the largest tally is 0 there is nothing to divide by, and the rates must come out as 0
    /// rather than NaN. The second team has no entries, so its five slots stay hidden.
    /// </summary>
    [Fact]
    public void A_tally_nobody_scored_shows_empty_bars()
    {
        using var rig = new BattleRig();
        var allies = new BattleController.TeamDetails();
        allies.heroDetails[1] = Entry(0, 0, 0, 0, 0);
        Dialog.Instance!.OpenResultDialog(false, [allies, new BattleController.TeamDetails()]);
        rig.game.RunFor(0.35f);

        var page = rig.Result.teamsDetail[0];
        Assert.Equal((0f, 0f, 0f), (page.damageRate[1], page.healthRate[1], page.takenDamageRate[1]));
        Assert.Equal(0f, page.damageImage[1].FillAmount);
        Assert.All(rig.Result.teamsDetail[1].heroObjs, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void The_result_has_no_way_out_but_its_ok_button()
    {
        using var rig = new BattleRig();
        // Over a battle's blocked screen, so that a dialog gone without OK would strand the player.
        rig.Fight(BattleDataManager.BattleMode.Demo);
        rig.Battle.EndGame(false);
        // The result does not open in the same frame as EndGame, so the test waits until it must
        // be there.
        rig.game.RunFor(3.1f);
        Assert.True(rig.ResultOpen);
        Assert.False(rig.Result.closeBtn.GameObject.ActiveSelf);

        var input = rig.game.Host.Input;
        // Press and release are given a frame each, so that the game sees the key in both states.
        input.KeyDown(Key.Escape);
        rig.game.Tick();
        input.KeyUp(Key.Escape);
        rig.game.Tick();
        Assert.True(rig.ResultOpen);

        // A tap on the dim layer beside the dialog.
        input.Tap(rig.game.Host.Screen.CanvasToPixels(new Vector2(16, 960)));
        rig.game.Frames(3);
        Assert.True(rig.ResultOpen);
        Assert.NotNull(rig.Battle);

        // The battle was lost, so the button is looked up under defeatPanel. OK closes the dialog
        // and also starts loading a scene, which is what frees the player from the blocked screen.
        rig.game.Tap("Dialog/bgDialog/ResultDialog/defeatPanel/okBtn");
        Assert.False(rig.ResultOpen);
        Assert.True(LoadSceneManager.isLoading);
    }
}
