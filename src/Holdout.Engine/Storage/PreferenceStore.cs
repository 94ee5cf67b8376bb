using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Holdout.Engine.Storage;

/// <summary>
/// Typed key-value preferences kept in one JSON file of the data folder. Changes stay in memory
/// until <see cref="Save"/>, which writes a temporary file and moves it over the old one.
/// A damaged file (or a folder, or a link to a device, in its place) is logged, moved aside as
/// "name.damaged-(time)", and replaced by empty preferences.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Largest preferences file read; a few hundred short keys are a few kilobytes.</summary>
    public const long MaxBytes = 1024 * 1024;
    public const string DamagedSuffix = ".damaged";

    private readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    private bool loaded, dirty;

    private readonly TimeProvider clock;

    /// <param name="filePath">The preferences file.</param>
    /// <param name="clock">Stamps the name of a file set aside; none: the system clock.</param>
    public PreferenceStore(string filePath, TimeProvider? clock = null)
    {
        FilePath = filePath;
        this.clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        AtomicFile.RemoveCutOffWrites(FilePath);
        if (!Path.Exists(FilePath)) return;
        if (BoundedFile.TryReadAllText(FilePath, MaxBytes, out var text, out var why))
        {
            try
            {
                var node = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
                foreach (var (k, v) in node)
                    if (v is JsonValue jv) values[k] = jv;
                return;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
            {
                values.Clear();
                why = e.Message;
            }
        }
        var aside = AtomicFile.StampedAsideName(FilePath, clock.GetUtcNow());
        if (AtomicFile.TryMoveAside(FilePath, aside, out var failed))
            EngineLog.Error($"Preferences at {FilePath} are unreadable ({why}); they are kept as {aside} and defaults are used.");
        else
            EngineLog.Error($"Preferences at {FilePath} are unreadable ({why}) and could not be kept aside ({failed}); defaults are used.");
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
    private static int writes;

    /// <summary>
    /// A temporary name beside <paramref name="path"/> that no other write shares, even in another process
    /// on the same folder: "path.tmp-(process id)-(count of this process's writes)".
    /// </summary>
    public static string UniqueTempPath(string path) =>
        $"{path}.tmp-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Interlocked.Increment(ref writes).ToString(CultureInfo.InvariantCulture)}";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Writes the bytes to a temporary file, flushes it to the disk and moves it over the file; with
    /// <paramref name="keepBackup"/> the replaced file becomes "path.bak". A failed write removes its
    /// temporary file (a full disk needs the space back) and throws.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = UniqueTempPath(path);
        try
        {
            using (var fs = BoundedFile.OpenToWrite(tmp, FileMode.Create))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            // Renames only: the old file may be a link to a device, which must never be copied from.
            if (keepBackup && File.Exists(path)) File.Replace(tmp, path, path + ".bak", ignoreMetadataErrors: true);
            else File.Move(tmp, path, true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="path"/> cut off by a kill left beside it
    /// ("path.tmp-(process id)-(count)" of a process no longer running); a running copy's write is left alone.
    /// </summary>
    public static void RemoveCutOffWrites(string path)
    {
        var name = Path.GetFileName(path) + ".tmp-";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!Directory.Exists(dir)) return;
            foreach (var temp in Directory.EnumerateFileSystemEntries(dir, name + "*"))
            {
                if (WriterOf(Path.GetFileName(temp.AsSpan())[name.Length..]) is not { } pid || pid == Environment.ProcessId || IsRunning(pid)) continue;
                // A folder under such a name is not a write's; whatever it holds is not ours to delete.
                if (Directory.Exists(temp) && new DirectoryInfo(temp).LinkTarget == null) continue;
                File.Delete(temp);
                EngineLog.Info($"{temp}, a write cut off before it finished, is removed.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The writes cut off beside {path} cannot be removed ({e.Message}).");
        }
    }

    // The process id of "(process id)-(count)", the tail of a temporary name; none when it is not one.
    private static int? WriterOf(ReadOnlySpan<char> tail)
    {
        var dash = tail.IndexOf('-');
        if (dash <= 0 || dash == tail.Length - 1 || tail[(dash + 1)..].ContainsAnyExceptInRange('0', '9')) return null;
        return int.TryParse(tail[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    /// <summary>Whether a process of that id is running (a temporary file it names may be mid-write).</summary>
    internal static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// Moves a damaged file out of the way by renaming it, whatever it is (file, folder, link), so that
    /// nothing is read or copied from it; a file already at <paramref name="target"/> is replaced.
    /// </summary>
    public static void MoveAside(string path, string target)
    {
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
        {
            if (File.Exists(target)) File.Delete(target);
            Directory.Move(path, target);
        }
        else File.Move(path, target, overwrite: true);
    }

    /// <summary>"path.damaged-yyyyMMdd-HHmmss" at <paramref name="now"/>, with "-2", "-3"... when that name is taken.</summary>
    public static string StampedAsideName(string path, DateTimeOffset now)
    {
        var stamp = $"{path}.damaged-{now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stamp;
        for (var n = 2; Path.Exists(target); n++) target = $"{stamp}-{n}";
        return target;
    }

    /// <summary>As <see cref="MoveAside"/>; false with the system's reason when the move failed.</summary>
    public static bool TryMoveAside(string path, string target, out string why)
    {
        try
        {
            MoveAside(path, target);
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }
}
