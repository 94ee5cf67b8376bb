using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Holdout.Engine.Storage;

/// <summary>
/// JSON of plain records: public fields only, keys are the field names in field order, a missing
/// key keeps the field's default, enumerations are written as integers. The readers and writers come
/// from a source-generated context that knows every record type ahead of time, so none is built by
/// reflection at run time; a type the context leaves out is refused with <see cref="NotSupportedException"/>.
/// </summary>
/// <example>
/// <code>
/// [JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true,
///     ReadCommentHandling = JsonCommentHandling.Skip, NumberHandling = JsonRecords.Numbers)]
/// [JsonSerializable(typeof(MyRecord))]
/// internal sealed partial class MyJson : JsonSerializerContext;
///
/// static readonly JsonSerializerOptions Records = JsonRecords.FieldsOnly(MyJson.Default);
/// </code>
/// </example>
public static class JsonRecords
{
    /// <summary>Numbers are also read from strings and as "NaN" or "Infinity", as hand-edited tables have them.</summary>
    public const JsonNumberHandling Numbers = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals;

    /// <summary>
    /// The options of a context's records: its generated readers and writers without the public properties
    /// it also finds, as those were never part of a stored record.
    /// </summary>
    public static JsonSerializerOptions FieldsOnly(JsonSerializerContext context)
    {
        var o = new JsonSerializerOptions(context.Options) { TypeInfoResolver = context.WithAddedModifier(KeepFields) };
        o.MakeReadOnly();
        return o;
    }

    private static void KeepFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not FieldInfo { IsPublic: true, IsStatic: false })
                info.Properties.RemoveAt(i);
    }

    /// <summary>As <paramref name="records"/>, refusing a key that comes twice in one object (a file from outside, whose second key would silently win).</summary>
    public static JsonSerializerOptions Strict(JsonSerializerOptions records)
    {
        var o = new JsonSerializerOptions(records) { AllowDuplicateProperties = false };
        o.MakeReadOnly();
        return o;
    }

    /// <summary>The reader and writer of a record type; throws <see cref="NotSupportedException"/> when the context lacks it.</summary>
    public static JsonTypeInfo<T> Info<T>(this JsonSerializerOptions records) => (JsonTypeInfo<T>)records.GetTypeInfo(typeof(T));

    public static string ToJson<T>(T value, JsonSerializerOptions records) => JsonSerializer.Serialize(value, records.Info<T>());

    /// <summary>Reads a record; throws <see cref="JsonException"/> on malformed text.</summary>
    public static T FromJson<T>(string json, JsonSerializerOptions records) => JsonSerializer.Deserialize(json, records.Info<T>())!;

    /// <summary>Reads a record of a type known only at run time; throws <see cref="JsonException"/> on malformed text.</summary>
    public static object? FromJson(string json, Type type, JsonSerializerOptions records) => JsonSerializer.Deserialize(json, records.GetTypeInfo(type));

    /// <summary>Reads a record, or null with the reason when the text is not one.</summary>
    public static T? TryFromJson<T>(string json, JsonSerializerOptions records, out string? error) where T : class
    {
        var info = records.Info<T>();
        try { error = null; return JsonSerializer.Deserialize(json, info); }
        catch (JsonException e) { error = e.Message; return null; }
    }
}
