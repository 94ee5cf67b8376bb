namespace Holdout.Services.Storage;

/// <summary>Bounds that keep a damaged or hostile save from costing unbounded time or memory.</summary>
public sealed class NrbfLimits
{
    public static readonly NrbfLimits Default = new();

    /// <summary>Largest save accepted, in bytes.</summary>
    public long MaxBytes { get; init; } = 32L * 1024 * 1024;

    /// <summary>
    /// Longest chain of objects from the root (shortest path; a list counts as one object). The writer
    /// refuses deeper graphs so that it never writes a file the reader would reject.
    /// </summary>
    public int MaxDepth { get; init; } = 64;

    /// <summary>Total array and list elements a read may allocate.</summary>
    public int MaxElements { get; init; } = 8 * 1024 * 1024;
}
