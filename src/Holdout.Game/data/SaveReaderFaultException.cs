namespace Holdout.Game.Data;

/// <summary>
/// The game's own code failed while reading a save (a type that cannot be set up here, a fault of the
/// reader): the file said nothing against itself, so it is not damaged and is left where it is.
/// </summary>
public sealed class SaveReaderFaultException : Exception
{
    public SaveReaderFaultException(string path, Exception fault)
        : base($"The game failed while reading {path}: {fault.GetType().Name}: {fault.Message}", fault) => FilePath = path;

    /// <summary>The file being read.</summary>
    public string FilePath { get; }
}
