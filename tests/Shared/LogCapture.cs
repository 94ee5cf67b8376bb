using Holdout.Engine;

namespace Holdout.Tests;

/// <summary>Collects a game's log while a test runs: the log of this thread's host, or one given.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Text)> lines = [];
    private GameLog log;

    public LogCapture() : this(EngineLog.Capture()) { }

    public LogCapture(GameLog log)
    {
        this.log = log;
        log.Message += OnMessage;
    }

    /// <summary>Listens to <paramref name="next"/> from now on, in place of the log it heard so far (a game started again).</summary>
    public void Follow(GameLog next)
    {
        if (ReferenceEquals(next, log)) return;
        log.Message -= OnMessage;
        log = next;
        next.Message += OnMessage;
    }

    // Off the log it joined, even when another host has become this thread's since.
    public void Dispose() => log.Message -= OnMessage;

    private void OnMessage(LogLevel level, string text)
    {
        lock (gate) lines.Add((level, text));
    }

    /// <summary>Forgets what was logged so far, for a test that looks only at what a later step logs.</summary>
    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    /// <summary>Every line with its level, in the order logged.</summary>
    public List<(LogLevel Level, string Text)> Lines
    {
        get { lock (gate) return [.. lines]; }
    }

    /// <summary>Every line's text, whatever its level, in the order logged.</summary>
    public List<string> Texts
    {
        get { lock (gate) return lines.ConvertAll(l => l.Text); }
    }

    public List<string> Errors => Of(LogLevel.Error);
    public List<string> Warnings => Of(LogLevel.Warning);
    public List<string> Infos => Of(LogLevel.Info);

    /// <summary>Every line above Info, with its level, in the order logged.</summary>
    public List<string> AboveInfo
    {
        get { lock (gate) return lines.Where(l => l.Level != LogLevel.Info).Select(l => $"[{l.Level}] {l.Text}").ToList(); }
    }

    private List<string> Of(LogLevel level)
    {
        lock (gate) return lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
    }
}
