using System.Text.Json;
using Holdout.Engine.Storage;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services.Storage;

namespace Holdout.Game.Tests.Data;

/// <summary>
/// The data folder deleted while the game runs, as a player clearing files with the game still open
/// would: the next save pass notices, says so, and makes the folder's files again, so that a second copy
/// is refused, the cloud copy of the player's record is in the new cloud file and later cloud writes land.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class DataFolderLossTests : IDisposable
{
    private readonly GameTestHost rig = new(holdLock: true);
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        rig.Dispose();
    }

    private string CloudFile => Path.Combine(rig.DataDirectory, "cloud.db");

    private static bool BannerUp => SaveFailureBanner.Instance is { IsShowing: true };

    /// <summary>The player's level in the record of the cloud file on disk, read beside the game; none when there is no record.</summary>
    private long? LevelInCloudFile(string server, string uid)
    {
        if (!File.Exists(CloudFile)) return null;
        var json = TwoCopiesTests.Column(CloudFile, $"SELECT json FROM cloud_nodes WHERE path = '{PullSourceManager.GetUserPath(server, uid)}'");
        if (json.Count == 0) return null;
        using var doc = JsonDocument.Parse(json[0]);
        return doc.RootElement.GetProperty("allData").GetProperty("userAssetData").GetProperty("level").GetInt64();
    }

    [Fact]
    public void The_next_save_pass_notices_the_deleted_folder_says_so_and_makes_the_lock_the_save_and_the_cloud_record_again()
    {
        rig.StartToCity();
        var uid = rig.UserId!;
        var server = rig.Local.serverName!;
        rig.Local.allData.userAssetData.level = 7;
        rig.Until("the record in the cloud file", () => LevelInCloudFile(server, uid) == 7, maxFrames: 60 * 20);

        // As a player's file manager does: the game's workers may write a file into it while it goes.
        for (var tries = 0; ; tries++)
        {
            try
            {
                Directory.Delete(rig.DataDirectory, recursive: true);
                break;
            }
            catch (IOException) when (tries < 50) { }
        }
        // A local save that meets the missing folder first puts up the failed-save notice; the save pass
        // then names the cause.
        const string deleted = "The game's files were deleted while it ran";
        rig.Until("the notice of the deleted files", () => BannerUp && SaveFailureBanner.Instance!.titleText.text?.Value == deleted,
            maxFrames: (int)(60 * (FirebaseManager.AutoSyncSeconds + 2)));

        var banner = SaveFailureBanner.Instance!;
        Assert.Contains(rig.DataDirectory, banner.reasonText.Value);
        Assert.Contains(log.Errors, e => e.Contains($"The game's files in {rig.DataDirectory} were deleted while it ran") && e.Contains("the cloud database"));
        // A second copy on the folder is refused again.
        using (var second = DeviceFilesLock.Take(rig.DataDirectory))
        {
            Assert.True(second.InUse, second.Problem);
            Assert.Equal(Environment.ProcessId, second.HolderProcessId);
        }
        // The cloud file is a whole new store: seeded, sound, and the player's record back in it.
        rig.Until("the record in the new cloud file", () => LevelInCloudFile(server, uid) == 7, maxFrames: 60 * 20);
        Assert.Equal("ok", TwoCopiesTests.CloudCheck(CloudFile));
        Assert.NotEmpty(TwoCopiesTests.Column(CloudFile, "SELECT path FROM cloud_nodes WHERE path LIKE 'Events/%'"));
        // The player's server is written by its own request, which may land after the record.
        string[] Servers() => TwoCopiesTests.Column(CloudFile, $"SELECT json FROM cloud_nodes WHERE path LIKE 'Server/UserServer/{uid}/%'").Select(j => JsonRecords.FromJson<string>(j, GameJson.Records)).ToArray();
        rig.Until("the player's server in the new cloud file", () => Servers().Length > 0, maxFrames: 60 * 20);
        Assert.Equal([server], Servers());
        Assert.True(LocalDataManager2.Instance!.FlushSaves(TimeSpan.FromSeconds(10)));
        Assert.Equal(7, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(rig.SaveFile)).allData.userAssetData.level);
        Assert.True(File.Exists(rig.SessionFile), "the sign-in session is written again");

        // Later passes write on into the new file, and the notice goes after a while.
        rig.Local.allData.userAssetData.level = 8;
        rig.Until("the next upload in the new cloud file", () => LevelInCloudFile(server, uid) == 8, maxFrames: 60 * 20);
        rig.RunFor(SaveFailureBanner.NoticeSeconds);
        Assert.False(BannerUp);

        // The next start is an ordinary one.
        rig.Quit();
        rig.StartToCity("the city of the next start");
        Assert.Equal((uid, 8), (rig.UserId, rig.Local.allData.userAssetData.level));
    }
}
