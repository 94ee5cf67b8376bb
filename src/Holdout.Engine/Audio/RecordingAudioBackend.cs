namespace Holdout.Engine.Audio;

/// <summary>One start of a clip: its name, the backend's clock at the start, looping, and linear volume.</summary>
public readonly record struct AudioPlayRecord(string Name, double Time, bool Loop, float Volume);

/// <summary>A voice of the recording backend, as it stands.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice() { }

    public int Id { get; internal set; }
    public AudioClip Clip { get; internal set; } = null!;
    public string Name => Clip.Name;
    public bool Loop { get; internal set; }
    public float Volume { get; internal set; }
    public double Position { get; internal set; }
    public bool Paused { get; internal set; }
}

/// <summary>
/// The silent backend of headless runs: plays nothing, keeps time with the host's real time, ends
/// voices that do not loop after their clip's length, and records every start for tests. A busy
/// battle starts sounds every frame, so ended voices are reused and the record is a ring.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly PlayHistory played;
    private readonly List<RecordedVoice> voices = new(16);
    private readonly Stack<RecordedVoice> spare = new(16);
    private int nextId = 1;

    /// <param name="historyLimit">How many starts are kept; past it each start replaces the oldest.</param>
    public RecordingAudioBackend(int historyLimit = 4096)
    {
        HistoryLimit = Math.Max(2, historyLimit);
        played = new PlayHistory(HistoryLimit);
    }

    public int HistoryLimit { get; }

    /// <summary>Seconds of real time this backend has been updated for.</summary>
    public double Now { get; private set; }

    /// <summary>The last <see cref="HistoryLimit"/> starts, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Played => played;

    /// <summary>The voices active now (playing or paused), in start order.</summary>
    public IReadOnlyList<RecordedVoice> Voices => voices;

    /// <summary>How many starts of <paramref name="name"/> are recorded.</summary>
    public int CountPlayed(string name)
    {
        var n = 0;
        for (var i = 0; i < played.Count; i++)
            if (played[i].Name == name) n++;
        return n;
    }

    /// <summary>True while an unpaused voice of the clip named <paramref name="name"/> is active.</summary>
    public bool IsPlaying(string name)
    {
        foreach (var v in voices)
            if (!v.Paused && v.Name == name) return true;
        return false;
    }

    public RecordedVoice? Find(int voice)
    {
        if (voice <= 0) return null;
        foreach (var v in voices)
            if (v.Id == voice) return v;
        return null;
    }

    public void ClearHistory() => played.Clear();

    public void Prepare(AudioClip clip) { }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = spare.Count > 0 ? spare.Pop() : new RecordedVoice();
        v.Id = nextId++;
        v.Clip = clip;
        v.Loop = loop;
        v.Volume = volume;
        v.Position = 0;
        v.Paused = false;
        voices.Add(v);
        played.Add(new AudioPlayRecord(clip.Name, Now, loop, volume));
        return v.Id;
    }

    public void Stop(int voice)
    {
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Id == voice) { End(i); return; }
    }

    public void Pause(int voice) { if (Find(voice) is { } v) v.Paused = true; }
    public void Resume(int voice) { if (Find(voice) is { } v) v.Paused = false; }
    public void SetVolume(int voice, float volume) { if (Find(voice) is { } v) v.Volume = volume; }
    public void SetLoop(int voice, bool loop) { if (Find(voice) is { } v) v.Loop = loop; }
    public bool IsActive(int voice) => Find(voice) != null;
    public double GetPosition(int voice) => Find(voice)?.Position ?? 0;

    public void Update(float realSeconds)
    {
        if (!(realSeconds > 0)) return;
        Now += realSeconds;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused) continue;
            v.Position += realSeconds;
            var length = (double)v.Clip.Length;
            // A small tolerance, so that frames which add up to the length end the voice in that frame.
            if (v.Position < length - 1e-6) continue;
            if (!v.Loop) End(i);
            else v.Position = length > 0 ? Math.Max(0, v.Position - length * Math.Floor((v.Position + 1e-6) / length)) : 0;
        }
    }

    public void StopAll()
    {
        for (var i = voices.Count - 1; i >= 0; i--) End(i);
    }

    private void End(int index)
    {
        // A voice that ended is found by no id any more; its object serves the next start.
        var v = voices[index];
        voices.RemoveAt(index);
        v.Id = 0;
        spare.Push(v);
    }

    /// <summary>The starts kept, oldest first: grows to its limit, then each start replaces the oldest.</summary>
    private sealed class PlayHistory(int limit) : IReadOnlyList<AudioPlayRecord>
    {
        private AudioPlayRecord[] ring = new AudioPlayRecord[Math.Min(limit, 64)];
        private int first;

        public int Count { get; private set; }

        public AudioPlayRecord this[int index]
        {
            get
            {
                if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
                return ring[(first + index) % ring.Length];
            }
        }

        public void Add(AudioPlayRecord record)
        {
            if (Count == ring.Length && ring.Length < limit)
            {
                var grown = new AudioPlayRecord[Math.Min(limit, ring.Length * 2)];
                for (var i = 0; i < Count; i++) grown[i] = this[i];
                ring = grown;
                first = 0;
            }
            if (Count < ring.Length)
            {
                ring[(first + Count) % ring.Length] = record;
                Count++;
                return;
            }
            ring[first] = record;
            first = (first + 1) % ring.Length;
        }

        public void Clear()
        {
            Array.Clear(ring);
            first = 0;
            Count = 0;
        }

        public IEnumerator<AudioPlayRecord> GetEnumerator()
        {
            for (var i = 0; i < Count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
