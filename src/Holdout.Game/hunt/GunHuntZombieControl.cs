/*
 * Runs the rifle of the zombie hunt as a set of countdowns and fades that Update steps, while
 * pointer and match events mostly just set their starting values. A press starts the zoom, a drag
 * moves the camera, and a release fixes the shot point, tests it at once and keeps testing it
 * until the shot window closes. Hits are handed to HuntedZombieControl, whose head hit calls back
 * here for the banner. InitGameDefault puts the rifle in its hidden, locked state, and StartGame
 * then unlocks it. HuntSmoke plays the puff of a missed shot and returns itself to the pool
 * through a callback.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Hunt;

/// <summary>
/// The player's rifle: hold the fire button to zoom in, drag to aim (100 pixels move the view one
/// unit), release to fire at the crosshair. Five rounds, then a 2-second reload. Every time of the
/// rifle runs in real time on its own update, so the time scale never holds it.
/// </summary>
public sealed class GunHuntZombieControl : Component
{
    public const int MagazineSize = 5;
    public const float FadeTime = 0.1f;
    /// <summary>
    /// Seconds after release in which Update keeps testing the shot point, so a zombie that walks
    /// into it is still hit.
    /// </summary>
    public const float ShotWindow = 0.1f;
    /// <summary>
    /// Longer than ShotWindow, so the button returns only once the window has closed and a new shot
    /// does not overwrite the state of the last one.
    /// </summary>
    public const float CooldownTime = 0.3f;
    public const float ReloadTime = 2f;
    public const float ZoomSpeed = 70f;
    public const float PixelsPerUnit = 100f;
    public const float BannerHold = 0.3f, BannerFade = 0.15f;
    public const float SmokeFps = 36f;

    private static readonly HostLocal<GunHuntZombieControl?> instanceSlot = new();
    private static ref GunHuntZombieControl? instance => ref instanceSlot.Value;
    public static GunHuntZombieControl? Instance => Singleton.Live(instance);

    public float timeFocus, timePerShot, chargeBulletTime;
    public int bulletAmountMax = MagazineSize;

    public Image doorFrame = null!;
    public Image gun = null!;
    public Image centerPoint = null!;
    public Transform focusCenterPoint = null!;
    public SceneObject lockInputPanel = null!;
    public SceneObject turnOnFocusBtn = null!;
    public Transform bulletTrans = null!;
    public SceneObject chargeBulletObj = null!;
    public Image chargeBulletImage = null!;
    public Text headshotText = null!;
    public SceneObject gunPointColli = null!;
    public SceneObject checkPointColli = null!;
    public Transform smokeExplosionTrans = null!;
    public Prefab smokePrefab = null!;
    public List<Sprite> smokeSprites = new();
    public List<HuntSmoke> listAvailableSmokeObj = new();

    /// <summary>
    /// Rounds left. ChangeBulletNumber is the way to set it, since it also redraws the round icons.
    /// </summary>
    public int bulletAmount;
    public bool isFocusing;
    public Vector2 startPointerPos, startCameraPos;
    /// <summary>
    /// Whether the current shot has touched a zombie; read when the shot window closes to decide on
    /// the smoke.
    /// </summary>
    public bool isShootOnZombie;

    /// <summary>Input is blocked: between matches and after the end.</summary>
    public bool IsLocked { get; private set; } = true;
    public bool IsReloading => reloadLeft > 0;
    public bool IsShotWindowOpen => shotLeft > 0;
    public bool IsBannerShowing => headshotText != null && headshotText.GameObject.ActiveSelf;

    private readonly List<Image> reticleImages = new();
    /// <summary>
    /// Areas the current shot has already hit. The same point is tested over several frames, and
    /// this list keeps one shot from hurting an area twice.
    /// </summary>
    private readonly List<HuntArea> hitAreas = new(4);
    /// <summary>
    /// Zombies whose health bar the crosshair has turned on, kept so that Probe can turn it off
    /// again.
    /// </summary>
    private readonly List<HuntedZombieControl> probed = new(4);
    private Image? fireImageCache;
    // Looked up on first use: a match may be prepared before this component's start.
    private Image fireImage => fireImageCache ??= turnOnFocusBtn.GetComponent<Image>()!;
    /// <summary>
    /// Start value, end value and elapsed seconds of a fade. Elapsed time uses -1 for "not
    /// running", because 0 is the first instant of a fade.
    /// </summary>
    private float overlayFrom, overlayTo, overlayTime = -1;
    private float reticleFrom, reticleTo, reticleTime = -1;
    private float buttonFrom, buttonTo, buttonTime = -1;
    /// <summary>
    /// The Left fields count down in seconds and are off at zero or below; recoilTime counts up and
    /// is off below zero.
    /// </summary>
    private float shotLeft, cooldownLeft, reloadLeft, bannerLeft, bannerFadeLeft, recoilTime = -1;
    /// <summary>
    /// World point of the last shot, fixed at release so that later camera movement does not shift
    /// it.
    /// </summary>
    private Vector2 shotPoint;
    private Action? onInit, onStart;
    private Action<HuntSmoke>? returnSmoke;
    private Action<bool>? onEnd;

    protected override void Awake()
    {
        // A copy that fails to register subscribes to nothing, which is why Start and OnDestroy
        // return early for it.
        if (!Singleton.Register(ref instance, this)) return;
        onInit = InitGameDefault;
        onStart = StartGame;
        onEnd = OnEndGame;
        ZombieHuntSceneControl.OnInitGame += onInit;
        ZombieHuntSceneControl.OnStartGame += onStart;
        ZombieHuntSceneControl.OnEndGame += onEnd;
    }

    protected override void Start()
    {
        if (instance != this) return;
        if (turnOnFocusBtn.GetComponent<EventTrigger>() is { } trigger)
        {
            trigger.AddListener(EventTriggerType.PointerDown, e => OnPointerDownFocusBtn(e.Position));
            trigger.AddListener(EventTriggerType.Drag, e => OnPointerDragFocusBtn(e.Position));
            trigger.AddListener(EventTriggerType.PointerUp, _ => OnPointerUpFocusBtn());
        }
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        ZombieHuntSceneControl.OnInitGame -= onInit;
        ZombieHuntSceneControl.OnStartGame -= onStart;
        ZombieHuntSceneControl.OnEndGame -= onEnd;
        Singleton.Unregister(ref instance, this);
    }

    // Match life ---------------------------------------------------------------------------------

    public void InitGameDefault()
    {
        IsLocked = true;
        isFocusing = false;
        // Update acts only on a counter still above zero, so clearing them drops a pending shot,
        // cooldown or reload without running its closing step.
        shotLeft = cooldownLeft = reloadLeft = 0;
        recoilTime = -1;
        overlayTime = reticleTime = buttonTime = -1;
        SetOverlayAlpha(1);
        Master.ChangeAlpha(centerPoint, 0);
        Master.ChangeAlpha(fireImage, 0);
        SetReticleAlpha(0);
        turnOnFocusBtn.SetActive(false);
        bulletTrans.GameObject.SetActive(false);
        chargeBulletObj.SetActive(false);
        headshotText.GameObject.SetActive(false);
        gunPointColli.SetActive(false);
        lockInputPanel.SetActive(true);
    }

    public void StartGame()
    {
        IsLocked = false;
        MusicGlobal.Instance?.PlaySound("sfx_march_begin");
        FadeCrosshairIn();
        ShowFireButton();
        bulletTrans.GameObject.SetActive(true);
        ChangeBulletNumber(MagazineSize);
        lockInputPanel.SetActive(false);
    }

    /// <summary>The match is over: an aim in progress is dropped without a shot and the rifle locks.</summary>
    private void OnEndGame(bool isWin)
    {
        // Must run before the lock is set: UnFocus restores the crosshair through SetOverlayAlpha,
        // which leaves it alone while IsLocked is true.
        if (isFocusing) UnFocus();
        IsLocked = true;
        // shotLeft is left running, so a shot already fired still finishes its window.
        cooldownLeft = reloadLeft = 0;
        chargeBulletObj.SetActive(false);
        turnOnFocusBtn.SetActive(false);
        lockInputPanel.SetActive(false);
    }

    public void ChangeBulletNumber(int n)
    {
        bulletAmount = Math.Max(n, 0);
        // Children are lit from the first one up: with 3 rounds, children 0, 1 and 2 are on and
        // the rest are off.
        for (var i = 0; i < bulletTrans.ChildCount; i++) bulletTrans.GetChild(i).GameObject.SetActive(i < bulletAmount);
    }

    // Aiming and firing ---------------------------------------------------------------------------

    public void OnPointerDownFocusBtn(Vector2 pointer)
    {
        // The button is hidden during cooldown and reload, so testing ActiveSelf also refuses a
        // press in those times.
        if (IsLocked || isFocusing || !turnOnFocusBtn.ActiveSelf || bulletAmount <= 0) return;
        isFocusing = true;
        // The rifle, door frame and crosshair fade out while the scope reticle fades in over the
        // same FadeTime.
        StartOverlayFade(1, 0);
        StartReticleFade(0, 1);
        buttonFrom = 1; buttonTo = 0; buttonTime = 0;
        lockInputPanel.SetActive(true);
        if (CameraController.Instance is { } cam)
        {
            CameraController.ZoomCameraSize(cam.camZoomMin, ZoomSpeed, null, true);
            var p = cam.Transform.LocalPosition;
            startCameraPos = new Vector2(p.X, p.Y);
        }
        startPointerPos = pointer;
    }

    public void OnPointerDragFocusBtn(Vector2 pointer)
    {
        if (!isFocusing) return;
        // Screen pixels grow downwards, the world upwards.
        var d = pointer - startPointerPos;
        // Measured from the press, not from the previous drag event, so rounding does not add up.
        // With the camera at (2, 3), a drag of 50 pixels right and 100 down gives (2.5, 2).
        var at = startCameraPos + new Vector2(d.X, -d.Y) / PixelsPerUnit;
        CameraController.SetCamPosition(at.X, at.Y);
    }

    public void OnPointerUpFocusBtn()
    {
        // The aim may already have been dropped by OnEndGame while the button was held; the late
        // release then fires nothing.
        if (!isFocusing) return;
        MusicGlobal.Instance?.PlaySound("ui_button_electricity");
        // Taken before UnFocus starts the zoom out, so the shot goes where the crosshair stood at
        // release.
        shotPoint = AimPoint();
        UnFocus();
        isShootOnZombie = false;
        hitAreas.Clear();
        gunPointColli.Transform.Position = new Vector3(shotPoint.X, shotPoint.Y, 0);
        gunPointColli.SetActive(true);
        shotLeft = ShotWindow;
        // The first test happens within the release itself; Update repeats it while shotLeft runs.
        // The flag and list above must be reset before it.
        HitAt(shotPoint);
        ChangeBulletNumber(bulletAmount - 1);
        // The first four shots of a full magazine are each followed by the 0.3-second cooldown,
        // and the fifth starts the reload instead.
        if (bulletAmount > 0) cooldownLeft = CooldownTime;
        else ChargeBullet();
        recoilTime = 0;
    }

    private void UnFocus()
    {
        isFocusing = false;
        // Running fades are cancelled first, or StepFades would overwrite the alphas set here on
        // the next frame. The view therefore snaps back, while the zoom out takes its own time.
        overlayTime = reticleTime = buttonTime = -1;
        SetOverlayAlpha(1);
        Master.ChangeAlpha(fireImage, 0);
        turnOnFocusBtn.SetActive(false);
        SetReticleAlpha(0);
        lockInputPanel.SetActive(false);
        if (CameraController.Instance is { } cam) CameraController.ZoomCameraSize(cam.camZoomMax, ZoomSpeed);
    }

    private void ChargeBullet()
    {
        reloadLeft = ReloadTime;
        chargeBulletObj.SetActive(true);
        chargeBulletImage.FillAmount = 0;
    }

    /// <summary>The crosshair sits at the centre of the view: the camera's position on the ground.</summary>
    public Vector2 AimPoint()
    {
        var cam = Camera.Main;
        // Without a main camera the aim falls back to the world origin.
        if (cam == null) return Vector2.Zero;
        var p = cam.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Hits every head and body area at the point that this shot has not hit yet.</summary>
    private void HitAt(Vector2 point)
    {
        var ground = ZombieHuntWorldSpace.Instance?.huntedZombieTrans;
        if (ground == null) return;
        for (var i = 0; i < ground.ChildCount; i++)
        {
            var zombie = ground.GetChild(i).GameObject.GetComponent<HuntedZombieControl>();
            if (zombie == null || zombie.IsDead) continue;
            // The head goes first and takes two hit points, which kills even a fresh zombie. The
            // second IsDead test below then skips the body, so a shot where both areas overlap
            // counts as a head hit alone.
            if (zombie.head.Contains(point) && !hitAreas.Contains(zombie.head))
            {
                hitAreas.Add(zombie.head);
                isShootOnZombie = true;
                zombie.OnHitHead(true);
            }
            if (zombie.body.Contains(point) && !hitAreas.Contains(zombie.body) && !zombie.IsDead)
            {
                hitAreas.Add(zombie.body);
                isShootOnZombie = true;
                zombie.OnHitBody(true);
            }
        }
    }

    // Effects -------------------------------------------------------------------------------------

    public void HeadShotEffect()
    {
        MusicGlobal.Instance?.PlaySound("headshot4x");
        headshotText.GameObject.SetActive(true);
        Master.ChangeAlpha(headshotText, 1);
        headshotText.Transform.LocalScale = Vector3.One;
        DOTweenManager.ScaleBlinkEffect(headshotText.Transform);
        // A new headshot restarts the hold and cancels a fade in progress, so the banner stays at
        // full strength for another 0.3 seconds.
        bannerLeft = BannerHold;
        bannerFadeLeft = 0;
    }

    public void PlaySmokeEffect(float x, float y)
    {
        HuntSmoke smoke;
        // Takes a returned puff if there is one and creates one otherwise, so the pool grows only
        // to the number of puffs in use at once.
        if (listAvailableSmokeObj.Count == 0)
            smoke = smokePrefab.Instantiate(smokeExplosionTrans).GetComponent<HuntSmoke>()!;
        else
        {
            smoke = listAvailableSmokeObj[0];
            listAvailableSmokeObj.RemoveAt(0);
        }
        // ReturnSmoke may have parked the puff under another parent, and the position below is
        // local to this one.
        smoke.Transform.SetParent(smokeExplosionTrans, false);
        smoke.Transform.LocalPosition = new Vector3(x, y, 0);
        smoke.GameObject.SetActive(true);
        // Has to come after SetActive(true): if nothing can be played, Play finishes at once and
        // ReturnSmoke switches the puff off again.
        smoke.Play(smokeSprites, SmokeFps, returnSmoke ??= ReturnSmoke);
    }

    private void ReturnSmoke(HuntSmoke smoke)
    {
        smoke.GameObject.SetActive(false);
        // A puff listed twice would be handed to two shots at the same time.
        if (!listAvailableSmokeObj.Contains(smoke)) listAvailableSmokeObj.Add(smoke);
        var idle = ZombieHuntWorldSpace.Instance?.listAvailableTrans;
        if (idle != null) smoke.Transform.SetParent(idle, false);
    }

    // Frame ---------------------------------------------------------------------------------------

    protected override void Update()
    {
        var dt = GameTime.UnscaledDeltaTime;
        var aim = AimPoint();
        checkPointColli.Transform.Position = new Vector3(aim.X, aim.Y, 0);
        // Follows the crosshair only while aiming; after release it stays at the shot point.
        if (isFocusing) gunPointColli.Transform.Position = new Vector3(aim.X, aim.Y, 0);
        Probe(aim);
        StepFades(dt);

        if (shotLeft > 0)
        {
            // Tested before the time is taken off, so even a frame longer than the whole window
            // gets a test.
            HitAt(shotPoint);
            shotLeft -= dt;
            if (shotLeft <= 0)
            {
                // Only now is the miss certain, since a zombie could walk into the point until the
                // window closed.
                if (!isShootOnZombie) PlaySmokeEffect(shotPoint.X, shotPoint.Y);
                gunPointColli.SetActive(false);
            }
        }
        if (cooldownLeft > 0)
        {
            cooldownLeft -= dt;
            // The countdown may finish while the rifle is locked, but the button then stays
            // hidden.
            if (cooldownLeft <= 0 && !IsLocked) ShowFireButton();
        }
        if (reloadLeft > 0)
        {
            reloadLeft -= dt;
            // With 0.5 seconds left the ring stands at 1 - 0.5 / 2 = 0.75. The last step can take
            // reloadLeft below zero, and Min holds the ring at full.
            chargeBulletImage.FillAmount = MathF.Min(1f, 1f - reloadLeft / ReloadTime);
            if (reloadLeft <= 0)
            {
                ChangeBulletNumber(MagazineSize);
                chargeBulletObj.SetActive(false);
                if (!IsLocked) ShowFireButton();
            }
        }
        StepBanner(dt);
        StepRecoil(dt);
    }

    /// <summary>Shows the health bar of the zombie under the crosshair, and hides it once the crosshair leaves.</summary>
    private void Probe(Vector2 aim)
    {
        // Walks backwards because RemoveAt shifts the entries behind the removed one.
        for (var i = probed.Count - 1; i >= 0; i--)
        {
            var z = probed[i];
            // IsAlive is asked first, since a zombie may have been destroyed while it was still in
            // the list.
            if (z.IsAlive() && !z.IsDead && (z.head.Contains(aim) || z.body.Contains(aim))) continue;
            if (z.IsAlive()) z.general.ShowHeal(false);
            probed.RemoveAt(i);
        }
        var ground = ZombieHuntWorldSpace.Instance?.huntedZombieTrans;
        if (ground == null) return;
        for (var i = 0; i < ground.ChildCount; i++)
        {
            var z = ground.GetChild(i).GameObject.GetComponent<HuntedZombieControl>();
            // Zombies already in the list are skipped, so the bar is switched on once per entry of
            // the crosshair.
            if (z == null || z.IsDead || probed.Contains(z)) continue;
            if (!z.head.Contains(aim) && !z.body.Contains(aim)) continue;
            probed.Add(z);
            z.general.ShowHeal(true);
        }
    }

    private void ShowFireButton()
    {
        // Active at once, so a press is accepted while the button is still fading in; the press
        // then replaces this fade with its own.
        turnOnFocusBtn.SetActive(true);
        buttonFrom = 0; buttonTo = 1; buttonTime = 0;
    }

    private void FadeCrosshairIn()
    {
        // The overlay fade also drives the crosshair's alpha, so it is stopped before the
        // crosshair gets its own fade.
        overlayTime = -1;
        Master.ChangeAlpha(centerPoint, 0);
        crosshairFade = 0;
    }

    /// <summary>
    /// Elapsed seconds of the crosshair's fade at match start, -1 when off. It is separate from the
    /// overlay fade because the rifle and door frame are already fully visible then.
    /// </summary>
    private float crosshairFade = -1;

    private void StartOverlayFade(float from, float to)
    {
        overlayFrom = from; overlayTo = to; overlayTime = 0;
    }

    private void StartReticleFade(float from, float to)
    {
        reticleFrom = from; reticleTo = to; reticleTime = 0;
    }

    private void StepFades(float dt)
    {
        if (overlayTime >= 0)
        {
            overlayTime += dt;
            // After 0.05 seconds k is 0.5, so a fade from 1 to 0 stands at 0.5. The cap at 1 makes
            // the last step land exactly on the end value; the other fades work the same way.
            var k = MathF.Min(overlayTime / FadeTime, 1);
            SetOverlayAlpha(overlayFrom + (overlayTo - overlayFrom) * k);
            if (k >= 1) overlayTime = -1;
        }
        if (reticleTime >= 0)
        {
            reticleTime += dt;
            var k = MathF.Min(reticleTime / FadeTime, 1);
            SetReticleAlpha(reticleFrom + (reticleTo - reticleFrom) * k);
            if (k >= 1) reticleTime = -1;
        }
        if (buttonTime >= 0)
        {
            buttonTime += dt;
            var k = MathF.Min(buttonTime / FadeTime, 1);
            Master.ChangeAlpha(fireImage, buttonFrom + (buttonTo - buttonFrom) * k);
            if (k >= 1) buttonTime = -1;
        }
        if (crosshairFade >= 0)
        {
            crosshairFade += dt;
            var k = MathF.Min(crosshairFade / FadeTime, 1);
            Master.ChangeAlpha(centerPoint, k);
            if (k >= 1) crosshairFade = -1;
        }
    }

    private void StepBanner(float dt)
    {
        if (bannerLeft > 0)
        {
            bannerLeft -= dt;
            if (bannerLeft <= 0) bannerFadeLeft = BannerFade;
        }
        else if (bannerFadeLeft > 0)
        {
            bannerFadeLeft -= dt;
            // With 0.05 seconds left of 0.15 the alpha is about 0.33; Max holds it at zero when
            // the last frame overshoots.
            Master.ChangeAlpha(headshotText, MathF.Max(0, bannerFadeLeft / BannerFade));
            if (bannerFadeLeft <= 0) headshotText.GameObject.SetActive(false);
        }
    }

    /// <summary>The kick: crosshair up 60 and rifle up to 0 in 0.04 s, then back in 0.15 s.</summary>
    private void StepRecoil(float dt)
    {
        if (recoilTime < 0) return;
        recoilTime += dt;
        float cross, rifle;
        if (recoilTime < 0.04f)
        {
            // Halfway up, at 0.02 seconds, the crosshair is at 30 and the rifle at -30.
            var k = recoilTime / 0.04f;
            cross = 60 * k;
            rifle = -60 + 60 * k;
        }
        else
        {
            // Measured from the end of the rise: at 0.115 seconds k is 0.5. At k = 1 the crosshair
            // is back at 0 and the rifle at -60, their resting heights.
            var k = MathF.Min((recoilTime - 0.04f) / 0.15f, 1);
            cross = 60 * (1 - k);
            rifle = -60 * k;
            if (k >= 1) recoilTime = -1;
        }
        var c = centerPoint.Transform.AnchoredPosition;
        centerPoint.Transform.AnchoredPosition = new Vector2(c.X, cross);
        var g = gun.Transform.AnchoredPosition;
        gun.Transform.AnchoredPosition = new Vector2(g.X, rifle);
    }

    private void SetOverlayAlpha(float a)
    {
        Master.ChangeAlpha(doorFrame, a);
        Master.ChangeAlpha(gun, a);
        // While locked the crosshair keeps its own alpha, so showing the rifle before a match does
        // not reveal it.
        if (!IsLocked) Master.ChangeAlpha(centerPoint, a);
    }

    private void SetReticleAlpha(float a)
    {
        // Gathered on first use and then kept, so images added under focusCenterPoint later are
        // not faded.
        if (reticleImages.Count == 0) focusCenterPoint.GameObject.GetComponentsInChildren(true, reticleImages);
        for (var i = 0; i < reticleImages.Count; i++) Master.ChangeAlpha(reticleImages[i], a);
    }
}

/// <summary>A pooled smoke puff: its frames once at a fixed rate in real time, then back to the pool.</summary>
public sealed class HuntSmoke : Component
{
    public SpriteRenderer spriteRenderer = null!;
    private FramePlayer frames;
    private Action<HuntSmoke>? onDone;

    public void Play(IReadOnlyList<Sprite> sprites, float fps, Action<HuntSmoke> done)
    {
        onDone = done;
        spriteRenderer.Enabled = true;
        frames.Play(spriteRenderer, sprites, fps, false);
        // If playback did not start, Update would have nothing to step and the puff would never go
        // back to the pool.
        if (!frames.IsPlaying) Finish();
    }

    protected override void Update()
    {
        if (frames.IsPlaying && frames.Step(spriteRenderer, GameTime.UnscaledDeltaTime) && !frames.IsPlaying) Finish();
    }

    private void Finish()
    {
        spriteRenderer.Enabled = false;
        var done = onDone;
        // Cleared before the call, so a callback that plays this puff again keeps its new handler.
        onDone = null;
        done?.Invoke(this);
    }
}
