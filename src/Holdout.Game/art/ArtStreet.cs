/*
 * Paints the backdrop from back to front on one painter and returns it as an image: sky, ruins,
 * road, near side, and edge shading last. TryPaint checks the path through Owns and hands over to
 * Paint, which works out the horizon and the road edges and calls private helpers for the larger
 * or repeated shapes. One seeded random source is passed by ref to the helpers that need it, so
 * adding, removing or reordering a draw changes the random details painted after it. No image is
 * kept, so a second call to Paint does the whole work again.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The battle ground: a ruined street at dusk in portrait, drawn on a 1080 by 1920 reference at half
/// size. The sky and broken blocks fill the top third, a cracked asphalt band the middle third where
/// the squads stand, and rubble, a burnt car and the near kerb the bottom.
/// </summary>
internal static class ArtStreet
{
    /// <summary>
    /// Many offsets below are fixed pixels, such as the car's 282 pixel body, so a new size moves
    /// the bands but does not scale those shapes.
    /// </summary>
    public const int Width = 540, Height = 960;
    /// <summary>The asphalt band, as fractions of the height from the top.</summary>
    public const float RoadTop = 0.34f, RoadBottom = 0.68f;

    /// <summary>
    /// The ordinal comparison is case-sensitive, so the path must be lower-case already; whatever
    /// comes before the ending is ignored.
    /// </summary>
    public static bool Owns(string lowerPath) => lowerPath.EndsWith("battle/background/street", StringComparison.Ordinal);

    public static PixelImage? TryPaint(string lowerPath) => Owns(lowerPath) ? Paint() : null;

    public static PixelImage Paint()
    {
        const int w = Width, h = Height;
        var p = new PixelPainter(w, h);
        // The constant seed makes repeated paints give the same street. Car and Lamp draw no
        // random numbers, so they can be moved or edited without disturbing the scattered details.
        var rng = new ArtRandom(0x57EE7u);
        // At height 960 the road runs from 326.4 to 652.8 and the horizon lies at 292.8, which
        // leaves 33.6 pixels between horizon and road for the far pavement.
        float roadTop = h * RoadTop, roadBottom = h * RoadBottom, horizon = roadTop - h * 0.035f;

        // Dusk: violet overhead, burning orange at the horizon, a low sun through the smoke.
        p.FillRect(0, 0, w, horizon + 4, Brush.Vertical(0, horizon, Hex(0x231C3A), Hex(0xD8683A)));
        // The haze starts fully transparent where its rectangle begins, so it blends into the sky
        // without a seam.
        p.FillRect(0, horizon * 0.45f, w, horizon * 0.55f + 4, Brush.Vertical(horizon * 0.45f, horizon, Alpha(Hex(0x8A3A4A), 0), Alpha(Hex(0xF09A4A), 0.7f)));
        float sunX = w * 0.68f, sunY = horizon - h * 0.06f;
        p.FillCircle(sunX, sunY, w * 0.5f, Brush.Radial(sunX, sunY, w * 0.5f, Alpha(Hex(0xFFC870), 0.45f), Alpha(Hex(0xF07A3A), 0)));
        p.FillCircle(sunX, sunY, w * 0.07f, Alpha(Hex(0xFFE0A0), 0.9f));
        // Cloud centres lie between y 48 and 192, above the horizon; x can start at -50, so a
        // cloud may be cut by the left edge.
        for (var i = 0; i < 5; i++)
        {
            float y = h * rng.Range(0.05f, 0.2f), x = rng.Range(-50f, w);
            p.FillEllipse(x, y, rng.Range(80f, 160f), rng.Range(6f, 12f), Alpha(Hex(0x3A2440), 0.45f));
        }
        // Far blocks, then the near ruins with shell-torn tops and a few burning windows.
        Blocks(p, w, horizon + 2, h * 0.1f, h * 0.17f, Hex(0x4A3040), ref rng, false);
        Smoke(p, w * 0.22f, horizon - h * 0.12f, ref rng);
        Smoke(p, w * 0.86f, horizon - h * 0.15f, ref rng);
        // Painted after the smoke, so the columns seem to rise from behind these ruins.
        Blocks(p, w, horizon + 4, h * 0.14f, h * 0.26f, Hex(0x1E1A22), ref rng, true);

        // Far pavement and rubble along the foot of the ruins.
        p.FillRect(0, horizon, w, roadTop - horizon + 2, Brush.Vertical(horizon, roadTop, Hex(0x3A3538), Hex(0x4A4446)));
        Rubble(p, w, horizon + 6, roadTop - 2, 26, 0.6f, ref rng);

        // The asphalt band: kerb, worn lane marks, cracks, potholes and oil.
        p.FillRect(0, roadTop - 4, w, 6, Hex(0x6A6466));
        // The asphalt begins where the far kerb ends and runs 2 pixels past roadBottom; the near
        // kerb, painted later, covers that overrun.
        p.FillRect(0, roadTop + 2, w, roadBottom - roadTop, Brush.Vertical(roadTop, roadBottom, Hex(0x34363A), Hex(0x2A2C30)));
        for (var i = 0; i < 900; i++)
        {
            float x = rng.Range(0f, w), y = rng.Range(roadTop + 2, roadBottom);
            p.FillRect(x, y, 1.5f, 1.5f, Alpha(rng.Next() < 0.5f ? Hex(0x50524E) : Hex(0x1C1E22), 0.6f));
        }
        var mid = (roadTop + roadBottom) / 2;
        // Slots start every 90 pixels from -20, seven across the width, and each has an 80 percent
        // chance of a mark, so worn gaps appear at random.
        for (var x = -20f; x < w; x += 90)
            if (rng.Next() < 0.8f) p.FillPolygon(Alpha(Hex(0xC8B060), 0.5f), x, mid - 3, x + 52, mid - 4, x + 54, mid + 2, x + 2, mid + 3);
        for (var i = 0; i < 7; i++) Crack(p, rng.Range(0f, w), rng.Range(roadTop + 20, roadBottom - 20), rng.Range(40f, 110f), ref rng);
        for (var i = 0; i < 4; i++)
        {
            // The margin of 30 keeps centres away from the road's edges, and the wide, low ellipse
            // makes the hole look flat on the ground.
            float x = rng.Range(30f, w - 30), y = rng.Range(roadTop + 30, roadBottom - 30), r = rng.Range(12f, 24f);
            p.FillEllipse(x, y, r * 1.6f, r * 0.55f, Alpha(Hex(0x141518), 0.8f));
            p.BeginPath().Arc(x, y, r * 0.6f, 200, 340).Stroke(Alpha(Hex(0x5A5A58), 0.5f), 2);
        }
        p.FillEllipse(w * 0.3f, roadBottom - 40, 60, 14, Alpha(Hex(0x101216), 0.55f));
        p.FillEllipse(w * 0.33f, roadBottom - 42, 20, 5, Alpha(Hex(0x4A3A6A), 0.3f));
        p.FillEllipse(w * 0.75f, roadTop + 60, 44, 10, Alpha(Hex(0x101216), 0.5f));
        // A dark stain where something fell.
        p.FillEllipse(w * 0.58f, roadTop + 140, 24, 8, Alpha(Hex(0x3A1210), 0.55f));

        // Near kerb and broken pavement, then rubble, a burnt car and a bent lamp post in front.
        p.FillRect(0, roadBottom, w, 8, Hex(0x6A6466));
        p.FillRect(0, roadBottom + 8, w, h - roadBottom, Brush.Vertical(roadBottom, h, Hex(0x4A4446), Hex(0x1A181C)));
        for (var y = roadBottom + 30; y < h; y += 46)
            p.Line(0, y, w, y + 4, 1.5f, Alpha(Hex(0x2A282C), 0.7f));
        Car(p, w * 0.3f, roadBottom + h * 0.13f);
        Lamp(p, w * 0.86f, roadBottom + h * 0.2f);
        // Comes after the car and the lamp so that stones can lie in front of them.
        Rubble(p, w, roadBottom + 20, h - 10, 36, 1.2f, ref rng);
        // Evening gloom darkens the edges.
        p.FillRect(0, h * 0.8f, w, h * 0.2f, Brush.Vertical(h * 0.8f, h, Alpha(Ink, 0), Alpha(Ink, 0.6f)));
        p.FillRect(0, 0, w * 0.12f, h, Brush.Horizontal(0, w * 0.12f, Alpha(Ink, 0.35f), Alpha(Ink, 0)));
        p.FillRect(w * 0.88f, 0, w * 0.12f, h, Brush.Horizontal(w * 0.88f, w, Alpha(Ink, 0), Alpha(Ink, 0.35f)));
        return p.ToImage();
    }

    /// <summary>
    /// Fills the width with torn silhouettes standing on baseY, left to right. A smaller y is
    /// higher, so the top is baseY minus a random height; near adds deeper tears, windows and
    /// girders.
    /// </summary>
    private static void Blocks(PixelPainter p, int w, float baseY, float minH, float maxH, Color c, ref ArtRandom rng, bool near)
    {
        // Starting up to 30 pixels off the canvas keeps the first block from always beginning
        // exactly at the left edge.
        var x = -rng.Range(0f, 30f);
        while (x < w)
        {
            var bw = rng.Range(w * 0.14f, w * 0.28f);
            var top = baseY - rng.Range(minH, maxH);
            p.BeginPath().MoveTo(x, baseY).LineTo(x, top + rng.Range(0f, 20f));
            var steps = rng.Range(3, 7);
            // Splits the width into equal steps and lowers each point by a random amount. The last
            // point falls at x + bw, so the next line drops straight down as the right wall.
            for (var i = 1; i <= steps; i++) p.LineTo(x + bw * i / steps, top + rng.Range(0f, near ? 50f : 18f));
            p.LineTo(x + bw, baseY).ClosePath().Fill(c);
            if (near)
            {
                // Window holes, some burning; bent girders sticking out of the broken top.
                for (var wy = top + 45; wy < baseY - 12; wy += 30)
                    for (var wx = x + 10; wx < x + bw - 16; wx += 24)
                    {
                        // A skipped hole also skips the fire draw. About 6 percent of the grid
                        // burns: 0.75 times 0.08.
                        if (rng.Next() < 0.25f) continue;
                        var fire = rng.Next() < 0.08f;
                        p.FillRect(wx, wy, 12, 16, fire ? Alpha(Hex(0xFF8A3A), 0.85f) : Alpha(Hex(0x0C0A10), 0.8f));
                        // The glow's radius of 16 ends short of the neighbouring holes, which
                        // repeat every 24 pixels across and 30 down.
                        if (fire) p.FillCircle(wx + 6, wy + 8, 16, Brush.Radial(wx + 6, wy + 8, 16, Alpha(Hex(0xFFB050), 0.35f), Alpha(Hex(0xFF8A3A), 0)));
                    }
                if (rng.Next() < 0.6f)
                {
                    var gx = x + bw * rng.Range(0.2f, 0.8f);
                    p.BeginPath().AddPolyline(gx, top + 30, gx + rng.Range(-6f, 6f), top - 12, gx + rng.Range(8f, 18f), top - 22).Stroke(Lighten(c, 0.15f), 3);
                }
                p.Line(x, baseY - 1, x + bw, baseY - 1, 2, Alpha(Hex(0xF09A4A), 0.25f));
            }
            // A block is at least 75.6 pixels wide at width 540, so x still advances when a far
            // block gets a negative gap and overlaps the next one.
            x += bw + rng.Range(near ? 4f : -6f, w * 0.06f);
        }
    }

    /// <summary>
    /// Stacks seven overlapping puffs, each 34 higher, about 9 further right and 9 larger in
    /// radius, so a column grows from radius 22 to 76 as it drifts.
    /// </summary>
    private static void Smoke(PixelPainter p, float x, float y, ref ArtRandom rng)
    {
        for (var k = 0; k < 7; k++)
        {
            float cx = x + k * 9 + rng.Range(-6f, 6f), cy = y - k * 34, r = 22 + k * 9;
            p.FillCircle(cx, cy, r, Brush.Radial(cx, cy, r, Alpha(Hex(0x2A2228), 0.5f), Alpha(Hex(0x2A2228), 0)));
        }
    }

    /// <summary>
    /// Scatters stones with their feet between y0 and y1. Scale changes only their size: 0.6 gives
    /// a half-width of 3 to 8.4, and 1.2 gives 6 to 16.8.
    /// </summary>
    private static void Rubble(PixelPainter p, int w, float y0, float y1, int count, float scale, ref ArtRandom rng)
    {
        for (var i = 0; i < count; i++)
        {
            float x = rng.Range(0f, w), y = rng.Range(y0, y1), s = rng.Range(5f, 14f) * scale;
            var c = rng.Next() < 0.5f ? Hex(0x5A5250) : Hex(0x3E3A3C);
            p.FillPolygon(Alpha(Ink, 0.4f), x - s, y + 2, x + s * 1.2f, y + 2, x + s, y - s * 0.2f);
            p.FillPolygon(c, x - s, y, x - s * 0.4f, y - s * 0.8f, x + s * 0.5f, y - s, x + s, y);
            // Follows the same two points as the stone's upper edge, so both must change together.
            p.Line(x - s * 0.4f, y - s * 0.8f, x + s * 0.5f, y - s, 1.2f, Lighten(c, 0.25f));
            if (rng.Next() < 0.25f) p.Line(x, y - s * 0.5f, x + s * 1.8f, y - s * 1.6f, 2, Hex(0x6A4A3A));
        }
    }

    private static void Crack(PixelPainter p, float x, float y, float len, ref ArtRandom rng)
    {
        p.BeginPath().MoveTo(x, y);
        var a = rng.Range(-0.4f, 0.4f);
        for (var i = 0; i < 5; i++)
        {
            // Turns add up, so the crack wanders instead of shaking around one heading.
            a += rng.Range(-0.7f, 0.7f);
            // Vertical travel is half the horizontal to lay the crack flat on the road. With len
            // 100 and a 0.5, a step goes about 17.6 across and 4.8 down.
            x += MathF.Cos(a) * len / 5; y += MathF.Sin(a) * len / 10;
            p.LineTo(x, y);
            if (rng.Next() < 0.35f) p.Line(x, y, x + rng.Range(-14f, 14f), y + rng.Range(-8f, 8f), 1.2f, Hex(0x15161A));
        }
        p.Stroke(Hex(0x15161A), 2.2f);
    }

    /// <summary>
    /// Draws around cx, with by as the ground line that the other heights are measured up from.
    /// </summary>
    private static void Car(PixelPainter p, float cx, float by)
    {
        var body = Hex(0x3A2A24);
        var rust = Hex(0x7A3A1E);
        p.FillEllipse(cx, by + 4, 150, 14, Alpha(Ink, 0.5f));
        // Burnt shell: body, caved-in roof, empty windows, scorch and rust.
        p.BeginPath().MoveTo(cx - 140, by - 14).LineTo(cx - 136, by - 52).LineTo(cx - 70, by - 60).LineTo(cx - 40, by - 100).LineTo(cx + 40, by - 96)
            .LineTo(cx + 70, by - 62).LineTo(cx + 136, by - 56).LineTo(cx + 142, by - 14).ClosePath();
        // Stroking before filling lets the fill cover the inner half of the line, leaving a 2
        // pixel outline outside the body.
        p.Stroke(Hex(0x120E0E), 4);
        p.Fill(Brush.Vertical(by - 100, by, Hex(0x4A3A34), body));
        p.FillPolygon(Hex(0x0E0C0E), cx - 62, by - 62, cx - 36, by - 92, cx - 4, by - 90, cx - 4, by - 62);
        p.FillPolygon(Hex(0x0E0C0E), cx + 4, by - 62, cx + 4, by - 90, cx + 36, by - 88, cx + 60, by - 62);
        p.FillEllipse(cx - 40, by - 40, 50, 14, Alpha(rust, 0.6f), -8);
        p.FillEllipse(cx + 60, by - 34, 34, 10, Alpha(rust, 0.5f), 6);
        p.FillEllipse(cx + 10, by - 70, 40, 8, Alpha(Hex(0x0E0C0E), 0.6f));
        p.Line(cx - 136, by - 36, cx + 138, by - 34, 2, Alpha(Hex(0x8A6A5A), 0.35f));
        foreach (var wx in new[] { cx - 90, cx + 90 })
        {
            // Wheels come after the body so that they overlap its lower edge.
            p.FillCircle(wx, by - 8, 26, Hex(0x141214));
            p.FillCircle(wx, by - 8, 13, Hex(0x5A4A44));
            p.FillCircle(wx, by - 8, 5, Hex(0x2A2224));
        }
        // Thin smoke still rising.
        for (var k = 0; k < 4; k++)
        {
            float sx = cx + 10 + k * 8, sy = by - 110 - k * 30, r = 14 + k * 8;
            p.FillCircle(sx, sy, r, Brush.Radial(sx, sy, r, Alpha(Hex(0x5A5458), 0.35f), Alpha(Hex(0x5A5458), 0)));
        }
    }

    private static void Lamp(PixelPainter p, float x, float by)
    {
        var pole = Hex(0x2A2C30);
        p.FillEllipse(x, by + 2, 22, 6, Alpha(Ink, 0.5f));
        // The same path is stroked twice, 9 wide and then 5, which leaves a dark rim of 2 on each
        // side. It ends inside the lamp head, which is painted next and hides the tip.
        p.BeginPath().AddPolyline(x, by, x - 4, by - 150, x - 40, by - 210, x - 78, by - 214).Stroke(Hex(0x121416), 9).Stroke(pole, 5);
        p.FillPolygon(Hex(0x3A3C40), x - 90, by - 218, x - 66, by - 220, x - 70, by - 206, x - 88, by - 205);
        p.FillRect(x - 9, by - 12, 18, 12, Hex(0x222428));
    }
}
