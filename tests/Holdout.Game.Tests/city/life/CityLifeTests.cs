/*
 * Checks the city's crowd as a whole: the painted zombie sheet, then the numbers, behaviour and
 * memory use of citizens and zombies in a running city. The first test needs just the picture and
 * reads its pixels through Opaque. The second brings up a CityRig, sees the zombies wait without
 * frames, hands them a set through ZombieEnvManager and lets the city settle before it measures.
 * The settling has to come first, because the measured stretch must allocate nothing.
 */
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.City.Map;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.Life;

/// <summary>The city's citizens and zombies as the city brings them up, and their steady state.</summary>
public sealed class CityLifeTests : IDisposable
{
    /// <summary>
    /// Null when a test builds no city, hence the conditional Dispose.
    /// </summary>
    private CityRig? rig;

    public void Dispose() => rig?.Dispose();

    private static CityLife Life() =>
        Master.FindAllObjectsOfType<CityLife>().Single();

    [Fact]
    public void The_zombie_sheet_is_posed_frame_by_frame()
    {
        // A grid of 72 cells; within an action the cells differ, not one picture moved about.
        var image = new Holdout.Game.Art.GeneratedArt().Paint("Textures/Battle/Zombie_map/zombie3");
        Assert.Equal(Holdout.Game.Art.ArtLife.ZombieCell * 9, image.Width);
        Assert.Equal(Holdout.Game.Art.ArtLife.ZombieCell * 8, image.Height);
        var covered = 0;
        // Each cell must score above 300, so an empty or nearly empty cell fails the count.
        for (var n = 0; n < EnvironmentZombieSprite.FramesPerSheet; n++)
            if (Opaque(image, n) > 300) covered++;
        Assert.Equal(EnvironmentZombieSprite.FramesPerSheet, covered);
        Assert.NotEqual(Opaque(image, 27), Opaque(image, 32));   // hammer: arms up, arms down
        Assert.NotEqual(Opaque(image, 36), Opaque(image, 44));   // dead: standing, lying
    }

    private static int Opaque(Holdout.Engine.Rendering.PixelImage image, int cell)
    {
        // Returns a weighted score, not a plain count. Cell 27 starts at column 0, row 3. A pixel
        // with alpha above 128 adds 1, plus its 8-pixel block across, plus 13 times its block
        // down: at (17, 9) within the cell that is 1 + 2 + 13 = 16. Two poses with equally many
        // pixels therefore still tend to score differently.
        var c = Holdout.Game.Art.ArtLife.ZombieCell;
        int x0 = cell % 9 * c, y0 = cell / 9 * c, count = 0;
        for (var y = y0; y < y0 + c; y++)
            for (var x = x0; x < x0 + c; x++)
                if (image.Pixels[(y * image.Width + x) * 4 + 3] > 128) count += 1 + (x - x0) / 8 + (y - y0) / 8 * 13;
        return count;
    }

    [Fact]
    public void The_city_walks_its_citizens_and_sets_its_zombies_hammering_without_allocating()
    {
        rig = new CityRig(4, options: GameTestHost.Strict with { Rng = new Random(3) });
        // The rig has no bundle registry: the zombies wait, still, until their frames come.
        rig.RunFor(1f);
        // Taken before the frames arrive; the same objects are looked at again once they have
        // them.
        var zombies = Master.FindAllObjectsOfType<ZombieEnv>();
        Assert.All(zombies, z => Assert.Null(z.PlayingFrames));
        var sheet = new List<Holdout.Engine.Rendering.Sprite>();
        for (var i = 0; i < EnvironmentZombieSprite.FramesPerSheet; i++) sheet.Add(CitizenTests.Frame("city z" + i));
        var kinds = new EnvironmentZombieSprite[ZombieEnvManager.Kinds];
        // The kinds may share one sheet, since this test asks whether frames play and not which.
        for (var k = 0; k < kinds.Length; k++) kinds[k] = EnvironmentZombieSprite.FromSheet(sheet);
        // Releases the waiting zombies; the two seconds after it let them begin to hammer or
        // wander.
        ZombieEnvManager.Instance!.SetSprites(kinds);
        rig.RunFor(2f);
        var life = Life();

        var people = life.areas.SelectMany(a => a.people).ToList();
        Assert.Equal(12, people.Count);
        Assert.Equal(2, life.areas.Count);
        Assert.All(MainMenuControl.Instance!.peopleSprites, s => Assert.True(s.walkDown.Count > 0 && s.walkUp.Count > 0));
        // A range, because the number of zombies depends on the random source; at least 12 of them
        // must be at the walls.
        Assert.InRange(zombies.Count, 18, 24);
        var hammering = zombies.Where(z => z.isBreakWall).ToList();
        Assert.True(hammering.Count >= 12, $"{hammering.Count} hammering");
        Assert.All(hammering, z => Assert.NotNull(z.PlayingFrames));
        Assert.All(zombies.Where(z => !z.isBreakWall), z => Assert.True(z.IsWandering));

        // Warm up: every citizen has walked a few legs, some left and came back.
        rig.RunFor(30f);
        // ToList reads the positions now; a lazy query would read them after the run and find no
        // movement. It also keeps this allocation outside the measured stretch.
        var before = people.Select(p => p.Transform.Position).ToList();
        var bytes = Allocations.FewestBytes(() => rig.RunFor(2f));
        Assert.True(bytes == 0, $"{bytes} B in 2 s of city life");
        var moved = people.Where((p, i) => p.Transform.Position != before[i]).Count();
        // Half of the 12 is enough, since a citizen may be waiting out of sight during the
        // measurement.
        Assert.True(moved >= 6, $"{moved} citizens moved");
    }
}
