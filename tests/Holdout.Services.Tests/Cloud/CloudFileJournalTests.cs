using Holdout.Services.Cloud;
using Microsoft.Data.Sqlite;

namespace Holdout.Services.Tests.Cloud;

/// <summary>A cloud database file deleted while its journal stays behind is made again, not refused.</summary>
public sealed class CloudFileJournalTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "holdout-journal-" + Guid.NewGuid().ToString("N"));

    public CloudFileJournalTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private static void Run(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_journal_left_by_a_deleted_file_is_set_aside_and_a_new_file_opens()
    {
        using var log = new LogCapture();
        var file = Path.Combine(folder, "cloud.db");
        var cs = CloudSqlite.ConnectionString(file, TimeSpan.FromSeconds(2));
        // An open connection of the old file (a copy still closing, or a crash) keeps its journal beside it.
        using var old = CloudSqlite.Open(cs, TimeSpan.FromSeconds(2));
        Run(old, "PRAGMA journal_mode = WAL; CREATE TABLE t (x); INSERT INTO t VALUES (1);");
        // Still reading it: its place in the journal's index is held.
        Run(old, "BEGIN; SELECT * FROM t;");
        Assert.True(File.Exists(file + "-wal") && File.Exists(file + "-shm"));
        File.Delete(file);

        using var fresh = CloudSqlite.Open(cs, TimeSpan.FromSeconds(2), check: true);
        Run(fresh, "PRAGMA journal_mode = WAL; CREATE TABLE t (x); INSERT INTO t VALUES (2);");
        using var read = fresh.CreateCommand();
        read.CommandText = "SELECT group_concat(x) FROM t";
        Assert.Equal("2", read.ExecuteScalar());
        Assert.NotEmpty(Directory.GetFiles(folder, "cloud.db.damaged-*-shm"));
        Assert.Contains(log.Warnings, w => w.Contains("is gone but its journal was left beside it", StringComparison.Ordinal));
    }
}
