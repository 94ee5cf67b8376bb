namespace Holdout.Services.Cloud;

/// <summary>
/// The integrity check of the cloud file, made once per start for both of its owners (the sign-in and the
/// cloud store): on a big file it takes a good part of a second, and the second owner's first open would
/// only check the same file again.
/// </summary>
public sealed class CloudFileCheck
{
    private volatile bool passed;
    private int runs;

    /// <summary>Whether the file passed the check in this start.</summary>
    public bool Passed => passed;

    /// <summary>How many times this start has checked the file whole (a damaged file is checked again as it is set aside).</summary>
    public int Runs => Volatile.Read(ref runs);

    internal void Ran() => Interlocked.Increment(ref runs);

    internal void Pass() => passed = true;
}
