using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Holdout.Services.Storage;

/// <summary>
/// Reads a save written by <see cref="NrbfRecordWriter"/>. The bytes are decoded by the safe
/// System.Formats.Nrbf decoder into inert records, which are then mapped onto the registry's types only:
/// no type is ever looked up or created from a name in the stream. Members the type no longer has are
/// ignored; fields missing from the stream keep what the constructor gave them. An object referenced from
/// several places comes back as one object, cycles included.
/// </summary>
public static class NrbfRecordReader
{
    /// <summary>Reads the rest of <paramref name="stream"/> as a save whose root is a <typeparamref name="T"/>.</summary>
    /// <exception cref="SaveFormatException">The data is damaged, too large, or not a graph of registered types.</exception>
    /// <exception cref="IOException">Reading the stream failed.</exception>
    public static T Read<T>(Stream stream, NrbfTypeRegistry registry, NrbfLimits? limits = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(stream);
        limits ??= NrbfLimits.Default;
        return Read<T>(ReadAll(stream, limits.MaxBytes), registry, limits);
    }

    /// <inheritdoc cref="Read{T}(Stream, NrbfTypeRegistry, NrbfLimits?)"/>
    public static T Read<T>(byte[] data, NrbfTypeRegistry registry, NrbfLimits? limits = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(registry);
        limits ??= NrbfLimits.Default;
        if (!registry.Contains(typeof(T))) throw new ArgumentException($"{typeof(T)} is not in the registry.", nameof(registry));
        if (data.Length > limits.MaxBytes) throw TooLarge(data.Length, limits.MaxBytes);
        return (T)new NrbfReaderCore(registry, limits).Run(data, NrbfTypeModel.Of(typeof(T)));
    }

    private static byte[] ReadAll(Stream stream, long maxBytes)
    {
        if (stream.CanSeek)
        {
            var remaining = Math.Max(0, stream.Length - stream.Position);
            if (remaining > maxBytes) throw TooLarge(remaining, maxBytes);
            var data = new byte[remaining];
            var read = stream.ReadAtLeast(data, data.Length, throwOnEndOfStream: false);
            return read == data.Length ? data : data[..read];
        }
        using var copy = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (copy.Length + n > maxBytes) throw TooLarge(copy.Length + n, maxBytes);
            copy.Write(chunk, 0, n);
        }
        return copy.ToArray();
    }

    private static SaveFormatException TooLarge(long size, long max) =>
        new($"The save is {size} bytes, more than the {max} bytes allowed.");
}

internal sealed class NrbfReaderCore(NrbfTypeRegistry registry, NrbfLimits limits)
{
    private Dictionary<SerializationRecord, object> _objects = null!;
    private Queue<Pending> _pending = null!;
    private long _elements;

    /// <summary>An object made but not yet filled: a record's fields, or a collection's object elements.</summary>
    private readonly record struct Pending(object Target, SerializationRecord Source, NrbfTypeModel Model, int Count, int Depth);

    public object Run(byte[] data, NrbfTypeModel rootModel)
    {
        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            root = NrbfDecoder.Decode(stream, out var records, new PayloadOptions(), leaveOpen: true);
            _objects = new Dictionary<SerializationRecord, object>(records.Count, ReferenceEqualityComparer.Instance);
            _pending = new Queue<Pending>(records.Count / 2);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder only parses bytes held in memory: whatever it throws means the bytes are bad.
            throw new SaveFormatException($"The save data is damaged: {e.Message}", e);
        }

