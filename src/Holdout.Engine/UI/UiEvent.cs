namespace Holdout.Engine.UI;

/// <summary>
/// The listener list behind <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>. A call walks a
/// snapshot, so listeners added or removed while it runs take effect from the next call. The
/// snapshot is copied only after a change, into the same array unless a call is walking it.
/// </summary>
public abstract class UiEventBase<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] listeners = [];
    private int count;
    private TDelegate[] snapshot = [];
    private int snapshotCount;
    private bool dirty;
    private int walking;

    public int ListenerCount => count;

    public void AddListener(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (count == listeners.Length) Array.Resize(ref listeners, Math.Max(4, count * 2));
        listeners[count++] = listener;
        dirty = true;
    }

    /// <summary>Removes every registration of the listener.</summary>
    public void RemoveListener(TDelegate listener)
    {
        if (listener == null) return;
        var w = 0;
        for (var r = 0; r < count; r++)
            if (!listeners[r].Equals(listener)) listeners[w++] = listeners[r];
        if (w == count) return;
        Array.Clear(listeners, w, count - w);
        count = w;
        dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (count == 0) return;
        Array.Clear(listeners, 0, count);
        count = 0;
        dirty = true;
    }

    /// <summary>
    /// Makes <paramref name="listener"/> the only one: every listener removed, then this one added.
    /// A call already running keeps the listeners it started with.
    /// </summary>
    public void SetListener(TDelegate listener)
    {
        RemoveAllListeners();
        AddListener(listener);
    }

    /// <summary>The listeners to call now; pair with <see cref="EndInvoke"/>.</summary>
    protected TDelegate[] BeginInvoke(out int n)
    {
        if (dirty)
        {
            // An outer call may still be walking the current snapshot: give it up rather than change it.
            if (walking > 0 || snapshot.Length < count) { snapshot = new TDelegate[listeners.Length]; walking = 0; }
            else if (snapshotCount > count) Array.Clear(snapshot, count, snapshotCount - count);
            Array.Copy(listeners, snapshot, count);
            snapshotCount = count;
            dirty = false;
        }
        walking++;
        n = snapshotCount;
        return snapshot;
    }

    protected void EndInvoke(TDelegate[] walked)
    {
        if (walked == snapshot && walking > 0) walking--;
    }

    /// <summary>A failing listener is logged and the others still run.</summary>
    protected static void Report(Delegate listener, Exception e) =>
        EngineLog.Error($"UI event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}: {e}");
}

/// <summary>An event without arguments (a button press).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        var list = BeginInvoke(out var n);
        try
        {
            for (var i = 0; i < n; i++)
            {
                try { list[i](); }
                catch (Exception e) { Report(list[i], e); }
            }
        }
        finally { EndInvoke(list); }
    }
}

/// <summary>An event with one argument (a new value, a pointer event).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        var list = BeginInvoke(out var n);
        try
        {
            for (var i = 0; i < n; i++)
            {
                try { list[i](value); }
                catch (Exception e) { Report(list[i], e); }
            }
        }
        finally { EndInvoke(list); }
    }
}
