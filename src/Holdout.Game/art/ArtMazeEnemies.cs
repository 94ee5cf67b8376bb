using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The maze enemies: the zombie squads on the board (one look per kind), their portraits, the frost
/// of a frozen squad, the status badges and the chest a beaten squad leaves.
/// Kinds: 0 shamblers, 1 spitters (toxic), 2 brutes (blood red), 3 bloaters (swollen, explosive),
/// 4 screamers (violet, mana).
/// </summary>
internal static class ArtMazeEnemies
{
    public const string Folder = "textures/maze objects/main/enemy";
    public const int SquadWidth = 300, SquadHeight = 240;

    private static readonly Color[] KindColors =
        [Hex(0x7FA047), Toxic, Blood, Hex(0xE0832E), Hex(0x9A5CE0)];

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        if (folder != Folder) return null;
        if (last == "frost") return Frost();
        if (last == "reward chest") return Chest();
        if (last == "status hit") return Badge(Toxic, HitMark);
        if (last == "status buff") return Badge(Blood, BuffMark);
        if (Kind(last, "squad ") is { } squad) return Squad(squad);
        if (Kind(last, "enemy ") is { } portrait) return Portrait(portrait);
        return null;
    }

    private static int? Kind(string last, string prefix)
    {
        if (!last.StartsWith(prefix, StringComparison.Ordinal)) return null;
        return int.TryParse(last.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var k)
            && k >= 0 && k < KindColors.Length ? k : null;
    }

    // Squads ----------------------------------------------------------------------------------------

    /// <summary>Three zombies in depth on a patch of ground, in the kind's look.</summary>
    public static PixelImage Squad(int kind)
    {
        var p = new PixelPainter(SquadWidth, SquadHeight);
        var accent = KindColors[kind];
        // A scorched patch under the squad and the kind's aura behind it.
        p.FillEllipse(150, 214, 128, 22, Alpha(Ink, 0.45f));
        p.FillEllipse(150, 150, 150, 100, Brush.Radial(150, 150, 150, Alpha(accent, kind == 0 ? 0.12f : 0.3f), Alpha(accent, 0)));
        var seed = 0x3A11u + (uint)kind * 7919u;
        // Back pair first, the leader in front.
        Member(p, kind, 10, 44, 1.45f, seed, false);
        Member(p, kind, 136, 40, 1.45f, seed + 1, true);
        var leader = kind == 2 ? 1.95f : 1.7f;
        Member(p, kind, 150 - 50 * leader, 232 - 95 * leader, leader, seed + 2, false);
        return p.ToImage();
    }

    private static void Member(PixelPainter p, int kind, float x, float y, float scale, uint hash, bool mirror)
    {
        var saved = p.Transform;
        p.Translate(mirror ? x + 100 * scale : x, y);
        p.Scale(mirror ? -scale : scale, scale);
        switch (kind)
        {
            case 3:
                ArtFigures.Zombie(p, hash);
                // A swollen belly with glowing veins.
                p.BeginPath().AddEllipse(52, 54, 22, 19);
                ArtIcons.Solid(p, Brush.Radial(56, 50, 24, Hex(0xC8D070), Hex(0x7A8A3A)), Hex(0x17210F), 3.5f, false);
                p.BeginPath().AddPolyline(40, 50, 48, 56, 44, 64).AddPolyline(60, 44, 64, 54, 70, 58).Stroke(Alpha(Hex(0xFF9A3A), 0.9f), 1.8f);
                p.FillCircle(56, 52, 5, Alpha(Hex(0xFFB050), 0.35f));
                break;
            default:
                ArtFigures.Zombie(p, hash);
                break;
        }
        switch (kind)
        {
            case 1:
                // Acid dripping from the jaw and a sac on the back.
                p.FillCircle(40, 40, 9, Alpha(Toxic, 0.85f));
                p.FillCircle(38, 37, 3, Alpha(Bone, 0.6f));
                p.BeginPath().AddPolyline(76, 38, 77, 46).AddPolyline(80, 37, 81, 50).Stroke(Alpha(Toxic, 0.95f), 2.2f);
                p.FillCircle(81, 51, 2.2f, Toxic);
                break;
            case 2:
                // Spiked shoulder plate and a bloody rebar club.
                p.BeginPath().AddPolygon(42, 30, 62, 26, 66, 36, 40, 40);
                ArtIcons.Solid(p, Brush.Vertical(26, 40, Hex(0x8A8F96), Hex(0x4A4F56)), Ink, 2.5f, false);
                p.FillPolygon(Hex(0xB0B4BA), 46, 30, 49, 20, 52, 29);
                p.FillPolygon(Hex(0xB0B4BA), 55, 28, 58, 18, 61, 28);
                p.Line(88, 44, 98, 18, 4, Hex(0x5A4A40));
                p.FillCircle(97, 20, 3.5f, Alpha(Blood, 0.9f));
                break;
            case 4:
                // Open mouth and the scream's rings.
                p.FillEllipse(78, 37, 3.5f, 4.5f, Hex(0x1A0A14));
                p.BeginPath().Arc(82, 36, 8, -50, 50).Stroke(Alpha(Hex(0xC89AF0), 0.9f), 2);
                p.BeginPath().Arc(82, 36, 14, -45, 45).Stroke(Alpha(Hex(0xC89AF0), 0.6f), 2);
                p.BeginPath().Arc(82, 36, 20, -40, 40).Stroke(Alpha(Hex(0xC89AF0), 0.35f), 2);
                break;
        }
        p.Transform = saved;
    }

    // Portraits -----------------------------------------------------------------------------------

    /// <summary>The leader's bust in a ring of the kind's colour.</summary>
    public static PixelImage Portrait(int kind)
    {
        const int size = 128;
        var p = new PixelPainter(size, size);
        var accent = KindColors[kind];
        p.Scale(size / 100f, size / 100f);
        p.BeginPath().AddRoundedRect(2, 2, 96, 96, 14);
        p.Fill(Brush.Radial(50, 45, 70, Lighten(SlateLight, 0.1f), SlateDark));
        p.FillCircle(50, 48, 44, Brush.Radial(50, 48, 44, Alpha(accent, 0.45f), Alpha(accent, 0)));
        p.BeginPath().AddRoundedRect(2, 2, 96, 96, 14).ClipToPath();
        ArtFigures.ZombieBust(p, 0x51u + (uint)kind * 104729u);
        switch (kind)
        {
            case 1:
                p.BeginPath().AddPolyline(48, 60, 49, 70).AddPolyline(56, 60, 57, 74).Stroke(Alpha(Toxic, 0.95f), 2.4f);
                break;
            case 2:
                p.BeginPath().AddPolyline(36, 36, 44, 46).AddPolyline(40, 32, 47, 42).Stroke(Alpha(Blood, 0.95f), 2.4f);
                break;
            case 3:
                p.FillCircle(70, 66, 7, Alpha(Hex(0xC8D070), 0.9f));
                p.FillCircle(30, 70, 5, Alpha(Hex(0xC8D070), 0.8f));
                break;
            case 4:
                p.FillEllipse(53, 59, 6, 7, Hex(0x1A0A14));
                p.BeginPath().Arc(54, 58, 14, -40, 40).Stroke(Alpha(Hex(0xC89AF0), 0.8f), 2.4f);
                break;
        }
        p.ResetClip();
        p.BeginPath().AddRoundedRect(2, 2, 96, 96, 14).Stroke(accent, 3);
        return p.ToImage();
    }

    // Frost, badges, chest ----------------------------------------------------------------------------

    /// <summary>Ice over a frozen squad: a pale glaze, crystals and a rim of frost at the feet.</summary>
    public static PixelImage Frost()
    {
        var p = new PixelPainter(SquadWidth, SquadHeight);
        var ice = Hex(0xA8E4FF);
        p.FillEllipse(150, 140, 140, 100, Brush.Radial(150, 140, 140, Alpha(ice, 0.42f), Alpha(ice, 0.12f)));
        var rng = new ArtRandom(0xF305u);
        for (var i = 0; i < 9; i++)
        {
            float x = rng.Range(40f, 260f), y = rng.Range(40f, 200f), r = rng.Range(10f, 22f);
            p.BeginPath().AddStar(x, y, r, r * 0.25f, 6, rng.Range(0f, 60f));
            p.Fill(Alpha(Color.White, 0.75f));
        }
        p.BeginPath().MoveTo(20, 228);
        for (var x = 20f; x <= 280; x += 20) p.LineTo(x + 10, 206 + rng.Range(-6f, 6f)).LineTo(x + 20, 228);
        p.ClosePath().Fill(Brush.Vertical(200, 228, Alpha(Color.White, 0.9f), Alpha(ice, 0.8f)));
        return p.ToImage();
    }

    private static PixelImage Badge(Color color, Action<PixelPainter> mark)
    {
        const int size = 96;
        var p = new PixelPainter(size, size);
        p.Scale(size / 100f, size / 100f);
        p.BeginPath().AddCircle(50, 44, 34);
        ArtIcons.Solid(p, Brush.Radial(44, 36, 40, Lighten(color, 0.25f), Darken(color, 0.35f)), Ink, 5);
        mark(p);
        return p.ToImage();
    }

    private static void HitMark(PixelPainter p)
    {
        // A gob of acid in flight.
        p.BeginPath().MoveTo(28, 56).CubicTo(38, 52, 46, 44, 52, 36).Stroke(Alpha(Bone, 0.5f), 4);
        p.FillCircle(58, 34, 11, Bone);
        p.FillCircle(58, 34, 7, Hex(0x5A8A20));
    }

    private static void BuffMark(PixelPainter p)
    {
        // An arrow up: stronger.
        p.FillPolygon(Bone, 50, 14, 68, 36, 57, 36, 57, 58, 43, 58, 43, 36, 32, 36);
    }

    /// <summary>A battered supply chest, strapped and padlocked, glowing at the seam.</summary>
    public static PixelImage Chest()
    {
        const int w = 200, h = 170;
        var p = new PixelPainter(w, h);
        p.FillEllipse(100, 156, 84, 12, Alpha(Ink, 0.45f));
        // Body and lid.
        p.BeginPath().AddRoundedRect(22, 72, 156, 82, 10);
        ArtIcons.Solid(p, Brush.Vertical(72, 154, Lighten(Wood, 0.1f), Darken(Wood, 0.35f)), Hex(0x2A1A0C), 5);
        p.BeginPath().AddRoundedRect(16, 36, 168, 44, 18, 18, 4, 4);
        ArtIcons.Solid(p, Brush.Vertical(36, 80, Lighten(Wood, 0.25f), Darken(Wood, 0.15f)), Hex(0x2A1A0C), 5);
        // Light from inside.
        p.FillRect(24, 76, 152, 6, Brush.Horizontal(24, 176, Alpha(Amber, 0.3f), Alpha(Hex(0xFFE08A), 0.95f)));
        p.FillEllipse(100, 78, 90, 18, Brush.Radial(100, 78, 90, Alpha(Hex(0xFFD060), 0.45f), Alpha(Amber, 0)));
        // Steel straps, rivets and the padlock.
        foreach (var x in new[] { 48f, 140f })
        {
            p.FillRect(x, 36, 14, 118, Brush.Vertical(36, 154, Hex(0x9AA2AC), Hex(0x4A525C)));
            p.FillCircle(x + 7, 52, 2.5f, Hex(0x2A2F36));
            p.FillCircle(x + 7, 130, 2.5f, Hex(0x2A2F36));
        }
        p.BeginPath().Arc(100, 92, 11, 180, 360).Stroke(Hex(0x6A727C), 5);
        p.BeginPath().AddRoundedRect(86, 92, 28, 26, 5);
        ArtIcons.Solid(p, Brush.Vertical(92, 118, Amber, Darken(Amber, 0.4f)), Hex(0x3A2408), 3, false);
        p.FillCircle(100, 103, 3, Hex(0x3A2408));
        // A zombie's claw marks on the lid.
        p.BeginPath().AddPolyline(120, 44, 132, 66).AddPolyline(128, 42, 140, 64).AddPolyline(136, 42, 146, 60).Stroke(Alpha(Ink, 0.55f), 3);
        ArtIcons.Sparkle(p, 166, 30, 12, Hex(0xFFE08A));
        ArtIcons.Sparkle(p, 34, 40, 8, Hex(0xFFE08A));
        return p.ToImage();
    }
}
