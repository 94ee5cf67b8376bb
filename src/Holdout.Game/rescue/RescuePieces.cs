using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Rescue;

/// <summary>A key piece: the hero sets off once every key piece of the level has done its job once.</summary>
public abstract class InteracableObj : Component
{
    public const string StickBarrieTag = "Barrie";
    public bool isDone;

    protected const string TapSound = "05_BackButton";

    protected void PlayTap() => MusicGlobal.Instance?.PlaySound(TapSound);

    /// <summary>First completion only: done, and the level looks whether all its key pieces are.</summary>
    protected void MarkDone()
    {
        if (isDone) return;
        isDone = true;
        HeroRescueManager.CurrentMap?.CheckListKeyAction();
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}

/// <summary>A key piece that slides between two marks, one slide per tap; taps during a slide are ignored.</summary>
public abstract class TwoMarkPiece : InteracableObj
{
    public Transform pos1 = null!, pos2 = null!;
    /// <summary>The mark the next slide starts from.</summary>
    public bool isPos1;
    public bool isMoving;

    protected abstract Click2dItem Tapped { get; }
    protected abstract Tween Slide(Transform from, Transform to);

    protected override void Start() => Tapped.OnClick = () => { if (!isMoving) MoveStickBarrie(); };

    public void MoveStickBarrie()
    {
        PlayTap();
        isMoving = true;
        var from = isPos1 ? pos1 : pos2;
        var to = isPos1 ? pos2 : pos1;
        isPos1 = !isPos1;
        Slide(from, to).SetEase(Ease.Linear).OnComplete(OnMoveDone);
    }

    public void OnMoveDone()
    {
        isMoving = false;
        MarkDone();
    }
}

/// <summary>A pin that slides along x between its two marks at 3 units a second.</summary>
public sealed class HeadStick : TwoMarkPiece
{
    public const float moveSpeed = 3f;
    public Click2dItem stick = null!;

    protected override Click2dItem Tapped => stick;

    protected override Tween Slide(Transform from, Transform to) =>
        DOTweenManager.TweenMoveVelocityX(stick.Transform, from.LocalPosition.X, to.LocalPosition.X, moveSpeed, true);

    protected override void OnDestroy() { if (stick != null) Tweens.Kill(stick.Transform); }
}

/// <summary>A piece that carries a whole object between its two marks at 5 units a second.</summary>
public sealed class MoveStick : TwoMarkPiece
{
    public const float moveSpeed = 5f;
    public Transform centerTrans = null!;
    public Click2dItem stickObj = null!;

    protected override Click2dItem Tapped => stickObj;

    protected override Tween Slide(Transform from, Transform to) =>
        DOTweenManager.TweenMoveVelocity(centerTrans, from.LocalPosition, to.LocalPosition, moveSpeed, true);

    protected override void OnDestroy() { if (centerTrans != null) Tweens.Kill(centerTrans); }
}

/// <summary>A barrier that slides out to x = 40 unless something tagged "Barrie" stands in its way.</summary>
public sealed class StickBarrier : InteracableObj
{
    public const float moveSpeed = 40f;
    public const float OutX = 40f;
    public Click2dItem stickObj = null!;
    public ColliControl colliControl = null!;
    public bool isMoving;
    private Tween? slide;

    protected override void Start()
    {
        stickObj.OnClick = () => { if (!isMoving) MoveStickBarrie(); };
        colliControl.onTriggerEnter = OnColliEnter;
    }

    private Transform Part => stickObj.Transform;

    public void MoveStickBarrie()
    {
        PlayTap();
        isMoving = true;
        var p = Part.LocalPosition;
        slide = DOTweenManager.TweenMoveVelocity(Part, new Vector3(OutX, p.Y, 0), moveSpeed, true).SetEase(Ease.Linear).OnComplete(() =>
        {
            slide = null;
            isMoving = false;
            MarkDone();
            colliControl.GameObject.SetActive(false);
        });
    }

    public void OnColliEnter(Collider2D other)
    {
        if (other.GameObject.Tag != StickBarrieTag || !isMoving) return;
        slide?.Kill();
        slide = null;
        Part.LocalPosition = Vector3.Zero;
        isMoving = false;
    }

    protected override void OnDestroy() { if (stickObj != null) Tweens.Kill(stickObj.Transform); }
}

/// <summary>A rope of tappable segments: one tap on any segment cuts it, and what hung on it falls.</summary>
public sealed class RopeController : Component
{
    public Click2dItem[] ropes = [];

    protected override void Awake()
    {
        foreach (var r in ropes) r.OnClick = OnTouchRope;
    }

