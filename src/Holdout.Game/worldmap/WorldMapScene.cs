/*
 * Assembles the world map's object tree in code, in one pass that starts at Build. The camera, the
 * ground tiles and the own base are created at once, while zombies, bases and buildings are only
 * described by prefab lambdas, which WorldMapControl receives together with a parent for each
 * kind. Map objects are put together from shared helpers that add a child and store it in a field
 * of the owner component, so the owner must be added before they run. A current GameHost is
 * required, because Build and OwnBase both open its lifecycle batch.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;
using Holdout.Game.UI;

namespace Holdout.Game.WorldMap;

/// <summary>
/// Builds the world map: the ruined ground, the camera, the four object parents and their
/// templates, the own base at the centre, and over it the top bar, the back button and the search.
/// </summary>
public static class WorldMapScene
{
    public const string RootName = "WorldMap";
    public const string ArtFolder = "WorldMap/";
    public const float TileSize = 30;
    /// <summary>
    /// Half the side of the square map, centred on the origin. With 30-unit tiles, 2 * 615 / 30 is
    /// exactly 41 tiles a side, so the ground ends at the same corners that are handed to the
    /// camera.
    /// </summary>
    public const float Bound = 615;
    public const float StartSize = 15;
    /// <summary>
    /// Target widths in world units. Shield size, marker position and plate height are computed
    /// from the same number, so changing a width here moves its attachments too.
    /// </summary>
    public const float ZombieWidth = 3.4f, BaseWidth = 4.2f, BuildingWidth = 3.8f, OwnBaseWidth = 5.2f;
    /// <summary>
    /// World units per canvas unit: the 600 by 200 plate comes out 9.6 by 3.2 units on the map.
    /// </summary>
    public const float CanvasScale = 0.016f;

    public static void Build(Scene scene)
    {
        var root = new SceneObject(RootName);
        BuildCamera(root.Transform);
        BuildGround(root.Transform);

        var o = new SceneObject("WorldMapControl", root.Transform);
        var zombies = Parent(root.Transform, "Zombies");
        var bases = Parent(root.Transform, "Player buildings");
        var rescues = Parent(root.Transform, "Rescue buildings");
        var hunts = Parent(root.Transform, "Hunt buildings");
        // Made before the controller, which needs the finished component for userBuilding. OwnBase
        // opens and closes a batch of its own.
        var own = OwnBase(root.Transform);
        // The controller fills the first cell as it comes up: every field is set before it.
        using (GameHost.Current!.Lifecycle.Batch())
        {
            var map = o.AddComponent<WorldMapControl>();
            map.zombieTrans = zombies;
            map.playerBuildingTrans = bases;
            map.rescueBuildingTrans = rescues;
            map.huntZombieBuildingTrans = hunts;
            map.zombiePrefab = ZombieTemplate();
            map.playerBuildingPrefab = BaseTemplate();
            map.rescueBuildingPrefab = BuildingTemplate<RescueBuildingWorldMapManager>("Rescue building", "Construction/house0");
            map.huntZombieBuildingPrefab = BuildingTemplate<HuntZombieWorldMapManager>("Hunt building", ArtFolder + "hunt building");
            map.userBuilding = own;
            map.protect0 = Frames("protect0");
            map.protect1 = Frames("protect1");
        }

        WorldMapCanvases.Create();
        // An effect that already exists is kept, so building the map again does not add a second
        // one.
        if (MoneyEffect.Instance == null) MoneyEffect.Create();
    }

    private static Transform Parent(Transform root, string name)
    {
        var p = new SceneObject(name, root);
        p.Transform.LocalPosition = Vector3.Zero;
        return p.Transform;
    }

    private static void BuildCamera(Transform root) =>
        CameraController.Build<CameraWorldMap>(root, Vector2.Zero, StartSize, UiColors.Slate, new Vector2(-Bound, -Bound), new Vector2(Bound, Bound));

    /// <summary>Tiles of ruins over the whole grid, drawn only where the camera looks.</summary>
    private static void BuildGround(Transform root)
    {
        var ground = new SceneObject("Ground", root);
        var culler = ground.AddComponent<GroundCuller>();
        // Rounding up keeps the map covered if the tile size stops dividing it evenly, and start
        // then splits the surplus between both sides. Now n is 41 and start is -41 * 30 / 2 =
        // -615.
        var n = (int)MathF.Ceiling(2 * Bound / TileSize);
        var start = -n * TileSize / 2;
        var tiles = new Sprite?[Art.ArtWorldMap.GroundVariants];
        for (var v = 0; v < tiles.Length; v++) tiles[v] = LoadSource.LoadSprite(ArtFolder + "ground" + v);
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var o = new SceneObject("Tile " + i + "," + j, ground.Transform);
                var x = start + i * TileSize;
                var y = start + j * TileSize;
                o.Transform.LocalPosition = new Vector3(x + TileSize / 2, y + TileSize / 2, 0);
                var r = o.AddComponent<SpriteRenderer>();
                // The variant depends on the cell alone, so the ground looks the same on every
                // build. Cell (2, 3) gives 14 + 39 + 6 = 59, taken modulo the number of variants.
                r.Sprite = tiles[(i * 7 + j * 13 + i * j) % tiles.Length];
                r.SortingLayerName = "Default";
                // Read after the sprite is set and before scaling, since the scale is derived from
                // this size. A zero width leaves the scale alone instead of dividing by zero.
                var size = r.WorldSize;
                // A hair larger than the tile, so no seam shows.
                if (size.X > 0) o.Transform.LocalScale = new Vector3(TileSize / size.X * 1.002f, TileSize / size.Y * 1.002f, 1);
                // The culler gets the cell's plain square measured from its lowest corner, whereas
                // the object itself sits at the centre.
                culler.Add(r, new RectF(x, y, TileSize, TileSize));
            }
    }

    /// <summary>
    /// Loads the numbered shield frames in order and skips those that do not load, so the list may
    /// be shorter than ShieldFrames and an index need not match a frame's number.
    /// </summary>
    private static List<Sprite> Frames(string name)
    {
        var list = new List<Sprite>();
        for (var i = 0; i < Art.ArtWorldMap.ShieldFrames; i++)
            if (LoadSource.LoadSprite(ArtFolder + name + " " + i) is { } s) list.Add(s);
        return list;
    }

    // Templates ---------------------------------------------------------------------------------------

    private static Prefab ZombieTemplate() => new("Zombie group", parent =>
    {
        var root = new SceneObject("Zombie group", parent);
        var z = root.AddComponent<ZombieWorldMap>();
        Body(z, root.Transform, ArtFolder + "zombie group", ZombieWidth, visible: true);
        Marker(z, root.Transform, ZombieWidth);
        var canvas = Plate(z, root.Transform, -ZombieWidth * 0.42f, withName: false);
        // Plate hands its canvas back switched off; a zombie group shows its level from the start,
        // like its body.
        canvas.SetActive(true);
        return root;
    });

    /// <summary>
    /// Body, shield, marker and plate all start hidden here, so an instance shows nothing until its
    /// parts are switched on.
    /// </summary>
    private static Prefab BaseTemplate() => new("Player building", parent =>
    {
        var root = new SceneObject("Player building", parent);
        var b = root.AddComponent<OtherBuildingWorldMapManager>();
        Body(b, root.Transform, ArtFolder + "base", BaseWidth, visible: false);
        Shield(b, root.Transform, BaseWidth, "protect1 0");
        Marker(b, root.Transform, BaseWidth);
        Plate(b, root.Transform, -BaseWidth * 0.45f, withName: true);
        return root;
    });

    /// <summary>
    /// The sprite is a full resource path, as not every building picture lies under ArtFolder. No
    /// level box is made, so levelText is not set by this template.
    /// </summary>
    private static Prefab BuildingTemplate<T>(string name, string sprite) where T : ObjectOnWorldMap, new() => new(name, parent =>
    {
        var root = new SceneObject(name, parent);
        var b = root.AddComponent<T>();
        Body(b, root.Transform, sprite, BuildingWidth, visible: false);
        Marker(b, root.Transform, BuildingWidth);
        Plate(b, root.Transform, -BuildingWidth * 0.45f, withName: true, withLevel: false);
        return root;
    });

    private static UserBuildingWorldMapManager OwnBase(Transform root)
    {
        var o = new SceneObject("User building", root);
        o.Transform.LocalPosition = Vector3.Zero;
        // Held until the method returns, so the helpers have filled the fields and OnPlaced has
        // run before the batch closes.
        using var _ = GameHost.Current!.Lifecycle.Batch();
        var b = o.AddComponent<UserBuildingWorldMapManager>();
        Body(b, o.Transform, ArtFolder + "own base", OwnBaseWidth, visible: false);
        Shield(b, o.Transform, OwnBaseWidth, "protect0 0");
        Marker(b, o.Transform, OwnBaseWidth);
        Plate(b, o.Transform, -OwnBaseWidth * 0.42f, withName: true);
        b.OnPlaced();
        return b;
    }

    private static void Body(ObjectOnWorldMap owner, Transform parent, string sprite, float width, bool visible)
    {
        var body = new SceneObject("body", parent);
        var r = body.AddComponent<SpriteRenderer>();
        r.Sprite = LoadSource.LoadSprite(sprite);
        r.SortingLayerName = "Map";
        BuildSiteArt.Fit(body.Transform, r, width);
        // The clickable area is 85% of the picture's size on each axis, so its outer rim does not
        // react. The size is taken after Fit.
        body.AddComponent<BoxCollider2D>().Size = r.WorldSize * 0.85f;
        body.AddComponent<Click2dItem>();
        owner.bodyRenderer = r;
        body.SetActive(visible);
    }

    /// <summary>
    /// The shield is 1.35 times as wide as its object: 4.2 becomes 5.67 for a player's base. It
    /// gets a first frame now and stays off.
    /// </summary>
    private static void Shield(ObjectOnWorldMap owner, Transform parent, float width, string firstFrame)
    {
        var o = new SceneObject("protect", parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = LoadSource.LoadSprite(ArtFolder + firstFrame);
        r.SortingLayerName = "Map";
        BuildSiteArt.Fit(o.Transform, r, width * 1.35f);
        owner.protectAnim = o;
        o.SetActive(false);
    }

    /// <summary>
    /// Sits up and to the right in proportion to the object's width, but is itself fitted to 1.8
    /// units whatever that width is.
    /// </summary>
    private static void Marker(ObjectOnWorldMap owner, Transform parent, float width)
    {
        var o = new SceneObject("signal", parent);
        o.Transform.LocalPosition = new Vector3(width * 0.38f, width * 0.42f, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = LoadSource.SignalLevel(0);
        r.SortingLayerName = "Map";
        BuildSiteArt.Fit(o.Transform, r, 1.8f);
        owner.signalLevelImage = r;
        o.SetActive(false);
    }

    /// <summary>The name plate under the object, with the level beside it; the plate's first child is the name.</summary>
    private static SceneObject Plate(ObjectOnWorldMap owner, Transform parent, float y, bool withName, bool withLevel = true)
    {
        var o = new SceneObject("canvas", parent, rect: true);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "UI";
        canvas.SortingOrder = 5;
        o.Transform.SizeDelta = new Vector2(600, 200);
        o.Transform.LocalScale = new Vector3(CanvasScale, CanvasScale, 1);
        o.Transform.LocalPosition = new Vector3(0, y, 0);
        if (withName)
        {
            // Must be created before the level box, because the name is expected as the canvas's
            // first child.
            var bg = UiKit.Box(o.Transform, "name bg", new Vector2(240, 80), UiKit.Center, new Vector2(0, -10));
            UiKit.Sliced(bg, UiKit.PanelInner).Color = new Color(0.1f, 0.11f, 0.13f, 0.85f);
            owner.nameText = UiKit.Label(UiKit.Node(bg.Transform, "name", 6), "", ObjectOnWorldMap.NameFontSize, UiColors.SoftWhite, bold: true);
            owner.nameText.AutoShrink = false;
        }
        // This early way out has to register and hide the canvas itself, just as the end of the
        // method does.
        if (!withLevel)
        {
            owner.canvas = o;
            o.SetActive(false);
            return o;
        }
        // With a name, the 64-high level box centred at 62 starts at 30, exactly where the 80-high
        // name box centred at -10 ends. Without one it takes the middle.
        var lv = UiKit.Box(o.Transform, "level", new Vector2(150, 64), UiKit.Center, new Vector2(0, withName ? 62 : 0));
        UiKit.Sliced(lv, UiKit.PanelInner).Color = new Color(0.55f, 0.12f, 0.12f, 0.9f);
        owner.levelText = UiKit.Label(UiKit.Node(lv.Transform, "text", 4), "", 38, UiColors.SoftWhite, bold: true);
        owner.canvas = o;
        o.SetActive(false);
        return o;
    }
}
