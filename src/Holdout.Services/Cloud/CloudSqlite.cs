using Holdout.Engine;
using Microsoft.Data.Sqlite;

namespace Holdout.Services.Cloud;

/// <summary>Opening the shared database file, and setting a damaged one aside so the game can go on.</summary>
internal static class CloudSqlite
{
    private const int NotADatabase = 26;
    private const int Corrupt = 11;
    private static readonly object RecoveryGate = new();

    public static string ConnectionString(string file, TimeSpan busyTimeout) => new SqliteConnectionStringBuilder
    {
        DataSource = file,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
    }.ToString();

    /// <summary>An open connection that waits for other writers and keeps WAL commits cheap.</summary>
    public static SqliteConnection Open(string connectionString, TimeSpan busyTimeout)
    {
        var c = new SqliteConnection(connectionString);
        try
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = $"PRAGMA busy_timeout = {(long)busyTimeout.TotalMilliseconds}; PRAGMA synchronous = NORMAL;";
            cmd.ExecuteNonQuery();
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    public static bool IsDamage(Exception e) => e is SqliteException s && (s.SqliteErrorCode == NotADatabase || s.SqliteErrorCode == Corrupt);

    /// <summary>
    /// Moves a file that is not a readable database out of the way (kept beside it, with ".damaged" and the
    /// time), so that a fresh one is made. True when the file was moved; false when it reads fine by now
    /// (someone else already replaced it).
    /// </summary>
    public static bool SetAside(string file, string connectionString, TimeSpan busyTimeout)
    {
        lock (RecoveryGate)
        {
            try
            {
                using var probe = Open(connectionString, busyTimeout);
                using var cmd = probe.CreateCommand();
                cmd.CommandText = "PRAGMA schema_version";
                cmd.ExecuteScalar();
                return false;
            }
            catch (Exception e) when (IsDamage(e))
            {
            }
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                var part = file + suffix;
                if (File.Exists(part)) File.Move(part, $"{file}.damaged-{stamp}{suffix}", true);
            }
            EngineLog.Error($"Cloud database {file} was damaged; it is kept as {file}.damaged-{stamp} and a new one is made.");
            return true;
        }
    }
}
