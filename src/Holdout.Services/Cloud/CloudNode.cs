namespace Holdout.Services.Cloud;

/// <summary>
/// One node of a tree read from or written to the database: a leaf value (string, long, double or bool)
/// or a set of children. An empty branch is no node at all, as in the stored tree.
/// </summary>
internal sealed class CloudNode
{
    private Dictionary<string, CloudNode>? children;
    private string[]? sortedKeys;

    private CloudNode() { }

    public static CloudNode Leaf(object value) => new() { Value = value };
    public static CloudNode Branch() => new() { children = new Dictionary<string, CloudNode>(StringComparer.Ordinal) };

    /// <summary>The leaf value; null for a branch.</summary>
    public object? Value { get; private set; }
    public bool IsLeaf => Value != null;
    public int ChildCount => children?.Count ?? 0;

    public CloudNode? GetChild(string key) => children != null && children.TryGetValue(key, out var c) ? c : null;

    /// <summary>Adds a child while parsing; false when the key is there already.</summary>
    public bool TryAddChild(string key, CloudNode node)
    {
        if (!children!.TryAdd(key, node)) return false;
        sortedKeys = null;
        return true;
    }

    /// <summary>Replaces or (with null) removes a child of a branch.</summary>
    public void SetChild(string key, CloudNode? node)
    {
        if (node == null) children!.Remove(key);
        else children![key] = node;
        sortedKeys = null;
    }

    /// <summary>Child keys in the tree's order.</summary>
    public string[] SortedKeys
    {
        get
        {
            var keys = sortedKeys;
            if (keys != null) return keys;
            if (children == null || children.Count == 0) return sortedKeys = [];
            keys = new string[children.Count];
            children.Keys.CopyTo(keys, 0);
            Array.Sort(keys, CloudKeyComparer.Instance);
            return sortedKeys = keys;
        }
    }

    /// <summary>Keys are exactly "0" .. "n-1": the node reads back as a JSON array.</summary>
    public bool IsArrayLike
    {
        get
        {
            if (children == null || children.Count == 0) return false;
            var keys = SortedKeys;
            for (var i = 0; i < keys.Length; i++)
                if (!CloudPath.TryIndex(keys[i], out var v) || v != i) return false;
            return true;
        }
    }

    /// <summary>The node at a relative path below this one, or none.</summary>
    public CloudNode? Find(ReadOnlySpan<string> path)
    {
        var node = this;
        foreach (var key in path)
        {
            node = node.GetChild(key);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>
    /// The tree <paramref name="root"/> with <paramref name="content"/> placed at <paramref name="path"/>
    /// (none removes); leaves on the way become branches, emptied branches go. Changes root in place.
    /// </summary>
    public static CloudNode? Place(CloudNode? root, ReadOnlySpan<string> path, CloudNode? content)
    {
        if (path.Length == 0) return content;
        var node = root != null && !root.IsLeaf ? root : null;
        if (node == null)
        {
            if (content == null) return root;
            node = Branch();
        }
        var updated = Place(node.GetChild(path[0]), path[1..], content);
        node.SetChild(path[0], updated);
        return node.ChildCount == 0 ? null : node;
    }

    /// <summary>Puts a node at a relative path of this branch, making branches on the way (assembling rows).</summary>
    public void Graft(ReadOnlySpan<string> path, CloudNode node)
    {
        var at = this;
        for (var i = 0; i < path.Length - 1; i++)
        {
            var next = at.GetChild(path[i]);
            if (next == null || next.IsLeaf)
            {
                next = Branch();
                at.SetChild(path[i], next);
            }
            at = next;
        }
        at.SetChild(path[^1], node);
    }
}
