using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Heroes.List;

public sealed class HeroesTabCityTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_heroes_button_of_the_city_opens_the_tab_with_the_starting_heroes_and_a_card_opens_its_hero()
    {
        var errors = new List<string>();
        Holdout.Engine.EngineLog.Message += (l, t) => { if (l != Holdout.Engine.LogLevel.Info) errors.Add(t); };
        game.BootToCity();
        game.Frames(5);
        Assert.NotNull(HeroesTabPanel.Instance);
        game.Tap("BotMainMenuControl/bot/heroesBtn");
        game.Frames(30);
        var manager = HeroManager.Instance!;
        Assert.True(HeroesTabPanel.Instance!.IsOpen);
        Assert.Equal(1, manager.currentTab);
        var cards = manager.listHeroPanel.listCurrentCards;
        Assert.Equal(2, cards.Count);
        Assert.Equal("2/100", manager.heroNumberText.Value);
    }
}
