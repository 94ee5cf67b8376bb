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
}
