/*
 * Builds the skeletons of three battle effects in code: a builder adds bones, paints one part for
 * each bone but the root, packs the parts into slots and keys one clip. Build picks the builder by
 * name and passes other names on to ArtRigKindEffects. Bones and slots are addressed by the order
 * they were added, so the root is bone 0 and slot n hangs on bone n + 1; Scale, Rotate and
 * Translate take bone numbers, Colors takes slot numbers. Part boxes and painters use drawing
 * units with y down, while bone offsets are multiplied by ArtRigs.Unit and grow upward.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The battle's small effect rigs, each with one clip: a hit splash played once, a tracer that
/// flickers in flight (it points along +x; the flight turns it), and stars circling a stunned head.
/// </summary>
internal static class ArtRigEffects
{
    public const string HitClip = "hit", FlyClip = "fly", StunClip = "stun";

    /// <summary>
    /// Handed to the atlas call with just its ink set; the painter lambdas here discard their
    /// second argument and bring their own colours.
    /// </summary>
    private static readonly RigLook plain = new() { Ink = Hex(0x161A1F) };

    /// <summary>
    /// Null comes back when neither this switch nor the builders behind ArtRigKindEffects know the
    /// name.
    /// </summary>
    public static SkeletonData? Build(string name) => name switch
    {
        ArtRigs.HurtEffect => Hurt(),
        ArtRigs.BulletEffect => Bullet(),
        ArtRigs.StunEffect => Stun(),
        _ => ArtRigKindEffects.Build(name),
    };

    internal static void Slots(SkeletonData data, string key, List<ArtRigs.Part> parts)
    {
        // The atlas result is read by the same index as the list, so moving a part in the list
        // renumbers the slots that the Colors keys refer to.
        var atts = ArtRigs.Atlas(key, parts, plain, ArtRigs.Unit);
        for (var i = 0; i < parts.Count; i++) data.AddSlot(parts[i].Slot, parts[i].Bone, atts[i]);
    }

    private static SkeletonData Hurt()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(ArtRigs.HurtEffect);
        data.AddBone("root", -1);
        data.AddBone("burst", 0);
        var parts = new List<ArtRigs.Part> { new("burst", 1, -20, -20, 20, 20, (p, _) => Burst(p)) };
        for (var i = 0; i < 5; i++)
        {
            // Drop i becomes bone 2 + i because root and burst already took 0 and 1; a bone added
            // before this loop would shift the drops away from their parts and keys.
            data.AddBone("drop" + i, 0);
            parts.Add(new("drop" + i, 2 + i, -4, -4, 4, 4, (p, _) => Drop(p)));
        }
        Slots(data, "eff_hurt", parts);
        var clip = data.AddClip(HitClip, 0.4f);
        clip.Scale(1, new BoneKey(0, 0.3f, 0.3f, Ease.OutBack), new BoneKey(0.14f, 1.15f, 1.15f, Ease.InQuad), new BoneKey(0.4f, 0.8f, 0.8f));
        clip.Rotate(1, new BoneKey(0, 0), new BoneKey(0.4f, 25));
        // The last key stays white and drops only the alpha, so the burst fades without changing
        // hue and nothing is left showing when the clip ends.
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(0.16f, Color.White, Ease.InQuad), new ColorKey(0.4f, new Color(1, 1, 1, 0)));
        for (var i = 0; i < 5; i++)
        {
            // Five directions 72 degrees apart, starting at 20: drop 1 flies at 92 degrees, so d
            // is about (-0.9, 26) times u. Taking 6 and later 12 units off the height bends the
            // paths downward.
            var a = (i * 72 + 20) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 26 * u;
            clip.Translate(2 + i, new BoneKey(0, 0, 0, Ease.OutQuad), new BoneKey(0.3f, d.X, d.Y - 6 * u, Ease.InQuad), new BoneKey(0.4f, d.X * 1.1f, d.Y - 12 * u));
            clip.Scale(2 + i, new BoneKey(0, 1.2f, 1.2f), new BoneKey(0.4f, 0.4f, 0.4f));
            clip.Colors(1 + i, new ColorKey(0, Color.White), new ColorKey(0.25f, Color.White), new ColorKey(0.4f, new Color(1, 1, 1, 0)));
        }
        return data;
    }

    private static void Burst(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 19, 8, 8, 10);
        p.Shadow(Alpha(Hex(0xFF7A3A), 0.8f), 0, 0, 3);
        p.Fill(Brush.Radial(0, 0, 19, Hex(0xFFF4C8), Hex(0xF0502A)));
        p.FillStar(0, 0, 10, 4.5f, Brush.Radial(0, 0, 10, Color.White, Hex(0xFFE08A)), 6, 30);
    }

    private static void Drop(PixelPainter p)
    {
        p.FillCircle(0, 0, 3.2f, Brush.Radial(-1, -1, 3.4f, Hex(0xE85A4A), Hex(0x8A1A14)));
    }

    private static SkeletonData Bullet()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(ArtRigs.BulletEffect);
        data.AddBone("root", -1);
        data.AddBone("trail", 0);
        data.AddBone("core", 0);
        Slots(data, "eff_bullet", [new("trail", 1, -26, -4, 2, 4, (p, _) => Trail(p)), new("core", 2, -4, -4, 5, 4, (p, _) => Core(p))]);
        var clip = data.AddClip(FlyClip, 0.24f);
        // The first and last keys match on each track of this clip, so it can repeat without a
        // jump.
        clip.Scale(1, new BoneKey(0, 1, 1), new BoneKey(0.08f, 1.25f, 0.8f), new BoneKey(0.16f, 0.9f, 1.1f), new BoneKey(0.24f, 1, 1));
        clip.Scale(2, new BoneKey(0, 1, 1), new BoneKey(0.12f, 1.2f, 1.2f), new BoneKey(0.24f, 1, 1));
        clip.Translate(1, new BoneKey(0, 0, 0), new BoneKey(0.12f, -1 * u, 0), new BoneKey(0.24f, 0, 0));
        return data;
    }

    private static void Trail(PixelPainter p)
    {
        p.BeginPath().MoveTo(-25, 0).LineTo(0, -2.6f).QuadTo(2, 0, 0, 2.6f).ClosePath();
        // The nose curve has its control point at x 2 but bulges only to x 1, half as far, and
        // that is where the gradient reaches its full 0.95.
        p.Fill(Brush.Horizontal(-25, 1, Alpha(Hex(0xFFB03A), 0), Alpha(Hex(0xFFE9A0), 0.95f)));
    }

    private static void Core(PixelPainter p)
    {
        p.BeginPath().AddEllipse(0, 0, 3.6f, 2.4f);
        p.Shadow(Alpha(Hex(0xFFC84A), 0.9f), 0, 0, 2.5f);
        p.Fill(Brush.Radial(0.5f, 0, 3.6f, Color.White, Hex(0xFFD060)));
    }

    private static SkeletonData Stun()
    {
        const float u = ArtRigs.Unit;
        const int stars = 3;
        var data = new SkeletonData(ArtRigs.StunEffect);
        data.AddBone("root", -1);
        data.AddBone("ring", 0);
        var parts = new List<ArtRigs.Part> { new("ring", 1, -20, -7, 20, 7, (p, _) => Ring(p)) };
        for (var i = 0; i < stars; i++)
        {
            data.AddBone("star" + i, 0);
            parts.Add(new("star" + i, 2 + i, -5, -5, 5, 5, (p, _) => Star(p)));
        }
        Slots(data, "eff_stun", parts);
        // Stars run round a flat ellipse over the head, smaller and dimmer at the back of the ring.
        const float period = 1f;
        const int steps = 8;
        var clip = data.AddClip(StunClip, period);
        clip.Colors(0, new ColorKey(0, new Color(1, 1, 1, 0.55f)), new ColorKey(period / 2, new Color(1, 1, 1, 0.85f)), new ColorKey(period, new Color(1, 1, 1, 0.55f)));
        for (var i = 0; i < stars; i++)
        {
            var move = new BoneKey[steps + 1];
            var size = new BoneKey[steps + 1];
            var turn = new BoneKey[steps + 1];
            for (var s = 0; s <= steps; s++)
            {
                // Star i starts i thirds of a turn along. For i = 1, s = 0 the angle is 120
                // degrees, giving the point (-8.5, 4.3) times u. Key 8 is one whole turn on from
                // key 0, which closes the loop.
                var a = (s / (float)steps + i / (float)stars) * MathF.Tau;
                var t = s * period / steps;
                move[s] = new BoneKey(t, MathF.Cos(a) * 17 * u, MathF.Sin(a) * 5 * u);
                // High on the ellipse counts as the back: the scale is 0.5 at the top, 0.75 at the
                // sides and 1 at the bottom.
                var front = 0.75f - 0.25f * MathF.Sin(a);
                size[s] = new BoneKey(t, front, front);
                // Turns 45 degrees a key and ends at -360, the same pose as 0.
                turn[s] = new BoneKey(t, -s * 360f / steps);
            }
            clip.Translate(2 + i, move);
            clip.Scale(2 + i, size);
            clip.Rotate(2 + i, turn);
        }
        return data;
    }

    private static void Ring(PixelPainter p)
    {
        // The same 17 by 5 ellipse that the star keys follow in Stun; change both together or the
        // stars leave their track.
        p.BeginPath().AddEllipse(0, 0, 17, 5).Stroke(Alpha(Hex(0xFFE08A), 0.7f), 1.4f);
    }

    private static void Star(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 4.6f, 2, 5);
        p.Shadow(Alpha(Hex(0xFFD040), 0.9f), 0, 0, 1.5f);
        // Stroked before the fill, so the fill covers the inner half of the 0.8 line and about 0.4
        // shows as a rim.
        p.Stroke(Hex(0x8A5A10), 0.8f);
        p.Fill(Brush.Radial(-0.5f, -0.5f, 4.6f, Hex(0xFFF6C0), Amber));
    }
}
