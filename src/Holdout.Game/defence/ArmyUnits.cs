/*
 * Runs the army units of a defence battle, from arrival in a slot to firing at zombies. SetupArmy
 * loads the stats and starts the arrival effect, Update carries the effect to its end, and Arrived
 * then marks the unit ready and reports back. From then on Update picks the nearest zombie, and
 * Attack starts a burst whose shown frames each send a bullet through the weapon. The base class
 * owns this cycle, while the soldier and tank classes supply frames, firing directions, stats and
 * the reaction to a tap. Frames come from the managers' sources, so those must be filled before a
 * unit is set up.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Rescue;

namespace Holdout.Game.Defence;

/// <summary>
/// One shooter in a slot in front of the wall. Once it has arrived it aims at the nearest zombie
/// every frame and, when that one is within reach and its interval has passed, turns toward it and
/// fires a burst: one bullet for every attack frame shown. Stepped by its own frame update in game
/// time, so an attack starts no routine.
/// </summary>
public abstract class ArmiesBattleFieldControl : Component
{
    public const float UnitFps = 12f;
    public const float FadeInTime = 0.5f;

    public enum STATEARMY { IDLE = 0, ATTACK = 1 }

    public SpriteRenderer body = null!;
    public SpriteRenderer summonEffect = null!;
    public List<Transform> bulletPos = new();
    public Weapon weaponManager = null!;
    public bool isAttackAble;
    /// <summary>
    /// Chosen anew by Update whenever the unit is free to fire; the burst under way keeps its own
    /// target in burstTarget.
    /// </summary>
    public ZombieBattleFieldControl? currentTarget;
    /// <summary>
    /// Seconds from the start of one burst to the start of the next. SetupStat derives it from
    /// attackSpeed; assigning AttackSpeed alone does not change it.
    /// </summary>
    public float attackTime;
    public bool isReady;
    public int id;
    public string nameArmy = "";
    public int damage;
    public int bulletSpeed;
    public int attackSpeed;
    public float critRate;
    public float critCoeff;
    public int attackRange;
    public int slotInBattle;

    public int Id => id;
    public string NameArmy => nameArmy;
    public int Damage { get => damage; set => damage = value; }
    public int BulletSpeed { get => bulletSpeed; set => bulletSpeed = value; }
    public int AttackSpeed { get => attackSpeed; set => attackSpeed = value; }
    public float CritRate { get => critRate; set => critRate = value; }
    public float CritCoeff { get => critCoeff; set => critCoeff = value; }
    public int AttackRange { get => attackRange; set => attackRange = value; }

    /// <summary>Bursts fired since the unit took the field.</summary>
    public int Attacks { get; private set; }

    private FramePlayer anim, summon;
    private AlphaFade fadeIn;
    private bool arriving, attacking;
    private STATEARMY state;
    /// <summary>
    /// The direction index of the current pose. It selects both the frame list and the muzzle in
    /// bulletPos, so the two must be in the same order.
    /// </summary>
    private int typeSprite;
    private float attackClock;
    /// <summary>
    /// The frame that last fired, or -1 before the first shot of a burst, so a frame that stays up
    /// for several updates fires once.
    /// </summary>
    private int lastShotFrame;
    private Action? onArrived;
    private ZombieBattleFieldControl? burstTarget;
    /// <summary>
    /// Created once in the constructor and handed over with each shot, which avoids a new delegate
    /// per bullet.
    /// </summary>
    private readonly Action<BulletControl> place;
    private readonly Action onClickBody;

    protected ArmiesBattleFieldControl()
    {
        place = PlaceBullet;
        onClickBody = OnClickBody;
    }

    public STATEARMY State => state;
    public int TypeSprite => typeSprite;

    protected override void Awake()
    {
        if (summonEffect != null) summonEffect.Enabled = false;
        if (body != null && body.GetComponent<Click2dItem>() is { } tap) tap.OnClick = onClickBody;
    }

    protected override void Start()
    {
        if (weaponManager != null && ArmiesBattleFieldManager.Instance is { } m) weaponManager.bulletTrans = m.bulletTrans;
    }

    /// <summary>Begins the arrival in <paramref name="slot"/>; <paramref name="onDone"/> once the unit can act.</summary>
    public virtual void SetupArmy(int dataListOrder, int slot, Action? onDone)
    {
        slotInBattle = slot;
        isReady = false;
        attacking = false;
        SetOrderInLayer();
        // The stats must come before PlayAnimation below, because the soldier's frames are looked
        // up by the id set here.
        SetupStat(dataListOrder);
        onArrived = onDone;
        arriving = true;
        summonEffect.Enabled = true;
        var frames = BattleFieldControl.Instance?.summon;
        if (frames is { Count: > 0 }) summon.Play(summonEffect, frames, UnitFps, false);
        // The body fades in on unscaled time while the summon effect runs on game time, so a pause
        // holds up the arrival but not the fade.
        fadeIn.Start(body, 0, 1, FadeInTime);
        PlayAnimation(STATEARMY.IDLE, 1);
        // Without effect frames nothing would play to its end, so the unit arrives at once and
        // onDone is still called, before SetupArmy returns.
        if (!summon.IsPlaying) Arrived();
    }

    public virtual void SetupStat(int dataListOrder)
    {
        var row = TypeOfArmy() == GameStats.ArmiesType.solider ? SoldierRow(dataListOrder) : null;
        // For another army type, or a tier without a row, the fields keep their earlier values.
        // Damage is not set here; the subclasses fill it in.
        if (row == null) return;
        id = row.id;
        nameArmy = row.nameArmy;
        bulletSpeed = row.bulletSpeed;
        attackSpeed = row.attackSpeed;
        critRate = row.critRate;
        critCoeff = row.critCoeff;
        attackRange = row.attackRange;
        attackTime = BattleDataManager.ConvertASToAT(attackSpeed);
        if (weaponManager != null) weaponManager.bulletSpeed = bulletSpeed;
    }

    /// <summary>The run-time row of a soldier tier; the rows are built here if the army has not built them yet.</summary>
    public static GameStats.SoldierStats? SoldierRow(int tier)
    {
        // Gives null without a data manager, for a negative tier, or when the tier is still past
        // the end after the rows have been built.
        var m = BattleDataManager.Instance;
        if (m == null || tier < 0) return null;
        if (tier >= m.listSolidersStats.Length) m.InitStatsAllArmies();
        return tier < m.listSolidersStats.Length ? m.GetSoliderStats(tier) : null;
    }

    public virtual void SpawnArmyDone() { }

    private void Arrived()
    {
        // The flags are set before anyone is told, so the callback finds a unit that can already
        // act. The first burst needs no waiting, since isAttackAble starts out true.
        arriving = false;
        summon.Stop();
        summonEffect.Enabled = false;
        isReady = true;
        isAttackAble = true;
        SpawnArmyDone();
        var done = onArrived;
        // Cleared before the call, so a callback that sets the unit up again can leave a new
        // onArrived without losing it here.
        onArrived = null;
        done?.Invoke();
    }

    /// <summary>Off the field: no longer ready and nothing of it keeps running.</summary>
    public virtual void RemoveTheArmyOnBattleField()
    {
        isReady = false;
        isAttackAble = false;
        arriving = false;
        attacking = false;
        // An arrival cut short is dropped without a report: whoever passed onDone to SetupArmy
        // will not hear from this unit.
        onArrived = null;
        burstTarget = null;
        currentTarget = null;
        anim.Stop();
        summon.Stop();
        fadeIn.Stop();
        summonEffect.Enabled = false;
    }

    public abstract IReadOnlyList<Sprite>? GetListSprite(STATEARMY state, int typeSprite);
    /// <summary>
    /// Turns an angle from AngleFromUp into a direction index, which PlayAnimation then stores as
    /// typeSprite.
    /// </summary>
    public abstract int GetAttackDir(float deltaAngle);
    public abstract GameStats.ArmiesType TypeOfArmy();
    public abstract void OnClickBody();

    /// <summary>The nearest zombie on the field; the earliest of equally near ones.</summary>
    public ZombieBattleFieldControl? NearestZombie()
    {
        var list = ZombieBattleFieldManager.listZombies;
        // Null means an empty field. Otherwise the strict comparison below lets a later zombie win
        // only by being nearer, which keeps the earlier one on a tie.
        if (list.Count == 0) return null;
        var me = Transform.Position;
        var best = list[0];
        var bestD = Distance2(me, best.Transform.Position);
        for (var i = 1; i < list.Count; i++)
        {
            var d = Distance2(me, list[i].Transform.Position);
            if (d < bestD) { bestD = d; best = list[i]; }
        }
        return best;
    }

    /// <summary>
    /// The squared distance on the x and y axes; depth is ignored. It is enough for comparing, and
    /// CheckRange takes the root to compare with a range.
    /// </summary>
    private static float Distance2(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    public bool CheckRange(Transform zombie)
    {
        var a = Transform.Position;
        var b = zombie.Position;
        // The edge counts as within reach: a zombie 3 across and 4 up is at distance 5 and can be
        // hit with a range of 5.
        return MathF.Sqrt(Distance2(a, b)) <= attackRange;
    }

    /// <summary>The damage of one bullet: critical with a chance of <see cref="critRate"/> %, then truncated.</summary>
    public (int damage, bool isCrit) GetDamage()
    {
        // Rolled separately for each bullet, so one burst can mix critical and normal hits. With
        // damage 15 and a coefficient of 1.5, a critical hit gives 22.5, cut to 22.
        var crit = Master.RandomRate(critRate);
        return crit ? ((int)(damage * critCoeff), true) : (damage, false);
    }

    /// <summary>Turns toward the zombie and starts a burst; the interval runs on from now, whatever the animation.</summary>
    public virtual void Attack(ZombieBattleFieldControl zombie)
    {
        // Blocks further bursts until Update has counted attackTime on the clock, which starts
        // from zero here; time left over from the last interval is not carried on.
        isAttackAble = false;
        attackClock = 0;
        var d = zombie.Transform.Position - body.Transform.Position;
        var angle = AngleFromUp(d.X, d.Y);
        var dir = GetAttackDir(angle);
        // Aiming to the right shows the left-facing pose mirrored.
        body.FlipX = d.X > 0;
        // The target and the flip must be set before PlayAnimation, because that call already
        // fires the first bullet and places it by both.
        burstTarget = zombie;
        PlayAnimation(STATEARMY.ATTACK, dir);
        Attacks++;
    }

    /// <summary>Degrees between straight up and the direction, 0 to 180, left and right alike.</summary>
    public static float AngleFromUp(float x, float y)
    {
        var len = MathF.Sqrt(x * x + y * y);
        // Zero length has no direction and would divide by zero, so it counts as straight up. For
        // other input, (1, 1) and (-1, 1) both give 45 and (1, 0) gives 90.
        if (len <= 0) return 0;
        // Rounding can push the quotient slightly past 1, where Acos would return NaN.
        var c = Math.Clamp(y / len, -1f, 1f);
        return MathF.Acos(c) * (180f / MathF.PI);
    }

    public void PlayAnimation(STATEARMY state, int typeSprite)
    {
        // The old animation and burst end first, so if the new state has no frames the unit is
        // left with nothing playing and fires nothing.
        anim.Stop();
        attacking = false;
        this.state = state;
        this.typeSprite = typeSprite;
        var frames = GetListSprite(state, typeSprite);
        if (frames == null || frames.Count == 0) return;
        if (state == STATEARMY.IDLE)
        {
            anim.Play(body, frames, UnitFps, true);
            return;
        }
        // A burst is squeezed to fit the interval. Six frames take 0.5 s at 12 a second; with an
        // attackTime of 0.3 they play at 20 a second instead. An attackTime of zero falls back to
        // the normal rate.
        var seconds = MathF.Min(frames.Count / UnitFps, attackTime);
        anim.Play(body, frames, seconds > 0 ? frames.Count / seconds : UnitFps, false);
        attacking = true;
        // Must be reset before Shoot, which otherwise could take the first frame for one that has
        // already fired.
        lastShotFrame = -1;
        Shoot();
    }

    /// <summary>How long a burst of this unit lasts with its current interval.</summary>
    public float BurstSeconds(int frames) => MathF.Min(frames / UnitFps, attackTime);

    // One bullet for each attack frame shown.
    private void Shoot()
    {
        // At most one bullet leaves per call, and only when the frame index has changed since the
        // last shot.
        if (!attacking || anim.Index == lastShotFrame) return;
        lastShotFrame = anim.Index;
        var target = burstTarget;
        if (target == null || weaponManager == null) return;
        // The weapon gets the finished damage and the place callback, through which PlaceBullet
        // sets the bullet's position and angle.
        var (dmg, crit) = GetDamage();
        weaponManager.AttackZombie(target, dmg, crit, place);
    }

    private void PlaceBullet(BulletControl bullet)
    {
        // A direction without a muzzle of its own fires from the body's position.
        var muzzle = typeSprite >= 0 && typeSprite < bulletPos.Count ? bulletPos[typeSprite] : body.Transform;
        var p = muzzle.Position;
        // The muzzles are laid out for the unflipped pose, so a flipped body mirrors them about
        // its own x: with the body at 10, a muzzle at 9 moves to 11.
        if (body.FlipX) p.X = 2 * body.Transform.Position.X - p.X;
        bullet.Transform.Position = p;
        var target = burstTarget;
        if (target == null) return;
        var d = target.Transform.Position - p;
        var angle = AngleFromUp(d.X, d.Y);
        // AngleFromUp does not tell left from right, so the sign is added here: a target up and to
        // the right at 45 degrees gives -45, one to the left gives 45.
        bullet.Transform.RotationZ = d.X > 0 ? -angle : angle;
    }

    public void SetOrderInLayer()
    {
        body.SortingLayerName = "Armies";
        body.SortingOrder = Master.OrderOnMap(Transform);
    }

    protected override void OnDestroy()
    {
        anim.Stop();
        summon.Stop();
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        if (fadeIn.IsRunning) fadeIn.Step(body, GameTime.UnscaledDeltaTime);
        if (arriving)
        {
            // The arrival ends when the step reports the end of the effect, or when the effect is
            // no longer playing for another reason; otherwise the unit would stay unready.
            if (summon.Step(summonEffect, dt) || !summon.IsPlaying) Arrived();
        }
        if (anim.IsPlaying)
        {
            var ended = anim.Step(body, dt);
            if (attacking)
            {
                if (anim.IsPlaying) Shoot();
                if (ended || !anim.IsPlaying)
                {
                    attacking = false;
                    burstTarget = null;
                    // The idle pose keeps the direction of the burst, so the unit goes on facing
                    // where it last fired.
                    PlayAnimation(STATEARMY.IDLE, typeSprite);
                }
            }
        }
        // The interval is counted while the burst is still showing. As a burst is never longer
        // than attackTime, the next one does not cut it short by design of the timing.
        if (isReady && !isAttackAble)
        {
            attackClock += dt;
            if (attackClock >= attackTime) isAttackAble = true;
        }
        // Aiming needs a zombie, a finished arrival, a passed interval and a running battle;
        // animations above still advance without these.
        if (ZombieBattleFieldManager.listZombies.Count == 0 || !isAttackAble || !isReady || !BattleFieldControl.isGameRunning) return;
        currentTarget = NearestZombie();
        // If the nearest zombie is out of reach, so are the others, as both checks use the same
        // distance. The unit then stays loaded and fires in the first update that brings one
        // within range.
        if (currentTarget != null && CheckRange(currentTarget.Transform)) Attack(currentTarget);
    }
}

/// <summary>A soldier of tier 0 to 8: the tier's frames and shot sound; a tap merges or shows it on the board.</summary>
public sealed class SoliderBattleFieldControl : ArmiesBattleFieldControl
{
    public Action? OnClick;
    public int slotInBattleField;

    /// <summary>The shot sound of a tier, played once per burst.</summary>
    public static string ShotSound(int tier) => tier switch
    {
        0 => "shot_soldier1",
        1 or 2 => "shot_soldier2",
        3 => "battle_shot_gatling",
        4 or 7 => "battle_shot_munroe_01",
        5 => "battle_shot_m_rocket_01",
        6 => "battle_shot_nitrogen_01",
        _ => "battle_shot_plazma_01",
    };

    public override void SetupStat(int dataListOrder)
    {
        base.SetupStat(dataListOrder);
        // Adds the damage, which the base leaves out, from the buffed value of the same row.
        if (SoldierRow(dataListOrder) is { } row) damage = row.DamageAfterBuff;
    }

    public override void RemoveTheArmyOnBattleField()
    {
        base.RemoveTheArmyOnBattleField();
        OnClick = null;
    }

    public override IReadOnlyList<Sprite>? GetListSprite(STATEARMY state, int typeSprite)
    {
        var source = SoldierBattleFieldManager.Instance?.SourceOf(id);
        if (source == null || typeSprite < 0 || typeSprite >= source.spriteData.Length) return null;
        var lists = source.spriteData[typeSprite].listArraySprite;
        switch (state)
        {
            case STATEARMY.IDLE: return lists.Length > 1 ? lists[1].listSprite : null;
            case STATEARMY.ATTACK:
                // Asking for the attack frames also plays the shot, once per burst because
                // PlayAnimation asks once. Calling this just to inspect the frames would be heard.
                BattleSounds.PlayOnce(ShotSound(id));
                return lists.Length > 0 ? lists[0].listSprite : null;
            default: return null;
        }
    }

    /// <summary>
    /// Direction 0 is nearly straight up, 1 diagonal and 2 sideways or lower: 22.5 already gives 1,
    /// and 150 gives 2.
    /// </summary>
    public override int GetAttackDir(float deltaAngle) => deltaAngle < 22.5f ? 0 : deltaAngle < 67.5f ? 1 : 2;

    public override GameStats.ArmiesType TypeOfArmy() => GameStats.ArmiesType.solider;

    public override void OnClickBody()
    {
        // After the battle the field is only scenery.
        if (BattleFieldControl.isGameEnded) return;
        var manager = SoldierBattleFieldManager.Instance;
        // Merging needs both a partner according to the manager and a unit that has arrived; in
        // other cases the tap opens the profile.
        if (manager != null && manager.IsUpgradeable(id) && isReady) manager.UpgradeSolider(this, true);
        else BattleFieldUIManager.Instance?.ViewSoliderProfile(this);
        OnClick?.Invoke();
    }
}

/// <summary>A heavy tank, one of the player's heroes; no rule brings one to the field yet.</summary>
public sealed class HeavyTankBattleFieldControl : ArmiesBattleFieldControl
{
    public const float AvaSeconds = 3f;

    public Engine.UI.Image? ava;
    public int def;
    public int hp;
    public int tier;
    public int level;

    public int Def => def;
    public int Hp => hp;

    public override void SetupStat(int dataListOrder)
    {
        base.SetupStat(dataListOrder);
        if (BattleDataManager.Instance?.GetHeavyTankStats(dataListOrder) is { } stats)
        {
            damage = stats.DamageAfterBuff;
            def = stats.DefAfterBuff;
            hp = stats.HpAfterBuff;
        }
        var heroes = BattleDataManager.Data?.listHeroesData;
        // The hero list is indexed by the same number as the stats, and an index outside it leaves
        // tier and level unchanged.
        if (heroes != null && dataListOrder >= 0 && dataListOrder < heroes.Count)
        {
            tier = heroes[dataListOrder].tier;
            level = heroes[dataListOrder].level;
        }
    }

    public override IReadOnlyList<Sprite>? GetListSprite(STATEARMY state, int typeSprite)
    {
        var source = HeavyTankBattleFieldManager.Instance?.SourceOf(id);
        if (source == null || typeSprite < 0 || typeSprite >= source.spriteData.Length) return null;
        var lists = source.spriteData[typeSprite].listArraySprite;
        // List 0 holds the attack frames and list 1 the idle ones, the order in which
        // InitTankSource stores them.
        return state == STATEARMY.ATTACK && lists.Length > 0 ? lists[0].listSprite : lists.Length > 1 ? lists[1].listSprite : null;
    }

    /// <summary>
    /// Five directions about 22.5 degrees apart, matching the five that InitTankSource cuts: 45
    /// gives 2, and anything from 78.5 up gives 4.
    /// </summary>
    public override int GetAttackDir(float deltaAngle) =>
        deltaAngle < 11 ? 0 : deltaAngle < 33.5f ? 1 : deltaAngle < 56 ? 2 : deltaAngle < 78.5f ? 3 : 4;

    public override GameStats.ArmiesType TypeOfArmy() => GameStats.ArmiesType.heavyTank;

    public override void OnClickBody()
    {
        if (BattleFieldControl.isGameEnded) return;
        BattleFieldUIManager.Instance?.ViewHeavyTankProfile(this);
    }
}

/// <summary>
/// The heavy-tank slots and pools. No rule yet decides when a hero rolls onto the field, so the
/// slots stay empty and the wall gains nothing from them.
/// </summary>
public sealed class HeavyTankBattleFieldManager : Component
{
    public const int Slots = 5;

    private static readonly HostLocal<HeavyTankBattleFieldManager?> instanceSlot = new();
    private static ref HeavyTankBattleFieldManager? instance => ref instanceSlot.Value;
    public static HeavyTankBattleFieldManager? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action<int>?> OnRandomNewTankSlot = new();
    public static event Action<int>? OnRandomNewTank { add => OnRandomNewTankSlot.Value += value; remove => OnRandomNewTankSlot.Value -= value; }

    public LoadSource.ArmiesSource[] listHeavyTankSources = NewSources();
    public List<SceneObject>[] listAvailableHeavyTank = [new(), new(), new(), new(), new(), new(), new(), new(), new()];
    public ArmiesBattleFieldManager.SlotData[] slotData = [new(), new(), new(), new(), new()];

    private static LoadSource.ArmiesSource[] NewSources()
    {
        var list = new LoadSource.ArmiesSource[9];
        for (var i = 0; i < list.Length; i++) list[i] = new LoadSource.ArmiesSource();
        return list;
    }

    protected override void Awake() => Singleton.Register(ref instance, this);
    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public LoadSource.ArmiesSource? SourceOf(int id) => id >= 0 && id < listHeavyTankSources.Length ? listHeavyTankSources[id] : null;

    /// <summary>The tanks' frames: five directions of two frames each.</summary>
    public void InitTankSource()
    {
        // No tank takes the field yet; without the army bundle there is nothing to cut.
        if (!LoadAssetBundleSource.CheckBundleReady(LoadAssetBundleSource.ArmyAnim)) return;
        for (var i = 0; i < listHeavyTankSources.Length; i++)
        {
            var sheet = SceneAssetBundleLoader.GetTankAnimBattle(i);
            // A missing or short sheet is skipped, so that tank keeps its present source while the
            // rest are still filled.
            if (sheet == null || sheet.Length < 10) continue;
            var dirs = new LoadSource.ListArraySprite[5];
            for (var d = 0; d < 5; d++)
            {
                // Direction d owns frames 2d and 2d + 1, so direction 3 uses 6 and 7; idling shows
                // just the first of the pair.
                var attack = new LoadSource.ArraySprite { listSprite = [sheet[2 * d], sheet[2 * d + 1]] };
                var idle = new LoadSource.ArraySprite { listSprite = [sheet[2 * d]] };
                dirs[d] = new LoadSource.ListArraySprite { listArraySprite = [attack, idle] };
            }
            listHeavyTankSources[i].spriteData = dirs;
        }
    }

    /// <summary>When and which hero would become a tank is not decided; nothing happens.</summary>
    public void RandomNewTank() { }

    /// <summary>
    /// Without saved data all five slots count; a saved 7 is cut to 5 and a negative number to 0.
    /// </summary>
    private static int UsedSlots => Math.Clamp(BattleDataManager.Data?.slotHeavyTanks ?? Slots, 0, Slots);

    public int GetSlotIndex()
    {
        for (var i = 0; i < UsedSlots; i++)
            if (!slotData[i].isHas) return i;
        // No free slot among those in use.
        return -1;
    }

    public HeavyTankBattleFieldControl? GetTankInSlot(int slot)
    {
        // A slot must be marked as taken and also hold a child; the tank is read from the first
        // child.
        if (slot < 0 || slot >= slotData.Length || !slotData[slot].isHas) return null;
        var t = slotData[slot].slotSoliderTrans;
        return t != null && t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<HeavyTankBattleFieldControl>() : null;
    }

    internal static void Raise(int id) => OnRandomNewTankSlot.Value?.Invoke(id);
}
