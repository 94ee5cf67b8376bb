using BenchmarkDotNet.Attributes;
using Holdout.Engine.Assets;
using Holdout.Services.Chat;
using Holdout.Services.Cloud;
using Microsoft.Data.Sqlite;

namespace Holdout.Bench;

/// <summary>
/// The check of the cloud file at its first open, on a seeded store that holds 100,000 chat messages:
/// SQLite's integrity check (which compares every index with its table), the quick check it replaced, and
/// the whole first open of the cloud store with its check. A start checks the file once, at whichever of
/// its two owners (the sign-in and the cloud store) opens it first, off the main thread, while the loading
/// screen shows; the other owner's first open skips the check.
/// </summary>
public class CloudCheckBenchmark
{
    private const int ChatRows = 100_000;
    private string folder = null!;
    private string file = null!;
    private SqliteConnection connection = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "holdout-cloudcheck-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        file = Path.Combine(folder, "cloud.db");
        using (var seeded = new SqliteCloudDatabase(file, Path.Combine(AssetStore.FindContentDirectory(), "Cloud")))
            if (!seeded.CheckHealthAsync().GetAwaiter().GetResult()) throw new InvalidOperationException("The store did not open.");
        // The chat makes its tables with its first job.
        using (var chat = new LocalChatService(new LocalChatOptions { FilePath = file }))
        {
            var client = chat.CreateClient(NullChatListener.Instance);
            client.Connect("", "1", "bench0000000000000000000001-Bench");
            for (var i = 0; i < 1000 && !client.CanChat; i++) Thread.Sleep(5);
            if (!client.CanChat) throw new InvalidOperationException("The chat did not connect.");
        }
        connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using (var tx = connection.BeginTransaction())
        using (var cmd = connection.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO chat_messages (region, room, sender, body, at) VALUES ('ASIA', $room, $sender, $body, $at)";
            var room = cmd.Parameters.Add("$room", SqliteType.Text);
            var sender = cmd.Parameters.Add("$sender", SqliteType.Text);
            var body = cmd.Parameters.Add("$body", SqliteType.Text);
            var at = cmd.Parameters.Add("$at", SqliteType.Integer);
            for (var i = 0; i < ChatRows; i++)
            {
                room.Value = "room" + (i % 2000);
                sender.Value = $"user{i % 500:D24}-Player{i % 500}";
                body.Value = "t:1|message number " + i + " about the wall, the gold and the next wave";
                at.Value = 1_700_000_000_000L + i * 1000L;
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
        }
        using (var checkpoint = connection.CreateCommand())
        {
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            checkpoint.ExecuteNonQuery();
        }
        Console.WriteLine($"// Cloud file with {ChatRows} chat rows: {new FileInfo(file).Length / 1024} KiB");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        connection.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private string Pragma(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar() as string ?? "";
    }

    [Benchmark(Baseline = true)]
    public string QuickCheck() => Pragma("PRAGMA quick_check(1)");

    [Benchmark]
    public string IntegrityCheck() => Pragma("PRAGMA integrity_check(1)");

    /// <summary>The cloud store's first open: the file's check, the WAL switch, the tables made if missing.</summary>
    [Benchmark]
    public bool FirstOpen()
    {
        using var db = new SqliteCloudDatabase(file);
        return db.CheckHealthAsync().GetAwaiter().GetResult();
    }
}
