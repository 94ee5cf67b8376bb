using Holdout.Services.Analytics;
using Holdout.Services.Web;

namespace Holdout.Services;

/// <summary>The platform's services for one run, local or remote as the settings say.</summary>
public sealed class PlatformServices : IDisposable
{
    private readonly HttpWebRequests? http;

    public PlatformServices(ServiceSettings settings, TimeProvider clock, string dataDirectory, IWebRequests? web = null, IAnalyticsSink? analytics = null)
    {
        Settings = settings;
        if (web == null)
        {
            http = new HttpWebRequests();
            web = new RoutingWebRequests(new LocalWebRequests(clock), http);
        }
        Web = web;
        Analytics = analytics ?? new JsonLinesAnalyticsSink(Path.Combine(dataDirectory, "analytics.jsonl"), clock);
    }

    public ServiceSettings Settings { get; }
    public IWebRequests Web { get; }
    public IAnalyticsSink Analytics { get; }

    /// <summary>The base address of the time service ("local:" when in-process).</summary>
    public string TimeBase => string.IsNullOrWhiteSpace(Settings.TimeHost) ? LocalWebRequests.Scheme : Settings.TimeHost!.TrimEnd('/');

    /// <summary>The base address of the translation service, or none.</summary>
    public string? TranslationBase => string.IsNullOrWhiteSpace(Settings.TranslationHost) ? null : Settings.TranslationHost!.TrimEnd('/');

    public void Dispose() => http?.Dispose();
}
