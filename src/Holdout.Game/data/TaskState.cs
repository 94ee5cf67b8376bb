namespace Holdout.Game.Data;

/// <summary>The outcome of work that finishes later: polled by the main thread, set by whoever did the work.</summary>
public enum TaskState
{
    NotYet = 0,
    Success = 1,
    Fail = 2,
}
