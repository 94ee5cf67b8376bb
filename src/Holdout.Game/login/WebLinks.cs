using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Login;

/// <summary>
/// Opens web pages in the device's browser. Links come from the cloud, so only absolute http and https
/// addresses are opened: anything else (a file path, a custom scheme) could start a program on the device.
/// </summary>
public static class WebLinks
{
    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebLink(string? url) =>
        url != null && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Opens the link when it is a web address; false (and a logged error) otherwise. When no browser
    /// can be started the player is told so, with the address to open by hand.
    /// </summary>
    public static bool Open(string? url)
    {
        if (!IsWebLink(url))
        {
            DebugManager.LogError($"Not opened: \"{url}\" is not an http or https address.");
            return false;
        }
        var link = url!.Trim();
        EngineLog.Info("Open link: " + link);
        if (GameServices.Platform.Browser.Open(new Uri(link))) return true;
        DebugManager.LogWarning("No browser could be started for " + link);
        NoticeText.Explain("UI", "no browser", [link]);
        return false;
    }
}
