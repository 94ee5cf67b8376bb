/*
 * Plays sounds and music by name through the library, advances the host by hand and compares what
 * the player lists as current, what the audio sources do and what the recording backend received.
 * The constructor puts player and library on one object and fills the library with silent clips,
 * so that a completion can be pinned to an exact frame. The volume tests call the player directly
 * and read the result back from the mixer and the stored preferences.
 */
using Holdout.Engine;
using Holdout.Engine.Audio;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

/// <summary>The player and the game-wide library on a bare host, with clips of known lengths.</summary>
public sealed class MusicPlayerTests : IDisposable
{
    // Frames of 1/64 s add up exactly: 0.5 s is 32 frames.
    private const float Dt = 1f / 64f;
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so each starts with its own host,
    /// library and player.
    /// </summary>
    private readonly GameTestHost game = new();
    private readonly AudioPlayer player;
    private readonly MusicGlobal library;
    private readonly LogCapture log = new();

    public MusicPlayerTests()
    {
        var root = new SceneObject("Sound", host: game.Host);
        player = root.AddComponent<AudioPlayer>();
        // Both slots hold the same mixer. Sound and music stay apart because each has its own
        // parameter on it, SoundVol and MusicVol.
        player.audioMixer = [Mixer, Mixer];
        library = root.AddComponent<MusicGlobal>();
        Add("hit", 0.5f);
        Add("click", 0.25f);
        Add("TutIntro", 1f);
        Add("step_Tut2", 1f);
        Add("tutorial_end", 1f);
        Add("TUTOR", 1f);
        Add("track", 2f, music: true);
        Add("other track", 2f, music: true);
        // One frame passes before a test body runs, so the frame counts in the tests start after
        // it.
        game.Tick(Dt);
    }

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    private AudioMixer Mixer => game.Host.Audio.Mixer;
    private RecordingAudioBackend Recorder => game.Host.Audio.Recorder!;

    /// <summary>
    /// Puts a silent entry in one of the two lists and routes its source to the matching mixer
    /// group. It does not look for an existing name, which the test for duplicate entries relies
    /// on.
    /// </summary>
    private Audio Add(string name, float seconds, bool music = false)
    {
        var source = new SceneObject(name, library.Transform).AddComponent<AudioSource>();
        // At 1000 samples a second the array length sets the duration: 0.5 s gives 500 samples.
        source.Clip = new AudioClip(name, new float[(int)(seconds * 1000)], 1000);
        source.OutputGroup = Mixer.FindGroup(music ? AudioSystem.MusicGroup : AudioSystem.SoundGroup);
        var aud = new Audio { name = name, source = source };
        (music ? library.musicList : library.soundList).Add(aud);
        return aud;
    }

    /// <summary>
    /// Searches sounds before music and returns the first match; a name in neither list throws.
    /// </summary>
    private Audio Entry(string name) => library.soundList.Concat(library.musicList).First(a => a.name == name);
    private static List<string> Current(List<Audio> list) => list.Select(a => a.name).ToList();
    private void Frames(int n) => game.Frames(n, Dt);
    private static float Db(float v) => 20f * MathF.Log10(v);

    [Fact]
    public void A_name_the_library_does_not_hold_exactly_plays_nothing_and_gives_no_handle()
    {
        // The lookup is exact: a capital letter or a trailing space is already another name.
        Assert.Null(library.PlaySound("Hit"));
        Assert.Null(library.PlaySound("hit "));
        Assert.Null(library.PlayMusic("hit")); // a sound is not a track
        Assert.Null(library.PlaySound("track"));
        Assert.Empty(Recorder.Played);
        Assert.Empty(player.listCurrentSound);
        Assert.Empty(player.listCurrentMusic);

        Assert.NotNull(library.PlaySound("hit"));
        Assert.NotNull(library.PlayMusic("track"));
        Assert.Equal(["hit", "track"], Recorder.Played.Select(p => p.Name));
    }

    [Fact]
    public void The_first_entry_with_the_name_wins()
    {
        // The new entry is kept in a variable because Entry would return the older "hit".
        var second = Add("hit", 3f);
        library.PlaySound("hit");
        Assert.True(Entry("hit").source!.IsPlaying);
        Assert.False(second.source!.IsPlaying);
    }

