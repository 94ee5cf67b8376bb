using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Defence;

/// <summary>
/// One zombie of the defence: walks straight at the wall, strikes it at its own interval once it
/// reaches it, takes the soldiers' hits through its armour (<see cref="BeAttacked"/> is the one
/// entry for damage), and dies once: the round's count drops, the last death wins, and the body
/// goes back to its kind's pool when its death animation ends. Stepped by its own frame update.
/// </summary>
public abstract class ZombieBattleFieldControl : Component
{
    public const float AnimFps = 12f;
    public const float WalkUnitSpeed = 15f;
    /// <summary>How far in front of its middle a melee zombie's body touches the wall.</summary>
    public const float BodyReach = 0.35f;

    public enum STATEZOMBIE { IDLE = 0, ATTACK = 1, MOVE = 2, DIE = 3 }

    private static readonly string[] DeathSounds = ["sfx_zombieboom", "moving_group_zombie", "click_zombie_02", "click_zombie_03"];

    public SpriteRenderer body = null!;
    public ZombieBattleFieldGeneral general = null!;
    public bool isOnMap;
    public int id;
    public string nameZombie = "";
    public int damage;
    public int hp;
    public int totalHp;
    public int armor;
    public int moveSpeed;
    public int attackSpeed;
    public int critRate;
    public float critCoeff;
    public float attackTime;
    public int level;
    public int size;
    public int frameDamage = 5;
    public float updateTime = 1f;
    public float timer;

    public STATEZOMBIE State { get; private set; } = STATEZOMBIE.IDLE;
    /// <summary>Walking towards the wall.</summary>
    public bool IsWalking { get; private set; }
    /// <summary>At the wall, in its strike loop.</summary>
    public bool IsStriking { get; private set; }
    /// <summary>Dying: the death animation runs.</summary>
    public bool IsDying { get; private set; }
    public int StrikesLanded { get; private set; }

    // Stepped here, in game time: a strike or a death starts no routine and allocates nothing.
    private FramePlayer anim;
    private float strikeClock;
    private bool strikeLanded;
    private LoadSource.WarZombieSprite? frames;
    private readonly Action onDeathEffectDone = () => { };

    public int Level => level;
    public int Size => size;
    public int TotalHp => totalHp;
    public int Id => id;
    public string NameZombie => nameZombie;
    public int Damage => damage;
    public int Armor => armor;
    public int MoveSpeed => moveSpeed;
    public int AttackSpeed => attackSpeed;
    public int CritRate => critRate;
    public float CritCoeff => critCoeff;

    public int Hp
    {
        get => hp;
        set
        {
            if (isOnMap && value < 1) { hp = 0; Die(); }
            else hp = value;
        }
    }

    public abstract GameStats.ZombieType TypeOfZombie();

    /// <summary>Where explosions and flames reach this zombie: its middle, where the hit flash plays.</summary>
    public Vector3 ContactCenter => general != null && general.animHit != null ? general.animHit.Transform.Position : Transform.Position;

    /// <summary>The zombie's contact area, a circle that grows with its size.</summary>
    public float ContactRadius => ContactRadiusPerScale * MathF.Abs(Transform.LocalScale.X);

    public const float ContactRadiusPerScale = 0.3f;

    /// <summary>How far in front of its middle this zombie reaches the wall from.</summary>
    protected virtual float Reach => BodyReach;

    public virtual void SetupZombie(GameStats.BasicDataZombie dataZombie)
    {
        isOnMap = true;
        IsDying = false;
        body.Enabled = true;
        general.HideDead();
        var scale = dataZombie.zombieSize is GameStats.ZombieSize.big or GameStats.ZombieSize.boss ? 3f : 2f;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        SetupBaseStats(dataZombie);
        attackTime = BattleDataManager.ConvertASToAT(attackSpeed);
        frames = ZombieBattleFieldManager.Instance?.GetZombieSource(id)?.spriteData;
        timer = 0;
        StrikesLanded = 0;
        IsStriking = false;
        RunZombie();
        RefreshOrder();
    }

