/*
 * Paints the city's ground one square chunk at a time. PaintChunk sets a transform from world
 * units to pixels, and Paint lays the layers from the bottom up, leaving out what does not touch
 * the chunk. What is drawn keeps its world coordinates and is cut by the image's edge, so the
 * neighbouring chunk paints the rest. For that to match, random choices must not depend on the
 * chunk: the spots come from one list with a fixed seed, and the marks of a road from a generator
 * seeded by its start.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using Holdout.Game.Art;
using static Holdout.Game.City.CityPaint;

namespace Holdout.Game.City;

/// <summary>
/// The flat ground of the city, cut in square chunks so that a picture is painted only when it is
/// first shown: wasteland, the walls with their gates, cracked concrete, roads, the plaza, the
/// mine's dirt with its fenced factory lots, scorch marks and debris. Everything is painted in world
/// units through the painter's transform, from lists made once, so chunk edges meet without seams.
/// </summary>
internal static class CityGroundArt
{
    /// <summary>
    /// Times PixelsPerUnit this must be a whole number, as the image size is cast to int: 8 * 24 =
    /// 192 pixels.
    /// </summary>
    public const float ChunkSize = 8f;
    public const int PixelsPerUnit = 24;

    /// <summary>
    /// Kind picks both the shape in PaintSpot and the layer: up to 2 lies under blocks and roads,
    /// above 2 over them. Rx sizes every shape, while only the ellipse of kind 0 is drawn with Ry.
    /// </summary>
    private readonly struct Spot(Vector2 at, float rx, float ry, Color color, int kind)
    {
        public readonly Vector2 At = at;
        public readonly float Rx = rx, Ry = ry;
        public readonly Color Color = color;
        public readonly int Kind = kind;
        public RectF Bounds => new(At.X - Rx - 0.5f, At.Y - Ry - 0.5f, 2 * Rx + 1, 2 * Ry + 1);
    }

    /// <summary>
    /// Made once when the class is first used and only read afterwards, so each chunk sees the same
    /// spots.
    /// </summary>
    private static readonly Spot[] Spots = MakeSpots();

    /// <summary>The picture of chunk (i, j) of <see cref="CityMapLayout.Ground"/>.</summary>
    public static PixelImage PaintChunk(int i, int j)
    {
        var g = CityMapLayout.Ground;
        var area = new RectF(g.X + i * ChunkSize, g.Y + j * ChunkSize, ChunkSize, ChunkSize);
        var size = (int)(ChunkSize * PixelsPerUnit);
        // The scale applies first and then the shift, giving ((x - area.X) * 24, (area.YMax - y) *
        // 24): the chunk's top left lands on pixel (0, 0) and its lower edge on row 192.
        var p = new PixelPainter(size, size);
        // World units to pixels, y flipped; a hair of overlap hides seams from filtering.
        p.Transform = Matrix3x2.CreateScale(PixelsPerUnit, -PixelsPerUnit) *
                      Matrix3x2.CreateTranslation(-area.X * PixelsPerUnit, area.YMax * PixelsPerUnit);
        Paint(p, area);
        return p.ToImage();
    }

    private static bool Touches(RectF area, RectF r) => CityMapLayout.Overlap(area, r);

    private static void Paint(PixelPainter p, RectF area)
    {
        p.FillRect(area.X - 0.1f, area.Y - 0.1f, area.Width + 0.2f, area.Height + 0.2f, Ash);
        var wall = CityMapLayout.Wall;
        var mine = CityMapLayout.MineQuarter;
        if (Touches(area, wall)) p.FillRect(wall.X, wall.Y, wall.Width, wall.Height, Concrete);
        // The gradient spans the whole quarter and not the chunk, so the shade carries on across
        // chunk edges.
        if (Touches(area, mine)) p.FillRect(mine.X, mine.Y, mine.Width, mine.Height, Brush.Vertical(mine.YMax, mine.Y, Dirt, DirtDark));

        // Stains, dead grass, scorch marks and rubble, under everything built.
        foreach (ref readonly var s in Spots.AsSpan())
        {
            if (!Touches(area, s.Bounds) || s.Kind > 2) continue;
            PaintSpot(p, s);
        }
        // From here on what is painted later covers what came before, so changing the order
        // changes what shows on top.
        CityBlocks(p, area);
        foreach (var road in CityMapLayout.Roads)
            if (Touches(area, CityMapLayout.RoadRect(road, 0.3f))) Road(p, road);
        // A second loop, because a crossing road laid later would cover the marks of an earlier
        // one.
        foreach (var road in CityMapLayout.Roads)
            if (Touches(area, CityMapLayout.RoadRect(road, 0.3f))) RoadMarks(p, road);
        if (Touches(area, CityMapLayout.Grow(CityMapLayout.Plaza, 0.5f))) Plaza(p);
        if (Touches(area, mine)) Mine(p, area);
        foreach (var place in CityMapLayout.Places)
            if (Touches(area, CityMapLayout.Grow(place.Rect, 0.5f))) Pad(p, place.Rect);
        foreach (ref readonly var s in Spots.AsSpan())
            if (s.Kind > 2 && Touches(area, s.Bounds)) PaintSpot(p, s);
        Walls(p, area);
    }

    private static Spot[] MakeSpots()
    {
        var list = new List<Spot>();
        // A fixed seed gives the same spots in every run. The draws form one sequence, so adding,
        // dropping or reordering a Range or Next call moves the spots after it.
        var rng = new ArtRandom(7411);
        var g = CityMapLayout.Ground;
        for (var k = 0; k < 2600; k++)
        {
            var at = new Vector2(rng.Range(g.X, g.XMax), rng.Range(g.Y, g.YMax));
            var inside = CityMapLayout.Wall.Contains(at);
            // One roll decides the kind by its range; outside the wall 0.83 and above, and inside
            // 0.68 and above, leave the place empty.
            var roll = rng.Next();
            if (!inside)
            {
                if (roll < 0.55f) list.Add(new Spot(at, rng.Range(0.6f, 2.2f), rng.Range(0.3f, 1.1f), Alpha(rng.Next() < 0.5f ? AshDark : DeadGrass, 0.55f), 0));
                else if (roll < 0.8f) list.Add(new Spot(at, rng.Range(0.15f, 0.5f), 0.1f, Alpha(Hex(0x6E6A48), 0.9f), 1));
                else if (roll < 0.83f) list.Add(new Spot(at, rng.Range(0.6f, 1.3f), 0, Alpha(Soot, 0.5f), 3));
            }
            else
            {
                // In the mine the first two branches fail on the position, so their rolls fall
                // through to the rubble: a roll of 0.2 is a stain in the streets and a stone in
                // the mine, where about 60 of 100 places get rubble against 22 elsewhere inside
                // the wall.
                if (roll < 0.3f && !CityMapLayout.MineQuarter.Contains(at)) list.Add(new Spot(at, rng.Range(0.5f, 1.6f), rng.Range(0.3f, 0.9f), Alpha(rng.Next() < 0.5f ? Hex(0x333B44) : Hex(0x46505A), 0.6f), 0));
                else if (roll < 0.38f && !CityMapLayout.MineQuarter.Contains(at)) list.Add(new Spot(at, rng.Range(0.7f, 1.6f), 0, Alpha(Soot, 0.45f), 3));
                else if (roll < 0.6f) list.Add(new Spot(at, rng.Range(0.1f, 0.32f), 0, Hex(0x6A6258), 4));
                else if (roll < 0.68f) list.Add(new Spot(at, rng.Range(0.8f, 1.8f), 0, Alpha(Hex(0x15181C), 0.7f), 5));
            }
        }
        return [.. list];
    }

    private static void PaintSpot(PixelPainter p, in Spot s)
    {
        switch (s.Kind)
        {
            case 0: p.FillEllipse(s.At.X, s.At.Y, s.Rx, s.Ry, s.Color); break;
            case 1: // a tuft of dead grass
                // The three blades share one foot and spread to the sides: with Rx 0.5 the tips
                // stand 0.5 up and at -0.3, 0 and 0.3.
                for (var i = -1; i <= 1; i++) p.Line(s.At.X, s.At.Y, s.At.X + i * s.Rx * 0.6f, s.At.Y + s.Rx, 0.05f, s.Color);
                break;
            case 3: // scorch mark
                p.FillCircle(s.At.X, s.At.Y, s.Rx, Brush.Radial(s.At.X, s.At.Y, s.Rx, Alpha(Soot, 0.45f), Alpha(Soot, 0)));
                break;
            case 4: // a chunk of rubble on its shadow, with two pebbles broken off it
                p.FillEllipse(s.At.X + s.Rx * 0.25f, s.At.Y - s.Rx * 0.15f, s.Rx * 1.2f, s.Rx * 0.55f, Alpha(Ink, 0.35f));
                p.FillCircle(s.At.X - s.Rx * 1.3f, s.At.Y - s.Rx * 0.3f, s.Rx * 0.28f, Darken(s.Color, 0.2f));
                p.FillCircle(s.At.X + s.Rx * 1.35f, s.At.Y + s.Rx * 0.1f, s.Rx * 0.2f, Lighten(s.Color, 0.15f));
                p.FillPolygon(s.Color, s.At.X - s.Rx, s.At.Y, s.At.X - s.Rx * 0.2f, s.At.Y + s.Rx, s.At.X + s.Rx, s.At.Y + s.Rx * 0.3f, s.At.X + s.Rx * 0.5f, s.At.Y - s.Rx * 0.6f);
                // The shaded side shares two corners with the stone, so no ground shows between
                // them.
                p.FillPolygon(Darken(s.Color, 0.4f), s.At.X + s.Rx, s.At.Y + s.Rx * 0.3f, s.At.X + s.Rx * 0.5f, s.At.Y - s.Rx * 0.6f, s.At.X + s.Rx * 0.9f, s.At.Y - s.Rx * 0.5f);
                p.Line(s.At.X - s.Rx * 0.2f, s.At.Y + s.Rx, s.At.X + s.Rx, s.At.Y + s.Rx * 0.3f, s.Rx * 0.12f, Lighten(s.Color, 0.3f));
                break;
            default: // a crack
                // Runs to the right for Rx; the jogs up and down are fixed and do not grow with
                // it.
                p.BeginPath().MoveTo(s.At.X, s.At.Y).LineTo(s.At.X + s.Rx * 0.5f, s.At.Y + 0.2f).LineTo(s.At.X + s.Rx * 0.7f, s.At.Y - 0.3f)
                    .LineTo(s.At.X + s.Rx, s.At.Y - 0.2f).Stroke(s.Color, 0.07f);
                break;
        }
    }

    /// <summary>Each city block: a kerb of paler concrete around a darker, weedy lot.</summary>
    private static void CityBlocks(PixelPainter p, RectF area)
    {
        // Each pair of neighbouring lines encloses one block. The four plain numbers are written
        // here and not read from CityMapLayout, and ys starts at the avenue, so no block is laid
        // below it.
        float[] xs = [CityMapLayout.Wall.X, -10.5f, CityMapLayout.AvenueX, 18f, CityMapLayout.Wall.XMax];
        float[] ys = [CityMapLayout.AvenueY, 16f, 28.5f, CityMapLayout.Wall.YMax];
        for (var i = 0; i + 1 < xs.Length; i++)
            for (var j = 0; j + 1 < ys.Length; j++)
            {
                // Keeps 1.2 clear of the line on each side: between 16 and 28.5 the lot runs from
                // 17.2 to 27.3.
                var r = new RectF(xs[i] + 1.2f, ys[j] + 1.2f, xs[i + 1] - xs[i] - 2.4f, ys[j + 1] - ys[j] - 2.4f);
                if (r.Width <= 0 || r.Height <= 0 || !Touches(area, CityMapLayout.Grow(r, 0.3f))) continue;
                p.FillRoundedRect(r.X - 0.25f, r.Y - 0.25f, r.Width + 0.5f, r.Height + 0.5f, 0.4f, ConcreteLight);
                p.FillRoundedRect(r.X, r.Y, r.Width, r.Height, 0.3f, Hex(0x343C44));
                // Old lot lines.
                for (var x = r.X + 4.6f; x < r.XMax - 1; x += 4.6f) p.FillRect(x, r.Y + 0.2f, 0.06f, r.Height - 0.4f, Alpha(Hex(0x4A545E), 0.7f));
            }
    }

    private static void Road(PixelPainter p, in CityMapLayout.Road road)
    {
        var r = CityMapLayout.RoadRect(road);
        // The kerb must stay within the 0.3 margin Paint tests with, or a chunk that holds only
        // the kerb would leave it out.
        var kerb = road.Avenue ? 0.22f : 0.15f;
        p.FillRect(r.X - kerb, r.Y - kerb, r.Width + 2 * kerb, r.Height + 2 * kerb, Hex(0x5C636B));
        p.FillRect(r.X, r.Y, r.Width, r.Height, Asphalt);
    }

    private static void RoadMarks(PixelPainter p, in CityMapLayout.Road road)
    {
        var dir = road.B - road.A;
        var len = dir.Length();
        dir /= len;
        // Marks off the chunk are drawn too: skipping them would skip their draws and change the
        // marks that follow.
        var rng = new ArtRandom((uint)(road.A.X * 131 + road.A.Y * 977 + 12345));
        if (road.Avenue)
        {
            // Faded amber dashes down the middle.
            for (var d = 0.5f; d < len; d += 2.2f)
            {
                // Drops about one dash in five. Dashes start every 2.2 units and are 1.1 long, the
                // last being cut at the road's end.
                if (rng.Next() < 0.2f) continue;
                var a = road.A + dir * d;
                var b = road.A + dir * MathF.Min(len, d + 1.1f);
                p.Line(a.X, a.Y, b.X, b.Y, 0.14f, Alpha(Amber, 0.45f));
            }
        }
        // The direction turned a quarter to the left, for offsets across the road. At 35% of the
        // width either way, the marks' starting points stay on the asphalt.
        var side = new Vector2(-dir.Y, dir.X);
        for (var d = 1f; d < len; d += rng.Range(2.5f, 6f))
        {
            var at = road.A + dir * d + side * rng.Range(-road.Width * 0.35f, road.Width * 0.35f);
            if (rng.Next() < 0.45f)
                p.FillEllipse(at.X, at.Y, rng.Range(0.2f, 0.45f), rng.Range(0.12f, 0.3f), Hex(0x181B1F));
            else
                p.BeginPath().MoveTo(at.X, at.Y).LineTo(at.X + rng.Range(-0.6f, 0.6f), at.Y + rng.Range(-0.6f, 0.6f))
                    .LineTo(at.X + rng.Range(-1f, 1f), at.Y + rng.Range(-1f, 1f)).Stroke(Hex(0x3A3F46), 0.06f);
        }
    }

    private static void Plaza(PixelPainter p)
    {
        var r = CityMapLayout.Plaza;
        p.FillRect(r.X - 0.3f, r.Y - 0.3f, r.Width + 0.6f, r.Height + 0.6f, Hex(0x5C636B));
        p.FillRect(r.X, r.Y, r.Width, r.Height, Hex(0x6A665C));
        for (var x = r.X; x <= r.XMax; x += 1f) p.FillRect(x - 0.03f, r.Y, 0.06f, r.Height, Alpha(Hex(0x4E4A42), 0.8f));
        for (var y = r.Y; y <= r.YMax; y += 1f) p.FillRect(r.X, y - 0.03f, r.Width, 0.06f, Alpha(Hex(0x4E4A42), 0.8f));
        var c = r.Center;
        p.BeginPath().AddCircle(c.X, c.Y, 4.6f).Stroke(Alpha(Hex(0x857E6E), 0.9f), 0.25f);
        // Sandbag ring corners of the held square.
        foreach (var (x, y) in new[] { (r.X + 0.6f, r.Y + 0.6f), (r.XMax - 0.6f, r.Y + 0.6f), (r.X + 0.6f, r.YMax - 0.6f), (r.XMax - 0.6f, r.YMax - 0.6f) })
            p.FillCircle(x, y, 0.45f, Hex(0xA08A5A));
    }

    private static void Pad(PixelPainter p, RectF r)
    {
        p.FillRoundedRect(r.X - 0.2f, r.Y - 0.2f, r.Width + 0.4f, r.Height + 0.4f, 0.3f, Alpha(Hex(0x2A3036), 0.9f));
        p.FillRoundedRect(r.X, r.Y, r.Width, r.Height, 0.25f, Hex(0x48515A));
        for (var x = r.X + 0.5f; x < r.XMax; x += 0.9f) p.FillRect(x, r.Y + 0.05f, 0.05f, r.Height - 0.1f, Alpha(Hex(0x3C444C), 0.7f));
    }

    private static void Mine(PixelPainter p, RectF area)
    {
        var q = CityMapLayout.MineQuarter;
        // Cart tracks in the dirt, then the lots of the factory sites.
        for (var k = 0; k < 6; k++)
        {
            // Gives tracks at 2, 6.1, 10.2, 14.3, 18.4 and 22.5 above the quarter's lower edge;
            // the spacing is fixed and does not follow the quarter's height.
            var y = q.Y + 2 + k * 4.1f;
            p.Line(q.X + 0.5f, y, q.XMax - 0.5f, y + 0.4f, 0.05f, Alpha(DirtDark, 0.7f));
        }
        for (var n = 0; n < CityMapLayout.FactorySiteCount; n++)
        {
            var s = CityMapLayout.FactorySites[n];
            // A site is the middle of its lot's front edge: the lot reaches half its width to each
            // side and lies wholly above the point.
            var lot = new RectF(s.X - CityMapLayout.FactoryLot.X / 2, s.Y, CityMapLayout.FactoryLot.X, CityMapLayout.FactoryLot.Y);
            if (!Touches(area, CityMapLayout.Grow(lot, 0.3f))) continue;
            p.FillRoundedRect(lot.X, lot.Y, lot.Width, lot.Height, 0.2f, Hex(0x4E4230));
            p.FillRoundedRect(lot.X + 0.12f, lot.Y + 0.12f, lot.Width - 0.24f, lot.Height - 0.24f, 0.15f, Hex(0x5E5038));
            // Fence posts and wire round the lot's back and sides.
            for (var x = lot.X; x <= lot.XMax + 0.01f; x += 0.53f) p.FillRect(x - 0.05f, lot.YMax - 0.1f, 0.1f, 0.22f, Hex(0x3A2E20));
            p.Line(lot.X, lot.YMax, lot.XMax, lot.YMax, 0.04f, Hex(0x8A8A80));
            p.Line(lot.X, lot.Y + 0.1f, lot.X, lot.YMax, 0.04f, Hex(0x8A8A80));
            p.Line(lot.XMax, lot.Y + 0.1f, lot.XMax, lot.YMax, 0.04f, Hex(0x8A8A80));
        }
        var yard = CityMapLayout.MineYard;
        if (Touches(area, yard))
        {
            p.FillRoundedRect(yard.X, yard.Y, yard.Width, yard.Height, 0.5f, Hex(0x4A3E2C));
            // Rails to the shaft.
            var rx = yard.X + yard.Width / 2;
            p.Line(rx - 0.3f, yard.Y + 1, rx - 0.3f, yard.YMax - 1, 0.07f, Steel);
            p.Line(rx + 0.3f, yard.Y + 1, rx + 0.3f, yard.YMax - 1, 0.07f, Steel);
            for (var y = yard.Y + 1; y < yard.YMax - 1; y += 0.45f) p.FillRect(rx - 0.5f, y, 1f, 0.12f, Hex(0x5A3E22));
        }
        // The quarter's fence, with its gate on the avenue.
        var fence = Hex(0x8A8A80);
        var gate = CityMapLayout.AvenueX;
        // The gap is 0.4 wider than the avenue on each side. The fence lines end at it, posts
        // inside it are left out and the two pillars stand at its ends, so all three must use the
        // same gw.
        var gw = CityMapLayout.AvenueWidth / 2 + 0.4f;
        p.Line(q.X, q.YMax, gate - gw, q.YMax, 0.08f, fence);
        p.Line(gate + gw, q.YMax, q.XMax, q.YMax, 0.08f, fence);
        for (var x = q.X; x <= q.XMax; x += 1.2f)
            if (MathF.Abs(x - gate) > gw) p.FillRect(x - 0.07f, q.YMax - 0.05f, 0.14f, 0.35f, Hex(0x3A3A36));
        GatePost(p, gate - gw, q.YMax);
        GatePost(p, gate + gw, q.YMax);
    }

    // A concrete pillar with a dim amber lamp on top, where the fence meets the avenue.
    private static void GatePost(PixelPainter p, float x, float y)
    {
        p.FillEllipse(x + 0.08f, y + 0.1f, 0.36f, 0.2f, Alpha(Ink, 0.35f));
        p.FillRoundedRect(x - 0.26f, y - 0.3f, 0.52f, 0.52f, 0.08f, Hex(0x8A8A80));
        p.StrokeRoundedRect(x - 0.26f, y - 0.3f, 0.52f, 0.52f, 0.08f, 0.05f, Hex(0x4A4A44));
        p.FillRect(x - 0.26f, y - 0.3f, 0.52f, 0.12f, Hex(0xA8A89C));
        p.FillCircle(x, y - 0.04f, 0.13f, Amber);
        p.FillCircle(x - 0.04f, y - 0.08f, 0.04f, Lighten(Amber, 0.5f));
    }

    /// <summary>The wall: a concrete top with a dark face below it, gaps for the gates, wire outside.</summary>
    private static void Walls(PixelPainter p, RectF area)
    {
        var w = CityMapLayout.Wall;
        var t = CityMapLayout.WallThickness;
        var gate = CityMapLayout.GateHalfWidth;
        var top = Hex(0x7A7468);
        var face = Hex(0x3E3A34);
        // Horizontal runs (north, south): a top band and a face hanging below it.
        foreach (var y in new[] { w.YMax, w.Y })
        {
            // Two runs leave the gate open between them, and reach past the corners by the wall's
            // thickness to meet the side walls.
            foreach (var (x0, x1) in new[] { (w.X - t, CityMapLayout.AvenueX - gate), (CityMapLayout.AvenueX + gate, w.XMax + t) })
            {
                if (!Touches(area, new RectF(x0, y - 1.2f, x1 - x0, 2.4f))) continue;
                // The face hangs under the band on north and south walls alike; only the wire
                // changes sides.
                p.FillRect(x0, y - t / 2 - 0.55f, x1 - x0, 0.55f, face);
                p.FillRect(x0, y - t / 2, x1 - x0, t, Brush.Vertical(y + t / 2, y - t / 2, Lighten(top, 0.1f), top));
                for (var x = x0 + 0.6f; x < x1; x += 1.5f) p.FillRect(x, y - t / 2 - 0.55f, 0.06f, 0.55f, Alpha(Ink, 0.5f));
                for (var x = x0 + 0.3f; x < x1 - 0.3f; x += 1.2f) p.FillRect(x, y + t / 2 - 0.05f, 0.6f, 0.3f, Hex(0x8A8478));
                // The sign of y tells the north run from the south, so the wall must have y = 0
                // between its runs. The southern wire is set further out because the face takes up
                // 0.55 there.
                Wire(p, x0, x1, y + (y > 0 ? 1f : -1.3f), true);
            }
        }
        // Vertical runs (west, east), broken by the east-west avenue's gates.
        foreach (var x in new[] { w.X, w.XMax })
        {
            foreach (var (y0, y1) in new[] { (w.Y, CityMapLayout.AvenueY - gate), (CityMapLayout.AvenueY + gate, w.YMax) })
            {
                if (!Touches(area, new RectF(x - 1.5f, y0, 3f, y1 - y0))) continue;
                p.FillRect(x - t / 2, y0, t, y1 - y0, Brush.Horizontal(x - t / 2, x + t / 2, Lighten(top, 0.1f), top));
                p.FillRect(x + t / 2, y0, 0.3f, y1 - y0, face);
                for (var y = y0 + 0.5f; y < y1; y += 1.2f) p.FillRect(x - t / 2 + 0.1f, y, t - 0.2f, 0.08f, Alpha(Ink, 0.35f));
                Wire(p, y0, y1, x + (x > 0 ? 1.2f : -1.2f), false);
            }
        }
        // Gate posts.
        foreach (var (cx, cy) in new[]
                 {
                     (CityMapLayout.AvenueX - gate, w.YMax), (CityMapLayout.AvenueX + gate, w.YMax), (CityMapLayout.AvenueX - gate, w.Y), (CityMapLayout.AvenueX + gate, w.Y),
                     (w.X, CityMapLayout.AvenueY - gate), (w.X, CityMapLayout.AvenueY + gate), (w.XMax, CityMapLayout.AvenueY - gate), (w.XMax, CityMapLayout.AvenueY + gate),
                 })
        {
            if (!Touches(area, new RectF(cx - 1, cy - 1.5f, 2, 3))) continue;
            p.FillRect(cx - 0.6f, cy - 1.2f, 1.2f, 0.7f, face);
            // The cap's lower edge meets the top of the face at cy - 0.5, and the coloured band
            // lies along that edge.
            p.FillRect(cx - 0.6f, cy - 0.5f, 1.2f, 1.2f, Hex(0x8A8478));
            p.FillRect(cx - 0.6f, cy - 0.5f, 1.2f, 0.2f, Blood);
        }
    }

    private static void Wire(PixelPainter p, float from, float to, float at, bool horizontal)
    {
        var c = Alpha(Hex(0x9A9A90), 0.85f);
        // Each turn is one tooth 0.6 long, a stroke out and one back. The end test may let the
        // last tooth pass the end by just under 0.3; from 0 to 3 it gives five teeth.
        for (var s = from; s < to - 0.3f; s += 0.6f)
        {
            if (horizontal) p.Line(s, at - 0.15f, s + 0.3f, at + 0.15f, 0.04f, c);
            else p.Line(at - 0.15f, s, at + 0.15f, s + 0.3f, 0.04f, c);
            if (horizontal) p.Line(s + 0.3f, at + 0.15f, s + 0.6f, at - 0.15f, 0.04f, c);
            else p.Line(at + 0.15f, s + 0.3f, at - 0.15f, s + 0.6f, 0.04f, c);
        }
    }
}
