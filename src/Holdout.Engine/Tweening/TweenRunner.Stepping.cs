namespace Holdout.Engine.Tweening;

public sealed partial class TweenRunner
{
    /// <summary>Room made up front so that steady play never grows the list.</summary>
    internal const int TweenCapacity = 500, SequenceCapacity = 50;

    // The tweens the runner plays; tweens placed in a sequence leave it at the next step.
    internal readonly List<Tween> active = new(TweenCapacity + SequenceCapacity);

    /// <summary>Tweens the runner plays now (not counting those inside sequences).</summary>
    internal int Count
    {
        get
        {
            var n = 0;
            foreach (var t in active) if (!t.dead && t.parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween t) => active.Add(t);

    partial void StepAll()
    {
        var time = host.Time;
        // Tweens made during this step (by a callback) first update next frame.
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.dead || t.parent != null) continue;
            try { t.Advance(t.realTime ? time.UnscaledDeltaTime : time.DeltaTime); }
            catch (Exception e)
            {
                EngineLog.Error($"A tween on {t.Target} failed and was stopped: {e}");
                t.EndSilently();
            }
        }
        Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.dead || t.parent != null) continue;
            active[w++] = t;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }

    partial void ClearAll()
    {
        // The host is closing: nothing more runs, not even OnKill.
        for (var i = 0; i < active.Count; i++) active[i].EndSilently();
        active.Clear();
    }

    internal int Kill(object target, bool complete)
    {
        var killed = 0;
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.dead || t.parent != null) continue;
            if (ReferenceEquals(t.Target, target)) { t.Kill(complete); killed++; }
            else if (t is Sequence s) killed += s.KillChildren(target, complete);
        }
        return killed;
    }

    internal void KillAll(bool complete)
    {
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var t = active[i];
            if (!t.dead && t.parent == null) t.Kill(complete);
        }
    }

    internal bool IsTweening(object target)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.dead || t.parent != null) continue;
            if (ReferenceEquals(t.Target, target)) return true;
            if (t is Sequence s && s.HasChild(target)) return true;
        }
        return false;
    }
}
