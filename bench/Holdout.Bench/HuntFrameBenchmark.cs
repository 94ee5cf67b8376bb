using System.Numerics;
using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Hunt;
using Holdout.Game.Social;

namespace Holdout.Bench;

/// <summary>
/// One frame of the zombie hunt during a match: 20 zombies wandering and clawing at the walls, the
/// rifle held (zoomed, the aim probe testing every zombie) and the display. No window; the target
/// is under 0.5 ms and no allocation.
/// </summary>
[MemoryDiagnoser]
public class HuntFrameBenchmark
{
    private const string Scene = "bench-hunt";
    private GameHost host = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("huntbench");
        LanguageManager.SystemLanguageOverride = "en";
        host.Scenes.Register(992, Scene, scene =>
        {
            var record = new LocalData2();
            record.SetupDefault();
            new SceneObject("General").AddComponent<LanguageManager>();
            new SceneObject("LocalDataManager2").AddComponent<LocalDataManager2>().localData = record;
            new SceneObject("UserAssetManager").AddComponent<UserAssetManager>();
            new SceneObject("BattleDataManager").AddComponent<BattleDataManager>();
            new SceneObject("PlayerProfileManager").AddComponent<PlayerProfileManager>();
            ZombieHuntScene.Build(scene);
        });
        HoldoutGame.Boot(host, null, Scene);
        ZombieEnvManager.Instance!.SetSprites(Frames());
        for (var i = 0; i < 60 * 10 && !ZombieHuntSceneControl.isHunting; i++) host.Tick(1 / 60f);
        if (!ZombieHuntSceneControl.isHunting) throw new InvalidOperationException("The match did not start.");
        // The opponent holds fire, so the 20 keep wandering for the whole run.
        ZombieHuntCompetitorControl.Instance!.OnEndGame(false);
        GunHuntZombieControl.Instance!.OnPointerDownFocusBtn(Vector2.Zero);
        for (var i = 0; i < 600; i++) Frame();
    }

    private static EnvironmentZombieSprite[] Frames()
    {
        var frames = ZombieSheets.HitFrames.ToList();
        var sets = new EnvironmentZombieSprite[ZombieEnvManager.Kinds];
        for (var k = 0; k < sets.Length; k++)
        {
            sets[k] = new EnvironmentZombieSprite();
            foreach (var s in sets[k].listSprite)
            {
                s.dead = [.. frames];
                s.walk = [.. frames];
                s.idle = [.. frames];
                s.breakWall = [.. frames];
            }
        }
        return sets;
    }

    [Benchmark]
    public int Frame()
    {
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
