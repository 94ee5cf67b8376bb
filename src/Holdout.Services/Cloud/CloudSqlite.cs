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
        // SQLite opens a folder or a device link only to fail each read with an I/O error.
        if (check && NotARegularFile(file) is { } notAFile)
            throw new SqliteException($"The database {file} {notAFile}.", NotADatabase);
        var c = new SqliteConnection(connectionString);
        try
        {
            OpenBesideOrphans(c, file);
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

    /// <summary>Why the path is neither missing nor a regular file (a folder, a link to a device or a folder); none when it is fine.</summary>
    internal static string? NotARegularFile(string file)
    {
        if (Directory.Exists(file)) return "is a folder, not a file";
        FileSystemInfo? target;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.LinkTarget == null) return null;
            target = info.ResolveLinkTarget(returnFinalTarget: true);
        }
        // Moved aside meanwhile by the other owner of the file (the sign-in and the database open it at once).
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (target is DirectoryInfo) return $"is a link to the folder {target.FullName}";
        if (target != null && (target.FullName.StartsWith("/dev/", StringComparison.Ordinal) || target.FullName.StartsWith("/proc/", StringComparison.Ordinal) || target.FullName.StartsWith("/sys/", StringComparison.Ordinal)))
            return $"is a link to {target.FullName}, not a regular file";
        return null;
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
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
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
