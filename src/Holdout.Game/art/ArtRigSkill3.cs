/*
 * Builds three small skeleton animations in code for the rifle's skill effects. Build picks a rig
 * by effect name, and each builder adds bones under a root, hangs one painted slot on each of the
 * others, then keys a single clip. Scale, Rotate and Translate address bones, where 0 is the root,
 * while Colors addresses slots, counted from 0 in list order, so bone 1 is coloured through slot
 * 0. Adding or reordering bones or slots means renumbering the clip calls. The burst ends fully
 * transparent; the two flying clips end on the look they began with, so a repeat shows no jump.
 */
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The skill effect rigs of hero kind 3, the rifle: a fiery burst on the struck hero, a heavy
/// tracer round for the skill, and the glowing shell its ultimate lobs over the field (both point along +x).
/// </summary>
internal static class ArtRigSkill3
{
    public const string Impact = "3_skilleff0", HeavyRound = "3_skilleff1", LobbedShell = "3_skilleff2";

    /// <summary>The effect names this file draws; each becomes the template "Prefabs/Heros/" + name.</summary>
    public static readonly string[] Names = [Impact, HeavyRound, LobbedShell];

    /// <summary>
    /// Makes a new rig on each call and returns null for an unknown name, so a name added to Names
    /// needs its own arm here.
    /// </summary>
    public static SkeletonData? Build(string name) => name switch
    {
        Impact => Burst(),
        HeavyRound => Round(),
        LobbedShell => Shell(),
        _ => null,
    };

    /// <summary>
    /// White with zero alpha: a fade from white to this changes only the alpha and leaves the tint
    /// alone.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);

    // A hot star bursts at the body and a ring of smoke widens behind it.
    private static SkeletonData Burst()
    {
        var data = new SkeletonData(Impact);
        data.AddBone("root", -1);
        data.AddBone("smoke", 0);
        data.AddBone("star", 0);
        // Each slot gives its bone index, then a box as min x, min y, max x, max y around the
        // drawing. The smoke's outline reaches 17 + 1.5 = 18.5, inside its 20.
        ArtRigEffects.Slots(data, "eff_rifle_hit",
        [
            new("smoke", 1, -20, -20, 20, 20, (p, _) => Smoke(p)),
            new("star", 2, -16, -16, 16, 16, (p, _) => Star(p)),
        ]);
        const float length = 0.38f;
        var clip = data.AddClip(ArtRigKindEffects.ImpactClip, length);
        clip.Scale(1, new BoneKey(0, 0.4f, 0.4f, Ease.OutQuad), new BoneKey(length, 1.4f, 1.4f));
        clip.Colors(0, new ColorKey(0, new Color(1, 1, 1, 0.8f)), new ColorKey(length, Clear, Ease.InQuad));
        // OutBack carries the star a little past 1.2 before it settles there at 0.12 s and
        // shrinks.
        clip.Scale(2, new BoneKey(0, 0.3f, 0.3f, Ease.OutBack), new BoneKey(0.12f, 1.2f, 1.2f), new BoneKey(0.28f, 0.6f, 0.6f));
        clip.Rotate(2, new BoneKey(0, 0), new BoneKey(0.28f, 25));
        // The star is gone at 0.28 s, leaving the smoke alone for the last 0.1 s.
        clip.Colors(1, new ColorKey(0, Color.White), new ColorKey(0.14f, Color.White, Ease.InQuad), new ColorKey(0.28f, Clear));
        return data;
    }

    private static void Smoke(PixelPainter p)
    {
        p.BeginPath().AddEllipse(0, 0, 17, 17).Stroke(Alpha(Hex(0x8A7A6A), 0.7f), 3f);
        // Nearly clear in the middle and denser at the rim, so the puff reads as a ring.
        p.FillEllipse(0, 0, 15, 15, Brush.Radial(0, 0, 15, Alpha(Hex(0x6A5A4A), 0.05f), Alpha(Hex(0x8A7A6A), 0.4f)));
    }

