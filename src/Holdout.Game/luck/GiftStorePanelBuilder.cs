/*
 * Builds the gift store panel in code and hands back its control with the references filled in.
 * Build gets a tabbed frame from TabbedPanelBuilder, copies the frame's parts into the store
 * control, fills six content slots and then hooks the store to the root panel. The tech and
 * hot-sale tabs put a control of their own on the page and pass it to the store, while the two
 * offer tabs are plain pages made from a key and a list of icons. Visible texts are bound by
 * category and key instead of being written here, so a label's content comes from the text tables.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Rewards;
using Holdout.Game.UI;

namespace Holdout.Game.Luck;

/// <summary>The gift store: title, six tabs and their contents (the tech tab, the offers, the packs and the hot-sale grid).</summary>
internal static class GiftStorePanelBuilder
{
    /// <summary>
    /// Shared first half of the text keys on this panel. Changing it moves the lookups made here to
    /// another category, so the keys must exist there too.
    /// </summary>
    public const string Category = "gift store";
    private const float ContentTop = 500;
    /// <summary>
    /// The index is the tab number: entry 0 belongs to listContents[0] in Build, and so on up to 5.
    /// Reordering or adding an icon means changing the content slots in step, or a tab button would
    /// stand for the wrong page.
    /// </summary>
    private static readonly string[] TabIcons = ["Icon/tech box", "Icon/gift store", "Items/Icon2/diamond", "Items/Icon2/potion", "Items/Icon2/ticket", "Icon/gold large"];

    public static GiftStoreControl Build(FullSizePanel root, BuildingManager? building)
    {
        // The using declaration keeps the batch open until Build returns, so the whole
        // construction, including the final linking, takes place inside it.
        using var _ = CityBuildings.Batch();
        var frame = TabbedPanelBuilder.Build<GiftStoreControl>(root, "Gift store panel", Category, "gift store", 264, 330, ContentTop, TabIcons,
            (_, _, icon) => icon.PreserveAspect = true);
        var content = frame.Content;
        var store = frame.Panel;
        store.panel = frame.Page;
        store.building = building;
        store.selectedImage = frame.Selected;
        store.tabEffImage = frame.Highlight;
        // Copies into the array the store already owns, so that array needs room for the frame's
        // tab buttons; CopyTo throws if it is too short.
        frame.Tabs.CopyTo(store.listTabBtns, 0);

        // Slots follow the order of TabIcons. The pages are stored by position and nothing checks
        // them against the tabs, so a tab is moved by moving its slot and its icon together.
        store.listContents[0] = TechTab(content, store);
        store.listContents[1] = OfferTab(content, "Offers", "daily offers", ["Items/Icon2/gold", "Items/Icon2/potion", "Icon/tech box"]);
        store.listContents[2] = GiftPackTabsBuilder.DiamondTab(content, store);
        store.listContents[3] = GiftPackTabsBuilder.PotionTab(content, store);
        store.listContents[4] = OfferTab(content, "Weekly", "weekly offers", ["Items/Icon2/ticket", "Icon/hero", "Items/Icon2/gold"]);
        store.listContents[5] = HotSaleTab(content, store);

        frame.Close.OnClick.AddListener(store.ClosePanel);
        // Runs after the store's fields and tabs are filled, so whatever attaching and start-up
        // read is already there. The link hangs on the root's object, not on the store's, which
        // lets it call the store's methods from outside the panel.
        root.AddChildPanel(store);
        PanelLink.Hang(root.GameObject, store.Attach, store.StartUp, store.Detach);
        return store;
    }

    /// <summary>
    /// Creates the page and its widgets first, then adds the TechGiftControl and gives it the two
    /// buttons, the engineer and the store. The control is also put on the store, which is how the
    /// store reaches this tab.
    /// </summary>
    private static SceneObject TechTab(Transform content, GiftStoreControl store)
    {
        var page = UiKit.Node(content, "Tech tab");
        var p = page.Transform;
        var npc = UiKit.Icon(p, "npc", "Beauty/ava engineer", 240, new Vector2(0, 1), new Vector2(170, -290));
        npc.PreserveAspect = true;
        // A pivot at the middle of the bottom edge keeps the figure's foot in place when its
        // transform is scaled or turned.
        npc.Transform.Pivot = new Vector2(0.5f, 0);
        var speech = UiKit.Panel(p, "Speech", new Vector2(640, 170), UiKit.PanelInner, new Vector2(1, 1), new Vector2(-40, -120));
        UiKit.Bind(UiKit.Body(UiKit.Node(speech.Transform, "Text", 16)), Category, "tech tab speech");

        var box = UiKit.Button(p, "boxBtn", ButtonStyle.Secondary, new Vector2(440, 300), null, UiKit.Top, new Vector2(-250, -330));
        UiKit.Icon(box.Transform, "Box", "Icon/tech box", 200, UiKit.Center, new Vector2(0, 30)).PreserveAspect = true;
        UiKit.Bind(UiKit.Label(box.Transform, "Name", new Vector2(400, 56), "", UiSizes.Body, UiColors.Title, bold: true, anchor: UiKit.Bottom, position: new Vector2(0, 20)),
            Category, "card box");

        // Mirrors the box button: centres at -250 and 250 with a width of 440 leave a gap of 60
        // between the two tiles. A wider tile has to move its centre out as well.
        var ssr = UiKit.Panel(p, "Random SSR pack", new Vector2(440, 300), UiKit.PanelInner, UiKit.Top, new Vector2(250, -330));
        ssr.Color = LoadSource.cardLevelColor[2].WithAlpha(0.45f);
        UiKit.Icon(ssr.Transform, "Card", "Items/card_ssr", 120, UiKit.Top, new Vector2(0, -20)).PreserveAspect = true;
        UiKit.Bind(UiKit.Label(ssr.Transform, "Name", new Vector2(400, 50), "", UiSizes.Small + 4, UiColors.SoftWhite, bold: true, anchor: UiKit.Top, position: new Vector2(0, -146)),
            Category, "random ssr pack");
        var take = UiKit.Button(ssr.Transform, "takeBtn", ButtonStyle.Primary, new Vector2(240, 96), "", UiKit.Bottom, new Vector2(0, 10));
        // Relies on the button having a label of its own. The buttons created with a null caption
        // never read theirs and get separate labels instead.
        UiKit.Bind(take.Label!, Category, "take");

        var control = page.AddComponent<TechGiftControl>();
        control.npc = npc.Transform;
        control.boxBtn = box.Button;
        control.takeSsrPackBtn = take.Button;
        control.store = store;
        // The two rounds match the two entries of PackageCards, which Package indexes by i. The
        // control must come with both row objects ready, as they are assigned to and not created
        // here.
        for (var i = 0; i < 2; i++) control.videoRewardPgObjs[i].AssignObject(Package(p, i));
        store.techTab = control;
        return page;
    }

    // The faces on each package's row: the treasure's gold, upgrade and factory cards, the buff pack's diamond cards.
    private static readonly CardTechType[][] PackageCards =
    [
        [CardTechType.multipleGold, CardTechType.decreaseUpgradeMoney, CardTechType.decreaseFactoryTime],
        [CardTechType.increaseDiamondPercentage, CardTechType.increaseDiamondValue],
    ];

    // A video card package's row: its cards, its cooldown fill and clock, and its button.
    private static Transform Package(Transform page, int order)
    {
        // Rows are 200 high and 220 apart, leaving 20 between them: package 0 sits at -670 and
        // package 1 at -890.
        var b = UiKit.Button(page, "package " + order, ButtonStyle.Secondary, new Vector2(960, 200), null, UiKit.Top, new Vector2(0, -670 - order * 220));
        var bt = b.Transform;
        var row = b.GameObject.AddComponent<PackageVideoRewardObj>();
        row.adBtn = b.Button;
        // Fills the row component's own list, so the faces end up in listCard in the order
        // PackageCards names them.
        PackageCardFaces(bt, PackageCards[order], row.listCard);
        UiKit.Bind(UiKit.Label(bt, "Name", new Vector2(560, 60), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, true, new Vector2(0, 0.5f), new Vector2(340, 30)),
            Category, "package " + order);
        UiKit.Bind(UiKit.Label(bt, "Hint", new Vector2(520, 50), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft, false, new Vector2(0, 0.5f), new Vector2(340, -34)),
            Category, "watch for cards");
        // The fill is created before the clock, making it the earlier sibling, so the dark cover
        // lies beneath the time text. Its Filled type allows a part of it to be shown as the
        // cooldown runs.
        var cd = UiKit.Node(bt, "cd image");
        var fill = cd.AddComponent<Image>();
        fill.Color = new Color(0, 0, 0, 0.55f);
        fill.Type = ImageType.Filled;
        row.cdImage = fill;
        var clock = UiKit.Label(bt, "cd text", new Vector2(200, 60), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleRight, true, new Vector2(1, 0.5f), new Vector2(-130, 0));
        row.cdText = clock.GameObject.AddComponent<ChangeTextLanguageControl>();
        // The cooldown writes its clock itself: a cleared binding leaves it alone when the language changes.
        row.cdText.Clear();
        return bt;
    }

    // Small fanned faces of the package's cards; taps go through them to the row.
    private static void PackageCardFaces(Transform row, CardTechType[] types, List<TechCardObj> views)
    {
        const float scale = 0.42f, step = 62, tilt = 8;
        var fan = UiKit.Box(row, "listCard", new Vector2(260, 160), new Vector2(0, 0.5f), new Vector2(40, 0));
        fan.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var template = TechCardObj.Template();
        for (var i = 0; i < types.Length; i++)
        {
            // Distance from the middle of the fan, in cards. Three cards give -1, 0 and 1, so x is
            // -62, 0 and 62, the outer two drop by 6 and tilt by 8 degrees either way. Two cards
            // give -0.5 and 0.5, so x is -31 and 31 with a drop of 3 and a tilt of 4.
            var k = i - (types.Length - 1) / 2f;
            var view = template.Instantiate(fan.Transform).GetComponent<TechCardObj>()!;
            UiKit.Place(view.Transform, TechCardObj.Size, UiKit.Center, new Vector2(k * step, -Math.Abs(k) * 6));
            view.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
            view.Transform.LocalRotationZ = -k * tilt;
            // The card made here only carries the type and level whose art is wanted; it is not
            // taken from the player's cards.
            view.ShowArt(new TechCard(0, types[i], LevelCard.RARE, 0));
            views.Add(view);
        }
    }

    // A tab of three offer tiles with no pack behind them: each says that offers arrive soon.
    private static SceneObject OfferTab(Transform content, string name, string key, string[] icons)
    {
        // The key does double duty: alone it names the heading, and with a number it names a tile,
        // so "daily offers" also needs "daily offers 0" to "daily offers 2" in the texts.
        var page = UiKit.Node(content, name);
        var p = page.Transform;
        UiKit.Bind(UiKit.Title(UiKit.Band(p, "Heading", 20, 70)), Category, key);
        for (var i = 0; i < icons.Length; i++)
        {
            // Tiles are 250 high with a step of 270, so they start at -110, -380 and -650 with 20
            // between them.
            var tile = UiKit.Panel(p, "Offer " + i, new Vector2(960, 250), UiKit.PanelInner, UiKit.Top, new Vector2(0, -110 - i * 270));
            tile.Color = i == 0 ? UiColors.Amber.WithAlpha(0.35f) : UiColors.SlateLight;
            UiKit.Icon(tile.Transform, "Icon", icons[i], 170, new Vector2(0, 0.5f), new Vector2(130, 0)).PreserveAspect = true;
            UiKit.Bind(UiKit.Label(tile.Transform, "Name", new Vector2(600, 70), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, true,
                new Vector2(0, 0.5f), new Vector2(560, 40)), Category, key + " " + i);
            UiKit.Bind(UiKit.Label(tile.Transform, "Soon", new Vector2(600, 60), "", UiSizes.Small, UiColors.SoftWhite.WithAlpha(0.7f), TextAnchor.MiddleLeft, false,
                new Vector2(0, 0.5f), new Vector2(560, -40)), Category, "offer soon");
        }
        return page;
    }

    /// <summary>
    /// Puts a no-ads banner and three offer tiles into one scrolling list, then hands the grid, the
    /// banner and its button to a HotSaleGiftControl that the store keeps.
    /// </summary>
    private static SceneObject HotSaleTab(Transform content, GiftStoreControl store)
    {
        var page = UiKit.Node(content, "Hot sale");
        var list = UiKit.ScrollView(page.Transform, "scrollContent", new Vector2(1000, 1), UiKit.Top, Vector2.Zero);
        var lt = list.Scroll.Transform;
        // The height of 1 given above is only a placeholder. Anchoring to the bottom and top edges
        // makes the list as tall as the page, while the side offsets of -500 and 500 hold its
        // width at 1000 around the centre.
        lt.AnchorMin = new Vector2(0.5f, 0);
        lt.AnchorMax = new Vector2(0.5f, 1);
        lt.OffsetMin = new Vector2(-500, 0);
        lt.OffsetMax = new Vector2(500, 0);
        var grid = list.Content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = 1;
        // Equals the height of the banner and the tiles below, which are created without positions
        // because the grid places them. Change the two together, or the rows overlap or drift
        // apart.
        grid.heightItem = 260;
        grid.spaceOfRow = 20;
        grid.topDistance = 10;
        grid.botDistance = 10;
        grid.anchorsSpace = 1;
        grid.anchorsLeft = 0.5f;

        // Created before the offers, so it is the first child of the list's content.
        var banner = UiKit.Panel(list.Content, "noAdsBanner", new Vector2(960, 260), UiKit.PanelInner);
        banner.Color = UiColors.Blood.WithAlpha(0.6f);
        UiKit.Icon(banner.Transform, "Icon", "Items/Icon2/potion", 170, new Vector2(0, 0.5f), new Vector2(130, 0)).PreserveAspect = true;
        UiKit.Bind(UiKit.Label(banner.Transform, "Name", new Vector2(560, 70), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, true,
            new Vector2(0, 0.5f), new Vector2(510, 50)), Category, "no ads");
        UiKit.Bind(UiKit.Label(banner.Transform, "Descrip", new Vector2(560, 80), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft, false,
            new Vector2(0, 0.5f), new Vector2(510, -20)), Category, "no ads descrip");
        var take = UiKit.Button(banner.Transform, "takeNoAdsBtn", ButtonStyle.Primary, new Vector2(220, 96), "", new Vector2(1, 0), new Vector2(-130, 20));
        UiKit.Bind(take.Label!, Category, "take");
        string[] icons = ["Icon/hero", "Items/Icon2/ticket", "Items/Icon2/gold"];
        for (var i = 0; i < icons.Length; i++)
        {
            var tile = UiKit.Panel(list.Content, "Hot offer " + i, new Vector2(960, 260), UiKit.PanelInner);
            tile.Color = UiColors.SlateLight;
            UiKit.Icon(tile.Transform, "Icon", icons[i], 170, new Vector2(0, 0.5f), new Vector2(130, 0)).PreserveAspect = true;
            UiKit.Bind(UiKit.Label(tile.Transform, "Name", new Vector2(600, 70), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, true,
                new Vector2(0, 0.5f), new Vector2(560, 40)), Category, "hot offer " + i);
            UiKit.Bind(UiKit.Label(tile.Transform, "Soon", new Vector2(600, 60), "", UiSizes.Small, UiColors.SoftWhite.WithAlpha(0.7f), TextAnchor.MiddleLeft, false,
                new Vector2(0, 0.5f), new Vector2(560, -40)), Category, "offer soon");
        }

        var hot = page.AddComponent<HotSaleGiftControl>();
        hot.scrollContent = grid;
        hot.noAdsBanner = banner.GameObject;
        hot.takeNoAdsBtn = take.Button;
        store.hotSale = hot;
        return page;
    }
}

