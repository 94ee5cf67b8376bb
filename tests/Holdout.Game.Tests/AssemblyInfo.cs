using System.Runtime.CompilerServices;

// Each test's game lives in its own host, so the test classes run side by side.
[assembly: Holdout.Game.Tests.TestSupport.ThreadCleanup]

namespace Holdout.Game.Tests;

internal static class TestPool
{
    // The tests block pool threads while they step their games; the games' own workers (the cloud file,
    // saves, painting) need threads at once, not after the pool's slow growth.
    [ModuleInitializer]
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 4), io);
    }
}
