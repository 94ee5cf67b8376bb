/*
 * Tests the battle record and the army manager that works on it, mostly through ArmyRig. A test
 * shapes the save, calls Ready when it needs the counters and the roster started, then acts on the
 * manager and reads the results from the same save object. Maze tests skip Ready and hand the
 * manager a stage built by StageOf. Time is moved either by running the host or by setting the
 * static offline figures before a return to the game.
 */
using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;

namespace Holdout.Game.Tests.Heroes;

public sealed class BattleDataManagerTests
{
    [Fact]
    public void A_new_record_holds_the_two_starters_an_empty_line_up_locked_soldiers_and_full_idle_counters()
    {
        var data = new BattleData();
        data.SetupDefault();

        // Each tuple ends with the unique key: the starters take 0 and 1, and allGotHeroesNumber,
        // at 2, is the key the next hero will get.
        Assert.Collection(data.listHeroesData,
            h => Assert.Equal((3, 0, 2, 100, 800, 0, 0), (h.id, h.level, h.tier, h.healthPercentage, h.manaPoint, h.recoveryTime, h.uniquekey)),
            h => Assert.Equal((10, 0, 0, 100, 0, 0, 1), (h.id, h.level, h.tier, h.healthPercentage, h.manaPoint, h.recoveryTime, h.uniquekey)));
        Assert.All(data.listHeroesData, h => Assert.All(h.totalUpgradeMoney, n => Assert.Equal("0", n.DisplayNumber())));
        Assert.Equal([3, 10], data.listOwnHeroesData.Select(o => o.id));
        Assert.All(data.listOwnHeroesData, o => Assert.False(o.isReadStory));
        Assert.Equal(2, data.allGotHeroesNumber);
        // An empty slot is -1 because 0 is a real hero key, that of the first starter.
        Assert.Equal([-1, -1, -1, -1, -1], data.heroesInMainStage);
        Assert.Equal(Enumerable.Repeat(-1, 9), data.listUpgradedSolidersLevel);
        Assert.Equal(Enumerable.Repeat(-1, 12), data.listOrderSolidersInBattle);
        Assert.Empty(data.signalDatas);
        Assert.Equal((50, 0, 10, 0), (data.currentSignalTurn, data.currentSignalCd, data.currentSteal, data.currentStealCd));
        Assert.Equal((5, 10, 0, 0), (data.slotHeavyTanks, data.currentStackSoldier, data.currentMazeStage, data.currentMazeRound));
        var open = Assert.Single(data.mazeData.opened);
        Assert.True(open.IsEqual(new Coordinate(0, 0)));
    }

    /// <summary>
    /// The constructor only sizes the arrays. Their zeros do not mean empty, as the -1 entries do,
    /// so a new player's record also needs SetupDefault.
    /// </summary>
    [Fact]
    public void A_record_made_without_defaults_has_its_arrays_sized_and_zeroed()
    {
        var data = new BattleData();

        Assert.Equal(new int[9], data.listUpgradedSolidersLevel);
        Assert.Equal(new int[12], data.listOrderSolidersInBattle);
        Assert.Equal(new int[5], data.heroesInMainStage);
    }

    [Fact]
    public void The_battle_record_comes_back_from_the_save_file_and_the_manager_carries_on_from_it()
    {
        LocalData2 back;
        using (var first = new ArmyRig(d => { d.currentSteal = 3; d.currentStealCd = 100; }))
        {
            first.Ready();
            first.Data.radarLevel = 4;
            first.Data.radarProcess = 7;
            first.Data.heroesInMainStage[2] = 1;
            first.Data.signalDatas[1].isDone = true;
            first.Data.signalDatas[1].orderOnMap = 12;
            // Ten whole seconds come off the 100 saved. The extra 0.05 carries the run clearly
            // past the tenth second, so frame rounding cannot leave it one short.
            first.game.RunFor(10.05f);
            Assert.Equal(90, first.Data.currentStealCd);
            // The bytes are taken while the first rig is still alive and turned into a separate
            // record, so the second rig shares no object with the first.
            back = BinaryDataManager<LocalData2>.FromBytes(BinaryDataManager<LocalData2>.ToBytes(first.frame));
        }

        using var rig = new ArmyRig(loaded: back);
        var data = rig.Data;
        Assert.Equal((4, 7, 3, 90), (data.radarLevel, data.radarProcess, data.currentSteal, data.currentStealCd));
        Assert.Equal([-1, -1, 1, -1, -1], data.heroesInMainStage);
        // Six signals are on the map although the record holds 50 signal turns; with 3 or 5 turns
        // there are as many signals as turns.
        Assert.Equal(6, data.signalDatas.Count);
        Assert.Equal((true, 12), (data.signalDatas[1].isDone, data.signalDatas[1].orderOnMap));
        Assert.Equal([3, 10], data.listHeroesData.Select(h => h.id));

        rig.Ready(away: 100);

        // Of the 100 seconds away, 90 finish the running count and give the fourth turn; the other
        // 10 come off a fresh 180, leaving 170.
        Assert.Equal((4, 170), (data.currentSteal, data.currentStealCd));
        Assert.Equal(6, data.signalDatas.Count);
        Assert.True(data.signalDatas[1].isDone);
    }

