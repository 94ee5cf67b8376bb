/*
 * Draws the skill icons in code, from a resource name or from a kind and order. TryPaint parses
 * the name and passes the two numbers to Paint, which looks up a theme colour and an emblem method
 * in the Emblems table. Paint then layers the picture: Frame first, the emblem over it, and
 * sparkles on top for the ultimate. Emblem methods are built from shared helpers such as Symbol,
 * Bust, Bullet and Arrow, and later calls cover earlier ones, so their order matters. The emblems
 * hold no state of their own and rely on the transform that Paint has set up.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The skill icons of hero kinds 0 to 8 ("skill_hero/heroK_O", O: 0 ultimate, 1 skill, 2 and 3 the
/// passives). Each is a rounded square in the skill's colour with an emblem of what the skill does in
/// battle; the ultimate sits in a bright gold frame with rays, the skill in steel, the passives in bronze.
/// </summary>
internal static class ArtSkillIcons
{
    public const int Size = 128;
    /// <summary>
    /// The table of emblems is laid out by these two numbers, so it must hold Kinds * Orders = 36
    /// entries, in step with any change here.
    /// </summary>
    public const int Kinds = 9, Orders = 4;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        if (!folder.EndsWith("skill_hero", StringComparison.Ordinal) || !last.StartsWith("hero", StringComparison.Ordinal)) return null;
        var cut = last.IndexOf('_');
        // "hero" takes four characters, so an underscore before index 5 means there is no kind
        // number; a missing underscore gives -1 and fails the same test. For "hero3_2" the cut is
        // 5, the kind is 3 and the order is 2. A parsed number that is out of range is left for
        // Paint to reject.
        if (cut < 5 || !int.TryParse(last.AsSpan(4, cut - 4), out var kind) || !int.TryParse(last.AsSpan(cut + 1), out var order)) return null;
        return Paint(kind, order);
    }

    /// <summary>The path the game asks for, for one kind and order.</summary>
    public static string PathOf(int kind, int order) => "Textures/Battle/Battle UI upgrade/skill_hero/hero" + kind + "_" + order;

    /// <summary>One icon, or none outside kinds 0-8 and orders 0-3.</summary>
    public static PixelImage? Paint(int kind, int order)
    {
        // This check also guards the table lookup below, which would otherwise throw or pick
        // another kind's emblem: kind 0 with order 5 would land on kind 1.
        if (kind is < 0 or >= Kinds || order is < 0 or >= Orders) return null;
        // Kind 5 with order 2 gives index 22, the FrontWall entry.
        var (theme, emblem) = Emblems[kind * Orders + order];
        var p = new PixelPainter(Size, Size);
        // From here on coordinates run from 0 to 100 whatever the pixel size is; at 128 pixels one
        // unit is 1.28 pixels.
        p.Scale(Size / 100f, Size / 100f);
        Frame(p, order, theme);
        // Places the emblem's origin near the middle and shrinks its box: -50..50 becomes 18..82
        // across and 19..83 down, inside the inner panel at 13..87. The scope ends with this
        // statement, so the sparkles below use frame coordinates again.
        using (new Local(p, 50, 51, 0.64f)) emblem(p, theme);
        if (order == 0)
        {
            ArtIcons.Sparkle(p, 20, 20, 7, Hex(0xFFF4C8));
            ArtIcons.Sparkle(p, 81, 80, 5, Hex(0xFFF4C8));
        }
        return p.ToImage();
    }

    // ---------- the frame ----------

    private static void Frame(PixelPainter p, int order, Color theme)
    {
        // The rim's gradient runs from a light top to a dark bottom, and both passive orders share
        // the last case.
        Brush rim = order switch
        {
            0 => Brush.Vertical(4, 96, Hex(0xFFF1B0), Hex(0xB8741A)),
            1 => Brush.Vertical(4, 96, Hex(0xE4EAF0), Hex(0x5E6A78)),
            _ => Brush.Vertical(4, 96, Hex(0xB08A5E), Hex(0x4A3520)),
        };
        p.BeginPath().AddRoundedRect(4, 4, 92, 92, 20);
        // The ultimate gets an amber halo with no offset, so it seems to glow on all sides; the
        // others get a plain drop shadow below.
        if (order == 0) p.Shadow(Alpha(Amber, 0.9f), 0, 0, 6);
        else p.Shadow(Alpha(Ink, 0.5f), 0, 3, 4);
        p.Fill(Darken(order == 0 ? Amber : theme, 0.7f));
        p.FillRoundedRect(6, 6, 88, 88, 18, rim);
        // Share by which the theme is lightened at the panel's centre and darkened at its edge.
        // Both shift with the order, so the ultimate is brightest (0.5 and 0.45) and the passives
        // are dullest (0.1 and 0.65).
        var glow = order == 0 ? 0.5f : order == 1 ? 0.25f : 0.1f;
        var dark = order == 0 ? 0.45f : order == 1 ? 0.55f : 0.65f;
        p.FillRoundedRect(12, 12, 76, 76, 13, Darken(theme, 0.8f));
        p.FillRoundedRect(13, 13, 74, 74, 12, Brush.Radial(50, 44, 58, Lighten(theme, glow), Darken(theme, dark)));
        if (order == 0)
        {
            // Soft rays behind the emblem: the ultimate is the one that shines.
            p.BeginPath().AddRoundedRect(13, 13, 74, 74, 12).ClipToPath();
            for (var i = 0; i < 8; i++)
            {
                var a = i * 45f;
                // Each ray is a wedge 18 degrees wide, leaving gaps of 27. Its radius of 60 goes
                // past the panel's corners, at most 52.3 from the centre, so the rays reach the
                // edge everywhere and the clip trims the rest.
                p.BeginPath().MoveTo(50, 50).Arc(50, 50, 60, a - 9, a + 9).ClosePath().Fill(Alpha(Hex(0xFFF4C8), 0.16f));
            }
            // The clip must go before the gold border is stroked, or the outer half of that line
            // would be cut off; the emblem drawn later would be confined as well.
            p.ResetClip();
            p.StrokeRoundedRect(13, 13, 74, 74, 12, 2.5f, Alpha(Hex(0xFFE27A), 0.9f));
        }
        // A faint sheen over the upper part of the panel. It belongs to the frame, so the emblem
        // covers it.
        p.FillRoundedRect(16, 15, 68, 22, 10, Alpha(Color.White, order == 0 ? 0.16f : 0.1f));
    }

    // ---------- the emblems, in a 100-unit box centred on the origin ----------

    private delegate void Emblem(PixelPainter p, Color theme);

    /// <summary>
    /// Found by position, kind * Orders + order, so each row must keep its four entries in the
    /// order ultimate, skill, passive, passive. Adding or moving one entry shifts every icon after
    /// it.
    /// </summary>
    private static readonly (Color theme, Emblem draw)[] Emblems =
    [
        // Kind 0: the borrower, who turns the strongest enemy's attack on them all and mends its side.
        (Hex(0x8A4CD6), BorrowedStrike), (Hex(0x4FAE4A), HealAllies), (Hex(0x3D6FA8), DefenceUp), (Hex(0x6A58B8), DualResistance),
        // Kind 1: the gunner: a shell rain on every enemy, a heavy shot, a keen aim, crits that hurt.
        (Hex(0xD8602C), ShellRain), (Hex(0x8A7A5A), HeavyShot), (Hex(0xA83A3A), CritAim), (Hex(0xC8443C), CritBlow),
        // Kind 2: the stunner: a slam that stuns all, a self heal, evasion, and blows that daze.
        (Hex(0xB88A2A), HammerSlam), (Hex(0x3E9A56), SelfHeal), (Hex(0x2E9AA0), Afterimage), (Hex(0xC8A030), DazeRing),
        // Kind 3: the bow: a burning arrow lobbed high, a heavy bolt, a keen eye, shots that stack.
        (Hex(0xE0702A), LobbedFireArrow), (Hex(0x4A7AA8), HeavyBolt), (Hex(0x3A9A7A), KeenEye), (Hex(0xB8383C), StackedShots),
        // Kind 4: the blood drinker: bats from every enemy, a bleeding strike, life steal, fury when low.
        (Hex(0x7A2A5A), BatSwarm), (Hex(0xA82A30), ClawStrike), (Hex(0x8A1E28), LifeSteal), (Hex(0xC8502A), LastStand),
        // Kind 5: the medic: a healing ring for the side, an undying guard, a hard front, a sharp back line.
        (Hex(0x3FB07A), HealingRing), (Hex(0xD8B040), UndyingGuard), (Hex(0x5A6E8A), FrontWall), (Hex(0xD07A30), BackLineEdge),
        // Kind 6: the assassin: a strike on the back line that stuns, a mana drain, deadly crits, quickness.
        (Hex(0x4A2E7A), BackStab), (Hex(0x2E64C8), ManaDrain), (Hex(0x6A3A4A), TwinDaggers), (Hex(0x2AA0B0), Quickness),
        // Kind 7: the bruiser: a timed rage, stacking armour, evasion, hits sent back.
        (Hex(0xC8302C), Rage), (Hex(0x6A7A8A), ArmourStack), (Hex(0x5A8AB8), Swirl), (Hex(0x9A6A3A), ReturnDamage),
        // Kind 8: the shooter: a strike from the sky, smoke that hides, rapid fire, shots through armour.
        (Hex(0xD8542A), SkyStrike), (Hex(0x6A8A8A), SmokeScreen), (Hex(0xC89A2A), RapidFire), (Hex(0x7A5A6A), DefenceBreak),
    ];

    /// <summary>
    /// A very dark shade of the same hue, so outlines tie in with the panel instead of being plain
    /// black.
    /// </summary>
    private static Color InkOf(Color theme) => Darken(theme, 0.82f);

    /// <summary>
    /// Places a symbol by moving, scaling and rotating the painter around it, then restores the
    /// painter. Rotation is in degrees.
    /// </summary>
    private static void Symbol(PixelPainter p, ArtIcons.Symbol s, float x, float y, float scale, Color c, Color ink, float rotation = 0)
    {
        using (new Local(p, x, y, scale, rotation)) ArtIcons.DrawSymbol(p, s, c, ink);
    }

    /// <summary>A small round badge in the lower right corner with a symbol on it: the buff the skill gives.</summary>
    private static void Badge(PixelPainter p, ArtIcons.Symbol s, Color c)
    {
        // Spans 13..47 both ways, which is also the range of the gradient below; the two must move
        // together. Emblems call this last so that nothing covers the badge.
        p.BeginPath().AddCircle(30, 30, 17);
        ArtIcons.Solid(p, Brush.Vertical(13, 47, Lighten(c, 0.3f), Darken(c, 0.3f)), InkOf(c), 4);
        Symbol(p, s, 30, 30, 0.3f, Bone, InkOf(c));
    }

    /// <summary>
    /// Strokes the path the caller has just built, so it must be called straight after the path is
    /// made. The ink is 7 wider than the colour and goes first, leaving 3.5 of outline on each
    /// side.
    /// </summary>
    private static void Outlined(PixelPainter p, Color c, Color ink, float width)
    {
        p.Shadow(ArtIcons.Shade, 0, 3, 4);
        p.Stroke(ink, width + 7);
        p.Stroke(c, width);
    }

    /// <summary>
    /// A head and shoulders around (cx, cy), reaching from 24 * s above to 18 * s below. With alpha
    /// below 1 it becomes a flat shape without outline or shading, which Afterimage uses for its
    /// fading copies.
    /// </summary>
    private static void Bust(PixelPainter p, float cx, float cy, float s, Color c, Color ink, float alpha = 1)
    {
        p.BeginPath().AddCircle(cx, cy - 14 * s, 10 * s)
            .MoveTo(cx - 19 * s, cy + 18 * s).QuadTo(cx - 19 * s, cy - 1 * s, cx, cy - 1 * s).QuadTo(cx + 19 * s, cy - 1 * s, cx + 19 * s, cy + 18 * s).ClosePath();
        if (alpha >= 1) ArtIcons.Solid(p, Brush.Vertical(cy - 24 * s, cy + 18 * s, Lighten(c, 0.3f), Darken(c, 0.15f)), ink, 5);
        else p.Fill(Alpha(c, alpha));
    }

    /// <summary>A bullet or shell pointing along +x, its base at -20 and its nose at +24 (before scaling).</summary>
    private static void Bullet(PixelPainter p, float x, float y, float scale, float rotation, Color casing)
    {
        using (new Local(p, x, y, scale, rotation))
        {
            p.BeginPath().MoveTo(-20, -8).LineTo(6, -8).QuadTo(20, -8, 24, 0).QuadTo(20, 8, 6, 8).LineTo(-20, 8).ClosePath();
            ArtIcons.Solid(p, Brush.Vertical(-8, 8, Lighten(casing, 0.5f), Darken(casing, 0.3f)), Darken(casing, 0.75f), 4);
            // The nose repeats the casing's front curve and is laid over it, so a change to one
            // outline must be made in the other too.
            p.BeginPath().MoveTo(4, -8).QuadTo(20, -8, 24, 0).QuadTo(20, 8, 4, 8).ClosePath().Fill(Brush.Vertical(-8, 8, Hex(0xF0B080), Hex(0x9A5A2A)));
            p.FillRect(-20, -8, 4, 16, Darken(casing, 0.35f));
            p.FillRect(-14, -5, 16, 2.5f, Alpha(Color.White, 0.45f));
        }
    }

    /// <summary>An arrow flying from (x0, y0) to (x1, y1): shaft, fletching and a steel head.</summary>
    private static void Arrow(PixelPainter p, float x0, float y0, float x1, float y1, float width, Color shaft, Color head)
    {
        // The length is at least 1, so two equal points do not divide by zero; the direction is
        // then (0, 0) and the head collapses to a point.
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Max(1, MathF.Sqrt(dx * dx + dy * dy));
        dx /= len; dy /= len;
        // n is the direction turned by a quarter, used for widths across the shaft. h sizes the
        // head from the width: 5 gives h = 13.
        float nx = -dy, ny = dx, h = width * 2.6f;
        var ink = Darken(shaft, 0.8f);
        // The shaft stops h short of the tip while the head reaches back 1.6 * h, so they overlap
        // by 0.6 * h. At width 5 the shaft ends 13 before the tip, under a head 20.8 long, and its
        // blunt end stays hidden.
        p.BeginPath().AddPolyline(x0, y0, x1 - dx * h, y1 - dy * h);
        Outlined(p, shaft, ink, width);
        // Fletching.
        for (var k = 0; k < 2; k++)
        {
            float bx = x0 + dx * k * 6, by = y0 + dy * k * 6;
            // Each feather is a notched shape swept back by 8 and spread 9 to each side; the
            // second sits 6 further along the shaft.
            p.BeginPath().AddPolygon(bx, by, bx - dx * 8 + nx * 9, by - dy * 8 + ny * 9, bx + dx * 6, by + dy * 6, bx - dx * 8 - nx * 9, by - dy * 8 - ny * 9);
            ArtIcons.Solid(p, Hex(0xF4EDE0), ink, 3, false);
        }
        p.BeginPath().AddPolygon(x1, y1, x1 - dx * h * 1.6f + nx * h * 0.8f, y1 - dy * h * 1.6f + ny * h * 0.8f,
            x1 - dx * h * 1.6f - nx * h * 0.8f, y1 - dy * h * 1.6f - ny * h * 0.8f);
        ArtIcons.Solid(p, Brush.Vertical(y1 - h * 2, y1 + h * 2, Lighten(head, 0.4f), Darken(head, 0.2f)), Darken(head, 0.75f), 4, false);
    }

    /// <summary>An arc with an arrow head at its end (angles in degrees, 0 right, 90 down).</summary>
    private static void ArcArrow(PixelPainter p, float r, float a0, float a1, Color c, Color ink, float width = 8)
    {
        p.BeginPath().Arc(0, 0, r, a0, a1).EndSubpath();
        Outlined(p, c, ink, width);
        var a = a1 * MathF.PI / 180f;
        float px = r * MathF.Cos(a), py = r * MathF.Sin(a);
        // +1 when the angle grows, which is clockwise on screen, and -1 when it shrinks. It turns
        // the tangent below so that the head points the way the arc runs.
        var dir = MathF.Sign(a1 - a0);
        float tx = -MathF.Sin(a) * dir, ty = MathF.Cos(a) * dir, nx = MathF.Cos(a), ny = MathF.Sin(a);
        // The tip lies 14 past the arc's end along the tangent, and the base reaches 11 to each
        // side along the radius. For an end angle of 320 and a growing sweep the tangent is about
        // (0.64, 0.77), down and to the right.
        p.BeginPath().AddPolygon(px + tx * 14, py + ty * 14, px + nx * 11, py + ny * 11, px - nx * 11, py - ny * 11);
        ArtIcons.Solid(p, c, ink, 4, false);
    }

    private static void Chevrons(PixelPainter p, float x, float y, float s, Color c, Color ink)
    {
        // Two open ">" shapes in a single path, the second 28 * s to the right, so one Outlined
        // call covers both.
        p.BeginPath().AddPolyline(x - 24 * s, y - 22 * s, x, y, x - 24 * s, y + 22 * s)
            .AddPolyline(x + 4 * s, y - 22 * s, x + 28 * s, y, x + 4 * s, y + 22 * s);
        Outlined(p, c, ink, 9 * s);
    }

    private static void SpeedLines(PixelPainter p, float x, float y, float length, Color c)
    {
        // All three lines end at x, but the outer two start 8 later: a length of 24 gives lines of
        // 16, 24 and 16.
        for (var i = -1; i <= 1; i++) p.Line(x - length + MathF.Abs(i) * 8, y + i * 10, x, y + i * 10, 3.5f, Alpha(c, 0.8f));
    }

    private static void StunStars(PixelPainter p, float cx, float cy, float rx, float ry)
    {
        p.BeginPath().AddEllipse(cx, cy, rx, ry).Stroke(Alpha(Hex(0xFFE27A), 0.85f), 3);
        for (var i = 0; i < 3; i++)
        {
            // Angles 30, 150 and 270 put two stars on the near, lower side of the ring and one at
            // the top of its far side, which makes the flat ellipse read as a tilted circle.
            var a = (i * 120 + 30) * MathF.PI / 180f;
            p.BeginPath().AddStar(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a), 9, 4);
            ArtIcons.Solid(p, Hex(0xFFE27A), Hex(0x5E3A0C), 3);
        }
    }

    /// <summary>
    /// The numbers are x, y pairs along the crack, so their count must be even. A thin pale line
    /// over the dark one suggests a lit edge.
    /// </summary>
    private static void Crack(PixelPainter p, Color ink, params ReadOnlySpan<float> xy)
    {
        p.BeginPath().AddPolyline(xy).EndSubpath();
        p.Stroke(ink, 6);
        p.Stroke(Alpha(Color.White, 0.35f), 1.5f);
    }

    private static void Bat(PixelPainter p, float cx, float cy, float s, Color c)
    {
        using (new Local(p, cx, cy, s))
        {
            var ink = Darken(c, 0.8f);
            // The right wing mirrors the left point for point, so a change to one side needs the
            // same change with x negated on the other. The span is 92 units before scaling.
            p.BeginPath().MoveTo(0, -6).LineTo(-12, -10).QuadTo(-28, -26, -46, -16).QuadTo(-42, -4, -36, 8).QuadTo(-30, 0, -24, 6)
                .QuadTo(-18, 0, -12, 8).QuadTo(-8, 2, 0, 14).QuadTo(8, 2, 12, 8).QuadTo(18, 0, 24, 6).QuadTo(30, 0, 36, 8)
                .QuadTo(42, -4, 46, -16).QuadTo(28, -26, 12, -10).ClosePath();
            ArtIcons.Solid(p, Brush.Vertical(-26, 14, Lighten(c, 0.25f), Darken(c, 0.3f)), ink, 5);
            // Body and both ears share one path and are laid over the wings without a shadow, so
            // the bat reads as one piece.
            p.BeginPath().AddEllipse(0, -2, 9, 13).AddPolygon(-8, -10, -6, -22, -1, -12).AddPolygon(8, -10, 6, -22, 1, -12);
            ArtIcons.Solid(p, Darken(c, 0.45f), ink, 4, false);
            p.FillCircle(-3.5f, -5, 2.2f, EyeRed);
            p.FillCircle(3.5f, -5, 2.2f, EyeRed);
        }
    }

    private static void Claws(PixelPainter p, Color c)
    {
        for (var i = -1; i <= 1; i++)
        {
            float o = i * 16;
            // The curve goes out and comes back by a slightly different control point, which
            // leaves a thin slash with pointed ends. The fill after the stroke hides the ink's
            // inner half, so about 3 units remain outside.
            p.BeginPath().MoveTo(-26 + o, -36).QuadTo(-2 + o, -4, 20 + o, 36).QuadTo(4 + o, -2, -26 + o, -36).ClosePath();
            p.Shadow(ArtIcons.Shade, 0, 3, 4);
            p.Stroke(Darken(c, 0.8f), 6);
            p.Fill(Brush.Vertical(-36, 36, Lighten(c, 0.5f), c));
        }
    }

    private static void Fist(PixelPainter p, Color skin)
    {
        var ink = Darken(skin, 0.78f);
        var fill = Brush.Vertical(-30, 34, Lighten(skin, 0.25f), Darken(skin, 0.2f));
        p.BeginPath().AddRoundedRect(-26, -10, 50, 40, 12);
        ArtIcons.Solid(p, fill, ink, 5);
        for (var i = 0; i < 4; i++)
        {
            // Fingers 13 wide at steps of 12.5 overlap by half a unit, and together they span
            // -26..24.5, matching the palm's -26..24.
            p.BeginPath().AddRoundedRect(-26 + i * 12.5f, -30, 13, 26, 6);
            ArtIcons.Solid(p, fill, ink, 4, false);
        }
        // The thumb is drawn after palm and fingers because it lies across them.
        p.BeginPath().AddRoundedRect(-32, 0, 36, 13, 6);
        ArtIcons.Solid(p, fill, ink, 4, false);
        p.FillRect(-18, 30, 34, 8, Darken(skin, 0.4f));
    }

    private static void Hammer(PixelPainter p, float x, float y, float rotation)
    {
        using (new Local(p, x, y, 1, rotation))
        {
            // The handle starts at y = -14, four units inside the head that is drawn over it, so
            // the joint shows no gap.
            p.BeginPath().AddRoundedRect(-5, -14, 10, 52, 3);
            ArtIcons.Solid(p, Brush.Horizontal(-5, 5, Hex(0xB07A48), Hex(0x5A3A1C)), Hex(0x2A1A0C), 4);
            p.BeginPath().AddRoundedRect(-26, -34, 52, 24, 5);
            ArtIcons.Solid(p, Brush.Vertical(-34, -10, Hex(0xD8DEE4), Hex(0x5E6A78)), Hex(0x20262C), 5, false);
            p.FillRect(-22, -31, 44, 4, Alpha(Color.White, 0.5f));
        }
    }

    /// <summary>
    /// The ink comes from the shield's own colour, not from the skill's theme.
    /// </summary>
    private static void ShieldAt(PixelPainter p, float x, float y, float s, Color c, float rotation = 0) =>
        Symbol(p, ArtIcons.Symbol.Shield, x, y, s, c, InkOf(c), rotation);

    // Kind 0

    private static void BorrowedStrike(PixelPainter p, Color t)
    {
        var ink = InkOf(t);
        // Two sweeps of 120 degrees, half a turn apart, chase each other round the sword as a sign
        // of exchange.
        ArcArrow(p, 38, 200, 320, Hex(0xD8B8FF), ink, 7);
        ArcArrow(p, 38, 20, 140, Hex(0xD8B8FF), ink, 7);
        Symbol(p, ArtIcons.Symbol.Sword, 0, 0, 0.8f, Hex(0xE8ECF0), Hex(0x20262C), 180);
        Symbol(p, ArtIcons.Symbol.Drop, 30, 30, 0.28f, Hex(0x6AB0FF), Hex(0x0E2A57));
    }

    private static void HealAllies(PixelPainter p, Color t)
    {
        var ink = InkOf(t);
        // The two companions come first and smaller, so the larger figure in the middle overlaps
        // them and stands in front.
        Bust(p, -22, 14, 0.85f, Hex(0xC8D2DC), ink);
        Bust(p, 22, 14, 0.85f, Hex(0xC8D2DC), ink);
        Bust(p, 0, 22, 1.05f, Bone, ink);
        Symbol(p, ArtIcons.Symbol.Cross, 0, -28, 0.42f, Toxic, Hex(0x1F3A10));
    }

    private static void DefenceUp(PixelPainter p, Color t)
    {
        ShieldAt(p, -4, -2, 0.95f, Hex(0x8AB8E8));
        Badge(p, ArtIcons.Symbol.ArrowUp, Toxic);
    }

    private static void DualResistance(PixelPainter p, Color t)
    {
        var ink = InkOf(t);
        p.BeginPath().MoveTo(0, -38).LineTo(32, -28).LineTo(30, 4).QuadTo(24, 28, 0, 40).QuadTo(-24, 28, -30, 4).LineTo(-32, -28).ClosePath();
        ArtIcons.Solid(p, Hex(0xD8A048), ink, 6);
        // Repaints just the right half over the finished shield. Its points repeat the right side
        // of the outline above, so edit both together; the line drawn next hides the seam at x =
        // 0.
        p.BeginPath().MoveTo(0, -38).LineTo(32, -28).LineTo(30, 4).QuadTo(24, 28, 0, 40).ClosePath().Fill(Brush.Vertical(-38, 40, Hex(0xC89AF8), Hex(0x6A3AB8)));
        p.Line(0, -36, 0, 38, 3, ink);
        Symbol(p, ArtIcons.Symbol.Sword, -15, -2, 0.4f, Bone, ink, -35);
        Symbol(p, ArtIcons.Symbol.Star, 14, -2, 0.3f, Hex(0xF3D8FF), ink);
    }

    // Kind 1

    private static void ShellRain(PixelPainter p, Color t)
    {
        // The bursts go first so that trails and shells pass in front of them, and the ground
        // strip at the end covers their lower tips.
        Symbol(p, ArtIcons.Symbol.Burst, -22, 30, 0.4f, Hex(0xFFB04A), Hex(0x5A1408));
        Symbol(p, ArtIcons.Symbol.Burst, 20, 32, 0.34f, Hex(0xFFB04A), Hex(0x5A1408));
        p.Line(-40, -40, -8, -8, 3, Alpha(Bone, 0.6f));
        p.Line(-6, -46, 24, -14, 3, Alpha(Bone, 0.6f));
        Bullet(p, -18, -16, 0.75f, 60, Hex(0xC8A060));
        Bullet(p, 16, -22, 0.75f, 60, Hex(0xC8A060));
        Bullet(p, 0, 8, 0.75f, 60, Hex(0xC8A060));
        p.FillRect(-44, 40, 88, 5, Alpha(Ink, 0.6f));
    }

    private static void HeavyShot(PixelPainter p, Color t)
    {
        SpeedLines(p, -22, 0, 24, Bone);
        Bullet(p, 6, 0, 1.5f, -12, Hex(0xD8B060));
    }

    private static void CritAim(PixelPainter p, Color t) =>
        Symbol(p, ArtIcons.Symbol.Crosshair, 0, 0, 0.95f, Hex(0xF4D8C8), Hex(0x2A0A0A));

    private static void CritBlow(PixelPainter p, Color t)
    {
        Symbol(p, ArtIcons.Symbol.Burst, 0, 0, 0.95f, Hex(0xFFB03A), Hex(0x5A1408));
        Symbol(p, ArtIcons.Symbol.Skull, 0, 2, 0.42f, Bone, Hex(0x2A0A0A));
        Badge(p, ArtIcons.Symbol.ArrowUp, Toxic);
    }

    // Kind 2

    private static void HammerSlam(PixelPainter p, Color t)
    {
        StunStars(p, 0, -30, 30, 8);
        // Both shock waves stay in the upper half circle, since angles from 180 to 360 lie above
        // the centre, and that centre is on the ground line at y = 36. Ending each subpath keeps
        // the two arcs from being joined.
        p.BeginPath().Arc(6, 36, 20, 200, 340).EndSubpath().Arc(6, 36, 32, 205, 335).EndSubpath();
        p.Stroke(Alpha(Bone, 0.8f), 3.5f);
        p.FillRect(-44, 36, 88, 6, Alpha(Ink, 0.65f));
        Hammer(p, -6, 6, -55);
    }

    private static void SelfHeal(PixelPainter p, Color t)
    {
        Symbol(p, ArtIcons.Symbol.Heart, -4, 0, 0.95f, Hex(0xE0484C), Hex(0x3A0A0C));
        Symbol(p, ArtIcons.Symbol.Cross, 0, -2, 0.4f, Hex(0xC8F0A0), Hex(0x1F3A10));
    }

    private static void Afterimage(PixelPainter p, Color t)
    {
        // Drawn from the faintest copy to the solid figure, left to right, so that the solid one
        // lies on top and seems to have just moved away.
        Bust(p, -24, 8, 1.1f, Lighten(t, 0.6f), InkOf(t), 0.3f);
        Bust(p, -10, 8, 1.1f, Lighten(t, 0.6f), InkOf(t), 0.55f);
        Bust(p, 10, 8, 1.1f, Bone, InkOf(t));
        for (var i = 0; i < 3; i++) p.Line(-44, -6 + i * 14, -30, -6 + i * 14, 3, Alpha(Bone, 0.7f));
    }

    private static void DazeRing(PixelPainter p, Color t)
    {
        Fist(p, Hex(0xD8A878));
        // The ring comes after the fist, so it passes in front of the fingertips.
        StunStars(p, 0, -36, 36, 10);
    }

    // Kind 3

    private static void LobbedFireArrow(PixelPainter p, Color t)
    {
        p.BeginPath().MoveTo(-40, 36).QuadTo(-30, -46, 18, -18).EndSubpath();
        p.Stroke(Alpha(Bone, 0.55f), 3);
        // The flame is placed near the arrow's end at (30, 28) and painted first, so the steel
        // head shows against the fire.
        Symbol(p, ArtIcons.Symbol.Flame, 26, 16, 0.5f, Hex(0xFFB04A), Hex(0x5A1408));
        Arrow(p, 0, -30, 30, 28, 5, Hex(0x8A5A2E), Hex(0xE8ECF0));
    }

    private static void HeavyBolt(PixelPainter p, Color t)
    {
        SpeedLines(p, -20, 16, 22, Bone);
        Arrow(p, -36, 30, 36, -30, 9, Hex(0x6A4A2A), Hex(0xB8C4D0));
    }

    private static void KeenEye(PixelPainter p, Color t)
    {
        var ink = InkOf(t);
        // A quadratic curve passes halfway to its control point, so a control at y = -40 puts the
        // lid at -20, just enough for the iris of radius 17.
        p.BeginPath().MoveTo(-44, 0).QuadTo(0, -40, 44, 0).QuadTo(0, 40, -44, 0).ClosePath();
        ArtIcons.Solid(p, Bone, ink, 6);
        p.FillCircle(0, 0, 17, Brush.Radial(-4, -4, 20, Lighten(t, 0.5f), Darken(t, 0.3f)));
        // Aiming marks: a ring of radius 7 and four ticks from 10 to 16, which stay inside the
        // iris.
        p.BeginPath().AddCircle(0, 0, 7).AddPolyline(0, -16, 0, -10).AddPolyline(0, 10, 0, 16).AddPolyline(-16, 0, -10, 0).AddPolyline(10, 0, 16, 0);
        p.Stroke(Ink, 3);
        p.FillCircle(-6, -7, 4, Alpha(Color.White, 0.85f));
    }

    private static void StackedShots(PixelPainter p, Color t)
    {
        p.BeginPath().AddCircle(-6, 6, 34);
        ArtIcons.Solid(p, Bone, Hex(0x2A0A0A), 6);
        p.FillCircle(-6, 6, 25, Hex(0xC8383C));
        p.FillCircle(-6, 6, 16, Bone);
        p.FillCircle(-6, 6, 8, Hex(0xC8383C));
        // The three tips differ by a few units yet stay within the inner disc of radius 8 around
        // (-6, 6), so they read as hits on one spot.
        Arrow(p, 38, -36, -2, 4, 4, Hex(0x8A5A2E), Hex(0xE8ECF0));
        Arrow(p, 42, -18, -4, 10, 4, Hex(0x8A5A2E), Hex(0xE8ECF0));
        Arrow(p, 26, -44, -10, 2, 4, Hex(0x8A5A2E), Hex(0xE8ECF0));
    }

    // Kind 4

    private static void BatSwarm(PixelPainter p, Color t)
    {
        Bat(p, -18, -22, 0.45f, Hex(0x4A2A5A));
        Bat(p, 22, -26, 0.4f, Hex(0x4A2A5A));
        // The big bat is drawn last, to come in front of the two small ones.
        Bat(p, 0, 10, 0.9f, Hex(0x5A3070));
        Symbol(p, ArtIcons.Symbol.Drop, 0, 38, 0.22f, Blood, Hex(0x3A0A0C));
    }

    private static void ClawStrike(PixelPainter p, Color t)
    {
        Claws(p, Hex(0xE8484C));
        Bat(p, 24, -28, 0.36f, Hex(0x3A2040));
    }

    private static void LifeSteal(PixelPainter p, Color t)
    {
        Symbol(p, ArtIcons.Symbol.Drop, 0, 0, 0.95f, Hex(0xE03A40), Hex(0x3A0A0C));
        Symbol(p, ArtIcons.Symbol.Heart, 0, 10, 0.34f, Hex(0xFFB0B4), Hex(0x3A0A0C));
    }

    private static void LastStand(PixelPainter p, Color t)
    {
        Symbol(p, ArtIcons.Symbol.Flame, 0, -8, 1.0f, Hex(0xFFB04A), Hex(0x5A1408));
        Symbol(p, ArtIcons.Symbol.Heart, -4, 10, 0.55f, Hex(0xC8383C), Hex(0x3A0A0C));
        // The crack follows the heart, whose face it splits, and must be drawn after it.
        Crack(p, Hex(0x2A0A0C), -4, -8, -10, 2, -2, 10, -8, 24);
        Badge(p, ArtIcons.Symbol.ArrowUp, Blood);
    }

    // Kind 5

    private static void HealingRing(PixelPainter p, Color t)
    {
        p.BeginPath().AddCircle(0, 0, 36).Stroke(Alpha(Hex(0xC8F0A0), 0.7f), 5);
        for (var i = 0; i < 6; i++)
        {
            // Subtracting a quarter turn puts the first cross at the top; the rest follow every 60
            // degrees on the ring's own radius of 36.
            var a = i * MathF.PI / 3 - MathF.PI / 2;
            Symbol(p, ArtIcons.Symbol.Cross, 36 * MathF.Cos(a), 36 * MathF.Sin(a), 0.2f, Hex(0xC8F0A0), Hex(0x1F3A10));
        }
        Symbol(p, ArtIcons.Symbol.Cross, 0, 0, 0.62f, Bone, Hex(0x1F3A10));
    }

    private static void UndyingGuard(PixelPainter p, Color t)
    {
        // Wings behind the guard.
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 3; i++)
            {
                // side mirrors both the position and the tilt. Going down the wing, the feathers
                // shrink (18, 15, 12) and tilt more steeply (30, 42, 54).
                p.BeginPath().AddEllipse(side * (26 + i * 4), -4 + i * 10, 18 - i * 3, 7, side * (30 + i * 12));
                ArtIcons.Solid(p, Hex(0xFFF8E8), Hex(0x6A5020), 3, false);
            }
        ShieldAt(p, 0, 6, 0.72f, Hex(0xF2C850));
        // One path stroked twice: the gold of 3.5 on the brown of 7 leaves a thin outline for the
        // halo.
        p.BeginPath().AddEllipse(0, -34, 16, 5).Stroke(Hex(0x6A5020), 7).Stroke(Hex(0xFFE27A), 3.5f);
    }

    private static void FrontWall(PixelPainter p, Color t)
    {
        var ink = InkOf(t);
        for (var row = 0; row < 4; row++)
            for (var col = -1; col < 3; col++)
            {
                // Odd rows shift by half a brick. Even rows keep x = -40, -14 and 12; odd rows
                // keep -27 and -1, as 25 fails the limit of 22 below. Bricks are 24 wide at steps
                // of 26, leaving mortar gaps of 2.
                var x = -40 + col * 26 + (row % 2) * 13f;
                if (x < -40 || x > 22) continue;
                p.BeginPath().AddRoundedRect(x, 2 + row * 10 - 20, 24, 9, 2);
                ArtIcons.Solid(p, Brush.Vertical(-20, 22, Hex(0xB8A890), Hex(0x6A5A48)), ink, 3, false);
            }
        ShieldAt(p, 10, 10, 0.62f, Hex(0x8AB8E8));
        Badge(p, ArtIcons.Symbol.ArrowUp, Toxic);
    }

    private static void BackLineEdge(PixelPainter p, Color t)
    {
        Symbol(p, ArtIcons.Symbol.Sword, -4, -2, 0.9f, Hex(0xE8ECF0), Hex(0x20262C), 35);
        // The small figures follow the sword and cover its lower part, while the badge goes on
        // last in the opposite corner.
        Bust(p, -26, 24, 0.5f, Alpha(Bone, 1), InkOf(t));
        Bust(p, -10, 26, 0.5f, Alpha(Bone, 1), InkOf(t));
        Badge(p, ArtIcons.Symbol.ArrowUp, Toxic);
    }

    // Kind 6

    private static void BackStab(PixelPainter p, Color t)
    {
        // A crescent moon: the assassin comes round the back in the dark.
        p.BeginPath().AddCircle(-12, -6, 34).AddEllipse(2, -14, 30, 30, 0, true);
        ArtIcons.Solid(p, Brush.Vertical(-40, 28, Hex(0xE8E0FF), Hex(0x9A88D8)), Hex(0x1A1030), 5);
        Symbol(p, ArtIcons.Symbol.Sword, 12, 4, 0.75f, Hex(0xD8DEE4), Hex(0x20262C), 200);
        StunStars(p, 12, -34, 22, 6);
    }

    private static void ManaDrain(PixelPainter p, Color t)
    {
        Symbol(p, ArtIcons.Symbol.Drop, -4, 0, 0.85f, Hex(0x6AB0FF), Hex(0x0E2A57));
        // The blade crosses the large drop, so it has to come after it; the two tiny drops below
        // show what is leaking away.
        Symbol(p, ArtIcons.Symbol.Sword, 14, -6, 0.62f, Hex(0xD8DEE4), Hex(0x20262C), 40);
        Symbol(p, ArtIcons.Symbol.Drop, -28, 34, 0.18f, Hex(0x6AB0FF), Hex(0x0E2A57));
        Symbol(p, ArtIcons.Symbol.Drop, 16, 38, 0.14f, Hex(0x6AB0FF), Hex(0x0E2A57));
    }

    private static void TwinDaggers(PixelPainter p, Color t)
    {
        Symbol(p, ArtIcons.Symbol.Sword, -10, 2, 0.72f, Hex(0xE8ECF0), Hex(0x20262C), -35);
        Symbol(p, ArtIcons.Symbol.Sword, 10, 2, 0.72f, Hex(0xE8ECF0), Hex(0x20262C), 35);
        ArtIcons.Sparkle(p, -20, -30, 12, Color.White);
        Symbol(p, ArtIcons.Symbol.Drop, 26, -24, 0.2f, Blood, Hex(0x3A0A0C));
    }

    private static void Quickness(PixelPainter p, Color t)
    {
        // At scale 1.3 the pair spans roughly -33..34 across, nearly the full emblem box.
        Chevrons(p, -2, 0, 1.3f, Hex(0xC8F8FF), InkOf(t));
        SpeedLines(p, -30, 0, 14, Bone);
    }

    // Kind 7

    private static void Rage(PixelPainter p, Color t)
    {
        Symbol(p, ArtIcons.Symbol.Flame, 0, -10, 1.05f, Hex(0xFFB04A), Hex(0x5A1408));
        // Fist takes no position and always draws around the origin, so this scope moves it down
        // by 10 and shrinks it.
        using (new Local(p, 0, 10, 0.8f)) Fist(p, Hex(0xD8A878));
    }

    private static void ArmourStack(PixelPainter p, Color t)
    {
        var ink = InkOf(t);
        for (var i = 0; i < 3; i++)
        {
            // The plates stack upwards at y = 26, 6 and -14, and each is 8 narrower than the one
            // below: 60, 52 and 44. The rivets use the same step of 4, which keeps them 6 units in
            // from either end.
            var y = 26 - i * 20f;
            p.BeginPath().AddRoundedRect(-34 + i * 4, y - 8, 60 - i * 8, 16, 5);
            ArtIcons.Solid(p, Brush.Vertical(y - 8, y + 8, Hex(0xE4EAF0), Hex(0x6B7785)), ink, 4);
            p.FillCircle(-28 + i * 4, y, 2.4f, Hex(0x3A434D));
            p.FillCircle(20 - i * 4, y, 2.4f, Hex(0x3A434D));
        }
        Symbol(p, ArtIcons.Symbol.ArrowUp, 32, -16, 0.42f, Toxic, Hex(0x1F3A10));
    }

    private static void Swirl(PixelPainter p, Color t)
    {
        var ink = InkOf(t);
        // The end angle goes past 360 so that the sweep keeps growing: 150 to 390 is 240 degrees,
        // across the zero direction.
        p.BeginPath().Arc(0, 0, 36, 150, 390).EndSubpath();
        Outlined(p, Hex(0xD8ECFF), ink, 7);
        p.BeginPath().Arc(4, 2, 22, 60, 300).EndSubpath();
        Outlined(p, Hex(0xD8ECFF), ink, 6);
        p.BeginPath().Arc(0, 2, 8, 200, 420).EndSubpath();
        Outlined(p, Bone, ink, 5);
        SpeedLines(p, -22, 34, 16, Bone);
    }

    private static void ReturnDamage(PixelPainter p, Color t)
    {
        var ink = InkOf(t);
        // All ten spikes collect in one path opened before the loop, so they are filled and
        // outlined by a single call.
        p.BeginPath();
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI / 5;
            // Each spike stands on radius 30, 0.2 radians to either side of its angle, with its
            // tip at 44. The shield drawn afterwards covers the middle.
            p.AddPolygon(-6 + 30 * MathF.Cos(a - 0.2f), 4 + 30 * MathF.Sin(a - 0.2f), -6 + 44 * MathF.Cos(a), 4 + 44 * MathF.Sin(a),
                -6 + 30 * MathF.Cos(a + 0.2f), 4 + 30 * MathF.Sin(a + 0.2f));
        }
        ArtIcons.Solid(p, Brush.Vertical(-40, 48, Hex(0xE4EAF0), Hex(0x6B7785)), ink, 3);
        ShieldAt(p, -6, 4, 0.72f, Hex(0xC8904A));
        // ArcArrow also draws around the origin, so the scope shifts it to the shield's right. The
        // falling angles, 160 to 20, run it along the bottom and turn its head upwards.
        using (new Local(p, 18, -8, 1)) ArcArrow(p, 24, 160, 20, Hex(0xFF7A5A), Hex(0x3A0A0C), 6);
    }

    // Kind 8

    private static void SkyStrike(PixelPainter p, Color t)
    {
        p.BeginPath().AddEllipse(0, 34, 34, 10).Stroke(Hex(0x3A0A0C), 7).Stroke(Hex(0xFF5A4A), 3);
        p.BeginPath().AddEllipse(0, 34, 14, 4).Stroke(Hex(0xFF5A4A), 3);
        // The shell's fiery trail back up to the sky.
        p.BeginPath().AddPolygon(-2, -26, -12, -18, -30, -48, -22, -52);
        // The gradient follows the trail from the shell to the sky and ends in a fully transparent
        // colour, so the far end fades out.
        p.Fill(Brush.Linear(-8, -22, -26, -50, Hex(0xFFB04A), Alpha(Hex(0xFFE27A), 0)));
        p.FillCircle(-8, -22, 7, Alpha(Hex(0xFFD25A), 0.9f));
        Bullet(p, 2, 0, 1.2f, 68, Hex(0x8A9A6A));
    }

    private static void SmokeScreen(PixelPainter p, Color t)
    {
        Bust(p, 4, 2, 1.2f, Alpha(Bone, 1), InkOf(t));
        // The figure comes first and the smoke hides its lower part. All puffs share one path, so
        // their translucent fills do not add up where they overlap.
        p.BeginPath().AddCircle(-22, 16, 18).AddCircle(0, 22, 20).AddCircle(24, 16, 17).AddCircle(-10, 0, 14).AddCircle(14, 2, 13);
        ArtIcons.Solid(p, Brush.Vertical(-14, 42, Alpha(Hex(0xE8ECEC), 0.92f), Alpha(Hex(0x9AA8A8), 0.92f)), Hex(0x2A3434), 5);
        ArtIcons.Clock(p, 30, -28, 13);
    }

    private static void RapidFire(PixelPainter p, Color t)
    {
        for (var i = 0; i < 3; i++)
        {
            var y = -24 + i * 24f;
            // The middle shell sits at x = 8 and the outer two at -2, so the volley has a leading
            // round.
            var x = 8 - MathF.Abs(i - 1) * 10;
            p.Line(x - 44, y, x - 22, y, 3.5f, Alpha(Bone, 0.75f));
            Bullet(p, x, y, 0.8f, 0, Hex(0xD8B060));
        }
    }

    private static void DefenceBreak(PixelPainter p, Color t)
    {
        ShieldAt(p, -6, 4, 0.9f, Hex(0x9AA8B8));
        Crack(p, Hex(0x20262C), -6, -32, 2, -14, -10, 0, 0, 14, -8, 34);
        // Two shards beyond the shield's right side, in the shield's own colour so that they read
        // as pieces broken off it.
        p.BeginPath().AddPolygon(24, -8, 34, -14, 32, -2).AddPolygon(26, 14, 38, 10, 34, 22);
        ArtIcons.Solid(p, Hex(0x9AA8B8), Hex(0x20262C), 3);
        Bullet(p, 26, -30, 0.6f, 150, Hex(0xD8B060));
    }
}
