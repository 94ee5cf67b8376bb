using System.Numerics;
using Holdout.Engine.Input;

namespace Holdout.Engine.Tests.Input;

/// <summary>How the window's once-a-frame view of the mouse button becomes the game's presses and releases.</summary>
public sealed class MouseButtonTests
{
    private sealed class Recorder : IWorldPointerHandler
    {
        public readonly List<TouchPhase> Phases = new();
        public void OnWorldPointer(int pointerId, Vector2 pixels, TouchPhase phase, bool startedOverUi)
        {
            if (phase is TouchPhase.Began or TouchPhase.Ended) Phases.Add(phase);
        }
    }

    /// <summary>Frames of raylib's (pressed, released, down) for the left button, and the presses and releases the game gets.</summary>
    [Theory]
    // Held over two frames: a press, then a release.
    [InlineData("PD,R", "BE")]
    // Pressed and released between two looks, with the release seen alone: it stands for the click.
    [InlineData("R", "BE")]
    // A press the button no longer holds is released in the same frame.
    [InlineData("P", "BE")]
    // A release edge missed: the button let go ends the press.
    [InlineData("PD,-", "BE")]
    // Released and pressed again since the last look: the old press ends first.
    [InlineData("PD,PRD,R", "BEBE")]
    // Two quick clicks, each seen only by its release.
    [InlineData("R,R", "BEBE")]
    // Held: one press, no repeats.
    [InlineData("PD,D,D", "B")]
    public void EveryPressAndReleaseReachesTheGameInOrder(string frames, string expected)
    {
        using var host = new GameHost(new HostOptions { DataDirectory = Path.GetTempPath(), Width = 540, Height = 960 });
        var recorder = new Recorder();
        host.Input.AddWorldHandler(recorder);
        var edges = new MouseButtonEdges();
        foreach (var f in frames.Split(','))
        {
            edges.Feed(host.Input, 0, new Vector2(100, 200), f.Contains('P'), f.Contains('R'), f.Contains('D'));
            host.Tick(1 / 60f);
        }
        var got = string.Concat(recorder.Phases.Select(p => p == TouchPhase.Began ? 'B' : 'E'));
        Assert.Equal(expected, got);
        Assert.Equal(frames.Split(',')[^1].Contains('D'), edges.Down);
    }
}
