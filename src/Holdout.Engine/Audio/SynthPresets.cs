/*
 * Builds recipes for sound effects and looping music beds by layering simple tones and noise. Each
 * family method turns its parameters into a text key with Stamp, then gives Recipe a draw callback
 * that adds Synth notes to a mono buffer. Recipe allocates that buffer at the sample rate it is
 * given and scales the result to the family's peak, so levels inside a callback only set the
 * balance between layers. Randomness comes from seeded Noise, so equal arguments give equal
 * samples. Effects are cut at the buffer's end, while the two looping families pass wrap so that
 * late notes continue at the start.
 */
using System.Globalization;

namespace Holdout.Engine.Audio;

/// <summary>The styles of the looping music beds.</summary>
public enum BedStyle
{
    /// <summary>Major chords and slow plucks.</summary>
    Bright,
    /// <summary>Minor chords over a soft low pulse.</summary>
    Tense,
    /// <summary>A drone with sparse bells.</summary>
    Calm,
    /// <summary>Seventh chords and a gentle arpeggio.</summary>
    Soft,
}

/// <summary>
/// Families of generated sounds, short and soft: clicks, chimes, arpeggios, fanfares, noise hits,
/// thuds and the like, and slow quiet music beds that loop without a seam. Each returns a recipe
/// whose fingerprint names every parameter.
/// </summary>
public static class SynthPresets
{
    /// <summary>Loudest sample of a sound effect (about −3 dBFS).</summary>
    public const float EffectPeak = 0.7f;
    /// <summary>Loudest sample of a music bed (about −10 dBFS).</summary>
    public const float BedPeak = 0.3f;
    /// <summary>A click is shorter than this.</summary>
    public const float MaxClickSeconds = 0.058f;

    /// <summary>A stable seed from a name (FNV-1a), the same on every run and machine.</summary>
    public static uint Seed(string name)
    {
        var h = 2166136261u;
        foreach (var c in name)
        {
            // Mixes in the whole 16-bit char rather than its UTF-8 bytes, so names outside ASCII
            // hash differently from a byte-wise FNV-1a.
            h ^= c;
            h *= 16777619u;
        }
        // Zero is the one state xorshift cannot leave, so it is mapped to 1.
        return h == 0 ? 1u : h;
    }

    /// <summary>
    /// Joins the generator version, the family and the arguments with "|" into the key that
    /// identifies a sound. Constants written inside a draw callback are not part of it: after
    /// changing one, raise Synth.Version, or the new sound keeps the old fingerprint.
    /// </summary>
    private static string Stamp(string family, params object[] args)
    {
        var parts = new string[args.Length + 2];
        parts[0] = Synth.Version;
        parts[1] = family;
        // Arrays need their own arm because double[] would otherwise print only its type name.
        // Numbers and enums are IFormattable and use the invariant culture, so a machine with
        // decimal commas produces the same key. A null argument throws in the last arm.
        for (var i = 0; i < args.Length; i++)
            parts[i + 2] = args[i] switch
            {
                double[] a => string.Join(",", Array.ConvertAll(a, x => x.ToString("R", CultureInfo.InvariantCulture))),
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                var o => o.ToString() ?? "",
            };
        return string.Join("|", parts);
    }

    /// <summary>
    /// Adds the peak to the key, since it changes the samples too, and defers drawing to the
    /// callback. A buffer left silent comes back from Normalize unscaled, so an empty note list
    /// yields silence rather than a division by zero.
    /// </summary>
    private static SoundRecipe Recipe(string stamp, float seconds, float peak, Action<float[], int> draw) =>
        new(stamp + "|" + peak.ToString("R", CultureInfo.InvariantCulture), seconds, sr =>
        {
            var buffer = Synth.Buffer(seconds, sr);
            draw(buffer, sr);
            return Synth.Normalize(buffer, peak);
        });

