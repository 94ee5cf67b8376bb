using Holdout.Engine;

namespace Holdout.Tests;

/// <summary>Collects the engine log while a test runs.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Text)> lines = [];

    public LogCapture() => EngineLog.Message += OnMessage;

    public void Dispose() => EngineLog.Message -= OnMessage;

    private void OnMessage(LogLevel level, string text)
    {
        lock (gate) lines.Add((level, text));
    }

    /// <summary>Every line with its level, in the order logged.</summary>
    public List<(LogLevel Level, string Text)> Lines
    {
        get { lock (gate) return [.. lines]; }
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
