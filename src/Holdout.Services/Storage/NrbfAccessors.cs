using System.Reflection;

namespace Holdout.Services.Storage;

/// <summary>
/// Field getters, setters and constructors over plain reflection: nothing is compiled at run time, so
/// the save reads and writes where code cannot be generated (an ahead-of-time build), and a start
/// compiles no accessor for each of the player record's hundreds of fields.
/// </summary>
internal static class NrbfAccessors
{
    /// <summary>Reads a primitive or enum field as its type on the wire (an enum's underlying type).</summary>
    public static Func<object, TWire> Getter<TWire>(FieldInfo field) where TWire : unmanaged =>
        // A boxed enum unboxes as its underlying integer.
        owner => (TWire)field.GetValue(owner)!;

    public static Action<object, TWire> Setter<TWire>(FieldInfo field) where TWire : unmanaged
    {
        var type = field.FieldType;
        if (type.IsEnum) return (owner, value) => field.SetValue(owner, Enum.ToObject(type, value));
        return (owner, value) => field.SetValue(owner, value);
    }

    public static Func<object, object?> Getter(FieldInfo field) => field.GetValue;

    public static Action<object, object?> Setter(FieldInfo field) => field.SetValue;

    public static Func<object> Constructor(Type type) => () => Activator.CreateInstance(type, nonPublic: true)!;
}
