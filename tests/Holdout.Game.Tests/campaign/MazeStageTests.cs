/*
 * Checks the stage data of the maze campaign from its text form to a board in play. Most tests
 * start from Fixture, which builds a new sound stage of one round on each call, so a test may
 * spoil its copy freely. The loader tests pass such stages through Validate, TryParse and
 * TryUseOrBuiltIn, and also read the built-in stages. The board tests turn a round into the
 * player's own board with CreateMazeUser, change it, and check that the round stays as it was and
 * that the board survives saving. Smaller tests cover coordinates and the rule for having passed a
 * round.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Storage;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.Data;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Campaign;

public sealed class MazeStageTests
{
    /// <summary>
    /// The size of the hero table handed to the loader: ids 0 to 11 are accepted and 12 is the
    /// first one refused.
    /// </summary>
    private const int Heroes = 12;

    // A small sound round: a 3 x 3 diamond of main squares around (0, 0) and two decoration squares.
    private static Stage Fixture()
    {
        var squares = new List<Square>();
        foreach (var (x, y) in new (float, float)[] { (0, 0), (0.5f, 0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (-0.5f, -0.5f), (1, 0), (-1, 0), (0, 1), (0, -1) })
            squares.Add(new Square { coordinate = new(x, y), isMain = true });
        // The first decoration square carries the tree; the second stays empty, and a row of
        // BadStages puts a cover on it to break the rule that covers lie on main squares.
        squares.Add(new Square { coordinate = new(1.5f, 1.5f), isMain = false });
        squares.Add(new Square { coordinate = new(-1.5f, -1.5f), isMain = false });
        return new Stage
        {
            bgMapId = 2,
            stageRewards = [new("diamond", 0, 50)],
            maps =
            [
                new Map
                {
                    // The gate, the three enemies and the two pickups each need a main square of
                    // their own, but a cover may lie over them: (0, 1) has gate and cover, (1, 0)
                    // has enemy and cover. That leaves (0, 0) as the only empty main square, which
                    // is why it alone is listed as opened.
                    gatePos = new(0, 1),
                    squares = [.. squares],
                    enviObjs = [new EnviOnMap { coordinate = new(1.5f, 1.5f), path = MazeStageLoader.DecorationFolder + "tree" }],
                    mapRewards = [new("gold", 0, 1000)],
                    mazeData = new MazeData
                    {
                        listBgCovers = [new() { coordinate = new(0.5f, 0.5f) }, new() { coordinate = new(-0.5f, -0.5f) }, new() { coordinate = new(1, 0) }, new() { coordinate = new(0, 1) }],
                        listEnemies =
                        [
                            Foe(0, 1, 0, 9), Foe(3, -1, 0, 10, 11), Foe(1, 0, -1, 0),
                        ],
                        listItems =
                        [
                            new Item { coordinate = new(0.5f, -0.5f), itemId = 7, listItems = [new("maze", 3, 1)] },
                            new Item { coordinate = new(-0.5f, 0.5f), itemId = 0, listItems = [new("gold", 0, 500)] },
                        ],
                        opened = [new(0, 0)],
                    },
                },
            ],
        };
    }

    /// <summary>
    /// Fills the squad's slots from the front; slots without an id keep their default hero, whose
    /// negative id marks them empty. The level equals the slot index, so Foe(3, -1, 0, 10, 11) has
    /// hero 10 at level 0 and hero 11 at level 1. A squad has five slots, so a sixth id would run
    /// past the array.
    /// </summary>
    private static Enemy Foe(int kind, float x, float y, params int[] heroIds)
    {
        var enemy = new Enemy { enemyId = kind, coordinate = new(x, y), rewardPackageIds = [new("potion", 0, 30)] };
        for (var i = 0; i < heroIds.Length; i++) enemy.heros[i] = new GameStats.HeroBattleStats { id = heroIds[i], level = i, tier = 0 };
        return enemy;
    }

    /// <summary>
    /// Returns the stage's own round, not a copy, so a change made through it spoils the stage
    /// itself.
    /// </summary>
    private static Map Round(Stage s) => s.maps[0];

    /// <summary>
    /// The player stands on stage 2, round 1. An earlier stage passes whatever its round, as (1, 5)
    /// does; on the same stage rounds 0 and 1 pass and 2 does not; a later stage fails even at
    /// round 0.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(1, 5, true)]
    [InlineData(3, 0, false)]
    [InlineData(2, 0, true)]
    public void A_position_passes_once_the_player_stands_on_it_or_beyond(int stage, int round, bool passes)
    {
        using var game = new GameTestHost();
        var record = new LocalData2();
        record.SetupDefault();
        record.allData.battleData.currentMazeStage = 2;
        record.allData.battleData.currentMazeRound = 1;
        // MazeRound is given only the position asked about, so the player's own position has to be
        // in place here before the check runs.
        new SceneObject("LocalDataManager2", host: game.Host).AddComponent<LocalDataManager2>().localData = record;

        Assert.Equal(passes, new MazeRound(stage, round).CheckPassCondition());
    }

    [Fact]
    public void Coordinates_compare_exactly_and_neighbours_come_in_the_lattice_order()
    {
        Assert.True(new Coordinate(1.5f, 2).IsEqual(new Coordinate(1.5f, 2)));
        // 1.5000001f is the next float above 1.5, so a comparison with any tolerance would fail
        // here.
        Assert.False(new Coordinate(1.5f, 2).IsEqual(new Coordinate(1.5000001f, 2)));
        Assert.False(new Coordinate(1.5f, 2).IsEqual(null!));
        Assert.Equal(new Vector2(1.5f, 2), new Coordinate(1.5f, 2).Vt);

        var at = new Coordinate(1, 1);
        // The order is part of the contract: the four diagonal half steps first, then the whole
        // steps along x, then those along y.
        Assert.Equal(
            [new(1.5f, 1.5f), new(1.5f, 0.5f), new(0.5f, 1.5f), new(0.5f, 0.5f), new(2, 1), new(0, 1), new(1, 2), new(1, 0)],
            Coordinate.RingSteps.Select(at.Offset).ToList());
        // DiagonalSteps has to match the first four ring steps in order. Its entry 1 is (0.5,
        // -0.5), which takes (-0.5, 0.5) to zero; halves are exact in a float, so exact comparison
        // is enough.
        Assert.Equal(Coordinate.RingSteps.Take(4), Coordinate.DiagonalSteps);
        // Half steps meet stage data exactly, there and back.
        Assert.True(new Coordinate(-0.5f, 0.5f).Offset(Coordinate.DiagonalSteps[1]).IsEqual(Coordinate.zero));
    }

    [Fact]
    public void A_stage_survives_its_json_and_absent_keys_keep_their_defaults()
    {
        var json = JsonRecords.ToJson(Fixture(), GameJson.Records);

        Assert.True(MazeStageLoader.TryParse(json, Heroes, out var back, out var error), error);
        // Comparing the text written before and after covers every field that the JSON carries,
        // without a list of fields to keep up to date.
        Assert.Equal(json, JsonRecords.ToJson(back, GameJson.Records));
        Assert.Contains("\"path\":\"Textures/Maze objects/Envi/tree\"", json);

        var bare = JsonRecords.FromJson<Stage>("{\"maps\":[{\"mazeData\":{\"listEnemies\":[{\"enemyId\":2}]}}]}", GameJson.Records);
        var round = Assert.Single(bare.maps);
        Assert.Equal((0f, 0f), (round.gatePos.x, round.gatePos.y));
        Assert.Empty(round.squares);
        Assert.Empty(round.mazeData.listBgCovers);
        var enemy = Assert.Single(round.mazeData.listEnemies);
        Assert.Equal(5, enemy.heros.Length);
        // Absent heroes must read as five empty slots, not as hero 0, which is a real hero.
        Assert.All(enemy.heros, h => Assert.True(h.id < 0));
        Assert.Empty(enemy.rewardPackageIds);
        // The two rounds differ in the single enemy: with it the round is no reward round, even
        // though its slots are empty, and without any enemy it is one.
        Assert.False(round.IsRewardRound);
        Assert.True(JsonRecords.FromJson<Stage>("{\"maps\":[{}]}", GameJson.Records).maps[0].IsRewardRound);
    }

    /// <summary>
    /// Each row holds a label, a change that breaks one rule of a new fixture, and a part of the
    /// message expected for it. The places rely on the fixture: (2, 0) and (3, 3) are no squares at
    /// all, while (1, 0) already has both a cover and an enemy. When the fixture changes, check
    /// that each row still breaks only its own rule, or another fault may be reported first.
    /// </summary>
    public static TheoryData<string, Action<Stage>, string> BadStages => new()
    {
        { "no rounds", s => s.maps = [], "no rounds" },
        { "a missing round", s => s.maps = [null!], "round 0: the round is missing" },
        { "two squares on one place", s => Round(s).squares = [.. Round(s).squares, new Square { coordinate = new(1, 0), isMain = false }], "two squares share (1, 0)" },
        { "a square off the half steps", s => Round(s).squares[0].coordinate = new(0.3f, 0), "no sound coordinate" },
        { "a square at no place", s => Round(s).squares[0].coordinate = new(float.NaN, 0), "no sound coordinate" },
        { "a cover on a decoration square", s => Round(s).mazeData.listBgCovers.Add(new() { coordinate = new(-1.5f, -1.5f) }), "the cover at (-1.5, -1.5) is not on a main square" },
        { "two covers on one square", s => Round(s).mazeData.listBgCovers.Add(new() { coordinate = new(1, 0) }), "the cover at (1, 0) shares its square" },
        { "a gate off the board", s => Round(s).gatePos = new(3, 3), "the gate at (3, 3) is not on a main square" },
        { "an enemy off the board", s => Round(s).mazeData.listEnemies[0].coordinate = new(2, 0), "the enemy at (2, 0) is not on a main square" },
        { "an enemy on the gate", s => Round(s).mazeData.listEnemies[0].coordinate = new(0, 1), "the enemy at (0, 1) shares its square" },
        { "a pickup on an enemy", s => Round(s).mazeData.listItems[0].coordinate = new(-1, 0), "the pickup at (-1, 0) shares its square" },
        { "a pickup picture out of range", s => Round(s).mazeData.listItems[0].itemId = 11, "no picture 11" },
        { "an enemy kind out of range", s => Round(s).mazeData.listEnemies[1].enemyId = 5, "kind 5 is not 0 to 4" },
        { "a negative enemy kind", s => Round(s).mazeData.listEnemies[1].enemyId = -1, "kind -1" },
        { "four slots", s => Round(s).mazeData.listEnemies[0].heros = Round(s).mazeData.listEnemies[0].heros[..4], "does not have 5 slots" },
        { "a missing slot", s => Round(s).mazeData.listEnemies[0].heros[4] = null!, "a slot is missing" },
        { "no real hero", s => Round(s).mazeData.listEnemies[0].heros[0].id = -1, "the enemy at (1, 0): it has no hero" },
        { "a hero past the table", s => Round(s).mazeData.listEnemies[1].heros[1].id = Heroes, "hero 12 is not in the hero table of 12 rows" },
        { "a tier past the top", s => Round(s).mazeData.listEnemies[1].heros[0].tier = 16, "tier 16" },
        { "a missing reward entry", s => Round(s).mapRewards = [null!], "a round reward is missing" },
        { "a decoration on a main square", s => Round(s).enviObjs[0].coordinate = new(0, 0), "is not on a decoration square" },
        { "a decoration climbing out", s => Round(s).enviObjs[0].path = MazeStageLoader.DecorationFolder + "../../Data/FirebaseData/FirebaseData", "outside" },
        { "a rooted decoration", s => Round(s).enviObjs[0].path = "/etc/passwd", "outside" },
        { "a decoration in another folder", s => Round(s).enviObjs[0].path = "Textures/Heroes/hero 3", "outside" },
        { "a decoration with a backslash", s => Round(s).enviObjs[0].path = MazeStageLoader.DecorationFolder + "..\\x", "outside" },
        { "a decoration without a name", s => Round(s).enviObjs[0].path = MazeStageLoader.DecorationFolder, "outside" },
    };

    [Theory]
    [MemberData(nameof(BadStages))]
    public void A_stage_that_breaks_a_rule_is_refused_with_the_reason(string what, Action<Stage> spoil, string reason)
    {
        // The unspoiled fixture must pass first, so that the fault found below can come only from
        // the change.
        Assert.Null(MazeStageLoader.Validate(Fixture(), Heroes));
        var stage = Fixture();
        spoil(stage);

        var fault = MazeStageLoader.Validate(stage, Heroes);

        Assert.NotNull(fault);
        Assert.Contains(reason, fault);
        // The spoiled stage also goes through JSON, missing entries and NaN included, and must be
        // refused there for the same reason. This ties TryParse to the rules of Validate.
        Assert.False(MazeStageLoader.TryParse(JsonRecords.ToJson(stage, GameJson.Records), Heroes, out var parsed, out var error), what);
        Assert.Null(parsed);
        Assert.Equal(fault, error);
    }

    /// <summary>
    /// The rows cover empty text, text that is not JSON, an object in place of the round list, a
    /// null square and an array in place of the stage. Each must come back as false with a reason;
    /// an exception from the parser would fail the test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"maps\": {\"x\": 1}}")]
    [InlineData("{\"maps\": [{\"squares\": [null]}]}")]
    [InlineData("[]")]
    public void Text_that_is_no_sound_stage_is_refused(string json)
    {
        Assert.False(MazeStageLoader.TryParse(json, Heroes, out var stage, out var error));
        Assert.Null(stage);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void The_hero_table_size_decides_which_heroes_a_stage_may_name()
    {
        // The highest id in the fixture is 11, so 12 rows is the smallest table it fits. With 11
        // rows that hero is the one refused, and with 0 rows no hero is acceptable.
        Assert.Null(MazeStageLoader.Validate(Fixture(), 12));
        Assert.Contains("hero 11 is not in the hero table of 11 rows", MazeStageLoader.Validate(Fixture(), 11));
        Assert.Contains("not in the hero table of 0 rows", MazeStageLoader.Validate(Fixture(), 0));
    }

    [Fact]
    public void The_built_in_first_stage_has_nine_rounds_with_bosses_a_reward_round_and_the_tutorial_targets()
    {
        using var game = new GameTestHost();
        Assert.True(MazeStageLoader.TryLoadBuiltIn(0, Heroes, out var stage));
        var maps = stage!.maps;

        Assert.Equal(9, maps.Length);
        // Rounds count from 0 here, so the only reward round is the fifth.
        Assert.Equal([4], Enumerable.Range(0, 9).Where(r => maps[r].IsRewardRound));
        Assert.NotEmpty(stage.stageRewards);
        // Each boss round (the third, sixth and ninth) holds an enemy stronger than any met before it.
        static int Strength(Enemy e) => e.heros.Where(h => h.id >= 0).Sum(h => h.level + 1 + h.tier);
        // Strength adds level + 1 + tier for each filled slot, so three heroes of level 3 and tier
        // 0 make 12. Both a larger squad and higher levels raise it.
        foreach (var boss in new[] { 2, 5, 8 })
        {
            // The maximum runs over the enemies of all earlier rounds together, so the reward
            // round without enemies does no harm, and each boss must also exceed the boss before
            // it.
            var before = maps.Take(boss).SelectMany(m => m.mazeData.listEnemies).Max(Strength);
            Assert.True(maps[boss].mazeData.listEnemies.Max(Strength) > before, $"round {boss}");
        }
        // The first round is for the two unlevelled starters: single R heroes of level 0.
        Assert.All(maps[0].mazeData.listEnemies, e => Assert.All(e.heros.Where(h => h.id >= 0), h => Assert.Equal((0, 0, true), (h.level, h.tier, h.id >= 9))));
        // The boss of the third round needs at least three heroes of level 3 or higher in one
        // squad.
        Assert.Contains(maps[2].mazeData.listEnemies, e => e.heros.Count(h => h.id >= 0 && h.level >= 3) >= 3);

        Assert.Contains(maps[0].mazeData.listBgCovers, c => c.coordinate.IsEqual(new(-0.5f, -0.5f)));
        // In these three calls the maze item is the picture number minus 4: picture 7 pays item 3,
        // 9 pays 5 and 8 pays 4. Renumbering either side breaks the match between what is shown
        // and what is paid.
        AssertPickup(maps[6], 7, 3);
        AssertPickup(maps[7], 9, 5);
        AssertPickup(maps[8], 8, 4);
        Assert.Contains(maps[6].mazeData.listEnemies, e => e.enemyId == 4);
        // Sorting makes the order in the data irrelevant, but the match is exact: three enemies,
        // one of each kind from 0 to 2.
        Assert.Equal([0, 1, 2], maps[8].mazeData.listEnemies.Select(e => e.enemyId).Order());
        foreach (var (x, y) in new[] { (-0.5f, 0.5f), (0f, 0f), (0.5f, -0.5f) })
            Assert.Contains(maps[8].mazeData.listBgCovers, c => c.coordinate.IsEqual(new(x, y)));
    }

    private static void AssertPickup(Map map, int itemId, int mazeItem)
    {
        // Fails when the picture is missing and also when it appears twice, so the round holds
        // exactly one such target. The pickup may pay other things besides the maze item.
        var pickup = Assert.Single(map.mazeData.listItems, i => i.itemId == itemId);
        Assert.Contains(pickup.listItems, i => i.itemName == ItemStats.ItemName.mainMaze && i.packageId == mazeItem && i.number > 0);
    }

    [Fact]
    public void The_second_stage_follows_and_a_stage_that_is_not_built_in_fails_with_a_log()
    {
        using var game = new GameTestHost();
        using var log = new LogCapture();

        Assert.True(MazeStageLoader.TryLoadBuiltIn(1, Heroes, out var next));
        Assert.NotEmpty(next!.maps);
        // Checked before stage 20 is tried, since that load is expected to log an error.
        Assert.Empty(log.Errors);

        Assert.False(MazeStageLoader.TryLoadBuiltIn(20, Heroes, out var none));
        Assert.Null(none);
        Assert.Contains(log.Errors, e => e.Contains("Data/FirebaseData/Maze stage/stage20"));
    }

    [Fact]
    public void A_refused_download_is_logged_and_the_built_in_copy_is_used_and_without_one_the_load_fails()
    {
        using var game = new GameTestHost();
        using var log = new LogCapture();
        var bad = Fixture();
        // Kinds run from 0 to 4, so 9 makes the download unsound.
        Round(bad).mazeData.listEnemies[0].enemyId = 9;

        Assert.True(MazeStageLoader.TryUseOrBuiltIn(bad, 0, Heroes, out var used));
        // The fixture has one round and built-in stage 0 has nine, so the count shows which one
        // was used.
        Assert.Equal(9, used!.maps.Length);
        Assert.Contains(log.Errors, e => e.Contains("Downloaded maze stage 0 refused") && e.Contains("kind 9"));

        var sound = Fixture();
        Assert.True(MazeStageLoader.TryUseOrBuiltIn(sound, 0, Heroes, out var kept));
        // A sound download is handed on as the same object, so later changes to it also reach
        // whoever holds the download.
        Assert.Same(sound, kept);

        // Null stands for no download at all; with no built-in stage 20 to turn to, the load
        // fails.
        Assert.False(MazeStageLoader.TryUseOrBuiltIn(null, 20, Heroes, out var none));
        Assert.Null(none);
        Assert.Contains(log.Errors, e => e.Contains("stage20"));
    }

    [Fact]
    public void A_fresh_board_has_full_enemies_and_every_pickup_and_its_own_covers_so_a_rebuilt_round_keeps_them()
    {
        var round = Round(Fixture()).mazeData;

        var board = round.CreateMazeUser();

        Assert.Equal(3, board.listEnemies.Count);
        // All five slots start at health 100 and mana 0, including those without a hero.
        Assert.All(board.listEnemies, e => Assert.Equal(Enumerable.Repeat((100, 0), 5), e.heroDatas.Select(h => (h.healthPercentage, h.manaPoint))));
        Assert.True(board.listEnemies[1].coordinate.IsEqual(round.listEnemies[1].coordinate));
        Assert.Equal(round.listItems.Select(i => i.coordinate), board.listItems.Select(i => i.coordinate));
        Assert.Empty(board.listEnemyRewards);
        Assert.Empty(board.chestOpenCountE1);
        Assert.Empty(board.deadEnemyCountE2);
        Assert.Empty(board.listFreezeEnemy);

        // Play on the saved board: a cover opens, a square opens, an enemy falls, a slot is hit.
        board.listBgCovers.RemoveAt(0);
        board.opened.Add(new(0.5f, 0.5f));
        // Changes a coordinate inside the list, not the list itself, so a board that copied only
        // the list would spoil the round's opened square.
        board.opened[0].x = 1;
        board.listEnemies[0].heroDatas[2].SetData(0, 300);

        // The round still has its four covers and its one opened square at (0, 0), so the play
        // above touched only the board.
        Assert.Equal(4, round.listBgCovers.Count);
        Assert.Equal([new Coordinate(0, 0)], round.opened);
        var rebuilt = round.CreateMazeUser();
        Assert.Equal(round.listBgCovers.Select(c => c.coordinate), rebuilt.listBgCovers.Select(c => c.coordinate));
        Assert.Equal([new Coordinate(0, 0)], rebuilt.opened);
        Assert.Equal(100, rebuilt.listEnemies[0].heroDatas[2].healthPercentage);
        // The covers must be new objects as well; equal coordinates alone would not show that.
        Assert.NotSame(round.listBgCovers[0], rebuilt.listBgCovers[0]);
    }

    [Fact]
    public void A_board_in_play_round_trips_through_the_save_and_the_cloud_copy()
    {
        var record = new LocalData2();
        record.SetupDefault();
        var board = Round(Fixture()).mazeData.CreateMazeUser();
        board.listBgCovers.RemoveAt(1);
        // SetData keeps health within 0 to 100 and mana within 0 to 1000: (150, -20) becomes (100,
        // 0), (-5, 2000) becomes (0, 1000), and (37, 640) stays as it is. The checks at the end
        // look for the first two results.
        board.listEnemies[0].heroDatas[2].SetData(150, -20);
        board.listEnemies[1].heroDatas[3].SetData(-5, 2000);
        board.listEnemies[2].heroDatas[0].SetData(37, 640);
        board.listEnemyRewards.Add(new ObjOnMap { coordinate = new(-0.5f, 0.5f) });
        board.listItems.RemoveAt(0);
        board.opened.Add(new(-0.5f, -0.5f));
        // The list of counts starts empty, so this call adds an entry for (0, -1) and returns that
        // entry itself; setting its value therefore changes the board.
        board.GetChestOpenCountE1(new(0, -1)).value = 1;
        board.GetDeadEnemyCountE2(new(1, 0)).value = 2;
        board.listFreezeEnemy.Add(new(-1, 0));
        record.allData.battleData.mazeData = board;

        // The save writes the whole record as bytes, while the cloud copy below carries only the
        // battle data as JSON, so a new board field has to survive both formats.
        var saved = BinaryDataManager<LocalData2>.FromBytes(BinaryDataManager<LocalData2>.ToBytes(record)).allData.battleData.mazeData;
        var cloud = JsonRecords.FromJson<Holdout.Game.Heroes.BattleData>(JsonRecords.ToJson(record.allData.battleData, GameJson.Records), GameJson.Records).mazeData;

        RecordGraph.AssertEqual(board, saved);
        RecordGraph.AssertEqual(board, cloud);
        Assert.Equal((100, 0), (saved.listEnemies[0].heroDatas[2].healthPercentage, saved.listEnemies[0].heroDatas[2].manaPoint));
        Assert.Equal((0, 1000), (saved.listEnemies[1].heroDatas[3].healthPercentage, saved.listEnemies[1].heroDatas[3].manaPoint));
        // On the loaded board the lookup must find the saved entry by its coordinate; a new entry
        // would lose the count.
        Assert.Same(saved.chestOpenCountE1[0], saved.GetChestOpenCountE1(new(0, -1)));
        Assert.Equal(2f, saved.GetDeadEnemyCountE2(new(1, 0)).value);
    }
}
