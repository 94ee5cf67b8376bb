namespace Holdout.Tests;

/// <summary>Waits on work that finishes on other threads, failing the test when it takes too long.</summary>
internal static class Wait
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>Polls the condition until it holds; fails the test when the time limit passes first.</summary>
    public static void Until(Func<bool> condition, string what)
    {
        var end = DateTime.UtcNow + Limit;
        while (!condition())
        {
            if (DateTime.UtcNow > end) Assert.Fail($"Still waiting for {what} after {Limit.TotalSeconds} s.");
            Thread.Sleep(5);
        }
    }

    /// <summary>The task's result, failing the test when it does not finish in time.</summary>
    public static T Result<T>(Task<T> task)
    {
        Assert.True(task.Wait(Limit), "The operation did not finish in time.");
        return task.Result;
    }

    public static void Done(Task task)
    {
        Assert.True(((Task)task).ContinueWith(_ => { }).Wait(Limit), "The operation did not finish in time.");
        if (task.IsFaulted) throw task.Exception!.InnerException!;
    }

    /// <summary>The exception a task failed with.</summary>
    public static Exception Failure(Task task)
    {
        Assert.True(task.ContinueWith(_ => { }).Wait(Limit), "The operation did not finish in time.");
        Assert.True(task.IsFaulted, "The operation succeeded but should have failed.");
        return task.Exception!.InnerException!;
    }
}
