namespace Holdout.Engine.Tests.Core;

/// <summary>The tests' log collector, with two games on one thread.</summary>
public sealed class LogCaptureTests : IDisposable
{
    private readonly GameHost first = new();
    private readonly GameHost second = new();

    public void Dispose()
    {
        second.Dispose();
        first.Dispose();
    }

    [Fact]
    public void A_capture_hears_only_the_game_it_joined_forgets_on_clear_and_leaves_that_game_when_disposed()
    {
        first.MakeCurrent();
        var log = new LogCapture();
        using var ofSecond = new LogCapture(second.Log);
        second.MakeCurrent();
        EngineLog.Error("the second game's fault");
        first.Log.Error("the first game's fault");
        Assert.Equal(["the first game's fault"], log.Errors);
        Assert.Equal(["the second game's fault"], ofSecond.Errors);

        log.Clear();
        first.Log.Warning("later");
        Assert.Equal([(LogLevel.Warning, "later")], log.Lines);

        // Disposed while the other game runs on this thread: it still leaves the first game's log.
        log.Dispose();
        first.Log.Error("after");
        Assert.Equal(["later"], log.Texts);
    }
}
