namespace Holdout.Game.City;

/// <summary>Which buff each tower and resource house feeds; the source name is the owner's member name.</summary>
public static class BuildingBuffs
{
    public static BuffManager.Buff? Of(BuildingType type) => type switch
    {
        BuildingType.Barrack => BuffManager.DecreaseArmyUpgradeMoney,
        BuildingType.TechCenter => BuffManager.IncreaseSpinSSRTechCard,
        BuildingType.Survivor => BuffManager.IncreaseVictorySlotMachineChance,
        BuildingType.Benefit => BuffManager.IncreaseRewardValueBenefit,
        BuildingType.Gift => BuffManager.IncreaseOnlineReward,
        BuildingType.MainBuilding => BuffManager.IncreaseWallHP,
        _ => null,
    };

    public static BuffManager.Buff? Of(ResourceHouseType type) => type switch
    {
        ResourceHouseType.House or ResourceHouseType.Turbine or ResourceHouseType.Garage => BuffManager.IncreaseFactorySpeed,
        ResourceHouseType.Hospital => BuffManager.IncreaseRegenEnergy,
        _ => null,
    };

    // Cached names: the member names are the source names, and these are written every tick of a house.
    private static readonly string[] TowerNames = Enum.GetNames<BuildingType>();
    private static readonly string[] HouseNames = Enum.GetNames<ResourceHouseType>();

    public static string SourceName(BuildingType type) => (int)type >= 0 && (int)type < TowerNames.Length ? TowerNames[(int)type] : type.ToString();

    public static string SourceName(ResourceHouseType type) => (int)type >= 0 && (int)type < HouseNames.Length ? HouseNames[(int)type] : type.ToString();
}
