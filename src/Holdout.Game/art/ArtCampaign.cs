/*
 * Paints the campaign tab's pictures in code and returns each as a PixelImage. TryPaint matches a
 * resource name and hands it to one painter, or returns null when no name fits. Stage pictures are
 * layered from back to front: sky, skyline, ground, then details, with later layers hiding the
 * feet of earlier ones. A Theme supplies the main colours and the seed, and its index also selects
 * the shapes. Each stage picture runs on one ArtRandom passed by ref through its helpers, so
 * adding, removing or reordering a draw changes everything painted after it.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The campaign tab: the stage backgrounds (a ruined city, a dead highway, an industrial zone; a tall
/// picture behind the board and a strip under it where the heroes fight), the idle-reward button in
/// three fullnesses and the bag button.
/// </summary>
internal static class ArtCampaign
{
    /// <summary>
    /// The painters mix fractions of these sizes with fixed pixel steps, such as 64-pixel slab
    /// rows, so a new size changes how many details fit and does not simply scale the picture.
    /// </summary>
    public const int TallWidth = 540, TallHeight = 960;
    public const int StripWidth = 540, StripHeight = 190;
    /// <summary>The horizon of the tall picture, as a fraction of its height; the board covers the ground below.</summary>
    public const float Horizon = 0.2f;
    /// <summary>The buttons' pictures, the size of the game's other icons.</summary>
    public const int IconSize = 128;

    /// <summary>
    /// Far and Near tint the two skyline layers. Glow lights the sky at the horizon and also
    /// colours the city's lit windows and part of the factory smoke. Seed fixes the starting point
    /// of the stage's random layout.
    /// </summary>
    private readonly record struct Theme(Color SkyTop, Color SkyLow, Color Glow, Color Far, Color Near, Color GroundTop, Color GroundLow, uint Seed);

    /// <summary>
    /// The position in this array is the stage number taken from the resource name, and it is also
    /// the kind that Skyline and Tall switch on. Reordering entries would pair colours with the
    /// wrong shapes, and a fourth entry would get the industrial shapes through the default
    /// branches.
    /// </summary>
    private static readonly Theme[] Themes =
    [
        // Ruined city at dusk.
        new(Hex(0x1C1830), Hex(0xB8603A), Hex(0xF0A050), Hex(0x4A3040), Hex(0x1C1A22), Hex(0x45403E), Hex(0x24221F), 0xC17Au),
        // Dead highway under an overcast sky.
        new(Hex(0x1A2228), Hex(0x6A7A80), Hex(0xC8D0C8), Hex(0x3A4850), Hex(0x1A2026), Hex(0x3A3E42), Hex(0x1E2226), 0x417Au),
        // Industrial zone in a toxic haze.
        new(Hex(0x182018), Hex(0x8A9A3A), Hex(0xD8E070), Hex(0x3A4430), Hex(0x1A1E18), Hex(0x4A4234), Hex(0x221E18), 0x1AD5u),
    ];

    /// <summary>
    /// The button tests look at the path, while the stage test needs both the folder and the last
    /// name, so the three arguments must describe the same resource. The comparisons are ordinal
    /// and the literals lower-case, so a name with capitals does not match.
    /// </summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last)
    {
        if (lowerPath.EndsWith("ui/btn_bag_campaign", StringComparison.Ordinal)) return Bag();
        // A missing number, or one outside 0 to 2, does not return here; the name goes on to the
        // stage checks below.
        if (lowerPath.Contains("ui/btn_afkreward", StringComparison.Ordinal) && TrailingNumber(last) is { } order and >= 0 and <= 2)
            return IdleReward(order);
        if (!folder.EndsWith("campaignmap", StringComparison.Ordinal) || !last.StartsWith("map", StringComparison.Ordinal)) return null;
        var large = last.EndsWith("_l", StringComparison.Ordinal);
        // A stage name must end in _l for the tall picture or _s for the strip. Both suffixes are
        // two characters, which is why the next check can cut two before reading the number:
        // map_1_l becomes map_1, giving stage 1, the highway.
        if (!large && !last.EndsWith("_s", StringComparison.Ordinal)) return null;
        // Stages beyond the three drawn here keep the generic ruins.
        if (TrailingNumber(last[..^2]) is not { } id || id < 0 || id >= Themes.Length) return null;
        return large ? Tall(Themes[id], id) : Strip(Themes[id], id);
    }

    /// <summary>
    /// Walks back from the end over ASCII digits and parses what it passed, so map12 gives 12. The
    /// result is null when the string is empty, does not end in a digit, or holds a number too
    /// large for an int. A minus sign is not a digit, so map-1 gives 1.
    /// </summary>
    private static int? TrailingNumber(string s)
    {
        var i = s.Length;
        while (i > 0 && char.IsAsciiDigit(s[i - 1])) i--;
        return i < s.Length && int.TryParse(s.AsSpan(i), out var n) ? n : null;
    }

    // ---------- the tall background behind the board ----------

    private static PixelImage Tall(Theme t, int kind)
    {
        const int w = TallWidth, h = TallHeight;
        var p = new PixelPainter(w, h);
        // One generator serves the sky, both skylines and the ground, in that order. An extra draw
        // in Sky would therefore move every building and crack below it.
        var rng = new ArtRandom(t.Seed);
        var horizon = h * Horizon;
        Sky(p, w, horizon, t, ref rng);
        // With the horizon at 192, the far line rises about 106 pixels and the near one about 154.
        // The near line stands 4 pixels lower, and the ground fill that follows covers its foot,
        // so no gap shows between them.
        Skyline(p, w, horizon, horizon * 0.55f, t, kind, ref rng, far: true);
        Skyline(p, w, horizon + 4, horizon * 0.8f, t, kind, ref rng, far: false);
        p.FillRect(0, horizon, w, h - horizon, Brush.Vertical(horizon, h, t.GroundTop, t.GroundLow));
        switch (kind)
        {
            case 0: CityGround(p, w, h, horizon, ref rng); break;
            case 1: HighwayGround(p, w, h, horizon, ref rng); break;
            default: IndustrialGround(p, w, h, horizon, ref rng); break;
        }
        // A dark edge all round keeps the eye on the board.
        p.FillRect(0, 0, w * 0.1f, h, Brush.Horizontal(0, w * 0.1f, Alpha(Ink, 0.45f), Alpha(Ink, 0)));
        p.FillRect(w * 0.9f, 0, w * 0.1f, h, Brush.Horizontal(w * 0.9f, w, Alpha(Ink, 0), Alpha(Ink, 0.45f)));
        // Each band fades to zero alpha at its inner edge and so leaves no seam. The top has no
        // band, which keeps the sky bright, and the bottom corners are darkest because two bands
        // overlap there.
        p.FillRect(0, h * 0.9f, w, h * 0.1f, Brush.Vertical(h * 0.9f, h, Alpha(Ink, 0), Alpha(Ink, 0.5f)));
        return p.ToImage();
    }

    /// <summary>
    /// Must run before the ground is filled: the sky reaches 6 pixels below the horizon and the
    /// glow is a full circle centred on it, so the ground has to hide the lower half.
    /// </summary>
    private static void Sky(PixelPainter p, int w, float horizon, Theme t, ref ArtRandom rng)
    {
        p.FillRect(0, 0, w, horizon + 6, Brush.Vertical(0, horizon, t.SkyTop, t.SkyLow));
        float gx = w * rng.Range(0.25f, 0.75f), gr = w * 0.6f;
        p.FillCircle(gx, horizon, gr, Brush.Radial(gx, horizon, gr, Alpha(t.Glow, 0.35f), Alpha(t.Glow, 0)));
        for (var i = 0; i < 4; i++)
        {
            float y = horizon * rng.Range(0.15f, 0.7f), x = rng.Range(-40f, w);
            p.FillEllipse(x, y, rng.Range(70f, 150f), rng.Range(5f, 10f), Alpha(Darken(t.SkyTop, 0.2f), 0.5f));
        }
    }

    /// <summary>The far line of the theme: broken blocks, an overpass on pillars, or stacks and tanks.</summary>
    private static void Skyline(PixelPainter p, int w, float baseY, float height, Theme t, int kind, ref ArtRandom rng, bool far)
    {
        var c = far ? t.Far : t.Near;
        switch (kind)
        {
            case 0:
            {
                // Starting up to 20 pixels left of the picture lets the edge cut the first block,
                // so the row does not seem to begin there.
                var x = -rng.Range(0f, 20f);
                while (x < w)
                {
                    var bw = rng.Range(w * 0.08f, w * 0.18f);
                    var top = baseY - height * rng.Range(0.35f, 1f);
                    p.BeginPath().MoveTo(x, baseY).LineTo(x, top + rng.Range(0f, 10f));
                    var steps = rng.Range(2, 5);
                    // The roof is a run of points spread evenly over the block's width. The offset
                    // is only added, so it bites down from top and never rises above it; near
                    // blocks lose up to 26 pixels and far ones up to 8.
                    for (var i = 1; i <= steps; i++) p.LineTo(x + bw * i / steps, top + rng.Range(0f, far ? 8f : 26f));
                    p.LineTo(x + bw, baseY).ClosePath().Fill(c);
                    if (!far)
                        for (var wy = top + 20; wy < baseY - 8; wy += 18)
                            for (var wx = x + 6; wx < x + bw - 8; wx += 14)
                                if (rng.Next() < 0.12f) p.FillRect(wx, wy, 6, 8, Alpha(t.Glow, 0.7f));
                    // Blocks may overlap by up to 4 pixels or leave a small gap. The narrowest is
                    // about 43 pixels at a width of 540, so x still moves forward and the loop
                    // ends.
                    x += bw + rng.Range(-4f, w * 0.04f);
                }
                break;
            }
            case 1:
            {
                // An elevated road on pillars with one span fallen.
                var deck = baseY - height * (far ? 0.55f : 0.7f);
                // The left deck stops 30 pixels before this point. The right one starts 20 pixels
                // after it and 30 lower, then climbs back to deck height at the picture's edge.
                // Pillars within 40 pixels of the point are left out.
                var gap = w * rng.Range(0.45f, 0.7f);
                p.FillRect(0, deck, gap - 30, far ? 10 : 16, c);
                p.FillPolygon(c, gap + 20, deck + 30, w, deck, w, deck + (far ? 10 : 16), gap + 24, deck + 42);
                for (var px = 30f; px < w; px += far ? 70 : 110)
                    if (MathF.Abs(px - gap) > 40) p.FillRect(px, deck, far ? 8 : 14, baseY - deck, c);
                if (!far)
                    for (var i = 0; i < 3; i++)
                    {
                        float lx = w * rng.Range(0.05f, 0.95f);
                        p.Line(lx, baseY, lx, baseY - height * 0.9f, 3, c);
                        p.Line(lx, baseY - height * 0.9f, lx + 18, baseY - height * 0.92f, 3, c);
                    }
                break;
            }
            default:
            {
                var x = rng.Range(0f, 30f);
                while (x < w)
                {
                    if (rng.Next() < 0.45f)
                    {
                        // A smokestack with its smoke.
                        var sw = far ? 10f : 16f;
                        var top = baseY - height * rng.Range(0.7f, 1.1f);
                        p.FillPolygon(c, x, baseY, x + sw * 0.2f, top, x + sw * 0.8f, top, x + sw, baseY);
                        p.FillRect(x + sw * 0.1f, top + 8, sw * 0.8f, 3, Alpha(Blood, far ? 0.3f : 0.6f));
                        // Each puff sits 10 pixels further right and 16 higher than the last while
                        // its radius grows from 10 to 28, so the smoke drifts and spreads as it
                        // climbs.
                        for (var k = 0; k < 4; k++)
                        {
                            float cx = x + sw / 2 + k * 10, cy = top - 10 - k * 16, r = 10 + k * 6;
                            p.FillCircle(cx, cy, r, Brush.Radial(cx, cy, r, Alpha(Mix(t.Far, t.Glow, 0.3f), 0.4f), Alpha(t.Far, 0)));
                        }
                        x += sw + rng.Range(10f, 30f);
                    }
                    else
                    {
                        // A round tank or a shed.
                        var tw = rng.Range(30f, 60f) * (far ? 0.7f : 1f);
                        var th = height * rng.Range(0.3f, 0.55f);
                        p.FillRoundedRect(x, baseY - th, tw, th + 2, tw * 0.2f, c);
                        p.Line(x + 2, baseY - th * 0.5f, x + tw - 2, baseY - th * 0.5f, 2, Lighten(c, 0.1f));
                        x += tw + rng.Range(4f, 20f);
                    }
                }
                break;
            }
        }
    }

    private static void CityGround(PixelPainter p, int w, int h, float horizon, ref ArtRandom rng)
    {
        // Cracked paving slabs, then rubble and a scorch or two.
        for (var y = horizon + 20; y < h; y += 64)
            p.Line(0, y, w, y + rng.Range(-4f, 4f), 1.5f, Alpha(Ink, 0.35f));
        for (var x = 30f; x < w; x += 90)
            p.Line(x, horizon, x + rng.Range(-30f, 30f), h, 1.2f, Alpha(Ink, 0.25f));
        // Arguments are evaluated left to right, so position and length are drawn before Crack
        // takes its own draws from the same generator.
        for (var i = 0; i < 14; i++) Crack(p, rng.Range(0f, w), rng.Range(horizon + 30, h), rng.Range(30f, 90f), ref rng);
        for (var i = 0; i < 40; i++) Rock(p, rng.Range(0f, w), rng.Range(horizon + 10, h), rng.Range(3f, 9f), Hex(0x5A5250), ref rng);
        for (var i = 0; i < 3; i++)
        {
            float x = rng.Range(40f, w - 40), y = rng.Range(horizon + 80, h - 60);
            p.FillEllipse(x, y, rng.Range(30f, 60f), rng.Range(10f, 18f), Alpha(Hex(0x141214), 0.5f));
        }
    }

    private static void HighwayGround(PixelPainter p, int w, int h, float horizon, ref ArtRandom rng)
    {
        // Dead verges either side of a wide road running to the horizon.
        p.FillRect(0, horizon, w, h - horizon, Brush.Vertical(horizon, h, Mix(Grass, Hex(0x3A3A2A), 0.4f), Darken(Grass, 0.65f)));
        p.FillPolygon(Brush.Vertical(horizon, h, Hex(0x3A3E42), Hex(0x22262A)), w * 0.38f, horizon, w * 0.62f, horizon, w * 1.05f, h, w * -0.05f, h);
        for (var lane = 1; lane < 4; lane++)
        {
            // Lane lines share the road's perspective: f is the fraction across the road, applied
            // to its narrow top and its wide foot. For lane 1, f is 0.25, so the line runs from
            // 0.44 of the width at the horizon to 0.225 at the bottom, while lane 2 stays upright
            // at the middle.
            var f = lane / 4f;
            float x0 = w * (0.38f + 0.24f * f), x1 = w * (-0.05f + 1.1f * f);
            for (var k = 0; k < 12; k++)
            {
                // Dashes start every twelfth of the way down and cover 0.04 of it, a little under
                // half the spacing. Their width grows from 1 to 3.75 pixels towards the viewer.
                float t0 = k / 12f, t1 = t0 + 0.04f;
                p.Line(x0 + (x1 - x0) * t0, horizon + (h - horizon) * t0, x0 + (x1 - x0) * t1, horizon + (h - horizon) * t1, 1 + 3 * t0, Alpha(Hex(0xD8C06A), 0.35f));
            }
        }
        for (var i = 0; i < 10; i++) Crack(p, rng.Range(w * 0.15f, w * 0.85f), rng.Range(horizon + 30, h), rng.Range(30f, 80f), ref rng);
        // Abandoned cars pushed onto the verges.
        for (var i = 0; i < 4; i++)
        {
            var left = i % 2 == 0;
            // Size follows depth: the first car sits 0.15 of the way down at scale 0.575, the last
            // 0.81 down at 0.905. Going from far to near lets a closer car paint over one behind
            // it.
            float y = horizon + (h - horizon) * (0.15f + 0.22f * i), s = 0.5f + 0.5f * (y - horizon) / (h - horizon);
            float x = left ? w * 0.08f : w * 0.92f;
            Wreck(p, x, y, 60 * s, left ? Hex(0x5A2A24) : Hex(0x2A3A4A));
        }
    }

    private static void IndustrialGround(PixelPainter p, int w, int h, float horizon, ref ArtRandom rng)
    {
        // Rusty plates bolted together, a pipe run and toxic puddles.
        for (var y = horizon + 10; y < h; y += 80)
            for (var x = (y / 80 % 2) * 60 - 60; x < w; x += 120)
            {
                // The row offset is worked out in floats, with no rounding: at y = 202 the first
                // plate starts at x = -28.5, and at y = 282 at 31.5. Rows thus alternate by 60,
                // half a plate, like brickwork.
                p.BeginPath().AddRect(x + 2, y + 2, 116, 76).Stroke(Alpha(Ink, 0.45f), 2);
                if (rng.Next() < 0.4f) p.FillEllipse(x + rng.Range(20f, 100f), y + rng.Range(15f, 60f), rng.Range(14f, 30f), rng.Range(6f, 12f), Alpha(Hex(0x7A3A1E), 0.35f));
                p.FillCircle(x + 8, y + 8, 2, Alpha(Steel, 0.5f));
            }
        for (var i = 0; i < 4; i++)
        {
            float x = rng.Range(40f, w - 40), y = rng.Range(horizon + 60, h - 40), r = rng.Range(20f, 44f);
            p.FillEllipse(x, y, r, r * 0.35f, Alpha(Hex(0x5A8A20), 0.55f));
            p.FillEllipse(x - r * 0.2f, y - r * 0.05f, r * 0.4f, r * 0.1f, Alpha(Toxic, 0.5f));
        }
        // The pipe comes after the plates and puddles so that it lies over them, and its brackets
        // come last so that they clasp it.
        var py = horizon + (h - horizon) * 0.06f;
        p.Line(0, py, w, py + 6, 12, Hex(0x3A3A34));
        p.Line(0, py - 3, w, py + 3, 3, Alpha(Steel, 0.4f));
        for (var x = 40f; x < w; x += 120) p.FillRect(x, py - 8, 10, 18, Hex(0x2A2A26));
    }

    // ---------- the strip under the board ----------

    private static PixelImage Strip(Theme t, int kind)
    {
        const int w = StripWidth, h = StripHeight;
        var p = new PixelPainter(w, h);
        // The XOR gives the strip a different seed from the tall picture of the same stage, so the
        // two do not repeat one layout.
        var rng = new ArtRandom(t.Seed ^ 0x5151u);
        var ground = h * 0.42f;
        Sky(p, w, ground, t, ref rng);
        // Only the near skyline is drawn, and kind has no other use here: the ground below is the
        // same for all stages apart from the theme's colours.
        Skyline(p, w, ground + 2, ground * 0.8f, t, kind, ref rng, far: false);
        p.FillRect(0, ground, w, h - ground, Brush.Vertical(ground, h, t.GroundTop, t.GroundLow));
        // The lane the zombies walk along, with a kerb and a few stones.
        float laneTop = h * 0.55f, laneBottom = h * 0.85f;
        p.FillRect(0, laneTop, w, laneBottom - laneTop, Brush.Vertical(laneTop, laneBottom, Darken(t.GroundTop, 0.2f), Darken(t.GroundLow, 0.1f)));
        p.Line(0, laneTop, w, laneTop, 2, Alpha(Lighten(t.GroundTop, 0.2f), 0.6f));
        for (var x = 10f; x < w; x += 60) p.Line(x, (laneTop + laneBottom) / 2, x + 26, (laneTop + laneBottom) / 2, 3, Alpha(Hex(0xD8C06A), 0.3f));
        for (var i = 0; i < 20; i++) Rock(p, rng.Range(0f, w), rng.Range(ground + 4, h), rng.Range(2f, 6f), Hex(0x5A5250), ref rng);
        // Sandbags at the heroes' end hold the line.
        for (var i = 0; i < 4; i++) p.FillEllipse(w * 0.5f + i * 3, laneTop - 6 - i * 7, 22, 8, i % 2 == 0 ? Hex(0x8A7A50) : Hex(0x7A6A44));
        p.FillRect(0, h - 10, w, 10, Alpha(Ink, 0.5f));
        return p.ToImage();
    }

    // ---------- buttons ----------

    /// <summary>The idle-reward button: a crate on an amber disc, closed (0), spilling coins (1), brimming and glowing (2).</summary>
    private static PixelImage IdleReward(int order)
    {
        var p = new PixelPainter(IconSize, IconSize);
        // Drawing happens on a 100-unit grid scaled by 1.28 to fill the 128-pixel icon, so the
        // coordinates below are not pixels.
        p.Scale(IconSize / 100f, IconSize / 100f);
        p.BeginPath().AddCircle(50, 52, 44).Shadow(Alpha(Ink, 0.5f), 0, 3, 4).Fill(Brush.Radial(50, 40, 48, Lighten(Amber, 0.25f), Darken(Amber, 0.35f)));
        p.BeginPath().AddCircle(50, 52, 44).Stroke(Darken(Amber, 0.6f), 4);
        // The glow has to come before the chest or it would wash over it. Orders 1 and 2 pass the
        // chest the same arguments, so only this glow and the sparkles tell them apart.
        if (order >= 2) p.FillCircle(50, 46, 42, Brush.Radial(50, 46, 42, Alpha(Hex(0xFFF1B8), 0.85f), Alpha(Amber, 0)));
        using (new Local(p, 50, 56, 0.66f)) ArtIcons.Chest(p, Wood, Hex(0xC8CDD2), order >= 1, false);
        if (order >= 2)
        {
            ArtIcons.Sparkle(p, 24, 26, 8, Color.White);
            ArtIcons.Sparkle(p, 78, 30, 6, Color.White);
            ArtIcons.Sparkle(p, 70, 78, 5, Color.White);
        }
        return p.ToImage();
    }

    /// <summary>The bag button: a survivor's canvas backpack with a strap and a patch.</summary>
    private static PixelImage Bag()
    {
        var p = new PixelPainter(IconSize, IconSize);
        p.Scale(IconSize / 100f, IconSize / 100f);
        var canvas = Hex(0x6A6A3A);
        var ink = Darken(canvas, 0.7f);
        // Stroking one path twice, 9 wide in dark and then 5 wide in canvas, leaves a 2-unit
        // outline on both sides. The strap goes first so the body hides its lower part.
        p.BeginPath().AddRoundedRect(30, 16, 40, 20, 10).Stroke(ink, 9).Stroke(Darken(canvas, 0.2f), 5);
        p.BeginPath().AddRoundedRect(18, 28, 64, 62, 16);
        // Solid is given no shape and works on the path begun just before it, so nothing may start
        // another path in between.
        ArtIcons.Solid(p, Brush.Vertical(28, 90, Lighten(canvas, 0.15f), Darken(canvas, 0.3f)), ink, 5);
        p.BeginPath().AddRoundedRect(26, 54, 48, 30, 8);
        ArtIcons.Solid(p, Brush.Vertical(54, 84, canvas, Darken(canvas, 0.35f)), ink, 4, false);
        p.FillRect(26, 52, 48, 8, Darken(canvas, 0.2f));
        p.BeginPath().AddRoundedRect(44, 50, 12, 14, 3).Stroke(ink, 2).Fill(Hex(0xC8CDD2));
        p.FillRoundedRect(24, 34, 16, 12, 3, Alpha(Blood, 0.85f));
        p.FillRect(30, 36, 4, 8, Bone);
        p.FillRect(28, 38, 8, 4, Bone);
        return p.ToImage();
    }

    // ---------- small pieces ----------

    private static void Crack(PixelPainter p, float x, float y, float len, ref ArtRandom rng)
    {
        p.BeginPath().MoveTo(x, y);
        var a = rng.Range(-0.5f, 0.5f);
        for (var i = 0; i < 4; i++)
        {
            a += rng.Range(-0.7f, 0.7f);
            x += MathF.Cos(a) * len / 4;
            y += MathF.Sin(a) * len / 8;
            p.LineTo(x, y);
        }
        p.Stroke(Alpha(Hex(0x121316), 0.8f), 1.8f);
    }

    /// <summary>
    /// The point given is the middle of the rock's foot, and s is half its width. One draw picks
    /// the plain or the darker tone.
    /// </summary>
    private static void Rock(PixelPainter p, float x, float y, float s, Color c, ref ArtRandom rng)
    {
        var tone = rng.Next() < 0.5f ? c : Darken(c, 0.3f);
        p.FillPolygon(Alpha(Ink, 0.35f), x - s, y + 2, x + s * 1.2f, y + 2, x + s, y);
        p.FillPolygon(tone, x - s, y, x - s * 0.3f, y - s * 0.8f, x + s * 0.6f, y - s * 0.9f, x + s, y);
    }

    /// <summary>
    /// cx is the car's middle and by its ground line. The shape is laid out for size 60, where one
    /// unit is one pixel and the body is 110 wide, so size is a scale and not the width: 34.5 gives
    /// a body about 63 pixels wide.
    /// </summary>
    private static void Wreck(PixelPainter p, float cx, float by, float size, Color body)
    {
        var s = size / 60f;
        p.FillEllipse(cx, by + 2 * s, 58 * s, 8 * s, Alpha(Ink, 0.5f));
        p.FillPolygon(Brush.Vertical(by - 40 * s, by, Lighten(body, 0.1f), Darken(body, 0.4f)),
            cx - 54 * s, by - 6 * s, cx - 50 * s, by - 22 * s, cx - 24 * s, by - 26 * s, cx - 12 * s, by - 40 * s, cx + 20 * s, by - 40 * s,
            cx + 32 * s, by - 26 * s, cx + 54 * s, by - 22 * s, cx + 56 * s, by - 6 * s);
        p.FillPolygon(Hex(0x0E0C0E), cx - 20 * s, by - 26 * s, cx - 10 * s, by - 37 * s, cx + 16 * s, by - 37 * s, cx + 26 * s, by - 26 * s);
        p.FillCircle(cx - 34 * s, by - 4 * s, 10 * s, Hex(0x141214));
        p.FillCircle(cx + 34 * s, by - 4 * s, 10 * s, Hex(0x141214));
        p.FillEllipse(cx + 10 * s, by - 16 * s, 16 * s, 5 * s, Alpha(Hex(0x7A3A1E), 0.6f));
    }
}
