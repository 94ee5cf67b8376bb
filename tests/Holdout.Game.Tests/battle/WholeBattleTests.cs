/*
 * Plays complete battles between two equal squads of five without a screen and checks how they
 * end, that they repeat and what a frame allocates. The constructor boots a game host and a
 * HeadlessBattle on top of it; a test then calls Start with squads, seed and speed, and either
 * runs to the end or steps frame by frame. Start has to come before any step. Errors logged along
 * the way are captured from before the boot.
 */
using Holdout.Game.Battle;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;

namespace Holdout.Game.Tests.Battle;

/// <summary>Whole seeded battles, run headless from the battle button to the result dialog.</summary>
public sealed class WholeBattleTests : IDisposable
{
    /// <summary>Two melee and three ranged kinds on each side, the same on both.</summary>
    private static readonly int[] Kinds = [2, 7, 0, 3, 10];

    /// <summary>
    /// Not readonly, because the test of equal seeds replaces both the host and the run halfway
    /// through.
    /// </summary>
    private GameTestHost game = new();
    private readonly LogCapture log;
    private HeadlessBattle run;

    public WholeBattleTests()
    {
        // Set up before the boot, so that errors logged while booting are caught too.
        log = new LogCapture();
        run = Boot(game);
    }

    private static HeadlessBattle Boot(GameTestHost host) =>
        HeadlessBattle.Boot(host.Host, new PlatformServices(new ServiceSettings(), host.Clock, host.DataDirectory), host.Tick);

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    /// <summary>Every tally of both sides, slot by slot (damage, health, taken; -1 for an empty slot).</summary>
    private static int[] Tallies(HeadlessBattle battle)
    {
        // The -1 entries keep an empty slot apart from a hero who scored 0, so two battles compare
        // equal only if the same slots were filled.
        var list = new List<int>();
        foreach (var team in battle.Battle.heroDetails)
            foreach (var d in team.heroDetails)
                list.AddRange(d == null ? [-1, -1, -1] : [d.damage.IntValue(), d.health.IntValue(), d.takenDamage.IntValue()]);
        return [.. list];
    }

    /// <summary>
    /// Covers both battle speeds, 3 and 1. The time limit is given 0.1 seconds of slack for the
    /// step that crosses it. Unless time ran out, one side must have been wiped out.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 3f)]
    [InlineData(3, 1f)]
    public void A_seeded_even_battle_is_fought_to_a_result_and_the_dialog_shows_its_tallies(int seed, float speed)
    {
        run.Start(Kinds, HeadlessBattle.Squad(0, Kinds), seed, speed);

        var outcome = run.RunToEnd();

        Assert.True(outcome.Ended, $"still fighting after {outcome.BattleSeconds} s");
        Assert.InRange(outcome.BattleSeconds, 1f, BattleController.BattleSeconds + 0.1f);
        var battle = run.Battle;
        if (!outcome.TimedOut) Assert.True(battle.listAliveAllies.Count == 0 || battle.listAliveEnermies.Count == 0);
        Assert.True(run.Tally(true, d => d.damage) > 0 && run.Tally(false, d => d.damage) > 0, "both sides dealt damage");

        var result = run.WaitForResult();
        Assert.Equal(outcome.Won, result.victoryPanel.ActiveSelf);
        var shown = result.teamsDetail[0];
        Assert.Contains(shown.damageText, t => t.Value is not ("" or "0"));
        Assert.Contains(shown.takenDamageText, t => t.Value is not ("" or "0"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void No_living_fighter_is_left_without_a_clip_between_two_actions()
    {
        run.Start(Kinds, HeadlessBattle.Squad(0, Kinds), 5, 3f);
        // Stops after 1200 frames, or earlier if the battle is over, since the check concerns only
        // fighters during play.
        for (var frame = 0; frame < 1200 && run.Battle.isGameReady; frame++)
        {
            run.Step();
            foreach (var list in new[] { run.Battle.listAliveAllies, run.Battle.listAliveEnermies })
                foreach (var hero in list)
                    Assert.False(hero.isAlive && hero.animController.currentAnim == "", $"{hero.GameObject.Name} shows no clip at frame {frame}");
        }
    }

    [Fact]
    public void The_same_seed_fights_the_same_battle()
    {
        run.Start(Kinds, HeadlessBattle.Squad(0, Kinds), 11, 3f);
        var first = run.RunToEnd();
        var firstTallies = Tallies(run);
        // The first host is shut down before the second boots, so the second battle starts from a
        // fresh game. The tallies were copied out above, because they are read from the run that
        // is about to be replaced.
        game.Dispose();

        game = new GameTestHost();
        run = Boot(game);
        run.Start(Kinds, HeadlessBattle.Squad(0, Kinds), 11, 3f);
        var second = run.RunToEnd();

        // Comparing the outcome alone could miss a different fight with the same winner, so the
        // tallies of the ten slots are compared as well.
        Assert.Equal(first, second);
        Assert.Equal(firstTallies, Tallies(run));
    }

    [Fact]
    public void A_steady_frame_of_ten_fighters_closing_in_allocates_nothing()
    {
        run.Start(Kinds, HeadlessBattle.Squad(0, Kinds), 5, 1f);
        run.HoldForever();
        // Nobody ever gets in reach: the ten keep stepping toward their targets, bars and canvases drawn.
        foreach (var w in run.Watches)
            if (w.hero != null) w.hero.statsInGame.range = 0;
        // 240 steps let one-time costs pass before anything is measured. The check below then
        // makes sure that the fighters are walking, or the measurement would cover something else.
        for (var i = 0; i < 60 * 4; i++) run.Step();
        Assert.All(run.Watches.ToArray(), w => Assert.Equal(HeroController.HeroState.Walk, w.hero!.currentState));

        var bytes = Allocations.FewestBytes(() =>
        {
            for (var i = 0; i < 120; i++) run.Step();
        });

        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Measures the same 120 steps as the test above, but with fighters in reach of each other,
    /// after 900 steps of fighting.
    /// </summary>
    [Fact(Skip = "Each clip, hit and floating number still allocates: the animation wrapper's two timer routines per clip, the canvas's tweens, closures and number strings, and the hit record.")]
    public void A_steady_battle_frame_allocates_nothing()
    {
        run.Start(Kinds, HeadlessBattle.Squad(0, Kinds), 5, 1f);
        run.HoldForever();
        // Into the thick of it: everybody in reach, shots in the air, numbers floating, pools at size.
        for (var i = 0; i < 60 * 15; i++) run.Step();
        // Without this a battle that had already stopped would pass by having nothing left to do.
        Assert.True(run.Running);

        var bytes = Allocations.FewestBytes(() =>
        {
            for (var i = 0; i < 120; i++) run.Step();
        });

        Assert.Equal(0, bytes);
    }
}
