/*
 * Turns JSON text and plain .NET values into CloudNode trees and back. Parse reads content as a
 * whole and can check it, while ParseAt walks stored text to one path and builds only what lies
 * there; both end in the recursive ParseValue. FromValue builds the same kind of tree from
 * dictionaries, lists and simple values, sharing the key check and the number rule with the
 * parser. Write and ToValue go the other way, choosing between array and object by the node's
 * keys. The methods keep no state between calls.
 */
using System.Buffers;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Holdout.Services.Cloud;

/// <summary>
/// JSON in and out of the tree. Writing drops nulls and empty objects and arrays (they are no node), keeps an
/// array as children "0", "1", ..., and stores whole numbers as long. Reading gives back an array for a node
/// whose keys are exactly 0 .. n-1.
/// </summary>
internal static class CloudJson
{
    /// <summary>
    /// Raises the reader's default limit of 64 levels. Deeper text throws JsonException, which
    /// Parse turns into ArgumentException.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 256 };
    /// <summary>
    /// With validation off the writer does not notice misplaced calls, so Write itself must pair
    /// each start with its end and put a name before each value in an object.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    /// <summary>
    /// Parses written content into a tree (none for null or empty content). With <paramref name="check"/>,
    /// every key is checked and the content may reach <see cref="CloudPath.MaxDepth"/> counting the
    /// <paramref name="baseDepth"/> levels above it. Bad content throws <see cref="ArgumentException"/>.
    /// </summary>
    public static CloudNode? Parse(string? json, int baseDepth, bool check = true)
    {
        if (json == null) return null;
        var buffer = Utf8(json, out var length);
        try
        {
            // A rented buffer can be longer than the text, and its tail may hold bytes of an
            // earlier use, so only the filled part is read.
            var reader = new Utf8JsonReader(buffer.AsSpan(0, length), ReaderOptions);
            if (!reader.Read()) throw new ArgumentException("Empty JSON text.");
            var node = ParseValue(ref reader, baseDepth, check);
            // White space after the value is no token and passes; a second value is refused.
            if (reader.Read()) throw new ArgumentException("Text after the JSON value.");
            return node;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            throw new ArgumentException($"Invalid JSON: {e.Message}", e);
        }
        finally
        {
            // Given back on failure too. The finished tree does not point into the buffer, since
            // its strings and numbers were copied out.
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The text as UTF-8 in a pooled buffer (a record is too big to allocate afresh on every read).</summary>
    private static byte[] Utf8(string text, out int length)
    {
        // The pool may hand out more than was asked for, hence the separate length. The caller
        // must return the buffer.
        var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, Encoding.UTF8.GetByteCount(text)));
        length = Encoding.UTF8.GetBytes(text, buffer);
        return buffer;
    }

    /// <summary>The subtree at a relative path inside a stored document, without building the rest.</summary>
    public static CloudNode? ParseAt(string json, ReadOnlySpan<string> path)
    {
        var buffer = Utf8(json, out var length);
        try { return ParseAt(buffer.AsSpan(0, length), path); }
        finally { ArrayPool<byte>.Shared.Return(buffer); }
    }

