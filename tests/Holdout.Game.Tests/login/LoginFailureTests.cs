/*
 * Breaks chosen cloud reads and writes during the login, then repairs them and retries. The rig's
 * faulty cloud takes a predicate on the path, FailRead or FailWrite, and counts the writes made
 * through it. A test sets the predicate before the step it should hit, waits for the retry
 * message, puts back one that fails nothing and taps the button. Accounts with older progress are
 * prepared through a second device, so that their level shows whether the login kept the record.
 */
using System.Globalization;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.Tests.Data;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Login;

/// <summary>Cloud steps that fail during the login: the player is told and can retry; nothing is overwritten.</summary>
public sealed class LoginFailureTests : IDisposable
{
    private readonly LoginRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Waits for the message and checks that it is the connection one with a visible retry, so
    /// callers can tap btn[0] of the returned box.
    /// </summary>
    private NormalSmallDialog UntilFailureMessage()
    {
        rig.UntilDialog<NormalSmallDialog>("the failure message");
        var box = Dialog.NormalSmallDialogI;
        Assert.Equal("No connection", box.titleText.text!.Value);
        Assert.Equal("Retry", box.btnText[0].text!.Value);
        Assert.True(box.btn[0].GameObject.ActiveSelf);
        return box;
    }

    /// <summary>
    /// The two writes a new guest needs: its entry in the list of the account's servers, and its
    /// record on the server.
    /// </summary>
    public enum Step { ServerRegistration, RecordUpload }

    [Theory]
    [InlineData(Step.ServerRegistration)]
    [InlineData(Step.RecordUpload)]
    public void A_failed_write_of_the_new_guest_shows_a_retry_and_the_retry_goes_on_to_the_city(Step step)
    {
        // Must be set before Boot, as the guest is created during the first login. A path such as
        // "Server/ListServer/Server 1/Users/..." fails for RecordUpload, and one under
        // "Server/UserServer/" fails for ServerRegistration.
        rig.Faulty.FailWrite = p => step == Step.ServerRegistration ? p.StartsWith("Server/UserServer/", StringComparison.Ordinal) : p.Contains("/Users/");
        rig.Boot();
        var box = UntilFailureMessage();
        // Some frames pass with the message open, to show that the login does not slip on to the
        // city without an answer.
        rig.Game.Frames(30);
        Assert.Equal(SceneName.LoginScene, LoadSceneManager.CurrentScene);

        // The fault is lifted before the tap, because the retry makes the failed write again.
        rig.Faulty.FailWrite = _ => false;
        rig.TapButton(box.btn[0]);
        rig.UntilCity();

        var uid = rig.UserId!;
        // Lock and registration are both checked whichever write failed, so a retry that repeats
        // one step and loses the other is caught.
        Assert.Equal(rig.DeviceId, rig.StoredDevice("Server 1", uid));
        Assert.Contains("Server 1", rig.Registrations(uid));
    }

    [Fact]
    public void A_failed_read_of_the_accounts_servers_never_starts_a_new_account_over_its_record()
    {
        // An account with a record on Server 1 (level 7), signed in on this device with no local save of it.
        var other = rig.OtherDevice("device-B");
        var uid = PullTestRig.Await(other.Auth.SignInWithCredentialAsync(CloudCredential.Facebook("cara"))).UserId;
        PullTestRig.Await(other.Cloud.Root.Child(PullSourceManager.GetUserPath("Server 1", uid)).SetRawJsonValueAsync(
            """{"lastDeviceID":"device-A","userName":"Cara","allData":{"userAssetData":{"level":7}}}"""));
        PullTestRig.Await(other.Cloud.Root.Child(PullSourceManager.GetUserServerPath(uid)).Push().SetValueAsync("Server 1"));
        PullTestRig.Await(rig.Services.Auth.SignInWithCredentialAsync(CloudCredential.Facebook("cara")));
        rig.Faulty.FailRead = p => p.StartsWith("Server/UserServer/", StringComparison.Ordinal);
        rig.Boot();

        var box = UntilFailureMessage();
        Assert.Equal(7, Level(uid));
        // The count does not include what the other device wrote above, so 0 means that this login
        // wrote nothing after the failed read. Taking the failure for "no servers yet" would have
        // put a new account over level 7.
        Assert.Equal(0, rig.Faulty.Writes);

        rig.Faulty.FailRead = _ => false;
        rig.TapButton(box.btn[0]);
        rig.UntilDialog<ServerDialog>("the own servers");
        rig.TapButton(rig.ServerButton(Dialog.ServerDialogI.listOwnServersObj, "Server 1"));
        rig.UntilCity();
        Assert.Equal(7, rig.Local.allData.userAssetData.level);
        Assert.Equal(7, Level(uid));
    }

    [Fact]
    public void A_server_with_a_record_but_no_registration_restores_the_record_instead_of_making_a_new_account()
    {
        // The registration of an earlier sync was lost; the record itself is there.
        var other = rig.OtherDevice("device-B");
        var uid = PullTestRig.Await(other.Auth.SignInWithCredentialAsync(CloudCredential.Facebook("dan"))).UserId;
        // Only the record is written here. With no registration, the own list stays empty and the
        // player has to go through the list of all servers.
        PullTestRig.Await(other.Cloud.Root.Child(PullSourceManager.GetUserPath("Server 2", uid)).SetRawJsonValueAsync(
            """{"lastDeviceID":"device-A","userName":"Dan","allData":{"userAssetData":{"level":9}}}"""));
        PullTestRig.Await(rig.Services.Auth.SignInWithCredentialAsync(CloudCredential.Facebook("dan")));
        rig.Boot();

        rig.UntilDialog<ServerDialog>("the own servers");
        var servers = Dialog.ServerDialogI;
        Assert.Empty(servers.listOwnServersObj);
        rig.TapButton(servers.newServerBtn);
        rig.TapButton(rig.ServerButton(servers.listAllServersObj, "Server 2"));
        rig.UntilCity();

        Assert.Equal(9, rig.Local.allData.userAssetData.level);
        Assert.Equal("Dan", rig.Local.userName);
        Assert.Equal(9, Level(uid));
        // Choosing the server also repairs the lost registration, with exactly one entry.
        Assert.Equal(["Server 2"], rig.Registrations(uid));
    }

    [Fact]
    public void A_failed_read_of_the_device_lock_shows_a_retry_instead_of_waiting_for_ever()
    {
        rig.Boot();
        rig.UntilCity();
        // Set after the first login, so that this one succeeds. The suffix hits the read of the
        // lock alone and leaves the other reads of the next login working.
        rig.Faulty.FailRead = p => p.EndsWith("/lastDeviceID", StringComparison.Ordinal);
        LoadSceneManager.LoadScene(SceneName.LoginScene, false, null, LoadSceneManager.DefaultReason);

        var box = UntilFailureMessage();
        rig.Faulty.FailRead = _ => false;
        rig.TapButton(box.btn[0]);
        rig.UntilCity("the city after the retry");
    }

    /// <summary>
    /// Reads the level in the cloud from Server 1 and, if there is none, from Server 2. With
    /// neither present, Convert turns null into 0, which differs from the 7 and 9 the tests expect.
    /// </summary>
    private int Level(string uid) =>
        Convert.ToInt32(rig.OperatorRead(PullSourceManager.GetUserPath("Server 1", uid) + "/allData/userAssetData/level").Value ?? rig.OperatorRead(PullSourceManager.GetUserPath("Server 2", uid) + "/allData/userAssetData/level").Value, CultureInfo.InvariantCulture);
}
