namespace Holdout.Engine.Tests;

/// <summary>
/// Bytes the current thread allocates in a piece of work. The runtime itself now and then
/// allocates on a thread (a method moving to its optimised code, a lazily made helper), so the
/// fewest bytes over a few rounds is taken: work that allocates does so in every round.
/// </summary>
public static class AllocationProbe
{
    public static long Fewest(Action work, int rounds = 3)
    {
        var fewest = long.MaxValue;
        for (var r = 0; r < rounds && fewest > 0; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
