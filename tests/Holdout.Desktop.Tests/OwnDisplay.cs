using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Holdout.Desktop.Tests;

/// <summary>
/// A display for a window opened in the test process itself: the one the tests run on, or an Xvfb server
/// started for the test process when there is none, as the program's runs get theirs from xvfb-run.
/// </summary>
public static partial class OwnDisplay
{
    private static readonly Lazy<string?> Problem = new(Start);
    private static Process? server;

    /// <summary>Null once a display can be opened; otherwise why not.</summary>
    public static string? Ensure() => Problem.Value;

    private static string? Start()
    {
        if (ProgramRunner.HasDisplay) return null;
        var xvfb = ProgramRunner.FindOnPath("Xvfb");
        if (xvfb == null) return "No display, and no Xvfb to start one.";
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        server = Process.Start(psi);
        if (server == null) return "Xvfb did not start.";
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop();
            return "Xvfb gave no display number.";
        }
        // The window library reads the process's native environment, which the runtime's own copy does not reach.
        if (SetEnv("DISPLAY", ":" + number.Result.Trim(), 1) != 0) return "The display could not be set.";
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return null;
    }

    private static void Stop()
    {
        try { server?.Kill(); }
        catch (InvalidOperationException) { }
        server?.Dispose();
        server = null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
