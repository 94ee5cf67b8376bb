/*
 * Turns committed writes into value reports for registered handlers. Add, NotifyChanged and
 * NotifyAll queue Work and start Pump unless one is already running; Pump takes items in order,
 * and Deliver reads the node, compares its JSON with the last report, checks the access rules and
 * calls the handler. The gate lock guards the list, the queue and both flags, and is released
 * before any read or handler call. A Listener's own lock is held while its handler runs, which is
 * what Remove waits on.
 */
using Holdout.Engine;

namespace Holdout.Services.Cloud;

/// <summary>
/// The value-changed listeners of one database. Reports go out one at a time from a single pump on the
/// thread pool: the first when a listener is added, then one whenever a change touches its branch and its
/// value differs from the last one it was given.
/// </summary>
internal sealed class CloudListenerHub : IDisposable
{
    private sealed class Listener(string path, string[] segments, CloudIdentity caller, EventHandler<CloudValueChangedEventArgs> handler, object? sender)
    {
        public readonly string Path = path;
        public readonly string[] Segments = segments;
        public readonly CloudIdentity Caller = caller;
        public readonly EventHandler<CloudValueChangedEventArgs> Handler = handler;
        public readonly object? Sender = sender;
        /// <summary>
        /// Null both before the first report and after reporting an absent node; Reported tells the
        /// two apart. Just the pump touches these two fields, so they need no lock.
        /// </summary>
        public string? LastJson;
        public bool Reported;
        public bool Removed;
    }

    private enum WorkKind { Initial, Changed, ChangedAll, Report }

    /// <summary>
    /// Initial uses Listener, Changed uses Segments, ChangedAll uses neither, and Report uses the
    /// last three, as it has no Listener behind it.
    /// </summary>
    private readonly record struct Work(WorkKind Kind, Listener? Listener = null, string[]? Segments = null,
        EventHandler<CloudValueChangedEventArgs>? Handler = null, object? Sender = null, CloudValueChangedEventArgs? Args = null);

    private readonly object gate = new();
    private readonly List<Listener> listeners = new();
    private readonly Queue<Work> queue = new();
    private readonly Func<string[], CloudNode?> read;
    private readonly Action beforeFirstRead;
    private bool pumping;
    private bool disposed;

    /// <param name="read">Reads a path with full rights (the rules are applied to what is reported).</param>
    /// <param name="beforeFirstRead">Runs before a listener's first read (the change log's starting point).</param>
    public CloudListenerHub(Func<string[], CloudNode?> read, Action beforeFirstRead)
    {
        this.read = read;
        this.beforeFirstRead = beforeFirstRead;
    }

    /// <summary>Raised after a listener came or went (outside every lock).</summary>
    public event Action? CountChanged;

    public int Count
    {
        get { lock (gate) return listeners.Count; }
    }

    public void Add(CloudIdentity caller, string path, EventHandler<CloudValueChangedEventArgs> handler, object? sender)
    {
        string[] segments;
        try { segments = CloudPath.Split(path); }
        catch (ArgumentException e)
        {
            // A bad path reaches the handler as an error report through the pump instead of an
            // exception here. No listener is registered, so Count stays the same.
            Enqueue(new Work(WorkKind.Report, Handler: handler, Sender: sender, Args: new CloudValueChangedEventArgs(new CloudDatabaseError(e.Message, e))));
            return;
        }
        var listener = new Listener(path, segments, caller, handler, sender);
        lock (gate)
        {
            if (disposed) return;
            listeners.Add(listener);
            // Queued under the same lock as the list entry, so a change that finds this listener
            // is queued behind its first read.
            queue.Enqueue(new Work(WorkKind.Initial, listener));
            StartPumpLocked();
        }
        CountChanged?.Invoke();
    }

    /// <summary>Removes the latest registration of the handler at the path; waits for a report in progress to it.</summary>
    public bool Remove(string path, EventHandler<CloudValueChangedEventArgs> handler)
    {
        Listener? found = null;
        lock (gate)
        {
            // Searches from the end to find the latest registration. Delegates compare by target
            // and method, so a new delegate over the same method matches.
            for (var i = listeners.Count - 1; i >= 0; i--)
            {
                var l = listeners[i];
                if (l.Path == path && l.Handler == handler)
                {
                    found = l;
                    listeners.RemoveAt(i);
                    break;
                }
            }
        }
        if (found == null) return false;
        // Taken after gate is released: a running handler may itself need gate. A handler removing
        // itself passes, because the lock is re-entrant on its own thread.
        lock (found) found.Removed = true;
        CountChanged?.Invoke();
        return true;
    }

