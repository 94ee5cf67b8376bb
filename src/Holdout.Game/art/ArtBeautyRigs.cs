using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using static Holdout.Game.Art.ArtPalette;

namespace Holdout.Game.Art;

/// <summary>
/// The beauties' standing figures: one rig per beauty and outfit, built from the same look as her
/// portrait (skin, hair, face, extras), facing the player. Outfit 0 is her survivor wear; outfit 1 her
/// second outfit (an evening dress, a uniform or a winter coat). Both are fully clothed. Each rig has
/// one looping clip, <see cref="Idle"/>: breathing, a blink and a sway of the hair. A beauty's survivor
/// rig (<see cref="Survivor"/>) is the one waiting to be freed in a rescue level: her own wear, a help
/// sign over her head, and a second clip, <see cref="Wave"/>, in which she waves an arm for help.
/// </summary>
internal static class ArtBeautyRigs
{
    public const string Idle = "idle", Wave = "wave";
    public const string SignSlot = "help sign";
    /// <summary>World units from the soles to the top of the hair.</summary>
    public const float FigureHeight = 1.6f;
    public const float Unit = FigureHeight / 100f;
    /// <summary>Texture pixels of one drawing unit: the figures stand large on the date screen.</summary>
    public const float PixelsPerDrawingUnit = 7f;
    public const float ClipSeconds = 4f;
    /// <summary>A rescue level shows her small: a hero figure's density is enough.</summary>
    public const float SurvivorPixelsPerDrawingUnit = ArtRigs.PixelsPerDrawingUnit;
    public const float WaveSeconds = 2.4f;
    /// <summary>Drawing units from her soles to the joint the help sign hangs on.</summary>
    public const float SignHeight = 118;

    public const int Root = 0, Pelvis = 1, Torso = 2, Head = 3, HairBack = 4, ArmUpperL = 5, ArmLowerL = 6, ArmUpperR = 7, ArmLowerR = 8, Sign = 9;
    public const string LidsSlot = "lids";

    public enum SecondOutfit { EveningDress, Uniform, WinterCoat }

    private static readonly HostLocal<Dictionary<(int, int), SkeletonData>> builtSlot = new(() => new());
    private static ref Dictionary<(int, int), SkeletonData> built => ref builtSlot.Value;
    private static readonly HostLocal<Dictionary<int, SkeletonData>> survivorsSlot = new(() => new());
    private static ref Dictionary<int, SkeletonData> survivors => ref survivorsSlot.Value;
    private static readonly object gate = new();

    /// <summary>The outfit a beauty wears as her second look.</summary>
    public static SecondOutfit SecondOf(int id) => (SecondOutfit)(Math.Abs(id) % 3);

    /// <summary>The rig of beauty <paramref name="id"/> in outfit 0 (her own) or 1 (the second), built on first use.</summary>
    public static SkeletonData Beauty(int id, int outfit)
    {
        outfit = outfit <= 0 ? 0 : 1;
        lock (gate)
        {
            if (built.TryGetValue((id, outfit), out var d)) return d;
            d = Build(id, outfit, false);
            built[(id, outfit)] = d;
            return d;
        }
    }

    /// <summary>The survivor rig of beauty <paramref name="id"/>, built on first use.</summary>
    public static SkeletonData Survivor(int id)
    {
        lock (gate)
        {
            if (survivors.TryGetValue(id, out var d)) return d;
            d = Build(id, 0, true);
            survivors[id] = d;
            return d;
        }
    }

    private sealed class Look
    {
        public int Id;
        public int Outfit;
        public Color Skin, Hair, Cloth, Ink;
        public ArtBeauty.Hair Style;
        public ArtBeauty.Outfit Wear;
        public ArtBeauty.Extra Extra;
        public SecondOutfit Second;
    }

