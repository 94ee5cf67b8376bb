using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game;

namespace Holdout.Bench;

/// <summary>
/// One frame of a hero-rescue level without a window: physics, pieces and people. Level 7 standing
/// (a slider, a rope holding a stone, spikes, the hero and the beauty), and level 1 with its gate
/// pulled and the hero walking to the beauty.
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
}
