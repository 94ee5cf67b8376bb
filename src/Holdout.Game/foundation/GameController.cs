using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Social;

namespace Holdout.Game.Foundation;

/// <summary>
/// Starts the application (time, local save, cloud set-up), owns the application-wide game events
/// and reacts to focus and pause. Lives for the whole run.
/// </summary>
public sealed class GameController : Component
{
    public const int fPS = 12;
    public const int speedUI = 1000;
    public const int speedCamera = 40;
    public const string termsOfUse = "https://holdout-game.example/terms-of-use";
    public const string privacyPolicy = "https://holdout-game.example/privacy-policy";
    public const string aboutUs = "https://social.holdout-game.example/holdout";
    public const string feedBack = "https://social.holdout-game.example/holdout/feedback";

    private static readonly HostLocal<GameController?> instanceSlot = new();
    private static ref GameController? instance => ref instanceSlot.Value;

    /// <summary>The local game was reset (new account, data deleted, sign-out).</summary>
    private static readonly HostLocal<Action?> OnResetLocalGameSlot = new();
    public static event Action? OnResetLocalGame { add => OnResetLocalGameSlot.Value += value; remove => OnResetLocalGameSlot.Value -= value; }
    /// <summary>The game clock was set up from the player's data.</summary>
    private static readonly HostLocal<Action?> OnTimeReadySlot = new();
    public static event Action? OnTimeReady { add => OnTimeReadySlot.Value += value; remove => OnTimeReadySlot.Value -= value; }
    /// <summary>The player's record and the game-data tables are ready.</summary>
    private static readonly HostLocal<Action?> OnGameDataReadySlot = new();
    public static event Action? OnGameDataReady { add => OnGameDataReadySlot.Value += value; remove => OnGameDataReadySlot.Value -= value; }
    /// <summary>The app came back from a pause and the game clock was re-synchronised.</summary>
    private static readonly HostLocal<Action?> OnBackToTheGameAfterPauseSlot = new();
    public static event Action? OnBackToTheGameAfterPause { add => OnBackToTheGameAfterPauseSlot.Value += value; remove => OnBackToTheGameAfterPauseSlot.Value -= value; }

    private static readonly HostLocal<int> timesAtLoginSceneSlot = new();
    public static ref int timesAtLoginScene => ref timesAtLoginSceneSlot.Value;
    private static readonly HostLocal<int> timesAtMainMenuSceneSlot = new();
    public static ref int timesAtMainMenuScene => ref timesAtMainMenuSceneSlot.Value;
    private static readonly HostLocal<bool> isEditorSlot = new(() => false);
    public static ref bool isEditor => ref isEditorSlot.Value;
    private static readonly HostLocal<bool> isVerHigherSlot = new();
    public static ref bool isVerHigher => ref isVerHigherSlot.Value;
    private static readonly HostLocal<string> operatingSystemSlot = new(() => "");
    public static ref string operatingSystem => ref operatingSystemSlot.Value;
    private static readonly HostLocal<Color> notEnoughMoneyColorBtnSlot = new(() => new(0.3f, 0.3f, 0.3f, 1f));
    public static ref Color notEnoughMoneyColorBtn => ref notEnoughMoneyColorBtnSlot.Value;
    private static readonly HostLocal<Color> textColorSlot = new(() => new(1f, 0.86f, 0.61f, 1f));
    public static ref Color textColor => ref textColorSlot.Value;

    public static GameController? Instance => Singleton.Live(instance);

    internal static void RaiseBackToTheGameAfterPause() => OnBackToTheGameAfterPauseSlot.Value?.Invoke();

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        isEditor = false;
        operatingSystem = "android";
        Host.Input.MultiTouchEnabled = false;
    }

    protected override void Start()
    {
        if (instance != this) return;
        Host.Time.TargetFrameRate = 60;
        var video = VideoPlayerManager.Instance;
        video?.ActiveLoadPanel();
        video?.SetInforText("Checking server");
        var clock = WorldClockManager.Instance;
        if (clock == null)
        {
            DebugManager.LogError("Boot cannot go on: no WorldClockManager came up in the loading scene.");
            return;
        }
        clock.InitStartTime(OnTimeIn);
    }

    private static void OnTimeIn()
    {
        var local = LocalDataManager2.Instance;
        var cloud = FirebaseManager.Instance;
        if (local == null || cloud == null)
        {
            DebugManager.LogError("Boot cannot go on: the local data or the cloud manager did not come up.");
            return;
        }
        local.InitLocalData();
        cloud.InitFirebase();
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>The data-ready sequence, once per entry into the game, just before the main menu loads.</summary>
    public void AfterUserDataReady()
    {
        WorldClockManager.Instance?.SetupTimeData();
        OnTimeReadySlot.Value?.Invoke();
        OnlEventsManager.Instance?.RunAllEvents();
        BuffManager.RaiseInitBuff();
        PlayerProfileManager.Instance?.InitListRecentUsers();
        OnGameDataReadySlot.Value?.Invoke();
    }

    /// <summary>The whole local record becomes a new player's (the server name stays), saved, then the reset is announced.</summary>
    public void DeleteLocalDataAndState()
    {
        var local = LocalDataManager2.Instance;
        if (local?.localData is { } data)
        {
            data.SetupDefault();
            local.SaveLocalData();
        }
        else DebugManager.LogError("DeleteLocalDataAndState: no local record is loaded.");
        ResetGameStage();
        OnResetLocalGameSlot.Value?.Invoke();
    }

    /// <summary>As <see cref="DeleteLocalDataAndState"/>, but user id, name and server stay.</summary>
    public void ResetLocalDataAndState()
    {
        var local = LocalDataManager2.Instance;
        if (local?.localData is { } data)
        {
            data.allData.SetDefaultData();
            local.SaveLocalData();
        }
        else DebugManager.LogError("ResetLocalDataAndState: no local record is loaded.");
        ResetGameStage();
        OnResetLocalGameSlot.Value?.Invoke();
    }

    public void ResetGameStage() => timesAtMainMenuScene = 0;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (instance != this) return;
        var cloud = FirebaseManager.Instance;
        if (cloud == null) return;
        if (hasFocus)
        {
            cloud.AutoSyncData();
            return;
        }
        if (!cloud.IsSignedIn) return;
        // The periodic save goes on: a desktop window behind others keeps playing (and may never get the
        // focus back), so a kill then loses no more than a period.
        LocalDataManager2.Instance?.SaveLocalData();
        Host.Prefs.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || instance != this) return;
        var clock = WorldClockManager.Instance;
        if (!WorldClockManager.isInitTime || clock == null)
        {
            LoadSceneManager.SetoffBg();
            return;
        }
        clock.InitStartTime(static () =>
        {
            WorldClockManager.Instance?.SetupBackToGame();
            LoadSceneManager.SetoffBg();
        });
    }
}
