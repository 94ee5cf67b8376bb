namespace Holdout.Engine.Audio;

/// <summary>
/// How to make a sound: its length, a fingerprint that changes whenever the recipe changes (so an
/// old cached file is not reused), and a renderer from a sample rate to exactly that many samples.
/// </summary>
public sealed class SoundRecipe(string fingerprint, float seconds, Func<int, float[]> render)
{
    public string Fingerprint { get; } = fingerprint;
    public float Seconds { get; } = seconds;
    public Func<int, float[]> Render { get; } = render;

    public int SampleCount(int sampleRate) => Math.Max(1, (int)Math.Round(Seconds * (double)sampleRate));
}

/// <summary>
/// Generated clips kept as WAV files in one folder, by name. A clip is made on first use and
/// written (atomically) to &lt;folder&gt;/&lt;name&gt;.wav; a later run reads the file back when it is
/// whole and made by the same recipe. A damaged file is logged and made again.
/// </summary>
public sealed class SoundCache(string folder)
{
    public string Folder { get; } = folder;

    /// <summary>The file of a clip: its name, with characters a file name cannot hold replaced.</summary>
    public string PathFor(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (Array.IndexOf(invalid, chars[i]) >= 0 || chars[i] is '/' or '\\' or ':') chars[i] = '_';
        var file = new string(chars);
        if (file.Length == 0 || file == "." || file == "..") file = "_" + file;
        return Path.Combine(Folder, file + ".wav");
    }

    /// <summary>A clip whose samples come from the cache file or, failing that, the recipe.</summary>
    public AudioClip Clip(string name, SoundRecipe recipe, int sampleRate = Synth.SampleRate)
    {
        var count = recipe.SampleCount(sampleRate);
        var path = PathFor(name);
        return new AudioClip(name, count, sampleRate, () => LoadOrMake(name, recipe, sampleRate, count, path), path);
    }

    private static float[] LoadOrMake(string name, SoundRecipe recipe, int sampleRate, int count, string path)
    {
        // The name is part of the stamp: names that differ only in case may share a file on some systems.
        var stamp = name + "|" + recipe.Fingerprint;
        if (TryLoad(path, stamp, sampleRate, count) is { } cached) return cached;

        var made = recipe.Render(sampleRate);
        if (made.Length != count)
        {
            EngineLog.Error($"The recipe of \"{name}\" made {made.Length} samples instead of {count}; it is cut or padded.");
            Array.Resize(ref made, count);
        }
        var bytes = WavFile.Encode(made, sampleRate, stamp);
        try { Storage.AtomicFile.WriteAllBytes(path, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The sound \"{name}\" could not be kept at {path}: {e.Message}; it is made again on the next run.");
        }
        // What a later run reads back from the file: 16-bit samples.
        return WavFile.Quantize(made);
    }

    // The header and the stamp comment of a kept sound are well under this.
    private const long MaxHeaderBytes = 64 * 1024;

    private static float[]? TryLoad(string path, string stamp, int sampleRate, int count)
    {
        if (!Path.Exists(path)) return null;
        // A sound's samples and a short header; what is much longer, or no file, is not one.
        if (!Storage.BoundedFile.TryReadAll(path, (long)count * 2 * 2 + MaxHeaderBytes, out var bytes, out var why))
        {
            EngineLog.Warning($"The cached sound {path} is damaged ({why}); it is made again.");
            return null;
        }
        if (!WavFile.TryDecode(bytes, out var samples, out var rate, out var comment, out var error))
        {
            EngineLog.Warning($"The cached sound {path} is damaged ({error}); it is made again.");
            return null;
        }
        if (rate != sampleRate || samples.Length != count)
        {
            EngineLog.Warning($"The cached sound {path} is damaged ({samples.Length} samples at {rate} Hz, not {count} at {sampleRate} Hz); it is made again.");
            return null;
        }
        if (comment != stamp)
        {
            EngineLog.Info($"The cached sound {path} was made by another recipe; it is made again.");
            return null;
        }
        return samples;
    }
}
