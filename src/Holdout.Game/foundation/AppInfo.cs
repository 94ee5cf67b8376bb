namespace Holdout.Game;

/// <summary>The app's own version text (the desktop program may set it from its settings).</summary>
public static class AppInfo
{
    public static string Version = DefaultVersion();

    private static string DefaultVersion()
    {
        var v = typeof(AppInfo).Assembly.GetName().Version;
        return v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
