using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Holdout.Engine.Storage;

/// <summary>
/// Typed key-value preferences kept in one JSON file of the data folder. Changes stay in memory
/// until <see cref="Save"/>, which writes a temporary file and moves it over the old one.
/// A damaged file is logged, kept aside, and replaced by empty preferences.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    private bool loaded, dirty;

    public PreferenceStore(string filePath) { FilePath = filePath; }

    public string FilePath { get; }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (!File.Exists(FilePath)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (k, v) in node)
                if (v is JsonValue jv) values[k] = jv;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            EngineLog.Error($"Preferences at {FilePath} are unreadable ({e.Message}); starting from defaults.");
            try { File.Copy(FilePath, FilePath + ".damaged", true); } catch (IOException) { }
        }
    }

    public bool HasKey(string key) { EnsureLoaded(); return values.ContainsKey(key); }

    public void DeleteKey(string key) { EnsureLoaded(); if (values.Remove(key)) dirty = true; }

    public void DeleteAll() { EnsureLoaded(); values.Clear(); dirty = true; }

    public float GetFloat(string key, float fallback = 0f)
    {
        EnsureLoaded();
        if (!values.TryGetValue(key, out var v)) return fallback;
        return v.TryGetValue<double>(out var d) ? (float)d : v.TryGetValue<string>(out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;
    }

    public int GetInt(string key, int fallback = 0)
    {
        EnsureLoaded();
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v.TryGetValue<int>(out var i)) return i;
        return v.TryGetValue<double>(out var d) ? (int)d : fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        EnsureLoaded();
        if (!values.TryGetValue(key, out var v)) return fallback;
        return v.TryGetValue<string>(out var s) ? s : v.ToJsonString();
    }

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));
    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    private void Set(string key, JsonValue value) { EnsureLoaded(); values[key] = value; dirty = true; }

    /// <summary>Writes the preferences if they changed; returns false when the write failed.</summary>
    public bool Save()
    {
        EnsureLoaded();
        if (!dirty && File.Exists(FilePath)) return true;
        try
        {
            var obj = new JsonObject();
            foreach (var (k, v) in values) obj[k] = v.DeepClone();
            AtomicFile.WriteAllText(FilePath, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences could not be written to {FilePath}: {e.Message}");
            return false;
        }
    }
}

/// <summary>Writes a file through a temporary file in the same folder, so a crash never leaves half a file.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        if (keepBackup && File.Exists(path)) File.Copy(path, path + ".bak", true);
        File.Move(tmp, path, true);
    }
}