    public virtual void SetupBaseStats(GameStats.BasicDataZombie dataZombie)
    {
        var stats = ZombieBattleFieldManager.Instance?.GetBaseZombieStats(dataZombie, TypeOfZombie());
        if (stats == null)
        {
            DebugManager.LogError($"Zombie {dataZombie.id} (level {dataZombie.level}, {dataZombie.zombieSize}) has no prepared stats; it takes the field with 1 hit point.");
            stats = new GameStats.MelleZombiesStats(dataZombie.id, "", 0, 1, 0, 0, 0, 0, 0);
        }
        id = stats.id;
        nameZombie = stats.nameZombie;
        damage = stats.damage;
        hp = stats.hp;
        armor = stats.armor;
        moveSpeed = stats.moveSpeed;
        attackSpeed = stats.attackSpeed;
        critRate = stats.critRate;
        critCoeff = stats.critCoeff;
        totalHp = hp;
        level = dataZombie.level;
        size = (int)dataZombie.zombieSize;
    }

    /// <summary>The wall has been reached: the walk stops and the strike loop starts.</summary>
    public void OnTouchWall()
    {
        if (!isOnMap) return;
        IsWalking = false;
        IsStriking = true;
        strikeClock = 0;
        HitWall();
    }

    public void HitWall()
    {
        var wall = WallBattleFieldControl.Instance;
        if (wall == null || wall.isBrokenWall)
        {
            IsStriking = false;
            PlayAnimation(STATEZOMBIE.IDLE);
            return;
        }
        strikeLanded = false;
        PlayAnimation(STATEZOMBIE.ATTACK);
    }

    public virtual void DamageWall() { }

    /// <summary>One strike's damage: critical with a chance of <see cref="critRate"/> % drawn over [0, 100).</summary>
    public int GetDamage()
    {
        if (critRate > 0 && Master.RandomRange(0, 100) < critRate) return damage + (int)(float)(critCoeff * damage / 100f);
        return damage;
    }

    public void BeAttacked(int damage, bool isCrit)
    {
        if (isOnMap)
        {
            var loss = damage > armor ? damage - armor : 1;
            if (hp - loss <= 0) { hp = 0; Die(); }
            else hp -= loss;
        }
        // Back in its pool the body is hidden and nothing steps its effects: a stray hit shows nothing.
        if (!GameObject.ActiveInHierarchy) return;
        var beAttacked = BattleFieldControl.Instance?.beAttacked;
        if (beAttacked != null) general.ShowBeAttack(this, beAttacked);
        general.ShowDamage(damage, false);
    }

    /// <summary>The unit board of this zombie (the heads-up display's).</summary>
    public void OnClickBody()
    {
        if (BattleFieldControl.isGameEnded || !isOnMap) return;
        BattleFieldUIManager.Instance?.ViewZombieProfile(this);
    }

    private void Die()
    {
        if (!isOnMap) return;
        IsWalking = false;
        IsStriking = false;
        anim.Stop();
        var manager = ZombieBattleFieldManager.Instance;
        ZombieBattleFieldManager.listZombies.Remove(this);
        isOnMap = false;
        IsDying = true;
        if (manager != null)
        {
            manager.zombieAmount--;
            BattleFieldUIManager.Instance?.UpdateZombieAmountText();
            if (manager.zombieAmount == 0) BattleFieldControl.EndGame(true);
        }
        PlayAnimation(STATEZOMBIE.DIE);
        var dead = BattleFieldControl.Instance?.zombieDead;
        if (dead != null) general.ShowAnimDead(this, dead, onDeathEffectDone);
        ItemDropManager.PotionOnZombieDead(Transform.Position);
    }

    private void ReturnToPool()
    {
        IsDying = false;
        body.Enabled = false;
        var manager = ZombieBattleFieldManager.Instance;
        if (manager == null) return;
        Transform.SetParent(manager.listAvailableZombieTrans, true);
        var pool = manager.PoolOf(id);
        if (pool != null && !pool.Contains(GameObject)) pool.Add(GameObject);
    }

