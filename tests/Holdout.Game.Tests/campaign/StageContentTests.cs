using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;

namespace Holdout.Game.Tests.Campaign;

/// <summary>The campaign the game ships: its size, its variety, boards a player can always clear, and a first stage the starters can win.</summary>
public sealed class StageContentTests
{
    private const int Heroes = 12;
    private static readonly int[] RoundsPerStage = [9, 6, 6, 6, 6, 6, 6, 6];
    /// <summary>The new player's heroes: Dex (SR) and Rookie (R), both at level 0.</summary>
    private static readonly int[] Starters = [3, 10];

    private static Stage[] LoadAll()
    {
        var stages = new List<Stage>();
        for (var s = 0; s < RoundsPerStage.Length; s++)
        {
            Assert.True(MazeStageLoader.TryLoadBuiltIn(s, Heroes, out var stage), $"stage {s}");
            stages.Add(stage!);
        }
        return [.. stages];
    }

    [Fact]
    public void Eight_stages_of_fifty_one_boards_on_three_backgrounds_use_every_enemy_kind_and_every_pickup()
    {
        using var game = new GameTestHost();
        Stage[] stages;
        using (var log = new LogCapture())
        {
            stages = LoadAll();
            Assert.Empty(log.Errors);
        }
        Assert.False(MazeStageLoader.TryLoadBuiltIn(RoundsPerStage.Length, Heroes, out _));

        Assert.Equal(RoundsPerStage, stages.Select(s => s.maps.Length));
        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1], stages.Select(s => s.bgMapId));
        foreach (var (stage, s) in stages.Select((x, i) => (x, i)))
        {
            Assert.True(stage.stageRewards.Length > 0, $"stage {s} pays nothing");
            foreach (var (map, r) in stage.maps.Select((x, i) => (x, i)))
            {
                Assert.InRange(map.squares.Count(q => q.isMain), 10, 25);
                Assert.True(map.mapRewards.Length > 0, $"round {s}-{r} pays nothing");
                Assert.All(map.mazeData.listEnemies, e => Assert.NotEmpty(e.rewardPackageIds));
            }
        }

        var first = stages[0].maps;
        // The special kinds come from the middle of the first stage on, and all of them come there.
        Assert.All(first.Take(first.Length / 2).SelectMany(m => m.mazeData.listEnemies), e => Assert.Equal(0, e.enemyId));
        Assert.Equal([0, 1, 2, 3, 4], first.SelectMany(m => m.mazeData.listEnemies).Select(e => e.enemyId).Distinct().Order());
        foreach (var later in stages.Skip(1))
            Assert.Equal([0, 1, 2, 3, 4], later.maps.SelectMany(m => m.mazeData.listEnemies).Select(e => e.enemyId).Distinct().Order());

        var pickups = stages.SelectMany(s => s.maps).SelectMany(m => m.mazeData.listItems).ToList();
        Assert.Equal(Enumerable.Range(0, Item.PictureNames.Count), pickups.Select(p => p.itemId).Distinct().Order());
    }

    // What a pickup shows is what it pays: a mine pays money, an item picture the maze item it shows.
    [Fact]
    public void Every_pickup_pays_what_its_picture_shows()
    {
        using var game = new GameTestHost();
        string[] money = [ItemStats.ItemName.gold, ItemStats.ItemName.diamond, ItemStats.ItemName.potion];
        foreach (var pickup in LoadAll().SelectMany(s => s.maps).SelectMany(m => m.mazeData.listItems))
        {
            var at = $"pickup {pickup.itemId} at ({pickup.coordinate.x}, {pickup.coordinate.y})";
            Assert.True(pickup.listItems.Length > 0 && pickup.listItems.All(i => i.number > 0), at);
            var paid = pickup.listItems.Select(i => i.itemName).ToHashSet();
            switch (pickup.itemId)
            {
                case 0: Assert.True(paid.SetEquals([ItemStats.ItemName.gold]), at); break;
                case 1: Assert.True(paid.SetEquals([ItemStats.ItemName.diamond]), at); break;
                case 2: Assert.True(paid.SetEquals([ItemStats.ItemName.potion]), at); break;
                case 3 or 10: Assert.True(paid.IsSubsetOf(money) && paid.Count >= 2, at); break;
                default:
                    // Pictures 4 to 9 are the maze items 0 to 5.
                    var item = Assert.Single(pickup.listItems);
                    Assert.Equal((ItemStats.ItemName.mainMaze, pickup.itemId - 4), (item.itemName, item.packageId));
                    break;
            }
        }
    }

    public static TheoryData<int, int> EveryRound()
    {
        var data = new TheoryData<int, int>();
        for (var s = 0; s < RoundsPerStage.Length; s++)
            for (var r = 0; r < RoundsPerStage[s]; r++) data.Add(s, r);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryRound))]
    public void Every_board_can_be_cleared_and_its_gate_reached_by_a_player_who_wins_each_fight(int stage, int round)
    {
        using var game = new GameTestHost();
        var board = new BoardPlay(LoadAll()[stage].maps[round]);

        var steps = board.PlayToTheEnd();

        Assert.True(board.Cleared, $"stuck after {steps} steps: {board.Left()}");
        Assert.False(board.Fogged(board.Gate), "the gate is still under fog");
    }

    // The first stage's tutorials tap named targets in order; each must be there to tap when its step comes.
    [Fact]
    public void The_first_stage_tutorials_find_their_targets_in_order()
    {
        using var game = new GameTestHost();
        var maps = LoadAll()[0].maps;

        var atk = new BoardPlay(maps[0]);
        Assert.True(atk.OpenCover((-0.5f, -0.5f)));
        Assert.True(atk.CanFight(atk.EnemyAt(maps[0].mazeData.listEnemies[0])));

        var boom = new BoardPlay(maps[6]);
        Assert.True(boom.Claim(boom.PickupOf(7)));
        Assert.True(boom.IsActive(boom.EnemyOf(4)), "the small boom has no kind 4 enemy to hit");

        var fire = new BoardPlay(maps[7]);
        Assert.True(fire.Claim(fire.PickupOf(9)));
        fire.OpenAll();
        Assert.All(fire.Main, q => Assert.False(fire.Fogged(q)));

        var freeze = new BoardPlay(maps[8]);
        Assert.True(freeze.OpenCover((-0.5f, 0.5f)));
        Assert.True(freeze.Claim(freeze.PickupOf(8)));
        var spitter = freeze.EnemyOf(1);
        Assert.True(freeze.IsActive(spitter) && !freeze.Fogged(spitter), "the freeze stone has no kind 1 enemy in sight");
        Assert.True(freeze.Marked((0, 0)), "the cover the freeze frees is not held by the kind 1 enemy");
        Assert.False(freeze.OpenCover((0, 0)));
        freeze.Freeze(spitter);
        Assert.True(freeze.OpenCover((0, 0)));
        Assert.True(freeze.OpenCover((0.5f, -0.5f)));
        Assert.True(freeze.CanFight(freeze.EnemyOf(2)));
    }

    public static TheoryData<int> BattleRoundsOfTheFirstStage()
    {
        var data = new TheoryData<int>();
        for (var r = 0; r < RoundsPerStage[0]; r++)
            if (r != 4) data.Add(r);
        return data;
    }

    // Levels and summons come later: the starters alone must beat every squad of the first stage, each
    // within three fights of carried-over health.
    [Theory]
    [MemberData(nameof(BattleRoundsOfTheFirstStage))]
    public void The_two_starters_beat_every_squad_of_a_first_stage_round_within_three_fights(int round)
    {
        using var game = new GameTestHost();
        var run = HeadlessBattle.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), game.Tick);
        Assert.True(MazeStageLoader.TryLoadBuiltIn(0, Heroes, out var stage));
        var enemies = stage!.maps[round].mazeData.listEnemies;
        Assert.NotEmpty(enemies);

        foreach (var enemy in enemies)
        {
            var state = BattleCheckScene.FreshState(enemy);
            var fights = new StarterFights(run, Starters).FightsToBeat(enemy, state, seed: round + 1);
            Assert.True(fights > 0, $"kind {enemy.enemyId} at ({enemy.coordinate.x}, {enemy.coordinate.y}) still stands after three fights: " +
                string.Join(", ", state.heroDatas.Select(d => d.healthPercentage)));
        }
    }

    /// <summary>
    /// The roster a player has grown by each stage from the third on: five SRs (Dex first) at a level, with their tiers;
    /// the levels stay within what the tiers allow.
    /// </summary>
    private static readonly Dictionary<int, (int level, int[] tiers)> Grown = new()
    {
        [2] = (18, [2, 2, 2, 2, 2]),
        [3] = (24, [2, 2, 2, 2, 2]),
        [4] = (32, [2, 2, 2, 2, 2]),
        [5] = (34, [3, 3, 2, 2, 2]),
        [6] = (40, [3, 3, 3, 3, 2]),
        [7] = (48, [4, 3, 3, 3, 3]),
    };
    private static readonly int[] GrownKinds = [3, 0, 1, 4, 5];
    /// <summary>Levels fewer than the grown roster that must not be enough for a stage's last boss.</summary>
    private const int WeakerBy = 10;

    public static TheoryData<int, int> BattleRoundsOfTheLaterStages()
    {
        var data = new TheoryData<int, int>();
        foreach (var s in Grown.Keys)
            for (var r = 0; r < RoundsPerStage[s]; r++)
                if (r != 3) data.Add(s, r);
        return data;
    }

    private static HeadlessBattle BootWith(GameTestHost game, int level, int[] tiers)
    {
        var run = HeadlessBattle.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), game.Tick);
        var army = BattleDataManager.Instance!;
        for (var i = 0; i < GrownKinds.Length; i++)
        {
            if (!army.listAllInforOfHeroes.Exists(h => h.data.id == GrownKinds[i])) army.AddHeroData(GrownKinds[i], false);
            var hero = army.listAllInforOfHeroes.Find(h => h.data.id == GrownKinds[i])!;
            hero.data.tier = tiers[i];
            hero.UpdateTierStats();
            army.LevelUpHero(hero, level - hero.data.level, 0, 0, 0);
        }
        return run;
    }

    /// <summary>Everything a stage pays (its rounds, enemies, pickups and the stage itself), by item name, in coins.</summary>
    private static Dictionary<string, long> Paid(Stage stage)
    {
        var reward = WalletTables.Reward;
        var paid = new Dictionary<string, long>();
        var items = stage.stageRewards.Concat(stage.maps.SelectMany(m => m.mapRewards
            .Concat(m.mazeData.listEnemies.SelectMany(e => e.rewardPackageIds))
            .Concat(m.mazeData.listItems.SelectMany(p => p.listItems))));
        foreach (var item in items)
        {
            var table = item.itemName switch
            {
                ItemStats.ItemName.gold => reward.goldItems,
                ItemStats.ItemName.diamond => reward.diamondItems,
                ItemStats.ItemName.potion => reward.potionItems,
                _ => null,
            };
            long each = table == null ? 1 : table[item.packageId].amount.IntValue();
            paid[item.itemName] = paid.GetValueOrDefault(item.itemName) + each * item.number;
        }
        return paid;
    }

    // The gold, potion and diamonds of a stage buy the levels and evolves of five heroes that the next stage
    // asks for, and a later stage brings about a ten-pull of summon tickets for the copies a star-up fuses.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_stage_pays_for_the_growth_the_next_stage_asks_for(int s)
    {
        using var game = new GameTestHost();
        Assert.True(MazeStageLoader.TryLoadBuiltIn(s, Heroes, out var stage));
        var paid = Paid(stage!);
        var up = WalletTables.Common.armies.upgradeArmiesStats.upgradeHeavyTankStats;
        var (from, to) = (Grown[s].level, Grown[s + 1].level);

        var (gold, potion) = BattleDataManager.TotalMaterialUpgrade(from, to - from, up.moneyUpgradeBase[0], up.moneyUpgradeBase[1]);
        var diamonds = up.evolveLevel.Where(l => l >= from && l < to).Sum(l => BattleDataManager.EvolveHeroDiamond(l, up.moneyUpgradeBase[2]));
        Assert.True(paid.GetValueOrDefault(ItemStats.ItemName.gold) >= 5L * gold, $"gold {paid.GetValueOrDefault(ItemStats.ItemName.gold)} < {5 * gold}");
        Assert.True(paid.GetValueOrDefault(ItemStats.ItemName.potion) >= 5L * potion, $"potion {paid.GetValueOrDefault(ItemStats.ItemName.potion)} < {5 * potion}");
        Assert.True(paid.GetValueOrDefault(ItemStats.ItemName.diamond) >= 5L * diamonds, $"diamonds {paid.GetValueOrDefault(ItemStats.ItemName.diamond)} < {5 * diamonds}");
        if (s >= 3) Assert.InRange(paid.GetValueOrDefault(ItemStats.ItemName.normalItem), 8, 12);
    }

    [Fact]
    public void The_grown_rosters_rise_from_stage_to_stage_within_their_tiers_level_caps()
    {
        using var game = new GameTestHost();
        var last = (level: 0, tiers: 0);
        foreach (var (s, (level, tiers)) in Grown.OrderBy(g => g.Key))
        {
            Assert.All(tiers, t => Assert.True(level < BattleDataManager.MaxLevelOfTier(t), $"stage {s}: level {level} is past tier {t}'s cap"));
            Assert.True(level > last.level && tiers.Sum() >= last.tiers, $"stage {s} asks for no growth");
            last = (level, tiers.Sum());
        }
    }

    // Past the first stages a squad asks for growth: the roster grown by then beats every one of them.
    [Theory]
    [MemberData(nameof(BattleRoundsOfTheLaterStages))]
    public void The_roster_grown_by_a_later_stage_beats_every_squad_of_its_rounds_within_three_fights(int s, int round)
    {
        using var game = new GameTestHost();
        var (level, tiers) = Grown[s];
        var run = BootWith(game, level, tiers);
        Assert.True(MazeStageLoader.TryLoadBuiltIn(s, Heroes, out var stage));
        var enemies = stage!.maps[round].mazeData.listEnemies;
        Assert.NotEmpty(enemies);

        foreach (var enemy in enemies)
        {
            var state = BattleCheckScene.FreshState(enemy);
            Assert.True(new StarterFights(run, GrownKinds).FightsToBeat(enemy, state, seed: round + 1) > 0,
                $"kind {enemy.enemyId} at ({enemy.coordinate.x}, {enemy.coordinate.y}) still stands after three fights: " +
                string.Join(", ", state.heroDatas.Select(d => d.healthPercentage)));
        }
    }

    // ... and a roster that skipped the growth does not get past the stage's last boss.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_roster_ten_levels_short_of_a_later_stage_falls_to_its_last_boss(int s)
    {
        using var game = new GameTestHost();
        var (level, tiers) = Grown[s];
        var run = BootWith(game, level - WeakerBy, tiers);
        Assert.True(MazeStageLoader.TryLoadBuiltIn(s, Heroes, out var stage));
        var last = stage!.maps.Length - 1;
        var boss = stage.maps[last].mazeData.listEnemies.MaxBy(e => e.heros.Count(h => h.id >= 0))!;
        var state = BattleCheckScene.FreshState(boss);

        Assert.Equal(0, new StarterFights(run, GrownKinds).FightsToBeat(boss, state, seed: last + 1));
        Assert.False(StarterFights.Beaten(boss, state));
    }

    [Fact]
    public void A_squad_out_of_the_starters_reach_is_not_beaten_in_three_fights()
    {
        // The check above must be able to fail: five levelled fighters are too many for two fresh heroes.
        using var game = new GameTestHost();
        var run = HeadlessBattle.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), game.Tick);
        var squad = HeadlessBattle.Squad(12, 2, 8, 1, 4, 7);
        var state = BattleCheckScene.FreshState(squad);

        Assert.Equal(0, new StarterFights(run, Starters).FightsToBeat(squad, state, seed: 1));
        Assert.False(StarterFights.Beaten(squad, state));
    }
}

