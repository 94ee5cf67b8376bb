using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.Tests.Ui;
using Holdout.Services;

namespace Holdout.Game.Tests.Foundation;

/// <summary>
/// A development scene started on its own has no city and no scene behind it: the back key there starts
/// the game over into the city, quietly, where it used to ask for scenes that were never loaded.
/// </summary>
public sealed class DevSceneBackTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("otherbase", "OtherUserMap")]
    [InlineData("rescue", "HeroRescue")]
    [InlineData("beauty-scene", "beauty-scene")]
    public void The_back_key_in_a_development_scene_with_nothing_behind_it_goes_to_the_city(string scene, string shown)
    {
        using var log = new LogCapture();
        ShowcaseBoot.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), scene);
        game.RunFor(8);
        Assert.Equal(shown, game.Host.Scenes.Active.Name);
        Assert.True(log.AboveInfo.Count == 0, string.Join("\n", log.AboveInfo));

        ScreenWalk.PressBack(game);
        game.Until("the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp && GoldMineControl.Instance != null, maxFrames: 60 * 120);
        game.RunFor(5);

        Assert.True(log.AboveInfo.Count == 0, string.Join("\n", log.AboveInfo));
        // Started over, the game is the game again: the next way back to the city is an ordinary load.
        Assert.Null(LoadSceneManager.NothingBehind);
    }
}
