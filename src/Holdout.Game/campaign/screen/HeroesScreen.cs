using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.Social;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Campaign;

/// <summary>
/// The heroes screen: a full-size panel of the city's panel tree holding the tab bar
/// (<see cref="MainUI"/>) and its five content panels. The city's Heroes button opens it, and the
/// city comes back with it open after a campaign battle, so the player lands on the board again.
/// </summary>
public sealed class HeroesScreen : FullSizePanel
{
    /// <summary>The language category of the screen's tab and building names.</summary>
    public const string Category = "heroes screen";
    /// <summary>Below the header's pills.</summary>
    public const float TitleTop = 290;
    public const float TabBarHeight = 150;
    /// <summary>The tab bar stands on the header's bottom bar, which stays over full-size panels.</summary>
    public const float TabBarBottom = HeaderBar.BotBarHeight;
    public const float ContentBottom = TabBarBottom + TabBarHeight;

    private static readonly HostLocal<HeroesScreen?> instanceSlot = new();
    private static ref HeroesScreen? instance => ref instanceSlot.Value;
    public static HeroesScreen? Instance => Singleton.Live(instance);

    public MainUI mainUI = null!;

    protected override void ComeUp()
    {
        base.ComeUp();
        Attach();
    }

    internal bool Attach() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Detach();

    internal void Detach() => Singleton.Unregister(ref instance, this);

    public override void ShowPanel()
    {
        base.ShowPanel();
        mainUI.ShowHeaderBar();
        // Back from a hero's detail panel: the list shows what changed there.
        if (MainUI.currentTab == MainUI.HeroesTab) HeroManager.Instance?.OpenHeroTab();
    }

    // The Chat tab hides the header; the screens under this one want it as the city has it.
    public override void HidePanel()
    {
        base.HidePanel();
        HeaderBar.Instance?.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);
    }

    public void OnClickHeroesButton()
    {
        MusicGlobal.Instance?.PlaySound("click_barrack");
        OpenPanel(true);
    }

    /// <summary>
    /// Builds the heroes screen and the hero detail panel under the panel tree's root, and the Heroes
    /// button on the city's bottom bar. Without a panel tree nothing is built (logged).
    /// </summary>
    public static HeroesScreen? Create(Transform bottomBar, FullSizePanel? root = null)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        root ??= host.Scenes.FindComponent<FullSizePanelManager>(includeInactive: true);
        if (root == null)
        {
            DebugManager.LogError("There is no panel tree to put the heroes screen in.");
            return null;
        }
        using var _ = host.Lifecycle.Batch();
        HeroViewCard.Template();
        var screen = Build(root);
        var infor = InforHeroPanel.Build(root);
        var gacha = GachaPanel.Build(root);
        var starUp = StarUpHeroPanel.Build(root);
        ViewNewHeroPanel.Build();
        CityButton(bottomBar, screen);
        var link = root.GameObject.AddComponent<HeroesScreenLink>();
        link.screen = screen;
        link.infor = infor;
        link.gacha = gacha;
        link.starUp = starUp;
        new SceneObject(nameof(MainMenuTutorial)).AddComponent<MainMenuTutorial>();
        return screen;
    }

    private static HeroesScreen Build(FullSizePanel root)
    {
        var o = UiKit.Node((root.panel ?? root.GameObject).Transform, "Heroes screen");
        UiKit.Fill(o, UiColors.Slate, catchesTaps: true);
        var t = o.Transform;

        var contents = UiKit.Node(t, "Contents");
        contents.Transform.OffsetMax = new Vector2(0, -TitleTop);
        contents.Transform.OffsetMin = new Vector2(0, ContentBottom);
        var capital = UiKit.Node(contents.Transform, "Capital");
        var conquest = UiKit.Node(contents.Transform, "Conquest");
        var campaign = UiKit.Node(contents.Transform, "Campaign");
        var heroes = UiKit.Node(contents.Transform, "Heroes");
        var chat = UiKit.Node(contents.Transform, "Chat");

        var ui = o.AddComponent<MainUI>();
        ui.capitalContent = capital;
        ui.conquestContent = conquest;
        ui.campaignContent = campaign;
        ui.heroesContent = heroes;
        ui.chatContent = chat;
        // On screen: the board hides its free pooled objects one by one and plays its effects here.
        var anim = UiKit.Node(t, "animTrans");
        ui.animTrans = anim.Transform;

        BuildTabBar(t, ui);
        CapitalManager.Build(capital.Transform);
        ComingLater(conquest.Transform, "conquest soon", "UI/Heroes screen/tab_conquest");
        CampaignManager.Build(campaign.Transform);
        HeroesTabContent.Build(heroes.Transform);
        ChatTabContent.Build(chat.Transform);
        ui.DeactiveAllContent();

        var screen = o.AddComponent<HeroesScreen>();
        screen.mainUI = ui;
        root.AddChildPanel(screen);
        return screen;
    }

    private static readonly (string name, string key)[] Tabs =
        [("capitalBtn", "capital"), ("conquestBtn", "conquest"), ("campaignBtn", "campaign"), ("heroesBtn", "heroes"), ("chatBtn", "chat")];

    private static void BuildTabBar(Transform screen, MainUI ui)
    {
        var bar = UiKit.Box(screen, "Tab bar", new Vector2(UiSizes.ScreenWidth, TabBarHeight), UiKit.Bottom, new Vector2(0, TabBarBottom));
        UiKit.Sliced(bar, UiKit.PanelDark);
        const float width = (UiSizes.ScreenWidth - 2 * UiSizes.Margin) / 5;
        var buttons = new Button[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (name, key) = Tabs[i];
            var b = UiKit.Box(bar.Transform, name, new Vector2(width, TabBarHeight - 12), new Vector2(0, 0.5f),
                new Vector2(UiSizes.Margin + i * width, 0));
            UiKit.Fill(b, Color.Clear, catchesTaps: true);
            buttons[i] = b.AddComponent<Button>();
            UiKit.Icon(b.Transform, "Icon", "UI/Heroes screen/tab_" + key, 80, UiKit.Top, new Vector2(0, -6));
            UiKit.Bind(UiKit.Label(b.Transform, "Title", new Vector2(width - 8, 44), "", UiSizes.Small, UiColors.SoftWhite, bold: true,
                anchor: UiKit.Bottom, position: new Vector2(0, 6)), Category, key);
        }
        ui.capitalBtn = buttons[0];
        ui.conquestBtn = buttons[1];
        ui.campaignBtn = buttons[2];
        ui.heroesBtn = buttons[3];
        ui.chatBtn = buttons[4];

        var selected = UiKit.Node(bar.Transform, "selectedImage");
        var glow = selected.AddComponent<Image>();
        glow.Sprite = LoadSource.LoadSprite("UI/Heroes screen/tab_selected");
        glow.RaycastTarget = false;
        ui.selectedImageTrans = selected.Transform;
    }

    /// <summary>A tab whose feature comes later: a plate with its picture and a short line.</summary>
    private static void ComingLater(Transform content, string key, string icon)
    {
        var plate = UiKit.Panel(content, "Plate", new Vector2(UiSizes.DialogMaxWidth - 80, 520));
        UiKit.Icon(plate.Transform, "Icon", icon, 200, UiKit.Top, new Vector2(0, -48));
        UiKit.Bind(UiKit.Label(plate.Transform, "Words", new Vector2(760, 200), "", UiSizes.Body, UiColors.SoftWhite,
            anchor: UiKit.Bottom, position: new Vector2(0, 48)), Category, key);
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

    /// <summary>The Heroes button on the bottom bar, left of the build button, in the look of the bar's others.</summary>
    private static void CityButton(Transform bar, HeroesScreen screen)
    {
        var o = UiKit.Box(bar, "heroesBtn", new Vector2(150, 150), UiKit.Center, new Vector2(-260, 0));
        UiKit.Fill(o, Color.Clear, catchesTaps: true);
        o.AddComponent<Button>().OnClick.AddListener(screen.OnClickHeroesButton);
        UiKit.Icon(o.Transform, "Icon", "Icon/hero", 112, UiKit.Top);
        UiKit.Bind(UiKit.Label(o.Transform, "Title", new Vector2(150, 40), "", UiSizes.Small, UiColors.Title, bold: true, anchor: UiKit.Bottom),
            HeroManager.Category, "heroes");
    }
}

