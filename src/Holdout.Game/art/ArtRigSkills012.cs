/*
 * Builds small skeleton rigs, one clip each, for the skill effects of three hero kinds. A caller
 * passes a name to Build; the matching method creates a new SkeletonData, adds a root bone and one
 * bone for each painted part, hands the parts to ArtRigEffects.Slots and then keys the clip. Each
 * part carries a callback into the PixelPainter methods at the end of the class. Order matters
 * throughout: Scale, Rotate and Translate take the index at which a bone was added, while Colors
 * takes the part's place in its list, and as the root has no part, slot n belongs to bone n + 1.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The skill effect rigs of hero kinds 0, 1 and 2. Projectiles point along +x; impacts and stun marks
/// stand on the struck hero's centre; the ultimate overlays stand at the caster's feet.
/// </summary>
internal static class ArtRigSkills012
{
    public const string Bolt0 = "0_skilleff0", Wave0 = "0_skilleff2";
    public const string Shell1 = "1_skilleff0", Rain1 = "1_skilleff1", Volley1 = "1_skilleff2";
    public const string Stars2 = "2_skilleff0", Slam2 = "2_skilleff1";

    /// <summary>The effect names this file draws; each becomes the template "Prefabs/Heros/" + name.</summary>
    public static readonly string[] Names = [Bolt0, Wave0, Shell1, Rain1, Volley1, Stars2, Slam2];

    /// <summary>
    /// Picks the builder by exact name and makes a new rig on every call; a name outside this set
    /// gives null instead of an exception. A new effect therefore needs three edits that agree: its
    /// constant, its entry in Names and its arm here.
    /// </summary>
    public static SkeletonData? Build(string name) => name switch
    {
        Bolt0 => Bolt(),
        Wave0 => Wave(),
        Shell1 => Shell(),
        Rain1 => Rain(),
        Volley1 => Volley(),
        Stars2 => Stars(),
        Slam2 => Slam(),
        _ => null,
    };

    /// <summary>
    /// Bone offsets and Translate keys are multiplied by this, while part rectangles and painter
    /// coordinates are not. The two still line up: the stars below orbit at 14 * u, on a ring that
    /// is painted with radius 14. Leaving the factor off a new offset would break that match.
    /// </summary>
    private const float u = ArtRigs.Unit;
    /// <summary>
    /// White with zero alpha, not transparent black, so a fade to or from Color.White changes only
    /// the alpha. Halfway is (1, 1, 1, 0.5); from transparent black it would be (0.5, 0.5, 0.5,
    /// 0.5), which darkens the tint as well.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);
    private static readonly Color Violet = Hex(0xB07CFF), DeepViolet = Hex(0x5A2A9E), Brass = Hex(0xFFC04A), Ember = Hex(0xFF7A2A);

    // Kind 0's shot: a violet wisp of stolen strength with a fading tail.
    private static SkeletonData Bolt()
    {
        var data = new SkeletonData(Bolt0);
        data.AddBone("root", -1);
        data.AddBone("tail", 0);
        data.AddBone("core", 0);
        // The second value in each part repeats the index of its bone: tail is 1 and core is 2,
        // after the root at 0. Inserting a bone shifts these numbers and the indices in the clip
        // keys below, so they have to be changed together.
        ArtRigEffects.Slots(data, "eff_k0_bolt",
        [
            new("tail", 1, -20, -4, 2, 4, (p, _) => Tail(p, Violet)),
            new("core", 2, -5, -5, 5, 5, (p, _) => Orb(p, 4.5f, Color.White, Violet)),
        ]);
        const float period = 0.24f;
        var clip = data.AddClip("fly", period);
        // The scale and colour tracks end on the values they start with, so the clip can repeat
        // without a jump at the seam.
        clip.Scale(2, new BoneKey(0, 1, 1), new BoneKey(period / 2, 1.25f, 1.25f), new BoneKey(period, 1, 1));
        // A quarter turn is enough here: the orb is painted as a circle with a centred gradient,
        // so 90 degrees looks the same as 0 when the clip starts again.
        clip.Rotate(2, new BoneKey(0, 0), new BoneKey(period, 90));
        clip.Colors(0, new ColorKey(0, new Color(1, 1, 1, 0.9f)), new ColorKey(period / 2, new Color(1, 1, 1, 0.55f)), new ColorKey(period, new Color(1, 1, 1, 0.9f)));
        return data;
    }

    // Kind 0's ultimate: a violet wave rolls out from its feet while the borrowed strength swirls up into it.
    private static SkeletonData Wave()
    {
        const int motes = 6;
        var data = new SkeletonData(Wave0);
        data.AddBone("root", -1);
        data.AddBone("ring", 0);
        data.AddBone("ring2", 0);
        data.AddBone("glow", 0, 0, 22 * u);
        var parts = new List<ArtRigs.Part>
        {
            new("ring", 1, -40, -11, 40, 11, (p, _) => Ring(p, 38, 9.5f, Violet)),
            new("ring2", 2, -40, -11, 40, 11, (p, _) => Ring(p, 38, 9.5f, Hex(0xE0C8FF))),
            new("glow", 3, -22, -30, 22, 30, (p, _) => Column(p, Violet)),
        };
        for (var i = 0; i < motes; i++)
        {
            // Spreads the motes evenly about the centre: with six of them the offsets are -25,
            // -15, -5, 5, 15 and 25 units. Because the formula uses the count, changing motes
            // keeps the row centred.
            data.AddBone("mote" + i, 0, (i - motes / 2f + 0.5f) * 10 * u, 0);
            parts.Add(new("mote" + i, 4 + i, -3, -3, 3, 3, (p, _) => Orb(p, 2.6f, Color.White, Violet)));
        }
        ArtRigEffects.Slots(data, "eff_k0_wave", parts);
        const float length = 1.1f;
        var clip = data.AddClip("ultimate", length);
        clip.Scale(1, new BoneKey(0, 0.2f, 0.2f, Ease.OutQuad), new BoneKey(0.7f, 1.6f, 1.6f));
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(0.45f, Color.White, Ease.InQuad), new ColorKey(0.7f, Clear));
        // The second ring is held at a tenth of its size until 0.3 s, then outgrows the first: its
        // painted radius of 38 ends at 72.2, against 60.8 for the first ring's 1.6.
        clip.Scale(2, new BoneKey(0, 0.1f, 0.1f), new BoneKey(0.3f, 0.1f, 0.1f, Ease.OutQuad), new BoneKey(1.0f, 1.9f, 1.9f));
        clip.Colors(1, new ColorKey(0, Clear), new ColorKey(0.3f, new Color(1, 1, 1, 0.8f), Ease.InQuad), new ColorKey(1.0f, Clear));
        clip.Scale(3, new BoneKey(0, 0.6f, 0.2f, Ease.OutBack), new BoneKey(0.3f, 1f, 1.1f), new BoneKey(length, 0.8f, 1.3f));
        clip.Colors(2, new ColorKey(0, Clear), new ColorKey(0.2f, new Color(1, 1, 1, 0.85f)), new ColorKey(0.75f, new Color(1, 1, 1, 0.6f), Ease.InQuad), new ColorKey(length, Clear));
        for (var i = 0; i < motes; i++)
        {
            // Each mote leaves 0.08 s after the one before and climbs for 0.6 s. The last starts
            // at 0.4 and ends at 1.0, inside the 1.1 s clip; more motes or a longer step would
            // need a longer clip.
            var start = i * 0.08f;
            clip.Translate(4 + i, new BoneKey(0, 0, 0), new BoneKey(start, 0, 0, Ease.OutQuad), new BoneKey(start + 0.6f, 0, 46 * u));
            clip.Colors(3 + i, new ColorKey(0, Clear), new ColorKey(start, Color.White), new ColorKey(start + 0.6f, Clear));
        }
        return data;
    }

    // Kind 1's heavy shot: a fat brass shell with a hot smoke trail.
    private static SkeletonData Shell()
    {
        var data = new SkeletonData(Shell1);
        data.AddBone("root", -1);
        data.AddBone("trail", 0);
        data.AddBone("shell", 0);
        ArtRigEffects.Slots(data, "eff_k1_shell",
        [
            new("trail", 1, -28, -5, 1, 5, (p, _) => Tail(p, Ember)),
            new("shell", 2, -6, -4, 8, 4, (p, _) => ShellBody(p)),
        ]);
        const float period = 0.2f;
        var clip = data.AddClip("fly", period);
        clip.Scale(1, new BoneKey(0, 1, 1), new BoneKey(period / 2, 1.2f, 0.8f), new BoneKey(period, 1, 1));
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(period / 2, new Color(1, 1, 1, 0.7f)), new ColorKey(period, Color.White));
        return data;
    }

    // Kind 1's ultimate hit on each enemy: a rain of rounds streaks down and sparks on it.
    private static SkeletonData Rain()
    {
        const int rounds = 5;
        var data = new SkeletonData(Rain1);
        data.AddBone("root", -1);
        var parts = new List<ArtRigs.Part>();
        for (var i = 0; i < rounds; i++)
        {
            // Centres the five columns on the struck hero, at -12, -6, 0, 6 and 12 units. The 2 is
            // the middle index of five, so it has to change if rounds does.
            var x = (i - 2) * 6 * u;
            data.AddBone("round" + i, 0, x, 60 * u);
            // Sparks alternate between 3 units below and 3 above the origin, so the hits don't
            // form a straight line.
            data.AddBone("spark" + i, 0, x, (i % 2) * 6 * u - 3 * u);
            parts.Add(new("round" + i, 1 + 2 * i, -1.5f, -9, 1.5f, 3, (p, _) => Tracer(p)));
            parts.Add(new("spark" + i, 2 + 2 * i, -7, -7, 7, 7, (p, _) => Spark(p)));
        }
        ArtRigEffects.Slots(data, "eff_k1_rain", parts);
        const float length = 0.7f;
        var clip = data.AddClip("hit", length);
        for (var i = 0; i < rounds; i++)
        {
            // Multiplying by 3 modulo 5 shuffles the order without repeats: rounds 0 to 4 get
            // steps 0, 3, 1, 4, 2, so they fall in the order 0, 2, 4, 1, 3 and not as a sweep from
            // left to right. This works because 3 and 5 share no factor; with six rounds, several
            // would fall together.
            var start = (i * 3 % rounds) * 0.07f;
            var land = start + 0.16f;
            // The round's bone starts 60 units up, so this offset takes off those 60 and adds the
            // spark's own height. An odd round ends at 60 - 60 + 6 - 3 = 3, exactly where its
            // spark sits. The height term must stay the same as in the AddBone call for the spark.
            clip.Translate(1 + 2 * i, new BoneKey(0, 0, 0), new BoneKey(start, 0, 0, Ease.InQuad), new BoneKey(land, 0, -60 * u + (i % 2) * 6 * u - 3 * u));
            // The round stays fully visible until it lands and is gone 0.01 s later, so it seems
            // to turn into the spark instead of fading on top of it.
            clip.Colors(2 * i, new ColorKey(0, Clear), new ColorKey(start, Color.White), new ColorKey(land, Color.White), new ColorKey(land + 0.01f, Clear));
            clip.Scale(2 + 2 * i, new BoneKey(0, 0.2f, 0.2f), new BoneKey(land, 0.3f, 0.3f, Ease.OutBack), new BoneKey(land + 0.12f, 1.2f, 1.2f), new BoneKey(land + 0.3f, 0.6f, 0.6f));
            clip.Colors(1 + 2 * i, new ColorKey(0, Clear), new ColorKey(land, Clear), new ColorKey(land + 0.02f, Color.White), new ColorKey(land + 0.3f, Clear));
        }
        return data;
    }

    // Kind 1's ultimate: muzzle flashes and tracers thrown skyward from its gun, the volley that comes down as rain.
    private static SkeletonData Volley()
    {
        const int shots = 6;
        var data = new SkeletonData(Volley1);
        data.AddBone("root", -1);
        data.AddBone("flash", 0, 6 * u, 26 * u);
        var parts = new List<ArtRigs.Part> { new("flash", 1, -14, -14, 14, 14, (p, _) => Muzzle(p)) };
        for (var i = 0; i < shots; i++)
        {
            data.AddBone("shot" + i, 0, 6 * u, 30 * u);
            parts.Add(new("shot" + i, 2 + i, -1.5f, -3, 1.5f, 12, (p, _) => Tracer(p)));
        }
        ArtRigEffects.Slots(data, "eff_k1_volley", parts);
        const float length = 1f;
        var clip = data.AddClip("ultimate", length);
        // The flash peaks three times, at 0.08, 0.24 and 0.4 s, and dips at 0.16 and 0.32. Shots
        // leave every 0.08 s, so peaks and dips both fall on a shot's start; a change to the shot
        // spacing below has to be carried over here.
        clip.Scale(1, new BoneKey(0, 0.4f, 0.4f), new BoneKey(0.08f, 1.2f, 1.2f), new BoneKey(0.16f, 0.5f, 0.5f), new BoneKey(0.24f, 1.2f, 1.2f),
            new BoneKey(0.32f, 0.5f, 0.5f), new BoneKey(0.4f, 1.2f, 1.2f), new BoneKey(0.6f, 0.2f, 0.2f));
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(0.45f, Color.White), new ColorKey(0.6f, Clear));
        for (var i = 0; i < shots; i++)
        {
            var start = i * 0.08f;
            // Fans the shots out symmetrically, from -12.5 to 12.5 units; 2.5 is the middle of the
            // indices 0 to 5.
            var dx = (i - 2.5f) * 5 * u;
            clip.Translate(2 + i, new BoneKey(0, 0, 0), new BoneKey(start, 0, 0, Ease.InQuad), new BoneKey(start + 0.35f, dx, 90 * u));
            // One key holds a fixed tilt along the shot's path. Dividing by u turns dx back into
            // plain units: 12.5 * 0.6 gives 7.5 degrees, close to the 7.9 degree lean of a path
            // that goes 12.5 across and 90 up.
            clip.Rotate(2 + i, new BoneKey(0, -dx / u * 0.6f));
            clip.Colors(1 + i, new ColorKey(0, Clear), new ColorKey(start, Color.White), new ColorKey(start + 0.35f, Clear));
        }
        return data;
    }

    // Kind 2's blow and stun mark: three yellow stars circling the head; once for a blow, looped while stunned.
    private static SkeletonData Stars()
    {
        const int stars = 3;
        var data = new SkeletonData(Stars2);
        data.AddBone("root", -1);
        data.AddBone("halo", 0, 0, 18 * u);
        var parts = new List<ArtRigs.Part> { new("halo", 1, -16, -5, 16, 5, (p, _) => Ring(p, 14, 3.5f, Brass)) };
        for (var i = 0; i < stars; i++)
        {
            // The parent is the halo, bone 1, and not the root, so the orbit keys below are
            // offsets from the halo's centre.
            data.AddBone("star" + i, 1);
            parts.Add(new("star" + i, 2 + i, -5, -5, 5, 5, (p, _) => StunStar(p)));
        }
        ArtRigEffects.Slots(data, "eff_k2_stars", parts);
        const float period = 0.6f;
        const int steps = 4;
        var clip = data.AddClip("stun", period);
        clip.Colors(0, new ColorKey(0, new Color(1, 1, 1, 0.7f)), new ColorKey(period / 2, new Color(1, 1, 1, 0.4f)), new ColorKey(period, new Color(1, 1, 1, 0.7f)));
        for (var i = 0; i < stars; i++)
        {
            var keys = new BoneKey[steps + 1];
            for (var k = 0; k <= steps; k++)
            {
                // The first term spaces the stars a third of a turn apart, the second walks one
                // full turn in four steps. Star 1 at k = 1 is at 1/3 + 1/4 of a turn, or 210
                // degrees, giving about (-12.1, -1.75) units at 0.15 s. The extra key at k = 4
                // returns to the position of k = 0 and closes the loop.
                var a = (i / (float)stars + k / (float)steps) * 2 * MathF.PI;
                keys[k] = new BoneKey(period * k / steps, MathF.Cos(a) * 14 * u, MathF.Sin(a) * 3.5f * u);
            }
            clip.Translate(2 + i, keys);
            // 144 degrees is two of the 72 degree steps of a five-pointed star, so the last pose
            // looks like the first and the loop shows no jump.
            clip.Rotate(2 + i, new BoneKey(0, 0), new BoneKey(period, 144));
        }
        return data;
    }

    // Kind 2's ultimate on each enemy: the ground cracks under a slam and a shock ring throws up dust.
    private static SkeletonData Slam()
    {
        var data = new SkeletonData(Slam2);
        data.AddBone("root", -1);
        // The origin is the struck hero's centre, so the crack and the shock ring are set 18 units
        // down to lie at ground level, while the burst stays on the body.
        data.AddBone("crack", 0, 0, -18 * u);
        data.AddBone("shock", 0, 0, -18 * u);
        data.AddBone("burst", 0);
        ArtRigEffects.Slots(data, "eff_k2_slam",
        [
            new("crack", 1, -30, -8, 30, 8, (p, _) => Cracks(p)),
            new("shock", 2, -34, -9, 34, 9, (p, _) => Ring(p, 32, 7.5f, Hex(0xD8C09A))),
            new("burst", 3, -20, -20, 20, 20, (p, _) => Impact(p)),
        ]);
        const float length = 0.8f;
        var clip = data.AddClip("slam", length);
        clip.Scale(1, new BoneKey(0, 0.3f, 0.3f, Ease.OutQuad), new BoneKey(0.15f, 1f, 1f));
        clip.Colors(0, new ColorKey(0, Color.White), new ColorKey(0.5f, Color.White, Ease.InQuad), new ColorKey(length, Clear));
        clip.Scale(2, new BoneKey(0, 0.2f, 0.2f, Ease.OutQuad), new BoneKey(0.5f, 1.5f, 1.4f));
        clip.Colors(1, new ColorKey(0, Color.White), new ColorKey(0.5f, Clear, Ease.InQuad));
        // The three parts end in turn: the burst is gone by 0.35 s, the shock ring by 0.5, and the
        // crack starts to fade only then, until the clip ends at 0.8.
        clip.Scale(3, new BoneKey(0, 0.3f, 0.3f, Ease.OutBack), new BoneKey(0.12f, 1.25f, 1.25f, Ease.InQuad), new BoneKey(0.35f, 0.7f, 0.7f));
        clip.Colors(2, new ColorKey(0, Color.White), new ColorKey(0.15f, Color.White, Ease.InQuad), new ColorKey(0.35f, Clear));
        return data;
    }

    // Painted parts ---------------------------------------------------------------------------------

    private static void Orb(PixelPainter p, float r, Color inner, Color outer)
    {
        p.BeginPath().AddEllipse(0, 0, r, r);
        p.Shadow(Alpha(outer, 0.9f), 0, 0, r * 0.6f);
        p.Fill(Brush.Radial(0, 0, r, inner, outer));
    }

    private static void Tail(PixelPainter p, Color c)
    {
        // The curved front reaches only x = 1, halfway to its control point at 2, which is why the
        // shell's trail rectangle can end at 1.
        p.BeginPath().MoveTo(-19, 0).LineTo(0, -3.2f).QuadTo(2, 0, 0, 3.2f).ClosePath();
        p.Fill(Brush.Horizontal(-19, 2, Alpha(c, 0), Alpha(c, 0.85f)));
    }

    private static void Ring(PixelPainter p, float rx, float ry, Color c)
    {
        p.BeginPath().AddEllipse(0, 0, rx, ry);
        p.Shadow(Alpha(c, 0.8f), 0, 0, 2);
        p.Stroke(Alpha(c, 0.95f), 2.2f);
        // The gradient is circular with radius rx although the ellipse is flat, so the fill is
        // stronger at the sides than at the top and bottom. With radii 38 and 9.5 the sides reach
        // 0.9 of the gradient, the top and bottom about 0.23.
        p.FillEllipse(0, 0, rx * 0.9f, ry * 0.9f, Brush.Radial(0, 0, rx, Alpha(c, 0.05f), Alpha(c, 0.3f)));
    }

    private static void Column(PixelPainter p, Color c)
    {
        p.FillEllipse(0, 0, 20, 28, Brush.Radial(0, -6, 26, Alpha(Hex(0xF0E4FF), 0.7f), Alpha(c, 0)));
        p.BeginPath().MoveTo(-12, -26).QuadTo(-16, 6, -4, 28).LineTo(4, 28).QuadTo(16, 6, 12, -26).ClosePath();
        p.Fill(Brush.Vertical(-26, 28, Alpha(DeepViolet, 0.5f), Alpha(c, 0)));
    }

    private static void ShellBody(PixelPainter p)
    {
        // The two corner radii of 3.2 are half the height of 6.4, which rounds the nose fully
        // towards +x; the 0.8 corners leave the base nearly square.
        p.BeginPath().AddRoundedRect(-5.5f, -3.2f, 12, 6.4f, 0.8f, 3.2f, 3.2f, 0.8f);
        p.Shadow(Alpha(Ember, 0.8f), 0, 0, 2.2f);
        p.Fill(Brush.Vertical(-3.2f, 3.2f, Hex(0xFFE6A0), Hex(0xA86A1E)));
        p.FillPolygon(Brush.Solid(Hex(0x7A4A18)), -5.5f, -3.2f, -3.5f, -3.2f, -3.5f, 3.2f, -5.5f, 3.2f);
    }

    private static void Tracer(PixelPainter p)
    {
        p.BeginPath().MoveTo(0, -8).LineTo(-1.2f, 1).QuadTo(0, 3, 1.2f, 1).ClosePath();
        p.Fill(Brush.Vertical(-8, 3, Alpha(Brass, 0), Hex(0xFFF4C8)));
    }

    private static void Spark(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 6.5f, 2.2f, 5, 18);
        p.Shadow(Alpha(Ember, 0.8f), 0, 0, 2);
        p.Fill(Brush.Radial(0, 0, 6.5f, Color.White, Brass));
    }

    private static void Muzzle(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 13, 5, 6, 0);
        p.Shadow(Alpha(Ember, 0.9f), 0, 0, 3);
        p.Fill(Brush.Radial(0, 0, 13, Hex(0xFFFBE0), Ember));
    }

    private static void StunStar(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 4.6f, 2, 5, 0);
        p.Shadow(Alpha(Hex(0xFFB020), 0.8f), 0, 0, 1.2f);
        p.Fill(Brush.Radial(0, 0, 4.6f, Hex(0xFFFCD0), Brass));
    }

    private static void Cracks(PixelPainter p)
    {
        p.FillEllipse(0, 0, 28, 6.5f, Brush.Radial(0, 0, 28, Alpha(Hex(0x3A2A1C), 0.75f), Alpha(Hex(0x3A2A1C), 0)));
        for (var i = 0; i < 6; i++)
        {
            // Six cracks 60 degrees apart, turned by 15 so that none lies flat along the x axis.
            // The smaller y radius lays them on the ground.
            var a = (i * 60 + 15) * MathF.PI / 180f;
            var end = new Vector2(MathF.Cos(a) * 27, MathF.Sin(a) * 6.5f);
            // Each crack bends at its midpoint, pushed by (2, -1) so that it isn't a straight
            // spoke. For i = 0 the end is about (26.1, 1.7) and the bend about (15.0, -0.2).
            p.BeginPath().MoveTo(0, 0).LineTo(end.X * 0.5f + 2, end.Y * 0.5f - 1).LineTo(end.X, end.Y).Stroke(Hex(0x22160C), 1.4f);
        }
    }

    private static void Impact(PixelPainter p)
    {
        p.BeginPath().AddStar(0, 0, 19, 8, 8, 0);
        p.Shadow(Alpha(Brass, 0.8f), 0, 0, 3);
        p.Fill(Brush.Radial(0, 0, 19, Hex(0xFFF6D0), Hex(0xD88A2A)));
    }
}
