/*
 * Checks the JSON text that the sign-in session and the two append-only logs leave on disk. Each
 * test lets the service write into a temporary folder, reads the text back, passes it through
 * reflection-based options built by Earlier, and expects the very same characters. A difference in
 * property names, order, spacing or escaping therefore shows as unequal strings. The options must
 * match the file under test: camel case for the session, relaxed escaping for the logs.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Holdout.Services.Analytics;
using Holdout.Services.Cloud;
using Holdout.Services.Notifications;

namespace Holdout.Services.Tests.Cloud;

/// <summary>
/// The services' own files (the sign-in session, the notification and analytics logs) are written through
/// source-generated contexts now; they must come out as the reflection writer of earlier builds made them.
/// </summary>
public sealed class ServiceFilesJsonTests : IDisposable
{
    private readonly CloudFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Changes and returns the options it is given. The resolver has to be set before MakeReadOnly,
    /// which throws when the options have none.
    /// </summary>
    private static JsonSerializerOptions Earlier(JsonSerializerOptions o)
    {
        o.TypeInfoResolver = new DefaultJsonTypeInfoResolver();
        o.MakeReadOnly();
        return o;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Ana Lopez")]
    public void A_session_file_is_written_as_before(string? facebookName)
    {
        var auth = folder.OpenAuth();
        if (facebookName == null) Wait.Result(auth.SignInAnonymouslyAsync());
        else Wait.Result(auth.SignInWithCredentialAsync(CloudCredential.Facebook(facebookName)));
        auth.Dispose();

        var written = File.ReadAllText(Path.Combine(folder.Directory, "session.json"));
        var earlier = Earlier(new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase });
        // A round trip needs no stored sample: a property the record does not know, or one under
        // another name, would be lost on reading and make the rewritten text differ.
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<LocalCloudAuth.SessionRecord>(written, earlier), earlier), written);
        Assert.Contains("\"userId\":", written, StringComparison.Ordinal);
        // A second service opened on the same folder must restore the user from the file alone.
        Assert.Equal(auth.CurrentUser, folder.OpenAuth().CurrentUser);
    }

    [Fact]
    public void The_logs_write_each_record_on_a_line_as_before_and_leave_out_one_they_cannot_write()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2025, 6, 10, 21, 0, 0, TimeSpan.FromHours(2)));
        var notices = Path.Combine(folder.Directory, "notifications.jsonl");
        var events = Path.Combine(folder.Directory, "analytics.jsonl");
        var notifications = new JsonLinesLocalNotifications(notices, clock);
        var analytics = new JsonLinesAnalyticsSink(events, clock);
        using var log = new LogCapture();

        notifications.Schedule(new LocalNotification("Daily Notification", "t", "Come back \"soon\" + é", clock.GetUtcNow().AddHours(1)));
        notifications.CancelAll();
        // The values cover int, string, bool, double and a long beyond the int range, so each
        // takes its own path through the writer.
        analytics.LogEvent("Main_Maze_1_2", [new("stage", 1), new("name", "Ana"), new("auto", true), new("rate", 0.5), new("gold", 12345678901L)]);
        analytics.SetUserProperty("level", null);
        // The Uri is the value that cannot be written. LogEvent must not throw; the record is
        // dropped and a log entry above info level reports it.
        analytics.LogEvent("odd", [new("where", new Uri("https://holdout.example"))]);

        // The default encoder would turn "é" into an escape sequence, so the comparison needs the
        // relaxed one.
        var earlier = Earlier(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        // Values read as object become JsonElement, which keeps a number as it was written, so
        // 12345678901 and 0.5 come back unchanged.
        string[] Rewritten(string file) => [.. File.ReadAllLines(file).Select(l => JsonSerializer.Serialize(JsonSerializer.Deserialize<Dictionary<string, object?>>(l, earlier), earlier))];
        Assert.Equal(Rewritten(notices), File.ReadAllLines(notices));
        Assert.Equal(2, File.ReadAllLines(notices).Length);
        // Read by people: "+" of a time offset and letters stay as they are.
        Assert.Contains("+0", File.ReadAllText(notices), StringComparison.Ordinal);
        Assert.Contains("é", File.ReadAllText(notices), StringComparison.Ordinal);
        Assert.Equal(Rewritten(events), File.ReadAllLines(events));
        // The event and the user property make two lines; the refused event adds none, not even a
        // partial one.
        Assert.Equal(2, File.ReadAllLines(events).Length);
        Assert.Contains(log.AboveInfo, l => l.Contains("Analytics log not written", StringComparison.Ordinal));
    }
}