    [Fact]
    public void A_damaged_save_is_put_back_in_range_and_a_hero_of_an_unknown_kind_stays_saved_but_out_of_the_roster()
    {
        var damaged = new LocalData2();
        damaged.SetupDefault();
        var heroes = damaged.allData.battleData.listHeroesData;
        heroes[0].tier = 40;
        heroes[0].healthPercentage = -5;
        heroes[0].manaPoint = 5000;
        heroes[0].recoveryTime = 50;
        heroes[1].tier = -3;
        heroes[1].healthPercentage = 250;
        heroes[1].manaPoint = -1;
        // Inserted after the edits above, so the second starter moves from index 1 to index 2,
        // where the checks below look for it.
        heroes.Insert(1, new HeroData { id = 99, tier = 2, healthPercentage = 100, uniquekey = 7 });
        var back = BinaryDataManager<LocalData2>.FromBytes(BinaryDataManager<LocalData2>.ToBytes(damaged));

        using var rig = new ArmyRig(loaded: back);
        rig.Ready();

        var saved = rig.Data.listHeroesData;
        Assert.Equal([3, 99, 10], saved.Select(h => h.id));
        // Values outside their range move to the nearest end: tier 40 becomes 15, health -5
        // becomes 0 and mana 5000 becomes 1000. The other starter shows the opposite ends, 0, 100
        // and 0.
        Assert.Equal((15, 0, 1000), (saved[0].tier, saved[0].healthPercentage, saved[0].manaPoint));
        Assert.Equal((0, 100, 0), (saved[2].tier, saved[2].healthPercentage, saved[2].manaPoint));
        // The save keeps three heroes and the roster two, so an index into one list cannot be used
        // in the other.
        Assert.Equal(2, rig.army.listAllInforOfHeroes.Count);
        Assert.DoesNotContain(rig.army.listAllInforOfHeroes, h => h.data.id == 99);
        Assert.Contains(rig.log, l => l.Contains("kind 99"));
        Assert.NotEqual("0", rig.army.power.DisplayNumber());
        Assert.True(rig.army.listAllInforOfHeroes.Single(h => h.data.id == 3).recoveryClock!.isRunning);
    }

    [Fact]
    public void A_return_after_a_pause_restores_the_turns_from_the_saved_mirrors_and_the_seconds_away()
    {
        using var rig = new ArmyRig(d =>
        {
            d.currentSteal = 3;
            d.currentStealCd = 100;
            d.currentSignalTurn = 3;
            d.currentSignalCd = 100;
        });
        rig.Ready();
        Assert.Equal(3, rig.Data.signalDatas.Count);
        var kept = rig.Data.signalDatas.ToList();

        // The time away is read from this static when the event is raised, so it must be set
        // first.
        WorldClockManager.offlineSecond = 400;
        GameController.RaiseBackToTheGameAfterPause();

        // From 3 turns with 100 left, 400 seconds away give a turn after 100 and another after 180
        // more. The remaining 120 come off the next 180 and leave 60.
        Assert.Equal((5, 60), (rig.Data.currentSteal, rig.Data.currentStealCd));
        Assert.Equal((5, 60), (rig.Data.currentSignalTurn, rig.Data.currentSignalCd));
        Assert.Equal(5, rig.Data.signalDatas.Count);
        Assert.Equal(kept, rig.Data.signalDatas.Take(3)); // no day passed: the signals stay
        Assert.Equal(5, rig.army.stealDataControl.CurrentTurn);
    }

