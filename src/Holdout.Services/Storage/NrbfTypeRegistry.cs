namespace Holdout.Services.Storage;

/// <summary>
/// The record types a save may contain. Adding a type adds every type its fields reach (their lists and
/// arrays included); subclasses stored in a field of a base record type must be added themselves.
/// The reader maps a class record only when its type name is here, and never loads a type by name.
/// Fill it before use; it is not changed while being read.
/// </summary>
public sealed class NrbfTypeRegistry
{
    private readonly Dictionary<string, NrbfTypeModel> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<Type> _types = [];

    public NrbfTypeRegistry(params Type[] types)
    {
        foreach (var type in types) Add(type);
    }

    /// <summary>A registry of <typeparamref name="TRoot"/> and everything reachable from it.</summary>
    public static NrbfTypeRegistry For<TRoot>() where TRoot : class => new(typeof(TRoot));

    /// <summary>Number of record and list types.</summary>
    public int Count => _byName.Count;

    /// <exception cref="NotSupportedException">The type, or one its fields reach, cannot be saved.</exception>
    public NrbfTypeRegistry Add(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var model = NrbfTypeModel.Of(type);
        if (model.Kind != NrbfKind.Record)
            throw new ArgumentException($"{type} is not a record type.", nameof(type));
        var stack = new Stack<NrbfTypeModel>();
        stack.Push(model);
        while (stack.TryPop(out var m))
        {
            if (!_types.Add(m.Type)) continue;
            if (m.Kind is NrbfKind.Record or NrbfKind.List)
            {
                if (_byName.TryGetValue(m.MatchName, out var other) && other != m)
                    throw new ArgumentException($"Types {other.Type} and {m.Type} would share the save name {m.Name}.", nameof(type));
                _byName[m.MatchName] = m;
            }
            if (m.Element is not null) stack.Push(m.Element);
            foreach (var field in m.Fields) stack.Push(field.Model);
        }
        return this;
    }

    public NrbfTypeRegistry Add<T>() where T : class => Add(typeof(T));

    public bool Contains(Type type) => _types.Contains(type);

    internal bool TryGet(string decodedName, out NrbfTypeModel model) => _byName.TryGetValue(decodedName, out model!);
}
