/*
 * Holds the palette of the city's pictures and the steps that paint boxes, roofs, openings, props
 * and people onto the PixelPainter the caller passes in. It keeps no state of its own: a call
 * paints over what is already there, so a building goes from back to front, its Box before the
 * roof, windows and doors. Box, ShedRoof and Gable turn depth into the same sideways and upward
 * shift, so a roof given its box's x, y, w and d lines up with it. Outlines are ink laid down
 * first, with the colour painted over their inner part.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering.Art;

namespace Holdout.Game.City;

/// <summary>Colours and drawing steps shared by the city's pictures (oblique top-down view, y down in a picture).</summary>
internal static class CityPaint
{
    public static readonly Color Ink = Hex(0x14171B);
    public static readonly Color Ash = Hex(0x4A463C);
    public static readonly Color AshDark = Hex(0x39362F);
    public static readonly Color DeadGrass = Hex(0x5A5A3C);
    public static readonly Color Concrete = Hex(0x3A434D);
    public static readonly Color ConcreteLight = Hex(0x505A64);
    public static readonly Color Asphalt = Hex(0x24282E);
    public static readonly Color Dirt = Hex(0x6B5A3E);
    public static readonly Color DirtDark = Hex(0x54462F);
    public static readonly Color Amber = Hex(0xF2B33D);
    public static readonly Color Teal = Hex(0x3CC8C8);
    public static readonly Color Blood = Hex(0xC8383C);
    public static readonly Color Toxic = Hex(0x8BD448);
    public static readonly Color Bone = Hex(0xF4EDE0);
    public static readonly Color Wood = Hex(0x8A5A2E);
    public static readonly Color Rust = Hex(0x9A4A32);
    public static readonly Color Brick = Hex(0xA0523A);
    public static readonly Color Steel = Hex(0x6B7785);
    public static readonly Color SteelBlue = Hex(0x3E6A8A);
    public static readonly Color Glass = Hex(0x2A3A48);
    public static readonly Color Lit = Hex(0xFFD37A);
    public static readonly Color Soot = Hex(0x1A1A1A);

    // A unit of depth goes right and up by these (the oblique view).
    public const float Ox = 0.3f;
    /// <summary>
    /// Negative because y grows downward in a picture: a depth of 10 moves the back edge 3 right
    /// and 6 up. Boxes and roofs both use the pair, so changing it tilts them together.
    /// </summary>
    public const float Oy = -0.6f;

    /// <summary>
    /// Reads the number as 0xRRGGBB and ignores any higher bits, so opacity comes only from a. For
    /// 0xF2B33D the red is 0xF2, 242 / 255 or about 0.95.
    /// </summary>
    public static Color Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    /// <summary>
    /// The factor f runs from 0 (unchanged) to 1 (black here, white in Lighten), and alpha is kept.
    /// Nothing clamps it: a channel of 0.4 with f 0.5 gives 0.2 here and 0.7 in Lighten.
    /// </summary>
    public static Color Darken(Color c, float f) => new(c.R * (1 - f), c.G * (1 - f), c.B * (1 - f), c.A);
    public static Color Lighten(Color c, float f) => new(c.R + (1 - c.R) * f, c.G + (1 - c.G) * f, c.B + (1 - c.B) * f, c.A);
    public static Color Alpha(Color c, float a) => new(c.R, c.G, c.B, a);
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>A box whose front face is at (x, y) of w by h, reaching d back: front, right side and top.</summary>
    public static void Box(PixelPainter p, float x, float y, float w, float h, float d, Color wall, Color top, bool outline = true)
    {
        float ox = d * Ox, oy = d * Oy;
        if (outline)
        {
            // Traces the silhouette of all three faces, y being the top of the front face. It must
            // be stroked before the faces, which then cover the inner half of the line and leave
            // about 1.2 showing outside.
            p.BeginPath().AddPolygon(x, y + h, x, y, x + ox, y + oy, x + w + ox, y + oy, x + w + ox, y + oy + h, x + w, y + h);
            p.Stroke(Ink, 2.4f);
        }
        p.FillPolygon(Darken(wall, 0.35f), x + w, y, x + w + ox, y + oy, x + w + ox, y + oy + h, x + w, y + h);
        p.FillRect(x, y, w, h, Brush.Vertical(y, y + h, Lighten(wall, 0.06f), Darken(wall, 0.16f)));
        p.FillPolygon(top, x, y, x + ox, y + oy, x + w + ox, y + oy, x + w, y);
    }

    /// <summary>A roof sloping down to the front over a box of the same front, width and depth.</summary>
    public static void ShedRoof(PixelPainter p, float x, float y, float w, float d, float rise, Color roof, bool ridges)
    {
        float ox = d * Ox, oy = d * Oy;
        // The roof overhangs the wall by this much on the left and right; the front eave hangs 1.5
        // below the wall's top.
        const float e = 2.5f;
        p.BeginPath().AddPolygon(x - e, y + 1.5f, x + ox - e, y + oy - rise, x + w + ox + e, y + oy - rise, x + w + e, y + 1.5f);
        p.Stroke(Ink, 2.4f);
        // Fills the path that was just stroked, so no new path may be begun between the two calls.
        p.Fill(Brush.Vertical(y + oy - rise, y, Lighten(roof, 0.12f), Darken(roof, 0.15f)));
        // The roof's thickness, seen along its right edge: 2.5 at the front and 3 at the back.
        p.FillPolygon(Darken(roof, 0.4f), x + w + e, y + 1.5f, x + w + ox + e, y + oy - rise, x + w + ox + e, y + oy - rise + 3, x + w + e, y + 4f);
        if (!ridges) return;
        for (var i = 1; i < 8; i++)
        {
            // Eighths of the overhung width; i runs from 1 to 7, so no ridge falls on the roof's
            // own edges.
            var t = i / 8f;
            var bx = x - e + (w + 2 * e) * t;
            p.Line(bx, y + 1, bx + ox, y + oy - rise, 0.9f, Alpha(Darken(roof, 0.45f), 0.8f));
        }
    }

    /// <summary>A pitched roof, ridge running left to right.</summary>
    public static void Gable(PixelPainter p, float x, float y, float w, float d, float rise, Color roof)
    {
        float ox = d * Ox, oy = d * Oy;
        const float e = 2.5f;
        // The ridge lies over half the depth, lifted by rise. With d 20 and rise 4 it is 3 right
        // of x and 10 above y, while the back eave is 12 above, so a strip of the back slope
        // shows. Once rise exceeds 0.3 * d the ridge is higher on the picture than the back eave.
        float rx = x + ox / 2, ry = y + oy / 2 - rise;
        p.BeginPath().AddPolygon(x - e, y + 1.5f, rx - e, ry, rx + w + e, ry, x + w + e, y + 1.5f)
            .AddPolygon(rx - e, ry, rx + w + e, ry, x + w + ox + e, y + oy, x + ox - e, y + oy);
        p.Stroke(Ink, 2.4f);
        p.FillPolygon(Darken(roof, 0.35f), rx - e, ry, rx + w + e, ry, x + w + ox + e, y + oy, x + ox - e, y + oy);
        p.FillPolygon(Darken(roof, 0.45f), x + w + e, y + 1.5f, x + w + ox + e, y + oy, rx + w + e, ry);
        // The front slope comes after the back slope and the gable end, so it hides whatever they
        // share with it.
        p.BeginPath().AddPolygon(x - e, y + 1.5f, rx - e, ry, rx + w + e, ry, x + w + e, y + 1.5f)
            .Fill(Brush.Vertical(ry, y, Lighten(roof, 0.15f), Darken(roof, 0.1f)));
        for (var i = 1; i <= 3; i++)
        {
            var t = i / 4f;
            var yy = ry + (y + 1.5f - ry) * t;
            // Slides the course's start along the slanted left edge, from rx - e at the ridge
            // towards x - e at the eave.
            var x0 = rx - e + (x - rx) * t;
            p.FillRect(x0, yy, w + 2 * e, 0.9f, Alpha(Darken(roof, 0.45f), 0.7f));
        }
        p.Line(rx - e, ry, rx + w + e, ry, 1.4f, Lighten(roof, 0.3f));
    }

    public static void Window(PixelPainter p, float x, float y, float w, float h, bool lit, bool boarded)
    {
        // An ink plate 0.8 larger on each side becomes the frame once the pane covers its middle.
        // A boarded window gets a slanting plank in place of the centre bar.
        p.FillRect(x - 0.8f, y - 0.8f, w + 1.6f, h + 1.6f, Ink);
        p.FillRect(x, y, w, h, lit ? Brush.Vertical(y, y + h, Lighten(Lit, 0.4f), Lit) : Brush.Vertical(y, y + h, Lighten(Glass, 0.2f), Glass));
        if (boarded) p.Line(x - 0.8f, y + 1, x + w + 0.8f, y + h - 1, 1.5f, Hex(0x8A6A44));
        else p.FillRect(x + w / 2 - 0.4f, y, 0.8f, h, Alpha(Ink, 0.8f));
    }

    public static void Door(PixelPainter p, float x, float y, float w, float h, Color c)
    {
        // The ink ends level with the door's bottom, at y + h, so there is a frame above and
        // beside it but no line at the foot.
        p.FillRect(x - 0.8f, y - 0.8f, w + 1.6f, h + 0.8f, Ink);
        p.FillRect(x, y, w, h, Brush.Vertical(y, y + h, Lighten(c, 0.15f), Darken(c, 0.25f)));
    }

    /// <summary>
    /// Fades to ink at zero alpha, not to another colour, so only the opacity changes towards the
    /// rim.
    /// </summary>
    public static void GroundShadow(PixelPainter p, float cx, float cy, float rx, float ry, float alpha = 0.45f) =>
        p.FillEllipse(cx, cy, rx, ry, Brush.Radial(cx, cy, rx, Alpha(Ink, alpha), Alpha(Ink, 0)));

    public static void Sandbags(PixelPainter p, float x, float y, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The step of 5.2 is less than a bag's width of 6, so each bag overlaps the one before
            // by 0.8. Here x is the first bag's centre: three bags reach from x - 3 to x + 13.4.
            var bx = x + i * 5.2f;
            p.BeginPath().AddEllipse(bx, y, 3f, 1.9f).Stroke(Hex(0x5A4A2E), 1f);
            p.FillEllipse(bx, y, 3f, 1.9f, Brush.Vertical(y - 1.9f, y + 1.9f, Hex(0xC8B07A), Hex(0x8A744A)));
        }
    }

    /// <summary>
    /// Here by is the barrel's bottom and the body rises 2.2 * r from it: a radius of 5 stands 11
    /// high.
    /// </summary>
    public static void Barrel(PixelPainter p, float cx, float by, float r, Color c)
    {
        p.FillRect(cx - r - 0.7f, by - r * 2.2f - 0.7f, 2 * r + 1.4f, r * 2.2f + 1.4f, Ink);
        p.FillRect(cx - r, by - r * 2.2f, 2 * r, r * 2.2f, Brush.Horizontal(cx - r, cx + r, Lighten(c, 0.15f), Darken(c, 0.35f)));
        p.FillEllipse(cx, by - r * 2.2f, r, r * 0.45f, Darken(c, 0.45f));
        p.FillRect(cx - r, by - r * 1.3f, 2 * r, 0.8f, Alpha(Ink, 0.6f));
    }

    public static void Crate(PixelPainter p, float x, float y, float s)
    {
        // Here y is the top of the front face, not the ground: a size of 10 gives a front 10 by 8,
        // with its foot at y + 8.
        Box(p, x, y, s, s * 0.8f, s * 0.7f, Hex(0x9A7040), Hex(0xB88A52));
        p.Line(x, y, x + s, y + s * 0.8f, 0.8f, Alpha(Ink, 0.6f));
    }

    /// <summary>A person seen from the front, about 12 units high, feet at (x, y).</summary>
    public static void Survivor(PixelPainter p, float x, float y, Color shirt, bool tool)
    {
        GroundShadow(p, x, y, 3.2f, 1.2f);
        p.FillRect(x - 1.8f, y - 5, 1.4f, 5, Hex(0x3A3A44));
        p.FillRect(x + 0.4f, y - 5, 1.4f, 5, Hex(0x3A3A44));
        // The torso ends at y - 4.4, 0.6 below the tops of the legs, so painting it after them
        // hides the join.
        p.BeginPath().AddRoundedRect(x - 2.4f, y - 10, 4.8f, 5.6f, 1.4f).Stroke(Ink, 1.2f);
        p.FillRoundedRect(x - 2.4f, y - 10, 4.8f, 5.6f, 1.4f, shirt);
        p.BeginPath().AddCircle(x, y - 12, 2f).Stroke(Ink, 1.2f);
        p.FillCircle(x, y - 12, 2f, Hex(0xD8A880));
        p.FillRect(x - 2.2f, y - 14.3f, 4.4f, 1.6f, Hex(0xE0B030));
        if (tool)
        {
            p.Line(x + 2.2f, y - 8, x + 5.5f, y - 13.5f, 1f, Hex(0x8A6A44));
            p.Line(x + 3.6f, y - 14.5f, x + 7.2f, y - 12.2f, 1.2f, Steel);
        }
    }
}
