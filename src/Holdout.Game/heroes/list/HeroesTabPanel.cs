using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>
/// The full-size panel of the heroes tab, opened from the city's Heroes button until the heroes
/// screen brings its own tab bar. Every opening chooses the hero-list sub-tab, as the tab bar will.
/// </summary>
public sealed class HeroesTabPanel : FullSizePanel
{
    /// <summary>Below the header's pills.</summary>
    public const float TitleTop = 290;
    public const float TabsTop = 384;
    public const float ListTop = 520;
    /// <summary>Clear of the bar that stays over full-size panels.</summary>
    public const float BottomClear = 190;
    public static readonly Vector2 TabSize = new(300, 110);

    private static HeroesTabPanel? instance;
    public static HeroesTabPanel? Instance => Singleton.Live(instance);

    public HeroManager heroManager = null!;

    protected override void ComeUp()
    {
        base.ComeUp();
        Attach();
    }

    internal bool Attach() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Detach();

    internal void Detach() => Singleton.Unregister(ref instance, this);

    public override bool OpenPanel(bool anim)
    {
        base.OpenPanel(anim);
        heroManager.OpenHeroTab();
        return true;
    }

    public void OnClickHeroesButton()
    {
        MusicGlobal.Instance?.PlaySound("click_barrack");
        OpenPanel(true);
    }

