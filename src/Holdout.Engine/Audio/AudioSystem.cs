namespace Holdout.Engine.Audio;

/// <summary>
/// The host's audio: the backend that makes sources sound (silent and recording by default), the
/// mixer with its "Master", "Sound" and "Music" groups and exposed levels "MasterVol", "SoundVol"
/// and "MusicVol", and the cache of generated clips in the data folder.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> playing = new(32);
    private readonly List<AudioClip> prepared = new(64);
    private readonly HashSet<AudioClip> preparedSet = new(ReferenceEqualityComparer.Instance);
    private IAudioBackend backend;

    public const string MasterGroup = "Master";
    public const string SoundGroup = "Sound";
    public const string MusicGroup = "Music";

    internal AudioSystem(GameHost host)
    {
        backend = new RecordingAudioBackend();
        Mixer = new AudioMixer("Main");
        var sound = Mixer.AddGroup(SoundGroup);
        var music = Mixer.AddGroup(MusicGroup);
        Mixer.ExposeParameter("MasterVol", Mixer.Master);
        Mixer.ExposeParameter("SoundVol", sound);
        Mixer.ExposeParameter("MusicVol", music);
        Mixer.Changed += RefreshVolumes;
        Cache = new SoundCache(Path.Combine(host.DataDirectory, "sounds"));
    }

    public AudioMixer Mixer { get; }
    public SoundCache Cache { get; }

    /// <summary>The output. Replacing it stops every voice of the old one; clips seen so far are prepared on the new one.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(backend, value)) return;
            backend.StopAll();
            foreach (var s in playing) s.Forget();
            playing.Clear();
            backend = value;
            foreach (var clip in prepared) backend.Prepare(clip);
        }
    }

    /// <summary>The recording backend, when it is the one in use (headless runs and tests).</summary>
    public RecordingAudioBackend? Recorder => backend as RecordingAudioBackend;

    /// <summary>Sources with a voice (playing or paused).</summary>
    public int ActiveSourceCount => playing.Count;

    internal void Prepare(AudioClip clip)
    {
        if (!preparedSet.Add(clip)) return;
        prepared.Add(clip);
        backend.Prepare(clip);
    }

    internal void Track(AudioSource source)
    {
        if (!playing.Contains(source)) playing.Add(source);
    }

    internal void Untrack(AudioSource source) => playing.Remove(source);

    /// <summary>Runs first in every frame: playback moves on and sources whose clip ended are dropped.</summary>
    internal void Step(float realSeconds)
    {
        backend.Update(realSeconds);
        for (var i = playing.Count - 1; i >= 0; i--)
            if (playing[i].Finished) playing.RemoveAt(i);
    }

    private void RefreshVolumes()
    {
        foreach (var s in playing) s.PushVolume();
    }
}
