/*
 * Boots a headless battle with a fixed seed, lets the fighters play it out and inspects the
 * watches kept on each of them. It asserts that the battle ends and that somebody casts an
 * ultimate, not who wins, so balance changes do not break it.
 */
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;
using Xunit.Abstractions;

namespace Holdout.Game.Tests.Battle;

/// <summary>A whole seeded battle of the skill kinds 0 to 8 (the one the battle benchmark measures), headless.</summary>
public sealed class CastersBattleTests(ITestOutputHelper output) : IDisposable
{
    private static readonly int[] Allies = [0, 1, 2, 3, 4], Enemies = [5, 6, 7, 8, 0];

    private readonly GameTestHost game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    /// <summary>
    /// The same seed runs at speeds 1 and 3, since the faster speed puts more battle time into each
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(7, 1f)]
    [InlineData(7, 3f)]
    public void A_battle_of_the_skill_kinds_is_fought_to_a_result_with_ultimates_cast_and_no_fighter_left_highlighted(int seed, float speed)
    {
        var run = HeadlessBattle.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), game.Tick);
        run.Start(Allies, HeadlessBattle.Squad(0, Enemies), seed, speed);

        var outcome = run.RunToEnd();

        Assert.True(outcome.Ended, $"still fighting after {outcome.BattleSeconds} s");
        var casts = 0;
        foreach (var w in run.Watches) casts += w.ultimates;
        output.WriteLine($"{outcome.BattleSeconds:0.0} s of battle in {outcome.Frames} frames, {casts} ultimates, won {outcome.Won}");
        // Without a single cast, the highlight check below would pass without having tested
        // anything.
        Assert.True(casts > 0, "nobody cast an ultimate");
        // A caster's highlight pauses everyone else; none may outlive the battle.
        foreach (var w in run.Watches)
            if (w.hero != null) Assert.False(w.hero.isPause && w.hero.isAlive, $"{w.hero.GetType().Name} is still paused");
    }
}
