namespace Holdout.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// Lifecycle, in order: <see cref="Awake"/> when the component first becomes active (after the
/// whole scene or template it belongs to was built), <see cref="OnEnable"/> whenever it becomes
/// active and enabled, <see cref="Start"/> once before its first update (so after every component
/// of the scene came up), then <see cref="Update"/> and <see cref="LateUpdate"/> each frame and
/// <see cref="FixedUpdate"/> each physics step, <see cref="OnDisable"/> when switched off, and
/// <see cref="OnDestroy"/> when destroyed (deferred to the end of the frame). Routines hosted on a
/// component end silently when it is switched off or destroyed.
/// </summary>
public abstract class Component
{
    internal bool awoken, started, startQueued, destroyed, enabledSelf = true, enableCalled;
    internal int updateSlot = -1;

    public SceneObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public string Name => GameObject.Name;

    /// <summary>False once destroyed: a destroyed component counts as none.</summary>
    public bool IsAlive => !destroyed && GameObject is { IsAlive: true };

    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (GameObject != null && GameObject.ActiveInHierarchy && awoken) Host.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => enabledSelf && !destroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallFocus(bool f) => OnApplicationFocus(f);
    internal void CallPause(bool p) => OnApplicationPause(p);

    /// <summary>True when this type overrides one of the per-frame callbacks.</summary>
    internal virtual bool WantsFrameCallbacks => true;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Routines ---------------------------------------------------------------------------------
    public Routine StartRoutine(System.Collections.IEnumerator body) => Host.Routines.Start(this, body);
    public void StopRoutine(Routine? routine) { if (routine != null && routine.HostComponent == this) routine.Stop(); }
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}

public static class AliveExtensions
{
    /// <summary>Null-safe liveness test: a destroyed component or object counts as none.</summary>
    public static bool IsAlive(this Component? c) => c != null && c.IsAlive;
    public static bool IsAlive(this SceneObject? o) => o != null && o.IsAlive;
}
