/*
 * Measures the bytes allocated by twenty frames in which a hundred zombies strike the wall and
 * take hits, after 120 identical frames have filled the pools, so that only steady running is
 * counted.
 */
using Holdout.Game.Defence;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Defence;

/// <summary>A crowded field costs nothing new per frame once its pools are warm.</summary>
public sealed class BattlefieldFrameTests
{
    [Fact]
    public void A_hundred_zombies_walking_striking_and_taking_hits_allocate_nothing()
    {
        // The boss time of 600 lies far behind the wave, so the field can settle on exactly 60 +
        // 40 zombies.
        using var f = new DefenceField(DefenceField.Round(600, DefenceField.Wave(0, 2, (60, 0), (40, 14))),
            army: a => a.wallStats = new GameStats.WallStats(10_000_000, 0, 0));
        f.UntilRoundStarts();
        f.Game.Until("a hundred on the field", () => ZombieBattleFieldManager.listZombies.Count == 100, 600);
        var zombies = ZombieBattleFieldManager.listZombies.ToArray();
        f.Game.Until("all at the wall", () => zombies.All(z => z.IsStriking), 60 * 60);
        var next = 0;
        void Frame()
        {
            // Five hits a frame, taken in turn, reach each of the hundred zombies once in twenty
            // frames.
            for (var k = 0; k < 5; k++) zombies[next++ % zombies.Length].BeAttacked(1, false);
            f.Game.Tick();
        }
        // Warm the pools of damage numbers.
        for (var i = 0; i < 120; i++) Frame();
        var walkers = zombies.Count(z => z.StrikesLanded > 0);

        var bytes = Allocations.FewestBytes(() => { for (var i = 0; i < 20; i++) Frame(); });

        Assert.Equal(0, bytes);
        Assert.Equal(100, walkers);
        Assert.All(zombies, z => Assert.True(z.isOnMap));
    }
}
