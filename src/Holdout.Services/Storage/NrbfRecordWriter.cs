using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Holdout.Services.Storage;

/// <summary>
/// Writes a graph of plain record objects in the remoting binary format, laid out as the runtime's own
/// serializer lays it out: the root first, then every further object as a top-level record in
/// breadth-first order, each member that holds an object being a reference to it by id. An object reached
/// twice (or through a cycle) is written once. The same graph always gives the same bytes.
/// </summary>
/// <remarks>
/// Record types are classes with public, non-read-only fields, saved base class first and in declaration
/// order. Field types: bool, byte, short, int, long, float, double, enums (saved as their underlying
/// integer primitive, not as enum records), string, other record classes, <see cref="List{T}"/> (a class
/// record "System.Collections.Generic.List`1[[T, library]]" with members _items, _size and _version) and
/// single-dimension arrays; lists and arrays hold anything but arrays. Record types are named by their full
/// CLR name in the one library <c>Holdout.Game</c>. Strings are UTF-8, so an unpaired surrogate comes
/// back as U+FFFD; equal strings are written once and then referenced.
/// </remarks>
public static class NrbfRecordWriter
{
    /// <summary>Writes the graph under <paramref name="root"/> to <paramref name="stream"/>.</summary>
    /// <param name="stream">Where the bytes go.</param>
    /// <param name="root">The record at the top of the graph.</param>
    /// <param name="limits">The bounds the graph must keep; none: the default ones.</param>
    /// <param name="registry">When given, every record type in the graph must be in it, so that the reader
    /// with the same registry can read the file back.</param>
    /// <exception cref="NotSupportedException">A type in the graph cannot be saved.</exception>
    /// <exception cref="InvalidOperationException">The graph is deeper than the limit, or holds a type the registry lacks.</exception>
    public static void Write(Stream stream, object root, NrbfTypeRegistry? registry = null, NrbfLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var core = new NrbfWriterCore(registry, limits ?? NrbfLimits.Default);
        try
        {
            core.Run(root);
            stream.Write(core.Written);
        }
        finally
        {
            core.Dispose();
        }
    }

    /// <summary>The graph as bytes.</summary>
    public static byte[] ToBytes(object root, NrbfTypeRegistry? registry = null, NrbfLimits? limits = null)
    {
        var core = new NrbfWriterCore(registry, limits ?? NrbfLimits.Default);
        try
        {
            core.Run(root);
            return core.Written.ToArray();
        }
        finally
        {
            core.Dispose();
        }
    }
}

internal sealed class NrbfWriterCore : IDisposable
{
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;
    private const byte ArraySinglePrimitive = 15;
    private const byte ArraySingleString = 17;

    private readonly NrbfTypeRegistry? _registry;
    private readonly int _maxDepth;
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<NrbfTypeModel, int> _metadataIds = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Pending> _queue = new();
    private byte[] _buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
    private int _length;
    private int _nextId = NrbfTypeModel.LibraryId + 1;

    private readonly record struct Pending(object Value, NrbfTypeModel Model, int Id, int Depth);

