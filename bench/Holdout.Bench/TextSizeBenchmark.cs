using System.Numerics;
using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.UI;

namespace Holdout.Bench;

/// <summary>
/// Measuring a 300-character chat text (wider than the 800 limit, so wrapped the frame after):
/// the request and the two frames until its size is told. The two empty frames are the baseline.
/// </summary>
[MemoryDiagnoser]
public class TextSizeBenchmark
{
    private static readonly string Chat = string.Join(' ', Enumerable.Repeat("Survivors need more walls", 12))[..300];
    private GameHost host = null!;
    private TextSizeCalculator calculator = null!;
    private Vector2 told;
    private Action<Vector2> onDone = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        host.MakeCurrent();
        calculator = TextSizeCalculator.Create();
        onDone = s => told = s;
        for (var i = 0; i < 5; i++) host.Tick(1 / 60f);
    }

    [Benchmark(Baseline = true)]
    public int TwoEmptyFrames()
    {
        host.Tick(1 / 60f);
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [Benchmark]
    public float GetSizeChatText300()
    {
        calculator.GetSizeChatText(Chat, 800, onDone);
        host.Tick(1 / 60f);
        host.Tick(1 / 60f);
        return told.Y;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
