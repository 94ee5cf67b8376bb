namespace Holdout.Engine.Animation;

/// <summary>
/// A clip playing on the track: its time, loop flag and, while it fades in, its mix. The state
/// reuses entries, so hold one only while its clip plays.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry() { }

    public AnimationClip Animation { get; internal set; } = null!;
    public string Name => Animation.Name;
    public bool Loop { get; internal set; }
    /// <summary>Seconds played since the start (not wrapped).</summary>
    public float TrackTime { get; internal set; }
    /// <summary>Seconds into the clip: wrapped when looping, held at the end when not.</summary>
    public float AnimationTime => Loop ? PassTime : MathF.Min(TrackTime, Animation.Duration);
    /// <summary>Passes of a looping clip completed so far.</summary>
    public int Pass { get; internal set; }
    internal float PassTime;
    internal bool PassOpened;
    /// <summary>Seconds of the cross-fade from the clip before this one (0: none).</summary>
    public float MixDuration { get; internal set; }
    public float MixTime { get; internal set; }
    /// <summary>True once a non-looping clip reached its end.</summary>
    public bool IsComplete { get; internal set; }
}

/// <summary>
/// Plays clips of a rig on one track: sets a clip by name (looping or once), cross-fades from the
/// previous clip over a mix duration, raises the clip's events, its start and its completion, and
/// poses a skeleton. <see cref="TimeScale"/> 0 freezes it. Allocates nothing per update.
/// </summary>
public sealed class AnimationState
{
    private const int MaxPassesPerUpdate = 64;

    private readonly Dictionary<(string From, string To), float> mixes = new();
    private TrackEntry? current, previous;
    private TrackEntry? spareA = new(), spareB = new(), spareC = new();
    private float[] fromPose = [];

    public AnimationState(SkeletonData data) { Data = data; }

    public SkeletonData Data { get; private set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Cross-fade seconds between two clips that have no mix of their own.</summary>
    public float DefaultMix { get; set; }
    /// <summary>The clip on track 0, or none.</summary>
    public TrackEntry? Current => current;
    public bool IsEmpty => current == null;
    /// <summary>True after <see cref="ClearTracks"/> until the next clip starts: the skeleton shows nothing.</summary>
    public bool IsCleared { get; private set; }

    /// <summary>Raised at each start of a clip, before it is first applied.</summary>
    public event Action? Start;
    /// <summary>Raised when a pass of a clip ends: each loop of a looping clip, the end of the others.</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>Raised when playback passes one of the clip's events.</summary>
    public event Action<TrackEntry, ClipEvent>? Event;

    /// <summary>Takes another rig; the track is cleared.</summary>
    public void Bind(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        ClearTracks();
        IsCleared = false;
    }

    public void SetMix(string from, string to, float duration) => mixes[(from, to)] = MathF.Max(0f, duration);

    public float GetMix(string from, string to) => mixes.TryGetValue((from, to), out var d) ? d : DefaultMix;

    public AnimationClip? FindAnimation(string name) => Data.FindClip(name);

    /// <summary>The clip's duration in seconds, 0 (with a warning) when the rig has no such clip.</summary>
    public float GetDuration(string name)
    {
        var c = Data.FindClip(name);
        if (c == null) { EngineLog.Warning($"Rig {Data.Name} has no clip {name}."); return 0f; }
        return c.Duration;
    }

    /// <summary>Starts a clip on track 0, cross-fading from the one playing; null (logged) when the rig has no such clip.</summary>
    public TrackEntry? SetAnimation(string name, bool loop)
    {
        var clip = Data.FindClip(name);
        if (clip == null) { EngineLog.Error($"Rig {Data.Name} has no clip {name}."); return null; }
        return SetAnimation(clip, loop);
    }

    public TrackEntry SetAnimation(AnimationClip clip, bool loop)
    {
        var entry = Take();
        entry.Animation = clip; entry.Loop = loop; entry.TrackTime = 0; entry.MixTime = 0; entry.IsComplete = false;
        entry.Pass = 0; entry.PassTime = 0; entry.PassOpened = false;
        var from = current;
        if (previous != null) { Return(previous); previous = null; }
        entry.MixDuration = from == null ? 0 : GetMix(from.Name, clip.Name);
        if (from != null)
        {
            if (entry.MixDuration > 0) previous = from;
            else Return(from);
        }
        current = entry;
        IsCleared = false;
        Start?.Invoke();
        return entry;
    }

    /// <summary>Empties the track: nothing plays and nothing is mixed.</summary>
    public void ClearTracks()
    {
        if (current != null) Return(current);
        if (previous != null) Return(previous);
        current = previous = null;
        IsCleared = true;
    }

    /// <summary>Advances the track by <paramref name="dt"/> seconds times <see cref="TimeScale"/>, raising events and completions passed.</summary>
    public void Update(float dt)
    {
        var step = dt * TimeScale;
        if (step <= 0 || current == null) return;
        if (previous != null)
        {
            Advance(previous, step);
            current.MixTime += step;
            if (current.MixTime >= current.MixDuration) { Return(previous); previous = null; }
        }
        var e = current;
        var before = e.TrackTime;
        e.TrackTime += step;
        Fire(e, before, e.TrackTime);
    }

    private void Fire(TrackEntry e, float from, float to)
    {
        var d = e.Animation.Duration;
        if (!e.Loop || d <= 0)
        {
            if (e.IsComplete) return;
            RaiseEvents(e, from, MathF.Min(to, d), from <= 0);
            if (ReferenceEquals(current, e) && to >= d) { e.IsComplete = true; Complete?.Invoke(e); }
            return;
        }
        // One pass at a time, so a long frame raises each pass's events once, in order.
        var remaining = to - from;
        for (var guard = 0; remaining > 0 && guard < MaxPassesPerUpdate; guard++)
        {
            var end = e.PassTime + remaining;
            if (end < d)
            {
                RaiseEvents(e, e.PassTime, end, !e.PassOpened);
                e.PassOpened = true; e.PassTime = end;
                return;
            }
            RaiseEvents(e, e.PassTime, d, !e.PassOpened);
            if (!ReferenceEquals(current, e)) return;
            remaining = end - d;
            e.Pass++; e.PassTime = 0; e.PassOpened = false;
            Complete?.Invoke(e);
            if (!ReferenceEquals(current, e)) return;
        }
        if (remaining > 0) e.PassTime = remaining % d; // a frame longer than many passes skips the rest
    }

    /// <summary>Moves a clip on without raising anything (the one fading out).</summary>
    private static void Advance(TrackEntry e, float step)
    {
        e.TrackTime += step;
        var d = e.Animation.Duration;
        if (e.Loop && d > 0) { e.PassTime = (e.PassTime + step) % d; e.PassOpened = true; }
    }

    /// <summary>Raises the events in (a, b], and one at exactly a when the pass starts there.</summary>
    private void RaiseEvents(TrackEntry e, float a, float b, bool includeStart)
    {
        var events = e.Animation.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if ((t > a || (includeStart && t >= a)) && t <= b)
            {
                Event?.Invoke(e, events[i]);
                if (!ReferenceEquals(current, e)) return; // a handler started another clip
            }
        }
    }

