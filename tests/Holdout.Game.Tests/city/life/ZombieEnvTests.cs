/*
 * Drives single zombies and one group with numbered test frames, so that an assertion can tell
 * which part of the sheet is playing. Manager puts a ZombieEnvManager in the scene and gives it
 * the frames; Zombie makes a hammering or wandering zombie, which gets a tick and then a setup
 * call. Zombies take their frames from the manager, so it normally comes first, and one test
 * reverses the order to check the waiting. The manager's instance and loaded flag are static,
 * which is why the flag is reset after each test.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.AIMovementCitizen;
using Holdout.Game.City;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Life;

/// <summary>Ambient zombies over hand-made frame sets: hammering facings, wandering, death and groups.</summary>
public sealed class ZombieEnvTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly EnvironmentZombieSprite[] kinds = new EnvironmentZombieSprite[ZombieEnvManager.Kinds];

    public ZombieEnvTests()
    {
        var sheet = new List<Sprite>();
        // Each sprite is named after its cell, z0 to z71, so the cutting order can be read back
        // from the names.
        for (var i = 0; i < EnvironmentZombieSprite.FramesPerSheet; i++) sheet.Add(CitizenTests.Frame("z" + i));
        for (var k = 0; k < kinds.Length; k++) kinds[k] = EnvironmentZombieSprite.FromSheet(sheet);
        game.UseRandom(new Random(11));
    }

    public void Dispose()
    {
        game.Dispose();
        // The static flag outlives the host; left true, it would tell the next test's zombies that
        // frames are there before its manager exists.
        ZombieEnvManager.isLoadSourceDone = false;
    }

    private ZombieEnvManager Manager()
    {
        var m = new SceneObject("ZombieEnvManager", host: game.Host).AddComponent<ZombieEnvManager>();
        // Supplying the frames also raises the loaded flag, which zombies and groups wait for.
        m.SetSprites(kinds);
        return m;
    }

    private ZombieEnv Zombie(Transform? parent, bool hammering, Direction facing, Vector2 at = default) =>
        CityLife.MakeZombie(parent ?? new SceneObject("Root", host: game.Host).Transform, at, hammering, facing);

    [Fact]
    public void The_sheet_is_cut_in_its_stored_order()
    {
        // A set takes 36 cells: nine each of dead, walk, idle and breakWall. Set 1 starts at 36,
        // so walk starts at 45, idle ends at 62 and breakWall ends at 71; in set 0 breakWall
        // starts at 27.
        var set1 = kinds[0].listSprite[1];
        Assert.Equal("z36", set1.dead[0].Name);
        Assert.Equal("z45", set1.walk[0].Name);
        Assert.Equal("z62", set1.idle[8].Name);
        Assert.Equal("z71", set1.breakWall[8].Name);
        Assert.Equal("z27", kinds[0].listSprite[0].breakWall[0].Name);
        Assert.All(kinds[0].listSprite, s => Assert.Equal(9, s.walk.Count));
    }

    /// <summary>
    /// Left or right decides the mirroring, top or bottom the frame set and the drawing order.
    /// RightTop is mirrored, uses set 0 and draws at 1000; LeftBot is not mirrored, uses set 1 and
    /// draws at -1.
    /// </summary>
    [Theory]
    [InlineData(Direction.RightBot, true, 1, -1)]
    [InlineData(Direction.LeftBot, false, 1, -1)]
    [InlineData(Direction.RightTop, true, 0, 1000)]
    [InlineData(Direction.LeftTop, false, 0, 1000)]
    public void A_hammering_zombie_faces_its_wall(Direction facing, bool mirrored, int set, int order)
    {
        Manager();
        var z = Zombie(null, true, facing);
        game.Tick();

        z.SetupNormal();

        Assert.Equal(mirrored, z.spriteRe!.FlipX);
        Assert.Equal(set, z.FrameSet);
        Assert.Equal(order, z.spriteRe.SortingOrder);
        // The death splash lies one step under a zombie at 1000, but shares the order of one at
        // -1.
        Assert.Equal(order == -1 ? -1 : 999, z.deadSpriteRe!.SortingOrder);
        Assert.False(z.deadSpriteRe.Enabled);
        // Hammer or stand, 1.5 s a pass, then pick again: both come up, always of its set.
        var frames = kinds[z.orderZombie].listSprite[set];
        bool hammered = false, stood = false;
        // 40 passes of 1.5 s make a minute of choices, enough for both animations to turn up with
        // the fixed seed.
        for (var i = 0; i < 40; i++)
        {
            Assert.True(ReferenceEquals(z.PlayingFrames, frames.breakWall) || ReferenceEquals(z.PlayingFrames, frames.idle));
            hammered |= ReferenceEquals(z.PlayingFrames, frames.breakWall);
            stood |= ReferenceEquals(z.PlayingFrames, frames.idle);
            game.RunFor(1.5f);
        }
        Assert.True(hammered && stood);
    }

    [Fact]
    public void A_wanderer_stays_near_its_place_walking_and_resting()
    {
        Manager();
        var z = Zombie(null, false, Direction.LeftBot, new Vector2(3, 4));
        game.Tick();
        z.SetupNormal();

        Assert.True(z.IsWandering);
        Assert.Equal(new Vector3(3, 4, 0), z.startPos);
        // The order falls with height: at y = 4 it is 1000 - 40 = 960.
        Assert.Equal(1000 - 40, z.spriteRe!.SortingOrder);
        var walkSet = kinds[z.orderZombie].listSprite[z.FrameSet];
        Assert.Same(walkSet.walk, z.PlayingFrames);
        // 1200 steps of 0.1 s, two minutes in all. The zombie may stray one unit from (3, 4) on
        // each axis, with a small margin for rounding.
        for (var i = 0; i < 120 * 10; i++)
        {
            game.Tick(0.1f);
            var p = z.Transform.LocalPosition;
            Assert.InRange(p.X, 2f - 1e-3f, 4f + 1e-3f);
            Assert.InRange(p.Y, 3f - 1e-3f, 5f + 1e-3f);
        }
        // Without this, a zombie that never moved would pass the range checks.
        Assert.NotEqual(new Vector3(3, 4, 0), z.Transform.LocalPosition);
    }

    [Fact]
    public void A_dying_zombie_stops_and_fades_with_its_splash()
    {
        Manager();
        var z = Zombie(null, false, Direction.LeftBot);
        game.Tick();
        z.SetupWalk();
        game.RunFor(2f);
        // Remembered after two seconds of walking, so that any step taken after death would show.
        var at = z.Transform.LocalPosition;

        z.PlayAnimDead();

        Assert.True(z.deadSpriteRe!.Enabled);
        // For a wanderer the set follows the mirroring, set 0 when mirrored and 1 otherwise,
        // unlike a hammering zombie, whose set follows top or bottom.
        Assert.Same(kinds[z.orderZombie].listSprite[z.spriteRe!.FlipX ? 0 : 1].dead, z.PlayingFrames);
        // Covers the death animation and then the fade of both body and splash.
        game.RunFor(1.5f + 0.6f);
        Assert.Equal(at, z.Transform.LocalPosition);
        Assert.Equal(0f, z.spriteRe.Color.A);
        Assert.Equal(0f, z.deadSpriteRe.Color.A);
        // The zombie is left invisible in the scene, not destroyed.
        Assert.True(z.GameObject.IsAlive);
    }

    [Fact]
    public void A_group_started_before_the_frames_are_loaded_starts_when_they_are()
    {
        var group = new SceneObject("Group", host: game.Host).AddComponent<ZombieEnvStoryGroup>();
        var a = Zombie(group.Transform, true, Direction.RightTop);
        var b = Zombie(group.Transform, false, Direction.RightTop);
        game.Tick();
        // Started with no manager in the scene: the routine has to wait, and must neither fail nor
        // set up zombies without frames.
        group.StartRoutine(group.SetupNormalGroup());
        game.RunFor(0.5f);
        Assert.Null(a.PlayingFrames);
        Assert.False(b.IsWandering);

        Manager();
        // Two frames leave the waiting routine time to notice the frames and set its zombies
        // going.
        game.Tick();
        game.Tick();

        Assert.NotNull(a.PlayingFrames);
        Assert.True(b.IsWandering);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_going_clears_the_loaded_flag()
    {
        var first = Manager();
        var second = new SceneObject("Another", host: game.Host).AddComponent<ZombieEnvManager>();
        game.Tick();
        Assert.False(second.GameObject.IsAlive);
        Assert.Same(first, ZombieEnvManager.Instance);
        // The second manager's removal must leave the flag alone, as the first one still holds the
        // frames; the flag falls when the first goes.
        Assert.True(ZombieEnvManager.isLoadSourceDone);

        SceneObject.Destroy(first.GameObject);
        game.Tick();

        Assert.False(ZombieEnvManager.isLoadSourceDone);
    }
}
