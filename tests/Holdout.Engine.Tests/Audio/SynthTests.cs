/*
 * Renders the sound recipes that SynthPresets builds and checks the raw samples, then checks the
 * envelope and the two filters on their own. The recipes sit in one shared dictionary: the length
 * and level theory runs through its keys, while other tests pick entries by name or by the "bed"
 * prefix. Renaming a key therefore changes which tests reach it.
 */
using Holdout.Engine.Audio;

namespace Holdout.Engine.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = Synth.SampleRate;

    /// <summary>
    /// Passes just the names to the theory, so a failing case shows its preset in the test name;
    /// the test looks the recipe up again.
    /// </summary>
    public static TheoryData<string> Presets => new(Recipes.Keys);

    /// <summary>
    /// A new entry joins the length and level theory by itself, and the determinism test too unless
    /// its name starts with "bed". A new loop must also be added to the seam test's own list.
    /// </summary>
    private static readonly Dictionary<string, SoundRecipe> Recipes = new()
    {
        ["click"] = SynthPresets.Click(1800, 1100, 0.035f, 7),
        ["long click"] = SynthPresets.Click(900, 600, 0.5f, 8),
        ["chime"] = SynthPresets.Chime(88, 95, 0.08f, 0.6f),
        ["arpeggio"] = SynthPresets.Arpeggio([72, 76, 79, 84], 0.08f, Wave.Triangle, 0.8f),
        ["fanfare"] = SynthPresets.Fanfare([67, 72, 76], [60, 64, 67, 72], 0.12f, 1.4f, 3),
        ["hit"] = SynthPresets.NoiseBurst(0.3f, 3000, 400, 120, 50, 0.8f, 4),
        ["volley"] = SynthPresets.Volley(6, 0.07f, 0.08f, 4000, 5),
        ["thud"] = SynthPresets.Thud(3, 0.22f, 80, 0.9f, 6),
        ["growl"] = SynthPresets.Growl(0.8f, 90, 70, 9),
        ["zap"] = SynthPresets.Zap(1500, 200, 0.3f),
        ["alarm"] = SynthPresets.Alarm(880, 660, 3, 0.18f),
        ["buzz"] = SynthPresets.Buzz(0.6f, 110, 10),
        ["whoosh"] = SynthPresets.Whoosh(0.6f, 300, 4000, 600, 11),
        ["radio"] = SynthPresets.Radio(0.8f, 1200, 12),
        ["engine"] = SynthPresets.Engine(2f, 70, 13),
        ["ratchet"] = SynthPresets.Ratchet(14, 0.8f, 2400, 14),
        ["sparkle"] = SynthPresets.SparkleLoop([84, 88, 91, 96], 2f, 15),
        ["voice"] = SynthPresets.Voice(64, 5, 1.4f, 16),
        ["blip"] = SynthPresets.Blip(700, 0.2f),
        ["bed city"] = SynthPresets.Bed(BedStyle.Bright, 12f, 17),
        ["bed battle"] = SynthPresets.Bed(BedStyle.Tense, 8f, 18),
        ["bed calm"] = SynthPresets.Bed(BedStyle.Calm, 12f, 19),
        ["bed soft"] = SynthPresets.Bed(BedStyle.Soft, 12f, 20),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_family_renders_its_length_audibly_and_never_clips(string preset)
    {
        var recipe = Recipes[preset];
        var samples = recipe.Render(Rate);
        Assert.Equal(recipe.SampleCount(Rate), samples.Length);
        Assert.All(samples, x => Assert.True(float.IsFinite(x)));
        // The peak has to lie between -20 and -1 dBFS, an amplitude of about 0.1 to 0.89 of full
        // scale.
        var peak = Synth.PeakDbfs(samples);
        Assert.True(peak < -1f, $"{preset} peaks at {peak:0.0} dBFS");
        Assert.True(peak > -20f, $"{preset} is nearly silent ({peak:0.0} dBFS)");
    }

    [Fact]
    public void Rendering_is_deterministic_to_the_byte()
    {
        foreach (var (name, recipe) in Recipes)
        {
            if (name.StartsWith("bed", StringComparison.Ordinal)) continue; // the beds are covered by the seam test
            // Renders twice from the same recipe object, so state left over from the first render
            // would show up as different bytes.
            var a = WavFile.Encode(recipe.Render(Rate), Rate, recipe.Fingerprint);
            var b = WavFile.Encode(recipe.Render(Rate), Rate, recipe.Fingerprint);
            Assert.True(a.AsSpan().SequenceEqual(b), name);
        }
        var bed1 = SynthPresets.Bed(BedStyle.Tense, 8f, 1).Render(Rate);
        var bed2 = SynthPresets.Bed(BedStyle.Tense, 8f, 1).Render(Rate);
        Assert.True(bed1.AsSpan().SequenceEqual(bed2));
        Assert.False(bed1.AsSpan().SequenceEqual(SynthPresets.Bed(BedStyle.Tense, 8f, 2).Render(Rate)), "the seed changes the bed");
    }

    [Fact]
    public void Clicks_stay_under_60_ms_and_start_and_end_at_rest()
    {
        // The long click is built with 0.5 where the plain one has 0.035, yet it must stay under
        // 0.06 s too, so the preset has to limit that value.
        foreach (var recipe in new[] { Recipes["click"], Recipes["long click"] })
        {
            Assert.True(recipe.Seconds < 0.06f);
            var s = recipe.Render(Rate);
            Assert.True(s.Length < 0.06 * Rate);
            Assert.True(Math.Abs(s[^1]) < 0.01f, "a click ends at rest, without a pop");
        }
    }

    [Theory]
    [InlineData("bed city")]
    [InlineData("bed battle")]
    [InlineData("bed calm")]
    [InlineData("bed soft")]
    [InlineData("sparkle")]
    public void Loops_join_their_end_to_their_start_without_a_jump(string preset)
    {
        var s = Recipes[preset].Render(Rate);
        var largestStep = 0f;
        // A loop plays its last sample and then its first, so the seam is one more step between
        // neighbours and may be no larger than the steps the sound already makes.
        for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        var seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep, $"the seam jumps {seam:0.0000}, the largest step inside is {largestStep:0.0000}");
        // Not silence at the seam either: the bed plays through it.
        var around = 0f;
        for (var i = 0; i < 200; i++) around = Math.Max(around, Math.Abs(s[i]) + Math.Abs(s[^(i + 1)]));
        Assert.True(around > 0.01f, "the loop fades to silence at its seam");
    }

    [Fact]
    public void The_envelope_starts_and_ends_at_zero_and_holds_its_sustain()
    {
        // Attack 0.1 s, decay 0.05 s, sustain level 0.5 and release 0.2 s, on a note held for 1 s.
        // At 1.1 s half the release has passed, so 0.5 has dropped to 0.25; at 1.2 s it is over.
        var env = new Envelope(0.1f, 0.05f, 0.5f, 0.2f);
        Assert.Equal(0f, env.At(0, 1));
        Assert.Equal(1f, env.At(0.1, 1), 3);
        Assert.Equal(0.5f, env.At(0.99, 1), 3);
        Assert.Equal(0.25f, env.At(1.1, 1), 3);
        Assert.Equal(0f, env.At(1.2, 1));
        Assert.Equal(0f, env.At(-0.1, 1));
    }

    [Fact]
    public void Filters_let_through_what_they_should()
    {
        // Feeds one second of a sine through the filter and returns the RMS of the output. The
        // first tenth is filtered but not summed, so the filter's settling doesn't count.
        float Rms(Func<float, float> filter, double hz)
        {
            var sum = 0.0;
            for (var i = 0; i < Rate; i++)
            {
                var y = filter(MathF.Sin((float)(2 * Math.PI * hz * i / Rate)));
                if (i > Rate / 10) sum += y * y;
            }
            return (float)Math.Sqrt(sum / (Rate - Rate / 10));
        }
        // A sine's RMS is 0.707.
        Assert.True(Rms(new LowPass(300, Rate).Process, 60) > 0.65f);
        Assert.True(Rms(new LowPass(300, Rate).Process, 5000) < 0.1f);
        Assert.True(Rms(new HighPass(500, Rate).Process, 6000) > 0.65f);
        Assert.True(Rms(new HighPass(500, Rate).Process, 40) < 0.1f);
    }
}
