using Holdout.Engine;
using Holdout.Engine.Audio;

namespace Holdout.Game.Foundation;

/// <summary>
/// Plays the libraries' sounds and music, keeps the lists of what is playing, clears them at every
/// scene change and drives the two volume groups. Lives for the whole run.
/// </summary>
public sealed class AudioPlayer : Component
{
    public const string SoundVolParameter = "SoundVol";
    public const string MusicVolParameter = "MusicVol";

    private static readonly HostLocal<AudioPlayer?> instanceSlot = new();
    private static ref AudioPlayer? instance => ref instanceSlot.Value;

    /// <summary>Sounds started and not yet finished (or looping), in start order.</summary>
    public List<Audio> listCurrentSound = new();
    /// <summary>Music started and not yet finished (or looping).</summary>
    public List<Audio> listCurrentMusic = new();
    /// <summary>Element 0 carries "SoundVol", element 1 "MusicVol".</summary>
    public AudioMixer?[] audioMixer = new AudioMixer?[2];

    public static AudioPlayer? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        LoadSceneManager.BeforeExitScene += OnOutScene;
    }

    protected override void Start()
    {
        if (instance != this) return;
        // The game starts audible, at the stored volumes (defaults on a first run).
        ChangeMusicVol(MusicVolumes.MusicVol, true);
        ChangeSoundVol(MusicVolumes.SoundVol, true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) LoadSceneManager.BeforeExitScene -= OnOutScene;
        Singleton.Unregister(ref instance, this);
    }

    public Routine? PlaySound(Audio aud, bool loop = false, bool stopOther = false, Action? onDone = null, bool ignoreIfPlaying = false) =>
        Play(listCurrentSound, aud, loop, stopOther, onDone, ignoreIfPlaying);

    public Routine? PlayMusic(Audio aud, bool loop = false, bool stopOther = false, Action? onDone = null, bool ignoreIfPlaying = false) =>
        Play(listCurrentMusic, aud, loop, stopOther, onDone, ignoreIfPlaying);

    private Routine? Play(List<Audio> list, Audio aud, bool loop, bool stopOther, Action? onDone, bool ignoreIfPlaying)
    {
        if (stopOther) StopList(list);
        if (!list.Contains(aud)) list.Add(aud);
        return PlayAud(aud, loop, () =>
        {
            if (!loop) list.Remove(aud);
            onDone?.Invoke();
        }, ignoreIfPlaying);
    }

    /// <summary>
    /// Starts the source unless it is playing and <paramref name="ignoreIfPlaying"/> is set; then,
    /// one clip length later in real time, calls <paramref name="onDone"/> (once, looping or not).
    /// </summary>
    public Routine? PlayAud(Audio aud, bool loop, Action? onDone, bool ignoreIfPlaying)
    {
        var source = aud.source;
        if (source == null || !source.IsAlive)
        {
            DebugManager.LogError($"The sound \"{aud.name}\" has no audio source; it cannot play.");
            return null;
        }
        source.Loop = loop;
        if (source.IsPlaying && !ignoreIfPlaying) source.Stop();
        if (!source.IsPlaying) source.Play();
        return StartRoutine(Master.WaitAndDoIE(source.Clip?.Length ?? 0f, onDone, true));
    }

    /// <summary>Stops every entry that is playing and empties the list.</summary>
    public void StopList(List<Audio> listAud)
    {
        foreach (var aud in listAud)
            if (aud?.source != null && aud.source.IsAlive && aud.source.IsPlaying) aud.source.Stop();
        listAud.Clear();
    }

    public void StopSound(string name)
    {
        for (var i = 0; i < listCurrentSound.Count; i++)
        {
            var aud = listCurrentSound[i];
            if (aud == null || !string.Equals(aud.name, name, StringComparison.Ordinal)) continue;
            StopIfPlaying(aud);
            listCurrentSound.RemoveAt(i);
            return;
        }
        DebugManager.Log("cannot find sound to stop " + name);
    }

    /// <summary>Stops and forgets every current sound whose name holds "Tut" (case as written).</summary>
    public void StopAllTutSound()
    {
        for (var i = listCurrentSound.Count - 1; i >= 0; i--)
        {
            var aud = listCurrentSound[i];
            if (aud == null || !aud.name.Contains("Tut", StringComparison.Ordinal)) continue;
            StopIfPlaying(aud);
            listCurrentSound.RemoveAt(i);
        }
    }

    public void ChangeSoundVol(float value, bool saveValue) => ChangeVol(0, SoundVolParameter, value, saveValue, sound: true);

    public void ChangeMusicVol(float value, bool saveValue) => ChangeVol(1, MusicVolParameter, value, saveValue, sound: false);

    public void MuteSound() => ChangeSoundVol(Decibels.MutedLinear, false);

    public void MuteMusic() => ChangeMusicVol(Decibels.MutedLinear, false);

    public void UnMuteSound() => ChangeSoundVol(MusicVolumes.SoundVol, true);

    public void UnMuteMusic() => ChangeMusicVol(MusicVolumes.MusicVol, true);

    /// <summary>The scene is about to change: nothing started in it goes on, and none of its completions comes.</summary>
    public void OnOutScene()
    {
        StopList(listCurrentSound);
        StopList(listCurrentMusic);
        StopAllRoutines();
    }

    private void ChangeVol(int mixerIndex, string parameter, float value, bool saveValue, bool sound)
    {
        // A volume of 0 goes to the mixer as the muted level, never as log10(0).
        var linear = MusicVolumes.Clamp(value);
        var mixer = mixerIndex < audioMixer.Length ? audioMixer[mixerIndex] : null;
        if (mixer == null) DebugManager.LogError($"The audio player has no mixer for \"{parameter}\".");
        else mixer.SetFloat(parameter, Decibels.FromLinear(linear));
        if (!saveValue) return;
        if (sound) MusicVolumes.SoundVol = linear;
        else MusicVolumes.MusicVol = linear;
    }

    private static void StopIfPlaying(Audio aud)
    {
        if (aud.source != null && aud.source.IsAlive && aud.source.IsPlaying) aud.source.Stop();
    }
}
