/*
 * Paints the defence army's pictures in code. TryPaint serves the still pictures that are known by
 * name, while the animated ones (soldier sheets, bullets, blasts, gun parts, arrival flash and
 * merge glow) are public methods that take a kind or tier and a frame. For bullets, blasts and gun
 * parts a matching FrameCount method tells how many frames to ask for. A soldier sheet is built by
 * SoldierSheet, which places one cell at a time and calls Soldier, which in turn calls Weapon.
 * Each picture has its own painter and nothing is kept between calls, so frames can be painted in
 * any order.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// Pictures of the defence army: nine soldier sheets that get heavier by tier, the bullets and
/// blasts, the slot plates and their merge glow, the arrival flash, the wall gun's parts and the
/// battlefield display's icons.
/// </summary>
internal static class ArtDefenceArmy
{
    /// <summary>
    /// TryPaint compares this exactly, case included, and answers only for the fixed names in its
    /// list; frames and sheets have to be requested through their own methods.
    /// </summary>
    public const string Folder = "textures/battle/army";
    public const int Cell = 96;
    /// <summary>
    /// Six rows are three aim directions times two, attack and idle; Soldier knows no other
    /// directions.
    /// </summary>
    public const int Columns = 8, Rows = 6;
    public const int EffectCell = 96;

    /// <summary>The picture for a resource by its lower-case folder and last name, or none when not ours.</summary>
    public static PixelImage? TryPaint(string folder, string last)
    {
        if (folder != Folder) return null;
        return last switch
        {
            "slot" => SlotPlate(),
            "scorch" => Scorch(),
            "crosshair" => Crosshair(),
            "gun door" => GunDoor(),
            "gun body" => GunBody(),
            "icon spawn" => IconSpawn(),
            "icon bonus" => IconBonus(false),
            "icon bonus ready" => IconBonus(true),
            "icon auto" => IconAuto(),
            "icon defense" => IconDefense(),
            "icon speed up" => IconSpeedUp(),
            "icon pause" => IconPause(),
            "icon speed" => IconSpeed(),
            "marker" => Marker(),
            "board" => Board(),
            _ => null,
        };
    }

    // Soldiers ------------------------------------------------------------------------------------

    private static readonly Color[] Uniforms =
    [
        Hex(0x5E6B3A), Hex(0x9A8A5E), Hex(0x4A6A3E), Hex(0x6A7078), Hex(0x34506E),
        Hex(0x3E4E32), Hex(0xC07A2A), Hex(0x2A2C30), Hex(0x3A3430),
    ];

    /// <summary>
    /// Runs parallel to Uniforms, one entry per tier. Soldier clamps the tier to 0 to 8 before
    /// indexing, so a further tier needs an entry in both tables, a wider clamp and its own case in
    /// Weapon.
    /// </summary>
    private static readonly Color[] Trims =
    [
        Hex(0x8A9A5A), Hex(0xC8B88A), Hex(0x7A9A5A), Hex(0xA0A8B0), Hex(0x5A8AC0),
        Hex(0x6A7A4A), Hex(0xF0C040), Hex(0xC8383C), Hex(0xF2B33D),
    ];

    /// <summary>
    /// The sheet of a tier: per aim direction (0 up, 1 up and left, 2 left) a row of 8 attack
    /// frames and a row of 8 idle frames; frame n at column n % 8, row n / 8.
    /// </summary>
    public static PixelImage SoldierSheet(int tier)
    {
        // The sheet is 768 by 576 pixels, 48 cells of 96.
        var p = new PixelPainter(Cell * Columns, Cell * Rows);
        for (var n = 0; n < Columns * Rows; n++)
        {
            // Sixteen cells make one direction, the first eight of them attack. Cell 27 gives
            // direction 1, 27 % 16 = 11 and so idle, pose 3, and lands in column 3 of row 3.
            var dir = n / 16;
            var attack = n % 16 < 8;
            var k = n % 8;
            // The reset drops the previous cell's offset, which would otherwise add up. The move
            // comes before the scale because its offsets are in sheet pixels, while Soldier draws
            // in a box of 100.
            p.ResetTransform();
            p.Translate(n % Columns * Cell, n / Columns * Cell);
            p.Scale(Cell / 100f, Cell / 100f);
            Soldier(p, tier, dir, attack, k);
        }
        return p.ToImage();
    }

    /// <summary>One pose in a 100 x 100 box, feet near the bottom middle, seen from behind and above.</summary>
    private static void Soldier(PixelPainter p, int tier, int dir, bool attack, int k)
    {
        var uniform = Uniforms[Math.Clamp(tier, 0, 8)];
        var trim = Trims[Math.Clamp(tier, 0, 8)];
        // The figure widens with the tier, from 1.0 at tier 0 to 1.4 at tier 8; heights stay the
        // same.
        var bulk = 1f + tier * 0.05f;
        // Idle breathing is one full sine over the eight frames, at most 1.2 either way, so frame
        // 7 leads back into frame 0 without a jump. Attack frames hold still and kick on even
        // poses instead.
        var bob = attack ? 0 : MathF.Sin(k / 8f * MathF.PI * 2) * 1.2f;
        var recoil = attack && k % 2 == 0 ? 2.5f : 0;
        // The weapon is drawn pointing up, so 0 keeps it there, -45 turns it up and left, and any
        // other direction lays it flat to the left.
        var aim = dir switch { 0 => 0f, 1 => -45f, _ => -90f };
        const float cx = 50, feet = 90;
        var torsoY = 58 + bob;

        // Shadow, legs, boots.
        p.FillEllipse(cx, feet - 2, 20 * bulk, 6, Alpha(Ink, 0.35f));
        p.FillRoundedRect(cx - 11 * bulk, 66 + bob, 9 * bulk, 22, 3, Darken(uniform, 0.25f));
        p.FillRoundedRect(cx + 2 * bulk, 66 + bob, 9 * bulk, 22, 3, Darken(uniform, 0.3f));
        // The boots ignore the bob and cover the moving lower ends of the legs, so the feet stay
        // planted while the body sways.
        p.FillRoundedRect(cx - 12 * bulk, 84, 10 * bulk, 6, 2, Ink);
        p.FillRoundedRect(cx + 2 * bulk, 84, 10 * bulk, 6, 2, Ink);

        // Backpack or tank behind the body.
        if (tier == 6)
        {
            p.FillRoundedRect(cx - 12, torsoY - 20, 10, 26, 4, Hex(0xB84A2A));
            p.FillRoundedRect(cx + 2, torsoY - 20, 10, 26, 4, Hex(0xB84A2A));
            p.FillRect(cx - 12, torsoY - 14, 24, 3, Alpha(Bone, 0.6f));
        }
        else if (tier >= 3)
            p.FillRoundedRect(cx - 11 * bulk, torsoY - 18, 22 * bulk, 20, 5, Darken(uniform, 0.45f));

        // Torso and armour.
        p.BeginPath().AddRoundedRect(cx - 16 * bulk, torsoY - 20, 32 * bulk, 30, 9).Fill(Brush.Vertical(torsoY - 20, torsoY + 10, Lighten(uniform, 0.15f), Darken(uniform, 0.2f)));
        if (tier >= 2) p.FillRoundedRect(cx - 12 * bulk, torsoY - 16, 24 * bulk, 18, 5, Darken(uniform, 0.35f));
        if (tier >= 4)
        {
            // Shoulder pads.
            p.FillEllipse(cx - 16 * bulk, torsoY - 16, 7 * bulk, 6, Darken(uniform, 0.15f));
            p.FillEllipse(cx + 16 * bulk, torsoY - 16, 7 * bulk, 6, Darken(uniform, 0.15f));
        }
        p.FillRect(cx - 14 * bulk, torsoY - 2, 28 * bulk, 3, trim);

        // The weapon, turned to the aim, held from the right shoulder.
        var save = p.Transform;
        var sx = cx + 6;
        var sy = torsoY - 14;
        p.Rotate(aim, sx, sy);
        // The recoil is added to y inside the turned frame, so it pushes the weapon back along its
        // own barrel at every aim. The flash uses the same even poses, which keeps kick and fire
        // together.
        Weapon(p, tier, sx, sy + recoil, attack && k % 2 == 0);
        p.Transform = save;

        // Arms toward the weapon.
        p.Line(cx - 13 * bulk, torsoY - 14, sx - 4 + (dir == 0 ? 0 : -10), sy - 8 + (dir == 2 ? 8 : 0), 6 * bulk, Darken(uniform, 0.1f));
        p.Line(cx + 13 * bulk, torsoY - 14, sx, sy - 4, 6 * bulk, Darken(uniform, 0.1f));

        // Head and helmet.
        var hy = torsoY - 26;
        // Head and helmet stop growing before the body does, at factors 1.2 and 1.25, which caps
        // the head's radius at 12 and the helmet's half width at 15.
        p.FillCircle(cx, hy, 10 * MathF.Min(bulk, 1.2f), Hex(0xC89A7A));
        p.BeginPath().AddEllipse(cx, hy - 2, 12 * MathF.Min(bulk, 1.25f), 10).Fill(Brush.Radial(cx - 3, hy - 6, 14, Lighten(uniform, 0.25f), Darken(uniform, 0.3f)));
        p.FillRect(cx - 11, hy + 2, 22, 2.5f, Darken(uniform, 0.45f));
        if (tier >= 5) p.FillRoundedRect(cx - 8, hy - 4, 16, 4, 2, Alpha(Teal, 0.8f));
        if (tier == 8) p.FillStar(cx, hy - 6, 4, 2, Amber);
        // Rank marks: one stripe per tier on the back.
        for (var i = 0; i <= tier % 5; i++) p.FillRect(cx - 8 + i * 4, torsoY + 4, 2.5f, 4, tier >= 5 ? Amber : Bone);
    }

    /// <summary>The tier's weapon pointing up from (x, y), with a muzzle flash on firing frames.</summary>
    private static void Weapon(PixelPainter p, int tier, float x, float y, bool flash)
    {
        var metal = Hex(0x2A2E33);
        // Length runs from the grip to the muzzle. Tiers 0 and 1 share one weapon, and any tier
        // without a case of its own gets the last one.
        var (len, width) = tier switch
        {
            0 or 1 => (30f, 4f),
            2 => (26f, 6f),
            3 => (34f, 7f),
            4 => (26f, 9f),
            5 => (44f, 3.5f),
            6 => (28f, 7f),
            7 => (36f, 10f),
            _ => (34f, 6f),
        };
        p.FillRoundedRect(x - width / 2 - 2, y - 8, width + 4, 14, 2, Wood);
        // The barrel rises from y - 8 to y - 8 - len, and the details below are measured from
        // those two ends, so a new length moves the muzzle parts with it.
        p.FillRoundedRect(x - width / 2, y - 8 - len, width, len, 1.5f, tier == 8 ? Hex(0x3A4A5A) : metal);
        if (tier == 3) p.FillRect(x + width / 2, y - 14, 5, 8, Amber);
        if (tier == 7) p.FillCircle(x, y - 8 - len, width / 2 + 1, Blood);
        if (tier == 8) p.FillRect(x - 1, y - 6 - len, 2, len - 4, Alpha(Teal, 0.9f));
        if (tier == 5) p.FillRoundedRect(x - 3, y - 22, 6, 8, 2, Ink);
        // The flash sits at the muzzle and is the only thing that differs between firing and
        // resting weapons, so nothing else may be drawn after this return.
        if (!flash) return;
        var tip = y - 8 - len;
        var c = tier switch { 6 => Hex(0xFF8A2A), 8 => Teal, _ => Hex(0xFFE08A) };
        p.BeginPath().AddStar(x, tip - 4, tier >= 6 ? 9 : 7, 3, 5, 0).Fill(Brush.Radial(x, tip - 4, 9, Bone, Alpha(c, 0.2f)));
    }

    // Bullets and blasts ----------------------------------------------------------------------------

    /// <summary>Frames of bullet kind <paramref name="id"/> (0 tracer, 1 slug, 2 grenade, 3 sniper streak, 4 flame, 5 rocket).</summary>
    public static int BulletFrameCount(int id) => id switch { 2 or 4 => 4, 5 => 2, _ => 1 };

    public static PixelImage Bullet(int id, int frame)
    {
        // Bullets are drawn flying upward, with the bright head at the top and the tail fading
        // downward, on a canvas of 48.
        const int s = 48;
        var p = new PixelPainter(s, s);
        const float c = s / 2f;
        switch (id)
        {
            case 0:
                p.BeginPath().AddRoundedRect(c - 1.5f, 8, 3, 30, 1.5f).Fill(Brush.Vertical(8, 38, Bone, Alpha(Amber, 0)));
                break;
            case 1:
                p.BeginPath().AddRoundedRect(c - 2.5f, 12, 5, 22, 2.5f).Fill(Brush.Vertical(12, 34, Hex(0xFFE08A), Alpha(Amber, 0.1f)));
                break;
            case 2:
                p.FillCircle(c, c, 6, Hex(0x4A5A3A));
                p.FillRect(c - 2, c - 9, 4, 4, Steel);
                // The glint turns by 1.57 radians a frame, about a quarter turn, so the four
                // frames make one full turn.
                p.BeginPath().MoveTo(c, c).LineTo(c + 9 * MathF.Cos(frame * 1.57f), c + 9 * MathF.Sin(frame * 1.57f)).Stroke(Alpha(Bone, 0.5f), 1.5f);
                break;
            case 3:
                p.BeginPath().AddRoundedRect(c - 1, 2, 2, 44, 1).Fill(Brush.Vertical(2, 46, Bone, Alpha(Teal, 0)));
                break;
            case 4:
                for (var i = 0; i < 3; i++)
                    p.FillCircle(c + MathF.Sin(frame + i * 2) * 3, c - 6 + i * 7, 7 - i, Alpha(i == 0 ? Hex(0xFFE08A) : Hex(0xFF7A2A), 0.85f));
                break;
            default:
                p.FillRoundedRect(c - 3, 10, 6, 20, 3, Steel);
                p.FillPolygon(Blood, c - 3, 12, c, 4, c + 3, 12);
                // The exhaust flickers between two lengths, 12 on frame 0 and 8 otherwise.
                p.FillPolygon(Alpha(Hex(0xFFB040), 0.9f), c - 3, 30, c, 30 + (frame == 0 ? 12 : 8), c + 3, 30);
                break;
        }
        return p.ToImage();
    }

    /// <summary>Frames of blast kind <paramref name="id"/> (0 grenade blast, 1 impact spark, 2 flame burst, 3 big blast).</summary>
    public static int ExplosionFrameCount(int id) => id == 1 ? 6 : 8;

    public static PixelImage Explosion(int id, int frame)
    {
        var p = new PixelPainter(EffectCell, EffectCell);
        const float c = EffectCell / 2f;
        var n = ExplosionFrameCount(id);
        // t is the share of the blast that has passed and ends at exactly 1. fade stays at 1 up to
        // the half and then falls to 0: with eight frames, frame 3 has 1, frame 5 has 0.5 and
        // frame 7 has 0, so the last frame is empty and the blast leaves no remnant. The frame
        // count must therefore come from ExplosionFrameCount.
        var t = (frame + 1f) / n;
        var fade = 1 - MathF.Max(0, t - 0.5f) * 2;
        // The seed mixes kind and frame, so each frame scatters its particles anew instead of
        // following them from one frame to the next. Only the flame burst and the large blasts
        // draw from it.
        var rng = new ArtRandom(0xB1A57u + (uint)id * 977u + (uint)frame * 31u);
        switch (id)
        {
            case 1:
                for (var i = 0; i < 8; i++)
                {
                    // Eight spokes stand 45 degrees apart and turn 0.2 radians a frame while their
                    // inner end moves out from the centre, to 24 at the end.
                    var a = i / 8f * MathF.PI * 2 + frame * 0.2f;
                    var r0 = 6 + t * 18;
                    p.Line(c + MathF.Cos(a) * r0, c + MathF.Sin(a) * r0, c + MathF.Cos(a) * (r0 + 10), c + MathF.Sin(a) * (r0 + 10), 3, Alpha(Hex(0xFFE08A), fade));
                }
                p.FillCircle(c, c, 10 * (1 - t) + 2, Alpha(Bone, fade));
                break;
            case 2:
                for (var i = 0; i < 9; i++)
                {
                    var a = rng.Next() * MathF.PI * 2;
                    // The reach grows with t up to 26, and the 0.7 below flattens the burst in
                    // height.
                    var r = rng.Next() * 26 * t;
                    p.FillCircle(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r * 0.7f, 10 + 8 * (1 - t), Alpha(Mix(Hex(0xFFE08A), Hex(0xE0402A), t), 0.75f * fade));
                }
                break;
            default:
                // Kinds 0 and 3 share this drawing and differ in size and colour. The larger
                // radius of 44 stays inside the cell, whose half width is 48, and the debris
                // shrinks to 1.5 by the time it gets that far.
                var size = id == 3 ? 44f : 36f;
                var inner = id == 3 ? Hex(0xE0F8FF) : Hex(0xFFF2C0);
                var mid = id == 3 ? Hex(0x3CC8C8) : Hex(0xFF9A2A);
                p.BeginPath().AddCircle(c, c, size * (0.35f + 0.65f * t)).Fill(Brush.Radial(c, c, size * (0.35f + 0.65f * t), Alpha(inner, fade), Alpha(mid, 0.1f * fade)));
                for (var i = 0; i < 6; i++)
                {
                    var a = rng.Next() * MathF.PI * 2;
                    var r = size * t * (0.6f + 0.4f * rng.Next());
                    p.FillCircle(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r, 4 * (1 - t) + 1.5f, Alpha(Grey(Ink), 0.6f * fade));
                }
                break;
        }
        return p.ToImage();
    }

    /// <summary>The arrival flash under a new soldier: a ring that widens and fades.</summary>
    public static PixelImage Summon(int frame)
    {
        var p = new PixelPainter(EffectCell, EffectCell);
        const float c = EffectCell / 2f;
        // Made for eight frames, 0 to 7. At frame 7 the ring is at its widest, 42 by 18, with a
        // fifth of its strength left, while the light beam has narrowed to nothing.
        var t = (frame + 1) / 8f;
        p.BeginPath().AddEllipse(c, c + 20, 12 + 30 * t, 6 + 12 * t).Stroke(Alpha(Teal, 1 - t * 0.8f), 4);
        p.BeginPath().AddRect(c - 10 * (1 - t), 0, 20 * (1 - t), c + 20).Fill(Brush.Vertical(0, c + 20, Alpha(Teal, 0), Alpha(Bone, 0.7f * (1 - t))));
        return p.ToImage();
    }

    /// <summary>The merge glow of a slot: a pulsing amber ring.</summary>
    public static PixelImage MergeGlow(int frame)
    {
        var p = new PixelPainter(EffectCell, EffectCell);
        const float c = EffectCell / 2f;
        // One pulse takes six frames, so frame 6 equals frame 0 and the glow loops smoothly. The
        // value runs between 0 and 1 and drives the fill, the ring's size and its strength
        // together.
        var pulse = 0.5f + 0.5f * MathF.Sin(frame / 6f * MathF.PI * 2);
        p.BeginPath().AddEllipse(c, c, 40, 20).Fill(Brush.Radial(c, c, 40, Alpha(Amber, 0.15f + 0.2f * pulse), Alpha(Amber, 0)));
        p.BeginPath().AddEllipse(c, c, 34 + 4 * pulse, 16 + 2 * pulse).Stroke(Alpha(Amber, 0.7f + 0.3f * pulse), 3);
        return p.ToImage();
    }

    /// <summary>
    /// The bags sit on a flattened ellipse in two alternating shades. The factor 57.3 turns the
    /// angle from radians into the degrees the painter takes, and the extra 90 turns each bag
    /// across the line to the centre.
    /// </summary>
    private static PixelImage SlotPlate()
    {
        var p = new PixelPainter(EffectCell, EffectCell);
        const float c = EffectCell / 2f;
        // A ring of sandbags around a dug-in spot.
        p.FillEllipse(c, c, 38, 18, Alpha(Ink, 0.35f));
        for (var i = 0; i < 10; i++)
        {
            var a = i / 10f * MathF.PI * 2;
            p.FillEllipse(c + MathF.Cos(a) * 34, c + MathF.Sin(a) * 15, 9, 5, Mix(Hex(0x8A7A5A), Hex(0x6A5A40), i % 2 * 0.5f), a * 57.3f + 90);
        }
        return p.ToImage();
    }

    /// <summary>
    /// A dark ellipse that fades to nothing at its rim, so the mark has no hard edge on the ground.
    /// </summary>
    private static PixelImage Scorch()
    {
        var p = new PixelPainter(EffectCell, EffectCell);
        const float c = EffectCell / 2f;
        p.BeginPath().AddEllipse(c, c, 36, 18).Fill(Brush.Radial(c, c, 36, Alpha(Ink, 0.75f), Alpha(Ink, 0)));
        return p.ToImage();
    }

    /// <summary>
    /// The four ticks cross the outer ring and stop 8 short of the inner one, which leaves the
    /// centre open.
    /// </summary>
    private static PixelImage Crosshair()
    {
        var p = new PixelPainter(128, 128);
        p.StrokeCircle(64, 64, 44, 5, Alpha(Blood, 0.85f));
        p.StrokeCircle(64, 64, 20, 3, Alpha(Blood, 0.6f));
        p.Line(64, 6, 64, 36, 4, Blood).Line(64, 92, 64, 122, 4, Blood).Line(6, 64, 36, 64, 4, Blood).Line(92, 64, 122, 64, 4, Blood);
        return p.ToImage();
    }

    // The wall gun --------------------------------------------------------------------------------

    private static PixelImage GunDoor()
    {
        var p = new PixelPainter(540, 300);
        p.FillRoundedRect(0, 0, 540, 300, 18, Brush.Vertical(0, 300, Hex(0x4A525C), Hex(0x2A2E33)));
        // Stripes start every 80 from 20 to 500; the last would reach 570 and is cut by the canvas
        // at 540. The seams below end above 240, clear of the stripes at 260.
        for (var x = 20f; x < 540; x += 80) p.FillPolygon(Alpha(Amber, 0.8f), x, 260, x + 40, 260, x + 70, 300, x + 30, 300);
        for (var y = 40f; y < 240; y += 60) p.FillRect(20, y, 500, 6, Alpha(Ink, 0.5f));
        return p.ToImage();
    }

    /// <summary>
    /// The upper block is painted over the base and overlaps it between 150 and 190, so the two
    /// read as one body.
    /// </summary>
    private static PixelImage GunBody()
    {
        var p = new PixelPainter(360, 300);
        p.FillRoundedRect(40, 150, 280, 150, 24, Brush.Vertical(150, 300, Hex(0x5A646E), Hex(0x2A2E33)));
        p.FillRoundedRect(110, 110, 140, 80, 16, Hex(0x3A434D));
        p.FillRect(60, 200, 240, 10, Alpha(Amber, 0.8f));
        return p.ToImage();
    }

    /// <summary>Frames of the gun's moving parts: 0 muzzle flash (6), 1 barrel (3), 2 magazine (3), 3 shells (6).</summary>
    public static int GunFrameCount(int part) => part is 0 or 3 ? 6 : 3;

    /// <summary>
    /// Each part has a canvas size of its own, so the caller can't assume one size for them all.
    /// Any part number other than 0, 1 or 2 gives the shells.
    /// </summary>
    public static PixelImage GunPart(int part, int frame)
    {
        switch (part)
        {
            case 0:
            {
                var p = new PixelPainter(160, 160);
                // The radius steps through 40, 54 and 68 twice in six frames, and the turn of 20 a
                // frame makes the second round differ from the first.
                var r = 40 + (frame % 3) * 14;
                p.BeginPath().AddStar(80, 80, r, r * 0.4f, 7, frame * 20).Fill(Brush.Radial(80, 80, r, Bone, Alpha(Hex(0xFF9A2A), 0.2f)));
                return p.ToImage();
            }
            case 1:
            {
                var p = new PixelPainter(120, 220);
                for (var i = 0; i < 3; i++)
                {
                    // The barrels stand 24 apart and move 8 a frame, so after three frames each
                    // has taken its neighbour's place. The remainder by 90 below brings one that
                    // runs off the right back in on the left: in frame 2 the last is at 94 and is
                    // drawn at 4 + 10 = 14.
                    var x = 30 + i * 24 + (frame * 8 % 24);
                    p.FillRoundedRect(x % 90 + 10, 0, 16, 220, 6, Brush.Horizontal(0, 120, Hex(0x6A747E), Hex(0x2A2E33)));
                }
                // The collar goes on last to cover the lower ends of the barrels.
                p.FillRect(0, 190, 120, 30, Hex(0x3A434D));
                return p.ToImage();
            }
            case 2:
            {
                var p = new PixelPainter(120, 120);
                p.FillRoundedRect(10, 10, 100, 100, 14, Hex(0x4A3A2A));
                // Each round is lowered by 0, 4 or 8 in turn, and the pattern moves one round
                // along every frame, which looks like a feeding belt.
                for (var i = 0; i < 5; i++) p.FillRoundedRect(18 + i * 18, 20 + (frame + i) % 3 * 4, 10, 30, 4, Amber);
                return p.ToImage();
            }
            default:
            {
                var p = new PixelPainter(160, 160);
                for (var i = 0; i < 3; i++)
                {
                    // The shells are a third of the path apart: frame 0 has them at 0, 1/3 and
                    // 2/3. Height follows a curve that rises until t is about 0.44 and then falls,
                    // and after two frames each shell stands where the next one was, so the loop
                    // shows no jump.
                    var t = (frame + i * 2) % 6 / 6f;
                    p.FillRoundedRect(90 + t * 50, 100 - t * 70 + t * t * 80, 12, 6, 3, Amber);
                }
                return p.ToImage();
            }
        }
    }

    // The display's icons -------------------------------------------------------------------------

    private static PixelPainter IconCanvas(out float c)
    {
        // Gives the display icons one canvas size and hands back its centre, from which their
        // shapes are measured; a new size needs both numbers changed together.
        c = 64;
        return new PixelPainter(128, 128);
    }

    /// <summary>
    /// A helmet with a plus below it; the two bars of the plus share their centre at c + 41.
    /// </summary>
    private static PixelImage IconSpawn()
    {
        var p = IconCanvas(out var c);
        p.BeginPath().AddEllipse(c, c - 6, 38, 30).Fill(Brush.Radial(c - 10, c - 20, 50, Hex(0x8A9A5A), Hex(0x3E4E22)));
        p.FillRect(c - 40, c + 14, 80, 8, Hex(0x2A3018));
        p.FillRoundedRect(c - 8, c + 26, 16, 30, 4, Bone);
        p.FillRoundedRect(c - 22, c + 34, 44, 14, 4, Bone);
        return p.ToImage();
    }

    private static PixelImage IconBonus(bool ready)
    {
        var p = IconCanvas(out var c);
        // Readiness changes only the colours, so both states keep the same outline and can replace
        // each other in place.
        var col = ready ? Amber : Steel;
        p.FillStar(c, c, 54, 24, col, 5, 0);
        p.FillCircle(c, c + 2, 16, ready ? Bone : SlateLight);
        p.FillRect(c - 3, c - 8, 6, 20, ready ? Amber : Steel);
        p.FillRect(c - 10, c - 1, 20, 6, ready ? Amber : Steel);
        return p.ToImage();
    }

    private static PixelImage IconAuto()
    {
        var p = IconCanvas(out var c);
        // The arc runs from 20 to 320 degrees and leaves a gap of 60, where the arrowhead sits to
        // make a turning arrow.
        p.BeginPath().Arc(c, c, 40, 20, 320).Stroke(Teal, 12);
        p.FillPolygon(Teal, c + 40, c - 30, c + 56, c + 2, c + 22, c - 2);
        p.FillPolygon(Bone, c - 14, c - 20, c + 20, c, c - 14, c + 20);
        return p.ToImage();
    }

    private static PixelImage IconDefense()
    {
        var p = IconCanvas(out var c);
        p.FillRoundedRect(c - 40, c + 6, 80, 40, 10, Steel);
        p.FillRoundedRect(c - 10, c - 52, 20, 64, 6, Hex(0x3A434D));
        // The dome is painted after the barrel so that it hides the barrel's foot.
        p.FillCircle(c, c + 6, 20, Hex(0x5A646E));
        p.FillRect(c - 36, c + 30, 72, 6, Amber);
        return p.ToImage();
    }

    private static PixelImage IconSpeedUp()
    {
        var p = IconCanvas(out var c);
        p.FillPolygon(Toxic, c - 44, c - 34, c, c, c - 44, c + 34);
        // The second arrow starts 4 before the first one's tip, so in the same colour they join
        // into one sign.
        p.FillPolygon(Toxic, c - 4, c - 34, c + 40, c, c - 4, c + 34);
        return p.ToImage();
    }

    private static PixelImage IconPause()
    {
        var p = IconCanvas(out var c);
        // The bars mirror each other about the centre with a gap of 20.
        p.FillRoundedRect(c - 28, c - 34, 18, 68, 6, Bone);
        p.FillRoundedRect(c + 10, c - 34, 18, 68, 6, Bone);
        return p.ToImage();
    }

    private static PixelImage IconSpeed()
    {
        var p = IconCanvas(out var c);
        // The dial and the needle share the point 10 below the centre. The needle is about 41 long
        // and so stays inside the arc of 44, and the hub comes last to cover its start.
        p.BeginPath().Arc(c, c + 10, 44, 195, 345).Stroke(Bone, 10);
        p.Line(c, c + 10, c + 26, c - 22, 8, Amber);
        p.FillCircle(c, c + 10, 8, Bone);
        return p.ToImage();
    }

    /// <summary>
    /// A plain head and shoulders on a canvas of 48 by 64, taller than wide unlike the square
    /// icons.
    /// </summary>
    private static PixelImage Marker()
    {
        var p = new PixelPainter(48, 64);
        p.FillCircle(24, 16, 11, Hex(0x8A9A5A));
        p.FillRoundedRect(10, 28, 28, 30, 8, Hex(0x5E6B3A));
        return p.ToImage();
    }

    private static PixelImage Board()
    {
        var p = new PixelPainter(128, 128);
        p.FillRoundedRect(4, 4, 120, 120, 22, Alpha(SlateDark, 0.94f));
        // The border's line is 4 wide and centred 6 from the edge, so its outer side falls at 4,
        // flush with the plate.
        p.StrokeRoundedRect(6, 6, 116, 116, 20, 4, Alpha(Amber, 0.7f));
        return p.ToImage();
    }
}
