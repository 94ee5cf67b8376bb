namespace Holdout.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where the engine's own messages go; the game's debug log and the program hook in here.</summary>
public static class EngineLog
{
    public static event Action<LogLevel, string>? Message;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var handler = Message;
        if (handler != null) handler(level, text);
        else if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {text}");
    }
}
