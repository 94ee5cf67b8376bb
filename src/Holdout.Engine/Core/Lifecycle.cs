/*
 * Moves components through their callbacks and keeps the list of those that run each frame. A
 * component enters by ComponentAdded or by its object becoming active, gets Awake and OnEnable,
 * waits in pendingStart for RunStarts, and then joins updatable. Its progress is kept in flags on
 * the component itself, set before each callback so that code called from there sees the new
 * state. GameHost.Tick runs the phases in order and ends with FlushDestroys, which carries out
 * queued destruction and closes gaps in updatable.
 */
namespace Holdout.Engine;

/// <summary>Drives the component callbacks; one per host.</summary>
public sealed class Lifecycle
{
    private readonly GameHost host;
    private int batchDepth;
    private readonly List<Component> pendingAwake = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// A component's updateSlot is its index here, or -1 when absent. Removal leaves a null, so
    /// indexes stay valid while a phase walks the list.
    /// </summary>
    internal readonly List<Component?> updatable = new(256);
    private int updatableHoles;

    internal Lifecycle(GameHost host) { this.host = host; }

    /// <summary>Holds back Awake and OnEnable until the whole batch (a scene or a template) is built.</summary>
    public IDisposable Batch() { batchDepth++; return new BatchScope(this); }

    private sealed class BatchScope(Lifecycle owner) : IDisposable
    {
        private bool done;
        public void Dispose()
        {
            // A second Dispose must not lower the depth again, or an enclosing batch would flush
            // early. Only the outermost scope flushes.
            if (done) return;
            done = true;
            if (--owner.batchDepth == 0) owner.FlushAwake();
        }
    }

