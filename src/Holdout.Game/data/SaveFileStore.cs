using Holdout.Engine;
using Holdout.Services.Storage;

namespace Holdout.Game;

/// <summary>Where a loaded save came from.</summary>
public enum SaveOrigin
{
    /// <summary>Nothing loaded yet.</summary>
    None,
    /// <summary>The version's own file.</summary>
    File,
    /// <summary>A complete write whose final move was cut off.</summary>
    InterruptedWrite,
    /// <summary>The copy of the file before the last write.</summary>
    Backup,
    /// <summary>The file of the newest older app version.</summary>
    OlderVersion,
    /// <summary>A new player's record, made because nothing could be read.</summary>
    Default,
}

/// <summary>
/// The files of one save: the file itself, its backup (the file as it was before the last write) and the
/// temporary file a write goes through. A write lands in the temporary file, is flushed to the disk and
/// then moved over the file in one step, the old file becoming the backup, so a crash or a full disk
/// mid-write leaves the last good file in place. Loading falls back from a damaged file to the backup,
/// keeping every damaged file aside under a time-stamped name. Writes run one at a time on a worker; of
/// snapshots queued behind a running write only the latest is written.
/// </summary>
public sealed class SaveFileStore
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly TimeProvider clock;
    private byte[]? pending;
    private List<SaveRequest>? pendingWaiters;
    private bool draining, writing;
    // Set once the file on disk is known to read back: loaded, or written by this store.
    private volatile bool fileKnownGood;
    private string? failureToLog;
    private volatile bool hasFailureToLog;

    /// <param name="folder">The app's data folder.</param>
    /// <param name="prefix">The file name before the version ("wr.qdx").</param>
    /// <param name="version">The app version the file belongs to.</param>
    public SaveFileStore(string folder, string prefix, string version, TimeProvider? clock = null)
    {
        Folder = folder;
        Prefix = prefix;
        Version = version;
        this.clock = clock ?? TimeProvider.System;
        FilePath = Path.Join(folder, prefix + version);
        BackupPath = FilePath + BackupSuffix;
        TempPath = FilePath + TempSuffix;
    }

    public string Folder { get; }
    public string Prefix { get; }
    public string Version { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>Where the last <see cref="Load{T}"/> found its data.</summary>
    public SaveOrigin LastOrigin { get; private set; }

    /// <summary>The version whose file <see cref="Load{T}"/> read, when it fell back to an older version.</summary>
    public string? OriginVersion { get; private set; }

    // Seams for tests that play a full disk or a crash between the flush and the final move.
    internal Action<Stream, byte[]> writeBody = static (stream, bytes) => stream.Write(bytes);
    internal Action? beforeCommit;

    // ------------------------------------------------------------------------------ loading

    /// <summary>
    /// The best save there is: the file; else a complete interrupted write; else the backup; and when the
    /// version has no file of its own at all, the newest older version's file that reads. Null when none
    /// reads. <paramref name="parse"/> gets the bytes and whether they come from an older version, and
    /// throws when they do not make a record.
    /// </summary>
    public T? Load<T>(Func<byte[], bool, T> parse) where T : class
    {
        Flush(DefaultWait);
        LastOrigin = SaveOrigin.None;
        OriginVersion = null;
        var hadOwnFiles = File.Exists(FilePath) || File.Exists(BackupPath) || File.Exists(TempPath);

        if (File.Exists(FilePath))
        {
            if (TryRead(FilePath, parse, false, out var data, out var why))
            {
                fileKnownGood = true;
                DropStrayTemp();
                return Found(data, SaveOrigin.File);
            }
            var aside = SetAside(FilePath);
            EngineLog.Error($"The save {FilePath} cannot be read ({why}); it is kept as {aside ?? "it was"}. Trying the backup.");
        }

        if (File.Exists(TempPath))
        {
            if (TryRead(TempPath, parse, false, out var data, out _))
            {
                Promote(TempPath, move: true);
                EngineLog.Warning($"The save {FilePath} was missing but a complete write of it was left in {TempPath}; that write is used.");
                return Found(data, SaveOrigin.InterruptedWrite);
            }
            // A torn temporary file never held anything the player had saved.
            TryDelete(TempPath);
        }

        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, parse, false, out var data, out var why))
            {
                Promote(BackupPath, move: false);
                EngineLog.Warning($"The save {FilePath} was restored from its backup {BackupPath}.");
                return Found(data, SaveOrigin.Backup);
            }
            var aside = SetAside(BackupPath);
            EngineLog.Error($"The backup {BackupPath} cannot be read either ({why}); it is kept as {aside ?? "it was"}.");
        }

        if (!hadOwnFiles && LoadOlderVersion(parse) is { } older) return older;
        return null;
    }

    private T Found<T>(T data, SaveOrigin origin)
    {
        LastOrigin = origin;
        return data;
    }

    /// <summary>Records that a new default record was made and written in place of any file.</summary>
    internal void MarkDefault() => LastOrigin = SaveOrigin.Default;

    private T? LoadOlderVersion<T>(Func<byte[], bool, T> parse) where T : class
    {
        if (!IsDottedVersion(Version))
        {
            EngineLog.Warning($"The app version \"{Version}\" is not a dotted version; older saves are not looked for.");
            return null;
        }
        var versions = OlderVersions();
        foreach (var version in versions)
        {
            var path = Path.Join(Folder, Prefix + version);
            foreach (var candidate in new[] { path, path + BackupSuffix })
            {
                if (!File.Exists(candidate)) continue;
                if (TryRead(candidate, parse, true, out var data, out var why))
                {
                    EngineLog.Info($"No save of version {Version} yet: the save of version {version} ({candidate}) is carried over.");
                    OriginVersion = version;
                    return Found(data, SaveOrigin.OlderVersion);
                }
                EngineLog.Warning($"The save of version {version} ({candidate}) does not map onto this version ({why}); it is left as it is.");
            }
        }
        return null;
    }

    /// <summary>Versions older than this one that have a file (or a backup) in the folder, newest first.</summary>
    internal List<string> OlderVersions()
    {
        var found = new List<string>();
        if (!Directory.Exists(Folder)) return found;
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(Folder, Prefix + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The data folder {Folder} cannot be listed ({e.Message}); older saves are not looked for.");
            return found;
        }
        foreach (var file in files)
        {
            var rest = Path.GetFileName(file.AsSpan())[Prefix.Length..].ToString();
            if (rest.EndsWith(BackupSuffix, StringComparison.Ordinal)) rest = rest[..^BackupSuffix.Length];
            if (!IsDottedVersion(rest) || found.Contains(rest)) continue;
            if (Master.CheckVer(rest, Version) < 0) found.Add(rest);
        }
        found.Sort(static (a, b) => Master.CheckVer(b, a));
        return found;
    }

    /// <summary>Two to four dot-separated whole numbers, as version comparison reads them.</summary>
    internal static bool IsDottedVersion(string text)
    {
        var parts = 1;
        var digits = 0;
        foreach (var c in text)
        {
            if (c == '.')
            {
                if (digits == 0) return false;
                parts++;
                digits = 0;
            }
            else if (c is >= '0' and <= '9') digits++;
            else return false;
        }
        return digits > 0 && parts is >= 2 and <= 4;
    }

    private static bool TryRead<T>(string path, Func<byte[], bool, T> parse, bool older, out T data, out string why) where T : class
    {
        data = null!;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > NrbfLimits.Default.MaxBytes)
            {
                why = $"it is {length} bytes, more than a save can be";
                return false;
            }
            data = parse(File.ReadAllBytes(path), older) ?? throw new SaveFormatException("it holds no record");
            why = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Moves or copies a good fallback into the file's place, so the next start finds it there.</summary>
    private void Promote(string from, bool move)
    {
        try
        {
            if (move) File.Move(from, FilePath, overwrite: true);
            else File.Copy(from, FilePath, overwrite: true);
            fileKnownGood = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{from} could not be put in place of {FilePath} ({e.Message}); the next save writes it.");
        }
    }

    /// <summary>Renames a damaged file to "name.damaged-yyyyMMdd-HHmmss" (made unique); the new name, or none.</summary>
    private string? SetAside(string path)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}{DamagedSuffix}-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}{DamagedSuffix}-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The damaged save {path} could not be set aside ({e.Message}).");
            return null;
        }
    }

    private void DropStrayTemp()
    {
        if (!File.Exists(TempPath)) return;
        EngineLog.Info($"A write of {FilePath} was cut off before it finished; the file it would have replaced is used.");
        TryDelete(TempPath);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{path} could not be removed ({e.Message}).");
        }
    }

    // ------------------------------------------------------------------------------ writing

    /// <summary>Queues a snapshot for the worker; a snapshot already waiting is replaced by this newer one.</summary>
    public SaveRequest Enqueue(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var request = new SaveRequest();
        var start = false;
        lock (gate)
        {
            pending = bytes;
            (pendingWaiters ??= new List<SaveRequest>(2)).Add(request);
            if (!draining) draining = start = true;
        }
        if (start) ThreadPool.UnsafeQueueUserWorkItem(static s => s.Drain(), this, preferLocal: false);
        return request;
    }

    /// <summary>
    /// Writes a snapshot now, on the calling thread, after any write that is running; snapshots still
    /// queued are older and are dropped (their requests share this outcome). False, with the reason,
    /// when it was not written.
    /// </summary>
    public bool WriteNow(byte[] bytes, out string? why)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        List<SaveRequest>? overtaken;
        lock (gate)
        {
            overtaken = pendingWaiters;
            pending = null;
            pendingWaiters = null;
            if (!WaitWhileWriting(DefaultWait))
            {
                // The disk has not answered the running write; leave this snapshot to the worker.
                pending = bytes;
                pendingWaiters = overtaken ?? new List<SaveRequest>(1);
                why = "an earlier write has not finished; this save is queued behind it";
                return false;
            }
            writing = true;
        }
        var ok = Commit(bytes, out why);
        lock (gate)
        {
            writing = false;
            Monitor.PulseAll(gate);
        }
        if (overtaken != null)
            foreach (var r in overtaken) r.Complete(ok, why);
        return ok;
    }

    /// <summary>Waits until no write is running or queued; false when the time ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            while (draining || writing)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue))) return !(draining || writing);
            }
            return true;
        }
    }

    /// <summary>Whether a worker write failed since the last call to <see cref="TakeFailure"/>.</summary>
    public bool HasFailure => hasFailureToLog;

    /// <summary>The reason of the last failed worker write, for the main thread to log; none when there is none.</summary>
    public string? TakeFailure()
    {
        if (!hasFailureToLog) return null;
        lock (gate)
        {
            var text = failureToLog;
            failureToLog = null;
            hasFailureToLog = false;
            return text;
        }
    }

    private bool WaitWhileWriting(TimeSpan timeout)
    {
        var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        while (writing)
        {
            var left = until - Environment.TickCount64;
            if (left <= 0 || !Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue))) return !writing;
        }
        return true;
    }

    private void Drain()
    {
        while (true)
        {
            byte[] bytes;
            List<SaveRequest> waiters;
            lock (gate)
            {
                while (writing) Monitor.Wait(gate);
                if (pending == null)
                {
                    draining = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                bytes = pending;
                waiters = pendingWaiters!;
                pending = null;
                pendingWaiters = null;
                writing = true;
            }
            var ok = Commit(bytes, out var why);
            lock (gate)
            {
                writing = false;
                if (!ok)
                {
                    failureToLog = why;
                    hasFailureToLog = true;
                }
                Monitor.PulseAll(gate);
            }
            foreach (var r in waiters) r.Complete(ok, why);
        }
    }

    /// <summary>Temporary file, flush to the disk, then one move over the file; the replaced file becomes the backup.</summary>
    private bool Commit(byte[] bytes, out string? why)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                writeBody(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeCommit?.Invoke();
            // A file never read back may be junk: it becomes the backup only when there is no backup to lose.
            if (File.Exists(FilePath) && (fileKnownGood || !File.Exists(BackupPath)))
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(TempPath, FilePath, overwrite: true);
            fileKnownGood = true;
            why = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = $"{FilePath} could not be written: {e.Message}";
            // Frees the space a full disk needs; the reason above is what gets logged.
            try { File.Delete(TempPath); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
