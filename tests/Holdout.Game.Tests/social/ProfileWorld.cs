using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Game.Tests.Data;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Social;

/// <summary>
/// A signed-in player on the shared test cloud with the dialogs, the wallet and the player directory,
/// and a second device that stands for another copy of the game.
/// </summary>
internal sealed class ProfileWorld : IDisposable
{
    public readonly PullTestRig Rig = new();
    public readonly PullTestRig.Device Device;
    public readonly string Me;
    public readonly UserAssetManager Wallet;
    public readonly PlayerProfileManager Directory;
    private readonly LogCapture log;
    public List<string> Errors => log.Errors;

    public ProfileWorld()
    {
        log = new LogCapture();
        Device = Rig.AddDevice("device-A");
        Rig.Use(Device);
        Me = Rig.SignInGuest(name: "Ana");
        LanguageManager.SystemLanguageOverride = "en";
        var host = Rig.Game.Host;
        using (host.Lifecycle.Batch())
        {
            new SceneObject("General", host: host).AddComponent<LanguageManager>();
            MusicLibrary.Create();
        }
        GameUi.Create();
        Wallet = new SceneObject("UserAssetManager", host: host).AddComponent<UserAssetManager>();
        Directory = new SceneObject("PlayerProfileManager", host: host).AddComponent<PlayerProfileManager>();
        Rig.Game.Tick();
    }

    public LocalData2 Local => Rig.Local.localData!;
    public UserAssetData Assets => Local.allData.userAssetData;
    public Dialog Dialogs => Dialog.Instance!;
    public string NamePath(string name) => PullSourceManager.GetUserNamePath("Server 1") + "/" + name;
    public string? Holder(string name) => Rig.OperatorRead(NamePath(name)).Value as string;

    /// <summary>Another signed-in account on the same server (its own device), without taking the managers over.</summary>
    public (PullTestRig.Device device, string id) Other(string deviceId)
    {
        var other = Rig.AddDevice(deviceId);
        var user = PullTestRig.Await(other.Services.Auth.SignInAnonymouslyAsync());
        return (other, user.UserId);
    }

    /// <summary>A stored user record of another player: name, avatar, level, VIP and ranks.</summary>
    public void StorePlayer(string id, string name, int ava, int level, int vip, int[] ranks) =>
        Rig.OperatorWrite(PullSourceManager.GetUserPath("Server 1", id),
            "{\"userName\":\"" + name + "\",\"allData\":{\"userAssetData\":{\"avaId\":" + ava + ",\"level\":" + level + ",\"vip\":" + vip
            + "},\"recordData\":{\"recordRanks\":[" + string.Join(",", ranks) + "]}}}");

    public void Dispose()
    {
        log.Dispose();
        Rig.Dispose();
    }
}
