/*
 * Paints procedural pictures through a PixelPainter: a ruined-city backdrop sized in pixels, and
 * small pictures laid out in a 100-unit box. Nothing is kept between calls, so a picture depends
 * only on its arguments. Variation comes from an ArtRandom seeded by the caller's hash or seed,
 * and the backdrop hands its generator by reference to the skyline helper, so both draw from one
 * sequence. The maze pickups are put together from the rock, crystal and nugget painters plus
 * ArtIcons symbols, while the animation painters work out one frame from its index and the frame
 * count. Later shapes cover earlier ones, so the order of calls is also the depth order.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Backgrounds, the radar screen, maze pickups, piles of currency and animation frames.</summary>
internal static class ArtScenes
{
    /// <summary>A dusk sky over ruined blocks, a cracked road and rubble, in pixels.</summary>
    public static void Ruins(PixelPainter p, int w, int h, uint hash)
    {
        // One sequence feeds the whole backdrop. Adding, removing or reordering a draw changes
        // what follows it, so the same hash would then give a different picture.
        var rng = new ArtRandom(hash);
        var tint = FromHue(rng.Range(0.02f, 0.12f), 0.45f, 0.55f);
        // The cooler hue replaces the warm one when the draw is below 0.35. That branch takes one
        // draw more, which moves the rest of the sequence along.
        if (rng.Next() < 0.35f) tint = FromHue(rng.Range(0.45f, 0.6f), 0.3f, 0.5f);
        var horizon = h * rng.Range(0.5f, 0.58f);
        var haze = Mix(SlateLight, tint, 0.55f);
        // The gradient ends at the horizon but the fill goes on 0.06 h below it. The ground starts
        // 0.035 h below the horizon, so no unpainted strip shows between them.
        p.FillRect(0, 0, w, horizon + h * 0.06f, Brush.Vertical(0, horizon, Hex(0x14171C), haze));
        var glowX = w * rng.Range(0.3f, 0.7f);
        p.FillCircle(glowX, horizon, w * 0.75f, Brush.Radial(glowX, horizon, w * 0.75f, Alpha(Lighten(tint, 0.3f), 0.4f), Alpha(tint, 0)));
        // A pale moon with a halo.
        float mx = w * rng.Range(0.15f, 0.85f), my = h * rng.Range(0.08f, 0.18f), mr = w * 0.06f;
        p.FillCircle(mx, my, mr * 4, Brush.Radial(mx, my, mr * 4, Alpha(Bone, 0.14f), Alpha(Bone, 0)));
        p.FillCircle(mx, my, mr, Alpha(Hex(0xE8E0D0), 0.8f));
        p.FillCircle(mx + mr * 0.35f, my - mr * 0.2f, mr * 0.25f, Alpha(Hex(0xC8C0B0), 0.6f));
        // Far blocks, smoke rising from them, then the near ruins.
        Skyline(p, w, horizon + 2, h * 0.2f, Mix(haze, Hex(0x2B323A), 0.45f), ref rng, 0.5f, false);
        // Each of the three plumes is five soft discs that drift right, rise and widen, from 0.05
        // w to 0.122 w in radius. They are painted between the two skylines, so the near ruins
        // stand in front of the smoke.
        for (var i = 0; i < 3; i++)
        {
            float sx = rng.Range(0f, w), sy = horizon - h * rng.Range(0.05f, 0.12f);
            for (var k = 0; k < 5; k++)
            {
                float cx = sx + k * w * 0.03f, cy = sy - k * h * 0.035f, r = w * (0.05f + k * 0.018f);
                p.FillCircle(cx, cy, r, Brush.Radial(cx, cy, r, Alpha(Hex(0x8A8580), 0.16f), Alpha(Hex(0x8A8580), 0)));
            }
        }
        p.FillRect(0, horizon - h * 0.06f, w, h * 0.06f, Brush.Vertical(horizon - h * 0.06f, horizon, Alpha(haze, 0), Alpha(Lighten(haze, 0.15f), 0.3f)));
        // The base of the near ruins lies 0.04 h under the horizon, slightly lower than the
        // ground's top edge at 0.035 h, so the ground painted next covers their feet.
        Skyline(p, w, horizon + h * 0.04f, h * 0.28f, Hex(0x1C2026), ref rng, 1f, true);
        // Ground and a cracked road running to the horizon.
        var gy = horizon + h * 0.035f;
        p.FillRect(0, gy, w, h - gy, Brush.Vertical(gy, h, Mix(Grass, Hex(0x4A4038), 0.5f), Darken(Grass, 0.7f)));
        for (var i = 0; i < 60; i++)
        {
            var t = rng.Next();
            // Squaring t crowds the clutter towards the horizon while its size grows with t, which
            // gives depth. With t = 0.5 an item sits a quarter of the way down the ground, and at
            // w = 288 its s is 3.5 pixels.
            float y = gy + (h - gy) * t * t, x = rng.Range(0f, w), s = (1 + 5 * t) * w / 288f;
            // Keeps clutter off the road, which is painted later and would cut through it. At t =
            // 0.5 the road reaches about 0.11 w from the middle and the cleared strip 0.2 w.
            // Skipped items are not replaced, so 60 is an upper limit.
            if (MathF.Abs(x - w / 2f) < w * (0.04f + 0.32f * t)) continue;
            if (rng.Next() < 0.5f) p.FillPolygon(Alpha(Hex(0x2A2620), 0.7f), x - s, y, x - s * 0.2f, y - s * 0.7f, x + s, y);
            else p.BeginPath().AddPolyline(x, y, x - s * 0.3f, y - s, x + s * 0.1f, y - s * 0.2f, x + s * 0.5f, y - s * 1.1f).Stroke(Alpha(Hex(0x7A6A48), 0.6f), 0.35f * s);
        }
        var roadTop = gy + 1;
        // The road widens from 0.06 w at the horizon to 0.7 w at the bottom edge, centred on w /
        // 2. The clutter test above and the car's position below depend on these proportions.
        p.FillPolygon(Brush.Vertical(roadTop, h, Hex(0x3A3F44), Hex(0x24282D)), w * 0.47f, roadTop, w * 0.53f, roadTop, w * 0.85f, h, w * 0.15f, h);
        for (var i = 0; i < 7; i++)
        {
            var t0 = i / 7f;
            var t1 = t0 + 0.06f;
            // The dashes use the same squared spacing as the clutter, so they lengthen towards the
            // viewer: the first covers 0.0036 of the road's height, the last about 0.106. The
            // minimum of one pixel below keeps the farthest dash visible.
            float ya = roadTop + (h - roadTop) * t0 * t0, yb = roadTop + (h - roadTop) * t1 * t1;
            p.FillRect(w * 0.5f - (0.4f + t0 * 3) * w / 288f, ya, (0.8f + t0 * 6) * w / 288f, MathF.Max(1, yb - ya), Alpha(Hex(0xD8C06A), 0.35f));
        }
        for (var i = 0; i < 5; i++)
        {
            float cx = w * rng.Range(0.25f, 0.75f), cy = rng.Range(gy + h * 0.1f, h * 0.95f);
            p.BeginPath().AddPolyline(cx, cy, cx + rng.Range(-12f, 12f) * w / 288f, cy + rng.Range(4f, 12f) * w / 288f, cx + rng.Range(-20f, 20f) * w / 288f, cy + rng.Range(10f, 24f) * w / 288f)
                .Stroke(Alpha(Hex(0x15181C), 0.6f), 1.2f * w / 288f);
        }
        // A burnt-out car at the roadside.
        {
            var side = rng.Next() < 0.5f ? -1f : 1f;
            var u = w / 288f;
            // At 35% of the ground's depth the road reaches about 0.14 w from the middle. The
            // car's centre is 0.3 w out and its body 26 units to each side, about 0.09 w, so it
            // stands clear of the road.
            float cx = w / 2f + side * w * 0.3f, cy = gy + (h - gy) * 0.35f;
            p.BeginPath().AddRoundedRect(cx - 26 * u, cy - 8 * u, 52 * u, 14 * u, 4 * u).AddRoundedRect(cx - 14 * u, cy - 17 * u, 28 * u, 11 * u, 5 * u).Fill(Hex(0x1A1D21));
            p.FillRect(cx - 10 * u, cy - 15 * u, 9 * u, 6 * u, Hex(0x2E3338));
            p.FillCircle(cx - 15 * u, cy + 6 * u, 5 * u, Hex(0x0E1013));
            p.FillCircle(cx + 15 * u, cy + 6 * u, 5 * u, Hex(0x0E1013));
        }
        // Rubble heaps in the foreground corners.
        for (var side = 0; side < 2; side++)
        {
            var bx = side == 0 ? 0f : w;
            var dir = side == 0 ? 1f : -1f;
            p.BeginPath().MoveTo(bx, h);
            var steps = 7;
            // The sine runs from 1 at the picture's edge down to 0 at the last step, so a heap is
            // 0.12 h high at the border and flattens out 0.32 w inwards. The random part only ever
            // raises the outline, by up to 0.03 h.
            for (var i = 0; i <= steps; i++)
                p.LineTo(bx + dir * w * 0.32f * i / steps, h - h * 0.12f * MathF.Sin(MathF.PI * (0.5f + 0.5f * i / steps)) - rng.Range(0f, h * 0.03f));
            p.LineTo(bx + dir * w * 0.34f, h).ClosePath().Fill(Hex(0x15181C));
            p.BeginPath().AddPolyline(bx + dir * w * 0.05f, h - h * 0.1f, bx + dir * w * 0.2f, h - h * 0.19f).Stroke(Hex(0x15181C), 2.2f * w / 288f);
        }
        // The vignette comes last so that it darkens the finished scene, from clear in the middle
        // to half-strength ink at 0.7 h.
        p.FillRect(0, 0, w, h, Brush.Radial(w / 2f, h * 0.5f, h * 0.7f, Alpha(Ink, 0), Alpha(Ink, 0.5f)));
    }

    /// <summary>
    /// Fills a row of buildings from left to right, standing on baseY and between 0.35 and 1 times
    /// maxH tall. The windows factor scales how many windows are kept, and broken picks a jagged
    /// roof line. The generator is passed by reference so that the caller's later draws carry on
    /// after the ones made here.
    /// </summary>
    private static void Skyline(PixelPainter p, int w, float baseY, float maxH, Color c, ref ArtRandom rng, float windows, bool broken)
    {
        var x = -rng.Range(0f, 20f);
        var unit = w / 288f;
        // Needs a positive w to end. A building is at least 0.09 w wide and overlaps the next by
        // at most 3 units, about 0.01 w, so x always moves forward.
        while (x < w)
        {
            var bw = rng.Range(w * 0.09f, w * 0.2f);
            var bh = rng.Range(maxH * 0.35f, maxH);
            var top = baseY - bh;
            p.BeginPath().MoveTo(x, baseY).LineTo(x, top + rng.Range(0f, bh * 0.12f));
            if (broken)
            {
                // A jagged, shell-torn top.
                var steps = rng.Range(3, 6);
                // The last step lands on x + bw, so the jagged top meets the right wall before the
                // path drops to the base.
                for (var i = 1; i <= steps; i++)
                    p.LineTo(x + bw * i / steps, top + rng.Range(0f, bh * 0.35f));
            }
            else
            {
                p.LineTo(x + bw, top);
                if (rng.Next() < 0.4f)
                {
                    // An antenna or a crane on the roof.
                    p.LineTo(x + bw * 0.7f, top);
                }
            }
            p.LineTo(x + bw, baseY).ClosePath().Fill(c);
            if (!broken && rng.Next() < 0.3f)
                p.BeginPath().AddPolyline(x + bw * 0.5f, top, x + bw * 0.5f, top - maxH * 0.25f).Stroke(c, 1.5f * unit);
            var cols = (int)(bw / (w * 0.04f));
            // Columns are 0.04 w apart, which gives from two to about five per building. Rows
            // start 0.35 of the height below the top, the deepest a broken roof can dip, so no
            // window hangs in the open sky.
            for (var cx = 0; cx < cols; cx++)
                for (var wy = top + bh * 0.35f; wy < baseY - 6 * unit; wy += w * 0.05f)
                {
                    // Half of the window places are kept at a factor of 1 and a quarter at 0.5,
                    // which makes the far blocks sparser.
                    if (rng.Next() > 0.5f * windows) continue;
                    var lit = rng.Next() < 0.07f;
                    p.FillRect(x + 4 * unit + cx * w * 0.04f, wy, w * 0.018f, w * 0.024f, lit ? Alpha(Hex(0xFFC86A), 0.75f) : Alpha(Ink, 0.45f));
                }
            x += bw + rng.Range(-3f * unit, w * 0.05f);
        }
    }

    public static void Radar(PixelPainter p, uint hash)
    {
        var green = Hex(0x3CD070);
        p.BeginPath().AddCircle(50, 50, 46);
        p.Shadow(Alpha(Ink, 0.55f), 0, 2, 3);
        p.Fill(Brush.Vertical(4, 96, Hex(0x8A949E), Hex(0x3A434D)));
        p.FillCircle(50, 50, 42, Brush.Radial(50, 50, 42, Hex(0x123A24), Hex(0x07170E)));
        for (var r = 10; r <= 40; r += 10) p.StrokeCircle(50, 50, r, 0.8f, Alpha(green, 0.4f));
        p.BeginPath().AddPolyline(8, 50, 92, 50).AddPolyline(50, 8, 50, 92).Stroke(Alpha(green, 0.35f), 0.8f);
        var rng = new ArtRandom(hash);
        var a0 = rng.Range(0f, 360f);
        // The wedge covers the 50 degrees up to a0 and the bright arm is drawn at a0 itself. The
        // arc takes degrees, whereas the arm needs the conversion to radians; both must use the
        // same angle to stay joined.
        p.BeginPath().MoveTo(50, 50).Arc(50, 50, 42, a0 - 50, a0).ClosePath()
            .Fill(Brush.Radial(50, 50, 42, Alpha(green, 0.05f), Alpha(green, 0.4f)));
        p.BeginPath().AddPolyline(50, 50, 50 + 42 * MathF.Cos(a0 * MathF.PI / 180), 50 + 42 * MathF.Sin(a0 * MathF.PI / 180)).Stroke(Alpha(Lighten(green, 0.4f), 0.9f), 1.2f);
        for (var i = 0; i < 4; i++)
        {
            var a = rng.Range(0f, MathF.Tau);
            // Blips lie at most 36 units out, so with their radius of 1.8 they stay inside the
            // 42-unit screen. The first is red, the others green.
            var d = rng.Range(10f, 36f);
            float bx = 50 + d * MathF.Cos(a), by = 50 + d * MathF.Sin(a);
            var blip = i == 0 ? EyeRed : Lighten(green, 0.3f);
            p.BeginPath().AddCircle(bx, by, 1.8f).Shadow(Alpha(blip, 0.9f), 0, 0, 3).Fill(blip);
        }
    }

    public static void Rocks(PixelPainter p)
    {
        var rock = Hex(0x7A7066);
        var ink = Hex(0x1E1A16);
        p.BeginPath().AddEllipse(50, 84, 36, 6).Fill(Alpha(Ink, 0.35f));
        // Both boulders stand on y = 84 and overlap between x = 44 and 52, with the right one in
        // front. The mine pickups place their crystals and nuggets to suit this outline, so moving
        // it means moving them too.
        p.BeginPath().AddPolygon(10, 84, 16, 60, 34, 50, 48, 58, 52, 84);
        ArtIcons.Solid(p, Brush.Vertical(50, 84, Lighten(rock, 0.2f), Darken(rock, 0.3f)), ink, 5, false);
        p.BeginPath().AddPolygon(44, 84, 52, 56, 70, 48, 88, 60, 92, 84);
        ArtIcons.Solid(p, Brush.Vertical(48, 84, Lighten(rock, 0.3f), Darken(rock, 0.25f)), ink, 5, false);
        p.FillPolygon(Alpha(Color.White, 0.15f), 16, 60, 34, 50, 30, 62);
        p.FillPolygon(Alpha(Color.White, 0.15f), 52, 56, 70, 48, 66, 60);
    }

    /// <summary>
    /// The point x, y is the middle of the crystal's foot and the body grows upwards from it to h.
    /// With h = 34 it is about 11.6 wide and its shoulders are at 25.5.
    /// </summary>
    public static void Crystal(PixelPainter p, float x, float y, float h, float angle, Color c)
    {
        using (new Local(p, x, y, 1, angle))
        {
            var w = h * 0.34f;
            p.BeginPath().AddPolygon(-w / 2, 0, -w / 2, -h * 0.75f, 0, -h, w / 2, -h * 0.75f, w / 2, 0);
            // The outline is stroked before the fill on the same path, so the fill hides its inner
            // half and about 1.75 units of dark edge remain outside.
            p.Stroke(Darken(c, 0.7f), 3.5f);
            p.Fill(c);
            p.FillPolygon(Lighten(c, 0.45f), -w / 2, 0, -w / 2, -h * 0.75f, 0, -h, 0, 0);
            p.FillPolygon(Alpha(Color.White, 0.5f), -w * 0.35f, -h * 0.2f, -w * 0.35f, -h * 0.7f, -w * 0.1f, -h * 0.82f, -w * 0.1f, -h * 0.25f);
        }
    }

    public static void Nuggets(PixelPainter p, Color c, int count, uint seed)
    {
        var rng = new ArtRandom(seed);
        for (var i = 0; i < count; i++)
        {
            // This range covers the front of the boulders drawn by Rocks. A fixed seed puts the
            // nuggets in the same places each time.
            float x = rng.Range(24f, 76f), y = rng.Range(58f, 78f), r = rng.Range(4f, 6.5f);
            p.BeginPath().AddEllipse(x, y, r, r * 0.8f, rng.Range(0f, 90f));
            p.Stroke(Darken(c, 0.7f), 2.5f);
            p.Fill(Brush.Vertical(y - r, y + r, Lighten(c, 0.45f), Darken(c, 0.1f)));
        }
    }

    /// <summary>Pickups of the maze, by their item name.</summary>
    public static bool MazeObject(PixelPainter p, string name)
    {
        var gold = Amber;
        var teal = Teal;
        var green = Toxic;
        // The first matching test wins and matching is case-sensitive on any part of the name, so
        // order matters: a name with both "bomb" and "fire" gets the bomb. Short keys such as
        // "ice" also match inside longer words.
        if (name.Contains("gold mine")) { Rocks(p); Nuggets(p, gold, 6, 11); ArtIcons.Sparkle(p, 66, 50, 8, Color.White); return true; }
        if (name.Contains("diamond mine")) { Rocks(p); Crystal(p, 40, 70, 34, -18, teal); Crystal(p, 58, 72, 42, 10, teal); Crystal(p, 72, 76, 24, 32, teal); return true; }
        if (name.Contains("potion mine")) { Rocks(p); Crystal(p, 42, 72, 32, -16, green); Crystal(p, 60, 74, 40, 12, green); return true; }
        if (name.Contains("mix mine")) { Rocks(p); Crystal(p, 36, 72, 30, -20, teal); Crystal(p, 62, 74, 34, 16, green); Nuggets(p, gold, 3, 5); return true; }
        if (name.Contains("health")) { using (new Local(p, 50, 52, 0.85f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Heart, Blood, Hex(0x4A0E0E)); Plus(p, 72, 72, Toxic); return true; }
        if (name.Contains("mana")) { using (new Local(p, 50, 50, 0.85f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Drop, Hex(0x4A8AF0), Hex(0x0E2250)); Plus(p, 72, 72, Toxic); return true; }
        if (name.Contains("revival"))
        {
            p.BeginPath().AddEllipse(50, 18, 18, 6).AddEllipse(50, 18, 12, 3.2f, 0, true);
            p.Shadow(Alpha(Amber, 0.9f), 0, 0, 5);
            p.Fill(Hex(0xFFE27A));
            for (var side = -1; side <= 1; side += 2)
            {
                p.BeginPath().MoveTo(50 + side * 16, 46).QuadTo(50 + side * 44, 30, 50 + side * 46, 50).QuadTo(50 + side * 36, 50, 50 + side * 38, 60).QuadTo(50 + side * 28, 58, 50 + side * 20, 64).ClosePath();
                ArtIcons.Solid(p, Bone, Hex(0x5A5040), 4);
            }
            // Drawn after the wings so that the heart covers their inner ends.
            using (new Local(p, 50, 56, 0.7f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Heart, Hex(0xF2B33D), Hex(0x5E3A0C));
            return true;
        }
        if (name.Contains("boom") || name.Contains("bomb")) { using (new Local(p, 50, 54, 0.9f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Bomb, Color.Black, Color.Black); return true; }
        if (name.Contains("freeze") || name.Contains("ice"))
        {
            Crystal(p, 38, 84, 46, -22, Hex(0xA8E0FF));
            Crystal(p, 60, 86, 62, 8, Hex(0xC8ECFF));
            Crystal(p, 74, 86, 34, 34, Hex(0x8ACCF0));
            using (new Local(p, 30, 30, 0.32f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Snowflake, Color.White, Hex(0x1A4A70));
            return true;
        }
        if (name.Contains("fire"))
        {
            // The flame goes first because the cracked block painted next must hide its foot.
            using (new Local(p, 50, 40, 0.7f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Flame, Amber, Blood);
            p.BeginPath().AddPolygon(24, 84, 30, 64, 50, 58, 70, 64, 76, 84);
            ArtIcons.Solid(p, Brush.Vertical(58, 84, Hex(0xC85A3A), Hex(0x5A1A10)), Hex(0x2A0A06), 5);
            p.BeginPath().AddPolyline(36, 70, 46, 74, 52, 68).AddPolyline(58, 78, 64, 72).Stroke(Hex(0xFFB04A), 2);
            return true;
        }
        // No key matched and nothing has been painted, so the caller is free to draw something
        // else.
        return false;
    }

    private static void Plus(PixelPainter p, float x, float y, Color c)
    {
        using (new Local(p, x, y, 0.42f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Cross, c, Hex(0x1F3A10));
    }

    public static void CoinPile(PixelPainter p)
    {
        using (new Local(p, 30, 42, 0.5f)) ArtIcons.Coin(p);
        using (new Local(p, 70, 40, 0.5f)) ArtIcons.Coin(p);
        // The larger middle coin comes last so that it lies in front of the two behind it.
        using (new Local(p, 50, 62, 0.66f)) ArtIcons.Coin(p);
    }

    public static void GemPile(PixelPainter p)
    {
        using (new Local(p, 30, 50, 0.5f, -14)) ArtIcons.Gem(p, Teal);
        using (new Local(p, 70, 50, 0.5f, 14)) ArtIcons.Gem(p, Teal);
        using (new Local(p, 50, 58, 0.7f)) ArtIcons.Gem(p, Teal);
    }

    // ---------- animation frames (100-unit box) ----------

    public static void Spinner(PixelPainter p, int index, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var a = (i * 360f / count - 90) * MathF.PI / 180f;
            float x = 50 + 34 * MathF.Cos(a), y = 50 + 34 * MathF.Sin(a);
            // Counts how many steps this dot trails the bright one. The second remainder keeps it
            // from going negative: with count 8, index 1 and i = 7, -6 becomes 2, which is the
            // faintest step of the tail. A count of zero never enters the loop, so nothing divides
            // by it.
            var behind = ((index - i) % count + count) % count;
            var glow = behind switch { 0 => 1f, 1 => 0.62f, 2 => 0.36f, _ => 0f };
            var r = 5f + 3.5f * glow;
            p.BeginPath().AddCircle(x, y, r);
            if (behind == 0) p.Shadow(Alpha(Amber, 0.9f), 0, 0, 10);
            p.Fill(Alpha(Mix(Hex(0x8A6A3A), Amber, glow), 0.3f + 0.7f * glow));
            if (behind == 0) p.FillCircle(x - 2, y - 2, 3.5f, Alpha(Hex(0xFFF1C8), 0.95f));
        }
    }

    public static void CardSparkle(PixelPainter p, int index, int count)
    {
        // Needs a count above zero, since the other values of the frame are worked out from t.
        var t = index / (float)count;
        p.FillCircle(50, 50, 40, Brush.Radial(50, 50, 40, Alpha(Hex(0xFFF1B8), 0.25f + 0.2f * MathF.Sin(t * MathF.Tau)), Alpha(Amber, 0)));
        for (var i = 0; i < 5; i++)
        {
            // The five stars run a fifth of a cycle apart. For i = 2 and t = 0.7 the phase wraps
            // to 0.1, giving a strength of about 0.31 at distance 18.2. Strength is zero at both
            // ends of a phase, which hides the jump from distance 38 back to 16.
            var phase = (t + i / 5f) % 1f;
            var s = MathF.Sin(phase * MathF.PI);
            var a = (i * 72 + t * 90) * MathF.PI / 180f;
            var d = 16 + 22 * phase;
            float x = 50 + d * MathF.Cos(a), y = 50 + d * MathF.Sin(a);
            // Star size has a floor of 2 units, so a nearly faded star is skipped rather than
            // drawn as a speck.
            if (s < 0.05f) continue;
            p.BeginPath().AddStar(x, y, 12 * s + 2, (12 * s + 2) * 0.22f, 4, t * 45);
            p.Shadow(Alpha(Amber, 0.7f * s), 0, 0, 6);
            p.Fill(Alpha(Color.White, s));
        }
    }

    public static void PurpleGlow(PixelPainter p, int index, int count)
    {
        // A full cosine turn over count frames, so the frame after the last would equal the first
        // and the pulse loops smoothly. It is brightest at index 0, with the ring at radius 36,
        // and dimmest halfway, at 30.
        var pulse = 0.5f + 0.5f * MathF.Cos(index * MathF.Tau / count);
        var purple = RaritySR;
        p.FillCircle(50, 50, 46, Brush.Radial(50, 50, 46, Alpha(Lighten(purple, 0.4f), 0.35f + 0.3f * pulse), Alpha(purple, 0)));
        p.StrokeCircle(50, 50, 30 + 6 * pulse, 2.5f, Alpha(Lighten(purple, 0.6f), 0.25f + 0.35f * pulse));
    }

    /// <summary>A tap: a soft flash at the fingertip and a ring that widens and fades.</summary>
    public static void TouchRipple(PixelPainter p, int index, int count)
    {
        // Dividing by count - 1 makes the last frame reach exactly 1. A single frame is taken as
        // the end of the ripple, which avoids dividing zero by zero.
        var t = count > 1 ? index / (float)(count - 1) : 1;
        var fade = 1 - 0.8f * t;
        // Integer division limits the flash to the first half: frames 0 and 1 of 5, and none when
        // there is a single frame.
        if (index < count / 2)
            p.FillCircle(50, 50, 16 + 10 * t, Brush.Radial(50, 50, 16 + 10 * t, Alpha(Hex(0xFFF1C8), 0.55f * fade), Alpha(Amber, 0)));
        p.StrokeCircle(50, 50, 10 + 36 * t, 5 - 3 * t, Alpha(Amber, 0.95f * fade));
        // The second ring starts one frame late and grows more slowly, to radius 32 against 46, so
        // it stays inside the first.
        if (index > 0) p.StrokeCircle(50, 50, 6 + 26 * t, 2, Alpha(Hex(0xFFF1C8), 0.6f * fade));
    }
}
