namespace Holdout.Services.Cloud;

/// <summary>
/// The integrity check of the cloud file, made once per start for both of its owners (the sign-in and the
/// cloud store): on a big file it takes a good part of a second, and the second owner's first open would
/// only check the same file again.
/// </summary>
public sealed class CloudFileCheck
{
    private volatile bool passed;

    /// <summary>Whether the file passed the check in this start.</summary>
    public bool Passed => passed;

    internal void Pass() => passed = true;
}
