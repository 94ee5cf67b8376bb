using System.Collections.Concurrent;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Data;

/// <summary>
/// A live watch of one database path whose reports (made on the database's worker threads) are handled on
/// the main thread, one at a time and in order, by the live <see cref="PullSourceManager"/>.
/// </summary>
public sealed class PullWatch
{
    private readonly ConcurrentQueue<CloudValueChangedEventArgs> reports = new();
    private readonly Action<object?, CloudValueChangedEventArgs> handler;
    private readonly CloudReference reference;
    private readonly EventHandler<CloudValueChangedEventArgs> listener;

    internal PullWatch(CloudReference reference, Action<object?, CloudValueChangedEventArgs> handler)
    {
        this.reference = reference;
        this.handler = handler;
        listener = (_, e) => reports.Enqueue(e);
        reference.ValueChanged += listener;
    }

    public string Path => reference.Path;
    public bool IsActive { get; private set; } = true;

    public void Remove()
    {
        if (!IsActive) return;
        IsActive = false;
        reference.ValueChanged -= listener;
    }

    internal void Pump()
    {
        while (IsActive && reports.TryDequeue(out var report)) handler(reference, report);
    }
}

public sealed partial class PullSourceManager
{
    private static readonly HostLocal<List<PullWatch>> watchesSlot = new(() => new());
    private static ref List<PullWatch> watches => ref watchesSlot.Value;
    // The watches of this frame: a handler may add or remove watches while the others still report.
    private static readonly HostLocal<List<PullWatch>> pumpingSlot = new(() => new());
    private static ref List<PullWatch> pumping => ref pumpingSlot.Value;

    /// <summary>Watches a path for the rest of the run (until removed); none when the cloud is not started or the path is unusable.</summary>
    public static PullWatch? Watch(string path, Action<object?, CloudValueChangedEventArgs> onReport)
    {
        var root = FirebaseManager.reference;
        if (root == null || !CloudPath.IsValid(path))
        {
            DebugManager.LogError($"Cannot watch \"{path}\": " + (root == null ? "the cloud is not started." : "the path is not usable."));
            return null;
        }
        var watch = new PullWatch(root.Child(path), onReport);
        watches.Add(watch);
        return watch;
    }

    protected override void Update()
    {
        for (var i = watches.Count - 1; i >= 0; i--)
            if (!watches[i].IsActive) watches.RemoveAt(i);
        if (watches.Count == 0) return;
        pumping.Clear();
        pumping.AddRange(watches);
        foreach (var w in pumping) w.Pump();
        pumping.Clear();
    }
}

/// <summary>
/// The three watches of a login: the device lock of the player's record, the global maintenance switch
/// and the state of the player's server. Each login replaces the watches of the one before, and a sign-out
/// or a local reset removes them, so that a watch of an earlier account never acts on the current one.
/// </summary>
public static class LoginWatches
{
    private static readonly HostLocal<PullWatch?> maintainSlot = new();
    private static ref PullWatch? maintain => ref maintainSlot.Value;
    private static readonly HostLocal<PullWatch?> serverSlot = new();
    private static ref PullWatch? server => ref serverSlot.Value;

    public static PullWatch? DeviceWatch => PullDeviceWatch.Current;
    public static PullWatch? MaintainWatch => maintain;
    public static PullWatch? ServerWatch => server;

    /// <summary>The path of the server-state watch: the first entry of that name in the server list; -1 when there is none.</summary>
    public static int ServerOrder(string? serverName)
    {
        var list = Dialog.ServerDialogI?.serverConf.listServers;
        if (list == null || serverName == null) return -1;
        for (var i = 0; i < list.Count; i++)
            if (list[i].serverName == serverName) return i;
        return -1;
    }

    /// <summary>Installs the three watches for the local save's account and server, replacing earlier ones.</summary>
    public static void Install()
    {
        RemoveAll();
        PullDeviceWatch.Install();
        maintain = PullSourceManager.Watch("Maintain/isActive", LoginDisplayManager2.OnMaintain);
        var order = ServerOrder(LocalDataManager2.Instance?.localData?.serverName);
        var orderText = order.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DebugManager.Log("current server order: " + orderText);
        // A server missing from the list has no state to watch.
        if (order >= 0)
            server = PullSourceManager.Watch("Server/ServerConf/listServers/" + orderText + "/state", LoginDisplayManager2.OnServerMaintain);
    }

    public static void RemoveAll()
    {
        PullDeviceWatch.Remove();
        maintain?.Remove();
        maintain = null;
        server?.Remove();
        server = null;
    }
}

/// <summary>
/// The device lock while playing: when another device's id is written into the player's record, this
/// device wipes its local save, signs out and goes back to the login scene.
/// </summary>
public static class PullDeviceWatch
{
    private static readonly HostLocal<PullWatch?> currentSlot = new();
    private static ref PullWatch? current => ref currentSlot.Value;

    /// <summary>The installed watch of the lock; none when no lock is watched.</summary>
    public static PullWatch? Current => current;

    /// <summary>Watches the lock of the local save's record, replacing an earlier watch of this kind.</summary>
    public static PullWatch? Install()
    {
        Remove();
        var local = LocalDataManager2.Instance?.localData;
        if (local?.serverName == null || !PullSourceManager.IsSafeUser(local.serverName, local.userID)) return null;
        return current = PullSourceManager.Watch(LockPath(local.serverName, local.userID), OnDeviceIDChange);
    }

    public static void Remove()
    {
        current?.Remove();
        current = null;
    }

    private static string LockPath(string serverName, string userId) => PullSourceManager.GetUserPath(serverName, userId) + "/lastDeviceID";

    public static void OnDeviceIDChange(object? sender, CloudValueChangedEventArgs args)
    {
        if (args.DatabaseError != null)
        {
            DebugManager.LogError(args.DatabaseError.Message);
            return;
        }
        DebugManager.Log("On device id change");
        var value = args.Snapshot is { } s ? PullSourceManager.TextOf(s) : null;
        // An empty id is no id, as at the login: nobody holds the lock, so nobody took it from this device.
        if (string.IsNullOrEmpty(value) || FirebaseManager.auth?.CurrentUser == null || value == FirebaseManager.DeviceId) return;
        // A report about another account's record (a watch of an earlier login) never touches this one.
        var local = LocalDataManager2.Instance?.localData;
        if (sender is CloudReference watched && (local?.serverName == null || watched.Path != LockPath(local.serverName, local.userID)))
        {
            DebugManager.LogWarning("A device report for another account was ignored: " + watched.Path);
            return;
        }
        DebugManager.Log("Device id has changed");
        var controller = GameController.Instance;
        if (controller != null) controller.DeleteLocalDataAndState();
        else
        {
            // Without the controller the wipe is done here, with the same effect on the save and the period.
            var manager = LocalDataManager2.Instance;
            if (manager?.localData is { } data)
            {
                data.SetupDefault();
                manager.SaveLocalData();
            }
            FirebaseManager.Instance?.StopAutoSyncData();
            LoginWatches.RemoveAll();
        }
        var cloud = FirebaseManager.Instance;
        if (cloud != null) cloud.SignOutAuthFirebase(true);
        else FirebaseManager.auth?.SignOut();
        Dialog.Instance?.CloseAllCurrentDialogs();
        LoadSceneManager.LoadScene(SceneName.LoginScene, true, null, LoadSceneManager.DefaultReason);
    }
}
