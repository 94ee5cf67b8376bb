namespace Holdout.Engine.Audio;

/// <summary>
/// A mono clip of float samples (−1 to 1). Its length is known up front; the samples may come
/// from a generator that runs on first use (from any thread, once).
/// </summary>
public sealed class AudioClip
{
    private readonly object gate = new();
    private Func<float[]>? generator;
    private float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name ?? "";
        SampleRate = CheckRate(sampleRate);
        SampleCount = samples.Length;
        this.samples = samples;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples made by <paramref name="generator"/> when first needed.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> generator, string? filePath = null)
    {
        ArgumentNullException.ThrowIfNull(generator);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name ?? "";
        SampleRate = CheckRate(sampleRate);
        SampleCount = sampleCount;
        this.generator = generator;
        FilePath = filePath;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }
    public int Channels => 1;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Where a WAV copy of the samples lies once they were made (cached clips), else null.</summary>
    public string? FilePath { get; }

    public bool IsLoaded { get { lock (gate) return samples != null; } }

    /// <summary>The samples, made on first use. A failing generator is logged and gives silence.</summary>
    public float[] GetSamples()
    {
        lock (gate)
        {
            if (samples != null) return samples;
            float[] made;
            try { made = generator!(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Error($"The sound \"{Name}\" could not be made ({e.Message}); it stays silent.");
                made = new float[SampleCount];
            }
            if (made.Length != SampleCount)
            {
                EngineLog.Error($"The sound \"{Name}\" came with {made.Length} samples instead of {SampleCount}; it is cut or padded.");
                Array.Resize(ref made, SampleCount);
            }
            samples = made;
            generator = null;
            return samples;
        }
    }

    private static int CheckRate(int rate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rate, 1);
        return rate;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
