using Holdout.Game.Battle;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;

namespace Holdout.Game.Tests.Campaign;

/// <summary>
/// A campaign enemy fought again and again by the same heroes the way the board keeps them: the enemy's
/// slots carry their health and mana from fight to fight, the heroes keep theirs, and a fallen hero is
/// back at full health (its level-0 recovery takes seconds) with the mana it fell with.
/// </summary>
public sealed class StarterFights
{
    private readonly HeadlessBattle run;
    private readonly int[] allies;
    private readonly int[] health;
    private readonly int[] mana;

    public StarterFights(HeadlessBattle run, params int[] allies)
    {
        this.run = run;
        this.allies = allies;
        health = Enumerable.Repeat(AllInforHero.MaxHealth, allies.Length).ToArray();
        mana = new int[allies.Length];
    }

    /// <summary>Battle-clock seconds of every fight so far (what the fights take at speed 1).</summary>
    public float BattleSeconds { get; private set; }

    /// <summary>Fights until the enemy has no hero standing or <paramref name="maxFights"/> are fought; the fights it took, or 0.</summary>
    public int FightsToBeat(Enemy enemy, MazeUserData.EnemyData state, int seed, int maxFights = 3, float speed = 3f)
    {
        for (var fight = 1; fight <= maxFights; fight++)
        {
            Prepare();
            // The board raises a kind-4 squad's mana again each time it is built, so before every fight.
            if (enemy.enemyId == 4)
                for (var i = 0; i < Enemy.SlotCount; i++)
                    if (enemy.heros[i].id >= 0) state.heroDatas[i].manaPoint = Math.Max(state.heroDatas[i].manaPoint, 500);
            run.Start(allies, enemy, seed * 31 + fight, speed, freshMana: false, enemyState: state, freshHealth: false);
            BattleSeconds += run.RunToEnd().BattleSeconds;
            CarryOver(enemy, state);
            if (Beaten(enemy, state)) return fight;
        }
        return 0;
    }

    public static bool Beaten(Enemy enemy, MazeUserData.EnemyData state)
    {
        for (var i = 0; i < Enemy.SlotCount; i++)
            if (enemy.heros[i].id >= 0 && state.heroDatas[i].healthPercentage > 0) return false;
        return true;
    }

    private void Prepare()
    {
        var army = BattleDataManager.Instance!;
        for (var i = 0; i < allies.Length; i++)
        {
            var hero = army.listAllInforOfHeroes.First(h => h.data.id == allies[i]);
            hero.data.healthPercentage = health[i] > 0 ? health[i] : AllInforHero.MaxHealth;
            hero.data.manaPoint = mana[i];
            hero.data.recoveryTime = 0;
        }
    }

    private void CarryOver(Enemy enemy, MazeUserData.EnemyData state)
    {
        var watches = run.Watches;
        var side = BattleController.TeamDetails.Positions;
        for (var i = 0; i < allies.Length; i++)
            if (watches[i].hero is { } h) (health[i], mana[i]) = (AfterGame(h), h.currentMana);
        for (var i = 0; i < side; i++)
            if (enemy.heros[i].id >= 0 && watches[side + i].hero is { } foe)
                state.heroDatas[i].SetData(AfterGame(foe), foe.currentMana);
    }

    private static int AfterGame(HeroController h) => BattleDataManager.HealthPercentageAfterGame(h.statsInGame.hp, h.heroStatsBase.hp);
}
