namespace Holdout.Game;

public static partial class GameStats
{
    /// <summary>The <c>armies</c> table.</summary>
    public sealed class Armies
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
        public SkillLevel[] skillLvConds = NewArray<SkillLevel>(4);
    }

    /// <summary>The skill value tables of hero kinds 0 to 8; their rows come with the hero kinds.</summary>
    public sealed class ListSkillHero
    {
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
        public BattleRoundStats[] listRounds = NewArray<BattleRoundStats>(27);
        public PosRound[] listPosRound = NewArray<PosRound>(27);
    }
}
