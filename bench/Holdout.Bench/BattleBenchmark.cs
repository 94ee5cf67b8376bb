using BenchmarkDotNet.Attributes;
using Holdout.Engine;

namespace Holdout.Bench;

/// <summary>
/// The hero battle without a window, seeded: a whole even five-against-five battle from the battle
/// button to its end (or the 90-second clock), and one frame of a steady fight with ten fighters,
/// floating numbers and projectiles in the air (update and draw list). The same twice more with the
/// skill kinds 0 to 8 on the field, so their ultimates, skills and effects are in the measure.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    /// <summary>Two melee and three ranged kinds on each side, the same on both.</summary>
    internal static readonly int[] Kinds = [2, 7, 0, 3, 10];
    /// <summary>The nine skill kinds, split over the two sides (kind 0 on both).</summary>
    internal static readonly int[] CasterAllies = [0, 1, 2, 3, 4], CasterEnemies = [5, 6, 7, 8, 0];
    private const int Seed = 7;

    private GameHost host = null!;
    private string folder = null!;
    private HeadlessBattle run = null!;

    /// <summary>The battle's speed: 90 s of battle are 1800 frames of 1/60 s at speed 3, 5400 at speed 1.</summary>
    [Params(1f, 3f)]
    public float Speed { get; set; }

    private void Boot(string name) => Boot(name, Kinds, Kinds);

    private void Boot(string name, int[] allies, int[] enemies)
    {
        (host, folder) = CityFrameBenchmark.NewHost(name);
        run = HeadlessBattle.Boot(host);
        run.Start(allies, HeadlessBattle.Squad(0, enemies), Seed, Speed);
    }

    private void SteadyFight()
    {
        // Nobody falls and the clock stands, so the fight goes on for as long as the benchmark runs.
        run.HoldForever();
        for (var i = 0; i < 60 * 12; i++) run.Step();
        if (!run.Running) throw new InvalidOperationException("The steady fight ended.");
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
        SteadyFight();
    }

    [Benchmark]
    public int Frame()
    {
        run.Step();
        return host.Draw.Count;
    }

    [GlobalCleanup(Target = nameof(Frame))]
    public void CleanupFrame() => CityFrameBenchmark.EndHost(host, folder);

    // The skill kinds 0 to 8 casting --------------------------------------------------------------------

    [IterationSetup(Target = nameof(CastersBattle))]
    public void SetupCastersBattle() => Boot("castersbench", CasterAllies, CasterEnemies);

    [Benchmark]
    public float CastersBattle()
    {
        var outcome = run.RunToEnd();
        if (!outcome.Ended) throw new InvalidOperationException("The battle did not end.");
        var casts = 0;
        foreach (var w in run.Watches) casts += w.ultimates;
        if (casts == 0) throw new InvalidOperationException("Nobody cast an ultimate.");
        return outcome.BattleSeconds;
    }

    [IterationCleanup(Target = nameof(CastersBattle))]
    public void CleanupCastersBattle() => CityFrameBenchmark.EndHost(host, folder);

    [GlobalSetup(Target = nameof(CastersFrame))]
    public void SetupCastersFrame()
    {
        Boot("castersframe", CasterAllies, CasterEnemies);
        SteadyFight();
    }

    [Benchmark]
    public int CastersFrame()
    {
        run.Step();
        return host.Draw.Count;
    }

    [GlobalCleanup(Target = nameof(CastersFrame))]
    public void CleanupCastersFrame() => CityFrameBenchmark.EndHost(host, folder);
}
