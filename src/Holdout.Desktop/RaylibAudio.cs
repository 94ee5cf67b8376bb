using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Holdout.Engine;
using Holdout.Engine.Audio;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>Opens the audio device for a host, or leaves the host on its silent backend when there is none.</summary>
internal static class RaylibAudio
{
    /// <summary>The session to dispose when the program ends; with no device it does nothing.</summary>
    public static IDisposable Install(GameHost host)
    {
        var backend = RaylibAudioBackend.Open(out var reason);
        if (backend == null)
        {
            EngineLog.Warning($"No sound: {reason}. The game runs silent.");
            return new Session(host, null);
        }
        host.Audio.Backend = backend;
        return new Session(host, backend);
    }

    private sealed class Session(GameHost host, RaylibAudioBackend? backend) : IDisposable
    {
        public void Dispose()
        {
            if (backend == null) return;
            // Sources still alive now talk to a silent backend; the device is closed after.
            if (ReferenceEquals(host.Audio.Backend, backend)) host.Audio.Backend = new RecordingAudioBackend();
            backend.Dispose();
        }
    }
}

/// <summary>
/// Plays clips through raylib. A worker thread makes each clip's WAV file (the cache) and reads it
/// into memory; the main thread then loads it from memory, one clip a frame, so no frame waits on
/// the disk. Short clips play as sounds, long or looping ones as streams updated every frame.
/// A voice asked for before its clip is ready keeps time silently and starts when it is.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this are streamed.</summary>
    private const float StreamAboveSeconds = 4f;
    /// <summary>A late sound effect that has missed more than this is not started any more.</summary>
    private const double LateStartSeconds = 0.25;

    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private readonly BlockingCollection<AudioClip> toMake = new();
    private readonly ConcurrentQueue<(AudioClip clip, byte[]? wav)> made = new();
    private readonly HashSet<AudioClip> requested = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Loaded> loaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> voices = new(32);
    private readonly Stack<Voice> spare = new();
    private readonly Thread worker;
    private int nextId = 1;
    private bool disposed;

    private RaylibAudioBackend()
    {
        worker = new Thread(MakeClips) { IsBackground = true, Name = "sound maker", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    /// <summary>Opens the default output; null (and why) when it cannot be had.</summary>
    public static RaylibAudioBackend? Open(out string reason)
    {
        reason = "";
        try
        {
            // Raylib's and ALSA's own lines about a missing device would repeat the one warning given for it.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            using (AlsaQuiet.Begin()) Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                reason = "no audio device could be opened";
                return null;
            }
            Raylib.SetMasterVolume(1f);
            return new RaylibAudioBackend();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = $"the raylib library could not be loaded ({e.Message})";
            return null;
        }
    }

    // The worker ------------------------------------------------------------------------------

    private void MakeClips()
    {
        foreach (var clip in toMake.GetConsumingEnumerable())
        {
            byte[]? wav = null;
            try
            {
                var samples = clip.GetSamples(); // writes the cache file on first use
                var path = clip.FilePath;
                // Read back as any file of the data folder is: a regular file only, no longer than such a sound.
                wav = path != null && Engine.Storage.BoundedFile.TryReadAll(path, (long)samples.Length * 2 + 64 * 1024, out var kept, out _)
                    ? kept
                    : WavFile.Encode(samples, clip.SampleRate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"The sound \"{clip.Name}\" could not be read back ({e.Message}); it is played from memory.");
                try { wav = WavFile.Encode(clip.GetSamples(), clip.SampleRate); }
                catch (Exception inner) { EngineLog.Error($"The sound \"{clip.Name}\" cannot play: {inner.Message}"); }
            }
            catch (Exception e)
            {
                EngineLog.Error($"The sound \"{clip.Name}\" cannot play: {e.Message}");
            }
            made.Enqueue((clip, wav));
        }
    }

    // IAudioBackend ---------------------------------------------------------------------------

    public void Prepare(AudioClip clip)
    {
        if (disposed || !requested.Add(clip)) return;
        toMake.Add(clip);
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Prepare(clip);
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Reset(nextId++, clip, loop, volume);
        voices.Add(v);
        if (!disposed && loaded.TryGetValue(clip, out var data)) Start(v, data);
        return v.Id;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0) End(i, natural: false);
    }

    public void Pause(int voice)
    {
        var v = Find(voice);
        if (v == null || v.Paused) return;
        v.Paused = true;
        if (!v.Started) return;
        if (v.IsStream) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        var v = Find(voice);
        if (v == null || !v.Paused) return;
        v.Paused = false;
        if (!v.Started) return;
        if (v.IsStream) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v == null) return;
        v.Volume = volume;
        ApplyVolume(v);
    }

    public void SetLoop(int voice, bool loop)
    {
        var v = Find(voice);
        if (v == null) return;
        v.Loop = loop;
        if (v.IsStream) v.Music.Looping = loop;
    }

    public bool IsActive(int voice) => Find(voice) != null;

    public double GetPosition(int voice) => Find(voice)?.Position ?? 0;

    public void Update(float realSeconds)
    {
        if (disposed) return;
        // One clip a frame comes from the worker: loading from memory is quick, but not free.
        if (made.TryDequeue(out var item)) Load(item.clip, item.wav);

        var dt = Math.Max(0f, realSeconds);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            // Voices keep the host's real time, as the game's own timers do: a clip ends after its length.
            var length = (double)v.Clip.Length;
            v.Position += dt;
            if (!v.Loop && v.Position >= length - 1e-6) { End(i, natural: true); continue; }
            if (v.Loop && length > 0 && v.Position >= length) v.Position %= length;
            if (!v.Started) continue;
            if (v.IsStream) Raylib.UpdateMusicStream(v.Music);
            // A short clip that turned looping after it started: start it again.
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    public void StopAll()
    {
        for (var i = voices.Count - 1; i >= 0; i--) End(i, natural: false);
    }

    public void Dispose()
    {
        if (disposed) return;
        StopAll();
        disposed = true;
        toMake.CompleteAdding();
        worker.Join(TimeSpan.FromSeconds(2));
        foreach (var data in loaded.Values) data.Unload();
        loaded.Clear();
        Raylib.CloseAudioDevice();
        toMake.Dispose();
    }

    // Loading and voices ----------------------------------------------------------------------

    private void Load(AudioClip clip, byte[]? wav)
    {
        if (wav == null || wav.Length == 0) return;
        var data = new Loaded(clip, wav);
        if (clip.Length <= StreamAboveSeconds && !data.LoadSound())
        {
            EngineLog.Warning($"raylib could not load the sound \"{clip.Name}\"; it stays silent.");
            data.Unload();
            return;
        }
        loaded[clip] = data;
        foreach (var v in voices)
        {
            if (v.Started || !ReferenceEquals(v.Clip, clip)) continue;
            var late = v.Position;
            // Music may come in late and catch up; a late click would only be confusing.
            if (!v.Loop && clip.Length <= StreamAboveSeconds && late > LateStartSeconds) continue;
            Start(v, data, late);
        }
    }

    private void Start(Voice v, Loaded data, double at = 0)
    {
        v.IsStream = v.Loop || v.Clip.Length > StreamAboveSeconds;
        v.Position = at;
        if (v.IsStream)
        {
            if (!data.TakeStream(out var music)) return;
            music.Looping = v.Loop;
            v.Music = music;
            v.Started = true;
            Raylib.PlayMusicStream(music);
            if (at > 0 && v.Clip.Length > 0) Raylib.SeekMusicStream(music, (float)(at % v.Clip.Length));
        }
        else
        {
            if (!data.TakeSound(out var sound)) return;
            v.Sound = sound;
            v.Started = true;
            Raylib.PlaySound(sound);
        }
        v.Data = data;
        ApplyVolume(v);
        if (v.Paused) Pause(v.Id);
    }

    private static void ApplyVolume(Voice v)
    {
        if (!v.Started) return;
        var volume = Math.Clamp(v.Volume, 0f, 1f);
        if (v.IsStream) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    /// <summary>Ends a voice; at its natural end a sound is left to finish its last few milliseconds in the device.</summary>
    private void End(int index, bool natural)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        if (v.Started && v.Data != null)
        {
            if (v.IsStream)
            {
                Raylib.StopMusicStream(v.Music);
                v.Data.GiveBack(v.Music);
            }
            else
            {
                if (!natural) Raylib.StopSound(v.Sound);
                v.Data.GiveBack(v.Sound);
            }
        }
        v.Clear();
        spare.Push(v);
    }

    private int IndexOf(int voice)
    {
        if (voice <= 0) return -1;
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Id == voice) return i;
        return -1;
    }

    private Voice? Find(int voice)
    {
        var i = IndexOf(voice);
        return i >= 0 ? voices[i] : null;
    }

    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public Loaded? Data;
        public bool Loop, Paused, Started, IsStream;
        public float Volume;
        public double Position;
        public Sound Sound;
        public Music Music;

        public void Reset(int id, AudioClip clip, bool loop, float volume)
        {
            Id = id; Clip = clip; Loop = loop; Volume = volume;
            Paused = Started = IsStream = false;
            Position = 0;
            Data = null;
        }

        public void Clear()
        {
            Id = 0;
            Clip = null!;
            Data = null;
            Started = false;
        }
    }

    /// <summary>One clip in native memory, with its sound (and aliases for overlapping voices) and its streams.</summary>
    private sealed class Loaded
    {
        private readonly AudioClip clip;
        private readonly byte* wav;
        private readonly int size;
        private readonly List<Sound> freeSounds = new(1);
        private readonly List<Sound> aliases = new();
        private readonly List<Music> freeStreams = new(1);
        private readonly List<Music> streams = new();
        private Sound sound;
        private bool hasSound;

        public Loaded(AudioClip clip, byte[] bytes)
        {
            this.clip = clip;
            size = bytes.Length;
            // Streams read from this memory while they play; it lives until the clip is unloaded.
            wav = (byte*)NativeMemory.Alloc((nuint)size);
            bytes.AsSpan().CopyTo(new Span<byte>(wav, size));
        }

        public bool LoadSound()
        {
            fixed (byte* type = WavType)
            {
                var wave = Raylib.LoadWaveFromMemory((sbyte*)type, wav, size);
                if (!Raylib.IsWaveValid(wave)) return false;
                sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
            hasSound = Raylib.IsSoundValid(sound);
            if (hasSound) freeSounds.Add(sound);
            return hasSound;
        }

        public bool TakeSound(out Sound s)
        {
            if (freeSounds.Count > 0)
            {
                s = freeSounds[^1];
                freeSounds.RemoveAt(freeSounds.Count - 1);
                return true;
            }
            if (!hasSound && !LoadSound())
            {
                s = default;
                return false;
            }
            if (freeSounds.Count > 0) return TakeSound(out s);
            // Two voices of one clip at once: an alias shares the samples.
            s = Raylib.LoadSoundAlias(sound);
            aliases.Add(s);
            return true;
        }

        public void GiveBack(Sound s) => freeSounds.Add(s);

        public bool TakeStream(out Music m)
        {
            if (freeStreams.Count > 0)
            {
                m = freeStreams[^1];
                freeStreams.RemoveAt(freeStreams.Count - 1);
                return true;
            }
            fixed (byte* type = WavType)
                m = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, size);
            if (!Raylib.IsMusicValid(m))
            {
                EngineLog.Warning($"raylib could not stream the sound \"{clip.Name}\"; it stays silent.");
                return false;
            }
            streams.Add(m);
            return true;
        }

        public void GiveBack(Music m) => freeStreams.Add(m);

        public void Unload()
        {
            foreach (var a in aliases) Raylib.UnloadSoundAlias(a);
            if (hasSound) Raylib.UnloadSound(sound);
            foreach (var m in streams) Raylib.UnloadMusicStream(m);
            aliases.Clear();
            streams.Clear();
            freeSounds.Clear();
            freeStreams.Clear();
            hasSound = false;
            NativeMemory.Free(wav);
        }
    }
}

/// <summary>Keeps ALSA from printing its device search to the console while the device is opened (Linux).</summary>
internal static unsafe class AlsaQuiet
{
    private static nint setHandler;
    private static bool looked;

    public static Scope Begin()
    {
        if (!looked)
        {
            looked = true;
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var lib)
                && NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var export))
                setHandler = export;
        }
        if (setHandler == 0) return default;
        Set((delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Ignore);
        return new Scope(true);
    }

    private static void Set(void* handler) => ((delegate* unmanaged[Cdecl]<void*, int>)setHandler)(handler);

    // ALSA's handler takes more (variadic) arguments; the ones after these are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    public readonly struct Scope(bool active) : IDisposable
    {
        public void Dispose()
        {
            if (active) Set(null); // ALSA's own printer again
        }
    }
}
