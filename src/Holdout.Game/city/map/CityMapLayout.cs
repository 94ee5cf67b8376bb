using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Art;

namespace Holdout.Game.City;

/// <summary>
/// Where everything stands on the city map, in world units (y up): the walls and gates, the roads,
/// the plaza, the gold-mine quarter with its 58 factory sites, the places kept free for the towers
/// and the resource houses, and the ruins that fill the rest. Data only; the builder and the
/// painter read it, so what is drawn and what is tapped agree.
/// </summary>
public static class CityMapLayout
{
    /// <summary>The camera's pan boundary in the city.</summary>
    public static readonly Vector2 BoundsMin = new(-26.9f, -32.2f);
    public static readonly Vector2 BoundsMax = new(36f, 41.3f);

    /// <summary>The painted ground: the boundary plus what the widest view shows beyond it.</summary>
    public static readonly RectF Ground = new(-40f, -48f, 88f, 104f);

    /// <summary>The city wall's inner rectangle.</summary>
    public static readonly RectF Wall = new(-24f, -29.5f, 56.5f, 67f);
    public const float WallThickness = 0.9f;
    public const float GateHalfWidth = 1.6f;

    public const float AvenueX = 4f;
    public const float AvenueY = -1.5f;
    public const float AvenueWidth = 2.2f;
    public const float StreetWidth = 1.5f;

    /// <summary>The plaza around the main building.</summary>
    public static readonly RectF Plaza = new(-1.5f, 3.5f, 11f, 11f);

    /// <summary>The fenced gold-mine quarter (south of the east-west avenue).</summary>
    public static readonly RectF MineQuarter = new(-22.5f, -28.5f, 54f, 25f);

    /// <summary>The shaft head and the ore heaps at the mine's east end.</summary>
    public static readonly RectF MineYard = new(26.6f, -27.5f, 4.9f, 23f);

    public const int FactorySiteCount = 58;
    public const int MineColumns = 12;
    public const int MineRows = 5;
    public const float SiteSpacingX = 3.6f;
    public const float RowSpacing = 5f;
    public const float FirstRowY = -6.2f;
    /// <summary>A factory's ground lot, centred on its site, the site being its front edge's middle.</summary>
    public static readonly Vector2 FactoryLot = new(3.2f, 2.8f);

    /// <summary>Where the camera starts: the mine's first factories with the plaza above them.</summary>
    public static readonly Vector2 CameraStart = new(-2.6f, -4.5f);
    public const float CameraStartSize = 12f;

    /// <summary>Factory site n: the middle of the front edge of its lot (where its sprite stands).</summary>
    public static readonly Vector2[] FactorySites = MakeFactorySites();

    /// <summary>The streets of the mine: one in front of each row of sites.</summary>
    public static float MineStreetY(int row) => FirstRowY - 0.9f - row * RowSpacing;

    /// <summary>Column k (0 nearest the avenue) of the west or the east half of the mine.</summary>
    private static float ColumnX(bool west, int k) =>
        west ? AvenueX - AvenueGap - k * SiteSpacingX : AvenueX + AvenueGap + k * SiteSpacingX;

    /// <summary>From the avenue to a site's middle: the avenue's half width, a kerb and half a lot.</summary>
    private const float AvenueGap = 2.9f;

    private static Vector2[] MakeFactorySites()
    {
        // The west half fills first, then the east half; in each half the rows run back and forth
        // from the avenue, so the next site is always beside the last one.
        var sites = new Vector2[FactorySiteCount];
        const int half = MineColumns / 2;
        for (var n = 0; n < FactorySiteCount; n++)
        {
            var west = n < half * MineRows;
            var m = west ? n : n - half * MineRows;
            var row = m / half;
            var i = m % half;
            var k = row % 2 == 0 ? i : half - 1 - i;
            sites[n] = new Vector2(ColumnX(west, k), FirstRowY - row * RowSpacing);
        }
        return sites;
    }

    /// <summary>A place kept free for a tower or a resource house: its name and its footprint.</summary>
    public readonly record struct Place(string Name, Vector2 Centre, Vector2 Size)
    {
        public RectF Rect => new(Centre.X - Size.X / 2, Centre.Y - Size.Y / 2, Size.X, Size.Y);
    }

