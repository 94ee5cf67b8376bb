namespace Holdout.Game;

/// <summary>Seeds the battle's random draws before a headless run, so the same seed fights the same battle.</summary>
public static class BattleSeeding
{
    public static void Seed(int seed) => Master.Rng = new Random(seed);
}
