namespace Holdout.Engine.Audio;

/// <summary>Conversions between linear volumes (0 to 1) and decibels.</summary>
public static class Decibels
{
    /// <summary>The quietest linear volume the game uses; it stands for "muted".</summary>
    public const float MutedLinear = 0.001f;
    /// <summary>20 × log10(0.001): at or below this a group is silent.</summary>
    public const float MutedDecibels = -60f;
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    /// <summary>20 × log10(v), with v raised to the muted level first, so 0 gives −60 dB and never −∞.</summary>
    public static float FromLinear(float linear)
    {
        if (float.IsNaN(linear) || linear < MutedLinear) linear = MutedLinear;
        if (float.IsPositiveInfinity(linear)) linear = 1f;
        return 20f * MathF.Log10(linear);
    }

    /// <summary>The gain of a level in decibels; the muted level and below is silence.</summary>
    public static float ToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= MutedDecibels + 1e-4f) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }
}

/// <summary>A mixer group: a volume in decibels that applies to its sources and its child groups.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own level, changed through an exposed parameter of its mixer.</summary>
    public float VolumeDecibels { get; internal set; }

    /// <summary>The linear gain of this group and every group above it.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= Decibels.ToLinear(g.VolumeDecibels);
            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup({Name})";
}

/// <summary>
/// Groups of sources with volumes in decibels, set through named exposed parameters
/// ("SoundVol" drives the "Sound" group). Levels are clamped to −80 .. +20 dB.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Told whenever a level changes, so playing sources can follow.</summary>
    internal event Action? Changed;

    /// <summary>A new group under <paramref name="parent"/> (the master group when none).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) != null) throw new ArgumentException($"The mixer {Name} already has a group named {name}.", nameof(name));
        if (parent != null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
            if (string.Equals(g.Name, name, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>Makes the level of <paramref name="group"/> settable by the parameter <paramref name="name"/>.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        parameters[name] = group;
    }

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    /// <summary>Sets an exposed level in decibels; false (and logged) for an unknown parameter or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.TryGetValue(name, out var group))
        {
            EngineLog.Error($"The mixer {Name} has no exposed parameter \"{name}\".");
            return false;
        }
        if (float.IsNaN(decibels))
        {
            EngineLog.Error($"The mixer {Name} was given {decibels} dB for \"{name}\"; the level stays at {group.VolumeDecibels} dB.");
            return false;
        }
        var value = Math.Clamp(decibels, Decibels.MinDecibels, Decibels.MaxDecibels);
        if (group.VolumeDecibels == value) return true;
        group.VolumeDecibels = value;
        Changed?.Invoke();
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        if (parameters.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }
        decibels = 0;
        return false;
    }
}
