/*
 * Builds the barracks screen in code and wires its controls to the components that run it. Build
 * makes the shared upgrade frame, hangs the tabs and the two tab panels in it, then links the
 * child panels from the inside out and leaves a BarracksLink on the root. BuildSoldierTab fills
 * the soldier tab, calling Row for each soldier slot and Bound for the translated lines within a
 * row. It only lays things out: rows and the empty-list notice start hidden, and texts start with
 * blanks or placeholders for the display components to fill.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>The barracks panel: title, two tabs, the soldier list with its step buttons, and the heavy-tank holder.</summary>
internal static class BarrackPanelBuilder
{
    public const string Category = "battle";
    /// <summary>
    /// Heights are measured down from the top of the screen, each built on the one before: tabs 380
    /// to 500, step buttons 530 to 640, list from 660. Changing one moves everything below it.
    /// </summary>
    private const float TabTop = 380, TabHeight = 120;
    private const float StepsTop = TabTop + TabHeight + 30, StepsHeight = 110;
    private const float ListTop = StepsTop + StepsHeight + 20, ListBottom = PanelUpgradeControl.BannerSpace;
    private const float RowWidth = 980;

    /// <summary>
    /// Call it once per root, since each call adds a new tree and a new link. The building may be
    /// null and is handed on unchanged.
    /// </summary>
    public static PanelArmiesUpgradeDisplay Build(FullSizePanel root, BuildingManager? building)
    {
        // Held until the method returns, so the whole build runs inside one batch.
        using var _ = CityBuildings.Batch();
        var upgrade = PanelUpgradeControl.Build(root);
        var holder = UiKit.Node(upgrade.content, "Barracks");
        var o = UiKit.Node(holder.Transform, "Barrack upgrade panel");
        UiKit.Fill(o, UiColors.Slate, catchesTaps: true);
        UiKit.Bind(UiKit.Title(UiKit.Band(o.Transform, "Topic", 240, 120)), Category, "barracks");
        var close = UiKit.CloseButton(o.Transform, "X btn", 40);

        // Index 0 is the soldier tab on the left, 1 the heavy tanks on the right; words, names and
        // positions follow that order. Centres at -230 and 230 with a width of 440 leave a gap of
        // 20.
        var tabs = new Button[2];
        string[] tabWords = ["soliders tab", "heavy tanks tab"];
        for (var i = 0; i < 2; i++)
        {
            var b = UiKit.Button(o.Transform, i == 0 ? "soliderTabBtn" : "heavyTankTabBtn", ButtonStyle.Secondary, new Vector2(440, TabHeight), "",
                UiKit.Top, new Vector2(i == 0 ? -230 : 230, -TabTop));
            UiKit.Bind(b.Label!, Category, tabWords[i]);
            tabs[i] = b.Button;
        }

        var soldierPanel = UiKit.Node(o.Transform, "panelSoliderUpgrade");
        // Drops the panel's top edge to 500, just under the tabs, so offsets inside it must
        // subtract TabTop + TabHeight.
        soldierPanel.Transform.OffsetMax = new Vector2(0, -(TabTop + TabHeight));
        var soldiers = o.AddComponent<SoldiersUpgradeDisplay>();
        soldiers.panelSoliderUpgrade = soldierPanel;
        BuildSoldierTab(soldierPanel.Transform, soldiers);

        var tankPanel = UiKit.Node(o.Transform, "panelHeavyTanksUpgrade");
        tankPanel.Transform.OffsetMax = new Vector2(0, -(TabTop + TabHeight));

        var p = o.AddComponent<BarrackUpgradeDisplay>();
        p.armiesTabBtn = tabs;
        p.spriteArmiesTabBtn = [LoadSource.TabSprite(true), LoadSource.TabSprite(false)];
        p.soldierManager = soldiers;
        p.heavyTankContent = tankPanel.Transform;
        // Reads the content holder set on the line above, so the order matters.
        p.heavyTankManager = HeavyTanksListDisplay.Build(p.heavyTankContent);
        close.OnClick.AddListener(p.ClosePanel);
        var armies = holder.AddComponent<PanelArmiesUpgradeDisplay>();
        armies.building = building;
        // The panels nest as upgrade frame, then armies, then the tabbed barracks display.
        armies.AddChildPanel(p);
        upgrade.AddChildPanel(armies);
        // Sits on the root, so code holding only the root can reach both panels.
        var link = root.GameObject.AddComponent<BarracksLink>();
        link.armies = armies;
        link.barrack = p;
        return armies;
    }

    private static void BuildSoldierTab(Transform t, SoldiersUpgradeDisplay s)
    {
        // In the panel's own space the row starts 530 - 500 = 30 below its top.
        var steps = UiKit.Row(t, "multipleUpgradeBtn", new Vector2(760, StepsHeight), 20, UiKit.Top, new Vector2(0, -(StepsTop - TabTop - TabHeight)));
        var coeff = PanelUpgradeControl.multipleUpgradeCoeff;
        // One button per coefficient, so multipleUpgradeBtn must already have a slot for each one.
        for (var i = 0; i < coeff.Length; i++)
            s.multipleUpgradeBtn[i] = UiKit.Button(steps.Transform, "x" + coeff[i], ButtonStyle.Primary, new Vector2(170, 100),
                "x" + coeff[i].ToString(System.Globalization.CultureInfo.InvariantCulture)).Button;

        // What remains between the step buttons and the banner space; the view is anchored at the
        // bottom, which puts its top at 660.
        var listHeight = UiSizes.ScreenHeight - ListTop - ListBottom;
        var view = UiKit.ScrollView(t, "Scroll View", new Vector2(RowWidth + 40, listHeight), UiKit.Bottom, new Vector2(0, ListBottom));
        s.viewPort = view.Viewport;
        s.content = view.Content;

        // Lies over the list area, 200 below the list's top; it takes no raycasts, so it does not
        // catch taps itself.
        var notice = UiKit.Box(t, "noSoliderUpgradeObj", new Vector2(900, 300), UiKit.Top, new Vector2(0, -(ListTop - TabTop - TabHeight) - 200));
        UiKit.Sliced(notice, UiKit.PanelDark).RaycastTarget = false;
        UiKit.Bind(UiKit.Body(UiKit.Node(notice.Transform, "text", 30)), Category, "no solider");
        notice.SetActive(false);
        s.noSoliderUpgradeObj = notice;

        // All rows are made up front, one per possible soldier, and row i keeps index i in the
        // array.
        s.listSolidersUpgrade = new SoliderUpgradeView[SoldiersUpgradeDisplay.SoldierCount];
        for (var i = 0; i < s.listSolidersUpgrade.Length; i++) s.listSolidersUpgrade[i] = Row(view.Content, s, i);
    }

    /// <summary>
    /// Builds one hidden soldier row; its height and place come from the display, so the list's
    /// spacing is decided there.
    /// </summary>
    private static SoliderUpgradeView Row(Transform parent, SoldiersUpgradeDisplay s, int i)
    {
        var box = UiKit.Panel(parent, "solider " + i, new Vector2(RowWidth, s.highUnitUpgrade), UiKit.PanelInner, UiKit.Top, s.RowPosition(i));
        // With the pivot on the top edge, the row's position is that of its top, whatever its
        // height.
        box.Transform.Pivot = UiKit.Top;
        var t = box.Transform;
        var row = box.GameObject.AddComponent<SoliderUpgradeView>();
        var frame = UiKit.Panel(t, "avaFrame", new Vector2(140, 140), UiKit.PanelDark, new Vector2(0, 0.5f), new Vector2(16, 0));
        row.avatar = UiKit.Icon(frame.Transform, "avatar", "", 128);
        row.avatar.PreserveAspect = true;
        row.starView = HeroStarView.Create(t, 34, 3, new Vector2(0, 0.5f), new Vector2(180, -8));
        row.tierAndName = Bound(t, "tierAndName", new Vector2(380, 60), new Vector2(180, 44), "tier solider", UiSizes.Body, UiColors.Title, 2);
        row.levelText = Bound(t, "levelText", new Vector2(380, 50), new Vector2(180, -52), "level solider", UiSizes.Small, UiColors.SoftWhite, 1);
        // The offset of -290 clears the buy button: 20 of margin, 250 of width and a gap of 20.
        var infor = UiKit.Button(t, "inforBtn", ButtonStyle.Blue, new Vector2(96, 96), "i", new Vector2(1, 0.5f), new Vector2(-290, 0));
        row.inforBtn = infor.Button;
        // Nothing answers it yet (like the stats panel it would expand), so no dead button is shown.
        infor.GameObject.SetActive(false);

        // It gets no caption because the icon and price fill it: 64 + 8 + 150 = 222 of the 250
        // wide.
        var buy = UiKit.Button(t, "upgradedBtn", ButtonStyle.Primary, new Vector2(250, 120), null, new Vector2(1, 0.5f), new Vector2(-20, 0));
        row.upgradedPriceText = GoldPriceLine(buy.Transform, 64, 150, 8, new RectPadding(12, 12, 8, 16));
        row.upgradedBtn = buy.Button;
        // The middle of the avatar frame: 16 + 140 / 2 = 86.
        row.upgradeEffectPos = UiKit.Box(t, "upgradeEffectPos", new Vector2(10), new Vector2(0, 0.5f), new Vector2(86, 0)).Transform;
        row.expandStatsPanel = UiKit.Box(t, "expandStatsPanel", new Vector2(RowWidth, 10), UiKit.Bottom);
        row.expandStatsPanel.SetActive(false);
        box.GameObject.SetActive(false);
        return row;
    }

    /// <summary>A gold icon and a price laid out across a buy button; returns the price.</summary>
    internal static Text GoldPriceLine(Transform button, float iconSize, float priceWidth, float spacing, RectPadding padding)
    {
        // The layout group places the icon and price in the order they are added, so the icon must
        // come first.
        var line = button.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.ChildAlignment = TextAnchor.MiddleCenter;
        line.Spacing = spacing;
        line.Padding = padding;
        UiKit.Icon(button, "Icon", "Items/Icon2/gold", iconSize);
        return UiKit.Label(button, "Price", new Vector2(priceWidth, iconSize), "0", UiSizes.ButtonLabel, UiColors.Ink, TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>
    /// A left-aligned label bound to a translated text with the given number of inserted values;
    /// the line with two values is the bold one.
    /// </summary>
    private static ChangeTextLanguageControl Bound(Transform parent, string name, Vector2 size, Vector2 at, string key, float font, Color color, int values)
    {
        var text = UiKit.Label(parent, name, size, "", font, color, TextAnchor.MiddleLeft, bold: values == 2,
            anchor: new Vector2(0, 0.5f), position: at);
        var bind = UiKit.Bind(text, Category, key);
        // Adds one blank per inserted value, so the row's owner can set them by index, such as 0
        // and 1 for the tier and name line.
        for (var i = 0; i < values; i++) bind.listInsertedString.Add("");
        return bind;
    }
}
