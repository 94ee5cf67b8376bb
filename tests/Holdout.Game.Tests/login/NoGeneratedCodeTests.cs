using System.Runtime.CompilerServices;
using Holdout.Game.Data;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Login;

/// <summary>
/// This test assembly runs with code generation switched off (its runtime configuration says so, as an
/// ahead-of-time or trimmed build has it), so every test here plays the game without it. This one walks
/// what a player's first minutes need of the save and the cloud: a start, a save, an upload and a restart.
/// </summary>
public sealed class NoGeneratedCodeTests : IDisposable
{
    private const int Level = 9;
    private readonly GameTestHost rig = new(deviceId: GameTestHost.DeviceId);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_start_a_save_an_upload_and_a_restart_run_where_no_code_can_be_generated()
    {
        Assert.False(RuntimeFeature.IsDynamicCodeSupported);

        rig.StartToCity("the city of the first start");
        var uid = rig.UserId!;
        rig.Local.allData.userAssetData.level = Level;
        bool? uploaded = null;
        PullSourceManager.UploadUserData("Server 1", ok => uploaded = ok);
        rig.Until("the upload", () => uploaded != null);
        Assert.True(uploaded);
        FirebaseUserData? record = null;
        bool? found = null;
        PullSourceManager.DownloadUserData(uid, "Server 1", (f, r) => { found = f; record = r; });
        rig.Until("the record read back", () => found != null);
        Assert.True(found);
        Assert.Equal(Level, record!.allData.userAssetData.level);
        rig.Quit();

        Assert.Equal(Level, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(rig.SaveFile)).allData.userAssetData.level);
        rig.StartToCity("the city of the next start");
        Assert.Equal(uid, rig.UserId);
        Assert.Equal(Level, rig.Local.allData.userAssetData.level);
        Assert.Equal(GameTestHost.DeviceId, rig.StoredDevice("Server 1", uid));
    }
}
