namespace Holdout.Services.Cloud;

/// <summary>
/// What a read found at one path: a leaf value, a branch of children in key order, or nothing. Immutable;
/// may be read on any thread.
/// </summary>
public sealed class CloudSnapshot
{
    private readonly CloudNode? node;
    private IReadOnlyList<CloudSnapshot>? children;
    private object? value;
    private bool valueMade;

    internal CloudSnapshot(string? key, CloudNode? node)
    {
        Key = key;
        this.node = node;
    }

    /// <summary>The last key of the path read; none for the root.</summary>
    public string? Key { get; }

    public bool Exists => node != null;

    /// <summary>
    /// A leaf's value (string, long, double or bool); for a branch, a list of values (keys 0 .. n-1) or a
    /// dictionary of them by key; none when nothing is stored.
    /// </summary>
    public object? Value
    {
        get
        {
            if (node == null) return null;
            if (node.IsLeaf) return node.Value;
            if (!valueMade)
            {
                value = CloudJson.ToValue(node);
                valueMade = true;
            }
            return value;
        }
    }

    public long ChildrenCount => node?.ChildCount ?? 0;
    public bool HasChildren => ChildrenCount > 0;

    /// <summary>The children in key order (integer keys by value first, then the others by text).</summary>
    public IReadOnlyList<CloudSnapshot> Children
    {
        get
        {
            var list = children;
            if (list != null) return list;
            if (node == null || node.IsLeaf) return children = [];
            var keys = node.SortedKeys;
            var made = new CloudSnapshot[keys.Length];
            for (var i = 0; i < keys.Length; i++) made[i] = new CloudSnapshot(keys[i], node.GetChild(keys[i]));
            return children = made;
        }
    }

    /// <summary>The snapshot at a relative slash path below this one; one that does not exist when nothing is there.</summary>
    public CloudSnapshot Child(string path)
    {
        var segments = CloudPath.Split(path);
        if (segments.Length == 0) throw new ArgumentException("A child path is required.", nameof(path));
        return new CloudSnapshot(segments[^1], node?.Find(segments));
    }

    public bool HasChild(string path) => Child(path).Exists;

    /// <summary>The node as JSON text (an array for keys 0 .. n-1); none when nothing is stored.</summary>
    public string? GetRawJsonValue() => node == null ? null : CloudJson.Write(node);

    public override string ToString() => $"{Key ?? "(root)"}: {GetRawJsonValue() ?? "(nothing)"}";
}
