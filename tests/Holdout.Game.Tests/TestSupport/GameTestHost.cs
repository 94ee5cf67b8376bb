using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Services;
using Holdout.Services.Notifications;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Game.Tests.TestSupport;

/// <summary>
/// A host for a game test: a fresh data folder, a fake wall clock that moves with the frames, and
/// steps that drive the game the way a player would (wait until something holds, tap a control by
/// its object path, read a label). Disposing it disposes the host, which resets the game's statics.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public GameTestHost(DateTimeOffset? start = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "holdout-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Clock = new FakeTimeProvider(start ?? new DateTimeOffset(2024, 3, 15, 17, 5, 9, TimeSpan.Zero));
        Host = new GameHost(new HostOptions { DataDirectory = DataDirectory, Clock = Clock });
        // As the game's boot does: sprites without a file are the game's generated pictures.
        Host.Assets.Artist = new Holdout.Game.Art.GeneratedArt();
        HeroFigures.Register(Host);
    }

    public GameHost Host { get; }
    public FakeTimeProvider Clock { get; }
    public string DataDirectory { get; }
    /// <summary>What the game hands the device's notification service, kept in memory.</summary>
    public MemoryLocalNotifications Notifications { get; } = new();

    /// <summary>Registers the game's scenes and loads the first one; <paramref name="deviceLock"/> is the lock the program took for it, if any.</summary>
    public GameTestHost Boot(Holdout.Services.Storage.DeviceFilesLock? deviceLock = null)
    {
        HoldoutGame.Boot(Host, new PlatformServices(new ServiceSettings(), Clock, DataDirectory, notifications: Notifications, deviceLock: deviceLock));
        return this;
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

    /// <summary>Steps frames until the condition holds; fails the test, naming <paramref name="label"/>, when it never does.</summary>
    public int Until(string label, Func<bool> condition, int maxFrames = 600, double graceSeconds = 20)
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
        Assert.Fail($"Still waiting for \"{label}\" after {maxFrames + extra} frames and {graceSeconds} s.");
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

    public void Dispose()
    {
        Host.Dispose();
        TestFiles.DeleteFolder(DataDirectory);
    }
}
