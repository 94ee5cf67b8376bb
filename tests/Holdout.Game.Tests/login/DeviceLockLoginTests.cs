/*
 * Plays the one-device lock from both ends: losing it while in the city, and meeting another
 * device's id at the login. The lock is the lastDeviceID value inside the account's record on a
 * server, so the tests move it by writing that path, either as a second device or through the
 * rig's operator access. LoginRig supplies the game, the extra devices and the waits, and is
 * disposed after each test. Most tests boot to the city first, because the watch under test is set
 * up during the login. What happens afterwards is read from the local save, the signed-in user,
 * the static LoginWatches and the stored lock.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.Tests.Data;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Login;

/// <summary>
/// The one-device lock at the door and while playing. The game runs on one device; a second device is its
/// own platform services (own folder, own device id, own sign-in) on the same cloud database file, doing
/// what the second copy of the game does at its login.
/// </summary>
public sealed class DeviceLockLoginTests : IDisposable
{
    /// <summary>
    /// The id given here is what this game writes as the lock, so the assertions on StoredDevice
    /// compare with "device-A" literally.
    /// </summary>
    private readonly LoginRig rig = new("device-A");

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_second_device_taking_the_lock_sends_the_first_back_to_the_login_with_its_save_wiped()
    {
        rig.Boot();
        rig.UntilCity();
        var uid = rig.UserId!;
        // The guest links the account, as the account dialog does, so that another device can sign in to it.
        PullTestRig.Await(rig.Services.Auth.LinkWithCredentialAsync(CloudCredential.Facebook("ana")));
        // A level other than 0 makes the wipe visible: without it, the check for level 0 at the
        // end could pass on an untouched new save.
        rig.Local.allData.userAssetData.level = 3;
        var b = rig.OtherDevice("device-B");
        // The same credential must lead device B to the guest's own user id, which shows that the
        // link attached to this account and did not create another.
        Assert.Equal(uid, PullTestRig.Await(b.Auth.SignInWithCredentialAsync(CloudCredential.Facebook("ana"))).UserId);
        // A dialog is left open on purpose, so that the later check for no top dialog proves that
        // the forced return closes it.
        Dialog.Instance!.OpenNormalSmallDialog();

        // Writing this one value is all that device B does to take the lock; device A has to
        // notice it through its watch, with no call made on its side.
        PullTestRig.Await(b.Cloud.Root.Child(PullSourceManager.GetUserPath("Server 1", uid) + "/lastDeviceID").SetValueAsync("device-B"));
        rig.Game.Until("the login panel on device A", () => rig.AtLogin && LoginDisplayManager2.Instance is { loginPanel.ActiveSelf: true }, maxFrames: 1200);

        Assert.Null(rig.Services.Auth.CurrentUser);
        Assert.Equal(LocalData2.UnknownName, rig.Local.userID);
        Assert.Equal(0, rig.Local.allData.userAssetData.level);
        Assert.Null(rig.TopDialog);
        Assert.Null(FirebaseManager.Instance!.autoSyncCorou);
        // The lock must still name device B: if device A wrote its id again while being sent out,
        // the two devices would keep throwing each other out.
        Assert.Equal("device-B", rig.StoredDevice("Server 1", uid));
        // The save has to be flushed before it is loaded from the store, or the load could still
        // find the state from before the wipe.
        Assert.True(LocalDataManager2.Instance!.FlushSaves(TimeSpan.FromSeconds(10)));
        Assert.Equal(LocalData2.UnknownName, BinaryDataManager<LocalData2>.LoadData(LocalDataManager2.Instance.Store).userID);
    }

    [Fact]
    public void Signing_in_where_another_device_holds_the_lock_tells_of_the_conflict_then_takes_the_lock()
    {
        // Device B played the account on Server 1 and holds its lock.
        var b = rig.OtherDevice("device-B");
        var uid = PullTestRig.Await(b.Auth.SignInWithCredentialAsync(CloudCredential.Facebook("bea"))).UserId;
        PullTestRig.Await(b.Cloud.Root.Child(PullSourceManager.GetUserPath("Server 1", uid)).SetRawJsonValueAsync(
            """{"lastDeviceID":"device-B","userName":"Bea","allData":{"userAssetData":{"level":11}}}"""));
        // The record and the registration are separate writes. The registration is what puts
        // Server 1 in the account's own list, where the test taps it below.
        PullTestRig.Await(b.Cloud.Root.Child(PullSourceManager.GetUserServerPath(uid)).Push().SetValueAsync("Server 1"));
        // This device's session was signed in to the account too (a new install keeps no local save of it).
        PullTestRig.Await(rig.Services.Auth.SignInWithCredentialAsync(CloudCredential.Facebook("bea")));
        rig.Boot();

        rig.UntilDialog<ServerDialog>("the own servers");
        var servers = Dialog.ServerDialogI;
        Assert.True(servers.newServerBtn.GameObject.ActiveSelf);
        rig.TapButton(rig.ServerButton(servers.listOwnServersObj, "Server 1"));
        rig.UntilDialog<NormalSmallDialog>("the conflict message");
        var box = Dialog.NormalSmallDialogI;
        Assert.Equal(LanguageManager.GetWord("login", "conflict login tit"), box.titleText.text!.Value);
        // While the message is open the lock still belongs to device B; it moves to device A only
        // after the button is tapped.
        Assert.Equal("device-B", rig.StoredDevice("Server 1", uid));

        rig.TapButton(box.btn[0]);
        rig.UntilCity();

        Assert.Equal("device-A", rig.StoredDevice("Server 1", uid));
        Assert.Equal(uid, rig.Local.userID);
        Assert.Equal("Bea", rig.Local.userName);
        Assert.Equal(11, rig.Local.allData.userAssetData.level);
    }

    [Fact]
    public void A_stored_device_id_that_is_empty_is_no_conflict_the_record_is_written_again_from_this_device()
    {
        rig.Boot();
        rig.UntilCity();
        var uid = rig.UserId!;
        // The operator writes raw JSON, hence the escaped quotes: the stored value becomes an
        // empty string, not a missing node.
        rig.OperatorWrite(PullSourceManager.GetUserPath("Server 1", uid) + "/lastDeviceID", "\"\"");

        LoadSceneManager.LoadScene(SceneName.LoginScene, false, null, LoadSceneManager.DefaultReason);
        // Waiting for the second visit of the login makes sure that the next wait for the city is
        // met by the new login and not by the city being left.
        rig.Game.Until("the login again", () => GameController.timesAtLoginScene == 2);
        rig.UntilCity("the city again");

        Assert.Equal("device-A", rig.StoredDevice("Server 1", uid));
    }

    [Fact]
    public void A_watch_of_an_earlier_login_never_wipes_the_account_signed_in_now()
    {
        rig.Boot();
        rig.UntilCity();
        var first = rig.UserId!;
        // The watch object is kept before the sign-out, because LoginWatches will hold the second
        // account's watch afterwards.
        var firstWatch = LoginWatches.DeviceWatch!;
        rig.SignOutToLogin();
        Assert.False(firstWatch.IsActive);
        rig.Game.Until("the login panel", () => rig.Login.loginPanel.ActiveSelf);
        rig.Game.Tap("LoginCanvas/loginPanel/Guest btn");
        rig.UntilCity("the second guest in the city");
        var second = rig.UserId!;
        Assert.NotEqual(first, second);

        // The first account's lock moves elsewhere: that is no business of the second account.
        rig.OperatorWrite(PullSourceManager.GetUserPath("Server 1", first) + "/lastDeviceID", "\"device-Z\"");
        // Nothing is expected to happen, so there is no condition to wait for. The sleep gives the
        // cloud change real time to arrive, and the frames after it give the game a chance to
        // react wrongly.
        Thread.Sleep(300);
        rig.Game.RunFor(3);

        Assert.True(rig.InCity);
        Assert.Equal(second, rig.UserId);
        Assert.Equal(second, rig.Local.userID);
        Assert.Equal("Server/ListServer/Server 1/Users/" + second + "/lastDeviceID", LoginWatches.DeviceWatch!.Path);
    }

    [Fact]
    public void A_device_report_about_another_record_is_ignored_even_by_a_watch_left_in_place()
    {
        rig.Boot();
        rig.UntilCity();
        var uid = rig.UserId!;
        // The reference points at another user's lock, and the report carries a version value
        // instead of a device id. If the handler did not compare the path with the current record,
        // it would take this value for a lost lock and wipe the save.
        var stale = new CloudReference(rig.Faulty, CloudIdentity.Operator, PullSourceManager.GetUserPath("Server 1", "someone-else") + "/lastDeviceID");
        var report = new CloudValueChangedEventArgs(PullTestRig.Await(rig.Operator.Child("Version/verAndroid").GetValueAsync()));

        PullDeviceWatch.OnDeviceIDChange(stale, report);
        rig.Game.Frames(5);

        Assert.True(rig.InCity);
        Assert.Equal(uid, rig.Local.userID);
        Assert.NotNull(rig.Services.Auth.CurrentUser);
    }
}
