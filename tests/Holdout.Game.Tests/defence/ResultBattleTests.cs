/*
 * Drives the result board directly on a quiet battlefield and checks what a win or a defeat
 * changes in the player's data and where the buttons lead. Most tests skip the fighting: they call
 * a Show method or RecordWin, let some frames pass and then press a button or read the saved
 * state. Next and Try again load a new battlefield, so those tests wait for a new
 * BattleFieldControl instance before they look at it. The last test goes through EndGame instead,
 * to time the board's delay.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Defence;

/// <summary>What a won battle opens and reports, and where the boards' buttons lead.</summary>
public sealed class ResultBattleTests
{
    /// <summary>
    /// The only wave begins at 60 and the boss comes at 90, which leaves the field empty at first
    /// while the boards are driven by hand. The player's data is shaped before the battle record is
    /// prepared, so the battle starts with these values.
    /// </summary>
    private static DefenceField Field(int level, int attackable, int chapter = 0) =>
        new(DefenceField.Round(90, DefenceField.Wave(60, 2, (1, 0))), level, r =>
        {
            r.allData.battleData.attackableZombie = attackable;
            r.allData.mainMissionData.currentMainMissionChapter = chapter;
        });

    /// <summary>
    /// Winning level 3 with 3 as the highest open level raises it to 4. Winning level 2 leaves it
    /// at 3, and Next works because level 3 is already open. Winning level 5 opens nothing, so Next
    /// is half transparent and pressing it keeps the level at 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, true)]
    [InlineData(2, 3, 3, true)]
    [InlineData(5, 3, 3, false)]
    public void A_win_opens_the_next_level_only_when_it_was_the_highest_open_one(int level, int attackable, int after, bool nextOpen)
    {
        using var f = Field(level, attackable, chapter: 6);
        f.Result.ShowVictoryPanel();
        Assert.Equal(after, f.Data.attackableZombie);
        Assert.Equal(nextOpen, f.Result.IsNextOpen);
        Assert.Equal(nextOpen ? 1f : 0.5f, f.Result.victoryNextBtn.Face.Color.A);

        f.Game.RunFor(0.6f);
        f.Result.OnClickNext();
        f.Game.Frames(3);
        Assert.Equal(nextOpen ? level + 1 : level, f.Army.zombieLevel);
    }

    [Fact]
    public void Before_chapter_six_the_victory_board_offers_only_the_exit()
    {
        using var f = Field(0, 0);
        f.Result.ShowVictoryPanel();
        f.Game.RunFor(0.6f);
        Assert.True(f.Result.victoryExitBtn.GameObject.ActiveSelf);
        Assert.False(f.Result.victoryTryAgainBtn.GameObject.ActiveSelf);
        Assert.False(f.Result.victoryNextBtn.GameObject.ActiveSelf);
        // Passes only when the rewards are already claimed, though the test presses no button.
        Assert.Equal(0, f.Result.rewardsView!.Claimed ? 0 : 1);
    }

    [Fact]
    public void Next_after_level_zero_says_level_two_and_plays_the_round_of_level_one()
    {
        using var f = Field(0, 0, chapter: 6);
        f.Result.ShowVictoryPanel();
        f.Game.RunFor(0.6f);
        Assert.True(f.Result.victoryNextBtn.GameObject.ActiveSelf);
        // The label counts levels from one while the data counts from zero, so level index 1 reads
        // as 2.
        Assert.Equal("Level 2", f.Result.victoryNextBtn.Label!.Value);

        f.Result.OnClickNext();
        // Instance still returns the old battlefield until the scene has changed, so the round
        // number tells the two apart.
        f.Game.Until("the next battlefield", () => BattleFieldControl.Instance is { } c && c.roundData.roundNumber == 1, 300);
        Assert.Equal(1, f.Army.zombieLevel);
        Assert.Equal(ZombieTables.RoundFor(1).NumberZombie(), f.Army.zombieAmount);
        Assert.Equal(ZombieTables.WallFor(1).hp, f.Army.wallStats.hp);
    }

    [Fact]
    public void Try_again_replays_the_same_level()
    {
        using var f = Field(4, 4);
        var first = f.Control;
        // The chapter is 0 here, yet the defeat board offers another try, unlike the victory board
        // at that chapter.
        f.Result.ShowDefeatPanel();
        f.Game.RunFor(0.5f);
        Assert.True(f.Result.defeatTryAgainBtn.GameObject.ActiveSelf);
        f.Result.OnClickTryAgain();
        // The replay has the same level, so only the object's identity shows that the battlefield
        // is a new one.
        f.Game.Until("a new battlefield", () => BattleFieldControl.Instance is { } c && !ReferenceEquals(c, first), 300);
        Assert.Equal(4, f.Control.roundData.roundNumber);
        Assert.Equal(4, f.Army.zombieLevel);
    }

    [Fact]
    public void A_win_marks_the_signal_whose_place_the_world_map_chose_once_and_with_none_chosen_marks_nothing()
    {
        using var f = Field(2, 2);
        var here = new BattleData.SignalData { type = BattleDataManager.SignalType.Battle, orderOnMap = 2 };
        var there = new BattleData.SignalData { type = BattleDataManager.SignalType.Battle, orderOnMap = 0 };
        f.Data.signalDatas.Clear();
        f.Data.signalDatas.AddRange([here, there]);

        // The battle's level is 2 as well, the same number as the first signal's place, so this
        // call shows that the level alone marks nothing.
        ResultBattleManager.RecordWin();
        Assert.False(here.isDone || there.isDone);
        Assert.Equal(0, f.Data.radarProcess);

        BattleDataManager.currentSelectingZombieOrder = 2;
        ResultBattleManager.RecordWin();
        Assert.True(here.isDone);
        Assert.False(there.isDone);
        Assert.Equal(1, f.Data.radarProcess);
        Assert.Equal(-1, BattleDataManager.currentSelectingZombieOrder);
        // The win before reset the chosen place to -1, so a repeated call finds no signal and the
        // radar count stays at 1.
        ResultBattleManager.RecordWin();
        Assert.Equal(1, f.Data.radarProcess);
    }

    /// <summary>
    /// The battle is at level 2 in both cases. Only the daily value depends on the daily level; the
    /// level's mission counter, the kill record and the beauty process advance either way.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void The_daily_kill_mission_counts_a_win_only_at_its_level(int dailyLevel, int counted)
    {
        using var records = new RecordSpy();
        using var f = Field(2, 2);
        var daily = LocalDataManager2.Instance!.localData!.allData.dailyMissionData;
        // Daily missions count from chapter index 6 on.
        LocalDataManager2.Instance.localData.allData.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
        daily.currentDailyMissionType = DailyMissionName.killZombie;
        daily.currentDailyMissionValue = 0;
        DailyMissionControl.zombieLevelDailyMission = dailyLevel;
        // Read before the win so that the check is on the increase; a player without beauty data
        // skips that check.
        var beauty = LocalDataManager2.Instance.localData.allData.beautyData?.process.killZombieBattle ?? 0;
        ResultBattleManager.RecordWin();
        Assert.Equal(counted, daily.currentDailyMissionValue);
        Assert.Equal(1, MissionDataManager.Counter("killZombie-2"));
        Assert.Equal([RecordManager.KillZombie], records.Updated);
        Assert.Equal(RecordManager.GetRankKillZombieRecord(2, 0), RecordManager.StoredRank(RecordManager.KillZombie));
        if (LocalDataManager2.Instance.localData.allData.beautyData != null)
            Assert.Equal(beauty + 1, LocalDataManager2.Instance.localData.allData.beautyData.process.killZombieBattle);
    }

    [Fact]
    public void The_board_waits_a_real_second_even_while_a_dialog_pauses_the_game()
    {
        using var f = Field(0, 0);
        f.UntilStarted();
        BattleFieldControl.PauseGame();
        BattleFieldControl.EndGame(true);
        Assert.False(BattleFieldControl.isGameRunning);
        // The two runs bracket the one-second mark: nothing at 0.9 s, the board at 1.1 s.
        f.Game.RunFor(0.9f);
        Assert.Null(f.Result.ShownWin);
        f.Game.RunFor(0.2f);
        Assert.True(f.Result.ShownWin);
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
