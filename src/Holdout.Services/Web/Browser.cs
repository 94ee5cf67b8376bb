using System.ComponentModel;
using System.Diagnostics;

namespace Holdout.Services.Web;

/// <summary>Opens a web page in the system browser. Callers pass only http and https addresses.</summary>
public interface IBrowser
{
    void Open(Uri address);
}

/// <summary>The desktop's browser, through the system's handler for web addresses.</summary>
public sealed class SystemBrowser : IBrowser
{
    public void Open(Uri address)
    {
        // The address goes to the handler as one argument, never through a shell.
        try { Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true })?.Dispose(); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Console.Error.WriteLine($"Holdout: no browser could open {address.AbsoluteUri}: {e.Message}");
        }
    }
}

/// <summary>Headless runs have no browser: the pages asked for are kept, newest last.</summary>
public sealed class HeadlessBrowser : IBrowser
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}
