using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using Holdout.Engine;
using Holdout.Engine.Storage;
using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.Data;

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
/// The files of one save: the file itself, its backup (the file as it was before the last write), the
/// checksum file beside them and the temporary files writes go through. A write lands in a temporary file
/// of its own, is flushed to the disk, its checksum is added to the checksum file, and then it is moved
/// over the file in one step, the old file becoming the backup, so a crash or a full disk mid-write leaves
/// the last good file in place. Loading takes a file only when it reads, lies within the save bound and
/// matches a kept checksum (a folder made before checksums were kept is read without them); it falls back
/// from a damaged file to a complete interrupted write and then to the backup, keeping every damaged file
/// aside under a time-stamped name. Writes run one at a time on a worker; of snapshots queued behind a
/// running write only the latest is written.
/// </summary>
public sealed class SaveFileStore
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";
    public const string SumSuffix = ".sum";

    // A checksum file holds a few short lines; anything near this is not one.
    internal const long MaxSumBytes = 4096;
    private const int MaxSums = 3;
    private const string SumTag = "sha256 ";
    private const string CheckTag = "check ";
    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdef");

    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly TimeProvider clock;
    private byte[]? pending;
    private List<SaveRequest>? pendingWaiters;
    private bool draining, writing;
    // The checksums of the file and the backup on disk once known to read back (loaded, or written by
    // this store), so a write need not read and hash them again; null when not known.
    private volatile string? knownFileSum, knownBackupSum;
    private readonly List<string> keptAside = [];
    private bool lostToDamage;
    private string? failureToLog;
    private volatile bool hasFailureToLog;

    /// <param name="folder">The app's data folder.</param>
    /// <param name="prefix">The file name before the version ("wr.qdx").</param>
    /// <param name="version">The app version the file belongs to.</param>
    /// <param name="clock">Stamps the names of files set aside; none: the system clock.</param>
    public SaveFileStore(string folder, string prefix, string version, TimeProvider? clock = null)
    {
        Folder = folder;
        Prefix = prefix;
        Version = version;
        this.clock = clock ?? TimeProvider.System;
        FilePath = Path.Join(folder, prefix + version);
        BackupPath = FilePath + BackupSuffix;
        TempPath = FilePath + TempSuffix;
        SumPath = FilePath + SumSuffix;
    }

    public string Folder { get; }
    public string Prefix { get; }
    public string Version { get; }
    public string FilePath { get; }
    public string BackupPath { get; }

    /// <summary>
    /// The temporary file's name in versions that had one name for every write; an interrupted write left
    /// there still loads. Writes now go through "<see cref="TempPath"/>-(process id)-(count)".
    /// </summary>
    public string TempPath { get; }

    /// <summary>
    /// The checksum file: the SHA-256 of the last write and of the file and backup it may leave in place,
    /// newest first, one "sha256 (hex)" line each, closed by a "check (hex)" line over the lines before it.
    /// </summary>
    public string SumPath { get; }

    /// <summary>Where the last <see cref="Load{T}"/> found its data.</summary>
    public SaveOrigin LastOrigin { get; private set; }

    /// <summary>The version whose file <see cref="Load{T}"/> read, when it fell back to an older version.</summary>
    public string? OriginVersion { get; private set; }

    /// <summary>The files the last <see cref="Load"/> kept aside as damaged, under their new names.</summary>
    public IReadOnlyList<string> KeptAside => keptAside;

    /// <summary>
    /// Whether the last <see cref="Load"/> found a save of this version but could read neither it nor its
    /// backup: the player's city is not on this device any more, only its damaged files.
    /// </summary>
    public bool LostToDamage => LastOrigin == SaveOrigin.Default && lostToDamage;

    // Seams for tests that play a full disk or a crash mid-write, before the checksum or before the final move.
    internal Action<Stream, byte[]> writeBody = static (stream, bytes) => stream.Write(bytes);
    internal Action? beforeSums;
    internal Action? beforeCommit;

    // ------------------------------------------------------------------------------ loading

    /// <summary>
    /// The best save there is: the file; else the newest complete interrupted write; else the backup; and
    /// when the version has no file of its own at all, the newest older version's file that reads. Null
    /// when none reads. <paramref name="parse"/> gets the bytes and whether they come from an older
    /// version, and throws a <see cref="SaveFormatException"/> when they do not make a record.
    /// </summary>
    /// <exception cref="SaveReaderFaultException">
    /// <paramref name="parse"/> failed in any other way: a fault of the game, not of the file, so the file
    /// it was reading and every one not yet tried are left where they are.
    /// </exception>
    public T? Load<T>(Func<byte[], bool, T> parse) where T : class
    {
        Flush(DefaultWait);
        LastOrigin = SaveOrigin.None;
        OriginVersion = null;
        knownFileSum = knownBackupSum = null;
        keptAside.Clear();
        lostToDamage = false;
        var temps = InterruptedWrites();
        var hadSave = Path.Exists(FilePath) || Path.Exists(BackupPath);
        var hadOwnFiles = hadSave || temps.Count > 0;
        var sums = ReadSums(SumPath, ownVersion: true);

        if (Path.Exists(FilePath))
        {
            if (TryRead(FilePath, sums, parse, false, out var data, out var bytes, out var why))
            {
                knownFileSum = Checksum(bytes);
                DropStrayTemps(temps);
                // A folder in the backup's place would fail every later write.
                if (Directory.Exists(BackupPath))
                    EngineLog.Error($"The backup {BackupPath} is a folder, not a file; it is kept as {SetAside(BackupPath) ?? "it was"}.");
                else CheckBackup(sums, parse);
                return Found(data, SaveOrigin.File);
            }
            var aside = SetAside(FilePath);
            EngineLog.Error($"The save {FilePath} cannot be read ({why}); it is kept as {aside ?? "it was"}. Trying the backup.");
        }

        for (var i = 0; i < temps.Count; i++)
        {
            var temp = temps[i];
            if (TryRead(temp, sums, parse, false, out var data, out var bytes, out var why))
            {
                Promote(temp, bytes);
                EngineLog.Warning($"The save {FilePath} was missing but a complete write of it was left in {temp}; that write is used.");
                if (knownFileSum != null) DropStrayTemps(temps[(i + 1)..]);
                return Found(data, SaveOrigin.InterruptedWrite);
            }
            // Kept like any damaged save, for a look; it no longer stands in the way of a later write.
            var aside = SetAside(temp);
            EngineLog.Warning($"The interrupted write {temp} cannot be used ({why}); it is kept as {aside ?? "it was"}.");
        }

        if (Path.Exists(BackupPath))
        {
            if (TryRead(BackupPath, sums, parse, false, out var data, out var bytes, out var why))
            {
                Restore(bytes);
                EngineLog.Warning($"The save {FilePath} was restored from its backup {BackupPath}.");
                return Found(data, SaveOrigin.Backup);
            }
            var aside = SetAside(BackupPath);
            EngineLog.Error($"The backup {BackupPath} cannot be read either ({why}); it is kept as {aside ?? "it was"}.");
        }

        if (!hadOwnFiles && LoadOlderVersion(parse) is { } older) return older;
        lostToDamage = hadSave;
        return null;
    }

    /// <summary>
    /// Checks the backup beside a good file, which the next write would rotate over unseen: a damaged one is
    /// said and set aside, so the backup a later load may need is never junk taken for a copy.
    /// </summary>
    private void CheckBackup<T>(List<string>? sums, Func<byte[], bool, T> parse) where T : class
    {
        if (!Path.Exists(BackupPath) && new FileInfo(BackupPath).LinkTarget == null) return;
        string why;
        if (sums != null)
        {
            // The checksum file vouches for the backup; no need to decode it.
            if (BoundedFile.TryReadAll(BackupPath, NrbfLimits.Default.MaxBytes, out var bytes, out why))
            {
                var sum = Checksum(bytes);
                if (sums.Contains(sum))
                {
                    knownBackupSum = sum;
                    return;
                }
                why = "it matches none of the checksums kept beside it";
            }
        }
        else if (TryRead(BackupPath, null, parse, false, out T _, out var bytes, out why))
        {
            knownBackupSum = Checksum(bytes);
            return;
        }
        EngineLog.Error($"The backup {BackupPath} cannot be read ({why}); it is kept as {SetAside(BackupPath) ?? "it was"}. The save itself is whole.");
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
            var sums = ReadSums(path + SumSuffix, ownVersion: false);
            foreach (var candidate in new[] { path, path + BackupSuffix })
            {
                if (!Path.Exists(candidate)) continue;
                if (TryRead(candidate, sums, parse, true, out var data, out _, out var why))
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
            // Checksum, temporary and kept-aside files carry a suffix that no dotted version has.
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

    /// <summary>
    /// Reads a save within the bound; with <paramref name="sums"/> its checksum must be one of them. The
    /// bytes come back for a copy that must be exactly what was checked.
    /// </summary>
    private static bool TryRead<T>(string path, List<string>? sums, Func<byte[], bool, T> parse, bool older, out T data, out byte[] bytes, out string why) where T : class
    {
        data = null!;
        if (!BoundedFile.TryReadAll(path, NrbfLimits.Default.MaxBytes, out bytes, out why)) return false;
        if (sums != null && !sums.Contains(Checksum(bytes)))
        {
            why = "it matches none of the checksums kept beside it";
            return false;
        }
        try
        {
            data = parse(bytes, older) ?? throw new SaveFormatException("it holds no record");
            why = "";
            return true;
        }
        catch (SaveFormatException e)
        {
            why = e.Message;
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only the file's own checks may call it damaged; anything else is the reader's fault, and
            // setting a sound save aside for it would start the player anew.
            throw new SaveReaderFaultException(path, e);
        }
    }

    /// <summary>Moves a complete interrupted write into the file's place, so the next start finds it there.</summary>
    private void Promote(string temp, byte[] bytes)
    {
        try
        {
            File.Move(temp, FilePath, overwrite: true);
            knownFileSum = Checksum(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{temp} could not be put in place of {FilePath} ({e.Message}); the next save writes it.");
        }
    }

    /// <summary>Writes the backup's checked bytes in the file's place (never a copy of whatever the path holds now).</summary>
    private void Restore(byte[] bytes)
    {
        var sum = knownBackupSum = Checksum(bytes);
        try
        {
            AtomicFile.WriteAllBytes(FilePath, bytes);
            knownFileSum = sum;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The backup {BackupPath} could not be put in place of {FilePath} ({e.Message}); the next save writes it.");
        }
    }

    /// <summary>
    /// Renames a damaged file (or folder, or link) to "name.damaged-yyyyMMdd-HHmmss" (made unique); the
    /// new name, or none.
    /// </summary>
    private string? SetAside(string path)
    {
        var target = AtomicFile.StampedAsideName(path, clock.GetUtcNow());
        if (!AtomicFile.TryMoveAside(path, target, out var why))
        {
            EngineLog.Error($"The damaged save {path} could not be set aside ({why}).");
            return null;
        }
        keptAside.Add(target);
        return target;
    }

    /// <summary>The temporary files writes left behind, under the one old name and the per-write names, newest first.</summary>
    private List<string> InterruptedWrites()
    {
        var found = new List<(string Path, DateTime Written)>();
        var name = Path.GetFileName(TempPath);
        foreach (var path in ListBeside(name))
        {
            var rest = Path.GetFileName(path.AsSpan())[name.Length..];
            if (rest.Length > 0 && !IsWriteTag(rest)) continue;
            DateTime written;
            try { written = File.GetLastWriteTimeUtc(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { written = DateTime.MinValue; }
            found.Add((path, written));
        }
        found.Sort(static (a, b) => b.Written.CompareTo(a.Written));
        return found.ConvertAll(static f => f.Path);
    }

    /// <summary>"-(process id)-(count)", the tail <see cref="AtomicFile.UniqueTempPath"/> gives a write.</summary>
    private static bool IsWriteTag(ReadOnlySpan<char> rest)
    {
        if (rest.Length < 4 || rest[0] != '-') return false;
        var dash = rest[1..].IndexOf('-');
        if (dash <= 0) return false;
        var pid = rest[1..(dash + 1)];
        var count = rest[(dash + 2)..];
        return count.Length > 0 && !pid.ContainsAnyExceptInRange('0', '9') && !count.ContainsAnyExceptInRange('0', '9');
    }

    /// <summary>Entries of the folder whose names start with <paramref name="start"/>; none when it cannot be listed.</summary>
    private List<string> ListBeside(string start)
    {
        try
        {
            return Directory.Exists(Folder) ? Directory.EnumerateFileSystemEntries(Folder, start + "*").ToList() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The data folder {Folder} cannot be listed ({e.Message}); interrupted writes are not looked for.");
            return [];
        }
    }

    /// <summary>Removes what dead writes left once the file is known good: their save and checksum temporary files.</summary>
    private void DropStrayTemps(List<string> temps)
    {
        var sumTemp = Path.GetFileName(SumPath) + TempSuffix;
        foreach (var path in ListBeside(sumTemp))
            if (IsWriteTag(Path.GetFileName(path.AsSpan())[sumTemp.Length..])) temps.Add(path);
        if (temps.Count == 0) return;
        EngineLog.Info($"A write of {FilePath} was cut off before it finished; the file it would have replaced is used.");
        foreach (var path in temps)
        {
            // Whatever a folder there holds is not ours to delete.
            if (Directory.Exists(path)) EngineLog.Warning($"{path} is a folder, not a write's temporary file; it is kept as {SetAside(path) ?? "it was"}.");
            else TryDelete(path);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{path} could not be removed ({e.Message}).");
        }
    }

    // ------------------------------------------------------------------------------ checksums

    internal static string Checksum(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The checksum file's text: a line per checksum, newest first, then the check over those lines.</summary>
    internal static string FormatSums(List<string> sums)
    {
        var text = new StringBuilder();
        foreach (var sum in sums) text.Append(SumTag).Append(sum).Append('\n');
        var check = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
        return text.Append(CheckTag).Append(check).Append('\n').ToString();
    }

    /// <summary>The checksums of a checksum file's text, or null with the reason when it is not one.</summary>
    internal static List<string>? ParseSums(string text, out string why)
    {
        var sums = new List<string>(MaxSums);
        var at = 0;
        while (at < text.Length && text.AsSpan(at).StartsWith(SumTag, StringComparison.Ordinal))
        {
            var end = text.IndexOf('\n', at);
            var sum = end < 0 ? "" : text[(at + SumTag.Length)..end];
            if (!IsHexSum(sum) || sums.Count == MaxSums)
            {
                why = "a checksum line is damaged";
                return null;
            }
            sums.Add(sum);
            at = end + 1;
        }
        var check = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text[..at])));
        if (sums.Count == 0 || text[at..] != CheckTag + check + "\n")
        {
            why = "its lines do not match their own check";
            return null;
        }
        why = "";
        return sums;
    }

    private static bool IsHexSum(string text) =>
        text.Length == 64 && !text.AsSpan().ContainsAnyExcept(HexDigits);

    /// <summary>
    /// The checksums kept beside a save; null when there is no checksum file (a folder made before they
    /// were kept) or when it is damaged, which is logged and, for this version's own file, kept aside.
    /// </summary>
    private List<string>? ReadSums(string path, bool ownVersion)
    {
        if (!Path.Exists(path)) return null;
        if (BoundedFile.TryReadAllText(path, MaxSumBytes, out var text, out var why) && ParseSums(text, out why) is { } sums)
            return sums;
        if (!ownVersion)
        {
            EngineLog.Warning($"The checksum file {path} is damaged ({why}); that version's save is read without it.");
            return null;
        }
        var aside = SetAside(path);
        EngineLog.Error($"The checksum file {path} is damaged ({why}); it is kept as {aside ?? "it was"} and the save is read without it.");
        return null;
    }

    /// <summary>
    /// Writes the checksum file for a write about to be moved over the file: the new write's checksum and,
    /// when they were good, those of the file and the backup as they are now. A kill before the move leaves
    /// those two, a finished move leaves the new write and the old file; every such state still loads.
    /// </summary>
    private void WriteSums(string newSum)
    {
        // Runs on the worker, which must not log: a damaged checksum file is simply not trusted here.
        List<string>? previous = null;
        if (BoundedFile.TryReadAllText(SumPath, MaxSumBytes, out var text, out _)) previous = ParseSums(text, out _);
        // With no checksum file yet (a folder of an older build) the files are trusted as that build trusted them.
        var none = previous == null && !Path.Exists(SumPath);
        var sums = new List<string>(MaxSums) { newSum };
        AddIfGood(FilePath, knownFileSum, false);
        AddIfGood(BackupPath, knownBackupSum, none);
        AtomicFile.WriteAllText(SumPath, FormatSums(sums));

        void AddIfGood(string path, string? known, bool trusted)
        {
            if (known != null)
            {
                if (!sums.Contains(known)) sums.Add(known);
                return;
            }
            // Not known yet (a file this run never read back): read it once, within the bound.
            if (!BoundedFile.TryReadAll(path, NrbfLimits.Default.MaxBytes, out var bytes, out _)) return;
            var sum = Checksum(bytes);
            if ((trusted || previous?.Contains(sum) == true) && !sums.Contains(sum)) sums.Add(sum);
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
        // Queued with the game's context, so that the worker's log lines reach its game and a read of the
        // game's statics there is caught.
        if (start) ThreadPool.QueueUserWorkItem(static s => s.Drain(), this, preferLocal: false);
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

    /// <summary>
    /// A temporary file of this write's own, flushed to the disk; its checksum into the checksum file; then
    /// one move over the file, the replaced file becoming the backup.
    /// </summary>
    private bool Commit(byte[] bytes, out string? why)
    {
        var temp = AtomicFile.UniqueTempPath(FilePath);
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = BoundedFile.OpenToWrite(temp, FileMode.Create))
            {
                writeBody(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeSums?.Invoke();
            var sum = Checksum(bytes);
            WriteSums(sum);
            beforeCommit?.Invoke();
            // A file never read back may be junk: it becomes the backup only when there is no backup to lose.
            if (File.Exists(FilePath) && (knownFileSum != null || !File.Exists(BackupPath)))
            {
                File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
                knownBackupSum = knownFileSum;
            }
            else
                File.Move(temp, FilePath, overwrite: true);
            knownFileSum = sum;
            why = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = $"{FilePath} could not be written: {e.Message}";
            // Frees the space a full disk needs; the reason above is what gets logged.
            try { File.Delete(temp); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
