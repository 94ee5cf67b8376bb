/*
 * Plays the story video and its subtitles on a booted game and checks what the player shows at
 * chosen moments. The constructor boots the game before each test. A test starts a video through
 * Begin, which notes the engine's unscaled time, then calls At to step frames to a moment counted
 * from there. It reads the result from the VideoPlayerManager singleton, from the mixer levels and
 * from the captured log, while completion callbacks count into done.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Sub = Holdout.Game.Foundation.SubtitleVideoCreator.SubSentence;

namespace Holdout.Game.Tests.Foundation;

/// <summary>The story video and its subtitles on the booted game, timed by stepped frames.</summary>
public sealed class VideoPlayerManagerTests : IDisposable
{
    /// <summary>
    /// Seconds the story clip is expected to run: the tests find it still playing 0.1 s before this
    /// and ended 0.1 s after.
    /// </summary>
    private const float StoryLength = 31f;
    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Unscaled engine time of the latest Begin. At measures from it, so a test that calls At has
    /// to go through Begin first.
    /// </summary>
    private double start;
    private int done;

    public VideoPlayerManagerTests()
    {
        game.BootToHeldLogin();
    }

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    private static VideoPlayerManager Video => VideoPlayerManager.Instance!;

    private static bool SubtitleShown => Video.subtitle!.ActiveSelf;

    private static string Subtitle => Video.mainText!.text!.Value;

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed since the video started.</summary>
    private void At(double seconds)
    {
        while (game.Host.Time.UnscaledTime - start < seconds - 1e-6) game.Tick();
    }

    /// <summary>
    /// Takes the time before play runs, so whatever play does counts as part of the video. A second
    /// Begin moves the origin, and later At calls count from the newer video.
    /// </summary>
    private void Begin(Action play)
    {
        start = game.Host.Time.UnscaledTime;
        play();
    }

    /// <summary>
    /// Makes new SubSentence objects on every call, which matters because ToWaits rewrites the
    /// objects it is given.
    /// </summary>
    private static List<Sub> Lines(params (int start, int end, string key)[] lines) =>
        lines.Select(l => new Sub { startTime = l.start, endTime = l.end, category = "story", key = l.key }).ToList();

    /// <summary>
    /// Fails the test when the mixer does not know the parameter, so a wrong name cannot pass as a
    /// level.
    /// </summary>
    private float Decibels(string parameter)
    {
        Assert.True(game.Host.Audio.Mixer.GetFloat(parameter, out var db));
        return db;
    }

    [Theory]
    // Lines from 1 s to 4 s and from 6 s to 9 s: the first after 1 s for 3 s, the second 2 s after the first is hidden, for 3 s.
    [InlineData(new[] { 1, 4, 6, 9 }, new[] { 1, 3, 2, 3 })]
    [InlineData(new[] { 2, 7 }, new[] { 2, 5 })]
    [InlineData(new[] { 0, 2, 2, 5, 8, 9 }, new[] { 0, 2, 0, 3, 3, 1 })]
    [InlineData(new int[0], new int[0])]
    public void Absolute_times_become_the_pause_before_each_line_and_how_long_it_stays(int[] absolute, int[] waits)
    {
        var list = new List<Sub>();
        // Reads the array as start and end pairs, so its length must be even. An empty array
        // checks that ToWaits accepts an empty list.
        for (var i = 0; i < absolute.Length; i += 2) list.Add(new Sub { startTime = absolute[i], endTime = absolute[i + 1] });

        // Rewrites the list in place. For 0-2, 2-5 and 8-9 the second line waits 2 - 2 = 0 and
        // stays 5 - 2 = 3, and the third waits 8 - 5 = 3 and stays 9 - 8 = 1.
        VideoPlayerManager.ToWaits(list);

        Assert.Equal(waits, list.SelectMany(l => new[] { l.startTime, l.endTime }));
    }

    [Fact]
    public void The_story_subtitle_file_reads_as_six_lines_of_the_story_words()
    {
        var lines = Video.GetListSub(VideoPlayerManager.StorySubUrl);

        // The result is the manager's own list and not a copy, so changing one changes the other.
        Assert.Same(lines, Video.listSubTemp);
        Assert.Equal(["story 0", "story 1", "story 2", "story 3", "story 4", "story 5"], lines.Select(l => l.key));
        Assert.All(lines, l => Assert.Equal("story", l.category));
        // A start of 0 is allowed, for a line with nothing to wait for, but an end must be above
        // 0.
        Assert.All(lines, l => Assert.True(l.startTime >= 0 && l.endTime > 0, $"{l.key}: {l.startTime}/{l.endTime}"));
        // A null word is turned into MissingText first, so an unknown key fails here whichever of
        // the two GetWord gives.
        Assert.All(lines, l => Assert.NotEqual(ChangeTextLanguageControl.MissingText, LanguageManager.GetWord(l.category, l.key) ?? ChangeTextLanguageControl.MissingText));
    }

    [Fact]
    public void A_missing_subtitle_file_gives_no_lines_and_a_logged_error()
    {
        // A failed read gives an empty list rather than null, so callers can loop over it
        // unchecked.
        Assert.Empty(Video.GetListSub("mp4/no such subtitles"));
        Assert.Contains(log.Errors, l => l.Contains("mp4/no such subtitles"));
    }

    [Fact]
    public void The_story_plays_muted_with_each_line_on_time_then_ends_and_calls_back_once()
    {
        // Read before playback, because the video pulls both levels down to -60 dB and has to put
        // this exact value back.
        var musicBefore = Decibels(AudioPlayer.MusicVolParameter);
        Begin(() => Video.StoryVideo(() => done++));

        Assert.True(Video.IsPlaying);
        Assert.True(Video.skipBtn!.GameObject.ActiveSelf);
        Assert.Equal(0, Video.canvas!.SortingOrder);
        Assert.Equal(-60f, Decibels(AudioPlayer.MusicVolParameter));
        Assert.Equal(-60f, Decibels(AudioPlayer.SoundVolParameter));
        Assert.True(Video.videoPlayer!.IsPlaying);

        // The checks stand 0.1 s either side of each change, so a frame's worth of lateness does
        // not matter: the first line comes between 0.9 and 1.1 s and goes between 4.9 and 5.1 s.
        At(0.9);
        Assert.False(SubtitleShown);
        At(1.1);
        Assert.True(SubtitleShown);
        Assert.Equal("It started on an ordinary morning.", Subtitle);
        Assert.Equal(Subtitle, Video.subBg!.Value);
        At(4.9);
        Assert.True(SubtitleShown);
        At(5.1);
        Assert.False(SubtitleShown);
        At(6.1);
        Assert.Equal("By nightfall, the dead were walking the streets.", Subtitle);
        At(26.1);
        Assert.Equal("Commander, the city is yours. Hold out.", Subtitle);
        At(30.1);
        Assert.False(SubtitleShown);

        At(StoryLength - 0.1);
        Assert.Equal(0, done);
        Assert.True(Video.IsPlaying);
        At(StoryLength + 0.1);
        Assert.Equal(1, done);
        Assert.False(Video.IsPlaying);
        Assert.False(Video.skipBtn.GameObject.ActiveSelf);
        Assert.False(Video.videoPlayer.IsPlaying);
        Assert.Equal(musicBefore, Decibels(AudioPlayer.MusicVolParameter));

        // Ten more seconds would expose a second callback from a timer left running.
        At(StoryLength + 10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_slides_show_pictures_while_it_plays()
    {
        Begin(() => Video.StoryVideo(null));
        var screen = Video.videoPlayer!.TargetImage!;
        At(2);
        // Kept by reference, since the later check compares object identity to tell that another
        // picture has replaced it.
        var first = screen.Sprite;
        Assert.NotNull(first);
        Assert.True(screen.Color.A > 0.9f);
        At(7);
        Assert.NotNull(screen.Sprite);
        Assert.NotSame(first, screen.Sprite);
    }

    [Fact]
    public void Skipping_hides_everything_restores_the_sound_cancels_the_lines_and_lets_the_caller_go_on()
    {
        var musicBefore = Decibels(AudioPlayer.MusicVolParameter);
        var soundBefore = Decibels(AudioPlayer.SoundVolParameter);
        Begin(() => Video.StoryVideo(() => done++));
        At(2);
        Assert.True(SubtitleShown);

        // Tapped at 2 s, while the first line is up, so the skip has both a visible line to hide
        // and later ones to cancel.
        game.Tap("VideoPlayerManager/videoCanvas/skipBtn");

        Assert.Equal(1, done);
        Assert.False(Video.IsPlaying);
        Assert.False(SubtitleShown);
        Assert.False(Video.skipBtn!.GameObject.ActiveSelf);
        Assert.False(Video.videoPlayer!.IsPlaying);
        Assert.Equal(musicBefore, Decibels(AudioPlayer.MusicVolParameter));
        Assert.Equal(soundBefore, Decibels(AudioPlayer.SoundVolParameter));

        // No later line comes up, and the end of the clip calls back nobody.
        for (var t = 3; t < StoryLength + 3; t++)
        {
            // Runs second by second from 3 to 33 s, past the clip's end at 31 s, where a surviving
            // end timer would raise done to 2.
            At(t);
            Assert.False(SubtitleShown, $"a line came up at {t} s");
        }
        Assert.Equal(1, done);
    }

    [Fact]
    public void Stopping_ends_the_video_without_the_callback_and_cancels_the_lines()
    {
        Begin(() => Video.PlayVideo(VideoPlayerManager.StoryVideoUrl, false, true, Lines((1, 4, "story 0"), (6, 9, "story 1")), () => done++, 0));
        // Half a second in, the first line is not yet due at 1 s, so both lines are still pending
        // when the video stops.
        At(0.5);

        Video.StopPlayVideo();

        Assert.False(Video.IsPlaying);
        At(StoryLength + 1);
        Assert.False(SubtitleShown);
        Assert.Equal(0, done);
    }

    [Fact]
    public void A_looping_video_runs_past_its_length_until_stopped_and_shows_no_subtitle_or_skip()
    {
        Begin(() => Video.PlayVideo(VideoPlayerManager.StoryVideoUrl, true, false, null, () => done++, 7));

        Assert.Equal(7, Video.canvas!.SortingOrder);
        Assert.False(Video.skipBtn!.GameObject.ActiveSelf);
        // At 63 s the 31 s clip has run through twice and begun a third time, and the callback
        // still has not come.
        At(StoryLength * 2 + 1);
        Assert.True(Video.IsPlaying);
        Assert.True(Video.videoPlayer!.IsPlaying);
        Assert.False(SubtitleShown);
        Assert.Equal(0, done);

        Video.StopPlayVideo();
        Assert.False(Video.IsPlaying);
    }

    [Fact]
    public void An_empty_subtitle_list_hides_the_subtitle_at_once()
    {
        // Puts a line up by hand, so that its disappearance can be credited to PlayVideo.
        Video.SetText(new TextData("story", "story 2"));
        Assert.True(SubtitleShown);

        Video.PlayVideo(VideoPlayerManager.StoryVideoUrl, false, false, new List<Sub>(), null, 0);

        // No frame is stepped in between: the hiding happens inside the PlayVideo call.
        Assert.False(SubtitleShown);
    }

    [Fact]
    public void The_caption_form_shows_one_line_for_the_whole_video_and_a_missing_caption_changes_nothing()
    {
        Begin(() => Video.PlayVideo(VideoPlayerManager.StoryVideoUrl, new TextData("story", "story 3"), false, () => done++, 0));

        Assert.False(Video.skipBtn!.GameObject.ActiveSelf);
        Assert.True(SubtitleShown);
        Assert.Equal("A handful of survivors found shelter behind the old walls.", Subtitle);
        // A null caption leaves the current text standing rather than clearing it.
        Video.SetText(null);
        Assert.Equal("A handful of survivors found shelter behind the old walls.", Subtitle);
        At(StoryLength - 1);
        Assert.True(SubtitleShown);
        At(StoryLength + 0.1);
        Assert.Equal(1, done);
        Assert.False(SubtitleShown);
    }

    [Fact]
    public void A_missing_clip_is_skipped_with_a_logged_error_and_gives_the_sound_back()
    {
        var musicBefore = Decibels(AudioPlayer.MusicVolParameter);

        // No frames are stepped, so the callback and the return of the sound both have to happen
        // before PlayVideo returns.
        Video.PlayVideo("mp4/no such video", false, true, null, () => done++, 0);

        Assert.Equal(1, done);
        Assert.False(Video.IsPlaying);
        Assert.Equal(musicBefore, Decibels(AudioPlayer.MusicVolParameter));
        Assert.Contains(log.Errors, l => l.Contains("mp4/no such video"));
    }

    [Fact]
    public void A_video_that_replaces_another_plays_its_whole_length_and_the_first_caller_goes_on()
    {
        var first = 0;
        Begin(() => Video.StoryVideo(() => first++));
        At(10);

        // Starting the second video calls the first caller back at once. The first clip would have
        // ended about 21 s from here, so the check at 26 s shows that its end does not cut the
        // second one short.
        Begin(() => Video.StoryVideo(() => done++));

        Assert.Equal(1, first);
        At(StoryLength - 5);  // the first video's end would have come here
        Assert.True(Video.IsPlaying);
        At(StoryLength + 0.1);
        Assert.Equal(1, done);
        Assert.Equal(1, first);
    }

    [Fact]
    public void After_a_scene_load_the_video_draws_through_the_main_camera()
    {
        var holder = new SceneObject("cam");
        holder.AddComponent<DDOL>();
        var camera = holder.AddComponent<Camera>();
        // Cleared first, so that finding the camera here afterwards proves the scene load assigned
        // it.
        Video.videoPlayer!.TargetCamera = null;

        LoadSceneManager.LoadScene(SceneName.MainMenu, false, null, LoadSceneManager.DefaultReason);
        game.Until("the city is in", () => !LoadSceneManager.isLoading);

        Assert.Same(camera, Video.videoPlayer.TargetCamera);
    }
}
