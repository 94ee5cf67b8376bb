using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Assets.Bundles;

namespace Holdout.Game.Foundation;

/// <summary>
/// The registry of asset bundles: each scene lists the bundles it needs; a scene request starts
/// loading them in the background, and after the scene is in, the bundles it does not list are
/// unloaded with everything loaded from them. Lives on an object kept for the whole run.
/// </summary>
public sealed partial class LoadAssetBundleSource : Component
{
    /// <summary>The bundles one scene needs, in order.</summary>
    public sealed class BundleScenePaths
    {
        public SceneName scene;
        public string[] packPaths = [];

        public BundleScenePaths() { }

        public BundleScenePaths(SceneName scene, params string[] packPaths)
        {
            this.scene = scene;
            this.packPaths = packPaths;
        }
    }

    /// <summary>A registered bundle.</summary>
    public sealed class AssetBundleInScene
    {
        public enum State
        {
            /// <summary>Registered, not loading.</summary>
            UnAvailable = 0,
            /// <summary>Loaded; <see cref="assets"/> is set.</summary>
            Available = 1,
            /// <summary>Load started.</summary>
            Loading = 2,
            /// <summary>The file could not be loaded; the next <see cref="LoadBundle"/> tries again.</summary>
            Failed = 3,
        }

        public string path;
        public AssetBundle? assets;
        public State state;
        /// <summary>Why the last load failed; none otherwise.</summary>
        public string? error;

        // The component whose routine loads it, and the open request (tests wait on its worker).
        internal Component? loadingOn;
        internal AssetBundleLoadRequest? request;

        public AssetBundleInScene(string path) => this.path = path;
    }

    private static readonly HostLocal<LoadAssetBundleSource?> instanceSlot = new();
    private static ref LoadAssetBundleSource? instance => ref instanceSlot.Value;
    private static readonly HostLocal<AssetBundleLoader?> loaderSlot = new();
    private static ref AssetBundleLoader? loader => ref loaderSlot.Value;

    /// <summary>The bundles known now, in the order they were added; at most one entry per path.</summary>
    private static readonly HostLocal<List<AssetBundleInScene>> currentBundleSlot = new(() => new());
    public static ref List<AssetBundleInScene> currentBundle => ref currentBundleSlot.Value;

    /// <summary>The bundles each scene needs (set by the builder); the first entry of a scene counts.</summary>
    public BundleScenePaths[] assetPaths = [];

    private Action? cleanUp;

    /// <summary>The registry's component: the last one to come up.</summary>
    public static LoadAssetBundleSource? Instance => instance.IsAlive() ? instance : null;

    /// <summary>Opens bundle files from content/Bundles; tests put in a loader of their own.</summary>
    public static AssetBundleLoader? Loader
    {
        get
        {
            if (loader == null && GameHost.Current is { } host)
                loader = new AssetBundleLoader(host.Assets, AssetBundleLoader.DefaultDirectory(host.Assets), Path.Combine(host.DataDirectory, "bundle-cache"));
            return loader;
        }
        set => loader = value;
    }

    protected override void Awake()
    {
        instance = this;
        cleanUp = RemoveAllUnUseBundle;
        LoadSceneManager.OnLoadSceneDone += cleanUp;
    }

    protected override void OnDestroy()
    {
        if (cleanUp != null) LoadSceneManager.OnLoadSceneDone -= cleanUp;
        cleanUp = null;
        if (instance == this) instance = null;
        // Its load routines end with it; a later LoadBundle starts those bundles again.
        foreach (var entry in currentBundle)
        {
            if (entry.state != AssetBundleInScene.State.Loading || entry.loadingOn != this) continue;
            entry.state = AssetBundleInScene.State.UnAvailable;
            entry.loadingOn = null;
            entry.request = null;
        }
    }

    // Registry -----------------------------------------------------------------------------------

    /// <summary>Registers the scene's bundles and starts loading every registered bundle that is not loading yet. Returns at once.</summary>
    public static void LoadBundle(SceneName scene)
    {
        var paths = ScenePaths(scene);
        if (paths == null) return;
        foreach (var path in paths) Register(path);
        StartPending();
    }

    /// <summary>True when the scene lists no bundles, or every bundle it lists is registered and loaded.</summary>
    public static bool CheckReady(SceneName scene)
    {
        var paths = ScenePaths(scene);
        if (paths == null) return true;
        foreach (var path in paths)
            if (Find(path)?.state != AssetBundleInScene.State.Available) return false;
        return true;
    }

    /// <summary>True when the registered bundle with that path is loaded.</summary>
    public static bool CheckBundleReady(string path) => Find(path)?.state == AssetBundleInScene.State.Available;

