/*
 * Start runs Probe as a routine that waits for one web reply, then logs its body normally or the
 * failure's text as an error.
 */
using System.Collections;
using Holdout.Engine;
using Holdout.Services.Web;

namespace Holdout.Game.Foundation;

/// <summary>A probe of the time service: one request at start; only a failure is an error.</summary>
public sealed class TimeManager : Component
{
    protected override void Start() => StartRoutine(Probe());

    private static IEnumerator Probe()
    {
        var platform = GameServices.Platform;
        Task<WebReply> task;
        // A Get that throws at once becomes an already completed task, so the wait is skipped and
        // the exception's message takes the same path as a failed reply.
        try { task = platform.Web.Get(platform.TimeBase + WorldClockManager.TimePath); }
        catch (Exception e) { task = Task.FromResult(WebReply.Failure(e.Message)); }
        if (!task.IsCompleted) yield return new WaitUntil(() => task.IsCompleted);
        if (task.IsCompletedSuccessfully && task.Result.Ok)
        {
            DebugManager.Log("Time probe: " + task.Result.Body);
            yield break;
        }
        var error = !task.IsCompletedSuccessfully ? task.Exception?.GetBaseException().Message ?? "the request was cancelled" : task.Result.Error;
        DebugManager.LogError("Time probe: " + error);
    }
}
