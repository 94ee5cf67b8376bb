namespace Holdout.Services.Cloud;

/// <summary>
/// A place in the tree, reached from the root by child steps; a step may hold several segments separated
/// by slashes. Making references costs nothing and never fails: a bad path fails the operations sent to it.
/// </summary>
public sealed class CloudReference
{
    public CloudReference(ICloudDatabase database, CloudIdentity caller, string path)
    {
        Database = database;
        Caller = caller;
        Path = path;
    }

    public ICloudDatabase Database { get; }
    public CloudIdentity Caller { get; }

    /// <summary>The slash path from the root; "" for the root.</summary>
    public string Path { get; }

    /// <summary>The last segment; none for the root.</summary>
    public string? Key => Path.Length == 0 ? null : Path[(Path.LastIndexOf('/') + 1)..];

    public CloudReference? Parent
    {
        get
        {
            if (Path.Length == 0) return null;
            var slash = Path.LastIndexOf('/');
            return new CloudReference(Database, Caller, slash < 0 ? "" : Path[..slash]);
        }
    }

    public CloudReference Root => new(Database, Caller, "");

    /// <summary>The reference at a relative path ("Users/abc" is two steps at once).</summary>
    public CloudReference Child(string path)
    {
        // An empty step must not collapse into this node: keep it as an empty segment, which fails.
        path ??= "";
        return new CloudReference(Database, Caller, Path.Length == 0 ? (path.Length == 0 ? "/" : path) : Path + "/" + path);
    }

    /// <summary>A child under a new push key; nothing is written until a value is set there.</summary>
    public CloudReference Push() => Child(Database.NewPushKey());

    public Task<CloudSnapshot> GetValueAsync() => Database.GetValueAsync(Caller, Path);
    public Task SetRawJsonValueAsync(string? json) => Database.SetRawJsonValueAsync(Caller, Path, json);
    public Task SetValueAsync(object? value) => Database.SetValueAsync(Caller, Path, value);
    public Task RemoveValueAsync() => Database.RemoveValueAsync(Caller, Path);

    /// <summary>Fires once when added and after every change below this path (see <see cref="ICloudDatabase.AddValueListener"/>).</summary>
    public event EventHandler<CloudValueChangedEventArgs>? ValueChanged
    {
        add { if (value != null) Database.AddValueListener(Caller, Path, value, this); }
        remove { if (value != null) Database.RemoveValueListener(Path, value); }
    }

    public override string ToString() => Path.Length == 0 ? "/" : Path;
}
