/*
 * Builds the research panel's object tree in code and hands its parts to the components that run
 * it. Build lays out the frame, the tab row and the content holder, then has MachinePage and
 * CardPage fill that holder in tab order, because ItemStoreManager shows a page by its child
 * index. Screen makes the three card windows of the machine. Nothing is started here: the
 * ResearchPanelLink added last attaches the store and the machine when it wakes, so the references
 * it follows have to be filled by then.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>The research panel: the title, six tabs, the machine page and the five card pages.</summary>
internal static class ItemStorePanelBuilder
{
    /// <summary>
    /// Measured from the panel's top. The tab row starts at 330 and is 160 high, so it ends at 490
    /// and leaves 10 units above the pages.
    /// </summary>
    public const float ContentTop = 500;
    public const float BottomClear = 190;
    private static readonly Vector2 TabSize = new(160, 160);
    private const int PerRow = 4;
    private const float CardHeight = 270;

    /// <summary>
    /// The returned store sits on the new "Research panel" node, while its link sits on the root's
    /// own object. The building may be null; the store then counts its badges in a tree of its own.
    /// </summary>
    public static ItemStoreManager Build(FullSizePanel root, BuildingManager? building)
    {
        // Disposed when Build returns, so the batch spans the whole construction, including the
        // link's fields set at the end.
        using var _ = CityBuildings.Batch();
        var parent = root.panel ?? root.GameObject;
        var o = UiKit.Node(parent.Transform, "Research panel");
        UiKit.Fill(o, UiColors.Slate, catchesTaps: true);
        var t = o.Transform;
        // Below the header's account value and team power, which stay up over this panel.
        UiKit.Bind(UiKit.Title(UiKit.Band(t, "Topic", 264, 64)), ItemStoreManager.Category, "store title");
        // Its listener is added further down, once the store whose ClosePanel it calls exists.
        var close = UiKit.CloseButton(t, "X btn", 40);

        // Six tabs of 160 with five gaps of 12 take 1020 of the 1040 units, so a wider tab or a
        // seventh one would overflow the row.
        var tabs = UiKit.Row(t, "Tabs", new Vector2(1040, TabSize.Y), 12, UiKit.Top, new Vector2(0, -330));
        var selected = UiKit.Node(tabs.Transform, "bgSelectBtnImage", -6);
        UiKit.Sliced(selected, UiKit.PanelInner).Color = UiColors.Amber;
        var effect = UiKit.Node(tabs.Transform, "tabEffImage", -4);
        effect.AddComponent<Image>().Sprite = LoadSource.LoadSprite("UI/frame_highlight");
        effect.GetComponent<Image>()!.Type = ImageType.Sliced;
        // Only pages may be direct children here: DisplayPanel walks all children, switches on the
        // one whose index equals the tab and checks the tab number against the child count.
        var content = UiKit.Node(t, "panelContent");
        content.Transform.OffsetMax = new Vector2(0, -ContentTop);
        // Clear of the bottom bar, which stays over full-screen panels.
        content.Transform.OffsetMin = new Vector2(0, BottomClear);
        // The inactive holder is what hides pooled cards: RemoveCardPool only moves a view under
        // it and does not switch the view itself off.
        var pool = UiKit.Node(t, "listAvailableCardTrans");
        pool.SetActive(false);

        var store = o.AddComponent<ItemStoreManager>();
        store.building = building;
        store.bgSelectBtnImage = selected.Transform;
        store.tabEffImage = effect.Transform;
        store.panelContent = content.Transform;
        store.listAvailableCardTrans = pool.Transform;
        // The array index becomes the tab number that the click handler set in Attach passes to
        // DisplayPanel.
        for (var i = 0; i < ItemStoreManager.TabCount; i++) store.selectedBtn[i] = Tab(tabs.Transform, i);
        // The marks hang off a tab, never in the row's layout.
        selected.Transform.SetParent(store.selectedBtn[0].Transform, false);
        effect.Transform.SetParent(store.selectedBtn[0].Transform, false);

        // Must be made before the card pages, so that it is child 0 and answers to tab 0.
        var machine = MachinePage(content.Transform);
        // Type i lands at child i + 1: type 2, for example, is child 3 and opens with tab 3. Its
        // entry in panelStore stays at index 2, matching the engine of the same type.
        for (var i = 0; i < TechDataManager.TypeCount; i++) store.panelStore[i] = CardPage(content.Transform, (CardTechType)i);

        close.OnClick.AddListener(store.ClosePanel);
        root.AddChildPanel(store);
        // The link's Awake calls Attach on the store and then on the machine, so both references
        // must be set before it runs.
        var link = root.GameObject.AddComponent<ResearchPanelLink>();
        link.store = store;
        link.machine = machine;
        return store;
    }

    private static Button Tab(Transform row, int tab)
    {
        var b = UiKit.Button(row, "tab " + tab, ButtonStyle.Secondary, TabSize);
        var icon = tab == 0
            ? UiKit.Icon(b.Transform, "Icon", "Icon/tech box", 110, UiKit.Center, new Vector2(0, 8))
            : UiKit.Icon(b.Transform, "Icon", "Textures/Card/x", 110, UiKit.Center, new Vector2(0, 8));
        // Tab 0 is the machine and has no card type, so the type is the tab number less one: tab 1
        // shows type 0.
        if (tab > 0) icon.Sprite = LoadSource.TechSprite((CardTechType)(tab - 1), 2);
        icon.PreserveAspect = true;
        return b.Button;
    }

    // The machine ---------------------------------------------------------------------------------------

    private static LuckyTreasureControl MachinePage(Transform content)
    {
        var page = UiKit.Node(content, "Machine page");
        var p = page.Transform;
        var machine = UiKit.Box(p, "spinMachineBg", new Vector2(1000, 470), UiKit.Top, new Vector2(0, -413));
        // With the pivot in the middle, the position names the box's centre: 413 below the page
        // top, so the 470 high box reaches from 178 to 648.
        machine.Transform.Pivot = UiKit.Center;
        UiKit.Sliced(machine, UiKit.PanelInner).Color = UiColors.SlateLight;
        var screens = new LuckySpinnerControl[3];
        for (var i = 0; i < 3; i++) screens[i] = Screen(machine.Transform, i);
        UiKit.Bind(UiKit.Label(machine.Transform, "Hint", new Vector2(900, 50), "", UiSizes.Small, UiColors.SoftWhite.WithAlpha(0.6f),
            anchor: UiKit.Bottom, position: new Vector2(0, 4)),
            ItemStoreManager.Category, "spin hint");
        // The negative spacing lets neighbouring results overlap by 50 units. The row stays hidden
        // until a result is to be shown.
        var quick = UiKit.Row(machine.Transform, "quickResult", new Vector2(980, 220), -50, UiKit.Center, new Vector2(0, 10));
        quick.SetActive(false);

        var npc = UiKit.Icon(p, "npc", "Beauty/ava engineer", 220, Vector2.Zero, new Vector2(288, 467));
        npc.PreserveAspect = true;
        npc.Transform.Pivot = UiKit.Center;

        var bar = UiKit.Box(p, "btnPanel", new Vector2(1000, 360), UiKit.Bottom, Vector2.Zero);
        var free = UiKit.Button(bar.Transform, "researchBtn", ButtonStyle.Primary, new Vector2(440, 130), "", new Vector2(1, 0.5f), new Vector2(-60, 20));
        UiKit.Bind(free.Label!, ItemStoreManager.Category, "free spin");
        var turns = UiKit.Label(bar.Transform, "researchText", new Vector2(400, 56), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleCenter, bold: true,
            anchor: new Vector2(1, 0.5f), position: new Vector2(-80, 120));
        // Right-aligned, with the clock as its child: the clock's left edge is pinned 16 units
        // past this label's right edge, so the two read as one line and move and hide together.
        var cooldown = UiKit.Label(bar.Transform, "cooldownText", new Vector2(300, 52), "", UiSizes.Small + 4, UiColors.SoftWhite, TextAnchor.MiddleRight,
            anchor: new Vector2(1, 0.5f), position: new Vector2(-180, -70));
        var clock = UiKit.Label(cooldown.Transform, "cooldownClock", new Vector2(130, 52), "", UiSizes.Small + 4, UiColors.Title, TextAnchor.MiddleLeft,
            bold: true, anchor: new Vector2(1, 0.5f), position: new Vector2(16, 0));
        clock.Transform.Pivot = new Vector2(0, 0.5f);
        var quickBtn = UiKit.Button(bar.Transform, "quickSpinBtn", ButtonStyle.Secondary, new Vector2(300, 110), "", new Vector2(0, 0.5f), new Vector2(190, 60));
        var quickLabel = UiKit.Bind(quickBtn.Label!, "UI", "quick spin");
        quickLabel.listInsertedString = [LuckyTreasureControl.quickSpinNumb.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        var paid = UiKit.Button(bar.Transform, "spinByDiamondBtn", ButtonStyle.Secondary, new Vector2(300, 110), "", new Vector2(0, 0.5f), new Vector2(190, -70));
        UiKit.Icon(paid.Transform, "Gem", "Items/Icon2/diamond", 56, new Vector2(0, 0.5f), new Vector2(50, 0));
        var gift = UiKit.Button(bar.Transform, "giftStoreBtn", ButtonStyle.Secondary, new Vector2(110, 110), null, new Vector2(0, 1), new Vector2(80, -10));
        UiKit.Icon(gift.Transform, "Icon", "Icon/gift store", 80);

        var control = page.AddComponent<LuckyTreasureControl>();
        control.luckySpinner = screens;
        control.spinMachineBg = machine.Transform;
        control.quickResult = quick.Transform;
        control.npc = npc.Transform;
        control.btnPanel = bar.Transform;
        control.researchBtn = free.Button;
        control.quickSpinBtn = quickBtn.Button;
        control.spinByDiamondBtn = paid.Button;
        control.spinByDiamondText = paid.Label!;
        control.giftStoreBtn = gift.Button;
        control.researchText = UiKit.Bind(turns, ItemStoreManager.Category, "free turns");
        // Gives the phrase a number to show before the first count arrives.
        control.researchText.listInsertedString = ["0"];
        control.cooldownText = UiKit.Bind(cooldown, ItemStoreManager.Category, "next free turn");
        control.cooldownClock = clock;
        return control;
    }

    // One card screen: cards enter at the top, stop in the middle and leave at the bottom.
    private static LuckySpinnerControl Screen(Transform machine, int order)
    {
        // Orders 0, 1 and 2 sit at x = -320, 0 and 320. At 300 wide that leaves gaps of 20 and
        // spans 940 of the machine's 1000 units.
        var box = UiKit.Box(machine, "luckySpinner " + order, new Vector2(300, 400), UiKit.Center, new Vector2((order - 1) * 320, 16));
        UiKit.Fill(box, UiColors.SlateMid);
        var screen = UiKit.Node(box.Transform, "displayScreen");
        // Clips the cards to the box, whose edges lie 200 from its centre, while the path starts
        // and ends at 340.
        screen.AddComponent<RectMask>();
        var pool = UiKit.Node(box.Transform, "listAvailableCardObj");
        pool.SetActive(false);
        var s = box.AddComponent<LuckySpinnerControl>();
        s.displayScreen = screen.Transform;
        s.listAvailableCardObj = pool.Transform;
        // The order is the path: LuckySpinnerControl moves a card from pos[leg] to pos[leg + 1].
        // Each leg is 340 units in 0.1 seconds, so an entering card is at y = 170 after 0.05
        // seconds.
        s.pos = [Point(box.Transform, "Entry", 340), Point(box.Transform, "Show", 0), Point(box.Transform, "Exit", -340)];
        var glow = UiKit.Box(box.Transform, "Glow", new Vector2(10, 10), UiKit.Center);
        // First in sibling order, so the glow is drawn behind the cards.
        glow.Transform.SetAsFirstSibling();
        s.listParticles = [ParticleLooks.GachaGlow(glow.AddComponent<Holdout.Engine.Particles.ParticleEmitter>())];
        // Keeps the glow off until a main card above the common level arrives and plays it.
        s.listParticles[0]!.Stop(true);
        return s;
    }

    /// <summary>
    /// A bare marker of which only the anchored position is read. It is anchored at the centre, as
    /// the pooled cards are, so its coordinates can be given to them directly.
    /// </summary>
    private static Transform Point(Transform parent, string name, float y) => UiKit.Box(parent, name, new Vector2(1, 1), UiKit.Center, new Vector2(0, y)).Transform;

    // A card page -----------------------------------------------------------------------------------------

    private static PanelStoreTech CardPage(Transform content, CardTechType type)
    {
        var page = UiKit.Node(content, "Card page " + (int)type);
        var p = page.Transform;
        // A plain object, not a component, so it gets no engine callbacks: the store keeps it in
        // panelStore and calls InitPanel, SetupPanel and RemoveEvent on it.
        var s = new PanelStoreTech();

        // The blocks are placed by hand from the page top: head 0 to 150, slots 170 to 500, switch
        // 520 to 630, list from 640. Changing one height means moving all that follows.
        var head = UiKit.Panel(p, "Head", new Vector2(1000, 150), UiKit.PanelInner, UiKit.Top, new Vector2(0, 0));
        // The phrase key ends in the type's number, "max value 0" to "max value 4", so each type
        // needs its own text entry.
        s.maxValueTech = UiKit.Bind(UiKit.Label(head.Transform, "maxValueTech", new Vector2(940, 56), "", UiSizes.Body, UiColors.Title,
            TextAnchor.MiddleLeft, bold: true, anchor: UiKit.Top, position: new Vector2(0, -18)), ItemStoreManager.Category, "max value " + (int)type);
        s.maxValueTech.listInsertedString = [""];
        s.totalRunningTechDes = UiKit.Bind(UiKit.Label(head.Transform, "totalRunningTechDes", new Vector2(940, 56), "", UiSizes.Body, UiColors.Toxic,
            TextAnchor.MiddleLeft, anchor: UiKit.Bottom, position: new Vector2(0, 18)), ItemStoreManager.Category, "running card " + (int)type);

        var slots = UiKit.Row(p, "Running slots", new Vector2(1000, 330), 40, UiKit.Top, new Vector2(0, -170));
        // Here l is the card level, and one index serves the colour, the rarity name, the active
        // mark and the card view.
        for (var l = 0; l < 3; l++)
        {
            var slot = UiKit.Panel(slots.Transform, "Slot " + l, new Vector2(260, 330), UiKit.PanelDark);
            slot.Color = LoadSource.cardLevelColor[l].WithAlpha(0.35f);
            UiKit.Label(slot.Transform, "Rarity", new Vector2(200, 80), ItemCardBase.rareLevelName[l], UiSizes.Title, UiColors.SoftWhite.WithAlpha(0.5f), bold: true);
            var mark = UiKit.Node(slot.Transform, "activeImage", -6);
            UiKit.Sliced(mark, "UI/frame_highlight").Color = LoadSource.cardLevelColor[l];
            s.activeImage[l] = mark;
            // Made after the rarity name and the mark, so the card is drawn over them. This view
            // belongs to the slot and does not come from the store's pool.
            var view = TechCardObj.Template().Instantiate(slot.Transform).GetComponent<TechCardObj>()!;
            view.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
            s.currentCard[l] = view;
        }

        var autoRow = UiKit.Box(p, "Auto", new Vector2(1000, 110), UiKit.Top, new Vector2(0, -520));
        // The page finds the check mark as the first child of the switch's first child.
        s.autoToggle = UiKit.CheckBox(autoRow.Transform, "autoToggle", new Vector2(0, 0.5f), new Vector2(60, 0), tickInHolder: true);
        UiKit.Bind(UiKit.Label(autoRow.Transform, "Label", new Vector2(780, 80), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft,
            anchor: new Vector2(0, 0.5f), position: new Vector2(180, 0)), ItemStoreManager.Category, "auto use");

        var list = UiKit.ScrollView(p, "Stored", new Vector2(1000, 1), UiKit.Top, new Vector2(0, -640));
        var lt = list.Scroll.Transform;
        // Replaces the fixed size given above: anchored to the page's bottom and top, the list
        // takes whatever height remains below 640, and the offsets of 500 either side keep it 1000
        // wide.
        lt.AnchorMin = new Vector2(0.5f, 0);
        lt.AnchorMax = new Vector2(0.5f, 1);
        lt.OffsetMin = new Vector2(-500, 0);
        lt.OffsetMax = new Vector2(500, -640);
        UiKit.Sliced(list.Scroll.GameObject, UiKit.PanelDark).Color = new Color(1, 1, 1, 0.5f);
        // Sits on the scrolled content, because GetAvailableCard parents the stored cards to this
        // component's transform.
        var grid = list.Content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = PerRow;
        grid.heightItem = CardHeight;
        grid.spaceOfRow = 16;
        grid.topDistance = 16;
        grid.botDistance = 16;
        // Fractions of the grid's width: with four per row the step is 0.25 and the first column
        // is at 0.125, which puts the columns at 0.125, 0.375, 0.625 and 0.875.
        grid.anchorsSpace = 1f / PerRow;
        grid.anchorsLeft = 0.5f / PerRow;
        s.storedTechScroll = grid;
        return s;
    }
}
