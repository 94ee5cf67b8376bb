using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Physics;
using Holdout.Game.Foundation;

namespace Holdout.Game.Rescue;

/// <summary>
/// A zombie of a rescue level: it watches along a sight line ahead of it each physics step and acts when
/// a target comes onto it; it counts towards the level's zombies until it dies.
/// </summary>
public abstract class HeroRescueEnermy : HeroRescuePerson
{
    public enum AnimType { Idle = 0, Walk = 1, Att = 2, Die = 3 }

    public const string IdleAnim = "std", WalkAnim = "walk", AttAnim = "att", DieAnim = "die";
    public const float SightLength = 8f, SightHeight = 0.5f;

    public AnimType currentAnim;
    public bool isAtking;
    public ColliControl atkCheck = null!;
    public Transform centerPoint = null!, endPoint = null!;
    public RaycastHit2D raycast;
    /// <summary>What the sight line tests; a hit on a layer of it that is not a target (a wall) hides what is behind.</summary>
    public int trackedLayer = Sight;
    private static readonly int Sight = LayerMask.Of(RescueLayers.Ground, RescueLayers.Wall, RescueLayers.Stone, RescueLayers.Person);
    public bool isTrackPlayer;
    public SkeletonAnimation? anim;
    private bool mirrored = true;
    private bool subscribed, completeHooked;
    private readonly Action stopMove;

    protected HeroRescueEnermy() => stopMove = StopMoveAction;

    /// <summary>Layers whose hit on the sight line is a target.</summary>
    protected abstract int TargetLayers { get; }
    /// <summary>Tags of the persons the notice area turns the zombie towards.</summary>
    protected abstract string[] FacesTags { get; }
    protected virtual bool LavaKills => true;
    /// <summary>Walkers set their body's velocity every physics step.</summary>
    protected virtual bool Walks => false;
    /// <summary>Whether the idle plays when the scene first updates the zombie.</summary>
    protected virtual bool IdleAtStart => false;

    /// <summary>Mirrored faces +x. The figures are drawn facing right, so the flag is the skeleton's flip inverted.</summary>
    public bool Mirrored
    {
        get => mirrored;
        set { mirrored = value; if (anim != null) anim.Skeleton.FlipX = !value; }
    }

    protected override void Awake()
    {
        base.Awake();
        MapLevelManager.CurrentZombieNumb = MapLevelManager.CurrentZombieNumb + 1;
        HeroRescueManager.OnWin += stopMove;
        HeroRescueManager.OnLose += stopMove;
        HeroSecureManager.OnWin += stopMove;
        HeroSecureManager.OnLose += stopMove;
        subscribed = true;
        anim ??= image?.GetComponentInChildren<SkeletonAnimation>();
        Mirrored = mirrored;
        if (atkCheck != null) atkCheck.onTriggerEnter = OnNotice;
    }

    protected override void Start()
    {
        if (anim != null && !completeHooked)
        {
            anim.AnimationState.Complete += OnCompleteEvent;
            completeHooked = true;
        }
        if (IdleAtStart) PlayAnim(AnimType.Idle);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed)
        {
            HeroRescueManager.OnWin -= stopMove;
            HeroRescueManager.OnLose -= stopMove;
            HeroSecureManager.OnWin -= stopMove;
            HeroSecureManager.OnLose -= stopMove;
            subscribed = false;
        }
        if (anim != null && completeHooked) anim.AnimationState.Complete -= OnCompleteEvent;
    }

    protected override void FixedUpdate()
    {
        if (isAlive && Running) Watch();
        if (Walks && rig != null) rig.Velocity = new Vector2(currentVelocity.X, rig.Velocity.Y);
    }

    /// <summary>The sight line: the first hit against the tracked layers, a target when its layer is one of the kind's.</summary>
    private void Watch()
    {
        var from = centerPoint.Position;
        var to = endPoint.Position;
        raycast = Physics2D.Linecast(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), trackedLayer);
        var seen = raycast.Collider != null && LayerMask.Contains(TargetLayers, raycast.Collider.GameObject.Layer);
        if (seen == isTrackPlayer) return;
        isTrackPlayer = seen;
        if (seen) StartAbleAtk();
        else StopAbleAtk();
    }

    private void OnNotice(Collider2D other)
    {
        if (!isAlive || !Running || Array.IndexOf(FacesTags, other.GameObject.Tag) < 0) return;
        ChangeDir(Transform.Position.X >= other.Transform.Position.X);
    }

    public virtual void OnCompleteEvent(TrackEntry entry)
    {
        if (!isAlive || entry.Name != AttAnim) return;
        PlayAnim(AnimType.Idle);
        isAtking = false;
    }

    public abstract void StartAbleAtk();
    public abstract void StopAbleAtk();

    /// <summary>Faces left or right; the sight line reaches 8 units ahead at half a unit's height.</summary>
    public virtual void ChangeDir(bool isLeft)
    {
        endPoint.LocalPosition = new Vector3(isLeft ? -SightLength : SightLength, SightHeight, 0);
        Mirrored = !isLeft;
    }

    public virtual void PlayAnim(AnimType type)
    {
        if (!isAlive) return;
        currentAnim = type;
        var (name, loop) = type switch
        {
            AnimType.Walk => (WalkAnim, true),
            AnimType.Att => (AttAnim, false),
            AnimType.Die => (DieAnim, false),
            _ => (IdleAnim, true),
        };
        anim?.AnimationState.SetAnimation(name, loop);
    }

    public override void OnHeadTouch(Collider2D other)
    {
        base.OnHeadTouch(other);
        if (!isAlive || !Running) return;
        if (other.GameObject.Tag == PowerTag || (LavaKills && other.GameObject.Tag == Unit.LavaTag)) Dead();
    }

    public override void OnBodyTouch(Collider2D other)
    {
        base.OnBodyTouch(other);
        if (isAlive && Running && LavaKills && other.GameObject.Tag == Unit.LavaTag) Dead();
    }

    /// <summary>Stops walking and drops every pending bite, volley or fireball.</summary>
    public virtual void StopMoveAction()
    {
        if (currentAnim == AnimType.Walk) PlayAnim(AnimType.Idle);
        currentVelocity = Vector2.Zero;
        StopAllRoutines();
    }

    public override void Dead()
    {
        if (!isAlive) return;
        base.Dead();
        PlayAnim(AnimType.Die);
        isAlive = false;
        currentVelocity = Vector2.Zero;
        StopAllRoutines();
        MapLevelManager.CurrentZombieNumb = MapLevelManager.CurrentZombieNumb - 1;
    }
}

