using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>A built rig and the event times of its clips.</summary>
internal sealed class RigData(SkeletonData data)
{
    public SkeletonData Data { get; } = data;

    /// <summary>The world position of a bone at a time of a clip, on a figure at scale 1 facing right.</summary>
    public Vector2 BoneAt(string clip, float time, int bone)
    {
        var skeleton = new Skeleton(Data);
        var state = new AnimationState(Data);
        if (state.SetAnimation(clip, false) != null)
        {
            state.Update(time);
            state.Apply(skeleton);
        }
        skeleton.UpdateWorldTransform();
        return skeleton.Bones[bone].WorldPosition;
    }

    public float[] EventTimes(string clip)
    {
        var c = Data.FindClip(clip);
        if (c == null) return [];
        var times = new float[c.Events.Count];
        for (var i = 0; i < times.Length; i++) times[i] = c.Events[i].Time;
        return times;
    }
}

/// <summary>
/// The hero rigs: one per hero kind, its parts painted by <see cref="ArtRigParts"/> into an atlas per
/// look (the kind's own, matching its portrait, and the infected skin), its eight clips made by
/// <see cref="ArtRigClips"/>. Rigs are built once and shared by every figure of the kind.
/// </summary>
internal static class ArtRigs
{
    public const int KindCount = 12;
    /// <summary>World units from the soles to the top of the head of a figure at scale 1.</summary>
    public const float FigureHeight = 1.6f;
    /// <summary>World units of one drawing unit (a figure is 100 drawing units tall).</summary>
    public const float Unit = FigureHeight / 100f;
    /// <summary>Texture pixels of one drawing unit.</summary>
    public const float PixelsPerDrawingUnit = 3f;

    public const string Idle = "idle", Run = "run", Dead = "dead", Hurt = "hurt", Win = "win";
    public const string Ultimate = "skill_ultimate", Skill = "skill_normal", Attack = "attack_normal";
    public const string InfectedRun = "run_infected", InfectedSkin = "infected";
    public const string HurtEffect = "hurt_eff", BulletEffect = "bullet", StunEffect = "stun";
    public static readonly string[] ClipNames = [Idle, Run, Dead, Hurt, Win, Ultimate, Skill, Attack];

    // Bones, parents first.
    public const int Root = 0, Pelvis = 1, Torso = 2, Head = 3, Cape = 4, Pack = 5, UpperArmB = 6, LowerArmB = 7, OffHand = 8,
        ThighB = 9, ShinB = 10, ThighF = 11, ShinF = 12, UpperArmF = 13, LowerArmF = 14, Weapon = 15, Muzzle = 16, BoneCount = 17;

    /// <summary>What makes one hero kind: its weapon, build and extras, its cape or scarf colour, and how many hits its actions strike.</summary>
    internal sealed record Kind(int Id, RigWeapon Weapon, RigBuild Build, RigExtras Extras, Color Accent, int AttackHits, int SkillHits, int UltimateHits);

    internal static readonly Kind[] Kinds =
    [
        new(0, RigWeapon.Staff, RigBuild.Slim, RigExtras.Cape | RigExtras.Cross | RigExtras.Coat, Hex(0xD8D2C8), 1, 1, 1),
        new(1, RigWeapon.Rifle, RigBuild.Normal, RigExtras.Vest | RigExtras.Goggles | RigExtras.Gloves, Hex(0x3D6FD6), 1, 1, 2),
        new(2, RigWeapon.Hammer, RigBuild.Bulky, RigExtras.Vest | RigExtras.Gloves, Hex(0xC8844A), 1, 1, 1),
        new(3, RigWeapon.Bow, RigBuild.Slim, RigExtras.Quiver | RigExtras.Scarf, Hex(0x4E8A5A), 1, 1, 3),
        new(4, RigWeapon.Kukri, RigBuild.Slim, RigExtras.Cape, Hex(0x5A2A4A), 1, 1, 1),
        new(5, RigWeapon.DartGun, RigBuild.Normal, RigExtras.Coat | RigExtras.Medpack | RigExtras.Cross, Hex(0xE8E0D0), 1, 1, 1),
        new(6, RigWeapon.Daggers, RigBuild.Slim, RigExtras.Scarf | RigExtras.Gloves, Hex(0x3CA06A), 2, 1, 3),
        new(7, RigWeapon.AxeShield, RigBuild.Bulky, RigExtras.Vest, Hex(0x8A5A2E), 1, 1, 1),
        new(8, RigWeapon.Sniper, RigBuild.Normal, RigExtras.Cape | RigExtras.Gloves, Hex(0x4A5236), 1, 1, 1),
        new(9, RigWeapon.Crowbar, RigBuild.Normal, RigExtras.Backpack, Hex(0x6A5A3A), 1, 1, 1),
        new(10, RigWeapon.Pistol, RigBuild.Normal, RigExtras.Vest, Hex(0x5C6B3C), 1, 1, 1),
        new(11, RigWeapon.Bat, RigBuild.Normal, RigExtras.Scarf, Hex(0xE07A2A), 1, 1, 1),
    ];

