/*
 * Plays rounds on a test battlefield and checks when zombies arrive, how speed and pause affect
 * them, and how bodies and stats are reused. Most tests build a DefenceField from a round, let
 * Spawns step it frame by frame, and compare the recorded game times and ids with the timetable. A
 * wave is written as start, length and pairs of count and id; the first figure given to Round is
 * the second at which the boss, id 0, comes. Live zombies are read from a static list, so the
 * round must have started before a test looks at it.
 */
using Holdout.Engine;
using Holdout.Game.Defence;

namespace Holdout.Game.Tests.Defence;

/// <summary>The round's timetable in game time, the spawn line and the pools.</summary>
public sealed class ZombieWaveTests
{
    /// <summary>Game seconds after the round began at which each zombie came, watching for <paramref name="seconds"/> of real time.</summary>
    private static List<(double at, int id)> Spawns(DefenceField f, float seconds, Action? atStart = null)
    {
        // Times count from the start of the round, not from the field's creation. atStart runs
        // before the loop, so a speed change made there covers the whole watch.
        f.UntilRoundStarts();
        atStart?.Invoke();
        var start = GameTime.Time;
        var seen = new List<(double, int)>();
        var known = new HashSet<ZombieBattleFieldControl>();
        // A tick is a sixtieth of a real second, so 5.2 seconds give 312 frames at any game speed.
        // The list is read before each tick: a zombie already there is logged at 0, and one that
        // comes in the last tick is missed.
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            // The set remembers objects, so a pooled body that comes back is logged for its first
            // life alone.
            foreach (var z in ZombieBattleFieldManager.listZombies)
                if (known.Add(z)) seen.Add((GameTime.Time - start, z.Id));
            f.Game.Tick();
        }
        return seen;
    }

    [Fact]
    public void Waves_and_the_boss_count_from_the_start_of_the_round()
    {
        using var f = new DefenceField(DefenceField.Round(30, DefenceField.Wave(5, 1, (1, 1)), DefenceField.Wave(20, 1, (1, 2))));
        // Two seconds past the boss's 30, so his arrival falls inside the watch.
        var spawns = Spawns(f, 32);
        Assert.Equal([1, 2, 0], spawns.Select(s => s.id));
        Assert.Equal([5.0, 20.0, 30.0], spawns.Select(s => Math.Round(s.at)));
    }

    [Fact]
    public void A_wave_spreads_its_zombies_evenly_over_its_time_in_random_order()
    {
        using var f = new DefenceField(DefenceField.Round(90, DefenceField.Wave(0, 8, (3, 1), (1, 2))));
        // Four zombies in 8 seconds come 2 apart, the first at once: 0, 2, 4, 6. The boss, due at
        // 90, stays out of the 9 seconds.
        var spawns = Spawns(f, 9);
        Assert.Equal([0.0, 2.0, 4.0, 6.0], spawns.Select(s => Math.Round(s.at, 1)));
        // The order is drawn at random, so ids are counted and not compared in sequence.
        Assert.Equal(3, spawns.Count(s => s.id == 1));
        Assert.Equal(1, spawns.Count(s => s.id == 2));
        foreach (var z in ZombieBattleFieldManager.listZombies)
        {
            var p = z.Transform.Position;
            Assert.InRange(p.X, -5.4f, 5.4f);
        }
    }

    [Fact]
    public void At_speed_two_a_ten_second_wave_takes_five_real_seconds_and_a_pause_holds_everything()
    {
        using var f = new DefenceField(DefenceField.Round(90, DefenceField.Wave(0, 10, (5, 1)), DefenceField.Wave(12, 2, (1, 2))));
        var realStart = 0.0;
        // Five zombies in 10 game seconds come at 0, 2, 4, 6 and 8. At speed two, 5.2 real seconds
        // are about 10.4 game seconds: the wave is over and the next, due at 12, has not begun.
        var spawns = Spawns(f, 5.2f, () =>
        {
            f.Control.ChangeSpeed(true);
            realStart = GameTime.UnscaledTime;
        });
        Assert.Equal(5, spawns.Count);
        Assert.InRange(GameTime.UnscaledTime - realStart, 5.1, 5.3);
        Assert.Equal(8.0, Math.Round(spawns[^1].at, 1));

        BattleFieldControl.PauseGame();
        var clock = f.Zombies.bossClock!.CurrentTime;
        // Four running seconds at speed two would reach about 18.4 and bring in the wave of 12, so
        // an unchanged count shows that the pause held.
        f.Game.RunFor(4);
        Assert.Equal(5, ZombieBattleFieldManager.listZombies.Count);
        Assert.Equal(clock, f.Zombies.bossClock.CurrentTime);
        // Closing the last dialog resumes at the stored speed.
        BattleFieldControl.UnPauseGame();
        Assert.Equal(2f, GameTime.TimeScale);
    }

    [Fact]
    public void An_empty_wave_spawns_nothing_and_one_key_gets_one_stats_entry()
    {
        var round = DefenceField.Round(90, DefenceField.Wave(0, 4, (0, 1)), DefenceField.Wave(0, 4, (1, 1)), DefenceField.Wave(0, 4, (1, 1)));
        // Set before the field is built from the round. The same kind in another size is another
        // stats key, while the empty wave adds no entry of its own.
        round.listTurnData[2].listZombies[0].zombieData.zombieSize = GameStats.ZombieSize.big;
        using var f = new DefenceField(round);
        var spawns = Spawns(f, 1);
        Assert.Equal(2, spawns.Count);
        var normal = f.Zombies.GetMelleZombiesStats(DefenceField.Z(1))!;
        var big = f.Zombies.GetMelleZombiesStats(DefenceField.Z(1, 0, GameStats.ZombieSize.big))!;
        Assert.Equal(normal.hp * GameStats.BaseZombiesStats.Coefficients.bigZombieCoeff, big.hp);
        Assert.Equal(3, f.Zombies.listFullDataOfAllMelleZombie.Count); // kind 1 normal, kind 1 big, the boss
        // The big one stands at scale 3, the normal one at 2.
        Assert.Contains(ZombieBattleFieldManager.listZombies, z => z.Transform.LocalScale.X == 3f && z.Size == 1);
        Assert.Contains(ZombieBattleFieldManager.listZombies, z => z.Transform.LocalScale.X == 2f && z.Size == 0);
    }

    [Fact]
    public void A_dead_zombie_goes_back_to_its_pool_and_is_the_one_the_next_spawn_of_its_id_takes()
    {
        using var f = new DefenceField(DefenceField.Round(90, DefenceField.Wave(0, 1, (1, 1)), DefenceField.Wave(6, 1, (1, 1))));
        f.UntilRoundStarts();
        f.Game.Until("the first zombie", () => ZombieBattleFieldManager.listZombies.Count == 1, 120);
        var first = ZombieBattleFieldManager.listZombies[0];
        while (first.isOnMap) first.BeAttacked(1000, false);
        Assert.True(first.IsDying);
        f.Game.Until("the body is back in its pool", () => f.Zombies.PoolOf(1)!.Contains(first.GameObject), 120);
        Assert.False(first.body.Enabled);
        // A stray hit on a pooled body shows nothing: nothing would ever step its numbers away.
        var texts = first.general.currentTextList.Count + first.general.availTextList.Count;
        first.BeAttacked(5, false);
        Assert.Equal(texts, first.general.currentTextList.Count + first.general.availTextList.Count);
        // The dead one has left the list, so a count of one means the wave at 6 has arrived.
        f.Game.Until("the next of its kind", () => ZombieBattleFieldManager.listZombies.Count == 1, 60 * 8);
        Assert.Same(first, ZombieBattleFieldManager.listZombies[0]);
        // Reuse has to undo the death: back on the map, body switched on, health full.
        Assert.True(first.isOnMap && first.body.Enabled && first.Hp == first.TotalHp);
    }
}
