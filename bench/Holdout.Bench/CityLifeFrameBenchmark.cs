using BenchmarkDotNet.Attributes;
using Holdout.Game;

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
        if (Life && (!ZombieEnvManager.isLoadSourceDone || Master.FindAllObjectsOfType<PeopleMovement>().Count != 12))
            throw new InvalidOperationException("The city's life is not as the benchmark wants it.");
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