    /// <summary>A button click: a short falling blip with a tick of noise, under 60 ms.</summary>
    public static SoundRecipe Click(float hz, float hzEnd, float seconds, uint seed)
    {
        // Clamped before stamping, so all lengths above the limit share one fingerprint and one
        // sound. The lower bound keeps the gate below positive: 0.01 - 0.006 - 0.001 = 0.003 s.
        seconds = Math.Clamp(seconds, 0.01f, MaxClickSeconds);
        return Recipe(Stamp("click", hz, hzEnd, seconds, seed), seconds, 0.5f, (b, sr) =>
        {
            var release = 0.006f;
            // Gate plus release ends 1 ms before the buffer does, so the release reaches zero
            // instead of being cut off, which would be heard as an extra click.
            var gate = seconds - release - 0.001f;
            Synth.AddTone(b, sr, 0, gate, new Tone(hz, Wave.Sine, 1f, new Envelope(0.001f, seconds * 0.3f, 0, release)) { HzEnd = hzEnd });
            Synth.AddTone(b, sr, 0, gate, new Tone(hz * 2, Wave.Triangle, 0.15f, new Envelope(0.001f, seconds * 0.15f, 0, release)) { HzEnd = hzEnd * 2 });
            Synth.AddNoise(b, sr, 0, 0.004, new Envelope(0.0005f, 0.002f, 0, 0.002f), 0.35f, seed, highPassHz: 2500);
        });
    }

    /// <summary>Coins: a bright two-note bell chime.</summary>
    public static SoundRecipe Chime(double note1, double note2, float gap, float seconds)
    {
        return Recipe(Stamp("chime", note1, note2, gap, seconds), seconds, 0.6f, (b, sr) =>
        {
            // Both bells end together at the end of the clip: the second starts gap seconds later
            // and is given that much less time.
            Bell(b, sr, 0, note1, seconds, 0.16f, 0.8f);
            Bell(b, sr, gap, note2, seconds - gap, 0.24f, 1f);
        });
    }

    /// <summary>
    /// Strikes one bell note from three sine partials. The higher ones are quieter and decay
    /// faster, so the tone starts bright and mellows; 3.01 instead of 3 puts the top partial
    /// slightly out of tune, as in struck metal.
    /// </summary>
    private static void Bell(float[] b, int sr, double start, double note, double seconds, float decay, float amp)
    {
        // The 0.03 s release then ends exactly at the given length. The 0.01 floor covers very
        // short notes, whose tail may run past the buffer and is dropped there.
        var gate = Math.Max(0.01, seconds - 0.03);
        var hz = Synth.NoteHz(note);
        Synth.AddTone(b, sr, start, gate, new Tone(hz, Wave.Sine, amp, new Envelope(0.002f, decay, 0, 0.03f)));
        Synth.AddTone(b, sr, start, gate, new Tone(hz * 2, Wave.Sine, amp * 0.3f, new Envelope(0.002f, decay * 0.6f, 0, 0.03f)));
        Synth.AddTone(b, sr, start, gate, new Tone(hz * 3.01, Wave.Sine, amp * 0.12f, new Envelope(0.002f, decay * 0.35f, 0, 0.03f)));
    }

    /// <summary>A level-up: the notes rising one after another, the last one left to ring.</summary>
    public static SoundRecipe Arpeggio(double[] notes, float step, Wave wave, float seconds)
    {
        return Recipe(Stamp("arpeggio", notes, step, wave, seconds), seconds, 0.6f, (b, sr) =>
        {
            for (var i = 0; i < notes.Length; i++)
            {
                var last = i == notes.Length - 1;
                var start = i * step;
                // The 0.04 taken off is the release. An inner note therefore sounds for one and a
                // half steps and overlaps the next: with step 0.1 the gate is 0.11 and the note
                // ends at 0.15. The last note lasts until the clip ends.
                var gate = Math.Max(0.02, (last ? seconds - start : step * 1.5) - 0.04);
                var env = Envelope.Pluck(last ? 0.25f : 0.09f, 0.04f);
                var hz = Synth.NoteHz(notes[i]);
                Synth.AddTone(b, sr, start, gate, new Tone(hz, wave, 0.7f, env) { LowPassHz = 4000 });
                Synth.AddTone(b, sr, start, gate, new Tone(hz * 2, Wave.Sine, 0.25f, env));
            }
        });
    }

