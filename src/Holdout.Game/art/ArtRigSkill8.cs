using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The skill effect rigs of hero kind 8: its ultimate is a strike from the sky. A red mark pulses on
/// the ground while a shell drops from high above; it lands when the strikes hit (0.9 s) and bursts
/// into a flash, a fireball and a scorch ring. The origin is the ground under the struck hero.
/// </summary>
internal static class ArtRigSkill8
{
    public const string SkyStrike = "8_skilleff0";
    public const string StrikeClip = "strike";
    /// <summary>When the shell meets the ground: the moment the queued strikes land.</summary>
    public const float LandTime = 0.9f;

    /// <summary>The effect names this file draws; each becomes the template "Prefabs/Heros/" + name.</summary>
    public static readonly string[] Names = [SkyStrike];

    public static SkeletonData? Build(string name) => name == SkyStrike ? Strike() : null;

    private static readonly Color Clear = new(1, 1, 1, 0);

    private static SkeletonData Strike()
    {
        const float u = ArtRigs.Unit;
        const float drop = 150 * u;
        var data = new SkeletonData(SkyStrike);
        data.AddBone("root", -1);
        data.AddBone("mark", 0);
        data.AddBone("scorch", 0);
        data.AddBone("shell", 0, 0, drop);
        data.AddBone("fire", 0, 0, 14 * u);
        data.AddBone("flash", 0, 0, 10 * u);
        ArtRigEffects.Slots(data, "eff_skystrike",
        [
            new("mark", 1, -26, -8, 26, 8, (p, _) => Mark(p)),
            new("scorch", 2, -30, -8, 30, 8, (p, _) => Scorch(p)),
            new("shell", 3, -6, -4, 6, 40, (p, _) => Shell(p)),
            new("fire", 4, -24, -20, 24, 22, (p, _) => Fireball(p)),
            new("flash", 5, -22, -22, 22, 22, (p, _) => Flash(p)),
        ]);
        const float length = 1.45f;
        const float land = LandTime;
        var clip = data.AddClip(StrikeClip, length);
        // The mark: pulses while the shell falls, gone with the blast.
        clip.Scale(1, new BoneKey(0, 1.3f, 1.3f), new BoneKey(0.3f, 0.9f, 0.9f), new BoneKey(0.6f, 1.1f, 1.1f), new BoneKey(land, 0.8f, 0.8f));
        clip.Colors(0, new ColorKey(0, Clear), new ColorKey(0.15f, Color.White), new ColorKey(land - 0.05f, Color.White), new ColorKey(land, Clear));
        // The scorch spreads after the blast and fades.
        clip.Scale(2, new BoneKey(0, 0.2f, 0.2f), new BoneKey(land, 0.2f, 0.2f, Ease.OutQuad), new BoneKey(land + 0.2f, 1.15f, 1.15f), new BoneKey(length, 1.2f, 1.2f));
        clip.Colors(1, new ColorKey(0, Clear), new ColorKey(land, Clear), new ColorKey(land + 0.05f, Color.White), new ColorKey(length - 0.2f, new Color(1, 1, 1, 0.8f), Ease.InQuad), new ColorKey(length, Clear));
        // The shell drops, faster and faster, then vanishes in the blast.
        clip.Translate(3, new BoneKey(0, 0, 0, Ease.InQuad), new BoneKey(land, 0, -drop));
        clip.Colors(2, new ColorKey(0, Clear), new ColorKey(0.1f, Color.White), new ColorKey(land, Color.White), new ColorKey(land + 0.02f, Clear));
        // The fireball swells and rises a little as it burns out.
        clip.Scale(4, new BoneKey(0, 0, 0), new BoneKey(land, 0.2f, 0.2f, Ease.OutBack), new BoneKey(land + 0.18f, 1.2f, 1.2f), new BoneKey(length, 1.4f, 1.5f));
        clip.Translate(4, new BoneKey(0, 0, 0), new BoneKey(land, 0, 0, Ease.OutQuad), new BoneKey(length, 0, 10 * u));
        clip.Colors(3, new ColorKey(0, Clear), new ColorKey(land, Clear), new ColorKey(land + 0.02f, Color.White), new ColorKey(land + 0.25f, Color.White, Ease.InQuad), new ColorKey(length, Clear));
        // A white flash at the moment of impact.
        clip.Scale(5, new BoneKey(0, 0, 0), new BoneKey(land, 0.3f, 0.3f, Ease.OutQuad), new BoneKey(land + 0.15f, 1.5f, 1.5f));
        clip.Colors(4, new ColorKey(0, Clear), new ColorKey(land, Clear), new ColorKey(land + 0.02f, Color.White), new ColorKey(land + 0.18f, Clear, Ease.InQuad));
        return data;
    }