    /// <summary>
    /// At the start of each turn the reader stands on the first token of the value reached so far.
    /// For the path a, 1 in {"x":5,"a":[7,8]} it passes over x, stops at the array, passes over 7
    /// and parses 8. An empty path parses the whole document.
    /// </summary>
    private static CloudNode? ParseAt(ReadOnlySpan<byte> utf8, ReadOnlySpan<string> path)
    {
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        if (!reader.Read()) return null;
        foreach (var key in path)
        {
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                var found = false;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    // Compared before moving on, because the next Read replaces the property name
                    // with its value.
                    var match = reader.ValueTextEquals(key);
                    reader.Read();
                    if (match) { found = true; break; }
                    // Jumps over a whole object or array and does nothing on a simple value, so
                    // the next Read lands on the next name or the closing brace.
                    reader.Skip();
                }
                if (!found) return null;
            }
            else if (reader.TokenType == JsonTokenType.StartArray)
            {
                // Write stores a node with keys 0 to n-1 as an array, so those keys exist here
                // only as positions. A key that is no index, such as "name", finds nothing.
                if (!CloudPath.TryIndex(key, out var index) || index < 0) return null;
                var found = false;
                for (var i = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
                {
                    if (i == index) { found = true; break; }
                    reader.Skip();
                }
                if (!found) return null;
            }
            else return null;
        }
        return ParseValue(ref reader, 0, check: false);
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last, so the caller's
    /// next Read moves to what follows. The depth is the level of the value itself. A container
    /// left without children gives none, and this climbs: {"a":{"b":null}} empties a, then the
    /// root.
    /// </summary>
    private static CloudNode? ParseValue(ref Utf8JsonReader reader, int depth, bool check)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = CloudNode.Branch();
                HashSet<string>? nullKeys = null;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var key = reader.GetString()!;
                    if (check) CheckKey(key, depth + 1);
                    reader.Read();
                    var child = ParseValue(ref reader, depth + 1, check);
                    // Null members count too: a stored text is searched by key, first match first.
                    var twice = child != null
                        ? !node.TryAddChild(key, child) || (nullKeys != null && nullKeys.Contains(key))
                        : node.GetChild(key) != null || !(nullKeys ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);
                    // Both {"a":null,"a":1} and {"a":1,"a":null} count as twice. With the check
                    // off, a repeat does not throw.
                    if (twice && check) throw new ArgumentException($"Key '{key}' appears twice in one JSON object.");
                }
                return node.ChildCount == 0 ? null : node;
            }
            case JsonTokenType.StartArray:
            {
                var node = CloudNode.Branch();
                // The index counts nulls too, so [5,null,7] gives the keys "0" and "2". With that
                // gap the node is no longer written as an array.
                for (var i = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
                {
                    // Index keys are made here and need no key check, only the depth. Under a base
                    // depth of 3, [[1]] puts its number at level 5.
                    if (check && depth + 1 > CloudPath.MaxDepth)
                        throw new ArgumentException($"JSON content is deeper than {CloudPath.MaxDepth} levels.");
                    var child = ParseValue(ref reader, depth + 1, check);
                    if (child != null) node.TryAddChild(i.ToString(CultureInfo.InvariantCulture), child);
                }
                return node.ChildCount == 0 ? null : node;
            }
            case JsonTokenType.String:
                return CloudNode.Leaf(reader.GetString()!);
            case JsonTokenType.Number:
                // 5 is taken as it is; 5.0 and 1e3 fail here and become the longs 5 and 1000
                // through Number. A whole number too big for long ends as a double and may lose
                // digits.
                if (reader.TryGetInt64(out var l)) return CloudNode.Leaf(l);
                return CloudNode.Leaf(Number(reader.GetDouble()));
            case JsonTokenType.True:
                return CloudNode.Leaf(true);
            case JsonTokenType.False:
                return CloudNode.Leaf(false);
            case JsonTokenType.Null:
                return null;
            default:
                throw new ArgumentException($"Unexpected JSON token {reader.TokenType}.");
        }
    }

    private static void CheckKey(string key, int depth)
    {
        var error = CloudPath.KeyError(key);
        if (error != null) throw new ArgumentException($"Invalid key in JSON content: {error}.");
        // The depth passed in is the key's own level, so a key exactly at the maximum is still
        // accepted.
        if (depth > CloudPath.MaxDepth) throw new ArgumentException($"JSON content is deeper than {CloudPath.MaxDepth} levels.");
    }

    /// <summary>A finite double, as long when it is whole.</summary>
    [SuppressMessage("Performance", "CA1859", Justification = "A whole number is kept as a long, so the result is boxed either way.")]
    private static object Number(double d)
    {
        if (!double.IsFinite(d)) throw new ArgumentException("Numbers must be finite.");
        // The bounds lie just inside the range of long (about 9.22e18), so the cast cannot
        // overflow. 3.0 becomes the long 3, while 2.5 and 1e19 stay doubles.
        if (Math.Floor(d) == d && d >= -9.2e18 && d <= 9.2e18) return (long)d;
        return d;
    }

    /// <summary>A value given to SetValue as a tree: text, numbers, bools, dictionaries and lists.</summary>
    public static CloudNode? FromValue(object? value, int depth)
    {
        // The order of cases matters: text and dictionaries are enumerable too, and must be
        // matched before the list case or they would be stored item by item. The depth checks in
        // both collection cases also stop a collection that contains itself.
        switch (value)
        {
            case null: return null;
            case string s: return CloudNode.Leaf(s);
            case bool b: return CloudNode.Leaf(b);
            case sbyte or byte or short or ushort or int or uint or long: return CloudNode.Leaf(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            // Values up to long.MaxValue stay exact; larger ones are beyond Number's bounds and
            // are kept as doubles.
            case ulong u: return CloudNode.Leaf(u <= long.MaxValue ? (object)(long)u : Number(u));
            // Widening shows the float's real value: 0.1f is stored as about 0.100000001, not 0.1.
            case float f: return CloudNode.Leaf(Number(f));
            case double d: return CloudNode.Leaf(Number(d));
            case decimal m: return CloudNode.Leaf(Number((double)m));
            case char c: return CloudNode.Leaf(c.ToString());
            // Stored by number, not by name, so renumbering an enum's members changes what stored
            // data means.
            case Enum e: return CloudNode.Leaf(Convert.ToInt64(e, CultureInfo.InvariantCulture));
            case IDictionary map:
            {
                var node = CloudNode.Branch();
                foreach (DictionaryEntry entry in map)
                {
                    var key = Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "";
                    // Runs before the value is looked at, so a bad key is refused even when its
                    // value is null and would leave no node.
                    CheckKey(key, depth + 1);
                    var child = FromValue(entry.Value, depth + 1);
                    if (child != null) node.SetChild(key, child);
                }
                return node.ChildCount == 0 ? null : node;
            }
            case IEnumerable list:
            {
                var node = CloudNode.Branch();
                var i = 0;
                foreach (var item in list)
                {
                    if (depth + 1 > CloudPath.MaxDepth) throw new ArgumentException($"Value is deeper than {CloudPath.MaxDepth} levels.");
                    var child = FromValue(item, depth + 1);
                    if (child != null) node.SetChild(i.ToString(CultureInfo.InvariantCulture), child);
                    // Counts dropped items too, so later items keep their list positions as keys,
                    // as in the parser.
                    i++;
                }
                return node.ChildCount == 0 ? null : node;
            }
            default:
                throw new ArgumentException($"A value of type {value.GetType().Name} cannot be stored; use text, a number, a bool, a dictionary or a list.");
        }
    }

    public static string Write(CloudNode node)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes its last bytes into the buffer, so the text may be read
        // only after this statement.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) Write(writer, node);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void Write(Utf8JsonWriter writer, CloudNode node)
    {
        switch (node.Value)
        {
            case string s: writer.WriteStringValue(s); return;
            case long l: writer.WriteNumberValue(l); return;
            // The writer throws on NaN and infinity; Number keeps both out of the trees built
            // here.
            case double d: writer.WriteNumberValue(d); return;
            case bool b: writer.WriteBooleanValue(b); return;
        }
        var keys = node.SortedKeys;
        if (node.IsArrayLike)
        {
            writer.WriteStartArray();
            // No keys are written in this form, so it relies on them coming in index order:
            // ParseAt finds a child again by counting.
            foreach (var k in keys) Write(writer, node.GetChild(k)!);
            writer.WriteEndArray();
            return;
        }
        writer.WriteStartObject();
        foreach (var k in keys)
        {
            writer.WritePropertyName(k);
            Write(writer, node.GetChild(k)!);
        }
        writer.WriteEndObject();
    }

    /// <summary>The node as plain values: the leaf, or a list (array-like) or dictionary of children.</summary>
    public static object ToValue(CloudNode node)
    {
        // Whole numbers come out as boxed longs, so a caller that unboxes one straight to int gets
        // an InvalidCastException.
        if (node.Value != null) return node.Value;
        var keys = node.SortedKeys;
        // The shape follows the keys present: children "0" and "1" come back as a list, but "1"
        // alone as a dictionary. Callers must be ready for both.
        if (node.IsArrayLike)
        {
            var list = new List<object?>(keys.Length);
            foreach (var k in keys) list.Add(ToValue(node.GetChild(k)!));
            return list;
        }
        var map = new Dictionary<string, object?>(keys.Length, StringComparer.Ordinal);
        foreach (var k in keys) map[k] = ToValue(node.GetChild(k)!);
        return map;
    }
}