    private static SkeletonData Build(int id, int outfit, bool survivor)
    {
        var (skin, hair, cloth, style, wear, extra) = ArtBeauty.LookOf(id);
        var look = new Look
        {
            Id = id, Outfit = outfit, Skin = skin, Hair = hair, Cloth = cloth, Ink = Hex(0x1A1512),
            Style = style, Wear = wear, Extra = extra, Second = SecondOf(id),
        };
        if (outfit == 1)
            look.Cloth = look.Second switch
            {
                SecondOutfit.EveningDress => Mix(cloth, Hex(0x8A1E3C), 0.65f),
                SecondOutfit.Uniform => Hex(0x4A5A3A),
                _ => Mix(cloth, Hex(0xD8D0C4), 0.55f),
            };
        const float u = Unit;
        var data = new SkeletonData((survivor ? "survivor " : "beauty ") + id + (outfit == 1 ? " outfit" : ""));
        data.AddBone("root", -1);
        data.AddBone("pelvis", Root, 0, 54 * u);
        data.AddBone("torso", Pelvis, 0, 0);
        data.AddBone("head", Torso, 0, 24 * u);
        data.AddBone("hair_back", Head, 0, 11 * u);
        data.AddBone("arm_upper_l", Torso, -9.2f * u, 20.5f * u);
        data.AddBone("arm_lower_l", ArmUpperL, 0, -14 * u);
        data.AddBone("arm_upper_r", Torso, 9.2f * u, 20.5f * u);
        data.AddBone("arm_lower_r", ArmUpperR, 0, -14 * u);
        if (survivor) data.AddBone("sign", Root, 0, SignHeight * u);

        // Back to front.
        var parts = new List<ArtRigs.Part>
        {
            new("hair_back", HairBack, -14, -20, 14, 40, (p, _) => HairBehind(p, look)),
            new("legs", Pelvis, -15, -2, 15, 55, (p, _) => Legs(p, look)),
            new("arm_upper_l", ArmUpperL, -3.5f, -2.5f, 3.5f, 15.5f, (p, _) => UpperArm(p, look)),
            new("arm_upper_r", ArmUpperR, -3.5f, -2.5f, 3.5f, 15.5f, (p, _) => UpperArm(p, look)),
            new("arm_lower_l", ArmLowerL, -3.5f, -1.5f, 3.5f, 16, (p, _) => LowerArm(p, look)),
            new("arm_lower_r", ArmLowerR, -3.5f, -1.5f, 3.5f, 16, (p, _) => LowerArm(p, look)),
            new("head", Head, -15, -25, 15, 3, (p, _) => HeadPart(p, look)),
            new("torso", Torso, -13, -27, 13, 3, (p, _) => TorsoPart(p, look)),
        };
        // In front of everything: the sign says whom the level is about.
        if (survivor) parts.Add(new(SignSlot, Sign, -13, -17, 13, 11, (p, _) => HelpSign(p)));
        var lids = new ArtRigs.Part(LidsSlot, Head, -6, -14, 6, -8, (p, _) => Lids(p, look));
        var all = new List<ArtRigs.Part>(parts) { lids };
        var key = (survivor ? "beauty survivor g" : "beauty rig g") + id + "_" + outfit;
        var atlas = ArtRigs.Atlas(key, all, null!, Unit, survivor ? SurvivorPixelsPerDrawingUnit : PixelsPerDrawingUnit);
        for (var i = 0; i < parts.Count; i++) data.AddSlot(parts[i].Slot, parts[i].Bone, atlas[i]);
        // The lids slot shows nothing but while she blinks.
        var lidSlot = data.AddSlot(LidsSlot, Head, null);
        data.DefaultSkin.Set(lidSlot.Index, LidsSlot, atlas[^1]);
        AddIdle(data, lidSlot.Index);
        if (survivor) AddWave(data, lidSlot.Index);
        return data;
    }

