using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Defence;

/// <summary>
/// The rounds against the army a player plausibly brings to each level (tiers up to 1 + L/5 at
/// soldier level L/4, last battle's line-up kept), played by a good merger: the zombies grow with
/// the level and such an army holds every level, feeling the wall from the middle levels on.
/// </summary>
public sealed class DefenceBalanceTests : IDisposable
{
    public void Dispose() { }

    private static int TopTier(int level) => Math.Min(8, 1 + level / 5);

    [Fact]
    public void The_zombies_never_get_weaker_and_climb_fastest_while_the_army_gains_its_first_tiers()
    {
        using var game = new TestSupport.GameTestHost();
        static int Level(int l) => ZombieTables.RoundFor(l).listTurnData[0].listZombies[0].zombieData.level;
        for (var l = 1; l < 60; l++) Assert.True(Level(l) >= Level(l - 1), $"level {l}'s zombies are weaker than level {l - 1}'s");
        // A newcomer learns on zombies of the round's own level; from level 5 they climb ahead of it.
        Assert.Equal([0, 1, 2, 3, 4, 5], Enumerable.Range(0, 6).Select(Level));
        Assert.True(Level(14) - Level(5) > Level(59) - Level(36), "the early climb is not the steepest");
    }

    [Theory]
    // Before: a top-tier field lost levels 50 and 59 and nothing touched the wall until about 44.
    [InlineData(12, 0.9f)]
    [InlineData(32, 0.0f)]
    [InlineData(59, 0.0f)]
    public void A_good_merger_with_the_army_of_the_level_holds_it(int level, float wallAtLeast)
    {
        var (won, lowest) = Play(level);
        Assert.True(won, $"level {level} is lost");
        Assert.True(lowest >= wallAtLeast, $"the wall fell to {lowest:0.00} at level {level}");
    }

    [Fact]
    public void The_middle_levels_press_the_wall_where_the_early_ones_do_not()
    {
        var (_, early) = Play(8);
        var (_, later) = Play(22);
        Assert.Equal(1f, early, 2);
        Assert.True(later < 0.9f, $"level 22 leaves the wall at {later:0.00}");
    }

    private static (bool won, float lowestWall) Play(int level)
    {
        var top = TopTier(level);
        var up = Math.Min(60, level / 4);
        int[] lineup = [top, top - 1, top - 1, top - 2, top - 2, top - 3];
        using var f = new DefenceField(level: level, shape: r =>
        {
            var b = r.allData.battleData;
            for (var t = 0; t < b.listUpgradedSolidersLevel.Length; t++) b.listUpgradedSolidersLevel[t] = t <= top ? up : -1;
            for (var i = 0; i < b.listOrderSolidersInBattle.Length; i++) b.listOrderSolidersInBattle[i] = i < lineup.Length && lineup[i] >= 0 ? lineup[i] : -1;
        });
        f.UntilStarted();
        var lowest = 1f;
        for (var frame = 0; frame < 60 * 400 && !BattleFieldControl.isGameEnded; frame++)
        {
            if (frame % 15 == 0)
            {
                var ui = ArmyField.Ui;
                if (Dialog.Instance != null && Dialog.CheckOpeningDialog(Dialog.NormalSmallDialogI)) Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
                if (top >= BattleFieldUIManager.AutoTier)
                {
                    if (ui.autoPlayBtn is { Interactable: true }) ui.OnClickAutoBtn();
                    ui.OnClickDefenseBtn();
                }
                ArmyField.Stack.SpawnAllSoldier();
                ArmyField.Soldiers.UpgradeAllAvailableSoliders();
                ArmyField.Stack.OnClickBonusSoldierBtn();
                if (PlayerPrefsManager.BattleSpeed < 2) f.Control.ChangeSpeed(true);
            }
            f.Game.Tick();
            if (f.Wall.hp > 0) lowest = Math.Min(lowest, f.Wall.currentHp / f.Wall.hp);
        }
        Assert.True(BattleFieldControl.isGameEnded, $"level {level} never ended");
        return (f.Wall.currentHp > 0, lowest);
    }
}