    public void OnTouchRope() => GameObject.SetActive(false);
}

/// <summary>A saw that springs shut on the first person to walk or fall into it.</summary>
public sealed class SawTrapController : Component, ITriggerHandler2D
{
    public const float ArmAngle = 70f;
    public Transform obj1 = null!, obj2 = null!;
    public bool isOperated;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isOperated) return;
        if (other.GameObject.Tag is HeroRescuePerson.PlayerTag or HeroRescuePerson.BeautyTag or HeroRescuePerson.EnemyTag or HeroRescuePerson.AnimalZombieTag)
            Operate();
    }

    public void Operate()
    {
        isOperated = true;
        if (obj1 != null) obj1.RotationZ = -ArmAngle;
        if (obj2 != null) obj2.RotationZ = ArmAngle;
        var boxes = new List<BoxCollider2D>(2);
        GameObject.GetComponents(boxes);
        foreach (var c in boxes) c.Enabled = false;
        if (GetComponent<Rigidbody2D>() is { } rb)
        {
            rb.BodyType = RigidbodyType2D.Kinematic;
            rb.Velocity = Vector2.Zero;
        }
    }
}

/// <summary>A bomb that explodes on the first rock, pin or stone it touches.</summary>
public sealed class BoomController : Component
{
    public const float Fps = 24f;
    public const int LastFrameShown = 20;
    public const float Drop = 0.65f;
    public ColliControl boom = null!;
    public SpriteRenderer explosiveEff = null!;
    public Sprite[] boomSprites = [];
    public bool exploded;

    protected override void Awake()
    {
        if (boom != null) boom.onTriggerEnter += OnBoomTouchWall;
    }

    public void OnBoomTouchWall(Collider2D other)
    {
        if (!exploded && RescueLayers.IsBombWall(other.GameObject.Layer)) Explosive();
    }

    public void Explosive()
    {
        exploded = true;
        var at = boom.Transform.Position;
        boom.GameObject.SetActive(false);
        var eff = explosiveEff.GameObject;
        eff.SetActive(true);
        eff.Transform.Position = new Vector3(at.X, at.Y - Drop, 0);
        Master.PlayAnimationFPS(explosiveEff, boomSprites, Fps, false, this, true, frame =>
        {
            if (frame == LastFrameShown) eff.SetActive(false);
        });
    }
}

/// <summary>A chest: the goal of a chest level, which lava burns.</summary>
public sealed class ChestController : Component, ITriggerHandler2D
{
    private static readonly HostLocal<Action?> OnChestLoseSlot = new();
    public static event Action? OnChestLose { add => OnChestLoseSlot.Value += value; remove => OnChestLoseSlot.Value -= value; }
    public SpriteRenderer? sprite;
    public bool isBurnt;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == Unit.LavaTag) SetBurnt();
    }

    public void SetBurnt()
    {
        isBurnt = true;
        if (sprite != null) sprite.Color = Color.Black;
        OnChestLoseSlot.Value?.Invoke();
    }

    protected override void OnDestroy() => OnChestLoseSlot.Value = null;
}

/// <summary>A loose stone or block; it passes through the level's gates still and comes out with its speed.</summary>
public sealed class FallingStoneController : Component, ITriggerHandler2D
{
    public bool isTeleporting;
    public Vector2 lastBulletV;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Tag == Unit.TeleportTag && !isTeleporting) OnTouchTeleport(other.GameObject.Name == "1");
    }

    public void OnTouchTeleport(bool is1)
    {
        isTeleporting = true;
        var rb = GetComponent<Rigidbody2D>();
        if (rb != null)
        {
            lastBulletV = rb.Velocity;
            rb.Velocity = Vector2.Zero;
            rb.BodyType = RigidbodyType2D.Kinematic;
        }
        TeleportController.GoIn(Transform, is1, () =>
        {
            if (rb.IsAlive())
            {
                rb!.BodyType = RigidbodyType2D.Dynamic;
                rb.Velocity = lastBulletV;
            }
            isTeleporting = false;
        });
    }
}

/// <summary>The level's pair of gates: what enters the gate named "1" comes out of the other, and back.</summary>
public sealed class TeleportController : Component
{
    public const float SpinSeconds = 2f;
    public const float ShrinkSeconds = 0.2f;
    private static readonly HostLocal<TeleportController?> instanceSlot = new();
    private static ref TeleportController? instance => ref instanceSlot.Value;
    public static TeleportController? Instance => Singleton.Live(instance);

    public Transform teles1 = null!, teles2 = null!;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        DOTweenManager.Rotate(teles1, SpinSeconds);
        DOTweenManager.Rotate(teles2, SpinSeconds);
    }

    protected override void OnDestroy()
    {
        if (teles1 != null) Tweens.Kill(teles1);
        if (teles2 != null) Tweens.Kill(teles2);
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public static void GoIn(Transform trans, bool is1, Action? done)
    {
        DOTweenManager.TweenScale(trans, Vector3.Zero, ShrinkSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (Instance is { } gates)
            {
                var to = (is1 ? gates.teles2 : gates.teles1).Position;
                if (trans.GameObject.GetComponent<Rigidbody2D>() is { } rb) rb.MovePosition(new Vector2(to.X, to.Y));
                else trans.Position = new Vector3(to.X, to.Y, trans.Position.Z);
            }
            GoOut(trans, done);
        });
    }

    public static void GoOut(Transform trans, Action? done) =>
        DOTweenManager.TweenScale(trans, Vector3.One, ShrinkSeconds).SetEase(Ease.Linear).OnComplete(() => done?.Invoke());
}
