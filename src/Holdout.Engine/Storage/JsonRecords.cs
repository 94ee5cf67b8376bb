using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Holdout.Engine.Storage;

/// <summary>
/// JSON of plain records: public fields only, keys are the field names in field order, a missing
/// key keeps the field's default, enumerations are written as integers.
/// </summary>
public static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = Create(false);
    public static readonly JsonSerializerOptions Indented = Create(true);
    /// <summary>As <see cref="Options"/>, refusing a key that comes twice in one object (a file from outside, whose second key would silently win).</summary>
    public static readonly JsonSerializerOptions Strict = Create(false, strict: true);

    private static JsonSerializerOptions Create(bool indented, bool strict = false)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
            AllowDuplicateProperties = !strict,
        };
        o.MakeReadOnly(true);
        return o;
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not System.Reflection.FieldInfo { IsPublic: true, IsStatic: false })
                info.Properties.RemoveAt(i);
    }

    public static string ToJson<T>(T value, bool indented = false) => JsonSerializer.Serialize(value, indented ? Indented : Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> on malformed text.</summary>
    public static T FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options)!;

    public static object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>Reads a record, or null with the reason when the text is not one.</summary>
    public static T? TryFromJson<T>(string json, out string? error, JsonSerializerOptions? options = null) where T : class
    {
        try { error = null; return JsonSerializer.Deserialize<T>(json, options ?? Options); }
        catch (JsonException e) { error = e.Message; return null; }
    }
}
