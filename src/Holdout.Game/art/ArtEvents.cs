/*
 * Paints the event pictures on request. TryPaint matches a resource's folder and last name, and
 * returns null for a name it does not paint. Most pictures go through Square, which scales a
 * square painter so that the drawing methods can work in 0 to 100 units whatever the pixel size.
 * Backdrop and Banner have other shapes and make their own painters; Banner then moves and scales
 * its painter so that some of the same drawing methods can serve as its emblem.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the events dialog, the Christmas wheel and tree, the play-time boxes, the diamond and potion packs and the timed offers.</summary>
internal static class ArtEvents
{
    private static readonly Color Pine = Hex(0x2F6B3A);
    private static readonly Color Snow = Hex(0xEAF4FF);
    private static readonly Color Ice = Hex(0x8CC8F0);
    private static readonly Color Gem = Hex(0x4FC3F7);
    private static readonly Color PotionRed = Hex(0xD23C5A);

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        // Tree names are settled here: the bare name gives the tree, "xmas tree lights 2" gives
        // frame 2 of the lights, and other names with this prefix give null.
        if (folder.EndsWith("city/towers", StringComparison.Ordinal) && last.StartsWith("xmas tree", StringComparison.Ordinal))
            return last == "xmas tree" ? Square(256, Tree) : last.StartsWith("xmas tree lights ", StringComparison.Ordinal)
                ? Square(256, p => Lights(p, Digit(last))) : null;
        if (folder != "textures/events" && folder != "events") return null;
        switch (last)
        {
            case "noel wheel": return Square(512, Wheel);
            case "wheel hub": return Square(128, Hub);
            case "wheel pointer": return Square(128, Pointer);
            case "santa": return Square(192, Santa);
            case "snowflake": return Square(128, Flake);
            case "wheel gift": return Square(128, p => Gift(p, Blood, Amber));
            case "wheel gift big": return Square(128, p => Gift(p, Hex(0x7A3FC0), Amber));
            case "play gift": return Square(128, p => Gift(p, Teal, Bone));
            case "offer box beauty": return Square(128, p => Gift(p, Hex(0xD0508C), Amber));
            case "offer box tech": return Square(128, p => Gift(p, RaritySSR, Bone));
            case "wheel backdrop": return Backdrop();
        }
        // Reached only when no fixed name matched. The last digit sets the size, so "diamond pack
        // 3" paints size 3.
        if (last.StartsWith("diamond pack ", StringComparison.Ordinal)) return Square(160, p => Diamonds(p, Digit(last)));
        if (last.StartsWith("potion pack ", StringComparison.Ordinal)) return Square(160, p => Potions(p, Digit(last)));
        if (last.StartsWith("banner ", StringComparison.Ordinal) || last.StartsWith("offer banner ", StringComparison.Ordinal)) return Banner(last);
        return null;
    }

    /// <summary>
    /// Reads the last character only, so a name ending in 12 gives 2. A name without a digit at its
    /// end gives 0, which is drawn as the smallest pack or the first frame of lights.
    /// </summary>
    private static int Digit(string last) => last.Length > 0 && char.IsDigit(last[^1]) ? last[^1] - '0' : 0;

    /// <summary>
    /// The callback must add to the transform, not replace it: the scale set here turns its 100
    /// units into px pixels.
    /// </summary>
    private static PixelImage Square(int px, Action<PixelPainter> draw)
    {
        var p = new PixelPainter(px, px);
        p.Scale(px / 100f, px / 100f);
        draw(p);
        return p.ToImage();
    }

    // The Xmas tree: three tiers of pine with snow on their edges, a trunk in a crate and a gold star.
    private static void Tree(PixelPainter p)
    {
        p.FillEllipse(50, 94, 30, 5, Alpha(Ink, 0.45f));
        p.FillRect(44, 80, 12, 12, Wood);
        p.BeginPath().AddRoundedRect(36, 84, 28, 12, 2);
        ArtIcons.Solid(p, Brush.Vertical(84, 96, Hex(0xB5482E), Hex(0x7A2A1A)), Ink, 2.5f, shadow: false);
        // Each row holds centre x, top, half width and bottom. The top tier is painted first, so
        // each lower one overlaps the foot of the one above: the second starts at 28, the first
        // ends at 44.
        float[][] tiers = [[50, 12, 22, 44], [50, 28, 30, 62], [50, 46, 38, 84]];
        foreach (var t in tiers)
        {
            var (cx, top, half, bottom) = (t[0], t[1], t[2], t[3]);
            p.BeginPath().MoveTo(cx, top).LineTo(cx + half, bottom).QuadTo(cx, bottom + 5, cx - half, bottom).ClosePath();
            ArtIcons.Solid(p, Brush.Vertical(top, bottom, Lighten(Pine, 0.2f), Darken(Pine, 0.35f)), Hex(0x12301A), 2.5f);
            p.BeginPath().MoveTo(cx - half + 2, bottom - 1).QuadTo(cx, bottom + 4, cx + half - 2, bottom - 1).Stroke(Snow, 3.2f);
        }
        p.Line(34, 40, 64, 36, 1.8f, Alpha(Amber, 0.8f));
        p.Line(30, 58, 70, 54, 1.8f, Alpha(Amber, 0.8f));
        p.Line(26, 76, 74, 72, 1.8f, Alpha(Amber, 0.8f));
        p.BeginPath().AddStar(50, 11, 9, 4, 5, -90);
        ArtIcons.Solid(p, Brush.Vertical(2, 20, Lighten(Amber, 0.5f), Darken(Amber, 0.2f)), Hex(0x4A3008), 2, shadow: false);
    }

    // The baubles and lights, lit in turn by frame.
    private static void Lights(PixelPainter p, int frame)
    {
        // Twelve x, y pairs in the same 100-unit box as Tree. The tree itself is not painted, so
        // this picture lines up when laid over it at the same size.
        float[] xy = [42, 32, 58, 30, 50, 40, 36, 50, 62, 48, 46, 56, 30, 68, 54, 66, 70, 64, 40, 76, 60, 78, 50, 72];
        Color[] colors = [Blood, Amber, Gem, Toxic];
        for (var i = 0; i < xy.Length / 2; i++)
        {
            // Lit when i + frame is even. The colour index uses the same sum, so lit lamps are
            // Blood or Gem and dim ones Amber or Toxic. Lamp 1 goes dim Amber, lit Gem, dim Toxic,
            // lit Blood over frames 0 to 3, then repeats.
            var lit = (i + frame) % 4 == 0 || (i + frame) % 4 == 2;
            var c = colors[(i + frame) % colors.Length];
            if (lit) p.FillCircle(xy[2 * i], xy[2 * i + 1], 5, Alpha(c, 0.35f));
            p.FillCircle(xy[2 * i], xy[2 * i + 1], 2.6f, lit ? Lighten(c, 0.35f) : Darken(c, 0.35f));
        }
        if (frame % 2 == 0) p.FillStar(50, 11, 13, 3, Alpha(Bone, 0.55f), 4, 45);
    }

    // Ten sectors: sector k's middle sits 36 (k + 1) degrees clockwise of the top, so a turn of 36 (k + 1) brings it under the pointer.
    private static void Wheel(PixelPainter p)
    {
        const float cx = 50, cy = 50, r = 47;
        p.BeginPath().AddCircle(cx, cy, r + 1.5f).Shadow(Alpha(Ink, 0.6f), 0, 1.5f, 2);
        p.FillCircle(cx, cy, r + 1.5f, Hex(0x5A1A1A));
        for (var k = 0; k < 10; k++)
        {
            // Sector 0 is centred at -54 degrees and reads 100. Sector 9 lands at 270, the top,
            // reads 1000 and is gold, so an unturned wheel shows 1000 at the top.
            var mid = -90 + 36 * (k + 1);
            // The sector's first edge, in radians for Cos and Sin, while Arc takes degrees. One
            // divider a sector is enough, since its last edge is the next sector's first.
            var a0 = (mid - 18) * MathF.PI / 180;
            var face = k % 2 == 0 ? Hex(0xC8383C) : Hex(0x2E7D46);
            if (k == 9) face = Hex(0xD4A017);
            p.BeginPath().MoveTo(cx, cy).LineTo(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r)
                .Arc(cx, cy, r, mid - 18, mid + 18).ClosePath()
                .Fill(Brush.Radial(cx, cy, r, Lighten(face, 0.25f), Darken(face, 0.2f)));
            p.Line(cx, cy, cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r, 0.8f, Bone);
            var text = ((k + 1) * 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The label is laid out as if at the top and the turn carries it to its sector, 36
            // degrees for sector 0. Restoring the saved transform, not resetting it, stops the
            // turns adding up and keeps the scale set by Square or Banner.
            var saved = p.Transform;
            p.Rotate(mid + 90, cx, cy);
            StrokeFont.Draw(p, text, cx, cy - r * 0.68f, 6.5f, Bone, Darken(face, 0.6f), 0.2f);
            p.FillStar(cx, cy - r * 0.36f, 3.2f, 1.3f, Alpha(Snow, 0.85f), 6);
            p.Transform = saved;
        }
        p.StrokeCircle(cx, cy, r, 2.2f, Amber);
        // Studs stand 18 degrees apart: even ones, in Bone, fall on the sector borders and odd
        // ones, in Amber, on the sector middles.
        for (var i = 0; i < 20; i++)
        {
            var a = i * MathF.PI / 10;
            p.FillCircle(cx + MathF.Cos(a) * (r - 0.2f), cy + MathF.Sin(a) * (r - 0.2f), 1.1f, i % 2 == 0 ? Bone : Amber);
        }
    }

    private static void Hub(PixelPainter p)
    {
        p.BeginPath().AddCircle(50, 50, 34);
        ArtIcons.Solid(p, Brush.Radial(44, 42, 40, Lighten(Amber, 0.45f), Darken(Amber, 0.35f)), Hex(0x4A3008), 4);
        p.FillStar(50, 50, 20, 8, Bone, 5, -90);
    }

    private static void Pointer(PixelPainter p)
    {
        p.BeginPath().MoveTo(28, 12).LineTo(72, 12).LineTo(50, 90).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(12, 90, Lighten(Amber, 0.4f), Darken(Amber, 0.3f)), Hex(0x4A3008), 4);
        p.FillCircle(50, 24, 7, Blood);
    }

    /// <summary>
    /// Painted from back to front: body, face, hat, then the brim over the hat's lower edge and the
    /// beard over the face.
    /// </summary>
    private static void Santa(PixelPainter p)
    {
        p.BeginPath().AddCircle(50, 62, 30);
        ArtIcons.Solid(p, Brush.Vertical(34, 92, Bone, Hex(0xCFD8E0)), Hex(0x5A6470), 3);
        p.BeginPath().AddCircle(50, 48, 18);
        ArtIcons.Solid(p, Brush.Vertical(30, 66, Hex(0xF6C9A8), Hex(0xD89A78)), Hex(0x6A3A2A), 2.5f, shadow: false);
        p.FillCircle(43, 46, 2.2f, Ink);
        p.FillCircle(57, 46, 2.2f, Ink);
        p.FillCircle(50, 52, 3.2f, Hex(0xE0705A));
        p.BeginPath().MoveTo(32, 38).QuadTo(52, 4, 80, 22).LineTo(68, 36).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(8, 38, Lighten(Blood, 0.2f), Darken(Blood, 0.3f)), Hex(0x4A1010), 2.5f, shadow: false);
        p.FillRoundedRect(30, 33, 40, 9, 4.5f, Snow);
        p.FillCircle(80, 22, 6, Snow);
        p.BeginPath().MoveTo(34, 56).QuadTo(50, 86, 66, 56).QuadTo(50, 66, 34, 56).ClosePath().Fill(Snow);
    }

    private static void Flake(PixelPainter p)
    {
        p.FillCircle(50, 50, 40, Alpha(Ice, 0.25f));
        var saved = p.Transform;
        for (var i = 0; i < 6; i++)
        {
            // The angle is absolute, since the transform is put back after each arm. The wider
            // dark lines go under the pale ones to leave an outline.
            p.Rotate(i * 60, 50, 50);
            p.Line(50, 50, 50, 12, 6, Hex(0x2A5A8A));
            p.Line(50, 26, 40, 18, 5, Hex(0x2A5A8A));
            p.Line(50, 26, 60, 18, 5, Hex(0x2A5A8A));
            p.Line(50, 50, 50, 12, 3.5f, Snow);
            p.Line(50, 26, 40, 18, 3f, Snow);
            p.Line(50, 26, 60, 18, 3f, Snow);
            p.Transform = saved;
        }
        p.FillCircle(50, 50, 6, Snow);
    }

    /// <summary>
    /// Shades and outlines are worked out from the two colours, so a new gift needs only a box and
    /// a ribbon colour. The ribbon follows the lid because it runs over both, from 30 to 88.
    /// </summary>
    private static void Gift(PixelPainter p, Color box, Color ribbon)
    {
        p.BeginPath().AddRoundedRect(18, 42, 64, 46, 5);
        ArtIcons.Solid(p, Brush.Vertical(42, 88, Lighten(box, 0.15f), Darken(box, 0.35f)), Darken(box, 0.7f), 3.5f);
        p.BeginPath().AddRoundedRect(12, 30, 76, 16, 4);
        ArtIcons.Solid(p, Brush.Vertical(30, 46, Lighten(box, 0.3f), Darken(box, 0.15f)), Darken(box, 0.7f), 3.5f, shadow: false);
        p.FillRect(44, 30, 12, 58, ribbon);
        p.BeginPath().MoveTo(50, 30).CubicTo(30, 6, 18, 24, 46, 30).ClosePath().Fill(Lighten(ribbon, 0.2f));
        p.BeginPath().MoveTo(50, 30).CubicTo(70, 6, 82, 24, 54, 30).ClosePath().Fill(Lighten(ribbon, 0.2f));
        p.StrokeRoundedRect(44, 30, 12, 58, 1, 1.5f, Darken(ribbon, 0.4f));
    }

    /// <summary>
    /// The stone reaches s from its centre in all four directions and is widest 0.3 s above it,
    /// where the cross line marks the facets.
    /// </summary>
    private static void Gem1(PixelPainter p, float cx, float cy, float s)
    {
        p.BeginPath().MoveTo(cx - s, cy - s * 0.3f).LineTo(cx - s * 0.5f, cy - s).LineTo(cx + s * 0.5f, cy - s).LineTo(cx + s, cy - s * 0.3f).LineTo(cx, cy + s).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(cy - s, cy + s, Lighten(Gem, 0.45f), Darken(Gem, 0.35f)), Hex(0x0E3A5A), 2, shadow: false);
        p.Line(cx - s * 0.5f, cy - s * 0.3f, cx, cy + s * 0.8f, 1, Alpha(Bone, 0.6f));
        p.Line(cx - s, cy - s * 0.3f, cx + s, cy - s * 0.3f, 1, Alpha(Bone, 0.6f));
    }

    // More gems, then a sack, then a chest as the packs grow.
    private static void Diamonds(PixelPainter p, int size)
    {
        p.FillEllipse(50, 86, 34, 6, Alpha(Ink, 0.4f));
        // Sizes 0 to 2 are loose gems, 3 and up have a strapped box behind them, and 5 and up add
        // a sparkle.
        if (size >= 3)
        {
            p.BeginPath().AddRoundedRect(16, 46, 68, 40, 6);
            ArtIcons.Solid(p, Brush.Vertical(46, 86, Hex(0xA87442), Hex(0x5A3A1A)), Hex(0x2E1C0C), 3);
            p.FillRect(16, 58, 68, 5, Amber);
        }
        // One gem more than the size, held to 1 to 6, so sizes past 5 look alike. The stones
        // shrink as they multiply, from 14 for one to 9 for six.
        var n = Math.Clamp(size + 1, 1, 6);
        for (var i = 0; i < n; i++)
        {
            // Centres the row on 50: three gems stand at x = 30, 50 and 70, the middle one 10
            // higher.
            var x = 50 + (i - (n - 1) / 2f) * (60f / Math.Max(n, 2));
            var y = (size >= 3 ? 44 : 58) - (i % 2) * 10;
            Gem1(p, x, y, 15 - n);
        }
        if (size >= 5) p.FillStar(78, 22, 10, 4, Bone, 4);
    }

    private static void Potions(PixelPainter p, int size)
    {
        p.FillEllipse(50, 88, 34, 5, Alpha(Ink, 0.4f));
        var n = Math.Clamp(size + 1, 1, 4);
        for (var i = 0; i < n; i++)
        {
            var x = 50 + (i - (n - 1) / 2f) * 20;
            // Only widths shrink with the count, from 0.94 for one bottle to 0.76 for four.
            // Bottles 20 apart still overlap, the right one in front.
            var s = 1f - n * 0.06f;
            p.BeginPath().MoveTo(x - 4 * s, 26).LineTo(x + 4 * s, 26).LineTo(x + 4 * s, 42).QuadTo(x + 18 * s, 50, x + 16 * s, 70)
                .QuadTo(x + 14 * s, 86, x, 86).QuadTo(x - 14 * s, 86, x - 16 * s, 70).QuadTo(x - 18 * s, 50, x - 4 * s, 42).ClosePath();
            ArtIcons.Solid(p, Brush.Vertical(26, 86, Alpha(Bone, 0.9f), Alpha(Ice, 0.8f)), Hex(0x3A4450), 2.5f, shadow: false);
            p.BeginPath().MoveTo(x - 14 * s, 60).QuadTo(x, 56, x + 14 * s, 60).QuadTo(x + 14 * s, 84, x, 84).QuadTo(x - 14 * s, 84, x - 14 * s, 60).ClosePath()
                .Fill(Brush.Vertical(56, 86, Lighten(PotionRed, 0.2f), Darken(PotionRed, 0.3f)));
            p.FillRoundedRect(x - 6 * s, 20, 12 * s, 8, 2, Wood);
        }
    }

    private static PixelImage Backdrop()
    {
        var p = new PixelPainter(256, 448);
        p.FillRect(0, 0, 256, 448, Brush.Vertical(0, 448, Hex(0x0E1A30), Hex(0x24324A)));
        // The fixed seed puts the 90 flakes in the same places on every call; the snow bank is
        // painted afterwards and hides those behind it.
        var rng = new ArtRandom(1225);
        for (var i = 0; i < 90; i++) p.FillCircle(rng.Range(0, 256), rng.Range(0, 448), rng.Range(0.8f, 2.6f), Alpha(Snow, rng.Range(0.25f, 0.8f)));
        p.BeginPath().MoveTo(0, 390).QuadTo(80, 360, 140, 384).QuadTo(200, 404, 256, 372).LineTo(256, 448).LineTo(0, 448).ClosePath().Fill(Hex(0xDCE8F2));
        return p.ToImage();
    }

    // Banners: a wide card in the event's colours, its emblem on the right (the titles are the dialog's own texts).
    private static PixelImage Banner(string last)
    {
        // With the prefix cut, "banner beauty" and "offer banner beauty" share colours, emblem
        // choice and dot seed, and differ in size and layout.
        var name = last.StartsWith("offer banner ", StringComparison.Ordinal) ? last["offer banner ".Length..] : last["banner ".Length..];
        var offer = last.StartsWith("offer ", StringComparison.Ordinal);
        var (w, h) = offer ? (300, 380) : (512, 150);
        var p = new PixelPainter(w, h);
        // These colours and the emblems below are separate lists, and a name missing from one
        // takes that list's default: "tech" gets the default blue but a gift as its emblem.
        var (c0, c1) = name switch
        {
            "x diamond" or "first diamond" or "diamond default" => (Hex(0x1C4E80), Hex(0x0E2440)),
            "noel potion" => (Hex(0x8A1E2E), Hex(0x3A0E16)),
            "sale potion" or "potion default" => (Hex(0x6A2A7A), Hex(0x2A1034)),
            "noel wheel" => (Hex(0x1E5A32), Hex(0x0E2A18)),
            "daily mission" => (Hex(0x6A5420), Hex(0x2E240C)),
            "slot machine" => (Hex(0x7A3A10), Hex(0x341806)),
            "beauty monthly" or "beauty" => (Hex(0x8A2A5E), Hex(0x3A1028)),
            _ => (Hex(0x2A4A6A), Hex(0x12202E)),
        };
        p.BeginPath().AddRoundedRect(2, 2, w - 4, h - 4, 14);
        p.Fill(Brush.Horizontal(0, w, c0, c1));
        var rng = new ArtRandom(ArtPalette.Hash(name));
        for (var i = 0; i < 26; i++) p.FillCircle(rng.Range(0, w), rng.Range(0, h), rng.Range(1f, 3f), Alpha(Bone, rng.Range(0.08f, 0.3f)));
        p.StrokeRoundedRect(3, 3, w - 6, h - 6, 13, 4, Alpha(Amber, 0.85f));
        // The emblem.
        var s = offer ? 150f : h * 0.86f;
        // Offer cards centre a 150-pixel emblem across the width, from (75, 59). Wide cards use
        // 86% of the height, 129 pixels, and place it at the left, from (14, 10.5).
        var ex = offer ? w / 2f - s / 2 : 14;
        var ey = offer ? h * 0.3f - s / 2 + 20 : (h - s) / 2;
        // Moved first and scaled second, so ex and ey stay in pixels; the other way round they
        // would be scaled too.
        p.Translate(ex, ey);
        p.Scale(s / 100f, s / 100f);
        switch (name)
        {
            // Size 4 shows five gems with the box, size 2 three loose ones.
            case "x diamond" or "first diamond" or "diamond default": Diamonds(p, name == "x diamond" ? 4 : 2); break;
            case "noel potion" or "sale potion" or "potion default": Potions(p, 2); break;
            case "noel wheel": Wheel(p); break;
            case "daily mission": Gift(p, Amber, Blood); break;
            case "slot machine": Hub(p); break;
            case "beauty monthly" or "beauty": Gift(p, Hex(0xD0508C), Bone); break;
            case "tech": Gift(p, RaritySSR, Bone); break;
            default: Flake(p); break;
        }
        p.ResetTransform();
        return p.ToImage();
    }
}