    public NrbfWriterCore(NrbfTypeRegistry? registry, NrbfLimits limits)
    {
        _registry = registry;
        _maxDepth = limits.MaxDepth;
    }

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = [];
    }

    public void Run(object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("The save format is written on little-endian machines only.");
        var model = NrbfTypeModel.Of(root.GetType());
        if (model.Kind != NrbfKind.Record) throw new ArgumentException($"The root of a save must be a record object, not {root.GetType()}.", nameof(root));
        CheckRegistered(model);

        // Header: record type, root id, header id, major and minor version.
        WriteByte(0);
        WriteInt32(NrbfTypeModel.RootId);
        WriteInt32(-1);
        WriteInt32(1);
        WriteInt32(0);
        WriteByte(BinaryLibrary);
        WriteInt32(NrbfTypeModel.LibraryId);
        WriteString(NrbfTypeModel.LibraryName);

        _ids.Add(root, NrbfTypeModel.RootId);
        _queue.Enqueue(new Pending(root, model, NrbfTypeModel.RootId, 1));
        while (_queue.TryDequeue(out var next)) WriteObject(next);
        WriteByte(MessageEnd);
    }

    private void WriteObject(in Pending p)
    {
        var model = p.Model;
        switch (model.Kind)
        {
            case NrbfKind.Record:
                WriteClassStart(model, p.Id, ClassWithMembersAndTypes);
                foreach (var field in model.Fields) field.Write(p.Value, this, p.Depth);
                break;
            case NrbfKind.List:
                WriteClassStart(model, p.Id, SystemClassWithMembersAndTypes);
                var itemsId = _nextId++;
                WriteByte(MemberReference);
                WriteInt32(itemsId);
                WriteInt32(model.Adapter!.Count(p.Value));
                WriteInt32(0);
                // The item array follows at once: its elements are met when the list is, as the reader meets them.
                model.Adapter.WriteArray(p.Value, itemsId, this, p.Depth);
                break;
            default:
                model.Adapter!.WriteArray(p.Value, p.Id, this, p.Depth);
                break;
        }
    }

    private void WriteClassStart(NrbfTypeModel model, int id, byte recordType)
    {
        if (_metadataIds.TryGetValue(model, out var metadataId))
        {
            WriteByte(ClassWithId);
            WriteInt32(id);
            WriteInt32(metadataId);
            return;
        }
        _metadataIds.Add(model, id);
        WriteByte(recordType);
        WriteInt32(id);
        WriteBytes(model.Metadata);
    }

    /// <summary>A member that is not a primitive: null, a string (inline the first time) or a reference.</summary>
    public void WriteMember(object? value, NrbfTypeModel declared, int depth)
    {
        if (value is null) WriteByte(ObjectNull);
        else if (declared.Kind == NrbfKind.String) WriteStringObject((string)value);
        else WriteReference(value, declared, depth + 1);
    }

    /// <summary>A reference to an object at <paramref name="depth"/>, queued for writing the first time it is met.</summary>
    public void WriteReference(object value, NrbfTypeModel declared, int depth)
    {
        ref var id = ref CollectionsMarshal.GetValueRefOrAddDefault(_ids, value, out var seen);
        if (!seen)
        {
            id = _nextId++;
            if (depth > _maxDepth)
                throw new InvalidOperationException($"The save graph is deeper than {_maxDepth} objects (at a {value.GetType().Name}).");
            _queue.Enqueue(new Pending(value, ModelOf(value, declared), id, depth));
        }
        WriteByte(MemberReference);
        WriteInt32(id);
    }

    private NrbfTypeModel ModelOf(object value, NrbfTypeModel declared)
    {
        var type = value.GetType();
        if (type == declared.Type) return declared;
        if (declared.Kind != NrbfKind.Record || !declared.Type.IsAssignableFrom(type))
            throw new InvalidOperationException($"A {declared.Type} member holds a {type}, which is saved only as its exact type.");
        var model = NrbfTypeModel.Of(type);
        if (model.Kind != NrbfKind.Record) throw new InvalidOperationException($"A {declared.Type} member holds a {type}.");
        CheckRegistered(model);
        return model;
    }

    private void CheckRegistered(NrbfTypeModel model)
    {
        if (_registry is not null && !_registry.Contains(model.Type))
            throw new InvalidOperationException($"Record type {model.Type} is not in the save registry, so the save could not be read back.");
    }

    public void WriteStringObject(string value)
    {
        ref var id = ref CollectionsMarshal.GetValueRefOrAddDefault(_strings, value, out var seen);
        if (seen)
        {
            WriteByte(MemberReference);
            WriteInt32(id);
            return;
        }
        id = _nextId++;
        WriteByte(BinaryObjectString);
        WriteInt32(id);
        WriteString(value);
    }

    public void WriteNulls(int count)
    {
        if (count == 1)
        {
            WriteByte(ObjectNull);
        }
        else if (count < 256)
        {
            WriteByte(ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteByte(ObjectNullMultiple);
            WriteInt32(count);
        }
    }

    public void WritePrimitiveArray(int id, PrimitiveType type, ReadOnlySpan<byte> values, int count)
    {
        WriteByte(ArraySinglePrimitive);
        WriteInt32(id);
        WriteInt32(count);
        WriteByte((byte)type);
        WriteBytes(values);
    }

    public void WriteStringArray(int id, ReadOnlySpan<string?> items)
    {
        WriteByte(ArraySingleString);
        WriteInt32(id);
        WriteInt32(items.Length);
        var i = 0;
        while (i < items.Length)
        {
            if (items[i] is null)
            {
                var start = i;
                while (i < items.Length && items[i] is null) i++;
                WriteNulls(i - start);
                continue;
            }
            WriteStringObject(items[i]!);
            i++;
        }
    }

    /// <summary>A single-dimension array record whose elements are records or lists.</summary>
    public void WriteObjectArrayHeader(int id, NrbfTypeModel element, int count)
    {
        WriteByte(BinaryArray);
        WriteInt32(id);
        WriteByte(0); // single-dimension, zero-based
        WriteInt32(1);
        WriteInt32(count);
        WriteByte((byte)element.MemberType);
        WriteBytes(element.MemberTypeInfo);
    }

    // ---------------------------------------------------------------- bytes

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WritePrimitive<T>(T value) where T : unmanaged
    {
        var size = Unsafe.SizeOf<T>();
        if (_length + size > _buffer.Length) Grow(size);
        Unsafe.WriteUnaligned(ref _buffer[_length], value);
        _length += size;
    }

    private void WriteByte(byte value) => WritePrimitive(value);

    private void WriteInt32(int value) => WritePrimitive(value);

    private void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        if (_length + bytes.Length > _buffer.Length) Grow(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_length));
        _length += bytes.Length;
    }

    /// <summary>UTF-8 bytes after their 7-bit encoded count.</summary>
    private void WriteString(string value)
    {
        var max = Encoding.UTF8.GetMaxByteCount(value.Length) + 5;
        if (_length + max > _buffer.Length) Grow(max);
        var count = Encoding.UTF8.GetByteCount(value);
        _length = NrbfTypeModel.WriteSevenBit(_buffer, _length, count);
        _length += Encoding.UTF8.GetBytes(value, _buffer.AsSpan(_length));
    }

    private void Grow(int needed)
    {
        var bigger = ArrayPool<byte>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + needed));
        _buffer.AsSpan(0, _length).CopyTo(bigger);
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = bigger;
    }
}
