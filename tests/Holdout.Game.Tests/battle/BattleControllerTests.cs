/*
 * Drives whole battles through the headless rig to check how they end and how heroes are placed.
 * Each test opens a battle with Fight, then forces an ending by running out the clock, calling
 * EndGame, removing dead heroes or tapping exit, and steps frames until the delayed result or the
 * city scene appears. The central rule is what gets saved: a finished campaign battle writes
 * health and mana back, while a demo or an early exit changes nothing. The placement test compares
 * the heroes on the field with the line-up dialog's slots.
 */
using Holdout.Game.Battle;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Battle;

public sealed class BattleControllerTests
{
    private const string Clock = "BattleCanvas/Clock/timeText";

    [Fact]
    public void At_speed_three_the_clock_runs_down_in_thirty_real_seconds_then_the_enemies_celebrate_and_the_result_follows_three_seconds_later()
    {
        using var rig = new BattleRig();
        // Copied out as plain values before the battle, so a later write to the same hero objects
        // shows up in the comparison at the end.
        var before = rig.Roster.Select(h => (h.data.healthPercentage, h.data.manaPoint)).ToArray();
        var battle = rig.Fight(BattleDataManager.BattleMode.Demo, speed: 3);
        // Nobody fights here, so the clock runs out.
        foreach (var hero in battle.listAliveAllies.Concat(battle.listAliveEnermies)) hero.Enabled = false;

        Assert.Equal(3f, rig.game.Host.Time.TimeScale);
        Assert.Equal("01:30", rig.game.TextOf(Clock));
        Assert.Equal(5, battle.listAliveAllies.Count);
        Assert.Equal(5, battle.listAliveEnermies.Count);
        Assert.False(rig.Screen.blockUIPanel.ActiveSelf);

        // Ten real seconds at speed 3 are thirty battle seconds, so 01:30 becomes 01:00. Another
        // third of a second takes one more off, and under a minute the clock shows seconds alone.
        rig.game.RunFor(10f);
        Assert.Equal("01:00", rig.game.TextOf(Clock));
        rig.game.RunFor(1f / 3f);
        Assert.Equal("59", rig.game.TextOf(Clock));

        // After 31 battle seconds 59 are left, which take just under 20 real seconds at speed 3.
        // The frame limit leaves about half a second to spare at 60 frames a second.
        rig.game.Until("clock out", () => !battle.isGameReady, maxFrames: 20 * 60 + 30);
        Assert.InRange(rig.game.Host.Time.UnscaledTime, 29.5, 31.5 + 2);
        Assert.Equal("00", rig.game.TextOf(Clock));
        // The end of the battle resets the time scale to 1, so the three-second wait for the
        // result below is not shortened by the battle speed.
        Assert.Equal(1f, rig.game.Host.Time.TimeScale);
        Assert.True(rig.Screen.blockUIPanel.ActiveSelf);
        Assert.All(battle.listAliveEnermies, h => Assert.Equal("win", h.animController.currentAnim));
        Assert.All(battle.listAliveAllies, h => Assert.Equal("idle", h.animController.currentAnim));

        // The two steps bracket the three-second delay: closed at 2.9 s, open at 3.1 s.
        rig.game.RunFor(2.9f);
        Assert.False(rig.ResultOpen);
        rig.game.RunFor(0.2f);
        Assert.True(rig.ResultOpen);
        Assert.True(rig.Result.defeatPanel.ActiveSelf);
        Assert.False(rig.Result.victoryPanel.ActiveSelf);
        Assert.False(rig.Result.defeatGoAgainBtn.GameObject.ActiveSelf);

        // A demo writes nothing back.
        Assert.Equal(before, rig.Roster.Select(h => (h.data.healthPercentage, h.data.manaPoint)).ToArray());
        Assert.Equal(0, rig.Events("Main_Maze_Lose1_1"));
    }

