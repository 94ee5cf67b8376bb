using System.Collections.Concurrent;
using Holdout.Services.Cloud;

namespace Holdout.Services.Tests.Cloud;

/// <summary>A temporary data folder with databases opened in it; disposing closes them and deletes the folder.</summary>
internal sealed class CloudFolder : IDisposable
{
    private readonly List<IDisposable> opened = new();

    public CloudFolder()
    {
        Directory = Path.Combine(Path.GetTempPath(), "holdout-cloud-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
    }

    public string Directory { get; }
    public string DatabaseFile => Path.Combine(Directory, "cloud.db");

    /// <summary>A database on this folder's file (several may share it), unseeded unless a seed folder is given.</summary>
    public SqliteCloudDatabase Open(string? seedDirectory = null, CloudIdentity? caller = null, TimeSpan? poll = null)
    {
        var db = new SqliteCloudDatabase(new SqliteCloudDatabaseOptions
        {
            FilePath = DatabaseFile,
            SeedDirectory = seedDirectory,
            DefaultCaller = caller ?? CloudIdentity.Operator,
            PollInterval = poll ?? TimeSpan.FromMilliseconds(50),
        });
        opened.Add(db);
        return db;
    }

    public LocalCloudAuth OpenAuth(string session = "session.json")
    {
        var auth = new LocalCloudAuth(DatabaseFile, Path.Combine(Directory, session));
        opened.Add(auth);
        return auth;
    }

    public void Dispose()
    {
        foreach (var d in opened) d.Dispose();
        try { System.IO.Directory.Delete(Directory, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Collects listener reports from worker threads.</summary>
internal sealed class ReportLog
{
    private readonly ConcurrentQueue<(CloudValueChangedEventArgs Args, int Thread)> reports = new();

    public void Handler(object? sender, CloudValueChangedEventArgs e) => reports.Enqueue((e, Environment.CurrentManagedThreadId));

    public int Count => reports.Count;
    public List<CloudValueChangedEventArgs> All => reports.Select(r => r.Args).ToList();
    public List<int> Threads => reports.Select(r => r.Thread).ToList();
    public CloudValueChangedEventArgs Last => reports.Last().Args;
    public List<string?> Values => reports.Select(r => r.Args.Snapshot?.GetRawJsonValue()).ToList();

    /// <summary>Waits until at least <paramref name="count"/> reports came.</summary>
    public void WaitFor(int count, string what) => Wait.Until(() => Count >= count, what);
}
