using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game;

// Stand-in: for now only the info line and the two panel calls; the story video is filled in by later work.
public sealed class VideoPlayerManager : Component
{
    private static VideoPlayerManager? instance;

    /// <summary>The info line of the boot and login screens.</summary>
    public Text? inforLoadingText;

    public static VideoPlayerManager? Instance => Singleton.Live(instance);

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void SetInforText(string st)
    {
        if (inforLoadingText != null) inforLoadingText.Value = st ?? "";
    }

    public void ActiveLoadPanel() { }

    public void DeactiveLoadPanel() { }

    /// <summary>Builds the manager with its info line, drawn above the loading panel, kept for the whole run.</summary>
    internal static VideoPlayerManager Create()
    {
        var root = BootLayout.ScreenCanvas("VideoPlayerManager", LoadSceneManager.PanelSortingOrder + 10);
        root.AddComponent<DDOL>();
        var manager = root.AddComponent<VideoPlayerManager>();
        var line = BootLayout.Anchored("inforLoadingText", root.Transform, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(1080 - 2 * BootLayout.Margin, 56));
        manager.inforLoadingText = BootLayout.Label(line, "", 36, BootLayout.SoftWhite);
        return manager;
    }
}
