namespace Holdout.Engine.Tests.Core;

/// <summary>Where a worker's log lines go when its thread last ran another game.</summary>
public sealed class WorkerLogTests
{
    [Fact]
    public void A_worker_logs_to_the_game_that_started_it_even_on_a_thread_another_game_was_made_on()
    {
        using var starter = new GameHost();
        using var ofStarter = new LogCapture(starter.Log);
        // The work a game starts carries its game with it, as Task.Run and timers take it.
        var work = ExecutionContext.Capture()!;
        List<string> elsewhere = [];
        var thread = new Thread(() =>
        {
            // A test's host made on a pool thread stays that thread's host after the thread goes back to the pool.
            using var stale = new GameHost();
            using var ofStale = new LogCapture(stale.Log);
            ExecutionContext.Run(work, _ => EngineLog.Warning("the starter's worker"), null);
            elsewhere = ofStale.Texts;
        });
        thread.Start();
        thread.Join();

        Assert.Equal(["the starter's worker"], ofStarter.Warnings);
        Assert.Empty(elsewhere);
    }
}
