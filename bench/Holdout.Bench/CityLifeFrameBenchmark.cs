using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.AIMovementCitizen;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Bench;

/// <summary>
/// The city frame with its heads-up display (as <see cref="CityHudFrameBenchmark"/>), without and
/// with the city's life: 12 citizens walking their streets and 21 zombies at the walls, 17 of them
/// hammering. The difference is what the life costs a frame.
/// </summary>
[MemoryDiagnoser]
public class CityLifeFrameBenchmark
{
    private readonly CityHudFrameBenchmark city = new();

    [Params(false, true)]
    public bool Life;

    [GlobalSetup]
    public void Setup()
    {
        CityLife.Shown = Life;
        city.Setup();
        if (Life && ZombieEnvManager.Instance is { } zombies)
        {
            // No bundle registry without a window: the frames are cut from the painted sheet, as the bundle does.
            zombies.SetSprites(Sheets());
            for (var i = 0; i < 60 * 10; i++) city.Frame();
        }
        if (Life && (!ZombieEnvManager.isLoadSourceDone || Master.FindAllObjectsOfType<PeopleMovement>().Count != 12))
            throw new InvalidOperationException("The city's life is not as the benchmark wants it.");
    }

    private static EnvironmentZombieSprite[] Sheets()
    {
        var cell = Holdout.Game.Art.ArtLife.ZombieCell;
        var kinds = new EnvironmentZombieSprite[ZombieEnvManager.Kinds];
        for (var k = 0; k < kinds.Length; k++)
        {
            var path = "Textures/Battle/Zombie_map/zombie" + k;
            var texture = new SpriteTexture("gen:" + path, cell * 9, cell * 8, () => new Holdout.Game.Art.GeneratedArt().Paint(path));
            var sheet = new List<Sprite>();
            for (var n = 0; n < EnvironmentZombieSprite.FramesPerSheet; n++)
                sheet.Add(new Sprite("zombie" + k + "_" + n, texture, new RectF(n % 9 * cell, n / 9 * cell, cell, cell)));
            kinds[k] = EnvironmentZombieSprite.FromSheet(sheet);
        }
        return kinds;
    }

    [Benchmark]
    public int Frame() => city.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        city.Cleanup();
        CityLife.Shown = true;
    }
}
