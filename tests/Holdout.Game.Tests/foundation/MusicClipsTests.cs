/*
 * Checks the clips that are made from nothing but a name. Most tests ask MusicClips for the recipe
 * of a name, render it at the synth's rate and measure the result: level, length, loop seam and
 * repeatability. The last one asks for a clip through a host instead and follows its WAV file,
 * which appears on disk only once samples are requested.
 */
using Holdout.Engine.Audio;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

public sealed class MusicClipsTests
{
    private const int Rate = Synth.SampleRate;

    /// <summary>Every name the game plays, and names of the kinds that data brings (voice lines, hit sounds).</summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in MusicLibrary.SoundNames) data.Add(n);
        foreach (var n in MusicLibrary.MusicNames) data.Add(n);
        // The last name belongs to no known kind, so it proves that an unforeseen name still gets
        // a clip.
        foreach (var n in new[] { "beauty_music_2", "g5-2", "g12-0", "TutWelcome", "zombie_hit_03", "something else" }) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_name_has_an_audible_clip_that_never_clips(string name)
    {
        var recipe = MusicClips.RecipeFor(name);
        var samples = recipe.Render(Rate);
        Assert.Equal(recipe.SampleCount(Rate), samples.Length);
        Assert.InRange(recipe.Seconds, 0.01f, 30f);
        // Peaks are in decibels below full scale: -1 is an amplitude of about 0.89 and -24 one of
        // about 0.06.
        var peak = Synth.PeakDbfs(samples);
        Assert.True(peak < -1f, $"{name} peaks at {peak:0.0} dBFS");
        Assert.True(peak > -24f, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData("01_ClickNext")]
    [InlineData("05_BackButton")]
    [InlineData("ui_button_electricity")]
    [InlineData("click_barrack")]
    public void Button_clicks_are_under_60_ms(string name) => Assert.True(MusicClips.RecipeFor(name).Seconds < 0.06f);

    [Theory]
    [InlineData("main_city_music")]
    [InlineData("big_map_music")]
    [InlineData("battle02")]
    [InlineData("battle03")]
    [InlineData("vedio_bg_1")]
    [InlineData("12a_SpinDone")]
    public void Music_and_the_looping_spin_sound_loop_without_a_jump(string name)
    {
        var s = MusicClips.RecipeFor(name).Render(Rate);
        var largestStep = 0f;
        // The largest step between neighbouring samples serves as the yardstick. Looping puts the
        // last sample next to the first, so that seam may not jump further than the wave does by
        // itself.
        for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep);
    }

    [Fact]
    public void Names_give_their_own_sounds_the_same_on_every_run()
    {
        var a = MusicClips.RecipeFor("click_zombie_02");
        Assert.Equal(a.Fingerprint, MusicClips.RecipeFor("click_zombie_02").Fingerprint);
        Assert.NotEqual(a.Fingerprint, MusicClips.RecipeFor("click_zombie_03").Fingerprint);
        Assert.Equal(a.Render(Rate), MusicClips.RecipeFor("click_zombie_02").Render(Rate));
    }

    [Fact]
    public void A_clip_is_written_to_the_sounds_folder_when_first_needed_and_reused()
    {
        using var game = new GameTestHost();
        var clip = MusicClips.Clip(game.Host, "sounds_rewards");
        var path = Path.Combine(game.DataDirectory, "sounds", "sounds_rewards.wav");
        // Asking for the clip must not write anything yet; GetSamples does that.
        Assert.False(File.Exists(path));
        var samples = clip.GetSamples();
        Assert.True(File.Exists(path));
        var written = File.GetLastWriteTimeUtc(path);
        Assert.Equal(samples, MusicClips.Clip(game.Host, "sounds_rewards").GetSamples());
        // An unchanged write time shows that the second clip object did not write the file again.
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
    }
}
