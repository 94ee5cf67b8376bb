using System.Numerics;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Animation;

/// <summary>A bone of a rig: its parent (-1 for a root) and its set-up pose relative to the parent.</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, int parent) { Index = index; Name = name; Parent = parent; }

    public int Index { get; }
    public string Name { get; }
    /// <summary>Index of the parent bone, -1 for a root; always lower than this bone's index.</summary>
    public int Parent { get; }
    public float X { get; set; }
    public float Y { get; set; }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
}

/// <summary>
/// A picture hung on a bone: the sprite, where it sits in the bone's space (offset, rotation in
/// degrees), its size in skeleton units (zero takes the sprite's own size) and its pivot (0..1).
/// </summary>
public sealed class SlotAttachment
{
    public SlotAttachment(Sprite? sprite) { Sprite = sprite; }

    public Sprite? Sprite { get; set; }
    public Vector2 Offset { get; set; }
    public float Rotation { get; set; }
    public Vector2 Size { get; set; }
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>The drawn size in skeleton units.</summary>
    public Vector2 DrawSize => Size != Vector2.Zero ? Size : Sprite == null ? Vector2.Zero : Sprite.Size / Sprite.PixelsPerUnit;
}

/// <summary>A drawing place of a rig: the bone it follows, its set-up colour and the name of its set-up attachment.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, int bone) { Index = index; Name = name; Bone = bone; }

    public int Index { get; }
    public string Name { get; }
    public int Bone { get; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Name of the attachment shown in the set-up pose; null shows nothing.</summary>
    public string? AttachmentName { get; set; }
}

/// <summary>
/// A named set of attachments by slot and attachment name. A skeleton looks an attachment up in
/// its current skin first, then in the rig's default skin, so a skin only lists what it changes.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), SlotAttachment> entries = new();

    public Skin(string name) { Name = name; }

    public string Name { get; }
    public int Count => entries.Count;

    public void Set(int slot, string name, SlotAttachment attachment) => entries[(slot, name)] = attachment;

    public SlotAttachment? Get(int slot, string name) => entries.TryGetValue((slot, name), out var a) ? a : null;
}

/// <summary>
/// A rig: bones (parents before children), slots in draw order (back to front), skins and clips,
/// shared by every skeleton made from it. Built in code by the game's art recipes.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> bones = new();
    private readonly List<SlotData> slots = new();
    private readonly List<Skin> skins = new();
    private readonly List<AnimationClip> clips = new();

    public SkeletonData(string name = "")
    {
        Name = name;
        DefaultSkin = new Skin(DefaultSkinName);
        skins.Add(DefaultSkin);
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => bones;
    public IReadOnlyList<SlotData> Slots => slots;
    public IReadOnlyList<Skin> Skins => skins;
    public IReadOnlyList<AnimationClip> Clips => clips;
    /// <summary>The attachments the slots show unless the current skin has their own.</summary>
    public Skin DefaultSkin { get; }

    /// <summary>Adds a bone; <paramref name="parent"/> is an index of a bone already added, or -1 for a root.</summary>
    public BoneData AddBone(string name, int parent, float x = 0, float y = 0, float rotation = 0, float scaleX = 1, float scaleY = 1)
    {
        if (parent < -1 || parent >= bones.Count) throw new ArgumentOutOfRangeException(nameof(parent), "A bone's parent must be added before it.");
        var b = new BoneData(bones.Count, name, parent) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY };
        bones.Add(b);
        return b;
    }

    /// <summary>Adds a slot in front of the ones before it; its attachment goes into the default skin under the slot's name.</summary>
    public SlotData AddSlot(string name, int bone, SlotAttachment? attachment, Color? color = null)
    {
        if (bone < 0 || bone >= bones.Count) throw new ArgumentOutOfRangeException(nameof(bone));
        var s = new SlotData(slots.Count, name, bone) { Color = color ?? Color.White };
        if (attachment != null) { DefaultSkin.Set(s.Index, name, attachment); s.AttachmentName = name; }
        slots.Add(s);
        return s;
    }

    /// <summary>The skin of that name, made when missing.</summary>
    public Skin AddSkin(string name)
    {
        var s = FindSkin(name);
        if (s != null) return s;
        s = new Skin(name);
        skins.Add(s);
        return s;
    }

    /// <summary>Adds a clip (a clip of the same name is replaced).</summary>
    public AnimationClip AddClip(string name, float duration)
    {
        var c = new AnimationClip(name, duration);
        for (var i = 0; i < clips.Count; i++)
            if (clips[i].Name == name) { clips[i] = c; return c; }
        clips.Add(c);
        return c;
    }

    public AnimationClip AddClip(AnimationClip clip)
    {
        for (var i = 0; i < clips.Count; i++)
            if (clips[i].Name == clip.Name) { clips[i] = clip; return clip; }
        clips.Add(clip);
        return clip;
    }

    public int FindBoneIndex(string name)
    {
        for (var i = 0; i < bones.Count; i++) if (bones[i].Name == name) return i;
        return -1;
    }

    public int FindSlotIndex(string name)
    {
        for (var i = 0; i < slots.Count; i++) if (slots[i].Name == name) return i;
        return -1;
    }

    public Skin? FindSkin(string name)
    {
        for (var i = 0; i < skins.Count; i++) if (skins[i].Name == name) return skins[i];
        return null;
    }

    public AnimationClip? FindClip(string name)
    {
        for (var i = 0; i < clips.Count; i++) if (clips[i].Name == name) return clips[i];
        return null;
    }
}
