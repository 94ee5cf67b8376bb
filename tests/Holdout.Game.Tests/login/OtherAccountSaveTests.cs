/*
 * Checks what happens to the save on disk when the login puts another account in its place.
 * GuestWithProgress boots to the city and saves a guest at level 5, Replace then swaps the account
 * in through the local data manager, and the tests look for kept copies beside the save file. The
 * manager is a static instance that exists only once the game is up, so SaveFile, Replace and
 * KeptCopies all need GuestWithProgress to have run first.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Login;

/// <summary>
/// The two ways the login replaces the save with another account's record (a new account, a record
/// from the cloud): the save they replace is kept aside under its owner's name and the player is told,
/// unless it belonged to nobody or to the same account.
/// </summary>
public sealed class OtherAccountSaveTests : IDisposable
{
    private const string OtherId = "Zr4Wq8Ty2Ui6Op0As3Df5Gh7Jk9L";
    private readonly LoginRig rig = new();

    public void Dispose() => rig.Dispose();

    private static string SaveFile => LocalDataManager2.Instance!.Store.FilePath;

    /// <summary>In the city as a guest with some progress, saved; the guest's id.</summary>
    private string GuestWithProgress()
    {
        rig.Boot();
        rig.UntilCity();
        rig.Local.allData.userAssetData.level = 5;
        // Saves at once and checks the result, so the file is there before a test deletes it or
        // replaces the account.
        Assert.True(LocalDataManager2.Instance!.SaveLocalDataNow());
        return rig.UserId!;
    }

    /// <summary>
    /// Anything but "new account" takes the cloud record path. That record has level 11, so it
    /// can't be mistaken for the guest's level 5 in a kept copy.
    /// </summary>
    private static void Replace(string how, string incomingId)
    {
        var manager = LocalDataManager2.Instance!;
        if (how == "new account")
        {
            manager.SetDefaultLocalData(incomingId, "Newcomer", "Server 2");
            return;
        }
        var record = new AllPersonalData();
        record.SetDefaultData();
        record.userAssetData.level = 11;
        manager.SetLocalData(new FirebaseUserData { userName = "Bea", allData = record }, "Server 1", incomingId);
    }

    private List<string> KeptCopies() =>
        Directory.EnumerateFiles(rig.Game.DataDirectory, Path.GetFileName(SaveFile) + OtherAccountSave.Infix + "*").ToList();

    private static LocalData2 Read(string path) => BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(path));

    [Theory]
    [InlineData("new account", "the save")]
    [InlineData("cloud record", "the save")]
    [InlineData("new account", "no file")]
    [InlineData("cloud record", "a link to a device")]
    public void The_save_of_another_account_is_kept_aside_under_its_name_and_the_player_is_told_where(string how, string onDisk)
    {
        var uid = GuestWithProgress();
        // A link also needs the path free, so the file goes in both of the other cases.
        if (onDisk != "the save") File.Delete(SaveFile);
        // Reading this device never reaches an end, so code that read the save path to its end
        // would hang. The copy must still show level 5, which here can only come from the data in
        // memory.
        if (onDisk == "a link to a device") File.CreateSymbolicLink(SaveFile, "/dev/zero");

        Replace(how, OtherId);

        // Fails on two copies as well as on none.
        var kept = Assert.Single(KeptCopies());
        Assert.Matches($@"\.account-{uid}-\d{{8}}-\d{{6}}$", kept);
        var copy = Read(kept);
        Assert.Equal(uid, copy.userID);
        Assert.Equal(5, copy.allData.userAssetData.level);
        // The replacement itself went on.
        Assert.Equal(OtherId, rig.Local.userID);
        Assert.True(LocalDataManager2.Instance!.FlushSaves(TimeSpan.FromSeconds(10)));
        Assert.Equal(OtherId, Read(SaveFile).userID);
        // Builds the expected notice from the first eight characters of the id, the full id and
        // the copy's path. The next check makes sure the wording really includes the path, so the
        // comparison with the shown text proves the player is told where.
        var word = LanguageManager.GetWord(OtherAccountSave.NoticeCategory, OtherAccountSave.NoticeKey, [uid[..8], uid, kept]);
        Assert.Contains(kept, word);
        rig.Game.Until("the word to the player", () => NoticeText.Instance!.text.Value == word);
    }

    [Theory]
    [InlineData("new account", "a wiped save")]
    [InlineData("cloud record", "a wiped save")]
    [InlineData("cloud record", "the same account")]
    public void A_save_of_nobody_or_of_the_same_account_is_replaced_with_nothing_kept_and_nothing_said(string how, string before)
    {
        var uid = GuestWithProgress();
        // After the wipe the save belongs to nobody, so even a different incoming id must leave no
        // copy.
        if (before == "a wiped save") GameController.Instance!.DeleteLocalDataAndState();
        var incoming = before == "the same account" ? uid : OtherId;

        Replace(how, incoming);

        Assert.Equal(incoming, rig.Local.userID);
        Assert.True(LocalDataManager2.Instance!.FlushSaves(TimeSpan.FromSeconds(10)));
        Assert.Equal(incoming, Read(SaveFile).userID);
        Assert.Empty(KeptCopies());
        // Gives a notice two seconds of frames to appear before its background is checked to be
        // hidden.
        rig.Game.RunFor(2);
        Assert.False(NoticeText.Instance!.textBg.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each character of "../../" turns into an underscore, giving six, and the slash in "home/x"
    /// gives one more. An empty id becomes "_", so the owner's part of the name is never blank.
    /// </summary>
    [Theory]
    [InlineData("Q7dx3kI1jI9fY2sR3kR4aW5hU0sB", "Q7dx3kI1jI9fY2sR3kR4aW5hU0sB")]
    [InlineData("../../home/x", "______home_x")]
    [InlineData("", "_")]
    public void The_owner_in_the_copy_name_never_leaves_the_data_folder(string id, string inName) =>
        Assert.Equal(inName, OtherAccountSave.SafeId(id));
}
