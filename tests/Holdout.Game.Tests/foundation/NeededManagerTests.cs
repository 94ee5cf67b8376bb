using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

public sealed class NeededManagerTests
{
    [Fact]
    public void A_missing_manager_that_money_needs_is_logged_once_a_use_or_thrown_where_the_game_asks_for_that()
    {
        using var log = new LogCapture();
        using var game = new GameTestHost();
        Singleton.MissingThrows = false;

        Assert.Null(Singleton.Needed(UserAssetManager.Instance, "paying the upgrade"));
        Assert.Null(Singleton.Needed(UserAssetManager.Instance, "paying the upgrade"));
        Assert.Null(Singleton.Needed(UserAssetManager.Instance, "buying a signal"));
        Assert.Equal(
            ["UserAssetManager is not up, so paying the upgrade was not done.", "UserAssetManager is not up, so buying a signal was not done."],
            log.Errors);

        Singleton.MissingThrows = true;
        var thrown = Assert.Throws<InvalidOperationException>(() => Singleton.Needed(UserAssetManager.Instance, "paying the upgrade"));
        Assert.Contains("UserAssetManager is not up", thrown.Message);

        var wallet = new SceneObject("UserAssetManager", host: game.Host).AddComponent<UserAssetManager>();
        game.Tick();
        Assert.Same(wallet, Singleton.Needed(UserAssetManager.Instance, "paying the upgrade"));
    }
}
