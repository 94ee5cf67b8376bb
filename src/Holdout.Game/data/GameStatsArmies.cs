using Holdout.Game.Battle;
using Holdout.Game.City;
using Holdout.Game.Data;

namespace Holdout.Game.GameStats;

/// <summary>The <c>armies</c> table.</summary>
public sealed partial class Armies
{
    /// <summary>Soldier rows, index = soldier id.</summary>
    public SoldierStats[] listSolidersStats = [];
    public WallStats wallStats = new();
    public GunStats gunStats = new();
    public BattleFieldStats battleFieldStats = new();
    public UpgradeArmiesStats upgradeArmiesStats = new();
    /// <summary>Hero rows, index = hero id.</summary>
    public HeroStats[] listHeroStats = [];
    public SkillHeroStats skillHeroStats = new();
}

/// <summary>The defence gun.</summary>
public sealed class GunStats
{
    public int totalBullet;
    public int damage;
    public int bulletSpeed;
    public int attackSpeed;

    public GunStats() { }

    public GunStats(int totalBullet, int damage, int bulletSpeed, int attackSpeed)
    {
        this.totalBullet = totalBullet;
        this.damage = damage;
        this.bulletSpeed = bulletSpeed;
        this.attackSpeed = attackSpeed;
    }

    public int TotalBullet { get => totalBullet; set => totalBullet = value; }
    public int Damage { get => damage; set => damage = value; }
    public int BulletSpeed { get => bulletSpeed; set => bulletSpeed = value; }
    public int AttackSpeed { get => attackSpeed; set => attackSpeed = value; }

    public GunStats ShallowcopyGunStats() => new(totalBullet, damage, bulletSpeed, attackSpeed);
}

/// <summary>The defence wall.</summary>
public sealed class WallStats
{
    // Ids of the wall buffs in the buff registry.
    internal const int IncreaseWallHPId = 9;
    internal const int IncreaseWallRecoveryHPId = 10;

    public int hp;
    public int armor;
    public int healRecovery;

    public WallStats() { }

    public WallStats(int hp, int armor, int healRecovery)
    {
        this.hp = hp;
        this.armor = armor;
        this.healRecovery = healRecovery;
    }

    public int Hp { get => hp; set => hp = value; }
    public int Armor { get => armor; set => armor = value; }
    public int HealRecovery { get => healRecovery; set => healRecovery = value; }

    public int HpAfterBuff => AfterBuff(hp, BuffManager.GetBuffTotalById(IncreaseWallHPId));
    public int HealRecoveryAfterBuff => AfterBuff(healRecovery, BuffManager.GetBuffTotalById(IncreaseWallRecoveryHPId));

    public WallStats ShallowcopyWall() => new(hp, armor, healRecovery);

    /// <summary>(1 + total / 100) × value in single precision, truncated toward zero.</summary>
    internal static int AfterBuff(int value, float total)
    {
        var result = (1f + total / 100f) * value;
        return float.IsNaN(result) ? 0 : (int)Math.Clamp(MathF.Truncate(result), int.MinValue, int.MaxValue);
    }
}

/// <summary>Base row of a soldier.</summary>
public class ArmiesBaseStats
{
    public int id;
    public string nameArmy = "";
    public int damage;
    public int bulletSpeed;
    public int attackSpeed;
    public int critRate;
    public float critCoeff;
    public int attackRange;

    public ArmiesBaseStats() { }

    public ArmiesBaseStats(int id, string nameArmy, int damage, int bulletSpeed, int attackSpeed, int critRate, float critCoeff, int attackRange)
    {
        this.id = id;
        this.nameArmy = nameArmy;
        this.damage = damage;
        this.bulletSpeed = bulletSpeed;
        AttackSpeed = attackSpeed;
        this.critRate = critRate;
        this.critCoeff = critCoeff;
        this.attackRange = attackRange;
    }

    public int Id { get => id; set => id = value; }
    public string NameArmy { get => nameArmy; set => nameArmy = value; }
    public int Damage { get => damage; set => damage = value; }
    public int BulletSpeed { get => bulletSpeed; set => bulletSpeed = value; }
    public int AttackSpeed { get => attackSpeed; set => attackSpeed = Math.Min(value, 1000); }
    public int CritRate { get => critRate; set => critRate = value; }
    public float CritCoeff { get => critCoeff; set => critCoeff = value; }
    public int AttackRange { get => attackRange; set => attackRange = value; }

    public ArmiesBaseStats ShallowcopyBase() => (ArmiesBaseStats)MemberwiseClone();
}

public sealed class SoldierStats : ArmiesBaseStats
{
    public SoldierStats() { }

    public SoldierStats(int id, string nameArmy, int damage, int bulletSpeed, int attackSpeed, int critRate, float critCoeff, int attackRange)
        : base(id, nameArmy, damage, bulletSpeed, attackSpeed, critRate, critCoeff, attackRange) { }

    public SoldierStats ShallowcopySolider() => (SoldierStats)MemberwiseClone();

