namespace Holdout.Engine.Audio;

public enum Wave { Sine, Square, Triangle, Saw }

/// <summary>
/// A gain over a note's time: a raised-cosine attack, an exponential fall towards the sustain
/// level while the gate is open, and a raised-cosine release to exactly 0 after it closes.
/// </summary>
public readonly struct Envelope(float attack, float decay, float sustain, float release)
{
    public float Attack { get; } = Math.Max(0, attack);
    /// <summary>Time constant of the fall from 1 towards <see cref="Sustain"/> (0: none).</summary>
    public float Decay { get; } = Math.Max(0, decay);
    public float Sustain { get; } = Math.Clamp(sustain, 0, 1);
    public float Release { get; } = Math.Max(0, release);

    /// <summary>Struck and left to ring: a short attack, then a fall to silence.</summary>
    public static Envelope Pluck(float decay, float release = 0.02f) => new(0.002f, decay, 0, release);

    /// <summary>Fades in and out over the given times and holds in between.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0, 1, release);

    public double Length(double gate) => gate + Release;

    public float At(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        var r = t - gate;
        if (r >= Release) return 0;
        return Held(gate) * 0.5f * (1 + MathF.Cos(MathF.PI * (float)(r / Release)));
    }

    private float Held(double t)
    {
        if (t < Attack) return 0.5f * (1 - MathF.Cos(MathF.PI * (float)(t / Attack)));
        if (Decay <= 0) return 1;
        return Sustain + (1 - Sustain) * MathF.Exp(-(float)((t - Attack) / Decay));
    }
}

/// <summary>One voice of a note: its pitch (with a glide and vibrato), waveform, level, envelope and an optional low-pass.</summary>
public struct Tone
{
    public double Hz;
    /// <summary>Pitch at the end of the gate (exponential glide); 0 keeps <see cref="Hz"/>.</summary>
    public double HzEnd;
    public Wave Wave;
    public float Amp;
    public Envelope Env;
    public float VibratoHz;
    public float VibratoCents;
    /// <summary>Low-pass cut-off in Hz; 0 for none.</summary>
    public float LowPassHz;
    /// <summary>Pulse width of the square wave (0 .. 1; 0 means 0.5).</summary>
    public float Duty;

    public Tone(double hz, Wave wave, float amp, Envelope env)
    {
        Hz = hz; Wave = wave; Amp = amp; Env = env;
    }
}

/// <summary>Deterministic white noise (xorshift32).</summary>
public struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A number in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}

/// <summary>A one-pole low-pass filter.</summary>
public struct LowPass(float cutoffHz, int sampleRate)
{
    private float a = Coefficient(cutoffHz, sampleRate);
    private float y;

    public static float Coefficient(float cutoffHz, int sampleRate) =>
        cutoffHz <= 0 ? 1f : 1f - MathF.Exp(-2f * MathF.PI * Math.Min(cutoffHz, sampleRate * 0.45f) / sampleRate);

    public void SetCutoff(float cutoffHz, int sampleRate) => a = Coefficient(cutoffHz, sampleRate);

    public float Process(float x) => y += a * (x - y);
}

/// <summary>A one-pole high-pass filter (unity gain at the top of the band).</summary>
public struct HighPass(float cutoffHz, int sampleRate)
{
    private readonly float a = cutoffHz <= 0 ? 1f : 1f / (1f + 2f * MathF.PI * cutoffHz / sampleRate);
    private float lastX, y;

    public float Process(float x)
    {
        y = a * (y + x - lastX);
        lastX = x;
        return y;
    }
}

/// <summary>
/// The sound generator: oscillators, envelopes, noise and filters written into mono float buffers.
/// Everything is deterministic. With <c>wrap</c> a note that runs past the end continues at the
/// start, so a buffer made only of wrapped notes loops without a seam.
/// </summary>
public static class Synth
{
    /// <summary>The rate of every generated clip.</summary>
    public const int SampleRate = 22050;
    /// <summary>Part of every recipe's fingerprint: raise it when the generator's sound changes.</summary>
    public const string Version = "1";

    /// <summary>The frequency of a MIDI note number (69 is A4 = 440 Hz).</summary>
    public static double NoteHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static float[] Buffer(float seconds, int sampleRate) => new float[Math.Max(1, (int)Math.Round(seconds * (double)sampleRate))];

