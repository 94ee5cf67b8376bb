using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>The temple of ascension's panel: the altar the hero stands on, the empty slots, and the arrow and plus between the cards.</summary>
internal static class ArtStarUp
{
    public const int SlotWidth = 326, SlotHeight = 492;
    public const int AltarWidth = 460, AltarHeight = 230;
    public const int SignSize = 96;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        if (!folder.EndsWith("ui/star up", StringComparison.Ordinal)) return null;
        return last switch
        {
            "altar" => Altar(),
            "slot" => Slot(),
            "arrow" => Arrow(),
            "plus" => Plus(),
            _ => null,
        };
    }

    /// <summary>A cracked stone disc seen from above the front, an amber rune ring cut into it and a warm glow rising off it.</summary>
    private static PixelImage Altar()
    {
        const int w = AltarWidth, h = AltarHeight;
        var p = new PixelPainter(w, h);
        const float cx = w / 2f, cy = h * 0.62f;
        var stone = Hex(0x6F6A62);
        // The light it throws up behind the hero.
        p.FillEllipse(cx, cy - 40, 210, 110, Brush.Radial(cx, cy - 40, 210, Alpha(Amber, 0.35f), Alpha(Amber, 0)));
        // Side of the disc, then its top.
        p.BeginPath().AddEllipse(cx, cy + 18, 200, 56);
        p.Shadow(Alpha(Ink, 0.6f), 0, 8, 10);
        p.Fill(Brush.Vertical(cy, cy + 74, Darken(stone, 0.35f), Darken(stone, 0.6f)));
        p.FillEllipse(cx, cy, 200, 56, Brush.Vertical(cy - 56, cy + 56, Lighten(stone, 0.25f), stone));
        // The rune ring: a groove filled with light, and short marks around it.
        p.BeginPath().AddEllipse(cx, cy, 150, 40).Stroke(Alpha(Lighten(Amber, 0.3f), 0.9f), 5);
        p.BeginPath().AddEllipse(cx, cy, 110, 28).Stroke(Alpha(Amber, 0.55f), 3);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            float x0 = cx + MathF.Cos(a) * 122, y0 = cy + MathF.Sin(a) * 32;
            float x1 = cx + MathF.Cos(a) * 138, y1 = cy + MathF.Sin(a) * 36;
            p.Line(x0, y0, x1, y1, 3, Alpha(Amber, 0.8f));
        }
        // A crack across the stone, the apocalypse reached the temple too.
        p.BeginPath().MoveTo(cx + 60, cy - 50).LineTo(cx + 80, cy - 20).LineTo(cx + 70, cy + 4).LineTo(cx + 96, cy + 40)
            .Stroke(Alpha(Ink, 0.55f), 2.5f);
        return p.ToImage();
    }

    /// <summary>An empty card slot: a dark recess with a dashed amber edge, waiting for a hero.</summary>
    private static PixelImage Slot()
    {
        const int w = SlotWidth, h = SlotHeight;
        var p = new PixelPainter(w, h);
        p.BeginPath().AddRoundedRect(6, 6, w - 12, h - 12, 28);
        p.Fill(Brush.Vertical(0, h, Alpha(SlateDark, 0.95f), Alpha(Ink, 0.95f)));
        p.FillRoundedRect(20, 20, w - 40, h - 40, 20, Brush.Radial(w / 2f, h * 0.4f, h * 0.5f, Alpha(SlateLight, 0.7f), Alpha(SlateDark, 0)));
        // Dashes along the edge.
        const float inset = 12, r = 24;
        for (var x = inset + r; x < w - inset - r; x += 28)
        {
            p.Line(x, inset, x + 14, inset, 4, Alpha(Amber, 0.7f));
            p.Line(x, h - inset, x + 14, h - inset, 4, Alpha(Amber, 0.7f));
        }
        for (var y = inset + r; y < h - inset - r; y += 28)
        {
            p.Line(inset, y, inset, y + 14, 4, Alpha(Amber, 0.7f));
            p.Line(w - inset, y, w - inset, y + 14, 4, Alpha(Amber, 0.7f));
        }
        return p.ToImage();
    }

    /// <summary>A chunky amber arrow pointing left: the materials go into the source.</summary>
    private static PixelImage Arrow()
    {
        var p = new PixelPainter(SignSize, SignSize);
        p.BeginPath().AddPolygon(10, 48, 46, 14, 46, 34, 86, 34, 86, 62, 46, 62, 46, 82);
        p.Shadow(Alpha(Ink, 0.6f), 0, 4, 4);
        p.Fill(Brush.Vertical(14, 82, Lighten(Amber, 0.35f), Darken(Amber, 0.2f)));
        p.BeginPath().AddPolygon(10, 48, 46, 14, 46, 34, 86, 34, 86, 62, 46, 62, 46, 82).Stroke(Darken(Amber, 0.55f), 3);
        return p.ToImage();
    }

    /// <summary>A round amber plus between the two material slots.</summary>
    private static PixelImage Plus()
    {
        var p = new PixelPainter(SignSize, SignSize);
        const float c = SignSize / 2f;
        p.BeginPath().AddCircle(c, c, 40);
        p.Shadow(Alpha(Ink, 0.6f), 0, 4, 4);
        p.Fill(Brush.Vertical(8, 88, SlateLight, SlateDark));
        p.StrokeCircle(c, c, 40, 3, Alpha(Amber, 0.8f));
        p.FillRoundedRect(c - 26, c - 8, 52, 16, 6, Amber);
        p.FillRoundedRect(c - 8, c - 26, 16, 52, 6, Amber);
        return p.ToImage();
    }
}
