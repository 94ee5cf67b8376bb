using Holdout.Engine;
using Holdout.Services.Storage;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// A run of the game in a window: options, data folder, lock, picture cache, frames, screenshot and exit
/// code. The game's program runs it as it is; a development program runs it with a boot of its own.
/// </summary>
public static class DesktopApp
{
    /// <summary>Boots the game on the run's host; a development program's may start elsewhere than the game.</summary>
    public delegate void Boot(GameHost host, Services.PlatformServices services, DesktopOptions options);

    /// <summary>The program that starts the development scenes, as a developer types it.</summary>
    public const string ShowcaseCommand = "dotnet run --project src/Holdout.Showcase -- --scene NAME";

    /// <summary>Runs the game until its window closes; returns the exit code.</summary>
    /// <param name="args"></param>
    /// <param name="development">A development program's boot, which takes --scene and --level; none: the game's own, which refuses them.</param>
    public static int Run(IReadOnlyList<string> args, Boot? development = null)
    {
        GameLog.Unheard = static (level, text) => Console.Error.WriteLine($"[{level}] {text}");
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Holdout: {error} (see --help)");
            return 2;
        }
        if (development == null && Refused(options) is { } refusal)
        {
            Console.Error.WriteLine($"Holdout: {refusal}");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(development == null ? DesktopOptions.Usage : DesktopOptions.ShowcaseUsage);
            return 0;
        }

