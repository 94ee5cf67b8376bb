using System.Globalization;

namespace Holdout.Services.Web;

/// <summary>The outcome of a GET: a body, or the error text of a transport or HTTP failure.</summary>
public sealed record WebReply(bool Ok, string Body, string? Error)
{
    public static WebReply Success(string body) => new(true, body, null);
    public static WebReply Failure(string error) => new(false, "", error);
}

/// <summary>Plain GET requests. Completions may arrive on a worker thread; callers poll the task.</summary>
public interface IWebRequests
{
    Task<WebReply> Get(string url, CancellationToken cancel = default);
}

/// <summary>Real HTTP through HttpClient, with a time-out so a dead host fails instead of hanging.</summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    private readonly HttpClient client;

    public HttpWebRequests(TimeSpan? timeout = null) { client = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(10) }; }

    public async Task<WebReply> Get(string url, CancellationToken cancel = default)
    {
        try
        {
            using var response = await client.GetAsync(url, cancel).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? WebReply.Success(body) : WebReply.Failure($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return WebReply.Failure(e.Message);
        }
    }

    public void Dispose() => client.Dispose();
}

/// <summary>
/// The in-process stand-in of the web services: the time service answers from the machine's
/// clock in the service's own text format; translation answers that it is unavailable.
/// </summary>
public sealed class LocalWebRequests(TimeProvider clock) : IWebRequests
{
    public const string Scheme = "local:";

    public Task<WebReply> Get(string url, CancellationToken cancel = default)
    {
        var path = url.StartsWith(Scheme, StringComparison.Ordinal) ? url[Scheme.Length..] : url;
        var q = path.IndexOf('?');
        if (q >= 0) path = path[..q];
        return Task.FromResult(path switch
        {
            "/current-time-server.php" or "/current-time-server-dev.php" => WebReply.Success(TimeText(clock.GetLocalNow().DateTime)),
            "/translate_a/single" => WebReply.Failure("translation is not available offline"),
            "/generate_204" => WebReply.Success(""),
            _ => WebReply.Failure("HTTP 404 Not Found"),
        });
    }

    /// <summary>MM-DD-YYYY/HH:MM:SS, the time service's reply format.</summary>
    public static string TimeText(DateTime t) => t.ToString("MM-dd-yyyy/HH:mm:ss", CultureInfo.InvariantCulture);
}

/// <summary>Sends "local:" addresses to the in-process services and the rest over HTTP.</summary>
public sealed class RoutingWebRequests(IWebRequests local, IWebRequests remote) : IWebRequests
{
    public Task<WebReply> Get(string url, CancellationToken cancel = default) =>
        url.StartsWith(LocalWebRequests.Scheme, StringComparison.Ordinal) ? local.Get(url, cancel) : remote.Get(url, cancel);
}
