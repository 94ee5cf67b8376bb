/*
 * Runs small hand-built levels through the physics to check how water, lava, gas, gems, generators
 * and locks act on one another. A test adds its pieces to the flat fixture level through With,
 * starts it in a RescueWorld, steps frames and then reads the units found under the map by All.
 * Positions are chosen so that pieces fall onto their target by themselves or after a pin is
 * tapped. Frames count as a sixtieth of a second, and tests that wait for an event give Until a
 * frame limit so that a missing event fails instead of hanging.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Rescue;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Rescue;

public sealed class RescueLiquidTests
{
    /// <summary>
    /// The pieces go after those the flat level already has, and the caller may still change the
    /// returned level until it is started.
    /// </summary>
    private static RescueLevelFile With(int quest, params RescuePieceEntry[] pieces)
    {
        var level = RescueFixtures.Flat();
        level.quest = quest;
        level.pieces.AddRange(pieces);
        return level;
    }

    /// <summary>
    /// Gathers a new list on each call, so a list taken earlier lacks units made since; the
    /// generator tests call it again to find new drops.
    /// </summary>
    private static List<T> All<T>(RescueWorld w) where T : Component => [.. w.Map.GameObject.GetComponentsInChildren<T>()];

    [Fact]
    public void Where_water_meets_lava_the_water_sets_at_once_and_the_lava_half_a_second_later()
    {
        using var w = new RescueWorld();
        // A pool is filled with drops of 0.26, so a box of 0.26 by 0.26 gives exactly one, which
        // the Single calls below depend on. The lava starts straight above the water and falls
        // onto it.
        w.StartFixture(With(1,
            new RescuePieceEntry { id = "w", kind = "water", x = 8, y = -4.8f, w = 0.26f, h = 0.26f },
            new RescuePieceEntry { id = "l", kind = "lava", x = 8, y = -2f, w = 0.26f, h = 0.26f }));
        var water = All<WaterUnit>(w).Single();
        var lava = All<LavaUnit>(w).Single();
        var frames = w.Test.Until("the drops meet", () => water.IsStone, maxFrames: 120);
        // Checked on the very frame the water sets: the lava must still be liquid then, or the
        // delay measured below would mean nothing.
        Assert.False(lava.IsStone);
        Assert.False(water.mainUnit.ActiveSelf);
        Assert.True(water.stone.ActiveSelf);
        var later = w.Test.Until("the lava sets", () => lava.IsStone, maxFrames: 60);
        // Until gives the number of frames it waited, so the range allows 27 to 33 frames around
        // the expected 30.
        Assert.InRange(later / 60f, 0.45f, 0.55f);
        Assert.Equal(Unit.SmallStoneTag, lava.GameObject.Tag);
    }

    /// <summary>A cup of lava over x, held by the pin "pin x": pulled, the lava pours down.</summary>
    private static void Cup(RescueLevelFile level, string id, float x)
    {
        // Terrain is placed by its centre: the walls' inner faces are at x - 0.7 and x + 0.7,
        // leaving a gap of 1.4. The pin is 1.8 wide and its top, at -2.925, reaches just above the
        // walls' lower ends at -2.95, so no gap is left for lava to leak through.
        level.terrain.Add(new RescueTerrain { x = x - 0.8f, y = -2.3f, w = 0.2f, h = 1.3f });
        level.terrain.Add(new RescueTerrain { x = x + 0.8f, y = -2.3f, w = 0.2f, h = 1.3f });
        level.pieces.Add(new RescuePieceEntry { id = id, kind = "pin", x = x, y = -3.05f, w = 1.8f, h = 0.25f, mark1 = [0, 0], mark2 = [4, 0] });
        level.pieces.Add(new RescuePieceEntry { id = id + " lava", kind = "lava", x = x, y = -2.6f, w = 0.52f, h = 0.26f });
    }

    [Fact]
    public void A_gem_level_survives_lava_on_one_gem_and_is_lost_on_the_second()
    {
        using var w = new RescueWorld();
        var level = With((int)MapLevelManager.MapQuest.Gem,
            new RescuePieceEntry { id = "g1", kind = "gem", x = 6, y = -4.6f },
            new RescuePieceEntry { id = "g2", kind = "gem", x = 12, y = -4.6f });
        level.people.RemoveAll(p => p.kind == "beauty");
        // The cups stand above the gems at 6 and 12, far enough apart that each pin endangers only
        // its own gem.
        Cup(level, "p1", 6);
        Cup(level, "p2", 12);
        w.StartFixture(level);
        w.Run(0.5f);
        Assert.Equal(2, MapLevelManager.CurrentGemNumb);
        // Taken before any lava falls, so the list still holds the first gem when its isDelete
        // flag is read after the hit.
        var gems = All<GemUnit>(w);
        w.Tap("p1");
        w.Run(3f);
        // The gems lie at 6 and 12, so x below 9 picks the one under the first cup.
        Assert.True(gems.Single(g => g.Transform.Position.X < 9).isDelete);
        Assert.Equal(1, MapLevelManager.CurrentGemNumb);
        Assert.True(HeroRescueManager.isGameRunning);
        w.Tap("p2");
        w.Run(3f);
        Assert.Equal(1, w.Losses);
        Assert.False(HeroRescueManager.isGameRunning);
    }

    [Fact]
    public void A_water_generator_turns_a_lava_drop_into_water_near_its_spawn_and_lets_water_through()
    {
        using var w = new RescueWorld();
        // Two separate columns: at x 8 lava falls into a water generator, and at x 12 water falls
        // into another one of the same kind.
        w.StartFixture(With(1,
            new RescuePieceEntry { id = "gen", kind = "generator", holds = "water", x = 8, y = -3.5f, w = 1.2f, h = 1.2f },
            new RescuePieceEntry { id = "l", kind = "lava", x = 8, y = -1.5f, w = 0.26f, h = 0.26f },
            new RescuePieceEntry { id = "w", kind = "water", x = 12, y = -1.5f, w = 0.26f, h = 0.26f },
            new RescuePieceEntry { id = "gen2", kind = "generator", holds = "water", x = 12, y = -3.5f, w = 1.2f, h = 1.2f }));
        var lava = All<LavaUnit>(w).Single();
        var water = All<WaterUnit>(w).Single();
        var spawn = All<GeneratorUnit>(w).First(g => g.Transform.Position.X < 10).spawnTrans.Position;
        w.Test.Until("the lava drop goes in", () => !lava.GameObject.ActiveSelf, maxFrames: 120);
        // The drop placed by the level is left out by reference, so what remains is what the
        // generator made.
        var made = All<WaterUnit>(w).Where(u => u != water).ToList();
        Assert.Single(made);
        // Measured as soon as the lava goes in, before the new drop has had time to fall away from
        // the spawn point. The extra 0.001 only absorbs float rounding.
        Assert.True(Vector2.Distance(new Vector2(made[0].Transform.Position.X, made[0].Transform.Position.Y), new Vector2(spawn.X, spawn.Y)) <= 0.3f + 1e-3f);
        w.Run(1f);
        Assert.True(water.GameObject.ActiveSelf);
        // One placed drop and one made from lava: the second generator neither took its water nor
        // added to it.
        Assert.Equal(2, All<WaterUnit>(w).Count);
    }

    [Fact]
    public void A_gem_falling_into_a_water_generator_goes_alone_and_leaves_the_gem_count_as_it_was()
    {
        // The gem's sensor sits below its root: the generator must take the gem, not what holds it.
        using var w = new RescueWorld();
        var level = With((int)MapLevelManager.MapQuest.Gem,
            new RescuePieceEntry { id = "gen", kind = "generator", holds = "water", x = 8, y = -3.5f, w = 1.2f, h = 1.2f },
            new RescuePieceEntry { id = "falling", kind = "gem", x = 8, y = -1.5f },
            new RescuePieceEntry { id = "kept", kind = "gem", x = 12, y = -4.6f });
        level.people.RemoveAll(p => p.kind == "beauty");
        w.StartFixture(level);
        w.Run(0.2f);
        Assert.Equal(2, MapLevelManager.CurrentGemNumb);
        var falling = All<GemUnit>(w).Single(g => g.Transform.Position.X < 10);
        w.Test.Until("the gem goes in", () => !falling.GameObject.ActiveSelf, maxFrames: 120);
        w.Run(0.5f);
        // Had the generator switched off the parent in place of the gem, the whole map would have
        // gone inactive.
        Assert.True(w.Map.GameObject.ActiveInHierarchy);
        Assert.Single(All<WaterUnit>(w));
        // The gem that went in still counts, so the number stays at 2 and the level goes on.
        Assert.Equal(2, MapLevelManager.CurrentGemNumb);
        Assert.True(HeroRescueManager.isGameRunning);
    }

    [Fact]
    public void A_gas_cloud_turns_every_half_second_by_ninety_degrees_at_most_and_kills_the_hero()
    {
        using var w = new RescueWorld();
        // A turn of 0 degrees is a turn too: changes are told by the course clock starting again, not by the angle.
        w.StartFixture(With(1, new RescuePieceEntry { id = "gas", kind = "gas", x = 0, y = 2 }));
        var gas = All<GasController>(w).Single();
        var changes = new List<(float T, int Angle)>();
        var last = gas.currentAngle;
        var clock = gas.flyTime;
        for (var frame = 1; frame <= 60 * 3; frame++)
        {
            w.Test.Tick();
            // flyTime runs down between turns and jumps up when a new course starts, so a rise
            // marks a turn even if the angle stayed the same.
            if (gas.flyTime > clock) changes.Add((frame / 60f, gas.currentAngle - last));
            clock = gas.flyTime;
            last = gas.currentAngle;
        }
        // Three seconds at one turn per half second is about six; the range leaves room for where
        // the first course starts and ends.
        Assert.InRange(changes.Count, 4, 7);
        Assert.All(changes, c => Assert.InRange(c.Angle, -90, 89));
        for (var i = 1; i < changes.Count; i++) Assert.InRange(changes[i].T - changes[i - 1].T, 0.45f, 0.55f);

        // Put in the hero's way, it kills him.
        w.Hero.rig.MovePosition(new Vector2(gas.Transform.Position.X, gas.Transform.Position.Y - 0.5f));
        w.Run(0.3f);
        Assert.False(w.Hero.isAlive);
    }

    [Fact]
    public void A_gas_cloud_drifts_inside_its_rock_chamber_and_never_through_it()
    {
        using var w = new RescueWorld();
        var level = With(1, new RescuePieceEntry { id = "gas", kind = "gas", x = 8, y = 0 });
        // A closed room of 2.4 × 2.4 inside.
        level.terrain.Add(new RescueTerrain { x = 8, y = 1.4f, w = 3.2f, h = 0.4f });
        level.terrain.Add(new RescueTerrain { x = 8, y = -1.4f, w = 3.2f, h = 0.4f });
        level.terrain.Add(new RescueTerrain { x = 6.6f, y = 0, w = 0.4f, h = 3.2f });
        level.terrain.Add(new RescueTerrain { x = 9.4f, y = 0, w = 0.4f, h = 3.2f });
        w.StartFixture(level);
        var gas = All<GasController>(w).Single();
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            w.Test.Tick();
            var p = gas.Transform.Position;
            // The limits are the inner faces of the walls: 6.6 + 0.2 = 6.8 and 9.4 - 0.2 = 9.2,
            // and likewise 1.2 above and below. They are checked on each of 360 frames, so a brief
            // slip through the rock is caught too.
            Assert.InRange(p.X, 6.8f, 9.2f);
            Assert.InRange(p.Y, -1.2f, 1.2f);
        }
    }

    [Fact]
    public void The_first_drop_at_a_lock_removes_the_brick_for_good()
    {
        using var w = new RescueWorld();
        // The lock point given in other is at x 8, under the water, while the brick stands at x 2.
        // No drop falls on the brick itself, so only the lock can remove it.
        w.StartFixture(With(1,
            new RescuePieceEntry { id = "b", kind = "brick", x = 2, y = -4, w = 0.5f, h = 2, other = [8, -4.7f] },
            new RescuePieceEntry { id = "w", kind = "water", x = 8, y = -2, w = 0.52f, h = 0.26f }));
        var brick = All<SwitchBrick>(w).Single();
        Assert.True(brick.brickObj.ActiveSelf);
        w.Run(1.5f);
        Assert.True(brick.isUnlock);
        Assert.False(brick.brickObj.ActiveSelf);
    }

    [Fact]
    public void Three_hundred_drops_settle_into_a_pool_and_step_without_allocating()
    {
        using var w = new RescueWorld();
        // 5.2 / 0.26 = 20 drops across and 3.9 / 0.26 = 15 up, which makes the 300 expected below.
        var level = With(1, new RescuePieceEntry { id = "w", kind = "water", x = 10, y = 0, w = 5.2f, h = 3.9f });
        level.terrain.Add(new RescueTerrain { x = 7, y = 0, w = 0.4f, h = 10 });
        level.terrain.Add(new RescueTerrain { x = 13.2f, y = 0, w = 0.4f, h = 10 });
        w.StartFixture(level);
        var drops = All<WaterUnit>(w);
        Assert.Equal(300, drops.Count);
        w.Run(4f);
        // The limits are the centres of the walls, 0.2 beyond their inner faces, so a drop pressed
        // slightly into a wall passes but one that got through does not.
        Assert.All(drops, d => Assert.InRange(d.Transform.Position.X, 7f, 13.2f));
        Assert.All(drops, d => Assert.True(d.Transform.Position.Y > -5.1f));
        // Measured after four seconds of settling, so the cost of building the level and its first
        // contacts is not counted.
        Assert.Equal(0, Allocations.FewestBytes(() => w.Test.Frames(10)));
    }
}
