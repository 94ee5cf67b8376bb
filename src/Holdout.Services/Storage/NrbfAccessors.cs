using System.Reflection;
using System.Reflection.Emit;

namespace Holdout.Services.Storage;

/// <summary>
/// Field getters, setters and constructors as small emitted methods: as fast to call as compiled
/// expressions, and far cheaper to build at first use (the player record has hundreds of fields).
/// </summary>
internal static class NrbfAccessors
{
    /// <summary>Reads the field as <paramref name="result"/>: the field type itself, an enum's underlying type, or object for a reference.</summary>
    public static TDelegate Getter<TDelegate>(FieldInfo field, Type result) where TDelegate : Delegate
    {
        var method = new DynamicMethod("get_" + field.Name, result, [typeof(object)], typeof(NrbfAccessors).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        // An enum and its underlying integer are the same value on the evaluation stack.
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<TDelegate>();
    }

    public static TDelegate Setter<TDelegate>(FieldInfo field, Type input) where TDelegate : Delegate
    {
        var method = new DynamicMethod("set_" + field.Name, null, [typeof(object), input], typeof(NrbfAccessors).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        if (!field.FieldType.IsValueType) il.Emit(OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<TDelegate>();
    }

    public static Func<object> Constructor(ConstructorInfo ctor)
    {
        var method = new DynamicMethod("new_" + ctor.DeclaringType!.Name, typeof(object), Type.EmptyTypes, typeof(NrbfAccessors).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }
}
