namespace Holdout.Game;

/// <summary>The city resources; stored as their numbers.</summary>
public enum ResourceType
{
    food = 0,
    electric = 1,
    oil = 2,
    blood = 3,
    iron = 4,
}
