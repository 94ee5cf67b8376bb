using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Defence;

/// <summary>Frames played on a UI image, stepped by its owner.</summary>
public struct ImageFrames
{
    private FrameSequence sequence;

    public readonly int Index => sequence.Index;
    public readonly bool IsPlaying => sequence.IsPlaying;

    public void Play(Image target, IReadOnlyList<Sprite> list, float fps, bool isLoop)
    {
        if (sequence.Play(list, fps, isLoop)) target.Sprite = sequence.Current;
    }

    public void Stop() => sequence.Stop();

    /// <summary>Advances; the number of new frames shown; a one-shot pass stops one interval after its last frame.</summary>
    public int Step(Image target, float dt, out bool ended)
    {
        var shown = sequence.Advance(dt, out ended);
        if (shown > 0) target.Sprite = sequence.Current;
        return shown;
    }
}

/// <summary>
/// The wall gun: deployed once a battle from the display's defence button, it rises behind its
/// door and fires bursts at a fixed crosshair on the road until its bullets for the battle are
/// spent, then it retracts. One shot per muzzle flash frame; the last burst stops with the last
/// bullet.
/// </summary>
public sealed class GunDefenseControl : Component
{
    public const float FlashFps = 24f;
    public const float PartsFps = 12f;
    public const float ShakeStrength = 20f;
    public const float DoorOpenX = 2000f;
    public const float GunDownY = -100f;

    private static readonly HostLocal<GunDefenseControl?> instanceSlot = new();
    private static ref GunDefenseControl? instance => ref instanceSlot.Value;
    public static GunDefenseControl? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> OnRunOutOfBulletSlot = new();
    public static event Action? OnRunOutOfBullet { add => OnRunOutOfBulletSlot.Value += value; remove => OnRunOutOfBulletSlot.Value -= value; }

    public SceneObject? defensePanel;
    public Transform? door;
    public Transform? gun;
    public Image? gunExplore;
    public Image? gunBarrel, gunMagazine;
    public Image? bulletEffect;
    public SceneObject? crosshair;
    public Image? cover;
    public Weapon3? weapon;
    public Transform? bulletPos;
    public List<Sprite> listGunExploreSprites = new(), listGunBarrelSprites = new(), listGunMagazineSprites = new(), listBulletEffectSprites = new();
    public GameStats.GunStats stats = new();
    public int totalBullet;
    public float attackTime;
    public bool isAttackAble = true;
    public bool isClickGun;

    /// <summary>Shots fired in each burst so far, in order.</summary>
    public List<int> Bursts { get; } = new(8);

    private ImageFrames flash, shells, magazine, barrel;
    private bool bursting;
    private float shakeLeft;
    private Vector2 gunRest;
    private bool registered;
    private readonly Action setOff;
    private readonly Action<bool> onEnd;

    public GunDefenseControl()
    {
        setOff = SetOffGun;
        onEnd = ActionOnEndGame;
    }

    public int TotalBullet
    {
        get => totalBullet;
        set
        {
            if (value == 0) OnRunOutOfBulletSlot.Value?.Invoke();
            totalBullet = value;
        }
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        registered = true;
        defensePanel?.SetActive(false);
        OnRunOutOfBullet += setOff;
        BattleFieldControl.OnEndGame += onEnd;
    }

