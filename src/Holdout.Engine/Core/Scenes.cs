namespace Holdout.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> roots = new();
    public string Name { get; }
    public int BuildIndex { get; }
    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }
    public IReadOnlyList<Transform> Roots => roots;
    public bool IsLoaded { get; internal set; }
    public override string ToString() => $"Scene({BuildIndex} {Name})";
}

/// <summary>How a scene is made: its place in the build list, its name and its builder.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);

/// <summary>A running asynchronous scene load, polled frame by frame.</summary>
public sealed class SceneLoadOperation
{
    /// <summary>0 to 0.9 while loading, 0.9 while the scene is activated, 1 when done.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;
    internal SceneDefinition Definition = null!;
    internal int framesLeft;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>The build list of scenes, the active scene and the objects kept across switches.</summary>
public sealed class SceneRegistry
{
    private readonly GameHost host;
    private readonly List<SceneDefinition> definitions = new();
    private readonly List<SceneLoadOperation> running = new();
    private readonly List<SceneObject> scratch = new();

    /// <summary>Frames an asynchronous load takes before the scene is activated.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    internal SceneRegistry(GameHost host)
    {
        this.host = host;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        Active = new Scene("Untitled", -1) { IsLoaded = true };
    }

    public Scene Active { get; private set; }
    public Scene PersistentScene { get; }
    public IReadOnlyList<SceneDefinition> Definitions => definitions;

    /// <summary>Raised after a scene was built and its objects came up.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(SceneDefinition definition)
    {
        // A second scene on a taken number would silently drop the first from the build list.
        var taken = definitions.Find(d => d.BuildIndex == definition.BuildIndex && d.Name != definition.Name);
        if (taken != null)
            throw new InvalidOperationException($"Scene '{definition.Name}' asks for build number {definition.BuildIndex}, which '{taken.Name}' holds.");
        definitions.RemoveAll(d => d.Name == definition.Name);
        definitions.Add(definition);
        definitions.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public void Register(int buildIndex, string name, Action<Scene> build) => Register(new SceneDefinition(buildIndex, name, build));

    public SceneDefinition Get(string name) => definitions.Find(d => d.Name == name) ?? throw new ArgumentException($"No scene named '{name}' is in the build list.");
    public SceneDefinition Get(int index) => definitions.Find(d => d.BuildIndex == index) ?? throw new ArgumentException($"No scene {index} is in the build list.");

    public void Load(string name) => Activate(Get(name));
    public void Load(int buildIndex) => Activate(Get(buildIndex));

    public SceneLoadOperation LoadAsync(string name) => StartAsync(Get(name));
    public SceneLoadOperation LoadAsync(int buildIndex) => StartAsync(Get(buildIndex));

    private SceneLoadOperation StartAsync(SceneDefinition def)
    {
        var op = new SceneLoadOperation { Definition = def, framesLeft = Math.Max(1, AsyncLoadFrames) };
        running.Add(op);
        return op;
    }

    /// <summary>Advances running loads once per frame: progress rises to 0.9, then the scene activates.</summary>
    internal void StepLoads()
    {
        for (var i = 0; i < running.Count; i++)
        {
            var op = running[i];
            op.framesLeft--;
            if (op.framesLeft > 0)
            {
                op.Progress = MathF.Min(0.9f, op.Progress + 0.9f / Math.Max(1, AsyncLoadFrames - 1));
                continue;
            }
            running.RemoveAt(i--);
            op.Progress = 0.9f;
            Activate(op.Definition);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    private void Activate(SceneDefinition def)
    {
        var old = Active;
        scratch.Clear();
        foreach (var r in old.roots) scratch.Add(r.GameObject);
        foreach (var o in scratch) host.Lifecycle.DestroyNow(o);
        old.roots.Clear();
        old.IsLoaded = false;
        var scene = new Scene(def.Name, def.BuildIndex);
        Active = scene;
        using (host.Lifecycle.Batch())
            def.Build(scene);
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
    }

    internal void AddRoot(SceneObject o)
    {
        o.scene = Active;
        Active.roots.Add(o.Transform);
    }

    internal static void RemoveRoot(SceneObject o)
    {
        o.scene?.roots.Remove(o.Transform);
        o.scene = null;
    }

    internal void MakePersistent(SceneObject o)
    {
        var root = o.Transform.Root.GameObject;
        if (root.scene == PersistentScene) return;
        RemoveRoot(root);
        root.scene = PersistentScene;
        PersistentScene.roots.Add(root.Transform);
    }

    /// <summary>Every root of the active scene, then the persistent ones.</summary>
    public IEnumerable<Transform> AllRoots()
    {
        foreach (var r in Active.roots) yield return r;
        foreach (var r in PersistentScene.roots) yield return r;
    }

    public SceneObject? FindObject(string name, bool includeInactive)
    {
        foreach (var root in AllRoots())
        {
            var found = Search(root, name, includeInactive);
            if (found != null) return found.GameObject;
        }
        return null;

        static Transform? Search(Transform t, string name, bool inactive)
        {
            if (!inactive && !t.GameObject.ActiveSelf) return null;
            if (t.GameObject.Name == name) return t;
            foreach (var c in t.children)
            {
                var f = Search(c, name, inactive);
                if (f != null) return f;
            }
            return null;
        }
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in AllRoots())
        {
            var c = root.GameObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots()) root.GameObject.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>
    /// Shuts everything down, newest first: what was made later may still need what was made
    /// before it (a dialog paying into the wallet, the wallet saving through the save manager).
    /// </summary>
    internal void Clear()
    {
        running.Clear();
        scratch.Clear();
        foreach (var r in PersistentScene.roots) scratch.Add(r.GameObject);
        foreach (var r in Active.roots) scratch.Add(r.GameObject);
        scratch.Sort(static (a, b) => b.created.CompareTo(a.created));
        foreach (var o in scratch) host.Lifecycle.DestroyNow(o);
        scratch.Clear();
    }
}
