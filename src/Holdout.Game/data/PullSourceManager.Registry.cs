using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Storage;
using Holdout.Game.Foundation;

namespace Holdout.Game.Data;

// The player's own user record, its device lock, and the registries of servers, names and recent players.
public sealed partial class PullSourceManager
{
    private static LocalData2? Local => LocalDataManager2.Instance?.localData;

    private static string? SignedInId => FirebaseManager.auth?.CurrentUser?.UserId;

    /// <summary>The user record of an account on a server: (found, record). A failed read goes to <paramref name="onFail"/> only.</summary>
    public static void DownloadUserData(string userId, string serverName, Action<bool, FirebaseUserData?>? onDone, Action? onFail = null) =>
        RunOnInstance(DownloadUserDataIE(userId, serverName, onDone, onFail), nameof(DownloadUserData), onFail);

    public static IEnumerator DownloadUserDataIE(string userId, string serverName, Action<bool, FirebaseUserData?>? onDone, Action? onFail = null)
    {
        if (!IsSafeUser(serverName, userId))
        {
            DebugManager.LogWarning("Download user data fault");
            onFail?.Invoke();
            yield break;
        }
        var path = GetUserPath(serverName, userId);
        EngineLog.Info(path);
        var found = false;
        FirebaseUserData? record = null;
        var task = Read(path, snap =>
        {
            found = snap.Exists;
            if (found) record = MapRecord<FirebaseUserData>(snap);
        });
        yield return task.Wait();
        if (!task.Succeeded)
        {
            DebugManager.LogWarning("Download user data fault");
            onFail?.Invoke();
            yield break;
        }
        if (found && record == null)
        {
            // A record is there but does not map: treat it as a failure, never as a missing account.
            DebugManager.LogWarning("Download user data fault");
            onFail?.Invoke();
            yield break;
        }
        DebugManager.Log("Download user data: " + (found ? "True" : "False"));
        if (found) onDone?.Invoke(true, record);
        else onDone?.Invoke(false, null);
    }

    /// <summary>
    /// Writes the player's whole record (name and record from the local save, this device as the lock
    /// holder) at the server. The JSON is made here on the main thread, the write goes off it.
    /// <paramref name="onDone"/> gets whether the write succeeded.
    /// </summary>
    public static void UploadUserData(string serverName, Action<bool>? onDone) =>
        RunOnInstance(UploadUserDataIE(serverName, onDone), nameof(UploadUserData));

    public static IEnumerator UploadUserDataIE(string serverName, Action<bool>? onDone)
    {
        var local = Local;
        if (local == null || !IsSafeUser(serverName, local.userID))
        {
            DebugManager.LogError("Upload user data fail: no usable local save.");
            onDone?.Invoke(false);
            yield break;
        }
        var record = new FirebaseUserData { userName = local.userName, lastDeviceID = FirebaseManager.DeviceId, allData = local.allData };
        var task = WriteJson(GetUserPath(serverName, local.userID), JsonRecords.ToJson(record, GameJson.Records));
        yield return task.Wait();
        if (!task.Succeeded) DebugManager.LogError("Upload user data fail: " + task.Error);
        onDone?.Invoke(task.Succeeded);
    }

    /// <summary>The device lock of the player's own record: (found, id); a missing id is found false with "".</summary>
    public static void DownLoadDeviceId(Action<bool, string>? onDone, Action? onFail = null) =>
        RunOnInstance(DownLoadDeviceIdIE(onDone, onFail), nameof(DownLoadDeviceId), onFail);

    public static IEnumerator DownLoadDeviceIdIE(Action<bool, string>? onDone, Action? onFail = null)
    {
        var local = Local;
        if (local?.serverName == null || !IsSafeUser(local.serverName, local.userID))
        {
            DebugManager.LogError("Download user device fail");
            onFail?.Invoke();
            yield break;
        }
        var id = "";
        var task = Read(GetUserPath(local.serverName, local.userID) + "/lastDeviceID", snap => id = TextOf(snap) ?? "");
        yield return task.Wait();
        if (!task.Succeeded)
        {
            DebugManager.LogError("Download user device fail");
            onFail?.Invoke();
            yield break;
        }
        onDone?.Invoke(id.Length > 0, id);
    }

    /// <summary>Takes the device lock of the player's own record for this device.</summary>
    public static void UpLoadDeviceId(Action? onDone, Action? onFail = null) => RunOnInstance(UpLoadDeviceIdIE(onDone, onFail), nameof(UpLoadDeviceId), onFail);