    /// <summary>Adds delta levels' worth of damage: (table atk + id) per level.</summary>
    public void UpgradeSoliderLv(int delta)
    {
        var atk = WalletTables.Common.armies?.upgradeArmiesStats?.upgradeSoldierStats?.atk ?? 0;
        damage += delta * (atk + id);
    }

    public int DamageAfterBuff => WallStats.AfterBuff(damage, BuffManager.GetBuffTotalById(BuffManager.IncreaseSoldierAttack.id));
}

/// <summary>What a defence slot holds.</summary>
public enum ArmiesType
{
    solider = 0,
    heavyTank = 1,
}

/// <summary>Settings of the defence battlefield.</summary>
public sealed class BattleFieldStats
{
    public int maxStackSolider;
    public float timeCooldownStackSolider;
    public int speedUpTime;
    public int autoPlayTime;
    public int speedUpSpawnAdsCoeff;
}

public sealed class UpgradeArmiesStats
{
    public UpgradeSoldierStat upgradeSoldierStats = new();
    /// <summary>The hero upgrade table.</summary>
    public UpgradeHeroStat upgradeHeavyTankStats = new();

    public sealed class UpgradeSoldierStat
    {
        /// <summary>Damage per soldier level (plus the soldier id).</summary>
        public int atk;
        public int moneyUpgradeBase;
        public int maxLevel;
    }

    public sealed class UpgradeHeroStat
    {
        /// <summary>Top level per tier.</summary>
        public int[] maxLevel = [];
        public int[] evolveLevel = [];
        public int[] rewardNewTankId = [];
        public int[] agiBuff = [];
        public int[] intelBuff = [];
        public int[] strBuff = [];
        public float[] upgradeTierCoeff = [];
        /// <summary>Level-up bases: gold, potion, evolve diamonds.</summary>
        public int[] moneyUpgradeBase = new int[3];
        /// <summary>Per-level gains by rarity.</summary>
        public IndexUpgrade[] indexUpgrades = new IndexUpgrade[3];

        /// <summary>The stat indices (0 attack, 1 defence, 2 health) an attribute boosts; none for an unknown attribute.</summary>
        public int[] GetAttributesBuff(string attributes) => attributes switch
        {
            "agi" => agiBuff ?? [],
            "int" => intelBuff ?? [],
            "str" => strBuff ?? [],
            _ => [],
        };

        /// <summary>The per-level gains of a rarity; zero gains where the table has no row for it.</summary>
        public IndexUpgrade Gains(int rareLevel) =>
            indexUpgrades != null && rareLevel >= 0 && rareLevel < indexUpgrades.Length ? indexUpgrades[rareLevel] ?? NoGains : NoGains;

        private static readonly IndexUpgrade NoGains = new();

        public sealed class IndexUpgrade
        {
            public int def;
            public int evolveDef;
            public int atk;
            public int evolveAtk;
            public int hp;
            public int evolveHp;
        }
    }
}

/// <summary>One hero row, index = hero id.</summary>
public sealed class HeroStats
{
    public int id;
    public string nameHero = "";
    /// <summary>0 R, 1 SR, 2 SSR.</summary>
    public int rareLevel;
    public int heroType;
    /// <summary>"agi", "int" or "str".</summary>
    public string attributes = "";
    public int attributesCoeff;
    public float damage;
    public float hp;
    public float def;
    public int regenMana;
    public float[] skillCdTime = [];
    public int actionSpeed;
    public int range;
    public int moveSpeed;
    public int critRate;
    public float critCoeff;
    public float lifeSteal;
    public int physicalResistance;
    public int magicalResistance;
    public int evasion;
    public int defBreakRate;
    public int physicalBreakRate;
    public int magicalBreakRate;
    public int evasionBreakRate;
    public int bulletSpeed;

    public HeroStats Shallowcopy() => (HeroStats)MemberwiseClone();

    private static readonly float[] BaseAlpha = [0.15f, 0.15f, 0.15f];

    private static Armies Table => WalletTables.Common.armies;

    private static UpgradeArmiesStats.UpgradeHeroStat HeroUpgrades => Table.upgradeArmiesStats.upgradeHeavyTankStats;

    /// <summary>Growth factors of attack, defence and health: 0.15 each, raised by the attribute's boosted indices.</summary>
    public static float[] Alpha(HeroStats stats)
    {
        var alpha = (float[])BaseAlpha.Clone();
        var coeff = (float)(stats.attributesCoeff / 100f);
        foreach (var i in HeroUpgrades.GetAttributesBuff(stats.attributes))
            if (i >= 0 && i < alpha.Length) alpha[i] = (float)(alpha[i] + (float)(coeff * alpha[i]));
        return alpha;
    }

    /// <summary>Attack, armor and health of a hero kind at a tier, before levels.</summary>
    public static UpgradeIndex UpgradeTierStats(int id, int tier)
    {
        var row = Table.listHeroStats[id];
        var a = Alpha(row);
        return new UpgradeIndex(Trunc(row.damage * Grow(a[0], tier)), Trunc(row.def * Grow(a[1], tier)), Trunc(row.hp * Grow(a[2], tier)));
    }

