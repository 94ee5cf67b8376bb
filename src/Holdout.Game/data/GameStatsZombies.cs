/*
 * Holds the zombie stat rows, scales them by level and size, and describes rounds as waves that
 * name zombies by id, level and size. The rows sit in the table behind ZombieTables.Current, which
 * lookups read afresh, and scaling changes an instance in place. The working order is therefore to
 * find a row, take a shallow copy and call SetupEnemy on the copy, as PowerZombies does. Scaling
 * builds on the current values, so a copy that has been set up once must not be set up again.
 */
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.GameStats;

/// <summary>The <c>zombies</c> table.</summary>
public sealed class Zombies
{
    public MelleZombiesStats[] listMelleZombiesStats = [];
    public RangeZombiesStats[] listRangeZombiesStats = [];
    public UpgradeZombiesStats upgradeZombiesStats = new();
}

public class BaseZombiesStats
{
    public int id;
    public string nameZombie = "";
    public int damage;
    public int hp;
    public int armor;
    public int moveSpeed;
    public int attackSpeed;
    public int critRate;
    public float critCoeff;

    public BaseZombiesStats() { }

    public BaseZombiesStats(int id, string nameZombie, int damage, int hp, int armor, int moveSpeed, int attackSpeed, int critRate, float critCoeff)
    {
        this.id = id;
        this.nameZombie = nameZombie;
        this.damage = damage;
        this.hp = hp;
        this.armor = armor;
        // Goes through the property so that the speed limit applies; an argument of 45 is stored
        // as 30.
        MoveSpeed = moveSpeed;
        this.attackSpeed = attackSpeed;
        this.critRate = critRate;
        this.critCoeff = critCoeff;
    }

    public int Id => id;
    public string NameZombie => nameZombie;
    public int Damage { get => damage; set => damage = value; }
    public int Hp { get => hp; set => hp = value; }
    public int Armor { get => armor; set => armor = value; }
    /// <summary>
    /// The 0 to 30 limit binds writes through this setter, not direct writes to the field.
    /// </summary>
    public int MoveSpeed { get => moveSpeed; set => moveSpeed = Math.Clamp(value, 0, 30); }
    public int AttackSpeed { get => attackSpeed; set => attackSpeed = value; }
    public int CritRate { get => critRate; set => critRate = value; }
    public float CritCoeff { get => critCoeff; set => critCoeff = value; }

    /// <summary>
    /// MemberwiseClone keeps the runtime type, so the copy of a ranged row is still a
    /// RangeZombiesStats and its size overrides run even through a base reference.
    /// </summary>
    public BaseZombiesStats ShallowcopyBase() => (BaseZombiesStats)MemberwiseClone();

    /// <summary>The coefficients of the loaded module; an empty set when none is loaded.</summary>
    public static UpgradeZombiesStats Coefficients => ZombieTables.Current.upgradeZombiesStats ?? new UpgradeZombiesStats();

    /// <summary>Level, then size scaling of this copy.</summary>
    public virtual void SetupEnemy(int level, ZombieSize zombieSize)
    {
        // Level growth comes before size because the size factor must multiply the levelled
        // damage, hp and armor. Reversing the two would change the result.
        UplevelEnemy(level);
        if (zombieSize == ZombieSize.big) UpToBigZombie();
        else if (zombieSize == ZombieSize.boss) UpToBossZombie();
    }

    public virtual void UplevelEnemy(int level)
    {
        var c = Coefficients;
        damage = Master.IncreaseValues(damage, level, c.damageCoeff);
        hp = Master.IncreaseValues(hp, level, c.hpCoeff);
        armor = Master.IncreaseValues(armor, level, c.armorCoeff);
        // Both speeds grow by a flat amount per level: a speed of 10 at level 4 with a coefficient
        // of 2 becomes 18. Size does not touch them afterwards.
        moveSpeed += level * c.moveCoeff;
        attackSpeed += level * c.attackSpeedCoeff;
    }

    public virtual void UpToBigZombie() => Multiply(Coefficients.bigZombieCoeff);

    public virtual void UpToBossZombie() => Multiply(Coefficients.bossZombieCoeff);

    /// <summary>
    /// SetupEnemy does not include difficulty, so it is a separate call that stacks on the size
    /// factor: a big coefficient of 3 on hard gives 3 × 10 = 30 times the levelled values. Attack
    /// range stays as it is.
    /// </summary>
    public virtual void UpStatsDifficult(int levelOfDifficult) => Multiply(PowerLevelCoeff(levelOfDifficult));

    protected void Multiply(int factor)
    {
        damage *= factor;
        hp *= factor;
        armor *= factor;
    }

    /// <summary>Normal 1, hard 10, anything else 20.</summary>
    public static int PowerLevelCoeff(int levelOfDifficult) => levelOfDifficult switch
    {
        0 => 1,
        1 => 10,
        _ => 20,
    };

    /// <summary>Melee when the melee list holds the id, otherwise ranged (an unknown id too).</summary>
    public static ZombieType CheckZombieType(int id)
    {
        // The melee list is searched first, so an id present in both lists counts as melee.
        foreach (var row in ZombieTables.Current.listMelleZombiesStats)
            if (row.id == id) return ZombieType.melle;
        return ZombieType.range;
    }

    /// <summary>The row of an id in the list its kind names; none when neither list holds it.</summary>
    public static BaseZombiesStats? FindRow(int id)
    {
        var t = ZombieTables.Current;
        if (CheckZombieType(id) == ZombieType.melle)
        {
            foreach (var row in t.listMelleZombiesStats) if (row.id == id) return row;
            return null;
        }
        // Unknown ids are classed as ranged, so they also reach this search and fall through to
        // null.
        foreach (var row in t.listRangeZombiesStats) if (row.id == id) return row;
        return null;
    }

