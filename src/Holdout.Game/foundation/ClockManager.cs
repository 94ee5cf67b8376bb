using System.Collections;
using Holdout.Engine;

namespace Holdout.Game;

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

    private readonly WaitRealSeconds realSecond = new(1);
    private readonly WaitSeconds gameSecond = new(1);
    // Bumped by every start and stop, so a count that was replaced or stopped from inside one of
    // its own callbacks does not go on acting.
    private int generation;

    /// <param name="isLocal">False: a local reset of the game stops the clock without its done-callback.</param>
    public ClockManager(Component mono, bool isLocal)
    {
        this.mono = mono;
        if (!isLocal) GameController.OnResetLocalGame += OnResetLocalGame;
    }

    public int CurrentTime => currentTime;

    /// <summary>Stops any count of this clock (no done-callback), then counts <paramref name="time"/> seconds down.</summary>
    public void StartClockDown(int time, bool isUsingUnScaleTime)
    {
        StopClock(false);
        var routine = mono.StartRoutine(Countdown(time, isUsingUnScaleTime, generation));
        if (routine.IsRunning) listCorous.Add(routine);
    }

    public void StopClock(bool callDone)
    {
        generation++;
        currentTime = 0;
        isRunning = false;
        foreach (var routine in listCorous) routine.Stop();
        listCorous.Clear();
        if (callDone) OnDone?.Invoke();
    }

    private IEnumerator Countdown(int time, bool isUsingUnScaleTime, int mine)
    {
        isRunning = true;
        OnStart?.Invoke();
        if (mine != generation) yield break;
        currentTime = time;
        OnTimeChange?.Invoke(time);
        if (mine != generation) yield break;
        while (currentTime > 0)
        {
            yield return isUsingUnScaleTime ? realSecond : gameSecond;
            currentTime--;
            OnTimeChange?.Invoke(currentTime);
            if (mine != generation) yield break;
        }
        isRunning = false;
        listCorous.Clear();
        OnDone?.Invoke();
    }

    private void OnResetLocalGame()
    {
        StopClock(false);
        // A clock whose host went away can never run again; let it go.
        if (!mono.IsAlive()) GameController.OnResetLocalGame -= OnResetLocalGame;
    }
}
