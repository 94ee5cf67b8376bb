/*
 * Builds a static canvas of panels filled with images and rich texts, then times whole host frames
 * over it. Nothing changes between frames, so the result is the steady cost of a screen at rest.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Bench;

/// <summary>One frame (update, layout, draw list) of a screen of 2,000 UI elements in nested panels.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var root = new SceneObject("canvas", rect: true);
        root.AddComponent<Canvas>();
        var count = 0;
        for (var p = 0; p < 40; p++)
        {
            var panel = new SceneObject("panel" + p, root.Transform, rect: true);
            panel.Transform.AnchoredPosition = new Vector2(0, 900 - p * 45);
            panel.Transform.SizeDelta = new Vector2(1000, 40);
            panel.AddComponent<Image>().Color = new Color(0.2f, 0.23f, 0.27f);
            count++;
            // Each panel counts itself plus 49 items, so 40 panels reach exactly 2,000; the canvas
            // is not counted.
            for (var i = 0; count < 2000 && i < 49; i++, count++)
            {
                var item = new SceneObject("item" + i, panel.Transform, rect: true);
                // Items sit 20 apart and are 18 wide, from -480 to 480, which keeps them inside
                // the 1000-wide panel.
                item.Transform.AnchoredPosition = new Vector2(-480 + i * 20, 0);
                item.Transform.SizeDelta = new Vector2(18, 36);
                if (i % 2 == 0) item.AddComponent<Image>().Color = new Color(0.95f, 0.7f, 0.24f);
                else { var t = item.AddComponent<Text>(); t.Value = "<color=#F2B33D>" + i + "</color>"; t.FontSize = 28; }
            }
        }
        // A few frames run first, so initial layout is not timed.
        for (var i = 0; i < 5; i++) host.Tick(1 / 60f);
    }

    [Benchmark]
    public int Frame()
    {
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
