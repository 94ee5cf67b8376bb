using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>A card's rarity. The values are stored in saves.</summary>
[SavedName("Holdout.Game.LevelCard")]
public enum LevelCard
{
    COMMON = 0,
    RARE = 1,
    VERYRARE = 2,
}
