using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// The game's flag for an available network, which follows the chat service's connection, and the
/// loading line's "Reconnecting..." while it is down.
/// </summary>
public sealed class InternetChecker : Component
{
    internal const string ReconnectingText = "Reconnecting...";

    public static bool isAvailableNw;

    /// <summary>The chat service connected (true) or disconnected (false).</summary>
    public static event Action<bool>? OnNwStateChange;

    /// <summary>Called by the chat service on connect and disconnect: sets the flag and tells the listeners.</summary>
    public static void SetNetworkState(bool connected)
    {
        isAvailableNw = connected;
        OnNwStateChange?.Invoke(connected);
    }

    protected override void Awake() => OnNwStateChange += OnStateChange;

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