    /// <summary>A victory: a rising lead, then a held chord with a soft cymbal.</summary>
    public static SoundRecipe Fanfare(double[] lead, double[] chord, float step, float seconds, uint seed)
    {
        return Recipe(Stamp("fanfare", lead, chord, step, seconds, seed), seconds, 0.65f, (b, sr) =>
        {
            for (var i = 0; i < lead.Length; i++)
            {
                var hz = Synth.NoteHz(lead[i]);
                var env = new Envelope(0.006f, 0.12f, 0.4f, 0.04f);
                Synth.AddTone(b, sr, i * step, step * 0.85, new Tone(hz, Wave.Square, 0.35f, env) { LowPassHz = 2500, Duty = 0.3f });
                Synth.AddTone(b, sr, i * step, step * 0.85, new Tone(hz, Wave.Triangle, 0.5f, env));
            }
            // The chord enters where the next lead note would have been.
            var at = lead.Length * step;
            // Leaves room for the 0.3 s release and 0.05 s of silence. Four lead notes at step
            // 0.12 in a 1.5 s clip give at = 0.48 and hold = 0.67, so the chord ends at 1.45. When
            // the lead leaves under 0.4 s, the floor applies and the chord is cut at the buffer's
            // end.
            var hold = Math.Max(0.05, seconds - at - 0.35);
            var pad = new Envelope(0.01f, 0.4f, 0.45f, 0.3f);
            // The pitch of 0 is a placeholder that AddChord replaces for each note. Leave HzEnd
            // unset here, because AddChord would divide it by that 0 to get the glide ratio.
            Synth.AddChord(b, sr, at, hold, chord, new Tone(0, Wave.Triangle, 0.45f, pad));
            Synth.AddChord(b, sr, at, hold, chord, new Tone(0, Wave.Saw, 0.12f, pad) { LowPassHz = 1800 });
            Synth.AddNoise(b, sr, at, hold, new Envelope(0.002f, 0.25f, 0, 0.3f), 0.12f, seed, highPassHz: 5000);
        });
    }

    /// <summary>A hit or a shot: a noise burst through a closing low-pass, over a falling tonal body.</summary>
    public static SoundRecipe NoiseBurst(float seconds, float lowPassHz, float lowPassEndHz, float bodyHz, float bodyEndHz, float bodyAmp, uint seed)
    {
        return Recipe(Stamp("hit", seconds, lowPassHz, lowPassEndHz, bodyHz, bodyEndHz, bodyAmp, seed), seconds, EffectPeak, (b, sr) =>
        {
            // The release scales down with short clips so the gate stays positive: 0.1 s gives
            // release 0.03 and gate 0.068, ending 2 ms before the buffer.
            var release = Math.Min(0.05f, seconds * 0.3f);
            var gate = seconds - release - 0.002f;
            // The 0 between the two cut-offs switches the high-pass off. The sweep finishes at the
            // end of the gate and stays at its end value through the release.
            Synth.AddNoise(b, sr, 0, gate, new Envelope(0.001f, seconds * 0.22f, 0, release), 1f, seed, lowPassHz, 0, lowPassEndHz);
            if (bodyAmp > 0)
                Synth.AddTone(b, sr, 0, gate, new Tone(bodyHz, Wave.Sine, bodyAmp, new Envelope(0.001f, seconds * 0.3f, 0, release)) { HzEnd = bodyEndHz });
        });
    }

    /// <summary>A volley: <paramref name="count"/> short bursts <paramref name="spacing"/> seconds apart.</summary>
    public static SoundRecipe Volley(int count, float spacing, float burst, float lowPassHz, uint seed)
    {
        // The length follows from the pattern: three bursts of 0.08 s, 0.1 s apart, take 0.2 +
        // 0.08 + 0.02 = 0.3 s.
        var seconds = (count - 1) * spacing + burst + 0.02f;
        return Recipe(Stamp("volley", count, spacing, burst, lowPassHz, seed), seconds, EffectPeak, (b, sr) =>
        {
            var jitter = new Noise(seed);
            for (var i = 0; i < count; i++)
            {
                var amp = 0.75f + 0.25f * jitter.Unit();
                // Each burst gets its own seed, otherwise the same noise would repeat audibly.
                // Gate and release together take 0.9 of the burst, so the last one fits in the
                // buffer.
                Synth.AddNoise(b, sr, i * spacing, burst * 0.6, new Envelope(0.0005f, burst * 0.25f, 0, burst * 0.3f), amp, seed + (uint)i * 7919u, lowPassHz, 0, lowPassHz * 0.4f);
                Synth.AddTone(b, sr, i * spacing, burst * 0.5, new Tone(180, Wave.Sine, amp * 0.6f, Envelope.Pluck(burst * 0.3f, 0.01f)) { HzEnd = 90 });
            }
        });
    }

