/*
 * Paints the small square pictures of the benefits screens from a folder and a name. TryPaint
 * turns the name into a drawing routine, reading a number from its end where there are variants,
 * and Paint runs that routine on a new canvas whose origin lies in the middle. The routines
 * therefore use coordinates around zero with y growing downward, and leave canvas and image to
 * Paint. The fixed colour tables are the shared data, and the limits tested on the name keep their
 * indexes in range.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the benefits panel, the seven-day login tiles, the government question game and the idle reward dialog.</summary>
internal static class ArtBenefits
{
    /// <summary>
    /// Width and height in pixels. Paint scales by 1.2, so about 53 units are visible on each side
    /// of the centre.
    /// </summary>
    private const int Size = 128;
    /// <summary>
    /// Indexed by the element number, in the same order as the cases in Element. A fifth element
    /// needs a colour here, a case there and a higher limit in TryPaint.
    /// </summary>
    private static readonly Color[] ElementColors = [Amber, Blue, Blood, Toxic];
    /// <summary>
    /// Four skins and eight shirts, taken by remainder, so any character number from zero up finds
    /// a colour.
    /// </summary>
    private static readonly Color[] Skins = [Hex(0xE8B894), Hex(0xC68B5E), Hex(0x8D5A3B), Hex(0xF1CBA8)];
    private static readonly Color[] Shirts = [Amber, Hex(0x5B6B3A), Bone, Blue, Hex(0x7A5230), Ink, Hex(0x4E6E5E), Hex(0x6B4C8A)];

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        // The folder must match in full here; a longer path ending in the same words is refused.
        if (folder != "textures/benefits") return null;
        // Numbers count from zero: "day 0" to "day 6" are the seven days, and "day 7" gives null.
        // Characters have no upper limit because their tables wrap round, but a negative number is
        // refused, as it would give a negative index.
        return last switch
        {
            "check mark" => Paint(CheckMark),
            "padlock" => Paint(Padlock),
            "tab login" => Paint(p => Calendar(p)),
            "tab government" => Paint(Capitol),
            "idle crate" => Paint(p => Crate(p, 3, true)),
            "suggestion" => Paint(Bulb),
            "arrow up" => Paint(p => Arrow(p, true, Toxic)),
            "arrow down" => Paint(p => Arrow(p, false, Blood)),
            "arrow change" => Paint(Change),
            _ when Number(last, "day ") is { } d and >= 0 and < 7 => Paint(p => Day(p, d)),
            _ when Number(last, "element ") is { } e and >= 0 and < 4 => Paint(p => Element(p, e)),
            _ when Number(last, "character ") is { } c and >= 0 => Paint(p => Character(p, c)),
            _ => null,
        };
    }

    /// <summary>
    /// The number after the prefix, or null when the prefix is missing or the rest is empty, not a
    /// number or too large for an int. The parser accepts leading zeros and surrounding blanks, so
    /// "day 03" means 3.
    /// </summary>
    private static int? Number(string last, string prefix) =>
        last.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(last.AsSpan(prefix.Length), out var n) ? n : null;

    private static PixelImage Paint(Action<PixelPainter> draw)
    {
        var p = new PixelPainter(Size, Size);
        // The moved and scaled frame is closed before the image is taken, so it lasts just as long
        // as the drawing.
        using (new Local(p, Size / 2f, Size / 2f, 1.2f)) draw(p);
        return p.ToImage();
    }

    private static void CheckMark(PixelPainter p)
    {
        p.FillCircle(0, 0, 44, Brush.Radial(-10, -12, 60, Lighten(Toxic, 0.25f), Darken(Toxic, 0.35f)));
        p.StrokeCircle(0, 0, 44, 5, Hex(0x1F3A12));
        // Both strokes share the point (-6, 20), which joins them into one tick.
        p.Line(-22, 2, -6, 20, 11, Bone);
        p.Line(-6, 20, 24, -18, 11, Bone);
    }

    /// <summary>
    /// The shackle ends at y = -10 and the body begins at -12, so the body, painted second, hides
    /// the open ends.
    /// </summary>
    private static void Padlock(PixelPainter p)
    {
        p.BeginPath().Arc(0, -10, 20, 180, 360).Stroke(Steel, 10);
        p.BeginPath().AddRoundedRect(-30, -12, 60, 46, 8);
        ArtIcons.Solid(p, Brush.Vertical(-12, 34, Lighten(Amber, 0.2f), Darken(Amber, 0.4f)), Hex(0x4A3008));
        p.FillCircle(0, 6, 6, Ink);
        p.Line(0, 8, 0, 22, 5, Ink);
    }

    private static void Calendar(PixelPainter p)
    {
        p.BeginPath().AddRoundedRect(-38, -34, 76, 74, 8);
        ArtIcons.Solid(p, Brush.Vertical(-34, 40, Bone, Hex(0xD8CDB8)), Hex(0x3A2E22));
        // The four radii round the upper two corners and keep the lower two square, so the red
        // band fits the page's top and ends in a straight line.
        p.FillRoundedRect(-38, -34, 76, 20, 8, 8, 0, 0, Blood);
        for (var i = 0; i < 2; i++) p.Line(-18 + i * 36, -42, -18 + i * 36, -26, 6, Steel);
        // Three rows of four days; the last cell, row 2 and column 3, is the one marked in amber.
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 4; c++)
                p.FillRect(-28 + c * 15, -6 + r * 14, 10, 9, r == 2 && c == 3 ? Amber : SlateLight);
    }

    /// <summary>
    /// Built from the dome downward. The dome's top is at -12 - 22 = -34, where the flagpole
    /// starts, and the beam at -12 covers its flat underside.
    /// </summary>
    private static void Capitol(PixelPainter p)
    {
        p.BeginPath().Arc(0, -12, 22, 180, 360).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(-34, -12, Lighten(Bone, 0.1f), Hex(0xBFB4A0)), Ink, 4);
        p.FillRect(-38, -12, 76, 8, Bone);
        for (var i = 0; i < 5; i++) p.FillRect(-32 + i * 15, -4, 7, 32, Hex(0xD8CDB8));
        p.BeginPath().AddRect(-44, 28, 88, 10);
        ArtIcons.Solid(p, Brush.Vertical(28, 38, Steel, SlateDark), Ink, 3, shadow: false);
        p.Line(0, -34, 0, -46, 3, Ink);
        p.FillPolygon(Blood, 0, -46, 12, -42, 0, -38);
    }

    /// <summary>A supply crate; larger <paramref name="fill"/> piles more on top.</summary>
    private static void Crate(PixelPainter p, int fill, bool idle)
    {
        p.BeginPath().AddRoundedRect(-38, -10, 76, 48, 6);
        ArtIcons.Solid(p, Brush.Vertical(-10, 38, Lighten(Wood, 0.2f), Darken(Wood, 0.3f)), Hex(0x2E1C0C));
        p.Line(-38, 14, 38, 14, 4, Hex(0x4A2E14));
        p.Line(-30, -6, 30, 34, 4, Hex(0x4A2E14));
        // Coins sit at x = -22, 0 and 22. A fourth would be at 44, beyond the crate's right edge
        // at 38, so callers should stay at 3 or below.
        for (var i = 0; i < fill; i++)
        {
            var x = -22 + i * 22;
            using (new Local(p, x, -22, 0.3f)) ArtIcons.Coin(p);
        }
        // A small clock over the upper right corner marks the idle reward; its two hands share the
        // centre (28, -34).
        if (idle)
        {
            p.FillCircle(28, -34, 14, Bone);
            p.StrokeCircle(28, -34, 14, 3, Ink);
            p.Line(28, -34, 28, -43, 3, Ink);
            p.Line(28, -34, 35, -30, 3, Ink);
        }
    }

    /// <summary>
    /// Takes the day counted from zero. Days 0 to 5 share the crate and gain contents, and the last
    /// day has a picture of its own.
    /// </summary>
    private static void Day(PixelPainter p, int day)
    {
        if (day < 6)
        {
            // The integer division raises the coins every second day: days 0 and 1 show one, 2 and
            // 3 show two, 4 and 5 show three.
            Crate(p, Math.Min(3, 1 + day / 2), false);
            if (day >= 2) using (new Local(p, -26, -34, 0.28f)) ArtIcons.Gem(p, Teal);
            if (day >= 3) using (new Local(p, 26, -34, 0.28f)) ArtIcons.Potion(p, Blood);
            return;
        }
        // Day 7: the chest.
        p.BeginPath().AddRoundedRect(-42, -6, 84, 44, 6);
        ArtIcons.Solid(p, Brush.Vertical(-6, 38, Hex(0x8A4A9E), Hex(0x4A2460)), Ink);
        // The lid is an arch of radius 42 around y = -20, so its top is at -62. The gradient and
        // the upright strap use the same -62, and the strap's 100 units end at 38, the chest's
        // foot.
        p.BeginPath().MoveTo(-42, -6).LineTo(-42, -20).Arc(0, -20, 42, 180, 360).LineTo(42, -6).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(-62, -6, Hex(0xA35CC0), Hex(0x6A3484)), Ink, 5, shadow: false);
        p.FillRect(-42, -10, 84, 8, Amber);
        p.FillRect(-6, -62, 12, 100, Amber);
        p.FillRoundedRect(-10, -14, 20, 18, 3, Lighten(Amber, 0.3f));
        ArtIcons.Sparkle(p, -30, -48, 10, Bone);
        ArtIcons.Sparkle(p, 34, -40, 8, Bone);
    }

    private static void Element(PixelPainter p, int e)
    {
        // An index outside 0 to 3 would throw here; TryPaint lets no other number through.
        var c = ElementColors[e];
        p.FillCircle(0, 0, 46, Brush.Radial(-12, -14, 64, Lighten(c, 0.35f), Darken(c, 0.45f)));
        p.StrokeCircle(0, 0, 46, 5, Ink);
        switch (e)
        {
            case 0:
                using (new Local(p, 0, 0, 0.6f)) ArtIcons.Coin(p);
                break;
            case 1:
                p.FillCircle(-14, -10, 9, Bone);
                p.FillCircle(14, -10, 9, Bone);
                p.FillRoundedRect(-26, 2, 24, 22, 8, Bone);
                p.FillRoundedRect(2, 2, 24, 22, 8, Bone);
                // The middle figure comes last and is a little lighter, so it stands in front of
                // the two at the sides.
                p.FillCircle(0, -4, 10, Lighten(Bone, 0.2f));
                p.FillRoundedRect(-12, 8, 24, 24, 8, Lighten(Bone, 0.2f));
                break;
            case 2:
                p.BeginPath().MoveTo(-24, -26).LineTo(24, -26).LineTo(22, 6).QuadTo(18, 24, 0, 32).QuadTo(-18, 24, -22, 6).ClosePath();
                ArtIcons.Solid(p, Brush.Vertical(-26, 32, Lighten(Steel, 0.3f), SlateDark), Ink, 4, shadow: false);
                p.FillStar(0, 0, 12, 5, Bone);
                break;
            default:
                p.BeginPath().MoveTo(0, -30).QuadTo(28, -14, 20, 14).QuadTo(8, 30, 0, 30).QuadTo(-8, 30, -20, 14).QuadTo(-28, -14, 0, -30).ClosePath();
                ArtIcons.Solid(p, Brush.Vertical(-30, 30, Lighten(Toxic, 0.3f), Darken(Toxic, 0.4f)), Hex(0x1F3A12), 4, shadow: false);
                p.Line(0, -20, 0, 34, 4, Hex(0x1F3A12));
                break;
        }
    }

    private static void Arrow(PixelPainter p, bool up, Color c)
    {
        // y grows downward, so s = 1 puts the tip at -40, the top, and s = -1 mirrors the shape.
        // The gradient is not mirrored, which keeps the light coming from above for both
        // directions.
        var s = up ? 1 : -1;
        p.BeginPath().AddPolygon(0, -40 * s, 34, -2 * s, 14, -2 * s, 14, 38 * s, -14, 38 * s, -14, -2 * s, -34, -2 * s);
        ArtIcons.Solid(p, Brush.Vertical(-40, 40, Lighten(c, 0.3f), Darken(c, 0.3f)), Ink, 5);
    }

    /// <summary>
    /// The second arc and arrow head are the first pair turned by half a circle: each corner (x, y)
    /// becomes (-x, -y), as (30, -24) becomes (-30, 24).
    /// </summary>
    private static void Change(PixelPainter p)
    {
        p.BeginPath().Arc(0, 0, 30, 200, 340).Stroke(Bone, 10);
        p.BeginPath().Arc(0, 0, 30, 20, 160).Stroke(Bone, 10);
        p.FillPolygon(Bone, 30, -24, 42, 4, 16, 0);
        p.FillPolygon(Bone, -30, 24, -42, -4, -16, 0);
    }

    private static void Bulb(PixelPainter p)
    {
        p.FillCircle(0, -10, 30, Brush.Radial(-8, -20, 44, Lighten(Amber, 0.6f), Amber));
        p.StrokeCircle(0, -10, 30, 5, Hex(0x4A3008));
        // The socket starts at 18 while the glass reaches down to 20, so it covers the rim and the
        // two parts join.
        p.FillRoundedRect(-14, 18, 28, 20, 4, Steel);
        p.Line(-14, 26, 14, 26, 3, Ink);
        p.Line(-8, -10, 0, 4, 3, Hex(0x8A5A08));
        p.Line(8, -10, 0, 4, 3, Hex(0x8A5A08));
    }

    /// <summary>A head-and-shoulders portrait, its skin, shirt and hat following the character number.</summary>
    private static void Character(PixelPainter p, int c)
    {
        p.FillRoundedRect(-50, -50, 100, 100, 14, Brush.Vertical(-50, 50, SlateLight, SlateDark));
        // Skin and hat both repeat after 4, so a given skin goes with the same hat. With 8 shirts
        // and the band on every third number, a full portrait repeats after 24. Number 5 gets skin
        // 1, shirt 5, hat 1 and the band.
        var skin = Skins[c % Skins.Length];
        var shirt = Shirts[c % Shirts.Length];
        p.BeginPath().MoveTo(-40, 50).QuadTo(-38, 14, 0, 12).QuadTo(38, 14, 40, 50).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(12, 50, Lighten(shirt, 0.15f), Darken(shirt, 0.35f)), Ink, 4, shadow: false);
        // The neck goes over the shirt and under the head. The head ends at y = 12, so the part
        // from 12 to 16 stays visible as the open collar.
        p.FillRect(-8, 4, 16, 12, Darken(skin, 0.15f));
        p.BeginPath().AddEllipse(0, -14, 22, 26);
        ArtIcons.Solid(p, Brush.Vertical(-40, 12, Lighten(skin, 0.1f), Darken(skin, 0.2f)), Ink, 4, shadow: false);
        p.FillCircle(-8, -16, 3, Ink);
        p.FillCircle(8, -16, 3, Ink);
        p.Line(-7, -2, 7, -2, 3, Darken(skin, 0.5f));
        // Headwear is painted after the face so that it lies over the top of the head. Case 2 has
        // dark hair in place of a hat.
        switch (c % 4)
        {
            case 0: p.FillRoundedRect(-24, -44, 48, 14, 6, Hex(0x4E5A3A)); break;
            case 1: p.FillRoundedRect(-26, -42, 52, 12, 4, Hex(0x3A4A2A)); p.FillRect(-16, -52, 32, 12, Hex(0x3A4A2A)); break;
            case 2: p.FillEllipse(0, -36, 22, 10, Darken(skin, 0.6f)); break;
            default: p.FillEllipse(0, -34, 30, 8, Wood); p.FillRoundedRect(-16, -50, 32, 18, 6, Wood); break;
        }
        // Numbers 2, 5, 8 and so on get a translucent band across the eyes, which sit just below
        // it at y = -16.
        if (c % 3 == 2) p.Line(-22, -18, 22, -18, 3, Alpha(Ink, 0.7f));
    }
}
