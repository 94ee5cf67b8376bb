/*
 * Runs the quick and practice modes as a chain of callbacks: a click checks the energy, sets the
 * shared gameMode, has the display draw an opponent and count down, and only then calls the scene
 * control's StartGame. The result returns through the static OnEndGame event, subscribed in Awake
 * and released in OnDestroy. Only the registered instance wires itself up.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Hunt;

/// <summary>
/// The quick and practice matches of the start panel: a rolled opponent, a count-down and the duel;
/// in practice the zombies stand still and the opponent shoots worse. Neither pays; both end in the
/// end panel with the result.
/// </summary>
public sealed class ZombieHuntQuickMatchControl : Component
{
    /// <summary>
    /// The same constants feed the price labels and the click checks, so the two cannot differ.
    /// </summary>
    public const int EnergyQuick = BattleDataManager.energyPvPQuickMatch;
    public const int EnergyPractice = BattleDataManager.energyPvPPracticeMatch;

    private static readonly HostLocal<ZombieHuntQuickMatchControl?> instanceSlot = new();
    private static ref ZombieHuntQuickMatchControl? instance => ref instanceSlot.Value;
    public static ZombieHuntQuickMatchControl? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> OnStartPracticeMatchSlot = new();
    public static event Action? OnStartPracticeMatch { add => OnStartPracticeMatchSlot.Value += value; remove => OnStartPracticeMatchSlot.Value -= value; }

    private Action<bool>? onEnd;

    protected override void Awake()
    {
        // Without this return a duplicate would subscribe as well, and each match end would be
        // handled twice.
        if (!Singleton.Register(ref instance, this)) return;
        onEnd = EndGame;
        ZombieHuntSceneControl.OnEndGame += onEnd;
    }

    protected override void Start()
    {
        if (instance != this || ZombieHuntCanvasUI.Instance is not { } ui) return;
        ui.energyQuickMatchText.Value = "-" + EnergyQuick;
        ui.energyPracticeMatchText.Value = "-" + EnergyPractice;
        ui.quickMatchBtn.OnClick.AddListener(OnClickQuickMatchBtn);
        ui.practiceMatchBtn.OnClick.AddListener(OnClickPracticeMatchBtn);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        ZombieHuntSceneControl.OnEndGame -= onEnd;
        Singleton.Unregister(ref instance, this);
    }

    public void OnClickQuickMatchBtn()
    {
        if (!UserAssetManager.CheckEnergy(EnergyQuick)) return;
        // Set only after the energy check, so a refused click keeps the previous mode. EndGame
        // reads it when the match is over.
        ZombieHuntSceneControl.gameMode = ZombieHuntSceneControl.GameMode.QuickMatch;
        var ui = ZombieHuntCanvasUI.Instance;
        // Without a display the chain stops here and no match starts.
        ui?.RandomCompetitor(() => ui.CountDownStartGame(() =>
        {
            ZombieHuntSceneControl.Instance?.StartGame();
            GAManager.TrackHuntZombieQuickMatch();
        }));
    }

    public void OnClickPracticeMatchBtn()
    {
        if (!UserAssetManager.CheckEnergy(EnergyPractice)) return;
        ZombieHuntSceneControl.gameMode = ZombieHuntSceneControl.GameMode.PracticeMatch;
        var ui = ZombieHuntCanvasUI.Instance;
        ui?.RandomCompetitor(() => ui.CountDownStartGame(() =>
        {
            // Raised before StartGame, so practice listeners have run by the time OnStartGame goes
            // out.
            OnStartPracticeMatchSlot.Value?.Invoke();
            ZombieHuntSceneControl.Instance?.StartGame();
            GAManager.TrackHuntZombiePracticeMatch();
        }));
    }

    /// <summary>A quick or practice match ends in the end panel, with no rewards.</summary>
    public void EndGame(bool isWin)
    {
        // Also handles the quick match the scene control starts by itself after initialising,
        // which sets the mode without a click here.
        if (ZombieHuntSceneControl.gameMode == ZombieHuntSceneControl.GameMode.BettingArena) return;
        ZombieHuntCanvasUI.Instance?.EndGame(isWin, null);
        if (!isWin) return;
        if (ZombieHuntSceneControl.gameMode == ZombieHuntSceneControl.GameMode.QuickMatch) GAManager.TrackHuntZombieQuickMatchWin();
        else GAManager.TrackHuntZombiePracticeMatchWin();
    }
}
