using System.Globalization;
using System.Text.Json;

namespace Holdout.Engine.Assets.Bundles;

/// <summary>What an asset of a bundle is, told by the extension of its authoring path.</summary>
public enum BundleAssetKind
{
    /// <summary>".png", ".jpg": one picture.</summary>
    Sprite,
    /// <summary>".prefab": a template that copies into the scene as an object showing its picture.</summary>
    Model,
    /// <summary>".json", ".txt", ".bytes": a text file of the bundle.</summary>
    Text,
}

/// <summary>One asset: its authoring path and where its content comes from (a file of the bundle or "gen:" + a picture path).</summary>
public sealed record BundleAssetEntry(string Path, BundleAssetKind Kind, string Source);

/// <summary>One sprite of a sheet: its name and its rectangle in picture pixels, from the top-left.</summary>
public readonly record struct BundleSheetSprite(string Name, RectF Rect);

/// <summary>A sprite sheet: one picture cut into sprites, kept in the order the index lists them.</summary>
public sealed record BundleSheetEntry(string Path, string Picture, IReadOnlyList<BundleSheetSprite> Sprites);

/// <summary>
/// The index file of a bundle (bundle.json at the root of its folder or zip):
/// <code>
/// {
///   "name": "props/street",
///   "dependencies": [],
///   "assets": { "Assets/Textures/Props/Signs/sign0.png": "sign0.png" },
///   "sheets": {
///     "Assets/Textures/Props/Crates/crate0.png": {
///       "picture": "gen:Textures/Props/Crates/crate0",
///       "sprites": [ { "name": "crate0_0", "rect": [8, 8, 112, 112] } ]
///     }
///   }
/// }
/// </code>
/// A source is a file path inside the bundle, or "gen:" and a picture path of the built-in resources
/// (a file there when one exists, else a generated picture). The order of the index is the stored order.
/// </summary>
public sealed class AssetBundleIndex
{
    public const string FileName = "bundle.json";
    public const string GeneratedPrefix = "gen:";

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private AssetBundleIndex(string name, IReadOnlyList<string> dependencies, IReadOnlyList<BundleAssetEntry> assets, IReadOnlyList<BundleSheetEntry> sheets)
    {
        Name = name; Dependencies = dependencies; Assets = assets; Sheets = sheets;
    }

    public string Name { get; }
    public IReadOnlyList<string> Dependencies { get; }
    public IReadOnlyList<BundleAssetEntry> Assets { get; }
    public IReadOnlyList<BundleSheetEntry> Sheets { get; }

    /// <summary>True for a source naming a picture of the built-in resources rather than a file of the bundle.</summary>
    public static bool IsGenerated(string source) => source.StartsWith(GeneratedPrefix, StringComparison.Ordinal);

    /// <summary>The kind of an authoring path, or none for an extension a bundle cannot hold.</summary>
    public static BundleAssetKind? KindOf(string path)
    {
        var ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        return ext switch
        {
            ".png" or ".jpg" or ".jpeg" => BundleAssetKind.Sprite,
            ".prefab" => BundleAssetKind.Model,
            ".json" or ".txt" or ".bytes" => BundleAssetKind.Text,
            _ => null,
        };
    }

