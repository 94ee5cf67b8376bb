/*
 * Runs two game hosts in turn on one thread and checks that what one does never shows in the
 * other. Each host has its own set of the game's statics, and MakeCurrent chooses which set the
 * code sees, so access to statics goes through Within. Changes are made on both sides, both games
 * tick in turn, and only then are the values and logs compared.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;

using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Login;

/// <summary>Two whole games in one process, on one thread, each on its own folder and host, ticking in turn.</summary>
public sealed class TwoGamesTests : IDisposable
{
    private readonly GameTestHost first = new(deviceId: "device-A");
    private readonly GameTestHost second = new(deviceId: "device-B");

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void Two_cities_side_by_side_share_no_wallet_manager_static_or_log()
    {
        first.StartToCity("the first city");
        using var firstLog = new LogCapture(first.Host.Log);
        second.StartToCity("the second city");
        using var secondLog = new LogCapture(second.Host.Log);
        var firstManager = Within(first, () => UserAssetManager.Instance);
        var secondManager = Within(second, () => UserAssetManager.Instance);
        Assert.NotNull(firstManager);
        Assert.NotSame(firstManager, secondManager);

        // Each game gets a different currency, so a leak would show as an amount where the other
        // expects 0.
        Within(first, () => UserAssetManager.Instance!.AddResourcesUser("gold", new Number().AddNumber(123)));
        Within(second, () => UserAssetManager.Instance!.AddResourcesUser("diamond", new Number().AddNumber(77)));
        Within(first, () => WorldClockManager.offlineSecond = 4321);
        // Alternating ticks give each host's frame code many chances to touch the other's state.
        for (var i = 0; i < 120; i++)
        {
            first.Tick();
            second.Tick();
        }
        Within(second, () => DebugManager.LogError("only the second game's fault"));

        Within(first, () =>
        {
            Assert.Equal("123", first.Local.allData.userAssetData.gold.DisplayNumber());
            Assert.Equal("0", first.Local.allData.userAssetData.diamond.DisplayNumber());
            Assert.Equal(4321, WorldClockManager.offlineSecond);
        });
        Within(second, () =>
        {
            Assert.Equal("0", second.Local.allData.userAssetData.gold.DisplayNumber());
            Assert.Equal("77", second.Local.allData.userAssetData.diamond.DisplayNumber());
            Assert.NotEqual(4321, WorldClockManager.offlineSecond);
        });
        Assert.DoesNotContain(firstLog.Lines, l => l.Text.Contains("second game"));
        Assert.Contains(secondLog.Errors, l => l.Contains("only the second game's fault"));
    }

    /// <summary>
    /// The chosen host stays current after the call; nothing switches back, so each access must
    /// name its own game.
    /// </summary>
    private static T Within<T>(GameTestHost rig, Func<T> read)
    {
        rig.Host.MakeCurrent();
        return read();
    }

    private static void Within(GameTestHost rig, Action act)
    {
        rig.Host.MakeCurrent();
        act();
    }
}
