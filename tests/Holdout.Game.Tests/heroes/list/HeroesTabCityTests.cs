/*
 * Drives the heroes screen inside the fully booted city, tapping nodes by scene path and reading
 * the results from the panels' static instances. The tests walk one route: the bottom bar button,
 * the screen's heroes tab, a hero's detail panel, then a dialog stacked above it. A tap needs the
 * screen opened by the one before, so frames are run in between. On that route they compare the
 * hero object, the buffed stats and the demo button across the panels.
 */
using Holdout.Game.Battle;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Heroes.List;

public sealed class HeroesTabCityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case boots a host of
    /// its own, which Dispose then ends.
    /// </summary>
    private readonly GameTestHost game = new();

    /// <summary>
    /// Both prefixes end in a slash so that a child's path can be appended directly; renaming a
    /// node along them breaks the taps built on them.
    /// </summary>
    private const string Screen = "BuildingPanels/rootPanel/Heroes screen/";
    private const string TabBar = Screen + "Tab bar/";

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_heroes_button_of_the_city_opens_the_tab_with_the_starting_heroes_and_a_card_opens_its_hero()
    {
        game.BootToCity();
        game.Frames(5);
        Assert.NotNull(HeroesScreen.Instance);
        game.Tap("BotMainMenuControl/bot/heroesBtn");
        game.Frames(30);
        Assert.True(HeroesScreen.Instance!.IsOpen);
        game.Tap(TabBar + "heroesBtn");
        game.Frames(10);
        var manager = HeroManager.Instance!;
        // Tab 1 is the hero list; the library is tab 0.
        Assert.Equal(1, manager.currentTab);
        var cards = manager.listHeroPanel.listCurrentCards;
        Assert.Equal(2, cards.Count);
        Assert.Equal("2/100", manager.heroNumberText.Value);
        Assert.Equal(["Dex", "Rookie"], cards.Select(c => c.allInforHero!.Row!.nameHero));

        // Kept before the tap so that Assert.Same below can prove the panel holds this very
        // object, not an equal one.
        var dex = cards[0].allInforHero!;
        // The path carries no index although two cards match it; the checks below rely on it
        // reaching the first, Dex's.
        game.Tap(Screen + "Contents/Heroes/Content/List heroes view/Viewport/Content/Hero view card");
        game.Frames(30);
        var detail = InforHeroPanel.Instance!;
        Assert.True(detail.IsOpen);
        Assert.Same(dex, detail.currentInforHero);
        Assert.Equal("Dex", detail.heroName.Value);
        Assert.Same(LoadSource.RareSprite(1), detail.rareTypeImage.Sprite);
        Assert.Equal(dex.Power.DisplayNumber(), detail.powerText.Value);
        Assert.False(detail.demoHeroBtn.GameObject.ActiveSelf);

        game.Tap("BuildingPanels/rootPanel/Infor hero panel/Stage/inforTankBtn");
        game.Frames(20);
        var top = Dialog.Instance!.listDialogs[^1].dialog;
        Assert.IsType<HeroInforDialog>(top);
        Assert.Equal("Dex", ((HeroInforDialog)top).detailValueTexts[0].Value);
        Assert.Equal("Heroes", game.TextOf("BotMainMenuControl/bot/heroesBtn/Title"));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    // A 1 % on every hero stat split the two screens: 183 / 915 in the profile against 184 / 924 in the detail.
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 12.5f, 33f)]
    public void The_army_profile_shows_the_damage_health_and_defence_the_hero_detail_shows(float allStats, float attack, float health)
    {
        game.BootToCity();
        game.Frames(5);
        // The buffs are in place before the screen opens and before the level up, so both screens
        // compute from the same percentages.
        Holdout.Game.City.BuffManager.IncreaseHeroStats.SetBuffValue("test", allStats);
        Holdout.Game.City.BuffManager.IncreaseHeroAttack.SetBuffValue("test", attack);
        Holdout.Game.City.BuffManager.IncreaseHeroHP.SetBuffValue("test", health);
        // Gold and potion are granted so that the level up below can be paid for.
        UserAssetManager.Instance!.AddResourcesUser(ItemStats.ItemName.gold, new Number().SetupData(100_000));
        UserAssetManager.Instance.AddResourcesUser(ItemStats.ItemName.potion, new Number().SetupData(100_000));
        game.Tap("BotMainMenuControl/bot/heroesBtn");
        game.Frames(30);
        game.Tap(TabBar + "heroesBtn");
        game.Frames(10);
        game.Tap(Screen + "Contents/Heroes/Content/List heroes view/Viewport/Content/Hero view card");
        game.Frames(30);
        var detail = InforHeroPanel.Instance!;
        Assert.Equal("Dex", detail.heroName.Value);
        // Dex at level 2, as the player met the split.
        game.Tap(detail.upgradeBtn.GameObject, "level up");
        game.Frames(30);
        // The stored level counts from zero, so 1 here is level 2 on screen.
        Assert.Equal(1, detail.currentInforHero!.data.level);

        game.Tap("BuildingPanels/rootPanel/Infor hero panel/Stage/inforTankBtn");
        game.Frames(20);
        var profile = Assert.IsType<HeroInforDialog>(Dialog.Instance!.listDialogs[^1].dialog).detailValueTexts;
        var shown = detail.currentValue;
        // The two screens order their rows differently: the detail's indices 0, 2, 1 match the
        // profile's 4, 5, 6.
        Assert.Equal((shown[0].Value, shown[2].Value, shown[1].Value), (profile[4].Value, profile[5].Value, profile[6].Value));
        var stats = detail.currentInforHero.fullStats!;
        // Agreement alone would also pass if both screens were wrong alike, so the damage is tied
        // to the computed stat as well.
        Assert.Equal(stats.DamageAfterBuff.ToString(System.Globalization.CultureInfo.InvariantCulture), profile[4].Value);
    }

    [Fact]
    public void In_a_development_build_the_demo_button_opens_the_line_up_against_a_copy_of_the_hero()
    {
        game.BootToCity();
        // Set before the detail panel opens, since the panel's demo button depends on it.
        PullSourceManager.isDev = true;
        game.Tap("BotMainMenuControl/bot/heroesBtn");
        game.Frames(30);
        game.Tap(TabBar + "heroesBtn");
        game.Frames(10);
        var dex = HeroManager.Instance!.listHeroPanel.listCurrentCards[0].allInforHero!;
        // Opens the hero by unique key through the manager, without going through a tap on the
        // card.
        HeroManager.Instance.OnClickHeroViewCard(dex.data.uniquekey);
        game.Frames(30);
        Assert.True(InforHeroPanel.Instance!.demoHeroBtn.GameObject.ActiveSelf);
        game.Tap("BuildingPanels/rootPanel/Infor hero panel/Stage/demoHeroBtn");
        game.Frames(20);
        Assert.IsType<SetupLineupBattleDialog>(Dialog.Instance!.listDialogs[^1].dialog);
    }
}
