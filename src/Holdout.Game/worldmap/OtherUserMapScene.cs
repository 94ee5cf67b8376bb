/*
 * Lays out the visited base as scene objects and fills in their components' fields; no snapshot
 * data is read here. Build creates the OtherUserMapControl first, then the camera, ground, towers,
 * houses and mine slots, and last the screen layer. Art starts at level 1 and labels start empty.
 * The views subscribe to OnMapDataReady in Awake; the control raises it from Start or from its
 * later map callback, and only then do the views redraw and the mine fill its slots. Positions
 * come from CityMapLayout, shifted to put the main building at the centre, and the camera bounds
 * take the same shift.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>The visited base's camera: the city's camera service and zoom limits.</summary>
public sealed class CameraOtherUserMap : CameraController
{
}

/// <summary>
/// Builds another player's base: the city's ground and places, their buildings, houses and mine
/// at the snapshot's levels, and the screen layer with both headers and the steal game.
/// </summary>
public static class OtherUserMapScene
{
    public const string RootName = "OtherUserMap";

    /// <summary>
    /// Each place name must match a CityMapLayout.Places entry exactly, or Place falls back to a
    /// default spot. The MainBuilding entry is required, since Build takes the steal's target from
    /// it. When data arrives, the type selects its upgrade count through BuildingIndex, where
    /// Barrack and Honorable both read index 0.
    /// </summary>
    private static readonly (string place, BuildingType type)[] Towers =
    [
        ("MainBuilding", BuildingType.MainBuilding), ("Barrack", BuildingType.Barrack), ("Benefit", BuildingType.Benefit),
        ("TechCenter", BuildingType.TechCenter), ("Survivor", BuildingType.Survivor), ("Gift", BuildingType.Gift), ("Honorable", BuildingType.Honorable),
    ];

    /// <summary>
    /// The type doubles as an index: ResourceHouseOtherPlayerControl casts it to int to read the
    /// upgrade count and the name, and a value outside the count array shows as level 1.
    /// </summary>
    private static readonly (string place, ResourceHouseType type)[] Houses =
    [
        ("House", ResourceHouseType.House), ("Turbine", ResourceHouseType.Turbine), ("Garage", ResourceHouseType.Garage),
        ("Hospital", ResourceHouseType.Hospital), ("Security0", ResourceHouseType.Security), ("Barrier2", ResourceHouseType.Barrier),
    ];

    public static void Build(Scene scene)
    {
        var root = new SceneObject(RootName);
        root.AddComponent<OtherUserMapControl>();
        BuildCamera(root.Transform);
        // The base is laid out as the city is, moved so that the main building (the steal's target) is at the centre.
        var map = new SceneObject("Base", root.Transform);
        // With the main building at (3, -2) in the layout, the base moves to (-3, 2) and that
        // building lands on (0, 0). Everything parented to this object moves along, so the
        // builders below use plain layout coordinates.
        map.Transform.LocalPosition = new Vector3(-Place("MainBuilding").Centre, 0);
        BuildGround(map.Transform);
        BuildingOtherPlayerControl? main = null;
        foreach (var (place, type) in Towers)
        {
            var b = Tower(map.Transform, place, type);
            if (type == BuildingType.MainBuilding) main = b;
        }
        foreach (var (place, type) in Houses) House(map.Transform, place, type);
        BuildMine(map.Transform);
        // The loop over Towers is the one place that sets main, so the towers have to be built
        // before the canvas and the table has to keep its MainBuilding entry.
        OtherUserMapCanvas.Create(main!);
        // An effect object that already exists is reused, so a visit does not add a second one.
        if (MoneyEffect.Instance == null) MoneyEffect.Create();
    }

    private static void BuildCamera(Transform root)
    {
        var centre = Place("MainBuilding").Centre;
        // The camera starts at zero, where the main building now stands, and its limits need the
        // same shift as the base. With a centre of x = 3, a left limit of -20 becomes -23;
        // unshifted limits would let the view run past one edge and stop short of the other.
        CameraController.Build<CameraOtherUserMap>(root, Vector2.Zero, 14, CityPaint.Ash, CityMapLayout.BoundsMin - centre, CityMapLayout.BoundsMax - centre);
    }

    /// <summary>
    /// The city's own ground builder is used under the shifted base object, so a change to the
    /// city's ground shows here too.
    /// </summary>
    private static void BuildGround(Transform root) => CityScene.BuildGround(root);

    /// <summary>
    /// Returns the first layout place with exactly this name. An unknown name does not fail: it
    /// yields a 4 by 4 place at the layout's origin, so a misspelt table entry shows up as a
    /// building in the wrong spot.
    /// </summary>
    private static CityMapLayout.Place Place(string name)
    {
        foreach (var p in CityMapLayout.Places)
            if (p.Name == name) return p;
        return new CityMapLayout.Place(name, Vector2.Zero, new Vector2(4, 4));
    }

    /// <summary>
    /// Builds one pressable building and hands its parts to the control. The parts are siblings
    /// under one object placed at the layout centre, so ground, body and label can be switched or
    /// sorted separately.
    /// </summary>
    private static BuildingOtherPlayerControl Tower(Transform root, string placeName, BuildingType type)
    {
        var place = Place(placeName);
        var o = new SceneObject("Building " + type, root);
        o.Transform.LocalPosition = new Vector3(place.Centre, 0);
        var ground = new SceneObject("ground", o.Transform);
        var g = ground.AddComponent<SpriteRenderer>();
        g.Sprite = BuildingArt.Ground();
        g.SortingLayerName = "Map";
        BuildSiteArt.Fit(ground.Transform, g, place.Size.X);
        var body = new SceneObject("body", o.Transform);
        // The body sits a tenth of the place's width below the centre: a width of 4 gives -0.4.
        // The sorting order is worked out from this transform, so the offset has to be set before
        // OrderOnMap is called.
        body.Transform.LocalPosition = new Vector3(0, -place.Size.X * 0.1f, 0);
        var r = body.AddComponent<SpriteRenderer>();
        // Level 1 art shows until SetInforHouse swaps in the sprite for the snapshot's level. That
        // swap does not call Fit again, so the scale set here from the level 1 sprite stays in
        // force.
        r.Sprite = BuildingArt.Tower(type, 1);
        r.SortingLayerName = "Map";
        BuildSiteArt.Fit(body.Transform, r, place.Size.X);
        // The collider belongs on the body, because BuildingOtherPlayerControl attaches its
        // PointerDown trigger to that same object. It takes 0.9 of the sprite's world size on each
        // axis: 4 by 3 gives 3.6 by 2.7.
        body.AddComponent<BoxCollider2D>().Size = r.WorldSize * 0.9f;
        // Keeps the ground 20 orders behind its own building. SetInforHouse later recomputes the
        // body's order from the same transform, so the gap holds as long as the body is not moved.
        g.SortingOrder = Master.OrderOnMap(body.Transform) - 20;
        var canvas = Label(o.Transform, place.Size.X, out var bg);
        // The control's Awake reads body and its Start uses ground and canvas, so these fields
        // must be filled before either runs.
        var c = o.AddComponent<BuildingOtherPlayerControl>();
        c.body = r;
        c.ground = ground;
        c.canvas = canvas;
        c.nameTextBg = bg;
        c.buildingType = type;
        return c;
    }

    /// <summary>
    /// Unlike a tower, a house has no ground sprite and no collider, so it takes no presses. Its
    /// sorting order is left unset here and comes from SetInforHouse once the data is ready.
    /// </summary>
    private static void House(Transform root, string placeName, ResourceHouseType type)
    {
        var place = Place(placeName);
        var o = new SceneObject("House " + type, root);
        o.Transform.LocalPosition = new Vector3(place.Centre, 0);
        var body = new SceneObject("body", o.Transform);
        var r = body.AddComponent<SpriteRenderer>();
        r.Sprite = BuildingArt.House(type, 1);
        r.SortingLayerName = "Map";
        // Narrow places still get a house 2.5 wide, while the label height uses the real width: a
        // place 1.8 wide draws at 2.5 with its label 0.99 up.
        BuildSiteArt.Fit(body.Transform, r, MathF.Max(place.Size.X, 2.5f));
        var canvas = Label(o.Transform, place.Size.X, out var bg);
        var c = o.AddComponent<ResourceHouseOtherPlayerControl>();
        c.body = r;
        c.canvas = canvas;
        c.nameTextBg = bg;
        c.houseType = type;
    }

    /// <summary>
    /// Builds the world-space name label. The canvas is laid out in UI units and scaled by 0.01, so
    /// 500 by 160 becomes 5 by 1.6 on the map. The building and house controls switch it off in
    /// Start.
    /// </summary>
    private static SceneObject Label(Transform parent, float width, out SceneObject bg)
    {
        var o = new SceneObject("canvas", parent, rect: true);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "Map";
        o.Transform.SizeDelta = new Vector2(500, 160);
        o.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        o.Transform.LocalPosition = new Vector3(0, width * 0.55f, 0);
        bg = UiKit.Box(o.Transform, "nameTextBg", new Vector2(300, 56));
        bg.AddComponent<Image>().Color = new Color(0.1f, 0.11f, 0.13f, 0.85f);
        // This node must stay the first child of the background, because OtherBaseLabels.Set looks
        // for the Text on child 0 and returns without writing if it is not there. Set then sizes
        // the background to the text, not the text to the background.
        UiKit.Label(UiKit.Node(bg.Transform, "text"), "", 35, UiColors.SoftWhite, bold: true).AutoShrink = false;
        return o;
    }

    private static void BuildMine(Transform root)
    {
        var o = new SceneObject("OtherGoldMine", root);
        var slots = new SceneObject("listFactory", o.Transform);
        // The slot order is the contract with the snapshot: InitFactories puts factoryTiers[i]
        // into child i. Tiers beyond the number of sites are not drawn, and sites beyond the list
        // stay empty.
        foreach (var site in CityMapLayout.FactorySites)
        {
            var s = new SceneObject("slot", slots.Transform);
            s.Transform.LocalPosition = new Vector3(site, 0);
        }
        var mine = o.AddComponent<OtherGoldMineControl>();
        mine.listFactory = slots.Transform;
        for (var t = 0; t < mine.factoryPrefabs.Length; t++)
        {
            // The copy is needed because the lambda runs later, when InitFactories instantiates
            // the prefab. Capturing t itself would give all four prefabs the loop's final value,
            // 4, instead of their own tier from 0 to 3.
            var tier = t;
            mine.factoryPrefabs[t] = new Prefab("Factory " + tier, parent =>
            {
                var f = new SceneObject("Factory " + tier, parent);
                var r = f.AddComponent<SpriteRenderer>();
                r.Sprite = CityArt.Factory(tier);
                r.SortingLayerName = "Map";
                var c = f.AddComponent<OtherGoldFactoryControl>();
                c.building = r;
                c.tier = tier;
                return f;
            });
        }
    }
}

/// <summary>The visit's screen layer: the visitor's and the owner's headers, home, and the steal game.</summary>
internal static class OtherUserMapCanvas
{
    /// <summary>
    /// Creates the widgets and stores the ones that change at run time in the UIOtherUserMap
    /// fields. Texts start empty and both bars at 0, while fixed captions are bound to language
    /// keys.
    /// </summary>
    public static void Create(BuildingOtherPlayerControl main)
    {
        var canvas = UiKit.Canvas("UIOtherUserMap", 20);
        var t = canvas.Transform;
        var ui = canvas.AddComponent<UIOtherUserMap>();
        ui.mainBuiding = main;

        var me = UiKit.Panel(t, "User", new Vector2(420, 170), UiKit.PanelDark, UiKit.TopLeft, new Vector2(UiSizes.Margin, -UiSizes.Margin));
        ui.userAvaImage = UiKit.Icon(me.Transform, "userAvaImage", "Textures/Avatar/avatar0", 130, new Vector2(0, 0.5f), new Vector2(20, 0));
        ui.userLvText = UiKit.Label(me.Transform, "userLvText", new Vector2(240, 56), "", UiSizes.Body, UiColors.Title, bold: true,
            anchor: new Vector2(0, 1), position: new Vector2(165, -24));
        var bar = UiKit.Box(me.Transform, "exp", new Vector2(230, 28), new Vector2(0, 0), new Vector2(165, 30));
        UiKit.Fill(bar, UiColors.Slate);
        ui.userlvProcessImage = UiKit.FillBar(UiKit.Node(bar.Transform, "fill"), UiColors.Amber, 0);

        var other = UiKit.Panel(t, "Other", new Vector2(460, 170), UiKit.PanelDark, UiKit.TopRight, new Vector2(-UiSizes.Margin, -UiSizes.Margin));
        ui.otherAvaImage = UiKit.Icon(other.Transform, "otherAvaImage", "Textures/Avatar/avatar1", 130, new Vector2(1, 0.5f), new Vector2(-20, 0));
        ui.otherNameText = UiKit.Label(other.Transform, "otherNameText", new Vector2(280, 56), "", UiSizes.Body, UiColors.SoftWhite, bold: true,
            anchor: new Vector2(0, 1), position: new Vector2(20, -24));
        ui.otherLvText = UiKit.Label(other.Transform, "otherLvText", new Vector2(280, 50), "", UiSizes.Body, UiColors.Title, bold: true,
            anchor: new Vector2(0, 0), position: new Vector2(20, 24));

        var home = UiKit.Button(t, "homeBtn", ButtonStyle.Secondary, new Vector2(260, 110), "", new Vector2(0, 0), new Vector2(UiSizes.Margin + 10, UiSizes.Margin + 10));
        UiKit.Bind(home.Label!, WorldMapCanvases.Category, "home");
        ui.homeBtn = home.Button;
        BackKey.Mark(home.Button);

        // The button and its two lines stack upward from the bottom edge: the countdown fills 96
        // to 140, the turn text 140 to 190, and the button starts at 200. Changing one height
        // means moving those above it.
        var steal = UiKit.Button(t, "stealBtn", ButtonStyle.Danger, new Vector2(340, 130), "", UiKit.Bottom, new Vector2(0, 200));
        UiKit.Bind(steal.Label!, WorldMapCanvases.Category, "steal");
        ui.stealBtn = steal.Button;
        ui.stealTurnText = UiKit.Bind(UiKit.Label(t, "stealTurnText", new Vector2(400, 50), "", UiSizes.Body, UiColors.SoftWhite, bold: true,
            anchor: UiKit.Bottom, position: new Vector2(0, 140)), WorldMapCanvases.Category, "steal turn");
        ui.stealTurnCdText = UiKit.Bind(UiKit.Label(t, "stealTurnCdText", new Vector2(400, 44), "", UiSizes.Small, UiColors.Amber,
            anchor: UiKit.Bottom, position: new Vector2(0, 96)), WorldMapCanvases.Category, "steal turn cd");

        var overlay = UiKit.Panel(t, "stealBg", new Vector2(760, 200), UiKit.PanelDark, UiKit.Top, new Vector2(0, -250));
        UiKit.Bind(UiKit.Label(overlay.Transform, "tip", new Vector2(700, 56), "", UiSizes.Body, UiColors.Title, bold: true, anchor: UiKit.Top,
            position: new Vector2(0, -16)), WorldMapCanvases.Category, "steal tap");
        // The bar runs from 30 to 590 in the 760 wide panel, and the time box takes 610 to 730,
        // which leaves 20 between them.
        var track = UiKit.Box(overlay.Transform, "bar", new Vector2(560, 40), new Vector2(0, 0), new Vector2(30, 40));
        UiKit.Fill(track, UiColors.Slate);
        ui.stealBarProgress = UiKit.FillBar(UiKit.Node(track.Transform, "fill"), UiColors.Blood, 0);
        ui.stealTime = UiKit.Label(overlay.Transform, "stealTime", new Vector2(120, 80), "", UiSizes.BigNumber, UiColors.SoftWhite, bold: true,
            anchor: new Vector2(1, 0), position: new Vector2(-30, 20));
        ui.stealBg = overlay.GameObject;

        // The panel is still active when Create returns, as is stealBg; this method hides neither.
        var win = UiKit.Node(t, "victoryPanel");
        UiKit.Dim(win.Transform);
        var board = UiKit.Panel(win.Transform, "board", new Vector2(760, 560));
        UiKit.Bind(UiKit.Title(UiKit.Band(board.Transform, "Topic", 28, 96)), WorldMapCanvases.Category, "steal title");
        UiKit.Bind(UiKit.Label(board.Transform, "done", new Vector2(680, 70), "", UiSizes.Body, UiColors.SoftWhite, anchor: UiKit.Top,
            position: new Vector2(0, -170)), WorldMapCanvases.Category, "steal done");
        var ok = UiKit.Button(board.Transform, "okBtn", ButtonStyle.Primary, new Vector2(320, 120), "", UiKit.Bottom, new Vector2(0, 50));
        UiKit.Bind(ok.Label!, "UI", "ok");
        ui.okBtn = ok.Button;
        ui.victoryPanel = win;
    }
}
