using System.Collections.Concurrent;
using Holdout.Engine;
using Microsoft.Data.Sqlite;

namespace Holdout.Services.Cloud;

/// <summary>Opening the shared database file, and setting a damaged one aside so the game can go on.</summary>
internal static class CloudSqlite
{
    private const int NotADatabase = 26;
    private const int Corrupt = 11;
    private static readonly object RecoveryGate = new();
    // Files that passed the quick check in this process: a damaged page is looked for once per file, not per connection.
    private static readonly ConcurrentDictionary<string, bool> Checked = new(StringComparer.Ordinal);

    public static string ConnectionString(string file, TimeSpan busyTimeout) => new SqliteConnectionStringBuilder
    {
        DataSource = file,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
    }.ToString();

    /// <summary>
    /// An open connection that waits for other writers and keeps WAL commits cheap. The first open of a file
    /// in this process also runs SQLite's quick check, so that a file that opens but has damaged pages counts
    /// as damaged (<see cref="IsDamage"/>) like one that is not a database at all.
    /// </summary>
    public static SqliteConnection Open(string connectionString, TimeSpan busyTimeout)
    {
        var c = new SqliteConnection(connectionString);
        try
        {
            c.Open();
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = $"PRAGMA busy_timeout = {(long)busyTimeout.TotalMilliseconds}; PRAGMA synchronous = NORMAL;";
                cmd.ExecuteNonQuery();
            }
            var file = FileOf(connectionString);
            if (!Checked.ContainsKey(file))
            {
                ThrowIfDamaged(c, file);
                Checked.TryAdd(file, true);
            }
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private static string FileOf(string connectionString) => Path.GetFullPath(new SqliteConnectionStringBuilder(connectionString).DataSource);

    /// <summary>Throws the damage error when the quick check finds anything wrong with the file.</summary>
    private static void ThrowIfDamaged(SqliteConnection c, string file)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check(1)";
        var answer = cmd.ExecuteScalar() as string;
        if (answer != "ok") throw new SqliteException($"The database {file} fails its quick check: {answer ?? "no answer"}.", Corrupt);
    }

    public static bool IsDamage(Exception e) => e is SqliteException s && (s.SqliteErrorCode == NotADatabase || s.SqliteErrorCode == Corrupt);

    /// <summary>
    /// Moves a file that is not a readable database, or fails the quick check, out of the way (kept beside
    /// it, with ".damaged" and the time), so that a fresh one is made. True when the file was moved; false
    /// when it reads fine by now (someone else already replaced it).
    /// </summary>
    public static bool SetAside(string file, string connectionString, TimeSpan busyTimeout)
    {
        lock (RecoveryGate)
        {
            string why;
            try
            {
                // Open checks a file once per process; the probe must look again, whatever Open remembers.
                using var probe = Open(connectionString, busyTimeout);
                ThrowIfDamaged(probe, file);
                return false;
            }
            catch (Exception e) when (IsDamage(e))
            {
                why = e.Message;
            }
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                var part = file + suffix;
                if (File.Exists(part)) File.Move(part, $"{file}.damaged-{stamp}{suffix}", true);
            }
            EngineLog.Error($"Cloud database {file} was damaged ({why}); it is kept as {file}.damaged-{stamp} and a new one is made.");
            return true;
        }
    }
}
