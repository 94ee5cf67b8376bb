using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The level-up overlay's pictures: the ribbon banner, the sun ray that turns behind it, and the
/// small unlock card. Paths: "UI/LevelUp/" + "banner", "sunshine" or "card" (under "Textures/" too).
/// </summary>
internal static class ArtLevelUp
{
    public const string Folder = "ui/levelup";
    public const string BannerPath = "UI/LevelUp/banner";
    public const string SunshinePath = "UI/LevelUp/sunshine";
    public const string CardPath = "UI/LevelUp/card";

    public static bool Owns(string folder) => folder.EndsWith(Folder, StringComparison.Ordinal);

    /// <summary>The picture of a path this recipe owns; none for any other path.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        if (!Owns(folder)) return null;
        switch (last)
        {
            case "banner": return Banner();
            case "sunshine": return Sunshine();
            case "card": return Card();
            default:
                EngineLog.Error($"There is no level-up picture \"{last}\".");
                return Card();
        }
    }

    // A ribbon with folded tails and a star on its crest; the word goes on the flat middle.
    private static PixelImage Banner()
    {
        const int w = 640, h = 240;
        var p = new PixelPainter(w, h);
        var dark = Darken(Amber, 0.5f);
        // Tails behind the body, folded under at their inner ends.
        p.BeginPath().AddPolygon(10, 110, 120, 110, 120, 200, 10, 200, 52, 155);
        p.Shadow(Alpha(Ink, 0.5f), 0, 6, 6);
        p.Fill(Brush.Vertical(110, 200, Darken(Blood, 0.1f), Darken(Blood, 0.45f)));
        p.BeginPath().AddPolygon(w - 10, 110, w - 120, 110, w - 120, 200, w - 10, 200, w - 52, 155)
            .Fill(Brush.Vertical(110, 200, Darken(Blood, 0.1f), Darken(Blood, 0.45f)));
        p.FillPolygon(Darken(Blood, 0.6f), 120, 200, 150, 184, 150, 200);
        p.FillPolygon(Darken(Blood, 0.6f), w - 120, 200, w - 150, 184, w - 150, 200);
        // Body.
        p.BeginPath().AddRoundedRect(100, 70, w - 200, 116, 14);
        p.Shadow(Alpha(Ink, 0.55f), 0, 6, 6);
        p.Fill(dark);
        p.FillRoundedRect(106, 76, w - 212, 104, 10, Brush.Vertical(76, 180, Lighten(Amber, 0.35f), Darken(Amber, 0.12f)));
        p.FillRoundedRect(118, 82, w - 236, 34, 8, Brush.Vertical(82, 116, Alpha(Color.White, 0.4f), Alpha(Color.White, 0.05f)));
        p.BeginPath().AddRoundedRect(114, 84, w - 228, 88, 8).Stroke(Alpha(Lighten(Amber, 0.7f), 0.8f), 2f);
        // Crest: a star in a small disc, above the word.
        p.BeginPath().AddCircle(w / 2f, 58, 46);
        p.Shadow(Alpha(Ink, 0.5f), 0, 4, 5);
        p.Fill(dark);
        p.FillCircle(w / 2f, 58, 40, Brush.Radial(w / 2f - 10, 46, 52, Lighten(Amber, 0.4f), Darken(Amber, 0.15f)));
        p.FillStar(w / 2f, 60, 30, 13, Brush.Vertical(30, 90, Bone, Lighten(Amber, 0.55f)), 5, -90);
        // Small studs at the ends of the body.
        p.FillCircle(124, 128, 7, Darken(Amber, 0.35f));
        p.FillCircle(w - 124, 128, 7, Darken(Amber, 0.35f));
        return p.ToImage();
    }

    // Soft warm rays round a bright heart, fading out to the edge.
    private static PixelImage Sunshine()
    {
        const int s = 512;
        const float c = s / 2f;
        var p = new PixelPainter(s, s);
        p.FillCircle(c, c, c, Brush.Radial(c, c, c, Alpha(Lighten(Amber, 0.5f), 0.55f), Alpha(Amber, 0)));
        const int rays = 14;
        Span<float> xy = stackalloc float[6];
        for (var i = 0; i < rays; i++)
        {
            var a0 = (i - 0.22f) * MathF.Tau / rays;
            var a1 = (i + 0.22f) * MathF.Tau / rays;
            xy[0] = c; xy[1] = c;
            xy[2] = c + MathF.Cos(a0) * c; xy[3] = c + MathF.Sin(a0) * c;
            xy[4] = c + MathF.Cos(a1) * c; xy[5] = c + MathF.Sin(a1) * c;
            p.FillPolygon(Brush.Radial(c, c, c, Alpha(Lighten(Amber, 0.6f), 0.8f), Alpha(Amber, 0)), xy);
        }
        p.FillCircle(c, c, c * 0.3f, Brush.Radial(c, c, c * 0.3f, Alpha(Bone, 0.7f), Alpha(Lighten(Amber, 0.5f), 0)));
        return p.ToImage();
    }

    // A slate card with an amber rim and a darker window for the unlocked thing's picture.
    private static PixelImage Card()
    {
        const int w = 200, h = 240;
        var p = new PixelPainter(w, h);
        p.BeginPath().AddRoundedRect(6, 4, w - 12, h - 14, 22);
        p.Shadow(Alpha(Ink, 0.55f), 0, 6, 6);
        p.Fill(Darken(Amber, 0.5f));
        p.FillRoundedRect(11, 9, w - 22, h - 24, 18, Brush.Vertical(9, h - 15, Lighten(Amber, 0.3f), Darken(Amber, 0.2f)));
        p.FillRoundedRect(18, 16, w - 36, h - 38, 13, Brush.Vertical(16, h - 22, SlateLight, SlateDark));
        p.FillRoundedRect(28, 26, w - 56, h - 96, 10, Brush.Radial(w / 2f, 80, 90, Lighten(Slate, 0.25f), Darken(SlateDark, 0.2f)));
        p.BeginPath().AddRoundedRect(28, 26, w - 56, h - 96, 10).Stroke(Alpha(Lighten(Amber, 0.5f), 0.5f), 1.5f);
        return p.ToImage();
    }
}
