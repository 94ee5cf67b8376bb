using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Text;

namespace Holdout.Services.Storage;

internal enum NrbfKind : byte
{
    Primitive,
    String,
    Record,
    List,
    Array,
}

/// <summary>
/// How one type appears in the save format: its record name, members and member types. Built once per
/// type (reflection and emitted accessors) and cached, so writing and reading do no reflection per object.
/// </summary>
internal sealed class NrbfTypeModel
{
    /// <summary>The one library record of every save; our record types all name it.</summary>
    public const string LibraryName = "Holdout.Game";
    /// <summary>Object ids: the root is 1, the library 2, everything else counts up from 3.</summary>
    public const int RootId = 1;
    public const int LibraryId = 2;
    public const string CoreLibrary = "mscorlib";

    private NrbfTypeModel(Type type, NrbfKind kind, string name)
    {
        Type = type;
        Kind = kind;
        Name = name;
    }

    public Type Type { get; }
    public NrbfKind Kind { get; }

    /// <summary>Record and list: the class record's type name; array: element name with "[]".</summary>
    public string Name { get; }

    /// <summary>Record and list: the name as the decoder reports it, for lookups.</summary>
    public string MatchName { get; private set; } = "";

    /// <summary>The name as a generic argument carries it: "Name, library".</summary>
    public string QualifiedName { get; private init; } = "";

    /// <summary>Wire type of a primitive or enum (enums travel as their underlying integer).</summary>
    public PrimitiveType Primitive { get; private init; }

    /// <summary>Element of a list or array.</summary>
    public NrbfTypeModel? Element { get; private init; }

    /// <summary>List: the model of its item array.</summary>
    public NrbfTypeModel? Items { get; private set; }

    public NrbfField[] Fields { get; private set; } = [];

    /// <summary>Record constructor; null for an abstract record type.</summary>
    public Func<object>? Create { get; private set; }

    public CollectionAdapter? Adapter { get; private set; }

    /// <summary>Record or list: the class record after its object id (class info, member types, library).</summary>
    public byte[] Metadata { get; private set; } = [];

    /// <summary>How a member or array element of this type is declared.</summary>
    public BinaryType MemberType { get; private init; }
    public byte[] MemberTypeInfo { get; private init; } = [];

    public bool IsAbstract => Create is null;

    public override string ToString() => Name;

    // ---------------------------------------------------------------- building

    private static readonly ConcurrentDictionary<Type, NrbfTypeModel> Cache = new();
    private static readonly object BuildGate = new();

    /// <summary>The model of a type and of everything its fields reach; throws NotSupportedException for a type the format does not carry.</summary>
    public static NrbfTypeModel Of(Type type)
    {
        if (Cache.TryGetValue(type, out var model)) return model;
        lock (BuildGate)
        {
            if (Cache.TryGetValue(type, out model)) return model;
            var pending = new Dictionary<Type, NrbfTypeModel>();
            model = Build(type, pending, null);
            foreach (var m in pending.Values) m.Finish();
            // Publish the whole closure at once, so no other thread sees a half-built model.
            foreach (var (t, m) in pending) Cache[t] = m;
            return model;
        }
    }