    [Fact]
    public void The_turn_counters_tick_in_real_seconds_at_any_battle_speed()
    {
        using var rig = new ArmyRig(d => { d.currentSteal = 9; d.currentStealCd = 20; });
        rig.Ready();
        // At triple speed a counter on game time would lose about 30 in the first run, more than
        // the 20 left; on real time it loses 10.
        rig.game.Host.Time.TimeScale = 3;

        rig.game.RunFor(10.05f);
        Assert.Equal((9, 10), (rig.Data.currentSteal, rig.Data.currentStealCd));

        rig.game.RunFor(10.05f);
        // The second run passes the last 10 seconds and fills the tenth turn. The conditional puts
        // IsCounting into the tuple as a number, with -1 meaning that the count-down still runs.
        Assert.Equal((10, 0), (rig.Data.currentSteal, rig.army.stealDataControl.IsCounting ? -1 : 0));
    }

    /// <summary>
    /// Makes a stage with one map per flag, in round order. A true flag puts one enemy on the map,
    /// which makes it a battle round; a false one leaves it without enemies.
    /// </summary>
    private static Stage StageOf(params bool[] battleRounds)
    {
        var maps = new Map[battleRounds.Length];
        for (var i = 0; i < maps.Length; i++)
        {
            maps[i] = new Map();
            if (battleRounds[i]) maps[i].mazeData.listEnemies.Add(new Enemy { coordinate = new Coordinate(1, 0) });
        }
        return new Stage { maps = maps };
    }

    /// <summary>
    /// Stage and round are counted from 0 in the save and from 1 in the event name. From stage 0,
    /// round 2, the last of three, the position becomes stage 1, round 0, reported as
    /// Main_Maze_2_1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0, 1, "Main_Maze_1_2")]
    [InlineData(0, 1, false, 0, 2, "Main_Maze_1_3")]
    [InlineData(0, 2, true, 1, 0, "Main_Maze_2_1")]
    [InlineData(4, 2, true, 5, 0, "Main_Maze_6_1")]
    public void Passing_a_round_of_a_three_round_stage_moves_the_position_and_reports_where_it_came(
        int stage, int round, bool newStage, int nextStage, int nextRound, string analyticsEvent)
    {
        using var rig = new ArmyRig(d => { d.currentMazeStage = stage; d.currentMazeRound = round; });
        // The stage is assigned directly, so nothing is loaded. Its three maps are what make round
        // 2 the last one.
        rig.army.mazeStageStats = StageOf(true, false, true);
        var passed = 0;
        BattleDataManager.OnPassMaze += () => passed++;

        Assert.Equal(newStage, rig.army.PassMazeStage());

        Assert.Equal((nextStage, nextRound), (rig.Data.currentMazeStage, rig.Data.currentMazeRound));
        Assert.Equal(1, passed);
        Assert.Equal(analyticsEvent, Assert.Single(rig.analytics.Events).Name);
    }

    [Fact]
    public void Passing_with_no_stage_loaded_is_refused_and_logged()
    {
        // Without a stage the number of rounds is unknown, so the saved position must stay as it
        // is and no event may be sent.
        using var rig = new ArmyRig(d => d.currentMazeRound = 1);

        Assert.False(rig.army.PassMazeStage());

        Assert.Equal(1, rig.Data.currentMazeRound);
        Assert.Empty(rig.analytics.Events);
        Assert.Contains(rig.log, l => l.Contains("no stage is loaded"));
    }

