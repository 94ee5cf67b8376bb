namespace Holdout.Game;

/// <summary>The base of every persisted record of the player.</summary>
public abstract class DataElement
{
    /// <summary>Gives the record a new player's values.</summary>
    public virtual void SetupDefault() { }
}
