using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>The city resources; stored as their numbers.</summary>
[SavedName("Holdout.Game.ResourceType")]
public enum ResourceType
{
    food = 0,
    electric = 1,
    oil = 2,
    blood = 3,
    iron = 4,
}
