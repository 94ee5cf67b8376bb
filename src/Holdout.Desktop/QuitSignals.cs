using System.Runtime.InteropServices;

namespace Holdout.Desktop;

/// <summary>
/// A logout, a shutdown or Ctrl+C (SIGTERM, SIGINT) asks the game to quit as the window's close does:
/// the loop ends and the game saves before the process goes. The first signal is held back from ending
/// the process at once; a second one of the same kind is let through, for a player who insists.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int signal;

    /// <summary>Listens for SIGTERM and SIGINT where the system has them.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var kind in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(kind, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    /// <summary>Whether a quit was asked for by a signal; read by the loop once a frame.</summary>
    public bool Requested => Volatile.Read(ref signal) != 0;

    /// <summary>The signal that asked, for the log; none before one came.</summary>
    public PosixSignal? Received => Volatile.Read(ref signal) is var s and not 0 ? (PosixSignal)s : null;

    /// <summary>Runs on a worker thread of the runtime: it only marks the quit for the loop.</summary>
    public void OnSignal(PosixSignalContext context)
    {
        // PosixSignal values are negative, so 0 means none came yet.
        if (Interlocked.CompareExchange(ref signal, (int)context.Signal, 0) != 0) return;
        context.Cancel = true;
        Console.Error.WriteLine($"Holdout: {context.Signal} received; saving and quitting.");
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
