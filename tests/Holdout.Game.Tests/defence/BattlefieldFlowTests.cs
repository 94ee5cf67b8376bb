/*
 * Plays whole battles from the opening to the result board and checks what the player sees and
 * what is recorded. A DefenceField builds the battle from a given round or level. UntilRoundStarts
 * stops during the opening, when the round is chosen but the game is not yet running, while
 * UntilStarted goes on until the controls are in. Log captures, event handlers and replaced sheets
 * must be in place before the step they watch or change. Results appear a moment after the end, so
 * tests run on for a while before they look at the board.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Defence;

/// <summary>The battle as a player sees it: the opening, the walk to the wall, the kills and the boards.</summary>
public sealed class BattlefieldFlowTests
{
    [Fact]
    public void The_opening_builds_the_wall_and_starts_at_speed_one_whatever_the_last_battle_left()
    {
        using var f = new DefenceField(DefenceField.Round(60, DefenceField.Wave(30, 2, (1, 0))));
        // Set after the field is built and before the battle starts, to stand for a speed left
        // over from an earlier battle that the start must put back to 1.
        PlayerPrefsManager.BattleSpeed = 2;
        var started = 0;
        BattleFieldControl.OnStartGame += () => started++;
        f.UntilStarted();

        Assert.Equal(1, started);
        // The last groups of the wall go up while the battle begins.
        f.Game.Until("the whole wall stands", () => f.Wall.IsBuilt, 60 * 5);
        Assert.True(f.Wall.canvas!.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(1f, PlayerPrefsManager.BattleSpeed);
        // The wall of the level, at full strength.
        Assert.Equal(f.Army.wallStats.hp, f.Wall.hp);
        Assert.Equal(f.Wall.hp, f.Wall.CurrentHp);
        Assert.Equal(f.Wall.hp + "", f.Wall.hpText!.Value);
        Assert.Equal("/" + f.Wall.hp, f.Wall.hpMaxText!.Value);
        // The camera is back over the wall.
        var cam = CameraController.Instance!.Transform.LocalPosition;
        Assert.True(MathF.Abs(cam.X) < 0.01f && MathF.Abs(cam.Y) < 0.01f, $"camera at {cam}");
    }

    [Fact]
    public void The_first_frame_after_the_loading_panel_shows_the_painted_road_and_the_battles_title_until_the_controls_slide_in()
    {
        // Levels count from zero, so level 4 is shown to the player as "Level 5".
        using var f = new DefenceField(level: 4);
        // Built under the loading panel: nothing of the field is drawn there, so its big pictures are painted with it.
        foreach (var path in BattlefieldScene.BigPictures)
        {
            // Checked before the first Tick: a picture still unpainted here would have to be
            // painted during the first visible frame.
            var texture = LoadSource.LoadSprite(path)!.Texture;
            Assert.True(texture.IsGenerated, path);
            Assert.True(texture.IsPainted, $"{path} is left to be painted on the first frame it shows");
        }

        f.Game.Tick();
        var ui = BattleFieldUIManager.Instance!;
        Assert.True(ui.openingTitle!.ActiveInHierarchy);
        Assert.Equal("Level 5: hold the wall!", ui.openingTitleText!.text!.Value);
        Assert.Equal(BattleFieldUIManager.TopHidden, ui.top.AnchoredPosition);

        // Through the opening (the wall, the camera's trip) the title stays; it goes as the controls come.
        f.UntilRoundStarts();
        // The round is chosen at this point but the game is not running, so the title must still
        // be up.
        Assert.True(ui.openingTitle.ActiveInHierarchy);
        Assert.False(BattleFieldControl.isGameRunning);
        f.UntilStarted();
        Assert.False(ui.openingTitle.ActiveInHierarchy);
    }

    [Fact]
    public void Zombies_walk_in_strike_the_wall_die_with_numbers_and_potions_and_the_victory_board_follows()
    {
        using var records = new RecordSpy();
        using var f = new DefenceField(DefenceField.Round(40, DefenceField.Wave(1, 4, (2, 0))));
        f.UntilStarted();
        f.Game.Until("a zombie strikes the wall", () => f.Wall.CurrentHp < f.Wall.hp, 60 * 90);
        Assert.Contains(ZombieBattleFieldManager.listZombies, z => z.IsStriking && z.StrikesLanded > 0);

        // Fetched before the hit, so that the number and the hit effect are looked for on the same
        // zombie that was struck.
        var first = ZombieBattleFieldManager.Nearest()!;
        Assert.True(DefenceField.HitNearest());
        Assert.Contains(first.general.currentTextList, t => t.Value == "50");
        Assert.True(first.general.IsHitShowing);

        f.KillEverything();
        Assert.Contains(ItemDropManager.Instance!.currentList, i => i.GetComponentInChildren<Text>()!.Value == "+2");
        Assert.Equal(0, f.Zombies.zombieAmount);
        Assert.False(BattleFieldControl.isGameRunning);
        // The battle is already over here, but the board comes later; 1.2 s is enough for it to
        // show.
        Assert.Null(f.Result.ShownWin);

        f.Game.RunFor(1.2f);
        Assert.True(f.Result.ShownWin);
        Assert.True(f.Result.victoryPanel.ActiveInHierarchy);
        Assert.Equal(1, f.Data.attackableZombie);
        // The counter rises by 1 for the won battle, although the wave alone had two zombies.
        Assert.Equal(1, MissionDataManager.Counter("killZombie-0"));
        Assert.Equal([RecordManager.KillZombie], records.Updated);
        Assert.Equal(RecordManager.GetRankKillZombieRecord(0, 0), RecordManager.StoredRank(RecordManager.KillZombie));
    }

    [Fact]
    public void A_fallen_wall_shows_the_defeat_board_stops_the_round_and_a_late_death_records_nothing()
    {
        // The wall has only 60 hit points, so the first wave brings it down. The second wave, at
        // 60 s, is there to show that nothing more spawns after the defeat.
        using var f = new DefenceField(DefenceField.Round(100, DefenceField.Wave(1, 2, (2, 0)), DefenceField.Wave(60, 2, (3, 0))),
            shape: r => r.allData.resourcesData.barriers[0].currentValue = new Number().SetupData(40),
            army: a => a.wallStats = new GameStats.WallStats(60, 0, 10));
        var ends = new List<bool>();
        BattleFieldControl.OnEndGame += ends.Add;
        f.UntilStarted();
        f.Game.Until("the wall falls", () => f.Wall.isBrokenWall, 60 * 120);
        var spawned = f.Zombies.Spawned;
        Assert.Equal(0f, f.Wall.CurrentHp);
        Assert.False(f.Zombies.bossClock!.isRunning);

        // These deaths come after the loss, and neither the level reached nor the mission counter
        // may move because of them.
        f.KillLateZombies();
        // Seventy seconds go past the second wave's time at 60 s, so an unchanged spawn count
        // means the round has really stopped.
        f.Game.RunFor(70);
        Assert.Equal([false], ends);
        Assert.Equal(spawned, f.Zombies.Spawned);
        Assert.False(f.Result.ShownWin);
        Assert.True(f.Result.defeatPanel.ActiveInHierarchy);
        Assert.True(f.Result.defeatTryAgainBtn.GameObject.ActiveInHierarchy);
        Assert.Equal(0, f.Data.attackableZombie);
        Assert.Equal(0, MissionDataManager.Counter("killZombie-0"));
        // The iron the regeneration used is taken once, at the end.
        Assert.True(f.Wall.recoveryHp is > 0 and <= 40);
        // One iron is used for each hit point recovered, so with 40 in store the wall can regain
        // at most 40.
        Assert.Equal(40 - f.Wall.recoveryHp, ResourcesDataManager.TotalIron());
    }

    [Fact]
    public void A_round_that_names_a_missing_kind_is_logged_and_the_built_in_round_is_played()
    {
        using var log = new LogCapture();
        // The wave asks for two zombies of kind 25, which the tables do not have; the log must
        // name that number.
        var bad = DefenceField.Round(20, DefenceField.Wave(1, 2, (2, 25)));
        using var f = new DefenceField(bad);
        f.UntilRoundStarts();

        Assert.Contains(log.Errors, e => e.Contains("25"));
        Assert.NotSame(bad, f.Control.roundData);
        // CheckRound returns null when it finds nothing wrong, so the round played instead has to
        // pass the same check.
        Assert.Null(ZombieTables.CheckRound(f.Control.roundData, ZombieTables.Current));
        Assert.Equal(f.Control.roundData.NumberZombie(), f.Zombies.zombieAmount);
    }

    [Fact]
    public void A_short_sheet_is_logged_and_the_built_in_round_is_played()
    {
        using var log = new LogCapture();
        // Kind 5 gets its sheet cut to 79 frames and other kinds keep theirs. The source is
        // replaced before the field is built, so the short sheet is the one that gets checked.
        ZombieBattleFieldManager.SheetSource = id => id == 5 ? ZombieSheets.Sheet(5)!.Take(79).ToList() : ZombieSheets.Sheet(id);
        using var f = new DefenceField(DefenceField.Round(20, DefenceField.Wave(1, 2, (2, 5))));
        f.UntilRoundStarts();

        Assert.Contains(log.Errors, e => e.Contains("79 frames"));
        // The replacement round must also do without kind 5, since its sheet is still short.
        Assert.DoesNotContain(f.Control.roundData.listTurnData, w => w.listZombies.Any(c => c.zombieData.id == 5));
    }
}

internal static class DefenceFieldSteps
{
    /// <summary>Kills what is left on the field after the end.</summary>
    public static void KillLateZombies(this DefenceField f)
    {
        // The bound of 600 rounds ends the loop even if a zombie cannot be killed. One tick after
        // each hit lets the game process it before the next nearest is chosen.
        for (var i = 0; i < 600 && ZombieBattleFieldManager.listZombies.Count > 0; i++)
        {
            DefenceField.HitNearest();
            f.Game.Tick();
        }
    }
}
