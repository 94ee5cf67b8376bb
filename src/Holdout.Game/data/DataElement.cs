namespace Holdout.Game.Data;

/// <summary>
/// The base of every persisted record of the player. Records are plain classes of public fields: the
/// field names and their order are the keys of the save file and of the cloud copy.
/// </summary>
public abstract class DataElement
{
    /// <summary>Gives the record a new player's values.</summary>
    public abstract void SetupDefault();
}
