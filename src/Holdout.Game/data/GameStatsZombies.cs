namespace Holdout.Game;

public static partial class GameStats
{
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
        public int MoveSpeed { get => moveSpeed; set => moveSpeed = Math.Clamp(value, 0, 30); }
        public int AttackSpeed { get => attackSpeed; set => attackSpeed = value; }
        public int CritRate { get => critRate; set => critRate = value; }
        public float CritCoeff { get => critCoeff; set => critCoeff = value; }

        public BaseZombiesStats ShallowcopyBase() => (BaseZombiesStats)MemberwiseClone();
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

        public RangeZombiesStats(int bulletSpeed, int attackRange, int id, string nameZombie, int damage, int hp, int armor, int moveSpeed, int attackSpeed, int critRate, float critCoeff)
            : base(id, nameZombie, damage, hp, armor, moveSpeed, attackSpeed, critRate, critCoeff)
        {
            this.bulletSpeed = bulletSpeed;
            this.attackRange = attackRange;
        }

        public RangeZombiesStats ShallowcopyRange() => (RangeZombiesStats)MemberwiseClone();
    }

    /// <summary>Scaling coefficients of the zombie rows.</summary>
    public sealed class UpgradeZombiesStats
    {
        public int damageCoeff;
        public int hpCoeff;
        public int armorCoeff;
        public int moveCoeff;
        public int attackSpeedCoeff;
        public int bigZombieCoeff;
        public int bossZombieCoeff;
    }
}
