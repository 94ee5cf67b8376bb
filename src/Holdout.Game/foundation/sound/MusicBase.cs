using Holdout.Engine;
using Holdout.Engine.Audio;

namespace Holdout.Game.Foundation;

/// <summary>A named sound of a library: the name it is played by and the source that carries its clip.</summary>
public sealed class Audio
{
    public string name = "";
    public AudioSource? source;

    public override string ToString() => $"Audio({name})";
}

/// <summary>
/// A library of named sounds and music. Names are matched exactly, case included; the first entry
/// with the name wins, and a name the library does not hold plays nothing.
/// </summary>
public class MusicBase : Component
{
    public List<Audio> soundList = new();
    public List<Audio> musicList = new();

    /// <summary>Plays the sound <paramref name="nameAud"/>; the handle of its completion, or none when the library has no such sound.</summary>
    public Routine? PlaySound(string nameAud, bool loop = false, bool stopOther = false, Action? onDone = null, bool ignoreIfPlaying = false)
    {
        var aud = Find(soundList, nameAud);
        if (aud == null) return null;
        return AudioPlayer.Instance?.PlaySound(aud, loop, stopOther, onDone, ignoreIfPlaying);
    }

    /// <summary>Plays the music <paramref name="nameAud"/>; the handle of its completion, or none when the library has no such track.</summary>
    public Routine? PlayMusic(string nameAud, bool loop = false, bool stopOther = false, Action? onDone = null, bool ignoreIfPlaying = false)
    {
        var aud = Find(musicList, nameAud);
        if (aud == null) return null;
        return AudioPlayer.Instance?.PlayMusic(aud, loop, stopOther, onDone, ignoreIfPlaying);
    }

    public void StopSound(string nameAud) => AudioPlayer.Instance?.StopSound(nameAud);

    /// <summary>Stops every track of this library that is playing; the player's lists are left as they are.</summary>
    public void StopAllMusicList()
    {
        foreach (var aud in musicList)
            if (aud?.source != null && aud.source.IsPlaying) aud.source.Stop();
    }

    protected static Audio? Find(List<Audio> list, string name)
    {
        foreach (var aud in list)
            if (aud != null && string.Equals(aud.name, name, StringComparison.Ordinal)) return aud;
        return null;
    }
}
