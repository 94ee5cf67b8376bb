namespace Holdout.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// One game's log: its messages and who listens to them. Safe to write from any thread; with nobody
/// listening, warnings and errors go to <see cref="Unheard"/>.
/// </summary>
public sealed class GameLog
{
    // Listeners a thread added before its host exists (a test watching the game it is about to make).
    [ThreadStatic] private static GameLog? beforeHost;

    internal static GameLog OfThisThread() => beforeHost ??= new GameLog();

    /// <summary>A host that goes hands its log's listeners back to its thread, for the next host made there.</summary>
    internal static void ReturnToThread(GameLog log)
    {
        if (beforeHost == null || beforeHost.Message == null) beforeHost = log;
    }

    internal static GameLog? TakeThreadLog()
    {
        var log = beforeHost;
        beforeHost = null;
        return log;
    }

    public event Action<LogLevel, string>? Message;

    /// <summary>Where a warning or an error goes that no listener hears: the program's standard error, which it sets.</summary>
    public static Action<LogLevel, string>? Unheard { get; set; }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var handler = Message;
        if (handler != null) handler(level, text);
        else if (level != LogLevel.Info) Unheard?.Invoke(level, text);
    }
}

/// <summary>
/// Where the engine's own messages go: the log of the host running on this thread (the game's debug
/// log and the program hook in there). Work on another thread writes to the log it took with it
/// (<see cref="Capture"/>).
/// </summary>
public static class EngineLog
{
    /// <summary>The listeners of this thread's host's log.</summary>
    public static event Action<LogLevel, string>? Message
    {
        add => Capture().Message += value;
        remove => Capture().Message -= value;
    }

    /// <summary>The log of this thread's host, for work that goes on elsewhere.</summary>
    /// <remarks>
    /// The game whose code started what runs here comes first: a pool thread keeps as its host the last game
    /// made on it, which is not the game of the worker it runs now. On a game's own thread the two are one.
    /// </remarks>
    public static GameLog Capture() => GameHost.Origin?.Log ?? GameHost.Current?.Log ?? GameLog.OfThisThread();

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text) => Capture().Write(level, text);
}
