using System.Collections;
using System.Reflection;

namespace Holdout.Game.Tests.Data;

/// <summary>
/// Reflection over stored record graphs: fills every public field of every record, recursively, with
/// values that differ from the defaults, checks two graphs field by field with the same sharing, and
/// finds fields that still hold a default.
/// </summary>
public static class RecordGraph
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>
    /// Sets every field reachable from <paramref name="root"/> to a value that is not a default: numbers
    /// from a running counter, true, the last member of an enum, a non-empty text, lists of two items,
    /// arrays filled at their length (two items when empty). Each call of <paramref name="seed"/> gives
    /// other values.
    /// </summary>
    public static void Fill(object root, int seed = 1)
    {
        var counter = seed * 1000;
        FillFields(root, ref counter, 0);
    }

    private static void FillFields(object target, ref int counter, int depth)
    {
        if (depth > 16) throw new InvalidOperationException($"Records nest deeper than expected at {target.GetType()}.");
        foreach (var field in target.GetType().GetFields(Fields))
            field.SetValue(target, Make(field.FieldType, field.GetValue(target), ref counter, depth + 1));
    }

    private static object? Make(Type type, object? current, ref int counter, int depth)
    {
        counter++;
        if (type == typeof(int)) return counter;
        if (type == typeof(long)) return counter * 10_000_000_000L;
        if (type == typeof(short)) return (short)(counter % 30000 + 1);
        if (type == typeof(byte)) return (byte)(counter % 250 + 1);
        if (type == typeof(float)) return counter + 0.25f;
        if (type == typeof(double)) return counter + 0.125;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return $"t{counter} ñ ✓";
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return values.GetValue(values.Length - 1);
        }
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var length = current is Array a && a.Length > 0 ? a.Length : 2;
            var array = Array.CreateInstance(element, length);
            for (var i = 0; i < length; i++) array.SetValue(Make(element, null, ref counter, depth), i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            for (var i = 0; i < 2; i++) list.Add(Make(element, null, ref counter, depth));
            return list;
        }
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        FillFields(record, ref counter, depth);
        return record;
    }

    /// <summary>Paths of every field under <paramref name="root"/> that holds a default: 0, false, null, "", an empty list or array, an enum's 0.</summary>
    public static List<string> DefaultFields(object root)
    {
        var found = new List<string>();
        Walk(root, "root", found, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return found;
    }

    private static void Walk(object target, string path, List<string> found, HashSet<object> seen)
    {
        if (!seen.Add(target)) return;
        if (target is IList list)
        {
            if (list.Count == 0) found.Add(path + " (empty)");
            for (var i = 0; i < list.Count; i++) Check(list[i], $"{path}[{i}]", found, seen);
            return;
        }
        foreach (var field in target.GetType().GetFields(Fields))
            Check(field.GetValue(target), $"{path}.{field.Name}", found, seen);
    }

    private static void Check(object? value, string path, List<string> found, HashSet<object> seen)
    {
        switch (value)
        {
            case null:
            case "":
                found.Add(path);
                return;
            case string:
                return;
            case bool b:
                if (!b) found.Add(path);
                return;
        }
        var type = value.GetType();
        if (type.IsEnum || type.IsPrimitive)
        {
            if (value.Equals(Activator.CreateInstance(type))) found.Add(path);
            return;
        }
        Walk(value, path, found, seen);
    }

    /// <summary>
    /// Field-by-field equality that also demands the same sharing: an object met twice in one graph must
    /// match one object met the same two ways in the other. Floats compare by bits.
    /// </summary>
    public static void AssertEqual(object? expected, object? actual) => GraphAssert.Equal(expected, actual);
}
