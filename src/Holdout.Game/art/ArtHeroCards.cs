using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The hero portraits of the cards. A portrait carries no rarity rim and no stars of its own: every
/// card puts its rarity frame and its tier stars over it, so what the portrait shows never disagrees.
/// </summary>
internal static class ArtHeroCards
{
    private static readonly ArtFigures.Headwear[] Heads =
    [
        ArtFigures.Headwear.Cap, ArtFigures.Headwear.Bandana, ArtFigures.Headwear.LongHair, ArtFigures.Headwear.Helmet,
        ArtFigures.Headwear.ShortHair, ArtFigures.Headwear.Mohawk, ArtFigures.Headwear.Beret, ArtFigures.Headwear.Hood,
    ];

    /// <summary>"…/avatar_ultimate_tier/hero{id}_s": the hero portraits (the tank ones share the folder).</summary>
    public static bool IsPortrait(string folder, string last) =>
        folder.EndsWith("avatar_ultimate_tier", StringComparison.Ordinal) && last.StartsWith("hero", StringComparison.Ordinal);

    /// <summary>A bust of the hero kind on a dusky street backdrop, 192 pixels square.</summary>
    public static PixelImage Portrait(uint hash, int id)
    {
        var p = new PixelPainter(192, 192);
        p.Scale(192 / 100f, 192 / 100f);
        p.BeginPath().AddRoundedRect(4, 4, 92, 92, 14);
        p.Fill(Brush.Vertical(4, 96, Hex(0x4A4E58), SlateDark));
        p.BeginPath().AddRoundedRect(4, 4, 92, 92, 14).ClipToPath();
        // A low sun behind ruined roofs: warm enough that every skin and outfit stands out.
        p.FillCircle(50, 44, 40, Brush.Radial(50, 44, 40, Alpha(Hex(0xE0A060), 0.55f), Alpha(Hex(0xE0A060), 0)));
        p.FillPolygon(Alpha(Ink, 0.55f), 4, 70, 14, 58, 22, 62, 30, 52, 38, 60, 62, 60, 70, 50, 80, 58, 96, 54, 96, 96, 4, 96);
        var head = Heads[(uint)Math.Max(id, 0) % (uint)Heads.Length];
        ArtFigures.Bust(p, hash, head, null, head == ArtFigures.Headwear.LongHair);
        p.ResetClip();
        p.BeginPath().AddRoundedRect(4, 4, 92, 92, 14).Stroke(Alpha(Ink, 0.8f), 2);
        return p.ToImage();
    }
}
