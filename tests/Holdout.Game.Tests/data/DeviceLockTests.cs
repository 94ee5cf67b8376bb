/*
 * Runs FirebaseManager's save passes against a shared cloud database and checks when a pass may
 * upload: the record's lastDeviceID has to name the device in use, and the local save has to
 * belong to the signed-in account. A test picks a device with rig.Use, signs in, then calls
 * SavePass or Upload, which run frames until the callbacks have had their chance, and reads the
 * outcome back with OperatorRead instead of through the managers under test. The network flag and
 * the local-save event are static, so state can outlive a test. The remaining tests cover the
 * periodic timing, the nonce, the default name and the watch that gives the account up.
 */
using System.Globalization;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
namespace Holdout.Game.Tests.Data;

/// <summary>
/// The save pass and the device lock. Two live game hosts in one process would share the game's statics
/// (every manager's Instance, the cloud handles), so the two devices here are two sets of platform
/// services (own data folder, own device id, own sign-in session) on one shared cloud database file,
/// driven one after the other by the same managers frame by frame.
/// </summary>
public sealed class DeviceLockTests : IDisposable
{
    private readonly PullTestRig rig = new();

    /// <summary>
    /// The flag is static and OfflineGuestOnA leaves it false, so it is raised again here; xUnit
    /// builds a new instance of the class for each test case.
    /// </summary>
    public DeviceLockTests() => InternetChecker.isAvailableNw = true;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Gives null both for a missing node and for a value that is not a string, so a comparison
    /// with a device name fails instead of throwing.
    /// </summary>
    private string? StoredDevice(string uid) => rig.OperatorRead(PullSourceManager.GetUserPath("Server 1", uid) + "/lastDeviceID").Value as string;