        var dataDir = options.ResolveDataDirectory(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var deviceDir = DeviceFolder.For(dataDir, options.DeviceId);
        try
        {
            Directory.CreateDirectory(dataDir);
            Directory.CreateDirectory(deviceDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Holdout: cannot use the data folder {deviceDir}: {e.Message}");
            return 1;
        }

        // Held until the process ends, past the host's last save.
        using var deviceLock = DeviceFilesLock.Take(deviceDir);
        if (deviceLock.InUse)
        {
            Console.Error.WriteLine($"Holdout: {deviceLock.Problem}");
            return DeviceFilesLock.InUseExitCode;
        }
        if (deviceLock.SetAsideNote is { } note) Console.Error.WriteLine($"Holdout: {note}");
        // Not held (a read-only or broken folder): the game still starts, so that it can say on screen what
        // is wrong, and goes no further than that until the lock is had.
        if (!deviceLock.IsHeld) Console.Error.WriteLine($"Holdout: warning: {deviceLock.Problem}");

        if (!OpenWindow(options, out var reason))
        {
            Console.Error.WriteLine($"Holdout: cannot open a window: {reason}");
            return 1;
        }
        var cacheDir = options.ResolveCacheDirectory(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        try { return Run(options, dataDir, deviceDir, cacheDir, deviceLock, development ?? BootGame); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Holdout: stopped by an unexpected error: {e}");
            return 1;
        }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>Why the game's own program does not take the options: only the development scenes mean something by them.</summary>
    private static string? Refused(DesktopOptions options)
    {
        if (options.StartScene != null) return $"the game has no development scenes; they start with {ShowcaseCommand}";
        if (options.Level != null) return $"--level is the level of a development scene; they start with {ShowcaseCommand} --level N";
        return null;
    }

    private static void BootGame(GameHost host, Services.PlatformServices services, DesktopOptions options) => Game.HoldoutGame.Boot(host, services);

    private static bool OpenWindow(DesktopOptions options, out string reason)
    {
        reason = "";
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
            return false;
        }
        try
        {
            RaylibLog.Install();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | RaylibWindowState.Flags);
            RaylibLog.InitWindow(options.Width, options.Height, "Holdout");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = $"the raylib library could not be loaded ({e.Message})";
            return false;
        }
        if (!Raylib.IsWindowReady())
        {
            reason = "the display refused a window with OpenGL 3.3 (is a GL driver installed?)";
            return false;
        }
        // Escape is the game's back button, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        return true;
    }

    /// <param name="options">The command line as read.</param>
    /// <param name="dataDir">The data folder, shared by every copy on this device.</param>
    /// <param name="cacheDir">Where painted pictures are kept between runs.</param>
    /// <param name="deviceDir">The device's own files; only the cloud database is shared, in the data folder.</param>
    /// <param name="deviceLock">Held for the run; the game takes it again when the folder is deleted under it.</param>
    /// <param name="boot">Registers the scenes and loads the first.</param>
    private static int Run(DesktopOptions options, string dataDir, string deviceDir, string cacheDir, DeviceFilesLock deviceLock, Boot boot)
    {
        // Registered before the host, so that it is let go only after the host's last save.
        using var signals = QuitSignals.Listen();
        using var host = new GameHost(new HostOptions
        {
            DataDirectory = deviceDir, Width = options.Width, Height = options.Height, PictureCacheDirectory = cacheDir,
        });
        using var fonts = RaylibFonts.Load(host.Assets.FontPath(false), host.Assets.FontPath(true));
        host.Fonts = new RaylibFontMetrics(fonts);
        // One renderer: a picture it has uploaded needs no copy in the process.
        host.Assets.Pictures.KeepsUploadedPictures = false;
        host.CompactsMemoryOnSceneChange = true;
        using var renderer = new RaylibRenderer(fonts);
        var input = new RaylibInput();
        var window = new WindowLifecycle(new RaylibWindowState(() => signals.Requested));
        using var audio = RaylibAudio.Install(host);
        // A deployment names its hosts in services.json in the data folder.
        var settings = new Services.ServiceSettings().WithFile(Path.Combine(dataDir, "services.json"));
        if (options.TimeHost != null) settings.TimeHost = options.TimeHost;
        var services = new Services.PlatformServices(settings, host.Clock, deviceDir, deviceId: options.DeviceId,
            cloudDatabaseFile: DeviceFolder.CloudDatabaseFile(dataDir), browser: new Services.Web.SystemBrowser(),
            notifications: new Services.Notifications.JsonLinesLocalNotifications(Path.Combine(deviceDir, "notifications.jsonl"), host.Clock,
                options.FromNotification), deviceLock: deviceLock);
        boot(host, services, options);

        var screenshot = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
        var shotOk = true;
        var frameRate = int.MinValue;
        var cityFrames = 0;
        int textureCount = 0, lastUpload = 0;
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            window.Feed(host);
            if (window.FrameRate(host.Time.TargetFrameRate) != frameRate)
            {
                frameRate = window.FrameRate(host.Time.TargetFrameRate);
                Raylib.SetTargetFPS(frameRate);
            }
            input.Feed(host);
            host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            host.Tick(Raylib.GetFrameTime());
            // Counted from the frame the loading panel has gone from over the city: what a start takes to show it.
            if (options.QuitInCity > 0 && Game.Foundation.LoadSceneManager.IsCityShown) cityFrames++;
            // A quit by signal ends the loop as the window's close does; the host's disposal saves.
            var last = host.QuitRequested || signals.Requested || options.Frames > 0 && frame >= options.Frames
                || options.QuitInCity > 0 && cityFrames >= options.QuitInCity;

            // Now and then, the textures of pictures a left scene made and nothing holds now go.
            if (frame % ReleaseEveryFrames == 0 && renderer.ReleaseUnused() > 0) NativeHeap.Trim();
            if (renderer.TextureCount != textureCount) (textureCount, lastUpload) = (renderer.TextureCount, frame);
            else if (frame - lastUpload == SettleFrames)
            {
                // A burst of painting is over: its buffers go, collected in the background.
                Engine.Rendering.Art.PaintBuffers.Trim();
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
            }
            Raylib.BeginDrawing();
            renderer.Draw(host);
            if (last && screenshot != null) shotOk = SaveScreenshot(screenshot);
            Raylib.EndDrawing();
            if (last) break;
        }
        // A phone sends an app to the background before it ends it: quitting schedules the notifications.
        host.SetPause(true);
        // Pictures painted this run are still being written to the cache.
        host.Assets.Pictures.Flush(TimeSpan.FromSeconds(5));
        return shotOk ? 0 : 1;
    }

    private const int ReleaseEveryFrames = 300;
    // Two seconds without a new texture end a burst of painting.
    private const int SettleFrames = 120;

    private static bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Holdout: cannot write the screenshot {path}: {e.Message}");
            return false;
        }
        if (RaylibRenderer.Screenshot(path) && File.Exists(path)) return true;
        Console.Error.WriteLine($"Holdout: cannot write the screenshot {path}");
        return false;
    }
}