/// <summary>A zombie that walks at what it sees and bites what it touches.</summary>
public abstract class RescueWalkingZombie : HeroRescueEnermy
{
    public const float WalkSpeed = 3f;
    public const float BiteDelay = 0.5f;

    protected abstract string[] BitesTags { get; }
    protected override bool Walks => true;

    public override void StartAbleAtk()
    {
        if (!isAtking) Move();
    }

    public override void StopAbleAtk()
    {
        if (!isAtking) StopMoveAction();
    }

    public void Move()
    {
        PlayAnim(AnimType.Walk);
        currentVelocity = new Vector2(Mirrored ? WalkSpeed : -WalkSpeed, 0);
    }

    public override void OnBodyTouch(Collider2D other)
    {
        base.OnBodyTouch(other);
        if (!isAlive || !Running || Array.IndexOf(BitesTags, other.GameObject.Tag) < 0) return;
        if (other.Transform.Parent?.GameObject.GetComponent<HeroRescuePerson>() is { } person && person != this) AtkCharacter(person);
    }

    public void AtkCharacter(HeroRescuePerson person)
    {
        // A powered hero is not bitten: the zombie only stops in front of him.
        if (person is HeroRescuePlayer { isPower: true })
        {
            StopMoveAction();
            return;
        }
        isAtking = true;
        StopMoveAction();
        PlayAnim(AnimType.Att);
        StartRoutine(Master.WaitAndDoIE(BiteDelay, person.TakeHit, true));
    }
}

/// <summary>The walker: sees rock and people, faces and bites the hero, the beauty and hounds.</summary>
public sealed class HeroRescueMelleZombie : RescueWalkingZombie
{
    private static readonly string[] Faces = [PlayerTag, BeautyTag, AnimalZombieTag];
    private static readonly int Targets = LayerMask.Of(RescueLayers.Ground, RescueLayers.Person);
    protected override int TargetLayers => Targets;
    protected override string[] FacesTags => Faces;
    protected override string[] BitesTags => Faces;
}

/// <summary>The hound: sees rock only, faces and bites the hero and the beauty.</summary>
public sealed class HeroRescueAnimalZombie : RescueWalkingZombie
{
    private static readonly string[] Faces = [PlayerTag, BeautyTag];
    private static readonly int Targets = LayerMask.Of(RescueLayers.Ground);
    protected override int TargetLayers => Targets;
    protected override string[] FacesTags => Faces;
    protected override string[] BitesTags => Faces;
    protected override bool IdleAtStart => true;
}

/// <summary>
/// A zombie that shoots at what it sees: after a pause, a volley from its muzzle, again while the target
/// stays on the line. Its shots stop on rock, walls, stones and people, and pass through gates.
/// </summary>
public abstract class RescueShootingZombie : HeroRescueEnermy
{
    public const float AimDelay = 0.6f;

    public Transform bulletTrans = null!;
    public Rigidbody2D[] bullets = [];
    public bool[] isBulletTeleporting = [];
    public Vector2 lastBulletV;
    private bool aiming;

    protected abstract float BulletSpeed { get; }

    public static bool StopsShots(int layer) => layer is RescueLayers.Ground or RescueLayers.Wall or RescueLayers.Stone or RescueLayers.Person;

    protected override void Awake()
    {
        base.Awake();
        if (isBulletTeleporting.Length != bullets.Length) isBulletTeleporting = new bool[bullets.Length];
        for (var i = 0; i < bullets.Length; i++)
        {
            var index = i;
            if (bullets[i].GetComponent<ColliControl>() is { } c) c.onTriggerEnter = other => OnBulletTouchSmt(other, index);
        }
    }

