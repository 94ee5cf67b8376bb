namespace Holdout.Game.GameStats;

public sealed partial class Armies
{
    /// <summary>The starting heroes of a new player; the table must hold their rows.</summary>
    public static readonly int[] StarterHeroIds = [3, 10];

    /// <summary>
    /// What is wrong with the hero side of the table for the roster and the formulas, or none:
    /// rows indexed by their ids, known rarities, gains for every rarity, level caps, four skill
    /// unlock lists in ascending order, the starters' rows.
    /// </summary>
    public string? HeroShapeProblem()
    {
        var rows = listHeroStats;
        if (rows == null || rows.Length == 0) return "listHeroStats is empty";
        for (var i = 0; i < rows.Length; i++)
        {
            var r = rows[i];
            if (r == null) return $"listHeroStats[{i}] is missing";
            if (r.id != i) return $"listHeroStats[{i}] has id {r.id}";
            if (r.rareLevel is < 0 or > 2) return $"listHeroStats[{i}].rareLevel {r.rareLevel} is not 0, 1 or 2";
            if (r.actionSpeed <= 0) return $"listHeroStats[{i}].actionSpeed must be above 0";
            if (!(r.hp > 0)) return $"listHeroStats[{i}].hp must be above 0";
            if (!(r.damage >= 0) || !(r.def >= 0)) return $"listHeroStats[{i}] has a negative damage or def";
        }
        foreach (var id in StarterHeroIds)
            if (id >= rows.Length) return $"listHeroStats has no row for starting hero {id}";
        var up = upgradeArmiesStats?.upgradeHeavyTankStats;
        if (up == null) return "upgradeHeavyTankStats is missing";
        if (up.indexUpgrades == null || up.indexUpgrades.Length < 3) return "upgradeHeavyTankStats.indexUpgrades needs one row per rarity";
        for (var i = 0; i < 3; i++)
            if (up.indexUpgrades[i] == null) return $"upgradeHeavyTankStats.indexUpgrades[{i}] is missing";
        if (up.maxLevel == null || up.maxLevel.Length == 0) return "upgradeHeavyTankStats.maxLevel is empty";
        if (up.moneyUpgradeBase == null || up.moneyUpgradeBase.Length < 3) return "upgradeHeavyTankStats.moneyUpgradeBase needs gold, potion and diamonds";
        var conds = skillHeroStats?.skillLvConds;
        if (conds == null || conds.Length != 4) return "skillLvConds needs one list per skill (4)";
        for (var s = 0; s < conds.Length; s++)
        {
            var c = conds[s]?.levelHeroCondition;
            if (c == null) return $"skillLvConds[{s}] is missing";
            for (var j = 1; j < c.Length; j++)
                if (c[j] <= c[j - 1]) return $"skillLvConds[{s}] is not ascending";
        }
        return null;
    }
}
