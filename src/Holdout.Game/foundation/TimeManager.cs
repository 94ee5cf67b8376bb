/*
 * Start runs Probe as a routine, which reduces a reply, a refusal, a fault or a cancellation to
 * one logged text.
 */
using System.Collections;
using Holdout.Engine;
using Holdout.Services.Web;

namespace Holdout.Game;

/// <summary>A probe of the time service: one request at start, its reply written to the error log.</summary>
public sealed class TimeManager : Component
{
    protected override void Start() => StartRoutine(Probe());

    private static IEnumerator Probe()
    {
        var platform = GameServices.Platform;
        Task<WebReply> task;
        try { task = platform.Web.Get(platform.TimeBase + WorldClockManager.TimePath); }
        catch (Exception e) { task = Task.FromResult(WebReply.Failure(e.Message)); }
        if (!task.IsCompleted) yield return new WaitUntil(() => task.IsCompleted);
        // Result throws on a faulted or cancelled task, so success is tested first; a cancelled
        // task's Exception is null, hence the fixed text.
        var text = !task.IsCompletedSuccessfully ? task.Exception?.GetBaseException().Message ?? "the request was cancelled"
            : task.Result.Ok ? task.Result.Body
            : task.Result.Error;
        DebugManager.LogError("Time probe: " + text);
    }
}