    /// <summary>The places the towers and the resource houses stand on ("Place_" + name objects on the map).</summary>
    public static readonly Place[] Places =
    [
        new("MainBuilding", new Vector2(4f, 9f), new Vector2(6f, 6f)),
        new("Barrack", new Vector2(-16f, 9f), new Vector2(5f, 5f)),
        new("Benefit", new Vector2(-4.5f, 22.5f), new Vector2(5f, 5f)),
        new("TechCenter", new Vector2(11f, 22.5f), new Vector2(5f, 5f)),
        new("Survivor", new Vector2(25f, 9f), new Vector2(5f, 5f)),
        new("Gift", new Vector2(25f, 22.5f), new Vector2(5f, 5f)),
        new("Honorable", new Vector2(-16f, 22.5f), new Vector2(4f, 4f)),
        // The Xmas tree, at the plaza's west edge; it stands only while the Christmas wheel runs. Near enough the
        // middle that the first view shows it, its name and its site clear of the side buttons.
        new("Event", new Vector2(-3f, 6f), new Vector2(3.5f, 4f)),
        new("Hospital", new Vector2(-16.5f, 33f), new Vector2(4.5f, 4f)),
        new("House", new Vector2(9f, 33f), new Vector2(4f, 3.5f)),
        new("Turbine", new Vector2(15f, 33.2f), new Vector2(3f, 4.5f)),
        new("Garage", new Vector2(21f, 33f), new Vector2(4f, 3.5f)),
        new("Security0", new Vector2(-21.8f, 35.2f), new Vector2(2f, 3f)),
        new("Security1", new Vector2(30.3f, 35.2f), new Vector2(2f, 3f)),
        new("Security2", new Vector2(-21.8f, 15.5f), new Vector2(2f, 3f)),
        new("Barrier0", new Vector2(AvenueX, 40.2f), new Vector2(3.5f, 1.5f)),
        new("Barrier1", new Vector2(AvenueX, -31.6f), new Vector2(3.5f, 1.5f)),
        new("Barrier2", new Vector2(-5.5f, 40.2f), new Vector2(3.5f, 1.5f)),
        new("Barrier3", new Vector2(15.5f, 40.2f), new Vector2(3.5f, 1.5f)),
    ];

    /// <summary>A straight road: a centre line from A to B and a width.</summary>
    public readonly record struct Road(Vector2 A, Vector2 B, float Width, bool Avenue);

    public static readonly Road[] Roads = MakeRoads();

    private static Road[] MakeRoads()
    {
        var list = new List<Road>
        {
            // The two avenues cross the whole map through the four gates.
            new(new Vector2(AvenueX, -46f), new Vector2(AvenueX, Plaza.Y), AvenueWidth, true),
            new(new Vector2(AvenueX, Plaza.YMax), new Vector2(AvenueX, 55f), AvenueWidth, true),
            new(new Vector2(-38f, AvenueY), new Vector2(46f, AvenueY), AvenueWidth, true),
            // City streets.
            new(new Vector2(-10.5f, AvenueY), new Vector2(-10.5f, Wall.YMax), StreetWidth, false),
            new(new Vector2(18f, AvenueY), new Vector2(18f, Wall.YMax), StreetWidth, false),
            new(new Vector2(Wall.X, 16f), new Vector2(Wall.XMax, 16f), StreetWidth, false),
            new(new Vector2(Wall.X, 28.5f), new Vector2(Wall.XMax, 28.5f), StreetWidth, false),
        };
        for (var row = 0; row < MineRows; row++)
        {
            var y = MineStreetY(row);
            list.Add(new Road(new Vector2(MineQuarter.X + 0.8f, y), new Vector2(MineYard.X - 0.4f, y), StreetWidth * 0.8f, false));
        }
        return [.. list];
    }

    /// <summary>What stands in a ruin slot.</summary>
    public enum Decor { BurntHouse, Collapsed, Gutted, Scaffold, Rubble, Camp, Tree, Wreck, Barrels, Tank }

    public readonly record struct DecorItem(Decor Kind, Vector2 Position, int Variant);

    /// <summary>The ruins, camps and scattered props, placed once from a fixed seed.</summary>
    public static readonly DecorItem[] Decors = MakeDecors();

