using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The tea house's summons: the back of a face-down hero card, the auto-retire tick, and the attack,
/// health and defence icons of the new-hero view (the hall is the capital's own tea house).
/// </summary>
internal static class ArtGachaCards
{
    public const int CardWidth = 196, CardHeight = 280;
    public const int IconSize = 128;

    /// <summary>The picture for a lower-case resource path (with its folder and last name), or none when not ours.</summary>
    public static PixelImage? TryPaint(string lowerPath, string folder, string last)
    {
        if (folder.EndsWith("ui/gacha", StringComparison.Ordinal))
        {
            return last switch
            {
                "card_back" => CardBack(),
                _ => null,
            };
        }
        if (lowerPath is "textures/ui/tick" or "ui/tick") return Icon(p => ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Tick, Toxic, Hex(0x1F3A10)));
        if (!folder.EndsWith("textures/icon", StringComparison.Ordinal) && folder != "icon") return null;
        return last switch
        {
            "attack" => Icon(Attack),
            "health" => Icon(Health),
            "defence" => Icon(Defence),
            _ => null,
        };
    }

    private static PixelImage Icon(Action<PixelPainter> draw)
    {
        var p = new PixelPainter(IconSize, IconSize);
        p.Scale(IconSize / 100f, IconSize / 100f);
        using (new Local(p, 50, 50, 0.92f)) draw(p);
        return p.ToImage();
    }

    // ---------- the stat icons ----------

    /// <summary>A blade held up at a slant with a red edge of light: the hero's attack.</summary>
    private static void Attack(PixelPainter p)
    {
        p.FillCircle(0, 0, 44, Brush.Radial(0, 0, 44, Alpha(Blood, 0.45f), Alpha(Blood, 0)));
        using (new Local(p, 0, 0, 1, 40)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Sword, Hex(0xE8ECF0), Hex(0x20262C));
        ArtIcons.Sparkle(p, 20, -26, 10, Color.White);
    }

    /// <summary>A red heart with a white cross: the hero's health.</summary>
    private static void Health(PixelPainter p)
    {
        ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Heart, Blood, Hex(0x3A0A0C));
        using (new Local(p, 0, 0, 0.36f)) ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Cross, Bone, Hex(0x3A0A0C));
    }

    /// <summary>A steel-blue shield with a rivet rim: the hero's defence.</summary>
    private static void Defence(PixelPainter p)
    {
        ArtIcons.DrawSymbol(p, ArtIcons.Symbol.Shield, Blue, Hex(0x0E2A57));
        for (var i = 0; i < 5; i++) p.FillCircle(-22 + i * 11, -24 + MathF.Abs(i - 2) * -2.5f + 5, 2.4f, Hex(0xD8E4F0));
        p.BeginPath().AddPolyline(0, -18, 0, 24).AddPolyline(-18, 0, 18, 0).Stroke(Alpha(Hex(0x0E2A57), 0.55f), 4);
    }

    // ---------- the card back ----------

    /// <summary>
    /// A dark card in an amber rim with a lattice of thin lines, and in its middle a gold medallion with a
    /// star in a ring of small stars: a card still to be turned.
    /// </summary>
    private static PixelImage CardBack()
    {
        const int w = CardWidth, h = CardHeight;
        const float cx = w / 2f, cy = h / 2f;
        var p = new PixelPainter(w, h);
        p.BeginPath().AddRoundedRect(6, 6, w - 12, h - 14, 20);
        p.Shadow(Alpha(Ink, 0.55f), 0, 6, 6);
        p.Fill(Hex(0x5E3A0C));
        p.FillRoundedRect(9, 9, w - 18, h - 20, 17, Brush.Vertical(9, h - 11, Hex(0xFFE27A), Hex(0xB8741A)));
        p.FillRoundedRect(17, 17, w - 34, h - 36, 11, Hex(0x1A1E24));
        p.BeginPath().AddRoundedRect(19, 19, w - 38, h - 40, 10).ClipToPath();
        p.FillRect(19, 19, w - 38, h - 40, Brush.Radial(cx, cy, h * 0.6f, Hex(0x3A434D), Hex(0x1E2329)));
        // A diagonal lattice, the card's weave.
        for (var d = -h; d < w + h; d += 22)
        {
            p.Line(d, 0, d + h, h, 1.5f, Alpha(Amber, 0.16f));
            p.Line(d, 0, d - h, h, 1.5f, Alpha(Amber, 0.16f));
        }
        p.FillRect(19, 19, w - 38, h - 40, Brush.Radial(cx, cy, 90, Alpha(Hex(0xFFE9A0), 0.32f), Alpha(Hex(0xFFE9A0), 0)));
        p.ResetClip();
        p.StrokeRoundedRect(25, 25, w - 50, h - 52, 8, 2, Alpha(Amber, 0.6f));
        // Corner studs.
        foreach (var (x, y) in new[] { (34f, 34f), (w - 34f, 34f), (34f, h - 36f), (w - 34f, h - 36f) })
            p.FillStar(x, y, 7, 2.5f, Amber, 4);
        // The medallion.
        p.BeginPath().AddCircle(cx, cy, 48);
        p.Shadow(Alpha(Amber, 0.7f), 0, 0, 10);
        p.Fill(Hex(0x5E3A0C));
        p.FillCircle(cx, cy, 45, Brush.Vertical(cy - 45, cy + 45, Hex(0xFFE27A), Hex(0xB8741A)));
        p.FillCircle(cx, cy, 36, Brush.Radial(cx, cy - 8, 40, Hex(0x3A434D), Hex(0x15181C)));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            p.FillStar(cx + 29 * MathF.Cos(a), cy + 29 * MathF.Sin(a), 4, 1.6f, Alpha(Hex(0xFFE27A), 0.9f));
        }
        p.BeginPath().AddStar(cx, cy + 2, 22, 10);
        ArtIcons.Solid(p, Brush.Vertical(cy - 20, cy + 24, Hex(0xFFF1B8), Amber), Hex(0x5E3A0C), 3);
        ArtIcons.Sparkle(p, cx + 30, cy - 34, 9, Color.White);
        return p.ToImage();
    }
}
