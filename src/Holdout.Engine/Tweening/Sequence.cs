namespace Holdout.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. The sequence plays them; they no longer run on
/// their own. It is built before its first update (a started sequence cannot change), is linear
/// unless given an ease, and killing it kills its children.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Item
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Done;      // its end (or its callback) was reached in this pass
        public float Pos = -1; // last position the child was put at
    }

    private readonly List<Item> items = new(8);
    private float lastAt;
    private int currentLoop;
    private float lastTime = -1;

    internal Sequence(TweenRunner runner) : base(runner, 0, Ease.Linear) { }

    /// <summary>Places the tween at the end of the timeline.</summary>
    public Sequence Append(Tween t) => Place(duration, t);

    /// <summary>Places the tween where the last appended tween, interval or callback starts.</summary>
    public Sequence Join(Tween t) => Place(lastAt, t);

    /// <summary>Places the tween at <paramref name="at"/> seconds.</summary>
    public Sequence Insert(float at, Tween t) => Place(at >= 0 && float.IsFinite(at) ? at : 0, t);

    public Sequence AppendInterval(float s)
    {
        if (!CanChange()) return this;
        lastAt = duration;
        if (s > 0 && float.IsFinite(s)) duration += s;
        return this;
    }

    public Sequence AppendCallback(Action a)
    {
        if (!CanChange()) return this;
        if (a == null) { EngineLog.Error("A sequence was given no callback to append."); return this; }
        items.Add(new Item { At = duration, Callback = a });
        lastAt = duration;
        return this;
    }

    private Sequence Place(float at, Tween t)
    {
        if (!CanChange()) return this;
        if (t == null) { EngineLog.Error("A sequence was given no tween to place."); return this; }
        if (t.parent != null || t.started || t.dead || t.runner != runner || Contains(t))
        {
            EngineLog.Error("Only a fresh tween of the same host, not yet started nor in a sequence, can be placed in a sequence.");
            return this;
        }
        if (t.Loops < 0)
        {
            EngineLog.Warning("A tween inside a sequence cannot loop endlessly; it plays once.");
            t.SetLoops(1);
        }
        if (t.speedBased)
        {
            EngineLog.Warning("A tween inside a sequence cannot be speed-based; its speed is taken as its duration.");
            t.speedBased = false;
        }
        t.parent = this;
        var item = new Item { At = at + t.Delay, Tween = t };
        items.Add(item);
        lastAt = at;
        duration = MathF.Max(duration, item.At + t.FullDuration);
        return this;
    }

    private bool CanChange()
    {
        if (!started && !dead) return true;
        EngineLog.Error("A sequence cannot change once it has started.");
        return false;
    }

    /// <summary>True when <paramref name="t"/> is this sequence or holds it (placing it would make a loop).</summary>
    private bool Contains(Tween t)
    {
        for (Tween? s = this; s != null; s = s.parent)
            if (s == t) return true;
        return false;
    }

    // Playback -----------------------------------------------------------------------------------
    private protected override void Setup()
    {
        currentLoop = 0;
        lastTime = -1;
    }

    private protected override void Evaluate(int loop, float local) => Seek(loop, local);
    private protected override void EndLoop(int loop) => Seek(loop, duration);

    private void Seek(int loop, float local)
    {
        while (currentLoop < loop)
        {
            RunTo(IsReturnLoop(currentLoop) ? 0 : duration);
            if (dead) return;
            currentLoop++;
            BeginLoop();
            if (dead) return;
        }
        // Going back across loops (a yoyo of an outer sequence): the children's values follow the position alone.
        if (loop < currentLoop) currentLoop = loop;
        RunTo(EasedProgress(loop, local) * duration);
    }

    private void BeginLoop()
    {
        foreach (var it in items) it.Done = false;
        if (loopType == LoopType.Yoyo)
        {
            if (!IsReturnLoop(currentLoop)) lastTime = -1;
            return;
        }
        // Restart (and incremental, which a sequence plays as restart): later children first, so the earliest start values win.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            var c = it.Tween;
            if (c == null || c.dead || !c.started) continue;
            c.SeekFull(0);
            it.Pos = 0;
            if (dead) return;
        }
        lastTime = -1;
    }

    private void RunTo(float t)
    {
        if (t >= lastTime)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.Done) continue;
                if (it.Callback != null)
                {
                    if (it.At <= t + Epsilon) { it.Done = true; Invoke(it.Callback); }
                }
                else
                {
                    var c = it.Tween!;
                    if (c.dead) continue;
                    if (c.TargetGone) { c.EndSilently(); continue; }
                    if (t - it.At < -Epsilon && !c.started) continue;
                    var full = c.FullDuration;
                    var pos = Math.Clamp(t - it.At, 0, full);
                    if (pos != it.Pos || !c.started)
                    {
                        c.SeekFull(pos);
                        it.Pos = pos;
                    }
                    if (pos >= full - Epsilon && !c.dead) { it.Done = true; c.InvokeComplete(); }
                }
                if (dead) return;
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                var c = it.Tween;
                if (c == null || c.dead || !c.started) continue;
                if (c.TargetGone) { c.EndSilently(); continue; }
                var full = c.FullDuration;
                var pos = Math.Clamp(t - it.At, 0, full);
                if (pos < full - Epsilon) it.Done = false;
                if (pos == it.Pos) continue;
                c.SeekFull(pos);
                it.Pos = pos;
                if (dead) return;
            }
        }
        lastTime = t;
    }

    private protected override void OnDeath(bool notify)
    {
        foreach (var it in items)
        {
            var c = it.Tween;
            if (c == null || c.dead) continue;
            if (notify) c.Kill();
            else c.EndSilently();
        }
    }

    /// <summary>Kills the children (at any depth) whose target is <paramref name="target"/>; returns how many.</summary>
    internal int KillChildren(object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i].Tween;
            if (c == null || c.dead) continue;
            if (ReferenceEquals(c.Target, target)) { c.Kill(complete); n++; }
            else if (c is Sequence s) n += s.KillChildren(target, complete);
        }
        return n;
    }

    internal bool HasChild(object target)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i].Tween;
            if (c == null || c.dead) continue;
            if (ReferenceEquals(c.Target, target)) return true;
            if (c is Sequence s && s.HasChild(target)) return true;
        }
        return false;
    }
}