    // The saved board is kept when it is the current round's (tagged so), rebuilt when it is another's.
    [Theory]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(1, 2, 1, 2, false)]
    [InlineData(1, 2, 1, 1, true)]
    [InlineData(0, 1, 0, 0, true)]
    [InlineData(1, 0, 0, 0, true)]
    public void A_loaded_stage_marks_its_reward_rounds_and_rebuilds_a_saved_board_of_another_round(
        int stage, int round, int boardStage, int boardRound, bool restarts)
    {
        using var rig = new ArmyRig(d => { d.currentMazeStage = stage; d.currentMazeRound = round; });
        var saved = rig.Data.mazeData;
        saved.stage = boardStage;
        saved.round = boardRound;
        var loaded = StageOf(false, true, true, false);
        // The saved board has no such cover, so finding exactly one on the board afterwards shows
        // that it was built from the loaded map of the current round.
        foreach (var map in loaded.maps) map.mazeData.listBgCovers.Add(new ObjOnMap { coordinate = new Coordinate(0.5f, 0.5f) });
        rig.army.mazeStageStats = loaded;

        rig.army.InitMapData();

        // A map without enemies gets type 1 and a map with enemies type 0, so the flags false,
        // true, true, false give 1, 0, 0, 1.
        Assert.Equal([1, 0, 0, 1], rig.army.mapTypes);
        if (restarts)
        {
            Assert.NotSame(saved, rig.Data.mazeData);
            Assert.Single(rig.Data.mazeData.listBgCovers);
            Assert.Equal((stage, round), (rig.Data.mazeData.stage, rig.Data.mazeData.round));
        }
        else Assert.Same(saved, rig.Data.mazeData);
    }

    /// <summary>
    /// The failed flag is separate from the ready flag: not ready alone could also mean that
    /// loading has not finished.
    /// </summary>
    [Fact]
    public void A_stage_that_cannot_be_loaded_anywhere_sets_the_failed_state_and_logs_it()
    {
        using var rig = new ArmyRig();

        rig.army.GetMazeStage(999);

        Assert.False(rig.army.isStageStatsReady);
        Assert.True(rig.army.isStageLoadFailed);
        Assert.Null(rig.army.mazeStageStats);
        Assert.Contains(rig.log, l => l.Contains("maze stage 999 could not be loaded"));
    }

    /// <summary>
    /// Rounds count from 0, so the third, sixth and ninth are 2, 5 and 8, those that leave 2 when
    /// divided by 3.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(8, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void Every_third_round_is_a_boss_round(int round, bool boss)
    {
        using var rig = new ArmyRig();
        Assert.Equal(boss, rig.army.CheckBossRound(round));
    }

    /// <summary>
    /// Both look-ups answer with a slot index, or -1 for none. The third row has a full line-up, so
    /// there is no empty slot; the last looks for key 0 among empty slots and must not find it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, -1, 5, -1, -1 }, 5, 2, 1)]
    [InlineData(new[] { 3, -1, 5, -1, -1 }, 4, -1, 1)]
    [InlineData(new[] { 3, 0, 5, 1, 2 }, 3, 0, -1)]
    [InlineData(new[] { -1, -1, -1, -1, -1 }, 0, -1, 0)]
    public void Line_up_look_ups_find_the_slot_of_a_key_and_the_first_empty_slot(int[] lineup, int key, int slotOfKey, int firstEmpty)
    {
        using var rig = new ArmyRig();
        Assert.Equal(slotOfKey, rig.army.CheckInMainStageTeam(lineup, key));
        Assert.Equal(firstEmpty, rig.army.GetAvailablePosInMainStage(lineup));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_leaves_the_first_in_charge()
    {
        using var rig = new ArmyRig();
        var second = new SceneObject("BattleDataManager 2").AddComponent<BattleDataManager>();
        // The second manager counts as gone only after a frame has run, so the checks come after
        // this tick.
        rig.game.Tick();

        Assert.Same(rig.army, BattleDataManager.Instance);
        Assert.False(second.IsAlive);
        rig.Ready();
        Assert.Equal(6, rig.Data.signalDatas.Count); // one manager filled the radar, not two
    }

    [Fact]
    public void Only_the_first_visit_of_the_city_since_the_start_fills_the_gacha_pools()
    {
        using var rig = new ArmyRig();
        rig.Ready();
        // The visit count is a static that decides whether the pools are filled: 2 leaves them
        // empty, 1 fills them.
        GameController.timesAtMainMenuScene = 2;
        rig.army.OnFirstCityVisit();
        Assert.All(rig.army.listRandomHeroId, pool => Assert.Empty(pool));

        GameController.timesAtMainMenuScene = 1;
        rig.army.OnFirstCityVisit();

        // The pool sizes add up to the number of hero rows, so no row is lost when the pools are
        // split.
        Assert.Equal(BattleDataManager.HeroRows.Length, rig.army.listRandomHeroId.Sum(pool => pool.Count));
    }

    [Fact]
    public void The_defence_round_operations_follow_the_difficulty()
    {
        using var rig = new ArmyRig(d => d.attackableZombie = 3);
        var army = rig.army;
        army.energy = 5;
        army.levelOfDifficult = 2;
        army.SetNextRoundDetail();
        Assert.Equal(1, army.zombieLevel);
        Assert.Equal((15, 5), (army.EnergyForRound, army.RewardCoeff));
        Assert.True(army.CheckEnoughAssetToAttack());

        // Choosing a zombie level directly resets the difficulty to 0 and takes the level as
        // given, even 7, which is above the attackable 3. IsAvailableAttack is the separate check
        // of that limit, with 3 itself still allowed.
        army.UpdateRoundDetailOnChoiceZombie(7);
        Assert.Equal((0, 7), (army.levelOfDifficult, army.zombieLevel));
        Assert.True(army.IsAvailableAttack(3));
        Assert.False(army.IsAvailableAttack(4));
        Assert.Empty(BattleDataManager.GetAttackableZombie(12));
    }
}
