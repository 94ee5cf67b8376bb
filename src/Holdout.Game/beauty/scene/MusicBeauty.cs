/*
 * Plays the beauty scene's background track and a beauty's random voice lines. Awake claims the
 * single instance and makes sure the track has an entry before Start plays it, while voice entries
 * are added on demand by PlayRandomBeautyVoice.
 */
using System.Globalization;
using System.Text;
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Beauty;

/// <summary>The beauty scene's music, "beauty_music_2" on repeat, and the beauties' hummed voice lines g{id}-0 to g{id}-3.</summary>
public sealed class MusicBeauty : MusicBase
{
    public const string BgMusic = "beauty_music_2";
    public const int VoicesPerBeauty = 4;

    private static readonly HostLocal<MusicBeauty?> instanceSlot = new();
    private static ref MusicBeauty? instance => ref instanceSlot.Value;

    public static MusicBeauty? Instance => Singleton.Live(instance);

    private Action? playBgMusic;

    public static string VoiceName(int id, int line) =>
        "g" + id.ToString(CultureInfo.InvariantCulture) + "-" + line.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return; }
        playBgMusic = PlayBgMusic;
        if (Find(musicList, BgMusic) == null) MusicLibrary.AddEntry(this, BgMusic, music: true);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    protected override void Start() => PlayBgMusic();

    public void PlayBgMusic()
    {
        // Whatever this object was playing is stopped first, so calling the method again restarts
        // the track.
        StopAllMusicList();
        PlayMusic(BgMusic, true, true, playBgMusic, false);
        var player = AudioPlayer.Instance;
        // Track names are logged only when two or more are listed as current.
        if (player == null || player.listCurrentMusic.Count < 2) return;
        var sb = new StringBuilder("list current music bg:");
        foreach (var track in player.listCurrentMusic) sb.Append('\n').Append(track?.name);
        DebugManager.Log(sb.ToString());
    }

    /// <summary>One of the beauty's four lines, drawn at random; the lines of a beauty are made the first time she speaks.</summary>
    public void PlayRandomBeautyVoice(int id)
    {
        var line = Master.RandomRange(0, VoicesPerBeauty);
        var name = VoiceName(id, line);
        // The four lines are added together, so one missing name means the whole set is missing:
        // if g7-2 is drawn and not found, g7-0 to g7-3 are added before PlaySound asks for it.
        if (Find(soundList, name) == null)
            for (var i = 0; i < VoicesPerBeauty; i++) MusicLibrary.AddEntry(this, VoiceName(id, i), music: false);
        PlaySound(name);
    }
}
