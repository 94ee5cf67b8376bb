using Holdout.Game.Foundation;

namespace Holdout.Game.Heroes;

// Unsaved hero views: the enemies of a line-up and the copies of a demo battle.
public sealed partial class BattleDataManager
{
    /// <summary>
    /// A run-time view of a hero that is in no save (unique key -1, no recovery clock), with its tier
    /// stats, full stats, power and skill levels worked out. Null, logged, for a kind the table lacks.
    /// </summary>
    public static AllInforHero? CreateUnsavedHero(int id, int level, int tier)
    {
        if (!IsKnownHeroKind(id))
        {
            DebugManager.LogError($"There is no hero {id} in the hero table to make a view of.");
            return null;
        }
        var hero = new AllInforHero(new HeroData
        {
            id = id,
            level = Math.Max(level, 0),
            tier = Math.Clamp(tier, 0, maxHeroTier),
            healthPercentage = AllInforHero.MaxHealth,
            uniquekey = -1,
        });
        RefreshHero(hero);
        return hero;
    }

    /// <summary>One view per line-up slot of the enemy; empty slots (id below 0) and unknown kinds stay null.</summary>
    public static AllInforHero[] CreateEnemyViews(MazeMap.Enemy enemy)
    {
        var views = new AllInforHero[MazeMap.Enemy.SlotCount];
        var slots = enemy?.heros ?? [];
        for (var i = 0; i < views.Length && i < slots.Length; i++)
        {
            var s = slots[i];
            if (s == null || s.id < 0) continue;
            views[i] = CreateUnsavedHero(s.id, s.level, s.tier)!;
        }
        return views;
    }
}
