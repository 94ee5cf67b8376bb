using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the world map and the radar: ruined ground, zombie groups, bases, shields and the radar's sweep.</summary>
internal static class ArtWorldMap
{
    public const string Folder = "textures/worldmap";
    public const string SignalFolder = "textures/signal";
    public const int GroundVariants = 4;
    public const int ShieldFrames = 6;
    public const int TilePixels = 512;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        if (folder == SignalFolder)
        {
            if (last == "radar sweep") return Sweep();
            if (last == "signal highlight") return Ring();
            return null;
        }
        if (folder != Folder) return null;
        if (last.StartsWith("ground", StringComparison.Ordinal) && int.TryParse(last.AsSpan(6), out var g)) return Ground(g);
        if (last.StartsWith("protect", StringComparison.Ordinal) && last.Length > 9 && int.TryParse(last.AsSpan(9), out var f))
            return Shield(last[7] == '0', f);
        return last switch
        {
            "zombie group" => ZombieGroup(),
            "base" => Base(ArtBuildings.Kind.Barrier, 3, 0x51u),
            "own base" => Base(ArtBuildings.Kind.Headquarters, 5, 0x77u),
            "hunt building" => HuntBuilding(),
            _ => null,
        };
    }

    /// <summary>A square of the ruined region: cracked asphalt and dead earth, rubble, the footprints of fallen blocks.</summary>
    public static PixelImage Ground(int variant)
    {
        const int s = TilePixels;
        var p = new PixelPainter(s, s);
        var rng = new ArtRandom(0xA11CEu + (uint)variant * 7919u);
        // One flat ground colour, so neighbouring tiles meet without a seam; the detail stays inside the tile.
        p.FillRect(0, 0, s, s, Mix(Hex(0x30343A), Grass, 0.18f));
        for (var i = 0; i < 260; i++)
        {
            var c = Mix(Grass, Hex(0x4A3E2E), rng.Next());
            p.FillEllipse(30 + rng.Next() * (s - 60), 30 + rng.Next() * (s - 60), 6 + rng.Next() * 22, 3 + rng.Next() * 8, Alpha(c, 0.35f), rng.Next() * 180);
        }
        // A stretch of broken road, ending in rubble well inside the tile.
        var horizontal = variant % 2 == 0;
        var at = 150 + variant * 60;
        var from = 40 + variant * 20;
        var to = s - 60 - variant * 25;
        if (horizontal) p.FillRoundedRect(from, at, to - from, 90, 30, Hex(0x2A2D31)); else p.FillRoundedRect(at, from, 90, to - from, 30, Hex(0x2A2D31));
        for (var d = from + 20; d < to - 40; d += 70)
            if (horizontal) p.FillRect(d, at + 42, 34, 6, Alpha(Hex(0xD8C890), 0.35f)); else p.FillRect(at + 42, d, 6, 34, Alpha(Hex(0xD8C890), 0.35f));
        // Footprints of ruined blocks.
        for (var b = 0; b < 3; b++)
        {
            var x = rng.Range(20f, s - 150f);
            var y = rng.Range(20f, s - 150f);
            var w = rng.Range(70f, 130f);
            var h = rng.Range(60f, 120f);
            p.FillRoundedRect(x + 6, y + 8, w, h, 6, Alpha(Ink, 0.45f));
            p.FillRoundedRect(x, y, w, h, 6, Mix(Hex(0x5A5650), Hex(0x6E645A), rng.Next()));
            p.StrokeRoundedRect(x, y, w, h, 6, 3, Hex(0x2A2622));
            // What still stands: two wall stubs along the back corner, then a heap of broken stones.
            var wall = Mix(Hex(0x7A6E62), Hex(0x8A7C6C), rng.Next());
            p.FillRect(x + 4, y + 4, w * rng.Range(0.45f, 0.8f), 12, wall);
            p.FillRect(x + 4, y + 4, 12, h * rng.Range(0.4f, 0.75f), Darken(wall, 0.15f));
            for (var r = 0; r < 10; r++)
            {
                var rx = x + 14 + rng.Next() * (w - 28);
                var ry = y + 14 + rng.Next() * (h - 28);
                var rw = 6 + rng.Next() * 14;
                var stone = Mix(Hex(0x6A6058), Hex(0x9A8C7A), rng.Next());
                p.FillEllipse(rx + 2, ry + 3, rw, rw * 0.6f, Alpha(Ink, 0.4f), 0);
                p.FillEllipse(rx, ry, rw, rw * 0.6f, stone, rng.Next() * 180);
                p.FillEllipse(rx - rw * 0.25f, ry - rw * 0.2f, rw * 0.35f, rw * 0.2f, Lighten(stone, 0.25f), 0);
            }
        }
        // Cracks and old stains.
        for (var i = 0; i < 14; i++)
        {
            var x = 50 + rng.Next() * (s - 100);
            var y = 20 + rng.Next() * (s - 100);
            p.BeginPath().AddPolyline(x, y, x + rng.Range(-30f, 30f), y + 24, x + rng.Range(-40f, 40f), y + 50).Stroke(Alpha(Ink, 0.55f), 2.5f);
        }
        for (var i = 0; i < 4; i++)
            p.FillEllipse(40 + rng.Next() * (s - 80), 40 + rng.Next() * (s - 80), 26, 12, Alpha(Hex(0x4A1A14), 0.35f), rng.Next() * 180);
        return p.ToImage();
    }

    /// <summary>Three shambling zombies over a blood-dark patch.</summary>
    public static PixelImage ZombieGroup()
    {
        var p = new PixelPainter(300, 240);
        p.FillEllipse(150, 200, 130, 34, Alpha(Hex(0x3A1410), 0.55f));
        using (new Local(p, 10, 40, 1.35f)) ArtFigures.Zombie(p, 11u);
        using (new Local(p, 160, 30, 1.35f)) ArtFigures.Zombie(p, 23u);
        using (new Local(p, 80, 70, 1.5f)) ArtFigures.Zombie(p, 37u);
        return p.ToImage();
    }

    private static PixelImage Base(ArtBuildings.Kind kind, int tier, uint hash)
    {
        var p = new PixelPainter(320, 320);
        p.Scale(3.2f, 3.2f);
        ArtBuildings.Draw(p, kind, tier, hash);
        return p.ToImage();
    }

    /// <summary>A sniper's watchtower with a red crosshair sign.</summary>
    public static PixelImage HuntBuilding()
    {
        var p = new PixelPainter(300, 300);
        p.Scale(3f, 3f);
        ArtBuildings.Draw(p, ArtBuildings.Kind.Tower, 3, 0x99u);
        p.ResetTransform();
        p.FillCircle(230, 70, 44, Alpha(Ink, 0.8f));
        p.StrokeCircle(230, 70, 30, 7, Blood);
        p.Line(230, 26, 230, 114, 6, Blood);
        p.Line(186, 70, 274, 70, 6, Blood);
        p.FillCircle(230, 70, 7, Bone);
        return p.ToImage();
    }

    /// <summary>One frame of a base's shield dome: the own base's is teal, the others' amber; the rim brightens and fades.</summary>
    public static PixelImage Shield(bool own, int frame)
    {
        var p = new PixelPainter(320, 320);
        var c = own ? Teal : Amber;
        var pulse = 0.5f + 0.5f * MathF.Sin(frame / (float)ShieldFrames * MathF.PI * 2);
        p.FillEllipse(160, 170, 150, 140, Alpha(c, 0.10f + 0.06f * pulse));
        p.BeginPath().AddEllipse(160, 170, 150, 140).Stroke(Alpha(Lighten(c, 0.3f), 0.35f + 0.35f * pulse), 5);
        p.BeginPath().AddEllipse(120, 100, 50, 24, -25).Stroke(Alpha(Bone, 0.2f + 0.2f * pulse), 4);
        return p.ToImage();
    }

    /// <summary>The sweep hand: a fading wedge from the centre.</summary>
    public static PixelImage Sweep()
    {
        const int s = 512;
        var p = new PixelPainter(s, s);
        for (var i = 0; i < 12; i++)
        {
            var a0 = -MathF.PI / 2 + i * 0.06f;
            p.BeginPath().MoveTo(256, 256).Arc(256, 256, 232, a0, a0 + 0.065f).ClosePath().Fill(Alpha(Toxic, 0.32f - i * 0.025f));
        }
        p.Line(256, 256, 256, 24, 4, Alpha(Toxic, 0.9f));
        return p.ToImage();
    }

    private static PixelImage Ring()
    {
        var p = new PixelPainter(256, 256);
        p.StrokeCircle(128, 128, 112, 12, Alpha(Amber, 0.9f));
        p.StrokeCircle(128, 128, 122, 4, Alpha(Bone, 0.6f));
        return p.ToImage();
    }
}
