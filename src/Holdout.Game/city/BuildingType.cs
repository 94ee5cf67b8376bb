namespace Holdout.Game;

// Stand-in: the towers are filled in by later work. The member names are also buff source names.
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
