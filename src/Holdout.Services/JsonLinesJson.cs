using System.Text.Json.Serialization;

namespace Holdout.Services;

/// <summary>
/// The JSON-lines logs (notifications, analytics): a record is a map of names to plain values, so
/// these are the value types a record may hold. A value of another type is refused with a warning.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(decimal))]
internal sealed partial class JsonLinesJson : JsonSerializerContext;
