/*
 * Tests the SQLite file under the cloud database: its journal mode and health, writes that fail or
 * overlap, a file that is deleted, damaged or beside a foreign journal, and one very large record.
 * Tests work on a CloudFolder's file, often through a second database or a raw connection, so that
 * what is checked is the file and not one object's memory. For damage, the test spoils the file
 * first, then opens the auth service and the database on it, and expects the spoiled item to be
 * kept under a "damaged" name while a fresh file serves both. FileFaults and CloudFiles supply the
 * faults and the seeded copies.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Holdout.Services.Cloud;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Holdout.Services.Tests.Cloud;

public sealed class CloudStorageTests(ITestOutputHelper output) : IDisposable
{
    private readonly CloudFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_native_sqlite_library_loads_from_the_package_and_the_file_is_in_wal_mode()
    {
        var db = folder.Open();
        // Waiting for the health check makes sure that the file has been made before the raw
        // connection below opens it.
        Assert.True(Wait.Result(db.CheckHealthAsync()));

        // WAL mode is stored in the file itself, so a separate connection sees what the database
        // has set. Without pooling, disposing it really closes the file, which the folder's
        // removal may need.
        using var c = new SqliteConnection($"Data Source={folder.DatabaseFile};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT sqlite_version()";
        Assert.Matches(@"^3\.\d+\.\d+", (string)cmd.ExecuteScalar()!);
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", (string)cmd.ExecuteScalar()!);
    }

    [Fact]
    public void Health_is_false_when_the_file_cannot_be_opened()
    {
        // A file where the database's folder should be (a folder in the file's place is set aside instead).
        var blocker = Path.Combine(folder.Directory, "not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "cloud.db");
        // Constructing on a path that cannot be opened must not throw; the trouble only shows as a
        // false probe.
        using var db = new SqliteCloudDatabase(path);
        var health = new CloudHealth(db);
        // HasProbed tells "not asked yet" from "asked and bad", which IsAvailable being false
        // cannot do alone.
        Assert.False(health.HasProbed);
        Assert.False(Wait.Result(health.ProbeAsync()));
        Assert.True(health.HasProbed);
        Assert.False(health.IsAvailable);

        var good = new CloudHealth(folder.Open());
        Assert.True(Wait.Result(good.ProbeAsync()));
        Assert.True(good.IsAvailable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_write_that_fails_part_way_leaves_the_old_subtree(int failAtRow)
    {
        var db = folder.Open();
        const string old = "{\"Usernames\":{\"A\":\"u1\"},\"Users\":{\"u1\":{\"userName\":\"A\"},\"u2\":{\"userName\":\"B\"}}}";
        // The replacement below drops Usernames and u2, changes u1 and adds u3 and u4, so any
        // half-done mix differs from both texts.
        Wait.Done(db.Root.Child("Server/ListServer/Server 1").SetRawJsonValueAsync(old));

        // The hook throws when it is called for the chosen row: 0 stops the write at its start, 2
        // once it is under way.
        db.BeforeRowWritten = row => { if (row == failAtRow) throw new IOException("disk gone"); };
        var replacement = "{\"Users\":{\"u1\":{\"userName\":\"X\"},\"u3\":{\"userName\":\"Y\"},\"u4\":{\"userName\":\"Z\"}}}";
        Assert.IsType<IOException>(Wait.Failure(db.Root.Child("Server/ListServer/Server 1").SetRawJsonValueAsync(replacement)));
        // A change inside a user record rewrites that record's row.
        db.BeforeRowWritten = _ => throw new IOException("disk gone");
        // The hook now throws at any row, because a change of one name may write too few rows to
        // reach failAtRow.
        Assert.IsType<IOException>(Wait.Failure(db.Root.Child("Server/ListServer/Server 1/Users/u1/userName").SetValueAsync("X")));
        // With the hook gone, the old text must be whole, and the same replacement must then
        // succeed: a failed write may not leave the database stuck in a transaction.
        db.BeforeRowWritten = null;

        Assert.Equal(old, Wait.Result(db.Root.Child("Server/ListServer/Server 1").GetValueAsync()).GetRawJsonValue());
        Wait.Done(db.Root.Child("Server/ListServer/Server 1").SetRawJsonValueAsync(replacement));
        Assert.Equal(replacement, Wait.Result(db.Root.Child("Server/ListServer/Server 1").GetValueAsync()).GetRawJsonValue());
    }

    [Fact]
    public void Two_databases_on_one_file_write_at_the_same_time_without_losing_a_write()
    {
        var a = folder.Open();
        var b = folder.Open();
        var writes = new List<Task>();
        // The tasks are only gathered here, so writes through both databases overlap and compete
        // for the one file. They go below different parents, which makes a lost write show as a
        // count under 50.
        for (var i = 0; i < 50; i++)
        {
            writes.Add(a.Root.Child($"Server/UserServer/ua/k{i:D2}").SetValueAsync("Server 1"));
            writes.Add(b.Root.Child($"Server/UserServer/ub/k{i:D2}").SetValueAsync("Server 2"));
        }
        foreach (var w in writes) Wait.Done(w);

        var all = Wait.Result(a.Root.Child("Server/UserServer").GetValueAsync());
        Assert.Equal(50, all.Child("ua").ChildrenCount);
        Assert.Equal(50, all.Child("ub").ChildrenCount);
    }

    [Fact]
    public void A_written_tree_survives_closing_and_opening_the_file()
    {
        // The using block closes the first database before the second opens, so the value can only
        // come from the file. It mixes a whole number, a fraction, a text and a bool to show that
        // each keeps its form.
        using (var first = new SqliteCloudDatabase(folder.DatabaseFile, defaultCaller: CloudIdentity.Operator))
            Wait.Done(first.Root.Child("Keep").SetRawJsonValueAsync("{\"a\":[1,2.5,\"x\",true]}"));
        using var second = new SqliteCloudDatabase(folder.DatabaseFile, defaultCaller: CloudIdentity.Operator);
        Assert.Equal("{\"a\":[1,2.5,\"x\",true]}", Wait.Result(second.Root.Child("Keep").GetValueAsync()).GetRawJsonValue());
    }

    [Fact]
    public void A_store_whose_file_is_deleted_while_open_says_so_and_is_made_again_where_its_writes_land()
    {
        var a = folder.Open(CloudSeed);
        Wait.Done(a.Root.Child("Keep").SetValueAsync("before"));
        var reports = new ReportLog();
        a.Root.Child("Keep").ValueChanged += reports.Handler;
        reports.WaitFor(1, "the listener's first report");
        // Checked before the deletion too, so the true below is known to come from it.
        Assert.False(a.HasLostItsFile());

        // The journal files go as well. On systems where an open file can be deleted, the old
        // connection would go on writing to a file that no path leads to, which is why the store
        // has to be able to tell.
        foreach (var part in new[] { "", "-wal", "-shm" }) File.Delete(folder.DatabaseFile + part);
        Assert.True(a.HasLostItsFile());
        a.Reopen();

        Assert.False(a.HasLostItsFile());
        // The listener lives through Reopen and is told without any write: Keep is not in the new
        // file, so its value is null.
        reports.WaitFor(2, "the report of the new file");
        Assert.Null(reports.Last.Snapshot?.Value);
        Wait.Done(a.Root.Child("Keep").SetValueAsync("after"));
        // A second database opened by path shows that "after" landed in the file now in place. The
        // Maintain node read next can only come from the seed, which Reopen must have applied
        // again.
        using var reader = new SqliteCloudDatabase(folder.DatabaseFile, defaultCaller: CloudIdentity.Operator);
        Assert.Equal("after", Wait.Result(reader.Root.Child("Keep").GetValueAsync()).Value);
        Assert.Equal(false, Wait.Result(reader.Root.Child("Maintain/isActive").GetValueAsync()).Value);
    }

    private static string CloudSeed => CloudFiles.Seed;

    /// <summary>
    /// Each damage comes twice, once with the auth service going through the file first and once
    /// without, because either may be the one to find it.
    /// </summary>
    public static TheoryData<string, bool> Damages => new()
    {
        { "a note", true }, { "a note", false },
        { "a damaged page", true }, { "a damaged page", false },
        { "a damaged index", true }, { "a damaged index", false },
        { FileFaults.Folder, true }, { FileFaults.Folder, false },
        { FileFaults.DeviceLink, true }, { FileFaults.DeviceLink, false },
        { FileFaults.Pipe, true }, { FileFaults.Pipe, false },
        { FileFaults.LinkElsewhere, true }, { FileFaults.LinkElsewhere, false },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_a_fresh_one_made(string damage, bool authFirst)
    {
        byte[]? damaged = null;
        // These four put something other than a plain file in the database's place, so there are
        // no bytes to compare; damaged stays null and StillAsLeft judges the kept item instead.
        if (damage is FileFaults.Folder or FileFaults.DeviceLink or FileFaults.Pipe or FileFaults.LinkElsewhere)
        {
            File.WriteAllBytes(folder.DatabaseFile, []);
            FileFaults.Harm(folder.DatabaseFile, damage);
        }
        else
        {
            damaged = damage switch
            {
                "a note" => Encoding.UTF8.GetBytes("this is not a database, it is a note left by somebody"),
                "a damaged index" => CloudFiles.DamagedIndexFile(folder.Directory),
                _ => DamagedPageFile(),
            };
            File.WriteAllBytes(folder.DatabaseFile, damaged);
        }
        var auth = folder.OpenAuth();
        var db = folder.Open(CloudSeed, CloudIdentity.None);
        // Waits for the auth service to finish with the file before the database is asked
        // anything. Otherwise the database's health check is the first thing waited for.
        if (authFirst) Assert.Equal(CloudDependencyStatus.Available, Wait.Result(auth.CheckDependenciesAsync()));

        Assert.True(Wait.Result(db.CheckHealthAsync()));
        Assert.Equal(false, Wait.Result(db.Root.Child("Maintain/isActive").GetValueAsync()).Value);
        Assert.True(Wait.Result(db.Root.Child("Events").GetValueAsync()).HasChildren, "the event schedules are read");
        Assert.NotNull(Wait.Result(auth.SignInAnonymouslyAsync()));
        // Exactly one item, although two services use the file: the second may not set aside the
        // fresh file that the first has made. File system entries are listed because the kept item
        // may be a folder or a link.
        var kept = Assert.Single(Directory.GetFileSystemEntries(folder.Directory, "cloud.db.damaged-*"));
        // The damaged content must be kept byte for byte, so that it can still be looked into or
        // rescued.
        if (damaged == null) Assert.True(FileFaults.StillAsLeft(kept, damage));
        else Assert.Equal(damaged, File.ReadAllBytes(kept));
    }

    /// <summary>
    /// A journal beside a good file that is not its own (another database's log copied in), or that cannot be
    /// opened (a folder in its place, as an unreadable file is): SQLite would apply the one without a word and
    /// fail on the other with a headline about free space. The journal is set aside and the file's own rows read.
    /// </summary>
    [Theory]
    [InlineData("another database's log")]
    [InlineData("a folder as its log")]
    public void A_journal_that_is_not_the_files_own_is_set_aside_and_the_file_read_without_it(string journal)
    {
        // Closed before its log is removed: SQLite moves the log's rows into the main file when
        // the last connection closes, so "ours" does not depend on the log deleted next.
        using (var db = folder.Open(CloudSeed, CloudIdentity.Operator)) Wait.Done(db.Root.Child("Keep").SetValueAsync("ours"));
        var wal = folder.DatabaseFile + "-wal";
        // File.Delete does nothing when the file is already gone, so it does not matter whether
        // the close has removed the log.
        File.Delete(wal);
        File.Delete(folder.DatabaseFile + "-shm");
        if (journal == "a folder as its log") Directory.CreateDirectory(wal);
        else File.WriteAllBytes(wal, ForeignLog());

        var auth = folder.OpenAuth();
        // The auth service meets the strange journal first, and its check is waited for before the
        // reader opens the file.
        Assert.Equal(CloudDependencyStatus.Available, Wait.Result(auth.CheckDependenciesAsync()));

        using var reader = new SqliteCloudDatabase(folder.DatabaseFile, defaultCaller: CloudIdentity.Operator);
        Assert.Equal("ours", Wait.Result(reader.Root.Child("Keep").GetValueAsync()).Value);
        // The set-aside journal keeps its -wal ending. Listing all entries lets the same check
        // find it as a file or as a folder.
        Assert.Single(Directory.GetFileSystemEntries(folder.Directory, "cloud.db.damaged-*-wal"));
    }

    /// <summary>The log of another database with a page size of its own, left as a crash leaves it.</summary>
    private byte[] ForeignLog()
    {
        // In a subfolder, so that this database and its log do not mix with the cloud.db names the
        // test looks for.
        var other = Path.Combine(folder.Directory, "other", "other.db");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        // Held open on purpose: closing the last connection would move the rows into the main file
        // and delete the log.
        var keeper = new SqliteConnection($"Data Source={other};Pooling=False");
        keeper.Open();
        using (var cmd = keeper.CreateCommand())
        {
            // The order matters: the page size cannot be changed once the file is in WAL mode.
            // Turning off automatic checkpoints keeps the rows in the log.
            cmd.CommandText = "PRAGMA page_size = 8192; PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; CREATE TABLE t (x); INSERT INTO t VALUES ('theirs');";
            cmd.ExecuteNonQuery();
        }
        // Read while the connection still holds the log open, so nothing is checkpointed away.
        var bytes = File.ReadAllBytes(other + "-wal");
        keeper.Dispose();
        return bytes;
    }

    /// <summary>
    /// A seeded cloud file from an earlier run with one page of its tree overwritten: it still opens and
    /// knows its tables, so only SQLite's own check tells it is damaged.
    /// </summary>
    private byte[] DamagedPageFile()
    {
        var (copy, bytes, page) = CloudFiles.SeededCopy(folder.Directory);
        long root;
        using (var c = new SqliteConnection($"Data Source={copy};Pooling=False"))
        {
            c.Open();
            // The root page is where the table's tree starts, so spoiling it harms the rows and
            // leaves the schema readable.
            root = CloudFiles.Scalar<long>(c, "SELECT rootpage FROM sqlite_master WHERE name = 'cloud_nodes'");
        }
        // Page 1 holds the file header and the schema; overwriting it would stop the file from
        // opening as a database. The second half keeps the fill inside the array.
        Assert.True(root > 1 && root * page <= bytes.Length, $"cloud_nodes starts at page {root} of a {bytes.Length}-byte file");
        // SQLite counts pages from 1, hence the minus one: with 4,096-byte pages, page 5 starts at
        // byte 16,384.
        bytes.AsSpan((int)((root - 1) * page), (int)page).Fill(0x5A);
        File.WriteAllBytes(copy, bytes);
        using (var c = new SqliteConnection($"Data Source={copy};Mode=ReadOnly;Pooling=False"))
        {
            // Proves that the damage is of the kind wanted: the file opens and its schema version
            // reads, yet quick_check complains. Read-only, so that looking does not change the
            // copy.
            c.Open();
            Assert.True(CloudFiles.Scalar<long>(c, "PRAGMA schema_version") > 0);
            Assert.NotEqual("ok", CloudFiles.Scalar<string>(c, "PRAGMA quick_check"));
        }
        return bytes;
    }

    /// <summary>A user record of 20,000 leaves, shaped like the game's: lists of records, numbers, texts.</summary>
    internal static string BigRecord(string device, int leaves = 20_000)
    {
        var sb = new StringBuilder();
        sb.Append("{\"lastDeviceID\":\"").Append(device).Append("\",\"userName\":\"Big\",\"allData\":{");
        // Starts at 2 for lastDeviceID and userName. Each item adds 5 leaves: level, name, two
        // group numbers and isOpen. For 20,000 that makes 4,000 items in 16 records of 250, 20,002
        // leaves in all; the total may pass the wish by up to 4.
        var written = 2;
        for (var r = 0; written < leaves; r++)
        {
            if (r > 0) sb.Append(',');
            sb.Append("\"record").Append(r).Append("\":{\"list\":[");
            for (var i = 0; i < 250 && written < leaves; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append("{\"level\":").Append(i).Append(",\"name\":\"item").Append(i).Append("\",\"amount\":{\"groups\":[")
                  .Append(i % 1000).Append(',').Append(r).Append("]},\"isOpen\":").Append(i % 2 == 0 ? "true" : "false").Append('}');
                written += 5;
            }
            sb.Append("]}");
        }
        sb.Append("}}");
        return sb.ToString();
    }

    [Fact]
    public void A_record_of_twenty_thousand_leaves_is_written_and_read_whole()
    {
        var db = folder.Open();
        var user = db.Root.Child("Server/ListServer/Server 1/Users/bigUser");
        var json = BigRecord("dev-1");
        // A first write outside the timing, so that each timed round replaces a record already
        // there.
        Wait.Done(user.SetRawJsonValueAsync(json));

        var writes = new List<double>();
        var reads = new List<double>();
        for (var round = 0; round < 5; round++)
        {
            // Built before the stopwatch starts, so only the write is timed. The device name
            // changes each round, which lets the read prove that it sees this round's record and
            // not the one before.
            var next = BigRecord("dev-" + round);
            var sw = Stopwatch.StartNew();
            Wait.Done(user.SetRawJsonValueAsync(next));
            writes.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            var s = Wait.Result(user.GetValueAsync());
            reads.Add(sw.Elapsed.TotalMilliseconds);
            Assert.Equal("dev-" + round, s.Child("lastDeviceID").Value);
        }
        var sw2 = Stopwatch.StartNew();
        Wait.Done(user.Child("lastDeviceID").SetValueAsync("dev-x"));
        var small = sw2.Elapsed.TotalMilliseconds;
        sw2.Restart();
        // level equals the item's index, so item 17 must give 17, and record3 is one of the 16
        // full records.
        var level = Wait.Result(user.Child("allData/record3/list/17/level").GetValueAsync());
        var part = sw2.Elapsed.TotalMilliseconds;

        var back = Wait.Result(user.GetValueAsync());
        // Counts the stored tree itself, after the one-leaf write, so a record cut short or harmed
        // by that write would be found. The times are only printed; no limit is set on them.
        Assert.True(CountLeaves(back) >= 20_000);
        Assert.Equal(17L, level.Value);
        Assert.Equal("dev-x", back.Child("lastDeviceID").Value);
        output.WriteLine($"20,000-leaf record: write {string.Join(", ", writes.Select(w => w.ToString("F1", CultureInfo.InvariantCulture)))} ms; " +
            $"read {string.Join(", ", reads.Select(r => r.ToString("F1", CultureInfo.InvariantCulture)))} ms; one leaf inside it: write {small:F1} ms, read {part:F1} ms; JSON {json.Length / 1024} KiB");
    }

    /// <summary>
    /// A node without children counts as one leaf, even one that does not exist, so a missing
    /// record gives 1 and fails the check above.
    /// </summary>
    private static int CountLeaves(CloudSnapshot s) => s.HasChildren ? s.Children.Sum(CountLeaves) : 1;
}