    private static NrbfTypeModel Build(Type type, Dictionary<Type, NrbfTypeModel> pending, string? usedBy)
    {
        if (Cache.TryGetValue(type, out var model) || pending.TryGetValue(type, out model)) return model;

        if (PrimitiveOf(type) is { } primitive)
        {
            var name = type.IsEnum ? SavedName(type) : PrimitiveName(primitive);
            model = new NrbfTypeModel(type, NrbfKind.Primitive, name)
            {
                Primitive = primitive,
                QualifiedName = name + ", " + (type.IsEnum ? LibraryName : CoreLibrary),
                MemberType = BinaryType.Primitive,
                MemberTypeInfo = [(byte)primitive],
            };
        }
        else if (type == typeof(string))
        {
            model = new NrbfTypeModel(type, NrbfKind.String, "System.String")
            {
                QualifiedName = "System.String, " + CoreLibrary,
                MemberType = BinaryType.String,
            };
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = ElementOf(type, type.GetGenericArguments()[0], pending);
            var name = "System.Collections.Generic.List`1[[" + element.QualifiedName + "]]";
            model = new NrbfTypeModel(type, NrbfKind.List, name)
            {
                Element = element,
                QualifiedName = name + ", " + CoreLibrary,
                MemberType = BinaryType.SystemClass,
                MemberTypeInfo = LengthPrefixed(name),
            };
            pending[type] = model;
            model.Items = Build(element.Type.MakeArrayType(), pending, type.Name);
            return model;
        }
        else if (type.IsArray)
        {
            if (!type.IsSZArray) throw Unsupported(type, usedBy, "only single-dimension arrays are saved");
            var element = ElementOf(type, type.GetElementType()!, pending);
            var name = element.Name + "[]";
            var (memberType, info) = element.Kind switch
            {
                NrbfKind.Primitive => (BinaryType.PrimitiveArray, new[] { (byte)element.Primitive }),
                NrbfKind.String => (BinaryType.StringArray, System.Array.Empty<byte>()),
                NrbfKind.Record => (BinaryType.Class, ClassTypeInfo(name)),
                _ => (BinaryType.SystemClass, LengthPrefixed(name)),
            };
            model = new NrbfTypeModel(type, NrbfKind.Array, name) { Element = element, MemberType = memberType, MemberTypeInfo = info };
        }
        else if (type.IsClass && !type.IsGenericType && !typeof(Delegate).IsAssignableFrom(type) && type != typeof(object))
        {
            var name = SavedName(type);
            model = new NrbfTypeModel(type, NrbfKind.Record, name)
            {
                QualifiedName = name + ", " + LibraryName,
                MemberType = BinaryType.Class,
                MemberTypeInfo = ClassTypeInfo(name),
            };
            pending[type] = model;
            model.BuildRecord(pending);
            return model;
        }
        else
        {
            throw Unsupported(type, usedBy,
                "not a record class, bool, byte, short, int, long, float, double, enum, string, List<T> or array");
        }
        pending[type] = model;
        return model;
    }

    /// <summary>The name a save stores for a type: the one it was first saved under, so that moving a type keeps old saves readable.</summary>
    internal static string SavedName(Type type) =>
        type.GetCustomAttribute<SavedNameAttribute>(inherit: false)?.Name
        ?? (type.DeclaringType is { } outer ? SavedName(outer) + "+" + type.Name : type.FullName!);

    private static NrbfTypeModel ElementOf(Type collection, Type element, Dictionary<Type, NrbfTypeModel> pending)
    {
        var model = Build(element, pending, collection.Name);
        if (model.Kind is NrbfKind.Array)
            throw Unsupported(collection, null, "arrays of arrays and lists of arrays are not saved");
        return model;
    }

    private static NotSupportedException Unsupported(Type type, string? usedBy, string why) =>
        new($"Type {type} {(usedBy is null ? "" : $"(in {usedBy}) ")}cannot be saved: {why}.");

