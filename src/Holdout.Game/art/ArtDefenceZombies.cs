/*
 * Paints the defence zombies' sprites. Sheet builds one kind's whole sheet: it sets the painter's
 * transform for each cell and calls Frame, which draws a pose in 100 x 100 units and knows nothing
 * of cells or facing. Frame takes the looks from the id and the movement from the action and frame
 * number. HitFrame and DeathFrame each return one effect picture and share nothing with the sheet
 * but the palette and helpers.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The defence zombies' sheets: 80 frames a kind in eight rows of ten (attack, die, walk and idle
/// facing the viewer, then the same facing down and left), in an infected palette; and the hit
/// flash and death burst played over them. Kinds: 0-5 walkers, 6-9 runners, 10-13 brutes,
/// 14-19 spitters.
/// </summary>
internal static class ArtDefenceZombies
{
    public const int Cell = 64;
    /// <summary>
    /// Columns doubles as the frame count of an action. Frame spaces its motion over ten frames and
    /// Sheet splits the rows four and four, so a change here needs those changed too.
    /// </summary>
    public const int Columns = 10, Rows = 8;
    public const int HitFrames = 6, DeathFrames = 8;
    public const int EffectCell = 64;

    private enum Family { Walker, Runner, Brute, Spitter }

    private static Family FamilyOf(int id) => id switch { < 6 => Family.Walker, < 10 => Family.Runner, < 14 => Family.Brute, _ => Family.Spitter };

    private static readonly Color[] Shirts = [Hex(0x5A6E8A), Hex(0x8A4A3A), Hex(0x6A7A4A), Hex(0x7A6A8A), Hex(0x9A8A5A), Hex(0x4A5A5A)];

    /// <summary>The whole sheet of a kind, frame n at column n % 10, row n / 10.</summary>
    public static PixelImage Sheet(int id)
    {
        var p = new PixelPainter(Cell * Columns, Cell * Rows);
        for (var n = 0; n < Columns * Rows; n++)
        {
            // Frame 23, for example, starts at pixel (192, 128) and is frame 3 of the walk.
            // Without the reset, each cell's offset and scale would pile onto the last one's.
            p.ResetTransform();
            p.Translate(n % Columns * Cell, n / Columns * Cell);
            p.Scale(Cell / 100f, Cell / 100f);
            var row = n / Columns;
            var mirror = row >= 4;
            // Rows 4 to 7 replay actions 0 to 3 flipped left to right: x becomes 100 - x, so the
            // flipped box covers the same cell.
            if (mirror)
            {
                p.Translate(100, 0);
                p.Scale(-1, 1);
            }
            Frame(p, id, row % 4, n % Columns);
        }
        return p.ToImage();
    }

    /// <summary>One pose in a 100 x 100 box: action 0 attack, 1 die, 2 walk, 3 idle; frame 0 to 9.</summary>
    private static void Frame(PixelPainter p, int id, int action, int t)
    {
        var family = FamilyOf(id);
        // The seed depends on the id alone, so the skin mix is the same in all 80 frames; putting
        // t into it would make the colour flicker.
        var rng = new ArtRandom(0xC0FFEEu + (uint)id * 2654435761u);
        var skin = family switch
        {
            Family.Runner => Mix(Hex(0xA8B59A), ZombieSkin, rng.Next() * 0.4f),
            Family.Brute => Mix(Hex(0x8F6A5A), Hex(0x7A8A4A), rng.Next() * 0.4f),
            Family.Spitter => Mix(Toxic, Hex(0x6A9A2A), rng.Next() * 0.5f),
            _ => Mix(ZombieSkin, Hex(0x9AB063), rng.Next() * 0.6f),
        };
        var shirt = Mix(Grey(Shirts[id % Shirts.Length]), Shirts[id % Shirts.Length], 0.55f);
        var ink = Hex(0x17210F);
        var width = family switch { Family.Brute => 1.3f, Family.Runner => 0.85f, _ => 1f };
        // One full turn over ten frames: frame 10 would equal frame 0, so walk and idle loop
        // without a jump.
        var phase = t / 10f * MathF.PI * 2;
        float bob = 0, stride = 0, reach = 0, lunge = 0, tilt = 0, fade = 1, sink = 0;
        switch (action)
        {
            case 2: // walk
                bob = MathF.Abs(MathF.Sin(phase)) * 2.5f;
                stride = MathF.Sin(phase) * (family == Family.Runner ? 8 : 5);
                reach = MathF.Sin(phase) * 3;
                break;
            case 3: // idle
                bob = MathF.Sin(phase) * 1.2f;
                reach = MathF.Sin(phase) * 1.5f;
                break;
            case 0: // attack: wind up, strike on frame 5, recover
                // Lunge draws back to -4.8 at frame 4, jumps to 9 on the strike and eases to 0.2
                // by frame 9, close to the 0 of frame 0.
                lunge = t < 5 ? -t * 1.2f : t == 5 ? 9 : 9 - (t - 5) * 2.2f;
                reach = t < 5 ? -t * 3 : t <= 6 ? 14 : 14 - (t - 6) * 4;
                break;
            case 1: // die: topple and sink into a stain
                tilt = MathF.Min(t * 12f, 85f);
                sink = t * 2.2f;
                // Solid through frame 5, then 0.8 at frame 6 down to 0.2 at frame 9, so the last
                // frame still shows a faint body.
                fade = t < 6 ? 1 : 1 - (t - 5) / 5f;
                break;
        }
        // Shadow, or the stain of a dying one.
        if (action == 1) p.FillEllipse(50, 88, 16 + t * 2.5f, 5 + t * 0.8f, Alpha(family == Family.Spitter ? Hex(0x4A7A1A) : Hex(0x4A1A14), 0.3f + t * 0.05f));
        else p.FillEllipse(50, 90, 22 * width, 5, Alpha(Ink, 0.4f));
        // The body's own movement starts only here, so the shadow or stain stays on the ground. A
        // positive lunge moves the body left and down, by 5.4 and 4.5 units at the strike.
        var saved = p.Transform;
        p.Translate(-lunge * 0.6f, lunge * 0.5f + sink - bob);
        // Turning about the feet makes the body topple to the left rather than spin about its
        // middle.
        if (tilt != 0) p.Rotate(-tilt, 50, 86);
        var a = fade;
        // Legs.
        p.BeginPath().AddPolyline(44, 62, 42 - stride * 0.3f, 74, 41, 86 + stride * 0.4f).Stroke(Alpha(ink, a), 11 * width).Stroke(Alpha(Hex(0x3E4550), a), 7 * width);
        p.BeginPath().AddPolyline(56, 62, 58 + stride * 0.3f, 74, 59, 86 - stride * 0.4f).Stroke(Alpha(ink, a), 11 * width).Stroke(Alpha(Hex(0x353B44), a), 7 * width);
        // Torso.
        p.BeginPath().AddEllipse(50, 50, 16 * width, 17);
        // Stroked before the fill, which then covers the inner half of the line and leaves a thin
        // outline.
        p.Stroke(Alpha(ink, a), 4.5f);
        p.Fill(Brush.Vertical(32, 68, Alpha(Lighten(shirt, 0.1f), a), Alpha(Darken(shirt, 0.3f), a)));
        p.FillPolygon(Alpha(Darken(shirt, 0.45f), a), 40, 58, 45, 66, 49, 60, 54, 67, 58, 60);
        p.FillCircle(47, 50, 3, Alpha(Hex(0x6A1A14), 0.85f * a));
        if (family == Family.Spitter)
        {
            p.BeginPath().AddEllipse(50, 56, 12, 10);
            p.Fill(Brush.Radial(50, 54, 12, Alpha(Hex(0xD8F070), a), Alpha(Hex(0x6A9A2A), a)));
            p.FillCircle(46, 53, 2.4f, Alpha(Hex(0xF0FF90), 0.8f * a));
        }
        if (family == Family.Brute)
        {
            p.FillEllipse(34, 42, 8, 7, Alpha(Darken(skin, 0.1f), a));
            p.FillEllipse(66, 42, 8, 7, Alpha(Darken(skin, 0.1f), a));
        }
        // Arms reaching down and to the left, towards the wall.
        var skinInk = Darken(skin, 0.7f);
        var armW = 9 * width;
        // Positive reach pushes elbow and hand left and down: at 14 this hand goes from (26, 66)
        // to (20.4, 74.4). Negative reach draws the arm back.
        p.BeginPath().AddPolyline(37, 42, 30 - reach * 0.3f, 56 + reach * 0.5f, 26 - reach * 0.4f, 66 + reach * 0.6f).Stroke(Alpha(skinInk, a), armW + 4).Stroke(Alpha(skin, a), armW);
        p.BeginPath().AddPolyline(63, 42, 58 - reach * 0.2f, 58 + reach * 0.5f, 48 - reach * 0.4f, 68 + reach * 0.6f).Stroke(Alpha(skinInk, a), armW + 4).Stroke(Alpha(skin, a), armW);
        // Head, hanging forward, eyes red.
        var headR = family == Family.Brute ? 10.5f : family == Family.Runner ? 9 : 11;
        p.BeginPath().AddEllipse(47, 28, headR, headR * 1.05f);
        p.Stroke(Alpha(ink, a), 4.5f);
        p.Fill(Brush.Vertical(16, 40, Alpha(Lighten(skin, 0.12f), a), Alpha(Darken(skin, 0.15f), a)));
        p.FillEllipse(42, 21, 7, 3, Alpha(Hex(0x3A4A22), 0.9f * a), -10);
        p.FillCircle(42, 29, 2.3f, Alpha(EyeRed, a));
        p.FillCircle(50, 29, 2.3f, Alpha(EyeRed, a));
        p.BeginPath().AddPolyline(41, 35, 45, 34, 49, 36, 52, 34).Stroke(Alpha(Hex(0x2A1410), a), 1.8f);
        // The spit flies over frames 4 to 7, from (38, 40) to (23, 58), and follows the lunge
        // because the body's transform still applies.
        if (family == Family.Spitter && action == 0 && t >= 4 && t <= 7)
            p.FillEllipse(38 - (t - 4) * 5, 40 + (t - 4) * 6, 4 + t - 4, 3, Alpha(Toxic, 0.9f));
        p.Transform = saved;
    }

    /// <summary>The hit flash: a splash that opens and fades.</summary>
    public static PixelImage HitFrame(int index)
    {
        var p = new PixelPainter(EffectCell, EffectCell);
        // k runs from 1/6 to 1, so the first frame is already partly open and the last keeps an
        // alpha of 0.15.
        var k = (index + 1) / (float)HitFrames;
        var a = 1 - k * 0.85f;
        p.FillCircle(32, 32, 8 + 18 * k, Brush.Radial(32, 32, 8 + 18 * k, Alpha(Bone, 0.9f * a), Alpha(Blood, 0)));
        for (var i = 0; i < 6; i++)
        {
            var ang = i * MathF.PI / 3 + 0.4f;
            var r0 = 6 + 10 * k;
            var r1 = 12 + 18 * k;
            p.Line(32 + r0 * MathF.Cos(ang), 32 + r0 * MathF.Sin(ang), 32 + r1 * MathF.Cos(ang), 32 + r1 * MathF.Sin(ang), 3.5f * (1 - k) + 1, Alpha(Blood, a));
        }
        return p.ToImage();
    }

    /// <summary>The death burst: a toxic puff that swells, darkens and clears.</summary>
    public static PixelImage DeathFrame(int index)
    {
        var p = new PixelPainter(EffectCell, EffectCell);
        var k = (index + 1) / (float)DeathFrames;
        // Full strength for three frames, then about 0.69 at index 3 down to zero at index 7, so
        // the last frame is empty. The 3 and the 0.35 do not follow DeathFrames.
        var a = index < 3 ? 0.9f : 0.9f * (1 - (k - 0.35f) / 0.65f);
        var rng = new ArtRandom(0xDEADu);
        for (var i = 0; i < 7; i++)
        {
            // The fixed seed and the same three draws in the same order give each puff one
            // direction in every frame, so the cloud swells instead of jumping about.
            var ang = rng.Next() * MathF.PI * 2;
            var d = 4 + 16 * k * rng.Next();
            var r = 6 + 12 * k * (0.6f + rng.Next() * 0.4f);
            var c = Mix(Toxic, Hex(0x2A3A1A), k);
            p.FillCircle(32 + d * MathF.Cos(ang), 36 + d * MathF.Sin(ang) - 6 * k, r, Alpha(c, MathF.Max(0, a) * 0.8f));
        }
        return p.ToImage();
    }
}
