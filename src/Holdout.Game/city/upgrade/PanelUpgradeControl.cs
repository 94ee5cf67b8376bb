using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The node of the panel tree that holds the upgrade panels, with the banner across their foot that
/// leads to the Honorable Building. It owns the step table of the factory and soldier upgrades.
/// The panels under it show or hide the banner as they come to the front.
/// </summary>
public sealed class PanelUpgradeControl : FullSizePanel
{
    public const string Category = "building";
    public const float BannerHeight = 150;
    /// <summary>Room the panels under the banner leave at their foot: the banner stands on the header's bottom bar.</summary>
    public const float BannerSpace = BannerBottom + BannerHeight + BannerGap;
    private const float BannerBottom = HeaderBar.BotBarHeight + BannerGap;
    private const float BannerGap = 20;

    /// <summary>Levels bought by one tap of the step buttons x1, x10, x20, x50.</summary>
    public static readonly int[] multipleUpgradeCoeff = [1, 10, 20, 50];

    private static readonly HostLocal<PanelUpgradeControl?> instanceSlot = new();
    private static ref PanelUpgradeControl? instance => ref instanceSlot.Value;
    public static PanelUpgradeControl? Instance => Singleton.Live(instance);

    public Button bannerBtn = null!;
    /// <summary>Where the panels under this node put their objects.</summary>
    public Transform content = null!;

    protected override void ComeUp()
    {
        base.ComeUp();
        Singleton.Register(ref instance, this);
    }

    protected override void Start()
    {
        bannerBtn.GameObject.SetActive(true);
        bannerBtn.OnClick.SetListener(OnClickBannerBtn);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Looked up at the tap: the Honorable Building's panel may come up after this one.</summary>
    public void OnClickBannerBtn()
    {
        if (HonorableTwControl.Instance is { } honorable) honorable.OpenPanel(true);
        else DebugManager.LogError("The upgrade banner was tapped with no Honorable Building panel in the scene.");
    }

    /// <summary>Shows or hides the banner of the live node, if there is one.</summary>
    public static void SetBanner(bool show)
    {
        if (Instance is { } control && control.bannerBtn != null) control.bannerBtn.GameObject.SetActive(show);
    }

    /// <summary>The node under the tree's root, closed; the live one when there is one already.</summary>
    public static PanelUpgradeControl Build(FullSizePanel root)
    {
        if (Instance is { } live) return live;
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var parent = root.panel ?? root.GameObject;
        var o = UiKit.Node(parent.Transform, nameof(PanelUpgradeControl));
        // Its panels are the only children of this holder, as the tree needs; the banner draws over them.
        var holder = UiKit.Node(o.Transform, "Upgrade panels");
        var banner = UiKit.Button(o.Transform, "bannerBtn", ButtonStyle.Blue, new Vector2(UiSizes.ScreenWidth - 2 * UiSizes.Margin, BannerHeight),
            "", UiKit.Bottom, new Vector2(0, BannerBottom));
        banner.Face.Color = UiColors.SlateMid;
        var icon = UiKit.Icon(banner.Transform, "Icon", "", BannerHeight - 20, new Vector2(0, 0.5f), new Vector2(BannerHeight / 2 + 10, 0));
        icon.Sprite = BuildingArt.Tower(BuildingType.Honorable, 1);
        icon.RaycastTarget = false;
        if (banner.Label != null)
        {
            banner.Label.Transform.OffsetMin = new Vector2(BannerHeight + 20, 16);
            UiKit.Bind(banner.Label, Category, "honorable banner");
        }
        var panel = o.AddComponent<PanelUpgradeControl>();
        panel.bannerBtn = banner.Button;
        panel.content = holder.Transform;
        root.AddChildPanel(panel);
        // Reachable before the tree first shows it: the tree keeps its panels hidden, so it has not come up yet.
        Singleton.Register(ref instance, panel);
        return panel;
    }
}