    /// <summary>A write at the path has been committed.</summary>
    public void NotifyChanged(string[] segments)
    {
        lock (gate)
        {
            if (disposed) return;
            var any = false;
            // A write at Users/a concerns listeners at Users and Users/a/name, but not Users/b.
            foreach (var l in listeners)
                if (CloudPath.Related(l.Segments, segments)) { any = true; break; }
            if (!any) return;
            // Carries the path, not the value. If 2 and then 3 are written before the pump reads,
            // the first item reports 3 and the second finds nothing new.
            queue.Enqueue(new Work(WorkKind.Changed, Segments: segments));
            StartPumpLocked();
        }
    }

    /// <summary>Something may have changed anywhere (changes were missed).</summary>
    public void NotifyAll() => Enqueue(new Work(WorkKind.ChangedAll));

    private void Enqueue(Work work)
    {
        lock (gate)
        {
            if (disposed) return;
            queue.Enqueue(work);
            StartPumpLocked();
        }
    }

    private void StartPumpLocked()
    {
        if (pumping) return;
        pumping = true;
        // Queued with the caller's context, so that what the pump logs reaches the game that wrote.
        ThreadPool.QueueUserWorkItem(_ => Pump());
    }

    private void Pump()
    {
        while (true)
        {
            Work work;
            lock (gate)
            {
                if (disposed || queue.Count == 0)
                {
                    // Cleared in the same lock as the empty check; otherwise work queued in
                    // between would see a running pump and be left waiting.
                    pumping = false;
                    return;
                }
                work = queue.Dequeue();
            }
            try { Process(work); }
            catch (Exception e) { EngineLog.Error($"Cloud listener pump: {e}"); }
        }
    }

    private void Process(Work work)
    {
        switch (work.Kind)
        {
            case WorkKind.Initial:
                Deliver(work.Listener!, initial: true);
                break;
            case WorkKind.Report:
                try { work.Handler!(work.Sender, work.Args!); }
                catch (Exception e) { EngineLog.Error($"A cloud listener threw: {e}"); }
                break;
            default:
                List<Listener> targets;
                lock (gate)
                {
                    // Copied because handlers may add or remove listeners, which would break an
                    // enumeration of the live list.
                    targets = new List<Listener>(listeners.Count);
                    foreach (var l in listeners)
                        if (work.Kind == WorkKind.ChangedAll || CloudPath.Related(l.Segments, work.Segments!)) targets.Add(l);
                }
                foreach (var l in targets) Deliver(l, initial: false);
                break;
        }
    }

    private void Deliver(Listener l, bool initial)
    {
        if (l.Removed) return;
        if (initial)
        {
            var refusal = CloudAccessRules.ReadRefusal(l.Caller.Capture(), l.Segments);
            if (refusal != null)
            {
                Refuse(l, refusal);
                return;
            }
            beforeFirstRead();
        }
        CloudNode? node;
        try { node = read(l.Segments); }
        catch (Exception e)
        {
            // LastJson and Reported stay as they were, so the next change is compared with the
            // last value that was read successfully.
            Invoke(l, new CloudValueChangedEventArgs(new CloudDatabaseError($"Reading '{l.Path}' failed: {e.Message}", e)));
            return;
        }
        var json = node == null ? null : CloudJson.Write(node);
        if (!initial)
        {
            // Without Reported, a listener whose first read failed would never hear that its node
            // is absent, since null equals the initial LastJson.
            if (l.Reported && json == l.LastJson) return;
            var refusal = CloudAccessRules.ReadRefusal(l.Caller.Capture(), l.Segments);
            if (refusal != null)
            {
                Refuse(l, refusal);
                return;
            }
        }
        // Recorded before the call, so a handler that throws is not given the same value again.
        l.LastJson = json;
        l.Reported = true;
        Invoke(l, new CloudValueChangedEventArgs(new CloudSnapshot(l.Segments.Length == 0 ? null : l.Segments[^1], node)));
    }

    /// <summary>A refused listener hears why once, then ends.</summary>
    private void Refuse(Listener l, string refusal)
    {
        var e = new CloudAccessDeniedException(refusal);
        // Must come before Removed is set, because Invoke skips removed listeners.
        Invoke(l, new CloudValueChangedEventArgs(new CloudDatabaseError(refusal, e)));
        lock (gate) listeners.Remove(l);
        lock (l) l.Removed = true;
        CountChanged?.Invoke();
    }

    private static void Invoke(Listener l, CloudValueChangedEventArgs args)
    {
        lock (l)
        {
            // Checked again under the lock, since Remove may have run while the value was being
            // read.
            if (l.Removed) return;
            try { l.Handler(l.Sender, args); }
            catch (Exception e) { EngineLog.Error($"A cloud listener at '{l.Path}' threw: {e}"); }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            // Pump checks this before taking its next item, and later additions and notifications
            // return without queuing.
            disposed = true;
            listeners.Clear();
            queue.Clear();
        }
    }
}
