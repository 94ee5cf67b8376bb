/*
 * Populates the city map with strolling citizens and ambient zombies. Build is the entry point: it
 * refills the citizen walk frames, creates two street graphs through Area from the tables below,
 * and places two zombie groups through MakeZombie, all under one object. It only assembles; once
 * the engine calls Start, the areas are set up and the routines of the zombie groups begin. The
 * graph tables name way points by index, so an area's points, links, spawners and layered lists
 * have to be edited together.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.AIMovementCitizen;

namespace Holdout.Game.City;

/// <summary>
/// The city's scenery life: two citizen areas on the survivors' streets and the zombies outside the
/// walls, most of them hammering. Built with the city; it starts them when the city comes up.
/// </summary>
public sealed class CityLife : Component
{
    public const string ObjectName = "CityLife";
    /// <summary>
    /// Length of each walk list; at the 24 frames per second the citizens play, a cycle of 12 lasts
    /// half a second.
    /// </summary>
    public const int WalkFrames = 12;

    /// <summary>Off in a benchmark that measures the city without them.</summary>
    private static readonly HostLocal<bool> ShownSlot = new(() => true);
    /// <summary>
    /// Returned by ref, so a caller can assign through it. Build reads it once at its start; a
    /// later change neither adds nor removes anything.
    /// </summary>
    public static ref bool Shown => ref ShownSlot.Value;

    /// <summary>
    /// Build fills this after adding the component, and Start sets up what it finds here.
    /// </summary>
    public readonly List<PointManager> areas = new();
    public ZombieEnvStoryGroup? wallGroup;
    public ZombieEnvStoryGroup? wanderGroup;

    // Area graphs: way points, two-way links, spawn points (street ends and doorways), and the
    // points on the north-south streets, between which the walkers keep re-sorting.
    private static readonly Vector2[] Land1Points =
    [
        new(-10.5f, -1.5f), new(-6f, -1.5f), new(-1.5f, -1.5f), new(4f, -1.5f), new(9f, -1.5f), new(13.5f, -1.5f),
        new(18f, -1.5f), new(4f, 2.6f), new(-10.5f, 6f), new(-10.5f, 13f), new(18f, 6f), new(18f, 13f),
        new(-21f, -1.5f), new(29f, -1.5f),
    ];
    /// <summary>
    /// Pairs of indices into Land1Points, each listed once because Area links both ways: (3, 7)
    /// joins (4, -1.5) and (4, 2.6).
    /// </summary>
    private static readonly (int, int)[] Land1Links = [(12, 0), (0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 6), (6, 13), (3, 7), (0, 8), (8, 9), (6, 10), (10, 11)];
    /// <summary>
    /// Each of these points has a single link, so a citizen starting here has one way to go, while
    /// one arriving here ends its walk.
    /// </summary>
    private static readonly int[] Land1Spawners = [7, 9, 11, 12, 13];
    /// <summary>
    /// A walker keeps re-sorting only when both ends of its link are listed. That selects 0-8-9,
    /// 3-7 and 6-10-11, where y changes; the remaining links of this area stay at y = -1.5.
    /// </summary>
    private static readonly int[] Land1Layered = [0, 3, 6, 7, 8, 9, 10, 11];

    private static readonly Vector2[] Land2Points =
    [
        new(-20f, 16f), new(-10.5f, 16f), new(-2f, 16f), new(4f, 16f), new(11f, 16f), new(18f, 16f), new(28f, 16f),
        new(-10.5f, 22f), new(-10.5f, 28.5f), new(4f, 28.5f), new(18f, 28.5f), new(18f, 22f), new(4f, 22f),
        new(-20f, 28.5f), new(28f, 28.5f),
    ];
    private static readonly (int, int)[] Land2Links =
        [(0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 6), (13, 8), (8, 9), (9, 10), (10, 14), (1, 7), (7, 8), (3, 12), (12, 9), (5, 11), (11, 10)];
    private static readonly int[] Land2Spawners = [0, 6, 13, 14];
    /// <summary>
    /// Links 8-9 and 9-10 run along y = 28.5 but have both ends listed, so walkers re-sort on them
    /// too.
    /// </summary>
    private static readonly int[] Land2Layered = [1, 7, 8, 3, 12, 9, 5, 11, 10];

    /// <summary>A zombie at the wall: where it stands and the side it faces.</summary>
    private readonly record struct WallZombie(Vector2 At, Direction Facing);

    private static readonly WallZombie[] WallZombies =
    [
        // South wall, from outside: facing up the screen, drawn in front of it.
        new(new(-20f, -31f), Direction.RightTop), new(new(-14.5f, -31f), Direction.LeftTop), new(new(-8f, -31f), Direction.RightTop),
        new(new(9f, -31f), Direction.LeftTop), new(new(14f, -31f), Direction.RightTop), new(new(21.5f, -31f), Direction.LeftTop),
        new(new(28f, -31f), Direction.RightTop),
        // North wall: facing down, behind it.
        new(new(-18f, 38.9f), Direction.RightBot), new(new(-12f, 38.9f), Direction.LeftBot), new(new(9.5f, 38.9f), Direction.RightBot),
        new(new(24f, 38.9f), Direction.LeftBot),
        // West and east walls.
        new(new(-25.4f, -20f), Direction.RightTop), new(new(-25.4f, 4f), Direction.RightBot), new(new(-25.4f, 25f), Direction.RightTop),
        new(new(33.9f, -12f), Direction.LeftTop), new(new(33.9f, 5f), Direction.LeftBot), new(new(33.9f, 20f), Direction.LeftTop),
    ];
    private static readonly Vector2[] Wanderers = [new(-30f, -10f), new(38f, 30f), new(-8f, -36f), new(22f, 44f)];

    /// <summary>Builds the areas and the zombies under the map; fills the city's citizen looks.</summary>
    public static CityLife? Build(Transform map, MainMenuControl control)
    {
        // Returns before the looks are touched, so with the scenery off they keep whatever frames
        // they held.
        if (!Shown) return null;
        for (var look = 0; look < control.peopleSprites.Length; look++)
        {
            var s = control.peopleSprites[look];
            // The lists are reached through the control and may already hold frames; without
            // clearing, another build would append 12 more to each.
            s.walkDown.Clear();
            s.walkUp.Clear();
            for (var f = 0; f < WalkFrames; f++)
            {
                s.walkDown.Add(CityArt.CitizenFrame(look, false, f, WalkFrames));
                s.walkUp.Add(CityArt.CitizenFrame(look, true, f, WalkFrames));
            }
        }
        var o = new SceneObject(ObjectName, map);
        var life = o.AddComponent<CityLife>();
        new SceneObject("ZombieEnvManager", o.Transform).AddComponent<ZombieEnvManager>();
        var land1 = Area(o.Transform, "Land1", Land1Points, Land1Links, Land1Spawners, Land1Layered, 7);
        var marker = land1.GameObject.AddComponent<Land1CitizenManager>();
        // Area creates the points in table order as the holder's only children, so child 11 is
        // Land1Points[11] at (18, 13) and child 9 is (-10.5, 13). Reordering the table moves these
        // markers.
        marker.giftPoint = land1.pointTrans!.GetChild(11).GameObject.GetComponent<DesPoint>();
        marker.techPoint = land1.pointTrans.GetChild(9).GameObject.GetComponent<DesPoint>();
        var land2 = Area(o.Transform, "Land2", Land2Points, Land2Links, Land2Spawners, Land2Layered, 5);
        land2.GameObject.AddComponent<Land2CitizenManager>();
        life.areas.Add(land1);
        life.areas.Add(land2);

        life.wallGroup = new SceneObject("Wall zombies", o.Transform).AddComponent<ZombieEnvStoryGroup>();
        foreach (var w in WallZombies) MakeZombie(life.wallGroup.Transform, w.At, true, w.Facing);
        life.wanderGroup = new SceneObject("Wandering zombies", o.Transform).AddComponent<ZombieEnvStoryGroup>();
        foreach (var at in Wanderers) MakeZombie(life.wanderGroup.Transform, at, false, Direction.LeftBot);
        return life;
    }

    protected override void Start()
    {
        // This waits for Start because Build adds the component first and fills the areas and
        // groups afterwards.
        foreach (var a in areas) a.Setup();
        if (wallGroup != null) StartRoutine(wallGroup.SetupNormalGroup());
        if (wanderGroup != null) StartRoutine(wanderGroup.SetupWalkGroup());
    }

    /// <summary>A citizen area from its graph.</summary>
    public static PointManager Area(Transform parent, string name, Vector2[] points, (int, int)[] links, int[] spawners, int[] layered, int people)
    {
        var area = new SceneObject(name, parent);
        var manager = area.AddComponent<PointManager>();
        var holder = new SceneObject("Points", area.Transform);
        var list = new DesPoint[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var p = new SceneObject("Point " + i, holder.Transform);
            p.Transform.LocalPosition = new Vector3(points[i], 0);
            list[i] = p.AddComponent<DesPoint>();
        }
        foreach (var (a, b) in links)
        {
            // Both directions are stored, so a walker may turn back at the next point. The random
            // pick is uniform over list entries, so a pair listed twice would be chosen twice as
            // often.
            list[a].reachablePoints.Add(list[b]);
            list[b].reachablePoints.Add(list[a]);
        }
        foreach (var s in spawners)
        {
            // The flag ends a walk on arrival and the manager's list supplies starting points, so
            // both are set together.
            list[s].isSpawner = true;
            manager.listSpawnerPoints.Add(list[s]);
        }
        foreach (var l in layered) list[l].isUpdateLayer = true;
        manager.pointTrans = holder.Transform;
        manager.peopleTrans = new SceneObject("People", area.Transform).Transform;
        manager.peopleNumber = people;
        // A function that makes a citizen is handed over here, not a ready object; no citizen is
        // created in this method.
        manager.peoplePrefab = PointManager.MakeCitizen;
        return manager;
    }

    /// <summary>An ambient zombie with its splash under it, drawn by where it stands.</summary>
    public static ZombieEnv MakeZombie(Transform parent, Vector2 at, bool hammering, Direction facing)
    {
        var o = new SceneObject("Zombie", parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayerName = "Map";
        // The order comes from the y passed in, local to the parent, and is set once here; moving
        // the zombie later does not update it through this code.
        r.SortingOrder = CityMapLayout.OrderOnMap(at.Y);
        var splash = new SceneObject("Splash", o.Transform).AddComponent<SpriteRenderer>();
        splash.SortingLayerName = "Map";
        // One below the zombie's own order, so the splash is drawn under it.
        splash.SortingOrder = r.SortingOrder - 1;
        var z = o.AddComponent<ZombieEnv>();
        z.spriteRe = r;
        z.deadSpriteRe = splash;
        z.isBreakWall = hammering;
        z.dirAttack = facing;
        return z;
    }
}
