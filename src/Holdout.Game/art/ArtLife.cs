using Holdout.Engine;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The city's small moving figures: citizens walking towards the viewer or away, and the ambient
/// zombies' sheets (walk, idle, hammer and fall poses). Drawn in a 100-unit box facing left, feet at
/// (50, 90); the game mirrors them to face right.
/// </summary>
public static class ArtLife
{
    public const int ZombieCell = 96;
    public const int ZombieColumns = 9;
    public const int ZombieRows = 8;
    public const int ZombieFramesPerAction = 9;

    private static readonly Color[] Shirts = [Hex(0x3E5C7A), Hex(0xA4553A), Hex(0x4E6B3A), Hex(0x8A6A3A)];
    private static readonly Color[] Trousers = [Hex(0x3A3F48), Hex(0x51463A), Hex(0x2E3A4A), Hex(0x5A4E3E)];
    private static readonly Color[] Hairs = [Hex(0x2A1E16), Hex(0x6A3E1E), Hex(0xC8A060), Hex(0x4A4A4A)];
    private static readonly Color[] Skins = [Hex(0xF2C79A), Hex(0xC98E5E), Hex(0xE8B48A), Hex(0x8A5A3A)];

    /// <summary>Citizen look 0..3, frame <paramref name="frame"/> of <paramref name="count"/> of its walk.</summary>
    public static void Citizen(PixelPainter p, int look, bool away, int frame, int count)
    {
        look = ((look % 4) + 4) % 4;
        var t = count > 0 ? frame / (float)count : 0;
        var s = MathF.Sin(t * MathF.Tau);
        var bob = MathF.Abs(s) * 2.5f;
        var ink = Hex(0x1A1A1A);
        var skin = Skins[look];
        var shirt = Shirts[look];
        var pants = Trousers[look];
        var hair = Hairs[look];

        p.BeginPath().AddEllipse(50, 91, 16, 4).Fill(Alpha(Ink, 0.35f));
        // Legs step in turn; the far one is darker.
        p.Line(46, 64 - bob, 44 + s * 7, 89, 9, ink).Line(46, 64 - bob, 44 + s * 7, 89, 5.5f, Darken(pants, 0.25f));
        p.Line(54, 64 - bob, 56 - s * 7, 89, 9, ink).Line(54, 64 - bob, 56 - s * 7, 89, 5.5f, pants);
        // Body.
        p.BeginPath().AddRoundedRect(37, 38 - bob, 26, 29, 8).Stroke(ink, 3.5f).Fill(Brush.Vertical(38, 67, Lighten(shirt, 0.15f), Darken(shirt, 0.25f)));
        // Arms swing against the legs.
        p.Line(39, 42 - bob, 36 - s * 6, 62 - bob, 7.5f, ink).Line(39, 42 - bob, 36 - s * 6, 62 - bob, 4.5f, Darken(shirt, 0.1f));
        p.Line(61, 42 - bob, 64 + s * 6, 62 - bob, 7.5f, ink).Line(61, 42 - bob, 64 + s * 6, 62 - bob, 4.5f, Darken(shirt, 0.1f));
        p.FillCircle(36 - s * 6, 63 - bob, 3, skin).FillCircle(64 + s * 6, 63 - bob, 3, skin);
        // Head: the face shows walking down, the back of the head walking up.
        var hy = 27 - bob;
        p.BeginPath().AddCircle(49, hy, 12).Stroke(ink, 3.5f).Fill(away ? hair : skin);
        if (away)
        {
            p.BeginPath().Arc(49, hy, 9, 200, 320).Stroke(Lighten(hair, 0.3f), 2);
            return;
        }
        p.BeginPath().Arc(49, hy, 12, 180, 360).LineTo(61, hy - 2).QuadTo(49, hy - 6, 37, hy - 2).ClosePath().Fill(hair);
        p.FillCircle(44, hy + 2, 1.6f, ink).FillCircle(52, hy + 2, 1.6f, ink);
        p.Line(45, hy + 7, 50, hy + 7, 1.4f, Darken(skin, 0.5f));
    }

    /// <summary>
    /// The 72 frames of ambient zombie kind <paramref name="kind"/> in a 9 x 8 grid of cells: set 0 (seen
    /// walking away) then set 1 (coming towards the viewer), each dead, walk, idle and hammer of 9 frames.
    /// </summary>
    public static void ZombieSheet(PixelPainter p, int kind)
    {
        var rng = new ArtRandom((uint)(kind * 2654435761u + 17));
        var skin = Mix(ZombieSkin, Hex(0x9AB063), rng.Next() * 0.7f);
        var shirt = Mix(Grey(Shirts[kind % Shirts.Length]), Shirts[(kind + 1) % Shirts.Length], 0.45f);
        var pants = Trousers[(kind + 2) % Trousers.Length];
        var look = new ZombieLook(skin, shirt, pants, Hex(0x17210F));
        var scale = ZombieCell / 100f;
        for (var n = 0; n < ZombieColumns * ZombieRows; n++)
        {
            var set = n / 36;
            var action = n % 36 / ZombieFramesPerAction;
            var frame = n % ZombieFramesPerAction;
            var saved = p.Transform;
            p.Translate(n % ZombieColumns * ZombieCell, n / ZombieColumns * ZombieCell);
            p.Scale(scale, scale);
            ZombiePose(p, look, set == 0, (ZombieAction)action, frame / (float)ZombieFramesPerAction);
            p.Transform = saved;
        }
    }