    /// <summary>The waveform's value at <paramref name="phase"/> cycles.</summary>
    public static float Oscillator(Wave wave, double phase, float duty = 0.5f)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Sine => MathF.Sin(2f * MathF.PI * p),
            Wave.Square => p < (duty is > 0 and < 1 ? duty : 0.5f) ? 1f : -1f,
            Wave.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            _ => 2f * p - 1f,
        };
    }

    /// <summary>Adds one note: <paramref name="gate"/> seconds held from <paramref name="start"/>, then its release.</summary>
    public static void AddTone(float[] buffer, int sampleRate, double start, double gate, in Tone tone, bool wrap = false)
    {
        var n = buffer.Length;
        var first = (long)Math.Round(start * sampleRate);
        var count = (long)Math.Ceiling(tone.Env.Length(gate) * sampleRate);
        var glide = tone.HzEnd > 0 && tone.HzEnd != tone.Hz && gate > 0 ? Math.Log(tone.HzEnd / tone.Hz) : 0;
        var filter = new LowPass(tone.LowPassHz, sampleRate);
        var filtered = tone.LowPassHz > 0;
        var phase = 0.0;
        for (long i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap) index = ((index % n) + n) % n;
            else if (index >= n) break;
            var t = i / (double)sampleRate;
            var hz = glide != 0 ? tone.Hz * Math.Exp(glide * Math.Min(t / gate, 1)) : tone.Hz;
            if (tone.VibratoHz > 0) hz *= Math.Pow(2, tone.VibratoCents / 1200.0 * Math.Sin(2 * Math.PI * tone.VibratoHz * t));
            var x = Oscillator(tone.Wave, phase, tone.Duty);
            phase += hz / sampleRate;
            if (filtered) x = filter.Process(x);
            if (index < 0) continue;
            buffer[index] += x * tone.Amp * tone.Env.At(t, gate);
        }
    }

    /// <summary>Adds filtered noise; the low-pass may sweep from <paramref name="lowPassHz"/> to <paramref name="lowPassEndHz"/>.</summary>
    public static void AddNoise(float[] buffer, int sampleRate, double start, double gate, Envelope env, float amp, uint seed,
        float lowPassHz = 0, float highPassHz = 0, float lowPassEndHz = 0, bool wrap = false)
    {
        var n = buffer.Length;
        var first = (long)Math.Round(start * sampleRate);
        var count = (long)Math.Ceiling(env.Length(gate) * sampleRate);
        var noise = new Noise(seed);
        var low = new LowPass(lowPassHz, sampleRate);
        var low2 = new LowPass(lowPassHz, sampleRate);
        var high = new HighPass(highPassHz, sampleRate);
        var sweep = lowPassHz > 0 && lowPassEndHz > 0 && lowPassEndHz != lowPassHz;
        for (long i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap) index = ((index % n) + n) % n;
            else if (index >= n) break;
            var t = i / (double)sampleRate;
            if (sweep && (i & 15) == 0)
            {
                var hz = (float)(lowPassHz * Math.Pow(lowPassEndHz / lowPassHz, Math.Min(t / Math.Max(gate, 1e-6), 1)));
                low.SetCutoff(hz, sampleRate);
                low2.SetCutoff(hz, sampleRate);
            }
            var x = noise.Next();
            if (lowPassHz > 0) x = low2.Process(low.Process(x));
            if (highPassHz > 0) x = high.Process(x);
            if (index < 0) continue;
            buffer[index] += x * amp * env.At(t, gate);
        }
    }

    /// <summary>Adds the notes (MIDI numbers) together, each as <paramref name="tone"/> at its own pitch.</summary>
    public static void AddChord(float[] buffer, int sampleRate, double start, double gate, ReadOnlySpan<double> notes, Tone tone, bool wrap = false)
    {
        foreach (var note in notes)
        {
            var ratio = tone.HzEnd > 0 ? tone.HzEnd / tone.Hz : 0;
            tone.Hz = NoteHz(note);
            tone.HzEnd = ratio > 0 ? tone.Hz * ratio : 0;
            AddTone(buffer, sampleRate, start, gate, tone, wrap);
        }
    }

    /// <summary>Adds the notes one after another, <paramref name="step"/> seconds apart, each held <paramref name="noteGate"/> seconds.</summary>
    public static void AddArpeggio(float[] buffer, int sampleRate, double start, double step, double noteGate, ReadOnlySpan<double> notes, Tone tone, bool wrap = false)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            tone.Hz = NoteHz(notes[i]);
            tone.HzEnd = 0;
            AddTone(buffer, sampleRate, start + i * step, noteGate, tone, wrap);
        }
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        var peak = 0f;
        foreach (var x in buffer) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/> (keep it below 0.89, −1 dBFS).</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var current = Peak(buffer);
        if (current <= 0 || float.IsNaN(current)) return buffer;
        var scale = peak / current;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        return buffer;
    }

    /// <summary>The level of a linear peak in dB below full scale.</summary>
    public static float PeakDbfs(ReadOnlySpan<float> buffer)
    {
        var peak = Peak(buffer);
        return peak > 0 ? 20f * MathF.Log10(peak) : float.NegativeInfinity;
    }
}