    public override void StartAbleAtk() => AtkCharacter();
    public override void StopAbleAtk() { }

    public void AtkCharacter()
    {
        if (!isTrackPlayer || isAtking || aiming) return;
        aiming = true;
        StartRoutine(Master.WaitAndDoIE(AimDelay, Fire, true));
    }

    protected abstract void Fire();

    /// <summary>Shot i leaves the muzzle into the level, straight ahead.</summary>
    public void CreateBullet(int i)
    {
        var b = bullets[i];
        var at = bulletTrans.Position;
        b.Transform.SetParent(Transform.Parent, true);
        b.GameObject.SetActive(true);
        b.MovePosition(new Vector2(at.X, at.Y));
        b.Velocity = new Vector2(Mirrored ? BulletSpeed : -BulletSpeed, 0);
    }

    public void OnBulletTouchSmt(Collider2D other, int i)
    {
        var b = bullets[i];
        if (StopsShots(other.GameObject.Layer))
        {
            // A spent shot goes back to the muzzle, out of the way.
            b.Velocity = Vector2.Zero;
            b.Transform.SetParent(bulletTrans, true);
            b.GameObject.SetActive(false);
            return;
        }
        if (other.GameObject.Tag == Unit.TeleportTag && !isBulletTeleporting[i]) OnTouchTeleport(i, other.GameObject.Name == "1");
    }

    public void OnTouchTeleport(int i, bool is1)
    {
        isBulletTeleporting[i] = true;
        var b = bullets[i];
        lastBulletV = b.Velocity;
        b.Velocity = Vector2.Zero;
        TeleportController.GoIn(b.Transform, is1, () =>
        {
            b.Velocity = lastBulletV;
            isBulletTeleporting[i] = false;
        });
    }

    public override void StopMoveAction()
    {
        base.StopMoveAction();
        aiming = false;
        isAtking = false;
    }

    protected void Fired()
    {
        aiming = false;
        isAtking = false;
        AtkCharacter();
    }

    protected bool BeginVolley()
    {
        aiming = false;
        if (!isAlive) return false;
        isAtking = true;
        PlayAnim(AnimType.Att);
        return true;
    }
}

/// <summary>The spitter: three shots 0.3 s apart, 0.6 s after it first sees its target.</summary>
public sealed class HeroRescueRangeZombie : RescueShootingZombie
{
    public const float ShotGap = 0.3f, ShotSpeed = 10f;
    private static readonly string[] Faces = [PlayerTag, BeautyTag, AnimalZombieTag];
    private static readonly int Targets = LayerMask.Of(RescueLayers.Ground, RescueLayers.Person);
    protected override int TargetLayers => Targets;
    protected override string[] FacesTags => Faces;
    protected override float BulletSpeed => ShotSpeed;

    protected override void Fire()
    {
        if (!BeginVolley()) return;
        for (var i = 0; i < bullets.Length; i++)
        {
            var index = i;
            var last = i == bullets.Length - 1;
            StartRoutine(Master.WaitAndDoIE((i + 1) * ShotGap, () =>
            {
                CreateBullet(index);
                if (last) Fired();
            }, true));
        }
    }

    public override void OnCompleteEvent(TrackEntry entry)
    {
        if (isAlive && entry.Name == AttAnim) PlayAnim(AnimType.Idle);
    }

    public override void ChangeDir(bool isLeft)
    {
        base.ChangeDir(isLeft);
        bulletTrans.LocalPosition = new Vector3(isLeft ? -2.1f : 2.1f, 1.2f, 0);
    }
}

/// <summary>The dragon: a fireball 0.1 s into its attack; it sees walls as targets and lava does not hurt it.</summary>
public sealed class HeroRescueDragonZombie : RescueShootingZombie
{
    public const float FlameDelay = 0.1f, FlameSpeed = 20f;
    private static readonly string[] Faces = [PlayerTag, BeautyTag, AnimalZombieTag, EnemyTag];
    private static readonly int Targets = LayerMask.Of(RescueLayers.Ground, RescueLayers.Wall, RescueLayers.Person);
    protected override int TargetLayers => Targets;
    protected override string[] FacesTags => Faces;
    protected override float BulletSpeed => FlameSpeed;
    protected override bool LavaKills => false;
    protected override bool IdleAtStart => true;

    protected override void Fire()
    {
        if (!BeginVolley()) return;
        StartRoutine(Master.WaitAndDoIE(FlameDelay, () =>
        {
            CreateBullet(0);
            Fired();
        }, true));
    }

    public override void ChangeDir(bool isLeft)
    {
        base.ChangeDir(isLeft);
        centerPoint.LocalPosition = new Vector3(isLeft ? -1f : 1f, SightHeight, 0);
        bulletTrans.LocalPosition = new Vector3(isLeft ? -1.13f : 1.13f, 1.8f, 0);
    }

    /// <summary>Walk plays nothing: the dragon does not walk.</summary>
    public override void PlayAnim(AnimType type)
    {
        if (type != AnimType.Walk) base.PlayAnim(type);
        else if (isAlive) currentAnim = type;
    }
}
