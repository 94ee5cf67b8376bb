using System.Numerics;

namespace Holdout.Engine.Animation;

/// <summary>A bone of a skeleton: its current local pose and, after <see cref="Skeleton.UpdateWorldTransform"/>, its skeleton-space matrix.</summary>
public sealed class Bone
{
    internal Bone(BoneData data) { Data = data; }

    public BoneData Data { get; }
    public int Parent => Data.Parent;
    public float X { get; set; }
    public float Y { get; set; }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    /// <summary>Bone space to skeleton space (the skeleton's mirror included).</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;
    public Vector2 WorldPosition => new(World.M31, World.M32);
    /// <summary>The bone's x axis direction in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(World.M12, World.M11) * (180f / MathF.PI);

    public void SetToSetupPose()
    {
        X = Data.X; Y = Data.Y; Rotation = Data.Rotation; ScaleX = Data.ScaleX; ScaleY = Data.ScaleY;
    }
}

/// <summary>A slot of a skeleton: its current colour and attachment.</summary>
public sealed class Slot
{
    internal Slot(SlotData data) { Data = data; }

    public SlotData Data { get; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Name of the shown attachment, null for none.</summary>
    public string? AttachmentName { get; internal set; }
    /// <summary>The shown attachment as the skin resolves it, or none.</summary>
    public SlotAttachment? Attachment { get; internal set; }
}

/// <summary>
/// One posed instance of a rig: bones, slots, the skin and the mirror. The world transforms are
/// computed into the bones' own fields, so posing allocates nothing.
/// </summary>
public sealed class Skeleton
{
    private Bone[] bones = [];
    private Slot[] slots = [];

    public Skeleton(SkeletonData data) { Bind(data); }

    public SkeletonData Data { get; private set; } = null!;
    public ReadOnlySpan<Bone> Bones => bones;
    /// <summary>Slots in draw order, back to front.</summary>
    public ReadOnlySpan<Slot> Slots => slots;
    public Skin? Skin { get; private set; }
    /// <summary>Mirrors the skeleton about its origin's vertical axis.</summary>
    public bool FlipX { get; set; }
    /// <summary>Multiplied into every slot's colour when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes another rig: bones and slots are made anew in its set-up pose, with its default skin.</summary>
    public void Bind(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++) bones[i] = new Bone(data.Bones[i]);
        slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++) slots[i] = new Slot(data.Slots[i]);
        Skin = null;
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public Bone? FindBone(string name)
    {
        var i = Data.FindBoneIndex(name);
        return i < 0 ? null : bones[i];
    }

    public Slot? FindSlot(string name)
    {
        var i = Data.FindSlotIndex(name);
        return i < 0 ? null : slots[i];
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (var i = 0; i < bones.Length; i++) bones[i].SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].Color = slots[i].Data.Color;
            SetAttachment(i, slots[i].Data.AttachmentName);
        }
    }

    /// <summary>Switches to the named skin (null or "default" for the rig's own attachments); false, and no change, when the rig has no such skin.</summary>
    public bool SetSkin(string? name)
    {
        Skin? skin = null;
        if (name != null && name != SkeletonData.DefaultSkinName)
        {
            skin = Data.FindSkin(name);
            if (skin == null) { EngineLog.Warning($"Skeleton {Data.Name} has no skin {name}."); return false; }
        }
        Skin = skin;
        for (var i = 0; i < slots.Length; i++) slots[i].Attachment = Resolve(i, slots[i].AttachmentName);
        return true;
    }

    /// <summary>Shows the named attachment on a slot (null shows nothing).</summary>
    public void SetAttachment(int slot, string? name)
    {
        var s = slots[slot];
        if (ReferenceEquals(s.AttachmentName, name) && (name == null || s.Attachment != null)) return;
        s.AttachmentName = name;
        s.Attachment = Resolve(slot, name);
    }

    /// <summary>The attachment the current skin, then the default skin, gives a slot under a name.</summary>
    public SlotAttachment? Resolve(int slot, string? name)
    {
        if (name == null) return null;
        return Skin?.Get(slot, name) ?? Data.DefaultSkin.Get(slot, name);
    }

    /// <summary>Computes every bone's skeleton-space matrix from the local poses, parents first.</summary>
    public void UpdateWorldTransform()
    {
        var root = FlipX ? Matrix3x2.CreateScale(-1f, 1f) : Matrix3x2.Identity;
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var local = Local(b);
            b.World = b.Parent < 0 ? local * root : local * bones[b.Parent].World;
        }
    }

    private static Matrix3x2 Local(Bone b)
    {
        var r = b.Rotation * (MathF.PI / 180f);
        var c = MathF.Cos(r); var s = MathF.Sin(r);
        return new Matrix3x2(c * b.ScaleX, s * b.ScaleX, -s * b.ScaleY, c * b.ScaleY, b.X, b.Y);
    }
}
