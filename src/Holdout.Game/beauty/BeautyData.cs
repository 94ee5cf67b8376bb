namespace Holdout.Game;

/// <summary>One owned beauty. Field order is the save's.</summary>
public sealed class BeautyData
{
    /// <summary>The row in the beauty table.</summary>
    public int id;
    public int skinId;
    /// <summary>From 0, no upper bound.</summary>
    public int level;
    /// <summary>Experience inside the current level.</summary>
    public Number currentExp = new();
    public bool isNew;
    /// <summary>Extra copies received.</summary>
    public int tier;

    // For the save reader.
    private BeautyData() { }

    public BeautyData(int id) => this.id = id;
}
