/*
 * Paints the rescue pictures in code and hands them out by name through TryPaint, where null means
 * the name is not served here. TryPaint checks the folder, then the two names that carry numbers
 * ("rock WxH" and "explosion N"), then a table of fixed names. RockName writes the sized rock name
 * that RockSized reads back, so the two formats must change together. Each painter makes its own
 * PixelPainter, draws from back to front in pixels with y growing downwards, and returns the
 * image. The painters share no mutable state and nothing is cached here, so a repeated request
 * paints again.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the hero rescue: rock strata, pins, ropes, traps, gates and the explosion.</summary>
internal static class ArtRescue
{
    /// <summary>
    /// Compared as an exact, case-sensitive string, so a caller has to pass it in lower case and
    /// without a trailing slash.
    /// </summary>
    private const string Folder = "textures/rescue";
    /// <summary>Pixels per world unit of the rock pictures, whose size follows the rock's.</summary>
    public const int RockPixelsPerUnit = 48;
    /// <summary>
    /// Frames are numbered 0 to 23. TryPaint uses this as the upper bound, and Explosion divides by
    /// it minus one, so it has to stay above 1.
    /// </summary>
    public const int ExplosionFrames = 24;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        // The folder is tested first so that a common name such as "rock" or "gate" in another
        // folder is left alone.
        if (folder != Folder) return null;
        // The trailing space separates a sized rock from the plain "rock" in the table below.
        // Dropping five characters turns "rock 3.5x2" into "3.5x2".
        if (last.StartsWith("rock ", StringComparison.Ordinal)) return RockSized(last[5..]);
        // The prefix is ten characters long, so the number starts at index 10. NumberStyles.None
        // takes digits only, which rules out a minus sign and leaves just the upper bound to
        // check. "explosion 24" fails that check, falls through to the table and gives null.
        if (last.StartsWith("explosion ", StringComparison.Ordinal)
            && int.TryParse(last.AsSpan(10), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame < ExplosionFrames)
            return Explosion(frame);
        return last switch
        {
            "rock" => Rock(256, 256),
            "spikes" => Spikes(),
            "pin" => Pin(),
            "slider" => Slider(),
            "barrier" => Barrier(),
            "stone" => Stone(false),
            "big stone" => Stone(true),
            "crate" => Crate(),
            "chest" => Chest(),
            "saw" => Saw(),
            "saw arm" => SawArm(),
            "bomb" => Bomb(),
            "gate" => Gate(),
            "rope" => Rope(),
            "background" => Background(),
            "radar disc" => RadarDisc(),
            "shot" => Shot(),
            "drop water" => Blob(Hex(0x4AA8FF)),
            "drop lava" => Blob(Hex(0xFF6A1A)),
            "drop stone" => Pebble(),
            "gem" => Gem(),
            "generator" => Generator(),
            "gas" => Gas(),
            "brick" => Brick(),
            "lock" => Lock(),
            "power" => Power(),
            "fireball" => Fireball(),
            "radar hand" => RadarHand(),
            "radar dot" => RadarDot(),
            "victory banner" => Banner(true),
            "defeat banner" => Banner(false),
            _ => null,
        };
    }

    /// <summary>The rock picture for a path name "rock WxH" (world units), painted at that size.</summary>
    public static string RockName(float w, float h) => FormattableString.Invariant($"rock {MathF.Round(w, 1)}x{MathF.Round(h, 1)}");

    /// <summary>
    /// Reads "WxH" in world units and turns it into pixels: "3.5x2" becomes 168 by 96. RockName
    /// rounds to one decimal, so rocks whose sizes round alike share a name, and a side of 0.04 is
    /// written as 0 and refused here.
    /// </summary>
    private static PixelImage? RockSized(string size)
    {
        // The first "x" splits the text. A second one would land in the height and make its parse
        // fail.
        var x = size.IndexOf('x');
        // Writing !(w > 0) instead of w <= 0 also refuses NaN, which float parsing accepts as text
        // and which fails every ordered comparison.
        if (x < 0 || !float.TryParse(size.AsSpan(0, x), NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            || !float.TryParse(size.AsSpan(x + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var h) || !(w > 0) || !(h > 0))
            return null;
        // The clamp keeps at least 8 pixels for slivers and caps memory and paint time for huge
        // rocks. A side of 30 units would need 1440 pixels and gets 1024, so beyond about 21 units
        // the picture is coarser than RockPixelsPerUnit.
        return Rock(Math.Clamp((int)(w * RockPixelsPerUnit), 8, 1024), Math.Clamp((int)(h * RockPixelsPerUnit), 8, 1024));
    }

    /// <summary>
    /// The result depends on the pixel size alone: the speckles come from a seed made of width and
    /// height, so painting the same size again gives the same rock.
    /// </summary>
    private static PixelImage Rock(int w, int h)
    {
        var p = new PixelPainter(w, h);
        // Strata: bands of warm browns, darker downwards, with a grassy lip on top.
        Color[] bands = [Hex(0x8A5A3A), Hex(0x7A4C30), Hex(0x6A4029), Hex(0x5A3522), Hex(0x4C2C1C)];
        // Bands have a fixed height in pixels, so a taller rock shows more layers, not thicker
        // ones. A rock 96 pixels high gets five, starting at 0, 22, 44, 66 and 88.
        var band = 22f;
        for (var i = 0; i * band < h; i++)
        {
            var y = i * band;
            // Layers below the fifth repeat the darkest colour, and the Min keeps the index inside
            // the array.
            var c = bands[Math.Min(i, bands.Length - 1)];
            // One extra pixel of height runs under the next band, which paints over it, so no seam
            // can show between the two.
            p.FillRect(0, y, w, band + 1, c);
            // The lines between layers tilt by 3 pixels, alternately down and up, which keeps them
            // from looking ruled.
            var wave = (i % 2 == 0 ? 3f : -3f);
            p.Line(0, y + band - 1, w, y + band - 1 + wave, 2, Alpha(Darken(c, 0.35f), 0.8f));
        }
        // Start of a linear congruential generator that relies on uint arithmetic wrapping round.
        // A 256 by 256 rock starts from 12288.
        var seed = (uint)(w * 31 + h * 17);
        // One speckle for each 900 pixels of area keeps the density equal at all sizes: 72 on a
        // 256 by 256 rock, none on one of 8 by 8.
        for (var i = 0; i < w * h / 900; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            var px = seed % (uint)w;
            seed = seed * 1664525u + 1013904223u;
            var py = seed % (uint)h;
            // The radii reuse the value drawn for y instead of stepping the generator again; they
            // range over 5 to 9 across and 3 to 5 down.
            p.FillEllipse(px, py, 5 + seed % 5, 3 + seed % 3, Alpha(Hex(0x3A2416), 0.45f));
        }
        // Grass goes on after the speckles so that it stays clean. Rocks under 24 pixels, half a
        // world unit, go without, as the 7-pixel strip would cover too much of them.
        if (h >= 24) p.FillRect(0, 0, w, 7, Hex(0x6E9E3A));
        // The one-pixel inset keeps the two-pixel stroke, which is centred on its path, inside the
        // picture.
        p.BeginPath().AddRect(1, 1, w - 2, h - 2).Stroke(Alpha(Ink, 0.7f), 2);
        return p.ToImage();
    }

    private static PixelImage Spikes()
    {
        var p = new PixelPainter(256, 64);
        p.FillRect(0, 44, 256, 20, Hex(0x3A3F46));
        // Eight teeth at a pitch of 32 fill the 256 pixels exactly. Their bases reach down to y 48
        // while the plate starts at 44, so no gap opens between tooth and plate.
        for (var i = 0; i < 8; i++)
        {
            var x = i * 32f;
            p.FillPolygon(Brush.Vertical(4, 48, Hex(0xE8ECEF), Hex(0x8A949E)), x + 2, 48, x + 16, 4, x + 30, 48);
            p.Line(x + 16, 6, x + 16, 44, 2, Alpha(Hex(0xFFFFFF), 0.5f));
        }
        p.FillRect(0, 58, 256, 6, Hex(0xB03030));
        return p.ToImage();
    }

    private static PixelImage Pin()
    {
        // A golden pin with its ring on the right-hand end: the side it is pulled towards.
        var p = new PixelPainter(320, 64);
        // The bar ends at x 266 and the centre line of the ring starts at 288 - 24 = 264, so the
        // two meet. The ring's outer edge, at 288 + 30 = 318, still fits the width of 320.
        p.FillRoundedRect(4, 22, 262, 20, 8, Brush.Vertical(22, 42, Hex(0xFFE08A), Hex(0xC08A20)));
        p.Line(12, 27, 258, 27, 3, Alpha(Hex(0xFFFFFF), 0.6f));
        // The same circle is stroked twice, 12 wide in dark gold and then 6 wide in bright gold,
        // which leaves a dark rim of 3 pixels on both sides.
        p.BeginPath().AddCircle(288, 32, 24).Stroke(Hex(0xC08A20), 12);
        p.BeginPath().AddCircle(288, 32, 24).Stroke(Hex(0xFFD35A), 6);
        p.BeginPath().AddRoundedRect(4, 22, 262, 20, 8).Stroke(Alpha(Ink, 0.8f), 3);
        return p.ToImage();
    }

    private static PixelImage Slider()
    {
        var p = new PixelPainter(256, 64);
        p.FillRoundedRect(2, 2, 252, 60, 10, Brush.Vertical(2, 62, Hex(0x9AA5B1), Hex(0x5B6673)));
        for (var i = 0; i < 6; i++) p.FillCircle(20 + i * 43, 32, 6, Hex(0x3A434D));
        p.BeginPath().AddRoundedRect(2, 2, 252, 60, 10).Stroke(Ink, 3);
        return p.ToImage();
    }

    private static PixelImage Barrier()
    {
        var p = new PixelPainter(64, 256);
        p.FillRect(4, 0, 56, 256, Brush.Horizontal(4, 60, Hex(0x8A949E), Hex(0x4A535C)));
        // Each hazard stripe drops 16 pixels from left to right at a pitch of 32. The last one
        // ends at y 254, just inside the 256 pixels.
        for (var i = 0; i < 8; i++) p.FillPolygon(Hex(0xE0B020), 4, i * 32, 60, i * 32 + 16, 60, i * 32 + 30, 4, i * 32 + 14);
        p.BeginPath().AddRect(4, 1, 56, 254).Stroke(Ink, 3);
        return p.ToImage();
    }

    /// <summary>
    /// The flag changes only the base colour. Both stones are painted at the same size, so any
    /// difference in size has to come from whoever places the picture.
    /// </summary>
    private static PixelImage Stone(bool big)
    {
        var p = new PixelPainter(160, 160);
        var c = big ? Hex(0x7D7F86) : Hex(0x948C80);
        p.FillCircle(80, 80, 74, Brush.Radial(58, 54, 90, Lighten(c, 0.35f), Darken(c, 0.35f)));
        p.FillEllipse(104, 98, 16, 10, Alpha(Ink, 0.25f));
        p.FillEllipse(54, 110, 10, 7, Alpha(Ink, 0.2f));
        p.Line(40, 70, 70, 86, 3, Alpha(Ink, 0.35f));
        p.BeginPath().AddCircle(80, 80, 74).Stroke(Ink, 4);
        return p.ToImage();
    }

    private static PixelImage Crate()
    {
        var p = new PixelPainter(160, 160);
        p.FillRect(4, 4, 152, 152, Brush.Vertical(4, 156, Hex(0xC08A4A), Hex(0x7A4C24)));
        p.Line(10, 10, 150, 150, 10, Hex(0x6A4020));
        p.Line(150, 10, 10, 150, 10, Hex(0x6A4020));
        // The frame comes after the two diagonal braces so that it covers their ends.
        p.BeginPath().AddRect(10, 10, 140, 140).Stroke(Hex(0x5A3418), 8);
        p.BeginPath().AddRect(4, 4, 152, 152).Stroke(Ink, 4);
        return p.ToImage();
    }

    private static PixelImage Chest()
    {
        var p = new PixelPainter(192, 128);
        p.FillRoundedRect(6, 6, 180, 50, 22, 22, 0, 0, Brush.Vertical(6, 56, Hex(0xB0682C), Hex(0x7A4218)));
        p.FillRect(6, 56, 180, 66, Brush.Vertical(56, 122, Hex(0x9A5824), Hex(0x5E3212)));
        foreach (var x in new[] { 30f, 162f }) p.FillRect(x - 8, 6, 16, 116, Hex(0xE0B040));
        // The band spans y 52 to 62 and hides the seam at 56, where the lid meets the body. The
        // lock plate follows it so as to lie on top.
        p.FillRect(6, 52, 180, 10, Hex(0xE0B040));
        p.FillRoundedRect(84, 46, 24, 30, 4, Hex(0xFFD35A));
        p.FillCircle(96, 60, 4, Ink);
        p.BeginPath().AddRect(6, 6, 180, 116).Stroke(Ink, 4);
        return p.ToImage();
    }

    private static PixelImage Saw()
    {
        var p = new PixelPainter(160, 128);
        p.FillRoundedRect(8, 8, 144, 112, 14, Brush.Vertical(8, 120, Hex(0x6B7785), Hex(0x3A434D)));
        p.FillCircle(80, 64, 36, Hex(0xC8CDD2));
        // Twelve teeth stand 30 degrees (0.52 radians) apart and each base spans 0.5, so they
        // almost touch. The bases lie at radius 34, inside the disc of 36, which joins them to the
        // blade; the tips at 46 lean towards the start of the base.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            p.FillPolygon(Hex(0xE8ECEF), 80 + 34 * MathF.Cos(a), 64 + 34 * MathF.Sin(a), 80 + 46 * MathF.Cos(a + 0.2f), 64 + 46 * MathF.Sin(a + 0.2f), 80 + 34 * MathF.Cos(a + 0.5f), 64 + 34 * MathF.Sin(a + 0.5f));
        }
        p.FillCircle(80, 64, 10, Hex(0xB03030));
        p.BeginPath().AddRoundedRect(8, 8, 144, 112, 14).Stroke(Ink, 4);
        return p.ToImage();
    }

    private static PixelImage SawArm()
    {
        var p = new PixelPainter(48, 160);
        p.FillPolygon(Brush.Horizontal(6, 42, Hex(0xE8ECEF), Hex(0x8A949E)), 10, 0, 38, 0, 34, 150, 24, 160, 14, 150);
        // Teeth repeat every 20 pixels down the right edge. The seventh ends at y 146, just above
        // 150 where the blade narrows to its point.
        for (var i = 0; i < 7; i++) p.FillPolygon(Hex(0xC8CDD2), 38, 10 + i * 20, 46, 18 + i * 20, 36, 26 + i * 20);
        p.BeginPath().AddPolygon(10, 0, 38, 0, 34, 150, 24, 160, 14, 150).ClosePath().Stroke(Ink, 3);
        return p.ToImage();
    }

    private static PixelImage Bomb()
    {
        var p = new PixelPainter(128, 144);
        p.FillCircle(64, 84, 54, Brush.Radial(46, 66, 70, Hex(0x4A535C), Hex(0x12151A)));
        p.FillRect(50, 22, 28, 16, Hex(0x6B7785));
        p.Line(64, 22, 84, 6, 5, Hex(0xC08A4A));
        p.FillCircle(88, 6, 6, Hex(0xFFB020));
        p.FillEllipse(44, 66, 12, 8, Alpha(Hex(0xFFFFFF), 0.35f));
        return p.ToImage();
    }

    /// <summary>
    /// Paints one moment of the blast. The ball grows from radius 30 to 90, quickly at first
    /// because of the square root, while the opacity holds early and drops late. At frame 6, t is
    /// about 0.26, the radius about 61 and the fade about 0.93.
    /// </summary>
    private static PixelImage Explosion(int frame)
    {
        var p = new PixelPainter(192, 192);
        // Dividing by the last index makes frame 23 land on t = 1, where fade is 0 and the picture
        // is fully transparent, so the effect ends without a pop.
        var t = frame / (float)(ExplosionFrames - 1);
        var r = 30 + 60 * MathF.Sqrt(t);
        var fade = 1 - t * t;
        p.FillCircle(96, 96, r, Brush.Radial(96, 96, r, Alpha(Hex(0xFFF2A0), fade), Alpha(Hex(0xE0401A), fade * 0.6f)));
        for (var i = 0; i < 9; i++)
        {
            // Nine smoke puffs stand 40 degrees apart. Adding t turns the whole ring by one radian
            // over the animation, and d carries it from 0.7 of the ball's radius out to its edge.
            var a = i * MathF.Tau / 9 + t;
            var d = r * (0.7f + 0.3f * t);
            p.FillCircle(96 + d * MathF.Cos(a), 96 + d * MathF.Sin(a), 14 * (1 - t * 0.5f), Alpha(Hex(0x5A5048), fade * 0.8f));
        }
        return p.ToImage();
    }

    private static PixelImage Gate()
    {
        var p = new PixelPainter(160, 160);
        p.FillCircle(80, 80, 74, Brush.Radial(80, 80, 74, Hex(0x0A1030), Hex(0x6A3AE0)));
        // Each arc starts 90 degrees after the last, lies 10 pixels further out and spans 125, so
        // neighbours overlap by 35 degrees and read as a spiral.
        for (var i = 0; i < 4; i++)
        {
            var a = i * 90f;
            p.BeginPath().Arc(80, 80, 30 + i * 10, a, a + 125f).Stroke(Alpha(Hex(0xC8B0FF), 0.85f), 5);
        }
        p.BeginPath().AddCircle(80, 80, 74).Stroke(Hex(0xB090FF), 5);
        return p.ToImage();
    }

    private static PixelImage Rope()
    {
        var p = new PixelPainter(24, 96);
        p.FillRect(4, 0, 16, 96, Brush.Horizontal(4, 20, Hex(0xD8B27A), Hex(0x8A6A3A)));
        // Six strands at a pitch of 16 fill the height of 96 exactly, which keeps the twist in
        // step when copies are stacked.
        for (var i = 0; i < 6; i++) p.Line(4, i * 16, 20, i * 16 + 10, 3, Alpha(Hex(0x5A4020), 0.8f));
        return p.ToImage();
    }

    private static PixelImage Background()
    {
        var p = new PixelPainter(270, 480);
        p.FillRect(0, 0, 270, 480, Brush.Vertical(0, 480, Hex(0x3A2E2A), Hex(0x1E1816)));
        for (var i = 0; i < 14; i++)
        {
            // Multiplying by fixed numbers and wrapping at the picture's size scatters the
            // blotches the same way on every run: number 4 lands at x 22, y 44.
            var x = (i * 73) % 270;
            var y = (i * 131) % 480;
            p.FillEllipse(x, y, 30 + i % 4 * 8, 12 + i % 3 * 4, Alpha(Hex(0x4A3C34), 0.5f));
        }
        return p.ToImage();
    }

    /// <summary>The radar: a dark green disc with range rings and a cross, 720 pixels for the screen's 710-unit disc.</summary>
    private static PixelImage RadarDisc()
    {
        const int n = 720;
        const float c = n / 2f;
        var p = new PixelPainter(n, n);
        p.FillCircle(c, c, c - 2, Brush.Radial(c, c, c, Hex(0x1E4A34), Hex(0x0A1C14)));
        // Four rings at quarter steps of 354 pixels: 88.5, 177, 265.5 and 354. The last one lies
        // mostly under the rim stroked below.
        for (var i = 1; i <= 4; i++) p.BeginPath().AddCircle(c, c, (c - 6) * i / 4f).Stroke(Alpha(Hex(0x7CF0A8), 0.35f), 3);
        p.Line(c, 8, c, n - 8, 2, Alpha(Hex(0x7CF0A8), 0.3f));
        p.Line(8, c, n - 8, c, 2, Alpha(Hex(0x7CF0A8), 0.3f));
        p.BeginPath().AddCircle(c, c, c - 4).Stroke(Hex(0x9AD8B0), 6);
        return p.ToImage();
    }

    /// <summary>The sweeping hand: a fading wedge from the centre to the rim, pointing up.</summary>
    private static PixelImage RadarHand()
    {
        // Size and centre match RadarDisc, so the hand laid over the disc can turn about the
        // shared middle without an offset.
        const int n = 720;
        const float c = n / 2f;
        var p = new PixelPainter(n, n);
        // Twenty-four slices of 2.5 degrees make a 60-degree trail whose opacity falls from 0.45
        // to about 0.02. Angles grow clockwise with y down and -90 points up, so the trail lies
        // behind a hand that sweeps clockwise.
        for (var i = 0; i < 24; i++)
        {
            var a0 = -90f - i * 2.5f;
            p.BeginPath().MoveTo(c, c).Arc(c, c, c - 8, a0 - 2.5f, a0).ClosePath().Fill(Alpha(Hex(0x7CF0A8), 0.45f * (1 - i / 24f)));
        }
        p.Line(c, c, c, 10, 4, Alpha(Hex(0xC8FFD8), 0.9f));
        return p.ToImage();
    }

    /// <summary>A signal on the radar: a red blip with a soft halo.</summary>
    private static PixelImage RadarDot()
    {
        var p = new PixelPainter(48, 48);
        p.FillCircle(24, 24, 22, Brush.Radial(24, 24, 22, Alpha(Hex(0xFF5A4A), 0.6f), Alpha(Hex(0xFF5A4A), 0)));
        p.FillCircle(24, 24, 9, Hex(0xFF7A5A));
        p.FillCircle(21, 21, 3, Alpha(Hex(0xFFFFFF), 0.7f));
        return p.ToImage();
    }

    /// <summary>The ribbon over the result: gold for a rescue, grey-red for a failure.</summary>
    private static PixelImage Banner(bool won)
    {
        var p = new PixelPainter(640, 200);
        var face = won ? Brush.Vertical(30, 170, Hex(0xFFD35A), Hex(0xC08A1A)) : Brush.Vertical(30, 170, Hex(0x9A5050), Hex(0x4A2428));
        // The two tails are mirror images (640 - x) and come before the face, which spans x 50 to
        // 590 and hides their inner ends at 90 and 550.
        p.FillPolygon(won ? Hex(0xA06A10) : Hex(0x3A1C1E), 0, 60, 90, 60, 90, 180, 40, 150, 0, 180);
        p.FillPolygon(won ? Hex(0xA06A10) : Hex(0x3A1C1E), 640, 60, 550, 60, 550, 180, 600, 150, 640, 180);
        p.FillRoundedRect(50, 30, 540, 140, 24, face);
        p.BeginPath().AddRoundedRect(50, 30, 540, 140, 24).Stroke(Ink, 6);
        // Three stars at x 250, 320 and 390, the middle one 10 pixels higher. A defeat has none.
        if (won) for (var i = 0; i < 3; i++) p.FillStar(250 + i * 70, 14 + (i == 1 ? -4 : 6), 22, 10, Hex(0xFFF2A0));
        return p.ToImage();
    }

    /// <summary>The spitter's shot: a glob of green bile.</summary>
    private static PixelImage Shot()
    {
        var p = new PixelPainter(64, 64);
        p.FillCircle(32, 32, 30, Brush.Radial(32, 32, 30, Alpha(Hex(0xB8F060), 0.9f), Alpha(Hex(0x4A8A20), 0)));
        p.FillCircle(32, 32, 14, Hex(0x9AD848));
        p.FillCircle(27, 27, 5, Alpha(Hex(0xFFFFFF), 0.6f));
        return p.ToImage();
    }

    /// <summary>The dragon's fireball: a white-hot core in orange flame.</summary>
    private static PixelImage Fireball()
    {
        var p = new PixelPainter(96, 96);
        p.FillCircle(48, 48, 46, Brush.Radial(48, 48, 46, Alpha(Hex(0xFFB040), 0.95f), Alpha(Hex(0xE03010), 0)));
        p.FillStar(48, 48, 34, 18, Hex(0xFF8A20), 8, 10);
        p.FillCircle(48, 48, 15, Hex(0xFFF2B0));
        return p.ToImage();
    }

    /// <summary>A drop's soft blob: solid in the middle and fading out, so neighbours melt into one body of liquid.</summary>
    private static PixelImage Blob(Color c)
    {
        // Water and lava differ only in the colour passed in. The outer stop is that same colour
        // at zero opacity, so the edge keeps its hue as it fades.
        var p = new PixelPainter(64, 64);
        p.FillCircle(32, 32, 31, Brush.Radial(32, 32, 31, c, Alpha(c, 0)));
        p.FillCircle(32, 32, 16, c);
        p.FillCircle(27, 26, 4, Alpha(Lighten(c, 0.6f), 0.7f));
        return p.ToImage();
    }

    private static PixelImage Pebble()
    {
        var p = new PixelPainter(48, 48);
        p.FillCircle(24, 24, 22, Brush.Radial(18, 16, 26, Hex(0x9A9088), Hex(0x4A4440)));
        p.BeginPath().AddCircle(24, 24, 21).Stroke(Alpha(Ink, 0.6f), 2);
        return p.ToImage();
    }

    private static PixelImage Gem()
    {
        var p = new PixelPainter(96, 96);
        p.FillPolygon(Brush.Vertical(8, 88, Hex(0x8AF0FF), Hex(0x2A70D0)), 48, 8, 86, 36, 48, 88, 10, 36);
        p.FillPolygon(Alpha(Hex(0xFFFFFF), 0.45f), 48, 8, 64, 36, 48, 48, 32, 36);
        p.BeginPath().AddPolygon(48, 8, 86, 36, 48, 88, 10, 36).ClosePath().Stroke(Ink, 4);
        return p.ToImage();
    }

    /// <summary>A generator: a grey machine mouth whose icon the level tints with its product's colour.</summary>
    private static PixelImage Generator()
    {
        var p = new PixelPainter(128, 128);
        p.FillRoundedRect(6, 6, 116, 116, 16, Hex(0xE8E8E8));
        p.FillRoundedRect(26, 26, 76, 76, 12, Hex(0xB8B8B8));
        for (var i = 0; i < 4; i++) p.Line(36 + i * 18, 36, 36 + i * 18, 92, 5, Hex(0x8A8A8A));
        p.BeginPath().AddRoundedRect(6, 6, 116, 116, 16).Stroke(Ink, 5);
        return p.ToImage();
    }

    private static PixelImage Gas()
    {
        var p = new PixelPainter(128, 128);
        // Six puffs of radius 30 on a circle of 26 overlap heavily, so their partial opacities add
        // up to a denser middle. They reach 56 pixels from the centre, inside the half-width of
        // 64.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            p.FillCircle(64 + 26 * MathF.Cos(a), 64 + 26 * MathF.Sin(a), 30, Alpha(Hex(0x9ACD32), 0.45f));
        }
        p.FillCircle(64, 64, 30, Alpha(Hex(0xC8F060), 0.55f));
        p.FillCircle(54, 58, 6, Alpha(Hex(0x2A3A10), 0.7f));
        p.FillCircle(74, 58, 6, Alpha(Hex(0x2A3A10), 0.7f));
        return p.ToImage();
    }

    private static PixelImage Brick()
    {
        var p = new PixelPainter(128, 64);
        p.FillRect(0, 0, 128, 64, Hex(0xA84A2A));
        // The second course is shifted by half a brick. The first runs from -16 to 112, and the 16
        // pixels left over read as its closing half brick.
        for (var r = 0; r < 2; r++)
            for (var c = 0; c < 4; c++)
                p.BeginPath().AddRect(c * 32 + (r == 1 ? 16 : 0) - 16, r * 32, 32, 32).Stroke(Hex(0x6A2A14), 3);
        p.BeginPath().AddRect(2, 2, 124, 60).Stroke(Ink, 4);
        return p.ToImage();
    }

    private static PixelImage Lock()
    {
        var p = new PixelPainter(64, 64);
        // With y down, 180 to 360 degrees is the upper half of the circle. The shackle ends at y
        // 28, where the body painted next begins and covers its ends.
        p.BeginPath().Arc(32, 28, 14, 180, 360).Stroke(Hex(0xB0B8C0), 6);
        p.FillRoundedRect(12, 28, 40, 30, 6, Hex(0xF2B33D));
        p.FillCircle(32, 42, 5, Ink);
        return p.ToImage();
    }

    private static PixelImage Power()
    {
        var p = new PixelPainter(96, 96);
        p.FillCircle(48, 48, 44, Brush.Radial(48, 48, 44, Alpha(Hex(0xFFF2A0), 0.9f), Alpha(Hex(0xFFB020), 0.1f)));
        // The same six corners are listed again for the outline below, so a change to the bolt has
        // to be made in both.
        p.FillPolygon(Hex(0xFFD020), 56, 10, 26, 52, 46, 52, 38, 86, 70, 40, 50, 40);
        p.BeginPath().AddPolygon(56, 10, 26, 52, 46, 52, 38, 86, 70, 40, 50, 40).ClosePath().Stroke(Ink, 3);
        return p.ToImage();
    }
}
