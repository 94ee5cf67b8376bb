using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Holdout.Services;

/// <summary>A file of the data folder that grows by one JSON record a line; a failed write is a warning, never a stop.</summary>
internal sealed class JsonLinesFile(string path, string what)
{
    // Read by people: "+" of a time offset stays as it is.
    private static readonly JsonTypeInfo<Dictionary<string, object?>> Json = (JsonTypeInfo<Dictionary<string, object?>>)new JsonSerializerOptions
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = JsonLinesJson.Default,
    }.GetTypeInfo(typeof(Dictionary<string, object?>));
    private readonly object gate = new();

    public string FilePath { get; } = path;

    public void Append(Dictionary<string, object?> record)
    {
        try
        {
            var line = JsonSerializer.Serialize(record, Json) + "\n";
            lock (gate)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
                File.AppendAllText(FilePath, line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Holdout.Engine.EngineLog.Warning($"{what} not written: {e.Message}");
        }
        catch (NotSupportedException e)
        {
            // A value of a type the log does not know: the line is left out, the caller goes on.
            Holdout.Engine.EngineLog.Warning($"{what} not written: {e.Message}");
        }
    }
}