    /// <summary>
    /// A missing level reads as 0, because Convert.ToInt32 turns a null object into 0. Pick test
    /// levels other than 0, or an absent record would look like a match.
    /// </summary>
    private int StoredLevel(string uid) =>
        Convert.ToInt32(rig.OperatorRead(PullSourceManager.GetUserPath("Server 1", uid) + "/allData/userAssetData/level").Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Uploads directly, outside a save pass, to lay down the record that later passes need: with
    /// no record in the cloud a pass uploads nothing. The nullable result keeps "not answered yet"
    /// apart from "failed", so the wait ends on either answer and the assertion then tells them
    /// apart.
    /// </summary>
    private void Upload()
    {
        bool? ok = null;
        PullSourceManager.UploadUserData("Server 1", r => ok = r);
        rig.Until("the upload", () => ok != null);
        Assert.True(ok);
    }

    /// <summary>Devices A and B; A signed in as a guest with its record in the cloud.</summary>
    private (PullTestRig.Device a, PullTestRig.Device b, string uid) TwoDevicesWithARecordFromA()
    {
        var a = rig.AddDevice("A");
        var b = rig.AddDevice("B");
        rig.Use(a);
        var uid = rig.SignInGuest();
        Upload();
        return (a, b, uid);
    }

    /// <summary>Device A signed in as a guest with the network down.</summary>
    private PullTestRig.Device OfflineGuestOnA()
    {
        var a = rig.AddDevice("A");
        rig.Use(a);
        rig.SignInGuest();
        // Goes down only after the sign-in: with nobody signed in a pass would skip the local save
        // too, and the tests built on this count local saves.
        InternetChecker.isAvailableNw = false;
        return a;
    }

    /// <summary>How many local saves the passes have made since the call.</summary>
    private static Func<int> CountLocalSaves()
    {
        // Counting starts at the call, so saves made earlier, during sign-in for instance, are
        // left out. The returned function reads the live counter, so one handle can be asked again
        // after each step.
        var saves = 0;
        LocalDataManager2.OnBeforeSaveLocalData += () => saves++;
        return () => saves;
    }

    /// <summary>
    /// Runs one pass and tells whether its callback came before the rig settled. False covers
    /// nobody signed in, no network, no lock and a failed write alike; a local save may still have
    /// been made, so tests check that separately.
    /// </summary>
    private bool SavePass()
    {
        var done = false;
        rig.Firebase.SaveData(() => done = true);
        rig.Settle();
        return done;
    }

    [Fact]
    public void The_lock_moves_to_the_device_that_signs_in_last_and_the_first_stops_uploading()
    {
        var (a, b, uid) = TwoDevicesWithARecordFromA();
        rig.Local.localData!.allData.userAssetData.level = 5;
        Assert.True(SavePass());
        Assert.Equal("A", StoredDevice(uid));
        Assert.Equal(5, StoredLevel(uid));

        // B signs in to the same account (a linked account signs in the same id), adopts the record and takes the lock.
        rig.Use(b);
        var credential = Holdout.Services.Cloud.CloudCredential.Facebook("ana");
        rig.Use(a);
        PullTestRig.Await(a.Services.Auth.LinkWithCredentialAsync(credential));
        rig.Use(b);
        var userB = PullTestRig.Await(b.Services.Auth.SignInWithCredentialAsync(credential));
        Assert.Equal(uid, userB.UserId);
        FirebaseUserData? downloaded = null;
        PullSourceManager.DownloadUserData(uid, "Server 1", (_, r) => downloaded = r);
        rig.Until("B downloads", () => downloaded != null);
        // The downloaded record replaces B's local save before B takes the lock, so the pass that
        // follows uploads the adopted record with its level set to 9.
        rig.Local.SetLocalData(downloaded!, "Server 1", uid);
        var taken = false;
        PullSourceManager.UpLoadDeviceId(() => taken = true);
        rig.Until("B takes the lock", () => taken);
        Assert.Equal("B", StoredDevice(uid));
        rig.Local.localData!.allData.userAssetData.level = 9;
        Assert.True(SavePass());
        Assert.Equal(9, StoredLevel(uid));

        // A plays on: its pass writes locally but leaves the cloud record alone.
        rig.Use(a);
        // Level 6 differs from the 9 that B stored, so an upload by A would show up in the final
        // level check.
        rig.Local.localData!.allData.userAssetData.level = 6;
        var localSaves = CountLocalSaves();
        Assert.False(SavePass());
        Assert.Equal(1, localSaves());
        Assert.Equal("B", StoredDevice(uid));
        Assert.Equal(9, StoredLevel(uid));
    }

    [Fact]
    public void With_nobody_signed_in_a_pass_saves_nothing_at_all()
    {
        var a = rig.AddDevice("A");
        rig.Use(a);
        var saves = CountLocalSaves();

        Assert.False(SavePass());

        Assert.Equal(0, saves());
        Assert.Equal(0, a.Cloud.Writes);
        // No reads either: the pass ends before it even asks the cloud who holds the lock.
        Assert.Empty(a.Cloud.Reads);
    }

    [Fact]
    public void Without_network_a_pass_saves_locally_and_sends_nothing()
    {
        var a = OfflineGuestOnA();
        var saves = CountLocalSaves();

        Assert.False(SavePass());

        Assert.Equal(1, saves());
        // The missing network is noticed before the lock is looked up, so not even a read is
        // attempted.
        Assert.Empty(a.Cloud.Reads);
        Assert.True(File.Exists(rig.Game.Host.Prefs.FilePath));
    }

    /// <summary>
    /// What the cloud or the local save looks like when the pass runs. NoRecord has no branch in
    /// the switch below, since signing in and uploading nothing is already that state.
    /// </summary>
    public enum LockCase { NoRecord, NoDeviceId, OtherDevice, OtherOwner }

    [Theory]
    [InlineData(LockCase.NoRecord)]
    [InlineData(LockCase.NoDeviceId)]
    [InlineData(LockCase.OtherDevice)]
    [InlineData(LockCase.OtherOwner)]
    public void A_pass_uploads_nothing_without_the_lock_or_when_the_save_is_another_accounts(LockCase which)
    {
        var a = rig.AddDevice("A");
        rig.Use(a);
        var uid = rig.SignInGuest();
        var path = PullSourceManager.GetUserPath("Server 1", uid);
        switch (which)
        {
            case LockCase.NoDeviceId: rig.OperatorWrite(path, """{"userName":"Ana"}"""); break;
            case LockCase.OtherDevice: rig.OperatorWrite(path, """{"lastDeviceID":"Z","userName":"Ana"}"""); break;
            case LockCase.OtherOwner:
                Upload();
                // The save on this device belongs to another account than the one signed in.
                rig.Local.localData!.userID = "someone-else-entirely";
                // The other account's record names this very device, so the lock alone would let
                // the pass through; the mismatch between the save's owner and the signed-in user
                // is what has to stop it.
                rig.OperatorWrite(PullSourceManager.GetUserPath("Server 1", "someone-else-entirely"), """{"lastDeviceID":"A"}""");
                break;
        }
        // Taken after the setup, because the OtherOwner case makes an upload of its own.
        var writes = a.Cloud.Writes;

        Assert.False(SavePass());

        Assert.Equal(writes, a.Cloud.Writes);
        // A pass that declines to upload leaves the state at NotYet, which keeps it apart from a
        // write that was tried and failed. The direct Upload in the OtherOwner case does not move
        // the state either.
        Assert.Equal(TaskState.NotYet, FirebaseManager.Instance!.lastUploadState);
    }

    [Fact]
    public void A_failed_upload_is_reported_as_a_failure_and_the_next_pass_sends_the_record_again()
    {
        var a = rig.AddDevice("A");
        rig.Use(a);
        var uid = rig.SignInGuest();
        Upload();
        // Fails only writes to a path ending in the user's own record, so the lock can still be
        // read and the pass gets as far as the upload.
        a.Cloud.FailWrite = p => p.EndsWith("/Users/" + uid, StringComparison.Ordinal);
        rig.Local.localData!.allData.userAssetData.level = 12;

        using var log = new LogCapture();
        Assert.False(SavePass());
        Assert.Equal(TaskState.Fail, rig.Firebase.lastUploadState);
        Assert.Contains(log.Errors, e => e.StartsWith("Upload user data fail", StringComparison.Ordinal));
        Assert.NotEqual(12, StoredLevel(uid));

        a.Cloud.FailWrite = _ => false;
        Assert.True(SavePass());
        Assert.Equal(TaskState.Success, rig.Firebase.lastUploadState);
        Assert.Equal(12, StoredLevel(uid));
    }

    [Fact]
    public void The_periodic_pass_comes_15_real_seconds_after_each_start_and_an_immediate_save_restarts_the_period()
    {
        OfflineGuestOnA();
        var saves = CountLocalSaves();
        // At a tenth of normal speed, 15 real seconds are only 1.5 scaled ones. A timer on scaled
        // time would need 150 real seconds and miss the check at 14.9 + 0.2 = 15.1.
        rig.Game.Host.Time.TimeScale = 0.1f;

        rig.Firebase.AutoSyncData();
        rig.Game.RunFor(14.9f);
        Assert.Equal(0, saves());
        rig.Game.RunFor(0.2f);
        Assert.Equal(1, saves());

        // About 10 seconds into the second period the immediate save makes the count 2. The old
        // period would have ended some 5 seconds later, so a count still at 2 after 14.8 more
        // seconds shows the restart; 14.8 + 0.3 = 15.1 then brings the third save.
        rig.Game.RunFor(10);
        rig.Firebase.SaveDataImmediately(null);
        Assert.Equal(2, saves());
        rig.Game.RunFor(14.8f);
        Assert.Equal(2, saves());
        rig.Game.RunFor(0.3f);
        Assert.Equal(3, saves());

        rig.Firebase.StopAutoSyncData();
        // Two whole periods, so a timer left running would have saved again.
        rig.Game.RunFor(30);
        Assert.Equal(3, saves());
    }

    [Fact]
    public void The_nonce_is_drawn_from_the_64_character_alphabet_without_W_and_a_length_below_1_fails()
    {
        Assert.Equal(64, FirebaseManager.NonceAlphabet.Length);
        Assert.Equal(64, FirebaseManager.NonceAlphabet.Distinct().Count());
        var nonce = FirebaseManager.GenerateRandomString(32);
        Assert.Equal(32, nonce.Length);
        Assert.All(nonce, c => Assert.Contains(c, FirebaseManager.NonceAlphabet));
        Assert.DoesNotContain('W', FirebaseManager.NonceAlphabet);
        var e = Assert.Throws<ArgumentException>(() => FirebaseManager.GenerateRandomString(0));
        Assert.StartsWith("Expected nonce to have positive length", e.Message);
    }

    [Fact]
    public void The_default_name_is_the_first_eight_characters_of_the_user_id()
    {
        var a = rig.AddDevice("A");
        rig.Use(a);
        Assert.Equal("", FirebaseManager.DefaultName);
        var uid = rig.SignInGuest();
        // The slice needs an id of at least eight characters and would throw on a shorter one.
        Assert.Equal(uid[..8], FirebaseManager.DefaultName);
    }

    [Fact]
    public void A_device_that_sees_another_device_take_the_lock_while_playing_wipes_its_save_and_signs_out()
    {
        var (a, b, uid) = TwoDevicesWithARecordFromA();
        var credential = Holdout.Services.Cloud.CloudCredential.Facebook("bea");
        PullTestRig.Await(a.Services.Auth.LinkWithCredentialAsync(credential));
        // The watch's report is a debug line, off by default in a Release build.
        var debugWas = DebugManager.isDebug;
        DebugManager.isDebug = true;
        try
        {
            using var log = new LogCapture();
            Assert.NotNull(PullDeviceWatch.Install());
            // The watch also reports the value it finds at the start. Waiting for that report
            // makes sure it is listening before the other device writes its id.
            rig.Until("the first report", () => log.Texts.Contains("On device id change"));
        }
        finally
        {
            // The debug flag is static, so it is put back even when the wait above fails.
            DebugManager.isDebug = debugWas;
        }
        // The first report carries A's own id and must not cost A its account; a few frames give a
        // wrong wipe time to show.
        rig.Game.Frames(5);
        Assert.Equal(uid, rig.Local.localData!.userID);
        Assert.True(rig.Firebase.IsSignedIn);

        // The other device, in its own process, signs in to the account and takes the lock.
        Assert.Equal(uid, PullTestRig.Await(b.Services.Auth.SignInWithCredentialAsync(credential)).UserId);
        // Written through B's own services while A stays the device in use, so A can learn of it
        // only from the cloud.
        PullTestRig.Await(b.Services.Cloud.Root.Child(PullSourceManager.GetUserPath("Server 1", uid) + "/lastDeviceID").SetValueAsync("B"));

        rig.Until("A gives the account up", () => rig.Local.localData!.userID == LocalData2.UnknownName);
        Assert.False(rig.Firebase.IsSignedIn);
        // With the coroutine gone, no periodic pass goes on for the account that was given up.
        Assert.Null(rig.Firebase.autoSyncCorou);
        Assert.Equal("B", StoredDevice(uid));
    }
}