    public static IEnumerator UpLoadDeviceIdIE(Action? onDone, Action? onFail = null)
    {
        var local = Local;
        var device = FirebaseManager.DeviceId;
        var usable = local?.serverName != null && device != null && IsSafeUser(local.serverName, local.userID);
        yield return WriteOwnValueIE(usable ? GetUserPath(local!.serverName!, local.userID) + "/lastDeviceID" : null, device,
            "Upload user device fail", onDone, onFail);
    }

    /// <summary>The whole record and the account's server registration, sent at once; true once both landed.</summary>
    public static IEnumerator UploadUserDataAndServerIE(string serverName, Action<bool> onDone)
    {
        bool? uploaded = null;
        bool? registered = null;
        UploadUserData(serverName, ok => uploaded = ok);
        UploadUserServer(() => registered = true, () => registered = false);
        yield return new WaitUntil(() => uploaded != null && registered != null);
        onDone(uploaded == true && registered == true);
    }

    /// <summary>Registers the local save's server for the local save's account.</summary>
    public static void UploadUserServer(Action? onDone, Action? onFail = null) => RunOnInstance(UploadUserServerIE(onDone, onFail), nameof(UploadUserServer), onFail);

    public static IEnumerator UploadUserServerIE(Action? onDone, Action? onFail = null)
    {
        var local = Local;
        var root = FirebaseManager.reference;
        var usable = local?.serverName != null && root != null && IsSafeUser(local.serverName, local.userID);
        yield return WriteOwnValueIE(usable ? GetUserServerPath(local!.userID) + "/" + root!.Database.NewPushKey() : null, local?.serverName,
            "Upload user server fail", onDone, onFail);
    }

    /// <summary>
    /// One value of the player's own records written: a null path (no usable save or cloud) and a failed write
    /// both log <paramref name="failure"/> and go to <paramref name="onFail"/>.
    /// </summary>
    private static IEnumerator WriteOwnValueIE(string? path, object? value, string failure, Action? onDone, Action? onFail)
    {
        if (path == null || value == null)
        {
            DebugManager.LogError(failure);
            onFail?.Invoke();
            yield break;
        }
        var task = WriteValue(path, value);
        yield return task.Wait();
        if (!task.Succeeded)
        {
            DebugManager.LogError(failure);
            onFail?.Invoke();
            yield break;
        }
        onDone?.Invoke();
    }

    /// <summary>
    /// The servers an account has records on, first registration first, each once. A failed read goes to
    /// <paramref name="onFail"/>, never to <paramref name="onDone"/>: an empty list would let the login start a
    /// new account over an existing record.
    /// </summary>
    public static void DownloadUserServer(string userID, Action<List<string>>? onDone, Action? onFail = null) =>
        RunOnInstance(DownloadUserServerIE(userID, onDone, onFail), nameof(DownloadUserServer), onFail);

    public static IEnumerator DownloadUserServerIE(string userID, Action<List<string>>? onDone, Action? onFail = null)
    {
        if (!IsSafeKey(userID, "user id"))
        {
            DebugManager.LogError("Download user server fail");
            onFail?.Invoke();
            yield break;
        }
        var found = new List<string>();
        var task = Read(GetUserServerPath(userID), snap =>
        {
            foreach (var child in snap.Children)
                if (TextOf(child) is { } name) found.Add(name);
        });
        yield return task.Wait();
        if (!task.Succeeded)
        {
            DebugManager.LogError("Download user server fail: " + task.Error);
            onFail?.Invoke();
            yield break;
        }
        var servers = new List<string>(found.Count);
        foreach (var name in found)
            if (!servers.Contains(name)) servers.Add(name);
        onDone?.Invoke(servers);
    }

    /// <summary>Whether nobody holds the name on the player's server; a failed read counts as taken.</summary>
    public void CheckUniqueName(string name, Action<bool>? onDone) => StartRoutine(CheckUniqueNameIE(name, onDone));

    public IEnumerator CheckUniqueNameIE(string name, Action<bool>? onDone)
    {
        var server = Local?.serverName;
        if (server == null || !IsSafeKey(server, "server name") || !IsSafeKey(name, "player name"))
        {
            onDone?.Invoke(false);
            yield break;
        }
        var taken = true;
        var task = Read(GetUserNamePath(server) + "/" + name, snap => taken = snap.Exists);
        yield return task.Wait();
        onDone?.Invoke(task.Succeeded && !taken);
    }

    /// <summary>Claims the name for the signed-in account, only when it is free (or already this account's).</summary>
    public void UploadUserName(string name) => StartRoutine(ClaimName(name));

    /// <summary>
    /// Takes the name for the signed-in account in one write that the database refuses when another id
    /// holds it, so of two players racing for a name exactly one gets it. Answers
    /// <see cref="NameClaim.Claimed"/>, <see cref="NameClaim.Taken"/> or <see cref="NameClaim.Failed"/>.
    /// </summary>
    public void ClaimUserName(string name, Action<NameClaim>? onDone) => StartRoutine(ClaimUserNameIE(name, onDone));

