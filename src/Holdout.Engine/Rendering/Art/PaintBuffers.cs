namespace Holdout.Engine.Rendering.Art;

/// <summary>
/// The painters' picture-sized float buffers, handed from one painter to the next. Painted in bursts
/// (a scene's pictures on its first frames), a fresh buffer for each picture would leave the large-object
/// heap full of holes between the pictures that stay; a few buffers of each power-of-two size are kept
/// instead. <see cref="Trim"/> lets them all go once a burst is over.
/// </summary>
public static class PaintBuffers
{
    // Smaller buffers live in the compacted small-object heap: plain arrays serve them.
    private const int PooledFrom = 85_000 / sizeof(float);
    private const int KeptPerSize = 2;
    // At most this much waits in the pool, so that one huge picture is not kept for good.
    private const long MostKeptBytes = 32L * 1024 * 1024;

    private static readonly Stack<float[]>[] Kept = Enumerable.Range(0, 32).Select(_ => new Stack<float[]>()).ToArray();
    private static readonly Lock Gate = new();
    private static long keptBytes;

    /// <summary>Bytes the pool holds now (for tools and tests).</summary>
    public static long KeptBytes { get { lock (Gate) return keptBytes; } }

    /// <summary>A buffer of at least <paramref name="length"/> floats, its first <paramref name="length"/> zero.</summary>
    public static float[] Rent(int length)
    {
        if (length < PooledFrom) return new float[length];
        var bucket = Bucket(length);
        lock (Gate)
        {
            if (Kept[bucket].TryPop(out var kept))
            {
                keptBytes -= (long)kept.Length * sizeof(float);
                Array.Clear(kept, 0, length);
                return kept;
            }
        }
        var fresh = GC.AllocateUninitializedArray<float>(1 << bucket);
        Array.Clear(fresh, 0, length);
        return fresh;
    }

    /// <summary>Gives a buffer back; it must not be used after.</summary>
    public static void Return(float[]? buffer)
    {
        if (buffer == null || buffer.Length < PooledFrom || (buffer.Length & (buffer.Length - 1)) != 0) return;
        var bucket = Bucket(buffer.Length);
        lock (Gate)
        {
            var bytes = (long)buffer.Length * sizeof(float);
            if (Kept[bucket].Count >= KeptPerSize || keptBytes + bytes > MostKeptBytes) return;
            Kept[bucket].Push(buffer);
            keptBytes += bytes;
        }
    }

    /// <summary>Lets every kept buffer go (a scene change, when the next burst is far off).</summary>
    public static void Trim()
    {
        lock (Gate)
        {
            foreach (var stack in Kept) stack.Clear();
            keptBytes = 0;
        }
    }

    // The power of two that holds the length.
    private static int Bucket(int length) => 32 - int.LeadingZeroCount(length - 1);
}
