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

    /// <summary>
    /// The settings with a deployment file's values laid over them: a JSON object whose keys are the
    /// property names in camel case ("chatHost", "chatAppId", ...). A missing file changes nothing; an
    /// unreadable one is logged and changes nothing.
    /// </summary>
    public ServiceSettings WithFile(string path)
    {
        if (!File.Exists(path)) return this;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object)
            {
                Holdout.Engine.EngineLog.Error($"The deployment settings {path} are not a JSON object; they are not used.");
                return this;
            }
            string? Text(string key, string? old) =>
                doc.RootElement.TryGetProperty(key, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString() : old;
            TimeHost = Text("timeHost", TimeHost);
            TranslationHost = Text("translationHost", TranslationHost);
            ProbeHost = Text("probeHost", ProbeHost);
            AboutPage = Text("aboutPage", AboutPage);
            ChatHost = Text("chatHost", ChatHost);
            ChatAppId = Text("chatAppId", ChatAppId);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Holdout.Engine.EngineLog.Error($"The deployment settings {path} could not be read ({e.Message}); they are not used.");
        }
        return this;
    }
}
