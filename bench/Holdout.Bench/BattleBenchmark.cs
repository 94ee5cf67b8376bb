using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game;

namespace Holdout.Bench;

/// <summary>
/// The hero battle without a window, seeded: a whole even five-against-five battle from the battle
/// button to its end (or the 90-second clock), and one frame of a steady fight with ten fighters,
/// floating numbers and projectiles in the air (update and draw list).
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    /// <summary>Two melee and three ranged kinds on each side, the same on both.</summary>
    internal static readonly int[] Kinds = [2, 7, 0, 3, 10];
    private const int Seed = 7;

    private GameHost host = null!;
    private string folder = null!;
    private HeadlessBattle run = null!;

    /// <summary>The battle's speed: 90 s of battle are 1800 frames of 1/60 s at speed 3, 5400 at speed 1.</summary>
    [Params(1f, 3f)]
    public float Speed { get; set; }

    private void Boot(string name)
    {
        (host, folder) = CityFrameBenchmark.NewHost(name);
        run = HeadlessBattle.Boot(host);
        run.Start(Kinds, HeadlessBattle.Squad(0, Kinds), Seed, Speed);
    }

    // A whole battle -----------------------------------------------------------------------------------

    [IterationSetup(Target = nameof(WholeBattle))]
    public void SetupBattle() => Boot("battlebench");

    [Benchmark]
    public float WholeBattle()
    {
        var outcome = run.RunToEnd();
        if (!outcome.Ended) throw new InvalidOperationException("The battle did not end.");
        return outcome.BattleSeconds;
    }

    [IterationCleanup(Target = nameof(WholeBattle))]
    public void CleanupBattle() => CityFrameBenchmark.EndHost(host, folder);

    // One frame of a steady fight -----------------------------------------------------------------------

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame()
    {
        Boot("battleframe");
        // Nobody falls and the clock stands, so the fight goes on for as long as the benchmark runs.
        run.HoldForever();
        for (var i = 0; i < 60 * 12; i++) run.Step();
        if (!run.Running) throw new InvalidOperationException("The steady fight ended.");
    }

    [Benchmark]
    public int Frame()
    {
        run.Step();
        return host.Draw.Count;
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void CleanupFrame() => CityFrameBenchmark.EndHost(host, folder);
}
