using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>
/// The game-wide sound library every screen plays through, and the background music: a shuffled
/// pair of city tracks in the main menu and a shuffled pair of battle tracks in battles.
/// </summary>
public sealed class MusicGlobal : MusicBase
{
    private static readonly HostLocal<MusicGlobal?> instanceSlot = new();
    private static ref MusicGlobal? instance => ref instanceSlot.Value;

    public RandomNoRepeat<string> randomMusicBg = new(["big_map_music", "main_city_music"]);
    public RandomNoRepeat<string> randomBattleMusicBg = new(["battle02", "battle03"]);

    private Action? playBgMusic, nextCityTrack, playBattleBgMusic, nextBattleTrack;

    public static MusicGlobal? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        playBgMusic = PlayBgMusic;
        nextCityTrack = NextCityTrack;
        playBattleBgMusic = PlayBattleBgMusic;
        nextBattleTrack = NextBattleTrack;
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>The coin-flight sound.</summary>
    public void PlayRewardEffectSound() => PlaySound("sounds_rewards");

    public void PlayBuySound() => PlaySound("alliance_member_help");

    public void PlayCannotBuySound() { }

    /// <summary>The main menu's music: "vedio_bg_1" (left running if it plays), then one city track, and again.</summary>
    public void PlayBgMusic() => PlaySound("vedio_bg_1", false, false, nextCityTrack ?? NextCityTrack, true);

    /// <summary>After 1 s of real time, the next battle track; one second of silence separates the tracks.</summary>
    public void PlayBattleBgMusic()
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(Master.WaitAndDoIE(1f, nextBattleTrack ?? NextBattleTrack, true));
    }

    public void PlaySniperPvPBgMusic() => PlayBattleBgMusic();

    private void NextCityTrack()
    {
        var player = AudioPlayer.Instance;
        if (player == null) return;
        player.StopList(player.listCurrentMusic);
        var track = randomMusicBg.Random();
        if (track != null) PlayMusic(track, false, true, playBgMusic ?? PlayBgMusic, false);
    }

    private void NextBattleTrack()
    {
        var player = AudioPlayer.Instance;
        if (player == null) return;
        player.StopList(player.listCurrentMusic);
        var track = randomBattleMusicBg.Random();
        if (track != null) PlayMusic(track, false, true, playBattleBgMusic ?? PlayBattleBgMusic, false);
    }
}
