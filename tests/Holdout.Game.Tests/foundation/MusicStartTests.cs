/*
 * Boots the game as far as the login and checks the sound manager that this leaves behind: volumes
 * taken from the preferences, a library filled from MusicLibrary, and both kept when scenes
 * change. Preferences have to be set before the boot, because they are applied at start. The two
 * background music programmes are then run for many game seconds and judged from the recorder's
 * history, since their order is shuffled.
 */
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

/// <summary>The sound manager as the game boots it: its library, its start-up volumes and scene changes.</summary>
public sealed class MusicStartTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private void BootToLogin()
    {
        game.BootToHeldLogin();
    }

    /// <summary>
    /// Reads both volumes from the mixer, in decibels, so expected linear values have to be
    /// converted first.
    /// </summary>
    private (float sound, float music) Levels()
    {
        game.Host.Audio.Mixer.GetFloat("SoundVol", out var sound);
        game.Host.Audio.Mixer.GetFloat("MusicVol", out var music);
        return (sound, music);
    }

    private Engine.Audio.RecordingAudioBackend Recorder => game.Host.Audio.Recorder!;

    [Fact]
    public void A_new_game_is_audible_at_the_default_volumes_and_stores_them()
    {
        BootToLogin();
        var (sound, music) = Levels();
        // 0.8 comes to about -1.9 dB and the music's 0.5 to about -6 dB.
        Assert.Equal(20f * MathF.Log10(0.8f), sound, 3);
        Assert.Equal(20f * MathF.Log10(0.5f), music, 3);
        Assert.Equal(0.8f, game.Host.Prefs.GetFloat("sound vol"), 5);
        Assert.Equal(0.5f, game.Host.Prefs.GetFloat("music vol"), 5);
    }

    /// <summary>
    /// In the second row a stored 0 is raised to 0.001, which gives -60 dB instead of the logarithm
    /// of zero.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f, 0.3f, 0.2f)]
    [InlineData(0f, 1f, 0.001f, 1f)]
    public void Stored_volumes_are_applied_at_start(float storedSound, float storedMusic, float sound, float music)
    {
        game.Host.Prefs.SetFloat("sound vol", storedSound);
        game.Host.Prefs.SetFloat("music vol", storedMusic);
        BootToLogin();
        Assert.Equal((20f * MathF.Log10(sound), 20f * MathF.Log10(music)), Levels());
    }

    [Fact]
    public void A_stored_volume_that_is_not_a_number_falls_back_to_the_default()
    {
        // Puts text under a key that is read as a number. The default must win and also replace
        // the bad entry in the preferences.
        game.Host.Prefs.SetString("sound vol", "loud");
        BootToLogin();
        Assert.Equal(20f * MathF.Log10(0.8f), Levels().sound, 3);
        Assert.Equal(0.8f, game.Host.Prefs.GetFloat("sound vol"), 5);
    }

    [Fact]
    public void The_library_holds_every_name_the_game_plays_routed_to_its_group_and_kept_across_scenes()
    {
        BootToLogin();
        var library = MusicGlobal.Instance!;
        Assert.NotNull(AudioPlayer.Instance);
        // The library's object has to be persistent, or a scene change would take it and its
        // sources away.
        Assert.True(library.GameObject.IsPersistent);
        // Names are compared as sequences, so the order of the library matters as well as its
        // content.
        Assert.Equal(MusicLibrary.SoundNames, library.soundList.Select(a => a.name));
        Assert.Equal(["big_map_music", "main_city_music", "battle02", "battle03"], library.musicList.Select(a => a.name));
        Assert.All(library.soundList, a => Assert.Equal("Sound", a.source!.OutputGroup!.Name));
        Assert.All(library.musicList, a => Assert.Equal("Music", a.source!.OutputGroup!.Name));
        // The count is pinned, so a sound added to the library needs a new number here.
        Assert.Equal(50 + 1, library.soundList.Count);
        Assert.Contains(library.soundList, a => a.name == "12a_SpinDone");
    }

    [Fact]
    public void A_scene_change_stops_what_plays_and_cancels_its_completions()
    {
        BootToLogin();
        var library = MusicGlobal.Instance!;
        var done = 0;
        // "vedio_bg_1" is held in the sound list although it accompanies the menu, so this test
        // has one entry playing in each list.
        library.PlaySound("vedio_bg_1", onDone: () => done++);
        library.PlayMusic("main_city_music", loop: true, onDone: () => done++);
        game.RunFor(1f);

        LoadSceneManager.LoadScene(SceneName.MainMenu, false);
        game.Until("the city placeholder is in", () => !LoadSceneManager.isLoading);
        Assert.Empty(Recorder.Voices);
        Assert.Empty(AudioPlayer.Instance!.listCurrentSound);
        Assert.Empty(AudioPlayer.Instance!.listCurrentMusic);
        // MusicClipsTests allows no clip longer than 30 s, so a completion that outlived the scene
        // change would have come by then.
        game.RunFor(30f, 0.25f);
        Assert.Equal(0, done);
    }

    [Fact]
    public void The_main_menu_music_alternates_the_intro_and_the_two_city_tracks_in_shuffled_pairs()
    {
        BootToLogin();
        var library = MusicGlobal.Instance!;
        var intro = library.soundList.First(a => a.name == "vedio_bg_1").source!.Clip!.Length;
        // Drops what the boot may have played, so that the names below start with the background
        // music.
        Recorder.ClearHistory();
        library.PlayBgMusic();
        // Four rounds of the intro and up to 28 s for a city track, with one second to spare. That
        // is room for the eight entries checked below.
        game.RunFor(4 * (intro + 28f) + 1f, 0.25f);

        var names = Recorder.Played.Select(p => p.Name).ToList();
        Assert.True(names.Count >= 8, string.Join(", ", names));
        // Even places hold the intro and odd places a city track. Places 1 and 3 form the first
        // shuffled pair, 5 and 7 the second; sorting each pair makes the check independent of the
        // shuffle.
        for (var i = 0; i < 8; i += 2) Assert.Equal("vedio_bg_1", names[i]);
        Assert.Equal(new[] { "big_map_music", "main_city_music" }, new[] { names[1], names[3] }.Order());
        Assert.Equal(new[] { "big_map_music", "main_city_music" }, new[] { names[5], names[7] }.Order());
        // No entry may loop, because the next one is started only when the current one ends.
        Assert.All(Recorder.Played, p => Assert.False(p.Loop));
    }

    [Fact]
    public void Battle_music_leaves_a_second_of_silence_between_shuffled_tracks_and_survives_a_scene_change_in_the_pause()
    {
        BootToLogin();
        var library = MusicGlobal.Instance!;
        Recorder.ClearHistory();
        // Taken before the call, so that the opening second of silence can be measured from it.
        var start = game.Host.Time.UnscaledTime;
        library.PlayBattleBgMusic();
        // No track plays yet, only the wait for the first one. That wait must survive the change,
        // unlike the completions of sounds already playing.
        LoadSceneManager.LoadScene(SceneName.BattleScene, false); // during the pause
        game.Until("the battle placeholder is in", () => !LoadSceneManager.isLoading);
        // 44 s leave room for two rounds of a second's pause and a track of up to 20 s, with 2 s
        // to spare.
        game.RunFor(2 * 21f + 2f, 0.125f);

        var played = Recorder.Played;
        Assert.True(played.Count >= 2);
        Assert.Equal(1.0, played[0].Time - start, 1);
        Assert.Equal(new[] { "battle02", "battle03" }, new[] { played[0].Name, played[1].Name }.Order());
        var first = library.musicList.First(a => a.name == played[0].Name).source!.Clip!.Length;
        // The second track starts one track length and one second of pause after the first.
        Assert.Equal(first + 1.0, played[1].Time - played[0].Time, 1);
    }
}
