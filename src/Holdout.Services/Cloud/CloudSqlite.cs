using System.Buffers.Binary;
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Holdout.Services.Cloud;

/// <summary>Opening the shared database file, and setting a damaged one aside so the game can go on.</summary>
internal static class CloudSqlite
{
    private const int NotADatabase = 26;
    private const int Corrupt = 11;
    private const int Busy = 5;
    /// <summary>SQLite's general error, which a statement on a table the file lacks gives.</summary>
    public const int Error = 1;
    private const int CannotOpen = 14;
    /// <summary>
    /// Held by each owner of the file (the sign-in and the database) over its first open, check and set-up,
    /// and by a set-aside: one owner moving a damaged file away while the other is opening it left the
    /// other with the old file's handle and the new file's journal, which reads as an I/O error.
    /// </summary>
    internal static readonly object RecoveryGate = new();

    // Connections this process has open on each file: reading one through a handle of its own would drop their locks.
    private static readonly Dictionary<string, int> OpenHere = new(StringComparer.Ordinal);

    private static void Count(string file, int by)
    {
        lock (OpenHere) OpenHere[file] = OpenHere.GetValueOrDefault(file) + by;
    }

    private static bool IsOpenHere(string file)
    {
        lock (OpenHere) return OpenHere.GetValueOrDefault(file) > 0;
    }

    public static string ConnectionString(string file, TimeSpan busyTimeout) => new SqliteConnectionStringBuilder
    {
        DataSource = file,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
    }.ToString();

