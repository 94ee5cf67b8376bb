/*
 * Checks how SoundCache turns a recipe into samples, keeps them as a WAV file and reads them back,
 * along with the WAV coding itself. The renders counter tells where samples came from: it rises
 * when the recipe runs and stays put when the file is used. A new SoundCache on the same folder
 * plays the part of a later run of the program. Each test has a folder of its own, which Dispose
 * removes.
 */
using Holdout.Engine.Audio;

namespace Holdout.Engine.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "holdout-sounds-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();
    private int renders;

    public void Dispose()
    {
        log.Dispose();
        // The check is needed because a test that writes no sound, such as the WAV round trip,
        // leaves no folder behind.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    // Other tests log in parallel; only this folder's lines count.
    private List<(LogLevel Level, string Text)> Logged => log.Lines.FindAll(l => l.Text.Contains(dir, StringComparison.Ordinal));

    /// <summary>
    /// The fingerprint alone tells one recipe from another here, since the samples are the same for
    /// each.
    /// </summary>
    private SoundRecipe Counting(string fingerprint = "tone v1") => new(fingerprint, 0.1f, sr =>
    {
        renders++;
        var s = new float[(int)Math.Round(0.1 * sr)];
        for (var i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(i * 0.3f);
        return s;
    });

    [Fact]
    public void A_clip_is_made_once_and_read_back_from_its_file_on_a_later_run()
    {
        var first = new SoundCache(dir).Clip("01_ClickNext", Counting());
        Assert.False(first.IsLoaded);
        Assert.Equal(0, renders); // nothing is made before it is needed
        var made = first.GetSamples();
        Assert.Equal(1, renders);
        Assert.Equal(Path.Combine(dir, "01_ClickNext.wav"), first.FilePath);
        Assert.True(File.Exists(first.FilePath));
        Assert.False(File.Exists(first.FilePath + ".tmp"));

        var again = new SoundCache(dir).Clip("01_ClickNext", Counting());
        // This exact match needs the first run to hand out samples already rounded to the file's
        // 16-bit steps, not the raw sine values.
        Assert.Equal(made, again.GetSamples());
        Assert.Equal(1, renders);
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("wrong rate")]
    public void A_damaged_file_is_logged_and_made_again(string damage)
    {
        var cache = new SoundCache(dir);
        var path = cache.PathFor("hit");
        var good = cache.Clip("hit", Counting());
        // GetSamples is what writes the file, so it must run before the bytes are read and
        // spoiled.
        var expected = good.GetSamples();
        var bytes = File.ReadAllBytes(path);
        // The last case is a well-formed file: 2205 samples at 11025 a second last 0.2 s, where
        // the recipe says 0.1 s.
        File.WriteAllBytes(path, damage switch
        {
            "cut short" => bytes[..(bytes.Length / 2)],
            "garbage" => Enumerable.Repeat((byte)0x5A, bytes.Length).ToArray(),
            "empty" => [],
            _ => WavFile.Encode(new float[2205], 11025, "hit|tone v1"),
        });

        var again = new SoundCache(dir).Clip("hit", Counting());
        Assert.Equal(expected, again.GetSamples());
        Assert.Equal(2, renders);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged", StringComparison.Ordinal));
        // The file on disk must be mended as well, or each later run would render the sound again.
        Assert.True(WavFile.TryDecode(File.ReadAllBytes(path), out var mended, out _, out _, out _));
        Assert.Equal(expected, mended);
    }

    [Fact]
    public void A_file_made_by_another_recipe_is_made_again()
    {
        new SoundCache(dir).Clip("bed", Counting("tone v1")).GetSamples();
        new SoundCache(dir).Clip("bed", Counting("tone v2")).GetSamples();
        Assert.Equal(2, renders);
        // The second call replaced the stored file, so the same fingerprint now finds a match and
        // the count stays at 2.
        new SoundCache(dir).Clip("bed", Counting("tone v2")).GetSamples();
        Assert.Equal(2, renders);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_still_gives_the_sound()
    {
        // A plain file at the folder's path keeps the folder from being made. Dispose deletes only
        // directories, hence the finally below.
        File.WriteAllText(dir, "a file where the folder should be");
        try
        {
            var clip = new SoundCache(dir).Clip("x", Counting());
            var samples = clip.GetSamples();
            Assert.Equal(clip.SampleCount, samples.Length);
            Assert.Contains(samples, s => s != 0);
        }
        finally { File.Delete(dir); }
    }

    [Fact]
    public void Names_that_a_file_cannot_hold_are_made_safe()
    {
        var cache = new SoundCache(dir);
        Assert.Equal(Path.Combine(dir, "a_b.wav"), cache.PathFor("a/b"));
        // An underscore goes in front of the two dots, so the name can no longer mean the parent
        // folder.
        Assert.Equal(Path.Combine(dir, "_...wav"), cache.PathFor(".."));
    }

    [Fact]
    public void Wav_files_round_trip_their_samples_rate_and_comment()
    {
        var samples = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f, 0.25f };
        var bytes = WavFile.Encode(samples, 22050, "stamp é");
        Assert.True(WavFile.TryDecode(bytes, out var back, out var rate, out var comment, out var error), error);
        Assert.Equal(22050, rate);
        Assert.Equal("stamp é", comment);
        // Compared with the quantized samples, as 16-bit storage cannot hold each float exactly.
        Assert.Equal(WavFile.Quantize(samples), back);
        Assert.Equal(1f, back[5]); // clamped, not wrapped round
        // A plain 44-byte header, two bytes for each of the 7 samples and 30 bytes for the comment
        // make 88.
        Assert.Equal(44 + 7 * 2 + 8 + 4 + 8 + 10, bytes.Length);
    }
}
