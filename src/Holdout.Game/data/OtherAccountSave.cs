using System.Globalization;
using System.Text;
using Holdout.Engine;
using Holdout.Engine.Storage;
using Holdout.Game.UI;
using Holdout.Services.Storage;

namespace Holdout.Game.Data;

/// <summary>
/// Before the record of another account replaces the save, the old save is kept beside it under a name
/// that says whose it is ("wr.qdx1.0.3.account-&lt;id&gt;-yyyyMMdd-HHmmss"), and the player is told where
/// once the city is on screen. Only the cloud copy of that account would be left otherwise, and a guest
/// that never reached the cloud, or a device that lost its lock, has none worth the name.
/// </summary>
internal static class OtherAccountSave
{
    public const string Infix = ".account-";
    public const string NoticeCategory = "login";
    public const string NoticeKey = "other account kept";
    /// <summary>How long the notice stays once typed: it names a path, which takes a while to read.</summary>
    public const float NoticeSeconds = 10f;

    private const int MaxIdInName = 64;
    private static readonly TimeSpan FlushWait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Keeps the save of <paramref name="frame"/>'s account aside when <paramref name="incomingId"/> names
    /// another one; the copy's path, or none (no copy needed, or none could be written: logged).
    /// </summary>
    public static string? KeepAside(LocalDataManager2 manager, LocalData2 frame, string incomingId)
    {
        var owner = frame.userID;
        if (owner == null || owner == LocalData2.UnknownName || owner == incomingId) return null;
        var store = manager.Store;
        // The copy must hold the last save, not the one before a write still queued.
        if (!store.Flush(FlushWait)) EngineLog.Warning($"A save of {store.FilePath} was still being written; the copy of it may miss the last change.");
        var target = TargetPath(store, owner, manager.Host.Clock);
        byte[] bytes;
        if (!BoundedFile.TryReadAll(store.FilePath, NrbfLimits.Default.MaxBytes, out bytes, out var why))
        {
            // Nothing on disk to copy (or not a file to read): the record in play is what the player has.
            EngineLog.Warning($"The save {store.FilePath} cannot be copied ({why}); the record of account {owner} in play is kept instead.");
            try { bytes = BinaryDataManager<LocalData2>.ToBytes(frame); }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
            {
                EngineLog.Error($"The save of account {owner} could not be kept aside: {e.Message}");
                return null;
            }
        }
        var created = false;
        try
        {
            using var stream = BoundedFile.OpenToWrite(target, FileMode.CreateNew);
            created = true;
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The save of account {owner} could not be kept aside as {target}: {e.Message}");
            // A half-written copy (a full disk) would pass for a good one later.
            if (created) TryDelete(target);
            return null;
        }
        EngineLog.Warning($"The save of account {owner} is kept as {target}: the record of account {incomingId} replaces it.");
        var name = frame.userName is { Length: > 0 } n && n != LocalData2.UnknownName ? n : owner;
        // The replacement happens at the login, just before the city loads behind the loading panel.
        manager.StartRoutine(NoticeText.ShowInCity(NoticeCategory, NoticeKey, [name, owner, target], NoticeSeconds));
        return target;
    }

    /// <summary>"wr.qdx&lt;version&gt;.account-&lt;id&gt;-&lt;stamp&gt;" beside the save, made unique.</summary>
    internal static string TargetPath(SaveFileStore store, string owner, TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var stem = store.FilePath + Infix + SafeId(owner) + "-" + stamp;
        var target = stem;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = stem + "-" + n;
        return target;
    }

    /// <summary>The id as it can stand in a file name: letters, digits, '-' and '_' only, and not too long.</summary>
    internal static string SafeId(string id)
    {
        var sb = new StringBuilder(Math.Min(id.Length, MaxIdInName));
        foreach (var c in id)
        {
            if (sb.Length == MaxIdInName) break;
            sb.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }
        return sb.Length == 0 ? "_" : sb.ToString();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