    /// <summary>
    /// She waves one arm high over her head, calling, while the sign above her bobs; slow enough to
    /// read as a wave, not a flicker.
    /// </summary>
    private static void AddWave(SkeletonData data, int lidSlot)
    {
        const float t = WaveSeconds, w = t / 3;
        var clip = data.AddClip(Wave, t);
        // The arm held up and out; the forearm swings three times a cycle.
        clip.Rotate(ArmUpperR, new BoneKey(0, 146, 0, Ease.InOutSine), new BoneKey(t / 2, 154, 0, Ease.InOutSine), new BoneKey(t, 146));
        var swing = new BoneKey[7];
        for (var i = 0; i < 7; i++) swing[i] = new BoneKey(i * w / 2, i % 2 == 0 ? 22 : -18, 0, Ease.InOutSine);
        clip.Rotate(ArmLowerR, swing);
        clip.Rotate(ArmUpperL, new BoneKey(0, -6, 0, Ease.InOutSine), new BoneKey(t / 2, -10, 0, Ease.InOutSine), new BoneKey(t, -6));
        clip.Rotate(Head, new BoneKey(0, -3, 0, Ease.InOutSine), new BoneKey(t / 2, -5, 0, Ease.InOutSine), new BoneKey(t, -3));
        clip.Rotate(HairBack, new BoneKey(0, 0, 0, Ease.InOutSine), new BoneKey(t * 0.25f, 2.4f, 0, Ease.InOutSine),
            new BoneKey(t * 0.75f, -2.4f, 0, Ease.InOutSine), new BoneKey(t, 0));
        clip.Scale(Torso, new BoneKey(0, 1, 1, Ease.InOutSine), new BoneKey(t / 2, 1.012f, 1.022f, Ease.InOutSine), new BoneKey(t, 1, 1));
        clip.Translate(Sign, new BoneKey(0, 0, 0, Ease.InOutSine), new BoneKey(t / 4, 0, 3 * Unit, Ease.InOutSine), new BoneKey(t / 2, 0, 0, Ease.InOutSine),
            new BoneKey(t * 0.75f, 0, 3 * Unit, Ease.InOutSine), new BoneKey(t, 0, 0));
        clip.Attachments(lidSlot, new AttachmentKey(0, null), new AttachmentKey(1.5f, LidsSlot), new AttachmentKey(1.65f, null));
    }

