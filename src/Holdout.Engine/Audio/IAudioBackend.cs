namespace Holdout.Engine.Audio;

/// <summary>
/// What the host's audio system asks of the platform's sound output. A voice is one playing of a
/// clip, named by a positive id; an id that ended or was never given is ignored by every call.
/// Called on the main thread only; <see cref="Update"/> runs at the start of every frame.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A hint that <paramref name="clip"/> will be played: the backend may load it ahead.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Starts a voice of <paramref name="clip"/> at the linear <paramref name="volume"/>; returns its id.</summary>
    int Play(AudioClip clip, bool loop, float volume);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetLoop(int voice, bool loop);

    /// <summary>True from <see cref="Play"/> until the voice is stopped or, not looping, reaches its clip's end; a paused voice is active.</summary>
    bool IsActive(int voice);

    /// <summary>Seconds into the clip (0 for an inactive voice).</summary>
    double GetPosition(int voice);

    /// <summary>Moves playback on by <paramref name="realSeconds"/>.</summary>
    void Update(float realSeconds);

    void StopAll();
}
