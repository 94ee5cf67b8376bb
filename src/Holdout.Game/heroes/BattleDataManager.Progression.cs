using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Services.Storage;
namespace Holdout.Game.Heroes;

// How heroes are drawn and grow: gacha pools and draws, level-up and evolve prices, skill
// unlocks, the reset and star-up.
[SavedName("Holdout.Game.BattleDataManager")]
public sealed partial class BattleDataManager
{
    /// <summary>Draw weights of R, SR and SSR, in percent.</summary>
    public static readonly float[] rareRates = [60f, 35f, 5f];

    private static readonly HostLocal<Action?> OnListUpgradeableHeroChangeSlot = new();
    public static event Action? OnListUpgradeableHeroChange { add => OnListUpgradeableHeroChangeSlot.Value += value; remove => OnListUpgradeableHeroChangeSlot.Value -= value; }

    /// <summary>Hero ids of each rarity (0 R, 1 SR, 2 SSR), in table order; built on the first city visit.</summary>
    public List<int>[] listRandomHeroId = [[], [], []];
    /// <summary>Keys of the roster heroes that can star up now.</summary>
    public List<int> listKeysUpgradeableHero = [];

    // Gacha ---------------------------------------------------------------------------------------

    public void InitListRandomTierHero()
    {
        var rows = ArmiesTable?.listHeroStats ?? [];
        for (var r = 0; r < listRandomHeroId.Length; r++)
        {
            listRandomHeroId[r].Clear();
            foreach (var row in rows)
                if (row.rareLevel == r) listRandomHeroId[r].Add(row.id);
        }
    }

    /// <summary>One draw: the rarity by its weight, then a hero of that rarity; 0 from an empty pool.</summary>
    public int GetRandomIdHero()
    {
        var rare = Math.Min(Master.RandomRate(rareRates), rareRates.Length - 1);
        return Master.RandomInList(listRandomHeroId[rare]);
    }

    public int GetRandomHeroR() => Master.RandomInList(listRandomHeroId[0]);

    /// <summary>A random hero id of a rarity, picked among the table's rows; 0 when it has none.</summary>
    public static int RandomHeroType(int rareLevel)
    {
        var ids = new List<int>();
        foreach (var row in ArmiesTable?.listHeroStats ?? [])
            if (row.rareLevel == rareLevel) ids.Add(row.id);
        return Master.RandomInList(ids);
    }

    // Prices --------------------------------------------------------------------------------------

    /// <summary>Gold and potion of the level-up from level to level + 1: (level² / 100 + 1) × base, truncated.</summary>
    public static (int, int) MaterialUpgradeHeroAtLevel(int level, int goldBase, int potionBase)
    {
        var l = (float)level;
        var x = (float)((float)(l * l) / 100f + 1f);
        return (GameStats.HeroStats.Trunc(x * goldBase), GameStats.HeroStats.Trunc(x * potionBase));
    }

    /// <summary>Price of totalLevel level-ups in a row from startLevel.</summary>
    public static (int, int) TotalMaterialUpgrade(int startLevel, int totalLevel, int goldBase, int potionBase)
    {
        long gold = 0, potion = 0;
        for (var level = startLevel; level < startLevel + totalLevel; level++)
        {
            var (g, p) = MaterialUpgradeHeroAtLevel(level, goldBase, potionBase);
            gold += g;
            potion += p;
        }
        return ((int)Math.Min(gold, int.MaxValue), (int)Math.Min(potion, int.MaxValue));
    }

    /// <summary>Diamonds of the evolve step at level: (1 + ((level + 1) / 10)²) × base, truncated.</summary>
    public static int EvolveHeroDiamond(int level, int diamondBase)
    {
        var y = (float)((level + 1) / 10f);
        return GameStats.HeroStats.Trunc((float)(1f + (float)(y * y)) * diamondBase);
    }

    public static bool CheckEvolve(int level) =>
        Array.IndexOf(ArmiesTable?.upgradeArmiesStats.upgradeHeavyTankStats.evolveLevel ?? [], level) >= 0;

    /// <summary>The top level of a tier; the last cap for tiers past the table.</summary>
    public static int MaxLevelOfTier(int tier)
    {
        var caps = ArmiesTable?.upgradeArmiesStats.upgradeHeavyTankStats.maxLevel ?? [];
        if (caps.Length == 0) return 0;
        return caps[Math.Clamp(tier, 0, caps.Length - 1)];
    }

