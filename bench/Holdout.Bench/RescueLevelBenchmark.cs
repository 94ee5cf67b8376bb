using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.Rescue;

namespace Holdout.Bench;

/// <summary>
/// One frame of a hero-rescue level without a window: physics, pieces and people. Level 7 standing
/// (a slider, a rope holding a stone, spikes, the hero and the beauty), and level 1 with its gate
/// pulled and the hero walking to the beauty; and a pool of 300 water drops with four zombies on watch.
/// </summary>
[MemoryDiagnoser]
public class RescueLevelBenchmark
{
    public const int Frames = 60;
    private GameHost host = null!;
    private string folder = null!;

    private void Boot(int level)
    {
        (host, folder) = CityFrameBenchmark.NewHost("rescuebench");
        var flow = new SceneObject("HeroRescueManager").AddComponent<HeroRescueManager>();
        flow.chooseOnStart = false;
        flow.returnOnFault = false;
        flow.currentLevel = level - 1;
        host.Tick(1 / 60f);
        flow.StartGame();
        if (flow.currentMap == null) throw new InvalidOperationException(string.Join("\n", flow.loadFaults));
        host.Tick(1 / 60f);
    }

    [GlobalSetup(Target = nameof(StandingLevel))]
    public void SetupStanding()
    {
        Boot(7);
        for (var i = 0; i < 120; i++) host.Tick(1 / 60f);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void StandingLevel()
    {
        for (var i = 0; i < Frames; i++) host.Tick(1 / 60f);
    }

    [GlobalCleanup(Target = nameof(StandingLevel))]
    public void CleanupStanding() => CityFrameBenchmark.EndHost(host, folder);

    [IterationSetup(Target = nameof(WalkingHero))]
    public void SetupWalking()
    {
        Boot(1);
        HeroRescueManager.Instance!.currentMap!.tapTargets["gate"].OnClick!.Invoke();
        // The pin slides out, and 0.75 s later the hero sets off.
        for (var i = 0; i < 60 * 2 + 50; i++) host.Tick(1 / 60f);
    }

    [Benchmark(OperationsPerInvoke = Frames), InvocationCount(1)]
    public void WalkingHero()
    {
        for (var i = 0; i < Frames; i++) host.Tick(1 / 60f);
    }

    [IterationCleanup(Target = nameof(WalkingHero))]
    public void CleanupWalking() => CityFrameBenchmark.EndHost(host, folder);

    [GlobalSetup(Target = nameof(FluidLevel))]
    public void SetupFluid()
    {
        (host, folder) = CityFrameBenchmark.NewHost("rescuefluid");
        var flow = new SceneObject("HeroRescueManager").AddComponent<HeroRescueManager>();
        flow.chooseOnStart = false;
        flow.returnOnFault = false;
        flow.levelFile = Path.Combine(folder, "fluid.json");
        File.WriteAllText(flow.levelFile, Holdout.Engine.Storage.JsonRecords.ToJson(FluidFile(), Holdout.Game.Foundation.GameJson.Records));
        host.Tick(1 / 60f);
        flow.StartGame();
        if (flow.currentMap == null) throw new InvalidOperationException(string.Join("\n", flow.loadFaults));
        for (var i = 0; i < 240; i++) host.Tick(1 / 60f);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FluidLevel()
    {
        for (var i = 0; i < Frames; i++) host.Tick(1 / 60f);
    }

    [GlobalCleanup(Target = nameof(FluidLevel))]
    public void CleanupFluid() => CityFrameBenchmark.EndHost(host, folder);

    /// <summary>A basin of 300 drops between two walls, the hero and the beauty apart, and a zombie of each kind looking about.</summary>
    public static RescueLevelFile FluidFile() => new()
    {
        template = 1,
        quest = (int)MapLevelManager.MapQuest.Beauty,
        bounds = [-20, -8, 20, 20],
        terrain =
        [
            new RescueTerrain { x = 0, y = -6, w = 40, h = 2 },
            new RescueTerrain { x = 7, y = 0, w = 0.4f, h = 10 },
            new RescueTerrain { x = 13.2f, y = 0, w = 0.4f, h = 10 },
        ],
        pieces =
        [
            new RescuePieceEntry { id = "key", kind = "pin", x = -10, y = 0, w = 2, h = 0.25f, mark1 = [0, 0], mark2 = [6, 0] },
            new RescuePieceEntry { id = "pool", kind = "water", x = 10, y = 0, w = 5.2f, h = 3.9f },
        ],
        people =
        [
            new RescuePersonEntry { kind = "hero", x = -6, y = -5 },
            new RescuePersonEntry { kind = "beauty", x = 17, y = -5, facingRight = false },
            new RescuePersonEntry { kind = "walker", x = -14, y = -5, facingRight = false },
            new RescuePersonEntry { kind = "hound", x = -17, y = -5, facingRight = false },
            new RescuePersonEntry { kind = "dragon", x = 3, y = -5, facingRight = false },
            new RescuePersonEntry { kind = "spitter", x = 19, y = -5 },
        ],
        keys = ["key"],
        solution = ["key"],
        losing = [],
    };
}
