using System.Security.Cryptography;
using Holdout.Engine;
using Holdout.Engine.Storage;

namespace Holdout.Services.Cloud;

/// <summary>
/// This installation's stable device id: made once from a cryptographic random value and kept in the data
/// folder. An override (the desktop program's --device-id) stands in for it without touching the file, so
/// two game processes on one machine can act as two devices.
/// </summary>
public sealed class DeviceIdentity
{
    public const string FileName = "device-id.txt";
    public const int MaxLength = 128;
    /// <summary>Largest id file read: an id and some white space, far below this.</summary>
    public const long MaxFileBytes = 4096;
    public const string DamagedSuffix = ".damaged";

    /// <param name="dataDirectory">The device's folder.</param>
    /// <param name="overrideId">An id that stands in for the stored one.</param>
    /// <param name="clock">Stamps the name of a file set aside; none: the system clock.</param>
    public DeviceIdentity(string dataDirectory, string? overrideId = null, TimeProvider? clock = null)
    {
        FilePath = Path.Combine(dataDirectory, FileName);
        if (overrideId != null)
        {
            var given = overrideId.Trim();
            if (IsUsable(given))
            {
                Id = given;
                IsOverridden = true;
                return;
            }
            EngineLog.Error($"Device id override '{overrideId}' is not usable (1 to {MaxLength} visible characters); the stored id is used.");
        }
        Id = LoadOrCreate(FilePath, clock ?? TimeProvider.System);
    }

    public string Id { get; }
    public bool IsOverridden { get; }
    public string FilePath { get; }

    public override string ToString() => Id;

    /// <summary>Writes the stored id again when its file has gone (the data folder deleted while the game ran); true when it had.</summary>
    public bool Restore()
    {
        if (IsOverridden || Path.Exists(FilePath)) return false;
        try { AtomicFile.WriteAllText(FilePath, Id); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Device id not stored again in {FilePath} ({e.Message}); the next start makes a new one.");
        }
        return true;
    }

    private static bool IsUsable(string id)
    {
        if (id.Length == 0 || id.Length > MaxLength) return false;
        foreach (var c in id)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return true;
    }

    // Every stored id was made here: 32 lower-case hex digits. Anything else was cut short or written over.
    private static bool IsMadeHere(string id) =>
        id.Length == MadeLength && !id.AsSpan().ContainsAnyExcept(HexDigits);

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    private const int MadeLength = 32;

    private static string LoadOrCreate(string file, TimeProvider clock)
    {
        AtomicFile.RemoveCutOffWrites(file);
        if (Path.Exists(file))
        {
            if (BoundedFile.TryReadAllText(file, MaxFileBytes, out var text, out var why))
            {
                var stored = text.Trim();
                if (IsMadeHere(stored)) return stored;
                why = stored.Length == 0 ? "it holds no id" : $"it holds \"{Shorten(stored)}\", not an id of {MadeLength} hex digits as every id made is";
            }
            KeepAside(file, why, clock);
        }
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try { AtomicFile.WriteAllText(file, id); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Device id not stored in {file} ({e.Message}); it lasts for this run only.");
        }
        return id;
    }

    // Moved, never copied: the damaged file may be a link to a device or a folder that blocks the new file.
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static void KeepAside(string file, string why, TimeProvider clock)
    {
        var aside = AtomicFile.StampedAsideName(file, clock.GetUtcNow());
        if (AtomicFile.TryMoveAside(file, aside, out var failed))
            EngineLog.Error($"Device id file {file} cannot be used ({why}); it is kept as {aside} and a new id is made.");
        else
            EngineLog.Error($"Device id file {file} cannot be used ({why}) and could not be kept aside ({failed}); a new id is made.");
    }
}