    [Fact]
    public void The_completion_comes_one_clip_length_later_in_real_time_and_then_the_sound_is_forgotten()
    {
        game.Host.Time.TimeScale = 0; // a frozen game clock does not hold it back
        // Stays at -1 if the completion never comes. The callback captures the variable frame
        // itself, so it records the frame being ticked when it runs.
        var doneAt = -1;
        var frame = 0;
        library.PlaySound("hit", onDone: () => doneAt = frame);
        for (frame = 1; frame <= 40; frame++)
        {
            game.Tick(Dt);
            // After 31 frames 0.484 s have passed, just short of the clip's 0.5 s, so the sound
            // must still be listed.
            if (frame == 31) Assert.Equal(["hit"], Current(player.listCurrentSound));
        }
        Assert.Equal(32, doneAt);
        Assert.Empty(player.listCurrentSound);
        Assert.False(Entry("hit").source!.IsPlaying);
    }

    [Theory]
    [InlineData(false, 2)] // restarted
    [InlineData(true, 1)]  // left running
    public void Playing_a_playing_sound_restarts_it_unless_told_to_ignore_and_its_new_completion_comes_a_full_length_later(bool ignore, int starts)
    {
        library.PlaySound("hit");
        // 16 frames are 0.25 s, half of the clip.
        Frames(16);
        var done = 0;
        library.PlaySound("hit", onDone: () => done++, ignoreIfPlaying: ignore);
        Assert.Equal(starts, Recorder.CountPlayed("hit"));
        // A restarted source is back at 0, while one left running stands at 0.25 s.
        Assert.Equal(ignore ? 16 * Dt : 0f, Entry("hit").source!.Time, 4);

        // The new completion counts 32 frames from the second call in both cases. With ignore the
        // clip itself began 16 frames earlier, so its callback comes later than the end of the
        // sound.
        Frames(31);
        Assert.Equal(0, done);
        Frames(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_same_sound_twice_is_listed_once_and_its_first_completion_forgets_it()
    {
        var done = new List<int>();
        library.PlaySound("hit", onDone: () => done.Add(1));
        Frames(8);
        library.PlaySound("hit", onDone: () => done.Add(2), ignoreIfPlaying: true);
        Assert.Equal(["hit"], Current(player.listCurrentSound));

        // The first completion is due at frame 32 (8 + 24) and the second at frame 40 (8 + 32).
        // The first one takes the entry off the list, yet the second callback still runs.
        Frames(24);
        Assert.Equal([1], done);
        Assert.Empty(player.listCurrentSound);
        Frames(8);
        Assert.Equal([1, 2], done);
    }

    [Fact]
    public void Stop_others_on_a_sound_stops_and_forgets_every_current_sound_and_leaves_the_music()
    {
        library.PlaySound("hit");
        library.PlaySound("TutIntro");
        library.PlayMusic("track");
        // Stopping the others must happen before the new sound is listed, since "click" has to be
        // the one that remains.
        library.PlaySound("click", stopOther: true);

        Assert.Equal(["click"], Current(player.listCurrentSound));
        Assert.False(Entry("hit").source!.IsPlaying);
        Assert.False(Entry("TutIntro").source!.IsPlaying);
        Assert.True(Entry("track").source!.IsPlaying);
        Assert.Equal(["track"], Current(player.listCurrentMusic));
    }

    [Fact]
    public void A_looping_sound_calls_back_once_after_one_length_and_stays_listed_until_stopped()
    {
        var done = 0;
        library.PlaySound("hit", loop: true, onDone: () => done++);
        // 101 frames cover three full rounds of the clip and a little more, enough for a callback
        // on every round to show up.
        Frames(32 * 3 + 5);
        Assert.Equal(1, done);
        Assert.True(Entry("hit").source!.IsPlaying);
        Assert.Equal(["hit"], Current(player.listCurrentSound));

        library.StopSound("hit");
        Assert.False(Entry("hit").source!.IsPlaying);
        Assert.Empty(player.listCurrentSound);
    }

    [Fact]
    public void Stopping_a_sound_that_is_not_current_only_logs()
    {
        // The debug switch is static and outlives the test, so its old value is put back in the
        // finally block.
        var wasDebug = DebugManager.isDebug;
        DebugManager.isDebug = true;
        try
        {
            library.PlaySound("click");
            library.StopSound("hit");
            Assert.Contains("cannot find sound to stop hit", log.Texts);
            Assert.Equal(["click"], Current(player.listCurrentSound));
            Assert.True(Entry("click").source!.IsPlaying);
        }
        finally { DebugManager.isDebug = wasDebug; }
    }

    [Fact]
    public void Tutorial_voice_lines_are_the_sounds_with_Tut_in_that_case()
    {
        // The match is on "Tut" anywhere in the name and minds the case: "step_Tut2" counts,
        // "tutorial_end" and "TUTOR" do not.
        foreach (var name in new[] { "TutIntro", "step_Tut2", "tutorial_end", "TUTOR", "click" }) library.PlaySound(name);
        player.StopAllTutSound();
        Assert.Equal(["tutorial_end", "TUTOR", "click"], Current(player.listCurrentSound));
        Assert.False(Entry("TutIntro").source!.IsPlaying);
        Assert.False(Entry("step_Tut2").source!.IsPlaying);
        Assert.True(Entry("tutorial_end").source!.IsPlaying);
    }

    [Fact]
    public void Leaving_the_scene_stops_both_lists_and_no_completion_of_the_old_scene_comes()
    {
        var done = 0;
        library.PlaySound("hit", onDone: () => done++);
        library.PlayMusic("track", onDone: () => done++);
        Frames(4);
        player.OnOutScene();

        Assert.Empty(player.listCurrentSound);
        Assert.Empty(player.listCurrentMusic);
        Assert.Empty(Recorder.Voices);
        // 200 frames are a little over 3 s, longer than both the 0.5 s sound and the 2 s track, so
        // a completion still pending would have come.
        Frames(200);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Stopping_the_library_music_leaves_the_players_list()
    {
        library.PlayMusic("track");
        // The library stops only the sources. The player's list is kept separately and goes on
        // naming the track, so being listed does not prove that a track is playing.
        library.StopAllMusicList();
        Assert.False(Entry("track").source!.IsPlaying);
        Assert.Equal(["track"], Current(player.listCurrentMusic));
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.1f, -20f, 0.1f)]
    [InlineData(0.001f, -60f, 0.001f)]
    [InlineData(0f, -60f, 0.001f)]   // never log10(0)
    [InlineData(-2f, -60f, 0.001f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(float.NaN, -60f, 0.001f)]
    public void Volumes_go_to_the_mixer_in_decibels_and_are_stored_linear(float value, float decibels, float stored)
    {
        // The value is held to the range 0.001 to 1 before conversion by 20 * log10: 0.1 gives -20
        // dB, 3 becomes 1 and gives 0 dB, and -2 becomes 0.001 and gives -60 dB. NaN ends at the
        // lower bound as well.
        player.ChangeSoundVol(value, true);
        player.ChangeMusicVol(value, true);
        Mixer.GetFloat("SoundVol", out var sound);
        Mixer.GetFloat("MusicVol", out var music);
        Assert.Equal(decibels, sound, 3);
        Assert.Equal(decibels, music, 3);
        // The preference holds the limited value and not the argument, so 0 is stored as 0.001.
        Assert.Equal(stored, game.Host.Prefs.GetFloat("sound vol"), 5);
        Assert.Equal(stored, game.Host.Prefs.GetFloat("music vol"), 5);
    }

    [Fact]
    public void Muting_is_not_stored_and_unmuting_brings_back_the_stored_volume()
    {
        player.ChangeSoundVol(0.4f, true);
        player.ChangeMusicVol(0.25f, true);
        player.MuteSound();
        player.MuteMusic();
        Mixer.GetFloat("SoundVol", out var sound);
        Mixer.GetFloat("MusicVol", out var music);
        // Muting sets the mixer to the same -60 dB floor as the lowest volume, while the
        // preference keeps 0.4 for unmuting.
        Assert.Equal((-60f, -60f), (sound, music));
        Assert.Equal(0.4f, game.Host.Prefs.GetFloat("sound vol"));

        library.PlayMusic("track");
        // A voice started while muted reaches the backend at exactly 0, not at the 0.001 that the
        // mixer's floor stands for.
        Assert.Equal(0f, Recorder.Voices.Single(v => v.Name == "track").Volume);

        player.UnMuteSound();
        player.UnMuteMusic();
        Mixer.GetFloat("SoundVol", out sound);
        Mixer.GetFloat("MusicVol", out music);
        Assert.Equal(Db(0.4f), sound, 3);
        Assert.Equal(Db(0.25f), music, 3);
        // Unmuting also changes the voice that is already playing; the backend gets the linear
        // volume, not decibels.
        Assert.Equal(0.25f, Recorder.Voices.Single(v => v.Name == "track").Volume, 4);
    }

    [Fact]
    public void A_second_player_takes_no_part()
    {
        // The second player sits on its own object in the same host. After one frame it is gone
        // and the first is still the shared instance.
        var other = new SceneObject("Sound 2", host: game.Host).AddComponent<AudioPlayer>();
        game.Tick(Dt);
        Assert.Same(player, AudioPlayer.Instance);
        Assert.False(other.IsAlive);
    }
}
