/*
 * Checks that state kept in the game's static fields returns to its starting values, so one run
 * cannot colour the next. One test changes statics in a booted game, disposes the host and boots a
 * second one; another calls GameStatics.ResetAll directly, with no host. A scan of the game's
 * assembly guards the reset itself by looking for static state it could not reach.
 */
using Holdout.Engine;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.Tests.Login;

namespace Holdout.Game.Tests.Foundation;

public sealed class GameStaticsTests
{
    private static void BootToLogin(GameTestHost game)
    {
        game.BootToHeldLogin();
    }

    [Fact]
    public void Disposing_a_host_puts_the_game_statics_back_to_their_start()
    {
        // Both handlers count into this local, which no reset touches, so it can show calls from
        // either run.
        var heard = 0;
        using (var game = new GameTestHost())
        {
            BootToLogin(game);
            // Subscribing comes after the boot and no frame runs before disposal, so the count
            // must still be 0 at the end.
            GameController.OnGameDataReady += () => heard++;
            LoadSceneManager.OnLoadSceneDone += () => heard++;
            GameController.timesAtLoginScene = 4;
            GameController.isVerHigher = true;
            GameController.textColor = Color.Black;
            // This changes an element, not the field. Putting the same array back would leave the
            // black entry in place.
            LoadSource.cardLevelColor[0] = Color.Black;
            LoadSource.grayColor = Color.Red;
            AppInfo.Version = "9.9.9";
            LoadSceneManager.ReasonLoadScene = "focus zombie";
            // Without a live instance here, the null checks after disposal would prove nothing.
            Assert.NotNull(GameController.Instance);
        }

        Assert.Null(GameController.Instance);
        Assert.Null(LoadSceneManager.Instance);
        Assert.Null(WorldClockManager.Instance);
        Assert.Equal(0, GameController.timesAtLoginScene);
        Assert.False(GameController.isVerHigher);
        Assert.Equal("", GameController.operatingSystem);
        Assert.Equal(new Color(1f, 0.86f, 0.61f, 1f), GameController.textColor);
        Assert.Equal(Color.FromBytes(107, 209, 139), LoadSource.cardLevelColor[0]);
        Assert.Equal(Color.FromBytes(142, 142, 142), LoadSource.grayColor);
        Assert.NotEqual("9.9.9", AppInfo.Version);
        Assert.Equal(LoadSceneManager.DefaultReason, LoadSceneManager.ReasonLoadScene);
        Assert.Equal(SceneName.FirstScene, LoadSceneManager.LastScene);
        Assert.False(LoadSceneManager.isLoading);
        Assert.False(WorldClockManager.isInitTime);

        // The old subscribers are gone: a second run raises the events to nobody from the first.
        using (var game = new GameTestHost())
        {
            BootToLogin(game);
            // Called directly so that the second run gets past login data; a handler left from the
            // first run would raise the count.
            GameController.Instance!.AfterUserDataReady();
        }
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Every_static_of_the_game_can_be_reached_by_the_reset()
    {
        // A generic type's statics live in each of its instantiations, which the reset cannot find.
        var unreachable = new List<string>();
        foreach (var type in typeof(HoldoutGame).Assembly.GetTypes())
        {
            if (!type.IsGenericTypeDefinition || GameStatics.IsCompilerMade(type)) continue;
            // Names are gathered before the assertion, so a failure lists each offending type and
            // field at once.
            foreach (var f in GameStatics.StateFields(type)) unreachable.Add($"{type.Name}.{f.Name}");
        }
        Assert.Empty(unreachable);
    }

    [Fact]
    public void A_reset_without_a_host_leaves_fresh_collections_behind()
    {
        // The first reset gives a known start. The second must build a new array, since reusing
        // the changed one would keep black at index 1.
        GameStatics.ResetAll();
        var before = LoadSource.cardLevelColor;
        before[1] = Color.Black;
        GameStatics.ResetAll();
        Assert.NotSame(before, LoadSource.cardLevelColor);
        Assert.Equal(Color.FromBytes(246, 152, 61), LoadSource.cardLevelColor[1]);
    }
}
