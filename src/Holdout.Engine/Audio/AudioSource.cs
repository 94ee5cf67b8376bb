namespace Holdout.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the host's audio output, routed to a mixer group.
/// <see cref="Play"/> starts the clip from its beginning (a playing voice is stopped first);
/// switching the source off or destroying it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private AudioMixerGroup? outputGroup;
    private bool loop;
    private float volume = 1f;
    private bool paused;
    internal int voice;

    internal override bool WantsFrameCallbacks => false;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
            if (value != null) Host.Audio.Prepare(value);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            if (voice != 0) Host.Audio.Backend.SetLoop(voice, value);
        }
    }

    /// <summary>Linear volume 0 .. 1, before the mixer group's level.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (volume == v) return;
            volume = v;
            PushVolume();
        }
    }

    /// <summary>The mixer group whose level applies; none plays at the source's own volume.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => outputGroup;
        set
        {
            if (ReferenceEquals(outputGroup, value)) return;
            outputGroup = value;
            PushVolume();
        }
    }

    /// <summary>The volume the output hears: the source's volume times its group's gain.</summary>
    public float EffectiveVolume => volume * (outputGroup?.Gain ?? 1f);

    /// <summary>True while the clip is sounding (not paused, not ended, not stopped).</summary>
    public bool IsPlaying => voice != 0 && !paused && Host.Audio.Backend.IsActive(voice);

    /// <summary>Seconds into the clip of the current voice; 0 when there is none.</summary>
    public float Time => voice != 0 ? (float)Host.Audio.Backend.GetPosition(voice) : 0f;

    public void Play()
    {
        if (clip == null)
        {
            EngineLog.Warning($"{this} was asked to play without a clip.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"{this} cannot play {clip.Name}: it is switched off.");
            return;
        }
        var audio = Host.Audio;
        if (voice != 0) audio.Backend.Stop(voice);
        paused = false;
        voice = audio.Backend.Play(clip, loop, EffectiveVolume);
        audio.Track(this);
    }

    public void Stop()
    {
        paused = false;
        if (voice == 0) return;
        var audio = Host.Audio;
        audio.Backend.Stop(voice);
        voice = 0;
        audio.Untrack(this);
    }

    public void Pause()
    {
        if (voice == 0 || paused) return;
        paused = true;
        Host.Audio.Backend.Pause(voice);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (voice != 0) Host.Audio.Backend.Resume(voice);
    }

    /// <summary>True when the source holds no live voice any more (ended by itself, or never started).</summary>
    internal bool Finished => voice == 0 || !Host.Audio.Backend.IsActive(voice);

    internal void PushVolume()
    {
        if (voice != 0) Host.Audio.Backend.SetVolume(voice, EffectiveVolume);
    }

    /// <summary>The backend was replaced: the voice it held is gone.</summary>
    internal void Forget()
    {
        voice = 0;
        paused = false;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
