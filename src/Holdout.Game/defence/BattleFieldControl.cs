/*
 * Leads a defence battle from its opening to its end and controls the speed of game time. Awake
 * claims the single instance and resets the static flags, and Start runs Opening, which hands over
 * to a chain of callbacks: wall built, camera at the zombies, camera back, first soldier ready.
 * The last step sets isGameRunning, which army units check before they fire, and raises
 * OnStartGame. EndGame closes the battle through isGameEnded and OnEndGame. Dialogs stop and
 * resume game time throughout, so steps of the opening that must go on regardless wait in real
 * seconds.
 */
using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Defence;

/// <summary>
/// The conductor of one defence battle: the opening (wall build, a sweep of the camera to the
/// zombies' side and back, the line-up), the speed and the pause, and the battle's two events.
/// </summary>
public sealed class BattleFieldControl : Component
{
    public const float CameraVelocity = 40f;
    public const float BuildStep = 0.3f;
    public const int WallGroups = 12;
    public const float SlowSpeedAlpha = 0.7f;

    private static readonly HostLocal<BattleFieldControl?> instanceSlot = new();
    private static ref BattleFieldControl? instance => ref instanceSlot.Value;
    public static BattleFieldControl? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> OnStartGameSlot = new();
    public static event Action? OnStartGame { add => OnStartGameSlot.Value += value; remove => OnStartGameSlot.Value -= value; }
    private static readonly HostLocal<Action<bool>?> OnEndGameSlot = new();
    public static event Action<bool>? OnEndGame { add => OnEndGameSlot.Value += value; remove => OnEndGameSlot.Value -= value; }
    private static readonly HostLocal<bool> isGameRunningSlot = new();
    public static ref bool isGameRunning => ref isGameRunningSlot.Value;
    /// <summary>Set by the first end event; the ones after it (a death after the wall fell) are dropped.</summary>
    private static readonly HostLocal<bool> isGameEndedSlot = new();
    public static ref bool isGameEnded => ref isGameEndedSlot.Value;

    public GameStats.RoundData roundData = new();
    public List<Sprite> zombieDead = new();
    public List<Sprite> beAttacked = new();
    public List<Sprite> summon = new();
    public List<Sprite>[] bulletSprite = [new(), new(), new(), new(), new(), new()];
    public List<Sprite>[] explosionSprite = [new(), new(), new(), new()];

