/*
 * Drives audio sources frame by frame and checks what reaches the audio backend, with no sound
 * heard. Source builds a scene object with a silent clip and routes it to a mixer group, Frames
 * moves the host's time on, and Recorder shows the voices now held and the plays so far. Time
 * stands still between ticks, so whatever is asserted right after a call took effect without a
 * frame. xUnit makes a new instance for each test, so no test shares a host or its mixer levels.
 */
using Holdout.Engine.Audio;

namespace Holdout.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // Frames of 1/64 s add up exactly, so lengths in 64ths end on a frame.
    private const float Dt = 1f / 64f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up on each use, so a test that swaps the backend must first take the old recorder
    /// into a local.
    /// </summary>
    private RecordingAudioBackend Recorder => host.Audio.Recorder!;

    private AudioSource Source(string name, float seconds, string group = AudioSystem.SoundGroup)
    {
        var source = new SceneObject(name, host: host).AddComponent<AudioSource>();
        // At 1000 samples a second the sample count is the length in milliseconds: 0.5 s gives 500
        // samples, which last 32 frames.
        source.Clip = new AudioClip(name, new float[(int)(seconds * 1000)], 1000);
        source.OutputGroup = host.Audio.Mixer.FindGroup(group);
        return source;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) host.Tick(Dt);
    }

    [Fact]
    public void A_clip_that_does_not_loop_plays_for_its_length_then_ends()
    {
        var s = Source("hit", 0.5f);
        // Three frames pass first so that the recorded start time, 3/64 s, can be told from a
        // start at zero.
        Frames(3);
        s.Play();
        Assert.True(s.IsPlaying);

        // The clip lasts 32 frames: after 31 it must still play, and the next one ends it and
        // frees its voice.
        Frames(31);
        Assert.True(s.IsPlaying);
        Assert.Equal(31 * Dt, s.Time, 4);

        Frames(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, host.Audio.ActiveSourceCount);
        var record = Assert.Single(Recorder.Played);
        Assert.Equal(new AudioPlayRecord("hit", 3 * Dt, false, 1f), record);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var s = Source("bed", 0.25f, AudioSystem.MusicGroup);
        s.Loop = true;
        s.Play();
        // A 0.25 s clip is 16 frames long, so 84 frames make five full rounds and leave the time
        // at 4/64 s.
        Frames(16 * 5 + 4);
        Assert.True(s.IsPlaying);
        Assert.Equal(4 * Dt, s.Time, 4);

        // Clearing Loop in mid-round lets the round finish: 4 frames are done, so the other 12
        // bring the end.
        s.Loop = false;
        Frames(12);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_a_playing_source_starts_again_from_the_beginning()
    {
        var s = Source("click", 1f);
        s.Play();
        Frames(20);
        s.Play();
        Assert.Equal(0f, s.Time);
        // One voice but two recorded plays: the restart replaces the running voice instead of
        // laying a second one over it.
        Assert.Single(Recorder.Voices);
        Assert.Equal(2, Recorder.CountPlayed("click"));
    }

    [Fact]
    public void Pause_holds_the_time_and_stop_or_switching_the_object_off_ends_the_voice()
    {
        var s = Source("bed", 2f);
        s.Play();
        Frames(8);
        s.Pause();
        // The paused frames must not count, so 8 frames before and 8 after give 16/64 s. The 2 s
        // clip is far from its end, so the voices below vanish only through Stop and SetActive.
        Frames(30);
        Assert.False(s.IsPlaying);
        Assert.Equal(8 * Dt, s.Time, 4);
        s.UnPause();
        Frames(8);
        Assert.Equal(16 * Dt, s.Time, 4);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(Recorder.Voices);

        // Stop has already ended the voice, so a new one is needed for SetActive to have something
        // to end.
        s.Play();
        s.GameObject.SetActive(false);
        Assert.Empty(Recorder.Voices);
    }

    [Fact]
    public void Mixer_levels_in_decibels_reach_playing_voices_and_the_muted_level_is_silence()
    {
        var sound = Source("click", 5f);
        var music = Source("bed", 5f, AudioSystem.MusicGroup);
        sound.Volume = 0.5f;
        sound.Play();
        music.Play();

        Assert.True(host.Audio.Mixer.SetFloat("SoundVol", -20f));
        // The source's own volume is multiplied by the group's gain: -20 dB is a factor of 0.1,
        // and 0.5 * 0.1 = 0.05. The music voice, in another group, stays at 1.
        Assert.Equal(0.05f, Recorder.Find(sound.voice)!.Volume, 5);
        Assert.Equal(1f, Recorder.Find(music.voice)!.Volume, 5);

        // The master level acts on the music group too, and -6.0206 dB is a factor of one half.
        host.Audio.Mixer.SetFloat("MasterVol", -6.0206f);
        Assert.Equal(0.5f, Recorder.Find(music.voice)!.Volume, 3);

        host.Audio.Mixer.SetFloat("MusicVol", Decibels.MutedDecibels);
        // By the formula -60 dB would still leave a gain of 0.001, so the exact zero shows that
        // the muted level is treated as silence, while GetFloat still reports -60.
        Assert.Equal(0f, Recorder.Find(music.voice)!.Volume);
        Assert.True(host.Audio.Mixer.GetFloat("MusicVol", out var db));
        Assert.Equal(-60f, db);
    }

    [Fact]
    public void Bad_mixer_requests_are_refused_and_leave_the_level()
    {
        var mixer = host.Audio.Mixer;
        Assert.False(mixer.SetFloat("soundvol", -10f)); // names are exact
        Assert.False(mixer.SetFloat("SoundVol", float.NaN));
        Assert.True(mixer.GetFloat("SoundVol", out var db));
        Assert.Equal(0f, db);
        // A level that is too low is accepted and clamped, unlike NaN or an unknown name, which
        // return false and change nothing.
        Assert.True(mixer.SetFloat("SoundVol", -500f));
        mixer.GetFloat("SoundVol", out db);
        Assert.Equal(Decibels.MinDecibels, db);
        Assert.False(mixer.GetFloat("Nothing", out _));
    }

    /// <summary>
    /// The level is 20 * log10(linear), so 0.1 gives -20 and 0.5 gives -6.0206, with a floor at -60
    /// that zero, negative and NaN input also land on.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.001f, -60f)]
    [InlineData(0f, -60f)]          // never log10(0)
    [InlineData(-0.5f, -60f)]
    [InlineData(float.NaN, -60f)]
    [InlineData(0.5f, -6.0206f)]
    public void Linear_volume_to_decibels(float linear, float decibels) =>
        Assert.Equal(decibels, Decibels.FromLinear(linear), 3);

    [Fact]
    public void Replacing_the_backend_stops_the_old_voices_and_prepares_known_clips_on_the_new_one()
    {
        var s = Source("bed", 5f);
        s.Play();
        var old = Recorder;
        var next = new CountingBackend();
        host.Audio.Backend = next;

        Assert.Empty(old.Voices);
        // The source is not started again by the swap; the single play counted below comes from
        // the explicit Play.
        Assert.False(s.IsPlaying);
        Assert.Equal(["bed"], next.Prepared);
        s.Play();
        Assert.Equal(1, next.Plays);
    }

    [Fact]
    public void A_source_without_a_clip_or_switched_off_plays_nothing()
    {
        var empty = new SceneObject("empty", host: host).AddComponent<AudioSource>();
        empty.Play();
        var off = Source("off", 1f);
        off.Enabled = false;
        off.Play();
        Assert.Empty(Recorder.Played);
        Assert.False(empty.IsPlaying);
        Assert.False(off.IsPlaying);
    }

    [Fact]
    public void The_recording_backend_keeps_a_bounded_history()
    {
        var backend = new RecordingAudioBackend(historyLimit: 10);
        var clip = new AudioClip("x", new float[10], 1000);
        for (var i = 0; i < 25; i++) backend.Stop(backend.Play(clip, false, 1));
        // The lower bound is only 1, so the history may drop old entries singly or in blocks as
        // long as it stays within its limit.
        Assert.InRange(backend.Played.Count, 1, 10);
        Assert.Empty(backend.Voices);
    }

    [Fact]
    public void Frames_with_playing_and_ending_sources_allocate_nothing()
    {
        var sources = new List<AudioSource>();
        // Lengths run from 0.1 s to 1.05 s and every third source loops, so short ones end inside
        // the measured frames while the looping ones play on however often the probe repeats them.
        for (var i = 0; i < 20; i++)
        {
            var s = Source("s" + i, 0.1f + i * 0.05f, i % 2 == 0 ? AudioSystem.SoundGroup : AudioSystem.MusicGroup);
            s.Loop = i % 3 == 0;
            s.Play();
            sources.Add(s);
        }
        // Frames run before the measurement, so that first-time work is not counted.
        Frames(2);
        Assert.Equal(0, AllocationProbe.Fewest(() => Frames(20)));
        Assert.Contains(sources, s => !s.IsPlaying); // some ended on the way
        Assert.Contains(sources, s => s.IsPlaying);
    }

    /// <summary>
    /// Notes the Prepare and Play calls and leaves the voices to an inner recording backend, so
    /// sources behave on it as they do on the host's first one.
    /// </summary>
    private sealed class CountingBackend : IAudioBackend
    {
        private readonly RecordingAudioBackend inner = new();
        public List<string> Prepared { get; } = new();
        public int Plays;

        public void Prepare(AudioClip clip) => Prepared.Add(clip.Name);
        public int Play(AudioClip clip, bool loop, float volume) { Plays++; return inner.Play(clip, loop, volume); }
        public void Stop(int voice) => inner.Stop(voice);
        public void Pause(int voice) => inner.Pause(voice);
        public void Resume(int voice) => inner.Resume(voice);
        public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
        public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);
        public bool IsActive(int voice) => inner.IsActive(voice);
        public double GetPosition(int voice) => inner.GetPosition(voice);
        public void Update(float realSeconds) => inner.Update(realSeconds);
        public void StopAll() => inner.StopAll();
    }
}