    /// <summary>Construction: <paramref name="count"/> low thuds with a knock of wood or metal.</summary>
    public static SoundRecipe Thud(int count, float spacing, float hz, float seconds, uint seed)
    {
        return Recipe(Stamp("thud", count, spacing, hz, seconds, seed), seconds, EffectPeak, (b, sr) =>
        {
            var jitter = new Noise(seed);
            for (var i = 0; i < count; i++)
            {
                var start = i * spacing;
                // Two numbers are drawn per thud, level first and then pitch (0.92 to 1.08 of hz).
                // Swapping or adding draws changes every later thud for a given seed.
                var amp = 0.8f + 0.2f * jitter.Unit();
                var pitch = hz * (0.92 + 0.16 * jitter.Unit());
                // Stops a late thud early enough for its 0.05 s release to finish inside the clip.
                var gate = Math.Min(0.25, seconds - start - 0.05);
                Synth.AddTone(b, sr, start, gate, new Tone(pitch, Wave.Sine, amp, new Envelope(0.002f, 0.09f, 0, 0.05f)) { HzEnd = pitch * 0.55 });
                Synth.AddNoise(b, sr, start, gate * 0.5, new Envelope(0.001f, 0.04f, 0, 0.04f), amp * 0.6f, seed + (uint)i * 104729u, 500);
                Synth.AddTone(b, sr, start + 0.004, 0.03, new Tone(pitch * 9.5, Wave.Triangle, amp * 0.12f, Envelope.Pluck(0.015f, 0.01f)));
            }
        });
    }

    /// <summary>A zombie: a wobbling low growl through a muffled filter, with breath noise.</summary>
    public static SoundRecipe Growl(float seconds, float hz, float hzEnd, uint seed)
    {
        return Recipe(Stamp("growl", seconds, hz, hzEnd, seed), seconds, 0.5f, (b, sr) =>
        {
            var env = new Envelope(0.06f, seconds * 0.5f, 0.55f, Math.Min(0.25f, seconds * 0.3f));
            var gate = seconds - env.Release - 0.01;
            // The seed picks one wobble rate for the whole growl, from 5 up to 9 Hz.
            var wobble = 5f + 4f * new Noise(seed).Unit();
            Synth.AddTone(b, sr, 0, gate, new Tone(hz, Wave.Saw, 0.8f, env) { HzEnd = hzEnd, VibratoHz = wobble, VibratoCents = 70, LowPassHz = 650 });
            // The upper voice scales both ends of the glide by 1.51 to keep its interval, but
            // wobbles 1.3 times as fast, so the two vibratos drift in and out of step.
            Synth.AddTone(b, sr, 0, gate, new Tone(hz * 1.51, Wave.Saw, 0.3f, env) { HzEnd = hzEnd * 1.51, VibratoHz = wobble * 1.3f, VibratoCents = 50, LowPassHz = 500 });
            Synth.AddNoise(b, sr, 0, gate, env, 0.35f, seed, 900, 120);
        });
    }

    /// <summary>An energy shot: a fast falling square-and-sine sweep.</summary>
    public static SoundRecipe Zap(float hz, float hzEnd, float seconds)
    {
        return Recipe(Stamp("zap", hz, hzEnd, seconds), seconds, 0.55f, (b, sr) =>
        {
            var env = Envelope.Pluck(seconds * 0.35f, 0.03f);
            // With the 0.03 s release the sweep ends 5 ms before the clip, so seconds must exceed
            // 0.035 for the gate to be positive.
            var gate = seconds - 0.035;
            Synth.AddTone(b, sr, 0, gate, new Tone(hz, Wave.Square, 0.4f, env) { HzEnd = hzEnd, LowPassHz = 3500, Duty = 0.3f });
            Synth.AddTone(b, sr, 0, gate, new Tone(hz * 0.5, Wave.Sine, 0.8f, env) { HzEnd = hzEnd * 0.5 });
        });
    }

