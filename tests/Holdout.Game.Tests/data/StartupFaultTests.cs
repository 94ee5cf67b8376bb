/*
 * Boots the game on a data folder or device lock made unusable, and follows the start-up fault
 * panel from its first showing to a retry or a quit. Each Fault carries the action that breaks the
 * folder, the one that repairs it and the words the panel must show. BootIntoFault breaks the
 * folder before the boot and runs frames until the panel is up; the tests then tap its buttons and
 * look at the current scene, the sign-in object and the files on disk. A fault has to be mended
 * before the retry that is meant to pass, since a retry on a still broken folder brings the panel
 * back.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services.Storage;

namespace Holdout.Game.Tests.Data;

/// <summary>A data folder that takes no writes at start: said on screen with the folder and the reason, then retry or quit.</summary>
public sealed class StartupFaultTests : IDisposable
{
    private const string Box = "StartupFaultPanel/panel/box/";

    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    /// <summary>A fault that works for root too, how to mend it, and words of the reason the system gives.</summary>
    public sealed record Fault(string Name, Action<string> Make, Action<string> Mend, string Reason)
    {
        /// <summary>
        /// The text names the test case; the one a record generates would list the delegates as
        /// well.
        /// </summary>
        public override string ToString() => Name;
    }

    // The sign-in check passes: nothing the player did would be kept all the same.
    private static readonly Fault ProbeIsAFolder = new("the probe file is a folder",
        f => Directory.CreateDirectory(DataFolderProbe.ProbePath(f)), f => Directory.Delete(DataFolderProbe.ProbePath(f)), "is a folder, not a file");

    /// <summary>
    /// Make and Mend get the data folder's path. The disk-full case ignores it and swaps the static
    /// writeBody delegate instead, so its Mend must put back a body that really writes the bytes.
    /// </summary>
    public static TheoryData<Fault> Faults() =>
    [
        ProbeIsAFolder,
        // The save at start fails as well.
        new Fault("the data folder is a file", f =>
        {
            // The folder has to go first, because a file cannot be written at a path that a
            // directory holds. Mend runs the same two steps in reverse.
            Directory.Delete(f, recursive: true);
            File.WriteAllText(f, "not a folder");
        }, f =>
        {
            File.Delete(f);
            Directory.CreateDirectory(f);
        }, "already exists"),
        new Fault("the disk is full", _ => DataFolderProbe.writeBody = static (_, _) => throw new IOException("No space left on device"),
            _ => DataFolderProbe.writeBody = static (stream, bytes) => stream.Write(bytes), "No space left on device"),
    ];

    /// <summary>
    /// The fault is made before Boot, so the start already meets it on its first check. Until gives
    /// up after 1200 frames if no panel shows.
    /// </summary>
    private void BootIntoFault(Fault fault)
    {
        fault.Make(game.DataDirectory);
        game.Boot();
        game.Until("the start-up fault is on screen", () => StartupFaultPanel.Instance is { IsShowing: true }, maxFrames: 1200);
    }

    /// <summary>
    /// Either scene counts as having gone on, so the tests don't depend on whether the start stops
    /// at the login or reaches the menu.
    /// </summary>
    private static bool PastTheLoadingScene => LoadSceneManager.CurrentScene is SceneName.LoginScene or SceneName.MainMenu;

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_fault_is_shown_with_the_folder_and_the_reason_and_retry_goes_on_once_the_folder_works(Fault fault)
    {
        BootIntoFault(fault);

        Assert.Contains(game.DataDirectory, game.TextOf(Box + "folder"));
        Assert.Contains(fault.Reason, game.TextOf(Box + "reason"));
        Assert.Equal("Progress cannot be saved", game.TextOf(Box + "title"));
        Assert.Equal("Retry", game.TextOf(Box + "buttons/retryBtn/Text"));
        Assert.Equal("Quit", game.TextOf(Box + "buttons/quitBtn/Text"));
        Assert.DoesNotContain("Checking server", VideoPlayerManager.Instance!.inforLoadingText!.Value);
        Assert.Contains(log.Errors, e => e.Contains(fault.Reason));

        // Retrying a folder that still fails says so again and goes no further.
        game.Tap(Box + "buttons/retryBtn");
        // A showing panel alone would not prove that the start stopped, so two more seconds run
        // before the scene is checked. The null auth then shows that the start never got as far as
        // the sign-in.
        game.Until("the fault is shown again", () => StartupFaultPanel.Instance is { IsShowing: true });
        game.RunFor(2);
        Assert.Equal(SceneName.LoadScene, LoadSceneManager.CurrentScene);
        Assert.Null(FirebaseManager.auth);

        fault.Mend(game.DataDirectory);
        game.Tap(Box + "buttons/retryBtn");
        game.Until("the start goes on to the login", () => PastTheLoadingScene, maxFrames: 1200);

        Assert.False(StartupFaultPanel.Instance!.IsShowing);
        Assert.NotNull(FirebaseManager.auth);
        Assert.True(File.Exists(LocalDataManager2.Instance!.Store.FilePath), "the save the start could not make is made on the retry");
        // The probe must clean up after itself on the retry that passes, too.
        Assert.Empty(Directory.GetFiles(game.DataDirectory, ".write-probe-*"));
        Assert.False(game.Host.QuitRequested);
    }

    /// <summary>Without its lock a copy would run beside a second copy on the same files: the start says so and waits.</summary>
    [Fact]
    public void A_lock_that_cannot_be_had_is_said_on_screen_and_the_start_goes_on_only_once_it_is_held()
    {
        // The folder is not created yet, so no lock file can be made in it and Take returns a lock
        // that is not held.
        var lockFolder = Path.Combine(game.DataDirectory, "lock folder");
        using var deviceLock = DeviceFilesLock.Take(lockFolder);
        Assert.False(deviceLock.IsHeld);
        game.Boot(deviceLock);
        game.Until("the start-up fault is on screen", () => StartupFaultPanel.Instance is { IsShowing: true }, maxFrames: 1200);

        Assert.Contains("second copy", game.TextOf(Box + "content"));
        Assert.Contains(Path.Combine(lockFolder, DeviceFilesLock.FileName), game.TextOf(Box + "reason"));
        game.Tap(Box + "buttons/retryBtn");
        game.Until("the fault is shown again", () => StartupFaultPanel.Instance is { IsShowing: true });
        game.RunFor(2);
        Assert.Equal(SceneName.LoadScene, LoadSceneManager.CurrentScene);

        // Making the missing folder is the whole repair. The retry then has to take the lock
        // through the same deviceLock object the boot was given.
        Directory.CreateDirectory(lockFolder);
        game.Tap(Box + "buttons/retryBtn");
        game.Until("the start goes on to the login", () => PastTheLoadingScene, maxFrames: 1200);
        Assert.True(deviceLock.IsHeld);
        // IsHeld is only the lock's own word; a second Take that finds the folder in use proves
        // that the lock really keeps others out.
        using var second = DeviceFilesLock.Take(lockFolder);
        Assert.True(second.InUse);
    }

    [Fact]
    public void Quit_quits_the_app_and_the_start_goes_no_further()
    {
        BootIntoFault(ProbeIsAFolder);

        game.Tap(Box + "buttons/quitBtn");
        // Time passes after the tap so that a start that wrongly went on would have left the
        // loading scene by now.
        game.RunFor(2);

        Assert.True(game.Host.QuitRequested);
        Assert.False(StartupFaultPanel.Instance!.IsShowing);
        Assert.Equal(SceneName.LoadScene, LoadSceneManager.CurrentScene);
    }

    [Fact]
    public void A_folder_that_takes_writes_starts_as_before_and_keeps_no_probe_file()
    {
        game.Boot();
        game.Until("the start goes on to the login", () => PastTheLoadingScene, maxFrames: 1200);

        // Null rather than hidden: on a good folder the panel is not even created.
        Assert.Null(StartupFaultPanel.Instance);
        Assert.Empty(Directory.GetFiles(game.DataDirectory, ".write-probe-*"));
    }
}
