/*
 * Paints the pictures of the zombie hunt in code, with no image files behind them. TryPaint is the
 * way in: it maps a folder and name to one private painter, or returns null so that the caller can
 * look elsewhere. Each painter creates its own PixelPainter of a fixed size, lays shapes from back
 * to front and hands back ToImage, so the order of statements is the order of stacking. Scattered
 * detail comes from Next with a fixed local seed, so no state is shared between calls and a
 * picture comes out the same each time.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the zombie hunt: the walled yard at dusk, the rooftop and scope views, the rifle and its effects.</summary>
internal static class ArtHunt
{
    private const string Folder = "textures/hunt";

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        // This test and the switch below are case-sensitive, so "Yard" finds nothing.
        if (folder != Folder) return null;
        // NumberStyles.None takes digits alone: "smoke 7" and "smoke 07" both give frame 7, while
        // "smoke -1" and "smoke 64" fail here, fall through to the switch and end as null.
        if (last.StartsWith("smoke ", StringComparison.Ordinal)
            && int.TryParse(last.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame < 64)
            return Smoke(frame);
        return last switch
        {
            "yard" => Yard(),
            "rooftop frame" => RooftopFrame(),
            "scope" => Scope(),
            "rifle" => Rifle(),
            "crosshair" => Crosshair(),
            "fire button" => FireButton(),
            "round" => Round(),
            "rival sniper" => RivalSniper(),
            "rival bullet" => RivalBullet(),
            "energy" => Energy(),
            "victory banner" => Banner(Amber),
            "defeat banner" => Banner(Blood),
            _ => null,
        };
    }

    /// <summary>
    /// Linear congruential step that relies on uint wrapping. It overwrites the caller's seed and
    /// returns the same value, so adding, removing or reordering one call changes every later draw
    /// in that picture.
    /// </summary>
    private static uint Next(ref uint seed) => seed = seed * 1664525u + 1013904223u;

    /// <summary>800 x 760: a diamond yard of trodden dirt inside four brick walls, ruins and dusk outside.</summary>
    private static PixelImage Yard()
    {
        const int w = 800, h = 760;
        var p = new PixelPainter(w, h);
        p.Clear(Hex(0x1E2329));
        // The half-width is 320 and the half-height 320 * 7.2 / 7.6, about 303, so the diamond
        // spans x 80 to 720 and y 77 to 683.
        float cx = w / 2f, cy = h / 2f, hx = w * 0.4f, hy = hx * 7.2f / 7.6f;
        // Ruins and rubble around the yard.
        var seed = 77u;
        // Rubble is thrown over the whole canvas, since the dirt painted next covers whatever
        // lands inside the yard.
        for (var i = 0; i < 70; i++)
        {
            var x = Next(ref seed) % w;
            var y = Next(ref seed) % h;
            var s = 10 + Next(ref seed) % 26;
            p.FillRect(x, y, s, s * 0.7f, Alpha(Hex(0x3A434D), 0.8f));
        }
        // The dirt, lit warm from the setting sun at the top.
        p.FillPolygon(Brush.Vertical(cy - hy, cy + hy, Hex(0x6E5A3E), Hex(0x4A3E2E)), cx, cy - hy, cx + hx, cy, cx, cy + hy, cx - hx, cy);
        for (var i = 0; i < 260; i++)
        {
            var x = cx - hx + Next(ref seed) % (uint)(2 * hx);
            var y = cy - hy + Next(ref seed) % (uint)(2 * hy);
            // Points are drawn from the bounding box, then kept only inside a diamond shrunk to
            // 0.92. A point 160 right and 152 below the centre scores 0.5 + 0.5 = 1 and is
            // dropped. The skip comes before the two size draws, so a dropped point uses up two
            // random numbers and a kept one four.
            if (MathF.Abs(x - cx) / hx + MathF.Abs(y - cy) / hy > 0.92f) continue;
            var c = i % 3 == 0 ? Hex(0x5A5A3C) : Hex(0x3A3024);
            p.FillEllipse(x, y, 3 + Next(ref seed) % 8, 2 + Next(ref seed) % 4, Alpha(c, 0.55f));
        }
        // Dark stains of earlier hunts.
        for (var i = 0; i < 9; i++)
        {
            // The cast to int must come before the subtraction, because uint arithmetic would wrap
            // below zero. Offsets reach at most 150 across and 130 down, or 0.47 + 0.43 = 0.90 of
            // the diamond, so the centre of a stain stays on the dirt.
            var x = cx + ((int)(Next(ref seed) % 300) - 150);
            var y = cy + ((int)(Next(ref seed) % 260) - 130);
            p.FillEllipse(x, y, 16 + Next(ref seed) % 14, 8 + Next(ref seed) % 6, Alpha(Hex(0x5A1E1E), 0.5f));
        }
        // The four walls: brick tops along each side, thicker on the near (lower) sides.
        Wall(p, cx - hx, cy, cx, cy - hy, 18);
        Wall(p, cx, cy - hy, cx + hx, cy, 18);
        // The near walls are painted after the far ones, so they lie on top where they meet at the
        // left and right corners.
        Wall(p, cx - hx, cy, cx, cy + hy, 24);
        Wall(p, cx, cy + hy, cx + hx, cy, 24);
        // Dusk: a warm haze over everything.
        p.FillRect(0, 0, w, h, Brush.Vertical(0, h, Alpha(Hex(0xF2B33D), 0.12f), Alpha(Hex(0x12151A), 0.25f)));
        return p.ToImage();
    }

    private static void Wall(PixelPainter p, float x0, float y0, float x1, float y1, float width)
    {
        // The dark line is 6 wider than the brick line, which leaves a 3 pixel edge on both sides.
        p.Line(x0, y0, x1, y1, width + 6, Hex(0x2A1A14));
        p.Line(x0, y0, x1, y1, width, Hex(0x8A4A34));
        var n = 14;
        // The bound is inclusive so that t reaches 1: 15 marks, with one on each end of the wall.
        // They stay upright whatever the slope of the wall.
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var x = x0 + (x1 - x0) * t;
            var y = y0 + (y1 - y0) * t;
            p.FillRect(x - 5, y - width / 2, 10, width, Alpha(Hex(0x5A2E22), 0.6f));
        }
        p.Line(x0, y0 - width / 3, x1, y1 - width / 3, 3, Alpha(Hex(0xE0A070), 0.5f));
    }

    /// <summary>540 x 960: the rooftop parapet at the bottom and a dark edge round the view.</summary>
    private static PixelImage RooftopFrame()
    {
        const int w = 540, h = 960;
        var p = new PixelPainter(w, h);
        p.FillRect(0, 0, w, 40, Brush.Vertical(0, 40, Alpha(Ink, 0.7f), Alpha(Ink, 0)));
        p.FillRect(0, 0, 30, h, Brush.Horizontal(0, 30, Alpha(Ink, 0.6f), Alpha(Ink, 0)));
        // Brush positions are canvas coordinates, not offsets within the rectangle, so this fade
        // runs from w - 30 to w.
        p.FillRect(w - 30, 0, 30, h, Brush.Horizontal(w - 30, w, Alpha(Ink, 0), Alpha(Ink, 0.6f)));
        // The parapet: a brick ledge with its coping stones.
        p.FillRect(0, h - 150, w, 150, Brush.Vertical(h - 150, h, Hex(0x6A3A2A), Hex(0x3A2018)));
        // Odd rows shift by 25, half the 50 pixel step. Starting at column -1 puts a brick at x
        // -25 in those rows, which fills the gap they would otherwise leave at the left edge.
        for (var row = 0; row < 5; row++)
            for (var col = -1; col < 12; col++)
            {
                var x = col * 50 + (row % 2) * 25;
                p.BeginPath().AddRect(x, h - 130 + row * 26, 48, 24).Stroke(Alpha(Hex(0x2A1410), 0.8f), 2);
            }
        // Painted last so that it covers the top 12 pixels of the brick face, which starts at h -
        // 150.
        p.FillRect(0, h - 160, w, 22, Brush.Vertical(h - 160, h - 138, Hex(0x9A9A92), Hex(0x5A5A54)));
        return p.ToImage();
    }

    /// <summary>540 x 960: black round a bright scope circle with its rim.</summary>
    private static PixelImage Scope()
    {
        const int w = 540, h = 960;
        var p = new PixelPainter(w, h);
        float cx = w / 2f, cy = h / 2f, r = 250;
        // With the even-odd rule the area inside both the rectangle and the circle counts as
        // outside, so the scope opening stays unpainted.
        p.BeginPath().AddRect(0, 0, w, h).AddCircle(cx, cy, r).Fill(Hex(0x050607), FillRule.EvenOdd);
        // The stroke is centred on the circle, so it covers 7 pixels either side of the edge of
        // the opening.
        p.BeginPath().AddCircle(cx, cy, r).Stroke(Hex(0x1A1D22), 14);
        p.BeginPath().AddCircle(cx, cy, r - 10).Stroke(Alpha(Hex(0x3CC8C8), 0.25f), 3);
        // Range marks at 40, 80, 120 and 160 pixels below, right and left of the centre; none go
        // above it.
        for (var i = 1; i <= 4; i++)
        {
            p.Line(cx - 8, cy + i * 40, cx + 8, cy + i * 40, 2, Alpha(Ink, 0.9f));
            p.Line(cx + i * 40, cy - 8, cx + i * 40, cy + 8, 2, Alpha(Ink, 0.9f));
            p.Line(cx - i * 40, cy - 8, cx - i * 40, cy + 8, 2, Alpha(Ink, 0.9f));
        }
        return p.ToImage();
    }

    private static PixelImage Rifle()
    {
        var p = new PixelPainter(400, 400);
        // Seen from behind the shooter's shoulder: the stock below, the barrel reaching up to the left.
        p.FillPolygon(Brush.Linear(140, 400, 260, 120, Hex(0x6A4424), Hex(0x8A5A2E)), 150, 400, 290, 400, 250, 230, 200, 230);
        p.FillPolygon(Brush.Horizontal(190, 250, Hex(0x2B323A), Hex(0x4A535C)), 196, 240, 246, 240, 232, 120, 206, 120);
        p.FillRoundedRect(184, 150, 72, 48, 12, Brush.Vertical(150, 198, Hex(0x3A434D), Hex(0x1E2329)));
        p.FillCircle(220, 150, 22, Brush.Radial(214, 144, 24, Hex(0x3CC8C8), Hex(0x12151A)));
        p.FillRect(212, 10, 16, 120, Brush.Horizontal(212, 228, Hex(0x1E2329), Hex(0x4A535C)));
        p.FillRect(209, 4, 22, 14, Hex(0x12151A));
        // Repeats the stock's corner points from the first fill, so change both together. Coming
        // last, the outline also shows over the metal that overlaps the stock.
        p.BeginPath().AddPolygon(150, 400, 290, 400, 250, 230, 200, 230).Stroke(Alpha(Ink, 0.8f), 4);
        return p.ToImage();
    }

    private static PixelImage Crosshair()
    {
        var p = new PixelPainter(128, 128);
        var c = Alpha(Hex(0xFF3B2F), 0.95f);
        // Ring and bars are each drawn twice, a wide dark stroke under a narrower red one, which
        // leaves 2 pixels of dark edge on both sides to stand out on any background.
        p.BeginPath().AddCircle(64, 64, 40).Stroke(Alpha(Ink, 0.6f), 9);
        p.BeginPath().AddCircle(64, 64, 40).Stroke(c, 5);
        foreach (var (x0, y0, x1, y1) in new[] { (64f, 4f, 64f, 44f), (64f, 84f, 64f, 124f), (4f, 64f, 44f, 64f), (84f, 64f, 124f, 64f) })
        {
            p.Line(x0, y0, x1, y1, 8, Alpha(Ink, 0.6f));
            p.Line(x0, y0, x1, y1, 4, c);
        }
        p.FillCircle(64, 64, 5, c);
        return p.ToImage();
    }

    private static PixelImage FireButton()
    {
        var p = new PixelPainter(256, 256);
        // The shadow disc is 2 larger and sits 8 lower than the button, so it shows mainly beneath
        // it.
        p.FillCircle(128, 134, 118, Alpha(Ink, 0.5f));
        p.FillCircle(128, 126, 116, Brush.Radial(100, 90, 140, Hex(0xE85A50), Hex(0x8A1E1E)));
        p.BeginPath().AddCircle(128, 126, 116).Stroke(Hex(0x5A1010), 8);
        // A reticle symbol: the button aims.
        p.BeginPath().AddCircle(128, 126, 52).Stroke(Bone, 10);
        p.Line(128, 50, 128, 92, 10, Bone);
        p.Line(128, 160, 128, 202, 10, Bone);
        p.Line(52, 126, 94, 126, 10, Bone);
        p.Line(162, 126, 204, 126, 10, Bone);
        return p.ToImage();
    }

    private static PixelImage Round()
    {
        var p = new PixelPainter(48, 96);
        // The two radii of 12 are half the width of 24, so the rounded corners meet in a dome.
        p.FillRoundedRect(12, 4, 24, 40, 12, 12, 0, 0, Brush.Horizontal(12, 36, Hex(0xD08A3A), Hex(0x8A5A20)));
        p.FillRect(10, 44, 28, 48, Brush.Horizontal(10, 38, Hex(0xF2C85A), Hex(0xB08020)));
        p.FillRect(8, 86, 32, 8, Hex(0x8A6018));
        return p.ToImage();
    }

    private static PixelImage RivalSniper()
    {
        var p = new PixelPainter(160, 120);
        // A far roof ledge with a prone shooter on it.
        p.FillRect(0, 80, 160, 40, Brush.Vertical(80, 120, Hex(0x5A3A2A), Hex(0x2A1A14)));
        p.FillRect(0, 74, 160, 10, Hex(0x7A7A72));
        p.FillEllipse(80, 66, 40, 14, Hex(0x3A434D));
        p.FillCircle(112, 56, 14, Hex(0x8A6A50));
        p.FillRect(100, 42, 26, 8, Hex(0xC8383C));
        p.Line(110, 62, 156, 70, 6, Hex(0x12151A));
        return p.ToImage();
    }

    private static PixelImage RivalBullet()
    {
        var p = new PixelPainter(32, 32);
        p.FillCircle(16, 16, 14, Alpha(Hex(0xFF6A3A), 0.35f));
        p.FillCircle(16, 16, 7, Hex(0xFFD08A));
        return p.ToImage();
    }

    private static PixelImage Energy()
    {
        var p = new PixelPainter(96, 96);
        p.FillPolygon(Brush.Vertical(6, 90, Hex(0xFFE88A), Hex(0xF2B33D)), 56, 6, 18, 54, 44, 54, 36, 90, 78, 40, 52, 40);
        // Uses the same six points as the fill above; move a corner in both.
        p.BeginPath().AddPolygon(56, 6, 18, 54, 44, 54, 36, 90, 78, 40, 52, 40).Stroke(Hex(0x6A4A10), 4);
        return p.ToImage();
    }

    /// <summary>
    /// The single colour c gives the gradient and the outline, so the victory and defeat banners
    /// differ in nothing else.
    /// </summary>
    private static PixelImage Banner(Color c)
    {
        var p = new PixelPainter(760, 200);
        p.FillRoundedRect(20, 40, 720, 130, 30, Alpha(Ink, 0.5f));
        p.FillRoundedRect(20, 30, 720, 130, 30, Brush.Vertical(30, 160, Lighten(c, 0.2f), Darken(c, 0.35f)));
        p.BeginPath().AddRoundedRect(20, 30, 720, 130, 30).Stroke(Darken(c, 0.6f), 6);
        p.FillStar(60, 95, 34, 15, Bone);
        p.FillStar(700, 95, 34, 15, Bone);
        return p.ToImage();
    }

    /// <summary>A grey puff of dust that swells and fades over its frames.</summary>
    private static PixelImage Smoke(int frame)
    {
        var p = new PixelPainter(96, 96);
        // Frame 0 gives t = 0.08 and frame 11 gives t = 1. Later frames up to 63 are still
        // accepted, and they go on growing.
        var t = (frame + 1) / 12f;
        var r = 10 + 30 * t;
        // Opacity falls from 0.78 at frame 0 to the floor of 0.05 at frame 11, and the floor keeps
        // it from going negative after that.
        var a = MathF.Max(0.05f, 0.85f * (1 - t));
        // The seed is the same for every frame, so the six puffs keep their directions and, with
        // offsets scaled by t, drift steadily outward instead of jumping about.
        var seed = 11u;
        for (var i = 0; i < 6; i++)
        {
            var ox = (int)(Next(ref seed) % 30) - 15;
            var oy = (int)(Next(ref seed) % 30) - 15;
            p.FillCircle(48 + ox * t, 52 + oy * t - 8 * t, r * 0.6f, Alpha(Hex(0xB8B0A0), a));
        }
        return p.ToImage();
    }
}
