using Holdout.Engine;

namespace Holdout.Game.Battle;

/// <summary>
/// The one random source of a battle: the critical roll, the four break rolls and the evasion roll
/// all draw from it, one fresh number each, so a seeded battle plays the same every time.
/// </summary>
public static class BattleRandom
{
    private static readonly HostLocal<Random> rngSlot = new(() => new());
    private static ref Random rng => ref rngSlot.Value;

    // 2^24 steps, as the game's other rolls: every step is exact in a float.
    private const int UnitSteps = 1 << 24;

    /// <summary>The generator in use; set a seeded one (or call <see cref="Seed"/>) for a repeatable battle.</summary>
    public static Random Source
    {
        get => rng;
        set => rng = value ?? new Random();
    }

    public static void Seed(int seed) => rng = new Random(seed);

    /// <summary>A float drawn uniformly from [0, 100].</summary>
    public static float Roll() => 100f * (rng.Next(0, UnitSteps + 1) / (float)UnitSteps);

    /// <summary>True with the given percent chance: a roll from [0, 100] below the rate.</summary>
    public static bool RandomRate(float rate) => Roll() < rate;
}

/// <summary>
/// The frame time the fighters' timers, countdowns, waits and moves advance by. By default the
/// host's scaled frame time; a headless run may set its own source.
/// </summary>
public static class BattleTime
{
    /// <summary>When set, read in place of the host's scaled frame time.</summary>
    private static readonly HostLocal<Func<float>?> DeltaTimeSourceSlot = new();
    public static ref Func<float>? DeltaTimeSource => ref DeltaTimeSourceSlot.Value;

    public static float DeltaTime => DeltaTimeSource?.Invoke() ?? (GameHost.Current?.Time.DeltaTime ?? 0f);
}
