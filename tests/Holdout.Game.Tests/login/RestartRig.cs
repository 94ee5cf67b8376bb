using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Data;
using Holdout.Services;
using Holdout.Services.Cloud;
using Holdout.Services.Storage;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Game.Tests.Login;

/// <summary>
/// One device's data folder that the whole game is started on, quit and started again, as on a player's
/// machine: every start is a new host and new platform services over the same files.
/// </summary>
internal sealed class RestartRig : IDisposable
{
    public const string DeviceId = "device-A";
    private GameHost? host;

    private readonly string? deviceId;
    private readonly bool holdLock;

    /// <param name="deviceId">The device id the services are given; none reads the device's own id file.</param>
    /// <param name="holdLock">Each start holds the device's lock as the desktop program does, and gives it to the services.</param>
    public RestartRig(string? deviceId = DeviceId, bool holdLock = false)
    {
        this.deviceId = deviceId;
        this.holdLock = holdLock;
        Folder = Path.Combine(Path.GetTempPath(), "holdout-restart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Clock = new FakeTimeProvider(new DateTimeOffset(2024, 3, 15, 17, 5, 9, TimeSpan.Zero));
    }

    public string Folder { get; }
    public FakeTimeProvider Clock { get; }
    public PlatformServices Services { get; private set; } = null!;
    public DeviceFilesLock? Lock { get; private set; }

    public string SessionFile => Path.Combine(Folder, "cloud-session.json");
    public string SaveFile => Path.Combine(Folder, BinaryDataManager<LocalData2>.FilePrefix + AppInfo.Version);

    public GameHost Host => host ?? throw new InvalidOperationException("The game is not running.");
    public string? UserId => Services.Auth.CurrentUser?.UserId;
    public LocalData2 Local => LocalDataManager2.Instance!.localData!;
    public bool InCity => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading;

    public void Start()
    {
        Assert.Null(host);
        host = new GameHost(new HostOptions { DataDirectory = Folder, Clock = Clock });
        if (holdLock) Assert.True((Lock = DeviceFilesLock.Take(Folder)).IsHeld);
        Services = new PlatformServices(new ServiceSettings(), Clock, Folder, deviceId: deviceId, deviceLock: Lock);
        InternetChecker.isAvailableNw = true;
        HoldoutGame.Boot(host, Services);
    }

    public void StartToCity(string label = "the city")
    {
        Start();
        Until(label, () => InCity, maxFrames: 1200);
    }

    /// <summary>Closes the game: the quit saves what a signed-in player has, and the services close with the host.</summary>
    public void Quit()
    {
        host?.Dispose();
        host = null;
        Lock?.Dispose();
        Lock = null;
        // The machine is off for a while.
        Clock.Advance(TimeSpan.FromMinutes(30));
    }

    public void Tick()
    {
        Clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
        host!.Tick(1 / 60f);
    }

    public void RunFor(float seconds)
    {
        for (var i = 0; i < seconds * 60; i++) Tick();
    }

    /// <summary>Taps the centre of a button as a player would, and runs the frame that delivers it.</summary>
    public void Tap(Holdout.Engine.UI.Button button)
    {
        Tick();
        var t = button.Transform;
        host!.Input.Tap(host.Screen.CanvasToPixels(t.TransformPoint(t.Rect.Center)));
        Tick();
    }

    /// <summary>Frames until the condition holds, with up to a minute of real time for worker threads on a busy machine; fails naming the label.</summary>
    public void Until(string label, Func<bool> condition, int maxFrames = 600, Func<string>? describe = null)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition()) return;
            Tick();
        }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 60)
        {
            if (condition()) return;
            Thread.Sleep(2);
            Tick();
        }
        Assert.Fail($"Still waiting for \"{label}\"." + (describe == null ? "" : " " + describe()));
    }

    /// <summary>The account's stored lock holder on a server, read as the operator.</summary>
    public string? StoredDevice(string server, string uid) =>
        PullTestRig.Await(Services.Cloud.RootAs(CloudIdentity.Operator).Child(PullSourceManager.GetUserPath(server, uid) + "/lastDeviceID").GetValueAsync()).Value as string;

    /// <summary>A write to the cloud file while the game is not running, as another device's copy would make it.</summary>
    public void OperatorWriteWhileQuit(string path, string json)
    {
        Assert.Null(host);
        using var db = new SqliteCloudDatabase(new SqliteCloudDatabaseOptions { FilePath = Path.Combine(Folder, "cloud.db"), DefaultCaller = CloudIdentity.Operator });
        PullTestRig.Await(db.Root.Child(path).SetRawJsonValueAsync(json));
    }

    /// <summary>The names in the data folder that start with <paramref name="prefix"/>.</summary>
    public List<string> FilesStartingWith(string prefix)
    {
        var names = new List<string>();
        foreach (var p in Directory.EnumerateFileSystemEntries(Folder))
            if (Path.GetFileName(p).StartsWith(prefix, StringComparison.Ordinal)) names.Add(Path.GetFileName(p));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        host?.Dispose();
        host = null;
        Lock?.Dispose();
        TestFiles.DeleteFolder(Folder);
    }
}
