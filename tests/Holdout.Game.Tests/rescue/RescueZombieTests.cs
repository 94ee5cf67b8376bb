/*
 * Plays zombies in small levels built from one flat fixture and checks sight, attacks, deaths, the
 * zombie count and the win that follows. With and Z describe a level, RescueWorld.StartFixture
 * loads it, and the test then steps time and reads the zombie, the hero and the win and loss
 * counters. MapLevelManager.CurrentZombieNumb is static and is filled as a level starts, so it is
 * read only after StartFixture. Expected times and distances rest on the hero standing at x -6.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Game.Rescue;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Rescue;

public sealed class RescueZombieTests
{
    /// <summary>The flat fixture with zombies added, the hero standing at x -6 until its pin is pulled.</summary>
    private static RescueLevelFile With(int quest, params RescuePersonEntry[] zombies)
    {
        var level = RescueFixtures.Flat();
        level.quest = quest;
        level.people.AddRange(zombies);
        return level;
    }

    /// <summary>
    /// Places a zombie on the fixture's floor, at y -5. It faces right unless told otherwise, so
    /// one placed left of the hero looks towards him by default.
    /// </summary>
    private static RescuePersonEntry Z(string kind, float x, bool right = true) => new() { kind = kind, x = x, y = -5, facingRight = right };

    /// <summary>
    /// Returns the first match in the map, so it is meant for levels with a single zombie of type
    /// T.
    /// </summary>
    private static T Zombie<T>(RescueWorld w) where T : HeroRescueEnermy => w.Map.GameObject.GetComponentInChildren<T>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walker_walks_at_what_it_sees_stops_when_it_goes_and_a_wall_hides_it(bool wall)
    {
        using var w = new RescueWorld();
        var level = With(1, Z("walker", -11));
        // The wall at x -8.5 stands between the walker at -11 and the hero at -6, across the line
        // of sight.
        if (wall) level.terrain.Add(new RescueTerrain { x = -8.5f, y = -4, w = 0.4f, h = 2, layer = RescueLayers.Wall });
        w.StartFixture(level);
        var z = Zombie<HeroRescueMelleZombie>(w);
        w.Run(0.1f);
        if (wall)
        {
            Assert.False(z.isTrackPlayer);
            Assert.Equal(0f, z.rig.Velocity.X, 2);
            return;
        }
        Assert.True(z.isTrackPlayer);
        Assert.Equal(3f, z.rig.Velocity.X, 2);
        Assert.Equal(HeroRescueEnermy.AnimType.Walk, z.currentAnim);

        // The hero is lifted off the line: the walker stops.
        w.Hero.rig.GravityScale = 0;
        w.Hero.rig.MovePosition(new Vector2(-6, 2));
        w.Run(0.1f);
        Assert.False(z.isTrackPlayer);
        Assert.Equal(0f, z.rig.Velocity.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walker_bites_the_hero_half_a_second_after_touching_him_but_a_powered_hero_kills_it(bool powered)
    {
        using var w = new RescueWorld();
        w.StartFixture(With(1, Z("walker", -9)));
        var z = Zombie<HeroRescueMelleZombie>(w);
        if (powered) w.Hero.SetPowerMode();
        // The walker has at most 3 units to cover at 3 units a second, then waits half a second to
        // bite. That is about 1.5 seconds, so 2.5 leaves room for the loss to be counted.
        w.Run(2.5f);
        Assert.True(w.Hero.isAlive == powered, $"walker at {z.Transform.Position.X}, hero at {w.Hero.Transform.Position.X}, {z.currentAnim}, atk {z.isAtking}");
        Assert.Equal(!powered, z.isAlive);
        Assert.Equal(powered ? 0 : 1, MapLevelManager.CurrentZombieNumb);
        Assert.Equal(powered ? 0 : 1, w.Losses);
    }

    [Fact]
    public void A_spitter_fires_three_shots_three_tenths_apart_six_tenths_after_it_sees_and_again_while_it_sees()
    {
        using var w = new RescueWorld();
        // A rock ahead of it is a target it sees and the shots stop on: it keeps firing.
        var level = With(1, Z("spitter", -18));
        level.terrain.Add(new RescueTerrain { x = -13f, y = -4, w = 0.6f, h = 2, layer = RescueLayers.Ground });
        w.StartFixture(level);
        var z = Zombie<HeroRescueRangeZombie>(w);
        var launched = new List<float>();
        var wasOut = new bool[3];
        for (var frame = 1; frame <= 60 * 3; frame++)
        {
            w.Test.Tick();
            for (var i = 0; i < 3; i++)
            {
                var isOut = z.bullets[i].GameObject.ActiveSelf;
                // Only the change from hidden to shown counts as a launch, because the same three
                // bullets are used again for the next volley.
                if (isOut && !wasOut[i]) launched.Add(frame / 60f);
                wasOut[i] = isOut;
            }
        }
        Assert.True(launched.Count >= 4, string.Join(", ", launched));
        // A volley starts 0.6 seconds after sight and its first shot leaves 0.3 later, at 0.9; the
        // others follow at 1.2 and 1.5. The next volley takes the same 0.9 from the last shot, so
        // it opens at 2.4. The tolerance of 0.05 is three frames.
        float[] expected = [0.9f, 1.2f, 1.5f, 2.4f];
        for (var i = 0; i < expected.Length; i++) Assert.InRange(launched[i], expected[i] - 0.05f, expected[i] + 0.05f);
        // The bullets fly right from x -18, so a position left of -13 shows that the rock stopped
        // them.
        Assert.All(z.bullets, b => Assert.True(b.Transform.Position.X < -13f));

        // Once the level ends, no shot leaves.
        w.Flow.LoseGame(false);
        // The count is taken after the loss. The loop below does not add to launched, so the
        // bullets' own state, neither shown nor moving, is what proves that firing ended.
        var before = launched.Count;
        for (var frame = 0; frame < 60 * 3; frame++) w.Test.Tick();
        Assert.All(z.bullets, b => Assert.False(b.GameObject.ActiveSelf && b.Velocity.X != 0));
        Assert.Equal(before, launched.Count);
    }

    [Theory]
    [InlineData("spitter")]
    [InlineData("dragon")]
    public void A_shooter_s_shot_kills_the_hero_standing_on_its_own_floor(string kind)
    {
        // The dragon's mouth is above the hero's head: its flame must still reach him.
        using var w = new RescueWorld();
        // The shooter at x -1 faces left, towards the hero five units away on the same floor.
        w.StartFixture(With(1, Z(kind, -1, right: false)));
        var z = w.Map.GameObject.GetComponentInChildren<RescueShootingZombie>()!;
        w.Test.Until("the hero is hit", () => !w.Hero.isAlive, maxFrames: 60 * 3);
        Assert.True(z.isAlive);
        Assert.Equal(1, w.Losses);
    }

    [Fact]
    public void Lava_kills_a_spitter_and_not_a_dragon_and_the_zombie_count_drops_once()
    {
        using var w = new RescueWorld();
        w.StartFixture(With(1, Z("spitter", 4, right: false), Z("dragon", 10, right: false)));
        Assert.Equal(2, MapLevelManager.CurrentZombieNumb);
        foreach (var x in new[] { 4f, 10f })
        {
            // The tag is what makes the drop lava. The body lets it fall from y 0 onto the zombie
            // below, and the collider gives it something to touch with.
            var drop = new SceneObject("Lava drop", w.Map.Transform) { Tag = Unit.LavaTag };
            drop.Transform.Position = new Vector3(x, 0, 0);
            drop.AddComponent<Rigidbody2D>();
            drop.AddComponent<CircleCollider2D>().Radius = 0.2f;
        }
        w.Run(2f);
        Assert.False(Zombie<HeroRescueRangeZombie>(w).isAlive);
        Assert.True(Zombie<HeroRescueDragonZombie>(w).isAlive);
        Assert.Equal(1, MapLevelManager.CurrentZombieNumb);
    }

    [Fact]
    public void A_kill_zombie_level_of_three_is_won_two_seconds_after_the_third_dies()
    {
        using var w = new RescueWorld();
        w.StartFixture(With((int)MapLevelManager.MapQuest.KillZombie, Z("walker", 8), Z("hound", 12), Z("walker", 16)));
        var zombies = w.Map.GameObject.GetComponentsInChildren<HeroRescueEnermy>();
        Assert.Equal(3, MapLevelManager.CurrentZombieNumb);
        zombies[0].TakeHit();
        // The hound is struck twice in a row, yet the count goes from 3 to 1 over these three
        // hits: one less for each dead zombie, not for each hit.
        zombies[1].TakeHit();
        zombies[1].TakeHit();
        Assert.Equal(1, MapLevelManager.CurrentZombieNumb);
        zombies[2].TakeHit();
        Assert.Equal(0, MapLevelManager.CurrentZombieNumb);
        // The two checks close in on the delay: no win yet at 1.9 seconds, and exactly one at 2.1.
        w.Run(1.9f);
        Assert.Equal(0, w.Wins);
        w.Run(0.2f);
        Assert.Equal(1, w.Wins);
        Assert.Equal(0, w.Losses);
    }

    [Fact]
    public void Zombies_on_watch_allocate_nothing_per_frame()
    {
        using var w = new RescueWorld();
        w.StartFixture(With(1, Z("walker", 8, right: false), Z("hound", 11), Z("dragon", 18)));
        // A second of play first lets the one-time work of loading finish, so that only steady
        // frames are measured.
        w.Run(1f);
        Assert.Equal(0, Allocations.FewestBytes(() => w.Test.Frames(30)));
    }

    [Theory]
    [InlineData("walker", true)]
    [InlineData("ghost", false)]
    public void A_level_names_its_zombies_by_kind(string kind, bool playable)
    {
        // Check returns a list of faults, and an empty list means that the level can be played. An
        // unknown kind such as "ghost" must show up there.
        var faults = RescueLevelLoader.Check(With(1, Z(kind, 8)), "Map 0");
        Assert.Equal(playable, faults.Count == 0);
        // A kill-zombie quest with nobody to kill is refused too, as there would be no death to
        // win by.
        var noZombie = RescueLevelLoader.Check(With((int)MapLevelManager.MapQuest.KillZombie), "Map 0");
        Assert.Contains(noZombie, f => f.Contains("needs a zombie"));
    }
}