    /// <summary>The opening has raised <see cref="OnStartGame"/>.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>
    /// True only for the component that won the registration; a second one runs no opening and must
    /// not undo the first one's subscriptions or time scale.
    /// </summary>
    private bool registered;
    private readonly Action pause = PauseGame, unpause = UnPauseGame;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        registered = true;
        // The flags are static and outlive the component, so values from the last battle have to
        // be cleared before this one.
        isGameRunning = false;
        isGameEnded = false;
        Dialog.OnTheFirstDialogOpen += pause;
        Dialog.OnAllDialogsClose += unpause;
    }

    protected override void Start()
    {
        if (registered) StartRoutine(Opening());
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        registered = false;
        Dialog.OnTheFirstDialogOpen -= pause;
        Dialog.OnAllDialogsClose -= unpause;
        // Time scale is global: without this, a pause or double speed would carry over into
        // whatever comes next.
        if (GameHost.Current != null) GameTime.TimeScale = 1;
        Singleton.Unregister(ref instance, this);
    }

    public static void PauseGame() => GameTime.TimeScale = 0;

    /// <summary>
    /// Goes back to the player's chosen speed, not to 1, so closing a dialog keeps double speed.
    /// </summary>
    public static void UnPauseGame() => GameTime.TimeScale = PlayerPrefsManager.BattleSpeed;

    public void ChangeSpeed(bool isSpeedUp)
    {
        // Stored first, as UnPauseGame and the two lines below read the speed back from the
        // preferences.
        PlayerPrefsManager.BattleSpeed = isSpeedUp ? 2 : 1;
        GameTime.TimeScale = PlayerPrefsManager.BattleSpeed;
        if (BattleFieldUIManager.Instance?.speedUpGameplayBtn?.GetComponent<Engine.UI.Image>() is { } face)
            face.Color = face.Color.WithAlpha(PlayerPrefsManager.BattleSpeed >= 2 ? 1f : SlowSpeedAlpha);
    }

    /// <summary>
    /// Ends the battle once: the first call raises <see cref="OnEndGame"/>; later ones in the same
    /// battle (a last death after the wall fell) change nothing.
    /// </summary>
    public static void EndGame(bool isWin)
    {
        if (isGameEnded) return;
        // Set before the event goes out, so a handler that calls EndGame again returns at once.
        isGameEnded = true;
        OnEndGameSlot.Value?.Invoke(isWin);
    }

    private IEnumerator Opening()
    {
        yield return null;
        // Each battle opens at normal speed, which also replaces a stored speed of 2.
        ChangeSpeed(false);
        // The sources are filled before anything is spawned, since units look up their frames
        // there during setup.
        ZombieBattleFieldManager.Instance?.InitZombieSourceAndData();
        SoldierBattleFieldManager.Instance?.InitSoldiderSource();
        HeavyTankBattleFieldManager.Instance?.InitTankSource();
        WallBattleFieldControl.Instance?.canvas?.SetActive(false);
        BattleFieldUIManager.Instance?.HideAllUI();
        yield return new WaitRealSeconds(1f);
        var wall = WallBattleFieldControl.Instance;
        if (wall == null) OnFirstClassBuilt();
        else wall.BuildTheFirstClass(OnFirstClassBuilt);
    }

    private void OnFirstClassBuilt()
    {
        // The wall and camera call back later, when this component may already have been
        // destroyed.
        if (!IsAlive) return;
        // Group 0 is built by BuildTheFirstClass, so this covers 1 to 11, spaced from 0.3 to 3.3
        // seconds, while the camera already moves.
        for (var i = 1; i < WallGroups; i++)
        {
            // A copy for the delayed lambda, which would otherwise see the counter's final value
            // of 12.
            var order = i;
            StartRoutine(Master.WaitAndDoIE(i * BuildStep, () => WallBattleFieldControl.Instance?.EffectBuildClass(order), true));
        }
        var target = ZombieBattleFieldManager.Instance?.Transform.Position ?? default;
        MoveCamera(target.X, target.Y, false, OnCameraAtZombies);
    }

    private void OnCameraAtZombies()
    {
        if (!IsAlive) return;
        // The round is spawned with the camera on the zombies' side; the return trip starts a
        // second later, and the soldiers come only after it.
        ZombieBattleFieldManager.Instance?.SpawnRound(roundData);
        StartRoutine(Master.WaitAndDoIE(1f, () => MoveCamera(0, 0, true, () => SpawnArmies(OnArmiesReady)), true));
    }

    private void OnArmiesReady()
    {
        if (!IsAlive || isGameEnded) return;
        WallBattleFieldControl.Instance?.canvas?.SetActive(true);
        BattleFieldUIManager.Instance?.AnimShowAllUI();
        MusicGlobal.Instance?.PlaySound("sfx_march_begin");
        // Set before the event, so its handlers already find the battle running.
        isGameRunning = true;
        IsStarted = true;
        OnStartGameSlot.Value?.Invoke();
    }

    /// <summary>The camera service moves the camera; without one (a bare test scene) it is there at once.</summary>
    private static void MoveCamera(float x, float y, bool local, Action onDone)
    {
        if (CameraController.Instance == null || CameraController.mobileTouch == null) { onDone(); return; }
        CameraController.MoveCam(x, y, CameraVelocity, local, onDone, true);
    }

    /// <summary>The wall's stats, then the saved line-up; <paramref name="onDone"/> once the first soldier is ready (at once with none).</summary>
    public void SpawnArmies(Action onDone)
    {
        WallBattleFieldControl.Instance?.InitWall();
        var soldiers = SoldierBattleFieldManager.Instance;
        var lineup = BattleDataManager.Data?.listOrderSolidersInBattle;
        var first = -1;
        if (soldiers != null && lineup != null)
        {
            for (var i = 0; i < soldiers.slotData.Length && i < lineup.Length; i++)
            {
                // A negative entry marks an empty slot; the index, not the count of soldiers,
                // decides the position.
                if (lineup[i] < 0) continue;
                var slot = i;
                var isFirst = first < 0;
                if (isFirst) first = i;
                // Only the first soldier carries onDone, so the battle starts once and may start
                // before the others have arrived. For a line-up of -1, 4, 2 it is the tier 4
                // soldier in slot 1.
                soldiers.SpawnSolider(lineup[i], slot, true, isFirst ? onDone : null);
            }
        }
        // With no soldier there is nobody to report back, and the opening would never finish
        // without this call.
        if (first < 0) onDone();
    }
}
