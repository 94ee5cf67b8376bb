namespace Holdout.Engine;

/// <summary>A node of the scene: a name, an active flag, a transform and a list of components.</summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelf = true, destroyed, pendingDestroy;
    internal Scene? scene; // the scene of a root object; children follow their root
    internal readonly long created; // creation order, for shutting down newest first

    public GameHost Host { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    private int layer;

    /// <summary>The physics layer, 0..31 (casts filter by it).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) { EngineLog.Error($"{Name}: layer {value} is outside 0..31; set to {Math.Clamp(value, 0, 31)}."); value = Math.Clamp(value, 0, 31); }
            layer = value;
        }
    }

    /// <summary>Creates an object at the root of the host's active scene (or under a parent).</summary>
    public SceneObject(string name = "Object", Transform? parent = null, bool rect = false, GameHost? host = null)
    {
        Host = host ?? parent?.GameObject.Host ?? GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        Name = name;
        created = Host.NextObjectNumber();
        Transform = new Transform(this, rect);
        if (parent != null) Transform.SetParentInternal(parent, -1);
        else Host.Scenes.AddRoot(this);
    }

    public bool IsAlive => !destroyed && !pendingDestroy;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !destroyed;
        }
    }
    public bool IsPersistent => Transform.Root.GameObject.scene == Host.Scenes.PersistentScene;
    public Scene? Scene => Transform.Root.GameObject.scene;
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        var parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        activeSelf = value;
        if (parentActive) Host.Lifecycle.HierarchyActiveChanged(this, value);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object {Name}.");
        component.GameObject = this;
        components.Add(component);
        Host.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
    }

    /// <summary>Self first, then children depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            if (!includeInactive && !child.GameObject.activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        Collect(this, includeInactive, into);
        return into;

        static void Collect(SceneObject o, bool inactive, List<T> into)
        {
            if (!inactive && !o.ActiveInHierarchy) return;
            o.GetComponents(into);
            foreach (var child in o.Transform.children)
                if (inactive || child.GameObject.activeSelf) Collect(child.GameObject, inactive, into);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Marks the object for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.destroyed || obj.pendingDestroy) return;
        obj.pendingDestroy = true;
        obj.Host.Lifecycle.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        component.GameObject.Host.Lifecycle.QueueDestroy(component);
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        obj.Host.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object alive across scene switches.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Host.Scenes.MakePersistent(obj);

    /// <summary>Builds a template under a parent (or at the root of the active scene).</summary>
    public static SceneObject Instantiate(Prefab template, Transform? parent = null) => template.Instantiate(parent);

    /// <summary>Finds an active root-level or nested object by name in every loaded scene.</summary>
    public static SceneObject? Find(string name, GameHost? host = null) => (host ?? GameHost.Current!).Scenes.FindObject(name, includeInactive: false);

    public override string ToString() => $"SceneObject({Name})";
}

/// <summary>A reusable object builder: the stand-in for a stored template that callers copy into the scene.</summary>
public sealed class Prefab
{
    private readonly Func<Transform?, SceneObject> build;
    public string Name { get; }

    public Prefab(string name, Func<Transform?, SceneObject> build) { Name = name; this.build = build; }

    public SceneObject Instantiate(Transform? parent = null)
    {
        var host = parent?.GameObject.Host ?? GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        using (host.Lifecycle.Batch())
            return build(parent);
    }
}
