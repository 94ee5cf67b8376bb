using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>
/// The game's flag for an available network, and the loading line's "Reconnecting..." while it is
/// down. It follows the chat service's connection and whether the cloud database answers, which
/// is probed every few seconds.
/// </summary>
public sealed class InternetChecker : Component
{
    internal const string ReconnectingText = "Reconnecting...";

    private static readonly HostLocal<bool> isAvailableNwSlot = new();
    public static ref bool isAvailableNw => ref isAvailableNwSlot.Value;

    /// <summary>The chat service connected (true) or disconnected (false).</summary>
    private static readonly HostLocal<Action<bool>?> OnNwStateChangeSlot = new();
    public static event Action<bool>? OnNwStateChange { add => OnNwStateChangeSlot.Value += value; remove => OnNwStateChangeSlot.Value -= value; }

    /// <summary>Called by the chat service on connect and disconnect: sets the flag and tells the listeners.</summary>
    public static void SetNetworkState(bool connected)
    {
        isAvailableNw = connected;
        OnNwStateChangeSlot.Value?.Invoke(connected);
    }

    /// <summary>Real seconds between two probes of the cloud database.</summary>
    internal const float ProbeInterval = 5f;

    protected override void Awake() => OnNwStateChange += OnStateChange;

    protected override void Start() => StartRoutine(ProbeCloud());

    private static System.Collections.IEnumerator ProbeCloud()
    {
        var wait = new WaitRealSeconds(ProbeInterval);
        while (true)
        {
            Task<bool>? probe = null;
            try { probe = GameServices.Platform.CloudHealth.ProbeAsync(); }
            catch (Exception e) { DebugManager.LogWarning($"The cloud could not be probed: {e.Message}"); }
            if (probe != null)
            {
                yield return new WaitUntil(() => probe.IsCompleted);
                var up = probe.IsCompletedSuccessfully && probe.Result;
                if (up != isAvailableNw) SetNetworkState(up);
            }
            yield return wait;
        }
    }

    protected override void OnDestroy() => OnNwStateChange -= OnStateChange;

    private static void OnStateChange(bool connected)
    {
        if (GameController.isVerHigher && GameController.operatingSystem == "ios") return;
        var video = VideoPlayerManager.Instance;
        if (video == null) return;
        if (connected)
        {
            video.DeactiveLoadPanel();
            return;
        }
        video.ActiveLoadPanel();
        video.SetInforText(ReconnectingText);
    }
}
