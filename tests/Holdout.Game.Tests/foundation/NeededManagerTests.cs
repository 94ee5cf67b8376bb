/*
 * Checks how Singleton.Needed treats a manager that is not up: by default it logs an error and
 * returns null, and with MissingManagerThrows it throws instead. A manager that is up is handed
 * back as it is.
 */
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
        // The shipped game's options: logged.
        using (var shipped = new GameTestHost(new GameOptions()))
        {
            Assert.Null(Singleton.Needed(UserAssetManager.Instance, "paying the upgrade"));
            // Repeats the same use on purpose. Three calls may leave only two errors, because a
            // message is held back per manager and use, not per manager alone.
            Assert.Null(Singleton.Needed(UserAssetManager.Instance, "paying the upgrade"));
            Assert.Null(Singleton.Needed(UserAssetManager.Instance, "buying a signal"));
            Assert.Equal(
                ["UserAssetManager is not up, so paying the upgrade was not done.", "UserAssetManager is not up, so buying a signal was not done."],
                shipped.Log.Errors);
        }

        using var game = new GameTestHost(new GameOptions { MissingManagerThrows = true });
        var thrown = Assert.Throws<InvalidOperationException>(() => Singleton.Needed(UserAssetManager.Instance, "paying the upgrade"));
        Assert.Contains("UserAssetManager is not up", thrown.Message);

        // The component becomes the shared instance through the host, so a frame is run before
        // asking for it again.
        var wallet = new SceneObject("UserAssetManager", host: game.Host).AddComponent<UserAssetManager>();
        game.Tick();
        Assert.Same(wallet, Singleton.Needed(UserAssetManager.Instance, "paying the upgrade"));
    }
}
