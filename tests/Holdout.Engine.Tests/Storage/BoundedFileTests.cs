/*
 * Checks that BoundedFile reads a path only when it holds a non-empty regular file within a size
 * bound, and opens it for writing only when the name is not a link, folder or pipe. Each theory
 * case is a word that a switch turns into an entry at path "f" in a temporary folder, and one
 * shared set of assertions then runs on it. Calls that could block on a pipe run on another thread
 * under a 20 second limit.
 */
using Holdout.Engine.Storage;

namespace Holdout.Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("holdout-bounded-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_regular_file_within_the_bound_is_read_whole()
    {
        var path = Path.Combine(dir, "f");
        File.WriteAllBytes(path, [1, 2, 3]);
        // The bound equals the file's length, 3 bytes, so this also fixes the limit as inclusive.
        Assert.True(BoundedFile.TryReadAll(path, 3, out var bytes, out _));
        Assert.Equal(new byte[] { 1, 2, 3 }, bytes);
    }

    public static TheoryData<string> Refused => new() { "missing", "empty", "folder", "too large", "device link", "named pipe" };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task What_is_not_a_whole_file_within_the_bound_is_refused_with_a_reason(string kind)
    {
        var path = Path.Combine(dir, "f");
        // "missing" has no case here: nothing is created, and the path stays absent.
        switch (kind)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the bound of 10 used below.
            case "too large": File.WriteAllBytes(path, new byte[11]); break;
            case "device link":
                if (!File.Exists("/dev/zero")) return;
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "named pipe": await MakePipe(path); break;
        }
        // Off the test's thread: a read that waits on the pipe fails the test rather than hangs it.
        var (read, bytes, why) = await Task.Run(() => (BoundedFile.TryReadAll(path, 10, out var b, out var w), b, w)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.False(read);
        Assert.Empty(bytes);
        Assert.NotEmpty(why);
        // An oversized file still has two bytes to start with, so it is left out here; the other
        // kinds, the empty file among them, must be refused.
        if (kind != "too large") Assert.False(BoundedFile.TryReadStart(path, new byte[2], out _));
    }

    private static async Task MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("/usr/bin/mkfifo", [path]);
        await mkfifo.WaitForExitAsync();
        // Without this check a failed mkfifo would leave no entry at the path, and the test would
        // run against a missing file instead of a pipe.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static TheoryData<string> NotWritten => new() { "link to a file", "dangling link", "folder", "named pipe" };

    /// <summary>A write never goes through a link (out of the game's folders), into a pipe (which waits for a reader) or into a folder.</summary>
    [Theory]
    [MemberData(nameof(NotWritten))]
    public async Task A_write_is_refused_where_the_name_is_no_file_of_its_own(string kind)
    {
        var path = Path.Combine(dir, "f");
        var elsewhere = Path.Combine(dir, "elsewhere");
        switch (kind)
        {
            case "link to a file":
                File.WriteAllText(elsewhere, "kept");
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case "dangling link": File.CreateSymbolicLink(path, elsewhere); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: await MakePipe(path); break;
        }
        // The modes run in turn on the same entry, so a refusal must also leave that entry in
        // place: if the first one removed it, the next open would succeed and not throw.
        foreach (var mode in new[] { FileMode.Append, FileMode.Create, FileMode.OpenOrCreate })
            await Assert.ThrowsAsync<NotAFileException>(() => Task.Run(() => BoundedFile.OpenToWrite(path, mode).Dispose()).WaitAsync(TimeSpan.FromSeconds(20)));
        // A write through the dangling link would have created its target, so the target may exist
        // only where the test made it.
        Assert.Equal(kind == "link to a file", File.Exists(elsewhere));
        if (kind == "link to a file") Assert.Equal("kept", File.ReadAllText(elsewhere));
    }
}
