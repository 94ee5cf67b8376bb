/*
 * Builds the city's event objects in code: the Xmas tree with its lights, the badge owner, the
 * wheel panel and the gift package manager. EventsCity.Build makes the tree first, then the badge
 * owner and the panel, and links them to it. NoelWheelPanelBuilder lays out the panel and hands
 * each live part to a NoelWheelEventDisplay. EventsLink, on the panel root, then attaches badges
 * and wheel when it wakes and detaches them when destroyed.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Events;

/// <summary>The city's part of the events: the Xmas tree on its place, the wheel panel and the events' badge owner.</summary>
internal static class EventsCity
{
    public const string PlaceName = "Event";
    public const string TreeArt = "City/Towers/xmas tree";
    public const int LightFrames = 4;

    /// <summary>
    /// The tree is optional: if the map lacks its place, an error is logged and the badges, wheel
    /// and gift packages are still built, with the badge owner's building left null.
    /// </summary>
    public static void Build(FullSizePanel panels, Transform registry, Transform mapRoot)
    {
        // Stays open until the method returns, so it spans all the building below.
        using var _ = CityBuildings.Batch();
        var place = mapRoot.FindDeep("Place_" + PlaceName);
        EventBuilding? tree = null;
        if (place == null) DebugManager.LogError($"The city map has no place \"Place_{PlaceName}\"; the Xmas tree is left out.");
        else tree = Tree(registry, place.Position);

        // Not in the panel tree: the tree's panels must be the only children of their parent.
        var badges = new SceneObject("Events badges", registry).AddComponent<PanelEventControl>();
        badges.building = tree;
        var wheel = NoelWheelPanelBuilder.Build(panels);
        if (tree != null) tree.twPanel = wheel;
        // Awake reads both fields of the link, so they must be filled before it runs.
        var link = panels.GameObject.AddComponent<EventsLink>();
        link.badges = badges;
        link.wheel = wheel;
        new SceneObject(nameof(GiftPackageManager), registry).AddComponent<GiftPackageManager>();
        GiftPackageUI.Create();
    }

    /// <summary>
    /// The cast requires CityBuildings.Tower to make an EventBuilding for BuildingType.Event;
    /// another type would throw here. Without a body sprite the tree gets no lights, and
    /// EventBuilding.InitTw then skips their animation.
    /// </summary>
    private static EventBuilding Tree(Transform registry, Vector3 position)
    {
        var tree = (EventBuilding)CityBuildings.Tower(registry, BuildingType.Event, position);
        if (tree.bodySprite is { } body)
        {
            var lights = new SceneObject("anim", body.Transform);
            var r = lights.AddComponent<SpriteRenderer>();
            // EventBuilding.InitTw later gives the lights the body's sorting order plus one, which
            // draws them over the tree as long as both are on the same layer.
            r.SortingLayerName = "Map";
            tree.anim = r;
            // Loads "City/Towers/xmas tree lights 0" to "lights 3". A missing frame is left out,
            // so the list may be shorter than LightFrames; with an empty list InitTw plays
            // nothing.
            for (var i = 0; i < LightFrames; i++)
                if (LoadSource.LoadSprite(TreeArt + " lights " + i) is { } frame) tree.animSprite.Add(frame);
        }
        return tree;
    }
}

/// <summary>
/// Sits on the always-active panel root: the badge owner and the wheel come up with the city (the wheel's
/// badges show on the tree before it is first opened), before the store's tabs hang their notes below.
/// </summary>
internal sealed class EventsLink : Component
{
    public PanelEventControl badges = null!;
    public NoelWheelEventDisplay wheel = null!;
    /// <summary>
    /// Whether each Attach succeeded, so that OnDestroy detaches only what this link attached.
    /// </summary>
    private bool badgesUp, wheelUp;

    protected override void Awake()
    {
        badgesUp = badges.Attach();
        wheelUp = wheel.Attach();
    }

    protected override void OnDestroy()
    {
        // Undone in the reverse order of Awake. Clearing the flags afterwards keeps a second call
        // from detaching again.
        if (wheelUp) wheel.Detach();
        if (badgesUp) badges.Detach();
        wheelUp = badgesUp = false;
    }
}

/// <summary>The wheel panel: title and event time, the points bar with its five milestones, the snowflakes, the wheel and the spin button.</summary>
internal static class NoelWheelPanelBuilder
{
    public const string Category = "noel wheel event";
    public const string WheelArt = "Events/noel wheel";
    public const string SnowArt = "Events/snowflake";
    /// <summary>
    /// Measured inside the 1000 wide bar row: the bar runs from 250, leaving room for santa on its
    /// left, to 970.
    /// </summary>
    private const float BarWidth = 720, BarLeft = 250;

    /// <summary>
    /// Builds the whole panel and returns its display with the parts assigned. It neither attaches
    /// nor opens the display; EventsLink attaches it later, so a part that Attach needs must be
    /// assigned here.
    /// </summary>
    public static NoelWheelEventDisplay Build(FullSizePanel root)
    {
        using var _ = CityBuildings.Batch();
        var parent = root.panel ?? root.GameObject;
        var o = UiKit.Node(parent.Transform, "Noel wheel panel");
        var bg = UiKit.Fill(o, Color.White, catchesTaps: true);
        bg.Sprite = LoadSource.LoadSprite("Events/wheel backdrop");
        var t = o.Transform;
        var close = UiKit.CloseButton(t, "X btn", 40);
        var snow = LoadSource.LoadSprite(SnowArt);

        var title = UiKit.Box(t, "Title", new Vector2(760, 110), UiKit.Top, new Vector2(0, -300));
        UiKit.Sliced(title, "UI/frame_highlight").Color = UiColors.Blood;
        UiKit.Bind(UiKit.Title(UiKit.Node(title.Transform, "Text", 8)), Category, "noel wheel event");
        var time = UiKit.Label(t, "timeEventText", new Vector2(800, 50), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, true,
            UiKit.Top, new Vector2(0, -385));
        var control = o.AddComponent<NoelWheelEventDisplay>();
        control.panel = o;
        control.timeEventText = UiKit.Bind(time, "reward", "until end event");
        control.snowFlakeSprite = snow;

        // The points bar: santa at its start, the five milestones above it at their share of 1000.
        var barRow = UiKit.Box(t, "Bar row", new Vector2(1000, 220), UiKit.Top, new Vector2(0, -430));
        barRow.Transform.Pivot = UiKit.Top;
        var santa = UiKit.Icon(barRow.Transform, "santaIcon", "Events/santa", 170, new Vector2(0, 0), new Vector2(50, 30));
        santa.PreserveAspect = true;
        control.santaIcon = santa.Transform;
        var track = UiKit.Box(barRow.Transform, "Bar", new Vector2(BarWidth, 38), new Vector2(0, 0), new Vector2(BarLeft, 60));
        UiKit.Sliced(track, UiKit.PanelDark).Color = UiColors.SlateMid;
        var fill = UiKit.Node(track.Transform, "progressBar", 5);
        control.progressBar = UiKit.FillBar(fill, UiColors.Teal, 0);
        for (var i = 0; i < NoelWheelEventDisplay.Milestones; i++)
        {
            // Milestones are spaced evenly by index, and the 60 is half the button's width, which
            // centres it on its mark. With five, the first starts at 250 + 144 - 60 = 334, centred
            // on 394, and the last is centred on 970, the bar's end. The labels come from
            // pointRewardMileStones, so marks and fill match only while those points rise in equal
            // steps.
            var x = BarLeft + BarWidth * (i + 1) / NoelWheelEventDisplay.Milestones - 60;
            var b = UiKit.Button(barRow.Transform, "mileStone " + i, ButtonStyle.Secondary, new Vector2(120, 120), null, new Vector2(0, 0), new Vector2(x, 100));
            // The button's own face is made invisible, so only the gift icon is seen while the
            // whole 120 square stays the button.
            b.Face.Color = Color.Clear;
            UiKit.Icon(b.Transform, "Box", i == NoelWheelEventDisplay.Milestones - 1 ? "Events/wheel gift big" : "Events/wheel gift", 104).PreserveAspect = true;
            // Reads one entry per milestone, so pointRewardMileStones needs at least Milestones
            // entries or this throws.
            UiKit.Label(barRow.Transform, "Points " + i, new Vector2(120, 40), EventDataManager.NoelEventStats.pointRewardMileStones[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, true, new Vector2(0, 0), new Vector2(x, 10));
            // Stored by index, so a button's slot matches its entry in pointRewardMileStones.
            control.mileStones[i] = b.Button;
        }

        // The snowflakes held and the time to the next one.
        var snowRow = UiKit.Box(t, "Snow row", new Vector2(900, 90), UiKit.Top, new Vector2(0, -690));
        UiKit.Sliced(snowRow, UiKit.PanelDark).Color = new Color(0.1f, 0.14f, 0.24f, 0.85f);
        var flake = UiKit.Icon(snowRow.Transform, "Snow", SnowArt, 70, new Vector2(0, 0.5f), new Vector2(60, 0));
        flake.PreserveAspect = true;
        control.currentSnowFlakesText = UiKit.Label(snowRow.Transform, "currentSnowFlakesText", new Vector2(200, 70), "15/15", UiSizes.Body, UiColors.Title,
            TextAnchor.MiddleLeft, true, new Vector2(0, 0.5f), new Vector2(210, 0));
        var cd = UiKit.Label(snowRow.Transform, "coolDownSnowFlakesText", new Vector2(440, 60), "", UiSizes.Small, UiColors.SoftWhite,
            TextAnchor.MiddleRight, false, new Vector2(1, 0.5f), new Vector2(-30, 0));
        control.coolDownSnowFlakesText = UiKit.Bind(cd, Category, "next snowflake");

        // The wheel turns under a fixed pointer at its top.
        var wheelHolder = UiKit.Box(t, "Wheel", new Vector2(780, 780), UiKit.Top, new Vector2(0, -1160));
        // With the pivot in the middle, -1160 places the wheel's centre rather than its edge.
        wheelHolder.Transform.Pivot = UiKit.Center;
        var wheel = UiKit.Icon(wheelHolder.Transform, "spinRewardTrans", WheelArt, 760);
        wheel.PreserveAspect = true;
        // Only this icon is handed over for turning. The hub, pointer and snowflake count are its
        // siblings in the holder, not its children, so they stay still while it spins; moving them
        // under it would make them turn too.
        control.spinRewardTrans = wheel.Transform;
        UiKit.Icon(wheelHolder.Transform, "Hub", "Events/wheel hub", 150).PreserveAspect = true;
        UiKit.Icon(wheelHolder.Transform, "Pointer", "Events/wheel pointer", 120, UiKit.Top, new Vector2(0, 20)).PreserveAspect = true;
        control.snowFlakesText = UiKit.Label(wheelHolder.Transform, "snowFlakesText", new Vector2(400, 110), "", UiSizes.BigNumber, UiColors.Amber,
            TextAnchor.MiddleCenter, true, UiKit.Center, new Vector2(0, 160));

        var spin = UiKit.Button(t, "spinBtn", ButtonStyle.Primary, new Vector2(380, 140), null, UiKit.Bottom, new Vector2(0, 240));
        var iconObj = UiKit.Icon(spin.Transform, "icon", SnowArt, 80, new Vector2(0, 0.5f), new Vector2(90, 6));
        iconObj.PreserveAspect = true;
        control.icon = iconObj;
        UiKit.Bind(UiKit.Label(spin.Transform, "Spin", new Vector2(180, 60), "", UiSizes.ButtonLabel, UiColors.Ink, TextAnchor.MiddleLeft, true,
            new Vector2(0, 0.5f), new Vector2(230, 24)), Category, "spin");
        control.spinPriceText = UiKit.Label(spin.Transform, "Price", new Vector2(180, 50), "5", UiSizes.Body, UiColors.Ink, TextAnchor.MiddleLeft, true,
            new Vector2(0, 0.5f), new Vector2(230, -26));
        // No click handler is given here; the button is only passed to the display.
        control.spinBtn = spin.Button;

        // Wired last because the close button is made before the display it has to close.
        close.OnClick.AddListener(control.ClosePanel);
        root.AddChildPanel(control);
        return control;
    }
}
