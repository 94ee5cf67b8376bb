using System.Collections.Concurrent;
using Holdout.Engine;
using Holdout.Services.Cloud;

namespace Holdout.Game;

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
    private static List<PullWatch> watches = new();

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
        {
            var w = watches[i];
            if (!w.IsActive)
            {
                watches.RemoveAt(i);
                continue;
            }
            w.Pump();
        }
    }

    /// <summary>Ends every watch (a reset of the run).</summary>
    internal static void RemoveAllWatches()
    {
        foreach (var w in watches) w.Remove();
        watches.Clear();
    }
}

/// <summary>
/// The device lock while playing: when another device's id is written into the player's record, this
/// device wipes its local save, signs out and goes back to the login scene.
/// </summary>
public static class PullDeviceWatch
{
    private static PullWatch? current;

    /// <summary>Watches the lock of the local save's record, replacing an earlier watch of this kind.</summary>
    public static PullWatch? Install()
    {
        current?.Remove();
        current = null;
        var local = LocalDataManager2.Instance?.localData;
        if (local?.serverName == null || !PullSourceManager.IsSafeUser(local.serverName, local.userID)) return null;
        return current = PullSourceManager.Watch(PullSourceManager.GetUserPath(local.serverName, local.userID) + "/lastDeviceID", OnDeviceIDChange);
    }

    public static void OnDeviceIDChange(object? sender, CloudValueChangedEventArgs args)
    {
        if (args.DatabaseError != null)
        {
            DebugManager.LogError(args.DatabaseError.Message);
            return;
        }
        DebugManager.Log("On device id change");
        var value = args.Snapshot is { } s ? PullSourceManager.TextOf(s) : null;
        if (value == null || FirebaseManager.auth?.CurrentUser == null || value == FirebaseManager.DeviceId) return;
        DebugManager.Log("Device id has changed");
        var controller = GameController.Instance;
        if (controller != null) controller.DeleteLocalDataAndState();
        else
        {
            // Without the controller the wipe is done here, with the same effect on the save and the period.
            var local = LocalDataManager2.Instance;
            if (local?.localData is { } data)
            {
                data.SetupDefault();
                local.SaveLocalData();
            }
            FirebaseManager.Instance?.StopAutoSyncData();
        }
        var cloud = FirebaseManager.Instance;
        if (cloud != null) cloud.SignOutAuthFirebase(true);
        else FirebaseManager.auth?.SignOut();
        Dialog.Instance?.CloseAllCurrentDialogs();
        LoadSceneManager.LoadScene(SceneName.LoginScene, true, null, LoadSceneManager.DefaultReason);
    }
}
