using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>
/// The debug log every manager writes to. Its chatter is on in a Debug build and off in a Release build;
/// warnings and errors are written in every build, since they are what a player's log is read for.
/// </summary>
public sealed class DebugManager : Component
{
#if DEBUG
    private const bool BuildIsDebug = true;
#else
    private const bool BuildIsDebug = false;
#endif
    private static readonly HostLocal<bool> isDebugSlot = new(() => BuildIsDebug);

    /// <summary>Whether this game writes its debug lines; a worker, which runs no game, goes by the build.</summary>
    public static ref bool isDebug => ref isDebugSlot.Value;

    // The line prefixes the callers mark their messages with.
    public const string TagGaLog = "<color=yellow>GA log:</color> ";
    public const string TagPlayTut = "<color=green>Play tut:</color> ";
    public const string TagContinueTut = "<color=green>Continue tut:</color> ";
    public const string TagPauseTut = "<color=green>Pause tut:</color> ";
    public const string TagEndTut = "<color=green>End tut:</color> ";
    public const string TagCannotRunTut = "<color=red>Cannot run tut:</color> ";

    public static void Log(object? message)
    {
        if (GameHost.OnWorker ? BuildIsDebug : isDebug) EngineLog.Info(Text(message));
    }

    public static void LogWarning(object? message) => EngineLog.Warning(Text(message));

    public static void LogError(object? message) => EngineLog.Error(Text(message));

    private static string Text(object? message) => message?.ToString() ?? "Null";
}
