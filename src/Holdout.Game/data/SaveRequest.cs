namespace Holdout.Game.Data;

/// <summary>
/// The outcome of one save: <see cref="State"/> stays <see cref="TaskState.NotYet"/> until the file is
/// on disk or the write failed. A snapshot overtaken by a newer one before it was written shares the
/// outcome of the write that carried the newer one, since that snapshot holds its changes too.
/// </summary>
public sealed class SaveRequest
{
    private readonly TaskCompletionSource<bool> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile int state;
    private volatile string? error;

    public TaskState State => (TaskState)state;

    public bool IsDone => state != (int)TaskState.NotYet;

    /// <summary>Why the save failed; none while pending or after a success.</summary>
    public string? Error => error;

    /// <summary>Completes with true once written, false when the write failed.</summary>
    public Task<bool> Task => done.Task;

    internal static SaveRequest Failed(string why)
    {
        var r = new SaveRequest();
        r.Complete(false, why);
        return r;
    }

    internal static SaveRequest Succeeded()
    {
        var r = new SaveRequest();
        r.Complete(true, null);
        return r;
    }

    internal void Complete(bool ok, string? why)
    {
        error = ok ? null : why ?? "the save failed";
        state = ok ? (int)TaskState.Success : (int)TaskState.Fail;
        done.TrySetResult(ok);
    }
}