    public IEnumerator ClaimUserNameIE(string name, Action<NameClaim>? onDone)
    {
        var server = Local?.serverName;
        var me = SignedInId;
        if (server == null || me == null || !IsSafeKey(server, "server name") || !IsSafeKey(name, "player name"))
        {
            onDone?.Invoke(NameClaim.Failed);
            yield break;
        }
        var path = GetUserNamePath(server) + "/" + name;
        var write = WriteValue(path, me);
        yield return write.Wait();
        if (write.Succeeded)
        {
            onDone?.Invoke(NameClaim.Claimed);
            yield break;
        }
        // Refused or lost: only a holder other than us makes it "taken".
        string? holder = null;
        var read = Read(path, snap => holder = TextOf(snap));
        yield return read.Wait();
        if (read.Succeeded && holder != null && holder != me)
        {
            onDone?.Invoke(NameClaim.Taken);
            yield break;
        }
        DebugManager.LogError("Claim name fail: " + write.Error);
        onDone?.Invoke(read.Succeeded && holder == me ? NameClaim.Claimed : NameClaim.Failed);
    }

    /// <summary>Releases the name, only when it holds the signed-in account's own id.</summary>
    public void RemoveOldName(string name) => StartRoutine(ReleaseName(name));

    private static IEnumerator ClaimName(string name)
    {
        var server = Local?.serverName;
        var me = SignedInId;
        if (server == null || me == null || !IsSafeKey(server, "server name") || !IsSafeKey(name, "player name")) yield break;
        var path = GetUserNamePath(server) + "/" + name;
        string? holder = null;
        var read = Read(path, snap => holder = TextOf(snap));
        yield return read.Wait();
        if (!read.Succeeded)
        {
            DebugManager.LogError("Claim name fail: " + read.Error);
            yield break;
        }
        if (holder == me) yield break;
        if (holder != null)
        {
            DebugManager.LogError($"The name \"{name}\" is held by another player; it is not claimed.");
            yield break;
        }
        var write = WriteValue(path, me);
        yield return write.Wait();
        if (!write.Succeeded) DebugManager.LogError("Claim name fail: " + write.Error);
    }

    private static IEnumerator ReleaseName(string name)
    {
        var server = Local?.serverName;
        var me = SignedInId;
        if (server == null || me == null || !IsSafeKey(server, "server name") || !IsSafeKey(name, "player name")) yield break;
        var path = GetUserNamePath(server) + "/" + name;
        string? holder = null;
        var read = Read(path, snap => holder = TextOf(snap));
        yield return read.Wait();
        if (!read.Succeeded || holder != me) yield break;
        var remove = Remove(path);
        yield return remove.Wait();
        if (!remove.Succeeded) DebugManager.LogError("Release name fail: " + remove.Error);
    }

    /// <summary>The ids of the recent-players list of the player's server, in index order; empty on failure.</summary>
    public void DownloadListRecentUser(Action<List<string>>? onDone) => StartRoutine(DownloadListRecentUserIE(onDone));

    public IEnumerator DownloadListRecentUserIE(Action<List<string>>? onDone)
    {
        var ids = new List<string>();
        var server = Local?.serverName;
        if (server == null || !IsSafeKey(server, "server name"))
        {
            onDone?.Invoke(ids);
            yield break;
        }
        var task = Read(GetRecentUserPath(server), snap =>
        {
            var count = snap.ChildrenCount;
            for (var i = 0; i < count; i++)
                if (TextOf(snap.Child(Index(i) + "/id")) is { } id) ids.Add(id);
        });
        yield return task.Wait();
        onDone?.Invoke(task.Succeeded ? ids : new List<string>());
    }

    /// <summary>Puts the signed-in account's id into slot <paramref name="order"/> of the recent-players list.</summary>
    public void UploadIdUserToRecentList(int order, Action? onDone) => StartRoutine(UploadIdUserToRecentListIE(order, onDone));

    public IEnumerator UploadIdUserToRecentListIE(int order, Action? onDone)
    {
        var server = Local?.serverName;
        var me = SignedInId;
        if (server == null || me == null || order < 0 || !IsSafeKey(server, "server name"))
        {
            onDone?.Invoke();
            yield break;
        }
        var task = WriteValue(GetRecentUserPath(server) + "/" + Index(order) + "/id", me);
        yield return task.Wait();
        onDone?.Invoke();
    }
}

/// <summary>The outcome of a claim of a player name.</summary>
public enum NameClaim
{
    Claimed = 0,
    Taken = 1,
    Failed = 2,
}
