namespace Holdout.Game;

// Hero views that a battle builds for enemy heroes: never saved, never in the roster.
public sealed partial class BattleDataManager
{
    /// <summary>An unsaved view (key -1, no recovery clock) of a hero of kind id at a level and tier, with its stats, power and skill levels.</summary>
    public static AllInforHero CreateUnsavedHero(int id, int level, int tier)
    {
        var hero = new AllInforHero(new HeroData
        {
            id = id,
            level = level,
            tier = tier,
            healthPercentage = AllInforHero.MaxHealth,
            manaPoint = 0,
            uniquekey = -1,
        });
        hero.UpdateTierStats();
        hero.UpdateFullStats();
        hero.UpdatePower();
        hero.UpdateSkillLevel();
        return hero;
    }

    /// <summary>The views of an enemy's line-up: one per position whose kind is known, none elsewhere.</summary>
    public static AllInforHero[] CreateEnemyViews(MazeMap.Enemy enemy)
    {
        var views = new AllInforHero[MazeMap.Enemy.SlotCount];
        for (var i = 0; i < views.Length && i < enemy.heros.Length; i++)
        {
            var slot = enemy.heros[i];
            if (slot == null || slot.id < 0) continue;
            if (!IsKnownHeroKind(slot.id))
            {
                DebugManager.LogError($"Enemy position {i} holds hero kind {slot.id}, which the hero table does not have; it stays empty.");
                continue;
            }
            views[i] = CreateUnsavedHero(slot.id, slot.level, slot.tier);
        }
        return views;
    }
}
