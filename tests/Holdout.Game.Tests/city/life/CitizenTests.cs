/*
 * Runs citizens over graphs of a few points, placed so that the next point, the facing and the
 * time of arrival are known beforehand. Area builds the graph and gives it test frames; a test
 * then either links points by hand and sends out one citizen, or calls the area's own Setup to
 * fill it with people. Time moves just through the host's Tick and RunFor, so walks, fades and
 * waits can be checked at chosen moments. The last test uses reflection to tie the citizen types
 * to their namespace and keep them out of the save format.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.AIMovementCitizen;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Hunt;
using Holdout.Game.Tests.TestSupport;
using Holdout.Services.Storage;

namespace Holdout.Game.Tests.City.Life;

/// <summary>Citizens on small hand-made graphs: facings, the walk cycle, and graphs with holes.</summary>
public sealed class CitizenTests : IDisposable
{
    private readonly GameTestHost game = new();
    /// <summary>
    /// Three frames a direction. Tests recognise the animation by the identity of these two lists,
    /// not by their content.
    /// </summary>
    private readonly PeopleSprite look = new();

    public CitizenTests()
    {
        for (var i = 0; i < 3; i++)
        {
            look.walkDown.Add(Frame("down" + i));
            look.walkUp.Add(Frame("up" + i));
        }
        // A fixed seed makes the random choices of looks, points and waits repeat from run to run.
        game.UseRandom(new Random(5));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Shared with the zombie and city tests, which need sprites that differ by name while their
    /// pixels do not matter.
    /// </summary>
    internal static Sprite Frame(string name) => new(name, new SpriteTexture("generated:test " + name, 4, 4, () => new PixelImage(4, 4)));

    /// <summary>
    /// Zero counts with the negative side on both axes: dx 0 faces left and dy 0 faces down. So (0,
    /// 1) is LeftTop, and (1, 0) is RightBot.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, Direction.LeftTop)]   // straight up
    [InlineData(1f, 1f, Direction.RightTop)]
    [InlineData(1f, 0f, Direction.RightBot)]  // level counts as down
    [InlineData(-1f, 0f, Direction.LeftBot)]
    [InlineData(0f, -1f, Direction.LeftBot)]
    [InlineData(1f, -0.5f, Direction.RightBot)]
    public void Direction_follows_the_sign_of_the_walk(float dx, float dy, Direction expected) =>
        Assert.Equal(expected, Directions.Of(new Vector2(dx, dy)));

    private PointManager Area(Vector2[] points, (int, int)[] links, int[] spawners, int people = 1) =>
        Setup(CityLife.Area(new SceneObject("Area root", host: game.Host).Transform, "Area", points, links, spawners, [], people));

    private PointManager Setup(PointManager area)
    {
        // The same look stands in all four places, so the frames are known whichever one a citizen
        // draws.
        area.looks = [look, look, look, look];
        return area;
    }

    /// <summary>
    /// Points are children of pointTrans in the order of the array given to Area, so the child
    /// index is the point's number.
    /// </summary>
    private static DesPoint Point(PointManager area, int i) => area.pointTrans!.GetChild(i).GameObject.GetComponent<DesPoint>()!;

    [Theory]
    [InlineData(0f, 2f, false, "up")]    // straight up: LeftTop, not mirrored, walking away
    [InlineData(2f, 0f, true, "down")]   // level to the right: RightBot, mirrored, walking down
    [InlineData(-2f, 0f, false, "down")]
    [InlineData(2f, 2f, true, "up")]
    public void A_walk_picks_its_frames_and_mirror_from_its_direction(float dx, float dy, bool mirrored, string frames)
    {
        // No links are passed; the next line adds a single one-way link, so the walk from point 0
        // can go nowhere but to point 1.
        var area = Area([Vector2.Zero, new(dx, dy)], [], [1]);
        Point(area, 0).reachablePoints.Add(Point(area, 1));
        var person = PointManager.MakeCitizen(area.peopleTrans!);
        person.pointManager = area;
        // One frame for the new citizen to start in before it is told to walk.
        game.Tick();

        person.WalkToNextPoint(Point(area, 0));

        Assert.True(person.IsWalking);
        Assert.Equal(mirrored, person.spriteRend!.FlipX);
        Assert.Same(frames == "up" ? look.walkUp : look.walkDown, person.PlayingFrames);
        game.RunFor(1f);
        // At 0.25 units a second, one second covers about 0.25. The length is measured, so the
        // diagonal walk must not be faster than the straight ones.
        Assert.True(person.Transform.Position.Length() is > 0.2f and < 0.3f, $"moved {person.Transform.Position} in 1 s");
    }

    /// <summary>A citizen fading in on a walk from point 0.</summary>
    private PeopleMovement Walking(PointManager area)
    {
        var person = PointManager.MakeCitizen(area.peopleTrans!);
        person.pointManager = area;
        game.Tick();
        person.WalkToNextPoint(Point(area, 0));
        // Starts the fade-in; WalkToNextPoint by itself sets the course and the frames.
        person.AnimStartJourney();
        return person;
    }

    [Fact]
    public void A_citizen_that_reaches_a_spawn_point_fades_out_and_comes_back_at_an_active_one()
    {
        // 0 -> 1 (spawner); 2 is an inactive spawner, never chosen.
        var area = Area([Vector2.Zero, new(0.1f, 0), new(5, 5)], [], [1, 2]);
        Point(area, 0).reachablePoints.Add(Point(area, 1));
        Point(area, 1).reachablePoints.Add(Point(area, 0));
        // With point 2 switched off, spawner 1 is the one place left to come back at, which makes
        // the return predictable.
        Point(area, 2).isActive = false;
        var person = Walking(area);

        game.RunFor(0.5f);  // 0.1 units at 0.25 a second: there
        Assert.False(person.IsWalking);
        // The fade-out ends within these 0.3 s, and the waiting begins with the citizen invisible,
        // not removed.
        game.RunFor(0.3f);
        Assert.Equal(0f, person.spriteRend!.Color.A);
        Assert.True(person.IsWaiting);

        var waited = 0f;
        // Small steps measure the wait to about 0.05 s, and the 12 s limit turns an endless wait
        // into a failed assertion instead of a hang.
        while (person.IsWaiting && waited < 12f) { game.Tick(0.05f); waited += 0.05f; }
        Assert.InRange(waited, 0.9f, 10.1f);
        Assert.True(person.IsWalking);
        // Point 1 links just to point 0, so heading for 0 proves that the citizen set out from 1.
        Assert.Same(Point(area, 0), person.NextPoint);   // left from spawner 1, the only active one
        game.RunFor(0.3f);
        Assert.Equal(1f, person.spriteRend.Color.A);
    }

    [Fact]
    public void A_way_point_with_no_active_next_point_ends_the_walk()
    {
        // 0 -> 1, whose only link leads to an inactive point: the citizen leaves at 1 instead of stopping there for good.
        var area = Area([Vector2.Zero, new(0.1f, 0), new(1, 1), new(3, 3)], [], [3]);
        Point(area, 0).reachablePoints.Add(Point(area, 1));
        Point(area, 1).reachablePoints.Add(Point(area, 2));
        Point(area, 2).isActive = false;
        var person = Walking(area);

        // Long enough for the 0.4 s walk of 0.1 units and the fade after it.
        game.RunFor(0.9f);

        Assert.Equal(0f, person.spriteRend!.Color.A);
        Assert.True(person.IsWaiting);
        // Null is how a point says that it has no active neighbour; the walk must take that as its
        // end.
        Assert.Null(Point(area, 1).GetRandomReachablePoint());
    }

    [Fact]
    public void An_area_without_an_active_spawn_point_makes_no_citizens_and_warns()
    {
        var area = Area([Vector2.Zero, new(1, 0)], [(0, 1)], [1], people: 4);
        // Switched off before Setup, which looks for active spawners when it places the four
        // people.
        area.listSpawnerPoints[0].isActive = false;
        using var log = new LogCapture();
        area.Setup();

        Assert.Empty(area.people);
        Assert.Equal(0, area.peopleTrans!.ChildCount);
        Assert.Contains(log.Warnings, w => w.Contains("no active spawn point", StringComparison.Ordinal));
    }

    [Fact]
    public void Setup_starts_every_citizen_walking_at_once_on_active_destinations()
    {
        // A ring 0-1-2-3-0 that starts at 2. With 3 off, 2 can still lead to 1, and 1 to 0 or 2.
        var area = Area([Vector2.Zero, new(1, 0), new(1, 1), new(0, 1)], [(0, 1), (1, 2), (2, 3), (3, 0)], [2], people: 6);
        Point(area, 3).isActive = false;
        game.Tick();

        area.Setup();

        Assert.Equal(6, area.people.Count);
        foreach (var p in area.people)
        {
            Assert.True(p.IsWalking);
            // The id picks one of the four looks.
            Assert.InRange(p.id, 0, 3);
            Assert.NotSame(Point(area, 3), p.NextPoint);
        }
        // 600 steps of 0.1 s make a minute. A side of length 1 takes 4 s, so the citizens choose a
        // next point many times over.
        for (var i = 0; i < 600; i++)
        {
            game.Tick(0.1f);
            foreach (var p in area.people)
                if (p.IsWalking) Assert.NotSame(Point(area, 3), p.NextPoint);
        }
    }

    // The citizens' types keep a namespace of their own, which the wall zombies and the hunt reach for
    // their facing. A save record naming one of them would now be written under another type name.
    [Fact]
    public void The_citizens_types_live_in_their_own_namespace_and_no_save_record_names_them()
    {
        Type[] types =
        [
            typeof(AIMovementCitizen.DesPoint), typeof(AIMovementCitizen.PointManager), typeof(AIMovementCitizen.PeopleMovement),
            typeof(AIMovementCitizen.PeopleSprite), typeof(AIMovementCitizen.Land1CitizenManager),
            typeof(AIMovementCitizen.Land2CitizenManager), typeof(AIMovementCitizen.Direction),
        ];
        // The set of types the save format knows for LocalData2; a citizen type found in it would
        // become part of the stored data.
        var save = NrbfTypeRegistry.For<LocalData2>();
        foreach (var type in types)
        {
            Assert.Equal("Holdout.Game.AIMovementCitizen", type.Namespace);
            Assert.False(save.Contains(type), $"the save records {type.Name}");
        }
        // The fields are read by reflection, so a second enum of the same name elsewhere would be
        // noticed.
        Assert.Equal(typeof(AIMovementCitizen.Direction), typeof(ZombieEnv).GetField(nameof(ZombieEnv.dirAttack))!.FieldType);
        Assert.Equal(typeof(AIMovementCitizen.Direction), typeof(HuntedZombieControl).GetField(nameof(HuntedZombieControl.currentDirection))!.FieldType);
    }
}