/// <summary>
/// The board's opening rules on a round's stage data, played by someone who wins every fight: covers open when
/// in sight and not X-marked, enemies are fought when in sight, pickups and rewards are claimed when in sight;
/// an emptied square opens and the opening spreads through empty neighbours.
/// </summary>
internal sealed class BoardPlay
{
    private readonly HashSet<(float, float)> covers;
    private readonly Dictionary<(float, float), (int kind, bool frozen)> enemies = new();
    private readonly HashSet<(float, float)> rewards = new();
    private readonly Dictionary<(float, float), int> pickups = new();
    private readonly List<(float, float)> opened;

    public BoardPlay(Map map)
    {
        Main = map.squares.Where(q => q.isMain).Select(q => Key(q.coordinate)).ToHashSet();
        var data = map.mazeData;
        covers = data.listBgCovers.Select(c => Key(c.coordinate)).ToHashSet();
        foreach (var e in data.listEnemies) enemies[Key(e.coordinate)] = (e.enemyId, false);
        foreach (var p in data.listItems) pickups[Key(p.coordinate)] = p.itemId;
        Gate = Key(map.gatePos);
        opened = data.opened.Select(Key).ToList();
        // The build opens every empty main square.
        foreach (var q in Main)
            if (Empty(q) && !opened.Contains(q)) opened.Add(q);
    }