    private void FlushAwake()
    {
        // Awake may add more components; they join the same pass.
        for (var i = 0; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            // Components on inactive objects are dropped from the queue here; ActivateTree is what
            // wakes them if the object becomes active.
            if (!c.destroyed && c.GameObject.ActiveInHierarchy) Activate(c);
        }
        pendingAwake.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        if (batchDepth > 0) { pendingAwake.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    private void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Safe(c, static x => x.CallAwake());
            // Awake may have destroyed the component or switched its object off, in which case
            // OnEnable must not follow.
            if (c.destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.enabledSelf && !c.enableCalled) Enable(c);
    }

    private void Enable(Component c)
    {
        c.enableCalled = true;
        Safe(c, static x => x.CallOnEnable());
        // OnEnable may switch its own component off; Disable has then cleared enableCalled, and
        // queuing it for updates would undo that.
        if (!c.enableCalled || c.destroyed) return;
        // startQueued survives a disable, so switching off and on before Start does not queue the
        // component twice. One that has already started skips the queue and rejoins the updates at
        // once.
        if (!c.started && !c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
        if (c.started) AddUpdatable(c);
    }

    private void Disable(Component c)
    {
        // Pairs each OnDisable with an earlier OnEnable and makes repeated calls harmless, which
        // the destroy paths rely on.
        if (!c.enableCalled) return;
        c.enableCalled = false;
        RemoveUpdatable(c);
        host.Routines.StopAll(c);
        Safe(c, static x => x.CallOnDisable());
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.enabledSelf) { if (!c.enableCalled) Enable(c); }
        else Disable(c);
    }

    internal void HierarchyActiveChanged(SceneObject root, bool active)
    {
        if (active) ActivateTree(root); else DeactivateTree(root);
    }

    private void ActivateTree(SceneObject o)
    {
        // A child switched off by its own flag stays off along with everything below it, even when
        // its parent comes up.
        if (!o.activeSelf || o.destroyed) return;
        for (var i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (c.destroyed) continue;
            if (batchDepth > 0) { if (!pendingAwake.Contains(c)) pendingAwake.Add(c); }
            else Activate(c);
        }
        for (var i = 0; i < o.Transform.children.Count; i++) ActivateTree(o.Transform.children[i].GameObject);
    }

    private void DeactivateTree(SceneObject o)
    {
        for (var i = 0; i < o.components.Count; i++) Disable(o.components[i]);
        for (var i = 0; i < o.Transform.children.Count; i++)
        {
            var child = o.Transform.children[i].GameObject;
            if (child.activeSelf) DeactivateTree(child);
        }
    }

    // Frame phases ------------------------------------------------------------------------------
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Start runs once the component is active and enabled; others wait in the queue.
        var count = pendingStart.Count;
        // The count is taken beforehand, so components queued by a Start wait for the next call.
        // Entries are nulled rather than removed to keep the indexes steady; those not yet active
        // stay queued.
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (c.destroyed) { pendingStart[i] = null!; continue; }
            if (!c.IsActiveAndEnabled || !c.enableCalled || c.GameObject.pendingDestroy) continue;
            c.started = true; c.startQueued = false;
            pendingStart[i] = null!;
            Safe(c, static x => x.CallStart());
            if (c.enableCalled && !c.destroyed) AddUpdatable(c);
        }
        pendingStart.RemoveAll(static x => x == null || x.started || x.destroyed);
    }

    internal void RunUpdate()
    {
        // The count is fixed for the pass. A component switched off and on again during it loses
        // its old slot and gets one past n, so it is not updated twice.
        var n = updatable.Count;
        for (var i = 0; i < n; i++) { var c = updatable[i]; if (c != null) Safe(c, static x => x.CallUpdate()); }
    }

    internal void RunLateUpdate()
    {
        var n = updatable.Count;
        for (var i = 0; i < n; i++) { var c = updatable[i]; if (c != null) Safe(c, static x => x.CallLateUpdate()); }
    }

    internal void RunFixedUpdate()
    {
        var n = updatable.Count;
        for (var i = 0; i < n; i++) { var c = updatable[i]; if (c != null) Safe(c, static x => x.CallFixedUpdate()); }
    }

    /// <summary>
    /// Reaches only components in updatable, so one that is disabled or has not started misses the
    /// message.
    /// </summary>
    internal void Broadcast(Action<Component> action)
    {
        var n = updatable.Count;
        for (var i = 0; i < n; i++) { var c = updatable[i]; if (c != null) Safe(c, action); }
    }

    private void AddUpdatable(Component c)
    {
        if (c.updateSlot >= 0) return;
        c.updateSlot = updatable.Count;
        updatable.Add(c);
    }

    private void RemoveUpdatable(Component c)
    {
        if (c.updateSlot < 0) return;
        updatable[c.updateSlot] = null;
        c.updateSlot = -1;
        updatableHoles++;
    }

    internal void CompactUpdatable()
    {
        if (updatableHoles == 0) return;
        var w = 0;
        for (var r = 0; r < updatable.Count; r++)
        {
            var c = updatable[r];
            if (c == null) continue;
            // Keeps the order while closing gaps: A, null, B becomes A, B, and B's slot goes from
            // 2 to 1.
            c.updateSlot = w;
            updatable[w++] = c;
        }
        updatable.RemoveRange(w, updatable.Count - w);
        updatableHoles = 0;
    }

    // Destruction -------------------------------------------------------------------------------
    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    internal void QueueDestroy(Component c) { if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c); }

    internal void FlushDestroys()
    {
        // Count is read afresh each turn, so destruction queued by a callback here joins the pass.
        // A component queued while the objects below are being destroyed waits for the next flush.
        for (var i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        CompactUpdatable();
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        // Switching the whole tree off first lets every OnDisable in it run before the first
        // OnDestroy.
        if (o.ActiveInHierarchy) DeactivateTree(o);
        o.Transform.DetachForDestroy();
        DestroyTree(o);
    }

    private void DestroyTree(SceneObject o)
    {
        o.destroyed = true;
        o.pendingDestroy = false;
        for (var i = 0; i < o.components.Count; i++) DestroyComponentState(o.components[i]);
        for (var i = 0; i < o.Transform.children.Count; i++) DestroyTree(o.Transform.children[i].GameObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        Disable(c);
        DestroyComponentState(c);
        // Only the single-component path removes from the object's list; DestroyTree walks that
        // list by index and would skip entries if it shrank.
        c.GameObject.components.Remove(c);
    }

    private void DestroyComponentState(Component c)
    {
        if (c.destroyed) return;
        Disable(c);
        c.destroyed = true;
        // Disable stops routines before it calls OnDisable, so this catches any that OnDisable
        // started. OnDestroy is then called only if Awake was.
        host.Routines.StopAll(c);
        if (c.awoken) Safe(c, static x => x.CallOnDestroy());
    }

    /// <summary>
    /// Forgets all components without calling OnDisable or OnDestroy; GameHost.Dispose clears the
    /// scenes before it comes here.
    /// </summary>
    internal void Clear()
    {
        pendingAwake.Clear(); pendingStart.Clear(); destroyQueue.Clear(); componentDestroyQueue.Clear();
        updatable.Clear(); updatableHoles = 0;
    }

    /// <summary>A failing callback is logged and does not stop the frame, as in any engine.</summary>
    private static void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { EngineLog.Error($"{c}: {e}"); }
    }
}
