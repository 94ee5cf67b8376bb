using Holdout.Game.Foundation;
using Holdout.Game.Login;

namespace Holdout.Game.Rescue;

/// <summary>
/// The rescue screens' link buttons. The maintenance address comes from the cloud, so a link opens only
/// when it is an https address on one of the game's own hosts; anything else is logged and nothing opens.
/// </summary>
public static class RescueLinks
{
    /// <summary>The invitation to the game's public chat group.</summary>
    public const string ChatGroupLink = "https://chat.holdout-game.example/invite/survivors";

    /// <summary>Hosts a link may point to (a subdomain of one counts as the host).</summary>
    public static readonly string[] AllowedHosts = ["holdout-game.example", "holdout.example"];

    public static bool IsAllowed(string? url)
    {
        if (url == null || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return false;
        if (!string.IsNullOrEmpty(uri.UserInfo)) return false;
        var host = uri.IdnHost;
        foreach (var allowed in AllowedHosts)
            if (host.Equals(allowed, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + allowed, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    /// <summary>Opens the link in the browser when it is allowed; false, and a logged error, when not.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            DebugManager.LogError($"Rescue link not opened: \"{url}\" is not an https address of the game's hosts.");
            return false;
        }
        return WebLinks.Open(url);
    }
}