    public HashSet<(float, float)> Main { get; }
    public (float, float) Gate { get; }
    public bool Cleared => covers.Count == 0 && enemies.Count == 0 && rewards.Count == 0 && pickups.Count == 0;

    public string Left() => $"covers {string.Join(" ", covers)}; enemies {string.Join(" ", enemies.Keys)}; pickups {string.Join(" ", pickups.Keys)}";

    private static (float, float) Key(Coordinate c) => (c.x, c.y);
    public (float, float) EnemyAt(Enemy e) => Key(e.coordinate);
    public (float, float) EnemyOf(int kind) => enemies.First(e => e.Value.kind == kind).Key;
    public (float, float) PickupOf(int itemId) => pickups.First(p => p.Value == itemId).Key;

    private static IEnumerable<(float, float)> Diagonals((float x, float y) p) =>
        [(p.x + 0.5f, p.y + 0.5f), (p.x + 0.5f, p.y - 0.5f), (p.x - 0.5f, p.y + 0.5f), (p.x - 0.5f, p.y - 0.5f)];

    private static IEnumerable<(float, float)> Ring((float x, float y) p) =>
        Diagonals(p).Concat([(p.x + 1, p.y), (p.x - 1, p.y), (p.x, p.y + 1), (p.x, p.y - 1)]);

