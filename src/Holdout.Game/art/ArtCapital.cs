using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The heroes screen: the capital's yard and its six buildings (drawn in the oblique top-down view of
/// the city, base, walls, roof, then details), the padlock of a locked place, and the tab-bar icons
/// with the amber glow under the chosen tab.
/// </summary>
internal static class ArtCapital
{
    public const int BuildingWidth = 440, BuildingHeight = 300;
    public const int YardWidth = 540, YardHeight = 660;
    public const int IconSize = 128;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        if (folder.EndsWith("ui/capital", StringComparison.Ordinal))
        {
            return last switch
            {
                "ground" => Yard(),
                "lock" => Lock(),
                "tea house" => Building(TeaHouse),
                "temple of ascension" => Building(Temple),
                "guide tower" => Building(GuideTower),
                "room" => Building(Room),
                "wall of legends" => Building(WallOfLegends),
                "store house" => Building(StoreHouse),
                _ => null,
            };
        }
        if (!folder.EndsWith("ui/heroes screen", StringComparison.Ordinal)) return null;
        return last switch
        {
            "tab_selected" => Selected(),
            "tab_capital" => Icon(CapitalIcon),
            "tab_conquest" => Icon(ConquestIcon),
            "tab_campaign" => Icon(CampaignIcon),
            "tab_heroes" => Icon(HeroesIcon),
            "tab_chat" => Icon(ChatIcon),
            _ => null,
        };
    }

    // ---------- the yard ----------

    /// <summary>A walled compound of cracked concrete: sandbag rows, oil stains and faded paint lines.</summary>
    private static PixelImage Yard()
    {
        const int w = YardWidth, h = YardHeight;
        var p = new PixelPainter(w, h);
        var rng = new ArtRandom(0xCA917Au);
        p.FillRect(0, 0, w, h, Brush.Vertical(0, h, Hex(0x2E3236), Hex(0x23272B)));
        // Slabs of concrete with dark seams.
        for (var y = 0f; y < h; y += 66)
            for (var x = (y / 66 % 2) * 45f - 45; x < w; x += 90)
            {
                p.FillRect(x + 2, y + 2, 86, 62, Alpha(rng.Next() < 0.5f ? Hex(0x3A3F44) : Hex(0x33383D), 0.9f));
            }
        for (var i = 0; i < 1400; i++)
            p.FillRect(rng.Range(0f, w), rng.Range(0f, h), 1.5f, 1.5f, Alpha(rng.Next() < 0.5f ? Hex(0x50555A) : Hex(0x1C1F22), 0.6f));
        for (var i = 0; i < 9; i++) Crack(p, rng.Range(0f, w), rng.Range(0f, h), rng.Range(30f, 80f), ref rng);
        for (var i = 0; i < 5; i++)
            p.FillEllipse(rng.Range(40f, w - 40), rng.Range(40f, h - 40), rng.Range(18f, 36f), rng.Range(6f, 12f), Alpha(Hex(0x121416), 0.55f));
        // A faded amber road line between the two rows of buildings.
        for (var y = 20f; y < h; y += 60) p.FillRect(w / 2f - 4, y, 8, 30, Alpha(Amber, 0.22f));
        // Sandbags along both sides.
        for (var y = 10f; y < h; y += 26)
        {
            Sandbag(p, 14, y);
            Sandbag(p, w - 14, y + 13);
        }
        // Soft vignette so the buildings stand out.
        p.FillRect(0, 0, w, h, Brush.Radial(w / 2f, h / 2f, h * 0.7f, Alpha(Ink, 0), Alpha(Ink, 0.5f)));
        return p.ToImage();
    }

    private static void Crack(PixelPainter p, float x, float y, float length, ref ArtRandom rng)
    {
        p.BeginPath().MoveTo(x, y);
        for (var i = 0; i < 4; i++)
        {
            x += rng.Range(-length / 3, length / 3);
            y += rng.Range(-length / 4, length / 4);
            p.LineTo(x, y);
        }
        p.Stroke(Alpha(Hex(0x15171A), 0.8f), 1.5f);
    }

    private static void Sandbag(PixelPainter p, float cx, float cy)
    {
        p.FillEllipse(cx, cy + 2, 14, 9, Alpha(Ink, 0.5f));
        p.FillEllipse(cx, cy, 13, 8, Brush.Vertical(cy - 8, cy + 8, Hex(0xA08A5E), Hex(0x6A5A3A)));
        p.Line(cx - 6, cy - 2, cx + 6, cy - 2, 1.2f, Alpha(Hex(0x4A3E28), 0.7f));
    }

    // ---------- buildings ----------

    private static PixelImage Building(Action<PixelPainter> draw)
    {
        var p = new PixelPainter(BuildingWidth, BuildingHeight);
        // A worn concrete pad, seen from above at an angle.
        p.FillEllipse(220, 262, 200, 34, Alpha(Ink, 0.55f));
        p.FillPolygon(Brush.Vertical(220, 290, Hex(0x4A4E52), Hex(0x33363A)), 40, 250, 400, 250, 420, 282, 20, 282);
        p.Line(40, 250, 400, 250, 2, Alpha(Hex(0x6A6E72), 0.8f));
        draw(p);
        return p.ToImage();
    }

    /// <summary>A box in the oblique view: front face, then a lighter top face going back.</summary>
    private static void Block(PixelPainter p, float x, float y, float w, float h, float depth, Color wall)
    {
        p.BeginPath().AddRect(x, y, w, h);
        p.Shadow(Alpha(Ink, 0.5f), 0, 6, 8);
        p.Fill(Brush.Vertical(y, y + h, wall, Darken(wall, 0.3f)));
        p.FillPolygon(Lighten(wall, 0.18f), x, y, x + w, y, x + w - depth * 0.4f, y - depth, x + depth * 0.4f, y - depth);
        p.BeginPath().AddRect(x, y, w, h).Stroke(Darken(wall, 0.55f), 3);
    }

    private static void Window(PixelPainter p, float x, float y, float w, float h, bool lit)
    {
        p.FillRect(x, y, w, h, Hex(0x15181C));
        if (lit) p.FillRect(x + 3, y + 3, w - 6, h - 6, Brush.Vertical(y, y + h, Hex(0xFFD27A), Hex(0xE08A30)));
        p.BeginPath().AddRect(x, y, w, h).Stroke(Hex(0x2A2420), 2.5f);
    }

    /// <summary>A wooden shack under a curved roof with paper lanterns and a steaming cup on its sign.</summary>
    private static void TeaHouse(PixelPainter p)
    {
        Block(p, 90, 140, 260, 110, 20, Wood);
        for (var x = 96f; x < 350; x += 22) p.Line(x, 142, x, 248, 1.5f, Alpha(Darken(Wood, 0.5f), 0.6f));
        p.FillRect(196, 180, 48, 70, Hex(0x2A1A10));
        Window(p, 112, 168, 52, 40, true);
        Window(p, 276, 168, 52, 40, true);
        // A curved roof that sweeps up at its eaves.
        p.BeginPath().MoveTo(50, 146).QuadTo(120, 126, 150, 70).LineTo(290, 70).QuadTo(320, 126, 390, 146).ClosePath();
        p.Shadow(Alpha(Ink, 0.5f), 0, 6, 8);
        p.Fill(Brush.Vertical(70, 146, Hex(0xB8443A), Hex(0x6E2420)));
        for (var x = 160f; x < 290; x += 18) p.Line(x, 74, x - (x - 220) * 0.5f, 142, 2, Alpha(Hex(0x4A1812), 0.6f));
        p.FillRect(140, 62, 160, 12, Hex(0x4A1812));
        // Lanterns.
        foreach (var x in new[] { 76f, 364f })
        {
            p.Line(x, 146, x, 160, 2, Hex(0x2A1A10));
            p.FillEllipse(x, 174, 12, 16, Brush.Radial(x, 172, 16, Hex(0xFFB05A), Hex(0xC8383C)));
        }
        // The sign: a cup with steam.
        p.FillRoundedRect(186, 92, 68, 40, 8, Hex(0x2A1A10));
        p.FillRoundedRect(204, 106, 26, 18, 4, Bone);
        p.StrokeCircle(234, 114, 5, 2.5f, Bone);
        p.BeginPath().MoveTo(212, 102).QuadTo(206, 96, 214, 90).Stroke(Alpha(Bone, 0.8f), 2);
        p.BeginPath().MoveTo(222, 102).QuadTo(216, 96, 224, 90).Stroke(Alpha(Bone, 0.8f), 2);
    }

    /// <summary>A stone temple on steps, two columns and an amber star glowing over its pediment.</summary>
    private static void Temple(PixelPainter p)
    {
        var stone = Hex(0x8A8478);
        for (var i = 0; i < 3; i++) Block(p, 70 + i * 18, 230 - i * 14, 300 - i * 36, 14, 6, Darken(stone, 0.1f * i));
        Block(p, 120, 110, 200, 94, 14, stone);
        p.FillRect(196, 140, 48, 64, Brush.Vertical(140, 204, Hex(0xFFCF6A), Hex(0x9A5A1A)));
        foreach (var x in new[] { 132f, 286f })
        {
            p.FillRect(x, 104, 22, 100, Brush.Horizontal(x, x + 22, Lighten(stone, 0.3f), Darken(stone, 0.3f)));
            p.FillRect(x - 4, 100, 30, 8, Lighten(stone, 0.2f));
        }
        // Pediment, cracked.
        p.BeginPath().AddPolygon(104, 112, 336, 112, 220, 58);
        p.Shadow(Alpha(Ink, 0.5f), 0, 4, 6);
        p.Fill(Brush.Vertical(58, 112, Lighten(stone, 0.25f), stone));
        p.Line(250, 80, 262, 96, 2, Alpha(Ink, 0.6f));
        p.Line(262, 96, 256, 108, 2, Alpha(Ink, 0.6f));
        // The star of ascension.
        p.FillCircle(220, 40, 34, Brush.Radial(220, 40, 34, Alpha(Amber, 0.8f), Alpha(Amber, 0)));
        p.BeginPath().AddStar(220, 40, 20, 8, 5, -90);
        p.Stroke(Hex(0x8A5A10), 3);
        p.Fill(Brush.Vertical(20, 60, Hex(0xFFE89A), Amber));
    }

    /// <summary>A scaffold watchtower with a plank hut on top and a beacon lamp.</summary>
    private static void GuideTower(PixelPainter p)
    {
        var steel = Hex(0x5A6068);
        // Legs and cross braces.
        p.Line(160, 250, 190, 90, 8, steel);
        p.Line(280, 250, 250, 90, 8, steel);
        for (var i = 0; i < 4; i++)
        {
            float y0 = 240 - i * 38, y1 = y0 - 38;
            float l0 = 160 + i * 7.5f, r0 = 280 - i * 7.5f;
            p.Line(l0, y0, r0 - 7.5f, y1, 3, Darken(steel, 0.2f));
            p.Line(r0, y0, l0 + 7.5f, y1, 3, Darken(steel, 0.2f));
        }
        // The hut.
        Block(p, 160, 54, 120, 44, 12, Wood);
        Window(p, 176, 62, 30, 22, true);
        Window(p, 234, 62, 30, 22, false);
        p.FillPolygon(Brush.Vertical(18, 54, Hex(0x6A7078), Hex(0x3A4048)), 148, 54, 292, 54, 258, 22, 182, 22);
        // The beacon and its beam.
        p.FillPolygon(Alpha(Hex(0xFFE08A), 0.22f), 228, 14, 420, -10, 420, 40);
        p.FillCircle(228, 14, 10, Brush.Radial(228, 14, 10, Hex(0xFFF4C0), Amber));
        // Sandbags at its feet.
        for (var i = 0; i < 6; i++) Sandbag(p, 130 + i * 36, 250);
    }

    /// <summary>A half-buried bunker with bunks seen through its windows and a steel door.</summary>
    private static void Room(PixelPainter p)
    {
        var concrete = Hex(0x6A7068);
        Block(p, 70, 120, 300, 130, 30, concrete);
        p.FillRoundedRect(70, 92, 300, 36, 18, 18, 0, 0, Brush.Vertical(92, 128, Lighten(concrete, 0.2f), concrete));
        p.FillRect(190, 170, 60, 80, Brush.Vertical(170, 250, Hex(0x4A5058), Hex(0x2A3036)));
        p.Line(220, 172, 220, 248, 2, Hex(0x1E2226));
        p.FillCircle(240, 212, 4, Amber);
        Window(p, 96, 156, 70, 44, true);
        Window(p, 274, 156, 70, 44, true);
        p.FillRect(100, 176, 62, 6, Hex(0x6A3A24));
        p.FillRect(278, 176, 62, 6, Hex(0x6A3A24));
        // Hazard stripes over the door and a camouflage net on the roof.
        for (var x = 186f; x < 254; x += 16) p.FillPolygon(Amber, x, 160, x + 8, 160, x + 14, 168, x + 6, 168);
        var rng = new ArtRandom(0x800Bu);
        for (var i = 0; i < 14; i++)
            p.FillEllipse(rng.Range(90f, 350f), rng.Range(90f, 118f), rng.Range(14f, 26f), rng.Range(5f, 9f), Alpha(Grass, 0.85f));
    }

    /// <summary>A long concrete wall hung with hero plaques under a torn banner.</summary>
    private static void WallOfLegends(PixelPainter p)
    {
        var wall = Hex(0x7A7268);
        Block(p, 40, 100, 360, 150, 18, wall);
        for (var y = 110f; y < 250; y += 22) p.Line(42, y, 398, y, 1.2f, Alpha(Darken(wall, 0.5f), 0.5f));
        var frames = new[] { RarityR, RaritySR, RaritySSR, RaritySR };
        for (var i = 0; i < 4; i++)
        {
            float x = 64 + i * 84, y = 140;
            p.FillRoundedRect(x, y, 64, 78, 6, frames[i]);
            p.FillRoundedRect(x + 5, y + 5, 54, 68, 4, Hex(0x2A2E34));
            // A bust in the frame.
            p.FillCircle(x + 32, y + 30, 12, Hex(0xC8A080));
            p.FillRoundedRect(x + 14, y + 44, 36, 26, 10, 10, 0, 0, Darken(frames[i], 0.2f));
        }
        // The banner, torn at one end.
        p.FillPolygon(Brush.Vertical(70, 112, Blood, Darken(Blood, 0.4f)), 60, 74, 380, 74, 372, 110, 350, 98, 330, 112, 60, 112);
        p.FillStar(220, 93, 14, 6, Amber, 5, -90);
        // Candles at the foot.
        for (var i = 0; i < 5; i++)
        {
            float x = 90 + i * 65;
            p.FillRect(x - 4, 236, 8, 14, Bone);
            p.FillEllipse(x, 230, 4, 7, Brush.Radial(x, 230, 7, Hex(0xFFF0A0), Hex(0xF08A30)));
        }
    }

    /// <summary>A warehouse of corrugated sheet with a half-open shutter and crates stacked outside.</summary>
    private static void StoreHouse(PixelPainter p)
    {
        var sheet = Hex(0x5E7A86);
        Block(p, 80, 110, 280, 140, 26, sheet);
        for (var x = 86f; x < 360; x += 12) p.Line(x, 112, x, 248, 2, Alpha(Darken(sheet, 0.4f), 0.6f));
        // A rusty arched roof.
        p.BeginPath().MoveTo(68, 112).QuadTo(220, 30, 372, 112).ClosePath();
        p.Shadow(Alpha(Ink, 0.5f), 0, 5, 8);
        p.Fill(Brush.Vertical(60, 112, Hex(0xA86A3A), Hex(0x6A3A1E)));
        for (var x = 100f; x < 350; x += 24) p.Line(x, 110, 220 + (x - 220) * 0.7f, 70, 1.5f, Alpha(Hex(0x4A2410), 0.6f));
        // The shutter, half up over the dark inside.
        p.FillRect(170, 160, 100, 90, Hex(0x15181C));
        p.FillRect(170, 160, 100, 46, Brush.Vertical(160, 206, Hex(0x9AA4AA), Hex(0x6A7278)));
        for (var y = 164f; y < 206; y += 8) p.Line(172, y, 268, y, 1.5f, Alpha(Hex(0x3A4046), 0.7f));
        Crate(p, 60, 206, 44);
        Crate(p, 106, 214, 36);
        Crate(p, 76, 170, 36);
        Crate(p, 318, 206, 44);
        p.FillCircle(350, 196, 12, Brush.Radial(350, 196, 12, Hex(0x4A6A3A), Hex(0x2A3A20)));
    }

    private static void Crate(PixelPainter p, float x, float y, float s)
    {
        p.BeginPath().AddRect(x, y, s, s);
        p.Shadow(Alpha(Ink, 0.5f), 0, 3, 4);
        p.Fill(Brush.Vertical(y, y + s, Hex(0xB08048), Hex(0x7A5028)));
        p.BeginPath().AddRect(x, y, s, s).Stroke(Hex(0x4A3018), 3);
        p.Line(x + 3, y + 3, x + s - 3, y + s - 3, 3, Hex(0x4A3018));
    }

    // ---------- the lock ----------

    /// <summary>A heavy steel padlock with an amber keyhole glow.</summary>
    private static PixelImage Lock()
    {
        var p = new PixelPainter(IconSize, IconSize);
        using (new Local(p, 64, 64, 1.2f))
        {
            p.BeginPath().Arc(0, -10, 24, 180, 360).Stroke(Hex(0x2A2E34), 16);
            p.BeginPath().Arc(0, -10, 24, 180, 360).Stroke(Brush.Horizontal(-24, 24, Hex(0xC8D0D8), Hex(0x6A747E)), 9);
            p.BeginPath().AddRoundedRect(-34, -10, 68, 52, 10);
            ArtIcons.Solid(p, Brush.Vertical(-10, 42, Hex(0xF2C45A), Hex(0xA8701A)), Hex(0x4A3008));
            p.FillCircle(0, 10, 7, Hex(0x2A1A08));
            p.FillPolygon(Hex(0x2A1A08), -4, 12, 4, 12, 6, 28, -6, 28);
            p.Line(-26, -4, -26, 34, 3, Alpha(Bone, 0.35f));
        }
        return p.ToImage();
    }

    // ---------- the tab bar ----------

    /// <summary>An amber glow that fills the chosen tab, brighter at its foot.</summary>
    private static PixelImage Selected()
    {
        const int w = 200, h = 136;
        var p = new PixelPainter(w, h);
        p.FillRoundedRect(2, 2, w - 4, h - 4, 20, Brush.Vertical(0, h, Alpha(Amber, 0.12f), Alpha(Amber, 0.42f)));
        p.StrokeRoundedRect(3, 3, w - 6, h - 6, 20, 3, Alpha(Amber, 0.9f));
        p.FillRoundedRect(30, h - 14, w - 60, 8, 4, Amber);
        return p.ToImage();
    }

    private static PixelImage Icon(Action<PixelPainter> draw)
    {
        var p = new PixelPainter(IconSize, IconSize);
        using (new Local(p, 64, 64, 1.2f)) draw(p);
        return p.ToImage();
    }

    /// <summary>A fort gate with two towers and a flag.</summary>
    private static void CapitalIcon(PixelPainter p)
    {
        p.BeginPath().AddPolygon(-40, 40, -40, -14, -28, -14, -28, -24, -16, -24, -16, -6, 16, -6, 16, -24, 28, -24, 28, -14, 40, -14, 40, 40);
        ArtIcons.Solid(p, Brush.Vertical(-24, 40, Hex(0xB8B0A0), Hex(0x6A645A)), Hex(0x2A2620));
        p.BeginPath().MoveTo(-12, 40).LineTo(-12, 16).Arc(0, 16, 12, 180, 360).LineTo(12, 40).ClosePath().Fill(Hex(0x2A2620));
        p.Line(0, -6, 0, -42, 3, Hex(0x2A2620));
        p.FillPolygon(Amber, 0, -42, 22, -35, 0, -28);
    }

    /// <summary>Two crossed blades over a shield.</summary>
    private static void ConquestIcon(PixelPainter p)
    {
        p.BeginPath().MoveTo(-26, -24).LineTo(26, -24).LineTo(26, 4).QuadTo(24, 30, 0, 42).QuadTo(-24, 30, -26, 4).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(-24, 42, Blood, Darken(Blood, 0.45f)), Hex(0x3A1010));
        foreach (var s in new[] { -1f, 1f })
        {
            p.Line(-34 * s, -40, 30 * s, 28, 7, Hex(0x2A2E34));
            p.Line(-34 * s, -40, 30 * s, 28, 4, Hex(0xD8E0E8));
            p.Line(20 * s, 10, 34 * s, 24, 6, Amber);
        }
    }

    /// <summary>A folded map with a dashed route ending in a red mark.</summary>
    private static void CampaignIcon(PixelPainter p)
    {
        p.BeginPath().AddPolygon(-40, -28, -14, -36, 14, -28, 40, -36, 40, 32, 14, 40, -14, 32, -40, 40);
        ArtIcons.Solid(p, Brush.Vertical(-36, 40, Hex(0xE8D8A8), Hex(0xB8A070)), Hex(0x4A3A1A));
        p.Line(-14, -36, -14, 32, 2, Alpha(Hex(0x4A3A1A), 0.5f));
        p.Line(14, -28, 14, 40, 2, Alpha(Hex(0x4A3A1A), 0.5f));
        float[] route = [-30, 26, -18, 10, -4, 16, 8, -2, 22, -12];
        for (var i = 0; i + 3 < route.Length; i += 2) p.Line(route[i], route[i + 1], route[i + 2], route[i + 3], 3.5f, Hex(0x6A4A1A));
        p.Line(18, -22, 30, -10, 5, Blood);
        p.Line(30, -22, 18, -10, 5, Blood);
    }

    /// <summary>A survivor's bust in a helmet.</summary>
    private static void HeroesIcon(PixelPainter p)
    {
        p.BeginPath().MoveTo(-36, 42).QuadTo(-34, 8, 0, 6).QuadTo(34, 8, 36, 42).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(6, 42, Hex(0x5A7A4A), Hex(0x2E4226)), Hex(0x1A2414));
        p.BeginPath().AddCircle(0, -14, 18);
        ArtIcons.Solid(p, Brush.Vertical(-32, 4, Hex(0xE0B890), Hex(0xA87A58)), Hex(0x4A3020));
        p.BeginPath().MoveTo(-24, -16).QuadTo(-22, -42, 0, -42).QuadTo(22, -42, 24, -16).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(-42, -16, Hex(0x6A7A5A), Hex(0x3A4A30)), Hex(0x1A2414), 4, false);
        p.FillRect(-26, -18, 52, 5, Hex(0x2A3420));
    }

    /// <summary>A radio speech bubble with three dots.</summary>
    private static void ChatIcon(PixelPainter p)
    {
        p.BeginPath().AddRoundedRect(-40, -34, 80, 56, 18);
        ArtIcons.Solid(p, Brush.Vertical(-34, 22, Hex(0x5ADADA), Hex(0x2A8A8A)), Hex(0x103A3A));
        p.FillPolygon(Hex(0x2A8A8A), -18, 20, -2, 20, -24, 40);
        for (var i = -1; i <= 1; i++) p.FillCircle(i * 18, -6, 6, Bone);
    }
}