    /// <summary>Per-level gains of attack, defence and health at a rarity and tier.</summary>
    public static float[] Beta(float[] alpha, int rareLevel, int tier)
    {
        var u = HeroUpgrades.Gains(rareLevel);
        return [(float)(Grow(alpha[0], tier) * u.atk), (float)(Grow(alpha[1], tier) * u.def), (float)(Grow(alpha[2], tier) * u.hp)];
    }

    /// <summary>A new row: the kind's row with tier, level and evolve gains applied.</summary>
    public static HeroStats FullStats(int id, int tier, int level, UpgradeIndex tierStats)
    {
        var copy = Table.listHeroStats[id].Shallowcopy();
        var u = HeroUpgrades.Gains(copy.rareLevel);
        var a = Alpha(copy);
        var b = Beta(a, copy.rareLevel, tier);
        // Evolve steps passed: one at levels 10, 30, 50, ...
        var e = (level + 10) / 20;
        copy.damage = Trunc(tierStats.atk + (float)(b[0] + (float)(a[0] * tierStats.atk)) * (float)(level + e * u.evolveAtk));
        copy.def = Trunc(tierStats.armor + (float)(b[1] + (float)(a[1] * tierStats.armor)) * (float)(level + e * u.evolveDef));
        copy.hp = Trunc(tierStats.hp + (float)(b[2] + (float)(a[2] * tierStats.hp)) * (float)(level + e * u.evolveHp));
        return copy;
    }

    public void UpgradeTier(UpgradeIndex upgradeIndex)
    {
        damage += upgradeIndex.atk;
        def += upgradeIndex.armor;
        hp += upgradeIndex.hp;
    }

    public int DamageAfterBuff => AfterHeroBuff(damage, BuffManager.IncreaseHeroAttack.id);
    public int DefAfterBuff => AfterHeroBuff(def, BuffManager.IncreaseHeroDef.id);
    public int HpAfterBuff => AfterHeroBuff(hp, BuffManager.IncreaseHeroHP.id);

    public static float GetTimePerAttack(int actionSpeed) => 180f / actionSpeed;

    private static int AfterHeroBuff(float value, int buffId)
    {
        var own = BuffManager.GetBuffTotalById(buffId);
        var all = BuffManager.GetBuffTotalById(BuffManager.IncreaseHeroStats.id);
        return Trunc(value * (float)((float)(own / 100f) + 1f + (float)(all / 100f)));
    }

    private static float Grow(float alpha, int tier) => (float)(1f + (float)(alpha * tier));

    /// <summary>Truncates toward zero into an int, saturating, NaN as 0.</summary>
    internal static int Trunc(float value) =>
        float.IsNaN(value) ? 0 : (int)Math.Clamp((double)MathF.Truncate(value), int.MinValue, int.MaxValue);

    public sealed class UpgradeIndex
    {
        public int atk;
        public int armor;
        public int hp;

        public UpgradeIndex() { }

        public UpgradeIndex(int atk, int armor, int hp)
        {
            this.atk = atk;
            this.armor = armor;
            this.hp = hp;
        }
    }
}

public sealed class SkillHeroStats
{
    public ListSkillHero listSkills = new();
    /// <summary>One per skill: ultimate, skill, passive 0, passive 1.</summary>
    public SkillLevel[] skillLvConds = TableArrays.New<SkillLevel>(4);
}

/// <summary>The skill value tables of hero kinds 0 to 8, each of a row type declared with its kind.</summary>
public sealed class ListSkillHero
{
    public Hero0.SkillStats hero0 = new();
    public Hero1.SkillStats hero1 = new();
    public Hero2.SkillStats hero2 = new();
    public Hero3.SkillStats hero3 = new();
    public Hero4.SkillStats hero4 = new();
    public Hero5.SkillStats hero5 = new();
    public Hero6.SkillStats hero6 = new();
    public Hero7.SkillStats hero7 = new();
    public Hero8.SkillStats hero8 = new();
}

public sealed class SkillLevel
{
    /// <summary>Ascending hero levels (0-based) at which the skill reaches skill level 0, 1, 2, ...</summary>
    public int[] levelHeroCondition = [];
}

/// <summary>An enemy hero; id below 0 is an empty slot.</summary>
public sealed class HeroBattleStats
{
    public int id;
    public int level;
    public int tier;
}

public sealed class HeroBattleFullStats
{
    public int id;
    public int level;
    public int tier;
    public int healthPercentage;
    public int manaPoint;
}

public sealed class BattleRoundStats
{
    public HeroBattleStats[] heros = [];
    public ItemStats.Item[] rewardPackageIds = [];
}

/// <summary>A point of the stage map.</summary>
public sealed class PosRound
{
    public float x;
    public float y;
}

/// <summary>One main stage (older format).</summary>
public sealed class BattleStageStats
{
    public int mapId;
    public BattleRoundStats[] listRounds = TableArrays.New<BattleRoundStats>(27);
    public PosRound[] listPosRound = TableArrays.New<PosRound>(27);
}