    /// <summary>A warning: two tones taking turns, <paramref name="cycles"/> times.</summary>
    public static SoundRecipe Alarm(float hzA, float hzB, int cycles, float half)
    {
        // Each tone lasts exactly half: half - 0.02 held plus a 0.02 release, so neighbours meet
        // without overlap. Two cycles with half 0.15 make four tones and a 0.62 s clip, the last
        // 0.02 s silent.
        var seconds = cycles * 2 * half + 0.02f;
        return Recipe(Stamp("alarm", hzA, hzB, cycles, half), seconds, 0.35f, (b, sr) =>
        {
            var env = new Envelope(0.008f, 0, 1, 0.02f);
            for (var i = 0; i < cycles * 2; i++)
            {
                var hz = i % 2 == 0 ? hzA : hzB;
                Synth.AddTone(b, sr, i * half, half - 0.02, new Tone(hz, Wave.Square, 0.35f, env) { LowPassHz = 2200 });
                Synth.AddTone(b, sr, i * half, half - 0.02, new Tone(hz, Wave.Triangle, 0.6f, env));
            }
        });
    }

    /// <summary>Low power: a buzzing hum that sags, with crackle.</summary>
    public static SoundRecipe Buzz(float seconds, float hz, uint seed)
    {
        return Recipe(Stamp("buzz", seconds, hz, seed), seconds, 0.4f, (b, sr) =>
        {
            var env = new Envelope(0.01f, seconds * 0.6f, 0.3f, 0.08f);
            var gate = seconds - 0.09;
            Synth.AddTone(b, sr, 0, gate, new Tone(hz, Wave.Square, 0.5f, env) { HzEnd = hz * 0.8, LowPassHz = 1200 });
            // Slight detuning makes the two layers beat. At hz 100 they start at 100 and 101.3 and
            // sag to 80 and 81, so the beating slows from 1.3 to 1 per second.
            Synth.AddTone(b, sr, 0, gate, new Tone(hz * 1.013, Wave.Saw, 0.3f, env) { HzEnd = hz * 0.81, LowPassHz = 900 });
            // The arguments after the seed are low-pass, then high-pass: 0 and 3000 leave only the
            // crackle above the hum.
            Synth.AddNoise(b, sr, 0, gate, env, 0.15f, seed, 0, 3000);
        });
    }

    /// <summary>Air moving: noise whose low-pass opens from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static SoundRecipe Whoosh(float seconds, float fromHz, float toHz, float toneHz, uint seed)
    {
        return Recipe(Stamp("whoosh", seconds, fromHz, toHz, toneHz, seed), seconds, 0.55f, (b, sr) =>
        {
            // Over a 1 s clip the noise rises until 0.35, holds until 0.49 and fades out by 0.99.
            // The cut-off reaches toHz at 0.49, where the fade begins.
            var env = new Envelope(seconds * 0.35f, 0, 1, seconds * 0.5f);
            var gate = seconds * 0.5 - 0.01;
            Synth.AddNoise(b, sr, 0, gate, env, 1f, seed, fromHz, 80, toHz);
            if (toneHz > 0)
                Synth.AddTone(b, sr, seconds * 0.3, seconds * 0.3, new Tone(toneHz, Wave.Sine, 0.25f, Envelope.Pluck(0.12f, 0.05f)) { HzEnd = toneHz * 1.5 });
        });
    }

    /// <summary>A radio call: two beeps around band-limited static.</summary>
    public static SoundRecipe Radio(float seconds, float beepHz, uint seed)
    {
        return Recipe(Stamp("radio", seconds, beepHz, seed), seconds, 0.5f, (b, sr) =>
        {
            var beep = new Envelope(0.003f, 0, 1, 0.01f);
            Synth.AddTone(b, sr, 0, 0.07, new Tone(beepHz, Wave.Square, 0.3f, beep) { LowPassHz = 2500 });
            // Placed between the beeps with 10 ms gaps. In a 1 s clip the first beep ends at 0.08,
            // the static runs from 0.09 to 0.83 and the second beep starts at 0.84. The static's
            // gate is positive only when seconds exceeds 0.3.
            Synth.AddNoise(b, sr, 0.09, seconds - 0.3, new Envelope(0.02f, 0, 0.8f, 0.04f), 0.6f, seed, 2600, 700);
            Synth.AddTone(b, sr, seconds - 0.16, 0.07, new Tone(beepHz * 1.26, Wave.Square, 0.3f, beep) { LowPassHz = 2500 });
        });
    }