    public static string GetNameZombie(int id)
    {
        var row = FindRow(id);
        if (row != null) return row.nameZombie;
        DebugManager.LogError($"There is no zombie row with id {id}.");
        return "";
    }

    /// <summary>The power of a scaled copy (no difficulty); zero for an unknown id.</summary>
    public static Number PowerZombies(int id, int level, ZombieSize zombieSize)
    {
        var row = FindRow(id);
        if (row == null)
        {
            DebugManager.LogError($"There is no zombie row with id {id}; its power is 0.");
            return new Number();
        }
        // The copy protects the table: SetupEnemy writes to its instance, and scaling the row
        // itself would enlarge it for later readers.
        var copy = row.ShallowcopyBase();
        copy.SetupEnemy(level, zombieSize);
        return BattleDataManager.GetPowerOfUnit(copy.damage, copy.armor, copy.hp, PowerAlpha);
    }

    /// <summary>
    /// One array serves every call; readonly fixes the reference and not the elements, so a callee
    /// must not write to it.
    /// </summary>
    private static readonly float[] PowerAlpha = [0.15f, 0.15f, 0.15f];
}

public sealed class MelleZombiesStats : BaseZombiesStats
{
    public MelleZombiesStats() { }

    public MelleZombiesStats(int id, string nameZombie, int damage, int hp, int armor, int moveSpeed, int attackSpeed, int critRate, float critCoeff)
        : base(id, nameZombie, damage, hp, armor, moveSpeed, attackSpeed, critRate, critCoeff) { }

    public MelleZombiesStats ShallowcopyMelle() => (MelleZombiesStats)MemberwiseClone();
}

public sealed class RangeZombiesStats : BaseZombiesStats
{
    public int bulletSpeed;
    public int attackRange;

    public RangeZombiesStats() { }

    /// <summary>
    /// The two ranged values come before id, unlike in the melee constructor. They are plain ints,
    /// so a swapped positional argument still compiles.
    /// </summary>
    public RangeZombiesStats(int bulletSpeed, int attackRange, int id, string nameZombie, int damage, int hp, int armor, int moveSpeed, int attackSpeed, int critRate, float critCoeff)
        : base(id, nameZombie, damage, hp, armor, moveSpeed, attackSpeed, critRate, critCoeff)
    {
        this.bulletSpeed = bulletSpeed;
        this.attackRange = attackRange;
    }

    public RangeZombiesStats ShallowcopyRange() => (RangeZombiesStats)MemberwiseClone();

    public override void UpToBigZombie()
    {
        base.UpToBigZombie();
        // Size also stretches the reach: a range of 4 with a coefficient of 3 becomes 12, while
        // bulletSpeed is unchanged.
        attackRange *= Coefficients.bigZombieCoeff;
    }

    public override void UpToBossZombie()
    {
        base.UpToBossZombie();
        attackRange *= Coefficients.bossZombieCoeff;
    }
}

/// <summary>Scaling coefficients of the zombie rows.</summary>
public sealed class UpgradeZombiesStats
{
    public int damageCoeff;
    public int hpCoeff;
    public int armorCoeff;
    public int moveCoeff;
    public int attackSpeedCoeff;
    /// <summary>
    /// Size coefficients are whole multipliers, not percentages: 3 triples a value and 1 leaves it
    /// alone.
    /// </summary>
    public int bigZombieCoeff;
    public int bossZombieCoeff;
}

public enum ZombieSize { normal = 0, big = 1, boss = 2 }

public enum ZombieType { melle = 0, range = 1 }

/// <summary>One zombie kind at one level and size: the key of one prepared stats copy.</summary>
public sealed class BasicDataZombie
{
    public int id;
    public int level;
    public ZombieSize zombieSize;

    public BasicDataZombie() { }

    public BasicDataZombie(int id, int level, ZombieSize zombieSize)
    {
        this.id = id;
        this.level = level;
        this.zombieSize = zombieSize;
    }

    /// <summary>
    /// Compares by value, because the class does not override Equals and == would only compare
    /// references. The argument must not be null.
    /// </summary>
    public bool SameKey(BasicDataZombie other) => other.id == id && other.level == level && other.zombieSize == zombieSize;
}

public sealed class ZombieCount
{
    public int amount;
    public BasicDataZombie zombieData = new();
}

/// <summary>One wave: it begins <c>timeStartTurn</c> s after the round starts and spreads its zombies over <c>duringTime</c> s.</summary>
public sealed class TurnData
{
    public int timeStartTurn;
    public int duringTime;
    public ZombieCount[] listZombies = [];
}

public sealed class RoundData
{
    public int roundNumber;
    public int timeBoss;
    public BasicDataZombie bossData = new();
    public TurnData[] listTurnData = [];
    public int[] rewardRoundIds = [];
    public int potionPerZombie;
    public int energy;

    /// <summary>The boss plus every wave's amounts.</summary>
    public int NumberZombie()
    {
        // Starts at 1 for the boss, whatever bossData holds. Waves of 5 + 3 and 4 zombies give 13,
        // and a round without waves gives 1.
        var n = 1;
        foreach (var turn in listTurnData)
            foreach (var count in turn.listZombies)
                n += count.amount;
        return n;
    }
}

public sealed class Round
{
    public RoundData[] listRoundData = [];
}