/// <summary>
/// Sits on the always-active canvas of the panel tree and brings the heroes screen, its tabs and the
/// hero detail panel up with the city, so they can be reached before they are first shown; lets
/// them go with it. It also brings the player back to the board after a campaign battle.
/// </summary>
internal sealed class HeroesScreenLink : Component
{
    public HeroesScreen screen = null!;
    public InforHeroPanel infor = null!;
    public GachaPanel gacha = null!;
    public StarUpHeroPanel starUp = null!;
    private bool attached;
    private Action? onLoadDone;

    protected override void Awake()
    {
        if (!screen.Attach()) return;
        screen.mainUI.Attach();
        infor.Attach();
        gacha.Attach();
        starUp.Attach();
        heroManager = screen.GameObject.GetComponentInChildren<HeroManager>(includeInactive: true);
        heroManager?.Attach();
        capital = screen.GameObject.GetComponentInChildren<CapitalManager>(includeInactive: true);
        capital?.Attach();
        onLoadDone ??= OnLoadSceneDone;
        LoadSceneManager.OnLoadSceneDone += onLoadDone;
        attached = true;
    }

    private HeroManager? heroManager;
    private CapitalManager? capital;

    protected override void Start()
    {
        if (!attached) return;
        capital?.Settle();
        gacha.Settle();
        starUp.Settle();
    }

    protected override void OnDestroy()
    {
        if (!attached) return;
        attached = false;
        LoadSceneManager.OnLoadSceneDone -= onLoadDone;
        capital?.Detach();
        heroManager?.Detach();
        infor.Detach();
        gacha.Detach();
        screen.mainUI.Detach();
        screen.Detach();
    }

    // The round trip of a campaign fight ends on the board it started from.
    private void OnLoadSceneDone()
    {
        if (LoadSceneManager.LastScene != SceneName.BattleScene) return;
        if (Dialog.SetupLineupBattleDialogI is not { mode: BattleDataManager.BattleMode.MazeStage }) return;
        if (!screen.IsOpen) screen.OpenPanel(false);
        else if (MainUI.currentTab >= 0) screen.mainUI.OpenCampaign();
    }
}
