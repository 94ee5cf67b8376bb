/*
 * Builds the impact and bullet effects of three weapons and is the gateway to the skill effects,
 * which it asks for in turn when a name is not its own. A builder adds bones in a fixed order, has
 * ArtRigEffects.Slots paint the parts into slots in list order, then keys one clip by those
 * numbers, with slot n on bone n + 1. The two impacts play out to full transparency, while the
 * bullet clip ends on the pose it starts with. Bone offsets are scaled by ArtRigs.Unit and grow
 * upward from the ground; the painters draw with y down.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The effect rigs of the plain hero kinds: the crowbar's clang and the bat's whack, both standing at
/// the struck hero's feet (their origin is the ground), and the pistol's brass round (it points along +x).
/// </summary>
internal static class ArtRigKindEffects
{
    /// <summary>
    /// These strings are both the keys that Build matches and the names given to the skeletons, so
    /// a change reaches every caller that asks by name.
    /// </summary>
    public const string CrowbarImpact = "9_skilleff0", PistolBullet = "10_skilleff0", BatImpact = "11_skilleff0";
    public const string ImpactClip = "impact", FlyClip = "fly";

    /// <summary>
    /// The skill builders are tried left to right and the first that returns a skeleton wins; null
    /// means none of them knows the name. A name claimed by two of them would get the earlier one's
    /// rig.
    /// </summary>
    public static SkeletonData? Build(string name) => name switch
    {
        CrowbarImpact => Crowbar(),
        PistolBullet => Pistol(),
        BatImpact => Bat(),
        _ => ArtRigSkills012.Build(name) ?? ArtRigSkill3.Build(name) ?? ArtRigSkills45.Build(name) ?? ArtRigSkills67.Build(name) ?? ArtRigSkill8.Build(name),
    };

    /// <summary>Every kind effect: the plain kinds' and the skill kinds'.</summary>
    public static IEnumerable<string> AllNames => [CrowbarImpact, PistolBullet, BatImpact,
        .. ArtRigSkills012.Names, .. ArtRigSkill3.Names, .. ArtRigSkills45.Names, .. ArtRigSkills67.Names, .. ArtRigSkill8.Names];

    /// <summary>
    /// White at alpha 0: fading to it from white changes the opacity and leaves the colour alone.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);

    // A dust ring spreads over the ground, a steel flash pops at shin height and chips fly off.
    private static SkeletonData Crowbar()
    {
        const float u = ArtRigs.Unit;
        const int chips = 4;
        var data = new SkeletonData(CrowbarImpact);
        data.AddBone("root", -1);
        data.AddBone("dust", 0);
        // Lifts the flash 16 units off the ground, so its scale and turn work around its own
        // centre and not around the feet.
        data.AddBone("flash", 0, 0, 16 * u);
        var parts = new List<ArtRigs.Part>
        {
            new("dust", 1, -26, -7, 26, 7, (p, _) => DustRing(p, Hex(0xB8A98A))),
            new("flash", 2, -15, -15, 15, 15, (p, _) => Clang(p)),
        };
        for (var i = 0; i < chips; i++)
        {
            // Root, dust and flash hold bones 0 to 2, so chip i is bone 3 + i, and its slot is 2 +
            // i because the root has none. The keys below rely on both offsets.
            data.AddBone("chip" + i, 0, 0, 14 * u);
            parts.Add(new("chip" + i, 3 + i, -3, -2, 3, 2, (p, _) => Chip(p)));
        }
        ArtRigEffects.Slots(data, "eff_crowbar", parts);
        const float length = 0.42f;
        var clip = data.AddClip(ImpactClip, length);
        clip.Scale(1, new BoneKey(0, 0.3f, 0.3f, Ease.OutQuad), new BoneKey(length, 1.35f, 1.2f));
        clip.Colors(0, new ColorKey(0, new Color(1, 1, 1, 0.85f)), new ColorKey(length, Clear, Ease.InQuad));
        clip.Scale(2, new BoneKey(0, 0.4f, 0.4f, Ease.OutBack), new BoneKey(0.1f, 1.2f, 1.2f), new BoneKey(0.26f, 0.7f, 0.7f));
        clip.Rotate(2, new BoneKey(0, -10), new BoneKey(0.26f, 12));
        // The flash is gone at 0.26, while the dust and chips last until 0.42, so the hit reads
        // first and the debris lingers.
        clip.Colors(1, new ColorKey(0, Color.White), new ColorKey(0.12f, Color.White, Ease.InQuad), new ColorKey(0.26f, Clear));
        for (var i = 0; i < chips; i++)
        {
            // The angles are 35, 72, 109 and 146 degrees, all in the upper half, so no chip starts
            // off into the ground. Chip 0 heads for about (19.7, 13.8) times u by 0.24, then
            // drifts a fifth further out while dropping 14 units.
            var a = (35 + i * 37) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 24 * u;
            clip.Translate(3 + i, new BoneKey(0, 0, 0, Ease.OutQuad), new BoneKey(0.24f, d.X, d.Y, Ease.InQuad), new BoneKey(length, d.X * 1.2f, d.Y - 14 * u));
            // Each chip spins a different amount, from 220 to 340 degrees, so the four do not
            // tumble in step.
            clip.Rotate(3 + i, new BoneKey(0, 0), new BoneKey(length, 220 + i * 40));
            clip.Colors(2 + i, new ColorKey(0, Color.White), new ColorKey(0.28f, Color.White), new ColorKey(length, Clear));
        }
        return data;
    }

    private static void DustRing(PixelPainter p, Color dust)
    {
        p.BeginPath().AddEllipse(0, 0, 24, 5.5f).Stroke(Alpha(dust, 0.8f), 2.4f);
        // The gradient is a circle of radius 20 in an ellipse only 4 high, so the rim reaches 0.45
        // alpha at the left and right ends alone. At the near edge it is a fifth of the way, about
        // 0.13.
        p.FillEllipse(0, 0, 20, 4, Brush.Radial(0, 0, 20, Alpha(dust, 0.05f), Alpha(dust, 0.45f)));
    }

    private static void Clang(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 14, 4.5f, 4, 12);
        p.Shadow(Alpha(Hex(0x9CC8FF), 0.8f), 0, 0, 2.5f);
        p.Fill(Brush.Radial(0, 0, 14, Color.White, Hex(0xA8B8C8)));
        // The inner star is turned 57 degrees against the outer one's 12. The 45 between them is
        // half the 90 degree spacing of four points, so its points fall in the gaps.
        p.FillStar(0, 0, 8, 2.5f, Brush.Radial(0, 0, 8, Color.White, Hex(0xE8F2FF)), 4, 57);
    }

    private static void Chip(PixelPainter p)
    {
        p.FillPolygon(Brush.Solid(Hex(0xFFE8A0)), -2.6f, 0, 0, -1.6f, 2.6f, 0, 0, 1.6f);
    }

    // A hot orange burst flattened against the ground and two dust puffs kicked out to the sides.
    private static SkeletonData Bat()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(BatImpact);
        data.AddBone("root", -1);
        data.AddBone("dust", 0);
        data.AddBone("burst", 0, 0, 12 * u);
        data.AddBone("puffL", 0, -4 * u, 2 * u);
        data.AddBone("puffR", 0, 4 * u, 2 * u);
        ArtRigEffects.Slots(data, "eff_bat",
        [
            new("dust", 1, -22, -6, 22, 6, (p, _) => DustRing(p, Hex(0xC09A70))),
            new("burst", 2, -18, -14, 18, 14, (p, _) => Whack(p)),
            new("puffL", 3, -8, -7, 8, 7, (p, _) => Puff(p)),
            new("puffR", 4, -8, -7, 8, 7, (p, _) => Puff(p)),
        ]);
        const float length = 0.4f;
        var clip = data.AddClip(ImpactClip, length);
        clip.Scale(1, new BoneKey(0, 0.4f, 0.4f, Ease.OutQuad), new BoneKey(length, 1.25f, 1.1f));
        clip.Colors(0, new ColorKey(0, new Color(1, 1, 1, 0.8f)), new ColorKey(length, Clear, Ease.InQuad));
        clip.Scale(2, new BoneKey(0, 0.3f, 0.3f, Ease.OutBack), new BoneKey(0.12f, 1.15f, 1.15f, Ease.InQuad), new BoneKey(0.3f, 0.8f, 0.8f));
        clip.Rotate(2, new BoneKey(0, 8), new BoneKey(0.3f, -14));
        clip.Colors(1, new ColorKey(0, Color.White), new ColorKey(0.14f, Color.White, Ease.InQuad), new ColorKey(0.3f, Clear));
        // Pairs each puff's bone with its slot, one lower, and a side that mirrors the travel: the
        // left puff goes to -20 units and the right to 20, both rising 5. Reordering the bones or
        // parts above means editing these numbers.
        foreach (var (bone, slot, side) in new[] { (3, 2, -1f), (4, 3, 1f) })
        {
            clip.Translate(bone, new BoneKey(0, 0, 0, Ease.OutQuad), new BoneKey(length, side * 20 * u, 5 * u));
            clip.Scale(bone, new BoneKey(0, 0.5f, 0.5f, Ease.OutQuad), new BoneKey(length, 1.3f, 1.3f));
            clip.Colors(slot, new ColorKey(0, new Color(1, 1, 1, 0.9f)), new ColorKey(length, Clear, Ease.InQuad));
        }
        return data;
    }

    private static void Whack(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 17, 8, 7, 10);
        p.Shadow(Alpha(Hex(0xFF8A2A), 0.8f), 0, 0, 3);
        p.Fill(Brush.Radial(0, 0, 17, Hex(0xFFF0B0), Hex(0xE8641E)));
        p.FillStar(0, 0, 8, 3.8f, Brush.Radial(0, 0, 8, Color.White, Hex(0xFFD890)), 5, 20);
    }

    private static void Puff(PixelPainter p)
    {
        // One brush serves the three circles, centred on the cloud and not on each circle, so the
        // light runs across them as a single puff. The fill is translucent, so it gets denser
        // where they overlap.
        var dust = Brush.Radial(-1, -1, 7, Alpha(Hex(0xE0CCAA), 0.9f), Alpha(Hex(0xA08462), 0.2f));
        p.FillCircle(-2.5f, 1, 4.5f, dust);
        p.FillCircle(2.5f, 0, 5, dust);
        p.FillCircle(0, -2.5f, 4, dust);
    }

    // A brass round with a pale streak behind it, quicker and shorter than the rifle tracer.
    private static SkeletonData Pistol()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(PistolBullet);
        data.AddBone("root", -1);
        data.AddBone("streak", 0);
        data.AddBone("round", 0);
        ArtRigEffects.Slots(data, "eff_pistol", [new("streak", 1, -18, -3, 1, 3, (p, _) => Streak(p)), new("round", 2, -3, -2.5f, 4, 2.5f, (p, _) => Round(p))]);
        const float period = 0.16f;
        var clip = data.AddClip(FlyClip, period);
        // The keys move bone 1 and slot 0, the streak; the round has no keys and keeps its set-up
        // pose.
        clip.Scale(1, new BoneKey(0, 1, 1), new BoneKey(period / 2, 1.3f, 0.75f), new BoneKey(period, 1, 1));
        clip.Translate(1, new BoneKey(0, 0, 0), new BoneKey(period / 2, -1.2f * u, 0), new BoneKey(period, 0, 0));
        clip.Colors(0, new ColorKey(0, new Color(1, 1, 1, 0.9f)), new ColorKey(period / 2, new Color(1, 1, 1, 0.6f)), new ColorKey(period, new Color(1, 1, 1, 0.9f)));
        return data;
    }

    private static void Streak(PixelPainter p)
    {
        p.BeginPath().MoveTo(-17, 0).LineTo(0, -1.8f).QuadTo(1, 0, 0, 1.8f).ClosePath();
        p.Fill(Brush.Horizontal(-17, 1, Alpha(Hex(0xCFE6FF), 0), Alpha(Hex(0xF4FAFF), 0.9f)));
    }

    private static void Round(PixelPainter p)
    {
        // The right-hand corners get a radius of 1.8, half the 3.6 height, which makes a round
        // nose towards +x; the left end stays nearly square.
        p.BeginPath().AddRoundedRect(-2.6f, -1.8f, 5.2f, 3.6f, 0.6f, 1.8f, 1.8f, 0.6f);
        p.Shadow(Alpha(Hex(0xFFE7A0), 0.8f), 0, 0, 1.8f);
        p.Fill(Brush.Vertical(-1.8f, 1.8f, Hex(0xFFE9A8), Hex(0xB07A22)));
    }
}
