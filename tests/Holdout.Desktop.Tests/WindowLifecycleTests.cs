/*
 * Drives WindowLifecycle with a fake window, first over a bare GameHost whose probe component
 * records the focus and pause callbacks, then over the booted game with a fake clock, a folder of
 * its own and notifications kept in memory. Each frame feeds the window's state to the host before
 * ticking it. A minimise blocks within a frame: the lifecycle calls the window's wait, where the
 * test's step inspects what has been done so far and sets the state the window returns with.
 */
using System.Runtime.InteropServices;
using Holdout.Engine;
using Holdout.Game;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Services;
using Holdout.Services.Notifications;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Desktop.Tests;

/// <summary>A window whose state the test sets; its wait runs the test's step in place of the minimised time.</summary>
internal sealed class FakeWindow : IWindowState
{
    public bool IsFocused { get; set; } = true;
    /// <summary>
    /// Whatever ends the wait must clear this, or the next frame finds the window still minimised.
    /// </summary>
    public bool IsMinimised { get; set; }
    /// <summary>What happens while the loop waits: by default the window comes back focused.</summary>
    public Func<bool>? WhileMinimised;
    /// <summary>
    /// Lets a test tell one wait for each minimise from none for a mere loss of focus.
    /// </summary>
    public int Waits { get; private set; }

    /// <summary>
    /// True means the window is back, false that it was closed while minimised. A test's step
    /// replaces the default entirely, so it has to clear IsMinimised and choose the focus itself.
    /// </summary>
    public bool WaitWhileMinimised()
    {
        Waits++;
        if (WhileMinimised != null) return WhileMinimised();
        IsMinimised = false;
        IsFocused = true;
        return true;
    }
}

/// <summary>What the window's focus and minimise tell the host, in order.</summary>
public sealed class WindowLifecycleTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly FakeWindow window = new();
    private readonly WindowLifecycle lifecycle;
    /// <summary>
    /// The probe's own list, not a copy: later callbacks show up here, and clearing it clears the
    /// probe's record.
    /// </summary>
    private readonly List<string> told;

    public WindowLifecycleTests()
    {
        lifecycle = new WindowLifecycle(window);
        told = new SceneObject("probe", host: host).AddComponent<Probe>().Told;
        // The probe goes through one frame before any window state is fed.
        host.Tick(1 / 60f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both kinds of callback go into one list, so that their order relative to each other can be
    /// checked.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Told = [];
        protected override void OnApplicationFocus(bool hasFocus) => Told.Add(hasFocus ? "focus" : "focus lost");
        protected override void OnApplicationPause(bool paused) => Told.Add(paused ? "pause" : "resume");
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            lifecycle.Feed(host);
            host.Tick(1 / 60f);
        }
    }

    [Fact]
    public void A_window_behind_others_loses_the_focus_once_and_goes_on_running_unpaused()
    {
        window.IsFocused = false;
        // Three frames in the same state must give a single entry, as only a change is told.
        Frames(3);
        Assert.Equal(["focus lost"], told);
        Assert.False(host.IsPaused);

        window.IsFocused = true;
        Frames(2);
        Assert.Equal(["focus lost", "focus"], told);
        Assert.Equal(0, window.Waits);
    }

    /// <summary>
    /// In the second case the window had already lost the focus, so the minimise adds only the
    /// pause. In the third it returns without the focus, so it resumes and hears no "focus".
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "focus lost", "pause" }, new[] { "resume", "focus" })]
    [InlineData(false, true, new[] { "pause" }, new[] { "resume", "focus" })]
    [InlineData(true, false, new[] { "focus lost", "pause" }, new[] { "resume" })]
    public void A_minimise_is_told_as_a_focus_loss_and_a_pause_before_the_wait_and_undone_in_reverse_on_the_restore(
        bool focusedBefore, bool focusedAfter, string[] beforeTheWait, string[] afterIt)
    {
        // Delivers the starting focus, whose "focus lost" is then cleared so that only the
        // minimise is recorded.
        window.IsFocused = focusedBefore;
        Frames(1);
        told.Clear();
        List<string>? atTheWait = null;
        window.WhileMinimised = () =>
        {
            // A copy, because the list goes on growing after the wait.
            atTheWait = [.. told];
            Assert.True(host.IsPaused);
            window.IsMinimised = false;
            window.IsFocused = focusedAfter;
            return true;
        };

        window.IsMinimised = true;
        Frames(3);

        Assert.Equal(1, window.Waits);
        Assert.Equal(beforeTheWait, atTheWait);
        Assert.Equal([.. beforeTheWait, .. afterIt], told);
        Assert.False(host.IsPaused);
        Assert.Equal(focusedAfter, host.HasFocus);
    }

    /// <summary>
    /// With the focus, a game rate of 0 stands for none set and gives the default. Without it the
    /// lower of the two rates holds, so 60 drops to the unfocused rate but 5 stays 5; 0 again
    /// counts as none set, not as the lowest.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 60)]
    [InlineData(true, 0, WindowLifecycle.DefaultFrameRate)]
    [InlineData(true, 30, 30)]
    [InlineData(false, 60, WindowLifecycle.UnfocusedFrameRate)]
    [InlineData(false, 0, WindowLifecycle.UnfocusedFrameRate)]
    [InlineData(false, 5, 5)]
    public void The_loop_runs_at_the_games_rate_with_the_focus_and_at_a_low_one_without(bool focused, int gameRate, int expected)
    {
        // From the other state, so that the change is what is seen.
        window.IsFocused = !focused;
        Frames(2);
        window.IsFocused = focused;
        Frames(1);
        Assert.Equal(expected, lifecycle.FrameRate(gameRate));
    }

    [Fact]
    public void A_window_closed_while_minimised_quits_still_paused()
    {
        window.WhileMinimised = () => false;
        window.IsMinimised = true;
        // The window stays minimised over both frames, yet the count below must be 1: once closed,
        // it is not waited for again.
        Frames(2);

        Assert.True(host.QuitRequested);
        Assert.True(host.IsPaused);
        Assert.Equal(["focus lost", "pause"], told);
        Assert.Equal(1, window.Waits);
    }
}

