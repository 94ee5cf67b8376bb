/*
 * Builds one-clip skeleton rigs for seven effects of two hero kinds, chosen by name through Build.
 * Each builder adds its bones, passes the matching parts with their paint callbacks to
 * ArtRigEffects.Slots and then keys the clip; larger shapes have their own painter methods, small
 * ones are painted in the lambda. Keys refer to bones and slots by number, with the root as bone 0
 * and without a slot, so a part on bone n is coloured through slot n - 1. The clips fall into two
 * groups: impacts that end transparent, and the fly, shield and heal clips, whose ends are matched
 * so that they can repeat.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The skill effect rigs of hero kinds 4 and 5. Kind 4 bleeds its enemies: a red slash on its blows,
/// a blood burst on its ultimate, and a flapping bat that carries the health home. Kind 5 is the
/// medic: a green capsule round, a cross spark on its hits, a shield bubble on the ally it protects
/// and a wide ring of healing light over the whole side.
/// </summary>
internal static class ArtRigSkills45
{
    /// <summary>
    /// The clip name depends on the effect: the slash, blood burst and cross spark have "impact",
    /// the bat and capsule "fly", the shield "shield" and the heal ring "heal". Code that plays a
    /// rig has to ask for the right one.
    /// </summary>
    public const string Slash = "4_skilleff0", BloodBurst = "4_skilleff1", Bat = "4_skilleff2";
    public const string Capsule = "5_skilleff0", CrossSpark = "5_skilleff1", Shield = "5_skilleff2", HealRing = "5_skilleff3";

    /// <summary>The effect names this file draws; each becomes the template "Prefabs/Heros/" + name.</summary>
    public static readonly string[] Names = [Slash, BloodBurst, Bat, Capsule, CrossSpark, Shield, HealRing];

    /// <summary>
    /// Returns a newly built rig, or null for a name that isn't listed. The arms and the Names
    /// array are kept in step by hand: a name added only to Names would get null here.
    /// </summary>
    public static SkeletonData? Build(string name) => name switch
    {
        Slash => BuildSlash(),
        BloodBurst => BuildBloodBurst(),
        Bat => BuildBat(),
        Capsule => BuildCapsule(),
        CrossSpark => BuildCrossSpark(),
        Shield => BuildShield(),
        HealRing => BuildHealRing(),
        _ => null,
    };

    /// <summary>
    /// The colour part stays white so that fades change only the alpha and don't darken the art on
    /// the way.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);

    // Two crossing claw marks flash at chest height and fade.
    private static SkeletonData BuildSlash()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(Slash);
        data.AddBone("root", -1);
        data.AddBone("claw", 0, 0, 16 * u);
        ArtRigEffects.Slots(data, "eff_4_slash", [new("claw", 1, -18, -18, 18, 18, (p, _) => Claws(p))]);
        const float length = 0.35f;
        var clip = data.AddClip("impact", length);
        // Springs from half size to 1.15 in 0.12 s and then settles at 1, while the slight turn
        // from -8 to 6 degrees runs through the whole clip. The fade starts at 0.15, just after
        // the peak, so the marks are seen at full strength when largest.
        clip.Scale(1, new BoneKey(0, 0.5f, 0.5f, Ease.OutBack), new BoneKey(0.12f, 1.15f, 1.15f), new BoneKey(length, 1f, 1f));
        clip.Rotate(1, new BoneKey(0, -8), new BoneKey(length, 6));
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(0.15f, Color.White, Ease.InQuad), new ColorKey(length, Clear));
        return data;
    }

    private static void Claws(PixelPainter p)
    {
        // One brush serves all the marks. Its gradient runs from x = -16 to 16 in the part's own
        // space, so the colour runs across the group and doesn't start again for each mark.
        var red = Brush.Horizontal(-16, 16, Hex(0xFFD0C0), Hex(0xC01828));
        for (var i = -1; i <= 1; i++)
        {
            // Three parallel marks, 5 units apart. Each goes out along one curve and back along
            // another whose control point is moved by (1, 2); at the middle the curves are only
            // (0.5, 1) apart, and they meet at both ends, which gives a thin sliver with sharp
            // tips.
            p.BeginPath().MoveTo(-15 + i * 5, -13).QuadTo(i * 5, 0, 15 + i * 5, 13).QuadTo(i * 5 + 1, 2, -15 + i * 5, -13).ClosePath();
            p.Shadow(Alpha(Hex(0xFF3040), 0.7f), 0, 0, 2);
            p.Fill(red);
        }
    }

    // A dark red star bursts and five drops fly out.
    private static SkeletonData BuildBloodBurst()
    {
        const float u = ArtRigs.Unit;
        const int drops = 5;
        var data = new SkeletonData(BloodBurst);
        data.AddBone("root", -1);
        data.AddBone("burst", 0);
        var parts = new List<ArtRigs.Part> { new("burst", 1, -24, -24, 24, 24, (p, _) => Burst(p)) };
        for (var i = 0; i < drops; i++)
        {
            // The drops all start at the root's origin, under the burst; their spread comes only
            // from the Translate keys below.
            data.AddBone("drop" + i, 0);
            parts.Add(new("drop" + i, 2 + i, -4, -4, 4, 4, (p, _) => Drop(p)));
        }
        ArtRigEffects.Slots(data, "eff_4_burst", parts);
        const float length = 0.5f;
        var clip = data.AddClip("impact", length);
        clip.Scale(1, new BoneKey(0, 0.3f, 0.3f, Ease.OutBack), new BoneKey(0.16f, 1.3f, 1.3f, Ease.InQuad), new BoneKey(length, 0.9f, 0.9f));
        clip.Rotate(1, new BoneKey(0, 0), new BoneKey(length, -30));
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(0.2f, Color.White, Ease.InQuad), new ColorKey(length, Clear));
        for (var i = 0; i < drops; i++)
        {
            // Five directions 72 degrees apart, starting at 50 so that the spray isn't symmetrical
            // about an axis.
            var a = (i * 72 + 50) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 30 * u;
            // A drop flies 30 units out by 0.35 s, then drifts a tenth further while falling 14.
            // For i = 0 that is about (19.3, 23.0) and then (21.2, 9.0) units. Positive y is up
            // for bones, so the subtraction is what makes it fall.
            clip.Translate(2 + i, new BoneKey(0, 0, 0, Ease.OutQuad), new BoneKey(0.35f, d.X, d.Y, Ease.InQuad), new BoneKey(length, d.X * 1.1f, d.Y - 14 * u));
            // Fading begins at 0.3, before the drops turn downward at 0.35, and the clip ends with
            // them transparent.
            clip.Colors(1 + i, new ColorKey(0, Color.White), new ColorKey(0.3f, Color.White), new ColorKey(length, Clear));
        }
        return data;
    }

    private static void Burst(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 22, 9, 9, 0);
        p.Shadow(Alpha(Hex(0xB0102A), 0.9f), 0, 0, 3);
        p.Fill(Brush.Radial(0, 0, 22, Hex(0xFF8090), Hex(0x70081A)));
        // Painted after the star, so the bright core covers its centre.
        p.FillCircle(0, 0, 7, Brush.Radial(0, 0, 7, Hex(0xFFE0E0), Hex(0xD02030)));
    }

    /// <summary>
    /// The gradient's centre is moved to (-1, -1), so the light spot sits off the middle and the
    /// drop looks round instead of flat.
    /// </summary>
    private static void Drop(PixelPainter p) => p.FillCircle(0, 0, 3.4f, Brush.Radial(-1, -1, 3.6f, Hex(0xFF5060), Hex(0x7A0A14)));

    // A small black bat with red eyes, its wings beating over a faint red glow.
    private static SkeletonData BuildBat()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(Bat);
        data.AddBone("root", -1);
        data.AddBone("glow", 0);
        // The wing bones sit at the shoulders, and Wing paints outward from x = 0, so scaling a
        // wing folds it towards the body and not towards its own middle.
        data.AddBone("wingL", 0, -3 * u, 1 * u);
        data.AddBone("wingR", 0, 3 * u, 1 * u);
        data.AddBone("body", 0);
        ArtRigEffects.Slots(data, "eff_4_bat",
        [
            new("glow", 1, -16, -16, 16, 16, (p, _) => p.FillCircle(0, 0, 15, Brush.Radial(0, 0, 15, Alpha(Hex(0xFF3048), 0.45f), Alpha(Hex(0xFF3048), 0)))),
            new("wingL", 2, -16, -7, 1, 7, (p, _) => Wing(p, -1)),
            new("wingR", 3, -1, -7, 16, 7, (p, _) => Wing(p, 1)),
            new("body", 4, -5, -6, 5, 6, (p, _) => BatBody(p)),
        ]);
        const float beat = 0.24f;
        var clip = data.AddClip("fly", beat);
        // Narrowing to 0.45 stands in for a wingbeat: the painted span of 15 units shrinks to 6.75
        // at mid-beat and opens again. Both wings need the same keys to beat together.
        clip.Scale(2, new BoneKey(0, 1, 1), new BoneKey(beat / 2, 0.45f, 1.1f), new BoneKey(beat, 1, 1));
        clip.Scale(3, new BoneKey(0, 1, 1), new BoneKey(beat / 2, 0.45f, 1.1f), new BoneKey(beat, 1, 1));
        // The body lifts by 1.5 units when the wings are narrowest. The wings hang from the root
        // and not from the body, so they don't rise with it.
        clip.Translate(4, new BoneKey(0, 0, 0), new BoneKey(beat / 2, 0, 1.5f * u), new BoneKey(beat, 0, 0));
        clip.Scale(1, new BoneKey(0, 1, 1), new BoneKey(beat / 2, 1.15f, 1.15f), new BoneKey(beat, 1, 1));
        return data;
    }

    private static void Wing(PixelPainter p, float side)
    {
        // Only the x values are multiplied by side, so -1 and 1 give mirrored wings with the same
        // heights. The matching part rectangles are mirrored too, and each reaches 1 unit past the
        // joint.
        p.BeginPath().MoveTo(0, -2).LineTo(side * 15, -5).LineTo(side * 12, 1).LineTo(side * 9, -1).LineTo(side * 6, 3).LineTo(side * 3, 1).LineTo(0, 3).ClosePath();
        p.Fill(Brush.Solid(Hex(0x1A1020)));
        p.BeginPath().MoveTo(0, -2).LineTo(side * 15, -5).Stroke(Hex(0x50304A), 0.9f);
    }

    private static void BatBody(PixelPainter p)
    {
        p.FillEllipse(0, 0, 4, 5.2f, Brush.Solid(Hex(0x24162A)));
        p.FillPolygon(Brush.Solid(Hex(0x24162A)), -3.5f, -3, -2.5f, -6, -1.2f, -3.5f);
        p.FillPolygon(Brush.Solid(Hex(0x24162A)), 3.5f, -3, 2.5f, -6, 1.2f, -3.5f);
        // The eyes come last because they have to cover the body ellipse.
        p.FillCircle(-1.4f, -1.6f, 0.9f, Brush.Solid(Hex(0xFF3040)));
        p.FillCircle(1.4f, -1.6f, 0.9f, Brush.Solid(Hex(0xFF3040)));
    }

    // A glowing green capsule round (it points along +x), pulsing as it flies.
    private static SkeletonData BuildCapsule()
    {
        var data = new SkeletonData(Capsule);
        data.AddBone("root", -1);
        data.AddBone("trail", 0);
        data.AddBone("pill", 0);
        ArtRigEffects.Slots(data, "eff_5_capsule",
        [
            new("trail", 1, -16, -3, 1, 3, (p, _) =>
            {
                p.BeginPath().MoveTo(-15, 0).LineTo(0, -2).LineTo(0, 2).ClosePath();
                p.Fill(Brush.Horizontal(-15, 0, Alpha(Hex(0x8CFFB0), 0), Alpha(Hex(0xC8FFD8), 0.85f)));
            }),
            new("pill", 2, -5, -3, 5, 3, (p, _) =>
            {
                // The radius of 2.4 is half the height of 4.8, so both ends become half circles.
                // The white band painted afterwards is 0.8 wide and centred on x = 0.
                p.BeginPath().AddRoundedRect(-4.5f, -2.4f, 9, 4.8f, 2.4f, 2.4f, 2.4f, 2.4f);
                p.Shadow(Alpha(Hex(0x60FF90), 0.9f), 0, 0, 2);
                p.Fill(Brush.Vertical(-2.4f, 2.4f, Hex(0xE8FFF0), Hex(0x30B060)));
                p.FillRect(-0.4f, -2.4f, 0.8f, 4.8f, Brush.Solid(Hex(0xFFFFFF)));
            }),
        ]);
        const float period = 0.2f;
        var clip = data.AddClip("fly", period);
        // The pill is largest at the same moment as the trail is faintest, at half the period, and
        // both tracks return to their first values so that the flight can repeat.
        clip.Scale(2, new BoneKey(0, 1, 1), new BoneKey(period / 2, 1.2f, 1.2f), new BoneKey(period, 1, 1));
        clip.Colors(0, new ColorKey(0, new Color(1, 1, 1, 0.9f)), new ColorKey(period / 2, new Color(1, 1, 1, 0.55f)), new ColorKey(period, new Color(1, 1, 1, 0.9f)));
        return data;
    }

    // A white-green cross sparks at chest height and spins out.
    private static SkeletonData BuildCrossSpark()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(CrossSpark);
        data.AddBone("root", -1);
        data.AddBone("cross", 0, 0, 14 * u);
        ArtRigEffects.Slots(data, "eff_5_spark", [new("cross", 1, -12, -12, 12, 12, (p, _) => Cross(p, 10))]);
        const float length = 0.35f;
        var clip = data.AddClip("impact", length);
        clip.Scale(1, new BoneKey(0, 0.4f, 0.4f, Ease.OutBack), new BoneKey(0.12f, 1.2f, 1.2f), new BoneKey(length, 0.7f, 0.7f));
        clip.Rotate(1, new BoneKey(0, 0), new BoneKey(length, 45));
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(0.14f, Color.White, Ease.InQuad), new ColorKey(length, Clear));
        return data;
    }

    private static void Cross(PixelPainter p, float r)
    {
        // Everything scales from r, so one painter serves both uses: r = 10 gives bars 7.2 wide
        // for the spark, and r = 6 gives bars 4.32 wide for the heal ring.
        var w = r * 0.36f;
        p.BeginPath().AddRoundedRect(-w, -r, 2 * w, 2 * r, w * 0.4f, w * 0.4f, w * 0.4f, w * 0.4f);
        // Added to the same path without another BeginPath, so both bars share one shadow and one
        // fill. Starting a new path here would drop the upright bar before it is filled.
        p.AddRoundedRect(-r, -w, 2 * r, 2 * w, w * 0.4f, w * 0.4f, w * 0.4f, w * 0.4f);
        p.Shadow(Alpha(Hex(0x60FF90), 0.9f), 0, 0, 2.5f);
        p.Fill(Brush.Radial(0, 0, r, Color.White, Hex(0x40D070)));
    }

    // A pale blue bubble around the protected hero, breathing, with a glint running round it.
    private static SkeletonData BuildShield()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(Shield);
        data.AddBone("root", -1);
        data.AddBone("bubble", 0);
        // The glint's parent is the bubble, bone 1, so its keys are measured from the bubble's
        // centre and it follows the breathing.
        data.AddBone("glint", 1);
        ArtRigEffects.Slots(data, "eff_5_shield",
        [
            new("bubble", 1, -30, -34, 30, 34, (p, _) =>
            {
                p.FillEllipse(0, 0, 28, 32, Brush.Radial(0, 0, 30, Alpha(Hex(0xA8E0FF), 0.08f), Alpha(Hex(0x78C8FF), 0.4f)));
                p.BeginPath().AddEllipse(0, 0, 28, 32).Stroke(Alpha(Hex(0xD8F4FF), 0.85f), 1.6f);
            }),
            new("glint", 2, -5, -5, 5, 5, (p, _) => p.FillStar(0, 0, 4.5f, 1.4f, Brush.Solid(Color.White), 4, 0)),
        ]);
        const float period = 1.2f;
        var clip = data.AddClip("shield", period);
        // Widening by 1.05 while flattening to 0.97 keeps the area almost the same, about 1.02
        // times, so the bubble seems to wobble and not to grow.
        clip.Scale(1, new BoneKey(0, 1, 1), new BoneKey(period / 2, 1.05f, 0.97f), new BoneKey(period, 1, 1));
        // The glint runs along a straight diagonal through the centre and back, not along the
        // outline. Its ends at (-24, 14) and (24, -14) lie just inside the painted ellipse with
        // radii 28 and 32.
        clip.Translate(2, new BoneKey(0, -24 * u, 14 * u), new BoneKey(period / 2, 24 * u, -14 * u), new BoneKey(period, -24 * u, 14 * u));
        clip.Colors(0, new ColorKey(0, new Color(1, 1, 1, 0.85f)), new ColorKey(period / 2, Color.White), new ColorKey(period, new Color(1, 1, 1, 0.85f)));
        return data;
    }

    // A wide green ring on the ground of the side with crosses rising out of it.
    private static SkeletonData BuildHealRing()
    {
        const float u = ArtRigs.Unit;
        const int crosses = 4;
        var data = new SkeletonData(HealRing);
        data.AddBone("root", -1);
        data.AddBone("ring", 0);
        var parts = new List<ArtRigs.Part>
        {
            new("ring", 1, -70, -22, 70, 22, (p, _) =>
            {
                p.FillEllipse(0, 0, 68, 20, Brush.Radial(0, 0, 68, Alpha(Hex(0x60FF90), 0.05f), Alpha(Hex(0x40E080), 0.35f)));
                p.BeginPath().AddEllipse(0, 0, 66, 19).Stroke(Alpha(Hex(0xB8FFD0), 0.8f), 2.2f);
            }),
        };
        for (var i = 0; i < crosses; i++)
        {
            // Places the four crosses at -45, -15, 15 and 45 units, within the ring's radius of
            // 68. The -45 suits four crosses 30 apart, so another count needs another start.
            data.AddBone("cross" + i, 0, (-45 + i * 30) * u, 0);
            parts.Add(new("cross" + i, 2 + i, -7, -7, 7, 7, (p, _) => Cross(p, 6)));
        }
        ArtRigEffects.Slots(data, "eff_5_ring", parts);
        const float period = 1.6f;
        var clip = data.AddClip("heal", period);
        clip.Scale(1, new BoneKey(0, 1, 1), new BoneKey(period / 2, 1.06f, 1.06f), new BoneKey(period, 1, 1));
        for (var i = 0; i < crosses; i++)
        {
            // Every cross climbs 50 units, but the odd ones start and end 10 higher, which breaks
            // up the row.
            clip.Translate(2 + i, new BoneKey(0, 0, (i % 2) * 10 * u), new BoneKey(period, 0, (50 + (i % 2) * 10) * u));
            // The height jumps back when the clip repeats, so each cross is transparent at both
            // ends and fully visible only at 0.4 s, a quarter of the way through. Slot 0 is the
            // ring, which has no colour keys.
            clip.Colors(1 + i, new ColorKey(0, Clear), new ColorKey(period * 0.25f, Color.White), new ColorKey(period, Clear));
        }
        return data;
    }
}
