/*
 * Draws item, currency and symbol pictures as vector shapes on a PixelPainter that the caller
 * owns. The caller opens a Local to move, turn and scale the painter, calls one of the ArtIcons
 * methods, and disposes the Local to put the old transform back. Most pictures build a path and
 * pass it to Solid for shadow, outline and fill, then add lighter and darker details on top, so
 * the order of statements decides what covers what. Larger pictures reuse smaller ones: Medal
 * draws a Coin, Chest a Clock, TechBox a Gear. No drawing state is kept here between calls; what
 * carries over is the painter's own transform, clip and path.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Places drawing units: a local frame centred on (cx, cy), scaled, optionally turned; restores on dispose.</summary>
internal readonly ref struct Local
{
    private readonly PixelPainter painter;
    /// <summary>
    /// The whole matrix is kept rather than the steps to undo, so Dispose also drops any transform
    /// change made inside the scope.
    /// </summary>
    private readonly Matrix3x2 saved;

    public Local(PixelPainter p, float cx, float cy, float scale, float rotation = 0)
    {
        painter = p;
        saved = p.Transform;
        // Move, turn, scale, in this order: the turn is about the new origin, and the offset (cx,
        // cy) is in the caller's units, untouched by the scale.
        p.Translate(cx, cy);
        if (rotation != 0) p.Rotate(rotation, 0, 0);
        p.Scale(scale, scale);
    }

    /// <summary>
    /// Meant to be reached through a using statement; without it the painter stays moved for
    /// whatever is drawn next. Nested frames must close innermost first, as using ensures. Clip and
    /// path are not restored.
    /// </summary>
    public void Dispose() => painter.Transform = saved;
}

/// <summary>
/// Item and currency pictures, each drawn in a local box of 100 units centred on the origin
/// (so -50..50); callers place them with <see cref="Local"/>.
/// </summary>
internal static class ArtIcons
{
    public static readonly Color Shade = Alpha(Ink, 0.42f);

    /// <summary>Soft shadow, a dark outline, then the fill of the current path.</summary>
    public static void Solid(PixelPainter p, Brush fill, Color outline, float outlineWidth = 5f, bool shadow = true)
    {
        // The caller must have built the path already. Shadow, stroke and fill all work on that
        // same path. Callers pass shadow false for a part that lies on another part, such as a lid
        // on its box.
        if (shadow) p.Shadow(Shade, 0, 3, 4);
        // The stroke is centred on the path and goes under the fill, which then hides its inner
        // half: a width of 6 shows as 3. This also hides the lines where shapes joined in one path
        // overlap. A width of 0 or less gives no outline.
        if (outlineWidth > 0) p.Stroke(outline, outlineWidth);
        p.Fill(fill);
    }

    public static void Sparkle(PixelPainter p, float cx, float cy, float size, Color c)
    {
        p.BeginPath().AddStar(cx, cy, size, size * 0.22f, 4);
        // With no offset the shadow becomes a halo in the sparkle's own colour, and its blur grows
        // with the size.
        p.Shadow(Alpha(c, 0.6f), 0, 0, size * 0.6f);
        p.Fill(c);
    }

    // ---------- currencies ----------

    public static void Coin(PixelPainter p, bool silver = false)
    {
        // The silver flag changes these four colours and nothing else, so both coins have the same
        // geometry.
        Color light = silver ? Hex(0xF2F5F8) : Hex(0xFFE27A);
        Color mid = silver ? Hex(0xB9C3CC) : Hex(0xF2B33D);
        Color dark = silver ? Hex(0x6F7A85) : Hex(0xB8741A);
        Color ink = silver ? Hex(0x3C434B) : Hex(0x5E3A0C);
        const float r = 42;
        p.BeginPath().AddCircle(0, 0, r);
        Solid(p, Brush.Vertical(-r, r, light, dark), ink, 6);
        // Runs dark to light while the rim runs light to dark; the reversed shading makes the face
        // look sunk into the rim.
        p.FillCircle(0, 0, r * 0.76f, Brush.Vertical(-r, r, Darken(mid, 0.12f), Lighten(mid, 0.35f)));
        p.StrokeCircle(0, 0, r * 0.76f, 2.5f, Alpha(Darken(mid, 0.45f), 0.8f));
        // Embossed star: a dark copy a little lower, then the raised face.
        p.FillStar(0, 3, 19, 8.5f, Alpha(Darken(mid, 0.5f), 0.9f));
        p.FillStar(0, 0, 19, 8.5f, Brush.Vertical(-19, 19, Lighten(light, 0.5f), light));
        // Keeps the tilted highlight from spilling over the edge of the coin.
        p.BeginPath().AddCircle(0, 0, r - 1).ClipToPath();
        p.FillEllipse(-16, -22, 24, 10, Alpha(Color.White, 0.45f), -35);
        // The clip has to go before the sparkle: its centre is 38 from the middle and its points
        // reach 11 further, beyond the clip radius of 41.
        p.ResetClip();
        Sparkle(p, 26, -28, 11, Color.White);
    }

    public static void Gem(PixelPainter p, Color baseColor)
    {
        var ink = Darken(baseColor, 0.7f);
        p.BeginPath().AddPolygon(-18, -34, 18, -34, 42, -10, 0, 40, -42, -10);
        Solid(p, baseColor, ink, 6);
        // The six facets share corners with the silhouette and with the inner points (-12, -10)
        // and (12, -10), and together they cover it fully. Moving one corner means moving it in
        // each neighbour and in the outline too, or gaps will show.
        Facet(p, Lighten(baseColor, 0.65f), -18, -34, 18, -34, 12, -10, -12, -10);
        Facet(p, Lighten(baseColor, 0.35f), -42, -10, -18, -34, -12, -10);
        Facet(p, Darken(baseColor, 0.05f), 18, -34, 42, -10, 12, -10);
        Facet(p, baseColor, -42, -10, -12, -10, 0, 40);
        Facet(p, Lighten(baseColor, 0.22f), -12, -10, 12, -10, 0, 40);
        Facet(p, Darken(baseColor, 0.28f), 12, -10, 42, -10, 0, 40);
        p.BeginPath().AddPolyline(-42, -10, 42, -10).Stroke(Alpha(Lighten(baseColor, 0.8f), 0.7f), 1.6f);
        p.FillPolygon(Alpha(Color.White, 0.75f), -12, -31, -3, -31, -9, -14, -16, -14);
        Sparkle(p, 26, -30, 12, Color.White);
    }

    /// <summary>
    /// Coordinates are flat x, y pairs, so their count must be even. Facets get no outline of their
    /// own.
    /// </summary>
    private static void Facet(PixelPainter p, Color c, params ReadOnlySpan<float> xy) => p.FillPolygon(c, xy);

    public static void Potion(PixelPainter p, Color liquid)
    {
        var ink = Darken(liquid, 0.72f);
        var glass = Hex(0xE6F4EE, 0.92f);
        // Bulb, neck and lip form one path so that they share one outline.
        p.BeginPath().AddCircle(0, 12, 31).AddRect(-10, -34, 20, 30).AddRoundedRect(-14, -38, 28, 8, 3);
        Solid(p, glass, ink, 6);
        // Liquid, clipped to the bulb.
        p.BeginPath().AddCircle(0, 12, 27).ClipToPath();
        // The shape is wider and deeper than the clip, which trims it to the bulb. Its top edge is
        // a wave: control points 6 off the line bend the curve by half of that, 3 up on the left
        // and 3 down on the right.
        p.BeginPath().MoveTo(-32, 0).QuadTo(-16, -6, 0, 0).QuadTo(16, 6, 32, 0).LineTo(32, 45).LineTo(-32, 45).ClosePath()
            .Fill(Brush.Vertical(-2, 40, Lighten(liquid, 0.25f), Darken(liquid, 0.25f)));
        // Repeats the wave as an open path, so the bright line follows the surface and not the
        // sides. Keep the two curves equal.
        p.BeginPath().MoveTo(-32, 0).QuadTo(-16, -6, 0, 0).QuadTo(16, 6, 32, 0).EndSubpath().Stroke(Lighten(liquid, 0.6f), 2.5f);
        p.FillCircle(-8, 20, 4.5f, Alpha(Lighten(liquid, 0.7f), 0.9f));
        p.FillCircle(7, 28, 3, Alpha(Lighten(liquid, 0.7f), 0.9f));
        p.FillCircle(10, 13, 2.2f, Alpha(Lighten(liquid, 0.7f), 0.9f));
        // Needed before the highlights, because the one on the neck lies above the clipped circle.
        p.ResetClip();
        p.BeginPath().Arc(0, 12, 22, 195, 250).Stroke(Alpha(Color.White, 0.85f), 4.5f);
        p.FillRect(-6, -32, 3.5f, 20, Alpha(Color.White, 0.6f));
        // Cork.
        p.BeginPath().AddRoundedRect(-9, -50, 18, 13, 3);
        p.Stroke(Hex(0x3B2410), 4);
        p.Fill(Brush.Vertical(-50, -37, Hex(0xC98B52), Hex(0x8A5A2E)));
    }

    public static void ExpStar(PixelPainter p)
    {
        var c0 = Hex(0xA8E6FF);
        var c1 = Hex(0x2E78D2);
        // The centre is moved down by 3 because a star with a point at the top reaches further
        // above its centre than below it. The tip is at 3 - 46 = -43, where the gradient starts.
        p.BeginPath().AddStar(0, 3, 46, 22);
        Solid(p, Brush.Vertical(-43, 40, c0, c1), Hex(0x0E2A57), 7);
        p.FillStar(0, 3, 30, 14, Brush.Vertical(-30, 30, Alpha(Color.White, 0.55f), Alpha(Color.White, 0.05f)));
        p.FillEllipse(-10, -14, 6, 11, Alpha(Color.White, 0.7f), 25);
        Sparkle(p, 30, -30, 10, Color.White);
    }

    public static void Ticket(PixelPainter p, Color body)
    {
        using (new Local(p, 0, 0, 1, -18))
        {
            // Angles are in degrees with 90 pointing down. Each end arc sweeps backwards, 270 to
            // 90 on the right and 90 to -90 on the left, so it passes through x 35 or -35 and
            // bites a notch into the ticket instead of bulging out.
            p.BeginPath().MoveTo(-44, -24).LineTo(44, -24).LineTo(44, -9).Arc(44, 0, 9, 270, 90).LineTo(44, 24)
                .LineTo(-44, 24).LineTo(-44, 9).Arc(-44, 0, 9, 90, -90).ClosePath();
            Solid(p, Brush.Vertical(-24, 24, Lighten(body, 0.25f), Darken(body, 0.15f)), Darken(body, 0.7f), 6);
            p.BeginPath().AddRoundedRect(-36, -17, 72, 34, 4).Stroke(Alpha(Lighten(body, 0.55f), 0.9f), 2);
            // Perforation dots at y -19, -12, -5, 2, 9 and 16, which mark off the stub on the
            // right.
            for (var y = -19; y <= 19; y += 7) p.FillCircle(16, y, 1.9f, Alpha(Darken(body, 0.55f), 0.9f));
            p.FillStar(-10, 1, 15, 6.5f, Darken(body, 0.5f));
            p.FillStar(-10, 0, 15, 6.5f, Hex(0xFFE9A6));
            p.FillRect(24, -8, 12, 4, Alpha(Lighten(body, 0.6f), 0.9f));
            p.FillRect(24, 2, 8, 4, Alpha(Lighten(body, 0.6f), 0.9f));
        }
    }

    public static void Medal(PixelPainter p, bool gold)
    {
        var red = Blood;
        // Ribbon tails behind the disc.
        p.BeginPath().AddPolygon(-24, 0, -6, 6, -14, 48, -22, 40, -32, 44);
        Solid(p, Brush.Vertical(0, 48, red, Darken(red, 0.3f)), Darken(red, 0.7f), 5);
        p.BeginPath().AddPolygon(6, 6, 24, 0, 32, 44, 22, 40, 14, 48);
        Solid(p, Brush.Vertical(0, 48, Hex(0x3D6FD6), Darken(Hex(0x3D6FD6), 0.3f)), Darken(Hex(0x3D6FD6), 0.7f), 5);
        // Coin asks for silver, hence the negation. At scale 0.8 the coin has radius 33.6 around
        // (0, -8), so it covers the tops of the ribbons and leaves their tails showing.
        using (new Local(p, 0, -8, 0.8f)) Coin(p, !gold);
        var metal = gold ? Hex(0x7A4B0E) : Hex(0x3C434B);
        // Drawn after the Local has closed, so position and size are in full units again; y -8
        // matches the coin's centre.
        StrokeFont.Draw(p, "VIP", 0, -8, 17, Color.White, metal, 0.2f);
    }

    public static void VipPoint(PixelPainter p)
    {
        var c = Hex(0xB45CE6);
        p.BeginPath();
        for (var i = 0; i < 6; i++)
        {
            // Subtracting 90 degrees puts the first corner at the top, (0, -40); the next is at
            // -30 degrees, about (34.6, -20). The inner line below uses the same angles at radius
            // 30, which keeps it parallel to the edge.
            var a = (i * 60 - 90) * MathF.PI / 180f;
            if (i == 0) p.MoveTo(40 * MathF.Cos(a), 40 * MathF.Sin(a)); else p.LineTo(40 * MathF.Cos(a), 40 * MathF.Sin(a));
        }
        p.ClosePath();
        Solid(p, Brush.Vertical(-40, 40, Lighten(c, 0.35f), Darken(c, 0.25f)), Darken(c, 0.72f), 6);
        p.BeginPath();
        for (var i = 0; i < 6; i++)
        {
            var a = (i * 60 - 90) * MathF.PI / 180f;
            if (i == 0) p.MoveTo(30 * MathF.Cos(a), 30 * MathF.Sin(a)); else p.LineTo(30 * MathF.Cos(a), 30 * MathF.Sin(a));
        }
        p.ClosePath().Stroke(Alpha(Lighten(c, 0.6f), 0.8f), 2.5f);
        StrokeFont.Draw(p, "V", 0, 1, 34, Brush.Vertical(-17, 17, Hex(0xFFF1B8), Amber), Darken(c, 0.75f), 0.2f);
    }

    // ---------- chests and boxes ----------

    public static void Chest(PixelPainter p, Color wood, Color metal, bool open, bool waiting)
    {
        // Taken before the greying below, so a waiting chest keeps the outline of its full colour.
        var ink = Darken(wood, 0.72f);
        if (waiting) { wood = Mix(Grey(wood), wood, 0.35f); metal = Mix(Grey(metal), metal, 0.35f); }
        if (open)
        {
            // Lid thrown back: we see its inside.
            p.BeginPath().AddPolygon(-40, -10, 40, -10, 46, -40, -46, -40);
            // The open lid, glow and coins are painted before the body, which then hides their
            // lower parts and makes them seem to sit inside.
            Solid(p, Brush.Vertical(-40, -10, Darken(wood, 0.25f), Darken(wood, 0.55f)), ink, 5);
            p.FillRect(-42, -40, 84, 6, Darken(metal, 0.15f));
            p.BeginPath().AddCircle(0, -8, 40);
            p.Fill(Brush.Radial(0, -8, 40, Alpha(Hex(0xFFE9A0), 0.85f), Alpha(Amber, 0)));
            // Heap of coins above the rim.
            Span<float> coins = [-24, -6, -10, -12, 6, -14, 20, -8, -2, -4, 28, -2, -30, 0, 12, -2];
            // The list holds x, y pairs, hence the step of 2 and the need for an even count. Later
            // coins overlap earlier ones.
            for (var i = 0; i < coins.Length; i += 2)
            {
                p.BeginPath().AddEllipse(coins[i], coins[i + 1], 9, 7);
                p.Stroke(Hex(0x6B420E), 2.5f);
                p.Fill(Brush.Vertical(coins[i + 1] - 7, coins[i + 1] + 7, Hex(0xFFE27A), Hex(0xD99421)));
            }
            Sparkle(p, -14, -26, 8, Color.White);
            Sparkle(p, 22, -22, 6, Color.White);
        }
        // Body.
        p.BeginPath().AddRoundedRect(-42, -4, 84, 44, 6);
        Solid(p, Brush.Vertical(-4, 40, Lighten(wood, 0.12f), Darken(wood, 0.3f)), ink, 6);
        p.FillRect(-40, 12, 80, 2, Alpha(Darken(wood, 0.5f), 0.8f));
        p.FillRect(-40, 26, 80, 2, Alpha(Darken(wood, 0.5f), 0.8f));
        if (!open)
        {
            p.BeginPath().AddRoundedRect(-42, -34, 84, 32, 18, 18, 2, 2);
            // The closed lid comes after the body, reaches 2 units over its top edge, and casts no
            // shadow on it.
            Solid(p, Brush.Vertical(-34, -2, Lighten(wood, 0.3f), wood), ink, 6, false);
            p.FillRect(-40, -16, 80, 2, Alpha(Darken(wood, 0.45f), 0.7f));
        }
        // Metal bands and lock.
        var band = Brush.Vertical(-34, 40, Lighten(metal, 0.3f), Darken(metal, 0.2f));
        // Bands start at the lid when closed and at the body's rim when open. The height 43 - top
        // makes both end at 43, the outer edge of the body's outline: 76 tall closed, 47 open.
        var top = open ? -4 : -33;
        p.FillRect(-32, top, 9, 43 - top, band);
        p.FillRect(23, top, 9, 43 - top, band);
        p.FillRect(-42, -6, 84, 6, Darken(metal, 0.1f));
        p.BeginPath().AddRoundedRect(-9, -10, 18, 20, 4);
        p.Stroke(Darken(metal, 0.65f), 3);
        p.Fill(Brush.Vertical(-10, 10, Lighten(metal, 0.4f), metal));
        p.FillCircle(0, -2, 3, Darken(metal, 0.75f));
        p.FillRect(-1.3f, -2, 2.6f, 7, Darken(metal, 0.75f));
        // The badge goes last so that nothing covers it.
        if (waiting) Clock(p, 28, 26, 16);
    }

    public static void Clock(PixelPainter p, float cx, float cy, float r)
    {
        p.BeginPath().AddCircle(cx, cy, r);
        Solid(p, Bone, SlateDark, 5);
        // One bent line makes both hands, passing through the centre. Their length and thickness
        // scale with r, 9.9 and 3.2 for r 16, while the outline of the face stays 5 wide.
        p.BeginPath().AddPolyline(cx, cy - r * 0.62f, cx, cy, cx + r * 0.5f, cy + r * 0.2f).Stroke(SlateDark, r * 0.2f);
    }

    public static void Gift(PixelPainter p, Color box, Color ribbon)
    {
        var ink = Darken(box, 0.72f);
        // Bow loops first so the lid covers their roots.
        p.BeginPath().AddEllipse(-14, -34, 15, 9, -25).AddEllipse(14, -34, 15, 9, 25);
        Solid(p, Brush.Vertical(-44, -24, Lighten(ribbon, 0.35f), Darken(ribbon, 0.1f)), Darken(ribbon, 0.7f), 5);
        p.BeginPath().AddRoundedRect(-34, -10, 68, 50, 4);
        Solid(p, Brush.Vertical(-10, 40, Lighten(box, 0.15f), Darken(box, 0.25f)), ink, 6);
        p.BeginPath().AddRoundedRect(-40, -26, 80, 18, 4);
        Solid(p, Brush.Vertical(-26, -8, Lighten(box, 0.35f), box), ink, 6, false);
        // One gradient spans lid and box, from -26 to 40, so the upright ribbon reads as a single
        // strip.
        var rp = Brush.Vertical(-26, 40, Lighten(ribbon, 0.3f), Darken(ribbon, 0.15f));
        p.FillRect(-7, -26, 14, 66, rp);
        p.FillRect(-40, -20, 80, 7, Alpha(Darken(ribbon, 0.1f), 0.9f));
        // The knot is painted after the ribbon and bow, hiding the place where they meet.
        p.BeginPath().AddCircle(0, -28, 7);
        p.Stroke(Darken(ribbon, 0.7f), 3);
        p.Fill(Lighten(ribbon, 0.25f));
        Sparkle(p, 30, -36, 9, Color.White);
    }

    public static void TechBox(PixelPainter p)
    {
        var steel = Hex(0x4F6475);
        var glow = Teal;
        p.BeginPath().AddRoundedRect(-40, -30, 80, 70, 8);
        Solid(p, Brush.Vertical(-30, 40, Lighten(steel, 0.25f), Darken(steel, 0.35f)), Hex(0x111A22), 6);
        p.FillRoundedRect(-40, -38, 80, 14, 6, Brush.Vertical(-38, -24, Lighten(steel, 0.45f), Lighten(steel, 0.1f)));
        // Three circuit traces in one path, stroked together. The dots below sit on one end of
        // each, so move a trace and its dot together.
        p.BeginPath().AddPolyline(-30, 28, -30, 14, -16, 14).AddPolyline(30, -14, 18, -14, 18, -4).AddPolyline(30, 30, 20, 30, 20, 18);
        p.Stroke(Alpha(glow, 0.9f), 3);
        p.FillCircle(-16, 14, 3.2f, glow);
        p.FillCircle(18, -4, 3.2f, glow);
        p.FillCircle(20, 18, 3.2f, glow);
        Gear(p, -2, 6, 17, 8, Lighten(glow, 0.35f), Hex(0x0E3A40));
        // No fill follows: the unshifted shadow alone is wanted here, as a glow over the middle of
        // the gear.
        p.BeginPath().AddCircle(-2, 6, 10).Shadow(Alpha(glow, 0.8f), 0, 0, 8);
    }

    public static void Gear(PixelPainter p, float cx, float cy, float r, int teeth, Color fill, Color ink)
    {
        p.BeginPath();
        // Four points for each tooth: two on the outer radius, then two on the inner one, which
        // gives flat tips and slanted sides. Eight teeth make 32 points 11.25 degrees apart, and r
        // 17 drops to 12.9 between teeth.
        var n = teeth * 4;
        for (var i = 0; i < n; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / n;
            var rr = (i % 4) < 2 ? r : r * 0.76f;
            float x = cx + rr * MathF.Cos(a), y = cy + rr * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.ClosePath();
        // The hub hole belongs to the same path, so it gets the outline too. Its radius is 5.8 for
        // r 17.
        p.AddEllipse(cx, cy, r * 0.34f, r * 0.34f, 0, true);
        p.Stroke(ink, 4);
        p.Fill(fill);
    }

    // ---------- small symbols for tiles, skills and badges ----------

    public enum Symbol { Sword, Shield, Crosshair, Cross, Bolt, Flame, Heart, Drop, Snowflake, Burst, ArrowUp, ArrowDown, Swords, Tick, Crossmark, Skull, Star, Signal, Buoy, Bomb, Cards, Emblem }

    /// <summary>A flat symbol in a 100-unit box, in a light colour with a dark outline.</summary>
    public static void DrawSymbol(PixelPainter p, Symbol s, Color c, Color ink)
    {
        // Not every symbol follows the given colours: Flame and Bomb ignore both c and ink, and
        // Buoy ignores c.
        switch (s)
        {
            case Symbol.Sword:
                SwordShape(p, 0, c, ink);
                break;
            case Symbol.Swords:
                // The second sword lies over the first where they cross.
                SwordShape(p, -45, c, ink);
                SwordShape(p, 45, c, ink);
                break;
            case Symbol.Shield:
                p.BeginPath().MoveTo(0, -38).LineTo(32, -28).LineTo(30, 4).QuadTo(24, 28, 0, 40).QuadTo(-24, 28, -30, 4).LineTo(-32, -28).ClosePath();
                Solid(p, Brush.Vertical(-38, 40, Lighten(c, 0.3f), Darken(c, 0.2f)), ink, 6);
                // Traces just the right half and stays open, so the light line does not run down
                // the middle.
                p.BeginPath().MoveTo(0, -26).LineTo(20, -20).LineTo(19, 2).QuadTo(15, 18, 0, 27).EndSubpath().Stroke(Alpha(Color.White, 0.5f), 3);
                break;
            case Symbol.Crosshair:
                // Ring and ticks share one path, so the whole dark stroke is laid before the whole
                // light one and no dark line cuts through a crossing. Widths of 13 and 6 leave a
                // 3.5 border. Line symbols like this have no area to fill, so they do not use
                // Solid.
                p.BeginPath().AddCircle(0, 0, 30).AddPolyline(0, -42, 0, -16).AddPolyline(0, 16, 0, 42).AddPolyline(-42, 0, -16, 0).AddPolyline(16, 0, 42, 0);
                p.Shadow(Shade, 0, 3, 4);
                p.Stroke(ink, 13);
                p.Stroke(c, 6);
                p.FillCircle(0, 0, 6, Blood);
                break;
            case Symbol.Cross:
                p.BeginPath().AddRoundedRect(-12, -36, 24, 72, 5).AddRoundedRect(-36, -12, 72, 24, 5);
                Solid(p, c, ink, 6);
                break;
            case Symbol.Bolt:
                p.BeginPath().AddPolygon(8, -42, -24, 6, -2, 6, -10, 42, 24, -8, 2, -8);
                Solid(p, Brush.Vertical(-42, 42, Lighten(c, 0.4f), c), ink, 6);
                break;
            case Symbol.Flame:
                p.BeginPath().MoveTo(0, -42).CubicTo(8, -22, 30, -12, 28, 12).CubicTo(26, 32, 12, 40, 0, 40)
                    .CubicTo(-14, 40, -28, 30, -28, 12).CubicTo(-28, -2, -18, -8, -14, -20).CubicTo(-8, -10, -4, -8, -2, -6).CubicTo(-6, -20, -4, -32, 0, -42).ClosePath();
                Solid(p, Brush.Vertical(-42, 40, Hex(0xFFD25A), Hex(0xE8452C)), Hex(0x5A1408), 6);
                p.BeginPath().MoveTo(0, -6).CubicTo(6, 6, 16, 12, 14, 24).CubicTo(12, 34, -12, 34, -14, 24).CubicTo(-16, 14, -6, 8, 0, -6).ClosePath().Fill(Hex(0xFFF0B0));
                break;
            case Symbol.Heart:
                HeartPath(p, 0, 2, 40);
                Solid(p, Brush.Vertical(-36, 40, Lighten(c, 0.3f), Darken(c, 0.2f)), ink, 6);
                p.FillEllipse(-14, -14, 7, 10, Alpha(Color.White, 0.6f), 35);
                break;
            case Symbol.Drop:
                p.BeginPath().MoveTo(0, -42).CubicTo(10, -24, 30, -2, 30, 14).CubicTo(30, 32, 16, 42, 0, 42).CubicTo(-16, 42, -30, 32, -30, 14).CubicTo(-30, -2, -10, -24, 0, -42).ClosePath();
                Solid(p, Brush.Vertical(-42, 42, Lighten(c, 0.4f), Darken(c, 0.2f)), ink, 6);
                p.FillEllipse(-12, 12, 6, 11, Alpha(Color.White, 0.6f), 15);
                break;
            case Symbol.Snowflake:
                p.BeginPath();
                // Six arms 60 degrees apart. Each forks at 24 of its length of 40 into two barbs
                // 12 long, turned 0.7 radians, about 40 degrees, to either side. Strokes wait
                // until the path is complete so that the arms join cleanly.
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.PI / 3;
                    float dx = MathF.Cos(a), dy = MathF.Sin(a);
                    p.AddPolyline(0, 0, dx * 40, dy * 40);
                    float bx = dx * 24, by = dy * 24;
                    float b2 = a + 0.7f, b3 = a - 0.7f;
                    p.AddPolyline(bx + MathF.Cos(b2) * 12, by + MathF.Sin(b2) * 12, bx, by, bx + MathF.Cos(b3) * 12, by + MathF.Sin(b3) * 12);
                }
                p.Shadow(Shade, 0, 3, 4);
                p.Stroke(ink, 13);
                p.Stroke(c, 6);
                break;
            case Symbol.Burst:
                p.BeginPath().AddStar(0, 0, 44, 20, 8);
                Solid(p, Brush.Radial(0, 0, 44, Lighten(c, 0.6f), c), ink, 6);
                break;
            case Symbol.ArrowUp:
            case Symbol.ArrowDown:
                // One upward arrow serves both symbols; the half turn carries the tip from y -42
                // to y 42.
                using (new Local(p, 0, 0, 1, s == Symbol.ArrowDown ? 180 : 0))
                {
                    p.BeginPath().AddPolygon(0, -42, 34, -4, 13, -4, 13, 40, -13, 40, -13, -4, -34, -4);
                    Solid(p, Brush.Vertical(-42, 40, Lighten(c, 0.35f), Darken(c, 0.15f)), ink, 6);
                }
                break;
            case Symbol.Tick:
                p.BeginPath().AddPolyline(-30, 0, -8, 22, 32, -24);
                p.Shadow(Shade, 0, 3, 4);
                p.Stroke(ink, 22);
                p.Stroke(c, 12);
                break;
            case Symbol.Crossmark:
                p.BeginPath().AddPolyline(-26, -26, 26, 26).AddPolyline(26, -26, -26, 26);
                p.Shadow(Shade, 0, 3, 4);
                p.Stroke(ink, 22);
                p.Stroke(c, 12);
                break;
            case Symbol.Skull:
                p.BeginPath().AddEllipse(0, -6, 30, 28).AddRoundedRect(-17, 8, 34, 26, 6);
                Solid(p, Brush.Vertical(-34, 34, Lighten(c, 0.2f), Darken(c, 0.15f)), ink, 6);
                p.FillEllipse(-12, -4, 8, 9, ink);
                p.FillEllipse(12, -4, 8, 9, ink);
                p.FillCircle(-12, -3, 3, EyeRed);
                p.FillCircle(12, -3, 3, EyeRed);
                p.FillPolygon(ink, 0, 8, -4, 16, 4, 16);
                // Gives x -10, -3 and 4: three dark bars across the jaw.
                for (var x = -10; x <= 10; x += 7) p.FillRect(x - 1.2f, 24, 2.4f, 10, ink);
                break;
            case Symbol.Star:
                p.BeginPath().AddStar(0, 3, 44, 20);
                Solid(p, Brush.Vertical(-41, 40, Lighten(c, 0.3f), Darken(c, 0.12f)), ink, 6);
                p.FillStar(0, 3, 26, 12, Alpha(Color.White, 0.3f));
                break;
            case Symbol.Signal:
                // Both arcs span 100 degrees centred on straight up. EndSubpath after each keeps
                // them from being joined to one another by a line.
                p.BeginPath().AddCircle(0, 14, 8)
                    .Arc(0, 14, 22, 220, 320).EndSubpath().Arc(0, 14, 36, 220, 320).EndSubpath();
                p.Shadow(Shade, 0, 3, 4);
                p.Stroke(ink, 14);
                p.Stroke(c, 7);
                // The strokes leave a dark spot in the middle of the small circle: the light one,
                // 7 wide on radius 8, begins 4.5 from the centre. This fill covers it.
                p.FillCircle(0, 14, 8, c);
                p.BeginPath().AddPolyline(0, 22, 0, 40).Stroke(ink, 12).Stroke(c, 6);
                break;
            case Symbol.Buoy:
                p.BeginPath().AddCircle(0, 0, 38).AddEllipse(0, 0, 18, 18, 0, true);
                Solid(p, Bone, ink, 6);
                for (var i = 0; i < 4; i++)
                {
                    // Coloured bands cover 20 to 70 degrees and the same in the other quarters,
                    // which leaves 40 degrees of pale ring between them. The outer arc runs
                    // forward and the inner one back, so closing the path gives a ring segment
                    // rather than a wedge.
                    var a0 = i * 90 + 20;
                    p.BeginPath().Arc(0, 0, 38, a0, a0 + 50).Arc(0, 0, 18, a0 + 50, a0).ClosePath().Fill(Blood);
                }
                break;
            case Symbol.Bomb:
                p.BeginPath().AddCircle(-4, 8, 30);
                Solid(p, Brush.Radial(-14, -4, 40, Hex(0x5B6470), Hex(0x15181C)), Hex(0x08090B), 6);
                p.FillRoundedRect(2, -30, 16, 12, 3, Hex(0x3A434D));
                p.BeginPath().MoveTo(10, -30).QuadTo(16, -44, 28, -40).EndSubpath().Stroke(Hex(0xC9A36B), 4);
                Sparkle(p, 30, -40, 12, Hex(0xFFD25A));
                p.FillEllipse(-16, -4, 7, 11, Alpha(Color.White, 0.35f), 35);
                break;
            case Symbol.Cards:
                using (new Local(p, -6, 2, 1, -12))
                {
                    p.BeginPath().AddRoundedRect(-20, -28, 40, 56, 6);
                    Solid(p, Darken(c, 0.2f), ink, 5);
                }
                using (new Local(p, 8, -2, 1, 10))
                {
                    p.BeginPath().AddRoundedRect(-20, -28, 40, 56, 6);
                    // The front card skips the shadow, which would otherwise fall on the card
                    // behind it.
                    Solid(p, Brush.Vertical(-28, 28, Lighten(c, 0.4f), c), ink, 5, false);
                    p.FillStar(0, 0, 11, 5, Alpha(Color.White, 0.85f));
                }
                break;
            // Emblem has no case of its own and lands here, as would any value added to Symbol
            // without one: a diamond with its upper right quarter lightened.
            default:
                p.BeginPath().AddPolygon(0, -36, 36, 0, 0, 36, -36, 0);
                Solid(p, Brush.Vertical(-36, 36, Lighten(c, 0.4f), c), ink, 6);
                p.FillPolygon(Alpha(Color.White, 0.35f), 0, -24, 24, 0, 0, 0);
                break;
        }
    }

    public static void HeartPath(PixelPainter p, float cx, float cy, float s)
    {
        // The curve is laid out for s = 40, so s is the distance from cx to either side. With s
        // 20, k is 0.5, the tip lies 18 below cy and the notch 12 above it.
        var k = s / 40f;
        // Builds the path and paints nothing; the caller fills or strokes it. The right half
        // mirrors the left in reverse order, so a change to one curve needs the matching change in
        // its partner.
        p.BeginPath().MoveTo(cx, cy + 36 * k)
            .CubicTo(cx - 20 * k, cy + 20 * k, cx - 40 * k, cy + 6 * k, cx - 40 * k, cy - 14 * k)
            .CubicTo(cx - 40 * k, cy - 32 * k, cx - 22 * k, cy - 42 * k, cx - 10 * k, cy - 36 * k)
            .CubicTo(cx - 4 * k, cy - 33 * k, cx, cy - 28 * k, cx, cy - 24 * k)
            .CubicTo(cx, cy - 28 * k, cx + 4 * k, cy - 33 * k, cx + 10 * k, cy - 36 * k)
            .CubicTo(cx + 22 * k, cy - 42 * k, cx + 40 * k, cy - 32 * k, cx + 40 * k, cy - 14 * k)
            .CubicTo(cx + 40 * k, cy + 6 * k, cx + 20 * k, cy + 20 * k, cx, cy + 36 * k).ClosePath();
    }

    private static void SwordShape(PixelPainter p, float rotation, Color c, Color ink)
    {
        using (new Local(p, 0, 0, 1, rotation))
        {
            // Blade, guard, grip and pommel are laid in turn, each covering the end of the part
            // before: the guard starts at 16 while the blade runs to 18. The blade alone casts a
            // shadow and takes the colour c.
            p.BeginPath().AddPolygon(-6, 18, -6, -34, 0, -44, 6, -34, 6, 18);
            Solid(p, Brush.Horizontal(-6, 6, Lighten(c, 0.5f), Darken(c, 0.15f)), ink, 5);
            p.BeginPath().AddRoundedRect(-18, 16, 36, 7, 3);
            Solid(p, Hex(0xD9A03A), ink, 4, false);
            p.BeginPath().AddRoundedRect(-4, 23, 8, 16, 2);
            Solid(p, Hex(0x6B4323), ink, 4, false);
            p.FillCircle(0, 42, 5, Hex(0xD9A03A));
        }
    }
}
