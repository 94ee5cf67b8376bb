using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Data;
using Holdout.Services;
using Holdout.Services.Cloud;
using Holdout.Services.Notifications;
using Holdout.Services.Storage;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Game.Tests.TestSupport;

/// <summary>
/// A game for a test: a fresh data folder it owns, a fake wall clock that moves with the frames, the game's
/// options, its log, and steps that drive the game the way a player would (wait until something holds, tap a
/// control by its object path, read a label). The game can be quit and started again over the same folder, as
/// on a player's machine: every start is a new host and new platform services over the same files.
/// Disposing it closes the game, which resets the game's statics, and deletes the folder.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public const string DeviceId = "device-A";

    /// <summary>The tests' options: the shipped game's, but a missing manager that money or a save needs fails the test at the call.</summary>
    public static GameOptions Strict => new() { MissingManagerThrows = true };

    private GameHost? host;
    private bool booted;
    private readonly string? deviceId;
    private readonly bool holdLock;
    private readonly TestRandom rolls;

    /// <param name="options">The game's options; none: <see cref="Strict"/>. Its random source is the test's to change (<see cref="UseRandom"/>).</param>
    /// <param name="start">The wall clock's first time.</param>
    /// <param name="deviceId">The device id the services are given; none reads the device's own id file.</param>
    /// <param name="holdLock">Each start holds the device's lock as the desktop program does, and gives it to the services.</param>
    public GameTestHost(GameOptions? options = null, DateTimeOffset? start = null, string? deviceId = null, bool holdLock = false)
    {
        options ??= Strict;
        rolls = new TestRandom(options.Rng);
        Options = options with { Rng = rolls };
        this.deviceId = deviceId;
        this.holdLock = holdLock;
        DataDirectory = Path.Combine(Path.GetTempPath(), "holdout-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Clock = new FakeTimeProvider(start ?? new DateTimeOffset(2024, 3, 15, 17, 5, 9, TimeSpan.Zero));
        host = NewHost();
        Log = new LogCapture(host.Log);
    }

    public GameTestHost(DateTimeOffset start) : this(null, start) { }

    /// <summary>The options every start of this game is given.</summary>
    public GameOptions Options { get; }
    public GameHost Host => host ?? throw new InvalidOperationException("The game is not running.");
    public FakeTimeProvider Clock { get; }
    public string DataDirectory { get; }
    /// <summary>Everything the game logged, over all its starts.</summary>
    public LogCapture Log { get; }
    /// <summary>The device's notifications, in memory; they outlast a quit as a device's would.</summary>
    public MemoryLocalNotifications Notifications { get; } = new();
    public PlatformServices Services { get; private set; } = null!;
    public DeviceFilesLock? Lock { get; private set; }

    public string SessionFile => Path.Combine(DataDirectory, "cloud-session.json");
    public string SaveFile => Path.Combine(DataDirectory, BinaryDataManager<LocalData2>.FilePrefix + AppInfo.Version);
    public string? UserId => Services.Auth.CurrentUser?.UserId;
    public LocalData2 Local => LocalDataManager2.Instance!.localData!;
    public bool InCity => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading;

    private GameHost NewHost()
    {
        var made = new GameHost(new HostOptions { DataDirectory = DataDirectory, Clock = Clock });
        Options.ApplyTo(made);
        // As the game's boot does: sprites without a file are the game's generated pictures.
        made.Assets.Artist = new Holdout.Game.Art.GeneratedArt();
        HeroFigures.Register(made);
        // A start after a quit may be given another log than the first game's: the rig's log follows it.
        Log?.Follow(made.Log);
        return made;
    }

    /// <summary>From now on the game draws its random picks from <paramref name="source"/>.</summary>
    public void UseRandom(Random source) => rolls.Use(source);

    /// <summary>
    /// Registers the game's scenes and loads the first one; <paramref name="deviceLock"/> is the lock the program
    /// took for it, if any, where the rig holds none of its own.
    /// </summary>
    public GameTestHost Boot(DeviceFilesLock? deviceLock = null)
    {
        Assert.False(booted, "The game is already started.");
        booted = true;
        host ??= NewHost();
        if (holdLock) Assert.True((Lock = DeviceFilesLock.Take(DataDirectory)).IsHeld);
        Services = new PlatformServices(new ServiceSettings(), Clock, DataDirectory, deviceId: deviceId, notifications: Notifications, deviceLock: Lock ?? deviceLock);
        HoldoutGame.Boot(host, Services, options: Options);
        return this;
    }

    /// <summary>Starts the game as the player's machine does, with the internet up.</summary>
    public void Start()
    {
        host ??= NewHost();
        InternetChecker.isAvailableNw = true;
        Boot();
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
        booted = false;
        Lock?.Dispose();
        Lock = null;
        // The machine is off for a while.
        Clock.Advance(TimeSpan.FromMinutes(30));
    }

    /// <summary>One frame; the wall clock moves by the same real time.</summary>
    public void Tick(float seconds = FrameSeconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Host.Tick(seconds);
    }

    public void Frames(int count, float seconds = FrameSeconds)
    {
        for (var i = 0; i < count; i++) Tick(seconds);
    }

    /// <summary>Frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(float seconds, float frameSeconds = FrameSeconds) =>
        Frames((int)MathF.Ceiling(seconds / frameSeconds - 1e-4f), frameSeconds);

    /// <summary>
    /// Steps frames until the condition holds; fails the test, naming <paramref name="label"/> and what
    /// <paramref name="describe"/> tells, when it never does.
    /// </summary>
    public int Until(string label, Func<bool> condition, int maxFrames = 600, double graceSeconds = 60, Func<string>? describe = null)
    {
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition()) return frames;
            if (frames < maxFrames) Tick();
        }
        // Some steps finish on worker threads (the cloud database, file writes); headless frames
        // run far faster than those on a loaded machine, so give them real time before failing.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var extra = 0;
        while (watch.Elapsed.TotalSeconds < graceSeconds)
        {
            Thread.Sleep(2);
            Tick();
            extra++;
            if (condition()) return maxFrames + extra;
        }
        Assert.Fail($"Still waiting for \"{label}\" after {maxFrames + extra} frames and {graceSeconds} s." + (describe == null ? "" : " " + describe()));
        return maxFrames;
    }

    /// <summary>An object by its path of names from a root of the active or the persistent scene ("LoginCanvas/Title").</summary>
    public SceneObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Host.Scenes.AllRoots())
        {
            if (root.GameObject.Name != rootName) continue;
            var t = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (t != null) return t.GameObject;
        }
        Assert.Fail($"No object at \"{path}\".");
        return null!;
    }

    /// <summary>Taps the centre of a control and runs the frame that delivers the tap.</summary>
    public void Tap(string path) => Tap(Find(path), path);

    /// <summary>Taps the centre of a button as the player would.</summary>
    public void Tap(Button button) => Tap(button.GameObject);

    /// <summary>Taps the centre of a control as the player would: whatever is drawn on top there takes it.</summary>
    public void Tap(SceneObject target, string? name = null)
    {
        Assert.True(target.ActiveInHierarchy, $"\"{name ?? target.Name}\" is not active.");
        // Hits come from the last drawn frame.
        Tick();
        var t = target.Transform;
        var canvasPoint = t.TransformPoint(t.Rect.Center);
        Host.Input.Tap(Host.Screen.CanvasToPixels(canvasPoint));
        Tick();
    }

    /// <summary>The text a label shows.</summary>
    public string TextOf(string path)
    {
        var text = Find(path).GetComponent<Text>();
        Assert.True(text != null, $"\"{path}\" has no text.");
        return text!.Value;
    }

    public Vector2 PixelsOf(string path)
    {
        var t = Find(path).Transform;
        return Host.Screen.CanvasToPixels(t.TransformPoint(t.Rect.Center));
    }

    /// <summary>The account's stored lock holder on a server, read as the operator.</summary>
    public string? StoredDevice(string server, string uid) =>
        PullTestRig.Await(Services.Cloud.RootAs(CloudIdentity.Operator).Child(PullSourceManager.GetUserPath(server, uid) + "/lastDeviceID").GetValueAsync()).Value as string;

    /// <summary>A write to the cloud file while the game is not running, as another device's copy would make it.</summary>
    public void OperatorWriteWhileQuit(string path, string json)
    {
        Assert.Null(host);
        using var db = new SqliteCloudDatabase(new SqliteCloudDatabaseOptions { FilePath = Path.Combine(DataDirectory, "cloud.db"), DefaultCaller = CloudIdentity.Operator });
        PullTestRig.Await(db.Root.Child(path).SetRawJsonValueAsync(json));
    }

    /// <summary>The names in the data folder that start with <paramref name="prefix"/>.</summary>
    public List<string> FilesStartingWith(string prefix)
    {
        var names = new List<string>();
        foreach (var p in Directory.EnumerateFileSystemEntries(DataDirectory))
            if (Path.GetFileName(p).StartsWith(prefix, StringComparison.Ordinal)) names.Add(Path.GetFileName(p));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public void Dispose()
    {
        Log.Dispose();
        host?.Dispose();
        host = null;
        Lock?.Dispose();
        Lock = null;
        TestFiles.DeleteFolder(DataDirectory);
    }
}

/// <summary>The random source a test game is given: it draws from the one the test chose last.</summary>
internal sealed class TestRandom(Random first) : Random
{
    private Random source = first;

    public void Use(Random next) => source = next;

    public override int Next() => source.Next();
    public override int Next(int maxValue) => source.Next(maxValue);
    public override int Next(int minValue, int maxValue) => source.Next(minValue, maxValue);
    public override long NextInt64() => source.NextInt64();
    public override long NextInt64(long maxValue) => source.NextInt64(maxValue);
    public override long NextInt64(long minValue, long maxValue) => source.NextInt64(minValue, maxValue);
    public override double NextDouble() => source.NextDouble();
    public override float NextSingle() => source.NextSingle();
    public override void NextBytes(byte[] buffer) => source.NextBytes(buffer);
    public override void NextBytes(Span<byte> buffer) => source.NextBytes(buffer);
    protected override double Sample() => source.NextDouble();
}
