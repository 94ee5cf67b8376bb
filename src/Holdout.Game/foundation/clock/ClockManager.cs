using System.Collections;
using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>
/// The game's countdown: whole seconds counted down once per second on a host component, with
/// start, tick and done callbacks. The callbacks are read when they are called, so an owner may
/// set or replace them at any time.
/// </summary>
public sealed class ClockManager
{
    /// <summary>The component that runs the countdown routine.</summary>
    public Component mono;
    /// <summary>Seconds left.</summary>
    public int currentTime;
    public bool isRunning;
    public Action? OnStart;
    public Action<int>? OnTimeChange;
    public Action? OnDone;
    /// <summary>The running countdown routine of this clock (never more than one).</summary>
    public List<Routine> listCorous = new(1);

    // The one countdown object of this clock, driven by its routine every frame. A restart while
    // the routine runs reuses both, so a clock restarted often (a refill, a spin) makes no garbage.
    private readonly Countdown countdown;
    // Bumped by every start and stop, so a count that was replaced or stopped from inside one of
    // its own callbacks does not go on acting.
    private int generation;
    private bool unscaled;
    private bool startPending;
    private int startTime;
    private double nextTick;

    /// <param name="mono">The component the count runs on: it stops when that goes.</param>
    /// <param name="isLocal">False: a local reset of the game stops the clock without its done-callback.</param>
    public ClockManager(Component mono, bool isLocal)
    {
        this.mono = mono;
        countdown = new Countdown(this);
        if (!isLocal) ResetHook.Attach(this);
    }

    public int CurrentTime => currentTime;

    /// <summary>Stops any count of this clock (no done-callback), then counts <paramref name="time"/> seconds down.</summary>
    public void StartClockDown(int time, bool isUsingUnScaleTime)
    {
        var live = listCorous.Count == 1 && listCorous[0].IsRunning && mono.IsAlive() && mono.IsActiveAndEnabled ? listCorous[0] : null;
        if (live == null) StopClock(false);
        else
        {
            generation++;
            currentTime = 0;
            isRunning = false;
        }
        unscaled = isUsingUnScaleTime;
        startTime = time;
        startPending = true;
        if (live != null)
        {
            // The running routine goes on with the new count; its start happens now, as a new routine's would.
            if (!countdown.MoveNext())
            {
                live.Stop();
                listCorous.Remove(live);
            }
            return;
        }
        var routine = mono.StartRoutine(countdown);
        if (routine.IsRunning) listCorous.Add(routine);
        else startPending = false;
    }

    public void StopClock(bool callDone)
    {
        generation++;
        currentTime = 0;
        isRunning = false;
        startPending = false;
        StopRoutine();
        if (callDone) OnDone?.Invoke();
    }

    private void StopRoutine()
    {
        foreach (var routine in listCorous) routine.Stop();
        listCorous.Clear();
    }

    private double Now => unscaled ? mono.Host.Time.UnscaledTime : mono.Host.Time.Time;

    // One step of the count: true while the routine should go on. Each callback may start or stop
    // the clock again; the generation tells.
    private bool Step()
    {
        if (startPending)
        {
            startPending = false;
            var mine = generation;
            isRunning = true;
            OnStart?.Invoke();
            if (mine != generation) return Going;
            currentTime = startTime;
            OnTimeChange?.Invoke(currentTime);
            if (mine != generation) return Going;
            nextTick = Now + 1;
            return currentTime > 0 || Finish(mine);
        }
        if (!isRunning) return false;
        if (Now < nextTick) return true;
        var gen = generation;
        currentTime--;
        OnTimeChange?.Invoke(currentTime);
        if (gen != generation) return Going;
        if (currentTime > 0)
        {
            nextTick = Now + 1;
            return true;
        }
        return Finish(gen);
    }

    private bool Going => isRunning || startPending;

    private bool Finish(int mine)
    {
        isRunning = false;
        OnDone?.Invoke();
        // Started again from its own done-callback: the same routine runs the new count.
        if (mine != generation) return Going;
        listCorous.Clear();
        return false;
    }

    private sealed class Countdown(ClockManager clock) : IEnumerator
    {
        public object? Current => null;
        public bool MoveNext() => clock.Step();
        public void Reset() { }
    }

    // A clock whose host went away can never run again; the reset lets go of it.
    private bool OnResetLocalGame()
    {
        StopClock(false);
        return mono.IsAlive();
    }

    /// <summary>
    /// Hears the local reset for one clock without holding it: the game-wide event would otherwise keep
    /// every clock, its host and the host's whole scene alive long after the scene was left.
    /// </summary>
    private sealed class ResetHook
    {
        private readonly WeakReference<ClockManager> clock;
        private readonly Action fire;

        private ResetHook(ClockManager clock)
        {
            this.clock = new WeakReference<ClockManager>(clock);
            fire = Fire;
        }

        public static void Attach(ClockManager clock) => GameController.OnResetLocalGame += new ResetHook(clock).fire;

        private void Fire()
        {
            if (!clock.TryGetTarget(out var c) || !c.OnResetLocalGame()) GameController.OnResetLocalGame -= fire;
        }
    }
}
