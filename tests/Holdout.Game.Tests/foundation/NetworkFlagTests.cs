/*
 * Boots the game on a test host and checks that the network flag turns from false to true with a
 * single change event.
 */
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

public sealed class NetworkFlagTests
{
    [Fact]
    public void The_network_flag_follows_whether_the_cloud_database_answers()
    {
        using var game = new GameTestHost();
        Assert.False(InternetChecker.isAvailableNw);
        var changes = new List<bool>();
        // Subscribed before the boot, so that the first change is not missed.
        InternetChecker.OnNwStateChange += changes.Add;
        game.Boot();
        game.Until("the cloud answered", () => InternetChecker.isAvailableNw);
        Assert.Equal([true], changes);
        game.RunFor(InternetChecker.ProbeInterval * 3);
        Assert.Equal([true], changes); // no repeated events while nothing changes
    }
}
