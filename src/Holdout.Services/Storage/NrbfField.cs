/*
 * Moves one field's value between a record object and the save. Create picks the subclass from the
 * field's model: values of fixed size go through typed accessors, everything else through object
 * accessors. The writer core calls Write on each field of a record in turn, while the reader core
 * calls Read only for members the stream has. Both pass the owner's depth, from which a referenced
 * object's depth is counted.
 */
using System.Formats.Nrbf;
using System.Reflection;

namespace Holdout.Services.Storage;

/// <summary>One saved field of a record type, with its typed accessors.</summary>
internal abstract class NrbfField
{
    protected NrbfField(FieldInfo field, NrbfTypeModel model)
    {
        Name = field.Name;
        Model = model;
    }

    public string Name { get; }
    public NrbfTypeModel Model { get; }

    public abstract void Write(object owner, NrbfWriterCore writer, int depth);

    /// <summary>Sets the field from the member of the same name; the caller has checked that it is present.</summary>
    public abstract void Read(object owner, ClassRecord record, NrbfReaderCore reader, int depth);

    public static NrbfField Create(FieldInfo field, NrbfTypeModel model)
    {
        if (model.Kind != NrbfKind.Primitive) return new ReferenceField(field, model);
        // TWire must be the field's exact type, or an enum's underlying one, since the getter
        // unboxes to it. A newly supported primitive needs an arm of its own, as the last one
        // takes whatever is left as double.
        return model.Primitive switch
        {
            PrimitiveType.Boolean => new PrimitiveField<bool>(field, model),
            PrimitiveType.Byte => new PrimitiveField<byte>(field, model),
            PrimitiveType.Int16 => new PrimitiveField<short>(field, model),
            PrimitiveType.Int32 => new PrimitiveField<int>(field, model),
            PrimitiveType.Int64 => new PrimitiveField<long>(field, model),
            PrimitiveType.Single => new PrimitiveField<float>(field, model),
            _ => new PrimitiveField<double>(field, model),
        };
    }
}

/// <summary>A primitive or enum field; <typeparamref name="TWire"/> is the type on the wire (an enum's underlying type).</summary>
internal sealed class PrimitiveField<TWire> : NrbfField where TWire : unmanaged
{
    private readonly Func<object, TWire> _get;
    private readonly Action<object, TWire> _set;

    public PrimitiveField(FieldInfo field, NrbfTypeModel model) : base(field, model)
    {
        _get = NrbfAccessors.Getter<TWire>(field);
        _set = NrbfAccessors.Setter<TWire>(field);
    }

    public override void Write(object owner, NrbfWriterCore writer, int depth) => writer.WritePrimitive(_get(owner));

    public override void Read(object owner, ClassRecord record, NrbfReaderCore reader, int depth)
    {
        // The match is on the exact boxed type, with no widening: an int in the stream for a long
        // field is refused, and so is null.
        if (record.GetRawValue(Name) is TWire value) _set(owner, value);
        else throw NrbfReaderCore.WrongMember(record, Name, Model);
    }
}

/// <summary>A string, record, list or array field.</summary>
internal sealed class ReferenceField : NrbfField
{
    private readonly Func<object, object?> _get;
    private readonly Action<object, object?> _set;

    public ReferenceField(FieldInfo field, NrbfTypeModel model) : base(field, model)
    {
        _get = NrbfAccessors.Getter(field);
        _set = NrbfAccessors.Setter(field);
    }

    public override void Write(object owner, NrbfWriterCore writer, int depth) => writer.WriteMember(_get(owner), Model, depth);

    public override void Read(object owner, ClassRecord record, NrbfReaderCore reader, int depth)
    {
        var raw = record.GetRawValue(Name);
        if (Model.Kind == NrbfKind.String)
        {
            if (raw is not (null or string)) throw NrbfReaderCore.WrongMember(record, Name, Model);
            _set(owner, raw);
            return;
        }
        if (raw is null)
        {
            // A stored null replaces whatever the constructor put in the field.
            _set(owner, null);
            return;
        }
        if (raw is not SerializationRecord value) throw NrbfReaderCore.WrongMember(record, Name, Model);
        // The object returned may still be unfilled: ReadObject queues its contents for later,
        // which lets cycles resolve without recursion. One step is added here, whereas WriteMember
        // adds its own, so an owner at depth 3 gives its value depth 4 both ways.
        _set(owner, reader.ReadObject(value, Model, depth + 1));
    }
}
