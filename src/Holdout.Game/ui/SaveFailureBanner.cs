using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// The lasting word that progress is not being saved, with the reason the last failed save gave. A
/// small strip under the header, above every scene, dialog and the loading panel, so it stays in
/// sight across scene switches; it takes no taps, so the game goes on under it. The save manager shows
/// it while saves fail and hides it when one succeeds again. The same strip tells, for a while, of the
/// game's files found deleted and made again. Made on first use and kept for the run.
/// </summary>
public sealed class SaveFailureBanner : Component
{
    public const int SortingOrder = LoadSceneManager.PanelSortingOrder + 30;
    public const float Height = 150;
    /// <summary>Clear of the header and the player block that hangs from it.</summary>
    public const float Top = 300;
    /// <summary>How long a notice of <see cref="ShowNotice"/> stays: long enough to read a folder's path.</summary>
    public const float NoticeSeconds = 12f;
    public const string FailureTitleKey = "not saved title";

    private static readonly HostLocal<SaveFailureBanner?> instanceSlot = new();
    private static ref SaveFailureBanner? instance => ref instanceSlot.Value;

    public SceneObject banner = null!;
    public ChangeTextLanguageControl titleText = null!;
    public Text reasonText = null!;

    // Real seconds left of a notice; none while the banner tells of failing saves, which stays until they work.
    private float noticeLeft;

    public static SaveFailureBanner? Instance => Singleton.Live(instance);

    public bool IsShowing => banner.ActiveSelf;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        banner.SetActive(false);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Shows the banner with <paramref name="reason"/>; a banner already up only takes the new reason.</summary>
    public static void Show(string reason) => Open(FailureTitleKey, reason, 0);

    /// <summary>
    /// Tells of something the game mended (the title's key in the saving words, and the text) for
    /// <see cref="NoticeSeconds"/>; failing saves that come meanwhile take the banner over.
    /// </summary>
    public static void ShowNotice(string titleKey, string text) => Open(titleKey, text, NoticeSeconds);

    private static void Open(string titleKey, string text, float seconds)
    {
        var notice = Instance ?? Create();
        if (notice.titleText.key != titleKey) notice.titleText.SetText(StartupFaultPanel.Category, titleKey);
        notice.reasonText.Value = text;
        notice.noticeLeft = seconds;
        if (notice.banner.ActiveSelf) return;
        notice.banner.SetActive(true);
        DOTweenManager.ScaleOpen(notice.banner);
    }

    /// <summary>Hides the banner, when there is one.</summary>
    public static void Hide()
    {
        if (Instance is { } notice) notice.banner.SetActive(false);
    }

    protected override void Update()
    {
        if (noticeLeft <= 0) return;
        noticeLeft -= Host.Time.UnscaledDeltaTime;
        if (noticeLeft <= 0) banner.SetActive(false);
    }

    // Building ----------------------------------------------------------------------------------------
    /// <summary>A dark strip with a red edge, the bound title and the reason under it, hidden.</summary>
    public static SaveFailureBanner Create()
    {
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var root = UiKit.Canvas(nameof(SaveFailureBanner), SortingOrder, persistent: true);
        var notice = root.AddComponent<SaveFailureBanner>();
        var strip = UiKit.Band(root.Transform, "banner", Top, Height, UiSizes.Margin);
        notice.banner = strip;
        UiKit.Sliced(strip, UiKit.PanelDark).RaycastTarget = false;
        var s = strip.Transform;

        var edge = UiKit.Node(s, "edge");
        var et = edge.Transform;
        et.AnchorMax = new Vector2(0, 1);
        et.OffsetMin = new Vector2(12, 14);
        et.OffsetMax = new Vector2(24, -14);
        UiKit.Fill(edge, UiColors.Blood);

        var title = UiKit.Label(UiKit.Band(s, "title", 16, 52, 48), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft, bold: true);
        notice.titleText = UiKit.Bind(title, StartupFaultPanel.Category, FailureTitleKey);
        var reason = UiKit.Label(UiKit.Band(s, "reason", 72, Height - 72 - 12, 48), "", UiSizes.Small, UiColors.SoftWhite.WithAlpha(0.8f), TextAnchor.UpperLeft);
        reason.RichText = false;
        notice.reasonText = reason;
        return notice;
    }
}
