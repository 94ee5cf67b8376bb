/*
 * Drives the supply of new soldiers: a stack that refills during battle, the spawn button that
 * spends it and the bonus button that adds to it. InitStackSoldier starts the refill when the
 * battle starts, and Update advances it until the battle stops running. A spawn press asks
 * SoldierBattleFieldManager for a free slot and pays from the stack only if one was found; every
 * tenth success adds to the saved bonus count. Cashing a bonus plays an effect whose end raises
 * OnBonusSoldierDone, and the handler of that event raises the stack. Auto play goes through the
 * same press methods as the buttons.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Defence;

/// <summary>
/// The soldier stack: it refills over time, each press of the spawn button takes one soldier from
/// it into the first free slot, every tenth spawn earns a bonus soldier, and bonus soldiers are
/// cashed in batches that double with each use. Stack and bonus count are saved; the batch size
/// and the count toward the next bonus start again with every battle.
/// </summary>
public sealed class SpawnSoldierManager : Component
{
    public const int SpawnsPerBonus = 10;
    public const int FirstBonusSample = 2;
    /// <summary>
    /// Measured in real time, because StepEffects is fed the unscaled frame time.
    /// </summary>
    public const float SpawnEffectSeconds = 1f;

    private static readonly HostLocal<SpawnSoldierManager?> instanceSlot = new();
    private static ref SpawnSoldierManager? instance => ref instanceSlot.Value;
    public static SpawnSoldierManager? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> OnClickSpawnSoldierSlot = new();
    public static event Action? OnClickSpawnSoldier { add => OnClickSpawnSoldierSlot.Value += value; remove => OnClickSpawnSoldierSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnBonusSoldierDoneSlot = new();
    public static event Action? OnBonusSoldierDone { add => OnBonusSoldierDoneSlot.Value += value; remove => OnBonusSoldierDoneSlot.Value -= value; }

    public Sprite? bonusSoldierSprite;
    public int bonusSoldierSample = FirstBonusSample;
    /// <summary>
    /// Successful spawns since the last bonus; it runs from 0 to 9 between presses and is not
    /// written to the battle data.
    /// </summary>
    public int stackBonus;

    /// <summary>The regeneration of this battle is running.</summary>
    public bool IsRunning { get; private set; }
    public float Timer { get; private set; }

    /// <summary>
    /// True only for the component that won the singleton slot. A second copy neither subscribes
    /// nor takes over the buttons, and on destruction leaves the first one's registration alone.
    /// </summary>
    private bool registered;
    /// <summary>
    /// The delegates are kept in fields so that Awake and OnDestroy add and remove the same
    /// objects.
    /// </summary>
    private readonly Action onStart;
    private readonly Action<int> onNumber;
    private readonly Action onBonusDone;
    /// <summary>
    /// Reads the subscribers when it is called, not when it is created, so later subscriptions are
    /// included.
    /// </summary>
    private readonly Action raiseBonusDone = () => OnBonusSoldierDoneSlot.Value?.Invoke();
    /// <summary>
    /// Bursts now playing on the button, each with the seconds it has left.
    /// </summary>
    private readonly List<(SceneObject effect, float left)> effectsOut = new(4);

    private readonly NumberText.Fraction stackText = new(), bonusText = new();

    public SpawnSoldierManager()
    {
        onStart = InitStackSoldier;
        onNumber = UpdateNumberSoldierView;
        onBonusDone = ActionOnEffectBonusSoldierDone;
    }

    private static BattleData? Data => BattleDataManager.Data;
    /// <summary>
    /// Falls back to default stats when the table has no armies entry, so callers need no null
    /// check.
    /// </summary>
    private static GameStats.BattleFieldStats Stats => WalletTables.Common.armies?.battleFieldStats ?? new GameStats.BattleFieldStats();
    private static BattleFieldUIManager? Ui => BattleFieldUIManager.Instance;
    private static bool IsAuto => Ui?.isAuto == true;

    /// <summary>
    /// Reads and writes the saved count and keeps the button text in step. The setter stops at zero
    /// but has no upper limit, so a bonus may lift the stack above the maximum; the refill then
    /// waits until it has dropped below it.
    /// </summary>
    public int CurrentStackSoldier
    {
        get => Data?.currentStackSoldier ?? 0;
        set
        {
            var v = Math.Max(value, 0);
            if (Data is { } d) d.currentStackSoldier = v;
            if (Ui?.numberSoldierText is { } text) text.Value = stackText.Of(v, Stats.maxStackSolider);
        }
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        registered = true;
        BattleFieldControl.OnStartGame += onStart;
        SoldierBattleFieldManager.OnChangeSoliderNumber += onNumber;
        OnBonusSoldierDone += onBonusDone;
    }

    protected override void Start()
    {
        if (!registered) return;
        if (Ui is { } ui)
        {
            ui.spawnSoldierBtn?.OnClick.SetListener(OnClickSpawnSoldierBtn);
            ui.bonusSoldierBtn?.OnClick.SetListener(OnClickBonusButton);
        }
        // Hides the soldier markers until the first count arrives from SoldierBattleFieldManager.
        UpdateNumberSoldierView(0);
        // The saved stack is stored again: a negative one is clamped and the text shows it.
        CurrentStackSoldier = Data?.currentStackSoldier ?? 0;
        bonusSoldierSample = FirstBonusSample;
        UpdateViewBonusSoldier();
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        registered = false;
        BattleFieldControl.OnStartGame -= onStart;
        SoldierBattleFieldManager.OnChangeSoliderNumber -= onNumber;
        OnBonusSoldierDone -= onBonusDone;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>
    /// Runs on OnStartGame; the timer restarts from zero, so the first refill takes a full
    /// cooldown.
    /// </summary>
    public void InitStackSoldier()
    {
        Timer = 0;
        IsRunning = true;
        Ui?.InitTutorial();
    }

    public void InitBonusSoldier()
    {
        bonusSoldierSample = FirstBonusSample;
        UpdateViewBonusSoldier();
    }

    protected override void Update()
    {
        // Comes before the running check, so bursts still go back to their pool after the battle
        // has ended or while game time stands still.
        StepEffects(GameTime.UnscaledDeltaTime);
        if (!IsRunning) return;
        // The regeneration ends with the battle and does not come back.
        if (!BattleFieldControl.isGameRunning) { IsRunning = false; return; }
        var stats = Stats;
        // The coefficient shortens the wait: with a cooldown of 5 seconds and a coefficient of 2,
        // a soldier arrives after 2.5.
        Timer += GameTime.DeltaTime * (Ui?.speedUpCoeff ?? 1);
        var cd = stats.timeCooldownStackSolider;
        // A cooldown of zero or less shows a full button and avoids dividing by zero.
        if (Ui?.fillSpawnBtnImage is { } fill) fill.FillAmount = cd > 0 ? Math.Min(Timer / cd, 1) : 1;
        if (Timer < cd) return;
        // Time beyond the cooldown is dropped, so a long frame yields one soldier at most.
        Timer = 0;
        if (CurrentStackSoldier < stats.maxStackSolider) CurrentStackSoldier++;
        // Auto play presses on every completed cooldown, even when the stack was already full, so
        // it tries again after a slot has been freed.
        if (IsAuto) OnClickSpawnSoldierBtn();
    }

    public void OnClickSpawnSoldierBtn()
    {
        if (BattleFieldControl.isGameEnded) return;
        MusicGlobal.Instance?.PlaySound("spawn");
        // With an empty stack the press ends after its sound, and OnClickSpawnSoldier is not
        // raised.
        if (CurrentStackSoldier == 0) return;
        var placed = SoldierBattleFieldManager.Instance?.SpawnSolider() == true;
        if (placed)
        {
            // Paid after the placement, so a press on a full field costs nothing.
            CurrentStackSoldier--;
            PlaySpawnEffect();
            if (!IsAuto && CameraController.Instance != null && CameraController.mobileTouch != null)
                CameraController.MoveCam(0, 0, BattleFieldControl.CameraVelocity, true, null, true);
            stackBonus++;
            if (stackBonus >= SpawnsPerBonus)
            {
                // The tenth placed soldier resets the counter and earns one bonus; refused presses
                // do not count.
                stackBonus = 0;
                if (Data is { } d) d.currentBonusSoldier++;
                if (IsAuto) OnClickBonusSoldierBtn();
                UpdateViewBonusSoldier();
            }
        }
        else if (!IsAuto) MusicGlobal.Instance?.PlaySound("05_BackButton");
        // Raised for a refused placement as well, so listeners learn of the press and not of a
        // success.
        OnClickSpawnSoldierSlot.Value?.Invoke();
    }

    public void SpawnAllSoldier()
    {
        // The count is taken once because each press changes the stack; it also bounds the loop
        // when the field is full and nothing is spent.
        var n = CurrentStackSoldier;
        for (var i = 0; i < n; i++) OnClickSpawnSoldierBtn();
    }

    /// <summary>The bonus button: followed from the guide's finger it explains the bonus first, otherwise it pays at once.</summary>
    public void OnClickBonusButton()
    {
        if (!BattleFieldControl.isGameEnded && Ui is { IsBonusGuideOn: true }) OnClickBonusBtnGuide();
        else OnClickBonusSoldierBtn();
    }

    public void OnClickBonusSoldierBtn()
    {
        if (BattleFieldControl.isGameEnded || Data is not { } d) return;
        // Below the current batch size the press does nothing; there is no partial payout.
        if (d.currentBonusSoldier < bonusSoldierSample) return;
        Ui?.BonusGuideOff();
        PlayBonusSoldierEffect();
        d.currentBonusSoldier -= bonusSoldierSample;
        bonusSoldierSample *= 2;
        UpdateViewBonusSoldier();
    }

    // Icons fly from the bonus button to the spawn button; the stack grows when they land.
    private void PlayBonusSoldierEffect()
    {
        var ui = Ui;
        // If the effect or either button is missing, the completion is raised directly, so the
        // payout does not depend on the animation.
        if (MoneyEffect.Instance is { } effect && ui?.bonusSoldierBtn != null && ui.spawnSoldierBtn != null)
        {
            var from = ui.bonusSoldierBtn.Transform.Position;
            var to = ui.spawnSoldierBtn.Transform.Position;
            effect.PlayEffect(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), bonusSoldierSprite, 6, false, () =>
            {
                MusicGlobal.Instance?.PlaySound("item_fly");
                raiseBonusDone();
            });
        }
        else raiseBonusDone();
    }

    public void ActionOnEffectBonusSoldierDone()
    {
        CurrentStackSoldier += bonusSoldierSample;
        // Manual play stops here and leaves the stack to the player; auto play spends it and tries
        // the next batch.
        if (!IsAuto) return;
        SpawnAllSoldier();
        OnClickBonusSoldierBtn();
    }

    public void UpdateViewBonusSoldier()
    {
        var ui = Ui;
        if (ui == null) return;
        var have = Data?.currentBonusSoldier ?? 0;
        if (ui.numberBonusSoldierText != null) ui.numberBonusSoldierText.Value = bonusText.Of(have, bonusSoldierSample);
        // The cast avoids integer division: 3 of 4 fills 0.75, and the cap keeps a surplus at a
        // full bar.
        if (ui.fillBonusSoldierImage != null)
            DOTweenManager.TweenFillImageVelocity(ui.fillBonusSoldierImage, Math.Min(have / (float)bonusSoldierSample, 1f), 1f);
        // Sprite 0 is the face while bonuses are short and sprite 1 once a batch can be cashed;
        // with fewer than two sprites the face is left alone.
        if (ui.bonusSoldierBtn?.GetComponent<Engine.UI.Image>() is { } face && ui.bonusSoldierSprites.Length > 1)
            face.Sprite = ui.bonusSoldierSprites[have >= bonusSoldierSample ? 1 : 0];
    }

    /// <summary>Shows one soldier marker per soldier on the field.</summary>
    public void UpdateNumberSoldierView(int numberSolider)
    {
        if (Ui?.slotSoldierView is not { } view) return;
        // With 5 soldiers the markers 0 to 4 are shown and the others hidden; soldiers beyond the
        // number of markers have none.
        for (var i = 0; i < view.ChildCount; i++) view.GetChild(i).GameObject.SetActive(i < numberSolider);
    }

    /// <summary>
    /// Takes the guide's finger off the button, then explains the bonus in a dialog that receives
    /// the payout as its last callback. Auto play and a missing dialog pay at once, so neither
    /// waits for a tap.
    /// </summary>
    public void OnClickBonusBtnGuide()
    {
        if (Ui?.bonusSoldierBtn is { } b) NoticeEffectManager.Instance?.SetOffFingerPointerCV(b.Transform);
        if (IsAuto) { OnClickBonusSoldierBtn(); return; }
        var dialog = Dialog.Instance;
        if (dialog == null) { OnClickBonusSoldierBtn(); return; }
        dialog.OpenNormalSmallDialog(d => d.SetupBonusSoldierGuide(), 0, () => Dialog.Instance?.OnClickCloseDialog(), OnClickBonusSoldierBtn);
    }

    // The spawn button's burst: pooled under the display, back after a second of real time.
    private void PlaySpawnEffect()
    {
        var ui = Ui;
        if (ui?.listAvailableSpawnEff == null || ui.spawnSoldierBtn == null) return;
        var pool = ui.listAvailableSpawnEff;
        // An empty pool means that all bursts are out, so one more is made; without a prefab the
        // method gives up before any sound is played.
        while (pool.ChildCount == 0)
        {
            if (ui.spawnEffectPrefab == null) return;
            ui.spawnEffectPrefab.Instantiate(pool);
        }
        var fx = pool.GetChild(0).GameObject;
        var sound = Master.RandomRange(0, 2) == 0 ? "grenadier_deploy_01" : "spacemarine_deploy_radio_02";
        BattleSounds.PlayOnce(sound);
        // Moving the burst out of the pool's children is what marks it as taken, and StepEffects
        // gives it back by reparenting.
        fx.Transform.SetParent(ui.spawnSoldierBtn.Transform, false);
        fx.Transform.LocalPosition = Vector3.Zero;
        foreach (var p in fx.GetComponentsInChildren<ParticleEmitter>()) p.Play();
        effectsOut.Add((fx, SpawnEffectSeconds));
    }

    private void StepEffects(float dt)
    {
        // Runs backwards, so removing an entry does not shift those still to be visited.
        for (var i = effectsOut.Count - 1; i >= 0; i--)
        {
            var (fx, left) = effectsOut[i];
            left -= dt;
            // The tuple is a value copy, so the reduced time has to be written back to the list.
            if (left > 0) { effectsOut[i] = (fx, left); continue; }
            effectsOut.RemoveAt(i);
            // The entry is already gone from the list at this point; a destroyed burst or a
            // missing display just skips the return to the pool.
            if (fx.IsAlive() && Ui?.listAvailableSpawnEff is { } pool) fx.Transform.SetParent(pool, false);
        }
    }
}
