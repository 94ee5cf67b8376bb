using Holdout.Engine.Tweening;

namespace Holdout.Engine.Animation;

/// <summary>What a bone timeline drives.</summary>
public enum BoneProperty { Rotate, Translate, Scale }

/// <summary>
/// A key of a bone timeline. Values are relative to the set-up pose: a rotation in degrees added to
/// it (<see cref="X"/> only), a translation added to it, a scale multiplying it. <see cref="Ease"/>
/// shapes the way from this key to the next.
/// </summary>
public readonly record struct BoneKey(float Time, float X, float Y = 0, Ease Ease = Ease.Linear);

/// <summary>A key of a slot's colour: it replaces the slot's colour while the clip plays.</summary>
public readonly record struct ColorKey(float Time, Color Color, Ease Ease = Ease.Linear);

/// <summary>A key that shows the named attachment on a slot from its time on (null shows nothing).</summary>
public readonly record struct AttachmentKey(float Time, string? Name);

/// <summary>An event of a clip, raised when playback passes its time.</summary>
public readonly record struct ClipEvent(float Time, string Name, int Index);

/// <summary>Keys of one property of one bone, in time order.</summary>
public sealed class BoneTimeline(int bone, BoneProperty property, BoneKey[] keys)
{
    public int Bone { get; } = bone;
    public BoneProperty Property { get; } = property;
    public BoneKey[] Keys { get; } = keys;
}

/// <summary>Colour keys of one slot, in time order.</summary>
public sealed class ColorTimeline(int slot, ColorKey[] keys)
{
    public int Slot { get; } = slot;
    public ColorKey[] Keys { get; } = keys;
}

/// <summary>Attachment keys of one slot, in time order.</summary>
public sealed class AttachmentTimeline(int slot, AttachmentKey[] keys)
{
    public int Slot { get; } = slot;
    public AttachmentKey[] Keys { get; } = keys;
}

/// <summary>
/// A named clip of a rig: its duration in seconds, keyed bone rotation, translation and scale with
/// the engine's eases, optional slot colour and attachment keys, and events at times.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTimeline> bones = new();
    private readonly List<ColorTimeline> colors = new();
    private readonly List<AttachmentTimeline> attachments = new();
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float duration)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
    }

    public string Name { get; }
    public float Duration { get; set; }
    public IReadOnlyList<BoneTimeline> BoneTimelines => bones;
    public IReadOnlyList<ColorTimeline> ColorTimelines => colors;
    public IReadOnlyList<AttachmentTimeline> AttachmentTimelines => attachments;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public AnimationClip Rotate(int bone, params BoneKey[] keys) => AddBone(bone, BoneProperty.Rotate, keys);
    public AnimationClip Translate(int bone, params BoneKey[] keys) => AddBone(bone, BoneProperty.Translate, keys);
    public AnimationClip Scale(int bone, params BoneKey[] keys) => AddBone(bone, BoneProperty.Scale, keys);

    public AnimationClip AddBone(int bone, BoneProperty property, BoneKey[] keys)
    {
        if (keys.Length == 0) return this;
        var sorted = (BoneKey[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        bones.Add(new BoneTimeline(bone, property, sorted));
        return this;
    }

    public AnimationClip Colors(int slot, params ColorKey[] keys)
    {
        if (keys.Length == 0) return this;
        var sorted = (ColorKey[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        colors.Add(new ColorTimeline(slot, sorted));
        return this;
    }

    public AnimationClip Attachments(int slot, params AttachmentKey[] keys)
    {
        if (keys.Length == 0) return this;
        var sorted = (AttachmentKey[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        attachments.Add(new AttachmentTimeline(slot, sorted));
        return this;
    }

    /// <summary>Adds an event; events are kept in time order.</summary>
    public AnimationClip Event(float time, string name)
    {
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, new ClipEvent(time, name, 0));
        for (var k = 0; k < events.Count; k++) events[k] = events[k] with { Index = k };
        return this;
    }

    /// <summary>The eased value pair of a bone timeline at a time (clamped to its first and last keys).</summary>
    public static void Sample(BoneKey[] keys, float time, out float x, out float y)
    {
        if (time <= keys[0].Time) { x = keys[0].X; y = keys[0].Y; return; }
        var last = keys.Length - 1;
        if (time >= keys[last].Time) { x = keys[last].X; y = keys[last].Y; return; }
        var i = 0;
        while (keys[i + 1].Time <= time) i++;
        ref readonly var a = ref keys[i];
        ref readonly var b = ref keys[i + 1];
        var span = b.Time - a.Time;
        var t = span <= 0 ? 1f : Easing.Evaluate(a.Ease, (time - a.Time) / span);
        x = a.X + (b.X - a.X) * t;
        y = a.Y + (b.Y - a.Y) * t;
    }

    public static Color Sample(ColorKey[] keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Color;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Color;
        var i = 0;
        while (keys[i + 1].Time <= time) i++;
        var span = keys[i + 1].Time - keys[i].Time;
        var t = span <= 0 ? 1f : Easing.Evaluate(keys[i].Ease, (time - keys[i].Time) / span);
        return Color.LerpUnclamped(keys[i].Color, keys[i + 1].Color, t);
    }

    /// <summary>The attachment name keyed at a time; false before the first key.</summary>
    public static bool Sample(AttachmentKey[] keys, float time, out string? name)
    {
        name = null;
        if (time < keys[0].Time) return false;
        var i = 0;
        while (i + 1 < keys.Length && keys[i + 1].Time <= time) i++;
        name = keys[i].Name;
        return true;
    }
}
