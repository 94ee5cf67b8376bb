/*
 * Paints the beauty scene's pictures in code, one per request. TryPaint is the way in: it checks
 * the folder, picks a painter by name and hands back a newly drawn image, or null so that the
 * caller can look elsewhere. The three backgrounds share one canvas size and are built from back
 * to front, so a later call covers an earlier one and the order of statements is part of the
 * picture. Their scattered details come from a generator seeded with a fixed text, which keeps a
 * picture the same from one call to the next. No state is kept between calls, so an image is drawn
 * again each time it is asked for.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the beauty scene: backgrounds, the list, the preview, the date and the monthly event panel.</summary>
internal static class ArtBeautyScene
{
    /// <summary>
    /// The pixel size of the backgrounds. Many positions below are plain pixels made for 540 by
    /// 960, so a new size would need those numbers moved too.
    /// </summary>
    public const int BgWidth = 540, BgHeight = 960;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        // The folder is matched by its ending, so a longer path in front of it is accepted. The
        // comparison is case-sensitive, which is why the caller must pass lower case.
        if (!folder.EndsWith("textures/beauty scene", StringComparison.Ordinal)) return null;
        return last switch
        {
            "bg0" => Shelter(),
            "bg1" => Rooftop(),
            "bg2" => Greenhouse(),
            "heart" => Heart(),
            "lock" => Lock(),
            "love bar" => LoveBar(),
            "card frame" => CardFrame(),
            "monthly ribbon" => Ribbon(),
            _ => null,
        };
    }

    /// <summary>
    /// Hands out the size as floats so that fractions such as h * 0.72f and divisions such as w / 2
    /// stay exact in the painters.
    /// </summary>
    private static PixelPainter Canvas(out float w, out float h)
    {
        var p = new PixelPainter(BgWidth, BgHeight);
        w = BgWidth;
        h = BgHeight;
        return p;
    }

    /// <summary>A candle-lit shelter: brick walls, a blanket-covered cot, candles on crates, a boarded window with night behind it.</summary>
    private static PixelImage Shelter()
    {
        var p = Canvas(out var w, out var h);
        p.FillRect(0, 0, w, h, Brush.Vertical(0, h, Hex(0x2A1C18), Hex(0x140C0A)));
        // The fixed seed makes the brick colours repeat on each call. One number is drawn per
        // brick, row by row, so changing the loops reshuffles the shades.
        var rng = new ArtRandom(Hash("beauty shelter"));
        // 30 rows of 24 reach y = 720, a little past the floor's top edge at 691.2, so the floor
        // painted later hides the last cut row.
        for (var row = 0; row < 30; row++)
            for (var col = 0; col < 10; col++)
            {
                // Odd rows move left by half a brick, 29, for a running bond. Their tenth brick
                // still ends at 9 * 58 - 29 + 56 = 549, past the right edge, so no gap shows.
                var x = col * 58 - (row % 2) * 29;
                var y = row * 24;
                p.FillRoundedRect(x + 2, y + 2, 54, 20, 3, Alpha(Mix(Hex(0x5A3426), Hex(0x3A2218), rng.Next()), 0.9f));
            }
        // Boarded window with the night and a sliver of moon.
        p.FillRect(300, 120, 180, 200, Brush.Vertical(120, 320, Hex(0x1A2440), Hex(0x2E2A4A)));
        p.FillCircle(440, 170, 22, Hex(0xE8E0C0));
        // A disc in the colour of the sky covers the upper right of the moon and leaves the sliver
        // at the lower left. It has to follow the moon.
        p.FillCircle(450, 162, 20, Hex(0x1E2644));
        foreach (var (y, tilt) in new (float, float)[] { (170, -8), (250, 6) })
            p.BeginPath().AddRoundedRect(290, y, 200, 24, 4).Fill(Hex(0x6A4A2A)).Stroke(Hex(0x3A2416), 2);
        // Floor.
        p.FillRect(0, h * 0.72f, w, h * 0.28f, Brush.Vertical(h * 0.72f, h, Hex(0x3A2A20), Hex(0x1A120C)));
        // Each board seam drops 6 pixels from left to right, and the seams are 36 apart. The
        // eighth ends at about y = 949, still inside the picture.
        for (var i = 0; i < 8; i++) p.Line(0, h * 0.72f + i * 36, w, h * 0.72f + i * 36 + 6, 1.5f, Alpha(Hex(0x120A06), 0.6f));
        // A rug and a cot with a patchwork blanket.
        p.FillEllipse(w / 2, h * 0.9f, 230, 50, Hex(0x7A2E34));
        p.FillEllipse(w / 2, h * 0.9f, 190, 36, Hex(0x9A4A3A));
        p.FillRoundedRect(20, 600, 200, 70, 10, Hex(0x4A5A6A));
        // Dividing by 3f runs the blend from 0 on the first patch to exactly 1 on the fourth; an
        // integer 3 would leave the first three patches the same colour.
        for (var i = 0; i < 4; i++) p.FillRect(28 + i * 48, 604, 44, 40, Mix(Hex(0x8A6A3A), Hex(0x6B4E7A), i / 3f));
        // Crates with candles; their glow lights the room.
        foreach (var (cx, cy, s) in new (float, float, float)[] { (90, 560, 1f), (470, 640, 1.2f), (420, 520, 0.8f) })
        {
            // The crate's top edge is at cy and all offsets are multiplied by s, so crate, candle
            // and flame grow together. The glow goes down first, under its own candle, and fades
            // to alpha 0 to avoid a visible rim.
            p.FillCircle(cx, cy - 40 * s, 150 * s, Brush.Radial(cx, cy - 40 * s, 150 * s, Alpha(Hex(0xFFB040), 0.35f), Alpha(Hex(0xFFB040), 0)));
            p.BeginPath().AddRect(cx - 40 * s, cy, 80 * s, 60 * s).Fill(Hex(0x7A5A32)).Stroke(Hex(0x3A2816), 2);
            p.Line(cx - 40 * s, cy + 30 * s, cx + 40 * s, cy + 30 * s, 2, Hex(0x3A2816));
            p.FillRoundedRect(cx - 8 * s, cy - 34 * s, 16 * s, 34 * s, 3, Hex(0xF4EDE0));
            p.FillEllipse(cx, cy - 44 * s, 5 * s, 10 * s, Hex(0xFFD060));
            p.FillEllipse(cx, cy - 42 * s, 2.5f * s, 5 * s, Hex(0xFFF4C0));
        }
        // The darkening comes last so that it covers the whole room. Its radius is 768 while the
        // farthest corner is about 593 from the centre, so the corners stay short of the full
        // 0.55.
        p.FillRect(0, 0, w, h, Brush.Radial(w / 2, h * 0.55f, h * 0.8f, Alpha(Color.Black, 0), Alpha(Color.Black, 0.55f)));
        return p.ToImage();
    }

    /// <summary>A rooftop at dusk: an orange and violet sky over a broken skyline, a railing and a water tank.</summary>
    private static PixelImage Rooftop()
    {
        var p = Canvas(out var w, out var h);
        p.FillRect(0, 0, w, h, Brush.Vertical(0, h * 0.7f, Hex(0x3A2A5A), Hex(0xF08A4A)));
        p.FillCircle(w * 0.7f, h * 0.52f, 60, Brush.Radial(w * 0.7f, h * 0.52f, 60, Hex(0xFFE0A0), Hex(0xFF9A50)));
        p.FillCircle(w * 0.7f, h * 0.52f, 180, Brush.Radial(w * 0.7f, h * 0.52f, 180, Alpha(Hex(0xFFB060), 0.4f), Alpha(Hex(0xFFB060), 0)));
        // Both rows of towers share this generator. An extra draw in the far row would change the
        // whole near row as well.
        var rng = new ArtRandom(Hash("beauty rooftop"));
        // Two rows of ruined towers, the far one lighter.
        for (var layer = 0; layer < 2; layer++)
        {
            var baseY = h * (0.62f + layer * 0.06f);
            var c = layer == 0 ? Hex(0x5A3A5A) : Hex(0x2A1E32);
            // Starts left of the picture so that the first tower is cut by the edge and does not
            // begin exactly on it.
            var x = -10f;
            while (x < w)
            {
                // A width of 40 to 100 plus the gap of 4 moves x on by at least 44, which is what
                // ends the loop. The number of towers therefore depends on the draws.
                var bw = 40 + rng.Next() * 60;
                var bh = 80 + rng.Next() * (layer == 0 ? 220 : 160);
                // The extra 200 carries the tower below its base line, to y = 795 or 853. The
                // roof, painted later from y = 710, hides the lower ends.
                p.FillRect(x, baseY - bh, bw, bh + 200, c);
                if (rng.Next() < 0.4f) p.FillPolygon(c, x, baseY - bh, x + bw * 0.5f, baseY - bh - 20, x + bw, baseY - bh + 10);
                // The layer test stands in the loop condition, so the far row gets no lit windows
                // and uses up no random numbers for them. A near tower has six tries at one in
                // four, about one or two windows.
                for (var k = 0; k < 6 && layer == 1; k++)
                    if (rng.Next() < 0.25f) p.FillRect(x + 6 + rng.Next() * (bw - 16), baseY - bh + 14 + rng.Next() * bh * 0.7f, 6, 8, Alpha(Hex(0xFFC870), 0.7f));
                x += bw + 4;
            }
        }
        // The roof itself with a railing and a water tank.
        p.FillRect(0, h * 0.74f, w, h * 0.26f, Brush.Vertical(h * 0.74f, h, Hex(0x4A4048), Hex(0x241E24)));
        p.Line(0, h * 0.74f, w, h * 0.74f, 4, Hex(0x6A5A5A));
        p.Line(0, h * 0.68f, w, h * 0.68f, 5, Hex(0x2A2226));
        // Twelve posts 48 apart run from x = 10 to 538 and join the rail to the roof's edge.
        for (var i = 0; i < 12; i++) p.Line(i * 48 + 10, h * 0.68f, i * 48 + 10, h * 0.74f, 3, Hex(0x2A2226));
        p.BeginPath().AddRect(30, h * 0.48f, 110, 140).Fill(Hex(0x5A4034)).Stroke(Hex(0x2A1C16), 3);
        p.FillPolygon(Hex(0x3A2A22), 24, h * 0.48f, 85, h * 0.43f, 146, h * 0.48f);
        for (var i = 0; i < 3; i++) p.Line(30, h * 0.5f + i * 40, 140, h * 0.5f + i * 40, 2, Hex(0x2A1C16));
        // The legs start at y = 595, just inside the tank that ends at 601, so no gap opens
        // between them. They spread 10 pixels outward on the way down.
        p.Line(50, h * 0.62f, 40, h * 0.74f, 4, Hex(0x2A1C16));
        p.Line(120, h * 0.62f, 130, h * 0.74f, 4, Hex(0x2A1C16));
        // Fairy lights strung across.
        p.BeginPath().MoveTo(0, h * 0.3f).QuadTo(w / 2, h * 0.38f, w, h * 0.28f).Stroke(Alpha(Hex(0x1A1418), 0.8f), 1.5f);
        // Runs from 1 to 11, which leaves out both ends of the wire, where a bulb would be cut by
        // the picture's edge.
        for (var i = 1; i < 12; i++)
        {
            var t = i / 12f;
            var x = w * t;
            // The quadratic curve of the wire above, worked out by hand with the same heights 0.3,
            // 0.38 and 0.28, so a change there must be repeated here. With the control point at w
            // / 2, x is simply w * t. At t = 0.5 the height is 0.335 * h, about 322, and the bulb
            // hangs 4 below.
            var y = (1 - t) * (1 - t) * h * 0.3f + 2 * (1 - t) * t * h * 0.38f + t * t * h * 0.28f;
            p.FillCircle(x, y + 4, 8, Alpha(Hex(0xFFD080), 0.35f));
            p.FillCircle(x, y + 4, 3.5f, Hex(0xFFE8A0));
        }
        return p.ToImage();
    }

    /// <summary>A greenhouse: glass panes in iron frames, hanging plants and beds of green under a soft light.</summary>
    private static PixelImage Greenhouse()
    {
        var p = Canvas(out var w, out var h);
        p.FillRect(0, 0, w, h, Brush.Vertical(0, h, Hex(0x9AC8B0), Hex(0x2E4A36)));
        // Panes and their frames.
        for (var i = 0; i <= 6; i++) p.Line(i * w / 6, 0, i * w / 6, h * 0.7f, 5, Hex(0x2A3A32));
        // Five steps of 0.14 end at 0.7 * h, the line where the floor begins and the upright bars
        // stop.
        for (var j = 0; j <= 5; j++) p.Line(0, j * h * 0.14f, w, j * h * 0.14f, 4, Hex(0x2A3A32));
        p.BeginPath().MoveTo(0, 0).LineTo(w / 2, -60).LineTo(w, 0).Stroke(Hex(0x2A3A32), 6);
        // Slanted streaks of reflected light, each 30 wide and leaning 60 to the left. The first
        // one runs off the left edge.
        for (var i = 0; i < 6; i++) p.FillPolygon(Alpha(Color.White, 0.12f), i * 90 + 10, 10, i * 90 + 40, 10, i * 90 - 20, h * 0.6f, i * 90 - 50, h * 0.6f);
        var rng = new ArtRandom(Hash("beauty greenhouse"));
        // Hanging pots.
        foreach (var x in (ReadOnlySpan<float>)[90, 270, 450])
        {
            p.Line(x, 0, x, 150, 2, Hex(0x3A3A2A));
            p.FillPolygon(Hex(0xA8623A), x - 30, 150, x + 30, 150, x + 22, 190, x - 22, 190);
            for (var k = 0; k < 7; k++)
            {
                // The angles run from -2.4 to 2.4, and the cosine gives the side. Stems 0 and 6
                // both end 37 to the left, but k * 10 drops them to y = 190 and 250, so they stay
                // apart. Stem 3 reaches 50 to the right.
                var a = -2.4f + k * 0.8f;
                p.BeginPath().MoveTo(x, 150).QuadTo(x + MathF.Cos(a) * 40, 150 - 20, x + MathF.Cos(a) * 50, 150 + 40 + k * 10).Stroke(Hex(0x3E8A4A), 4);
            }
        }
        // Beds along the floor with leaves and a few flowers.
        p.FillRect(0, h * 0.7f, w, h * 0.3f, Brush.Vertical(h * 0.7f, h, Hex(0x5A4A36), Hex(0x2A2218)));
        // The left and right ends of the two beds; the strip from 200 to 340 between them stays
        // free as a path.
        foreach (var (x0, x1) in new (float, float)[] { (0, 200), (340, 540) })
        {
            p.FillRect(x0, h * 0.7f, x1 - x0, 60, Hex(0x6A4A2E));
            for (var k = 0; k < 26; k++)
            {
                var x = x0 + rng.Next() * (x1 - x0);
                var y = h * 0.7f + 4;
                // The colour is drawn after x and before the height and the tilt. Reordering these
                // lines would give the leaves other places and shades.
                var leaf = Mix(Hex(0x3E8A4A), Hex(0x7AC85A), rng.Next());
                p.FillEllipse(x, y - 20 - rng.Next() * 40, 10, 26, leaf, -30 + rng.Next() * 60);
            }
            // Flowers follow the leaves so that they are not buried, and keep 20 away from both
            // ends of the bed. Even ones are pink, odd ones yellow.
            for (var k = 0; k < 6; k++)
                p.FillCircle(x0 + 20 + rng.Next() * (x1 - x0 - 40), h * 0.7f - 40 - rng.Next() * 40, 6, k % 2 == 0 ? Hex(0xF08AA0) : Hex(0xF8E070));
        }
        // A pale wash over everything already painted, fading out from the upper middle, gives the
        // soft light.
        p.FillRect(0, 0, w, h, Brush.Radial(w / 2, h * 0.3f, h * 0.6f, Alpha(Hex(0xFFF8E0), 0.25f), Alpha(Hex(0xFFF8E0), 0)));
        return p.ToImage();
    }

    /// <summary>
    /// Drawn in a box of 100 units. The path starts and ends at the lower tip (50, 84), the left
    /// half first and the right half as its mirror about x = 50.
    /// </summary>
    private static PixelImage Heart()
    {
        var p = new PixelPainter(128, 128);
        // 100 units times 1.28 are the 128 pixels of the canvas, so the coordinates below can be
        // read as percentages.
        p.Scale(1.28f, 1.28f);
        p.BeginPath().MoveTo(50, 84).CubicTo(22, 66, 10, 48, 18, 32).CubicTo(26, 16, 46, 18, 50, 32).CubicTo(54, 18, 74, 16, 82, 32)
            .CubicTo(90, 48, 78, 66, 50, 84).ClosePath();
        // Solid is given no shape of its own and works on the path just built, so nothing may
        // start a new path between the two.
        ArtIcons.Solid(p, Brush.Vertical(18, 84, Hex(0xFF7A90), Hex(0xC8283C)), Hex(0x5A1018), 4);
        p.FillEllipse(34, 36, 7, 4, Alpha(Color.White, 0.65f), -30);
        return p.ToImage();
    }

    private static PixelImage Lock()
    {
        var p = new PixelPainter(128, 128);
        p.Scale(1.28f, 1.28f);
        // The same arc is stroked twice, dark at 14 and then steel at 8, which leaves a dark rim
        // of 3 on either side. It comes before the body, whose top edge at y = 44 then covers the
        // ends.
        p.BeginPath().Arc(50, 44, 18, 180, 360).Stroke(Hex(0x2A2E34), 14).Arc(50, 44, 18, 180, 360).Stroke(Hex(0xB8C3CC), 8);
        p.BeginPath().AddRoundedRect(24, 44, 52, 40, 8);
        ArtIcons.Solid(p, Brush.Vertical(44, 84, Hex(0xF2C35D), Hex(0xB07820)), Hex(0x3A2408), 3);
        p.FillCircle(50, 60, 6, Hex(0x3A2408));
        p.FillRect(47, 60, 6, 14, Hex(0x3A2408));
        return p.ToImage();
    }

    /// <summary>The love bar's fill: a rose gradient with a shine, drawn stretched.</summary>
    private static PixelImage LoveBar()
    {
        var p = new PixelPainter(256, 32);
        p.FillRoundedRect(0, 0, 256, 32, 14, Brush.Horizontal(0, 256, Hex(0xF06A9A), Hex(0xFF3A5A)));
        // The shine keeps 6 clear at both ends and stays in the upper half, so it reads as a
        // reflection and not as a second bar.
        p.FillRoundedRect(6, 4, 244, 9, 5, Alpha(Color.White, 0.35f));
        return p.ToImage();
    }

    /// <summary>A card's frame: dark plum with a rose-gold rim.</summary>
    private static PixelImage CardFrame()
    {
        var p = new PixelPainter(150, 205);
        p.FillRoundedRect(2, 2, 146, 201, 14, Brush.Vertical(0, 205, Hex(0x4A2A40), Hex(0x24141E)));
        // The line is 4 wide around a rectangle that starts at 4, so it covers 2 to 6 and its
        // outer edge meets the plate's edge at 2.
        p.StrokeRoundedRect(4, 4, 142, 197, 12, 4, Brush.Vertical(0, 205, Hex(0xF2C0A0), Hex(0xB07060)));
        return p.ToImage();
    }

    /// <summary>The monthly event's title ribbon.</summary>
    private static PixelImage Ribbon()
    {
        var p = new PixelPainter(400, 90);
        // The tails go first and reach x = 40 and 360, 10 units under the panel that starts at 30,
        // so no seam shows. The points at 16 and 384 are the notches.
        p.FillPolygon(Hex(0x8A1E3C), 0, 20, 40, 20, 40, 80, 0, 80, 16, 50);
        p.FillPolygon(Hex(0x8A1E3C), 400, 20, 360, 20, 360, 80, 400, 80, 384, 50);
        p.BeginPath().AddRoundedRect(30, 8, 340, 66, 10);
        ArtIcons.Solid(p, Brush.Vertical(8, 74, Hex(0xF06A8A), Hex(0xB8284A)), Hex(0x4A0E1E), 3, false);
        // The two sparkles mirror each other about the middle: 54 and 400 - 54 = 346.
        ArtIcons.Sparkle(p, 54, 40, 10, Hex(0xFFF0C0));
        ArtIcons.Sparkle(p, 346, 40, 10, Hex(0xFFF0C0));
        return p.ToImage();
    }
}