    protected override void Start()
    {
        if (!registered) return;
        if (weapon != null)
        {
            weapon.bulletPos = bulletPos;
            weapon.targetPos = crosshair?.Transform;
            if (ArmiesBattleFieldManager.Instance is { } m) weapon.bulletTrans = m.bulletTrans;
        }
        stats = BattleDataManager.GetGunStats();
        TotalBullet = stats.totalBullet;
        attackTime = BattleDataManager.ConvertASToAT(stats.attackSpeed);
        if (weapon != null) weapon.bulletSpeed = stats.bulletSpeed;
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        registered = false;
        OnRunOutOfBullet -= setOff;
        BattleFieldControl.OnEndGame -= onEnd;
        if (cover != null) Tweens.Kill(cover);
        if (door != null) Tweens.Kill(door);
        if (gun != null) Tweens.Kill(gun);
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Deploys: the cover fades, the door slides away, the camera zooms in and the gun rises; then it may fire.</summary>
    public void SetupGunDefense()
    {
        defensePanel?.SetActive(true);
        if (door != null) door.AnchoredPosition = new Vector2(0, door.AnchoredPosition.Y);
        gunExplore?.GameObject.SetActive(false);
        bulletEffect?.GameObject.SetActive(false);
        crosshair?.SetActive(false);
        if (cover == null) { OpenDoor(); return; }
        cover.GameObject.SetActive(true);
        DOTweenManager.TweenChangeAlphaImage(cover, 1, 0, 1, false).OnComplete(OpenDoor);
    }

    private void OpenDoor()
    {
        if (!IsAlive) return;
        if (door == null) { RaiseGun(); return; }
        door.AnchorXTo(DoorOpenX, 1).OnComplete(RaiseGun);
    }

    private void RaiseGun()
    {
        if (!IsAlive) return;
        if (CameraController.Instance is { } cam && CameraController.mobileTouch != null)
            CameraController.ZoomCameraSize(cam.camZoomMin, BattleFieldControl.CameraVelocity, null, true);
        if (gun == null) { Armed(); return; }
        gun.AnchoredPosition = new Vector2(gun.AnchoredPosition.X, GunDownY);
        gun.AnchorYTo(0, 1).OnComplete(Armed);
    }

    private void Armed()
    {
        if (!IsAlive) return;
        cover?.GameObject.SetActive(false);
        crosshair?.SetActive(true);
        // A battle that ended while the gun rose keeps it down.
        isClickGun = !BattleFieldControl.isGameEnded && totalBullet > 0;
    }

    /// <summary>Retracts: no new burst, the gun goes down, the door closes, the panel hides.</summary>
    public void SetOffGun()
    {
        isClickGun = false;
        if (defensePanel == null || !defensePanel.ActiveSelf) return;
        if (gun == null) { CloseDoor(); return; }
        Tweens.Kill(gun);
        gun.AnchorYTo(GunDownY, 1).OnComplete(CloseDoor);
    }

    private void CloseDoor()
    {
        if (!IsAlive) return;
        if (door == null) { defensePanel?.SetActive(false); return; }
        door.AnchorXTo(0, 1).OnComplete(() => { if (IsAlive) defensePanel?.SetActive(false); });
    }

    public void ActionOnEndGame(bool isWin) => SetOffGun();

    /// <summary>The gun's damage; it never deals critical hits.</summary>
    public (int damage, bool isCrit) GetDamage() => (stats.damage, false);

    /// <summary>One burst: the flash spread over <see cref="attackTime"/>, a shot on each of its frames.</summary>
    public void Fire()
    {
        isAttackAble = false;
        bursting = true;
        Bursts.Add(0);
        if (bulletEffect != null)
        {
            bulletEffect.GameObject.SetActive(true);
            shells.Play(bulletEffect, listBulletEffectSprites, FlashFps, false);
        }
        if (gunMagazine != null) magazine.Play(gunMagazine, listGunMagazineSprites, PartsFps, true);
        if (gunBarrel != null) barrel.Play(gunBarrel, listGunBarrelSprites, PartsFps, true);
        if (gun != null)
        {
            Tweens.Kill(gun);
            if (shakeLeft <= 0) gunRest = gun.AnchoredPosition;
            shakeLeft = attackTime;
        }
        var n = listGunExploreSprites.Count;
        if (gunExplore != null && n > 0)
        {
            gunExplore.GameObject.SetActive(true);
            flash.Play(gunExplore, listGunExploreSprites, n / Math.Max(attackTime, 0.01f), false);
            Shot();
        }
        else
        {
            Shot();
            EndBurst();
        }
    }

    private void Shot()
    {
        if (totalBullet <= 0) return;
        BattleSounds.PlayOnce("battle_shot_gatling");
        TotalBullet = totalBullet - 1;
        Bursts[^1]++;
        var (dmg, crit) = GetDamage();
        weapon?.AttackZombie(null, dmg, crit, null);
        // The last bullet ends the burst: nothing is left to fire.
        if (totalBullet <= 0) EndBurst();
    }

    private void EndBurst()
    {
        bursting = false;
        flash.Stop();
        shells.Stop();
        magazine.Stop();
        barrel.Stop();
        gunExplore?.GameObject.SetActive(false);
        bulletEffect?.GameObject.SetActive(false);
        isAttackAble = true;
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        if (bursting)
        {
            if (bulletEffect != null && shells.IsPlaying)
            {
                shells.Step(bulletEffect, dt, out var shellsEnded);
                if (shellsEnded) bulletEffect.GameObject.SetActive(false);
            }
            if (gunMagazine != null) magazine.Step(gunMagazine, dt, out _);
            if (gunBarrel != null) barrel.Step(gunBarrel, dt, out _);
            if (gunExplore != null)
            {
                var shown = flash.Step(gunExplore, dt, out var ended);
                for (var i = 0; i < shown && bursting; i++) Shot();
                if (bursting && (ended || !flash.IsPlaying)) EndBurst();
            }
        }
        StepShake();
        if (isAttackAble && isClickGun && totalBullet > 0) Fire();
    }

    // The gun shakes in real time for as long as a burst lasts, snapped to whole units.
    private void StepShake()
    {
        if (shakeLeft <= 0 || gun == null) return;
        shakeLeft -= GameTime.UnscaledDeltaTime;
        if (shakeLeft <= 0 || !bursting) { shakeLeft = 0; gun.AnchoredPosition = gunRest; return; }
        var dx = MathF.Round(Master.RandomRange(-ShakeStrength, ShakeStrength));
        var dy = MathF.Round(Master.RandomRange(-ShakeStrength, ShakeStrength) * 0.5f);
        gun.AnchoredPosition = gunRest + new Vector2(dx, dy);
    }
}
