/*
 * Assembles two city interfaces in code: the constructions list and the bottom purchase panel.
 * Each builder creates its nodes through UiKit, adds the behaviour component, fills that
 * component's public fields and returns it, so a field missed here reaches the component unset.
 * The constructions list makes one row for each entry of a fixed table and then joins its root as
 * a child panel. The bottom panel puts its host component and both page components on one canvas
 * object, while the pages they control hang under a shared background box. Texts, prices and stock
 * figures are left for the components to supply.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>The constructions panel: a scrolled list of the twelve upgradable constructions.</summary>
internal static class ConstructionsPanelBuilder
{
    /// <summary>
    /// Height of a row's panel. The 170 unit portrait has to fit inside it, and the row's other
    /// parts are anchored to the vertical middle.
    /// </summary>
    public const float RowHeight = 200;

    /// <summary>
    /// The order here is the order on screen, and the position also gives each row its tier, so
    /// inserting or moving an entry shifts the tiers of those after it.
    /// </summary>
    private static readonly ConstructionType[] Rows =
    [
        ConstructionType.Tower(BuildingType.MainBuilding),
        ConstructionType.Tower(BuildingType.Barrack),
        ConstructionType.Tower(BuildingType.TechCenter),
        ConstructionType.Tower(BuildingType.Survivor),
        ConstructionType.Tower(BuildingType.Benefit),
        ConstructionType.Tower(BuildingType.Gift),
        ConstructionType.House(ResourceHouseType.House),
        ConstructionType.House(ResourceHouseType.Turbine),
        ConstructionType.House(ResourceHouseType.Garage),
        ConstructionType.House(ResourceHouseType.Hospital),
        ConstructionType.House(ResourceHouseType.Security),
        ConstructionType.House(ResourceHouseType.Barrier),
    ];

    public static UpgradedConstructionManager Build(FullSizePanel root)
    {
        // The batch stays open until the method returns, so the whole tree is built inside it.
        using var _ = CityBuildings.Batch();
        // A root without an inner panel takes the list directly on its own object.
        var parent = root.panel ?? root.GameObject;
        var o = UiKit.Node(parent.Transform, "Constructions panel");
        UiKit.Fill(o, UiColors.Slate, catchesTaps: true);
        var title = UiKit.Title(UiKit.Band(o.Transform, "Topic", 240, 120));
        UiKit.Bind(title, "UI", "constructions");
        var close = UiKit.CloseButton(o.Transform, "X btn", 40);
        var list = UiKit.ScrollList(o.Transform, "List", new Vector2(1000, 1400), 20, 16, UiKit.Top, new Vector2(0, -380));

        // Same length and order as the table, so listUpgradeLvTw[i] belongs to Rows[i].
        var rows = new UpgradeLvTw[Rows.Length];
        for (var i = 0; i < Rows.Length; i++) rows[i] = Row(list.Content, Rows[i], i);

        // Added once the rows exist. Its fields are still unset while AddComponent runs, so the
        // component can rely on them only afterwards.
        var panel = o.AddComponent<UpgradedConstructionManager>();
        panel.contentUpgrade = list.Content;
        panel.listUpgradeLvTw = rows;
        panel.boxHeight = UiSizes.ScreenHeight;
        // The button was made before the panel component, so it can only be wired here.
        close.OnClick.AddListener(panel.ClosePanel);
        // Comes last, so the root receives a panel with its rows and close button already in
        // place.
        root.AddChildPanel(panel);
        return panel;
    }

    /// <summary>
    /// Builds one row and returns its component. Name and level start empty, and the click on the
    /// upgrade button is not wired here.
    /// </summary>
    private static UpgradeLvTw Row(Transform parent, ConstructionType type, int index)
    {
        var box = UiKit.Panel(parent, "Row " + ConstructionManager.NameConstruction(type), new Vector2(960, RowHeight), UiKit.PanelInner);
        var t = box.Transform;
        var row = box.GameObject.AddComponent<UpgradeLvTw>();
        // Keep this ahead of the IsMainBuildingRow check below, since this assignment tells the
        // row which construction it stands for.
        row.constructionType = type;
        // Every row gets the Main Building as its requirement, the Main Building's own row
        // included.
        row.requireConstruction = ConstructionType.Tower(BuildingType.MainBuilding);
        // Integer division pairs the rows: 0 and 1 give tier 0, 2 and 3 give tier 1, and the last
        // two, 10 and 11, give tier 5.
        row.tierInList = index / 2;
        // The path named here only creates the icon; the next statement replaces the sprite with
        // the art of this row's construction.
        row.ava = UiKit.Icon(t, "Ava", "City/Towers/main building 1", 170, new Vector2(0, 0.5f), new Vector2(30, 0));
        row.ava.Sprite = UpgradedConstructionDialog.ConstructionArtOf(type);
        row.ava.PreserveAspect = true;
        // Created for the Main Building's row too, with empty text, so nameText is set on every
        // row.
        row.nameText = UiKit.Label(t, "Name", new Vector2(440, 70), "", UiSizes.Title * 0.8f, UiColors.Title, TextAnchor.MiddleLeft, bold: true,
            anchor: new Vector2(0, 0.5f), position: new Vector2(230, 35));
        // The Main Building's row has no name line: its name and level share one line, in the name's style.
        var main = row.IsMainBuildingRow;
        row.levelText = UiKit.Label(t, "Level", new Vector2(440, main ? 70 : 60), "", main ? UiSizes.Title * 0.8f : UiSizes.Body,
            main ? UiColors.Title : UiColors.SoftWhite, TextAnchor.MiddleLeft, bold: main, anchor: new Vector2(0, 0.5f), position: new Vector2(230, main ? 0 : -40));
        var b = UiKit.Button(t, "tw btn", ButtonStyle.Primary, new Vector2(220, 110), "", new Vector2(1, 0.5f), new Vector2(-30, 0));
        // A button that comes without a label leaves twBtnText unset.
        if (b.Label != null) row.twBtnText = UiKit.Bind(b.Label, "UI", "upgrade");
        row.twBtn = b.Button;
        return row;
    }
}

/// <summary>The bottom panel with its two pages and the close button.</summary>
internal static class BottomPanelBuilder
{
    /// <summary>
    /// Shared by the background box and both pages, so the pages cover the same area and swapping
    /// them does not move the frame.
    /// </summary>
    public static readonly Vector2 PageSize = new(1080, 780);

    /// <summary>
    /// The order matters: the canvas carries the components, the background box is the parent of
    /// the bar and the pages, and both must exist before the pages are built.
    /// </summary>
    public static BotViewPanel Build()
    {
        using var _ = CityBuildings.Batch();
        var canvas = UiKit.Canvas("BotViewCanvas", 30);
        var host = canvas.AddComponent<BotViewPanel>();
        var bg = UiKit.Box(canvas.Transform, "bgBotViewPanel", PageSize, UiKit.Bottom, new Vector2(0, 40));
        host.bgBotViewPanel = bg;

        var top = UiKit.Panel(bg.Transform, "topBg", new Vector2(1000, 110), UiKit.PanelInner, UiKit.Bottom);
        var title = UiKit.Title(UiKit.Node(top.Transform, "title", 10));
        host.titleText = UiKit.Bind(title, "UI", "additional funding resources");
        host.topBg = top.GameObject;
        host.closeBtn = UiKit.CloseButton(top.Transform, "X btn", 8);

        // The page components sit on the canvas, which stays active while the pages are hidden.
        BuyBuildingPage(canvas, bg.Transform);
        BuyResourcePage(canvas, bg.Transform);
        return host;
    }

    /// <summary>
    /// Makes the dark frame of one page. Nothing here hides it, so which page shows at first is up
    /// to the components.
    /// </summary>
    private static SceneObject Page(Transform bg, string name)
    {
        var page = UiKit.Panel(bg, name, PageSize, UiKit.PanelDark, UiKit.Center).GameObject;
        // With both anchors on the same point the page keeps its fixed size instead of stretching
        // with its parent.
        page.Transform.AnchorMin = page.Transform.AnchorMax = UiKit.Center;
        return page;
    }

    /// <summary>
    /// One page serves two subjects: a factory, with name, tier, unlock level and description, and
    /// a tower, with a single long description.
    /// </summary>
    private static void BuyBuildingPage(SceneObject host, Transform bg)
    {
        var page = Page(bg, "bgBuildFactory");
        var p = host.AddComponent<BuyBuildingBotViewPanel>();
        p.bgBuildFactory = page;
        var t = page.Transform;
        p.picture = UiKit.Icon(t, "picture", "City/Towers/main building 1", 340, new Vector2(0, 1), new Vector2(60, -150));
        p.picture.PreserveAspect = true;
        p.nameFactoryText = Bound(t, "name", new Vector2(580, 70), new Vector2(440, -150), "gold mine upgrade", "factory name", UiSizes.Title * 0.8f);
        p.tierFactoryText = Bound(t, "tier", new Vector2(580, 60), new Vector2(440, -230), "gold mine upgrade", "factory tier", UiSizes.Body);
        p.unlockText = Bound(t, "unlock", new Vector2(580, 60), new Vector2(440, -300), "gold mine upgrade", "unlock level", UiSizes.Body);
        p.descriptFactoryObj = UiKit.Box(t, "descript factory", new Vector2(580, 170), new Vector2(0, 1), new Vector2(440, -370));
        p.descriptionFactoryText = UiKit.Bind(UiKit.Body(UiKit.Node(p.descriptFactoryObj.Transform, "text"), "", TextAnchor.UpperLeft), "gold mine upgrade", "factory descrip");
        // This box starts at the same corner as the factory name and is 380 high, so it runs over
        // the factory texts. Only one of the two sets can be readable at a time.
        p.descriptTwObj = UiKit.Box(t, "descript tower", new Vector2(580, 380), new Vector2(0, 1), new Vector2(440, -150));
        p.descriptionMainTwText = UiKit.Bind(UiKit.Body(UiKit.Node(p.descriptTwObj.Transform, "text"), "", TextAnchor.MiddleLeft), "main menu", "MainBuilding");
        var row = UiKit.Row(t, "buttons", new Vector2(900, 150), 60, UiKit.Bottom, new Vector2(0, 50));
        // Index 0 is gold and index 1 is diamond, in both buyPriceText and buyFactoryBtn. The
        // arrays are filled by index, so the component must already have created them with two
        // slots.
        for (var i = 0; i < 2; i++)
        {
            var b = UiKit.Button(row.Transform, i == 0 ? "gold btn" : "diamond btn", i == 0 ? ButtonStyle.Primary : ButtonStyle.Blue, new Vector2(380, 130));
            // Centres icon and price as one group: 16 + 72 + 12 + 220 + 16 = 336 units, inside the
            // button's 380.
            var line = b.GameObject.AddComponent<HorizontalLayoutGroup>();
            line.ChildAlignment = TextAnchor.MiddleCenter;
            line.Spacing = 12;
            line.Padding = new RectPadding(16, 16, 8, 16);
            UiKit.Icon(b.Transform, "Icon", i == 0 ? "Items/Icon2/gold" : "Items/Icon2/diamond", 72);
            p.buyPriceText[i] = UiKit.Label(b.Transform, "Price", new Vector2(220, 72), "0", UiSizes.ButtonLabel, i == 0 ? UiColors.Ink : UiColors.SoftWhite, TextAnchor.MiddleLeft, bold: true);
            p.buyFactoryBtn[i] = b.Button;
        }
    }

    /// <summary>
    /// Makes a left-aligned text tied to a language key, with one inserted string that starts as
    /// "1". The position counts from the page's top left corner, so y is negative going down.
    /// </summary>
    private static ChangeTextLanguageControl Bound(Transform parent, string name, Vector2 size, Vector2 at, string category, string key, float font)
    {
        var text = UiKit.Label(parent, name, size, "", font, UiColors.SoftWhite, TextAnchor.MiddleLeft, anchor: new Vector2(0, 1), position: at);
        var bind = UiKit.Bind(text, category, key);
        bind.listInsertedString = ["1"];
        return bind;
    }

    /// <summary>
    /// Builds the stock page from top to bottom: portraits, figures and bar, then the amount
    /// slider, then the buy button.
    /// </summary>
    private static void BuyResourcePage(SceneObject host, Transform bg)
    {
        var page = Page(bg, "buyResourcePanel");
        var t = page.Transform;
        var p = host.AddComponent<BuyResourcePanel>();
        p.buyResourcePanel = page;

        // One survivor portrait per kind of house, shown beside the figures.
        p.beautiesTrans = UiKit.Box(t, "beauties", new Vector2(300, 420), new Vector2(0, 1), new Vector2(40, -130));
        // This order differs from that of the house names in ResourceHouseManagerBase, so a house
        // type cannot be used directly as an index into the portraits.
        string[] faces = ["Beauty/ava food girl", "Beauty/ava iron girl", "Beauty/ava nurse", "Beauty/ava engineer", "Beauty/ava mechanic"];
        foreach (var face in faces)
        {
            // The path doubles as the object's name. All five portraits land on the same spot and
            // none is hidden here.
            var img = UiKit.Icon(p.beautiesTrans.Transform, face, face, 300);
            img.PreserveAspect = true;
        }

        p.icon = UiKit.Icon(t, "icon", "Items/Icon2/food", 90, new Vector2(0, 1), new Vector2(370, -140));
        p.progressText = UiKit.Label(t, "progress text", new Vector2(500, 70), "", UiSizes.Title * 0.8f, UiColors.Title, TextAnchor.MiddleLeft, bold: true,
            anchor: new Vector2(0, 1), position: new Vector2(480, -150));
        var bar = UiKit.Box(t, "bar", new Vector2(660, 56), new Vector2(0, 1), new Vector2(370, -250));
        UiKit.Fill(bar, UiColors.SlateLight);
        // Made before the progress bar so that the solid bar lies over this paler one. With stock
        // at 30% and a purchase leading to 50%, only the stretch from 30% to 50% looks pale.
        p.nextValueImage = Filled(bar.Transform, "next value", UiColors.Toxic.WithAlpha(0.45f));
        p.progressImage = Filled(bar.Transform, "progress", UiColors.Toxic);
        p.addedText = UiKit.Label(t, "added text", new Vector2(300, 60), "", UiSizes.Body, UiColors.Toxic, TextAnchor.MiddleRight, bold: true,
            anchor: new Vector2(0, 1), position: new Vector2(730, -320));
        p.timeText = UiKit.Bind(UiKit.Label(t, "time text", new Vector2(360, 60), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft,
            anchor: new Vector2(0, 1), position: new Vector2(370, -320)), "resources", "expandable time");
        p.timeText.listInsertedString = [""];
        p.descriptionText = UiKit.Bind(UiKit.Label(t, "description", new Vector2(660, 110), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft,
            anchor: new Vector2(0, 1), position: new Vector2(370, -400)), "resources", "house descrip 0");

        var sliderRow = UiKit.Box(t, "slider row", new Vector2(960, 110), UiKit.Bottom, new Vector2(0, 200));
        var minus = UiKit.Button(sliderRow.Transform, "minus", ButtonStyle.Secondary, new Vector2(100, 100), "-", new Vector2(0, 0.5f), new Vector2(10, 0));
        var plus = UiKit.Button(sliderRow.Transform, "plus", ButtonStyle.Secondary, new Vector2(100, 100), "+", new Vector2(1, 0.5f), new Vector2(-10, 0));
        // Index 0 lowers the amount and index 1 raises it.
        p.modifiedResAmountBtn = [minus.Button, plus.Button];
        p.resAmountSelectionSlider = Slider(sliderRow.Transform);

        var buy = UiKit.Button(t, "buy btn", ButtonStyle.Primary, new Vector2(420, 130), null, UiKit.Bottom, new Vector2(0, 50));
        // The price line comes from the barrack panel's builder, so a layout change there shows on
        // this button as well.
        p.buyText = BarrackPanelBuilder.GoldPriceLine(buy.Transform, 72, 240, 12, new RectPadding(16, 16, 8, 16));
        p.buyBtn = buy.Button;
    }

    /// <summary>
    /// Makes a bar that grows horizontally with FillAmount, from 0 to 1. It starts at 0, so nothing
    /// shows until the panel sets a share.
    /// </summary>
    private static Image Filled(Transform parent, string name, Color color)
    {
        var o = UiKit.Node(parent, name);
        var img = UiKit.Fill(o, color);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = 0;
        img.FillAmount = 0;
        return img;
    }

    /// <summary>Ten steps from nothing to a full house.</summary>
    private static Slider Slider(Transform parent)
    {
        var o = UiKit.Box(parent, "slider", new Vector2(700, 60));
        // The track asks for taps and the fill above it does not, so presses along the bar are
        // meant for the track.
        UiKit.Fill(o, UiColors.SlateLight, catchesTaps: true);
        var fillArea = UiKit.Node(o.Transform, "fill");
        var fill = UiKit.Fill(fillArea, UiColors.Amber);
        var handle = UiKit.Box(o.Transform, "handle", new Vector2(80, 80));
        handle.AddComponent<Image>().Sprite = LoadSource.LoadSprite("UI/button_gold");
        var slider = o.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        // Whole numbers only, which gives eleven positions from 0 to 10; position 7 means seven
        // tenths of a full house.
        slider.WholeNumbers = true;
        // The slider resizes this node, and the coloured image on it follows.
        slider.FillRect = fillArea.Transform;
        slider.HandleRect = handle.Transform;
        _ = fill;
        return slider;
    }
}
