namespace Holdout.Game;

/// <summary>A card's rarity. The values are stored in saves.</summary>
public enum LevelCard
{
    COMMON = 0,
    RARE = 1,
    VERYRARE = 2,
}