    /// <summary>A plane passing: an engine drone and wind, swelling and falling in pitch.</summary>
    public static SoundRecipe Engine(float seconds, float hz, uint seed)
    {
        return Recipe(Stamp("engine", seconds, hz, seed), seconds, 0.55f, (b, sr) =>
        {
            var env = new Envelope(seconds * 0.4f, 0, 1, seconds * 0.45f);
            // The release takes another 0.45 of the clip, so the swell ends 10 ms before the
            // buffer. The pitch falls during the gate only and stays at its end value while the
            // sound fades.
            var gate = seconds * 0.55 - 0.01;
            Synth.AddTone(b, sr, 0, gate, new Tone(hz * 1.1, Wave.Saw, 0.5f, env) { HzEnd = hz * 0.9, LowPassHz = 450 });
            Synth.AddTone(b, sr, 0, gate, new Tone(hz * 1.12, Wave.Saw, 0.4f, env) { HzEnd = hz * 0.915, LowPassHz = 450 });
            Synth.AddNoise(b, sr, 0, gate, env, 0.5f, seed, 700, 60);
        });
    }

    /// <summary>Spinning cards: ticks that come faster, then slow down.</summary>
    public static SoundRecipe Ratchet(int ticks, float seconds, float hz, uint seed)
    {
        return Recipe(Stamp("ratchet", ticks, seconds, hz, seed), seconds, 0.5f, (b, sr) =>
        {
            var span = seconds - 0.04;
            for (var i = 0; i < ticks; i++)
            {
                // Position of the tick from 0 to 1. The Max avoids 0 / 0 for a single tick, which
                // lands at the start.
                var x = i / (double)Math.Max(1, ticks - 1);
                // Warps even spacing so that gaps grow from about 0.65 to 1.35 times the average:
                // ticks start quick and slow down. Three ticks over a span of 1 s fall at 0, 0.389
                // and 1.
                var at = span * (x - 0.35 * Math.Sin(Math.PI * x) / Math.PI);
                Synth.AddTone(b, sr, at, 0.006, new Tone(hz * (1 + 0.1 * x), Wave.Triangle, 0.6f, Envelope.Pluck(0.006f, 0.006f)));
                Synth.AddNoise(b, sr, at, 0.004, Envelope.Pluck(0.003f, 0.004f), 0.4f, seed + (uint)i * 31u, 0, 3000);
            }
        });
    }

    /// <summary>A shimmer that loops without a seam: bell notes spread evenly over the loop, over a soft pad.</summary>
    public static SoundRecipe SparkleLoop(double[] notes, float seconds, uint seed)
    {
        return Recipe(Stamp("sparkle", notes, seconds, seed), seconds, 0.5f, (b, sr) =>
        {
            // Needs at least one note, since the pad below reads notes[0].
            var step = seconds / notes.Length;
            for (var i = 0; i < notes.Length; i++)
            {
                var hz = Synth.NoteHz(notes[i]);
                var env = Envelope.Pluck(0.18f, 0.05f);
                // Each note outlasts its step and overlaps the next; wrapping lets the last one
                // ring over the first.
                Synth.AddTone(b, sr, i * step, step * 1.6, new Tone(hz, Wave.Sine, 0.7f, env), wrap: true);
                Synth.AddTone(b, sr, i * step, step * 1.6, new Tone(hz * 2.01, Wave.Sine, 0.2f, env), wrap: true);
            }
            var pad = Envelope.Pad(seconds * 0.25f, seconds * 0.25f);
            // Start, gate and release make this one note exactly a loop long. In a 4 s loop it
            // begins at -1, which wraps to 3, is full at 0, holds until 2 and fades out at 3. Its
            // phase break thus falls where the gain is zero, not at the loop point.
            Synth.AddTone(b, sr, -seconds * 0.25, seconds * 0.75, new Tone(Synth.NoteHz(notes[0] - 12), Wave.Triangle, 0.2f, pad), wrap: true);
        });
    }

