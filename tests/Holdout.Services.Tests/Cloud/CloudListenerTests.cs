/*
 * Exercises value listeners on cloud databases kept in one file: when they report, on which
 * threads, and across two databases open on the same file. A per-test CloudFolder opens the
 * databases and a ReportLog is usually hooked to ValueChanged. Reports arrive on other threads, so
 * a test waits for the nth report before it reads the last one. To show that something was not
 * reported, a test first brings about a later report and only then compares the count.
 */
using Holdout.Services.Cloud;

namespace Holdout.Services.Tests.Cloud;

public sealed class CloudListenerTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so no test sees another's database file.
    /// </summary>
    private readonly CloudFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_listener_reports_at_once_then_on_each_change_below_its_path_and_not_after_removal()
    {
        var db = folder.Open();
        Wait.Done(db.Root.Child("Maintain/isActive").SetValueAsync(false));
        var watched = db.Root.Child("Maintain");
        var log = new ReportLog();

        // Adding the handler is itself enough to bring a report of the present value, so the
        // counts below start at 1 before any further write.
        watched.ValueChanged += log.Handler;
        log.WaitFor(1, "the first report");
        Assert.Equal("{\"isActive\":false}", log.Last.Snapshot!.GetRawJsonValue());
        Assert.Equal("Maintain", log.Last.Snapshot.Key);

        Wait.Done(db.Root.Child("Maintain/isActive").SetValueAsync(true));
        log.WaitFor(2, "the report of a change below");
        Wait.Done(db.Root.Child("Maintain/url").SetValueAsync("https://x"));
        log.WaitFor(3, "the report of a new child");
        Wait.Done(db.Root.Child("Maintain").RemoveValueAsync());
        log.WaitFor(4, "the report of the removal");
        // A removal is reported as a snapshot that does not exist, not as an error; it is the null
        // at the end of the values compared below.
        Assert.False(log.Last.Snapshot!.Exists);

        // One report for the value found at the start and one for each of the three writes.
        // Waiting after each write keeps two changes from being merged into one report.
        Assert.Equal(new[] { "{\"isActive\":false}", "{\"isActive\":true}", "{\"isActive\":true,\"url\":\"https://x\"}", null }, log.Values);

        watched.ValueChanged -= log.Handler;
        Wait.Done(db.Root.Child("Maintain/isActive").SetValueAsync(true));
        // A second listener added after the write has heard of it, so the first one would have too.
        var later = new ReportLog();
        db.Root.Child("Maintain").ValueChanged += later.Handler;
        later.WaitFor(1, "the later listener's first report");
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Writes_elsewhere_or_that_change_nothing_are_not_reported()
    {
        var db = folder.Open();
        Wait.Done(db.Root.Child("Server/ServerConf/listServers").SetRawJsonValueAsync("[{\"serverName\":\"Server 1\",\"state\":0}]"));
        var log = new ReportLog();
        // The path runs through the array by index: "0" is the key of the first element.
        db.Root.Child("Server/ServerConf/listServers/0/state").ValueChanged += log.Handler;
        log.WaitFor(1, "the first report");
        Assert.Equal(0L, log.Last.Snapshot!.Value);

        // Three writes that must stay silent: a sibling of the watched node, the same 0 written
        // over 0, and another branch. The fourth replaces an ancestor and turns the state from 0
        // to 3, so it alone brings report 2. A stray report would break the count or the last
        // value.
        Wait.Done(db.Root.Child("Server/ServerConf/listServers/0/serverName").SetValueAsync("Server 1 renamed"));
        Wait.Done(db.Root.Child("Server/ServerConf/listServers/0/state").SetValueAsync(0));
        Wait.Done(db.Root.Child("Elsewhere").SetValueAsync(1));
        Wait.Done(db.Root.Child("Server/ServerConf").SetRawJsonValueAsync("{\"listServers\":[{\"serverName\":\"S\",\"state\":3}]}"));
        log.WaitFor(2, "the report of the state turning 3");

        Assert.Equal(2, log.Count);
        Assert.Equal(3L, log.Last.Snapshot!.Value);
    }

    [Fact]
    public void Reports_and_completions_come_on_worker_threads_never_the_callers()
    {
        var db = folder.Open();
        var log = new ReportLog();
        // Zero means "not completed yet", because managed thread ids start at 1.
        int callerThread = 0, completionThread = 0;
        // The caller gets a thread of its own, so a pool worker that runs a report cannot happen
        // to be the calling thread.
        var main = new Thread(() =>
        {
            callerThread = Environment.CurrentManagedThreadId;
            db.Root.Child("T").ValueChanged += log.Handler;
            // ExecuteSynchronously asks for the continuation to run on the thread that completes
            // the write, so the id noted is that thread's and not that of some later worker.
            db.Root.Child("T/v").SetValueAsync(1).ContinueWith(_ => completionThread = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        });
        main.Start();
        main.Join();
        // The first report may already show the written value, so one report is all that is sure.
        Wait.Until(() => completionThread != 0 && log.Count >= 1, "the completion and a report");

        Assert.NotEqual(callerThread, completionThread);
        Assert.DoesNotContain(callerThread, log.Threads);
    }

    [Fact]
    public void Removing_a_handler_at_another_reference_of_the_same_path_works_and_a_handler_may_remove_itself()
    {
        var db = folder.Open();
        var log = new ReportLog();
        db.Root.Child("A/b").ValueChanged += log.Handler;
        log.WaitFor(1, "the first report");
        // This is a different reference object from the one the handler was added to, so removal
        // has to go by path and handler.
        db.Root.Child("A").Child("b").ValueChanged -= log.Handler;

        var once = 0;
        // Declared before the lambda is assigned so that the lambda can name itself when it
        // removes itself during its own report.
        EventHandler<CloudValueChangedEventArgs>? self = null;
        self = (_, _) =>
        {
            Interlocked.Increment(ref once);
            db.Root.Child("A/b").ValueChanged -= self;
        };
        db.Root.Child("A/b").ValueChanged += self;
        Wait.Until(() => once == 1, "the self-removing listener's report");

        Wait.Done(db.Root.Child("A/b").SetValueAsync(5));
        // The probe's first report already carries the 5, so the write has gone through before the
        // counts are compared. Both removed handlers must still stand at the one report they had
        // before it.
        var probe = new ReportLog();
        db.Root.Child("A/b").ValueChanged += probe.Handler;
        probe.WaitFor(1, "a probe listener's report after the write");
        Assert.Equal(5L, probe.Last.Snapshot!.Value);
        Assert.Equal(1, log.Count);
        Assert.Equal(1, once);
    }

    [Fact]
    public void A_listener_on_one_database_hears_writes_made_through_another_on_the_same_file()
    {
        var writer = folder.Open();
        var reader = folder.Open();
        const string lockPath = "Server/ListServer/Server 1/Users/uid1/lastDeviceID";
        Wait.Done(writer.Root.Child(lockPath).SetValueAsync("device-a"));

        // Polling lasts as long as there is a listener: off before the first is added, on as soon
        // as += returns, off again once the last is removed.
        Assert.False(reader.IsPolling);
        var log = new ReportLog();
        reader.Root.Child(lockPath).ValueChanged += log.Handler;
        Assert.True(reader.IsPolling);
        log.WaitFor(1, "the first report");
        Assert.Equal("device-a", log.Last.Snapshot!.Value);

        Wait.Done(writer.Root.Child(lockPath).SetValueAsync("device-b"));
        log.WaitFor(2, "the report of the other connection's write");
        Assert.Equal("device-b", log.Last.Snapshot!.Value);

        // The writer's own listener hears its write at once, and the reader's writes travel back.
        var own = new ReportLog();
        writer.Root.Child(lockPath).ValueChanged += own.Handler;
        own.WaitFor(1, "the writer's listener");
        Wait.Done(reader.Root.Child(lockPath).SetValueAsync("device-c"));
        own.WaitFor(2, "the writer hearing the reader");
        log.WaitFor(3, "the reader hearing itself");
        Assert.Equal("device-c", own.Last.Snapshot!.Value);
        // Exactly device-a, device-b and device-c. A fourth report would mean that some change was
        // told twice, for example the reader's own write.
        Assert.Equal(3, log.Count);

        reader.Root.Child(lockPath).ValueChanged -= log.Handler;
        Assert.False(reader.IsPolling);
    }

    [Fact]
    public void Many_writes_from_another_connection_end_in_the_last_value()
    {
        var writer = folder.Open();
        var reader = folder.Open();
        var log = new ReportLog();
        reader.Root.Child("Counter").ValueChanged += log.Handler;
        log.WaitFor(1, "the first report");

        for (var i = 1; i <= 1500; i++) Wait.Done(writer.Root.Child("Counter/n").SetValueAsync(i));
        // Reports of quick writes may be merged, so no count is checked, only that the last value
        // arrives. The int written comes back as a long, hence 1500L.
        Wait.Until(() => log.Last.Snapshot?.Child("n").Value is 1500L, "the last value");
    }

    [Fact]
    public void A_handler_that_throws_does_not_stop_other_reports()
    {
        var db = folder.Open();
        var log = new ReportLog();
        // The faulty handler is added first at the same path, so an exception let through could
        // cost the next handler its report. The second wait shows that later changes are still
        // delivered too.
        db.Root.Child("X").ValueChanged += (_, _) => throw new InvalidOperationException("handler fault");
        db.Root.Child("X").ValueChanged += log.Handler;
        log.WaitFor(1, "the first report");
        Wait.Done(db.Root.Child("X").SetValueAsync(1));
        log.WaitFor(2, "the second report");
    }
}