    private static readonly RigData?[] heroes = new RigData?[KindCount];
    private static readonly HostLocal<Dictionary<string, RigData>> effectsSlot = new(() => new(StringComparer.Ordinal));
    private static ref Dictionary<string, RigData> effects => ref effectsSlot.Value;
    private static readonly object gate = new();

    /// <summary>The rig of a hero kind (0-11), built on first use.</summary>
    public static RigData Hero(int kind)
    {
        lock (gate)
            return heroes[kind] ??= BuildHero(Kinds[kind]);
    }

    /// <summary>The rig of a named effect, or none when there is no such effect.</summary>
    public static RigData? Effect(string name)
    {
        lock (gate)
        {
            if (effects.TryGetValue(name, out var r)) return r;
            var data = ArtRigEffects.Build(name);
            if (data == null) return null;
            r = new RigData(data);
            effects[name] = r;
            return r;
        }
    }

    /// <summary>The sprite path of a kind's portrait, as the artist is asked for it.</summary>
    public static string PortraitPath(int kind) => "Textures/Battle/Battle UI upgrade/avatar_ultimate_tier/hero" + kind + "_s";

    /// <summary>The portrait's look of a kind: its face, hair, outfit and headwear come from the same path the hero's avatar is drawn from.</summary>
    public static RigLook LookOf(Kind kind, bool infected)
    {
        var hash = Hash(PortraitPath(kind.Id));
        var rng = new ArtRandom(hash);
        var look = new RigLook
        {
            Skin = ArtFigures.Skins[rng.Range(0, ArtFigures.Skins.Length)],
            Hair = ArtFigures.Hairs[rng.Range(0, ArtFigures.Hairs.Length)],
            Outfit = ArtFigures.Outfits[rng.Range(0, ArtFigures.Outfits.Length)],
            Head = GeneratedArt.Heads[(int)((hash >> 9) % (uint)GeneratedArt.Heads.Length)],
            Seed = hash,
            Pants = Hex(0x3E4550),
            Boots = Hex(0x2B2622),
            Leather = Hex(0x5A3A22),
            Metal = Hex(0xB8C3CC),
            Ink = Hex(0x161A1F),
            Accent = kind.Accent,
            Eye = EyeRed,
            Extras = kind.Extras,
            Weapon = kind.Weapon,
            W = kind.Build switch { RigBuild.Slim => 0.88f, RigBuild.Bulky => 1.3f, _ => 1f },
            L = kind.Build switch { RigBuild.Slim => 0.9f, RigBuild.Bulky => 1.28f, _ => 1f },
        };
        look.Female = look.Head == ArtFigures.Headwear.LongHair;
        look.Pants = Mix(look.Pants, Darken(look.Outfit, 0.35f), 0.35f);
        if (!infected) return look;
        // Sickly grey-green skin, torn and darkened clothes, glowing eyes.
        look.Infected = true;
        var zr = new ArtRandom(hash ^ 0x5bd1e995u);
        look.Skin = Mix(Mix(ZombieSkin, Hex(0x9AA88A), 0.45f), Hex(0x8A9A63), zr.Next() * 0.5f);
        look.Hair = Darken(Grey(look.Hair), 0.2f);
        look.Outfit = Darken(Mix(Grey(look.Outfit), look.Outfit, 0.35f), 0.3f);
        look.Pants = Darken(Grey(look.Pants), 0.3f);
        look.Boots = Darken(look.Boots, 0.2f);
        look.Leather = Darken(Grey(look.Leather), 0.25f);
        look.Ink = Hex(0x17210F);
        look.Eye = Hex(0xFFE14A);
        return look;
    }

    internal delegate void PartPainter(PixelPainter p, RigLook look);

    /// <summary>One sprite of a rig: its slot, its bone, the box it is painted in around the bone's joint (drawing units, y down) and its recipe.</summary>
    internal sealed record Part(string Slot, int Bone, float X0, float Y0, float X1, float Y1, PartPainter Paint);

