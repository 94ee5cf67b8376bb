using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Raylib's messages, warnings and errors only, go to the engine log. While the window opens they
/// are watched: this raylib carries on after a failed start and crashes in the GL setup, so a failed
/// start ends the program here with one clear line.
/// </summary>
internal static unsafe class RaylibLog
{
    private static bool opening;
    private static string? lastPlatformError;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Opens the window; does not return when the platform refuses it.</summary>
    public static void InitWindow(int width, int height, string title)
    {
        opening = true;
        try { Raylib.InitWindow(width, height, title); }
        finally { opening = false; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may throw back into native code.
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args).TrimEnd();
            if (opening && Watch(message)) return;
            EngineLog.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, "raylib: " + message);
        }
        catch (Exception) { }
    }

    /// <summary>True when the message belongs to the window's start and is not shown.</summary>
    private static bool Watch(string message)
    {
        const string glfwError = "GLFW: Error: ";
        if (message.StartsWith(glfwError, StringComparison.Ordinal))
        {
            var rest = message.AsSpan(glfwError.Length);
            var space = rest.IndexOf(' ');
            _ = int.TryParse(space > 0 ? rest[..space] : rest, out var code);
            var d = message.IndexOf("Description: ", StringComparison.Ordinal);
            lastPlatformError = d >= 0 ? message[(d + "Description: ".Length)..] : rest.ToString();
            if (IsFatal(code, lastPlatformError)) Fail(lastPlatformError);
            return true;
        }
        if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal)
            || message.Contains("Failed to initialize Window", StringComparison.Ordinal)
            || message.Contains("Failed to initialize Platform", StringComparison.Ordinal))
            Fail(lastPlatformError ?? message);
        return false;
    }

    /// <summary>GLFW errors after which no window comes: no platform, no GL, no suitable GL.</summary>
    private static bool IsFatal(int code, string description) => code switch
    {
        0x10005 or 0x10006 or 0x10007 or 0x10009 or 0x1000E => true, // out of memory, API, version, format, platform unavailable
        0x10008 => description.Contains("create", StringComparison.OrdinalIgnoreCase), // creating the window or its context failed
        _ => false,
    };

    private static void Fail(string reason)
    {
        Console.Error.WriteLine($"Holdout: cannot open a window: {reason}");
        Environment.Exit(1);
    }
}
