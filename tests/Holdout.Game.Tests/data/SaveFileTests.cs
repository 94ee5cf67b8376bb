/*
 * Checks what SaveFileStore leaves on disk and what it reports, both for writes made at once with
 * WriteNow and for those queued with Enqueue. Most load tests start from TwoSaves, harm a file by
 * hand, then load through a new store and compare the whole record with RecordGraph. The tests of
 * queued writes hold the worker inside the beforeCommit hook with a gate, queue more work, open
 * the gate and then count the commits. Each test has its own folder, and the fake clock fixes the
 * time stamp of damaged files.
 */
using System.Text;
using Holdout.Game.Data;
using Microsoft.Extensions.Time.Testing;

namespace Holdout.Game.Tests.Data;

/// <summary>The save file under crashes, full disks, damage, a stray temporary file and queued writes.</summary>
public sealed class SaveFileTests : IDisposable
{
    private const string Version = "1.4.2";
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "holdout-save-" + Guid.NewGuid().ToString("N"));
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));
    private readonly LogCapture log = new();

    public SaveFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        log.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The version is part of the file's name, so stores of different versions use different files
    /// in one folder.
    /// </summary>
    private SaveFileStore Store(string version = Version) => new(folder, BinaryDataManager<LocalData2>.FilePrefix, version, clock);

    private static LocalData2 Frame(string name, int seed)
    {
        var frame = SaveRecordTests.FilledFrame(seed);
        frame.userName = name;
        return frame;
    }

    private static byte[] Bytes(LocalData2 frame) => BinaryDataManager<LocalData2>.ToBytes(frame);

    private static LocalData2 Load(SaveFileStore store) => BinaryDataManager<LocalData2>.LoadData(store);

    /// <summary>Two saves, so that the file holds "second" and the backup "first".</summary>
    private (SaveFileStore Store, LocalData2 First, LocalData2 Second) TwoSaves()
    {
        // The records are returned along with the store, so that a test can compare every field
        // after a load and not just the name.
        var store = Store();
        var first = Frame("first", 1);
        var second = Frame("second", 2);
        Assert.True(store.WriteNow(Bytes(first), out _));
        Assert.True(store.WriteNow(Bytes(second), out _));
        return (store, first, second);
    }

    private string[] Damaged() => Directory.GetFiles(folder, "*" + SaveFileStore.DamagedSuffix + "*");

    /// <summary>Polls the request as the game does, until the worker has answered.</summary>
    private static TaskState Done(SaveRequest request)
    {
        // The limit turns a stuck worker into a failed test instead of one that hangs.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)), "the save never finished");
        return request.State;
    }

    [Fact]
    public void A_write_replaces_the_file_in_one_step_and_keeps_the_previous_file_as_the_backup()
    {
        var (store, first, second) = TwoSaves();

        RecordGraph.AssertEqual(second, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(store.FilePath)));
        RecordGraph.AssertEqual(first, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(store.BackupPath)));
        // The temporary file became the save file, so nothing may remain under its name.
        Assert.False(File.Exists(store.TempPath));
        Assert.Equal(Path.Join(folder, "wr.qdx" + Version), store.FilePath);
        Assert.Equal(store.FilePath + ".bak", store.BackupPath);
    }

    [Fact]
    public void A_shorter_save_leaves_exactly_its_own_bytes()
    {
        var store = Store();
        Assert.True(store.WriteNow(Bytes(Frame("long", 1)), out _));
        // A default record is smaller than the filled one before it. Written over the old file
        // without cutting it, it would leave the old tail behind, which the comparison of bytes
        // would catch.
        var small = new LocalData2();
        small.SetupDefault();

        Assert.True(store.WriteNow(Bytes(small), out _));

        Assert.Equal(Bytes(small), File.ReadAllBytes(store.FilePath));
    }

    /// <summary>
    /// The share of the file that is kept, from an empty file up to one that lacks only its end.
    /// </summary>
    public static TheoryData<double> CutPoints => [0.0, 0.001, 0.1, 0.5, 0.9, 0.999];

    [Theory]
    [MemberData(nameof(CutPoints))]
    public void A_file_cut_off_at_any_length_gives_the_backup_and_is_kept_aside(double keep)
    {
        var (store, first, _) = TwoSaves();
        var bytes = File.ReadAllBytes(store.FilePath);
        var length = (int)(bytes.Length * keep);
        // For 0.999 the product is replaced by exactly one byte less than the full length, the
        // smallest cut there is.
        if (keep > 0.99) length = bytes.Length - 1;
        // Written past the store, so the checksums still describe the whole file.
        File.WriteAllBytes(store.FilePath, bytes[..length]);

        var loaded = Load(Store());

        RecordGraph.AssertEqual(first, loaded);
        var aside = Assert.Single(Damaged());
        Assert.Equal(bytes[..length], File.ReadAllBytes(aside));
        Assert.EndsWith(".damaged-20240506-070809", aside);
        Assert.Contains(log.Errors, e => e.Contains("cannot be read"));
        // The backup is put in the file's place, so the next start reads it straight away.
        RecordGraph.AssertEqual(first, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(store.FilePath)));
    }

    [Theory]
    [InlineData("header")]
    [InlineData("end")]
    [InlineData("library")]
    [InlineData("zeros")]
    public void A_file_with_damaged_bytes_gives_the_backup(string where)
    {
        var (store, first, _) = TwoSaves();
        var bytes = File.ReadAllBytes(store.FilePath);
        switch (where)
        {
            case "header": bytes[0] = 0x7F; break;
            case "end": bytes[^1] = 0x00; break;
            // Changes the byte just before the first "Holdout.Game" in the file and leaves the
            // text itself alone.
            case "library": bytes[bytes.AsSpan().IndexOf("Holdout.Game"u8) - 1] = 0xEE; break;
            // Clears the middle third and keeps the length: of 900 bytes, those from 300 to 599
            // become zero.
            case "zeros": Array.Clear(bytes, bytes.Length / 3, bytes.Length / 3); break;
        }
        File.WriteAllBytes(store.FilePath, bytes);

        var loaded = Load(Store());

        RecordGraph.AssertEqual(first, loaded);
        Assert.Single(Damaged());
    }

    [Fact]
    public void When_file_and_backup_are_both_damaged_a_new_record_is_made_and_both_are_kept()
    {
        var (store, _, _) = TwoSaves();
        File.WriteAllBytes(store.FilePath, "not a save"u8.ToArray());
        File.WriteAllBytes(store.BackupPath, "not one either"u8.ToArray());
        var reader = Store();

        var loaded = Load(reader);

        Assert.Equal(SaveOrigin.Default, reader.LastOrigin);
        Assert.Equal("unknow", loaded.userID);
        Assert.Equal(2, loaded.allData.battleData.listHeroesData.Count);
        // Sorted because a folder listing comes in no set order; both texts must be there
        // unchanged.
        var aside = Damaged().Select(File.ReadAllBytes).Select(Encoding.UTF8.GetString).Order();
        Assert.Equal(["not a save", "not one either"], aside);
        // The new record is stored during the load, so the next start finds a readable file.
        RecordGraph.AssertEqual(loaded, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(reader.FilePath)));
        Assert.Equal(2, log.Errors.Count(e => e.Contains("cannot be read")));
    }

    [Fact]
    public void A_stray_temporary_file_beside_a_good_file_is_dropped_and_the_file_is_read()
    {
        var (store, _, second) = TwoSaves();
        // Only the first 100 bytes of a save. As the file is good, this leftover is deleted and
        // not kept aside as damaged.
        File.WriteAllBytes(store.TempPath, Bytes(Frame("torn", 3))[..100]);

        var reader = Store();
        var loaded = Load(reader);

        RecordGraph.AssertEqual(second, loaded);
        Assert.Equal(SaveOrigin.File, reader.LastOrigin);
        Assert.False(File.Exists(store.TempPath));
        Assert.Empty(Damaged());
    }

    [Fact]
    public void A_crash_after_the_flush_but_before_the_move_loses_nothing()
    {
        // The first save of a version: the temporary file is complete, the file was never made.
        var store = Store();
        var third = Frame("third", 3);
        // Written by hand in a folder with no file, backup or checksums, so this is the only place
        // the record can come from.
        File.WriteAllBytes(store.TempPath, Bytes(third));

        var reader = Store();
        var loaded = Load(reader);

        RecordGraph.AssertEqual(third, loaded);
        Assert.Equal(SaveOrigin.InterruptedWrite, reader.LastOrigin);
        Assert.True(File.Exists(store.FilePath));
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void A_torn_temporary_file_with_the_file_gone_falls_back_to_the_backup()
    {
        var (store, first, _) = TwoSaves();
        File.Delete(store.FilePath);
        // Neither the file nor the 500 bytes can give a record, which leaves the backup as the
        // last source.
        File.WriteAllBytes(store.TempPath, Bytes(Frame("torn", 4))[..500]);

        var reader = Store();
        var loaded = Load(reader);

        RecordGraph.AssertEqual(first, loaded);
        Assert.Equal(SaveOrigin.Backup, reader.LastOrigin);
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void A_full_disk_mid_write_fails_the_save_and_leaves_the_last_good_file()
    {
        var (store, _, second) = TwoSaves();
        // Writes half the bytes before it throws, so the temporary file really is torn and the
        // store has to clean it up.
        store.writeBody = static (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("No space left on device");
        };

        var ok = store.WriteNow(Bytes(Frame("third", 3)), out var why);
        // The same failure through the queue, where it is reported by the request and by the store
        // instead of a return value.
        var queued = store.Enqueue(Bytes(Frame("fourth", 4)));

        Assert.False(ok);
        Assert.Contains("No space left on device", why);
        Done(queued);
        Assert.Equal(TaskState.Fail, queued.State);
        // Read a second time to show that asking for the state does not reset it.
        Assert.Equal(TaskState.Fail, queued.State);
        Assert.Contains("No space left on device", queued.Error);
        Assert.True(store.HasFailure);
        // Taking the failure also clears it, as the next line checks, so one failure is handed out
        // once.
        Assert.Contains("No space left on device", store.TakeFailure());
        Assert.False(store.HasFailure);
        Assert.False(File.Exists(store.TempPath));
        RecordGraph.AssertEqual(second, Load(Store()));
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_exist_reports_failure()
    {
        // A plain file has the folder's name, so neither the folder nor anything inside it can be
        // made.
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new SaveFileStore(blocker, "wr.qdx", Version, clock);

        var request = store.Enqueue(Bytes(Frame("x", 1)));

        Done(request);
        Assert.Equal(TaskState.Fail, request.State);
        Assert.Equal(TaskState.Fail, request.State);
        Assert.False(store.WriteNow(Bytes(Frame("y", 2)), out _));
    }

    [Fact]
    public void Snapshots_queued_behind_a_running_write_collapse_to_the_latest()
    {
        var store = Store();
        using var gate = new ManualResetEventSlim(false);
        var commits = 0;
        // Every commit counts itself and then waits at the gate, which holds the first write while
        // the others queue. Once set, the gate stays open and later commits pass straight through.
        store.beforeCommit = () =>
        {
            Interlocked.Increment(ref commits);
            gate.Wait(TimeSpan.FromSeconds(10));
        };

        var first = store.Enqueue(Bytes(Frame("first", 1)));
        // The first write must have reached its commit before the next one is queued, or the later
        // snapshots could replace it while it is still waiting.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref commits) == 1, TimeSpan.FromSeconds(10)));
        var second = store.Enqueue(Bytes(Frame("second", 2)));
        var latest = Frame("third", 3);
        var third = store.Enqueue(Bytes(latest));
        Assert.Equal(TaskState.NotYet, first.State);
        gate.Set();

        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        // Three requests make two commits, "first" and "third". The request for "second" still
        // ends in success, because a newer snapshot landed in its place.
        Assert.Equal(2, commits);
        Assert.All([first, second, third], r => Assert.Equal(TaskState.Success, r.State));
        RecordGraph.AssertEqual(latest, Load(Store()));
    }

    [Fact]
    public void A_write_now_waits_for_the_running_write_and_overtakes_the_queued_ones()
    {
        var store = Store();
        using var gate = new ManualResetEventSlim(false);
        var commits = 0;
        store.beforeCommit = () =>
        {
            // Only the first commit waits. The write made by WriteNow is the second one and goes
            // through without the gate.
            if (Interlocked.Increment(ref commits) == 1) gate.Wait(TimeSpan.FromSeconds(10));
        };
        var running = store.Enqueue(Bytes(Frame("running", 1)));
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref commits) == 1, TimeSpan.FromSeconds(10)));
        var queued = store.Enqueue(Bytes(Frame("queued", 2)));
        var now = Frame("now", 3);

        // WriteNow blocks this thread until the running write ends, so another thread has to open
        // the gate. The short sleep gives WriteNow time to begin waiting first.
        var releaser = new Thread(() =>
        {
            Thread.Sleep(50);
            gate.Set();
        });
        releaser.Start();
        Assert.True(store.WriteNow(Bytes(now), out _));
        releaser.Join();

        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        // The commits are "running" and "now". The queued save is older than "now", so it is
        // answered as a success without being written, and it cannot overwrite the newer record.
        Assert.Equal(2, commits);
        Assert.Equal(TaskState.Success, running.State);
        Assert.Equal(TaskState.Success, queued.State);
        RecordGraph.AssertEqual(now, Load(Store()));
    }

    [Fact]
    public void A_save_puts_the_file_back_when_the_folder_vanished_since_the_boot()
    {
        var (store, _, _) = TwoSaves();
        // Removes the checksums and the backup too, so the next write has to make the folder again
        // and start from nothing.
        Directory.Delete(folder, recursive: true);
        var third = Frame("third", 3);

        Assert.True(store.WriteNow(Bytes(third), out _));

        RecordGraph.AssertEqual(third, Load(Store()));
    }

    [Fact]
    public void A_record_stored_as_nothing_comes_back_with_a_new_players_values()
    {
        var frame = Frame("holes", 1);
        // Two parts of the record are saved as null; the load must fill them in, as code that
        // reads them would otherwise meet a null.
        frame.allData.chatData = null!;
        frame.allData.heroRescueData = null!;
        Assert.True(Store().WriteNow(Bytes(frame), out _));

        var loaded = Load(Store());

        Assert.Equal(["World Channel"], loaded.allData.chatData.listSubChatRoom);
        Assert.Equal(30, loaded.allData.heroRescueData.currentSignal);
        // Filling the gaps must leave the parts that were stored as they are.
        RecordGraph.AssertEqual(frame.allData.battleData, loaded.allData.battleData);
        Assert.Contains(log.Warnings, w => w.Contains("chatData") && w.Contains("heroRescueData"));
    }
}