    private void BuildRecord(Dictionary<Type, NrbfTypeModel> pending)
    {
        if (!Type.IsAbstract)
        {
            _ = Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw Unsupported(Type, null, "a record needs a parameterless constructor");
            Create = NrbfAccessors.Constructor(Type);
        }

        // Base class fields first, each class's fields in declaration order.
        var chain = new List<Type>();
        for (var t = Type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<NrbfField>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var fi in declared)
            {
                if (fi.IsInitOnly) throw Unsupported(Type, null, $"field {fi.Name} is read-only");
                if (!names.Add(fi.Name)) throw Unsupported(Type, null, $"field name {fi.Name} appears twice");
                var fieldModel = Build(fi.FieldType, pending, $"{Type.Name}.{fi.Name}");
                fields.Add(NrbfField.Create(fi, fieldModel));
            }
        }
        Fields = [.. fields];
    }

    /// <summary>Second pass, once every model of the closure exists with its member type.</summary>
    private void Finish()
    {
        switch (Kind)
        {
            case NrbfKind.Record:
                Metadata = ClassMetadata(Name, [.. Fields.Select(f => (f.Name, f.Model))], withLibrary: true);
                break;
            case NrbfKind.List:
                Metadata = ClassMetadata(Name, [("_items", Items!), ("_size", null), ("_version", null)], withLibrary: false);
                Adapter = CollectionAdapter.ForList(Element!, Items!);
                break;
            case NrbfKind.Array:
                Adapter = CollectionAdapter.ForArray(Element!, this);
                break;
        }
        MatchName = Kind is NrbfKind.Record or NrbfKind.List ? TypeName.Parse(Name.AsSpan()).FullName : Name;
    }

    /// <summary>Class info and member type info; a null model stands for an Int32 member.</summary>
    private static byte[] ClassMetadata(string name, (string Name, NrbfTypeModel? Model)[] members, bool withLibrary)
    {
        var bytes = new List<byte>(64);
        bytes.AddRange(LengthPrefixed(name));
        bytes.AddRange(BitConverter.GetBytes(members.Length));
        foreach (var m in members) bytes.AddRange(LengthPrefixed(m.Name));
        foreach (var m in members) bytes.Add((byte)(m.Model?.MemberType ?? BinaryType.Primitive));
        foreach (var m in members)
        {
            if (m.Model is null) bytes.Add((byte)PrimitiveType.Int32);
            else bytes.AddRange(m.Model.MemberTypeInfo);
        }
        if (withLibrary) bytes.AddRange(BitConverter.GetBytes(LibraryId));
        return [.. bytes];
    }

    private static byte[] ClassTypeInfo(string name)
    {
        var lps = LengthPrefixed(name);
        var bytes = new byte[lps.Length + 4];
        lps.CopyTo(bytes, 0);
        BitConverter.GetBytes(LibraryId).CopyTo(bytes, lps.Length);
        return bytes;
    }

    /// <summary>A string as the format stores it: UTF-8 bytes after a 7-bit encoded byte count.</summary>
    internal static byte[] LengthPrefixed(string s)
    {
        var count = Encoding.UTF8.GetByteCount(s);
        var bytes = new byte[SevenBitLength(count) + count];
        var at = WriteSevenBit(bytes, 0, count);
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, at);
        return bytes;
    }

    internal static int SevenBitLength(int value)
    {
        var n = 1;
        for (var v = (uint)value; v >= 0x80; v >>= 7) n++;
        return n;
    }

    internal static int WriteSevenBit(byte[] buffer, int at, int value)
    {
        var v = (uint)value;
        while (v >= 0x80)
        {
            buffer[at++] = (byte)(v | 0x80);
            v >>= 7;
        }
        buffer[at++] = (byte)v;
        return at;
    }

    private static PrimitiveType? PrimitiveOf(Type type)
    {
        if (type.IsEnum)
        {
            var u = Enum.GetUnderlyingType(type);
            return u == typeof(byte) ? PrimitiveType.Byte
                : u == typeof(short) ? PrimitiveType.Int16
                : u == typeof(int) ? PrimitiveType.Int32
                : u == typeof(long) ? PrimitiveType.Int64
                : null;
        }
        return type == typeof(bool) ? PrimitiveType.Boolean
            : type == typeof(byte) ? PrimitiveType.Byte
            : type == typeof(short) ? PrimitiveType.Int16
            : type == typeof(int) ? PrimitiveType.Int32
            : type == typeof(long) ? PrimitiveType.Int64
            : type == typeof(float) ? PrimitiveType.Single
            : type == typeof(double) ? PrimitiveType.Double
            : null;
    }

    private static string PrimitiveName(PrimitiveType p) => p switch
    {
        PrimitiveType.Boolean => "System.Boolean",
        PrimitiveType.Byte => "System.Byte",
        PrimitiveType.Int16 => "System.Int16",
        PrimitiveType.Int32 => "System.Int32",
        PrimitiveType.Int64 => "System.Int64",
        PrimitiveType.Single => "System.Single",
        _ => "System.Double",
    };

    /// <summary>The CLR type the decoder gives a primitive of this wire type.</summary>
    internal static Type WireType(PrimitiveType p) => p switch
    {
        PrimitiveType.Boolean => typeof(bool),
        PrimitiveType.Byte => typeof(byte),
        PrimitiveType.Int16 => typeof(short),
        PrimitiveType.Int32 => typeof(int),
        PrimitiveType.Int64 => typeof(long),
        PrimitiveType.Single => typeof(float),
        _ => typeof(double),
    };
}
