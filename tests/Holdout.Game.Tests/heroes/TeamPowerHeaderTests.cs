/*
 * Checks that the header's team power text follows the army's power, whichever of the two is
 * created first. Each test takes its own ArmyRig, whose Ready call builds the roster, and creates
 * the music library before the header bar. The expected text is the power's DisplayNumber, either
 * summed from the heroes or read from the army.
 */
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Heroes;

public sealed class TeamPowerHeaderTests
{
    private static Number Sum(IEnumerable<AllInforHero> heroes)
    {
        var total = new Number();
        // Accumulates in place, so the total has to be a fresh Number and not one of the heroes'
        // own.
        foreach (var h in heroes) total.AddNumberSelf(h.Power);
        return total;
    }

    [Fact]
    public void The_header_shows_the_starters_team_power_once_the_roster_is_built_and_follows_each_change()
    {
        using var rig = new ArmyRig();
        MusicLibrary.Create();
        var header = HeaderBar.Create();
        rig.game.Tick();
        Assert.Equal("0", header.powerTeamText!.Value); // no roster yet

        rig.Ready();

        var starters = rig.army.listAllInforOfHeroes;
        Assert.Equal([3, 10], starters.Select(h => h.data.id).Order());
        // Summed before the add below, because the roster grows with it.
        var power = Sum(starters);
        Assert.NotEqual("0", power.DisplayNumber());
        Assert.Equal(power.DisplayNumber(), header.powerTeamText.Value);

        Assert.True(rig.army.AddHeroData(0, false));

        var grown = Sum(rig.army.listAllInforOfHeroes);
        Assert.True(grown.Compare(power) > 0);
        Assert.Equal(grown.DisplayNumber(), header.powerTeamText.Value);
    }

    [Fact]
    public void A_header_that_comes_up_after_the_roster_shows_the_power_at_once()
    {
        using var rig = new ArmyRig();
        rig.Ready();
        MusicLibrary.Create();
        var header = HeaderBar.Create();
        rig.game.Tick();

        Assert.Equal(rig.army.power.DisplayNumber(), header.powerTeamText!.Value);
    }

    [Fact]
    public void A_hero_buff_raises_the_team_power_the_header_shows()
    {
        using var rig = new ArmyRig();
        rig.Ready();
        MusicLibrary.Create();
        var header = HeaderBar.Create();
        rig.game.Tick();
        // The comparison below holds because a buff gives the army a new power value; changed in
        // place, this one would move with it.
        var before = rig.army.power;

        BuffManager.IncreaseHeroAttack.SetBuffValue("tech card", 50);

        Assert.True(rig.army.power.Compare(before) > 0);
        Assert.Equal(rig.army.power.DisplayNumber(), header.powerTeamText!.Value);
    }
}