    public void RunZombie()
    {
        IsWalking = true;
        PlayAnimation(STATEZOMBIE.MOVE);
    }

    public void PlayAnimation(STATEZOMBIE state)
    {
        State = state;
        anim.Stop();
        var f = frames;
        if (f == null) return;
        switch (state)
        {
            case STATEZOMBIE.IDLE: anim.Play(body, f.idleLeftBot, AnimFps, true); break;
            case STATEZOMBIE.MOVE: anim.Play(body, f.walkLeftBot, AnimFps, true); break;
            case STATEZOMBIE.ATTACK:
                var seconds = MathF.Min(attackTime, f.attackLeftBot.Count / AnimFps);
                anim.Play(body, f.attackLeftBot, seconds > 0 ? f.attackLeftBot.Count / seconds : AnimFps, false);
                CheckStrikeFrame();
                break;
            case STATEZOMBIE.DIE:
                MusicGlobal.Instance?.PlaySound(DeathSounds[Master.RandomRange(0, DeathSounds.Length)], false, false, null, true);
                anim.Play(body, f.dieLeftBot, AnimFps, false);
                break;
        }
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        if (IsDying)
        {
            // No frames to show: the body goes at once.
            if (anim.Step(body, dt) || !anim.IsPlaying) ReturnToPool();
            return;
        }
        if (!isOnMap) return;
        timer += dt;
        if (timer > updateTime) { timer = 0; RefreshOrder(); }
        if (IsWalking)
        {
            var manager = ZombieBattleFieldManager.Instance;
            if (manager != null) Transform.Position += manager.movementDirection * (moveSpeed * dt / WalkUnitSpeed);
            anim.Step(body, dt);
            var wall = WallBattleFieldControl.Instance;
            if (wall != null && Transform.Position.Y - Reach <= wall.frontY) OnTouchWall();
            return;
        }
        if (!IsStriking) { anim.Step(body, dt); return; }
        if (State == STATEZOMBIE.ATTACK)
        {
            var ended = anim.Step(body, dt);
            CheckStrikeFrame();
            if (ended && isOnMap) PlayAnimation(STATEZOMBIE.IDLE);
        }
        else anim.Step(body, dt);
        if (!isOnMap || !IsStriking) return;
        strikeClock += dt;
        if (strikeClock >= attackTime)
        {
            strikeClock -= attackTime;
            HitWall();
        }
    }

    // The strike lands on the attack frame numbered frameDamage; a number outside the frames never lands.
    private void CheckStrikeFrame()
    {
        if (strikeLanded || State != STATEZOMBIE.ATTACK || frameDamage < 0 || frameDamage >= (anim.Frames?.Count ?? 0)) return;
        if (anim.Index < frameDamage) return;
        strikeLanded = true;
        StrikesLanded++;
        DamageWall();
    }

    private void RefreshOrder()
    {
        var order = Master.OrderOnMap(Transform);
        body.SortingOrder = order;
        general.SetOrder(order);
    }
}

public sealed class ZombieMelleBattleField : ZombieBattleFieldControl
{
    public override GameStats.ZombieType TypeOfZombie() => GameStats.ZombieType.melle;

    public override void DamageWall() => WallBattleFieldControl.Instance?.BeAttack(GetDamage());
}

/// <summary>A spitter: it stops where the wall comes within its reach and strikes from there.</summary>
public sealed class ZombieRangeBattleField : ZombieBattleFieldControl
{
    public int attackRange;
    public int bulletSpeed;

    public override GameStats.ZombieType TypeOfZombie() => GameStats.ZombieType.range;

    protected override float Reach => attackRange;

    public override void SetupBaseStats(GameStats.BasicDataZombie dataZombie)
    {
        base.SetupBaseStats(dataZombie);
        var stats = ZombieBattleFieldManager.Instance?.GetRangeZombiesStats(dataZombie);
        attackRange = stats?.attackRange ?? 0;
        bulletSpeed = stats?.bulletSpeed ?? 0;
    }

    public override void DamageWall() => WallBattleFieldControl.Instance?.BeAttack(GetDamage());
}
