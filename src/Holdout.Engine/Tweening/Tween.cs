namespace Holdout.Engine.Tweening;

/// <summary>
/// A running animation of one value (or, for a <see cref="Sequence"/>, of several tweens on one
/// timeline). It starts playing when made, takes its start value on its first update after the
/// delay, and ends at exactly its end value. A tween is never reused: once completed or killed it
/// stays dead. The settings return the tween so that they chain.
/// </summary>
public class Tween
{
    /// <summary>The ease of every new tween that does not set one (sequences and typed text are linear).</summary>
    private static readonly HostLocal<Ease> DefaultEaseSlot = new(() => Ease.OutQuad);
    public static ref Ease DefaultEase => ref DefaultEaseSlot.Value;

    // Accumulated frame times miss an exact end by a rounding error; closer than this counts as there.
    internal const float Epsilon = 1e-5f;

    internal readonly TweenRunner runner;
    internal Sequence? parent;
    internal bool started, dead, realTime, speedBased;
    private protected float duration;
    private protected int loops = 1;
    private protected LoopType loopType;
    private protected Ease ease;
    private float delay, delayDone, loopTime, elapsed;
    private int completedLoops;
    private Action? onComplete, onUpdate, onStart, onKill;

    private protected Tween(TweenRunner runner, float duration, Ease ease)
    {
        this.runner = runner;
        this.duration = NonNegative(duration, "duration");
        this.ease = ease;
        runner.Add(this);
    }

    public object? Target { get; private set; }

    /// <summary>Not yet completed nor killed.</summary>
    public bool IsActive => !dead;

    /// <summary>Seconds of one loop. For a speed-based tween this is the speed until the tween starts.</summary>
    public float Duration => duration;

    /// <summary>Seconds played since the start value was taken (the delay not counted), over all loops.</summary>
    public float Elapsed => elapsed;

    internal float Delay => delay;
    internal int Loops => loops;
    internal float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    // Settings -----------------------------------------------------------------------------------
    public Tween SetEase(Ease e) { ease = e; return this; }

