/*
 * Models the figures of a rescue level and the markers that steer the hero. The sensors' contacts
 * arrive in the touch methods, where the other collider's tag chooses between death, a gate, a
 * pickup or the next step; they count only while the figure is alive and one of the two managers
 * is running a game. The hero waits for MapLevelManager to report the key pieces done, then walks:
 * actions set currentVelocity, and FixedUpdate puts it on the rigidbody. Touches and deaths leave
 * as static events, which are emptied when the figure is destroyed, so listeners must attach again
 * for the next one.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Physics;
using Holdout.Game.Foundation;

namespace Holdout.Game.Rescue;

/// <summary>
/// A character of a rescue level: a body with a head sensor and a body sensor whose contacts, by the
/// other collider's tag, kill it or carry it through a gate.
/// </summary>
public abstract class HeroRescuePerson : Component
{
    public const string PlayerTag = "Player";
    public const string BeautyTag = "Beauty";
    public const string EnemyTag = "Enemies";
    public const string AnimalZombieTag = "Zombie";
    public const string PowerTag = "Power";
    public const string FunctionTag = "Function hero";

    public ColliControl headCheck = null!;
    public ColliControl bodyCheck = null!;
    public Rigidbody2D rig = null!;
    public SceneObject image = null!;
    public BoxCollider2D colli = null!;
    /// <summary>
    /// The wanted velocity, not the measured one; the hero's FixedUpdate applies it.
    /// </summary>
    public Vector2 currentVelocity;
    public Vector2 lastV;
    public bool isAlive = true;
    public bool isTeleporting;

    protected override void Awake()
    {
        // The handler is a single slot, so this replaces one set earlier. The methods are virtual,
        // so a subclass's override receives the contact.
        if (headCheck != null) headCheck.onTriggerEnter = OnHeadTouch;
        if (bodyCheck != null) bodyCheck.onTriggerEnter = OnBodyTouch;
    }

    protected override void OnDestroy() => StopAllRoutines();

    protected static bool Running => HeroRescueManager.isGameRunning || HeroSecureManager.isGameRunning;

    public virtual void OnHeadTouch(Collider2D other)
    {
        if (!isAlive || !Running) return;
        // A chest is deadly on the head, while the hero's body sensor takes the same tag for the
        // goal.
        if (other.GameObject.Tag is Unit.SmallStoneTag or Unit.ChestTag or Unit.BigStoneTag or Unit.TrapTag) Dead();
    }

    public virtual void OnBodyTouch(Collider2D other)
    {
        if (!isAlive || !Running) return;
        if (other.GameObject.Tag == Unit.TrapTag) Dead();
        else if (other.GameObject.Tag == Unit.TeleportTag && !isTeleporting) OnTouchTeleport(other.GameObject.Name == "1");
    }

    public virtual void OnMoveTouch(Collider2D other) { }

    public void OnTouchTeleport(bool is1)
    {
        isTeleporting = true;
        // The walk is kept aside and the figure held still; the callback gives the same velocity
        // back on arrival.
        lastV = currentVelocity;
        currentVelocity = Vector2.Zero;
        TeleportController.GoIn(Transform, is1, () =>
        {
            isTeleporting = false;
            currentVelocity = lastV;
        });
    }

    /// <summary>The collapse: the body lies as a thin strip at its feet and the sensors go.</summary>
    public virtual void Dead()
    {
        if (colli != null)
        {
            // The offset is half the height, so the 0.1 strip spans 0 to 0.1 and rests on the
            // figure's origin. isAlive is not touched here: the hero and the beauty set it in
            // their overrides.
            colli.Size = new Vector2(1f, 0.1f);
            colli.Offset = new Vector2(0, 0.05f);
        }
        headCheck?.GameObject.SetActive(false);
        bodyCheck?.GameObject.SetActive(false);
    }

    /// <summary>
    /// What the hero's blow calls; an override can answer a hit in another way than dying.
    /// </summary>
    public virtual void TakeHit() => Dead();
}

/// <summary>The hero: stands until the key pieces are done, then walks his markers to the goal.</summary>
public sealed class HeroRescuePlayer : HeroRescuePerson
{
    public enum AnimType { Idle = 0, Walk = 1, Att = 2, Die = 3 }

    public const string IdleAnim = "std", WalkAnim = "walk", AttAnim = "att", DieAnim = "die";
    public const float WalkSpeed = 3f, JumpSpeed = 12f;
    /// <summary>Seconds between the last key piece done and the first step.</summary>
    public const float StartDelay = 0.75f;
    /// <summary>
    /// Seconds from the start of the attack animation until the enemy takes the hit.
    /// </summary>
    public const float AttackHitDelay = 0.5f;

    private static readonly HostLocal<Action?> OnTouchGemSlot = new();
    public static event Action? OnTouchGem { add => OnTouchGemSlot.Value += value; remove => OnTouchGemSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnTouchBeautySlot = new();
    public static event Action? OnTouchBeauty { add => OnTouchBeautySlot.Value += value; remove => OnTouchBeautySlot.Value -= value; }
    private static readonly HostLocal<Action?> OnTouchChestSlot = new();
    public static event Action? OnTouchChest { add => OnTouchChestSlot.Value += value; remove => OnTouchChestSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnHeroDieSlot = new();
    public static event Action? OnHeroDie { add => OnHeroDieSlot.Value += value; remove => OnHeroDieSlot.Value -= value; }

    public ColliControl moveCheck = null!;
    public SceneObject? powerEffect;
    public bool isPower;
    public int stepAction;
    public AnimType currentAnim;
    public SkeletonAnimation? anim;
    private bool mirrored = true;
    private bool subscribed, completeHooked;

    /// <summary>Mirrored faces +x. The figures are drawn facing right, so the mirror flag is the skeleton's flip inverted.</summary>
    public bool Mirrored
    {
        get => mirrored;
        set { mirrored = value; if (anim != null) anim.Skeleton.FlipX = !value; }
    }

    protected override void Awake()
    {
        base.Awake();
        // The hero's third sensor, which reads the step markers.
        if (moveCheck != null) moveCheck.onTriggerEnter = OnMoveTouch;
        MapLevelManager.OnDoneListKeyAction += OnListKeyActionDone;
        // Both managers are listened to, since either can be running the level the hero stands in.
        HeroRescueManager.OnWin += StopMoveAction;
        HeroRescueManager.OnLose += StopMoveAction;
        HeroSecureManager.OnWin += StopMoveAction;
        HeroSecureManager.OnLose += StopMoveAction;
        subscribed = true;
        anim ??= image?.GetComponentInChildren<SkeletonAnimation>();
        // Looks idle but is not: the setter writes the stored facing to the skeleton, which was
        // only found on the line before.
        Mirrored = mirrored;
    }

    protected override void Start()
    {
        if (anim != null && !completeHooked)
        {
            anim.AnimationState.Complete += OnCompleteEvent;
            completeHooked = true;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed)
        {
            MapLevelManager.OnDoneListKeyAction -= OnListKeyActionDone;
            HeroRescueManager.OnWin -= StopMoveAction;
            HeroRescueManager.OnLose -= StopMoveAction;
            HeroSecureManager.OnWin -= StopMoveAction;
            HeroSecureManager.OnLose -= StopMoveAction;
            subscribed = false;
        }
        if (anim != null && completeHooked) anim.AnimationState.Complete -= OnCompleteEvent;
        // Static slots would otherwise keep the handlers of a finished level.
        OnTouchGemSlot.Value = null;
        OnTouchBeautySlot.Value = null;
        OnTouchChestSlot.Value = null;
        OnHeroDieSlot.Value = null;
    }

    protected override void FixedUpdate()
    {
        if (rig == null) return;
        var v = rig.Velocity;
        // The sideways speed is imposed on each physics step, the vertical one only while it
        // points up; otherwise gravity's result stays. Walking off a ledge with (3, 0) while
        // falling at -5 gives (3, -5).
        rig.Velocity = new Vector2(currentVelocity.X, currentVelocity.Y > 0 ? currentVelocity.Y : v.Y);
    }

    public void OnListKeyActionDone()
    {
        StartRoutine(Master.WaitAndDoIE(StartDelay, () =>
        {
            // Checked again after the delay, because the hero may have died or the level ended in
            // the meantime.
            if (isAlive && Running) Move();
        }, true));
    }

    public void Move()
    {
        PlayAnim(AnimType.Walk);
        currentVelocity = new Vector2(Mirrored ? WalkSpeed : -WalkSpeed, 0);
    }

    public void Jump()
    {
        PlayAnim(AnimType.Walk);
        // Straight up, with no sideways speed. FixedUpdate applies the 12 again on each step, so
        // the rise lasts until another action, such as a Move marker, replaces the velocity.
        currentVelocity = new Vector2(0, JumpSpeed);
    }

    public void TurnDir()
    {
        // On a standing hero only the facing changes, and the next Move takes its direction from
        // that.
        Mirrored = !Mirrored;
        currentVelocity.X = -currentVelocity.X;
    }

    public void StopMoveAction()
    {
        // Only the walk gives way to idle; an attack or death animation plays on.
        if (currentAnim == AnimType.Walk) PlayAnim(AnimType.Idle);
        currentVelocity = Vector2.Zero;
    }

    public void ActionFunction(FunctionObj.Type type)
    {
        switch (type)
        {
            case FunctionObj.Type.Jump: Jump(); break;
            case FunctionObj.Type.Move: Move(); break;
            case FunctionObj.Type.Stop: StopMoveAction(); break;
            // The turn outlasts the stop, so a later Move sets off the other way.
            case FunctionObj.Type.ChangeDirAndStop: TurnDir(); StopMoveAction(); break;
            case FunctionObj.Type.ChangeDir: TurnDir(); break;
        }
    }

    public override void OnMoveTouch(Collider2D other)
    {
        if (!isAlive || !Running || other.GameObject.Tag != FunctionTag) return;
        var marker = other.GameObject.GetComponent<FunctionObj>();
        // Markers work strictly in step order, from 0. Touching step 2 while stepAction is 1 does
        // nothing and leaves that marker in place for later.
        if (marker == null || marker.Step != stepAction) return;
        ActionFunction(marker.FunctionType);
        // A marker whose type is None still uses up its step.
        stepAction++;
        marker.GameObject.SetActive(false);
    }

    public override void OnHeadTouch(Collider2D other)
    {
        base.OnHeadTouch(other);
        // The base call may have killed the hero already, so his state is read again.
        if (isAlive && Running && other.GameObject.Tag == Unit.LavaTag) Dead();
    }

    public override void OnBodyTouch(Collider2D other)
    {
        base.OnBodyTouch(other);
        // Needed after the base call, which may have ended in death; without it a dead hero could
        // still report a goal.
        if (!isAlive || !Running) return;
        switch (other.GameObject.Tag)
        {
            case Unit.LavaTag: Dead(); break;
            // A gem does not stop the walk, unlike the beauty and the chest.
            case Unit.GemTag: OnTouchGemSlot.Value?.Invoke(); break;
            case BeautyTag: StopMoveAction(); OnTouchBeautySlot.Value?.Invoke(); break;
            case Unit.ChestTag: StopMoveAction(); OnTouchChestSlot.Value?.Invoke(); break;
            case PowerTag:
                SetPowerMode();
                // A pickup may also steer the hero, but it leaves stepAction alone, so the marker
                // sequence is not shifted.
                if (other.GameObject.GetComponent<FunctionObj>() is { } pickup) ActionFunction(pickup.FunctionType);
                RemoveObjTouch(other);
                break;
            // Without power the contact matches no case and nothing happens here. The collider
            // sits on a child of the enemy, hence the look at its parent.
            case EnemyTag when isPower:
                if (other.Transform.Parent?.GameObject.GetComponent<HeroRescuePerson>() is { } enemy) AtkEnemy(enemy);
                break;
        }
    }

    public void SetPowerMode()
    {
        isPower = true;
        powerEffect?.SetActive(true);
    }

    public void AtkEnemy(HeroRescuePerson enemy)
    {
        // The velocity stays zero after the blow: OnCompleteEvent returns to idle, and walking
        // needs a new action.
        StopMoveAction();
        PlayAnim(AnimType.Att);
        StartRoutine(Master.WaitAndDoIE(AttackHitDelay, enemy.TakeHit, true));
    }

    public void RemoveObjTouch(Collider2D other) => other.GameObject.SetActive(false);

    public void PlayAnim(AnimType type)
    {
        // A dead hero keeps his last pose, whatever is asked for afterwards.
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

    public void OnCompleteEvent(TrackEntry entry)
    {
        // Finished loops of walk and idle can arrive here too and are passed over.
        if (entry.Name == AttAnim && isAlive) PlayAnim(AnimType.Idle);
    }

    public override void Dead()
    {
        if (!isAlive) return;
        base.Dead();
        // The order matters: PlayAnim refuses once isAlive is false, so the death animation has to
        // start first.
        PlayAnim(AnimType.Die);
        isAlive = false;
        currentVelocity = Vector2.Zero;
        OnHeroDieSlot.Value?.Invoke();
    }
}

/// <summary>The beauty to be rescued: she waits, and dies of what kills the hero.</summary>
public sealed class HeroRescueBeauty : HeroRescuePerson
{
    private static readonly HostLocal<Action?> OnBeautyDieSlot = new();
    public static event Action? OnBeautyDie { add => OnBeautyDieSlot.Value += value; remove => OnBeautyDieSlot.Value -= value; }

    public override void OnHeadTouch(Collider2D other)
    {
        base.OnHeadTouch(other);
        // Lava is tested here and not in the base class; isAlive is read again because the base
        // call may have ended in Dead.
        if (isAlive && Running && other.GameObject.Tag == Unit.LavaTag) Dead();
    }

    public override void OnBodyTouch(Collider2D other)
    {
        base.OnBodyTouch(other);
        if (isAlive && Running && other.GameObject.Tag == Unit.LavaTag) Dead();
    }

    public override void Dead()
    {
        // Head and body may both report a deadly contact; the guard raises the event once.
        if (!isAlive) return;
        base.Dead();
        image?.SetActive(false);
        isAlive = false;
        OnBeautyDieSlot.Value?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        OnBeautyDieSlot.Value = null;
    }
}

/// <summary>A step marker of the hero's path, or a power pickup.</summary>
public sealed class FunctionObj : Component
{
    public enum Type { None = 0, Jump = 1, Move = 2, Stop = 3, ChangeDirAndStop = 4, ChangeDir = 5 }

    /// <summary>
    /// Compared with the hero's stepAction; a power pickup is used without looking at it.
    /// </summary>
    public int step;
    public Type functionType;

    public int Step { get => step; set => step = value; }
    public Type FunctionType { get => functionType; set => functionType = value; }
}
