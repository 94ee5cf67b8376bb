/*
 * Lays out the city's heads-up display in code: two columns of feature buttons, the auto-collect
 * and build buttons, the quick-mission strip and the board of running tech cards. Create adds the
 * component inside a lifecycle batch, fills the columns through Column and Entry, then passes the
 * component to the Build helpers, which store what they make in its fields. Some object names and
 * child positions are relied on elsewhere: RunningTechInfor finds its parts by name, and
 * GoldMineControl reads the build button's children by index. Keep both when rearranging the
 * layout.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

public sealed partial class UIMainMenuControl
{
    /// <summary>
    /// Text category for the titles here; the bottom bar binds its own titles to it too.
    /// </summary>
    public const string Category = "city hud";
    /// <summary>Under the purchase page and the panels, over the bottom bar.</summary>
    public const int SortingOrder = 20;
    /// <summary>
    /// One entry and its gap take 156, the step from one shown entry to the next in a column.
    /// </summary>
    public const float EntryWidth = 140, EntryHeight = 150, EntryGap = 6;
    /// <summary>Wider than the entry, into the screen margin, so that a one-word title ("Buildings") stays on one line.</summary>
    public const float TitleWidth = 190;
    /// <summary>
    /// Distance from one tech row to the next; the row itself is 6 lower, which leaves the gap
    /// between rows.
    /// </summary>
    public const float RowHeight = 60;
    /// <summary>Half a number badge: its centre this far in from an entry's top-right corner keeps it inside the entry.</summary>
    public const float EntryBadgeInset = 28;
    public static readonly Vector2 BuildButtonSize = new(200, 176);

    /// <summary>
    /// Indexed by tech type, in row order. It needs at least TechDataManager.TypeCount entries, or
    /// BuildTechBoard runs past its end.
    /// </summary>
    private static readonly string[] TechIcons = ["Icon/Tech/xGold", "Icon/Tech/upgradeCost", "Icon/Tech/workingSpeed", "Icon/Tech/collectDiamond", "Icon/Tech/xDiamond"];

    /// <summary>Builds the heads-up display on its own canvas of the current scene.</summary>
    public static UIMainMenuControl Create()
    {
        // Stays open until Create returns, so the Build helpers have also run before the component
        // comes up.
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var canvas = UiKit.Canvas(nameof(UIMainMenuControl), SortingOrder);
        var t = canvas.Transform;
        // The batch holds its coming up until the fields are set.
        var hud = canvas.AddComponent<UIMainMenuControl>();
        // Placed on the canvas root, so it spans the whole display.
        hud.gate = canvas.AddComponent<CanvasGroup>();

        hud.rightUI = Column(t, "rightUI", UiKit.TopRight, new Vector2(-UiSizes.Margin, -HeaderBar.HeaderHeight - 36));
        var right = hud.rightUI.Transform;
        // The order of these calls is the order on screen, from the top down. Entries whose title
        // needs no later access discard it.
        hud.giftStoreBtn = Entry(right, "giftStoreBtn", "Icon/gift store", "gift store", out _).GetComponent<Button>()!;
        hud.benefitsBtn = Entry(right, "benefitsBtn", "Icon/benefit chest", "benefits", out _).GetComponent<Button>()!;
        var events = Entry(right, "eventsBtn", "Textures/Events/wheel gift", "events", out _);
        hud.eventsBtn = events.GetComponent<Button>()!;
        // On a dark strip over the disc's foot, so the countdown reads over the picture, below the badge and above the title.
        var strip = UiKit.Panel(events.Transform, "eventTimeStrip", new Vector2(EntryWidth, 32), anchor: UiKit.Top, position: new Vector2(0, -74));
        // Taps go through to the events entry. The strip covers 74 to 106 below the entry's top,
        // inside the 108-high disc and clear of the title, which starts at 110.
        strip.RaycastTarget = false;
        hud.eventTimeStrip = strip.GameObject;
        strip.GameObject.SetActive(false);
        hud.eventTimeText = UiKit.Label(UiKit.Node(strip.Transform, "eventTimeText"), "", UiSizes.Small, UiColors.Amber, bold: true);
        // The out argument writes the title's transform straight into the display's field.
        hud.slotMachine = Entry(right, "slotMachine", "Items/Icon2/ticket", "slot machine", out hud.slotMachineTitle);
        hud.slotMachineBtn = hud.slotMachine.GetComponent<Button>()!;
        hud.constructions = Entry(right, "constructions", "Icon/construction tower", "constructions", out hud.constructionsTitle);
        hud.constructionsBtn = hud.constructions.GetComponent<Button>()!;
        hud.tank = Entry(right, "tank", "Icon/tank", "tank", out hud.tankTitle);
        hud.tankBtn = hud.tank.GetComponent<Button>()!;
        hud.radarBtn = Entry(right, "radarBtn", "Icon/radar", "radar", out hud.radarTitle).GetComponent<Button>()!;

        // Below the header's player block and its valuation button.
        hud.leftUI = Column(t, "leftUI", UiKit.TopLeft, new Vector2(UiSizes.Margin, -HeaderBar.HeaderHeight - 130));
        var left = hud.leftUI.Transform;
        hud.heroRescueBtn = Entry(left, "heroRescueBtn", "Icon/signalType rescue", "hero rescue", out hud.heroRescueTitle).GetComponent<Button>()!;
        hud.huntZombieBtn = Entry(left, "huntZombieBtn", "Icon/zombie ava", "hunt", out _).GetComponent<Button>()!;
        hud.beautyBtn = Entry(left, "beautyBtn", "Icon/beauty", "beauty", out hud.beautyTitle).GetComponent<Button>()!;
        hud.govQuesBtn = Entry(left, "govQuesBtn", "Icon/government medal silver", "government", out hud.govQuesTitle).GetComponent<Button>()!;
        hud.researchTech = Entry(left, "researchTech", "Icon/tech box", "research", out hud.researchTechTitle);
        hud.researchTechBtn = hud.researchTech.GetComponent<Button>()!;
        // Last in the left column, whose layout group places it, hence the zero position. Its size
        // of 108 equals an entry's disc.
        hud.onlReward = OnlineRewardControl.Create(left, "onlReward", OnlRewardName, UiKit.Top, Vector2.Zero, 108);

        BuildAutoCollect(hud, t);
        BuildBuildFactory(hud, t);
        BuildQuickMission(hud, t);
        BuildTechBoard(hud, t);
        return hud;
    }

    /// <summary>A column that stacks its shown entries from the top.</summary>
    private static SceneObject Column(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        // Room for seven entries, 7 * 156 = 1092, which is as many as the right column holds.
        var o = UiKit.Box(parent, name, new Vector2(EntryWidth, 7 * (EntryHeight + EntryGap)), anchor, position);
        var layout = o.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = EntryGap;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        return o;
    }

    /// <summary>A feature button: a round icon over its title; the whole entry takes the tap.</summary>
    private static SceneObject Entry(Transform parent, string name, string icon, string titleKey, out Transform title,
        Vector2? anchor = null, Vector2 position = default)
    {
        // Column entries leave anchor and position out because the layout group places them; the
        // auto-collect button, which stands alone, passes its own.
        var o = UiKit.Box(parent, name, new Vector2(EntryWidth, EntryHeight), anchor, position);
        // This invisible fill takes the taps for disc and title alike; the disc's own picture is
        // kept out of it below.
        UiKit.Fill(o, Color.Clear, catchesTaps: true);
        o.AddComponent<Button>();
        var disc = UiKit.Box(o.Transform, "Disc", new Vector2(108), UiKit.Top);
        UiKit.Sliced(disc, UiKit.PanelDark).RaycastTarget = false;
        UiKit.Icon(disc.Transform, "Icon", icon, 92);
        // 190 wide on a 140 entry, so it reaches 25 past each side.
        var label = UiKit.Label(o.Transform, "Title", new Vector2(TitleWidth, 40), "", UiSizes.Small, UiColors.Title, bold: true,
            anchor: UiKit.Bottom);
        // The label is created empty and gets its words through this binding of category and key.
        UiKit.Bind(label, Category, titleKey);
        title = label.Transform;
        return o;
    }

    private static void BuildAutoCollect(UIMainMenuControl hud, Transform canvas)
    {
        // Anchored to the bottom-right corner, 190 above the bar, the same height as the tech
        // board on the left.
        var group = Entry(canvas, "autoCollectFactory", "Icon/gold large", "auto collect", out _, new Vector2(1, 0),
            new Vector2(-UiSizes.Margin, BotMainMenuControl.BarHeight + 190));
        hud.autoCollectFactory = group;
        hud.autoCollectBtn = group.GetComponent<Button>()!;
        // Relies on the names "Disc" and "Icon" given in Entry; renaming either there would make
        // these lookups fail.
        var disc = group.Transform.FindDeep("Disc")!;
        // Index 0 is the small gold picture and index 1 the large one, which is also the icon the
        // entry starts with.
        hud.autoCollectSprite[0] = LoadSource.LoadSprite("Icon/gold");
        hud.autoCollectSprite[1] = LoadSource.LoadSprite("Icon/gold large");
        // The button's picture is the disc's icon, swapped as auto-collect runs or stops.
        var icon = disc.FindDeep("Icon")!.GameObject.GetComponent<Image>()!;
        hud.autoCollectIcon = icon;
        hud.autoCollectText = UiKit.Label(disc, "autoCollectText", new Vector2(108, 40), "00:00", UiSizes.Small, UiColors.SoftWhite,
            bold: true, anchor: UiKit.Bottom, position: new Vector2(0, 4));
        // The "00:00" is only a starting text, and the label begins hidden.
        hud.autoCollectText.GameObject.SetActive(false);
    }

    private static void BuildBuildFactory(UIMainMenuControl hud, Transform canvas)
    {
        // Over the middle of the bottom bar: the city's main action.
        var o = UiKit.Box(canvas, "buildFactory", BuildButtonSize, UiKit.Bottom, new Vector2(0, 8));
        hud.buildFactory = o;
        // Must stay the first child, with the price text second: GoldMineControl dims child 0 and
        // writes the price into child 1.
        var face = UiKit.Button(o.Transform, "Build btn", ButtonStyle.Primary, BuildButtonSize);
        UiKit.Icon(face.Transform, "Icon", "Icon/factory", 112, UiKit.Top, new Vector2(0, -6));
        // Left alignment and the x of 24 are the values SetFactoryPrice sets again for a factory
        // that costs gold; for a free one it centres the text at 0.
        var price = UiKit.Label(o.Transform, "Price text", new Vector2(132, 44), "", UiSizes.Body, UiColors.Ink, TextAnchor.MiddleLeft, bold: true,
            anchor: UiKit.Bottom, position: new Vector2(24, 20));
        // SetFactoryPrice looks for "Coin" directly under the price text and hides it when the
        // factory is free. At 40 wide and offset by -46, it ends 6 short of the text.
        UiKit.Icon(price.Transform, "Coin", "Items/Icon2/gold", 40, new Vector2(0, 0.5f), new Vector2(-46, 0));
    }

    private static void BuildQuickMission(UIMainMenuControl hud, Transform canvas)
    {
        // Clears the chat preview line, which spans 10 to 74 above the bar, by 12.
        var strip = UiKit.Box(canvas, "quickMission", new Vector2(720, 96), UiKit.Bottom, new Vector2(0, BotMainMenuControl.BarHeight + 86));
        hud.quickMission = strip;
        hud.quickMissionBg = UiKit.Sliced(strip, UiKit.PanelDark);
        // The strip's background is what catches taps for the button added to it below.
        hud.quickMissionBg.RaycastTarget = true;
        hud.openMissionBtn = strip.AddComponent<Button>();
        hud.quickMissionAnimImage = UiKit.Icon(strip.Transform, "quickMissionAnimImage", "Icon/mission", 72, new Vector2(0, 0.5f), new Vector2(14, 0));
        // Keeps the sprites in the order the loader returns them.
        foreach (var s in GameHost.Current!.Assets.LoadSprites("Textures/Anim/card_eff")) hud.quickMissionSprite.Add(s);
        // Starts at 100, past the icon that ends at 14 + 72 = 86; 600 wide, it stops 20 before the
        // strip's right edge.
        hud.quickMissionTitleText = UiKit.Label(strip.Transform, "quickMissionTitleText", new Vector2(600, 40), "", UiSizes.Small, UiColors.Title,
            TextAnchor.MiddleLeft, bold: true, anchor: UiKit.TopLeft, position: new Vector2(100, -6));
        hud.quickMissionText = TextRunHozirontal.Create(strip.Transform, "quickMissionText", new Vector2(600, 44), UiSizes.Small, UiColors.SoftWhite,
            new Vector2(0, 0), new Vector2(100, 8));
    }

    private static void BuildTechBoard(UIMainMenuControl hud, Transform canvas)
    {
        // 12 above the first row and at least 12 below the last: five types, for example, give 5 *
        // 60 + 24 = 324.
        var height = TechDataManager.TypeCount * RowHeight + 24;
        var board = UiKit.Box(canvas, "inforTechBoard", new Vector2(836, height), new Vector2(0, 0), new Vector2(0, BotMainMenuControl.BarHeight + 190));
        // Left edge, the pivot in the middle: at x -315 only the toggle's end shows.
        board.Transform.Pivot = new Vector2(0.5f, 0);
        // Set again after the pivot change, since the position is measured to the pivot. Half the
        // width is 418, so at -315 the right edge lies at 103, just enough for the 96-wide toggle
        // and its inset of 4.
        board.Transform.AnchoredPosition = new Vector2(BoardClosedX, BotMainMenuControl.BarHeight + 190);
        hud.inforTechBoard = board;
        UiKit.Sliced(board, UiKit.PanelDark);
        var toggle = UiKit.Button(board.Transform, "openInforTechBoardBtn", ButtonStyle.Secondary, new Vector2(96, 96), null,
            new Vector2(1, 0.5f), new Vector2(-4, 0));
        hud.openInforTechBoardBtn = toggle.Button;
        // Starts half turned, to match the closed position the board is given above.
        toggle.Transform.LocalRotationZ = -180;
        Arrow(toggle.Transform);
        // Raised 14 over the board's top edge and kept as an object, not as an image.
        hud.iconTechBoard = UiKit.Icon(board.Transform, "iconTechBoard", "Icon/tech box", 72, new Vector2(1, 1), new Vector2(-16, 14)).GameObject;
        // The index is the tech type for the icon, the row and the slot in listRunningTechInfor,
        // so the three must keep one order.
        for (var i = 0; i < TechDataManager.TypeCount; i++)
        {
            // Rows step down by 60 from an inset of 12; row 2, for example, starts 132 below the
            // board's top.
            var rowObj = UiKit.Box(board.Transform, "Row " + i, new Vector2(700, RowHeight - 6), UiKit.TopLeft, new Vector2(16, -12 - i * RowHeight));
            UiKit.Fill(rowObj, Color.Clear, catchesTaps: true);
            rowObj.AddComponent<Button>();
            UiKit.Icon(rowObj.Transform, "Icon", TechIcons[i], RowHeight - 8, new Vector2(0, 0.5f));
            // Begins at 64, after the icon, and ends at 524; the time text fills the last 170 of
            // the 700-wide row, from 530.
            var value = UiKit.Label(rowObj.Transform, "Value text", new Vector2(460, RowHeight - 8), "", UiSizes.Small, Color.White,
                TextAnchor.MiddleLeft, anchor: new Vector2(0, 0.5f), position: new Vector2(RowHeight + 4, 0));
            // AssignObject looks for this component on "Value text", so it is added here and
            // pointed at its label by hand.
            var binding = value.GameObject.AddComponent<ChangeTextLanguageControl>();
            binding.text = value;
            UiKit.Label(rowObj.Transform, "Time text", new Vector2(170, RowHeight - 8), "0", UiSizes.Small, UiColors.Amber,
                TextAnchor.MiddleRight, bold: true, anchor: new Vector2(1, 0.5f));
            var row = new RunningTechInfor();
            // Must follow the creation of all three named parts: AssignObject searches for them at
            // once and logs an error if one is missing.
            row.AssignObject(rowObj);
            hud.listRunningTechInfor[i] = row;
        }
    }

    /// <summary>A right-pointing chevron; the button turns it half round while the board is closed.</summary>
    private static void Arrow(Transform parent)
    {
        // Two bars form the chevron, the upper one for i = 0 and the lower one for i = 1.
        for (var i = 0; i < 2; i++)
        {
            var bar = UiKit.Box(parent, "Chevron " + i, new Vector2(40, 12), UiKit.Center, new Vector2(0, i == 0 ? 12 : -12));
            // The upper bar slopes down to the right and the lower one up to the right. Each
            // reaches about 14 vertically from a centre 12 off the middle, so their right ends
            // meet in a point.
            bar.Transform.LocalRotationZ = i == 0 ? -45 : 45;
            UiKit.Fill(bar, UiColors.SoftWhite);
        }
    }
}
