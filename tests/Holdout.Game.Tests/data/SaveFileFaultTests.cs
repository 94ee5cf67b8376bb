/*
 * Writes real save files into a temporary folder, harms them or copies the folder at a chosen step
 * of a write, then loads and checks both the player's name and LastOrigin. Loading mostly goes
 * through a new SaveFileStore, which knows only what the disk tells it, as after a restart. Damage
 * puts faults in place, and KilledWhileWriting uses the store's writeBody, beforeSums and
 * beforeCommit hooks to catch a write half done. The player's name tells which write a loaded
 * record came from. The clock is a fake one that no test moves, so the names of files kept aside
 * can be predicted.
 */
using Holdout.Game.Data;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Game.Tests.Data;

/// <summary>
/// The save's files against the faults a user's machine produces: a file swapped for a link to a device or
/// for a folder, emptied, cut short, or with bits flipped that still decode; a kill at each step of a
/// write; a damaged checksum file. Each case starts from the same small folder: the file holds "second",
/// the backup "first", and the checksum file lists both.
/// </summary>
public sealed class SaveFileFaultTests : IDisposable
{
    private const string Version = "1.4.2";
    /// <summary>
    /// Parent of the data folder, the "killed" copy and the "flips-" folders, so one recursive
    /// delete clears them together.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("holdout-save-faults-").FullName;
    private readonly string folder;
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));
    private readonly LogCapture log = new();

    public SaveFileFaultTests()
    {
        folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        log.Dispose();
        // A folder that cannot be removed because of an IOException does not fail the test; other
        // exceptions still come through.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A new store on each call, with no memory of earlier writes. Pass a folder to open a copy
    /// instead of the usual one.
    /// </summary>
    private SaveFileStore Store(string? at = null) => new(at ?? folder, BinaryDataManager<LocalData2>.FilePrefix, Version, clock);

    private static LocalData2 Frame(string name, int seed)
    {
        // The seed varies the contents, while the name is what the tests compare after a load.
        var frame = SaveRecordTests.FilledFrame(seed);
        frame.userName = name;
        return frame;
    }

    private static byte[] Bytes(string name, int seed) => BinaryDataManager<LocalData2>.ToBytes(Frame(name, seed));

    private static LocalData2 Load(SaveFileStore store) => BinaryDataManager<LocalData2>.LoadData(store);

    /// <summary>The folder every case starts from: the file holds "second", the backup "first".</summary>
    private SaveFileStore Fixture(string? at = null)
    {
        var store = Store(at);
        // The order matters: the second write turns the file holding "first" into the backup.
        Assert.True(store.WriteNow(Bytes("first", 1), out _));
        Assert.True(store.WriteNow(Bytes("second", 2), out _));
        return store;
    }

    /// <summary>
    /// Lists folders and links as well as plain files, since any of these can be what was moved
    /// aside.
    /// </summary>
    private static string[] Aside(string at) => Directory.GetFileSystemEntries(at, "*" + SaveFileStore.DamagedSuffix + "*");

    /// <summary>
    /// A temporary file that was kept aside still has ".tmp" in its name, so it is filtered out
    /// here; what remains is a leftover a load or write should have cleared.
    /// </summary>
    private static string[] Temps(string at) =>
        Directory.GetFileSystemEntries(at, "*.tmp*").Where(p => !p.Contains(SaveFileStore.DamagedSuffix, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Only a SaveFormatException counts as not decoding. Any other exception reaches the test and
    /// fails it.
    /// </summary>
    private static bool Decodes(byte[] bytes)
    {
        try
        {
            BinaryDataManager<LocalData2>.FromBytes(bytes);
            return true;
        }
        catch (Holdout.Services.Storage.SaveFormatException)
        {
            return false;
        }
    }

    /// <summary>The same save with one bit of the player's name flipped: it still decodes, as another name.</summary>
    private static byte[] FlipInName(byte[] bytes, string name)
    {
        // Flips the lowest bit of the name's first byte: "second" becomes "recond" (0x73 to 0x72)
        // and "first" becomes "girst". The length and the encoding stay valid, so only a checksum
        // can show the change.
        var at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(name));
        Assert.True(at >= 0);
        var flipped = (byte[])bytes.Clone();
        flipped[at] ^= 0x01;
        return flipped;
    }

    // ------------------------------------------------------------------------------ kills

    public enum Kill { MidBody, BeforeSums, BeforeMove, AfterMove }

    /// <summary>
    /// The data folder as a kill at one step of writing "third" over the fixture leaves it: a copy of the
    /// folder taken at that step, while the write itself goes on.
    /// </summary>
    private string KilledWhileWriting(Kill at)
    {
        var store = Fixture();
        var copy = Path.Combine(root, "killed");
        // Copies the folder flat, leaving out the file named by the argument because the running
        // write still holds it open. It fails if a copy already exists, so it may run once per
        // test.
        void Snapshot(string? open = null)
        {
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(folder))
                if (file != open) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        switch (at)
        {
            case Kill.MidBody:
                store.writeBody = (stream, bytes) =>
                {
                    // The temporary file is held open here: the copy gets the half a kill would leave.
                    var temp = ((FileStream)stream).Name;
                    Snapshot(open: temp);
                    // Integer division, so 1001 bytes leave 500 in the copy.
                    File.WriteAllBytes(Path.Combine(copy, Path.GetFileName(temp)), bytes[..(bytes.Length / 2)]);
                    // This hook replaces the normal body, so it has to write the full bytes itself
                    // or the real write would not complete.
                    stream.Write(bytes);
                };
                break;
            case Kill.BeforeSums: store.beforeSums = () => Snapshot(); break;
            case Kill.BeforeMove: store.beforeCommit = () => Snapshot(); break;
        }
        // The real write must succeed whatever the hook copied; otherwise the copy would show a
        // failed write and not a killed one.
        Assert.True(store.WriteNow(Bytes("third", 3), out _));
        // No hook is needed for this step, as the folder is in that state once WriteNow has
        // returned.
        if (at == Kill.AfterMove) Snapshot();
        return copy;
    }

    /// <summary>
    /// Each row gives the step of the kill, whether the file is lost as well, and the name and
    /// origin expected. While the file is there it wins, even over a complete newer temporary file.
    /// With the file lost, "third" is recovered only from a kill before the move, when its checksum
    /// is already listed. After the move the backup is "second"; at the earlier steps it is still
    /// "first".
    /// </summary>
    public static TheoryData<Kill, bool, string, SaveOrigin> KillCases => new()
    {
        { Kill.MidBody, false, "second", SaveOrigin.File },
        { Kill.MidBody, true, "first", SaveOrigin.Backup },
        { Kill.BeforeSums, false, "second", SaveOrigin.File },
        // Never listed, so never a save that landed: it cannot be told from a damaged one.
        { Kill.BeforeSums, true, "first", SaveOrigin.Backup },
        { Kill.BeforeMove, false, "second", SaveOrigin.File },
        { Kill.BeforeMove, true, "third", SaveOrigin.InterruptedWrite },
        { Kill.AfterMove, false, "third", SaveOrigin.File },
        { Kill.AfterMove, true, "second", SaveOrigin.Backup },
    };

    /// <summary>
    /// Checks recovery in three parts: the right record loads, no temporary file is left behind,
    /// and the folder still takes a new save that another store can read.
    /// </summary>
    [Theory]
    [MemberData(nameof(KillCases))]
    public void A_kill_at_any_step_of_a_write_leaves_a_folder_that_loads_the_newest_good_record(Kill at, bool fileLostToo, string expected, SaveOrigin origin)
    {
        var killed = KilledWhileWriting(at);
        var reader = Store(killed);
        // Deleted only in the copy, after the kill, to force the reader on to the temporary file
        // or the backup.
        if (fileLostToo) File.Delete(reader.FilePath);

        var loaded = Load(reader);

        Assert.Equal((expected, origin), (loaded.userName, reader.LastOrigin));
        // A kill alone never condemns a good save.
        if (!fileLostToo) Assert.Empty(Aside(killed));
        Assert.Empty(Temps(killed));
        Assert.True(reader.WriteNow(Bytes("fourth", 4), out _));
        Assert.Equal("fourth", Load(Store(killed)).userName);
    }

    /// <summary>
    /// A store that took its record from the disk (file, interrupted write or backup) lists what it
    /// knows of the files in each later write's checksums, so the backup every write leaves still loads.
    /// </summary>
    [Theory]
    [InlineData(SaveOrigin.File, "second")]
    [InlineData(SaveOrigin.Backup, "first")]
    [InlineData(SaveOrigin.InterruptedWrite, "third")]
    public void After_a_load_from_any_origin_each_writes_backup_still_loads(SaveOrigin from, string loadedName)
    {
        // Only a kill before the move leaves a temporary file that is both complete and listed,
        // which recovery as an interrupted write needs here.
        var at = from == SaveOrigin.InterruptedWrite ? KilledWhileWriting(Kill.BeforeMove) : folder;
        // Builds the starting folder for each origin. The interrupted case already has its fixture
        // from KilledWhileWriting, so it only loses its file.
        if (from == SaveOrigin.File) Fixture();
        else if (from == SaveOrigin.Backup) File.Delete(Fixture().FilePath);
        else File.Delete(Store(at).FilePath);
        var reader = Store(at);
        Assert.Equal((loadedName, from), (Load(reader).userName, reader.LastOrigin));

        // This write makes the loaded record the backup. With the file then deleted, the backup
        // loads only if the write listed its checksum too.
        Assert.True(reader.WriteNow(Bytes("fourth", 4), out _));
        File.Delete(reader.FilePath);
        var again = Store(at);
        Assert.Equal((loadedName, SaveOrigin.Backup), (Load(again).userName, again.LastOrigin));

        // Two more writes replace both the file and the backup, so "fifth" must be the backup now.
        // This shows that the listing carries on past the first write after a recovery.
        Assert.True(again.WriteNow(Bytes("fifth", 5), out _));
        Assert.True(again.WriteNow(Bytes("sixth", 6), out _));
        File.Delete(again.FilePath);
        var last = Store(at);
        Assert.Equal(("fifth", SaveOrigin.Backup), (Load(last).userName, last.LastOrigin));
        Assert.Empty(Aside(at));
    }

    // ------------------------------------------------------------------------------ damaged files

    public enum Target { File, BackupWithFileLost, InterruptedWriteWithFileLost, Sums }

    /// <summary>
    /// The last one still passes for a well-formed file, so it is the fault that only a comparison
    /// of checksums finds.
    /// </summary>
    public enum Fault { DeviceLink, Emptied, Truncated, Folder, Garbage, AlteredButWellFormed }

    /// <summary>
    /// Pairs 4 targets with 6 faults, 24 cases. New enum values join by themselves: a new fault
    /// needs its own case in Damage, which would otherwise write null and throw, and a new target
    /// needs its own arms in the test's switches, whose default arms stand for Sums.
    /// </summary>
    public static TheoryData<Target, Fault> FaultCases()
    {
        var cases = new TheoryData<Target, Fault>();
        foreach (var target in Enum.GetValues<Target>())
            foreach (var fault in Enum.GetValues<Fault>()) cases.Add(target, fault);
        return cases;
    }

    /// <summary>Puts the fault in place of <paramref name="path"/>; what a kept-aside copy must still be.</summary>
    private static Action<string> Damage(string path, Fault fault, bool isSums, string name)
    {
        // The bytes are read before the delete because most faults are made from them. The delete
        // frees the name, so that a folder or link can take it.
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        byte[]? written = null;
        switch (fault)
        {
            case Fault.DeviceLink or Fault.Folder:
                var harm = fault == Fault.Folder ? FileFaults.Folder : FileFaults.DeviceLink;
                FileFaults.Harm(path, harm);
                // A folder or a device link has no bytes of its own to compare, so its check goes
                // through FileFaults.
                return aside => Assert.True(FileFaults.StillAsLeft(aside, harm));
            case Fault.Emptied: written = []; break;
            // Keeps the first two thirds, so 900 bytes become 600.
            case Fault.Truncated: written = bytes[..(bytes.Length * 2 / 3)]; break;
            case Fault.Garbage: written = "not what belongs here"u8.ToArray(); break;
            case Fault.AlteredButWellFormed:
                if (isSums)
                {
                    // One digit of the newest checksum changed: still lines of hex, no longer its own.
                    written = (byte[])bytes.Clone();
                    // "sha256 " is 7 bytes long, so index 7 is the first digit of the first line,
                    // where the newest checksum stands. A 0 turns into 1 and any other digit into
                    // 0, so the digit changes whatever it was.
                    var digit = "sha256 "u8.Length;
                    written[digit] = written[digit] == (byte)'0' ? (byte)'1' : (byte)'0';
                }
                else
                {
                    written = FlipInName(bytes, name);
                    // If the flipped bytes no longer decoded, this case would only repeat the
                    // garbage one.
                    Assert.True(Decodes(written));
                }
                break;
        }
        File.WriteAllBytes(path, written!);
        return aside => Assert.Equal(written, File.ReadAllBytes(aside));
    }

    [Theory]
    [MemberData(nameof(FaultCases))]
    public void A_damaged_file_is_kept_aside_and_the_newest_good_record_loads(Target target, Fault fault)
    {
        var at = target == Target.InterruptedWriteWithFileLost ? KilledWhileWriting(Kill.BeforeMove) : folder;
        var store = target == Target.InterruptedWriteWithFileLost ? Store(at) : Fixture();
        // File is what a load tries first, so it has to go before the backup or the temporary file
        // is read at all.
        if (target is Target.BackupWithFileLost or Target.InterruptedWriteWithFileLost) File.Delete(store.FilePath);
        // The path to damage and the player's name inside it. The temporary file's name ends in
        // numbers made during the write, so it is looked up in the folder. The checksum file holds
        // no name, and Damage does not use one there.
        var (damaged, name) = target switch
        {
            Target.File => (store.FilePath, "second"),
            Target.BackupWithFileLost => (store.BackupPath, "first"),
            Target.InterruptedWriteWithFileLost => (Assert.Single(Temps(at)), "third"),
            _ => (store.SumPath, ""),
        };
        var keptAsItWas = Damage(damaged, fault, target == Target.Sums, name);
        var reader = Store(at);

        var loaded = Load(reader);

        // What is left once the target is unusable. With file and backup both gone a default
        // record loads, whose name is "unknow". A damaged checksum file costs no progress: the
        // file itself still loads.
        var (expected, origin) = target switch
        {
            Target.File => ("first", SaveOrigin.Backup),
            Target.BackupWithFileLost => ("unknow", SaveOrigin.Default),
            Target.InterruptedWriteWithFileLost => ("first", SaveOrigin.Backup),
            _ => ("second", SaveOrigin.File),
        };
        Assert.Equal((expected, origin), (loaded.userName, reader.LastOrigin));
        var aside = Assert.Single(Aside(at));
        // The stamp is the fake clock's 2024-05-06 07:08:09, added after the full name of the
        // damaged file.
        Assert.Equal(damaged + SaveFileStore.DamagedSuffix + "-20240506-070809", aside);
        keptAsItWas(aside);
        // Errors and warnings are searched together, so the case does not depend on the level used
        // for each kind of file.
        Assert.Contains(log.Errors.Concat(log.Warnings), e => e.Contains(damaged, StringComparison.Ordinal) && e.Contains("kept as", StringComparison.Ordinal));
        // The place is free again: the next save lands and reads back.
        Assert.True(reader.WriteNow(Bytes("fourth", 4), out var why), why);
        Assert.Equal("fourth", Load(Store(at)).userName);
    }

    [Theory]
    [InlineData("backup")]
    [InlineData("old temporary name")]
    [InlineData("new temporary name")]
    public void A_folder_where_the_backup_or_a_write_goes_is_moved_aside_even_beside_a_good_file(string where)
    {
        var store = Fixture();
        // The last arm has the same shape as the temporary names the store makes now: the old name
        // followed by two numbers.
        var path = where switch
        {
            "backup" => store.BackupPath,
            "old temporary name" => store.TempPath,
            _ => store.TempPath + "-77-1",
        };
        // The fixture's backup is a plain file, and a folder cannot be made while it holds the
        // name.
        if (where == "backup") File.Delete(path);
        // The inner folder keeps the outer one from being empty and later shows that it was moved
        // with its contents.
        Directory.CreateDirectory(Path.Combine(path, "inside"));
        var reader = Store();

        Assert.Equal("second", Load(reader).userName);

        Assert.True(Directory.Exists(Path.Combine(Assert.Single(Aside(folder)), "inside")));
        Assert.True(reader.WriteNow(Bytes("third", 3), out var why), why);
        // The second write has to turn "third" into the backup, so it succeeds only if the
        // backup's place is free again.
        Assert.True(reader.WriteNow(Bytes("fourth", 4), out why), why);
        Assert.Equal("third", BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(store.BackupPath)).userName);
    }

    [Fact]
    public void Bit_flips_anywhere_in_the_file_give_the_backup_even_when_they_still_decode()
    {
        var decoded = 0;
        for (var seed = 0; seed < 30; seed++)
        {
            var at = Path.Combine(root, "flips-" + seed);
            var store = Fixture(at);
            var bytes = File.ReadAllBytes(store.FilePath);
            // Seeded by the loop counter, so a failing round picks the same bits when it is run
            // again.
            var random = new Random(seed);
            // Each pair is a byte index and a bit number from 0 to 7. Seed 0 gives one pair, seed
            // 3 gives four and seed 4 one again.
            var bits = new HashSet<(int, int)>();
            // One to four distinct bits, so that no flip undoes another.
            while (bits.Count < 1 + seed % 4) bits.Add((random.Next(bytes.Length), random.Next(8)));
            foreach (var (index, bit) in bits) bytes[index] ^= (byte)(1 << bit);
            File.WriteAllBytes(store.FilePath, bytes);
            // Counted only for the check after the loop, which makes sure that enough rounds
            // needed more than a format check.
            if (Decodes(bytes)) decoded++;
            var reader = Store(at);

            var loaded = Load(reader);

            Assert.Equal(("first", SaveOrigin.Backup), (loaded.userName, reader.LastOrigin));
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Aside(at))));
        }
        // The flips that land in stored values decode; no format check can tell them from good ones.
        Assert.True(decoded >= 5, $"only {decoded} of the flipped saves still decoded");
    }

    // ------------------------------------------------------------------------------ old and new names

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Interrupted_writes_under_the_old_and_the_new_names_give_the_newest_complete_one(bool newestUnderOldName, bool newestTorn)
    {
        // A folder of the version before checksums, whose file was lost with two writes left behind.
        var store = Fixture();
        // Without checksums nothing says which temporary file was a finished write, so the store
        // has to go by decoding and by time.
        File.Delete(store.SumPath);
        File.Delete(store.FilePath);
        var newName = store.TempPath + "-4242-7";
        var (older, newer) = newestUnderOldName ? (newName, store.TempPath) : (store.TempPath, newName);
        File.WriteAllBytes(older, Bytes("older", 5));
        // Cut to 300 bytes, the newer one cannot decode; it is then kept aside and the older one
        // loads.
        File.WriteAllBytes(newer, newestTorn ? Bytes("newer", 6)[..300] : Bytes("newer", 6));
        var written = new DateTime(2024, 5, 6, 7, 0, 0, DateTimeKind.Utc);
        // Both files were written moments apart, so their times are set a full minute apart to
        // make the order certain. Swapping the names between cases shows that time decides and not
        // the name.
        File.SetLastWriteTimeUtc(older, written);
        File.SetLastWriteTimeUtc(newer, written.AddMinutes(1));
        var reader = Store();

        var loaded = Load(reader);

        Assert.Equal((newestTorn ? "older" : "newer", SaveOrigin.InterruptedWrite), (loaded.userName, reader.LastOrigin));
        Assert.Empty(Temps(folder));
        Assert.Equal(newestTorn ? 1 : 0, Aside(folder).Length);
        // A second load by a new store finds the same record, so the recovery itself was stored.
        Assert.Equal(loaded.userName, Load(Store()).userName);
    }

    [Fact]
    public void A_folder_made_before_checksums_were_kept_loads_as_it_is_and_gets_them_on_the_next_save()
    {
        var store = Fixture();
        File.Delete(store.SumPath);
        // Both sums are taken before the load and the write, while the files still hold "second"
        // and "first".
        var fileBefore = SaveFileStore.Checksum(File.ReadAllBytes(store.FilePath));
        var backupBefore = SaveFileStore.Checksum(File.ReadAllBytes(store.BackupPath));
        var reader = Store();

        Assert.Equal("second", Load(reader).userName);
        Assert.Equal(SaveOrigin.File, reader.LastOrigin);
        var third = Bytes("third", 3);
        Assert.True(reader.WriteNow(third, out _));

        var sums = SaveFileStore.ParseSums(File.ReadAllText(store.SumPath), out _);
        // The order is newest first: the save just written, then the file it replaced, then the
        // backup from before.
        Assert.Equal([SaveFileStore.Checksum(third), fileBefore, backupBefore], sums);
        Assert.Empty(Aside(folder));
    }

    [Fact]
    public void Two_writers_on_one_folder_never_share_a_temporary_file()
    {
        var one = Store();
        var two = Store();
        using var gate = new ManualResetEventSlim(false);
        var held = 0;
        // Stops a write just before its move, when its temporary file is complete. The time limit
        // keeps a failed test from blocking a worker for good.
        void Hold()
        {
            Interlocked.Increment(ref held);
            gate.Wait(TimeSpan.FromSeconds(10));
        }
        one.beforeCommit = Hold;
        two.beforeCommit = Hold;

        var first = one.Enqueue(Bytes("one", 1));
        var second = two.Enqueue(Bytes("two", 2));
        // Both writers must be held at once; otherwise one could finish and remove its temporary
        // file before the folder is listed.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref held) == 2, TimeSpan.FromSeconds(10)));
        var temps = Temps(folder);
        gate.Set();

        Assert.Equal(2, temps.Length);
        Assert.All(temps, t => Assert.Matches(@"wr\.qdx1\.4\.2\.tmp-\d+-\d+$", t));
        Assert.True(one.Flush(TimeSpan.FromSeconds(10)) && two.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal((TaskState.Success, TaskState.Success), (first.State, second.State));
        Assert.Empty(Temps(folder));
    }

    [Fact]
    public void A_checksum_file_that_cannot_be_written_fails_the_save_and_leaves_the_last_good_file()
    {
        var store = Fixture();
        File.Delete(store.SumPath);
        // A folder in the checksum file's place makes writing that file fail, while the save's own
        // bytes can still be written.
        Directory.CreateDirectory(store.SumPath);

        Assert.False(store.WriteNow(Bytes("third", 3), out var why));

        Assert.Contains(store.FilePath, why);
        Assert.Empty(Temps(folder));
        // The checksums are listed before the move, so the failure comes while the old file is
        // still in place.
        Assert.Equal("second", Load(Store()).userName);
    }
}
