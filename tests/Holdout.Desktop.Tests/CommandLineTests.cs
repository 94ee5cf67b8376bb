/*
 * Runs the built programs as child processes to check exit codes and output, and calls
 * DesktopOptions.TryParse in the test process to check what the parsed options hold. A refused run
 * must write one stderr line starting with "Holdout: " and nothing to stdout, with code 2 for a
 * bad command line and 1 for a missing display; help ends with 0. The folder tests hand the
 * resolver a lookup function and a home path, so the machine's own environment does not decide
 * their results.
 */
namespace Holdout.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The cases cover an unknown option, a missing or empty value, text where a number belongs,
    /// and numbers out of range. A width of 8193 and a height of 16384 are both over the limit, and
    /// a zero width is refused too. The .jpg name is refused while a .PNG name is accepted further
    /// down, so the check of the ending ignores case.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "8193x960")]
    [InlineData("--window", "540x16384")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--data-dir")]
    [InlineData("--from-notification")]
    [InlineData("--from-notification", "")]
    [InlineData("--level", "-1")]
    [InlineData("--level", "two")]
    [InlineData("--quit-in-city", "0")]
    [InlineData("--cache-dir", "")]
    public void BadOptionExitsWithCodeTwoAndOneLine(params string[] args)
    {
        // If the program wrongly accepted an option and ran on, the runner would kill it after 30
        // seconds and report code -1, which fails the check for 2.
        var r = ProgramRunner.Run(args, TimeSpan.FromSeconds(30));

        Assert.Equal(2, r.ExitCode);
        // Lines drops blank lines, so the final newline does not count, while a stack trace would
        // give more than one line and fail.
        var line = Assert.Single(ProgramRunner.Lines(r.Stderr));
        Assert.StartsWith("Holdout: ", line);
        Assert.Empty(r.Stdout.Trim());
    }

    [SkippableTheory]
    [InlineData(null)]      // no display at all
    [InlineData(":987")]    // a display nobody serves: raylib itself would crash here
    public void WithoutADisplayItSaysSoInOneLineAndExitsWithCodeOne(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The display check is for Linux.");
        // An X server for display 987 listens on this socket, so its presence means the second
        // case would find a display after all.
        Skip.If(display != null && File.Exists("/tmp/.X11-unix/X987"), "Display :987 exists here.");
        var dir = Directory.CreateTempSubdirectory("holdout-nodisplay-");
        try
        {
            // A null value removes the variable from the child's environment. WAYLAND_DISPLAY goes
            // in both cases, or a Wayland session could still supply a window. One frame keeps the
            // run short should a window open.
            var r = ProgramRunner.Run(["--frames", "1", "--data-dir", dir.FullName], TimeSpan.FromSeconds(30),
                environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

            Assert.Equal(1, r.ExitCode);
            var line = Assert.Single(ProgramRunner.Lines(r.Stderr));
            Assert.StartsWith("Holdout: cannot open a window: ", line);
            Assert.Empty(r.Stdout.Trim());
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HelpListsTheOptionsAndExitsWithCodeZero(bool showcase)
    {
        // A null program makes the runner start Holdout.dll, the game itself.
        var r = ProgramRunner.Run(["--help"], TimeSpan.FromSeconds(30), program: showcase ? ProgramRunner.ShowcaseDll : null);

        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--data-dir", "--frames", "--screenshot", "--window" }) Assert.Contains(option, r.Stdout);
        // Only the showcase program has development scenes to start.
        Assert.Equal((showcase, showcase), (r.Stdout.Contains("--scene", StringComparison.Ordinal), r.Stdout.Contains("--level", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each case runs twice: the game must refuse it, then the showcase program must take it. The
    /// added --help lets that second run end with 0 after reading its options instead of opening a
    /// window.
    /// </summary>
    [Theory]
    [InlineData("--scene", "ui-gallery")]
    [InlineData("--scene=MainMenu")]
    [InlineData("--level", "3")]
    [InlineData("--scene", "rescue-level", "--level", "3")]
    public void TheGameRefusesTheDevelopmentOptionsNamingTheShowcaseProgram(params string[] args)
    {
        var r = ProgramRunner.Run(args, TimeSpan.FromSeconds(30));

        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(ProgramRunner.Lines(r.Stderr));
        Assert.StartsWith("Holdout: ", line);
        Assert.Contains("dotnet run --project src/Holdout.Showcase -- --scene NAME", line);
        Assert.Empty(r.Stdout.Trim());
        // The showcase program takes them.
        Assert.Equal(0, ProgramRunner.Run([.. args, "--help"], TimeSpan.FromSeconds(30), program: ProgramRunner.ShowcaseDll).ExitCode);
    }

    [Fact]
    public void OptionsAreReadWithSpaceOrEqualsSign()
    {
        // The parser's error is passed as the assertion's message, so a failed parse shows its
        // reason.
        Assert.True(DesktopOptions.TryParse(["--window", "720x1280", "--frames=30", "--screenshot", "a/b.PNG", "--data-dir=/tmp/x"], out var o, out var error), error);

        Assert.Equal((720, 1280, 30, "a/b.PNG", "/tmp/x"), (o.Width, o.Height, o.Frames, o.ScreenshotPath, o.DataDirectory));
    }

    [Fact]
    public void FromNotificationTakesTheChannelWithItsSpace()
    {
        // The channel is one array element, so its space needs no quoting. Without the option the
        // value is null, not empty; an empty one is refused above.
        Assert.True(DesktopOptions.TryParse(["--from-notification", "Daily Notification"], out var o, out var error), error);
        Assert.Equal("Daily Notification", o.FromNotification);
        Assert.True(DesktopOptions.TryParse([], out var plain, out _));
        Assert.Null(plain.FromNotification);
    }

    [Fact]
    public void LevelGoesWithTheDevelopmentScene()
    {
        // The parser accepts the development options that the game refuses, so that refusal is not
        // made by this call. The level is kept as text.
        Assert.True(DesktopOptions.TryParse(["--scene", "battlefield", "--level", "3"], out var o, out var error), error);
        Assert.Equal(("battlefield", "3"), (o.StartScene, o.Level));
        Assert.True(DesktopOptions.TryParse([], out var plain, out _));
        Assert.Null(plain.Level);
    }

    [Fact]
    public void DefaultsAreAPortraitWindowThatRunsUntilClosed()
    {
        Assert.True(DesktopOptions.TryParse([], out var o, out _));

        // Zero frames means no limit and comes only from leaving the option out, since a given
        // "--frames 0" is refused above.
        Assert.Equal((540, 960, 0, null, false), (o.Width, o.Height, o.Frames, o.ScreenshotPath, o.ShowHelp));
    }

    /// <summary>
    /// The option and HOLDOUT_DATA_DIR are used as they stand, while XDG_DATA_HOME gets "/holdout"
    /// added. An empty variable counts as unset, so the third case falls through to /xdg/holdout,
    /// and a relative XDG path is passed over for the home folder.
    /// </summary>
    [SkippableTheory]
    [InlineData("--data-dir=/opt/d", "/env", "/xdg", "/opt/d")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, "", "/xdg", "/xdg/holdout")]
    [InlineData(null, null, "relative/xdg", "/home/u/.local/share/holdout")]
    [InlineData(null, null, null, "/home/u/.local/share/holdout")]
    public void DataFolderComesFromOptionThenEnvironmentThenXdgThenHome(string? option, string? holdoutDataDir, string? xdgDataHome, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "The cases use Unix paths.");
        Assert.True(DesktopOptions.TryParse(option == null ? [] : [option], out var o, out _));
        // GetValueOrDefault gives null for a missing key as well as for a null value, so both look
        // like an unset variable to the resolver.
        var env = new Dictionary<string, string?> { ["HOLDOUT_DATA_DIR"] = holdoutDataDir, ["XDG_DATA_HOME"] = xdgDataHome };

        Assert.Equal(expected, o.ResolveDataDirectory(k => env.GetValueOrDefault(k), "/home/u"));
    }

    /// <summary>
    /// The order and the fallbacks are those of the data folder, but the last resort is .cache in
    /// the home folder instead of .local/share.
    /// </summary>
    [SkippableTheory]
    [InlineData("--cache-dir=/opt/c", "/env", "/xdg", "/opt/c")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, "", "/xdg", "/xdg/holdout")]
    [InlineData(null, null, "relative/xdg", "/home/u/.cache/holdout")]
    [InlineData(null, null, null, "/home/u/.cache/holdout")]
    public void PictureCacheComesFromOptionThenEnvironmentThenXdgThenHome(string? option, string? holdoutCacheDir, string? xdgCacheHome, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "The cases use Unix paths.");
        Assert.True(DesktopOptions.TryParse(option == null ? [] : [option], out var o, out _));
        var env = new Dictionary<string, string?> { ["HOLDOUT_CACHE_DIR"] = holdoutCacheDir, ["XDG_CACHE_HOME"] = xdgCacheHome };

        Assert.Equal(expected, o.ResolveCacheDirectory(k => env.GetValueOrDefault(k), "/home/u"));
    }
}
