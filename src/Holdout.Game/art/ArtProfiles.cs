using System.Globalization;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The profile's pictures: the eight record rank badges ("ProfileRank/profile_rank1" to "8", a shield
/// whose metal and stars climb with the rank) and the VIP numerals ("Textures/VIP/UI_Vip_Text_01" to "12").
/// </summary>
internal static class ArtProfiles
{
    private const int Size = 128;
    private const string RankPrefix = "profile_rank";
    private const string VipPrefix = "ui_vip_text_";

    // Bronze, bronze, silver, silver, gold, gold, crimson, crimson: each pair differs by its stars.
    private static readonly uint[] RankMetal = [0xB8743A, 0xB8743A, 0xB9C3CC, 0xB9C3CC, 0xF2B33D, 0xF2B33D, 0xD2444A, 0xD2444A];

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        if (folder.EndsWith("profilerank", StringComparison.Ordinal) && last.StartsWith(RankPrefix, StringComparison.Ordinal)
            && int.TryParse(last.AsSpan(RankPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var rank) && rank is >= 1 and <= 8)
            return RankBadge(rank - 1);
        if (last.StartsWith(VipPrefix, StringComparison.Ordinal)
            && int.TryParse(last.AsSpan(VipPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var vip) && vip is >= 1 and <= 99)
            return VipNumeral(vip);
        return null;
    }

    private static PixelImage RankBadge(int rank)
    {
        var p = new PixelPainter(Size, Size);
        using (new Local(p, Size / 2f, Size / 2f, Size / 110f))
        {
            var metal = Hex(RankMetal[rank]);
            // Shield.
            p.BeginPath().MoveTo(-38, -42).LineTo(38, -42).LineTo(38, 4).CubicTo(38, 26, 18, 40, 0, 48).CubicTo(-18, 40, -38, 26, -38, 4).ClosePath();
            ArtIcons.Solid(p, Brush.Vertical(-42, 48, Lighten(metal, 0.35f), Darken(metal, 0.25f)), Darken(metal, 0.65f), 5);
            p.BeginPath().MoveTo(-28, -33).LineTo(28, -33).LineTo(28, 3).CubicTo(28, 19, 14, 30, 0, 37).CubicTo(-14, 30, -28, 19, -28, 3).ClosePath();
            p.Fill(Alpha(Darken(metal, 0.45f), 0.55f));
            // Chevrons: one per pair of ranks.
            var chevrons = rank / 2 + 1;
            for (var i = 0; i < chevrons; i++)
            {
                var y = 14 - i * 11;
                p.BeginPath().AddPolyline(-18, y - 8, 0, y + 2, 18, y - 8).Stroke(Bone, 6);
            }
            // A star above for the second rank of each pair.
            if (rank % 2 == 1) p.FillStar(0, -24, 10, 4.5f, Hex(0xFFE9A6));
        }
        return p.ToImage();
    }

    private static PixelImage VipNumeral(int n)
    {
        var p = new PixelPainter(Size, Size);
        var text = n.ToString(CultureInfo.InvariantCulture);
        StrokeFont.Draw(p, text, Size / 2f, Size / 2f, 66, Brush.Vertical(30, 98, Hex(0xFFE9A6), Amber), Hex(0x5A3208), 0.2f);
        return p.ToImage();
    }
}
