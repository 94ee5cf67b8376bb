using Holdout.Game.Heroes;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;

namespace Holdout.Game.Tests.Battle;

/// <summary>
/// The tuning a player feels: five fresh R heroes narrowly lose to a squad like their own, and one SR
/// at level 10 among them beats a squad six levels up, but only just.
/// </summary>
public sealed class BattleBalanceTests : IDisposable
{
    private static readonly int[] RSquad = [9, 10, 11, 10, 9];
    private readonly GameTestHost game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    private (HeadlessBattle.Outcome outcome, double allyTaken, double enemyTaken) Fight(int[] allies, int enemyLevel, int seed, (int kind, int level)? levelled = null)
    {
        var run = HeadlessBattle.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), game.Tick);
        if (levelled is var (kind, level))
        {
            var army = BattleDataManager.Instance!;
            if (!army.listAllInforOfHeroes.Exists(h => h.data.id == kind)) army.AddHeroData(kind, false);
            var hero = army.listAllInforOfHeroes.Find(h => h.data.id == kind)!;
            army.LevelUpHero(hero, level - hero.data.level, 0, 0, 0);
        }
        run.Start(allies, HeadlessBattle.Squad(enemyLevel, RSquad), seed, 3f);
        var outcome = run.RunToEnd();
        return (outcome, run.Tally(true, d => d.takenDamage), run.Tally(false, d => d.takenDamage));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Fresh_R_heroes_narrowly_lose_an_even_fight(int seed)
    {
        var (outcome, allyTaken, enemyTaken) = Fight([9, 10, 11, 11, 9], 0, seed);

        Assert.True(outcome.Ended && !outcome.Won, $"won {outcome.Won} after {outcome.BattleSeconds} s");
        // Narrowly: the enemy took most of what the allies did.
        Assert.InRange(enemyTaken / allyTaken, 0.6, 1.0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void One_SR_at_level_ten_wins_against_a_squad_six_levels_up_but_only_just(int seed)
    {
        var (outcome, allyTaken, enemyTaken) = Fight([9, 10, 0, 11, 9], 6, seed, (0, 9));

        Assert.True(outcome.Won, $"lost after {outcome.BattleSeconds} s");
        Assert.InRange(allyTaken / enemyTaken, 0.7, 1.1);
    }
}
