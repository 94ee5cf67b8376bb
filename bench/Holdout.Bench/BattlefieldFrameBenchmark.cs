using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game;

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
