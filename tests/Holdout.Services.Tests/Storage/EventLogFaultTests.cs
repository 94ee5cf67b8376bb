using Holdout.Services.Analytics;
using Holdout.Services.Notifications;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Services.Tests.Storage;

/// <summary>
/// The logs the game appends to in the data folder (notifications.jsonl, analytics.jsonl) found as something
/// that is no file: a pipe would hold the game until a reader came, a link would carry the lines outside.
/// </summary>
public sealed class EventLogFaultTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("holdout-logs-");
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero));

    public void Dispose() => data.Delete(true);

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var log in new[] { "notifications.jsonl", "analytics.jsonl" })
            foreach (var fault in FileFaults.NotFiles) cases.Add(log, fault);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_log_that_is_no_file_is_set_aside_and_a_fresh_one_begun(string name, string fault)
    {
        var path = Path.Combine(data.FullName, name);
        File.WriteAllText(path, "{}\n");
        FileFaults.Harm(path, fault);
        Action append = name == "analytics.jsonl"
            ? () => new JsonLinesAnalyticsSink(path, clock) { CollectionEnabled = true }.LogEvent("level_up")
            : () => new JsonLinesLocalNotifications(path, clock).CancelAll();

        // Off the test's thread, so that a write that waits for a reader fails the test rather than hangs it.
        await Task.Run(append).WaitAsync(TimeSpan.FromSeconds(20));

        var aside = path + ".damaged-20260506-070809";
        Assert.True(FileFaults.StillAsLeft(aside, fault), $"{aside} is what the fault left");
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Single(File.ReadAllLines(path));
        if (fault == FileFaults.LinkElsewhere) Assert.Equal(FileFaults.ElsewhereText, File.ReadAllText(FileFaults.Elsewhere(path)));
    }
}