        try
        {
            var result = ReadObject(root, rootModel, 1);
            // Breadth first, as written, so depths match the writer's.
            while (_pending.TryDequeue(out var p))
            {
                if (p.Model.Kind == NrbfKind.Record)
                {
                    var record = (ClassRecord)p.Source;
                    foreach (var field in p.Model.Fields)
                        if (record.HasMember(field.Name)) field.Read(p.Target, record, this, p.Depth);
                }
                else
                {
                    p.Model.Adapter!.Fill(p.Target, p.Source, p.Count, this, p.Depth);
                }
            }
            return result;
        }
        catch (Exception e) when (e is SerializationException or InvalidOperationException)
        {
            // References are resolved only when followed, so a dangling one surfaces here.
            throw new SaveFormatException($"The save data is damaged: {e.Message}", e);
        }
    }

    /// <summary>The object for a record, made once per record, of <paramref name="expected"/>'s type or (for records) a registered subtype.</summary>
    public object ReadObject(SerializationRecord record, NrbfTypeModel expected, int depth)
    {
        if (_objects.TryGetValue(record, out var existing))
        {
            if (existing.GetType() != expected.Type && !expected.Type.IsInstanceOfType(existing))
                throw Damaged($"one object is used both as a {Describe(existing.GetType())} and as a {Describe(expected.Type)}");
            return existing;
        }
        if (depth > limits.MaxDepth) throw Damaged($"the graph is deeper than {limits.MaxDepth} objects");

        object made;
        switch (expected.Kind)
        {
            case NrbfKind.Record:
            {
                if (record is not ClassRecord classRecord) throw WrongRecord(record, expected);
                var model = RecordModel(classRecord, expected);
                made = model.Create!();
                _objects.Add(record, made);
                _pending.Enqueue(new Pending(made, classRecord, model, 0, depth));
                break;
            }
            case NrbfKind.List:
            {
                if (record is not ClassRecord list || list.TypeName.FullName != expected.MatchName) throw WrongRecord(record, expected);
                if (!list.HasMember("_items") || !list.HasMember("_size")) throw Damaged($"a {Describe(expected.Type)} lacks its items or count");
                if (list.GetRawValue("_size") is not int count) throw WrongMember(list, "_size", NrbfTypeModel.Of(typeof(int)));
                if (list.GetRawValue("_items") is not SerializationRecord items) throw WrongMember(list, "_items", expected.Items!);
                made = expected.Adapter!.Create(items, count, this, out var needsFill);
                _objects.Add(record, made);
                if (needsFill) _pending.Enqueue(new Pending(made, items, expected, count, depth));
                break;
            }
            case NrbfKind.Array:
            {
                made = expected.Adapter!.Create(record, 0, this, out var needsFill);
                _objects.Add(record, made);
                if (needsFill) _pending.Enqueue(new Pending(made, record, expected, 0, depth));
                break;
            }
            default:
                throw WrongRecord(record, expected);
        }
        return made;
    }

    private NrbfTypeModel RecordModel(ClassRecord record, NrbfTypeModel expected)
    {
        var name = record.TypeName.FullName;
        var model = expected;
        if (name != expected.MatchName)
        {
            if (!registry.TryGet(name, out model) || model.Kind != NrbfKind.Record)
                throw Damaged($"type '{Shorten(name)}' is not a saved record type");
            if (!expected.Type.IsAssignableFrom(model.Type))
                throw Damaged($"a {Describe(model.Type)} stands where a {Describe(expected.Type)} belongs");
        }
        if (model.IsAbstract) throw Damaged($"a record of the abstract type {Describe(model.Type)}");
        return model;
    }

    public void Charge(int elements)
    {
        _elements += elements;
        if (_elements > limits.MaxElements) throw Damaged($"more than {limits.MaxElements} list and array elements");
    }

    public static SaveFormatException Damaged(string what) => new($"The save data is damaged: {what}.");

    public static SaveFormatException WrongMember(ClassRecord record, string member, NrbfTypeModel expected) =>
        Damaged($"member {member} of {Shorten(record.TypeName.FullName)} is not a {Describe(expected.Type)}");

    public static SaveFormatException WrongRecord(SerializationRecord record, NrbfTypeModel expected) =>
        Damaged($"found a record of kind {record.RecordType} where a {Describe(expected.Type)} belongs");

    private static string Describe(Type type) =>
        type.IsArray ? Describe(type.GetElementType()!) + "[]"
        : type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(Describe)) + ">"
        : type.Name;

    // Names come from the file; keep a hostile one from flooding the log.
    private static string Shorten(string name) => name.Length <= 200 ? name : name[..200] + "...";
}