    private bool HasObject((float, float) q) => enemies.ContainsKey(q) || rewards.Contains(q) || pickups.ContainsKey(q) || q == Gate;
    private bool Empty((float, float) q) => !covers.Contains(q) && !HasObject(q);
    public bool Fogged((float, float) q) => !opened.Contains(q) && !Diagonals(q).Any(opened.Contains);
    public bool IsActive((float, float) q) => enemies.ContainsKey(q) && !covers.Contains(q);

    /// <summary>An active enemy in sight that still has its effect marks the covers on its eight neighbours.</summary>
    public bool Marked((float, float) cover) =>
        Ring(cover).Any(n => IsActive(n) && !enemies[n].frozen && !Fogged(n));

    private void OpenSquare((float, float) q)
    {
        if (!Empty(q) || opened.Contains(q)) return;
        opened.Add(q);
        foreach (var n in Diagonals(q))
            if (Main.Contains(n)) OpenSquare(n);
    }

    public bool OpenCover((float, float) c)
    {
        if (!covers.Contains(c) || Fogged(c) || Marked(c)) return false;
        covers.Remove(c);
        OpenSquare(c);
        return true;
    }

    public bool CanFight((float, float) q) => IsActive(q) && !Fogged(q);

    private bool Fight((float, float) q)
    {
        if (!CanFight(q)) return false;
        enemies.Remove(q);
        rewards.Add(q);
        return true;
    }

    public bool Claim((float, float) q)
    {
        if (covers.Contains(q) || Fogged(q) || !(rewards.Remove(q) || pickups.Remove(q))) return false;
        OpenSquare(q);
        return true;
    }

    public void Freeze((float, float) q) => enemies[q] = (enemies[q].kind, true);

    public void OpenAll()
    {
        foreach (var q in Main)
            if (!opened.Contains(q)) opened.Add(q);
    }

    /// <summary>Takes whatever can be taken, fights whatever can be fought, opens whatever opens, until nothing moves.</summary>
    public int PlayToTheEnd()
    {
        var steps = 0;
        while (Step()) steps++;
        return steps;
    }

    private bool Step()
    {
        foreach (var q in rewards.Concat(pickups.Keys).Order().ToList())
            if (Claim(q)) return true;
        foreach (var q in enemies.Keys.Order().ToList())
            if (Fight(q)) return true;
        foreach (var q in covers.Order().ToList())
            if (OpenCover(q)) return true;
        return false;
    }
}
