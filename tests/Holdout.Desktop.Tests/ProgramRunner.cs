using System.Diagnostics;

namespace Holdout.Desktop.Tests;

/// <summary>Runs the built program (Holdout.dll beside the tests), or the showcase program beside it, as a child process.</summary>
public static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut);

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Holdout.dll");
    /// <summary>The game with its development scenes and showcases.</summary>
    public static string ShowcaseDll => Path.Combine(AppContext.BaseDirectory, "Holdout.Showcase.dll");

    /// <summary>The picture cache of the tests' runs of the program (shared by the runs, so later ones start fast), beside the tests' build.</summary>
    public static string TestPictureCache => Path.Combine(AppContext.BaseDirectory, "test-pictures");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs <c>dotnet Holdout.dll args</c> (or <paramref name="program"/>), under <paramref name="wrapper"/> when given.</summary>
    public static Result Run(IEnumerable<string> args, TimeSpan limit, IReadOnlyList<string>? wrapper = null, IReadOnlyDictionary<string, string?>? environment = null,
        string? program = null)
    {
        using var p = Start(args, wrapper, environment, program);
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var timedOut = !p.WaitForExit(limit);
        if (timedOut)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit(5000);
        }
        else p.WaitForExit();
        return new Result(timedOut ? -1 : p.ExitCode, stdout.Result, stderr.Result, timedOut);
    }

    /// <summary>Starts <c>dotnet Holdout.dll args</c> (or <paramref name="program"/>) with its input and output redirected, and leaves it running.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyList<string>? wrapper = null, IReadOnlyDictionary<string, string?>? environment = null,
        string? program = null)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        var dotnet = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
        if (wrapper is { Count: > 0 })
        {
            psi.FileName = wrapper[0];
            for (var i = 1; i < wrapper.Count; i++) psi.ArgumentList.Add(wrapper[i]);
            psi.ArgumentList.Add(dotnet);
        }
        else psi.FileName = dotnet;
        // Tests keep painted pictures in a folder of their own, never in the user's cache.
        psi.Environment["HOLDOUT_CACHE_DIR"] = TestPictureCache;
        psi.ArgumentList.Add(program ?? ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }

        return Process.Start(psi) ?? throw new InvalidOperationException("Could not start the program.");
    }

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
