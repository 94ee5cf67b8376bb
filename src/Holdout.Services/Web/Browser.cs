using System.ComponentModel;
using System.Diagnostics;

namespace Holdout.Services.Web;

/// <summary>Opens a web page in the system browser. Callers pass only http and https addresses.</summary>
public interface IBrowser
{
    /// <summary>False when no browser could be started for the page.</summary>
    bool Open(Uri address);
}

/// <summary>The desktop's browser, through the system's handler for web addresses.</summary>
public sealed class SystemBrowser : IBrowser
{
    public bool Open(Uri address)
    {
        // The address goes to the handler as one argument, never through a shell.
        try
        {
            Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true })?.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Console.Error.WriteLine($"Holdout: no browser could open {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}

/// <summary>Headless runs have no browser: the pages asked for are kept, newest last.</summary>
public sealed class HeadlessBrowser : IBrowser
{
    public List<Uri> Opened { get; } = new();

    /// <summary>False: acts as a machine where no browser can be started (nothing is kept then).</summary>
    public bool CanOpen { get; set; } = true;

    public bool Open(Uri address)
    {
        if (!CanOpen) return false;
        Opened.Add(address);
        return true;
    }
}