    /// <summary>A voice line: soft sung syllables with a pitch contour.</summary>
    public static SoundRecipe Voice(double note, int syllables, float seconds, uint seed)
    {
        return Recipe(Stamp("voice", note, syllables, seconds, seed), seconds, 0.5f, (b, sr) =>
        {
            var random = new Noise(seed);
            var step = (seconds - 0.1) / Math.Max(1, syllables);
            var pitch = note;
            for (var i = 0; i < syllables; i++)
            {
                // Picks a target from 3 semitones below to just under 4 above the base note. The
                // syllable glides to it and the next one starts there, which joins the contour.
                var next = note + (random.Unit() * 7 - 3);
                var env = new Envelope(0.025f, (float)step * 0.6f, 0.5f, 0.05f);
                var gate = step * (0.6 + 0.25 * random.Unit());
                var hz = Synth.NoteHz(pitch);
                var tone = new Tone(hz, Wave.Triangle, 0.7f, env) { HzEnd = Synth.NoteHz(next), VibratoHz = 5.5f, VibratoCents = 25, LowPassHz = 1600 };
                Synth.AddTone(b, sr, 0.02 + i * step, gate, tone);
                // Tone is a struct and AddTone has already finished with it, so it is reused for a
                // sine layer. Both ends of the glide are doubled to keep that layer an octave
                // above throughout.
                tone.Wave = Wave.Sine;
                tone.Amp = 0.4f;
                tone.Hz = hz * 2;
                tone.HzEnd = Synth.NoteHz(next) * 2;
                Synth.AddTone(b, sr, 0.02 + i * step, gate, tone);
                pitch = next;
            }
        });
    }

    /// <summary>A soft blip for a sound that belongs to no family.</summary>
    public static SoundRecipe Blip(float hz, float seconds)
    {
        return Recipe(Stamp("blip", hz, seconds), seconds, 0.45f, (b, sr) =>
        {
            Synth.AddTone(b, sr, 0, seconds - 0.03, new Tone(hz, Wave.Sine, 1f, Envelope.Pluck(seconds * 0.3f, 0.025f)) { HzEnd = hz * 1.2 });
            Synth.AddTone(b, sr, 0, seconds - 0.03, new Tone(hz * 2, Wave.Triangle, 0.15f, Envelope.Pluck(seconds * 0.2f, 0.025f)) { HzEnd = hz * 2.4 });
        });
    }

    // Music beds ------------------------------------------------------------------------------

