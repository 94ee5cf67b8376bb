using System.Text;
using System.Text.Json;
using Holdout.Engine;
using Holdout.Engine.Assets;
using Holdout.Engine.Storage;

namespace Holdout.Game.Foundation;

/// <summary>
/// Reads the game's JSON texts (game-data tables, cloud records, language files) into records whose
/// public fields are the keys, and lays JSON out for reading. A missing key keeps the field's default.
/// Records are read with <see cref="GameJson.Records"/> unless other options are given.
/// </summary>
public static class JsonTool
{
    public const string INDENT_STRING = "    ";

    /// <summary>The text of a built-in resource (a path without extension); "" with a logged error when it is missing.</summary>
    public static string LoadJson(string path)
    {
        var asset = LoadAsset(path);
        if (asset != null) return asset.Text;
        EngineLog.Error($"JsonTool.LoadJson: no built-in resource at \"{path}\".");
        return "";
    }

    /// <summary>A record read from a built-in resource; none when it is missing or unreadable.</summary>
    public static T? LoadJson<T>(string path, JsonSerializerOptions? records = null)
    {
        var asset = LoadAsset(path);
        return asset == null ? default : Parse<T>(asset.Text, path, records);
    }

    /// <summary>A record read from a JSON text; none, with a logged error, when the text is not one.</summary>
    public static T? DeserializeObject<T>(string st, JsonSerializerOptions? records = null) => Parse<T>(st, null, records);

    /// <summary>The JSON of a record, laid out by <see cref="FormatJson"/>.</summary>
    public static string SerializeObject<T>(T obj, JsonSerializerOptions? records = null) => FormatJson(JsonRecords.ToJson(obj, records ?? GameJson.Records));

    /// <summary>Lays JSON out with line breaks and four-space indents; brackets inside strings are left alone.</summary>
    public static string FormatJson(string str)
    {
        var sb = new StringBuilder(str.Length * 2);
        var level = 0;
        var inString = false;
        for (var i = 0; i < str.Length; i++)
        {
            var ch = str[i];
            switch (ch)
            {
                case '"':
                    sb.Append(ch);
                    var slashes = 0;
                    for (var j = i - 1; j >= 0 && str[j] == '\\'; j--) slashes++;
                    if (slashes % 2 == 0) inString = !inString;
                    break;
                case '{':
                case '[':
                    sb.Append(ch);
                    if (!inString)
                    {
                        sb.Append('\n');
                        level++;
                        Indent(sb, level);
                    }
                    break;
                case '}':
                case ']':
                    if (!inString)
                    {
                        sb.Append('\n');
                        // Unbalanced closers would indent below zero.
                        if (level > 0) level--;
                        Indent(sb, level);
                    }
                    sb.Append(ch);
                    break;
                case ',':
                    sb.Append(ch);
                    if (!inString)
                    {
                        sb.Append('\n');
                        Indent(sb, level);
                    }
                    break;
                case ':':
                    sb.Append(ch);
                    if (!inString) sb.Append(' ');
                    break;
                default:
                    sb.Append(ch);
                    break;
            }
        }
        return sb.ToString();
    }

    private static void Indent(StringBuilder sb, int level)
    {
        for (var i = 0; i < level; i++) sb.Append(INDENT_STRING);
    }

    private static TextAsset? LoadAsset(string path)
    {
        var host = GameHost.Current;
        if (host == null)
        {
            EngineLog.Error($"JsonTool: no game host is running to load \"{path}\".");
            return null;
        }
        return host.Assets.LoadText(path);
    }

    private static T? Parse<T>(string? text, string? source, JsonSerializerOptions? records)
    {
        var what = source == null ? typeof(T).Name : $"{typeof(T).Name} from \"{source}\"";
        if (string.IsNullOrWhiteSpace(text))
        {
            EngineLog.Error($"JsonTool: the text for {what} is empty.");
            return default;
        }
        try
        {
            return JsonRecords.FromJson<T>(text, records ?? GameJson.Records);
        }
        catch (JsonException e)
        {
            EngineLog.Error($"JsonTool: cannot read {what}: {e.Message}");
            return default;
        }
    }
}

public static partial class Extensions
{
    /// <summary>Calls action on each element of the sequence, in order.</summary>
    public static void ForEach<T>(this IEnumerable<T> ie, Action<T> action)
    {
        foreach (var item in ie) action(item);
    }
}
