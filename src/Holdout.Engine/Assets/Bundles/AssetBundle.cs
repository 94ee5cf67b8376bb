using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets.Bundles;

/// <summary>
/// A loaded bundle: its assets by authoring path, its sprite sheets cut in stored order, and the
/// objects made from them. Reads are synchronous; unloading drops everything it made.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite[]> sheets = new(StringComparer.Ordinal);
    private readonly List<object> all = new();
    private readonly List<string> names = new();

    internal AssetBundle(string name, IReadOnlyList<string> dependencies)
    {
        Name = name;
        Dependencies = dependencies;
    }

    /// <summary>The bundle's path under the bundles folder ("zombie/zombie map").</summary>
    public string Name { get; }
    /// <summary>The bundles this one names in its index.</summary>
    public IReadOnlyList<string> Dependencies { get; }
    /// <summary>False once <see cref="Unload"/> ran: nothing more can be read.</summary>
    public bool IsLoaded { get; private set; } = true;

    internal void Add(string path, object asset)
    {
        assets[path] = asset;
        all.Add(asset);
        names.Add(path);
    }

    internal void AddSheet(string path, Sprite whole, Sprite[] sprites)
    {
        assets[path] = whole;
        sheets[path] = sprites;
        all.AddRange(sprites);
        names.Add(path);
    }

    public bool Contains(string path) => IsLoaded && assets.ContainsKey(path);

    /// <summary>The authoring paths of the bundle's assets and sheets, in stored order.</summary>
    public IReadOnlyList<string> GetAllAssetNames() => names;

    /// <summary>The asset at an authoring path (a sheet's path gives its whole picture), or none.</summary>
    public object? LoadAsset(string path)
    {
        if (!Readable(path)) return null;
        return assets.TryGetValue(path, out var a) ? a : null;
    }

    /// <summary>The asset at an authoring path when it is a <typeparamref name="T"/> (Sprite, Prefab or TextAsset), else none.</summary>
    public T? LoadAsset<T>(string path) where T : class => LoadAsset(path) as T;

    /// <summary>The sprites cut from the sheet at <paramref name="path"/>, in stored order; a plain picture gives itself; else none.</summary>
    public IReadOnlyList<Sprite>? LoadAssetWithSubAssets(string path)
    {
        if (!Readable(path)) return null;
        if (sheets.TryGetValue(path, out var cut)) return cut;
        return assets.TryGetValue(path, out var a) && a is Sprite s ? [s] : null;
    }

    /// <summary>Every asset in stored order; a sheet contributes its sprites.</summary>
    public IReadOnlyList<object> LoadAllAssets() => IsLoaded ? all : [];

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllLoadedObjects"/> the sprites, pictures and
    /// templates it made are let go as well, so their memory is freed once no scene object shows them.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        if (!unloadAllLoadedObjects) return;
        assets.Clear();
        sheets.Clear();
        all.Clear();
    }

    private bool Readable(string path)
    {
        if (IsLoaded) return true;
        EngineLog.Warning($"Bundle \"{Name}\" was unloaded; \"{path}\" cannot be read from it.");
        return false;
    }

    public override string ToString() => $"AssetBundle({Name})";
}
