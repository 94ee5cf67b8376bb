using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>The persisted state of one resource house. Field order is the save's.</summary>
[SavedName("Holdout.Game.ResourceHouseData")]
public sealed class ResourceHouseData
{
    public ResourceType resourceType;
    /// <summary>Upgrades done; the level is this + 1.</summary>
    public int upgradeNumber;
    /// <summary>The stock; never below 0.</summary>
    public Number currentValue = new();

    public ResourceHouseData() { }

    public ResourceHouseData(ResourceType resourceType, int upgradeNumber, Number currentValue)
    {
        this.resourceType = resourceType;
        this.upgradeNumber = upgradeNumber;
        this.currentValue = currentValue;
    }
}
