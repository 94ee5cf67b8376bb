/*
 * Checks how DeviceIdentity makes, stores and recovers the id of an installation, which is kept in
 * one file in a data folder. Building a second instance on the same folder plays the part of a
 * restart, and a second folder that of another installation. The damage tests put something
 * unusable at the id path before building the instance, then expect a new stored id, a logged
 * error and the old content kept under a time-stamped name.
 */
using Holdout.Services.Cloud;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Services.Tests.Cloud;

public sealed class DeviceIdentityTests : IDisposable
{
    private readonly CloudFolder folder = new();
    private readonly CloudFolder other = new();

    public void Dispose()
    {
        folder.Dispose();
        other.Dispose();
    }

    [Fact]
    public void The_id_is_made_once_and_stays_for_the_installation()
    {
        var first = new DeviceIdentity(folder.Directory);
        Assert.Matches("^[0-9a-f]{32}$", first.Id);
        Assert.False(first.IsOverridden);
        Assert.Equal(first.Id, new DeviceIdentity(folder.Directory).Id);
        // The file holds the bare id, without even a line break, so the text can be compared as it
        // is.
        Assert.Equal(first.Id, File.ReadAllText(first.FilePath));
        Assert.NotEqual(first.Id, new DeviceIdentity(other.Directory).Id);
    }

    [Fact]
    public void An_override_stands_in_without_touching_the_stored_id()
    {
        var stored = new DeviceIdentity(folder.Directory).Id;
        // The spaces around the override are trimmed off before it is used.
        var two = new DeviceIdentity(folder.Directory, " second-device ");
        Assert.Equal("second-device", two.Id);
        Assert.True(two.IsOverridden);
        Assert.Equal(stored, new DeviceIdentity(folder.Directory).Id);

        // With an override and no stored id, nothing is written: the file appears only once an id
        // of its own is needed.
        Assert.False(File.Exists(new DeviceIdentity(other.Directory, "only-override").FilePath));
    }

    /// <summary>
    /// An inner space makes an override unusable, unlike outer spaces, which are trimmed; the
    /// stored id is then used and IsOverridden stays false.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("has space")]
    public void A_bad_override_falls_back_to_the_stored_id(string bad)
    {
        var stored = new DeviceIdentity(folder.Directory).Id;
        var d = new DeviceIdentity(folder.Directory, bad);
        Assert.Equal(stored, d.Id);
        Assert.False(d.IsOverridden);
    }

    /// <summary>
    /// The upper-case entry has the right length but is refused too, since ids are lower-case hex.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData("two words")]
    // Cut short, or written over by a few letters: every id made is 32 hex digits.
    [InlineData("3f2a9c0d1e")]
    [InlineData("abc")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    public void A_damaged_id_file_is_replaced_by_a_new_id(string content)
    {
        var file = Path.Combine(folder.Directory, DeviceIdentity.FileName);
        File.WriteAllText(file, content);
        // Must be listening before the instance is built, because the constructor reports the
        // damage.
        using var log = new LogCapture();
        var d = new DeviceIdentity(folder.Directory);
        Assert.Matches("^[0-9a-f]{32}$", d.Id);
        Assert.Equal(d.Id, new DeviceIdentity(folder.Directory).Id);
        Assert.Contains(log.Errors, e => e.Contains(file, StringComparison.Ordinal) && e.Contains("kept as", StringComparison.Ordinal));
        // Exactly one copy, although two instances were built: the second found the repaired file
        // and moved nothing.
        var aside = Assert.Single(Directory.GetFiles(folder.Directory, DeviceIdentity.FileName + DeviceIdentity.DamagedSuffix + "-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_is_kept_beside_the_first_not_over_it()
    {
        var file = Path.Combine(folder.Directory, DeviceIdentity.FileName);
        // The fake clock stands still unless advanced, so both damaged files get the stamp
        // 20260506-070809 and the second needs the suffix "-2".
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero));
        File.WriteAllText(file, "first");
        _ = new DeviceIdentity(folder.Directory, clock: clock);
        // Overwrites the good id that the first instance has just stored.
        File.WriteAllText(file, "second");
        _ = new DeviceIdentity(folder.Directory, clock: clock);

        // Directory listings have no promised order; ordinal sorting puts the shorter name before
        // the one with "-2".
        var kept = Directory.GetFiles(folder.Directory, DeviceIdentity.FileName + DeviceIdentity.DamagedSuffix + "-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal([file + ".damaged-20260506-070809", file + ".damaged-20260506-070809-2"], kept);
        Assert.Equal(["first", "second"], kept.Select(File.ReadAllText));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Fault { DeviceLink, Folder, Oversize }

    [Theory]
    [InlineData(Fault.DeviceLink)]
    [InlineData(Fault.Folder)]
    [InlineData(Fault.Oversize)]
    public void An_id_path_that_is_not_a_small_regular_file_is_moved_aside_and_a_new_id_is_stored(Fault fault)
    {
        var file = Path.Combine(folder.Directory, DeviceIdentity.FileName);
        switch (fault)
        {
            // Reading /dev/zero never reaches an end, so an unbounded read through this link would
            // hang the test.
            case Fault.DeviceLink: File.CreateSymbolicLink(file, "/dev/zero"); break;
            // The inner folder shows later that the whole content was moved along.
            case Fault.Folder: Directory.CreateDirectory(Path.Combine(file, "inside")); break;
            case Fault.Oversize: File.WriteAllText(file, new string('a', 64) + new string(' ', 8192)); break;
        }
        using var log = new LogCapture();

        var d = new DeviceIdentity(folder.Directory);

        Assert.Matches("^[0-9a-f]{32}$", d.Id);
        Assert.Equal(d.Id, File.ReadAllText(file));
        Assert.Equal(d.Id, new DeviceIdentity(folder.Directory).Id);
        // Lists entries of every kind, as the copy kept may be a folder, which GetFiles would
        // leave out.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.Directory, DeviceIdentity.FileName + DeviceIdentity.DamagedSuffix + "-*"));
        switch (fault)
        {
            case Fault.DeviceLink: Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget); break;
            case Fault.Folder: Assert.True(Directory.Exists(Path.Combine(aside, "inside"))); break;
            case Fault.Oversize: Assert.Equal(64 + 8192, new FileInfo(aside).Length); break;
        }
        Assert.Contains(log.Errors, e => e.Contains(file, StringComparison.Ordinal) && e.Contains("kept as", StringComparison.Ordinal));
    }
}
