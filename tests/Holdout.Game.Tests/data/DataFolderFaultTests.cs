using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services.Cloud;
using Holdout.Services.Storage;

namespace Holdout.Game.Tests.Data;

/// <summary>
/// The whole game started on the data folder of a player who got somewhere, after one of its files was
/// harmed while the game was closed: the city must come back with its progress, through at most the
/// messages that say what happened; only where the save and its backup are both gone may it not, and
/// then the player is told and the damaged files are kept.
/// </summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private const int Diamonds = 4321;
    private const int Level = 6;
    private const string Flipped = "bits flipped that still decode";
    private readonly GameTestHost rig = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        rig.Dispose();
    }

    /// <summary>What is on screen, and the last complaints in the log, for a start that never got anywhere.</summary>
    private string Screen()
    {
        var top = TopDialog;
        var title = top is NormalSmallDialog box ? box.titleText.text?.Value : null;
        var errors = log.Errors.Concat(log.Warnings).TakeLast(6);
        return $"Scene {LoadSceneManager.CurrentScene}, loading {LoadSceneManager.isLoading}, top dialog {top?.GetType().Name ?? "none"} \"{title}\", " +
            $"login panel {LoginDisplayManager2.Instance?.loginPanel.ActiveSelf}, start fault {StartupFaultPanel.Instance?.IsShowing}; log: {string.Join(" | ", errors)}";
    }

    public enum Target { Save, Backup, SaveAndBackup, Checksums, DeviceId, Preferences, CloudDatabase }

    public static TheoryData<Target, string> Cases()
    {
        var cases = new TheoryData<Target, string>();
        foreach (var target in Enum.GetValues<Target>())
        {
            foreach (var fault in FileFaults.All) cases.Add(target, fault);
            // A pipe would hold the start for good; a link would carry the game's writes outside its folder.
            cases.Add(target, FileFaults.Pipe);
            cases.Add(target, FileFaults.LinkElsewhere);
            if (target is Target.Save or Target.Backup or Target.SaveAndBackup) cases.Add(target, Flipped);
        }
        return cases;
    }

    private string[] PathsOf(Target target) => target switch
    {
        Target.Save => [rig.SaveFile],
        Target.Backup => [rig.SaveFile + SaveFileStore.BackupSuffix],
        Target.SaveAndBackup => [rig.SaveFile, rig.SaveFile + SaveFileStore.BackupSuffix],
        Target.Checksums => [rig.SaveFile + SaveFileStore.SumSuffix],
        Target.DeviceId => [Path.Combine(rig.DataDirectory, DeviceIdentity.FileName)],
        Target.Preferences => [Path.Combine(rig.DataDirectory, "preferences.json")],
        Target.CloudDatabase => [Path.Combine(rig.DataDirectory, "cloud.db")],
        _ => throw new ArgumentOutOfRangeException(nameof(target)),
    };

    private static string DiamondsOf(LocalData2 frame) => frame.allData.userAssetData.diamond.FullInforNumber(false);

    private bool HoldsProgress(string uid) =>
        rig.UserId == uid && rig.Local.userID == uid && rig.Local.allData.userAssetData.level == Level &&
        DiamondsOf(rig.Local) == new Number().SetupData(Diamonds).FullInforNumber(false);

    /// <summary>A first start as a guest, some progress, a save and a quit; the guest's id.</summary>
    private string PlayAndQuit()
    {
        rig.StartToCity("the city of the first start");
        var uid = rig.UserId!;
        UserAssetManager.Instance!.AddResourcesUser("diamond", new Number().SetupData(Diamonds));
        rig.Local.allData.userAssetData.level = Level;
        Assert.True(LocalDataManager2.Instance!.SaveLocalDataNow());
        // The settings' file is written when a setting changes.
        GameHost.Current!.Prefs.SetInt("fault table", 1);
        Assert.True(GameHost.Current.Prefs.Save());
        rig.Quit();
        return uid;
    }

    /// <summary>One bit of the account id in the save flipped: the file still decodes, as another account's.</summary>
    private static void FlipInId(string path, string uid)
    {
        var bytes = File.ReadAllBytes(path);
        var at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(uid));
        Assert.True(at >= 0);
        bytes[at + 3] ^= 0x02;
        BinaryDataManager<LocalData2>.FromBytes(bytes);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Starts the game and answers every message on the way to the city with its first button; their titles.</summary>
    private List<string> StartToCityThroughMessages()
    {
        var titles = new List<string>();
        rig.Start();
        rig.Until("the city or a message", () => rig.InCity || TopDialog != null, maxFrames: 1200, describe: Screen);
        while (!rig.InCity)
        {
            if (TopDialog is NormalSmallDialog box)
            {
                titles.Add(box.titleText.text!.Value);
                rig.Tap(Dialog.NormalSmallDialogI.btn[0]);
            }
            else if (TopDialog is ServerDialog { listOwnServersObj.Count: > 0 } servers && servers.ownServersPanel.ActiveSelf)
            {
                // The account is signed in but the device holds no city of it: the player picks their server.
                titles.Add("servers: " + string.Join(", ", servers.listOwnServersObj.Select(o => o.serverDetail.serverName)));
                rig.Tap(servers.listOwnServersObj[0].btn);
            }
            Assert.True(titles.Count <= 3, "no more than a few messages: " + string.Join(" | ", titles));
            rig.Until("the city or a message", () => rig.InCity || TopDialog is NormalSmallDialog or ServerDialog, maxFrames: 1200, describe: Screen);
        }
        return titles;
    }

    private static DialogBase? TopDialog => Dialog.Instance is { listDialogs.Count: > 0 } d && !LoadSceneManager.isLoading ? d.listDialogs[^1].dialog : null;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_harmed_file_never_costs_the_city(Target target, string fault)
    {
        var uid = PlayAndQuit();
        var paths = PathsOf(target);
        foreach (var path in paths)
        {
            Assert.True(File.Exists(path), "the played folder holds " + path);
            if (fault == Flipped) FlipInId(path, uid);
            else FileFaults.Harm(path, fault, tooLargeBytes: NrbfLimits.Default.MaxBytes + 1);
        }

        var messages = StartToCityThroughMessages();
        var word = LanguageManager.GetWord(LocalDataManager2.SaveLostCategory, LocalDataManager2.SaveLostKey, [rig.DataDirectory]);

        if (target == Target.SaveAndBackup)
        {
            // The account is the same; its city is what the cloud holds of it, after its server was picked.
            Assert.Equal(uid, rig.UserId);
            Assert.Equal(uid, rig.Local.userID);
            Assert.Equal(["servers: Server 1"], messages);
            if (fault != FileFaults.Deleted)
            {
                rig.Until("the word that the save is lost", () => NoticeText.Instance?.text.Value == word);
                foreach (var path in paths) AssertKeptAside(path, fault);
            }
        }
        else
        {
            Assert.True(HoldsProgress(uid), $"the city came back (level {rig.Local.allData.userAssetData.level}, account {rig.UserId})");
            // A new device id makes the account's lock name another device: the player is asked, once.
            Assert.Equal(target == Target.DeviceId ? [LanguageManager.GetWord("login", "conflict login tit")!] : [], messages);
            // Every damaged file is said and set aside, the backup too (the next save would rotate over it unseen).
            if (target is not Target.CloudDatabase && fault != FileFaults.Deleted) AssertKeptAside(paths[0], fault);
            if (fault == FileFaults.LinkElsewhere) Assert.Equal(FileFaults.ElsewhereText, File.ReadAllText(FileFaults.Elsewhere(paths[0])));
            rig.RunFor(1);
            Assert.NotEqual(word, NoticeText.Instance?.text.Value);
        }

        // The mended folder starts like any other.
        var level = rig.Local.allData.userAssetData.level;
        rig.Quit();
        Assert.Empty(StartToCityThroughMessages());
        Assert.Equal((uid, level), (rig.UserId, rig.Local.allData.userAssetData.level));
    }

    /// <summary>
    /// The cloud file of a played folder with its path index damaged, which the quick check at the first open
    /// does not see: the file is set aside, the event schedules come from the fresh store, and the player's
    /// record, server and Facebook name are in it again, taken from the save.
    /// </summary>
    [Fact]
    public void A_cloud_file_with_a_damaged_index_is_set_aside_and_the_players_record_written_again_from_the_save()
    {
        rig.StartToCity("the city of the first start");
        Assert.NotNull(Wait.Result(rig.Services.Auth.LinkWithCredentialAsync(CloudCredential.Facebook("Ana Holdout"))));
        rig.Quit();
        var uid = PlayAndQuit();
        var file = Path.Combine(rig.DataDirectory, "cloud.db");
        var damaged = CloudFiles.DamagedIndexFile(rig.DataDirectory, source: file);
        // Moved into place as a file of its own, alone: a journal left beside it would belong to the file it
        // replaces, and so would the late writes of a connection of the last run still closing.
        File.WriteAllBytes(file + ".new", damaged);
        File.Move(file + ".new", file, overwrite: true);
        File.Delete(file + "-wal");
        File.Delete(file + "-shm");

        Assert.Empty(StartToCityThroughMessages());

        Assert.True(HoldsProgress(uid));
        Assert.Contains(log.Errors, e => e.Contains("cloud.db was damaged") && e.Contains("integrity check"));
        var kept = Assert.Single(rig.FilesStartingWith("cloud.db.damaged-"), n => !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(rig.DataDirectory, kept)));
        Assert.DoesNotContain(log.Errors, e => e.Contains("switched off"));
        Assert.True(OnlEventsManager.Instance!.xDiamondEvent.eventStats.isActive, "the diamond event's schedule was read");

        var cloud = rig.Services.Cloud.RootAs(CloudIdentity.Operator);
        rig.Until("the record in the fresh store", () => rig.StoredDevice(rig.Local.serverName!, uid) != null);
        var record = PullTestRig.Await(cloud.Child(PullSourceManager.GetUserPath(rig.Local.serverName!, uid)).GetValueAsync());
        Assert.Equal(rig.Local.userName, record.Child("userName").Value);
        Assert.Equal((long)Level, record.Child("allData/userAssetData/level").Value);
        Assert.Contains(rig.Local.serverName, PullTestRig.Await(cloud.Child("Server/UserServer/" + uid).GetValueAsync()).Children.Select(c => c.Value));
        // The Facebook name still signs in to the same account, on another device too.
        using var other = new LocalCloudAuth(file, Path.Combine(rig.DataDirectory, "other-session.json"));
        Assert.Equal(uid, Wait.Result(other.SignInWithCredentialAsync(CloudCredential.Facebook("ana holdout "))).UserId);
    }

    private void AssertKeptAside(string path, string fault)
    {
        var aside = Assert.Single(rig.FilesStartingWith(Path.GetFileName(path) + SaveFileStore.DamagedSuffix + "-"));
        Assert.True(FileFaults.StillAsLeft(Path.Combine(rig.DataDirectory, aside), fault == Flipped ? FileFaults.NotData : fault), aside + " is what the fault left");
    }
}