    private static RigData BuildHero(Kind kind)
    {
        var look = LookOf(kind, false);
        var sick = LookOf(kind, true);
        float w = look.W, l = look.L;
        var height = kind.Build switch { RigBuild.Bulky => 1.06f, RigBuild.Slim => 0.98f, _ => 1f };
        var u = Unit * height;
        var data = new SkeletonData("hero " + kind.Id);

        // Set-up pose: standing straight, arms hanging, every bone unturned, so each part is painted as it hangs.
        var sx = 0.8f + 0.2f * w;
        data.AddBone("root", -1);
        data.AddBone("pelvis", Root, 0, 46 * u);
        data.AddBone("torso", Pelvis, 0, 2 * u);
        data.AddBone("head", Torso, 1 * u, 28 * u);
        data.AddBone("cape", Torso, -4 * sx * u, 26 * u);
        data.AddBone("pack", Torso, -7 * sx * u, 16 * u);
        data.AddBone("upper_arm_back", Torso, -2.5f * sx * u, 23 * u);
        data.AddBone("lower_arm_back", UpperArmB, 0, -15 * u);
        data.AddBone("offhand", LowerArmB, 0.6f * u, -14.5f * u);
        data.AddBone("thigh_back", Pelvis, -2.5f * u, 0);
        data.AddBone("shin_back", ThighB, 0, -21 * u);
        data.AddBone("thigh_front", Pelvis, 2.5f * u, 0);
        data.AddBone("shin_front", ThighF, 0, -21 * u);
        data.AddBone("upper_arm_front", Torso, 3 * sx * u, 23 * u);
        data.AddBone("lower_arm_front", UpperArmF, 0, -15 * u);
        data.AddBone("weapon", LowerArmF, 0.6f * u, -14.5f * u);
        var muzzle = MuzzleOf(kind.Weapon);
        data.AddBone("muzzle", Weapon, muzzle.X * u, muzzle.Y * u);

        var parts = new List<Part>();
        if ((kind.Extras & RigExtras.Cape) != 0) parts.Add(new("cape", Cape, -13, -4, 9, 39, ArtRigParts.Cape));
        if ((kind.Extras & (RigExtras.Backpack | RigExtras.Medpack | RigExtras.Quiver)) != 0)
            parts.Add(new("pack", Pack, -8, -19, 9, 19, (p, k) => ArtRigParts.Pack(p, k, k.Extras)));
        parts.Add(new("upper_arm_back", UpperArmB, -5 * l, -5, 5 * l, 17, (p, k) => ArtRigParts.UpperArm(p, k, true)));
        parts.Add(new("lower_arm_back", LowerArmB, -5 * l, -4, 6 * l, 21, (p, k) => ArtRigParts.LowerArm(p, k, true)));
        if (ArtRigParts.HasOffhand(kind.Weapon))
            parts.Add(new("offhand", OffHand, -6, -21, 12, 15, (p, k) => ArtRigParts.Offhand(p, k, k.Weapon)));
        parts.Add(new("thigh_back", ThighB, -5.5f * l, -4, 5.5f * l, 24, (p, k) => ArtRigParts.Thigh(p, k, true)));
        parts.Add(new("shin_back", ShinB, -6 * l, -4, 12 * l, 23.5f, (p, k) => ArtRigParts.Shin(p, k, true)));
        parts.Add(new("thigh_front", ThighF, -5.5f * l, -4, 5.5f * l, 24, (p, k) => ArtRigParts.Thigh(p, k, false)));
        parts.Add(new("shin_front", ShinF, -6 * l, -4, 12 * l, 23.5f, (p, k) => ArtRigParts.Shin(p, k, false)));
        parts.Add(new("pelvis", Pelvis, -13 * w, -5, 13 * w, (kind.Extras & RigExtras.Coat) != 0 ? 24 : 9, ArtRigParts.Pelvis));
        parts.Add(new("torso", Torso, -13 * w, -34, 13 * w, 4, ArtRigParts.Torso));
        parts.Add(new("head", Head, -14, -31, 18, 5, ArtRigParts.Head));
        var box = WeaponBox(kind.Weapon);
        parts.Add(new("weapon", Weapon, box.X, box.Y, box.Z, box.W, (p, k) => ArtRigParts.Weapon(p, k, k.Weapon)));
        parts.Add(new("upper_arm_front", UpperArmF, -5 * l, -5, 5 * l, 17, (p, k) => ArtRigParts.UpperArm(p, k, false)));
        parts.Add(new("lower_arm_front", LowerArmF, -5 * l, -4, 6 * l, 21, (p, k) => ArtRigParts.LowerArm(p, k, false)));

        var own = Atlas("rig" + kind.Id, parts, look, u);
        var infected = Atlas("rig" + kind.Id + "z", parts, sick, u);
        var skin = data.AddSkin(InfectedSkin);
        for (var i = 0; i < parts.Count; i++)
        {
            var slot = data.AddSlot(parts[i].Slot, parts[i].Bone, own[i]);
            skin.Set(slot.Index, slot.Name, infected[i]);
        }
        ArtRigClips.AddHeroClips(data, kind);
        return new RigData(data);
    }