    [Fact]
    public void A_campaign_defeat_writes_every_placed_hero_back_sends_the_lose_event_once_and_a_second_end_does_nothing()
    {
        using var rig = new BattleRig();
        var battle = rig.Fight(BattleDataManager.BattleMode.MazeStage);
        // Full, 99.5 %, 0.4 %, fallen, half: kept as 100, 100, 1, 0 and 51.
        float[] shares = [1f, 0.995f, 0.004f, 0f, 0.5f];
        // The numbers fit a share cut to a whole percentage plus one, capped at 100, with zero
        // kept at zero. Half gives 50 + 1 = 51, and 0.4 % gives 0 + 1 = 1, so a survivor is not
        // saved as fallen.
        int[] kept = [100, 100, 1, 0, 51];
        var allies = new AllInforHero[5];
        for (var i = 0; i < 5; i++)
        {
            // Holds the line-up's hero objects from before the end, so the saved values can be
            // read from them once the result is open.
            allies[i] = Dialog.SetupLineupBattleDialogI.allyHeroes[i].allInforHero;
            foreach (var side in new[] { true, false })
            {
                var h = rig.HeroAt(side, i)!;
                h.statsInGame.hp = h.heroStatsBase.hp * shares[i];
                // Mana differs by slot and by side, 207 for the ally in slot 2 and 203 for the
                // enemy there, so a value written to the wrong hero would be noticed.
                h.currentMana = 100 * i + (side ? 7 : 3);
            }
        }
        // Only the first end counts. The win and the enemy's death that follow must not change the
        // outcome, start a win animation or send the event again.
        battle.EndGame(false);
        battle.EndGame(true);
        battle.RemoveDeadHero(battle.listAliveEnermies[0]);
        rig.game.RunFor(3.1f);

        Assert.True(rig.ResultOpen);
        Assert.True(rig.Result.defeatPanel.ActiveSelf);
        Assert.All(battle.listAliveAllies, h => Assert.NotEqual("win", h.animController.currentAnim));
        Assert.True(1 == rig.Events("Main_Maze_Lose1_1"), string.Join(",", rig.analytics.Events.Select(e => e.Name)));
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal((kept[i], 100 * i + 7), (allies[i].data.healthPercentage, allies[i].data.manaPoint));
            // In campaign mode the rig registers this same enemy data as the current maze enemy,
            // so the squad's remaining health and mana must land in it too.
            Assert.Equal((kept[i], 100 * i + 3), (rig.enemyData.heroDatas[i].healthPercentage, rig.enemyData.heroDatas[i].manaPoint));
        }
        // The fallen hero starts its recovery.
        Assert.True(allies[3].recoveryClock!.isRunning);
    }

    [Theory]
    [InlineData(BattleDataManager.BattleMode.MazeStage, true)]
    [InlineData(BattleDataManager.BattleMode.Demo, true)]
    [InlineData(BattleDataManager.BattleMode.Demo, false)]
    public void The_result_s_ok_leaves_for_the_city_and_its_other_buttons_are_hidden(BattleDataManager.BattleMode mode, bool isWin)
    {
        using var rig = new BattleRig();
        var battle = rig.Fight(mode);
        // Removing the last living enemy is what wins the battle. The loop runs over a copy
        // because each removal shrinks the live list.
        if (isWin)
            foreach (var h in battle.listAliveEnermies.ToArray()) battle.RemoveDeadHero(h);
        else battle.EndGame(false);
        // The battle stops at once, while the result opens only after the delay.
        Assert.False(battle.isGameReady);
        if (isWin) Assert.All(battle.listAliveAllies, h => Assert.Equal("win", h.animController.currentAnim));
        rig.game.RunFor(3.1f);

        Assert.Equal(isWin, rig.Result.victoryPanel.ActiveSelf);
        Assert.False(rig.Result.victoryGoNextBtn.GameObject.ActiveSelf);
        Assert.False(rig.Result.defeatGoAgainBtn.GameObject.ActiveSelf);
        // Matches the lose event by its prefix, so one for another stage or round would be caught
        // as well. None of the cases is a campaign defeat, so the count stays zero.
        Assert.Equal(0, rig.analytics.Events.Count(e => e.Name.StartsWith("Main_Maze_Lose", StringComparison.Ordinal)));
        rig.game.Tap(isWin ? "Dialog/bgDialog/ResultDialog/victoryPanel/okBtn" : "Dialog/bgDialog/ResultDialog/defeatPanel/okBtn");

        Assert.False(rig.ResultOpen);
        Assert.True(LoadSceneManager.isLoading);
        Assert.Equal("No reason", LoadSceneManager.ReasonLoadScene);
        rig.game.Until("back in the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu, maxFrames: 300);
    }

    [Fact]
    public void Exiting_mid_battle_asks_nothing_and_leaves_the_roster_and_the_maze_enemy_as_they_were()
    {
        using var rig = new BattleRig();
        var battle = rig.Fight(BattleDataManager.BattleMode.MazeStage);
        // Keeps the hero objects themselves, so the same ones are compared after the change of
        // scene.
        var heroes = rig.Roster.ToArray();
        var before = heroes.Select(h => (h.data.healthPercentage, h.data.manaPoint)).ToArray();
        for (var i = 0; i < 5; i++)
            foreach (var side in new[] { true, false })
            {
                var h = rig.HeroAt(side, i)!;
                // Values far from the saved ones, so any write-back on exit would show in the
                // roster or the enemy squad.
                h.statsInGame.hp = 1;
                h.currentMana = 900;
            }
        // The battle already runs while the loading panel is fading, but the screen takes taps
        // only once the panel is gone.
        rig.WaitForScreen();
        rig.game.Tap("BattleCanvas/exitBtn");

        Assert.Equal(1f, rig.game.Host.Time.TimeScale);
        Assert.False(Dialog.Instance!.isOpenDialog);
        Assert.True(LoadSceneManager.isLoading);
        rig.game.Until("back in the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu, maxFrames: 300);
        Assert.Equal(before, heroes.Select(h => (h.data.healthPercentage, h.data.manaPoint)).ToArray());
        // 100 health and 0 mana are the state the enemy squad entered the battle with.
        Assert.All(rig.enemyData.heroDatas, d => Assert.Equal((100, 0), (d.healthPercentage, d.manaPoint)));
        Assert.Equal(0, rig.Events("Main_Maze_Lose1_1"));
    }
}

public sealed class BattlePlacementTests
{
    [Fact]
    public void Each_side_stands_in_its_slots_allies_facing_right_enemies_mirrored_and_infected_under_bars_of_their_saved_health()
    {
        using var rig = new BattleRig();
        // Set before the battle starts, because placement reads the saved health and mana. 60 %
        // must give a bar filled to 0.6 and 300 mana must carry over.
        rig.Roster[0].data.healthPercentage = 60;
        rig.Roster[0].data.manaPoint = 300;
        var battle = rig.Fight(BattleDataManager.BattleMode.Demo);

        for (var i = 0; i < 5; i++)
            foreach (var ally in new[] { true, false })
            {
                var h = rig.HeroAt(ally, i)!;
                var infor = (ally ? Dialog.SetupLineupBattleDialogI.allyHeroes : Dialog.SetupLineupBattleDialogI.enemyHeroes)[i].allInforHero;
                Assert.Equal((ally, i), (h.isAlly, h.orderInLineup));
                Assert.Same(h, (ally ? battle.listAliveAllies : battle.listAliveEnermies)[i]);
                Assert.Equal(!ally, h.animController.skeleton!.FlipX);
                Assert.Equal(!ally, h.GetComponentInChildren<HeroRig>()!.infected);
                Assert.Equal("idle", h.animController.currentAnim);
                Assert.Equal(infor.data.healthPercentage / 100f, h.canvasObj.healBar.FillAmount, 3);
                Assert.Equal(h.heroStatsBase.hp * infor.data.healthPercentage / 100f, h.statsInGame.hp, 2);
                Assert.Equal(infor.data.manaPoint, h.currentMana);
                // The mana bar's parent object is hidden for a hero of rareLevel 0 and shown for
                // the others.
                Assert.Equal(infor.fullStats!.rareLevel != 0, h.canvasObj.manaBar.Transform.Parent!.GameObject.ActiveSelf);
                // Tallies are kept per side, index 0 for allies and 1 for enemies, then per
                // line-up slot.
                var tally = battle.heroDetails[ally ? 0 : 1].heroDetails[i]!;
                Assert.Equal((infor.data.id, infor.fullStats.rareLevel), (tally.id, tally.rareLevel));
                // Allies stand left of the middle, enemies right; the front line nearer the middle.
                var x = h.Transform.Position.X;
                Assert.True(ally ? x < 0 : x > 0);
                // Slots 0 and 1 form the front line, within 1.5 units of the middle. Slots 2 to 4
                // stand at least that far out.
                Assert.Equal(i < 2, MathF.Abs(x) < 1.5f);
            }
        // Looks the weakened hero up by reference in the line-up instead of assuming its slot.
        var first = rig.HeroAt(true, Array.FindIndex(Dialog.SetupLineupBattleDialogI.allyHeroes, p => p.allInforHero == rig.Roster[0]))!;
        Assert.Equal(0.6f, first.canvasObj.healBar.FillAmount, 3);
    }
}