    /// <summary>True when a rectangle touches a road, the plaza, a place, the mine or a gate.</summary>
    public static bool Blocked(RectF r, float margin = 0.4f)
    {
        foreach (var road in Roads)
            if (Overlap(r, RoadRect(road, margin))) return true;
        if (Overlap(r, Grow(Plaza, 0.5f))) return true;
        foreach (var p in Places)
            if (Overlap(r, Grow(p.Rect, margin))) return true;
        if (Overlap(r, Grow(MineQuarter, 1f))) return true;
        return false;
    }

    private static bool Overlaps(List<RectF> taken, RectF r)
    {
        foreach (var t in taken)
            if (Overlap(t, r)) return true;
        return false;
    }

    public static RectF RoadRect(Road road, float margin = 0)
    {
        var min = Vector2.Min(road.A, road.B);
        var max = Vector2.Max(road.A, road.B);
        var h = road.Width / 2 + margin;
        return new RectF(min.X - h, min.Y - h, max.X - min.X + 2 * h, max.Y - min.Y + 2 * h);
    }

    public static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    public static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static DecorItem[] MakeDecors()
    {
        var list = new List<DecorItem>();
        var rng = new ArtRandom(20261226);
        // Ruined blocks inside the walls: a fine jittered grid, each spot taking what still fits.
        var taken = new List<RectF>();
        for (var y = AvenueY + 2.2f; y < Wall.YMax - 2.6f; y += 2.3f)
        {
            for (var x = Wall.X + 1.8f; x < Wall.XMax - 1.4f; x += 2.2f)
            {
                if (rng.Next() < 0.2f) continue;
                var at = new Vector2(x + rng.Range(-0.5f, 0.5f), y + rng.Range(-0.4f, 0.4f));
                var roll = rng.Next();
                var kind = roll switch
                {
                    < 0.2f => Decor.BurntHouse,
                    < 0.34f => Decor.Collapsed,
                    < 0.46f => Decor.Gutted,
                    < 0.54f => Decor.Scaffold,
                    < 0.68f => Decor.Rubble,
                    < 0.76f => Decor.Camp,
                    < 0.86f => Decor.Tree,
                    _ => Decor.Barrels,
                };
                var big = kind is not (Decor.Tree or Decor.Barrels);
                var foot = big ? new RectF(at.X - 1.6f, at.Y - 0.2f, 3.2f, 2.6f) : new RectF(at.X - 0.7f, at.Y - 0.2f, 1.4f, 1.2f);
                if (Blocked(foot, 0.2f) || Overlaps(taken, foot)) continue;
                taken.Add(foot);
                list.Add(new DecorItem(kind, at, rng.Range(0, 4)));
            }
        }
        // Wrecks and barrels along the streets, dead trees and tank traps in the wasteland.
        foreach (var road in Roads)
        {
            if (road.A.Y < MineQuarter.YMax && road.B.Y < MineQuarter.YMax && !road.Avenue) continue;
            var len = Vector2.Distance(road.A, road.B);
            var dir = Vector2.Normalize(road.B - road.A);
            var side = new Vector2(-dir.Y, dir.X);
            for (var d = 3f; d < len - 3f; d += rng.Range(9f, 16f))
            {
                var at = road.A + dir * d + side * (road.Width / 2 - 0.35f) * (rng.Next() < 0.5f ? -1 : 1);
                if (Grow(MineQuarter, 0.5f).Contains(at) || Grow(Plaza, 1f).Contains(at)) continue;
                var kind = rng.Next() < 0.7f ? Decor.Wreck : Decor.Barrels;
                list.Add(new DecorItem(kind, at, rng.Range(0, 4)));
            }
        }
        for (var i = 0; i < 70; i++)
        {
            var at = new Vector2(rng.Range(Ground.X + 2, Ground.XMax - 2), rng.Range(Ground.Y + 2, Ground.YMax - 2));
            if (Grow(Wall, 2.5f).Contains(at)) continue;
            if (Blocked(new RectF(at.X - 1, at.Y - 0.2f, 2, 2))) continue;
            var kind = rng.Next() switch { < 0.45f => Decor.Tree, < 0.75f => Decor.Tank, < 0.9f => Decor.Wreck, _ => Decor.Rubble };
            list.Add(new DecorItem(kind, at, rng.Range(0, 4)));
        }
        return [.. list];
    }

    /// <summary>Drawing order on the map: lower on the screen draws later.</summary>
    public static int OrderOnMap(float worldY) => 1000 - (int)(10 * worldY);
}
