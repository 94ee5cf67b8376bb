/*
 * Exercises the local save manager against real files in a test host's data directory: the first
 * start, ordinary saves, saves without focus, failed writes, shutdown during a write, and
 * replacement of the record by a cloud record or a new account. A test adds the manager to the
 * host and calls InitLocalData before saving, except where saving with nothing loaded is the
 * point. With focus, a save returns a request that a worker completes, so tests poll it through
 * Done or flush and decode the file through OnDisk. The store's beforeCommit and writeBody hooks
 * let a test watch, hold or fail a write.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Data;

public sealed class LocalDataManagerTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
    }

    private LocalDataManager2 Manager() => new SceneObject("LocalDataManager2", host: game.Host).AddComponent<LocalDataManager2>();

    /// <summary>
    /// Flushes first, because a save may still be with the worker and the file would then hold the
    /// previous record. It decodes the bytes instead of looking at localData, so a value found here
    /// has been through serialization.
    /// </summary>
    private static LocalData2 OnDisk(LocalDataManager2 local)
    {
        Assert.True(local.FlushSaves(TimeSpan.FromSeconds(10)));
        return BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(local.Store.FilePath));
    }

    /// <summary>Polls the request as the game does, until the worker has answered.</summary>
    private static TaskState Done(SaveRequest request)
    {
        // The ten-second limit turns a stuck worker into a failed assertion instead of a test run
        // that hangs.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(10)), "the save never finished");
        return request.State;
    }

    [Fact]
    public void The_first_start_writes_a_default_file_named_by_the_app_version_and_the_next_start_reads_it()
    {
        var local = Manager();
        local.InitLocalData();

        Assert.Equal(Path.Join(game.DataDirectory, "wr.qdx" + AppInfo.Version), local.Store.FilePath);
        // The static dataPath carries a leading slash before the file name, while the store's
        // FilePath is already joined with the directory.
        Assert.Equal("/wr.qdx" + AppInfo.Version, BinaryDataManager<LocalData2>.dataPath);
        Assert.Equal(SaveOrigin.Default, local.Store.LastOrigin);
        Assert.Equal(("unknow", "unknow", null), (local.localData!.userID, local.localData.userName, local.localData.serverName));
        // Loading again through StoreIn on the same directory plays the next start: the origin
        // must now be File, where the first load gave Default.
        var store = BinaryDataManager<LocalData2>.StoreIn(game.DataDirectory);
        var again = BinaryDataManager<LocalData2>.LoadData(store);

        Assert.Equal(SaveOrigin.File, store.LastOrigin);
        RecordGraph.AssertEqual(local.localData, again);
    }

    [Fact]
    public void A_save_stamps_first_then_writes_off_the_main_thread_and_reports_success()
    {
        var local = Manager();
        local.InitLocalData();
        var stamped = 0;
        // The handler changes the record in the middle of the save. Finding 77 in the file later
        // proves that the event is raised before the record is serialized.
        LocalDataManager2.OnBeforeSaveLocalData += () =>
        {
            stamped++;
            local.localData!.allData.goldMineData.autoCollectTime = 77;
        };

        var request = local.SaveLocalData();

        // Checked before waiting for the worker: the handler has run exactly once by the time
        // SaveLocalData returns.
        Assert.Equal(1, stamped);
        Done(request);
        Assert.Equal(TaskState.Success, request.State);
        Assert.Null(request.Error);
        Assert.Equal(77, OnDisk(local).allData.goldMineData.autoCollectTime);
    }

    [Fact]
    public void Without_focus_a_save_is_on_disk_before_it_returns()
    {
        var local = Manager();
        local.InitLocalData();
        local.localData!.userName = "Ana";
        var mainThread = Environment.CurrentManagedThreadId;
        // Managed thread IDs are positive, so -1 can't match the main thread if the hook never
        // runs.
        var writer = -1;
        local.Store.beforeCommit = () => writer = Environment.CurrentManagedThreadId;

        game.Host.SetFocus(false);
        var request = local.SaveLocalData();

        Assert.Equal(TaskState.Success, request.State);
        Assert.Equal(mainThread, writer);
        // Reads the file without OnDisk, because its flush would hide a write that was still
        // pending when SaveLocalData returned.
        Assert.Equal("Ana", BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(local.Store.FilePath)).userName);
    }

    [Fact]
    public void A_failed_worker_write_is_reported_and_logged_on_the_main_thread()
    {
        var local = Manager();
        local.InitLocalData();
        // Replaced only after InitLocalData, so the default file is written normally and the
        // failure belongs to the save below.
        local.Store.writeBody = static (_, _) => throw new IOException("No space left on device");

        var request = local.SaveLocalData();
        Done(request);
        // The request is already finished here, yet the error must not be in the log: the worker
        // leaves logging to the main thread, which does it in the next Tick.
        Assert.DoesNotContain(log.Errors, e => e.Contains("No space left"));
        game.Tick();

        Assert.Equal(TaskState.Fail, request.State);
        Assert.Contains(log.Errors, e => e.Contains("No space left on device"));
        // The throwing writeBody is still in place, so the immediate save fails too and says so by
        // returning false.
        Assert.False(local.SaveLocalDataNow());
    }

    [Fact]
    public void Closing_the_game_waits_for_the_write_in_progress()
    {
        var local = Manager();
        local.InitLocalData();
        // Taken now because the file is read after the host, and the manager with it, has been
        // disposed.
        var path = local.Store.FilePath;
        using var gate = new ManualResetEventSlim(false);
        using var started = new ManualResetEventSlim(false);
        // Holds the write just before its commit. The started event tells the test that this point
        // is reached, and the limited wait keeps a failing test from blocking the writer for good.
        local.Store.beforeCommit = () =>
        {
            started.Set();
            gate.Wait(TimeSpan.FromSeconds(10));
        };
        local.localData!.userName = "last words";
        var request = local.SaveLocalData();
        // Without this wait the host could be disposed before the write had begun, and the test
        // would no longer show that closing waits for a write in progress.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));

        // The gate has to be opened from another thread, since Dispose is expected to block this
        // one until the write ends. The 50 ms pause gives Dispose time to start waiting.
        var releaser = new Thread(() =>
        {
            Thread.Sleep(50);
            gate.Set();
        });
        releaser.Start();
        game.Host.Dispose();
        releaser.Join();

        Assert.Equal(TaskState.Success, request.State);
        Assert.Equal("last words", BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(path)).userName);
    }

    [Fact]
    public void Adopting_the_cloud_record_keeps_the_downloaded_object_writes_it_and_resets_the_preferences()
    {
        var local = Manager();
        local.InitLocalData();
        // Both preferences are moved off their defaults, 2 and true, so that the reset checked
        // below is visible.
        PlayerPrefsManager.BattleSpeed = 3f;
        PlayerPrefsManager.SetAutoRunCard(1, false);
        var cloud = new FirebaseUserData { userName = "Cloud Ana", lastDeviceID = "device-9", allData = new AllPersonalData() };
        cloud.allData.SetDefaultData();
        cloud.allData.userAssetData.level = 41;

        var request = local.SetLocalData(cloud, "Server 3", "uid-123");

        // The downloaded object is adopted by reference, not copied. That is why setting its level
        // to 42 further down reaches the file with the next save.
        Assert.Same(cloud.allData, local.localData!.allData);
        Assert.Equal(("uid-123", "Cloud Ana", "Server 3"), (local.localData.userID, local.localData.userName, local.localData.serverName));
        Assert.Equal(TaskState.Success, Done(request));
        Assert.Equal(41, OnDisk(local).allData.userAssetData.level);
        Assert.Equal(2f, PlayerPrefsManager.BattleSpeed);
        Assert.True(PlayerPrefsManager.IsAutoRunCard(1));

        // The next save writes the adopted object as it is now.
        cloud.allData.userAssetData.level = 42;
        local.SaveLocalData();
        Assert.Equal(42, OnDisk(local).allData.userAssetData.level);
    }

    [Fact]
    public void A_cloud_record_without_a_player_record_is_refused_and_the_local_record_kept()
    {
        var local = Manager();
        local.InitLocalData();
        var before = local.localData!.allData;

        var request = local.SetLocalData(new FirebaseUserData { allData = null! }, "Server 3", "uid-1");

        // The state is read without polling: the refusal is settled before SetLocalData returns,
        // and no write is waited for.
        Assert.Equal(TaskState.Fail, request.State);
        Assert.Same(before, local.localData.allData);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_new_account_gets_a_new_players_record_with_its_identity_and_default_preferences()
    {
        var local = Manager();
        local.InitLocalData();
        // A value the new account must not inherit: the file has to show 0 afterwards, not 500.
        local.localData!.allData.goldMineData.autoCollectTime = 500;
        PlayerPrefsManager.SoundVol = 0.2f;

        var request = local.SetDefaultLocalData("uid-7", "Bo", "Server 1");

        Assert.Equal(TaskState.Success, Done(request));
        var disk = OnDisk(local);
        Assert.Equal(("uid-7", "Bo", "Server 1"), (disk.userID, disk.userName, disk.serverName));
        Assert.Equal(0, disk.allData.goldMineData.autoCollectTime);
        Assert.Equal(PlayerPrefsManager.DefaultSoundVol, PlayerPrefsManager.SoundVol);
    }

    [Fact]
    public void A_save_with_no_frame_loaded_reports_failure()
    {
        var local = Manager();

        // InitLocalData was not called, so there is no record to write. Both ways of saving report
        // failure and log one error each, which makes the two errors counted below.
        Assert.Equal(TaskState.Fail, local.SaveLocalData().State);
        Assert.False(local.SaveLocalDataNow());
        Assert.Equal(2, log.Errors.Count);
    }
}