    /// <summary>Reads an index; every problem found is added to <paramref name="problems"/>, and any problem makes the result none.</summary>
    public static AssetBundleIndex? Parse(string json, List<string> problems)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, DocumentOptions); }
        catch (JsonException e)
        {
            problems.Add($"{FileName} is not JSON ({e.Message})");
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{FileName} must hold one object, not {Describe(root.ValueKind)}");
                return null;
            }
            var start = problems.Count;
            var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
            if (name.Length == 0) problems.Add("\"name\" is missing or not a text");
            var dependencies = ReadDependencies(root, problems);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var assets = ReadAssets(root, seen, problems);
            var sheets = ReadSheets(root, seen, problems);
            return problems.Count > start ? null : new AssetBundleIndex(name, dependencies, assets, sheets);
        }
    }

    private static List<string> ReadDependencies(JsonElement root, List<string> problems)
    {
        var list = new List<string>();
        if (!root.TryGetProperty("dependencies", out var deps) || deps.ValueKind == JsonValueKind.Null) return list;
        if (deps.ValueKind != JsonValueKind.Array)
        {
            problems.Add("\"dependencies\" must be a list of bundle names");
            return list;
        }
        foreach (var d in deps.EnumerateArray())
        {
            if (d.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(d.GetString())) list.Add(d.GetString()!);
            else problems.Add($"a dependency is {Describe(d.ValueKind)}, not a bundle name");
        }
        return list;
    }

    private static List<BundleAssetEntry> ReadAssets(JsonElement root, HashSet<string> seen, List<string> problems)
    {
        var list = new List<BundleAssetEntry>();
        if (!root.TryGetProperty("assets", out var assets) || assets.ValueKind == JsonValueKind.Null) return list;
        if (assets.ValueKind != JsonValueKind.Object)
        {
            problems.Add("\"assets\" must be an object of authoring path to file");
            return list;
        }
        foreach (var p in assets.EnumerateObject())
        {
            if (!CheckPath(p.Name, seen, problems)) continue;
            if (KindOf(p.Name) is not { } kind)
            {
                problems.Add($"asset \"{p.Name}\": a bundle holds pictures (.png), models (.prefab) and texts (.json, .txt, .bytes), not \"{System.IO.Path.GetExtension(p.Name)}\"");
                continue;
            }
            var source = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : "";
            if (!CheckSource($"asset \"{p.Name}\"", source, problems)) continue;
            if (kind == BundleAssetKind.Text && IsGenerated(source))
            {
                problems.Add($"asset \"{p.Name}\": a text must be a file of the bundle, not a generated picture");
                continue;
            }
            list.Add(new BundleAssetEntry(p.Name, kind, source));
        }
        return list;
    }

    private static List<BundleSheetEntry> ReadSheets(JsonElement root, HashSet<string> seen, List<string> problems)
    {
        var list = new List<BundleSheetEntry>();
        if (!root.TryGetProperty("sheets", out var sheets) || sheets.ValueKind == JsonValueKind.Null) return list;
        if (sheets.ValueKind != JsonValueKind.Object)
        {
            problems.Add("\"sheets\" must be an object of authoring path to sheet");
            return list;
        }
        foreach (var p in sheets.EnumerateObject())
        {
            var what = $"sheet \"{p.Name}\"";
            if (!CheckPath(p.Name, seen, problems)) continue;
            if (KindOf(p.Name) != BundleAssetKind.Sprite)
            {
                problems.Add($"{what}: a sheet is a picture and its path ends in .png");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{what} must be an object with \"picture\" and \"sprites\"");
                continue;
            }
            var picture = p.Value.TryGetProperty("picture", out var pic) && pic.ValueKind == JsonValueKind.String ? pic.GetString() ?? "" : "";
            if (!CheckSource(what, picture, problems)) continue;
            if (!p.Value.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Array || sprites.GetArrayLength() == 0)
            {
                problems.Add($"{what} has no \"sprites\" list");
                continue;
            }
            var cut = new List<BundleSheetSprite>(sprites.GetArrayLength());
            var i = 0;
            foreach (var s in sprites.EnumerateArray())
            {
                if (ReadSprite(s, SheetSpriteName(p.Name, i), out var sprite, out var problem)) cut.Add(sprite);
                else problems.Add($"{what}, sprite {i}: {problem}");
                i++;
            }
            list.Add(new BundleSheetEntry(p.Name, picture, cut));
        }
        return list;
    }

    private static string SheetSpriteName(string sheetPath, int i) =>
        System.IO.Path.GetFileNameWithoutExtension(sheetPath) + "_" + i.ToString(CultureInfo.InvariantCulture);

    private static bool ReadSprite(JsonElement s, string defaultName, out BundleSheetSprite sprite, out string problem)
    {
        sprite = default;
        problem = "";
        if (s.ValueKind != JsonValueKind.Object)
        {
            problem = "must be an object with \"rect\"";
            return false;
        }
        var name = s.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? defaultName : defaultName;
        if (!s.TryGetProperty("rect", out var r) || r.ValueKind != JsonValueKind.Array || r.GetArrayLength() != 4)
        {
            problem = "\"rect\" must be [x, y, width, height]";
            return false;
        }
        Span<float> v = stackalloc float[4];
        var k = 0;
        foreach (var e in r.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out v[k]) || !float.IsFinite(v[k]))
            {
                problem = "\"rect\" must hold four numbers";
                return false;
            }
            k++;
        }
        if (v[0] < 0 || v[1] < 0 || v[2] <= 0 || v[3] <= 0)
        {
            problem = $"\"rect\" [{v[0]}, {v[1]}, {v[2]}, {v[3]}] needs a place of 0 or more and a size above 0";
            return false;
        }
        sprite = new BundleSheetSprite(name, new RectF(v[0], v[1], v[2], v[3]));
        return true;
    }

    private static bool CheckPath(string path, HashSet<string> seen, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            problems.Add("an asset has an empty authoring path");
            return false;
        }
        if (seen.Add(path)) return true;
        problems.Add($"\"{path}\" is listed twice");
        return false;
    }

    private static bool CheckSource(string what, string source, List<string> problems)
    {
        if (IsGenerated(source))
        {
            if (source.Length > GeneratedPrefix.Length && !source.EndsWith('/')) return true;
            problems.Add($"{what}: \"{source}\" names no picture");
            return false;
        }
        if (IsSafeRelative(source)) return true;
        problems.Add($"{what}: \"{source}\" is not a file inside the bundle");
        return false;
    }

    /// <summary>A relative path that stays inside its folder: no root, no "..", not empty.</summary>
    public static bool IsSafeRelative(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || System.IO.Path.IsPathRooted(path) || path.Contains('\\') || path.Contains(':')) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a truth value",
        JsonValueKind.Null => "null",
        _ => "an object",
    };
}
