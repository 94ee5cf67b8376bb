/*
 * Checks how a running copy claims a data folder through a lock file, and which folder a device id
 * leads to. Take returns an object in every case tested, and its IsHeld, InUse and Problem tell a
 * held lock, a lock held elsewhere and a folder that cannot be locked apart. Disposing that object
 * lets the folder go, so the tests depend on the scopes of their using statements. Each test works
 * in its own temporary folder, deleted at the end.
 */
using Holdout.Services.Storage;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Services.Tests.Storage;

public sealed class DeviceFilesLockTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("holdout-lock-");

    public void Dispose() => data.Delete(true);

    [Fact]
    public void A_held_folder_is_refused_to_a_second_taker_with_the_holders_id_until_it_is_let_go()
    {
        // The block ends the first lock before the third is taken. The second, declared inside, is
        // disposed earlier still, and that must not release the first.
        using (var first = DeviceFilesLock.Take(data.FullName))
        {
            Assert.True(first.IsHeld, first.Problem);

            using var second = DeviceFilesLock.Take(data.FullName);
            Assert.False(second.IsHeld);
            Assert.True(second.InUse);
            // Both takers run in this process, so the holder's id is our own; the lock has to
            // refuse a second taker even within one process.
            Assert.Equal(Environment.ProcessId, second.HolderProcessId);
            Assert.Contains(data.FullName, second.Problem);
            Assert.Contains("in use by another running copy", second.Problem);
            Assert.Contains($"process {Environment.ProcessId}", second.Problem);
        }

        using var third = DeviceFilesLock.Take(data.FullName);
        Assert.True(third.IsHeld, third.Problem);
        Assert.Equal(Path.Combine(data.FullName, DeviceFilesLock.FileName), third.FilePath);
    }

    [Theory]
    [InlineData("no device folder")]
    public void A_folder_that_takes_no_lock_file_is_neither_held_nor_in_use_and_says_why(string fault)
    {
        var folder = data.FullName;
        // This subfolder is never created, and Take is expected to report that rather than create
        // it.
        if (fault == "no device folder") folder = Path.Combine(folder, "gone");

        using var taken = DeviceFilesLock.Take(folder);

        Assert.False(taken.IsHeld);
        Assert.False(taken.InUse);
        Assert.Contains(Path.Combine(folder, DeviceFilesLock.FileName), taken.Problem);
    }

    public static TheoryData<string> NotFiles() => [.. FileFaults.NotFiles];

    /// <summary>
    /// A lock file that is no file (a folder, a pipe, a link to a device or to a file elsewhere): it is set
    /// aside as it is, never followed, waited on or written through, and a fresh lock keeps a second copy out.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_lock_file_that_is_no_file_is_set_aside_and_a_fresh_lock_is_held(string fault)
    {
        var path = Path.Combine(data.FullName, DeviceFilesLock.FileName);
        File.WriteAllText(path, "1\n");
        FileFaults.Harm(path, fault);
        // The fixed time makes the set-aside name predictable: 7:08:09 on 6 May 2026 gives the
        // ending 20260506-070809.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero));

        // A pipe opened the usual way would wait for a writer for good: the test gives up rather than hang.
        using var taken = await Task.Run(() => DeviceFilesLock.Take(data.FullName, clock)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(taken.IsHeld, taken.Problem);
        var aside = path + ".damaged-20260506-070809";
        Assert.True(FileFaults.StillAsLeft(aside, fault), $"{aside} is what the fault left");
        Assert.Contains(aside, taken.SetAsideNote);
        // LinkTarget is null for anything but a link, so the new lock file does not point
        // elsewhere.
        Assert.Null(new FileInfo(path).LinkTarget);
        // For a link to another file, that file's text must be untouched, which shows nothing was
        // written through the link.
        if (fault == FileFaults.LinkElsewhere) Assert.Equal(FileFaults.ElsewhereText, File.ReadAllText(FileFaults.Elsewhere(path)));
        using var second = DeviceFilesLock.Take(data.FullName);
        Assert.True(second.InUse);
        Assert.Equal(Environment.ProcessId, second.HolderProcessId);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("phone-2", "devices/phone-2")]
    public void A_device_id_gives_the_device_a_folder_of_its_own_and_none_keeps_the_data_folder(string? id, string expected)
    {
        // GetFullPath evens out the separators, so "devices/phone-2" compares equal on Windows
        // too. Null and an empty id both give the data folder itself.
        Assert.Equal(Path.GetFullPath(Path.Combine(data.FullName, expected)), Path.GetFullPath(DeviceFolder.For(data.FullName, id)));
        Assert.Equal(Path.Combine(data.FullName, "cloud.db"), DeviceFolder.CloudDatabaseFile(data.FullName));
    }

    /// <summary>
    /// The first would climb out of the devices folder and the second would nest. The backslash is
    /// a separator on Windows alone, yet it is refused on every system.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void A_device_id_that_is_not_a_plain_folder_name_is_refused(string id) =>
        Assert.Throws<ArgumentException>(() => DeviceFolder.For(data.FullName, id));
}
