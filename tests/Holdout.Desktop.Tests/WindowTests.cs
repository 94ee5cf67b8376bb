namespace Holdout.Desktop.Tests;

/// <summary>The real program in a real window: under Xvfb where no display is set.</summary>
public sealed class WindowTests
{
    [SkippableFact]
    public void RunsFramesAndWritesAScreenshotOfTheGame()
    {
        string[]? wrapper = null;
        if (!ProgramRunner.HasDisplay)
        {
            var xvfb = ProgramRunner.FindOnPath("xvfb-run");
            Skip.If(xvfb == null, "No display: neither DISPLAY nor WAYLAND_DISPLAY is set and xvfb-run is not installed.");
            wrapper = [xvfb!, "-a", "-s", "-screen 0 1280x1024x24"];
        }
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
            for (var i = 0; i < rgba.Length && colours.Count < 2; i += 4)
                colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            Assert.True(colours.Count > 1, "The screenshot is a single colour: nothing but the background was drawn.");
        }
        finally
        {
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
