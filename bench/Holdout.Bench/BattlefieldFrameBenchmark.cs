using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using GameStats = Holdout.Game.GameStats;

namespace Holdout.Bench;

/// <summary>
/// One frame of the defence battlefield with 100 zombies (60 walkers, 40 spitters) at the wall,
/// striking it on their own beats, with five of them hit each frame (the flash and the floating
/// number). No window; the target is under 1 ms and no allocation.
/// </summary>
[MemoryDiagnoser]
public class BattlefieldFrameBenchmark
{
    private const string Scene = "bench-battlefield";
    private GameHost host = null!;
    private string folder = null!;
    private ZombieBattleFieldControl[] zombies = [];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("fieldbench");
        LanguageManager.SystemLanguageOverride = "en";
        var round = new GameStats.RoundData
        {
            timeBoss = 3600,
            bossData = new GameStats.BasicDataZombie(0, 0, GameStats.ZombieSize.boss),
            listTurnData =
            [
                new GameStats.TurnData
                {
                    duringTime = 2,
                    listZombies =
                    [
                        new GameStats.ZombieCount { amount = 60, zombieData = new GameStats.BasicDataZombie(0, 0, GameStats.ZombieSize.normal) },
                        new GameStats.ZombieCount { amount = 40, zombieData = new GameStats.BasicDataZombie(14, 0, GameStats.ZombieSize.normal) },
                    ],
                },
            ],
            potionPerZombie = 2,
        };
        host.Scenes.Register(991, Scene, scene =>
        {
            var record = new LocalData2();
            record.SetupDefault();
            new SceneObject("General").AddComponent<LanguageManager>();
            new SceneObject("LocalDataManager2").AddComponent<LocalDataManager2>().localData = record;
            new SceneObject("UserAssetManager").AddComponent<UserAssetManager>();
            var army = new SceneObject("BattleDataManager").AddComponent<BattleDataManager>();
            BattlefieldScene.Prepare(0, army);
            army.zombieAmount = round.NumberZombie();
            army.wallStats = new GameStats.WallStats(10_000_000, 0, 0);
            BattlefieldScene.Build(scene, round);
        });
        HoldoutGame.Boot(host, null, Scene);
        for (var i = 0; i < 60 * 90 && !AllStriking(); i++) host.Tick(1 / 60f);
        if (!AllStriking()) throw new InvalidOperationException("The zombies are not at the wall as the benchmark wants them.");
        zombies = ZombieBattleFieldManager.listZombies.ToArray();
        // They take hits for as long as the benchmark runs.
        foreach (var z in zombies) z.hp = int.MaxValue / 2;
        for (var i = 0; i < 240; i++) Frame();
    }

    private static bool AllStriking()
    {
        var list = ZombieBattleFieldManager.listZombies;
        if (list.Count < 100) return false;
        foreach (var z in list) if (!z.IsStriking) return false;
        return true;
    }

    [Benchmark]
    public int Frame()
    {
        for (var k = 0; k < 5; k++) zombies[next++ % zombies.Length].BeAttacked(1, false);
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}

/// <summary>
/// One frame of the defence with its army: 100 zombies at the wall against a full field (twelve
/// soldiers of every tier, each aiming at the nearest and firing its bursts of rifle shots,
/// grenades, flames and rockets) and the wall gun shelling its crosshair, with the display
/// running. No window; the target is under 2 ms and no allocation once the pools are warm.
/// </summary>
[MemoryDiagnoser]
public class BattlefieldArmyFrameBenchmark
{
    private const string Scene = "bench-battlefield-army";
    private static readonly int[] Lineup = [0, 1, 2, 3, 4, 5, 6, 7, 8, 4, 6, 7];
    private GameHost host = null!;
    private string folder = null!;

    /// <summary>Bullets and effects in the air at the last frame.</summary>
    public int InFlight { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("armybench");
        LanguageManager.SystemLanguageOverride = "en";
        var round = new GameStats.RoundData
        {
            timeBoss = 3600,
            bossData = new GameStats.BasicDataZombie(0, 0, GameStats.ZombieSize.boss),
            listTurnData =
            [
                new GameStats.TurnData
                {
                    duringTime = 2,
                    listZombies =
                    [
                        new GameStats.ZombieCount { amount = 60, zombieData = new GameStats.BasicDataZombie(0, 0, GameStats.ZombieSize.normal) },
                        new GameStats.ZombieCount { amount = 40, zombieData = new GameStats.BasicDataZombie(14, 0, GameStats.ZombieSize.normal) },
                    ],
                },
            ],
            potionPerZombie = 2,
        };
        host.Scenes.Register(992, Scene, scene =>
        {
            var record = new LocalData2();
            record.SetupDefault();
            var battle = record.allData.battleData;
            Array.Copy(Lineup, battle.listOrderSolidersInBattle, Lineup.Length);
            for (var t = 0; t < 8; t++) battle.listUpgradedSolidersLevel[t] = 0;
            new SceneObject("General").AddComponent<LanguageManager>();
            new SceneObject("LocalDataManager2").AddComponent<LocalDataManager2>().localData = record;
            new SceneObject("UserAssetManager").AddComponent<UserAssetManager>();
            var army = new SceneObject("BattleDataManager").AddComponent<BattleDataManager>();
            BattlefieldScene.Prepare(0, army);
            army.zombieAmount = round.NumberZombie();
            army.wallStats = new GameStats.WallStats(10_000_000, 0, 0);
            BattlefieldScene.Build(scene, round);
        });
        HoldoutGame.Boot(host, null, Scene);
        for (var i = 0; i < 60 * 90 && !Ready(); i++)
        {
            // Nobody dies: the field stays full of targets.
            foreach (var z in ZombieBattleFieldManager.listZombies) z.hp = int.MaxValue / 2;
            host.Tick(1 / 60f);
        }
        if (!Ready()) throw new InvalidOperationException("The zombies and the army are not in place as the benchmark wants them.");
        foreach (var z in ZombieBattleFieldManager.listZombies) z.hp = int.MaxValue / 2;
        var ui = BattleFieldUIManager.Instance!;
        var gun = GunDefenseControl.Instance!;
        gun.TotalBullet = int.MaxValue / 2;
        ui.isAuto = true;
        ui.OnClickDefenseBtn();
        ui.isAuto = false;
        for (var i = 0; i < 60 * 10 && !gun.isClickGun; i++) host.Tick(1 / 60f);
        if (!gun.isClickGun) throw new InvalidOperationException("The wall gun did not deploy.");
        // Warm every pool: bullets, blasts, damage numbers.
        for (var i = 0; i < 600; i++) Frame();
    }

    private static bool Ready()
    {
        var list = ZombieBattleFieldManager.listZombies;
        if (list.Count < 100 || SoldierBattleFieldManager.Instance is not { numberSolider: 12 } m) return false;
        foreach (var z in list) if (!z.IsStriking) return false;
        foreach (var s in m.AllOnField()) if (!s.isReady) return false;
        return BattleFieldControl.isGameRunning;
    }

    [Benchmark]
    public int Frame()
    {
        host.Tick(1 / 60f);
        var n = 0;
        if (ArmiesBattleFieldManager.Instance is { } a) n = a.bulletTrans.ChildCount;
        InFlight = n;
        return host.Draw.Count + n;
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
