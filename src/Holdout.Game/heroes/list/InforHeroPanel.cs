using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>
/// STAND-IN for the hero detail panel: the hero-growth work replaces this whole file. A full-size
/// panel with the hero's name, rarity, level, stars, portrait and power, a profile button opening the
/// army profile, and in development builds a demo battle against a copy of the hero.
/// </summary>
public sealed class InforHeroPanel : FullSizePanel
{
    private static InforHeroPanel? instance;
    public static InforHeroPanel? Instance => Singleton.Live(instance);

    private const float ProfileY = -1350;

    /// <summary>The hero shown, or none.</summary>
    public AllInforHero? allInforHero;

    public Text nameText = null!;
    public Text rareText = null!;
    public Text levelText = null!;
    public Text powerText = null!;
    public Image heroAvaImage = null!;
    public Image rareBorderImage = null!;
    public HeroStarView starsView = null!;
    public Button profileBtn = null!;
    public Button demoHeroBtn = null!;

    protected override void ComeUp()
    {
        base.ComeUp();
        Attach();
    }

    internal bool Attach() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Detach();

    internal void Detach() => Singleton.Unregister(ref instance, this);

    /// <summary>Shows the roster hero with this unique key; an unknown key is logged and nothing opens.</summary>
    public static void DisplayPanel(int uniquekey)
    {
        var panel = Instance;
        if (panel == null) { DebugManager.LogError("There is no hero detail panel to show hero " + uniquekey + " in."); return; }
        panel.Display(uniquekey);
    }

    public void Display(int uniquekey)
    {
        var hero = BattleDataManager.Instance?.FindHero(uniquekey);
        if (hero == null) { DebugManager.LogError("There is no hero " + uniquekey + " in the roster to show."); return; }
        allInforHero = hero;
        SetupInfor();
        OpenPanel(true);
    }

    public void SetupInfor()
    {
        if (allInforHero is not { } hero) return;
        var row = hero.Row;
        nameText.Value = row?.nameHero ?? "";
        var rarity = ItemStats.ItemName.rarityLevel;
        var rare = row?.rareLevel ?? -1;
        rareText.Value = rare >= 0 && rare < rarity.Count ? rarity[rare] : "";
        rareText.Color = RarityColor(rare);
        levelText.Value = (LanguageManager.GetWord(HeroManager.Category, "level short") ?? "Lv") + " " + HeroViewCard.LevelText(hero.data.level);
        powerText.Value = hero.Power.DisplayNumber();
        heroAvaImage.Sprite = LoadSource.HeroAvaS(hero.data.id);
        rareBorderImage.Sprite = LoadSource.ItemBorder(rare);
        starsView.SetupTierStar(hero.data.tier);
        demoHeroBtn.GameObject.SetActive(PullSourceManager.isDev);
        // Alone, the profile button takes the middle.
        profileBtn.Transform.AnchoredPosition = new System.Numerics.Vector2(PullSourceManager.isDev ? -200 : 0, ProfileY);
    }

    public static Color RarityColor(int rare) => rare switch
    {
        0 => UiColors.Hex("#8FA6C2"),
        1 => UiColors.Hex("#B979E8"),
        2 => UiColors.Hex("#F2A93D"),
        _ => UiColors.SoftWhite,
    };

    private void OnClickProfileBtn()
    {
        if (allInforHero?.fullStats is { } stats) Dialog.Instance?.OpenArmyProfileDialog(stats);
    }

    /// <summary>A demo battle: the hero alone in slot 3 against a copy of itself in the enemy's slot 3.</summary>
    private void OnClickDemoBtn()
    {
        if (allInforHero is not { } hero) return;
        var enemy = new MazeMap.Enemy();
        enemy.heros[3] = new GameStats.HeroBattleStats { id = hero.data.id, level = hero.data.level, tier = hero.data.tier };
        var enemyData = new MazeMap.MazeUserData.EnemyData();
        foreach (var d in enemyData.heroDatas) d.SetData(AllInforHero.MaxHealth, 0);
        var views = BattleDataManager.CreateEnemyViews(enemy);
        Dialog.Instance?.OpenSetLineupBattleDialog(BattleDataManager.BattleMode.Demo, enemy, enemyData, views, [-1, -1, -1, hero.data.uniquekey, -1]);
    }

    /// <summary>The panel under the panel tree's root; it comes up hidden.</summary>
    public static InforHeroPanel Build(FullSizePanel root)
    {
        var o = HeroesScreen.Shell(root, "Infor hero panel", out var name, out var close);
        var t = o.Transform;
        var p = o.AddComponent<InforHeroPanel>();
        p.nameText = name;
        close.OnClick.AddListener(p.ClosePanel);
        p.rareText = UiKit.Label(t, "Rare", new Vector2(300, 64), "", UiSizes.Title, UiColors.SoftWhite, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -350));

        var frame = UiKit.Box(t, "Portrait", new Vector2(560, 560), UiKit.Top, new Vector2(0, -430));
        UiKit.Sliced(frame, UiKit.PanelInner).RaycastTarget = false;
        p.heroAvaImage = UiKit.Icon(frame.Transform, "heroAvaImage", "Battle/Battle UI upgrade/avatar_ultimate_tier/hero0_s", 500);
        var border = UiKit.Node(frame.Transform, "rareBorderImage");
        p.rareBorderImage = border.AddComponent<Image>();
        p.rareBorderImage.Type = Holdout.Engine.Rendering.ImageType.Sliced;
        p.rareBorderImage.RaycastTarget = false;
        p.starsView = HeroStarView.Create(t, 72, HeroStarView.DefaultStars, UiKit.Top, new Vector2(0, -1010));

        var info = UiKit.Box(t, "Infor", new Vector2(760, 200), UiKit.Top, new Vector2(0, -1110));
        UiKit.Sliced(info, UiKit.PanelDark);
        p.levelText = UiKit.Label(info.Transform, "levelText", new Vector2(700, 80), "", UiSizes.Title, UiColors.SoftWhite, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -16));
        var power = UiKit.Box(info.Transform, "Power", new Vector2(700, 80), UiKit.Bottom, new Vector2(0, 18));
        UiKit.Icon(power.Transform, "Icon", "Hero/herotype_0", 64, new Vector2(0, 0.5f), new Vector2(150, 0));
        p.powerText = UiKit.Label(power.Transform, "powerText", new Vector2(400, 80), "", UiSizes.BigNumber * 0.8f, UiColors.Title,
            TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(230, 0));

        var profile = UiKit.Button(t, "profileBtn", ButtonStyle.Secondary, new Vector2(360, 120), "", UiKit.Top, new Vector2(-200, ProfileY));
        UiKit.Bind(profile.Label!, HeroManager.Category, "profile");
        p.profileBtn = profile.Button;
        var demo = UiKit.Button(t, "demoHeroBtn", ButtonStyle.Primary, new Vector2(360, 120), "", UiKit.Top, new Vector2(200, ProfileY));
        UiKit.Bind(demo.Label!, HeroManager.Category, "demo");
        p.demoHeroBtn = demo.Button;
        demo.GameObject.SetActive(false);
        p.profileBtn.OnClick.AddListener(p.OnClickProfileBtn);
        p.demoHeroBtn.OnClick.AddListener(p.OnClickDemoBtn);
        root.AddChildPanel(p);
        return p;
    }
}
