namespace Holdout.Engine.Tests.Core;

/// <summary>Where a worker's log lines go when its thread last ran another game, and what it may read.</summary>
public sealed class WorkerLogTests
{
    private static readonly HostLocal<int> Counter = new(() => 7);

    /// <summary>Work a game queues on the pool carries the game's context, so a read of the game's statics there is a fault, not a blank value.</summary>
    [Fact]
    public void A_game_static_read_on_a_worker_the_game_queued_is_a_fault()
    {
        using var game = new GameHost();
        Counter.Value = 3;
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try { _ = Counter.Value; }
            catch (InvalidOperationException e) { failure = e; }
            done.Set();
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)));

        Assert.Contains("worker thread of a game", failure?.Message);
        Assert.Equal(3, Counter.Value);
    }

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
