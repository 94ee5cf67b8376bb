namespace Holdout.Game.Data;

/// <summary>The base of a save frame that the binary store keeps in a file.</summary>
public abstract class BinaryData
{
    /// <summary>Gives the frame a new player's values.</summary>
    public abstract void SetupDefault();

    /// <summary>Mends a frame just read: <paramref name="source"/> is the file, read from an older app version when told so.</summary>
    internal virtual void AfterLoad(byte[] source, bool fromOlderVersion) { }
}
