using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Login;

/// <summary>
/// The whole-file check of the cloud database costs a good part of a second on a big file: a start makes
/// it once, for the sign-in and the cloud store together, and play makes it no more.
/// </summary>
public sealed class CloudFileCheckTests : IDisposable
{
    private readonly GameTestHost rig = new(deviceId: GameTestHost.DeviceId);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_first_start_and_a_returning_start_each_check_the_cloud_file_once()
    {
        rig.StartToCity("the city of the first start");
        // Saves, cloud uploads and the chat's connection all open the file again.
        rig.RunFor(40);
        Assert.Equal(1, rig.Services.CloudFileCheck.Runs);
        Assert.True(rig.Services.CloudFileCheck.Passed);
        rig.Quit();

        rig.StartToCity("the city of the next start");
        rig.RunFor(40);
        Assert.Equal(1, rig.Services.CloudFileCheck.Runs);
    }
}
