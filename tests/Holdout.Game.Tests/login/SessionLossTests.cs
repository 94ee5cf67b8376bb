/*
 * Checks which account and city a start of the game brings up after the sign-in file, the cloud
 * record or the sign-in itself has changed since the last quit. The tests begin with PlayAndQuit,
 * which leaves a guest save with known diamonds and level, and then alter something between that
 * quit and a later start. They compare the signed-in id, the id inside the save and the city's
 * values, and look in the data directory for files set aside. FailingRestore stands between the
 * game and its sign-in service where a refused restore is needed. Harm to files must come after
 * Quit, because the running game holds its state in memory and writes it out on leaving.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Login;

/// <summary>
/// A city played, the game quit, and the sign-in file of the device harmed before the next start: the
/// next start must bring back the same account with its city, never a new guest over the save.
/// </summary>
public sealed class SessionLossTests : IDisposable
{
    /// <summary>
    /// Compared with the whole balance later, not with a difference, so it relies on a new city
    /// starting with no diamonds of its own.
    /// </summary>
    private const int Diamonds = 4321;
    /// <summary>
    /// Any level but 0 would do: a new guest starts at 0, so finding 6 shows that the old city came
    /// back.
    /// </summary>
    private const int Level = 6;
    private readonly GameTestHost rig = new(deviceId: GameTestHost.DeviceId);

    public void Dispose() => rig.Dispose();

    /// <summary>A first start as a guest, some progress, and a quit; the guest's id.</summary>
    private string PlayAndQuit()
    {
        // The id exists only once a sign-in has succeeded, so the city must be reached before
        // UserId is read. Diamonds go through the manager while the level is written straight into
        // the record; both reach the disk with the quit, which is why nothing may be added after
        // it.
        rig.StartToCity("the city of the first start");
        var uid = rig.UserId!;
        UserAssetManager.Instance!.AddResourcesUser("diamond", new Number().SetupData(Diamonds));
        rig.Local.allData.userAssetData.level = Level;
        rig.Quit();
        return uid;
    }

    /// <summary>
    /// Balances are compared as full text, which works alike for the live record and for one read
    /// back from a file.
    /// </summary>
    private static string DiamondsOf(LocalData2 frame) => frame.allData.userAssetData.diamond.FullInforNumber(false);

    private static string Expected => new Number().SetupData(Diamonds).FullInforNumber(false);

    /// <summary>
    /// The user id case writes well-formed JSON whose id is a relative path, so parsing succeeds
    /// and only a check of the id itself can reject it. The other fault names are passed on to
    /// FileFaults.
    /// </summary>
    private static void Harm(string path, string fault)
    {
        if (fault == "no valid user id") File.WriteAllText(path, """{"userId":"../etc","isAnonymous":true}""");
        else FileFaults.Harm(path, fault);
    }

    /// <summary>
    /// The second value says whether the harmed file should be found under a new name afterwards.
    /// An untouched file and a deleted one leave nothing to set aside; each other fault leaves
    /// exactly one.
    /// </summary>
    [Theory]
    [InlineData("kept", false)]
    [InlineData("deleted", false)]
    [InlineData("emptied", true)]
    [InlineData("cut short", true)]
    [InlineData(FileFaults.NotData, true)]
    [InlineData("no valid user id", true)]
    [InlineData("too large", true)]
    [InlineData("a link to a device", true)]
    [InlineData("a folder", true)]
    public void The_next_start_brings_back_the_same_account_and_its_city_whatever_became_of_the_sign_in_file(string fault, bool keptAside)
    {
        var uid = PlayAndQuit();
        Harm(rig.SessionFile, fault);

        rig.StartToCity("the city of the next start");

        // The signed-in id and the id in the save are checked apart, since a new guest over the
        // old city would change the first and leave the city's values looking right.
        Assert.Equal(uid, rig.UserId);
        Assert.Equal(uid, rig.Local.userID);
        Assert.Equal(Expected, DiamondsOf(rig.Local));
        Assert.Equal(Level, rig.Local.allData.userAssetData.level);
        Assert.Equal(GameTestHost.DeviceId, rig.StoredDevice("Server 1", uid));
        var aside = rig.FilesStartingWith("cloud-session.json.damaged-");
        // The count comes first because the next two checks index into the list, which is empty
        // for the kept and deleted cases.
        Assert.Equal(keptAside ? 1 : 0, aside.Count);
        // The folder must have been moved whole, with its content, not emptied or replaced.
        if (fault == "a folder") Assert.True(File.Exists(Path.Combine(rig.DataDirectory, aside[0], "inside.txt")));
        // Reading the link's target shows that the link itself was renamed; following it would
        // mean reading a device that has no end.
        if (fault == "a link to a device") Assert.Equal("/dev/zero", new FileInfo(Path.Combine(rig.DataDirectory, aside[0])).LinkTarget);
        // Nobody else's save was replaced, so nothing was kept aside as one.
        Assert.Empty(rig.FilesStartingWith(Path.GetFileName(rig.SaveFile) + OtherAccountSave.Infix));

        // Quitting writes the files that are read from disk below, so these checks cover what was
        // stored and not only what was in memory.
        rig.Quit();
        // The save and its backup both hold the city; the sign-in file names the account again.
        Assert.Equal(uid, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(rig.SaveFile)).userID);
        Assert.Equal(Level, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(rig.SaveFile + SaveFileStore.BackupSuffix)).allData.userAssetData.level);
        // A third start shows the repair lasts: this time the session is found in the sign-in
        // file, and no recovery is needed.
        rig.StartToCity("the city of the start after");
        Assert.Equal(CloudSessionStart.SignedIn, rig.Services.Auth.SessionAtStart);
        Assert.Equal(uid, rig.UserId);
        Assert.Equal(Expected, DiamondsOf(rig.Local));
    }

    [Fact]
    public void An_account_played_elsewhere_meanwhile_comes_back_through_the_conflict_message()
    {
        var uid = PlayAndQuit();
        File.Delete(rig.SessionFile);
        // The value is JSON, so the inner quotes belong to it. Written while the game is quit, it
        // makes another device the last one to have played this account.
        rig.OperatorWriteWhileQuit(PullSourceManager.GetUserPath("Server 1", uid) + "/lastDeviceID", "\"device-B\"");

        rig.Start();
        // The title is matched as well as the dialog type, because the same small dialog also
        // serves other messages, such as the cloud failure in the next test.
        rig.Until("the conflict message", () => TopDialog is NormalSmallDialog box && box.titleText.text!.Value == LanguageManager.GetWord("login", "conflict login tit"));
        rig.Tap(Dialog.NormalSmallDialogI.btn[0]);
        rig.Until("the city", () => rig.InCity, maxFrames: 1200);

        Assert.Equal(uid, rig.UserId);
        Assert.Equal(Level, rig.Local.allData.userAssetData.level);
        // Choosing the first button claims the account back: the stored device is this one again
        // and no longer device-B.
        Assert.Equal(GameTestHost.DeviceId, rig.StoredDevice("Server 1", uid));
    }

    [Fact]
    public void A_failed_sign_back_in_is_told_with_a_retry_that_brings_the_account_back()
    {
        var uid = PlayAndQuit();
        File.Delete(rig.SessionFile);
        FailingRestore? failing = null;
        // The wrapper goes in as a scene is left, once the service exists. The type test keeps
        // later scene changes from wrapping it again, which would start a new count at 0 and
        // refuse the retry too.
        LoadSceneManager.BeforeExitScene += () =>
        {
            if (FirebaseManager.auth is { } auth and not FailingRestore) FirebaseManager.auth = failing = new FailingRestore(auth);
        };

        rig.Start();
        rig.Until("the cloud failure message", () => TopDialog is NormalSmallDialog box && box.titleText.text!.Value == LanguageManager.GetWord("login", "cloud fail tit"));
        // Nobody is signed in after the refusal, yet the save still names its owner; that id is
        // what the retry can restore from.
        Assert.Null(rig.UserId);
        Assert.Equal(uid, rig.Local.userID);
        Assert.Equal(LanguageManager.GetWord("login", "retry"), Dialog.NormalSmallDialogI.btnText[0].text!.Value);
        rig.Tap(Dialog.NormalSmallDialogI.btn[0]);
        rig.Until("the city", () => rig.InCity, maxFrames: 1200);

        // One refused call and one passed on make 2; a higher count would mean the game had tried
        // again without being asked.
        Assert.Equal(2, failing!.Restores);
        Assert.Equal(uid, rig.UserId);
        Assert.Equal(Level, rig.Local.allData.userAssetData.level);
    }

    /// <summary>
    /// Gives null during scene loading and when no dialog is open, so a wait on it simply goes on
    /// polling. The last entry in the list counts as the top one.
    /// </summary>
    private static DialogBase? TopDialog => Dialog.Instance is { listDialogs.Count: > 0 } d && !LoadSceneManager.isLoading ? d.listDialogs[^1].dialog : null;

    /// <summary>The sign-in service with its first restore refused, as a cloud that does not answer would.</summary>
    private sealed class FailingRestore(ICloudAuth inner) : ICloudAuth
    {
        public int Restores;

        /// <summary>
        /// The count rises before the comparison, so call 1 fails and call 2 reaches the inner
        /// service. The failure comes as a faulted task, so the caller meets it when awaiting, as
        /// with a real network error.
        /// </summary>
        public Task<CloudUser> RestoreSessionAsync(string userId) =>
            ++Restores == 1 ? Task.FromException<CloudUser>(new CloudAuthException("The cloud did not answer.")) : inner.RestoreSessionAsync(userId);

        public CloudUser? CurrentUser => inner.CurrentUser;
        public CloudSessionStart SessionAtStart => inner.SessionAtStart;
        public bool SessionLost => inner.SessionLost;
        public Task<CloudDependencyStatus> CheckDependenciesAsync() => inner.CheckDependenciesAsync();
        public Task<CloudUser> SignInAnonymouslyAsync() => inner.SignInAnonymouslyAsync();
        public Task<CloudUser> SignInWithCredentialAsync(CloudCredential credential) => inner.SignInWithCredentialAsync(credential);
        public Task<CloudUser> LinkWithCredentialAsync(CloudCredential credential) => inner.LinkWithCredentialAsync(credential);
        public void SignOut() => inner.SignOut();
        /// <summary>
        /// The inner service is left undisposed here; the wrapper only borrows it.
        /// </summary>
        public void Dispose() { }
    }

    [Fact]
    public void A_sign_out_is_kept_the_next_start_is_a_new_guest_and_the_old_city_is_kept_aside_with_a_word_to_the_player()
    {
        var uid = PlayAndQuit();
        rig.StartToCity("the city again");
        // Signed out, and the game closed before the login could come up and wipe the city.
        FirebaseManager.Instance!.SignOutAuthFirebase(true);
        rig.Quit();
        // A sign-out leaves a marker in the file and does not delete it. That is how the next
        // start can tell a wish to leave from a lost file, which would bring the old account back.
        Assert.Equal(LocalCloudAuth.SignedOutJson.ToArray(), File.ReadAllBytes(rig.SessionFile));

        rig.StartToCity("the city of a new guest");

        Assert.Equal(CloudSessionStart.SignedOut, rig.Services.Auth.SessionAtStart);
        var guest = rig.UserId!;
        Assert.NotEqual(uid, guest);
        Assert.Equal(guest, rig.Local.userID);
        Assert.Equal(0, rig.Local.allData.userAssetData.level);
        // The name of the kept copy carries the old owner's id after the infix, so the search
        // finds this player's copy and no other, and Single rules out a second one.
        var kept = Assert.Single(rig.FilesStartingWith(Path.GetFileName(rig.SaveFile) + OtherAccountSave.Infix + uid + "-"));
        var copy = BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(Path.Combine(rig.DataDirectory, kept)));
        Assert.Equal(uid, copy.userID);
        Assert.Equal(Level, copy.allData.userAssetData.level);
        Assert.Equal(Expected, DiamondsOf(copy));
        // The notice is filled with the first eight characters of the id, the whole id and the
        // full path of the copy, in that order.
        var word = LanguageManager.GetWord(OtherAccountSave.NoticeCategory, OtherAccountSave.NoticeKey, [uid[..8], uid, Path.Combine(rig.DataDirectory, kept)]);
        rig.Until("the word to the player", () => NoticeText.Instance!.text.Value == word);
        Assert.Empty(rig.FilesStartingWith("cloud-session.json.damaged-"));
    }

    [Theory]
    [InlineData("signed out in play")]
    [InlineData("no sign-in file and a wiped save")]
    public void A_start_with_nobody_signed_in_and_a_wiped_save_is_a_first_start_with_nothing_kept_aside(string before)
    {
        var uid = PlayAndQuit();
        rig.StartToCity("the city again");
        if (before == "signed out in play")
        {
            FirebaseManager.Instance!.SignOutAuthFirebase(true);
            LoadSceneManager.LoadScene(SceneName.LoginScene, true, null, LoadSceneManager.DefaultReason);
            // The wipe belongs to the login scene, so the test waits for its panel before looking
            // for the unknown name in the save.
            rig.Until("the login panel", () => LoginDisplayManager2.Instance is { loginPanel.ActiveSelf: true } && !LoadSceneManager.isLoading);
            Assert.Equal(LocalData2.UnknownName, rig.Local.userID);
            rig.Quit();
        }
        else
        {
            // What an earlier version left after a sign-out: the save wiped and no sign-in file.
            GameController.Instance!.DeleteLocalDataAndState();
            FirebaseManager.Instance!.SignOutAuthFirebase(true);
            rig.Quit();
            // Deleted only after the quit, since the sign-out leaves its marker in this file.
            File.Delete(rig.SessionFile);
        }

        rig.StartToCity("the city of a new guest");

        Assert.NotEqual(uid, rig.UserId);
        Assert.Equal(rig.UserId, rig.Local.userID);
        Assert.Equal(0, rig.Local.allData.userAssetData.level);
        Assert.Empty(rig.FilesStartingWith(Path.GetFileName(rig.SaveFile) + OtherAccountSave.Infix));
        // Time passes first, so that a notice shown late would still be caught.
        rig.RunFor(2);
        Assert.False(NoticeText.Instance!.textBg.GameObject.ActiveSelf);
    }
}
