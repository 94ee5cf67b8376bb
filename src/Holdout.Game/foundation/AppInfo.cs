using Holdout.Engine;
namespace Holdout.Game.Foundation;

/// <summary>The app's own version text (the desktop program may set it from its settings).</summary>
public static class AppInfo
{
    private static readonly HostLocal<string> VersionSlot = new(() => DefaultVersion());
    public static ref string Version => ref VersionSlot.Value;

    private static string DefaultVersion()
    {
        var v = typeof(AppInfo).Assembly.GetName().Version;
        return v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