    public Tween SetDelay(float seconds)
    {
        if (started) EngineLog.Warning("A tween's delay cannot change once it has started.");
        else delay = NonNegative(seconds, "delay");
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops < 0 && parent != null)
        {
            EngineLog.Warning("A tween inside a sequence cannot loop endlessly; it plays once.");
            loops = 1;
        }
        this.loops = loops < 0 ? -1 : Math.Max(1, loops);
        loopType = type;
        return this;
    }

    /// <summary>True: the tween advances on real time and ignores the time scale.</summary>
    public Tween SetUpdate(bool realTime) { this.realTime = realTime; return this; }

    /// <summary>The duration argument becomes a speed in units per second; the duration is worked out when the tween starts.</summary>
    public Tween SetSpeedBased(bool on = true)
    {
        if (started) EngineLog.Warning("A tween cannot become speed-based once it has started.");
        else if (on && (parent != null || this is Sequence)) EngineLog.Warning("Sequences and tweens inside them cannot be speed-based.");
        else speedBased = on;
        return this;
    }

    public Tween SetTarget(object target) { Target = target; return this; }

    /// <summary>Runs once when the tween ends (after its last loop). Replaces an earlier action.</summary>
    public Tween OnComplete(Action a) { onComplete = a; return this; }
    /// <summary>Runs after each update of the value. Replaces an earlier action.</summary>
    public Tween OnUpdate(Action a) { onUpdate = a; return this; }
    /// <summary>Runs when the tween takes its start value. Replaces an earlier action.</summary>
    public Tween OnStart(Action a) { onStart = a; return this; }
    /// <summary>Runs when the tween dies, completed or killed. Replaces an earlier action.</summary>
    public Tween OnKill(Action a) { onKill = a; return this; }

    // Control ------------------------------------------------------------------------------------
    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end value and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (dead) return;
        if (!complete)
        {
            dead = true;
            OnDeath(notify: true);
            Invoke(onKill);
            return;
        }
        try
        {
            if (!started) { Startup(); if (dead) return; }
            EndLoop(loops < 0 ? completedLoops : loops - 1);
            if (dead) return;
            elapsed = loops < 0 ? (completedLoops + 1) * duration : FullDuration;
            Finish();
        }
        catch (Exception e)
        {
            EngineLog.Error($"A tween on {Target} failed while completing and was stopped: {e.Message}");
            EndSilently();
        }
    }

    /// <summary>Jumps to the end value, runs OnComplete and ends the tween (an endless one at the end of its current loop).</summary>
    public void Complete() => Kill(complete: true);

    // Playback -----------------------------------------------------------------------------------
    /// <summary>One frame of a tween that the runner plays (not one inside a sequence).</summary>
    internal void Advance(float dt)
    {
        if (dead) return;
        if (TargetGone) { EndSilently(); return; }
        if (!started)
        {
            if (delayDone < delay)
            {
                delayDone += dt;
                if (delayDone < delay - Epsilon) return;
                dt = MathF.Max(0, delayDone - delay);
                delayDone = delay;
            }
            Startup();
            if (dead) return;
        }

        loopTime += dt;
        var guard = 0;
        while (loopTime >= duration - Epsilon)
        {
            EndLoop(completedLoops);
            if (dead) return;
            completedLoops++;
            if (loops >= 0 && completedLoops >= loops)
            {
                elapsed = FullDuration;
                Invoke(onUpdate);
                Finish();
                return;
            }
            // A zero-length endless loop, or a frame far longer than a loop, plays one loop end per frame at most this often.
            if (duration <= Epsilon || ++guard >= 64) { loopTime = 0; break; }
            loopTime -= duration;
            if (loopTime < 0) loopTime = 0;
        }
        elapsed = completedLoops * duration + loopTime;
        Evaluate(completedLoops, loopTime);
        if (!dead) Invoke(onUpdate);
    }

    /// <summary>Puts a tween inside a sequence at a position of its own timeline (0 .. full duration).</summary>
    internal void SeekFull(float pos)
    {
        if (!started) { Startup(); if (dead) return; }
        var full = FullDuration;
        if (pos >= full - Epsilon)
        {
            EndLoop(loops - 1);
            elapsed = full;
        }
        else
        {
            if (pos < 0) pos = 0;
            var loop = duration > 0 ? Math.Min((int)(pos / duration), loops - 1) : loops - 1;
            Evaluate(loop, pos - loop * duration);
            elapsed = pos;
        }
        if (!dead) Invoke(onUpdate);
    }

    internal void Startup()
    {
        started = true;
        Setup();
        if (speedBased && parent == null)
        {
            var speed = duration;
            var distance = Distance();
            if (speed > 0 && float.IsFinite(speed)) duration = distance / speed;
            else
            {
                EngineLog.Error($"A speed-based tween on {Target} has speed {speed}; it ends at once.");
                duration = 0;
            }
        }
        Invoke(onStart);
    }

    private void Finish()
    {
        if (dead) return;
        dead = true;
        Invoke(onComplete);
        OnDeath(notify: true);
        Invoke(onKill);
    }

    /// <summary>Ends without any callback (its target went away, the host closed, or it failed).</summary>
    internal void EndSilently()
    {
        if (dead) return;
        dead = true;
        OnDeath(notify: false);
    }

    internal void InvokeComplete() => Invoke(onComplete);
    internal void InvokeKill() => Invoke(onKill);

    private protected void Invoke(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { EngineLog.Error($"A tween callback on {Target} failed: {e}"); }
    }

    /// <summary>A tween of a destroyed object ends silently.</summary>
    internal virtual bool TargetGone => Target switch
    {
        Component c => !c.IsAlive,
        Transform t => !t.GameObject.IsAlive,
        SceneObject o => !o.IsAlive,
        _ => false,
    };

    // What a kind of tween does --------------------------------------------------------------------
    /// <summary>Takes the start value.</summary>
    private protected virtual void Setup() { }
    /// <summary>The distance a speed-based tween covers (known after <see cref="Setup"/>).</summary>
    private protected virtual float Distance() => 0;
    /// <summary>Shows the value at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected virtual void Evaluate(int loop, float local) { }
    /// <summary>Shows the exact value at the end of loop <paramref name="loop"/>.</summary>
    private protected virtual void EndLoop(int loop) { }
    /// <summary>Called once when the tween dies; a sequence kills its children here.</summary>
    private protected virtual void OnDeath(bool notify) { }

    /// <summary>Progress through a loop, reversed on the way back of a yoyo, then eased.</summary>
    private protected float EasedProgress(int loop, float local)
    {
        var raw = duration > 0 ? local / duration : 1;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) raw = 1 - raw;
        return Easing.Evaluate(ease, raw);
    }

    private protected bool IsReturnLoop(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    private static float NonNegative(float v, string what)
    {
        if (v >= 0 && float.IsFinite(v)) return v;
        EngineLog.Error($"A tween was given the {what} {v}; 0 is used.");
        return 0;
    }

    internal static TweenRunner RunnerOf(Transform t) => t.GameObject.Host.Tweens;
    internal static TweenRunner RunnerOf(Component c) => c.Host.Tweens;
    internal static TweenRunner CurrentRunner =>
        (GameHost.Current ?? throw new InvalidOperationException("No game host is running.")).Tweens;
}