    /// <summary>
    /// Builds the heroes tab and the hero detail panel under the panel tree's root, and the Heroes
    /// button on the city's bottom bar. Without a panel tree nothing is built (logged).
    /// </summary>
    public static HeroesTabPanel? Create(Transform bottomBar, FullSizePanel? root = null)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        root ??= host.Scenes.FindComponent<FullSizePanelManager>(includeInactive: true);
        if (root == null)
        {
            DebugManager.LogError("There is no panel tree to put the heroes tab in.");
            return null;
        }
        using var _ = host.Lifecycle.Batch();
        HeroViewCard.Template();
        var panel = Build(root);
        var infor = InforHeroPanel.Build(root);
        CityButton(bottomBar, panel);
        var link = root.GameObject.AddComponent<HeroesPanelLink>();
        link.tab = panel;
        link.infor = infor;
        return panel;
    }

    private static HeroesTabPanel Build(FullSizePanel root)
    {
        var o = Shell(root, "Heroes panel", out var title, out var close);
        var t = o.Transform;
        UiKit.Bind(title, HeroManager.Category, "heroes");

        var tabs = UiKit.Box(t, "Tabs", new Vector2(1016, TabSize.Y), UiKit.Top, new Vector2(0, -TabsTop));
        var heroBtn = Tab(tabs.Transform, "heroBtn", "hero list", new Vector2(0, 0.5f), Vector2.Zero);
        var libraryBtn = Tab(tabs.Transform, "libraryBtn", "library", new Vector2(0, 0.5f), new Vector2(TabSize.X + 16, 0));
        var count = UiKit.Box(tabs.Transform, "Count", new Vector2(260, 80), new Vector2(1, 0.5f));
        UiKit.Sliced(count, UiKit.PanelInner).Color = UiColors.SlateLight;
        UiKit.Icon(count.Transform, "Icon", "Icon/hero", 60, new Vector2(0, 0.5f), new Vector2(12, 0));
        var countText = UiKit.Label(count.Transform, "heroNumberText", new Vector2(170, 70), "0/100", UiSizes.Body, UiColors.SoftWhite,
            TextAnchor.MiddleCenter, bold: true, anchor: new Vector2(1, 0.5f), position: new Vector2(-10, 0));

        var area = UiKit.Node(t, "Content");
        area.Transform.OffsetMax = new Vector2(0, -ListTop);
        area.Transform.OffsetMin = new Vector2(0, BottomClear);
        var list = ListHeroesView.Create(area.Transform, new Vector2(1016, 1), UiKit.Top);
        Stretch(list.Transform, 1016);
        var library = UiKit.Node(area.Transform, "libraryPanel");
        UiKit.Bind(UiKit.Label(library.Transform, "Words", new Vector2(900, 200), "", UiSizes.Body, UiColors.SoftWhite), HeroManager.Category,
            "library empty");
        library.SetActive(false);

        var manager = o.AddComponent<HeroManager>();
        manager.heroNumberText = countText;
        manager.heroBtn = heroBtn;
        manager.libraryBtn = libraryBtn;
        manager.listHeroPanel = list;
        manager.libraryPanel = library;
        var panel = o.AddComponent<HeroesTabPanel>();
        panel.heroManager = manager;
        close.OnClick.AddListener(panel.ClosePanel);
        root.AddChildPanel(panel);
        return panel;
    }

    /// <summary>
    /// A full-size panel's ground under the tree's root: slate over the whole screen, a title below
    /// the header's pills and the close button beside it.
    /// </summary>
    internal static SceneObject Shell(FullSizePanel root, string name, out Text title, out Button close)
    {
        var o = UiKit.Node((root.panel ?? root.GameObject).Transform, name);
        UiKit.Fill(o, UiColors.Slate, catchesTaps: true);
        title = UiKit.Title(UiKit.Band(o.Transform, "Topic", TitleTop, 72));
        close = UiKit.CloseButton(o.Transform, "X btn", 0);
        close.Transform.AnchoredPosition = new Vector2(-UiSizes.Margin, -TitleTop + 16);
        return o;
    }

    // A fixed width, the full height of the parent.
    private static void Stretch(Transform t, float width)
    {
        t.AnchorMin = new Vector2(0.5f, 0);
        t.AnchorMax = new Vector2(0.5f, 1);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.OffsetMin = new Vector2(-width / 2, 0);
        t.OffsetMax = new Vector2(width / 2, 0);
    }

    private static Button Tab(Transform parent, string name, string key, Vector2 anchor, Vector2 position)
    {
        var b = UiKit.Button(parent, name, ButtonStyle.Secondary, TabSize, "", anchor, position);
        b.Face.Sprite = LoadSource.TabSprite(false);
        if (b.Label != null)
        {
            b.Label.Color = UiColors.SoftWhite;
            UiKit.Bind(b.Label, HeroManager.Category, key);
        }
        return b.Button;
    }

    /// <summary>The Heroes button on the bottom bar, left of the build button, in the look of the bar's others.</summary>
    private static void CityButton(Transform bar, HeroesTabPanel panel)
    {
        var o = UiKit.Box(bar, "heroesBtn", new Vector2(150, 150), UiKit.Center, new Vector2(-260, 0));
        UiKit.Fill(o, Color.Clear, catchesTaps: true);
        o.AddComponent<Button>().OnClick.AddListener(panel.OnClickHeroesButton);
        UiKit.Icon(o.Transform, "Icon", "Icon/hero", 112, UiKit.Top);
        UiKit.Bind(UiKit.Label(o.Transform, "Title", new Vector2(150, 40), "", UiSizes.Small, UiColors.Title, bold: true, anchor: UiKit.Bottom),
            HeroManager.Category, "heroes");
    }
}

/// <summary>
/// Sits on the always-active canvas of the panel tree and brings the heroes tab and the hero detail
/// panel up with the city, so they can be reached before they are first shown; lets them go with it.
/// </summary>
internal sealed class HeroesPanelLink : Component
{
    public HeroesTabPanel tab = null!;
    public InforHeroPanel infor = null!;
    private bool attached;

    protected override void Awake()
    {
        if (!tab.Attach()) return;
        infor.Attach();
        tab.heroManager.Attach();
        attached = true;
    }

    protected override void OnDestroy()
    {
        if (!attached) return;
        attached = false;
        tab.heroManager.Detach();
        infor.Detach();
        tab.Detach();
    }
}