    public enum ZombieAction { Dead, Walk, Idle, Hammer }

    private readonly record struct ZombieLook(Color Skin, Color Shirt, Color Pants, Color Ink);

    private static void ZombiePose(PixelPainter p, ZombieLook z, bool away, ZombieAction action, float t)
    {
        var s = MathF.Sin(t * MathF.Tau);
        switch (action)
        {
            case ZombieAction.Walk:
                Zombie(p, z, away, lean: 6, legSwing: s * 7, bob: MathF.Abs(s) * 2, armLift: 0.75f + s * 0.1f, headTilt: s * 2);
                break;
            case ZombieAction.Idle:
                Zombie(p, z, away, lean: 3 + s * 2, legSwing: 0, bob: (1 - MathF.Cos(t * MathF.Tau)) * 0.8f, armLift: 0.15f + 0.1f * s, headTilt: 4 + s * 3);
                break;
            case ZombieAction.Hammer:
            {
                // Raise both fists high, then slam them down on the wall in front.
                var lift = t < 0.55f ? t / 0.55f : 1 - (t - 0.55f) / 0.2f;
                lift = Math.Clamp(lift, 0, 1);
                Zombie(p, z, away, lean: 8 - lift * 6, legSwing: 2, bob: 0, armLift: 0.9f + lift * 1.3f, headTilt: -lift * 4);
                if (t is > 0.7f and < 0.9f)
                    for (var i = 0; i < 3; i++) p.Line(14, 44 + i * 6, 6, 40 + i * 8, 1.6f, Alpha(Color.White, 0.7f));
                break;
            }
            default:
            {
                // Falls backwards over the frames and lies still in a spreading stain.
                var fall = Math.Min(1, t * 1.6f);
                var stain = Math.Max(0, t * 1.6f - 0.6f);
                if (stain > 0) p.BeginPath().AddEllipse(66, 88, 26 * stain + 4, 6 * stain + 1).Fill(Alpha(Hex(0x5A1A14), 0.85f));
                var saved = p.Transform;
                p.Translate(50, 90);
                p.Rotate(fall * 84, 0, 0);
                p.Translate(-50, -90);
                Zombie(p, z, away, lean: 0, legSwing: 0, bob: 0, armLift: 0.4f - fall * 0.3f, headTilt: fall * 8, shadow: false);
                p.Transform = saved;
                break;
            }
        }
    }

    private static void Zombie(PixelPainter p, ZombieLook z, bool away, float lean, float legSwing, float bob, float armLift, float headTilt, bool shadow = true)
    {
        var skinInk = Darken(z.Skin, 0.7f);
        if (shadow) p.BeginPath().AddEllipse(50, 91, 20, 4.5f).Fill(Alpha(Ink, 0.35f));
        var hipY = 63 - bob;
        // Legs.
        p.Line(47, hipY, 45 + legSwing, 89, 11, z.Ink).Line(47, hipY, 45 + legSwing, 89, 6.5f, Darken(z.Pants, 0.25f));
        p.Line(54, hipY, 56 - legSwing, 89, 11, z.Ink).Line(54, hipY, 56 - legSwing, 89, 6.5f, z.Pants);
        // Torso, leaning towards where it goes (left).
        var cx = 50 - lean * 0.5f;
        p.BeginPath().AddEllipse(cx, 49 - bob, 14, 17, -lean * 1.5f).Stroke(z.Ink, 4).Fill(Brush.Vertical(32, 66, Lighten(z.Shirt, 0.1f), Darken(z.Shirt, 0.3f)));
        p.FillPolygon(Darken(z.Shirt, 0.45f), cx - 8, 58 - bob, cx - 4, 65 - bob, cx, 59 - bob, cx + 5, 65 - bob, cx + 8, 58 - bob);
        // Arms: armLift 0 hangs down, 1 reaches forward, 2 is raised overhead.
        var sx = cx - 6;
        var sy = 40 - bob;
        var a = armLift * MathF.PI / 2;
        var hx = sx - MathF.Sin(a) * 22;
        var hy = sy + MathF.Cos(a) * 22;
        p.Line(sx + 10, sy, hx + 6, hy, 10, skinInk).Line(sx + 10, sy, hx + 6, hy, 6, Darken(z.Skin, 0.18f));
        // Head hangs forward.
        var headX = cx - lean * 0.8f - 2;
        var headY = 27 - bob + Math.Abs(headTilt) * 0.3f;
        p.BeginPath().AddEllipse(headX, headY, 12, 11, headTilt * 2).Stroke(z.Ink, 4).Fill(Brush.Vertical(headY - 11, headY + 11, Lighten(z.Skin, 0.12f), Darken(z.Skin, 0.12f)));
        if (away)
            p.FillEllipse(headX + 2, headY - 3, 8, 5, Alpha(Hex(0x3A4A22), 0.9f), headTilt);
        else
        {
            ArtFigures.Eyes(p, headX - 5, headY, headX + 3, headY + 0.5f, 2.2f);
            p.Line(headX - 4, headY + 6, headX + 2, headY + 5, 1.6f, Hex(0x2A1410));
        }
        p.Line(sx, sy, hx, hy, 10, skinInk).Line(sx, sy, hx, hy, 6, z.Skin);
        p.FillCircle(hx, hy, 4.2f, skinInk).FillCircle(hx, hy, 2.8f, z.Skin);
    }
}
