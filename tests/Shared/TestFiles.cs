namespace Holdout.Tests;

/// <summary>Where the tests keep what they write, so that a test run leaves nothing in the temporary folder.</summary>
public static class TestFiles
{
    /// <summary>A picture a test draws for people to look at: kept beside the tests' build, in sheets/.</summary>
    public static string Sheet(string name)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "sheets");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }

    /// <summary>
    /// Deletes a test's folder, trying again for a while when a game's worker that is closing still writes in it
    /// (a cloud file's last write, a picture being kept); false when it is still there.
    /// </summary>
    public static bool DeleteFolder(string folder)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                if (!Directory.Exists(folder)) return true;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            if (attempt == 100) return false;
            Thread.Sleep(50);
        }
    }
}
