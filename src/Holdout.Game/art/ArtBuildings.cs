/*
 * Draws a building of a given kind and tier onto a painter supplied by the caller, in a box of 100
 * units. Draw limits the tier, sets up a slightly enlarged frame, paints the ground, runs one
 * routine for the kind and adds a flag on high tiers. Those routines put together shared parts
 * such as boxes, gables, windows and sandbags, which all use one slant for depth. Depth comes from
 * painting order alone: things behind go first, and outlines are stroked before the fills that
 * cover their inner half. Colours depend on tier or hash and nothing is kept between calls, so
 * equal arguments give the same drawing.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// Buildings in an oblique top-down view, in a 100-unit box: a ground slab, walls (front face and
/// right side), a roof, then details. Higher tiers add detail and colour, not only size.
/// </summary>
internal static class ArtBuildings
{
    /// <summary>
    /// Shop and Warehouse share one routine. A new kind without a case of its own in Draw would
    /// also come out as a warehouse.
    /// </summary>
    public enum Kind { House, Farm, Factory, Tower, Barrack, Tech, Hospital, Turbine, Garage, Barrier, Headquarters, Shop, Mine, Warehouse }

    /// <summary>
    /// One roof colour per tier from 1 to 6, read through RoofOf.
    /// </summary>
    private static readonly Color[] Roofs = [Hex(0x9A4A32), Hex(0x5C7A3A), Hex(0x3E6A8A), Hex(0x6A4A7A), Hex(0xB07A22), Hex(0x8A2A34)];
    /// <summary>
    /// House picks from these by hash, so houses of the same tier can differ.
    /// </summary>
    private static readonly Color[] Walls = [Hex(0xB89A72), Hex(0xA8B0A0), Hex(0xC8B490), Hex(0x9AA8B8), Hex(0xD0C0A0), Hex(0xC0A080)];
    private static readonly Color Glass = Hex(0x2A3A48);
    private static readonly Color Lit = Hex(0xFFD37A);
    private static readonly Color Edge = Hex(0x14171B);

    // The oblique offset of depth: a unit of depth goes right and up by these.
    private const float Ox = 0.42f;
    /// <summary>
    /// Negative because y grows downward. A depth of 26, for example, moves the back edge 10.92 to
    /// the right and 14.3 up.
    /// </summary>
    private const float Oy = -0.55f;

    /// <summary>
    /// Paints into the painter's current frame, so the caller chooses place and size. The hash
    /// changes the wall colour of houses, shops and warehouses; other kinds look alike for the same
    /// tier.
    /// </summary>
    public static void Draw(PixelPainter p, Kind kind, int tier, uint hash)
    {
        // Tiers outside the range are drawn as the nearest valid one, 0 as 1 and 9 as 6. The
        // routines below rely on this, since RoofOf with a tier of 0 would give a negative index.
        tier = Math.Clamp(tier, 1, 6);
        // Drawn a little larger than the box, anchored on the ground line.
        using var _ = new Local(p, 50 - 50 * 1.1f, 94 - 94 * 1.1f, 1.1f);
        // The ground has to come first, because the buildings and the items in front of them stand
        // on it.
        Ground(p, tier);
        switch (kind)
        {
            case Kind.House: House(p, tier, hash); break;
            case Kind.Farm: Farm(p, tier); break;
            case Kind.Factory: Factory(p, tier); break;
            case Kind.Tower: Tower(p, tier); break;
            case Kind.Barrack: Barrack(p, tier); break;
            case Kind.Tech: Tech(p, tier); break;
            case Kind.Hospital: Hospital(p, tier); break;
            case Kind.Turbine: Turbine(p, tier); break;
            case Kind.Garage: Garage(p, tier); break;
            case Kind.Barrier: Barrier(p, tier); break;
            case Kind.Headquarters: Headquarters(p, tier); break;
            case Kind.Mine: Mine(p, tier); break;
            default: Warehouse(p, tier, hash, kind == Kind.Shop); break;
        }
        // Painted last so that the pole stands in front of the building whatever its kind.
        if (tier >= 4) Flag(p, 80, 50, tier);
    }

    /// <summary>
    /// The remainder matters for Factory, which asks two tiers ahead: its tier 5 asks for 7 and
    /// gets index 0 again.
    /// </summary>
    private static Color RoofOf(int tier) => Roofs[(tier - 1) % Roofs.Length];

    private static void Ground(PixelPainter p, int tier)
    {
        // Grass up to tier 2, a paved yard from tier 3; the stains and slab edges below are shades
        // of the same colour.
        var soil = tier >= 3 ? Hex(0x4A525C) : Grass;
        p.BeginPath().AddRoundedRect(6, 62, 88, 32, 12);
        p.Shadow(Alpha(Ink, 0.55f), 0, 3, 5);
        // The dark slab lies 4 units lower than the light one painted next, so a strip of it stays
        // visible as the thickness of the ground.
        p.Fill(Darken(soil, 0.45f));
        p.FillRoundedRect(6, 58, 88, 32, 12, Brush.Vertical(58, 90, Lighten(soil, 0.12f), Darken(soil, 0.12f)));
        // The seed depends on the tier alone, so the spots are the same under all buildings of one
        // tier.
        var rng = new ArtRandom((uint)(tier * 7919));
        for (var i = 0; i < 9; i++)
            p.FillEllipse(rng.Range(12f, 88f), rng.Range(64f, 86f), rng.Range(1.2f, 2.6f), rng.Range(0.8f, 1.4f), Alpha(Darken(soil, 0.35f), 0.7f));
        if (tier >= 3)
        {
            p.FillRect(14, 84, 72, 1.4f, Alpha(Hex(0xE8D27A), 0.5f));
            // Seven dashes, from x = 16 to 76 in steps of 10, under the solid line.
            for (var x = 16; x < 86; x += 10) p.FillRect(x, 87, 5, 1.4f, Alpha(Hex(0xE8D27A), 0.5f));
        }
    }

    /// <summary>A box: front face at (x, y) of w by h, reaching d units back.</summary>
    private static void Box(PixelPainter p, float x, float y, float w, float h, float d, Color wall, Color top, bool outline = true)
    {
        // The shift from the front face to the back face. With d = 0 the box would be flat.
        float ox = d * Ox, oy = d * Oy;
        // The six outer corners of all three visible faces together, so the outline runs round the
        // box and not along its inner edges.
        p.BeginPath().AddPolygon(x, y + h, x, y, x + ox, y + oy, x + w + ox, y + oy, x + w + ox, y + oy + h, x + w, y + h);
        // Stroked before the faces are filled: they cover the inner half of the line and leave
        // about 1.5 units outside.
        if (outline) p.Stroke(Edge, 3);
        // The right side is the darkest face, which sets the light to the left for all buildings
        // made of boxes.
        p.FillPolygon(Darken(wall, 0.32f), x + w, y, x + w + ox, y + oy, x + w + ox, y + oy + h, x + w, y + h);
        p.FillRect(x, y, w, h, Brush.Vertical(y, y + h, Lighten(wall, 0.08f), Darken(wall, 0.12f)));
        p.FillPolygon(top, x, y, x + ox, y + oy, x + w + ox, y + oy, x + w, y);
    }

    /// <summary>A pitched roof over a box, ridge running left to right.</summary>
    private static void Gable(PixelPainter p, float x, float y, float w, float d, float rise, Color roof)
    {
        float ox = d * Ox, oy = d * Oy;
        // How far the roof reaches past the walls at the left and right. The back corners use
        // fractions of it to keep the slant.
        const float e = 3f;
        // The ridge lies over half the depth and is then lifted by rise. For the house, x = 24, y
        // = 52, d = 26 and rise = 9 give a ridge that starts at about (29.5, 35.9).
        float rx = x + ox / 2, ry = y + oy / 2 - rise;
        p.BeginPath().AddPolygon(x - e, y + 1.5f, x + w + e, y + 1.5f, x + w + ox + e * 0.6f, y + oy, x + ox - e * 0.4f, y + oy);
        // Joins the path begun above. Footprint, gable end and front slope go into one path, so a
        // single stroke outlines the roof and the fills then cover the lines inside it.
        p.AddPolygon(x + w, y, x + w + ox, y + oy, rx + w, ry);
        p.AddPolygon(x - e, y + 1.5f, rx - e, ry, rx + w + e, ry, x + w + e, y + 1.5f);
        p.Stroke(Edge, 3);
        // Gable end on the right.
        p.FillPolygon(Darken(Hex(0xB89A72), 0.3f), x + w, y, x + w + ox, y + oy, rx + w, ry);
        // Back slope, then the front slope with tiles.
        p.FillPolygon(Darken(roof, 0.3f), rx - e, ry, rx + w + e, ry, x + w + ox + e * 0.6f, y + oy, x + ox - e * 0.4f, y + oy);
        p.BeginPath().AddPolygon(x - e, y + 1.5f, rx - e, ry, rx + w + e, ry, x + w + e, y + 1.5f)
            .Fill(Brush.Vertical(ry, y, Lighten(roof, 0.15f), Darken(roof, 0.1f)));
        var rows = 3;
        for (var i = 1; i <= rows; i++)
        {
            // Gives 0.25, 0.5 and 0.75, so no tile line falls on the ridge or the eave.
            var t = i / (rows + 1f);
            var yy = ry + (y + 1.5f - ry) * t;
            // Slides the start of the line along the slanted left edge. Halfway down the house's
            // roof it begins at about x = 23.7, between 26.5 at the ridge and 21 at the eave, and
            // the width stays the same.
            var x0 = rx - e + (x - e - (rx - e)) * t;
            p.FillRect(x0, yy, w + 2 * e, 1.1f, Alpha(Darken(roof, 0.45f), 0.7f));
        }
        // The light ridge goes last, over the upper edges of both slopes.
        p.BeginPath().AddPolyline(rx - e, ry, rx + w + e, ry).Stroke(Lighten(roof, 0.35f), 1.6f);
    }

    /// <summary>
    /// The position and size are those of the pane; the frame adds 1 unit on each side. Many
    /// callers pass tier &gt;= 2 for lit and tier == 1 for boarded, so a building comes to life at
    /// its second tier.
    /// </summary>
    private static void Window(PixelPainter p, float x, float y, float w, float h, bool lit, bool boarded)
    {
        p.FillRect(x - 1, y - 1, w + 2, h + 2, Edge);
        p.FillRect(x, y, w, h, lit ? Brush.Vertical(y, y + h, Lighten(Lit, 0.4f), Lit) : Brush.Vertical(y, y + h, Lighten(Glass, 0.25f), Glass));
        if (boarded)
        {
            // Two boards cross from corner to corner over the glass. They take the place of the
            // middle bar, which is drawn for open windows.
            p.BeginPath().AddPolyline(x - 1, y + 1, x + w + 1, y + h - 1).AddPolyline(x - 1, y + h - 1, x + w + 1, y + 1).Stroke(Hex(0x8A6A44), 1.8f);
        }
        else
        {
            p.FillRect(x + w / 2 - 0.5f, y, 1, h, Alpha(Edge, 0.8f));
        }
    }

    private static void Door(PixelPainter p, float x, float y, float w, float h, Color c)
    {
        // The frame is 1 unit wider at the top and sides but ends level with the door's foot, so a
        // door placed on the wall's base does not stick out into the ground.
        p.FillRoundedRect(x - 1, y - 1, w + 2, h + 1, 2, Edge);
        p.FillRoundedRect(x, y, w, h, 1.5f, Brush.Vertical(y, y + h, Lighten(c, 0.15f), Darken(c, 0.2f)));
        p.FillCircle(x + w - 2, y + h / 2, 0.9f, Amber);
    }

    /// <summary>
    /// x and y are the centre of the first bag. Bags are 7.6 wide but 6.5 apart, so each one covers
    /// the edge of the one before; a count of 0 draws nothing.
    /// </summary>
    private static void Sandbags(PixelPainter p, float x, float y, int count)
    {
        for (var i = 0; i < count; i++)
        {
            p.BeginPath().AddEllipse(x + i * 6.5f, y, 3.8f, 2.4f);
            p.Stroke(Darken(Hex(0xA08A5A), 0.6f), 1.4f);
            p.Fill(Brush.Vertical(y - 2.4f, y + 2.4f, Hex(0xC8B07A), Hex(0x8A744A)));
        }
    }

    /// <summary>
    /// y is the ground line, with posts 8 high and the rails at 3 and 6 above it.
    /// </summary>
    private static void Fence(PixelPainter p, float x0, float x1, float y)
    {
        var post = Hex(0x8A6A44);
        p.BeginPath().AddPolyline(x0, y - 3, x1, y - 3).AddPolyline(x0, y - 6, x1, y - 6).Stroke(Darken(post, 0.2f), 1.2f);
        // The small allowance keeps the last post when rounding takes x a little over x1. From 12
        // to 30 the posts stand at 12, 17, 22 and 27, and the rails run on to 30.
        for (var x = x0; x <= x1 + 0.01f; x += 5) p.FillRect(x - 0.8f, y - 8, 1.6f, 8, post);
    }

    /// <summary>
    /// x and y are the foot of the pole. Draw asks for a flag from tier 4, so red means tier 4 and
    /// amber means 5 or 6.
    /// </summary>
    private static void Flag(PixelPainter p, float x, float y, int tier)
    {
        p.FillRect(x - 0.8f, y - 26, 1.6f, 26, Hex(0xC8CDD2));
        var c = tier >= 5 ? Amber : Blood;
        p.BeginPath().MoveTo(x + 0.8f, y - 26).QuadTo(x + 7, y - 28, x + 13, y - 24).QuadTo(x + 7, y - 21, x + 0.8f, y - 19).ClosePath();
        p.Stroke(Edge, 1.6f);
        p.Fill(c);
        p.FillStar(x + 6, y - 22.5f, 2.2f, 1, Bone);
    }

    /// <summary>
    /// Three puffs drift up and to the right, each larger and fainter than the last; s scales sizes
    /// and distances together.
    /// </summary>
    private static void Smoke(PixelPainter p, float x, float y, float s)
    {
        p.FillCircle(x, y, 3.5f * s, Alpha(Hex(0x9AA3AC), 0.55f));
        p.FillCircle(x + 4 * s, y - 5 * s, 4.5f * s, Alpha(Hex(0x9AA3AC), 0.45f));
        p.FillCircle(x + 9 * s, y - 11 * s, 5.5f * s, Alpha(Hex(0x9AA3AC), 0.32f));
    }

    // ---------- kinds ----------

    private static void House(PixelPainter p, int tier, uint hash)
    {
        // The shift drops the lowest four bits, and unsigned arithmetic keeps the index from going
        // negative. A hash of 0x25 becomes 2 and picks the third colour.
        var wall = Walls[(int)((hash >> 4) % (uint)Walls.Length)];
        float x = 24, y = 52, w = 48, h = 26, d = 26;
        // The annex is painted before the main house, which covers its left part. Both stand on
        // the same line, 56 + 22 = 52 + 26 = 78.
        if (tier >= 5) { Box(p, 60, 56, 22, 22, 18, Darken(wall, 0.1f), Darken(wall, 0.2f)); }
        Box(p, x, y, w, h, d, wall, Darken(wall, 0.15f));
        // Chimney sits behind the ridge.
        p.BeginPath().AddRect(56, 28, 6, 12).Stroke(Edge, 2.5f).Fill(Hex(0x7A4A3A));
        // Follows the chimney so that the front slope hides its lower end.
        Gable(p, x, y, w, d, 9, RoofOf(tier));
        if (tier >= 2) Smoke(p, 60, 24, 0.8f);
        // Plank lines go on before the door and windows, which would otherwise be crossed by them.
        for (var i = 0; i < 4; i++) p.FillRect(x, y + 6 + i * 5, w, 0.8f, Alpha(Darken(wall, 0.3f), 0.45f));
        Door(p, x + 20, y + 12, 9, 14, Hex(0x6B4323));
        Window(p, x + 5, y + 7, 9, 8, tier >= 2, tier == 1);
        Window(p, x + 35, y + 7, 9, 8, tier >= 2, tier == 1);
        if (tier >= 3)
        {
            // Dormer window in the roof and an antenna.
            p.BeginPath().AddPolygon(x + 14, y - 1, x + 14, y - 6, x + 18, y - 10, x + 22, y - 6, x + 22, y - 1).Stroke(Edge, 2).Fill(wall);
            Window(p, x + 16, y - 6, 4, 4, true, false);
            p.BeginPath().AddPolyline(x + 8, y - 4, x + 8, y - 18).AddPolyline(x + 4, y - 15, x + 12, y - 15).AddPolyline(x + 5, y - 11, x + 11, y - 11).Stroke(Hex(0x9AA3AC), 1.2f);
        }
        // A poor house has sandbags in front, a better one a fence.
        if (tier >= 2) Fence(p, 12, 30, 88); else Sandbags(p, 14, 84, 3);
        if (tier >= 4)
        {
            // Solar panel on the roof.
            p.FillPolygon(Hex(0x22384E), x + 28, y - 2, x + 34, y - 9, x + 44, y - 9, x + 40, y - 2);
            p.BeginPath().AddPolyline(x + 31, y - 5.5f, x + 42, y - 5.5f).Stroke(Hex(0x6A9AC8), 0.8f);
        }
    }

    private static void Farm(PixelPainter p, int tier)
    {
        // Crop field in front.
        var rows = 2 + Math.Min(tier, 4);
        // The field is a fixed patch, so more rows mean denser planting and not a larger field:
        // tier 1 has 3 rows, tier 4 and above have 6.
        p.FillPolygon(Hex(0x5A4630), 10, 88, 12, 70, 40, 70, 40, 88);
        for (var i = 0; i < rows; i++)
        {
            // Shares a depth of 15 among the rows. With 3 rows they lie at 72, 77 and 82, all
            // above the field's lower edge at 88.
            var y = 72 + i * (15f / rows);
            p.BeginPath().AddPolyline(13, y, 38, y).Stroke(Hex(0x3F3122), 1.4f);
            for (var x = 14f; x < 38; x += 4.2f)
            {
                // From tier 3 each second row, counted from the odd index 1, turns from green to
                // ripe gold.
                var crop = tier >= 3 && (i & 1) == 1 ? Hex(0xE0B43A) : Hex(0x7EB84A);
                p.FillEllipse(x, y - 1.2f, 1.6f, 2.2f, crop);
            }
        }
        var barn = Hex(0xA83A30);
        float x0 = 42, y0 = 50, w = 36, h = 28, d = 22;
        if (tier >= 2)
        {
            // Grain silo on the left, behind.
            p.BeginPath().AddRect(34, 36, 11, 36).AddEllipse(39.5f, 36, 5.5f, 3).Stroke(Edge, 3);
            p.FillRect(34, 36, 11, 36, Brush.Horizontal(34, 45, Hex(0xD8DDE2), Hex(0x8A949E)));
            p.FillEllipse(39.5f, 36, 5.5f, 3, Hex(0xE8ECEF));
            for (var y = 44; y < 72; y += 7) p.FillRect(34, y, 11, 0.9f, Alpha(Edge, 0.5f));
        }
        // Comes after the silo, so the barn covers the part of it that stands behind.
        Box(p, x0, y0, w, h, d, barn, Darken(barn, 0.2f));
        // The barn has metal greys for its roof in place of the tier's roof colour.
        Gable(p, x0, y0, w, d, 8, tier >= 4 ? Hex(0x5C6B7A) : Hex(0x7A7F86));
        // Barn door with its white cross.
        p.FillRect(x0 + 10, y0 + 10, 16, 18, Bone);
        p.FillRect(x0 + 12, y0 + 12, 12, 16, Darken(barn, 0.25f));
        p.BeginPath().AddPolyline(x0 + 12, y0 + 12, x0 + 24, y0 + 28).AddPolyline(x0 + 24, y0 + 12, x0 + 12, y0 + 28).Stroke(Bone, 1.6f);
        Window(p, x0 + 14, y0 + 3, 8, 5, tier >= 3, false);
        Fence(p, 44, 86, 90);
        if (tier >= 3) Sandbags(p, 76, 86, 2);
    }

    private static void Factory(PixelPainter p, int tier)
    {
        var wall = tier >= 4 ? Hex(0x6A7A8A) : Hex(0x7A828A);
        float x = 18, y = 54, w = 58, h = 24, d = 24;
        // Chimneys behind the hall.
        Chimney(p, 64, 20, 8, 40, tier);
        // Both chimneys are painted before the hall. They end below its roof line, and the hall
        // then hides their feet.
        if (tier >= 3) Chimney(p, 52, 26, 6, 32, tier);
        Box(p, x, y, w, h, d, wall, Darken(wall, 0.25f));
        // Saw-tooth roof: north-light glazing strips across the top.
        float ox = d * Ox, oy = d * Oy;
        var teeth = 4;
        for (var i = 0; i < teeth; i++)
        {
            // The roof's depth is divided into four teeth, t running from 0 at the front edge to 1
            // at the back. A sloping sheet takes 55 percent of each part; for the first tooth that
            // is t from 0 to 0.1375.
            var t0 = i / (float)teeth;
            var t1 = (i + 0.55f) / teeth;
            float ax = x + ox * t0, ay = y + oy * t0, bx = x + ox * t1, by = y + oy * t1;
            // The far edge is raised by 4, which gives the slope, and the next call fills that
            // upright step with glass. The colour is taken two tiers ahead and wraps round after
            // the sixth.
            p.FillPolygon(Darken(RoofOf(tier + 2), 0.05f), ax, ay, ax + w, ay, bx + w, by - 4, bx, by - 4);
            p.FillPolygon(Hex(0x9AC8E0), bx, by - 4, bx + w, by - 4, bx + w, by, bx, by);
            p.FillPolygon(Darken(wall, 0.45f), ax + w, ay, bx + w, by - 4, bx + w, by);
        }
        // Loading door with warning stripes, windows row.
        p.FillRect(x + 22, y + 8, 16, 16, Edge);
        p.FillRect(x + 23, y + 9, 14, 15, Hex(0x505A64));
        for (var i = 0; i < 4; i++) p.FillRect(x + 23, y + 11 + i * 3.5f, 14, 1.2f, Alpha(Hex(0x2A3038), 0.8f));
        // The lintel becomes a clip, because the slanted stripes that follow run past it on both
        // sides.
        p.BeginPath().AddRect(x + 22, y + 6, 16, 2.5f).ClipToPath();
        for (var i = 0; i < 6; i++) p.FillPolygon(Amber, x + 20 + i * 4, y + 8.5f, x + 22 + i * 4, y + 6, x + 24 + i * 4, y + 6, x + 22 + i * 4, y + 8.5f);
        // Without this the windows, pipes and sandbags below would be cut to the narrow lintel.
        p.ResetClip();
        for (var i = 0; i < 2; i++)
        {
            Window(p, x + 4 + i * 8, y + 8, 5, 6, tier >= 2, false);
            Window(p, x + 42 + i * 8, y + 8, 5, 6, tier >= 2, false);
        }
        if (tier >= 2)
        {
            // Pipes along the side.
            p.BeginPath().AddPolyline(x + w + 4, y + 20, x + w + 4, y + 6, x + w + 12, y + 2).Stroke(Edge, 4.5f).Stroke(Hex(0xB0703A), 2.4f);
        }
        if (tier >= 5) p.FillRect(x, y - 1, w, 1.6f, Amber);
        Sandbags(p, 12, 86, 2);
    }

    /// <summary>
    /// x and y are the top left corner of the stack. The cap and the painted band lie over the
    /// shaft, and the smoke starts 4 above the mouth.
    /// </summary>
    private static void Chimney(PixelPainter p, float x, float y, float w, float h, int tier)
    {
        p.BeginPath().AddRect(x, y, w, h).Stroke(Edge, 3);
        p.FillRect(x, y, w, h, Brush.Horizontal(x, x + w, Hex(0x9A5A44), Hex(0x5A3428)));
        p.FillRect(x - 1, y, w + 2, 3, Hex(0x3A2A24));
        p.FillRect(x, y + 6, w, 2.5f, tier >= 3 ? Bone : Hex(0xC8383C));
        Smoke(p, x + w / 2, y - 4, 1f);
    }

    private static void Tower(PixelPainter p, int tier)
    {
        var stone = tier >= 3 ? Hex(0x8A929A) : Hex(0x8A7A66);
        // Legs or a solid column, with a platform on top.
        float cx = 50, top = 30 - Math.Min(tier, 4) * 2;
        // The feet stay at y = 84 while top goes from 28 at tier 1 to 22 at tier 4 and above, so
        // the tower grows upward. The column narrows from 20 to 12.
        p.BeginPath().AddPolygon(40, 84, 44, top + 12, 56, top + 12, 60, 84);
        p.Shadow(Alpha(Ink, 0.4f), 2, 2, 3);
        p.Stroke(Edge, 3);
        p.Fill(Brush.Horizontal(40, 60, Lighten(stone, 0.15f), Darken(stone, 0.35f)));
        // The joints start 6 below the column's head and are counted from there, so they move with
        // the height.
        for (var y = top + 18; y < 82; y += 7) p.FillRect(42, y, 16, 0.9f, Alpha(Edge, 0.45f));
        p.FillRect(47, 70, 6, 14, Edge);
        // Platform.
        p.BeginPath().AddPolygon(30, top + 12, 34, top + 4, 70, top + 4, 72, top + 12).Stroke(Edge, 3);
        p.FillPolygon(Darken(stone, 0.1f), 30, top + 12, 34, top + 4, 70, top + 4, 72, top + 12);
        p.FillRect(30, top + 12, 42, 5, Darken(stone, 0.4f));
        // Six bags from x = 34 to 66.5 follow the platform, so they rest on it and stand before
        // its edge.
        Sandbags(p, 34, top + 3, 6);
        // Gun and, higher up, a searchlight.
        p.BeginPath().AddPolyline(cx, top - 1, cx + 20, top - 6).Stroke(Edge, 4.5f).Stroke(Hex(0x4A525C), 2.5f);
        // The mount comes after the barrel and covers its inner end, so the two read as one gun.
        p.BeginPath().AddRoundedRect(cx - 6, top - 6, 12, 7, 2).Stroke(Edge, 2.5f).Fill(Hex(0x5C6B3C));
        if (tier >= 2)
        {
            p.BeginPath().AddPolygon(38, top - 2, 4, top - 20, 8, top + 4);
            // The beam fades to nothing toward the left, away from the lamp, and so has no hard
            // end. The lamp is drawn next, over its narrow tip.
            p.Fill(Brush.Linear(38, top - 2, 6, top - 8, Alpha(Hex(0xFFF3C0), 0.55f), Alpha(Hex(0xFFF3C0), 0)));
            p.BeginPath().AddCircle(38, top - 2, 3).Stroke(Edge, 2).Fill(Hex(0xFFF3C0));
        }
        if (tier >= 4) p.FillRect(30, top + 12, 42, 1.4f, Amber);
        if (tier >= 3) p.BeginPath().AddPolyline(20, 86, 30, 80).AddPolyline(70, 80, 80, 86).Stroke(Hex(0x9AA3AC), 1.4f);
    }

    private static void Barrack(PixelPainter p, int tier)
    {
        var olive = Hex(0x5C6B3C);
        float x = 20, y = 58, w = 50, d = 26;
        float ox = d * Ox, oy = d * Oy;
        // Used just to place the light on the roof's gradient. The arches themselves have a radius
        // of w / 2 = 25.
        float r = 18;
        // Half-cylinder hut: back arch, the curved roof between, the front arch.
        p.BeginPath().Arc(x + w / 2 + ox, y + 20 + oy, w / 2, 180, 360).LineTo(x + w + ox, y + 20 + oy).LineTo(x + w, y + 20).Arc(x + w / 2, y + 20, w / 2, 0, -180).ClosePath();
        // Shadow, outline and fill share the path above. Its front arch is swept backwards, from 0
        // to -180, so that back arch and front arch form one closed loop.
        p.Shadow(Alpha(Ink, 0.4f), 2, 2, 3);
        p.Stroke(Edge, 3);
        p.Fill(Brush.Linear(x + ox, y + oy - r, x + w, y + 20, Lighten(olive, 0.3f), Darken(olive, 0.35f)));
        for (var i = 1; i <= 4; i++)
        {
            // Four ribs at 0.2 to 0.8 of the depth, each the front arch moved along the slant. The
            // front wall, painted afterwards, hides the parts that fall inside it.
            var t = i / 5f;
            p.BeginPath().Arc(x + w / 2 + ox * t, y + 20 + oy * t, w / 2, 180, 360).Stroke(Alpha(Darken(olive, 0.45f), 0.7f), 1);
        }
        p.BeginPath().Arc(x + w / 2, y + 20, w / 2, 180, 360).ClosePath();
        p.Stroke(Edge, 3);
        p.Fill(Brush.Vertical(y - 5, y + 20, Lighten(olive, 0.05f), Darken(olive, 0.2f)));
        // The frame and the door leaf have rounded tops and square feet, as the radii start with
        // the upper corners.
        p.FillRoundedRect(x + w / 2 - 6, y + 6, 12, 14, 5, 5, 0, 0, Edge);
        p.FillRoundedRect(x + w / 2 - 5, y + 7, 10, 13, 4, 4, 0, 0, Hex(0x3A3F2A));
        Window(p, x + 8, y + 8, 6, 5, tier >= 2, false);
        Window(p, x + w - 14, y + 8, 6, 5, tier >= 2, false);
        p.FillStar(x + w / 2, y - 6, 4, 1.8f, Bone);
        // The sandbags grow from two to four on the left at tier 2 and on the right at tier 3.
        Sandbags(p, 12, 84, tier >= 2 ? 4 : 2);
        Sandbags(p, 64, 86, tier >= 3 ? 4 : 2);
        if (tier >= 3) p.BeginPath().AddPolyline(80, 80, 80, 64).Stroke(Hex(0x9AA3AC), 1.2f);
    }

    private static void Tech(PixelPainter p, int tier)
    {
        var wall = Hex(0xA8B4C0);
        Box(p, 24, 56, 44, 22, 24, wall, Darken(wall, 0.2f));
        // Dome on the roof.
        p.BeginPath().Arc(50, 50, 14, 180, 360).ClosePath().Stroke(Edge, 3).Fill(Brush.Vertical(36, 50, Hex(0xC8E8F0), Hex(0x5A8AA0)));
        p.FillRect(48.5f, 36, 3, 14, Alpha(Hex(0x1A2A34), 0.6f));
        // Dish antenna.
        p.BeginPath().AddEllipse(72, 34, 8, 4, -30).Stroke(Edge, 2.5f).Fill(Hex(0xD8DDE2));
        p.BeginPath().AddPolyline(72, 34, 70, 48).Stroke(Hex(0x9AA3AC), 1.6f);
        // These windows are lit at each tier, unlike those of most other buildings.
        for (var i = 0; i < 3; i++) Window(p, 28 + i * 13, 62, 9, 6, true, false);
        Door(p, 44, 68, 8, 10, Hex(0x3E6A8A));
        p.FillRect(24, 58.5f, 44, 1.2f, Teal);
        // A shadow with no offset and no fill after it leaves a soft teal halo round the dome from
        // tier 2.
        if (tier >= 2) p.BeginPath().AddCircle(50, 44, 18).Shadow(Alpha(Teal, 0.35f), 0, 0, 6);
        if (tier >= 3) Sandbags(p, 14, 86, 3);
    }

    private static void Hospital(PixelPainter p, int tier)
    {
        var wall = Hex(0xE4E0D8);
        Box(p, 22, 50, 52, 28, 24, wall, Hex(0xB8B4AC));
        // Plate and cross share the centre (48, 63), so the three rectangles must be moved
        // together.
        p.FillRoundedRect(41, 56, 14, 14, 2, Bone);
        p.FillRect(46, 58, 4, 10, Blood);
        p.FillRect(43, 61, 10, 4, Blood);
        Window(p, 27, 56, 8, 7, tier >= 2, tier == 1);
        Window(p, 61, 56, 8, 7, tier >= 2, tier == 1);
        // 71 + 7 = 78 puts the door's foot on the wall's base at 50 + 28.
        Door(p, 43, 71, 10, 7, Hex(0x5A8AA0));
        // Rooftop helipad ring.
        p.BeginPath().AddEllipse(56, 43, 9, 4.5f).Stroke(Bone, 1.6f);
        if (tier >= 3) Sandbags(p, 12, 86, 3);
    }

    private static void Turbine(PixelPainter p, int tier)
    {
        Box(p, 34, 70, 30, 10, 16, Hex(0x7A828A), Hex(0x5A626A));
        p.BeginPath().AddPolygon(47, 70, 48.5f, 24, 51.5f, 24, 53, 70).Stroke(Edge, 2.5f).Fill(Brush.Horizontal(47, 53, Hex(0xF0F0EC), Hex(0xA8ACB0)));
        for (var i = 0; i < 3; i++)
        {
            // One blade pointing up from the hub is drawn three times, turned by 15, 135 and 255
            // degrees. The frame moves the hub to (50, 24), so the blade's own coordinates start
            // at zero.
            using (new Local(p, 50, 24, 1, i * 120 + 15))
            {
                p.BeginPath().AddPolygon(-1.5f, 0, 1.5f, 0, 3, -22, 0, -26, -2, -22);
                p.Stroke(Edge, 2);
                p.Fill(Bone);
            }
        }
        // Follows the blades to cover the place where their roots meet.
        p.FillCircle(50, 24, 2.6f, Blood);
        if (tier >= 2) p.BeginPath().AddPolyline(64, 76, 80, 72, 88, 62).Stroke(Hex(0x3A2A24), 1.4f);
        if (tier >= 3)
        {
            p.BeginPath().AddPolygon(72, 60, 76, 52, 74, 52, 78, 44).Stroke(Amber, 1.6f);
        }
    }

    private static void Garage(PixelPainter p, int tier)
    {
        var wall = Hex(0x8A8070);
        Box(p, 18, 54, 62, 24, 22, wall, Darken(RoofOf(tier), 0.1f));
        for (var i = 0; i < 2; i++)
        {
            // Two doors of 20 units, at x = 24 and 52.
            var x = 24 + i * 28;
            p.FillRect(x - 1, 59, 22, 19, Edge);
            p.FillRect(x, 60, 20, 18, Hex(0x9AA3AC));
            for (var j = 0; j < 6; j++) p.FillRect(x, 62 + j * 3, 20, 1, Alpha(Hex(0x4A525C), 0.8f));
        }
        // Limits the warning stripes to the strip over the doors. The sixteenth begins at 83.5,
        // beyond the wall's end at 80, and is cut away.
        p.BeginPath().AddRect(18, 56, 62, 2.5f).ClipToPath();
        for (var i = 0; i < 16; i++) p.FillPolygon(Amber, 16 + i * 4.5f, 58.5f, 18 + i * 4.5f, 56, 20 + i * 4.5f, 56, 18 + i * 4.5f, 58.5f);
        // Restores full drawing for the stain and the truck, which lie outside that strip.
        p.ResetClip();
        if (tier >= 2) p.FillEllipse(84, 84, 5, 2.5f, Alpha(Hex(0x1A1A1A), 0.5f));
        if (tier >= 3)
        {
            // A parked truck.
            p.BeginPath().AddRoundedRect(6, 74, 14, 9, 2).Stroke(Edge, 2).Fill(Hex(0x5C6B3C));
            p.FillCircle(9, 83, 2.2f, Edge);
            p.FillCircle(17, 83, 2.2f, Edge);
        }
    }

    private static void Barrier(PixelPainter p, int tier)
    {
        var concrete = Hex(0x9A968C);
        // The blocks are 22 wide and 24 apart, while their sides reach 4.2 further right. Going
        // from left to right lets each block cover the side of the one before it.
        for (var i = 0; i < 3; i++) Box(p, 14 + i * 24, 62, 22, 14, 10, concrete, Lighten(concrete, 0.15f));
        // Barbed wire along the top.
        p.BeginPath();
        // The loops are 6 apart and 6.8 wide, so they overlap. All go into one path that is
        // stroked once, as a single coil.
        for (var i = 0; i < 12; i++) p.AddEllipse(18 + i * 6, 56, 3.4f, 2.4f);
        p.Stroke(Hex(0x4A525C), 1.2f);
        // Czech hedgehogs in front.
        for (var i = 0; i < Math.Min(tier, 3); i++)
        {
            var x = 24 + i * 24f;
            // The same path is stroked wide in the edge colour and then thinner in grey, which
            // gives the beams an outline. Tier 1 has one obstacle, tier 3 and above have three.
            p.BeginPath().AddPolyline(x - 5, 88, x + 5, 80).AddPolyline(x + 5, 88, x - 5, 80).AddPolyline(x, 78, x, 89).Stroke(Edge, 3.2f).Stroke(Hex(0x6A7078), 1.8f);
        }
        for (var i = 0; i < 3; i++) p.FillRect(18 + i * 24, 68, 14, 2, Alpha(Amber, 0.85f));
    }

    private static void Headquarters(PixelPainter p, int tier)
    {
        var wall = Hex(0x8A8478);
        // Both wings come before the central block, which covers their inner ends. All three stand
        // on y = 78.
        Box(p, 12, 60, 22, 18, 18, Darken(wall, 0.08f), Darken(wall, 0.2f));
        Box(p, 66, 60, 22, 18, 18, Darken(wall, 0.08f), Darken(wall, 0.2f));
        Box(p, 30, 42, 40, 36, 26, wall, Darken(wall, 0.22f));
        // Crenellations along the top front edge.
        for (var i = 0; i < 5; i++) p.BeginPath().AddRect(31 + i * 8.2f, 38, 5, 4).Stroke(Edge, 2).Fill(Lighten(wall, 0.1f));
        Door(p, 44, 62, 12, 16, Hex(0x5A3A22));
        for (var i = 0; i < 2; i++) Window(p, 34 + i * 24, 48, 8, 7, tier >= 2, false);
        p.FillRect(30, 58, 40, 1.6f, tier >= 3 ? Amber : Darken(wall, 0.4f));
        // This flag belongs to the building and flies at each tier; from tier 4 Draw adds its own
        // beside it.
        p.BeginPath().AddPolyline(50, 28, 50, 8).Stroke(Hex(0xC8CDD2), 1.6f);
        p.BeginPath().MoveTo(51, 8).LineTo(64, 11).LineTo(51, 15).ClosePath().Stroke(Edge, 1.6f).Fill(Blood);
        Sandbags(p, 14, 86, 3);
        Sandbags(p, 66, 86, 3);
    }

    private static void Mine(PixelPainter p, int tier)
    {
        var rock = Hex(0x7A7066);
        p.BeginPath().MoveTo(16, 80).CubicTo(18, 50, 34, 34, 52, 34).CubicTo(72, 34, 86, 52, 86, 80).ClosePath();
        p.Shadow(Alpha(Ink, 0.4f), 2, 2, 3);
        p.Stroke(Edge, 3);
        p.Fill(Brush.Vertical(34, 80, Lighten(rock, 0.2f), Darken(rock, 0.3f)));
        // The entrance is painted over the hill as a dark shape, and the timber frame on the next
        // line covers its edges.
        p.BeginPath().MoveTo(38, 80).LineTo(38, 62).QuadTo(50, 50, 62, 62).LineTo(62, 80).ClosePath().Fill(Hex(0x15181C));
        p.BeginPath().AddPolyline(36, 80, 36, 60, 64, 60, 64, 80).Stroke(Hex(0x8A6A44), 3);
        p.BeginPath().AddPolyline(44, 90, 47, 80).AddPolyline(56, 90, 53, 80).Stroke(Hex(0x5A4A3A), 1.4f);
        p.BeginPath().AddPolygon(62, 84, 64, 78, 80, 78, 82, 84).Stroke(Edge, 2).Fill(Hex(0x6A7078));
        // One lump more per tier, in rows of four: the remainder gives the column and the integer
        // division the row. Tier 1 has 4 lumps in one row; tier 6 has 9, stacked at 77, 74 and 71.
        for (var i = 0; i < 3 + tier; i++) p.FillCircle(66 + (i % 4) * 4, 77 - (i / 4) * 3, 2.2f, Amber);
    }

    private static void Warehouse(PixelPainter p, int tier, uint hash, bool shop)
    {
        // The remainder turns the hash into a hue from 0 to just under 1, for example 450 into 90
        // / 360 = 0.25. Fixed saturation and lightness keep the colours of different buildings
        // equally muted.
        var wall = FromHue((hash % 360) / 360f, 0.25f, 0.62f);
        Box(p, 20, 52, 56, 26, 24, wall, Darken(RoofOf(tier), 0.05f));
        p.FillRect(20, 52, 56, 3, Alpha(Darken(wall, 0.4f), 0.8f));
        Door(p, 42, 62, 12, 16, Darken(wall, 0.35f));
        Window(p, 26, 60, 9, 7, tier >= 2, tier == 1);
        Window(p, 61, 60, 9, 7, tier >= 2, tier == 1);
        if (shop)
        {
            // Striped awning and a sign.
            p.BeginPath().AddRect(20, 55, 56, 5).ClipToPath();
            // Light stripes of 3.5 every 7 units let the wall show between them, and eight of them
            // fill the 56 units of the front.
            for (var i = 0; i < 8; i++) p.FillRect(20 + i * 7, 55, 3.5f, 5, Bone);
            // The sign and the sandbags lie outside the awning, so the clip has to end here.
            p.ResetClip();
            p.BeginPath().AddRoundedRect(38, 40, 20, 9, 2).Stroke(Edge, 2).Fill(Amber);
            p.FillStar(48, 44.5f, 3, 1.3f, Hex(0x5E3A0C));
        }
        if (tier >= 3) Sandbags(p, 12, 86, 3);
    }
}
