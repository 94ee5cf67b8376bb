/*
 * Walks two object graphs in step and fails at the first difference, naming the path to it, such
 * as root.allData.clockData. Equal starts the walk with two empty maps, and Compare recurses
 * through list items and public fields, recording in both maps each pair of objects it matches.
 * Nulls, numbers, enums and strings are settled before the maps, so sharing of strings is not
 * checked.
 */
using System.Collections;
using System.Reflection;

namespace Holdout.Tests;

/// <summary>
/// Field-by-field equality of two record graphs that also demands the same sharing: an object reached
/// twice in one graph must match one object reached the same two ways in the other, and two distinct
/// objects must not become one. Floats compare by bits (NaN and -0 included).
/// </summary>
public static class GraphAssert
{
    public static void Equal(object? expected, object? actual)
    {
        // Keyed by reference, so two separate objects stay separate even if their type overrides
        // Equals.
        var forward = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var backward = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Compare(expected, actual, "root", forward, backward);
    }

    private static void Compare(object? e, object? a, string path, Dictionary<object, object> forward, Dictionary<object, object> backward)
    {
        if (e is null || a is null)
        {
            if (e is not null || a is not null) Fail(path, e, a);
            return;
        }
        var type = e.GetType();
        // Fail throws, so beyond this point both sides have the same runtime type and the casts
        // below hold.
        if (a.GetType() != type) Fail(path, $"a {type}", $"a {a.GetType()}");

        switch (e)
        {
            case float f:
                if (BitConverter.SingleToInt32Bits(f) != BitConverter.SingleToInt32Bits((float)a)) Fail(path, e, a);
                return;
            case double d:
                if (BitConverter.DoubleToInt64Bits(d) != BitConverter.DoubleToInt64Bits((double)a)) Fail(path, e, a);
                return;
            case string s:
                if (!string.Equals(s, (string)a, StringComparison.Ordinal)) Fail(path, e, a);
                return;
        }
        if (type.IsPrimitive || type.IsEnum)
        {
            if (!e.Equals(a)) Fail(path, e, a);
            return;
        }

        if (forward.TryGetValue(e, out var matched))
        {
            if (!ReferenceEquals(matched, a)) Fail(path, "the object met before at this place", "a different object");
            return;
        }
        // Example: expected holds x and y, actual holds p twice. x pairs with p; y is new to
        // forward, but p is already in backward, so the merge is caught.
        if (backward.ContainsKey(a)) Fail(path, "a distinct object", "an object already matched elsewhere");
        // Recorded before descending, so a cycle ends: a squad that leads itself is found in
        // forward on the second visit.
        forward.Add(e, a);
        backward.Add(a, e);

        // Arrays and List<T> both arrive here; Count and items are compared, Capacity is not.
        if (e is IList list)
        {
            var other = (IList)a;
            if (list.Count != other.Count) Fail(path + ".Count", list.Count, other.Count);
            for (var i = 0; i < list.Count; i++) Compare(list[i], other[i], $"{path}[{i}]", forward, backward);
            return;
        }
        // Inherited public fields are included, so DataElement.version is compared too; properties
        // and private fields are not.
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            Compare(field.GetValue(e), field.GetValue(a), $"{path}.{field.Name}", forward, backward);
    }

    private static void Fail(string path, object? expected, object? actual) =>
        Assert.Fail($"Graphs differ at {path}: expected {expected ?? "null"}, actual {actual ?? "null"}.");
}
