using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Heroes;

// The check of a saved army before the roster is built from it.
public sealed partial class BattleDataManager
{
    /// <summary>The hero table rows, the real table's or the built-in one's.</summary>
    internal static GameStats.HeroStats[] HeroRows => WalletTables.Common.armies?.listHeroStats ?? [];

    /// <summary>Whether a saved hero can come into the roster: its kind is a row of the hero table.</summary>
    public static bool IsKnownHeroKind(int id) => (uint)id < (uint)HeroRows.Length && HeroRows[id] != null;

    /// <summary>
    /// A damaged or older save: tier, health and mana are put back in range. A hero whose kind the
    /// table does not hold stays in the save (a later table may hold it) but is logged and left out
    /// of the roster.
    /// </summary>
    public static void SanitiseSavedHeroes(BattleData data)
    {
        data.listHeroesData ??= [];
        foreach (var hero in data.listHeroesData)
        {
            if (hero == null)
            {
                DebugManager.LogError("BattleDataManager: the save holds an empty hero entry; it stays out of the roster.");
                continue;
            }
            var tier = Math.Clamp(hero.tier, 0, maxHeroTier);
            var health = Math.Clamp(hero.healthPercentage, 0, 100);
            var mana = Math.Clamp(hero.manaPoint, 0, 1000);
            if (tier != hero.tier || health != hero.healthPercentage || mana != hero.manaPoint)
                DebugManager.LogWarning($"BattleDataManager: saved hero {hero.uniquekey} had tier {hero.tier}, health {hero.healthPercentage}, mana {hero.manaPoint}; put back in range.");
            hero.tier = tier;
            hero.healthPercentage = health;
            hero.manaPoint = mana;
        }
    }
}