    private static readonly double[][] MajorChords = [[48, 52, 55, 60], [45, 48, 52, 57], [41, 45, 48, 53], [43, 47, 50, 55]];
    /// <summary>
    /// A minor, F major, G major and E minor triads as MIDI notes. The root must come first,
    /// because Bed lowers chord[0] by an octave for the pulse.
    /// </summary>
    private static readonly double[][] MinorChords = [[45, 48, 52], [41, 45, 48], [43, 47, 50], [40, 43, 47]];
    /// <summary>
    /// Root, fifth and octave without a third, so the drone sounds neither major nor minor.
    /// </summary>
    private static readonly double[][] CalmChords = [[50, 57, 62], [46, 53, 58], [41, 48, 53], [48, 55, 60]];
    /// <summary>
    /// Four notes per chord, so the eight beats of a segment play each chord exactly twice.
    /// </summary>
    private static readonly double[][] SoftChords = [[53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [48, 52, 55, 59]];

    /// <summary>
    /// A slow, quiet bed of four chords that loops without a gap: every note is written with wrap and
    /// the chords cross-fade, the last into the first.
    /// </summary>
    public static SoundRecipe Bed(BedStyle style, float seconds, uint seed)
    {
        return Recipe(Stamp("bed", style, seconds, seed), seconds, BedPeak, (b, sr) =>
        {
            // A new style needs a case here and in the beat switch below; the two defaults differ,
            // giving major chords here but the Soft arpeggio there.
            var chords = style switch
            {
                BedStyle.Tense => MinorChords,
                BedStyle.Calm => CalmChords,
                BedStyle.Soft => SoftChords,
                _ => MajorChords,
            };
            var segment = seconds / chords.Length;
            var fade = segment * 0.2f;
            // Each chord starts one fade early and fades for two, so its attack coincides with the
            // previous release and the two raised cosines sum to 1. In a 16 s bed, segment is 4
            // and fade 0.8: chord 1 releases from 7.2 to 8.8 while chord 2 rises over the same
            // time.
            var pad = Envelope.Pad(2 * fade, 2 * fade);
            var random = new Noise(seed);
            for (var c = 0; c < chords.Length; c++)
            {
                // Negative for the first chord, which wraps into the end of the buffer and
                // overlaps the last chord's release.
                var start = c * segment - fade;
                var chord = chords[c];
                Synth.AddChord(b, sr, start, segment, chord, new Tone(0, Wave.Sine, 0.5f, pad), wrap: true);
                Synth.AddChord(b, sr, start, segment, chord, new Tone(0, Wave.Triangle, 0.12f, pad) { VibratoHz = 0.3f, VibratoCents = 6 }, wrap: true);
                if (style == BedStyle.Calm)
                    Synth.AddTone(b, sr, start, segment, new Tone(Synth.NoteHz(chord[0] - 12), Wave.Sine, 0.4f, pad), wrap: true);

                const int beats = 8;
                var beat = segment / beats;
                for (var k = 0; k < beats; k++)
                {
                    var at = c * segment + k * beat;
                    switch (style)
                    {
                        case BedStyle.Bright:
                            // Even beats always play; odd ones rest about half the time. The break
                            // leaves only the switch, and an even beat skips the draw, so
                            // reordering this test changes the tune for a seed.
                            if (k % 2 == 1 && random.Unit() < 0.5f) break;
                            // Unit stays below 1, so the index never reaches chord.Length.
                            Pluck(b, sr, at, chord[(int)(random.Unit() * chord.Length)] + 12, 0.45f, 0.22f);
                            break;
                        case BedStyle.Tense:
                            var root = Synth.NoteHz(chord[0] - 12);
                            Synth.AddTone(b, sr, at, beat * 0.5, new Tone(root, Wave.Sine, 0.55f, Envelope.Pluck(0.12f, 0.05f)) { HzEnd = root * 0.7 }, wrap: true);
                            // A faint tick midway between pulses. The offset c * beats + k runs
                            // from 0 to 31, giving each beat different noise.
                            Synth.AddNoise(b, sr, at + beat * 0.5, 0.03, Envelope.Pluck(0.02f, 0.02f), 0.06f, seed + (uint)(c * beats + k), 0, 6000, wrap: true);
                            if (k % 4 == 2) Pluck(b, sr, at, chord[(int)(random.Unit() * chord.Length)] + 12, 0.3f, 0.14f);
                            break;
                        case BedStyle.Calm:
                            // Bells fall on beats 1 and 5 only. Each is held for three beats, so
                            // the second rings just past the chord change.
                            if (k % 4 != 1) break;
                            var bell = chord[(int)(random.Unit() * chord.Length)] + 24;
                            Synth.AddTone(b, sr, at, beat * 3, new Tone(Synth.NoteHz(bell), Wave.Sine, 0.16f, Envelope.Pluck(0.9f, 0.3f)), wrap: true);
                            Synth.AddTone(b, sr, at, beat * 3, new Tone(Synth.NoteHz(bell) * 2.76, Wave.Sine, 0.03f, Envelope.Pluck(0.4f, 0.3f)), wrap: true);
                            break;
                        default:
                            Pluck(b, sr, at, chord[k % chord.Length] + 12, 0.6f, 0.16f);
                            break;
                    }
                }
            }
        });
    }

    /// <summary>
    /// Plays one plucked note with an octave overtone. It always wraps, so it suits loops only.
    /// After two decay times the level is down to about 0.14, and the 0.1 s release takes it
    /// smoothly to zero.
    /// </summary>
    private static void Pluck(float[] b, int sr, double at, double note, float decay, float amp)
    {
        var hz = Synth.NoteHz(note);
        Synth.AddTone(b, sr, at, decay * 2, new Tone(hz, Wave.Triangle, amp, Envelope.Pluck(decay, 0.1f)) { LowPassHz = 2500 }, wrap: true);
        Synth.AddTone(b, sr, at, decay * 2, new Tone(hz * 2, Wave.Sine, amp * 0.25f, Envelope.Pluck(decay * 0.5f, 0.1f)), wrap: true);
    }
}
