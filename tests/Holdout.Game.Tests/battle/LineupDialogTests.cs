/*
 * Drives the line-up dialog through LineupWorld and checks the line-up array, the panels, the
 * figures and the power totals after each action. A line-up is an int array of five positions
 * holding hero keys, with -1 for an empty one, and the dialog edits the caller's array in place,
 * so tests read results from the array they passed in. Tests set health, stage and saved line-up
 * first, then open the dialog as a maze fight or a demo, then tap cards or move the pointer.
 * Position taps and drags go through host input and need ticks, while card and button taps invoke
 * the click directly.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Battle;

/// <summary>The line-up dialog: set-up of both sides, choosing heroes, drags between positions, figures, the battle button and the guide.</summary>
public sealed class LineupDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// army and dialog, and Dispose takes them down afterwards.
    /// </summary>
    private readonly LineupWorld w = new();

    public void Dispose() => w.Dispose();

    private SetupLineupBattleDialog D => w.Lineup;

    private bool[] Shown => D.allyHeroes.Select(p => p.GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// Stage and round are stored from zero and shown from one: stage 0, round 2 reads "1-3". The
    /// demo row has the same numbers and must ignore them.
    /// </summary>
    [Theory]
    [InlineData(BattleDataManager.BattleMode.MazeStage, 0, 2, "1-3")]
    [InlineData(BattleDataManager.BattleMode.MazeStage, 4, 0, "5-1")]
    [InlineData(BattleDataManager.BattleMode.Demo, 0, 2, "Demo")]
    public void The_title_names_the_fight(BattleDataManager.BattleMode mode, int stage, int round, string name)
    {
        w.Save.currentMazeStage = stage;
        w.Save.currentMazeRound = round;
        var enemy = LineupWorld.Enemy(5, -1, -1, -1, -1);
        Dialog.Instance!.OpenSetLineupBattleDialog(mode, enemy, LineupWorld.State(100, 100, 100, 100, 100), LineupWorld.Views(enemy), [0, -1, -1, -1, -1]);
        Assert.Equal(name, D.nameRoundText.Value);
        Assert.Same(D.nameRoundText, D.titleDialog.GetComponent<Text>());
        Assert.Equal(mode, D.mode);
    }

    [Fact]
    public void Opening_drops_recovering_heroes_and_lost_keys_from_the_saved_line_up_itself()
    {
        w.Hero(1).SetHealth(0, 300);
        // Key 1 has no health left and key 77 belongs to no hero, so both must go, while hero 0
        // keeps position 1 instead of moving up to the gap.
        w.Save.heroesInMainStage = [1, 0, 77, -1, -1];
        var saved = w.Save.heroesInMainStage;
        w.OpenMaze(LineupWorld.Enemy(5, 6, -1, -1, -1), LineupWorld.State(100, 100, 100, 100, 100));

        // The same array instance proves that the dialog works on the save itself, which is why
        // the mended line-up outlives a close without a fight.
        Assert.Same(saved, D.allyLineup);
        Assert.Equal([-1, 0, -1, -1, -1], saved);
        Assert.Equal([false, true, false, false, false], Shown);
        Assert.Same(w.Hero(0), D.allyHeroes[1].allInforHero);
        Assert.True(w.Card(0).inteamObj.ActiveSelf);
        Assert.False(w.Card(1).inteamObj.ActiveSelf);
        // Closed without fighting: the saved line-up stays mended.
        Dialog.Instance!.OnClickCloseDialog();
        Assert.Equal([-1, 0, -1, -1, -1], w.Save.heroesInMainStage);
        NoErrors();
    }

    [Fact]
    public void The_panel_shows_level_health_mana_and_stars_and_the_sides_their_power()
    {
        // Health is a percentage and mana is out of 1000, so 50 and 800 fill the bars to 0.5 and
        // 0.8.
        w.Hero(0).SetHealth(50, 800);
        w.Save.heroesInMainStage = [0, 1, -1, -1, -1];
        var enemy = LineupWorld.Enemy(5, 6, -1, 2, -1);
        // Levels count from zero, so level 9 is shown as "Lvl 10" further down.
        enemy.heros[3].level = 9;
        // Position 1 has a hero at 0 % and must stay hidden. Positions 2 and 4 have 100 % but no
        // hero, so health alone must not show a panel.
        var state = LineupWorld.State(100, 0, 100, 40, 100);
        state.heroDatas[3].manaPoint = 250;
        var views = LineupWorld.Views(enemy);
        Dialog.Instance!.OpenSetLineupBattleDialog(BattleDataManager.BattleMode.MazeStage, enemy, state, views, w.Save.heroesInMainStage);

        var panel = D.allyHeroes[0];
        Assert.Equal("Lvl 1", panel.levelText.Value);
        Assert.Equal((0.5f, 0.8f), (panel.healthBar.FillAmount, panel.manaBar.FillAmount));
        Assert.Equal(SetupLineupBattleDialog.PanelRest, panel.Transform.AnchoredPosition);
        Assert.Equal(w.Hero(0).Power.IntValue() + w.Hero(1).Power.IntValue(), D.power[0].IntValue());
        Assert.Equal(D.power[0].DisplayNumber(), D.powerText[0].Value);

        // The enemy at 0 % stays off the board and out of the power; the others show their saved state.
        Assert.Equal([true, false, false, true, false], D.enemyHeroes.Select(p => p.GameObject.ActiveSelf));
        Assert.Null(D.enemyHeroModel[1]);
        Assert.Equal(views[0].Power.IntValue() + views[3].Power.IntValue(), D.power[1].IntValue());
        Assert.Equal("Lvl 10", D.enemyHeroes[3].levelText.Value);
        Assert.Equal((0.4f, 0.25f), (D.enemyHeroes[3].healthBar.FillAmount, D.enemyHeroes[3].manaBar.FillAmount));
        // Opening writes the saved state into the views the caller passed, so the views carry the
        // 40 % and 250 mana afterwards.
        Assert.Equal((40, 250), (views[3].data.healthPercentage, views[3].data.manaPoint));
    }

    [Fact]
    public void Tapping_a_card_takes_its_hero_out_and_again_into_the_first_free_position()
    {
        var lineup = w.OpenDemo(w.Hero(0));
        Assert.Equal([-1, -1, -1, 0, -1], lineup);

        w.TapCard(0);
        Assert.Equal([-1, -1, -1, -1, -1], lineup);
        Assert.All(Shown, Assert.False);
        Assert.False(w.Card(0).darkPanel.ActiveSelf);
        Assert.Equal(0, D.power[0].IntValue());

        // Hero 0 stood at position 3 before, but re-entry goes by the first free position: key 1
        // takes 0, then key 0 takes 1.
        w.TapCard(1);
        w.TapCard(0);
        Assert.Equal([1, 0, -1, -1, -1], lineup);
        Assert.Same(w.Hero(0), D.allyHeroes[1].allInforHero);
        Assert.True(w.Card(0).inteamObj.ActiveSelf);
        Assert.Equal(w.Hero(0).Power.IntValue() + w.Hero(1).Power.IntValue(), D.power[0].IntValue());
    }

    [Fact]
    public void A_sixth_hero_finds_a_full_line_up_and_a_recovering_one_cannot_go_in()
    {
        DebugManager.isDebug = true;
        // Seven heroes are needed: five to fill the line-up, key 5 as the sixth and key 6 as the
        // recovering one.
        for (var k = 0; k < 5; k++) w.Army.Give(4 + k, 0);
        w.Hero(6).SetHealth(0, 0);
        var lineup = w.OpenDemo(w.Hero(0));
        foreach (var key in new[] { 1, 2, 3, 4 }) w.TapCard(key);
        // Keys 1, 2 and 3 fill positions 0 to 2; position 3 is held by hero 0, so key 4 skips it
        // and lands in 4.
        Assert.Equal([1, 2, 3, 0, 4], lineup);

        w.Log.Clear();
        w.TapCard(5);
        Assert.Equal([1, 2, 3, 0, 4], lineup);
        Assert.Contains("Full slot", w.Log.Texts);
        Assert.False(w.Card(5).darkPanel.ActiveSelf);

        // With position 3 free again, the refusal of key 6 can only come from its health. Key 5
        // then takes that same place, which shows it was open.
        w.TapCard(0);
        w.TapCard(6);
        Assert.Equal([1, 2, 3, -1, 4], lineup);
        w.TapCard(5);
        Assert.Equal([1, 2, 3, 5, 4], lineup);
    }

    [Fact]
    public void Tapping_a_position_clears_it_and_frees_its_card()
    {
        w.Save.heroesInMainStage = [0, 1, -1, -1, -1];
        w.OpenMaze(LineupWorld.Enemy(5, -1, -1, -1, -1), LineupWorld.State(100, 100, 100, 100, 100));
        w.Tap(w.PosCentre(1));
        Assert.Equal([0, -1, -1, -1, -1], w.Save.heroesInMainStage);
        Assert.Equal([true, false, false, false, false], Shown);
        Assert.Null(D.allyHeroModel[1]);
        Assert.False(w.Card(1).darkPanel.ActiveSelf);
        Assert.Equal(w.Hero(0).Power.IntValue(), D.power[0].IntValue());

        w.Tap(w.PosCentre(3)); // empty: nothing
        Assert.Equal([0, -1, -1, -1, -1], w.Save.heroesInMainStage);
    }

    /// <summary>
    /// Dropping on a hero swaps the two and dropping on no position changes nothing. In the last
    /// row the drag starts at empty position 1 and ends on hero 0 at position 4, and the swap still
    /// happens, bringing the hero to 1.
    /// </summary>
    public static TheoryData<int[], int, int, int[]> Drags => new()
    {
        // line-up, from, onto (-1: released on no position), line-up after
        { [0, -1, -1, -1, -1], 0, 3, [-1, -1, -1, 0, -1] },
        { [0, 1, -1, -1, -1], 0, 1, [1, 0, -1, -1, -1] },
        { [0, -1, 1, -1, -1], 2, 0, [1, -1, 0, -1, -1] },
        { [0, 1, -1, -1, -1], 1, -1, [0, 1, -1, -1, -1] },
        { [-1, -1, -1, -1, 0], 1, 4, [-1, 0, -1, -1, -1] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_moves_swaps_or_returns(int[] lineup, int from, int onto, int[] after)
    {
        w.Save.heroesInMainStage = lineup;
        w.OpenMaze(LineupWorld.Enemy(5, -1, -1, -1, -1), LineupWorld.State(100, 100, 100, 100, 100));
        // A drag only rearranges heroes, so the side's power has to be the same before and after.
        var powerBefore = D.power[0].IntValue();
        w.Drag(from, onto < 0 ? w.NoPosition : w.PosCentre(onto));

        Assert.Equal(after, w.Save.heroesInMainStage);
        Assert.False(D.isDraging);
        // Both drag positions return to -1 on release, whether or not the drop hit a position.
        Assert.Equal((-1, -1), (D.choosingPos, D.currentPos));
        Assert.Equal(powerBefore, D.power[0].IntValue());
        for (var i = 0; i < 5; i++)
        {
            var key = after[i];
            Assert.Equal(key >= 0, D.allyHeroes[i].GameObject.ActiveSelf);
            Assert.Equal(SetupLineupBattleDialog.RestTint, D.allyPos[i].GetComponent<Image>()!.Color);
            if (key < 0) continue;
            Assert.Same(w.Hero(key), D.allyHeroes[i].allInforHero);
            Assert.Equal(SetupLineupBattleDialog.PanelRest, D.allyHeroes[i].Transform.AnchoredPosition);
            Assert.Equal(Vector3.Zero, D.allyHeroModel[i]!.Transform.LocalPosition);
            // The figure must be re-parented to its new position, not just drawn there; with the
            // local position at zero it then rests exactly on it.
            Assert.Same(D.allyPos[i].Transform, D.allyHeroModel[i]!.Transform.Parent);
        }
        NoErrors();
    }

    [Fact]
    public void A_held_hero_follows_the_pointer_and_the_hero_it_is_over_previews_the_swap()
    {
        w.Save.heroesInMainStage = [0, 1, -1, -1, -1];
        w.OpenMaze(LineupWorld.Enemy(5, -1, -1, -1, -1), LineupWorld.State(100, 100, 100, 100, 100));
        var start = D.allyPos[0].Transform.Position;
        var over = w.PosCentre(1);
        w.Hold(0, over);

        Assert.True(D.isDraging);
        // While held, choosingPos is the position under the pointer and currentPos the one the
        // drag began at.
        Assert.Equal((1, 0), (D.choosingPos, D.currentPos));
        Assert.Equal(SetupLineupBattleDialog.ChoosingTint, D.allyPos[1].GetComponent<Image>()!.Color);
        Assert.Equal(over, Flat(D.allyHeroModel[0]!.Transform.Position), new Near());
        // The figure sits on the pointer itself, while the panel keeps its usual rest offset from
        // it.
        Assert.Equal(over + SetupLineupBattleDialog.PanelRest, Flat(D.allyHeroes[0].Transform.Position), new Near());
        Assert.Equal(Flat(start), Flat(D.allyHeroModel[1]!.Transform.Position), new Near());

        // Moving on to an empty position ends the preview.
        var empty = w.PosCentre(3);
        w.MoveTo(empty);
        Assert.Equal(3, D.choosingPos);
        Assert.Equal(SetupLineupBattleDialog.RestTint, D.allyPos[1].GetComponent<Image>()!.Color);
        Assert.Equal(Vector3.Zero, D.allyHeroModel[1]!.Transform.LocalPosition);
        w.Release(empty);
        // Hero 1 is still at position 1: the swap seen while passing over it was only a preview,
        // and the release point alone decides the line-up.
        Assert.Equal([-1, 1, -1, 0, -1], w.Save.heroesInMainStage);
        // A tap after the drag is a tap again.
        w.Tap(w.PosCentre(3));
        Assert.Equal([-1, 1, -1, -1, -1], w.Save.heroesInMainStage);
    }

    [Fact]
    public void An_open_line_up_and_a_held_drag_allocate_nothing_a_frame()
    {
        w.Save.heroesInMainStage = [0, 1, -1, -1, -1];
        w.OpenMaze(LineupWorld.Enemy(5, 6, -1, 2, -1), LineupWorld.State(100, 100, 100, 100, 100));
        var a = w.PosCentre(1);
        var b = w.PosCentre(3);
        w.Hold(0, a);
        // Both positions are visited once before measuring, so work done only on a first visit is
        // not counted.
        w.MoveTo(b);
        var bytes = TestSupport.Allocations.FewestBytes(() =>
        {
            // Each run makes twenty moves with a frame after each, entering and leaving the swap
            // preview every time, and ends on b, so choosingPos is 3 afterwards.
            for (var i = 0; i < 10; i++)
            {
                w.MoveTo(a);
                w.MoveTo(b);
            }
        });
        Assert.Equal(0, bytes);
        Assert.Equal(3, D.choosingPos);
        w.Release(b);
        Assert.Equal([-1, 1, -1, 0, -1], w.Save.heroesInMainStage);
    }

    [Fact]
    public void Figures_are_pooled_by_kind_and_two_of_one_kind_stand_as_two()
    {
        // The demo sets a copy of the hero at enemy position 3 facing the hero at ally position 3.
        // Both are of kind 3, so one pooled figure cannot serve the two sides.
        var lineup = w.OpenDemo(w.Hero(0));
        var ally = D.allyHeroModel[3]!;
        var enemy = D.enemyHeroModel[3]!;
        Assert.NotSame(ally, enemy);
        Assert.Equal(2, D.listLoadedModel.Count(m => m.id == 3 && !m.isAvailable));
        Assert.Same(D.enemyPos[3], enemy.Transform.Parent);
        Assert.True(enemy.skeleton!.FlipX);
        Assert.False(ally.skeleton!.FlipX);
        Assert.True(enemy.GetComponent<HeroRig>()!.infected);
        Assert.False(ally.GetComponent<HeroRig>()!.infected);
        Assert.Equal("idle", ally.currentAnim);
        // Above the dialog's tiles and panels, which a dragged figure crosses.
        var canvas = ally.GetComponent<Canvas>()!;
        Assert.Equal(("Above UI", 3, true), (canvas.SortingLayerName, canvas.SortingOrder, canvas.OverrideSorting));
        // A fresh, unparented instance gives the template's own scale, so the check holds for
        // whatever size the figure was made at.
        var made = LoadSource.GetHeroAnim(3)!.Instantiate().Transform.LocalScale.X;
        Assert.Equal(made * SetupLineupBattleDialog.ModelScale, ally.Transform.LocalScale.X, 3);

        // Out and in again: the parked figure comes back, nothing new is made.
        w.TapCard(0);
        Assert.Null(D.allyHeroModel[3]);
        Assert.Same(Dialog.Instance!.availableTrans, ally.Transform.Parent);
        Assert.False(ally.GameObject.ActiveSelf);
        w.TapCard(0);
        // The hero comes back at position 0, the first free one, yet with the same figure: the
        // pool goes by kind, not by position.
        Assert.Same(ally, D.allyHeroModel[0]);
        Assert.Equal(2, D.listLoadedModel.Count);
        Assert.Equal([0, -1, -1, -1, -1], lineup);

        // A new opening reuses the pool.
        Dialog.Instance.OnClickCloseDialog();
        w.OpenDemo(w.Hero(0));
        Assert.Equal(2, D.listLoadedModel.Count);
        NoErrors();
    }

    [Theory]
    [InlineData(BattleDataManager.BattleMode.Demo, "Demo")]
    [InlineData(BattleDataManager.BattleMode.MazeStage, "MazeStage")]
    public void The_battle_button_needs_a_hero_then_closes_and_loads_the_battle(BattleDataManager.BattleMode mode, string reason)
    {
        var enemy = LineupWorld.Enemy(5, -1, -1, -1, -1);
        int[] lineup = [-1, -1, -1, -1, -1];
        Dialog.Instance!.OpenSetLineupBattleDialog(mode, enemy, LineupWorld.State(100, 100, 100, 100, 100), LineupWorld.Views(enemy), lineup);
        w.Settle();
        // With an empty line-up the click must do nothing: the dialog stays open and no scene load
        // starts.
        D.battleBtn.OnClick.Invoke();
        Assert.True(Dialog.CheckOpeningDialog(D));
        Assert.False(LoadSceneManager.isLoading);

        // Key 1 goes into position 0 of the empty line-up, which is why the checks after closing
        // look at panel 0.
        w.TapCard(1);
        D.battleBtn.OnClick.Invoke();
        Assert.False(Dialog.CheckOpeningDialog(D));
        Assert.True(LoadSceneManager.isLoading);
        Assert.Equal(reason, LoadSceneManager.ReasonLoadScene);
        // The closed dialog keeps what the battle reads.
        Assert.Equal(mode, D.mode);
        Assert.True(D.allyHeroes[0].GameObject.ActiveSelf);
        Assert.Same(w.Hero(1), D.allyHeroes[0].allInforHero);
        Assert.True(D.enemyHeroes[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_demo_of_a_recovering_hero_starts_empty()
    {
        // Only the hero is recovering. OpenDemo gives the enemy side 100 % health of its own, so
        // the copy still stands at position 3 while the ally side is emptied.
        w.Hero(0).SetHealth(0, 0);
        var lineup = w.OpenDemo(w.Hero(0));
        Assert.Equal([-1, -1, -1, -1, -1], lineup);
        D.battleBtn.OnClick.Invoke();
        Assert.False(LoadSceneManager.isLoading);
        Assert.True(D.enemyHeroes[3].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The finger needs three things at once: stage 0, no tutorial running and a hero left out. The
    /// first row meets them and points at key 1; each other row breaks just one.
    /// </summary>
    [Theory]
    [InlineData(0, false, new[] { -1, -1, -1, 0, -1 }, 1)]
    [InlineData(0, false, new[] { 1, 0, -1, -1, -1 }, -1)]
    [InlineData(0, true, new[] { -1, -1, -1, 0, -1 }, -1)]
    [InlineData(1, false, new[] { -1, -1, -1, 0, -1 }, -1)]
    public void At_the_first_stage_a_finger_points_at_the_first_hero_left_out(int stage, bool tutorial, int[] lineup, int pointedKey)
    {
        // These are set before opening because the finger is chosen as the dialog opens, and the
        // check follows without further input.
        w.Save.currentMazeStage = stage;
        TutorialManager.isRunningTut = tutorial;
        w.Save.heroesInMainStage = lineup;
        w.OpenMaze(LineupWorld.Enemy(5, -1, -1, -1, -1), LineupWorld.State(100, 100, 100, 100, 100));
        if (pointedKey < 0)
        {
            Assert.Null(GuideManager.Instance!.listGuide);
            return;
        }
        var request = GuideManager.Instance!.listGuide!;
        Assert.Same(w.Card(pointedKey).cardBtn.GameObject, Assert.Single(request));
        Assert.Same(request[0], GuideManager.Instance.CurrentTarget);
    }

    /// <summary>
    /// The error texts become the failure message, so a failing test shows what was logged and not
    /// just a count.
    /// </summary>
    private void NoErrors() => Assert.True(w.Errors.Count == 0, string.Join("\n", w.Errors));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Compares canvas points with a tolerance of half a unit, since they pass through pixel
    /// conversion and back: offsets of (0.3, 0.3) are about 0.42 apart and equal, (0.4, 0.4) about
    /// 0.57 and not.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.5f;
        /// <summary>
        /// Points that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