    private static Vector2 MuzzleOf(RigWeapon w) => w switch
    {
        RigWeapon.Rifle => new(27, 1.9f),
        RigWeapon.Sniper => new(38, 1.6f),
        RigWeapon.Pistol => new(10.5f, 2.5f),
        RigWeapon.DartGun => new(14, 2.6f),
        RigWeapon.Bow => new(3, 0),
        RigWeapon.Staff => new(0, 39),
        RigWeapon.Hammer => new(0, 34),
        RigWeapon.Kukri => new(5, 24),
        RigWeapon.Daggers => new(0, 15),
        RigWeapon.AxeShield => new(9, 22),
        RigWeapon.Crowbar => new(3, 29),
        _ => new(0, 28),
    };

    /// <summary>The painting box of a weapon around its grip: left, top, right, bottom in drawing units.</summary>
    private static Vector4 WeaponBox(RigWeapon w) => w switch
    {
        RigWeapon.Rifle => new(-13, -8, 29, 11),
        RigWeapon.Sniper => new(-14, -11, 40, 8),
        RigWeapon.Pistol or RigWeapon.DartGun => new(-5, -11, 16, 8),
        RigWeapon.Bow => new(-5, -25, 16, 25),
        RigWeapon.Staff => new(-8, -47, 8, 16),
        RigWeapon.Hammer => new(-10, -41, 10, 10),
        RigWeapon.Kukri => new(-4, -29, 9, 6),
        RigWeapon.Daggers => new(-4, -19, 4, 6),
        RigWeapon.AxeShield => new(-3, -32, 13, 8),
        RigWeapon.Crowbar => new(-3, -33, 9, 8),
        _ => new(-6, -32, 6, 7),
    };

    /// <summary>
    /// Lays the parts out on one texture (rows of cells) and returns an attachment per part, centred on
    /// its box and sized in skeleton units; the pixels are painted the first time the texture is drawn.
    /// </summary>
    internal static SlotAttachment[] Atlas(string key, List<Part> parts, RigLook look, float unit, float s = PixelsPerDrawingUnit)
    {
        const int width = 512, pad = 2;
        var cells = new (int X, int Y, int W, int H)[parts.Count];
        int x = 0, y = 0, row = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var q = parts[i];
            var cw = (int)MathF.Ceiling((q.X1 - q.X0) * s) + pad * 2;
            var ch = (int)MathF.Ceiling((q.Y1 - q.Y0) * s) + pad * 2;
            if (x + cw > width) { x = 0; y += row; row = 0; }
            cells[i] = (x, y, cw, ch);
            x += cw;
            row = Math.Max(row, ch);
        }
        var height = y + row;
        var texture = new SpriteTexture("rig:" + key, width, height, () =>
        {
            var p = new PixelPainter(width, height);
            for (var i = 0; i < parts.Count; i++)
            {
                var q = parts[i];
                var c = cells[i];
                p.ResetClip();
                p.ResetTransform();
                p.Translate(c.X + pad - q.X0 * s, c.Y + pad - q.Y0 * s);
                p.Scale(s, s);
                p.BeginPath().AddRect(q.X0, q.Y0, q.X1 - q.X0, q.Y1 - q.Y0).ClipToPath();
                q.Paint(p, look);
            }
            return p.ToImage();
        }, shareable: true);
        var result = new SlotAttachment[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var q = parts[i];
            var c = cells[i];
            var sprite = new Sprite(q.Slot, texture, new RectF(c.X, c.Y, c.W, c.H), null, s);
            // The cell's padding is drawn too, so the centre and size include it.
            float px = pad / s;
            result[i] = new SlotAttachment(sprite)
            {
                Offset = new Vector2((q.X0 + q.X1) / 2f, -(q.Y0 + q.Y1) / 2f) * unit,
                Size = new Vector2(q.X1 - q.X0 + 2 * px, q.Y1 - q.Y0 + 2 * px) * unit,
            };
        }
        return result;
    }
}
