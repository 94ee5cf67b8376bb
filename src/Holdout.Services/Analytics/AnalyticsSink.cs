/*
 * Records analytics events and user properties behind one interface, either in memory or as lines
 * of a JSON file. The file sink turns both kinds of call into a dictionary stamped with UTC time
 * and passes it through Append to a JsonLinesFile.
 */
namespace Holdout.Services.Analytics;

/// <summary>Where analytics events go.</summary>
public interface IAnalyticsSink
{
    bool CollectionEnabled { get; set; }
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters = null);
    void SetUserProperty(string name, string? value);
}

/// <summary>Keeps events in memory (tests).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public bool CollectionEnabled { get; set; }
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object?>>? Parameters)> Events { get; } = new();
    public Dictionary<string, string?> UserProperties { get; } = new();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters = null)
    {
        // Stores the caller's list itself, not a copy. Code reading Events while others log must
        // take the same lock.
        lock (Events) Events.Add((name, parameters));
    }

    /// <summary>
    /// Keeps only the latest value per name; null is stored as a value and does not remove the key.
    /// </summary>
    public void SetUserProperty(string name, string? value) => UserProperties[name] = value;
}

/// <summary>One JSON line per event in a file of the data folder: time, name and parameters.</summary>
public sealed class JsonLinesAnalyticsSink(string path, TimeProvider clock) : IAnalyticsSink
{
    private readonly JsonLinesFile file = new(path, "Analytics log", clock);
    public bool CollectionEnabled { get; set; }
    public string FilePath => file.FilePath;

    /// <summary>
    /// Parameter names must be unique within an event, as ToDictionary throws on a repeated key.
    /// Null parameters are written as null.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? parameters = null) =>
        Append(new Dictionary<string, object?>
        {
            ["time"] = clock.GetUtcNow().ToString("O"),
            ["event"] = name,
            ["parameters"] = parameters?.ToDictionary(p => p.Key, p => p.Value),
        });

    public void SetUserProperty(string name, string? value) =>
        Append(new Dictionary<string, object?> { ["time"] = clock.GetUtcNow().ToString("O"), ["userProperty"] = name, ["value"] = value });

    private void Append(Dictionary<string, object?> record) => file.Append(record);
}
