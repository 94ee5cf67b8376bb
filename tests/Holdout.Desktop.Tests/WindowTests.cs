/*
 * Runs the desktop program as a child process and judges it from outside: by exit code, error
 * output, the screenshot it writes and the files it leaves in its data folder. Each run gets a
 * temporary folder through --data-dir, and a finally block deletes it. Four tests take a command
 * prefix from DisplayOrSkip and hand it to ProgramRunner, so they also work under xvfb-run; the
 * minimise test needs a display with a window manager and reaches the window through X11Windows.
 * Pictures are compared by counting pixels beyond a tolerance, so small differences in shade do
 * not fail a test.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Services.Chat;
using Holdout.Services.Storage;

namespace Holdout.Desktop.Tests;

/// <summary>The real program in a real window: under Xvfb where no display is set.</summary>
public sealed class WindowTests
{
    /// <summary>None where a display is set; else xvfb-run's command, or the test is skipped when there is none.</summary>
    private static string[]? DisplayOrSkip()
    {
        if (ProgramRunner.HasDisplay) return null;
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        // Skip.If leaves the test by throwing, so the line below is reached only with a path,
        // which is why xvfb! holds there.
        Skip.If(xvfb == null, "No display: neither DISPLAY nor WAYLAND_DISPLAY is set and xvfb-run is not installed.");
        // The -a makes xvfb-run look for a free display number, so runs side by side do not
        // collide. The virtual screen is larger than the 540 x 960 picture expected of the game.
        return [xvfb!, "-a", "-s", "-screen 0 1280x1024x24"];
    }

    [SkippableFact]
    public void RunsFramesAndWritesAScreenshotOfTheGame()
    {
        var wrapper = DisplayOrSkip();
        var dir = Directory.CreateTempSubdirectory("holdout-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            var r = ProgramRunner.Run(["--frames", "120", "--screenshot", shot, "--data-dir", dir.FullName], TimeSpan.FromSeconds(60), wrapper);

            Assert.False(r.TimedOut, $"The program did not finish within 60 s.\n{r.Stderr}");
            Assert.True(r.ExitCode == 0, $"Exit code {r.ExitCode}.\nstdout:\n{r.Stdout}\nstderr:\n{r.Stderr}");
            Assert.True(File.Exists(shot), $"No screenshot was written.\n{r.Stderr}");

            var (width, height, rgba) = PngReader.Read(shot);
            Assert.Equal((540, 960), (width, height));
            var colours = new HashSet<int>();
            // Each pixel is four bytes, of which alpha is left out; red, green and blue are packed
            // into one number, so (1, 2, 3) becomes 66051. The loop ends at the second distinct
            // colour, since one more than the background is all the test asks for.
            for (var i = 0; i < rgba.Length && colours.Count < 2; i += 4)
                colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            Assert.True(colours.Count > 1, "The screenshot is a single colour: nothing but the background was drawn.");
        }
        finally
        {
            TestFiles.DeleteFolder(dir.FullName);
        }
    }

    [SkippableFact]
    public void A_start_on_kept_pictures_draws_the_city_as_a_start_that_paints_them()
    {
        var wrapper = DisplayOrSkip();
        var dir = Directory.CreateTempSubdirectory("holdout-pictures-");
        try
        {
            // Both runs share this cache but each has a data folder of its own, so the pictures
            // are what the second run finds from the first.
            var cache = Path.Combine(dir.FullName, "cache");
            var shots = new List<byte[]>();
            foreach (var run in new[] { "painted", "kept" })
            {
                var shot = Path.Combine(dir.FullName, run + ".png");
                var r = ProgramRunner.Run(["--quit-in-city", "90", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, run), "--cache-dir", cache],
                    TimeSpan.FromSeconds(90), wrapper);
                Assert.False(r.TimedOut, $"The {run} run did not reach the city within 90 s.\n{r.Stderr}");
                Assert.True(r.ExitCode == 0, $"Exit code {r.ExitCode}.\nstderr:\n{r.Stderr}");
                Assert.DoesNotContain("damaged", r.Stderr, StringComparison.Ordinal);
                shots.Add(PngReader.Read(shot).Rgba);
                // Checked inside the loop, so the first run is known to have left pictures before
                // the second starts; without them both runs would paint and the comparison would
                // prove nothing.
                Assert.NotEmpty(Directory.GetFiles(cache, "*.pic", SearchOption.AllDirectories));
            }
            // Both processes have ended by now, so a .tmp file found here was left behind and is
            // not one still being written.
            Assert.Empty(Directory.GetFiles(cache, "*.tmp", SearchOption.AllDirectories));
            // The same city, walking figures and the ambient clocks aside.
            var differ = 0;
            // A pixel counts as different when its red, green and blue differences add up to more
            // than 24: 8 in each channel still passes, 9 in each does not.
            for (var i = 0; i < shots[0].Length; i += 4)
                if (Math.Abs(shots[0][i] - shots[1][i]) + Math.Abs(shots[0][i + 1] - shots[1][i + 1]) + Math.Abs(shots[0][i + 2] - shots[1][i + 2]) > 24) differ++;
            // The limit is one pixel in fifty. A picture of 540 x 960 has 518400 pixels, so up to
            // 10367 may differ.
            Assert.True(differ < shots[0].Length / 4 / 50, $"{differ} of {shots[0].Length / 4} pixels differ.");
        }
        finally
        {
            TestFiles.DeleteFolder(dir.FullName);
        }
    }

    [SkippableFact]
    public void Chat_in_other_scripts_is_drawn_in_its_letters_and_a_character_no_font_has_as_one_box()
    {
        var wrapper = DisplayOrSkip();
        // The first row of the chat in three runs: what differs between the texts must differ on screen, and only that.
        var letters = FirstChatRow("Ωשع 你", wrapper);
        // Has the same length and spacing as the text above, so the two rows can differ only in
        // how the letters themselves are drawn.
        var marks = FirstChatRow("??? ?", wrapper);
        // Only the last character differs from the first text, so the rows match when the Chinese
        // character is drawn as this box.
        var box = FirstChatRow("Ωשع \u25A1", wrapper);
        Assert.True(PixelsApart(letters, marks) > 100, "Greek, Hebrew and Arabic letters look like question marks.");
        Assert.True(PixelsApart(letters, box) < 20, $"A Chinese character is not drawn as the box: {PixelsApart(letters, box)} pixels differ.");
    }

    /// <summary>The pixels of the first row of the chat, the dialog opened on a room whose one message is the text.</summary>
    private static byte[] FirstChatRow(string text, string[]? wrapper)
    {
        var dir = Directory.CreateTempSubdirectory("holdout-chat-");
        try
        {
            // The message is written into the folder that the program later gets as --data-dir.
            // The block disposes the service before the program starts, so seeding is over by
            // then.
            using (var service = new LocalChatService(new LocalChatOptions { FilePath = Path.Combine(dir.FullName, "cloud.db") }))
            {
                var heard = new Heard();
                var client = service.CreateClient(heard);
                client.Connect("", "1.0", "gr0000000000000000000000001-Nikos");
                // The condition services the client on each poll and only then looks at the
                // result. Connecting, joining and publishing are each waited for in turn, because
                // each step builds on the one before.
                Wait("the seeding client connects", () => { client.Service(); return client.CanChat; });
                client.Subscribe("World Channel");
                Wait("it joins", () => { client.Service(); return heard.Joined; });
                client.PublishMessage("World Channel", "t:2|" + text);
                // The client has joined the channel, so its own message comes back to the
                // listener; that return is what this wait takes as proof.
                Wait("its message is stored", () => { client.Service(); return heard.Messages > 0; });
                client.Disconnect();
            }
            var shot = Path.Combine(dir.FullName, "chat.png");
            var r = ProgramRunner.Run(["--quit-in-city", "240", "--screenshot", shot, "--data-dir", dir.FullName], TimeSpan.FromSeconds(90), wrapper,
                new Dictionary<string, string?> { ["HOLDOUT_CHAT_SHOWCASE"] = "open" }, ProgramRunner.ShowcaseDll);
            Assert.False(r.TimedOut, $"The run did not reach the city within 90 s.\n{r.Stderr}");
            Assert.True(r.ExitCode == 0, $"Exit code {r.ExitCode}.\nstderr:\n{r.Stderr}");
            // These two checks catch trouble that the program logs yet survives, since the exit
            // code is zero by this point.
            Assert.DoesNotContain("raylib:", r.Stderr, StringComparison.Ordinal);
            Assert.DoesNotContain("[Error]", r.Stderr, StringComparison.Ordinal);
            var (width, _, rgba) = PngReader.Read(shot);
            // The row: the sender's name, the bubble and its translate button, right of the avatar.
            var row = new List<byte>();
            // Cuts out 70 lines of 380 pixels, starting at x = 100. At a width of 540 the first
            // line starts at byte (240 * 540 + 100) * 4 = 518800. The numbers are screen
            // positions, so they must move with the chat's layout. The fixed size also gives each
            // run an array of equal length, as PixelsApart needs.
            for (var y = 240; y < 310; y++)
                row.AddRange(rgba.AsSpan((y * width + 100) * 4, 380 * 4).ToArray());
            return row.ToArray();
        }
        finally
        {
            TestFiles.DeleteFolder(dir.FullName);
        }
    }

    /// <summary>
    /// Counts pixels by the same tolerance as the city comparison. The loop runs over the length of
    /// a, so b must be at least as long.
    /// </summary>
    private static int PixelsApart(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 24) n++;
        return n;
    }

    /// <summary>
    /// The condition is tried before the deadline, so one that already holds costs no delay. After
    /// 20 seconds the test fails with the name of the step that hung.
    /// </summary>
    private static void Wait(string what, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "Timed out: " + what);
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// Turns the chat's callbacks into two values that the waits can poll. A refused publish has no
    /// flag: it throws with its reason.
    /// </summary>
    private sealed class Heard : IChatListener
    {
        public bool Joined;
        public int Messages;
        public void OnConnected() { }
        public void OnDisconnected() { }
        public void OnSubscribed(string[] channels, bool[] results) => Joined = true;
        public void OnUnsubscribed(string[] channels) { }
        public void OnGetMessages(string channelName, string[] senders, object[] messages) => Messages += messages.Length;
        public void OnPublishRefused(string channelName, string reason) => throw new InvalidOperationException(reason);
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_is_refused_with_a_message_and_a_non_zero_code()
    {
        var wrapper = DisplayOrSkip();
        var dir = Directory.CreateTempSubdirectory("holdout-twice-");
        // The frame count only has to outlast the test: at 60 frames a second it is over four
        // hours, and the finally block ends the process long before.
        using var first = ProgramRunner.Start(["--frames", "1000000", "--data-dir", dir.FullName], wrapper);
        // Both streams are read in the background, because a child whose output pipe fills up
        // would block on its next write.
        var firstErr = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        try
        {
            // The holder writes its process id into the lock file once it holds the lock.
            var lockFile = new FileInfo(Path.Combine(dir.FullName, DeviceFilesLock.FileName));
            var until = DateTime.UtcNow.AddSeconds(60);
            // Ends on whichever comes first: the copy's exit, the deadline or a lock file with
            // content. FileInfo keeps the values it first read, so without Refresh the loop would
            // not see the file appear. The two assertions below tell the outcomes apart.
            while (!first.HasExited && DateTime.UtcNow < until && !(lockFile.Exists && lockFile.Length > 0))
            {
                Thread.Sleep(20);
                lockFile.Refresh();
            }
            // The message is built even when the assertion passes, hence the inner checks:
            // ExitCode throws for a running process, and Result would block until the error stream
            // closes.
            Assert.False(first.HasExited, $"The first copy ended with {(first.HasExited ? first.ExitCode : 0)}.\n{(first.HasExited ? firstErr.Result : "")}");
            Assert.True(lockFile.Exists && lockFile.Length > 0, "The first copy took no lock.");

            // One frame is enough, since a copy that was wrongly let in would soon end by itself
            // and fail on its exit code instead of the timeout.
            var second = ProgramRunner.Run(["--frames", "1", "--data-dir", dir.FullName], TimeSpan.FromSeconds(60), wrapper);

            Assert.False(second.TimedOut, $"The second copy did not finish within 60 s.\n{second.Stderr}");
            Assert.Equal(DeviceFilesLock.InUseExitCode, second.ExitCode);
            // The folder is escaped because a path may hold characters that mean something in a
            // pattern. The process number is matched only as digits: under xvfb-run, first is the
            // wrapper and its id need not be the game's.
            Assert.Matches($@"Holdout: the device's files in {System.Text.RegularExpressions.Regex.Escape(dir.FullName)} are in use by another running copy of the game \(process \d+\)", second.Stderr);
            Assert.False(first.HasExited, "The first copy stopped when the second was refused.");
        }
        finally
        {
            // Under xvfb-run the game and the X server are children of the started process, so the
            // whole tree must go. The wait that follows gives them time to let go of their files
            // before the folder is deleted.
            try { first.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            first.WaitForExit(10_000);
            TestFiles.DeleteFolder(dir.FullName);
        }
    }

    [SkippableFact]
    public void A_minimised_window_saves_and_schedules_its_notifications_and_a_restore_cancels_them()
    {
        // A minimise is the window manager's doing: xvfb-run starts none.
        Skip.If(!ProgramRunner.HasDisplay || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No X display with a window manager (xvfb-run starts none): only a window manager minimises a window.");
        using var x = X11Windows.Open(out var reason);
        Skip.If(x == null, $"No X display to minimise on: {reason}.");
        Skip.IfNot(x!.HasWindowManager, "No window manager runs on the display: only a window manager minimises a window.");

        var dir = Directory.CreateTempSubdirectory("holdout-minimise-");
        // Started without a wrapper, so that game.Id can be matched with the process id the window
        // carries.
        using var game = ProgramRunner.Start(["--frames", "1000000", "--data-dir", dir.FullName]);
        var err = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        var notices = Path.Combine(dir.FullName, "notifications.jsonl");
        var save = new FileInfo(Path.Combine(dir.FullName, BinaryDataManager<LocalData2>.FilePrefix + AppInfo.Version));
        // Gives an empty array until the file exists, so callers can count lines from the start.
        string[] Notices() => File.Exists(notices) ? File.ReadAllLines(notices) : [];
        // Unlike the class's own Wait, this one returns its result and stops early when the game
        // exits. The condition is tried once more at the end, so success at the last moment still
        // counts.
        bool Wait(Func<bool> condition)
        {
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!game.HasExited && DateTime.UtcNow < until && !condition()) Thread.Sleep(50);
            return condition();
        }
        try
        {
            // Signed in as a guest and started: the launch took back what the last quit scheduled.
            nuint window = 0;
            // The condition also stores the window it finds, so the handle is ready for the steps
            // below once the wait succeeds.
            Assert.True(Wait(() => (window = x.WindowOf(game.Id)) != 0 && File.Exists(Path.Combine(dir.FullName, "cloud-session.json"))
                && save.Exists && Notices().Length > 0), $"The game never came up.\n{(game.HasExited ? err.Result : "")}");
            // Gives the writes of the start time to settle before the save time and line count are
            // taken as the baseline.
            Thread.Sleep(2000);
            save.Refresh();
            var savedAt = save.LastWriteTimeUtc;
            // Later checks skip this many lines, so only what is added after the minimise can
            // satisfy them.
            var lines = Notices().Length;

            x.Minimise(window);
            // Waiting for the window's state first separates a window manager that did nothing
            // from a game that did not react.
            Assert.True(Wait(() => x.StateOf(window) == 3), "The window manager did not minimise the window.");
            Assert.True(Wait(() => Notices().Skip(lines).Any(l => l.Contains("\"schedule\"", StringComparison.Ordinal))),
                "Minimised, the game scheduled no notifications.");
            // The save is looked at once, without a wait, so it must be written by the time the
            // schedule line is seen.
            save.Refresh();
            Assert.True(save.LastWriteTimeUtc > savedAt, "Minimised, the game did not save.");
            // The baseline moves on, so a cancelAll from before the restore does not count.
            lines = Notices().Length;

            x.Restore(window);
            Assert.True(Wait(() => Notices().Skip(lines).Any(l => l.Contains("\"cancelAll\"", StringComparison.Ordinal))),
                "Restored, the game did not take its notifications back.");
            Assert.False(game.HasExited, $"The game ended.\n{(game.HasExited ? err.Result : "")}");
        }
        finally
        {
            try { game.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            game.WaitForExit(10_000);
            TestFiles.DeleteFolder(dir.FullName);
        }
    }
}
