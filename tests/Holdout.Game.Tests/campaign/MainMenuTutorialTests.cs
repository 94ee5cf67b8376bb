/*
 * Checks when each built-in tutorial starts, which control it points at, and that it can be
 * followed to its end. The maze tutorials run on a campaign tab built alone in a CampaignWorld,
 * while the summon and upgrade ones run in the whole booted city. Both classes read the engine's
 * static state through TutorialProbe and take a step by invoking the focus button's click, as a
 * player's tap on the focused control would. The list of done tutorials decides whether a cue
 * starts anything, so it has to be filled before the cue comes.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Campaign;

/// <summary>What the tutorial player shows now.</summary>
internal static class TutorialProbe
{
    /// <summary>The name of the tutorial playing, or none.</summary>
    public static string? Running => TutorialManager.isRunningTut ? TutorialManager.Instance!.currentTutData?.TutName : null;

    /// <summary>The control the running focus step is on.</summary>
    public static Button? Focused => TutorialManager.isFocusingTut && TutorialElement.currentElement is FocusBtnAction f ? f.FocusingBtn : null;
}

/// <summary>The built-in tutorials: their cues on the first stage's boards, their targets, and a walk through them.</summary>
public sealed class MainMenuTutorialTests
{
    private static TutorialManager Engine => TutorialManager.Instance!;
    private static string? Running => TutorialProbe.Running;
    private static Button? Focused => TutorialProbe.Focused;

    /// <summary>The campaign tab at a round of the first stage, with the tutorial record listening.</summary>
    private static CampaignWorld Board(int round, params string[] done)
    {
        // The tab is not built yet because the board's arrival is the cue for the round's
        // tutorial. The done names and the TutorialDataManager must be in place by then, so Build
        // comes last.
        var w = new CampaignWorld(s => s.currentMazeRound = round, build: false);
        var local = LocalDataManager2.Instance!.localData!.allData.tutorialData.listDoneTut;
        local.AddRange(done);
        using (w.Host.Lifecycle.Batch()) new SceneObject("TutorialDataManager").AddComponent<TutorialDataManager>();
        w.Build();
        return w;
    }

    [Theory]
    [InlineData(0, TutorialData.introAtkEnemy)]
    [InlineData(5, null)]
    [InlineData(6, TutorialData.introSmallBoom)]
    [InlineData(7, TutorialData.introFireStone)]
    [InlineData(8, TutorialData.introFreezeStone)]
    public void The_first_stages_rounds_start_their_tutorial_on_their_first_target_and_record_it(int round, string? name)
    {
        using var w = Board(round);
        Assert.Equal(name, Running);
        var record = LocalDataManager2.Instance!.localData!.allData.tutorialData.listDoneTut;
        if (name == null)
        {
            Assert.Empty(record);
            return;
        }
        // The name is on record as soon as the tutorial starts, before any step is taken, and it
        // is the only entry.
        Assert.Equal([name], record);
        // Round 5 has returned by now, so the last arm serves round 8 alone.
        var first = round switch
        {
            0 => MainMenuTutorial.Cover(-0.5f, -0.5f),
            6 => MainMenuTutorial.BoardItem(7),
            7 => MainMenuTutorial.BoardItem(9),
            _ => MainMenuTutorial.Cover(-0.5f, 0.5f),
        };
        Assert.NotNull(first);
        Assert.Same(first, Focused);
        Assert.True(w.World.Errors.Count == 0, string.Join("\n", w.World.Errors));
    }

    [Fact]
    public void A_recorded_tutorial_and_other_stages_start_nothing()
    {
        using var w = Board(0, TutorialData.introAtkEnemy);
        Assert.Null(Running);
        // Round 6 would start the small boom tutorial on the first stage, and that one is not on
        // record here, so only the stage can be what holds it back.
        MainMenuTutorial.Instance!.OnSetupStageReady(1, 6);
        MainMenuTutorial.Instance.OnSetupStageReady(1, 0);
        Assert.Null(Running);
    }

    [Fact]
    public void A_tutorial_refused_while_another_runs_is_not_recorded_and_comes_at_its_next_cue()
    {
        // Round 5 has no tutorial of its own, which leaves the engine free for the one set below.
        using var w = Board(5);
        var other = new Tutorial("Other", 1).Add(new FocusBtnAction(w.Tab.rewardBtn));
        Assert.True(Engine.SetTut(other));
        MainMenuTutorial.Instance!.IntroAtkEnemy();
        Assert.Same(other, Engine.currentTutData);
        Assert.False(TutorialDataManager.Instance!.CheckTut(TutorialData.introAtkEnemy));

        // The other tutorial has a single step, so one click ends it and frees the engine. The
        // same cue is then accepted and recorded.
        Engine.focusBtn.OnClick.Invoke();
        MainMenuTutorial.Instance.IntroAtkEnemy();
        Assert.Equal(TutorialData.introAtkEnemy, Running);
        Assert.True(TutorialDataManager.Instance.CheckTut(TutorialData.introAtkEnemy));
    }

    [Fact]
    public void A_script_whose_control_is_missing_is_skipped_with_a_line_instead_of_holding_the_screen()
    {
        // Round 5's board has no small boom to point at.
        using var w = Board(5);
        // The cue is called by hand, since this round does not give it. A skipped script must
        // leave nothing running, no focus on screen and no record, so it is not counted as seen.
        MainMenuTutorial.Instance!.IntroSmallBoom();
        Assert.Null(Running);
        Assert.False(Engine.focusObj.ActiveSelf);
        Assert.Contains(w.World.Errors, e => e.Contains('"' + TutorialData.introSmallBoom + "\" is skipped"));
        Assert.False(TutorialDataManager.Instance!.CheckTut(TutorialData.introSmallBoom));
    }

    [Fact]
    public void The_first_fight_is_walked_from_the_cover_to_the_line_ups_battle_button()
    {
        using var w = Board(0);
        // Holds lookups and not controls, because most targets exist only after an earlier click
        // has opened their dialog. Each is called when its step is reached: the line-up cards, for
        // instance, come after the enemy dialog's begin button.
        var expected = new List<Func<Button?>>
        {
            () => MainMenuTutorial.Cover(-0.5f, -0.5f),
            MainMenuTutorial.FirstEnemy,
            MainMenuTutorial.EnemyDialogBegin,
            () => MainMenuTutorial.LineupCard(0),
            () => MainMenuTutorial.LineupCard(1),
            MainMenuTutorial.LineupBattle,
        };
        for (var i = 0; i < expected.Count; i++)
        {
            w.Settle(40);
            Assert.True(TutorialManager.isFocusingTut, "step " + (i + 1) + ": " + string.Join("\n", w.World.Errors));
            Assert.Same(expected[i](), Focused);
            Engine.focusBtn.OnClick.Invoke();
        }
        Assert.False(TutorialManager.isRunningTut);
        // The step counter keeps its value after the end, so it shows that all six steps were
        // taken and none was skipped.
        Assert.Equal(6, Engine.currentTutOrder);
        Assert.True(w.World.Errors.Count == 0, string.Join("\n", w.World.Errors));
    }

    /// <summary>
    /// The step counts are exact. With fewer steps in the script the focus check inside the loop
    /// fails, and with more the tutorial is still running after it.
    /// </summary>
    [Theory]
    [InlineData(6, 6)]
    [InlineData(7, 5)]
    [InlineData(8, 11)]
    public void Each_maze_items_tutorial_is_walked_to_its_end_through_the_bag_with_no_dead_end(int round, int steps)
    {
        using var w = Board(round);
        var name = Running;
        for (var i = 0; i < steps; i++)
        {
            w.Settle(60);
            Assert.True(TutorialManager.isFocusingTut, $"{name} step {i + 1}: " + string.Join("\n", w.World.Errors));
            // A focus on a hidden control would leave the player with nothing to tap, so each
            // target has to be visible along with all its parents.
            Assert.True(Focused!.GameObject.ActiveInHierarchy, $"{name} step {i + 1} points at a hidden control");
            Engine.focusBtn.OnClick.Invoke();
        }
        Assert.False(TutorialManager.isRunningTut);
        Assert.Equal(steps, Engine.currentTutOrder);
        Assert.True(w.World.Errors.Count == 0, string.Join("\n", w.World.Errors));
    }
}

/// <summary>The summon and upgrade tutorials on the heroes screen of the real city.</summary>
public sealed class HeroesTutorialTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    private static BattleData Save => LocalDataManager2.Instance!.localData!.allData!.battleData;
    private static TutorialManager Engine => TutorialManager.Instance!;
    private static string? Running => TutorialProbe.Running;
    private static Button? Focused => TutorialProbe.Focused;

    /// <summary>The city's heroes screen at a position, the maze tutorials already seen.</summary>
    private void OpenAt(int stage, int round)
    {
        game.BootToCity();
        // Marked as done before the screen opens, so that the campaign board cannot start one of
        // them and make the engine refuse the tutorial under test.
        LocalDataManager2.Instance!.localData!.allData.tutorialData.listDoneTut.AddRange(
            [TutorialData.introAtkEnemy, TutorialData.introSmallBoom, TutorialData.introFireStone, TutorialData.introFreezeStone]);
        Save.currentMazeStage = stage;
        Save.currentMazeRound = round;
        game.Frames(5);
        game.Tap("BotMainMenuControl/bot/heroesBtn");
        game.Frames(30);
        Assert.True(HeroesScreen.Instance!.IsOpen);
        // The position was written straight into the save, so the locks are worked out again here.
        // Without a capital in the scene this is passed over.
        if (CapitalManager.Instance is { } capital)
        {
            capital.UpdateLock();
            foreach (var b in capital.Buildings) b.UpdateLock();
        }
    }

    /// <summary>
    /// Each refused case differs from the accepted one in a single value: stage 2 at the same
    /// round, then round 1 at the same stage.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(1, 1, false)]
    public void The_summon_is_shown_only_right_after_the_first_stage(int stage, int round, bool shown)
    {
        OpenAt(stage, round);
        MainMenuTutorial.Instance!.IntroGacha();
        Assert.Equal(shown ? TutorialData.introGacha : null, Running);
        Assert.Equal(shown, TutorialDataManager.Instance!.CheckTut(TutorialData.introGacha));
        if (shown) Assert.Same(MainUI.Instance!.capitalBtn, Focused);
    }

    [Fact]
    public void The_first_summon_is_walked_to_the_end_and_back_to_the_campaign()
    {
        OpenAt(1, 0);
        // The ticket goes into the bag and the heroes are counted before the tutorial starts, so
        // the summon can be measured as exactly one more hero.
        UserAssetManager.Instance!.AddItemIntoBag(new ItemStats.Item(ItemStats.ItemName.normalItem, 0, 1));
        var heroes = BattleDataManager.Instance!.listAllInforOfHeroes.Count;
        MainMenuTutorial.Instance!.IntroGacha();
        // Clicks whatever is focused without naming the targets. The limit of 12 lies above the 9
        // steps expected, so a tutorial that went in circles would end the loop and fail the
        // checks below.
        for (var step = 1; TutorialManager.isRunningTut && step <= 12; step++)
        {
            // Waits for either the next focus or the end. Without the first half, the wait after
            // the last step would look for a focus that never comes.
            game.Until("the next step of the summon", () => !TutorialManager.isRunningTut || TutorialManager.isFocusingTut, maxFrames: 400);
            if (!TutorialManager.isRunningTut) break;
            game.Frames(30);
            Engine.focusBtn.OnClick.Invoke();
        }
        Assert.False(TutorialManager.isRunningTut);
        Assert.Equal(9, Engine.currentTutOrder);
        Assert.Equal(heroes + 1, BattleDataManager.Instance.listAllInforOfHeroes.Count);
        Assert.Equal(MainUI.CampaignTab, MainUI.currentTab);
        Assert.True(HeroesScreen.Instance!.IsOpen);
        Assert.True(log.Errors.Count == 0, string.Join("\n", log.Errors));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_upgrade_is_shown_for_up_to_five_heroes_and_leads_to_the_claimed_heros_card(int owned, bool shown)
    {
        OpenAt(1, 1);
        // The count is written directly and need not match the heroes owned. Five is the last
        // number that shows the tutorial and six the first that does not.
        Save.allGotHeroesNumber = owned;
        var id = BattleDataManager.Instance!.listAllInforOfHeroes[0].data.id;
        MainMenuTutorial.Instance!.IntroUpgradeHero(id);
        Assert.Equal(shown ? MainMenuTutorial.introUpgradeHero : null, Running);
        if (!shown) return;
        Assert.Same(MainUI.Instance!.heroesBtn, Focused);
        Engine.focusBtn.OnClick.Invoke();
        game.Frames(10);
        // The card is looked up by the hero's id and not by its place in the list, so the order of
        // the cards does not matter.
        Assert.Same(MainMenuTutorial.HeroCardOfId(id), Focused);
        Engine.focusBtn.OnClick.Invoke();
        game.Frames(10);
        Assert.Same(InforHeroPanel.Instance!.upgradeBtn, Focused);
        Engine.focusBtn.OnClick.Invoke();
        Assert.False(TutorialManager.isRunningTut);
        // Not a one-time tutorial: nothing is recorded.
        Assert.DoesNotContain(MainMenuTutorial.introUpgradeHero, LocalDataManager2.Instance!.localData!.allData.tutorialData.listDoneTut);
    }
}
