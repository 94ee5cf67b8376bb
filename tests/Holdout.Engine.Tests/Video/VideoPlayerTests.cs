/*
 * Checks the video player by stepping a real host frame by frame and looking at the image it draws
 * on, its clock and the events it raises. The constructor wires one player to one image and
 * records events as text, so a test can compare their order and number in a single assertion. Most
 * playback tests share a five-second clip whose gaps, at 2 to 3 s and after 4 s, let them see the
 * image hidden while the clip still runs. The last two tests need no playback and check how clip
 * JSON is parsed.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Engine.Video;

namespace Holdout.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    private const float Dt = 1 / 60f;
    private readonly GameHost host = new();
    private readonly VideoPlayer player;
    private readonly Image screen;
    private readonly List<string> events = new();
    private double? finishedAt;

    // Two slides with a gap between them: 0-2 s faded over 0.5 s and panned, 3-4 s plain.
    private static readonly VideoClip Clip = new("clip", 5,
    [
        new VideoSlide("Textures/Story/a bg", 0, 2, 0.5f, new Vector2(-100, 0), new Vector2(100, 0), 1f, 2f),
        new VideoSlide("Textures/Battle/Zombie_map/zombie1", 3, 4, 0, Vector2.Zero, Vector2.Zero, 1f, 1f),
    ]);

    public VideoPlayerTests()
    {
        host.Assets.Artist = new PlainArtist();
        var canvas = new SceneObject("canvas", rect: true);
        canvas.AddComponent<Canvas>();
        screen = new SceneObject("screen", canvas.Transform, rect: true).AddComponent<Image>();
        player = canvas.AddComponent<VideoPlayer>();
        player.TargetImage = screen;
        // The time is part of the text, so the expected "started 0.00" also proves that playback
        // begins at zero.
        player.Started += _ => events.Add($"started {player.Time:0.00}");
        player.LoopPointReached += _ => events.Add("loop point");
        // Unscaled time is noted because playback follows real time, not the game's time scale.
        player.Finished += _ => { events.Add("finished"); finishedAt = host.Time.UnscaledTime; };
        host.Tick(Dt);
    }

    public void Dispose() => host.Dispose();

    private void PlayFromZero(bool loop = false)
    {
        player.Clip = Clip;
        player.IsLooping = loop;
        player.Play();
    }

    /// <summary>
    /// Ticks until the clip time is reached. The small tolerance absorbs rounding in the summed
    /// frames, and the IsPlaying check ends the loop if the clip stops before that time.
    /// </summary>
    private void RunTo(double clipTime)
    {
        while (player.Time < clipTime - 1e-6 && player.IsPlaying) host.Tick(Dt);
    }

    [Fact]
    public void A_clip_that_does_not_loop_plays_its_length_then_stops_and_says_so_once()
    {
        var start = host.Time.UnscaledTime;
        PlayFromZero();
        Assert.True(player.IsPlaying);

        // 4.9 s is just short of the 5 s clip. The 3 s that follow run well past the end, so an
        // event raised twice would show up in the list.
        host.RunFor(4.9f);
        Assert.True(player.IsPlaying);
        Assert.Null(finishedAt);

        host.RunFor(3f);
        Assert.False(player.IsPlaying);
        Assert.Equal(["started 0.00", "loop point", "finished"], events);
        // One frame early to two frames late is accepted, about 4.98 to 5.03 s, since the end can
        // only be noticed on a tick.
        Assert.InRange(finishedAt!.Value - start, 5 - Dt, 5 + 2 * Dt);
        Assert.Equal(5, player.Time, 3);
        Assert.Equal(0f, screen.Color.A);
    }

    [Fact]
    public void A_looping_clip_starts_over_at_its_end_and_keeps_playing()
    {
        PlayFromZero(loop: true);

        // 11 s of a 5 s clip passes the end at 5 and at 10, which gives two loop points and leaves
        // the clip about 1 s in.
        host.RunFor(11f);

        Assert.True(player.IsPlaying);
        Assert.Equal(2, events.Count(e => e == "loop point"));
        Assert.DoesNotContain("finished", events);
        Assert.InRange(player.Time, 0.9, 1.1);
    }

    [Fact]
    public void The_clip_runs_on_real_time_while_the_game_is_paused()
    {
        host.Time.TimeScale = 0;
        PlayFromZero();
        host.RunFor(5.1f);
        Assert.False(player.IsPlaying);
        Assert.Contains("finished", events);
    }

    /// <summary>
    /// At 0.25 s the first slide is halfway through its 0.5 s fade, so alpha is 0.5, and 0.25 / 2 =
    /// 0.125 of the way along: x is -100 + 200 * 0.125 = -75 and zoom is 1 + 0.125 = 1.125. At 1.75
    /// s, 0.25 s remain, so alpha is 0.5 again. The second slide has no fade and shows at full
    /// alpha.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0, 0.5f, -75f, 1.125f)]   // fading in, an eighth of the way
    [InlineData(1.0, 0, 1f, 0f, 1.5f)]
    [InlineData(1.75, 0, 0.5f, 75f, 1.875f)]    // fading out
    [InlineData(2.5, -1, 0f, float.NaN, float.NaN)]  // between slides: nothing shows
    [InlineData(3.5, 1, 1f, 0f, 1f)]
    public void Each_moment_shows_its_slide_faded_panned_and_zoomed(double at, int slide, float alpha, float x, float zoom)
    {
        PlayFromZero();
        // The time is set one frame early, so that the tick lands on the wanted moment and draws
        // it.
        player.Time = at - Dt;
        host.Tick(Dt);

        Assert.Equal(slide, player.SlideAt(player.Time));
        Assert.Equal(alpha, screen.Color.A, 2);
        // Between slides only the hidden image matters; the NaN values of that row are not
        // compared.
        if (slide < 0) return;
        Assert.NotNull(screen.Sprite);
        Assert.Equal(x, screen.Transform.AnchoredPosition.X, 1);
        Assert.Equal(zoom, screen.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_picture_changes_with_the_slide_and_stop_goes_back_to_the_start()
    {
        PlayFromZero();
        RunTo(1);
        var first = screen.Sprite;
        RunTo(3.5);
        Assert.NotSame(first, screen.Sprite);

        player.Stop();

        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.Time);
        Assert.Equal(0f, screen.Color.A);
        // Twice the clip's length, so a player that was still running would have finished by now.
        host.RunFor(10);
        Assert.DoesNotContain("finished", events);
    }

    [Fact]
    public void Without_a_clip_play_does_nothing_and_a_new_clip_stops_the_old_one()
    {
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Empty(events);

        PlayFromZero();
        RunTo(1);
        // Assigning a clip in the middle of playback both stops the player and rewinds it.
        player.Clip = new VideoClip("other", 1, []);
        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.Time);
    }

    /// <summary>
    /// Track 0 clamps 7 down to 1. Setting track 3 has no effect, and reading it gives 0.
    /// </summary>
    [Fact]
    public void The_audio_volume_of_the_first_track_is_kept_in_range()
    {
        player.SetDirectAudioVolume(0, 0.4f);
        Assert.Equal(0.4f, player.GetDirectAudioVolume(0));
        player.SetDirectAudioVolume(0, 7f);
        Assert.Equal(1f, player.GetDirectAudioVolume(0));
        player.SetDirectAudioVolume(3, 0.2f);
        Assert.Equal(0f, player.GetDirectAudioVolume(3));
    }

    /// <summary>
    /// The length is the larger of the stated one and the last slide's end: 2 with a slide ending
    /// at 3 gives 3, and with no stated length the end at 2.5 counts. A slide may leave out its
    /// start.
    /// </summary>
    [Theory]
    [InlineData("{ \"length\": 2, \"slides\": [ { \"picture\": \"a\", \"start\": 0, \"end\": 3 } ] }", 3f, 1)]
    [InlineData("{ \"length\": 8, \"slides\": [] }", 8f, 0)]
    [InlineData("{ \"slides\": [ { \"picture\": \"a\", \"end\": 1 }, { \"picture\": \"b\", \"start\": 1, \"end\": 2.5 } ] }", 2.5f, 2)]
    public void A_clip_lasts_at_least_until_its_last_slide_ends(string json, float length, int slides)
    {
        var clip = VideoClip.Parse("c", json, out var problem);
        Assert.Equal("", problem);
        Assert.Equal(length, clip!.Length);
        Assert.Equal(slides, clip.Slides.Count);
    }

    /// <summary>
    /// The rows cover text that is not JSON, a root that is not an object, missing slides, a
    /// negative length, a slide without a picture, an end before the start and a pan value that is
    /// not a number. Parse reports these through null and a reason, not an exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{ \"length\": 3 }")]
    [InlineData("{ \"length\": -1, \"slides\": [] }")]
    [InlineData("{ \"slides\": [ { \"start\": 0, \"end\": 1 } ] }")]
    [InlineData("{ \"slides\": [ { \"picture\": \"a\", \"start\": 2, \"end\": 1 } ] }")]
    [InlineData("{ \"slides\": [ { \"picture\": \"a\", \"end\": 1, \"panFrom\": [\"x\", 0] } ] }")]
    public void A_damaged_clip_is_refused_with_a_reason(string json)
    {
        Assert.Null(VideoClip.Parse("c", json, out var problem));
        Assert.NotEqual("", problem);
    }
}