    /// <summary>A speech bubble with a red exclamation mark, its tail pointing down at her.</summary>
    private static void HelpSign(PixelPainter p)
    {
        p.BeginPath().MoveTo(-10, -15).LineTo(10, -15).CubicTo(13, -15, 13, -15, 13, -12).LineTo(13, 1).CubicTo(13, 4, 13, 4, 10, 4)
            .LineTo(3.5f, 4).LineTo(0, 10).LineTo(-3.5f, 4).LineTo(-10, 4).CubicTo(-13, 4, -13, 4, -13, 1).LineTo(-13, -12)
            .CubicTo(-13, -15, -13, -15, -10, -15).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(-15, 4, ArtPalette.Bone, Darken(ArtPalette.Bone, 0.12f)), Ink, 2f, false);
        p.FillRoundedRect(-2.2f, -12.5f, 4.4f, 9.5f, 2.2f, Blood);
        p.FillCircle(0, 0, 2.3f, Blood);
    }

    private static void AddIdle(SkeletonData data, int lidSlot)
    {
        const float t = ClipSeconds;
        var clip = data.AddClip(Idle, t);
        clip.Scale(Torso, new BoneKey(0, 1, 1, Ease.InOutSine), new BoneKey(t / 2, 1.012f, 1.022f, Ease.InOutSine), new BoneKey(t, 1, 1));
        clip.Rotate(Head, new BoneKey(0, 0, 0, Ease.InOutSine), new BoneKey(t / 2, -1.6f, 0, Ease.InOutSine), new BoneKey(t, 0));
        clip.Rotate(HairBack, new BoneKey(0, 0, 0, Ease.InOutSine), new BoneKey(t * 0.25f, 2.4f, 0, Ease.InOutSine),
            new BoneKey(t * 0.75f, -2.4f, 0, Ease.InOutSine), new BoneKey(t, 0));
        clip.Rotate(ArmUpperL, new BoneKey(0, 0, 0, Ease.InOutSine), new BoneKey(t / 2, -1.5f, 0, Ease.InOutSine), new BoneKey(t, 0));
        clip.Rotate(ArmUpperR, new BoneKey(0, 0, 0, Ease.InOutSine), new BoneKey(t / 2, 1.5f, 0, Ease.InOutSine), new BoneKey(t, 0));
        clip.Translate(Pelvis, new BoneKey(0, 0, 0, Ease.InOutSine), new BoneKey(t / 2, 0.25f * Unit, 0.3f * Unit, Ease.InOutSine), new BoneKey(t, 0, 0));
        clip.Attachments(lidSlot, new AttachmentKey(0, null), new AttachmentKey(2.6f, LidsSlot), new AttachmentKey(2.75f, null));
    }

    // Parts, in drawing units around each bone's joint, y down ------------------------------------------

    private static Brush Cloth(Look k, float y0, float y1) => Brush.Vertical(y0, y1, Lighten(k.Cloth, 0.15f), Darken(k.Cloth, 0.25f));

    private static Color ClothInk(Look k) => Darken(k.Cloth, 0.6f);

    private static void HairBehind(PixelPainter p, Look k)
    {
        var ink = Darken(k.Hair, 0.55f);
        var fill = Brush.Vertical(-16, 36, Darken(k.Hair, 0.05f), Darken(k.Hair, 0.35f));
        // The crown sits near this joint; the head covers the upper part.
        var length = k.Style switch { ArtBeauty.Hair.Long => 34f, ArtBeauty.Hair.Curls => 28f, ArtBeauty.Hair.Bob => 3f, _ => -3f };
        var wide = k.Style is ArtBeauty.Hair.Long or ArtBeauty.Hair.Curls ? 12.5f : 9.5f;
        p.BeginPath().MoveTo(-7, -14).CubicTo(-wide, -8, -wide, length * 0.5f, -wide + 1.5f, length).LineTo(wide - 1.5f, length)
            .CubicTo(wide, length * 0.5f, wide, -8, 7, -14).CubicTo(4, -17, -4, -17, -7, -14).ClosePath();
        ArtIcons.Solid(p, fill, ink, 0.8f, false);
        if (k.Style == ArtBeauty.Hair.Curls)
            for (var i = 0; i < 5; i++)
            {
                p.FillCircle(-10.5f, 2 + i * 5.5f, 2.6f, Darken(k.Hair, 0.1f));
                p.FillCircle(10.5f, 2 + i * 5.5f, 2.6f, Darken(k.Hair, 0.1f));
            }
        if (k.Style == ArtBeauty.Hair.Long)
            p.BeginPath().AddPolyline(-6, 4, -7, 30).AddPolyline(6, 4, 7, 30).Stroke(Alpha(Darken(k.Hair, 0.45f), 0.7f), 0.5f);
    }

    private static void HeadPart(PixelPainter p, Look k)
    {
        // The portrait's own head, face, hair and extra, drawn smaller around the face's centre.
        p.Translate(0, -11);
        p.Scale(0.45f, 0.45f);
        p.Translate(-50, -42);
        var skinInk = Darken(k.Skin, 0.6f);
        p.BeginPath().AddRoundedRect(44, 54, 12, 22, 4);
        ArtIcons.Solid(p, Darken(k.Skin, 0.12f), skinInk, 1.8f, false);
        p.BeginPath().MoveTo(35, 38).CubicTo(35, 22, 65, 22, 65, 38).CubicTo(65, 52, 58, 61, 50, 61).CubicTo(42, 61, 35, 52, 35, 38).ClosePath();
        ArtIcons.Solid(p, Brush.Vertical(22, 61, Lighten(k.Skin, 0.12f), Darken(k.Skin, 0.06f)), skinInk, 2.2f, false);
        ArtBeauty.Face(p, k.Id, k.Skin, k.Hair, k.Ink);
        ArtBeauty.HairFront(p, k.Style, k.Hair, Darken(k.Hair, 0.55f));
        // The scarf belongs to her survivor wear; the second outfit brings its own collar.
        if (k.Outfit == 0 || k.Extra != ArtBeauty.Extra.Scarf) ArtBeauty.Accessory(p, k.Extra, k.Id);
    }

    private static void Lids(PixelPainter p, Look k)
    {
        // Over the portrait's eyes at (43, 42) and (57, 42), seen through the head's transform.
        p.Translate(0, -11);
        p.Scale(0.45f, 0.45f);
        p.Translate(-50, -42);
        foreach (var x in (ReadOnlySpan<float>)[43, 57])
        {
            p.FillEllipse(x, 42, 3.8f, 3.1f, Darken(k.Skin, 0.04f));
            p.BeginPath().Arc(x, 41.5f, 3.6f, 20, 160).Stroke(k.Ink, 1.1f);
        }
    }

    private static void TorsoPart(PixelPainter p, Look k)
    {
        var ink = ClothInk(k);
        p.BeginPath().MoveTo(-4, -24.5f).CubicTo(-7, -23.5f, -10.5f, -23, -10.5f, -19.5f).LineTo(-9, -9).CubicTo(-8, -4, -7.5f, -2, -7.5f, 1)
            .LineTo(7.5f, 1).CubicTo(7.5f, -2, 8, -4, 9, -9).LineTo(10.5f, -19.5f).CubicTo(10.5f, -23, 7, -23.5f, 4, -24.5f).ClosePath();
        ArtIcons.Solid(p, Cloth(k, -25, 1), ink, 0.7f, false);
        // A soft fold under the chest.
        p.BeginPath().MoveTo(-6.5f, -12).CubicTo(-3.5f, -10.5f, -1.5f, -11, 0, -12).CubicTo(1.5f, -11, 3.5f, -10.5f, 6.5f, -12)
            .Stroke(Alpha(Darken(k.Cloth, 0.4f), 0.5f), 0.45f);
        if (k.Outfit == 1)
        {
            switch (k.Second)
            {
                case SecondOutfit.EveningDress:
                    // A high lace collar and a sash at the waist.
                    p.BeginPath().MoveTo(-4.5f, -24.5f).CubicTo(-2, -22, 2, -22, 4.5f, -24.5f).LineTo(4, -26).CubicTo(1.5f, -24.5f, -1.5f, -24.5f, -4, -26).ClosePath()
                        .Fill(Lighten(k.Cloth, 0.35f));
                    p.FillRect(-7.6f, -3, 15.2f, 3, Darken(k.Cloth, 0.3f));
                    p.FillCircle(0, -1.5f, 1.4f, Amber);
                    for (var i = 0; i < 5; i++) p.FillCircle(-4 + i * 2, -20, 0.35f, Alpha(Color.White, 0.7f));
                    break;
                case SecondOutfit.Uniform:
                    p.FillPolygon(Lighten(k.Cloth, 0.2f), -4, -24.5f, 0, -19, 4, -24.5f, 2.5f, -17, -2.5f, -17);
                    p.Line(0, -19, 0, 0, 0.4f, ink);
                    for (var i = 0; i < 4; i++) p.FillCircle(-1.2f, -16 + i * 4, 0.5f, Amber);
                    p.FillRect(-7.6f, -2.5f, 15.2f, 2.2f, Hex(0x3A2A1A));
                    p.FillRect(-1, -2.7f, 2, 2.6f, Amber);
                    p.FillRect(-9.8f, -21.5f, 3.5f, 1.4f, Amber);
                    p.FillRect(6.3f, -21.5f, 3.5f, 1.4f, Amber);
                    break;
                default:
                    // A fur collar up to the chin and toggles down the front.
                    p.BeginPath().MoveTo(-6.5f, -25).CubicTo(-3, -20, 3, -20, 6.5f, -25).LineTo(5.5f, -21).CubicTo(2, -17.5f, -2, -17.5f, -5.5f, -21).ClosePath()
                        .Fill(Hex(0xF0EAE0));
                    for (var i = 0; i < 3; i++) p.FillRoundedRect(-1.6f, -14 + i * 5, 3.2f, 1.2f, 0.5f, Hex(0x6A4A2A));
                    break;
            }
            return;
        }
        switch (k.Wear)
        {
            case ArtBeauty.Outfit.Jacket:
                p.FillPolygon(Hex(0x2A2A2E), -3.5f, -24.5f, 0, -17, 3.5f, -24.5f);
                p.BeginPath().AddPolyline(-3.5f, -24, -1.5f, -15, -2, 0).AddPolyline(3.5f, -24, 1.5f, -15, 2, 0).Stroke(ink, 0.45f);
                break;
            case ArtBeauty.Outfit.Hoodie:
                p.BeginPath().MoveTo(-5, -23.5f).CubicTo(-2.5f, -20, 2.5f, -20, 5, -23.5f).Stroke(ink, 1);
                p.Line(-1.5f, -21, -1.7f, -16, 0.35f, Hex(0xE8E0D0));
                p.Line(1.5f, -21, 1.7f, -16, 0.35f, Hex(0xE8E0D0));
                p.FillRoundedRect(-4.5f, -8, 9, 4, 1, Darken(k.Cloth, 0.15f));
                break;
            case ArtBeauty.Outfit.Vest:
                p.FillPolygon(Hex(0xD8CDB8), -3.5f, -24.5f, 0, -21, 3.5f, -24.5f, 3, 0, -3, 0);
                p.FillRect(-8, -13, 3.5f, 3, Darken(k.Cloth, 0.2f));
                p.FillRect(4.5f, -13, 3.5f, 3, Darken(k.Cloth, 0.2f));
                break;
            case ArtBeauty.Outfit.Scrubs:
                p.FillPolygon(Darken(k.Cloth, 0.2f), -3, -24.5f, 0, -20, 3, -24.5f);
                p.FillRoundedRect(4, -18, 3.5f, 3.5f, 0.6f, Hex(0xF4EDE0));
                p.FillRect(5.4f, -17.4f, 0.7f, 2.3f, Blood);
                p.FillRect(4.6f, -16.6f, 2.3f, 0.7f, Blood);
                break;
            case ArtBeauty.Outfit.Overalls:
                p.FillPolygon(Hex(0xB8A07A), -6, -24, 6, -24, 6.5f, -16, -6.5f, -16);
                p.FillRect(-6.5f, -22, 2, 22, Darken(k.Cloth, 0.1f));
                p.FillRect(4.5f, -22, 2, 22, Darken(k.Cloth, 0.1f));
                p.FillCircle(-5.5f, -16, 0.7f, Amber);
                p.FillCircle(5.5f, -16, 0.7f, Amber);
                break;
            default:
                p.FillPolygon(Lighten(k.Cloth, 0.15f), -4, -26, 0, -22, 4, -26, 5, -22, 0, -19, -5, -22);
                for (var i = 0; i < 4; i++) p.FillCircle(0, -16 + i * 4, 0.5f, Amber);
                break;
        }
        // Belt.
        p.FillRect(-7.6f, -1.8f, 15.2f, 1.8f, Hex(0x3A2A1A));
    }

    private static void UpperArm(PixelPainter p, Look k)
    {
        p.BeginPath().AddRoundedRect(-2.5f, -2, 5f, 17, 2.3f);
        ArtIcons.Solid(p, Cloth(k, -2, 15), ClothInk(k), 0.6f, false);
        if (k.Outfit == 1 && k.Second == SecondOutfit.WinterCoat) p.FillRoundedRect(-2.5f, -2, 5f, 3, 1.2f, Lighten(k.Cloth, 0.2f));
    }

    private static void LowerArm(PixelPainter p, Look k)
    {
        var skinInk = Darken(k.Skin, 0.6f);
        p.BeginPath().AddEllipse(0, 13, 2.3f, 2.7f);
        ArtIcons.Solid(p, k.Skin, skinInk, 0.5f, false);
        p.BeginPath().AddRoundedRect(-2.4f, -1, 4.8f, 12.5f, 2f);
        ArtIcons.Solid(p, Cloth(k, -1, 12), ClothInk(k), 0.6f, false);
        // Cuffs.
        var cuff = k.Outfit == 1 && k.Second == SecondOutfit.WinterCoat ? Hex(0xF0EAE0) : Darken(k.Cloth, 0.25f);
        p.FillRoundedRect(-2.5f, 9.8f, 5f, 1.8f, 0.8f, cuff);
    }

    private static void Legs(PixelPainter p, Look k)
    {
        var boots = Hex(0x2B2622);
        var pants = Mix(Hex(0x3E4550), Darken(k.Cloth, 0.35f), 0.35f);
        var pantsInk = Darken(pants, 0.55f);
        if (k.Outfit == 1 && k.Second == SecondOutfit.EveningDress)
        {
            // A floor-length skirt, the shoes' toes peeking out.
            p.FillEllipse(-3.5f, 53.2f, 2.6f, 1.2f, Hex(0x2A1A1A));
            p.FillEllipse(3.5f, 53.2f, 2.6f, 1.2f, Hex(0x2A1A1A));
            p.BeginPath().MoveTo(-7.6f, -1).CubicTo(-9, 15, -12, 38, -13.5f, 52.5f).CubicTo(-5, 54, 5, 54, 13.5f, 52.5f)
                .CubicTo(12, 38, 9, 15, 7.6f, -1).ClosePath();
            ArtIcons.Solid(p, Cloth(k, -1, 53), ClothInk(k), 0.7f, false);
            p.BeginPath().AddPolyline(-2, 6, -4, 52).AddPolyline(3, 8, 5.5f, 52).Stroke(Alpha(Darken(k.Cloth, 0.45f), 0.6f), 0.5f);
            return;
        }
        // Trousers to the ankles and boots.
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            p.BeginPath().MoveTo(side * 0.4f, -0.5f).LineTo(side * 7.6f, -0.5f).CubicTo(side * 7.8f, 14, side * 6.5f, 34, side * 6, 47)
                .LineTo(side * 1.6f, 47).CubicTo(side * 1.4f, 34, side * 0.8f, 14, side * 0.4f, -0.5f).ClosePath();
            ArtIcons.Solid(p, Brush.Vertical(0, 47, Lighten(pants, 0.08f), Darken(pants, 0.2f)), pantsInk, 0.6f, false);
            p.BeginPath().MoveTo(side * 1.4f, 45).LineTo(side * 6.2f, 45).LineTo(side * 6.8f, 52.5f).CubicTo(side * 6.8f, 54, side * 1, 54, side * 1, 52.5f).ClosePath();
            ArtIcons.Solid(p, boots, Darken(boots, 0.5f), 0.5f, false);
        }
        // A coat hangs over them to the knees, or the uniform's jacket to the hips.
        var coat = k.Outfit == 1 && k.Second == SecondOutfit.WinterCoat ? 30f
            : k.Outfit == 1 ? 7f
            : k.Wear == ArtBeauty.Outfit.Coat ? 24f : 0f;
        if (coat <= 0) return;
        p.BeginPath().MoveTo(-7.6f, -1).CubicTo(-8.5f, coat * 0.4f, -9.5f, coat * 0.8f, -10, coat).LineTo(10, coat)
            .CubicTo(9.5f, coat * 0.8f, 8.5f, coat * 0.4f, 7.6f, -1).ClosePath();
        ArtIcons.Solid(p, Cloth(k, -1, coat), ClothInk(k), 0.7f, false);
        p.Line(0, 0, 0, coat, 0.4f, ClothInk(k));
        if (k.Outfit == 1 && k.Second == SecondOutfit.WinterCoat) p.FillRect(-10, coat - 2.5f, 20, 2.5f, Hex(0xF0EAE0));
    }
}