    private static void Star(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 15, 6, 8, 0);
        p.Shadow(Alpha(Hex(0xFF7A20), 0.8f), 0, 0, 3);
        p.Fill(Brush.Radial(0, 0, 15, Hex(0xFFF4C0), Hex(0xF06418)));
        p.FillCircle(0, 0, 4.5f, Brush.Radial(0, 0, 4.5f, Color.White, Hex(0xFFE6A0)));
    }

    // A long copper round with a bright orange tracer trail.
    private static SkeletonData Round()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(HeavyRound);
        data.AddBone("root", -1);
        data.AddBone("trail", 0);
        data.AddBone("slug", 0);
        ArtRigEffects.Slots(data, "eff_rifle_round",
        [
            new("trail", 1, -30, -5, 1, 5, (p, _) => Trail(p, Hex(0xFF9A3A))),
            new("slug", 2, -5, -3.5f, 7, 3.5f, (p, _) => Slug(p)),
        ]);
        const float period = 0.2f;
        var clip = data.AddClip(ArtRigKindEffects.FlyClip, period);
        clip.Scale(1, new BoneKey(0, 1, 1), new BoneKey(period / 2, 1.25f, 0.7f), new BoneKey(period, 1, 1));
        // Bone offsets are multiplied by u; painter coordinates and slot boxes are not.
        clip.Translate(1, new BoneKey(0, 0, 0), new BoneKey(period / 2, -1.5f * u, 0), new BoneKey(period, 0, 0));
        return data;
    }

    private static void Trail(PixelPainter p, Color glow)
    {
        // The tail is a point at -29 and the curved head reaches x = 0.75, halfway to its control
        // point.
        p.BeginPath().MoveTo(-29, 0).LineTo(0, -3.2f).QuadTo(1.5f, 0, 0, 3.2f).ClosePath();
        // The glow colour has zero alpha at the tail end, so it only tints the fade towards the
        // pale head.
        p.Fill(Brush.Horizontal(-29, 1, Alpha(glow, 0), Alpha(Hex(0xFFF0C8), 0.95f)));
    }

    private static void Slug(PixelPainter p)
    {
        // Radii of 2.6, half the height, round off the +x end into a nose; the back stays nearly
        // square.
        p.BeginPath().AddRoundedRect(-4.5f, -2.6f, 11, 5.2f, 0.8f, 2.6f, 2.6f, 0.8f);
        p.Shadow(Alpha(Hex(0xFFB060), 0.9f), 0, 0, 2.2f);
        p.Fill(Brush.Vertical(-2.6f, 2.6f, Hex(0xF2B27A), Hex(0x8A4A1E)));
    }

    // A fat shell glowing red, a spinning ring of sparks around it and a smoky tail: plainly a barrage.
    private static SkeletonData Shell()
    {
        var data = new SkeletonData(LobbedShell);
        data.AddBone("root", -1);
        data.AddBone("tail", 0);
        data.AddBone("ring", 0);
        data.AddBone("shell", 0);
        ArtRigEffects.Slots(data, "eff_rifle_shell",
        [
            new("tail", 1, -40, -8, 2, 8, (p, _) => Trail(p, Hex(0xE0402A))),
            new("ring", 2, -14, -14, 14, 14, (p, _) => Sparks(p)),
            new("shell", 3, -8, -6, 10, 6, (p, _) => ShellBody(p)),
        ]);
        const float period = 0.3f;
        var clip = data.AddClip(ArtRigKindEffects.FlyClip, period);
        // The ring has four points, so a 90 degree turn lands it on its own shape and the spin
        // runs on seamlessly.
        clip.Rotate(2, new BoneKey(0, 0), new BoneKey(period, 90));
        clip.Scale(2, new BoneKey(0, 0.9f, 0.9f), new BoneKey(period / 2, 1.15f, 1.15f), new BoneKey(period, 0.9f, 0.9f));
        clip.Scale(1, new BoneKey(0, 1, 1), new BoneKey(period / 2, 1.2f, 0.8f), new BoneKey(period, 1, 1));
        clip.Colors(1, new ColorKey(0, Color.White), new ColorKey(period / 2, new Color(1, 1, 1, 0.6f)), new ColorKey(period, Color.White));
        return data;
    }

    private static void Sparks(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 13, 9, 4, 45);
        p.Stroke(Alpha(Hex(0xFFD060), 0.85f), 1.6f);
    }

    private static void ShellBody(PixelPainter p)
    {
        // Same build as the slug: radius 5 is half of height 10, giving a round nose at x = 9.
        p.BeginPath().AddRoundedRect(-7, -5, 16, 10, 1.5f, 5, 5, 1.5f);
        p.Shadow(Alpha(Hex(0xFF4020), 0.9f), 0, 0, 3.5f);
        p.Fill(Brush.Vertical(-5, 5, Hex(0xFF8A5A), Hex(0x8A1A10)));
        p.FillCircle(6, 0, 2.2f, Brush.Radial(6, 0, 2.2f, Color.White, Hex(0xFFC080)));
    }
}
