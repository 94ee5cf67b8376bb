using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>A stored tech card and whether the player has looked at it in the store.</summary>
[SavedName("Holdout.Game.TechCardStore")]
public sealed class TechCardStore
{
    public bool isSeen;
    public TechCard techData = null!;

    // For the save reader.
    private TechCardStore() { }

    public TechCardStore(TechCard techData, bool isSeen = false)
    {
        this.techData = techData;
        this.isSeen = isSeen;
    }
}
