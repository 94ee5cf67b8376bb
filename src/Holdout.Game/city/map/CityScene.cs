/*
 * Assembles the city's objects when the scene is built. Build makes the root and the camera first,
 * then hangs ground, ruins, mine yard, places and gold mine under one map object, and adds the
 * screens and bars last. Some steps need what earlier ones return, such as the mine, which gets
 * its build button once the display exists. GroundCuller then works by itself, switching the
 * ground chunks on and off as the camera moves.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// Builds the city scene: the root with <see cref="MainMenuControl"/>, the camera, the map (ground,
/// ruins, the mine quarter with its 58 sites, the places of the towers and the houses), the gold
/// mine's control with its factory templates, and over it all the header, the heads-up display and
/// the bottom bar.
/// </summary>
public static class CityScene
{
    public const string RootName = "MainMenu";
    public const string MapName = "CityMap";

    public static void Build(Scene scene)
    {
        var root = new SceneObject(RootName);
        // Kept in a variable because CityLife.Build is handed this control further down.
        var control = root.AddComponent<MainMenuControl>();
        root.AddComponent<NewsControl>();

        var camera = CameraMainMenu.Create(CityMapLayout.CameraStart, CityMapLayout.CameraStartSize);
        camera.GameObject.GetComponent<Camera>()!.BackgroundColor = CityPaint.Ash;

        var map = new SceneObject(MapName, root.Transform);
        BuildGround(map.Transform);
        BuildDecor(map.Transform);
        BuildMineYard(map.Transform);
        BuildPlaces(map.Transform);
        var mine = BuildGoldMine(map.Transform);
        EventOnMap.Create(map.Transform);
        CityBuildings.Create(map.Transform);
        CityLife.Build(map.Transform, control);
        FocusPanelManager.Create();

        HeaderBar.Create().ActiveHeaderBar(true, true, HeaderBar.CityViews, true);
        // Has to come before the heroes screen, which is hung under this bar's transform.
        var bot = BotMainMenuControl.Create();
        var hud = UIMainMenuControl.Create();
        hud.GameObject.AddComponent<QuickMainMissionControl>();
        HeroesScreen.Create(bot.bot.Transform);
        // The mine is made before the display that owns this button, so the link can be set no
        // earlier than here.
        mine.buildFactoryButton = hud.buildFactory.Transform;
        GoldMineUpgradeDisplay.Create();
        LevelUpScene.Create();
        // An effect object that already exists is kept, so building the scene again does not add a
        // second one.
        if (MoneyEffect.Instance == null) MoneyEffect.Create();
    }

    /// <summary>The city's ground in culled chunks; the visited base lies on the same ground.</summary>
    internal static void BuildGround(Transform map)
    {
        var ground = new SceneObject("Ground", map);
        var culler = ground.AddComponent<GroundCuller>();
        var g = CityMapLayout.Ground;
        // Rounding up covers the remainder: a ground 50 wide with chunks of 16 would need 4, and
        // the last one would reach past the edge. Rounding down would leave a bare strip.
        var nx = (int)MathF.Ceiling(g.Width / CityGroundArt.ChunkSize);
        var ny = (int)MathF.Ceiling(g.Height / CityGroundArt.ChunkSize);
        for (var j = 0; j < ny; j++)
            for (var i = 0; i < nx; i++)
            {
                var o = new SceneObject("Chunk " + i + "," + j, ground.Transform);
                o.Transform.LocalPosition = new Vector3(g.X + i * CityGroundArt.ChunkSize, g.Y + j * CityGroundArt.ChunkSize, 0);
                // A hair larger than the chunk, so no seam shows between neighbours.
                o.Transform.LocalScale = new Vector3(1.002f, 1.002f, 1);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = CityArt.GroundChunk(i, j);
                r.SortingLayerName = "Default";
                // The culler compares this rectangle with the camera's world position, though it
                // is made from local coordinates. That holds as long as the map and the ground
                // object stay unmoved and unscaled. The slight enlargement of the chunk is left
                // out of it.
                culler.Add(r, new RectF(g.X + i * CityGroundArt.ChunkSize, g.Y + j * CityGroundArt.ChunkSize, CityGroundArt.ChunkSize, CityGroundArt.ChunkSize));
            }
    }

    private static void BuildDecor(Transform map)
    {
        var holder = new SceneObject("Ruins", map);
        var n = 0;
        foreach (var d in CityMapLayout.Decors)
        {
            var o = new SceneObject(d.Kind + " " + n++, holder.Transform);
            o.Transform.LocalPosition = new Vector3(d.Position, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = CityArt.Decor(d.Kind, d.Variant);
            r.SortingLayerName = "Map";
            // The order comes from the y of the prop's position, as it does in Standing, so ruins
            // and mine props sort against each other by one rule.
            r.SortingOrder = CityMapLayout.OrderOnMap(d.Position.Y);
            // Odd variants are mirrored for more variety, except wrecks and camps: a tree of
            // variant 3 is flipped, a wreck of variant 3 is not.
            r.FlipX = (d.Variant & 1) == 1 && d.Kind is not (CityMapLayout.Decor.Wreck or CityMapLayout.Decor.Camp);
        }
    }

    private static void BuildMineYard(Transform map)
    {
        var yard = new SceneObject("Mine yard", map);
        var y = CityMapLayout.MineYard;
        Standing(yard.Transform, "Shaft head", CityArt.ShaftHead(), new Vector2(y.X + y.Width / 2, y.Y + y.Height * 0.55f));
        // The heaps form a zigzag: k % 2 switches x between 1.4 and 3.6 from the yard's edge,
        // while y climbs through 2.5, 7.3, 12.1 and 16.9. k also serves as the picture's variant,
        // so the four heaps differ in height.
        for (var k = 0; k < 4; k++)
            Standing(yard.Transform, "Ore heap " + k, CityArt.OreHeap(k), new Vector2(y.X + 1.4f + (k % 2) * 2.2f, y.Y + 2.5f + k * 4.8f));
    }

    /// <summary>
    /// Puts a sprite on the map layer and takes position and sorting order from the same point, so
    /// the two cannot drift apart.
    /// </summary>
    private static SpriteRenderer Standing(Transform parent, string name, Sprite sprite, Vector2 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = "Map";
        r.SortingOrder = CityMapLayout.OrderOnMap(at.Y);
        return r;
    }

    private static void BuildPlaces(Transform map)
    {
        var holder = new SceneObject("Places", map);
        foreach (var p in CityMapLayout.Places)
        {
            // A place is a bare transform without a picture. Its name is built from the layout's
            // name, so renaming a place there renames the object too.
            var o = new SceneObject("Place_" + p.Name, holder.Transform);
            o.Transform.LocalPosition = new Vector3(p.Centre, 0);
        }
    }

    private static GoldMineControl BuildGoldMine(Transform map)
    {
        var mineObj = new SceneObject("GoldMine", map);
        var mine = mineObj.AddComponent<GoldMineControl>();
        var sites = new SceneObject("listFactoryTrans", mineObj.Transform);
        // Child n of the holder stands at FactorySites[n]; the order of the children therefore
        // carries the site number and should not be changed.
        for (var n = 0; n < CityMapLayout.FactorySiteCount; n++)
        {
            var site = new SceneObject("Site " + n, sites.Transform);
            site.Transform.LocalPosition = new Vector3(CityMapLayout.FactorySites[n], 0);
        }
        mine.listFactoryTrans = sites.Transform;
        var parked = new SceneObject("listAvailableTrans", mineObj.Transform);
        // Switched off as soon as it is made, before the mine receives it as the parent for its
        // available objects.
        parked.SetActive(false);
        mine.listAvailableTrans = parked.Transform;
        // One template per tier, 0 to 3, the same range that CityPictures.Factory paints.
        for (var t = 0; t < 4; t++) mine.factoriesPrefab[t] = GoldFactoryTemplate.Prefabs[t];
        return mine;
    }
}


/// <summary>
/// Draws only the ground chunks the camera can see (with a margin), so a chunk's picture is painted
/// when it first comes into view rather than all of them at the city's first frame.
/// </summary>
internal sealed class GroundCuller : Component
{
    private const float Margin = 4f;
    /// <summary>
    /// Runs parallel to the list of areas: entry i of both belongs to one chunk. Add is the one
    /// place that grows them and must fill both.
    /// </summary>
    private readonly List<SpriteRenderer> chunks = new();
    private readonly List<RectF> areas = new();

    public void Add(SpriteRenderer r, RectF area)
    {
        chunks.Add(r);
        areas.Add(area);
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        // Without a main camera the chunks keep the state they had.
        if (cam == null) return;
        var p = cam.Transform.Position;
        var hw = cam.HalfWidth + Margin;
        var hh = cam.HalfHeight + Margin;
        // The rectangle starts at the lower corner and is twice the half size, margin included. A
        // camera at (0, 0) with half sizes 10 and 6 gives (-14, -10, 28, 20), so chunks are
        // switched on 4 units before they come into view.
        var view = new RectF(p.X - hw, p.Y - hh, 2 * hw, 2 * hh);
        for (var i = 0; i < chunks.Count; i++) chunks[i].Enabled = CityMapLayout.Overlap(view, areas[i]);
    }
}
