using System.Text.Json;
using Holdout.Engine;
using Holdout.Engine.Storage;

namespace Holdout.Services;

/// <summary>
/// Where the platform services live. With no host set, every service answers in-process, so the
/// game runs offline on one machine.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>Base address of the web time service, e.g. "http://127.0.0.1:8080"; none: in-process.</summary>
    public string? TimeHost { get; set; } = Environment.GetEnvironmentVariable("HOLDOUT_TIME_HOST");
    /// <summary>Base address of the translation service; none: translation is unavailable.</summary>
    public string? TranslationHost { get; set; } = Environment.GetEnvironmentVariable("HOLDOUT_TRANSLATION_HOST");
    /// <summary>Base address of the connectivity probe (answers "/generate_204"); none: in-process.</summary>
    public string? ProbeHost { get; set; } = Environment.GetEnvironmentVariable("HOLDOUT_PROBE_HOST");
    /// <summary>The makers' page the settings' "About us" opens in the browser; HOLDOUT_ABOUT_URL overrides it.</summary>
    public string? AboutPage { get; set; } = Environment.GetEnvironmentVariable("HOLDOUT_ABOUT_URL") ?? "https://holdout.example/community";
    /// <summary>Host of a remote chat service; none: the chat runs in-process on the embedded store.</summary>
    public string? ChatHost { get; set; }
    /// <summary>The application id the remote chat service knows the game by.</summary>
    public string? ChatAppId { get; set; }

    /// <summary>The largest deployment file read: a few host names take well under a KiB.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>
    /// The settings with a deployment file's values laid over them: a JSON object whose keys are the
    /// property names in camel case ("chatHost", "chatAppId", ...). A missing file changes nothing; one
    /// that cannot be read, is past <see cref="MaxFileBytes"/> or is no JSON object is logged and changes
    /// nothing; a key whose value is not a text is logged by name and keeps its default, the others apply.
    /// </summary>
    public ServiceSettings WithFile(string path)
    {
        if (!Path.Exists(path)) return this;
        if (!BoundedFile.TryReadAllText(path, MaxFileBytes, out var text, out var why))
        {
            EngineLog.Error($"The deployment settings {path} could not be read ({why}); they are not used.");
            return this;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                EngineLog.Error($"The deployment settings {path} are not a JSON object; they are not used.");
                return this;
            }
            string? Text(string key, string? old)
            {
                if (!doc.RootElement.TryGetProperty(key, out var v)) return old;
                if (v.ValueKind == JsonValueKind.String) return v.GetString();
                EngineLog.Warning($"The deployment settings {path} give \"{key}\" as {Kind(v.ValueKind)}, not a text; it keeps its default.");
                return old;
            }
            TimeHost = Text("timeHost", TimeHost);
            TranslationHost = Text("translationHost", TranslationHost);
            ProbeHost = Text("probeHost", ProbeHost);
            AboutPage = Text("aboutPage", AboutPage);
            ChatHost = Text("chatHost", ChatHost);
            ChatAppId = Text("chatAppId", ChatAppId);
        }
        catch (JsonException e)
        {
            EngineLog.Error($"The deployment settings {path} could not be read ({e.Message}); they are not used.");
        }
        return this;
    }

    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };
}
