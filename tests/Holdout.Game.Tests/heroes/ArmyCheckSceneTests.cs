/*
 * Boots the army check scene on a test host and reads its labels back by path, comparing the hero
 * rows with the live roster and the counters with the time that has run.
 */
using Holdout.Game.Heroes;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services;

namespace Holdout.Game.Tests.Heroes;

public sealed class ArmyCheckSceneTests
{
    [Fact]
    public void The_army_scene_lists_the_roster_and_its_counters_tick_down()
    {
        using var game = new GameTestHost();
        ShowcaseBoot.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), ArmyCheckScene.Name);
        game.RunFor(1.5f);

        var army = BattleDataManager.Instance!;
        Assert.Equal(5, army.listAllInforOfHeroes.Count);
        for (var i = 0; i < army.listAllInforOfHeroes.Count; i++)
        {
            var hero = army.listAllInforOfHeroes[i];
            Assert.StartsWith(hero.Row!.nameHero, game.TextOf($"ArmyCheckCanvas/Hero{i}/title"));
            Assert.Equal("Power " + hero.Power.DisplayNumber(), game.TextOf($"ArmyCheckCanvas/Hero{i}/power"));
        }
        // The row one past the roster exists but is hidden, so it has to be found and be inactive.
        Assert.False(game.Find($"ArmyCheckCanvas/Hero{army.listAllInforOfHeroes.Count}").ActiveSelf);
        Assert.StartsWith("Back in 01:3", game.TextOf("ArmyCheckCanvas/Hero1/health"));
        Assert.Equal("Steal turns 8/10   next in 02:59", game.TextOf("ArmyCheckCanvas/Counters/line1"));

        // The first 1.5 seconds left 179 on the clock, shown as 02:59; three more leave 176, shown
        // as 02:56.
        game.RunFor(3f);

        Assert.Equal("Steal turns 8/10   next in 02:56", game.TextOf("ArmyCheckCanvas/Counters/line1"));
        Assert.StartsWith("Signal turns 49/50   next in 02:56", game.TextOf("ArmyCheckCanvas/Counters/line2"));
    }
}
