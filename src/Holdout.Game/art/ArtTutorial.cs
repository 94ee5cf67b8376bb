using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>Pictures of the tutorials' characters, rings and finger.</summary>
internal static class ArtTutorial
{
    public const int RingSize = 160;
    private const float RingWidth = 10;
    /// <summary>The clear middle of the focus ring, inside its glow, as a part of the picture's half size.</summary>
    public const float RingClearFraction = (RingSize / 2f - RingWidth - 4 - (RingWidth + 8) / 2) / (RingSize / 2f);
    public const int FingerSize = 160;
    public const int FigureWidth = 520, FigureHeight = 720;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        if (folder.EndsWith("tutorial", StringComparison.Ordinal))
        {
            return last switch
            {
                "ring" => Ring(Amber, RingWidth),
                "ring large" => Ring(Bone, 5),
                "finger" => Finger(),
                _ => null,
            };
        }
        if (!folder.EndsWith("npc models", StringComparison.Ordinal)) return null;
        return last switch
        {
            "comander" => Figure(Hex(0x4A5560), Hex(0x2E353C), Amber, cap: true, helmet: false, big: false),
            "soldier" => Figure(Hex(0x56613E), Hex(0x3A4229), Toxic, cap: false, helmet: true, big: false),
            "beast" => Figure(Hex(0x6A3A2A), Hex(0x40231A), Blood, cap: false, helmet: false, big: true),
            _ => null,
        };
    }

    /// <summary>A bright ring with a soft glow inside: the pulse around a focused control.</summary>
    private static PixelImage Ring(Color color, float width)
    {
        const int s = RingSize;
        var p = new PixelPainter(s, s);
        p.StrokeCircle(s / 2f, s / 2f, s / 2f - width - 4, width + 8, color.WithAlpha(0.25f));
        p.StrokeCircle(s / 2f, s / 2f, s / 2f - width - 4, width, color);
        p.StrokeCircle(s / 2f, s / 2f, s / 2f - 2.2f * width - 10, 3, color.WithAlpha(0.5f));
        return p.ToImage();
    }

    /// <summary>A gloved hand whose index finger points to the top-left corner, where its tip touches.</summary>
    private static PixelImage Finger()
    {
        const int s = FingerSize;
        var p = new PixelPainter(s, s);
        var glove = Brush.Vertical(20, 150, Bone, Hex(0xC9BFAE));
        var line = Hex(0x3A2F24);
        p.Rotate(-45, s / 2f, s / 2f);
        p.Translate(0, 8);
        // Index finger up, the fist under it, the thumb at the side.
        p.BeginPath().AddRoundedRect(66, -6, 26, 86, 13).Shadow(new Color(0, 0, 0, 0.35f), 3, 4, 6);
        p.FillRoundedRect(66, -6, 26, 86, 13, glove);
        p.BeginPath().AddRoundedRect(48, 62, 66, 74, 20).Fill(glove);
        p.BeginPath().AddRoundedRect(36, 74, 26, 46, 12).Fill(glove);
        p.BeginPath().AddRoundedRect(66, -6, 26, 86, 13).Stroke(line, 3);
        p.BeginPath().AddRoundedRect(48, 62, 66, 74, 20).Stroke(line, 3);
        p.BeginPath().AddRoundedRect(36, 74, 26, 46, 12).Stroke(line, 3);
        p.Line(92, 86, 112, 86, 3, line);
        p.Line(92, 106, 112, 106, 3, line);
        p.FillRect(52, 128, 58, 14, Hex(0x3A434D));
        return p.ToImage();
    }

    /// <summary>A survivor from the waist up: coat, face, and a cap, a helmet or a bare shaved head.</summary>
    private static PixelImage Figure(Color coat, Color coatDark, Color trim, bool cap, bool helmet, bool big)
    {
        const int w = FigureWidth, h = FigureHeight;
        var p = new PixelPainter(w, h);
        var cx = w / 2f;
        var shoulder = big ? 230 : 190;
        var skin = big ? Hex(0xB07A58) : Hex(0xD9A57E);
        var skinDark = big ? Hex(0x8A5C40) : Hex(0xB0805E);

        // Body: a coat widening to the shoulders, with its collar and trim.
        p.BeginPath().MoveTo(cx - shoulder, h).LineTo(cx - shoulder + 10, 420).QuadTo(cx - shoulder + 30, 350, cx - 60, 340)
            .LineTo(cx + 60, 340).QuadTo(cx + shoulder - 30, 350, cx + shoulder - 10, 420).LineTo(cx + shoulder, h).ClosePath()
            .Shadow(new Color(0, 0, 0, 0.4f), 0, 6, 12);
        p.BeginPath().MoveTo(cx - shoulder, h).LineTo(cx - shoulder + 10, 420).QuadTo(cx - shoulder + 30, 350, cx - 60, 340)
            .LineTo(cx + 60, 340).QuadTo(cx + shoulder - 30, 350, cx + shoulder - 10, 420).LineTo(cx + shoulder, h).ClosePath()
            .Fill(Brush.Vertical(340, h, coat, coatDark));
        p.FillPolygon(coatDark, cx - 60, 340, cx, 470, cx + 60, 340, cx + 30, 340, cx, 410, cx - 30, 340);
        p.Line(cx, 470, cx, h, 5, coatDark);
        for (var i = 0; i < 3; i++) p.FillCircle(cx + 22, 500 + 60 * i, 7, trim);
        p.FillRoundedRect(cx - shoulder + 30, 390, 70, 18, 6, trim);
        p.FillRoundedRect(cx + shoulder - 100, 390, 70, 18, 6, trim);
        if (big) p.Line(cx - 150, 380, cx + 120, 620, 26, Hex(0x2A2320));

        // Neck and head.
        p.FillRect(cx - 34, 290, 68, 60, skinDark);
        var headW = big ? 96 : 84;
        p.FillEllipse(cx, 220, headW, 104, Brush.Vertical(120, 320, skin, skinDark));
        p.FillEllipse(cx - headW + 4, 225, 14, 24, skinDark);
        p.FillEllipse(cx + headW - 4, 225, 14, 24, skinDark);
        // Eyes, brows, mouth, and a scar or stubble.
        p.FillEllipse(cx - 32, 222, 9, 7, Ink);
        p.FillEllipse(cx + 32, 222, 9, 7, Ink);
        p.Line(cx - 50, 200, cx - 16, 206, 7, Ink);
        p.Line(cx + 16, 206, cx + 50, 200, 7, Ink);
        p.Line(cx - 26, 282, cx + 26, 280, 5, Hex(0x5A2E24));
        p.Line(cx + 40, 240, cx + 56, 276, 3, Hex(0x8A3A30));
        p.FillEllipse(cx, 296, 58, 22, skinDark.WithAlpha(0.45f));

        if (cap)
        {
            // An officer's peaked cap with a star.
            p.FillEllipse(cx, 158, 104, 26, coatDark);
            p.BeginPath().MoveTo(cx - 90, 156).QuadTo(cx - 96, 80, cx, 74).QuadTo(cx + 96, 80, cx + 90, 156).ClosePath().Fill(Brush.Vertical(74, 156, coat, coatDark));
            p.FillRect(cx - 90, 140, 180, 16, Ink);
            p.FillStar(cx, 112, 18, 8, Amber);
        }
        else if (helmet)
        {
            p.BeginPath().MoveTo(cx - 100, 176).QuadTo(cx - 104, 70, cx, 64).QuadTo(cx + 104, 70, cx + 100, 176).ClosePath().Fill(Brush.Vertical(64, 176, Hex(0x6B7650), Hex(0x434B30)));
            p.FillRoundedRect(cx - 108, 166, 216, 18, 8, Hex(0x3A4229));
            p.Line(cx - 60, 100, cx + 60, 100, 4, Hex(0x3A4229));
        }
        else
        {
            // Shaved head with a red band.
            p.FillEllipse(cx, 150, headW - 6, 56, skinDark);
            p.FillRect(cx - headW + 4, 160, 2 * headW - 8, 22, Blood);
            p.FillPolygon(Blood, cx + headW - 10, 168, cx + headW + 30, 200, cx + headW + 16, 156);
        }
        return p.ToImage();
    }
}