/// <summary>The whole game under a window whose state the test sets.</summary>
public sealed class WindowLifecycleGameTests : IDisposable
{
    private const float Frame = 1 / 60f;
    /// <summary>
    /// The new Guid keeps test runs from sharing saves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "holdout-window-state-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Time here moves only when a test or Tick advances it.
    /// </summary>
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2024, 3, 15, 17, 5, 9, TimeSpan.Zero));
    private readonly MemoryLocalNotifications notifications = new();
    private readonly FakeWindow window = new();
    private readonly WindowLifecycle lifecycle;
    private readonly GameHost host;

    public WindowLifecycleGameTests()
    {
        Directory.CreateDirectory(folder);
        lifecycle = new WindowLifecycle(window);
        host = new GameHost(new HostOptions { DataDirectory = folder, Clock = clock });
        HoldoutGame.Boot(host, new PlatformServices(new ServiceSettings(), clock, folder, notifications: notifications));
        // Booting goes on over many frames. A test may start only when the city is the current
        // scene, loading is over and the sign-in is done.
        Until("the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading && FirebaseManager.Instance?.IsSignedIn == true);
    }

    public void Dispose()
    {
        // The host goes first, as it may still use files in the folder. A folder that cannot be
        // removed does not fail the test.
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private static LocalDataManager2 Local => LocalDataManager2.Instance!;

    /// <summary>A frame as the program runs it: the window's state first.</summary>
    private void Tick()
    {
        lifecycle.Feed(host);
        // The clock moves by the same step as the frame, so code that reads the clock and code
        // that counts frame time agree.
        clock.Advance(TimeSpan.FromSeconds(Frame));
        host.Tick(Frame);
    }

    /// <summary>
    /// One second makes about 60 ticks, and a part of a frame left over counts as a whole one.
    /// </summary>
    private void RunFor(float seconds)
    {
        for (var i = 0; i < seconds / Frame; i++) Tick();
    }

    private void Until(string label, Func<bool> condition)
    {
        // Real time, as the fake clock says nothing about worker threads. The wait fails only
        // after both 1200 frames, about 20 seconds of game time, and 60 real seconds.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var frames = 0; !condition(); frames++)
        {
            // Some boot steps finish on worker threads: past the frames, give them real time.
            if (frames > 1200 && watch.Elapsed > TimeSpan.FromSeconds(60)) Assert.Fail($"Still waiting for \"{label}\".");
            if (frames > 1200) Thread.Sleep(2);
            Tick();
        }
    }

    /// <summary>
    /// Reads and decodes the file on each use, so it shows what was written, not what the game
    /// holds in memory.
    /// </summary>
    private static int OnDisk => BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(Local.Store.FilePath)).allData.goldMineData.autoCollectTime;

    [Fact]
    public void A_window_behind_others_keeps_saving_its_play_every_period()
    {
        window.IsFocused = false;
        RunFor(1);
        // A marker value set in memory only; finding it in the file proves that a later save
        // happened.
        Local.localData!.allData.goldMineData.autoCollectTime = 77;
        // One second more than the period, so that an automatic save falls due. The host must
        // still be unpaused at the end, so a pause cannot be what saved.
        RunFor(FirebaseManager.AutoSyncSeconds + 1);

        Assert.True(Local.FlushSaves(TimeSpan.FromSeconds(10)));
        Assert.Equal(77, OnDisk);
        Assert.False(host.IsPaused);
    }

    [Fact]
    public void A_minimised_window_saves_and_schedules_its_notifications_before_the_wait_and_cancels_them_on_the_restore()
    {
        Local.localData!.allData.goldMineData.autoCollectTime = 77;
        // The boot may already have cancelled some, so only the increase counts.
        var cancels = notifications.CancelCount;
        // Stays -1 if the wait never runs, which fails the check for 77.
        var savedBeforeTheWait = -1;
        var scheduledBeforeTheWait = 0;
        window.WhileMinimised = () =>
        {
            savedBeforeTheWait = OnDisk;
            scheduledBeforeTheWait = notifications.Scheduled.Count;
            // An hour minimised: nothing runs meanwhile.
            clock.Advance(TimeSpan.FromHours(1));
            // The focus was never taken from the fake window, so it returns focused.
            window.IsMinimised = false;
            return true;
        };

        window.IsMinimised = true;
        RunFor(1);

        Assert.Equal(77, savedBeforeTheWait);
        Assert.True(scheduledBeforeTheWait > 0);
        Assert.Empty(notifications.Scheduled);
        Assert.True(notifications.CancelCount > cancels);
        Assert.False(host.IsPaused);
        Assert.True(host.HasFocus);
    }

    /// <summary>
    /// The contexts are built here and handed to OnSignal directly, so the test process receives no
    /// real signal.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    public void A_quit_signal_ends_the_loop_and_the_close_saves_the_play_since_the_last_save(PosixSignal kind)
    {
        using var signals = new QuitSignals();
        // Taken while the game runs, so that the read after the host's disposal does not go
        // through Local.
        var file = Local.Store.FilePath;
        // Puts the old value on disk first, so that 77 is play made since the last save.
        Assert.True(Local.SaveLocalDataNow());
        Local.localData!.allData.goldMineData.autoCollectTime = 77;
        var first = new PosixSignalContext(kind);

        // The loop as the program runs it; the signal comes in the middle of the play.
        for (var frame = 1; !signals.Requested; frame++)
        {
            Tick();
            // Comes after the third tick; the loop's condition then sees the request and no fourth
            // tick runs.
            if (frame == 3) signals.OnSignal(first);
        }

        // Cancel set to true stops the runtime from carrying out the signal's default action,
        // which is to end the process. The second context keeps false, so repeating the signal
        // still ends a program that hangs while closing.
        Assert.True(first.Cancel, "the first signal does not end the process before the save");
        Assert.Equal(kind, signals.Received);
        var second = new PosixSignalContext(kind);
        signals.OnSignal(second);
        Assert.False(second.Cancel, "a second one is let through");
        // Neither the signals nor the ticks have saved the change, so the last check can credit
        // only the closing steps.
        Assert.NotEqual(77, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(file)).allData.goldMineData.autoCollectTime);

        // What the program does once the loop ends, as after the window's close.
        host.SetPause(true);
        host.Dispose();

        Assert.Equal(77, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(file)).allData.goldMineData.autoCollectTime);
    }
}
