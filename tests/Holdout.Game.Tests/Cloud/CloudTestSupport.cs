using System.Collections.Concurrent;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Cloud;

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

internal static class Wait
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>Polls the condition until it holds; fails the test when the time limit passes first.</summary>
    public static void Until(Func<bool> condition, string what)
    {
        var end = DateTime.UtcNow + Limit;
        while (!condition())
        {
            if (DateTime.UtcNow > end) Assert.Fail($"Still waiting for {what} after {Limit.TotalSeconds} s.");
            Thread.Sleep(5);
        }
    }

    /// <summary>The task's result, failing the test when it does not finish in time.</summary>
    public static T Result<T>(Task<T> task)
    {
        Assert.True(task.Wait(Limit), "The operation did not finish in time.");
        return task.Result;
    }

    public static void Done(Task task)
    {
        Assert.True(((Task)task).ContinueWith(_ => { }).Wait(Limit), "The operation did not finish in time.");
        if (task.IsFaulted) throw task.Exception!.InnerException!;
    }

    /// <summary>The exception a task failed with.</summary>
    public static Exception Failure(Task task)
    {
        Assert.True(task.ContinueWith(_ => { }).Wait(Limit), "The operation did not finish in time.");
        Assert.True(task.IsFaulted, "The operation succeeded but should have failed.");
        return task.Exception!.InnerException!;
    }
}
