namespace Holdout.Game.Tests.TestSupport;

public static class Allocations
{
    /// <summary>Bytes the thread allocates in the work, the fewest of three rounds (the runtime now and then allocates by itself).</summary>
    public static long FewestBytes(Action work)
    {
        var fewest = long.MaxValue;
        for (var r = 0; r < 3 && fewest > 0; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
