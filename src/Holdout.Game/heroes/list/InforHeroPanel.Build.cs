/*
 * Builds the hero detail panel's object tree in code and stores the parts that change in the
 * panel's fields. Build makes the shell, then hands the same transform and panel to one helper per
 * block: stage, stats, upgrade and skills. The blocks hang from the top edge at fixed offsets, so
 * a change in one block's height means moving those below it. Several arrays are filled by index,
 * and that index ties a row or price to the same entry in the level-up code. Of the buttons, only
 * the close button gets its click handler here.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

public sealed partial class InforHeroPanel
{
    /// <summary>
    /// Ends with a slash because the picture names are appended to it directly.
    /// </summary>
    public const string ArtFolder = "UI/Hero detail/";
    /// <summary>The figure drawn large on its stage.</summary>
    public const float FigureScale = 160f;
    public const string LevelKey = "level value";

    /// <summary>
    /// Row order is damage, defence, health, the same as the indexes of nextStatsValue that
    /// OnClickUpgradeBtn reads; reordering one alone would show a value beside the wrong name.
    /// </summary>
    private static readonly (string icon, string key)[] StatRows =
        [("Icon/attack", "damage"), ("Icon/defence", "def"), ("Icon/health", "hp")];

    /// <summary>The panel under the panel tree's root; it comes up hidden.</summary>
    public static InforHeroPanel Build(FullSizePanel root)
    {
        // The shell's title serves as the hero's name, so it is kept in a field and not bound to a
        // fixed text key.
        var o = HeroesScreen.Shell(root, "Infor hero panel", out var name, out var close);
        var t = o.Transform;
        var p = o.AddComponent<InforHeroPanel>();
        p.heroName = name;
        close.OnClick.AddListener(p.ClosePanel);

        p.starView = HeroStarView.Create(t, 56, HeroStarView.DefaultStars, UiKit.Top, new Vector2(0, -400));
        BuildStage(t, p);

        var power = UiKit.Box(t, "Power", new Vector2(1000, 70), UiKit.Top, new Vector2(0, -915));
        UiKit.Sliced(power, UiKit.PanelDark).RaycastTarget = false;
        UiKit.Icon(power.Transform, "Icon", ArtFolder + "power", 56, new Vector2(0, 0.5f), new Vector2(60, 0));
        p.powerText = UiKit.Label(power.Transform, "powerText", new Vector2(400, 64), "", UiSizes.Title * 0.8f, UiColors.Title,
            TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(130, 0));
        p.priceText = UiKit.Label(power.Transform, "priceText", new Vector2(420, 64), "", UiSizes.Body, UiColors.Toxic,
            TextAnchor.MiddleRight, bold: true, anchor: new Vector2(1, 0.5f), position: new Vector2(-30, 0));
        // The binding is kept in a field, as for levelWords and upgradeWords. Fixed captions such
        // as the stat names are bound without keeping it.
        p.priceWords = UiKit.Bind(p.priceText, "general", "value");

        p.levelText = UiKit.Label(t, "levelText", new Vector2(700, 60), "", UiSizes.Title * 0.8f, UiColors.SoftWhite, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -1000));
        p.levelWords = UiKit.Bind(p.levelText, HeroManager.Category, LevelKey);
        BuildStats(t, p);
        BuildUpgrade(t, p);
        BuildSkills(t, p);
        // The panel joins the tree last, when the fields set by the helpers are already filled.
        root.AddChildPanel(p);
        return p;
    }

    /// <summary>
    /// Lays out the stage: rarity icon, glow, the figure's standing point, the two arrows and the
    /// corner buttons. Offsets here count from the edges of the 1000 by 460 stage, not of the
    /// screen.
    /// </summary>
    private static void BuildStage(Transform t, InforHeroPanel p)
    {
        var stage = UiKit.Box(t, "Stage", new Vector2(1000, 460), UiKit.Top, new Vector2(0, -440));
        var ground = stage.AddComponent<Image>();
        ground.Sprite = LoadSource.LoadSprite(ArtFolder + "stage");
        ground.RaycastTarget = false;
        var s = stage.Transform;
        p.rareTypeImage = UiKit.Icon(s, "rareTypeImage", "", 96, UiKit.TopLeft, new Vector2(90, -60));

        // The small box only marks a point for the emitter, 90 above the point where the figure
        // stands.
        var glow = UiKit.Box(s, "particleEffect", new Vector2(10), UiKit.Bottom, new Vector2(0, 130));
        p.particleEffect = ParticleLooks.GachaGlow(glow.AddComponent<ParticleEmitter>(), UiColors.Toxic);
        // Runs on unscaled time, so a slowed or paused game clock does not hold the glow back.
        p.particleEffect.UnscaledTime = true;
        p.heroPos = UiKit.Box(s, "heroPos", new Vector2(10), UiKit.Bottom, new Vector2(0, 40)).Transform;
        // The holder is inactive, so a figure parked under it is not drawn. It hangs from the
        // panel itself, outside the stage.
        var unused = UiKit.Node(t, "listUnuseHeroTrans");
        unused.SetActive(false);
        p.listUnuseHeroTrans = unused.Transform;

        // Index 0 is the previous button on the left, 1 the next button on the right. Centred 430
        // from the middle and 110 wide, each spans 375 to 485 and so stays within the stage's half
        // width of 500.
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1 : 1;
            var b = UiKit.Box(s, i == 0 ? "previousBtn" : "nextBtn", new Vector2(110, 170), UiKit.Center, new Vector2(side * 430, 0));
            // An invisible fill makes the whole 110 by 170 box take taps, not just the arrow.
            UiKit.Fill(b, Color.Clear, catchesTaps: true);
            p.switchTankBtn[i] = b.AddComponent<Button>();
            UiKit.Icon(b.Transform, "Arrow", ArtFolder + (i == 0 ? "arrow_left" : "arrow_right"), 110);
        }

        p.inforTankBtn = CornerButton(s, "inforTankBtn", "profile", UiKit.TopRight, new Vector2(-100, -60));
        p.resetTankBtn = CornerButton(s, "resetTankBtn", "reset", new Vector2(1, 0), new Vector2(-100, 60));
        p.demoHeroBtn = CornerButton(s, "demoHeroBtn", "demo", new Vector2(0, 0), new Vector2(100, 60));
        // Built hidden; the button stays out of sight until something switches it on.
        p.demoHeroBtn.GameObject.SetActive(false);
    }

    /// <summary>
    /// A small secondary button for a stage corner. The offset has to point inwards, as (-100, -60)
    /// does from the top right. It relies on UiKit.Button making a label when given an empty text,
    /// since the label is then used without a check.
    /// </summary>
    private static Button CornerButton(Transform parent, string name, string key, Vector2 anchor, Vector2 position)
    {
        var b = UiKit.Button(parent, name, ButtonStyle.Secondary, new Vector2(170, 96), "", anchor, position);
        UiKit.Bind(b.Label!, HeroManager.Category, key);
        b.Label!.FontSize = UiSizes.Small;
        return b.Button;
    }

    /// <summary>
    /// One row per entry of StatRows: icon, name, current value, arrow, next value. The panel's
    /// four arrays are filled at the same index, so each needs room for all the rows.
    /// </summary>
    private static void BuildStats(Transform t, InforHeroPanel p)
    {
        for (var i = 0; i < StatRows.Length; i++)
        {
            // Rows start at 1070, 1148 and 1226 from the top. Each is 70 high, which leaves gaps
            // of 8, and the last ends at 1296, just above the upgrade block at 1310.
            var row = UiKit.Box(t, "stat " + i, new Vector2(1000, 70), UiKit.Top, new Vector2(0, -1070 - i * 78));
            UiKit.Sliced(row, UiKit.PanelInner).RaycastTarget = false;
            var r = row.Transform;
            p.detailImage[i] = UiKit.Icon(r, "detailImage", StatRows[i].icon, 56, new Vector2(0, 0.5f), new Vector2(50, 0));
            p.detailTextName[i] = UiKit.Label(r, "detailTextName", new Vector2(300, 60), "", UiSizes.Body, UiColors.SoftWhite,
                TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f), position: new Vector2(130, 0));
            UiKit.Bind(p.detailTextName[i], HeroManager.Category, StatRows[i].key);
            p.currentValue[i] = UiKit.Label(r, "currentValue", new Vector2(220, 60), "", UiSizes.Body, UiColors.Title,
                TextAnchor.MiddleRight, bold: true, anchor: UiKit.Center, position: new Vector2(60, 0));
            UiKit.Icon(r, "Arrow", ArtFolder + "arrow_next", 44, UiKit.Center, new Vector2(230, 0));
            p.nextValueText[i] = UiKit.Label(r, "nextValueText", new Vector2(200, 60), "", UiSizes.Body, NextColor,
                TextAnchor.MiddleLeft, bold: true, anchor: new Vector2(1, 0.5f), position: new Vector2(-10, 0));
        }
    }

    /// <summary>
    /// Lays out the two amount buttons and the upgrade button. From the left they take 20 to 190
    /// and 210 to 380; the upgrade button, 580 wide and 20 from the right, starts at 400, so
    /// widening any of them closes a gap of 20.
    /// </summary>
    private static void BuildUpgrade(Transform t, InforHeroPanel p)
    {
        var block = UiKit.Box(t, "Upgrade", new Vector2(1000, 150), UiKit.Top, new Vector2(0, -1310));
        var b = block.Transform;
        var one = UiKit.Button(b, "oneLevelBtn", ButtonStyle.Secondary, new Vector2(170, 130), "x1", new Vector2(0, 0.5f), new Vector2(20, 0));
        var many = UiKit.Button(b, "multipleLevelBtn", ButtonStyle.Secondary, new Vector2(170, 130), "", new Vector2(0, 0.5f), new Vector2(210, 0));
        // Index 0 buys one level, 1 buys several. The second label starts empty and is kept in
        // xMultipleText, as its number varies.
        p.multipleUpgradeBtn[0] = one.Button;
        p.multipleUpgradeBtn[1] = many.Button;
        p.xMultipleText = many.Label!;

        // No label is asked for, because the button carries its own words at the top with the
        // price row beneath them.
        var up = UiKit.Button(b, "upgradeBtn", ButtonStyle.Primary, new Vector2(580, 150), null, new Vector2(1, 0.5f), new Vector2(-20, 0));
        p.upgradeBtn = up.Button;
        p.upgradeFace = up.Face;
        p.upgradeText = UiKit.Label(up.Button.Transform, "upgradeText", new Vector2(540, 62), "", UiSizes.ButtonLabel, UiColors.Ink, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -12));
        // Starts on the words for status 0; the binding is kept because the words depend on the
        // upgrade status.
        p.upgradeWords = UiKit.Bind(p.upgradeText, FieldCategory, "upgrade status btn 0");

        var price = UiKit.Row(up.Button.Transform, "priceObj", new Vector2(540, 60), 18, UiKit.Bottom, new Vector2(0, 18));
        p.priceObj = price;
        // Paired by index with PriceNames and upgradePriceText: gold, potion, diamond. Another
        // currency needs an entry in each of them and in the payment made by OnClickUpgradeBtn.
        string[] icons = ["Items/Icon2/gold", "Items/Icon2/potion", "Items/Icon2/diamond"];
        for (var i = 0; i < icons.Length; i++)
        {
            var group = UiKit.Row(price.Transform, PriceNames[i], new Vector2(170, 60), 4);
            UiKit.Icon(group.Transform, "Icon", icons[i], 48);
            p.upgradePriceText[i] = UiKit.Label(group.Transform, "upgradePriceText", new Vector2(112, 56), "", UiSizes.Small, UiColors.Title,
                TextAnchor.MiddleLeft, bold: true);
        }
        // Takes the same strip at the bottom of the button as the price row, so the two would
        // overlap if both were shown. Both objects are kept in fields to be switched.
        var reached = UiKit.Label(up.Button.Transform, "maxLevelReachedObj", new Vector2(540, 56), "", UiSizes.Small, UiColors.SoftWhite, bold: true,
            anchor: UiKit.Bottom, position: new Vector2(0, 20));
        UiKit.Bind(reached, FieldCategory, "max level reached");
        p.maxLevelReachedObj = reached.GameObject;
    }

    /// <summary>
    /// Builds the skill tiles and the gear tile. The skill and gear panels have the same place and
    /// size, and each is kept in a field so that it can be shown or hidden by itself.
    /// </summary>
    private static void BuildSkills(Transform t, InforHeroPanel p)
    {
        var panel = UiKit.Box(t, "skillPanel", new Vector2(1000, 230), UiKit.Top, new Vector2(0, -1480));
        UiKit.Sliced(panel, UiKit.PanelDark).RaycastTarget = false;
        p.skillPanel = panel;
        for (var i = 0; i < p.skillObjs.Length; i++) p.skillObjs[i] = BuildSkill(panel.Transform, i);

        var gear = UiKit.Box(t, "gearPanel", new Vector2(1000, 230), UiKit.Top, new Vector2(0, -1480));
        p.gearPanel = gear;
        // A tile like the skills' with a padlock: the gear opens in a later version.
        var gearBtn = UiKit.Box(t, "gearBtn", new Vector2(150, 150), UiKit.Top, new Vector2(385, -1520));
        // The tile hangs from the panel's root, not from gearPanel, so hiding gearPanel leaves it
        // in view.
        UiKit.Sliced(gearBtn, UiKit.PanelInner).Color = UiColors.SlateLight;
        UiKit.Icon(gearBtn.Transform, "Icon", ArtFolder + "gear", 110);
        UiKit.Icon(gearBtn.Transform, "Lock", ArtFolder + "skill_lock", 56, new Vector2(1, 0), new Vector2(-8, 8));
        p.gearBtn = gearBtn.AddComponent<Button>();
    }

    /// <summary>
    /// Makes one skill tile and returns its parts for the caller to store at the same order.
    /// Picture and level start empty, and the lock layer starts shown.
    /// </summary>
    private static SkillObj BuildSkill(Transform panel, int order)
    {
        // Tiles are 180 wide in steps of 195, so the fourth runs from 615 to 795. The gear tile
        // begins at 810 on the same scale, which leaves no room for a fifth.
        var o = UiKit.Box(panel, "skill " + order, new Vector2(180, 180), new Vector2(0, 0.5f), new Vector2(30 + order * 195, 0));
        UiKit.Fill(o, Color.Clear, catchesTaps: true);
        var s = new SkillObj { obj = o, skillBtn = o.AddComponent<Button>() };
        s.skillImage = UiKit.Icon(o.Transform, "skillImage", "", 170);
        var level = UiKit.Box(o.Transform, "levelObj", new Vector2(84, 52), new Vector2(1, 0), new Vector2(-30, 18));
        UiKit.Sliced(level, UiKit.PanelDark).RaycastTarget = false;
        s.levelObj = level;
        s.levelText = UiKit.Label(level, "", UiSizes.Small, UiColors.Title, bold: true);
        // Added after the picture and the level chip, so that the dimming covers them both.
        var locked = UiKit.Node(o.Transform, "lockPanel", 5);
        UiKit.Fill(locked, UiColors.Dim).RaycastTarget = false;
        UiKit.Icon(locked.Transform, "Lock", ArtFolder + "skill_lock", 80, UiKit.Center, new Vector2(0, 16));
        s.levelLockText = UiKit.Label(locked.Transform, "levelLockText", new Vector2(170, 48), "", UiSizes.Small, UiColors.SoftWhite, bold: true,
            anchor: UiKit.Bottom, position: new Vector2(0, 6));
        s.lockPanel = locked;
        return s;
    }
}
