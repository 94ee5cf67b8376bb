using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Data;

/// <summary>
/// One game host with the cloud managers and one or more devices: each device has its own platform services
/// (own data folder, own device id, own sign-in session) on one shared cloud database file, and its own
/// save frame. <see cref="Use"/> makes a device the one the managers talk for. Failures are injected by a
/// wrapper database that refuses chosen reads or writes.
/// </summary>
internal sealed class PullTestRig : IDisposable
{
    private readonly List<IDisposable> owned = new();

    public PullTestRig()
    {
        Game = new GameTestHost();
        SharedDatabase = Path.Combine(Game.DataDirectory, "shared-cloud.db");
        var managers = new SceneObject("Managers", host: Game.Host);
        Pull = managers.AddComponent<PullSourceManager>();
        Firebase = managers.AddComponent<FirebaseManager>();
        Local = managers.AddComponent<LocalDataManager2>();
        Game.Tick();
    }

    public GameTestHost Game { get; }
    public string SharedDatabase { get; }
    public PullSourceManager Pull { get; }
    public FirebaseManager Firebase { get; }
    public LocalDataManager2 Local { get; }
    public Device? Current { get; private set; }

    public sealed class Device
    {
        public required string Name { get; init; }
        public required PlatformServices Services { get; init; }
        public required FaultyCloud Cloud { get; init; }
        public LocalData2 Frame { get; set; } = new();
        public string? UserId => Services.Auth.CurrentUser?.UserId;
    }

    public Device AddDevice(string id)
    {
        var folder = Path.Combine(Game.DataDirectory, "device-" + id);
        Directory.CreateDirectory(folder);
        var services = new PlatformServices(new ServiceSettings(), Game.Clock, folder, deviceId: id, cloudDatabaseFile: SharedDatabase);
        owned.Add(services);
        var device = new Device { Name = id, Services = services, Cloud = new FaultyCloud(services.Cloud) };
        device.Frame.SetupDefault();
        return device;
    }

    /// <summary>The managers now act for this device: its services, its sign-in and its save frame.</summary>
    public void Use(Device device)
    {
        if (Current != null) Current.Frame = Local.localData ?? Current.Frame;
        Current = device;
        GameServices.Platform = device.Services;
        FirebaseManager.app = device.Services;
        FirebaseManager.auth = device.Services.Auth;
        FirebaseManager.reference = new CloudReference(device.Cloud, CloudIdentity.Following(device.Services.Auth), "");
        Local.localData = device.Frame;
    }

    /// <summary>Signs the current device in as a new guest and makes its save frame that account's on the server.</summary>
    public string SignInGuest(string server = "Server 1", string name = "Ana")
    {
        var user = Await(Current!.Services.Auth.SignInAnonymouslyAsync());
        Local.localData!.userID = user.UserId;
        Local.localData.userName = name;
        Local.localData.serverName = server;
        return user.UserId;
    }

    /// <summary>The operator's view of the shared tree.</summary>
    public CloudReference Operator => Current!.Services.Cloud.RootAs(CloudIdentity.Operator);

    public void OperatorWrite(string path, string json) => Await(Operator.Child(path).SetRawJsonValueAsync(json));

    public CloudSnapshot OperatorRead(string path) => Await(Operator.Child(path).GetValueAsync());

    /// <summary>Frames until the condition holds, letting the database's worker threads run between them.</summary>
    public void Until(string label, Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Game.Tick();
            if (i > 2) Thread.Sleep(1);
        }
        Assert.Fail($"Still waiting for \"{label}\".");
    }

    /// <summary>Frames (with the workers running) until no routine of the managers is left.</summary>
    public void Settle(int maxFrames = 3000) => Until("the cloud routines end", () => Game.Host.Routines.Count == 0 || OnlyTheSaveLoop(), maxFrames);

    private bool OnlyTheSaveLoop() => Game.Host.Routines.Count == 1 && Firebase.autoSyncCorou is { IsRunning: true };

    public static T Await<T>(Task<T> task)
    {
        Assert.True(SpinWait.SpinUntil(() => task.IsCompleted, 20000), "the task did not complete");
        return task.GetAwaiter().GetResult();
    }

    public static void Await(Task task)
    {
        Assert.True(SpinWait.SpinUntil(() => task.IsCompleted, 20000), "the task did not complete");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        // Dispose the host first: its routines end before the services go away.
        Game.Dispose();
        foreach (var d in owned) d.Dispose();
        // The host was not booted, so its disposal does not put the game's statics back by itself.
    }
}

/// <summary>The real database, with reads or writes refused on demand and every read path counted.</summary>
internal sealed class FaultyCloud(ICloudDatabase inner) : ICloudDatabase
{
    private readonly object gate = new();
    private readonly List<string> reads = new();

    /// <summary>Paths (or path starts) whose reads fail.</summary>
    public Func<string, bool> FailRead { get; set; } = _ => false;
    public Func<string, bool> FailWrite { get; set; } = _ => false;
    /// <summary>Paths whose reads or writes never answer.</summary>
    public Func<string, bool> Hang { get; set; } = _ => false;

    public List<string> Reads
    {
        get { lock (gate) return new List<string>(reads); }
    }

    public int Writes;

    public CloudReference Root => inner.Root;
    public CloudReference RootAs(CloudIdentity caller) => inner.RootAs(caller);
    public Task<bool> CheckHealthAsync() => inner.CheckHealthAsync();
    public string NewPushKey() => inner.NewPushKey();

    public Task<CloudSnapshot> GetValueAsync(CloudIdentity caller, string path)
    {
        lock (gate) reads.Add(path);
        if (Hang(path)) return new TaskCompletionSource<CloudSnapshot>().Task;
        return FailRead(path) ? Task.FromException<CloudSnapshot>(new CloudAccessDeniedException("refused by the test")) : inner.GetValueAsync(caller, path);
    }

    public Task SetRawJsonValueAsync(CloudIdentity caller, string path, string? json) => Write(path, () => inner.SetRawJsonValueAsync(caller, path, json));
    public Task SetValueAsync(CloudIdentity caller, string path, object? value) => Write(path, () => inner.SetValueAsync(caller, path, value));
    public Task RemoveValueAsync(CloudIdentity caller, string path) => Write(path, () => inner.RemoveValueAsync(caller, path));

    private Task Write(string path, Func<Task> send)
    {
        if (Hang(path)) return new TaskCompletionSource().Task;
        if (FailWrite(path)) return Task.FromException(new CloudAccessDeniedException("refused by the test"));
        Interlocked.Increment(ref Writes);
        return send();
    }

    public void AddValueListener(CloudIdentity caller, string path, EventHandler<CloudValueChangedEventArgs> handler, object? sender) =>
        inner.AddValueListener(caller, path, handler, sender);

    public void RemoveValueListener(string path, EventHandler<CloudValueChangedEventArgs> handler) => inner.RemoveValueListener(path, handler);

    public void Dispose() { }
}
