using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The hero detail panel's own pictures (paths "UI/Hero detail/" + name): the lit stage the figure
/// stands on, the arrows to the previous and next hero and to a stat's next value, the gear cog,
/// the padlock over a locked skill and the power bolt.
/// </summary>
internal static class ArtHeroDetail
{
    public const int StageWidth = 500, StageHeight = 230;
    public const int IconSize = 128;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        if (!folder.EndsWith("ui/hero detail", StringComparison.Ordinal)) return null;
        return last switch
        {
            "stage" => Stage(),
            "arrow_left" => Icon(p => Chevron(p, -1)),
            "arrow_right" => Icon(p => Chevron(p, 1)),
            "arrow_next" => Icon(NextArrow),
            "gear" => Icon(Gear),
            "skill_lock" => Icon(Padlock),
            "power" => Icon(Bolt),
            _ => null,
        };
    }

    /// <summary>A dim hall at dusk: a cone of light from above onto a round concrete platform, in a steel frame.</summary>
    private static PixelImage Stage()
    {
        const int w = StageWidth, h = StageHeight;
        var p = new PixelPainter(w, h);
        p.FillRoundedRect(4, 4, w - 8, h - 8, 22, Brush.Vertical(0, h, Hex(0x1A2430), Hex(0x2C3A40)));
        // Faint boarded-up wall behind.
        for (var x = 30f; x < w - 20; x += 56)
            p.Line(x, 20, x, h - 70, 2, Alpha(SlateLight, 0.35f));
        p.Line(20, h - 70, w - 20, h - 70, 3, Alpha(Hex(0x0E1318), 0.6f));
        // The spotlight: a soft cone widening to the floor.
        p.BeginPath().AddPolygon(w / 2f - 40, 8, w / 2f + 40, 8, w / 2f + 150, h - 40, w / 2f - 150, h - 40)
            .Fill(Brush.Vertical(8, h - 40, Alpha(Hex(0xFFF1C8), 0.05f), Alpha(Hex(0xFFF1C8), 0.22f)));
        // The platform: a worn concrete disc with a toxic-green rim.
        p.FillEllipse(w / 2f, h - 40, 150, 26, Alpha(Hex(0x000000), 0.45f));
        p.FillEllipse(w / 2f, h - 46, 140, 24, Brush.Vertical(h - 70, h - 22, Hex(0x7A7E80), Hex(0x4A4E52)));
        p.BeginPath().AddEllipse(w / 2f, h - 46, 140, 24).Stroke(Alpha(Toxic, 0.8f), 3);
        p.FillEllipse(w / 2f, h - 50, 100, 14, Alpha(Hex(0xFFF1C8), 0.18f));
        p.StrokeRoundedRect(4, 4, w - 8, h - 8, 22, 6, Brush.Vertical(0, h, Hex(0x9AA4AE), Hex(0x56606A)));
        return p.ToImage();
    }

    private static PixelImage Icon(Action<PixelPainter> draw)
    {
        var p = new PixelPainter(IconSize, IconSize);
        using (new Local(p, 64, 64, 1.2f)) draw(p);
        return p.ToImage();
    }

    /// <summary>A bold amber chevron in a dark disc, pointing left (-1) or right (1).</summary>
    private static void Chevron(PixelPainter p, int side)
    {
        p.FillCircle(0, 0, 42, Alpha(Hex(0x12181E), 0.75f));
        p.StrokeCircle(0, 0, 42, 4, Alpha(Amber, 0.7f));
        var s = side;
        p.BeginPath().AddPolygon(-12 * s, -26, 18 * s, 0, -12 * s, 26, -22 * s, 16, -6 * s, 0, -22 * s, -16);
        ArtIcons.Solid(p, Brush.Vertical(-26, 26, Lighten(Amber, 0.3f), Hex(0xB07418)), Hex(0x3A2408), 4);
    }

    /// <summary>A small green arrow: the value after the next level.</summary>
    private static void NextArrow(PixelPainter p)
    {
        p.BeginPath().AddPolygon(-34, -10, 4, -10, 4, -28, 36, 0, 4, 28, 4, 10, -34, 10);
        ArtIcons.Solid(p, Brush.Vertical(-28, 28, Lighten(Toxic, 0.25f), Hex(0x4C8A22)), Hex(0x1A3008), 4);
    }

    /// <summary>A steel cog with eight teeth and a dark hub.</summary>
    private static void Gear(PixelPainter p)
    {
        p.BeginPath();
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            p.AddPolygon(c * 30 - s * 9, s * 30 + c * 9, c * 46 - s * 7, s * 46 + c * 7, c * 46 + s * 7, s * 46 - c * 7, c * 30 + s * 9, s * 30 - c * 9);
        }
        p.AddCircle(0, 0, 34);
        ArtIcons.Solid(p, Brush.Vertical(-46, 46, Hex(0xC8D0D8), Hex(0x5A646E)), Hex(0x1E2329), 4);
        p.FillCircle(0, 0, 14, Hex(0x1E2329));
        p.StrokeCircle(0, 0, 22, 3, Alpha(Bone, 0.4f));
    }

    /// <summary>A brass padlock with a steel shackle.</summary>
    private static void Padlock(PixelPainter p)
    {
        p.BeginPath().Arc(0, -8, 22, 180, 360).Stroke(Hex(0x2A2E34), 15);
        p.BeginPath().Arc(0, -8, 22, 180, 360).Stroke(Brush.Horizontal(-22, 22, Hex(0xC8D0D8), Hex(0x6A747E)), 8);
        p.BeginPath().AddRoundedRect(-32, -8, 64, 50, 10);
        ArtIcons.Solid(p, Brush.Vertical(-8, 42, Hex(0xF2C45A), Hex(0xA8701A)), Hex(0x4A3008));
        p.FillCircle(0, 12, 7, Hex(0x2A1A08));
        p.FillPolygon(Hex(0x2A1A08), -4, 14, 4, 14, 6, 30, -6, 30);
    }

    /// <summary>An amber lightning bolt in a red disc: the hero's power.</summary>
    private static void Bolt(PixelPainter p)
    {
        p.BeginPath().AddCircle(0, 0, 44);
        ArtIcons.Solid(p, Brush.Vertical(-44, 44, Hex(0xD8484C), Hex(0x8A1E22)), Hex(0x3A0A0C), 4);
        p.BeginPath().AddPolygon(8, -34, -20, 6, -2, 6, -10, 34, 20, -8, 2, -8);
        ArtIcons.Solid(p, Brush.Vertical(-34, 34, Hex(0xFFE89A), Amber), Hex(0x4A3008), 3, false);
    }
}
