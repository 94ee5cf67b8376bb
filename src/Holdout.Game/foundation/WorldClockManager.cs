using Holdout.Engine;

namespace Holdout.Game;

// Stand-in: the time service, the day counters and the day clock are filled in by later work.
public sealed class WorldClockManager : Component
{
    private static WorldClockManager? instance;

    /// <summary>True once the data-ready set-up ran; false again after a local reset.</summary>
    public static bool isInitTime;
    /// <summary>The time received at the last synchronisation.</summary>
    public static DateTime startOnlineTime;
    /// <summary>The device's clock when that time was stored.</summary>
    public static DateTime startOfflineTime;

    public static WorldClockManager? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        GameController.OnResetLocalGame += OnResetLocalGame;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        GameController.OnResetLocalGame -= OnResetLocalGame;
        Singleton.Unregister(ref instance, this);
    }

    private static void OnResetLocalGame() => isInitTime = false;

    /// <summary>Synchronises the clock, then calls <paramref name="onDone"/>; for now the host's clock answers at once.</summary>
    public void InitStartTime(Action? onDone)
    {
        var now = Host.Clock.GetLocalNow().DateTime;
        startOnlineTime = now;
        startOfflineTime = now;
        onDone?.Invoke();
    }

    public void SetupTimeData() => isInitTime = true;

    public void SetupBackToGame() => GameController.RaiseBackToTheGameAfterPause();
}
