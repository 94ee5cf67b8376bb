using Holdout.Engine;
using Holdout.Game.Foundation;
namespace Holdout.Game.Defence;

/// <summary>
/// The battle's repeated sounds (shots, blasts, the gun), each played only when it is not already
/// sounding. They start their source directly: nothing waits for their end, and the player's
/// completion timer for each of the dozens of shots a second would be garbage every frame.
/// </summary>
public static class BattleSounds
{
    private static readonly HostLocal<MusicGlobal?> librarySlot = new();
    private static ref MusicGlobal? library => ref librarySlot.Value;
    private static readonly HostLocal<Dictionary<string, Audio?>> foundSlot = new(() => new(16));
    private static ref Dictionary<string, Audio?> found => ref foundSlot.Value;

    public static void PlayOnce(string name)
    {
        var music = MusicGlobal.Instance;
        if (music == null) return;
        if (!ReferenceEquals(music, library))
        {
            library = music;
            found.Clear();
        }
        if (!found.TryGetValue(name, out var aud)) found[name] = aud = Look(music, name);
        if (aud?.source is not { IsAlive: true } source)
        {
            // Missing or broken: the player says so.
            music.PlaySound(name, false, false, null, true);
            return;
        }
        if (source.IsPlaying) return;
        source.Loop = false;
        source.Play();
    }

    // Apart from the play, so the name's capture is made only on the first look, not every shot.
    private static Audio? Look(MusicGlobal music, string name) => music.soundList.Find(a => a != null && a.name == name);
}
