using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Holdout.Engine.Storage;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

/// <summary>
/// The game's JSON goes through its source-generated context; these hold it to the layout that earlier
/// builds wrote through the reflection reader, so stored files and cloud records read and write as before.
/// </summary>
public sealed class GameJsonTests
{
    /// <summary>The reflection reader of earlier builds: public instance fields only, in field order.</summary>
    internal static readonly JsonSerializerOptions Earlier = MakeEarlier();

    private static JsonSerializerOptions MakeEarlier()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonRecords.Numbers,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
        };
        o.MakeReadOnly(true);
        return o;
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not FieldInfo { IsPublic: true, IsStatic: false })
                info.Properties.RemoveAt(i);
    }

    /// <summary>Every type the context knows, by its generated entry.</summary>
    internal static IEnumerable<Type> Types() =>
        typeof(GameJson).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(JsonTypeInfo<>))
            .Select(p => p.PropertyType.GetGenericArguments()[0]);

    [Fact]
    public void Every_record_of_the_context_keeps_the_keys_and_order_of_the_reflection_reader()
    {
        var faults = new List<string>();
        var count = 0;
        foreach (var type in Types())
        {
            var info = GameJson.Records.GetTypeInfo(type);
            count++;
            if (info.Kind != JsonTypeInfoKind.Object) continue;
            var now = info.Properties.Select(p => p.Name).ToList();
            var before = Earlier.GetTypeInfo(info.Type).Properties.Select(p => p.Name).ToList();
            if (!now.SequenceEqual(before)) faults.Add($"{info.Type}: [{string.Join(",", now)}] was [{string.Join(",", before)}]");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(count > 100, $"only {count} types found");
    }
}