    /// <summary>The registered bundle's assets in whatever state it is (none while not loaded).</summary>
    public static AssetBundle? GetAssetBundle(string path)
    {
        var entry = Find(path);
        if (entry != null) return entry.assets;
        DebugManager.Log("No path: " + path);
        return null;
    }

    /// <summary>The bundle's assets only when it is loaded; otherwise none and a line in the debug log.</summary>
    public static AssetBundle? GetAssetBundleImmediately(string path)
    {
        var entry = Find(path);
        if (entry == null)
        {
            DebugManager.LogError("No bundle: " + path);
            return null;
        }
        if (entry.state == AssetBundleInScene.State.Available) return entry.assets;
        DebugManager.LogWarning(entry.state + "-" + path);
        return null;
    }

    /// <summary>After a scene load: unloads, with their loaded objects, the loaded bundles the active scene does not need, and forgets them.</summary>
    public static void RemoveAllUnUseBundle()
    {
        var keep = Needed(ScenePaths(LoadSceneManager.CurrentScene));
        DebugManager.Log("REMOVE ======================");
        foreach (var entry in currentBundle)
        {
            if (keep.Contains(entry.path) || entry.state != AssetBundleInScene.State.Available) continue;
            entry.assets?.Unload(true);
            entry.assets = null;
            DebugManager.Log(entry.path + " " + entry.state);
            entry.state = AssetBundleInScene.State.UnAvailable;
        }
        DebugManager.Log("======================");
        currentBundle.RemoveAll(e => e.state == AssetBundleInScene.State.UnAvailable
            || (e.state == AssetBundleInScene.State.Failed && !keep.Contains(e.path)));
    }

    // Inner workings -----------------------------------------------------------------------------

    private static string[]? ScenePaths(SceneName scene)
    {
        var registry = Instance;
        if (registry == null) return null;
        foreach (var entry in registry.assetPaths)
            if (entry != null && entry.scene == scene) return entry.packPaths ?? [];
        return null;
    }

    private static AssetBundleInScene? Find(string path)
    {
        foreach (var entry in currentBundle)
            if (entry.path == path) return entry;
        return null;
    }

    private static void Register(string path)
    {
        if (string.IsNullOrEmpty(path) || Find(path) != null) return;
        currentBundle.Add(new AssetBundleInScene(path));
    }

    private static void StartPending()
    {
        var registry = Instance;
        if (registry == null)
        {
            EngineLog.Error("Asset bundles cannot load: no LoadAssetBundleSource is running.");
            return;
        }
        // A bundle that registers a dependency while it starts appends to the list: walk by index.
        for (var i = 0; i < currentBundle.Count; i++)
        {
            var entry = currentBundle[i];
            if (entry.state is not (AssetBundleInScene.State.UnAvailable or AssetBundleInScene.State.Failed)) continue;
            entry.state = AssetBundleInScene.State.Loading;
            entry.error = null;
            entry.loadingOn = registry;
            registry.StartRoutine(LoadRoutine(entry));
        }
    }

    private static IEnumerator LoadRoutine(AssetBundleInScene entry)
    {
        var files = Loader;
        var request = files?.LoadAsync(entry.path);
        entry.request = request;
        // Never done within the call that asked: a load always takes frames.
        do yield return null;
        while (request != null && !request.Advance());
        entry.request = null;
        entry.loadingOn = null;
        if (entry.state != AssetBundleInScene.State.Loading) yield break;

        if (request?.Bundle is { } bundle)
        {
            entry.assets = bundle;
            entry.state = AssetBundleInScene.State.Available;
            if (bundle.Dependencies.Count == 0) yield break;
            foreach (var dependency in bundle.Dependencies) Register(dependency);
            StartPending();
            yield break;
        }
        entry.error = request?.Error ?? "no game host is running to open bundle files";
        entry.state = AssetBundleInScene.State.Failed;
        EngineLog.Error("Failed to load bundle: " + entry.path + " (" + entry.error + ")");
    }

    /// <summary>The scene's bundles and, through the loaded ones, every bundle they depend on.</summary>
    private static HashSet<string> Needed(string[]? scenePaths)
    {
        var keep = new HashSet<string>(StringComparer.Ordinal);
        if (scenePaths == null) return keep;
        var open = new Stack<string>(scenePaths);
        while (open.Count > 0)
        {
            var path = open.Pop();
            if (!keep.Add(path)) continue;
            if (Find(path)?.assets is { } bundle)
                foreach (var d in bundle.Dependencies) open.Push(d);
        }
        return keep;
    }
}
