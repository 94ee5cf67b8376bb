namespace Holdout.Game.City;

/// <summary>The tower kinds; stored as their numbers. The member names are also the towers' buff source names.</summary>
public enum BuildingType
{
    Barrack = 0,
    TechCenter = 1,
    Honorable = 2,
    Survivor = 3,
    Benefit = 4,
    Gift = 5,
    MainBuilding = 6,
    Event = 7,
}
