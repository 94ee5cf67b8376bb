namespace Holdout.Game.City;

/// <summary>The kinds of resource house; stored as their numbers. The member names are also the houses' buff source names.</summary>
public enum ResourceHouseType
{
    House = 0,
    Turbine = 1,
    Garage = 2,
    Hospital = 3,
    Security = 4,
    Barrier = 5,
}