    /// <summary>Poses the skeleton's bones and slots for the track (bones from the set-up pose); no change when empty.</summary>
    public void Apply(Skeleton skeleton)
    {
        if (current == null) return;
        var bones = skeleton.Bones;
        if (previous != null && current.MixDuration > 0)
        {
            var n = bones.Length * 5;
            if (fromPose.Length < n) fromPose = new float[n];
            skeleton.SetBonesToSetupPose();
            ApplyClip(previous, skeleton, 1f);
            for (var i = 0; i < bones.Length; i++)
            {
                var b = bones[i]; var k = i * 5;
                fromPose[k] = b.X; fromPose[k + 1] = b.Y; fromPose[k + 2] = b.Rotation; fromPose[k + 3] = b.ScaleX; fromPose[k + 4] = b.ScaleY;
            }
            skeleton.SetBonesToSetupPose();
            var alpha = Math.Clamp(current.MixTime / current.MixDuration, 0f, 1f);
            ApplyClip(current, skeleton, alpha);
            for (var i = 0; i < bones.Length; i++)
            {
                var b = bones[i]; var k = i * 5;
                b.X = Lerp(fromPose[k], b.X, alpha);
                b.Y = Lerp(fromPose[k + 1], b.Y, alpha);
                b.Rotation = fromPose[k + 2] + Angle(b.Rotation - fromPose[k + 2]) * alpha;
                b.ScaleX = Lerp(fromPose[k + 3], b.ScaleX, alpha);
                b.ScaleY = Lerp(fromPose[k + 4], b.ScaleY, alpha);
            }
            return;
        }
        skeleton.SetBonesToSetupPose();
        ApplyClip(current, skeleton, 1f);
    }

    /// <summary>Sets the keyed bone values; slot colours blend in by <paramref name="slotAlpha"/>, attachments switch from half way.</summary>
    private static void ApplyClip(TrackEntry e, Skeleton skeleton, float slotAlpha)
    {
        var clip = e.Animation;
        var time = e.AnimationTime;
        var bones = skeleton.Bones;
        var timelines = clip.BoneTimelines;
        for (var i = 0; i < timelines.Count; i++)
        {
            var tl = timelines[i];
            if ((uint)tl.Bone >= (uint)bones.Length) continue;
            var b = bones[tl.Bone];
            AnimationClip.Sample(tl.Keys, time, out var x, out var y);
            switch (tl.Property)
            {
                case BoneProperty.Rotate: b.Rotation = b.Data.Rotation + x; break;
                case BoneProperty.Translate: b.X = b.Data.X + x; b.Y = b.Data.Y + y; break;
                case BoneProperty.Scale: b.ScaleX = b.Data.ScaleX * x; b.ScaleY = b.Data.ScaleY * y; break;
            }
        }
        var slots = skeleton.Slots;
        var colors = clip.ColorTimelines;
        for (var i = 0; i < colors.Count; i++)
        {
            var tl = colors[i];
            if ((uint)tl.Slot >= (uint)slots.Length) continue;
            var c = AnimationClip.Sample(tl.Keys, time);
            var s = slots[tl.Slot];
            s.Color = slotAlpha >= 1f ? c : Color.LerpUnclamped(s.Color, c, slotAlpha);
        }
        if (slotAlpha < 0.5f) return;
        var attachments = clip.AttachmentTimelines;
        for (var i = 0; i < attachments.Count; i++)
        {
            var tl = attachments[i];
            if ((uint)tl.Slot >= (uint)slots.Length) continue;
            if (AnimationClip.Sample(tl.Keys, time, out var name)) skeleton.SetAttachment(tl.Slot, name);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>An angle difference brought into [-180, 180), the short way round.</summary>
    private static float Angle(float d)
    {
        d %= 360f;
        if (d >= 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    private TrackEntry Take()
    {
        if (spareA != null) { var e = spareA; spareA = null; return e; }
        if (spareB != null) { var e = spareB; spareB = null; return e; }
        if (spareC != null) { var e = spareC; spareC = null; return e; }
        return new TrackEntry();
    }

    private void Return(TrackEntry e)
    {
        if (spareA == null) spareA = e;
        else if (spareB == null) spareB = e;
        else if (spareC == null) spareC = e;
    }
}
