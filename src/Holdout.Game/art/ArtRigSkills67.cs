/*
 * Builds four short one-shot rigs for two hero kinds: Build maps a name to a builder, which adds
 * bones, gives the painted parts to ArtRigEffects.Slots and keys one clip under the shared name
 * PlayClip. With the origin at the feet, the builders lift their main bones 46 or 48 units to
 * reach the body. Bones are numbered in the order they are added, slots in the order of the parts,
 * and the root takes only a bone number, so the colour index is one less than the bone index.
 * Every coloured part ends transparent, so nothing is left showing after the clip has played.
 */
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The skill effect rigs of hero kinds 6 and 7, each standing on the hero it plays on (origin at the
/// feet): the assassin's crossed slashes and its mana drain, the bruiser's rage glow and its armour shimmer.
/// </summary>
internal static class ArtRigSkills67
{
    public const string BackLineStrike = "6_skilleff0", ManaDrain = "6_skilleff1", RageGlow = "7_skilleff0", ArmourStack = "7_skilleff1";
    /// <summary>
    /// All four rigs name their clip with this constant, so a caller can play any of them without
    /// knowing which effect it holds.
    /// </summary>
    public const string PlayClip = "impact";

    /// <summary>The effect names this file draws; each becomes the template "Prefabs/Heros/" + name.</summary>
    public static readonly string[] Names = [BackLineStrike, ManaDrain, RageGlow, ArmourStack];

    /// <summary>
    /// Gives a new rig for a listed name and null for any other. Names has to hold the same set as
    /// these arms.
    /// </summary>
    public static SkeletonData? Build(string name) => name switch
    {
        BackLineStrike => Strike(),
        ManaDrain => Drain(),
        RageGlow => Rage(),
        ArmourStack => Armour(),
        _ => null,
    };

    /// <summary>
    /// Transparent white, so that fading the slots leaves their tint alone.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);
    private static readonly Color Violet = Hex(0x8A4CFF), Night = Hex(0x2A1446), Mana = Hex(0x4C9CFF), Rage1 = Hex(0xFF5A1E), Rage2 = Hex(0xFFC040);

    // Two dark blades cross the body one after the other, then a violet star bursts where they met.
    private static SkeletonData Strike()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(BackLineStrike);
        data.AddBone("root", -1);
        data.AddBone("slashA", 0, 0, 48 * u);
        data.AddBone("slashB", 0, 0, 48 * u);
        data.AddBone("burst", 0, 0, 48 * u);
        ArtRigEffects.Slots(data, "eff_backline",
        [
            new("slashA", 1, -34, -6, 34, 6, (p, _) => Slash(p)),
            new("slashB", 2, -34, -6, 34, 6, (p, _) => Slash(p)),
            new("burst", 3, -16, -16, 16, 16, (p, _) => VioletStar(p)),
        ]);
        const float length = 0.45f;
        var clip = data.AddClip(PlayClip, length);
        // A single key holds a constant angle: the same flat blade art is turned 40 degrees one
        // way and 40 the other to make the cross.
        clip.Rotate(1, new BoneKey(0, 40));
        clip.Rotate(2, new BoneKey(0, -40));
        clip.Scale(1, new BoneKey(0, 0.1f, 1, Ease.OutQuad), new BoneKey(0.1f, 1.1f, 1), new BoneKey(0.3f, 1.2f, 0.4f));
        // Repeats the first blade's stroke 0.08 s later. The key at 0.08 with the same values as
        // at 0 is what holds the blade short until its turn; without it the blade would start to
        // grow at once.
        clip.Scale(2, new BoneKey(0, 0.1f, 1), new BoneKey(0.08f, 0.1f, 1, Ease.OutQuad), new BoneKey(0.18f, 1.1f, 1), new BoneKey(0.36f, 1.2f, 0.4f));
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(0.16f, Color.White, Ease.InQuad), new ColorKey(0.3f, Clear));
        clip.Colors(1, new ColorKey(0, Clear), new ColorKey(0.08f, Color.White), new ColorKey(0.24f, Color.White, Ease.InQuad), new ColorKey(0.38f, Clear));
        // The star stays at a fifth of its size until 0.16 s, when the first blade begins to fade
        // and the second is almost fully drawn, then springs to 1.3 by 0.28.
        clip.Scale(3, new BoneKey(0, 0.2f, 0.2f), new BoneKey(0.16f, 0.2f, 0.2f, Ease.OutBack), new BoneKey(0.28f, 1.3f, 1.3f), new BoneKey(length, 0.9f, 0.9f));
        clip.Rotate(3, new BoneKey(0.16f, 0), new BoneKey(length, 30));
        clip.Colors(2, new ColorKey(0, Clear), new ColorKey(0.16f, Color.White), new ColorKey(0.3f, Color.White, Ease.InQuad), new ColorKey(length, Clear));
        return data;
    }

    private static void Slash(PixelPainter p)
    {
        // A thin crescent: dark edge, violet glow, white core.
        p.BeginPath().MoveTo(-32, 0).QuadTo(0, 6, 32, 0).QuadTo(0, -1.5f, -32, 0).ClosePath();
        p.Shadow(Alpha(Violet, 0.9f), 0, 0, 3);
        p.Fill(Brush.Solid(Night));
        // The pale core is shorter and thinner, about 1.8 units at the middle between y = 0.5 and
        // 2.3, so a dark rim stays visible all round.
        p.BeginPath().MoveTo(-26, 0.6f).QuadTo(0, 4, 26, 0.6f).QuadTo(0, 0.4f, -26, 0.6f).ClosePath().Fill(Brush.Solid(Hex(0xF0E6FF)));
    }

    private static void VioletStar(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 15, 4, 4, 45);
        p.Shadow(Alpha(Violet, 0.8f), 0, 0, 2.5f);
        p.Fill(Brush.Radial(0, 0, 15, Color.White, Violet));
    }

    // Blue motes leave the struck hero and sink away while a blue ring closes in on its chest.
    private static SkeletonData Drain()
    {
        const float u = ArtRigs.Unit;
        const int motes = 4;
        var data = new SkeletonData(ManaDrain);
        data.AddBone("root", -1);
        data.AddBone("ring", 0, 0, 46 * u);
        var parts = new List<ArtRigs.Part> { new("ring", 1, -20, -20, 20, 20, (p, _) => ManaRing(p)) };
        for (var i = 0; i < motes; i++)
        {
            // Starts the motes level with the chest at -13.5, -4.5, 4.5 and 13.5 units.
            data.AddBone("mote" + i, 0, (i - 1.5f) * 9 * u, 46 * u);
            parts.Add(new("mote" + i, 2 + i, -4, -4, 4, 4, (p, _) => Mote(p)));
        }
        ArtRigEffects.Slots(data, "eff_manadrain", parts);
        const float length = 0.55f;
        var clip = data.AddClip(PlayClip, length);
        // The ring shrinks as it plays: its painted radius of 17 goes from 22.1 to 5.1 units.
        clip.Scale(1, new BoneKey(0, 1.3f, 1.3f, Ease.InQuad), new BoneKey(length, 0.3f, 0.3f));
        clip.Colors(0, new ColorKey(0, Clear), new ColorKey(0.12f, Color.White), new ColorKey(length, Clear, Ease.InQuad));
        for (var i = 0; i < motes; i++)
        {
            // Each mote goes higher than the one before, by 18, 23, 28 and 33 units, and also
            // drifts outward. The last ends at 13.5 + 6 = 19.5 across and 46 + 33 = 79 up.
            var rise = (18 + i * 5) * u;
            clip.Translate(2 + i, new BoneKey(0, 0, 0, Ease.OutQuad), new BoneKey(length, (i - 1.5f) * 4 * u, rise));
            // The motes light up one after another, at 0.1, 0.14, 0.18 and 0.22 s, but all fade
            // out together at the end of the clip.
            clip.Colors(1 + i, new ColorKey(0, Clear), new ColorKey(0.1f + i * 0.04f, Color.White), new ColorKey(length, Clear));
        }
        return data;
    }

    private static void ManaRing(PixelPainter p)
    {
        p.BeginPath().AddCircle(0, 0, 17).Stroke(Brush.Solid(Alpha(Mana, 0.85f)), 2.6f);
        // The fill stops at 15, while the 2.6 wide outline on radius 17 begins at 15.7, leaving a
        // narrow gap that sets the rim apart.
        p.FillCircle(0, 0, 15, Brush.Radial(0, 0, 15, Alpha(Mana, 0.05f), Alpha(Mana, 0.35f)));
    }

    private static void Mote(PixelPainter p) => p.FillCircle(0, 0, 3.4f, Brush.Radial(0, 0, 3.4f, Color.White, Mana));

    // A red-orange glow swells around the bruiser twice while flame tongues lick up from its feet.
    private static SkeletonData Rage()
    {
        const float u = ArtRigs.Unit;
        const int flames = 3;
        var data = new SkeletonData(RageGlow);
        data.AddBone("root", -1);
        data.AddBone("aura", 0, 0, 46 * u);
        var parts = new List<ArtRigs.Part> { new("aura", 1, -32, -50, 32, 50, (p, _) => Aura(p)) };
        for (var i = 0; i < flames; i++)
        {
            // Sets the flames at -16, 0 and 16 units. Their art begins at y = 0 in the part
            // rectangle, so scaling stretches them up from the base.
            data.AddBone("flame" + i, 0, (i - 1) * 16 * u, 4 * u);
            parts.Add(new("flame" + i, 2 + i, -8, 0, 8, 26, (p, _) => Flame(p)));
        }
        ArtRigEffects.Slots(data, "eff_rage", parts);
        const float length = 0.9f;
        var clip = data.AddClip(PlayClip, length);
        // Two swells, at 0.2 and 0.6 s, with a dip to 0.95 between them; the last key lets the
        // aura spread a little more while it fades.
        clip.Scale(1, new BoneKey(0, 0.6f, 0.6f, Ease.OutQuad), new BoneKey(0.2f, 1.1f, 1.05f), new BoneKey(0.4f, 0.95f, 0.95f, Ease.OutQuad),
            new BoneKey(0.6f, 1.12f, 1.08f), new BoneKey(length, 1.2f, 1.1f));
        clip.Colors(0, new ColorKey(0, Clear), new ColorKey(0.15f, new Color(1, 1, 1, 0.9f)), new ColorKey(0.6f, new Color(1, 1, 1, 0.8f), Ease.InQuad), new ColorKey(length, Clear));
        for (var i = 0; i < flames; i++)
        {
            // Each flame lives 0.55 s and starts 0.12 s after the one before, so the last runs
            // from 0.24 to 0.79, inside the 0.9 s clip.
            var start = i * 0.12f;
            // Shoots up to 1.2 times its height, then gets narrower and taller, 0.6 by 1.6, so the
            // tongue thins out as it rises.
            clip.Scale(2 + i, new BoneKey(start, 0.2f, 0.1f, Ease.OutBack), new BoneKey(start + 0.25f, 1, 1.2f), new BoneKey(start + 0.55f, 0.6f, 1.6f));
            clip.Translate(2 + i, new BoneKey(start, 0, 0), new BoneKey(start + 0.55f, 0, 14 * u));
            // The second key keeps a late flame hidden until its start; without it the flame would
            // fade in slowly from time 0. For flame 0 both keys fall on 0 with the same value.
            clip.Colors(1 + i, new ColorKey(0, Clear), new ColorKey(start, Clear), new ColorKey(start + 0.1f, Color.White), new ColorKey(start + 0.55f, Clear, Ease.InQuad));
        }
        return data;
    }

    private static void Aura(PixelPainter p)
    {
        // The gradient's radius is the ellipse's height of 48, so the sides at 30 reach only 0.625
        // of it: the glow is strongest at the top and bottom and weaker at the sides.
        p.FillEllipse(0, 0, 30, 48, Brush.Radial(0, 0, 48, Alpha(Rage2, 0.05f), Alpha(Rage1, 0.55f)));
        p.BeginPath().AddEllipse(0, 0, 29, 47).Stroke(Brush.Solid(Alpha(Rage1, 0.7f)), 2);
    }

    private static void Flame(PixelPainter p)
    {
        p.BeginPath().MoveTo(-7, 1).QuadTo(-6, 14, 0, 25).QuadTo(6, 14, 7, 1).QuadTo(0, -1, -7, 1).ClosePath();
        p.Fill(Brush.Radial(0, 4, 22, Rage2, Alpha(Rage1, 0.7f)));
    }

    // A steel hexagon rings the bruiser, flashes and settles into its body: another layer of armour.
    private static SkeletonData Armour()
    {
        const float u = ArtRigs.Unit;
        var data = new SkeletonData(ArmourStack);
        data.AddBone("root", -1);
        data.AddBone("plate", 0, 0, 46 * u);
        ArtRigEffects.Slots(data, "eff_armour", [new("plate", 1, -26, -26, 26, 26, (p, _) => Plate(p))]);
        const float length = 0.5f;
        var clip = data.AddClip(PlayClip, length);
        // The plate closes in from 1.4 to its own size and then shrinks to 0.7, so its painted
        // radius goes from 33.6 to 24 to 16.8 units.
        clip.Scale(1, new BoneKey(0, 1.4f, 1.4f, Ease.OutBack), new BoneKey(0.18f, 1, 1), new BoneKey(length, 0.7f, 0.7f, Ease.InQuad));
        clip.Colors(0, new ColorKey(0, Clear), new ColorKey(0.1f, Color.White), new ColorKey(0.3f, Color.White, Ease.InQuad), new ColorKey(length, Clear));
        return data;
    }

    private static void Plate(PixelPainter p)
    {
        // Six corners as x, y pairs in one flat array, the form in which AddPolygon takes them
        // here.
        var hex = new float[12];
        for (var i = 0; i < 6; i++)
        {
            // The 30 degree offset puts corners straight above and below the centre and leaves the
            // left and right sides upright. The first corner is at about (20.8, 12).
            var a = (i * 60 + 30) * MathF.PI / 180f;
            hex[i * 2] = MathF.Cos(a) * 24;
            hex[i * 2 + 1] = MathF.Sin(a) * 24;
        }
        p.BeginPath().AddPolygon(hex);
        p.Shadow(Alpha(Hex(0x9CC8FF), 0.7f), 0, 0, 2);
        p.Fill(Brush.Radial(0, 0, 24, Alpha(Hex(0xC8D8E8), 0.08f), Alpha(Steel, 0.5f)));
        // The same corners are traced again as a new path, so the outline is stroked separately,
        // over the translucent fill.
        p.BeginPath().AddPolygon(hex).ClosePath().Stroke(Brush.Solid(Hex(0xDCE8F4)), 2);
    }
}
