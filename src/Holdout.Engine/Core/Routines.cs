using System.Collections;

namespace Holdout.Engine;

/// <summary>Waits a number of seconds of game time (follows the time scale; frozen at 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits until the current frame has been processed.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Waits until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A routine: an iterator resumed by the main loop. It yields null (next frame), a wait object,
/// another iterator (run nested) or another routine (wait for it to end).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new(2);
    internal object? waitingOn;
    internal double resumeAt;
    internal bool endOfFrame;
    internal int startedFrame;

    internal Routine(Component host, IEnumerator body) { HostComponent = host; stack.Push(body); }

    public Component HostComponent { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() { IsRunning = false; stack.Clear(); waitingOn = null; }

    /// <summary>Runs until the next yield; false once the routine has ended.</summary>
    internal bool Step(GameHost host)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Error($"Routine on {HostComponent}: {e}");
                Stop();
                return false;
            }
            if (!IsRunning) return false;
            if (!moved) { stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case null: waitingOn = null; return true;
                case IEnumerator nested: stack.Push(nested); continue;
                case WaitSeconds w: waitingOn = w; resumeAt = host.Time.Time + w.Seconds; return true;
                case WaitRealSeconds w: waitingOn = w; resumeAt = host.Time.UnscaledTime + w.Seconds; return true;
                case WaitEndOfFrame: waitingOn = null; endOfFrame = true; return true;
                case WaitUntil w: if (w.Condition()) continue; waitingOn = w; return true;
                case Routine r: if (!r.IsRunning) continue; waitingOn = r; return true;
                default: waitingOn = null; return true;
            }
        }
        IsRunning = false;
        return false;
    }

    internal bool Ready(GameHost host) => waitingOn switch
    {
        null => true,
        WaitSeconds => host.Time.Time >= resumeAt,
        WaitRealSeconds => host.Time.UnscaledTime >= resumeAt,
        WaitUntil w => SafeCheck(w),
        Routine r => !r.IsRunning,
        _ => true,
    };

    private bool SafeCheck(WaitUntil w)
    {
        try { return w.Condition(); }
        catch (Exception e) { EngineLog.Error($"Routine wait on {HostComponent}: {e}"); Stop(); return false; }
    }
}

/// <summary>Runs every routine of a host once per frame, in start order.</summary>
public sealed class RoutineRunner
{
    private readonly GameHost host;
    private readonly List<Routine> routines = new(64);

    internal RoutineRunner(GameHost host) { this.host = host; }

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body) { startedFrame = host.Time.FrameCount };
        if (!owner.IsActiveAndEnabled)
        {
            EngineLog.Warning($"A routine cannot start on {owner}: it is inactive.");
            r.Stop();
            return r;
        }
        if (r.Step(host)) routines.Add(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].HostComponent == owner) routines[i].Stop();
    }

    /// <summary>The routine phase after Update; routines started this frame wait for the next.</summary>
    internal void StepMain()
    {
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.endOfFrame || r.startedFrame == host.Time.FrameCount) continue;
            if (!r.HostComponent.IsActiveAndEnabled) { r.Stop(); continue; }
            if (r.Ready(host) && r.IsRunning) r.Step(host);
        }
    }

    internal void StepEndOfFrame()
    {
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || !r.endOfFrame) continue;
            r.endOfFrame = false;
            if (!r.HostComponent.IsActiveAndEnabled) { r.Stop(); continue; }
            r.Step(host);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void Clear() { foreach (var r in routines) r.Stop(); routines.Clear(); }
}
