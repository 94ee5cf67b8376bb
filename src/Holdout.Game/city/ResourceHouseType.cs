namespace Holdout.Game;

// Stand-in: the resource houses are filled in by later work. The member names are also buff source names.
public enum ResourceHouseType
{
    House = 0,
    Turbine = 1,
    Garage = 2,
    Hospital = 3,
    Security = 4,
    Barrier = 5,
}