    /// <summary>
    /// An open connection that waits for other writers and keeps WAL commits cheap. With
    /// <paramref name="check"/> (an owner's first open: once per start, not per connection) the path must
    /// be a regular file and pass SQLite's integrity check, so that a file that opens but has damaged pages or
    /// an index that no longer matches its table (which the quicker check does not compare, and whose rows
    /// look-ups would then miss), or a folder or device in its place, counts as damaged
    /// (<see cref="IsDamage"/>) like one that is not a database at all. A file that already passed the
    /// <paramref name="shared"/> check of this start is not checked again.
    /// </summary>
    public static SqliteConnection Open(string connectionString, TimeSpan busyTimeout, bool check = false, CloudFileCheck? shared = null)
    {
        var file = FileOf(connectionString);
        if (check)
        {
            // SQLite opens a folder or a device link only to fail each read with an I/O error, waits on a pipe
            // for good and writes through a link: any of these, as the file or its journal, is damage.
            if (NotARegularFile(file) is { } notAFile) throw new SqliteException($"The database {file} {notAFile}.", NotADatabase);
            if (shared is not { Passed: true } && !IsOpenHere(file)) SetAsideBadJournal(file);
        }
        var c = new SqliteConnection(connectionString);
        try
        {
            try
            {
                OpenBesideOrphans(c, file);
                Count(file, +1);
                c.StateChange += (_, e) => { if (e.CurrentState == System.Data.ConnectionState.Closed) Count(file, -1); };
            }
            // A file that is there but cannot be opened says so as a damaged one, not as a full disk.
            catch (SqliteException e) when (check && e.SqliteErrorCode == CannotOpen && File.Exists(file))
            {
                throw new SqliteException($"The database {file} cannot be opened ({e.Message}).", NotADatabase);
            }
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = $"PRAGMA busy_timeout = {(long)busyTimeout.TotalMilliseconds}; PRAGMA synchronous = NORMAL;";
                cmd.ExecuteNonQuery();
            }
            if (check && shared is not { Passed: true })
            {
                shared?.Ran();
                ThrowIfDamaged(c, file);
                shared?.Pass();
            }
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the connection; when the database file is gone but its write-ahead log or shared index is still
    /// there (a crash, or a connection of the deleted file still open), those are set aside first: a new file
    /// opened with the old file's index reads as a locking-protocol error while the old connection writes.
    /// </summary>
    private static void OpenBesideOrphans(SqliteConnection c, string file)
    {
        if (File.Exists(file) || !File.Exists(file + "-wal") && !File.Exists(file + "-shm"))
        {
            c.Open();
            return;
        }
        lock (RecoveryGate)
        {
            // Another owner of this start may have made the new file meanwhile: its journal is live.
            if (!File.Exists(file))
            {
                var stamp = MoveAside(file, JournalParts);
                EngineLog.Warning($"Cloud database {file} is gone but its journal was left beside it; the journal is kept as {file}.damaged-{stamp}-wal/-shm and a new database is made.");
            }
            c.Open();
        }
    }

    /// <summary>
    /// Why the path is neither missing nor a regular file of its own (a folder, a pipe, a link, which SQLite
    /// would follow and write through); none when it is fine.
    /// </summary>
    internal static string? NotARegularFile(string file)
    {
        try { return BoundedFile.WhyNotAFile(file); }
        // Moved aside meanwhile by the other owner of the file (the sign-in and the database open it at once).
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Sets aside a journal that is no file, or a write-ahead log that is not this file's: SQLite would apply
    /// it without a word. A log of another database shows a page size other than the file's. (Its salt is not
    /// compared with the index's: another running copy restarting its log shows a new salt before its index
    /// does, and its live log must never be taken away.) Only read while this process has no connection on
    /// the file (closing a handle of it would drop their locks).
    /// </summary>
    private static void SetAsideBadJournal(string file)
    {
        var wal = file + "-wal";
        // A journal that is no file (a folder, a pipe, a link) cannot be opened, or would be waited on or
        // written through; the database itself is whole and is read without it.
        foreach (var part in JournalParts)
            if (NotARegularFile(file + part) is { } notAFile)
            {
                var at = MoveAside(file, JournalParts);
                EngineLog.Error($"The journal {file + part} of the cloud database {notAFile}; it is kept as {file}.damaged-{at}-wal/-shm and the database is read without it.");
                return;
            }
        Span<byte> walHead = stackalloc byte[32];
        Span<byte> fileHead = stackalloc byte[18];
        if (!BoundedFile.TryReadStart(wal, walHead, out _) || !BoundedFile.TryReadStart(file, fileHead, out _)) return;
        var magic = BinaryPrimitives.ReadUInt32BigEndian(walHead);
        if (magic is not (0x377f0682 or 0x377f0683)) return;
        var walPage = BinaryPrimitives.ReadUInt32BigEndian(walHead[8..]);
        int filePage = BinaryPrimitives.ReadUInt16BigEndian(fileHead[16..]);
        if (filePage == 1) filePage = 65536;
        if (walPage == filePage) return;
        var why = $"its pages are {walPage} bytes, the database's {filePage}";
        var stamp = MoveAside(file, JournalParts);
        EngineLog.Error($"The write-ahead log {wal} is not the database's ({why}); it is kept as {file}.damaged-{stamp}-wal/-shm and the database is read without it.");
    }

    private static string FileOf(string connectionString) => Path.GetFullPath(new SqliteConnectionStringBuilder(connectionString).DataSource);

    /// <summary>Throws the damage error when the integrity check finds anything wrong with the file.</summary>
    private static void ThrowIfDamaged(SqliteConnection c, string file)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check(1)";
        var answer = cmd.ExecuteScalar() as string;
        if (answer != "ok") throw new SqliteException($"The database {file} fails its integrity check: {answer ?? "no answer"}.", Corrupt);
    }

    /// <summary>
    /// Why the existing database file takes no writes, or none when it does. Asked through SQLite, with a
    /// change that is rolled back (SQLite refuses a read-only file at the first changed page, not at the
    /// transaction's start): on Linux, closing any other handle of the file would drop every lock this
    /// process's connections hold on it, and another copy of the game ending then would take the
    /// write-ahead log away from under them. A file that is gone, damaged or busy is not the folder's fault.
    /// </summary>
    public static string? WriteRefusal(string file, TimeSpan busyTimeout)
    {
        var connectionString = new SqliteConnectionStringBuilder(ConnectionString(file, busyTimeout)) { Mode = SqliteOpenMode.ReadWrite }.ToString();
        try
        {
            using var c = Open(connectionString, busyTimeout);
            using var tx = c.BeginTransaction(deferred: false);
            using var cmd = c.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "CREATE TABLE holdout_write_probe (x)";
            cmd.ExecuteNonQuery();
            tx.Rollback();
            return null;
        }
        catch (SqliteException e) when (IsDamage(e) || e.SqliteErrorCode == Busy || e.SqliteErrorCode == CannotOpen && !File.Exists(file))
        {
            return null;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    private static readonly string[] FileParts = ["", "-wal", "-shm"], JournalParts = ["-wal", "-shm"];

    /// <summary>Moves the file's parts that exist aside under one ".damaged-" time stamp, which it returns.</summary>
    private static string MoveAside(string file, string[] suffixes)
    {
        // A stamp no part has yet: a second damage in the same second never replaces the first one's copy.
        var second = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var stamp = second;
        for (var n = 2; FileParts.Any(p => Path.Exists($"{file}.damaged-{stamp}{p}")); n++) stamp = $"{second}-{n}";
        foreach (var suffix in suffixes)
        {
            var part = file + suffix;
            if (Path.Exists(part)) AtomicFile.MoveAside(part, $"{file}.damaged-{stamp}{suffix}");
        }
        return stamp;
    }

    public static bool IsDamage(Exception e) => e is SqliteException s && (s.SqliteErrorCode == NotADatabase || s.SqliteErrorCode == Corrupt);

    /// <summary>
    /// Moves a file that is not a readable database, or fails the integrity check, out of the way (kept beside
    /// it, with ".damaged" and the time), so that a fresh one is made. True when the file was moved; false
    /// when it reads fine by now (someone else already replaced it).
    /// </summary>
    public static bool SetAside(string file, string connectionString, TimeSpan busyTimeout, CloudFileCheck? shared = null)
    {
        lock (RecoveryGate)
        {
            string why;
            try
            {
                using var probe = Open(connectionString, busyTimeout, check: true, shared);
                return false;
            }
            catch (Exception e) when (IsDamage(e))
            {
                why = e.Message;
            }
            var stamp = MoveAside(file, FileParts);
            EngineLog.Error($"Cloud database {file} was damaged ({why}); it is kept as {file}.damaged-{stamp} and a new one is made.");
            return true;
        }
    }
}
