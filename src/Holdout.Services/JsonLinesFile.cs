using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Holdout.Engine;
using Holdout.Engine.Storage;

namespace Holdout.Services;

/// <summary>
/// A file of the data folder that grows by one JSON record a line; a failed write is a warning, never a
/// stop. A link, a pipe or a folder found at its name is set aside as damaged and a fresh file begun, so
/// nothing outside the data folder is written and nothing waits on a pipe.
/// </summary>
internal sealed class JsonLinesFile(string path, string what, TimeProvider clock)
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
            var line = System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(record, Json) + "\n");
            lock (gate)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
                try { Write(line); }
                catch (NotAFileException e)
                {
                    var aside = AtomicFile.StampedAsideName(FilePath, clock.GetUtcNow());
                    if (!AtomicFile.TryMoveAside(FilePath, aside, out var failed)) throw new IOException($"{e.Message}, and it could not be set aside ({failed})", e);
                    EngineLog.Error($"{what} {FilePath} cannot be written ({e.Message}); it is kept as {aside} and a fresh one is begun.");
                    Write(line);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{what} not written: {e.Message}");
        }
        catch (NotSupportedException e)
        {
            // A value of a type the log does not know: the line is left out, the caller goes on.
            EngineLog.Warning($"{what} not written: {e.Message}");
        }
    }

    private void Write(byte[] line)
    {
        using var stream = BoundedFile.OpenToWrite(FilePath, FileMode.Append);
        stream.Write(line);
    }
}