    private static void Mark(PixelPainter p)
    {
        var red = Hex(0xFF3B2E);
        p.BeginPath().AddEllipse(0, 0, 24, 6.5f).Stroke(Alpha(red, 0.9f), 2.2f);
        p.BeginPath().AddEllipse(0, 0, 13, 3.5f).Stroke(Alpha(red, 0.7f), 1.6f);
        p.FillEllipse(0, 0, 22, 6, Brush.Radial(0, 0, 22, Alpha(red, 0.35f), Alpha(red, 0.05f)));
    }

    private static void Scorch(PixelPainter p)
    {
        p.FillEllipse(0, 0, 28, 7, Brush.Radial(0, 0, 28, Alpha(Hex(0x1E1410), 0.85f), Alpha(Hex(0x4A3020), 0.1f)));
        p.BeginPath().AddEllipse(0, 0, 27, 6.8f).Stroke(Alpha(Hex(0xFF8A30), 0.6f), 1.4f);
    }

    // A finned shell, nose down, with a hot streak above it.
    private static void Shell(PixelPainter p)
    {
        p.BeginPath().MoveTo(-2.5f, 8).LineTo(0, 39).LineTo(2.5f, 8).ClosePath();
        p.Fill(Brush.Vertical(8, 39, Alpha(Hex(0xFFE0A0), 0.9f), Alpha(Hex(0xFF9040), 0)));
        p.BeginPath().AddRoundedRect(-3.2f, -2, 6.4f, 10, 3.2f, 3.2f, 1, 1);
        p.Shadow(Alpha(Hex(0xFFB060), 0.8f), 0, 0, 2);
        p.Fill(Brush.Horizontal(-3.2f, 3.2f, Hex(0x5A6470), Hex(0xAAB4BE)));
        p.FillPolygon(Brush.Solid(Hex(0x404850)), -3.2f, 7, -5.5f, 10, -3.2f, 9);
        p.FillPolygon(Brush.Solid(Hex(0x404850)), 3.2f, 7, 5.5f, 10, 3.2f, 9);
    }

    private static void Fireball(PixelPainter p)
    {
        p.FillCircle(0, 2, 20, Brush.Radial(0, 0, 20, Alpha(Hex(0xFFF2B0), 0.95f), Alpha(Hex(0xD83A10), 0.2f)));
        p.FillCircle(-9, -6, 10, Brush.Radial(-9, -6, 10, Alpha(Hex(0xFFC060), 0.9f), Alpha(Hex(0xB02A08), 0.1f)));
        p.FillCircle(10, -5, 9, Brush.Radial(10, -5, 9, Alpha(Hex(0xFFC060), 0.9f), Alpha(Hex(0xB02A08), 0.1f)));
        p.FillCircle(0, 12, 9, Brush.Radial(0, 12, 9, Alpha(Hex(0x6A5A50), 0.7f), Alpha(Hex(0x3A3030), 0.1f)));
    }

    private static void Flash(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 21, 6, 8, 22);
        p.Shadow(Alpha(Hex(0xFFE8A0), 0.9f), 0, 0, 3);
        p.Fill(Brush.Radial(0, 0, 21, Color.White, Hex(0xFFD070)));
    }
}
