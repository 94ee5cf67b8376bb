/*
 * Checks where a save store gets its record when the running version has no file yet: from the
 * newest older version that can be read, or else from a new player's defaults. Each test works in
 * its own temporary folder, where a save is named "wr.qdx" plus its version. SaveAs writes files
 * through a store of one version, and LoadData through a store of another version carries them
 * over. The store's LastOrigin and OriginVersion then tell which source was used.
 */
using System.Text;
using Holdout.Game.Data;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Game.Tests.Data;

/// <summary>A new app version with no file of its own carries the newest older version's save over.</summary>
public sealed class OlderVersionSaveTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "holdout-older-" + Guid.NewGuid().ToString("N"));
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));
    private readonly LogCapture log = new();

    public OlderVersionSaveTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        log.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private SaveFileStore Store(string version) => new(folder, "wr.qdx", version, clock);

    /// <summary>
    /// Writes synchronously and returns the frame, so a test can compare the loaded record with
    /// exactly what was saved. The seed makes the frames of different versions differ.
    /// </summary>
    private LocalData2 SaveAs(string version, string name, int seed)
    {
        var frame = SaveRecordTests.FilledFrame(seed);
        frame.userName = name;
        Assert.True(Store(version).WriteNow(BinaryDataManager<LocalData2>.ToBytes(frame), out _));
        return frame;
    }

    [Fact]
    public void The_newest_older_version_is_read_by_number_and_becomes_this_versions_file()
    {
        // Compared as text, "1.0.9" would come after "1.0.10", so only a comparison by number
        // picks "ten". Version 1.2.0 is newer than the running 1.0.11 and must be ignored, as must
        // the two junk files, whose endings are not plain versions.
        SaveAs("1.0.9", "nine", 1);
        var ten = SaveAs("1.0.10", "ten", 2);
        SaveAs("1.2.0", "newer", 3);
        File.WriteAllText(Path.Join(folder, "wr.qdxbeta"), "junk");
        File.WriteAllText(Path.Join(folder, "wr.qdx1.0.10.damaged-20240101-000000"), "junk");
        var before = File.ReadAllBytes(Path.Join(folder, "wr.qdx1.0.10"));
        var store = Store("1.0.11");

        var loaded = BinaryDataManager<LocalData2>.LoadData(store);

        RecordGraph.AssertEqual(ten, loaded);
        Assert.Equal((SaveOrigin.OlderVersion, "1.0.10"), (store.LastOrigin, store.OriginVersion));
        RecordGraph.AssertEqual(ten, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(store.FilePath)));
        // Carrying over copies the record into the new version's file and leaves the older file
        // byte for byte as it was.
        Assert.Equal(before, File.ReadAllBytes(Path.Join(folder, "wr.qdx1.0.10")));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_older_file_that_does_not_map_is_passed_over_for_the_next_older_one()
    {
        var eight = SaveAs("1.0.8", "eight", 1);
        // For version 1.1 this is the newest candidate, but its bytes do not decode, so the load
        // has to go on to 1.0.8. The file stays untouched and only a warning names it.
        File.WriteAllBytes(Path.Join(folder, "wr.qdx1.0.9"), "from another format"u8.ToArray());

        var loaded = BinaryDataManager<LocalData2>.LoadData(Store("1.1"));

        RecordGraph.AssertEqual(eight, loaded);
        Assert.Contains(log.Warnings, w => w.Contains("1.0.9") && w.Contains("does not map"));
        Assert.Equal("from another format", Encoding.UTF8.GetString(File.ReadAllBytes(Path.Join(folder, "wr.qdx1.0.9"))));
    }

    [Fact]
    public void A_record_the_older_version_did_not_have_starts_with_a_new_players_values()
    {
        var old = SaveRecordTests.FilledFrame(5);
        var bytes = BinaryDataManager<LocalData2>.ToBytes(old);
        // The same file as a version without the government record would have written it.
        var name = Encoding.UTF8.GetBytes("governmentData");
        var at = bytes.AsSpan().IndexOf(name);
        Assert.True(at > 0);
        // The replacement has the same length, 14 bytes, so nothing else in the file moves and
        // only the record's name becomes unknown to the reader.
        Encoding.UTF8.GetBytes("governmentDatX").CopyTo(bytes, at);
        // The name must not occur a second time, or the reader might still find the record and the
        // test would prove nothing.
        Assert.Equal(-1, bytes.AsSpan(at + 1).IndexOf(name));
        File.WriteAllBytes(Path.Join(folder, "wr.qdx2.0.0"), bytes);

        var loaded = BinaryDataManager<LocalData2>.LoadData(Store("2.0.1"));

        Assert.Equal(10, loaded.allData.governmentData.currentTask);
        Assert.All(loaded.allData.governmentData.elementPoint, p => Assert.Equal(5400, p));
        RecordGraph.AssertEqual(old.allData.battleData, loaded.allData.battleData);
        Assert.Contains(log.Warnings, w => w.Contains("governmentData"));
    }

    [Fact]
    public void With_no_older_file_a_new_version_starts_from_a_new_players_record()
    {
        // The only other file is newer than 2.9.9, and a newer save is not carried back to an
        // older version.
        SaveAs("3.0", "newer only", 1);
        var store = Store("2.9.9");

        var loaded = BinaryDataManager<LocalData2>.LoadData(store);

        Assert.Equal(SaveOrigin.Default, store.LastOrigin);
        Assert.Equal("unknow", loaded.userName);
        Assert.True(File.Exists(store.FilePath));
    }

    [Fact]
    public void Checksum_temporary_and_kept_aside_files_name_no_older_version()
    {
        SaveAs("1.0.9", "nine", 1);
        // Each name begins with a dotted version but has a further ending, so taking just the
        // leading numbers would wrongly list it.
        foreach (var name in new[] { "1.0.8.sum", "1.0.7.tmp", "1.0.6.tmp-12-3", "1.0.5.sum.tmp-12-4", "1.0.4.sum.damaged-20240101-000000", "1.0.3.bak.damaged-20240101-000000" })
            File.WriteAllText(Path.Join(folder, "wr.qdx" + name), "junk");

        Assert.Equal(["1.0.9"], Store("1.1").OlderVersions());
    }

    [Theory]
    [InlineData(true, "ten-a")]
    [InlineData(false, "uen-b")]
    public void An_older_versions_file_is_checked_against_its_own_checksums_when_it_has_them(bool withSums, string carried)
    {
        SaveAs("1.0.10", "ten-a", 1);
        // Saving the same version twice leaves "ten-a" as an earlier copy behind "ten-b". With
        // checksums the altered "ten-b" is rejected and "ten-a" is carried over; without them the
        // altered file is accepted as it decodes.
        SaveAs("1.0.10", "ten-b", 2);
        var old = Path.Join(folder, "wr.qdx1.0.10");
        if (!withSums) File.Delete(old + SaveFileStore.SumSuffix);
        // One flipped bit in the name: the file still decodes, as "uen-b".
        var bytes = File.ReadAllBytes(old);
        // The letter t is 0x74, and flipping its lowest bit gives 0x75, the letter u.
        bytes[bytes.AsSpan().IndexOf("ten-b"u8)] ^= 0x01;
        File.WriteAllBytes(old, bytes);
        var store = Store("1.0.11");

        var loaded = BinaryDataManager<LocalData2>.LoadData(store);

        Assert.Equal((carried, SaveOrigin.OlderVersion, "1.0.10"), (loaded.userName, store.LastOrigin, store.OriginVersion));
        // Another version's file is only read: even when its checksum fails it is neither repaired
        // nor renamed aside as damaged.
        Assert.Equal(bytes, File.ReadAllBytes(old));
        Assert.Empty(Directory.GetFiles(folder, "*" + SaveFileStore.DamagedSuffix + "*"));
    }

    /// <summary>
    /// The cases fix the accepted form at two to four numeric parts separated by single dots. One
    /// part, five parts, an empty part or any letter makes the text no version.
    /// </summary>
    [Theory]
    [InlineData("1.0", true)]
    [InlineData("1.0.3", true)]
    [InlineData("10.20.30.40", true)]
    [InlineData("1", false)]
    [InlineData("1.0.3.4.5", false)]
    [InlineData("1..3", false)]
    [InlineData("1.0.", false)]
    [InlineData("1.0.3.bak", false)]
    [InlineData("v1.0", false)]
    [InlineData("", false)]
    public void Only_dotted_versions_name_older_saves(string text, bool dotted)
    {
        Assert.Equal(dotted, SaveFileStore.IsDottedVersion(text));
    }
}
