/*
 * Tells one kind of construction from another by a flag and two enums, of which only the one the
 * flag selects counts.
 */
namespace Holdout.Game.City;

/// <summary>One construction of the city: a resource house of a kind, or a tower of a type.</summary>
public sealed class ConstructionType
{
    public bool isResHouse;
    public ResourceHouseType houseType;
    public BuildingType buildingType;

    public ConstructionType() { }

    public ConstructionType(bool isResHouse, ResourceHouseType houseType, BuildingType buildingType)
    {
        this.isResHouse = isResHouse;
        this.houseType = houseType;
        this.buildingType = buildingType;
    }

    public static ConstructionType Tower(BuildingType type) => new(false, ResourceHouseType.House, type);

    /// <summary>
    /// Barrack is only a filler here, as House is in Tower; isResHouse makes readers ignore it.
    /// </summary>
    public static ConstructionType House(ResourceHouseType type) => new(true, type, BuildingType.Barrack);

    /// <summary>
    /// Compares only the enum in use, so filler values never matter; null matches nothing.
    /// </summary>
    public bool Same(ConstructionType? other) =>
        other != null && other.isResHouse == isResHouse && (isResHouse ? other.houseType == houseType : other.buildingType == buildingType);
}