    /// <summary>Whether reaching level unlocks or raises a skill: (found, skill, new skill level).</summary>
    public static (bool, int, int) CheckSkillAtLevel(int level)
    {
        var conds = ArmiesTable?.skillHeroStats?.skillLvConds ?? [];
        for (var skill = 0; skill < conds.Length; skill++)
        {
            var c = conds[skill]?.levelHeroCondition ?? [];
            for (var j = 0; j < c.Length; j++)
                if (c[j] == level) return (true, skill, j);
        }
        return (false, 0, 0);
    }

    /// <summary>
    /// After a paid level-up of levels levels: the level, the money spent (gold, potion, diamonds),
    /// stats, power and skills, the roster order and the team power.
    /// </summary>
    public void LevelUpHero(AllInforHero hero, int levels, int gold, int potion, int diamond)
    {
        hero.data.level += levels;
        hero.data.totalUpgradeMoney[0].AddNumberSelf(gold);
        hero.data.totalUpgradeMoney[1].AddNumberSelf(potion);
        hero.data.totalUpgradeMoney[2].AddNumberSelf(diamond);
        hero.UpdateFullStats();
        hero.UpdatePower();
        hero.UpdateSkillLevel();
        SortHeroes();
        sortHeroesVer++;
        UpdatePower();
    }

    /// <summary>Back to level 0 with the spending cleared; the tier stays.</summary>
    public void ResetHero(AllInforHero fullInfor)
    {
        fullInfor.data.level = 0;
        fullInfor.data.totalUpgradeMoney = [new(), new(), new()];
        fullInfor.UpdateFullStats();
        fullInfor.UpdatePower();
        fullInfor.UpdateSkillLevel();
        SortHeroes();
        sortHeroesVer++;
        UpdatePower();
    }

    // Star-up -------------------------------------------------------------------------------------

    /// <summary>The two materials (tier, same kind) of a star-up from a tier; none outside 2 to 14.</summary>
    public static (int, bool)[]? UpgradeCondition(int currentTier) => currentTier switch
    {
        2 => [(2, true), (2, true)],
        3 => [(3, true), (3, true)],
        4 => [(4, true), (4, false)],
        5 => [(5, false), (5, false)],
        >= 6 and <= 10 => [(5, true), (currentTier == 6 ? 5 : currentTier - 1, false)],
        >= 11 and <= 13 => [(5, true), (5, true)],
        14 => [(5, true), (10, false)],
        _ => null,
    };

    /// <summary>For each material, the keys of the other roster heroes that fit it, in roster order.</summary>
    public List<int>[] ListConditionsHeroForUpgrade(int uniqueKey, (int, bool)[] condition)
    {
        var source = FindHero(uniqueKey);
        var lists = new List<int>[condition.Length];
        for (var i = 0; i < condition.Length; i++)
        {
            lists[i] = [];
            var (tier, sameKind) = condition[i];
            foreach (var hero in listAllInforOfHeroes)
            {
                if (hero.data.uniquekey == uniqueKey || hero.data.tier != tier) continue;
                if (sameKind && (source == null || hero.data.id != source.data.id)) continue;
                lists[i].Add(hero.data.uniquekey);
            }
        }
        return lists;
    }

    /// <summary>The roster hero of a key; none when no hero has it.</summary>
    public AllInforHero? FindHero(int uniqueKey)
    {
        foreach (var hero in listAllInforOfHeroes)
            if (hero.data.uniquekey == uniqueKey) return hero;
        return null;
    }

    public void UpdateListUpgradeable()
    {
        listKeysUpgradeableHero.Clear();
        foreach (var hero in listAllInforOfHeroes)
        {
            if (hero.RareLevel == 0) continue;
            var condition = UpgradeCondition(hero.data.tier);
            if (condition == null) continue;
            var lists = ListConditionsHeroForUpgrade(hero.data.uniquekey, condition);
            if (lists[0].Count == 0 || lists[1].Count == 0) continue;
            // One hero cannot be both materials.
            if (lists[0].Count == 1 && lists[1].Count == 1 && lists[0][0] == lists[1][0]) continue;
            listKeysUpgradeableHero.Add(hero.data.uniquekey);
        }
        OnListUpgradeableHeroChangeSlot.Value?.Invoke();
    }

    /// <summary>Fuses two materials into the source: one tier more; the materials leave the roster.</summary>
    public void UpTierTank(AllInforHero source, AllInforHero material1, AllInforHero material2)
    {
        source.data.tier++;
        if (source.RareLevel > 0) PhotonChatManager.SendInforUpgradeHeroToPublicChannel(source.data.id, source.data.tier);
        GAManager.TrackUpgradeHeavyTankTier(source.data.id, source.data.tier);
        source.UpdateTierStats();
        source.UpdateFullStats();
        source.UpdatePower();
        RemoveAllInforOfHero(material1, false);
        RemoveAllInforOfHero(material2, true);
        UpdatePower();
    }
}
