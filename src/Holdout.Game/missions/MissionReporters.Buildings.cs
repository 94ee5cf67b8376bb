namespace Holdout.Game;

// The reporters the towers and resource houses call.

public static partial class MissionDataManager
{
    public static void BuildTowerMission(BuildingType twType) => Count("buildBuilding-" + (int)twType, 1);

    public static void UpgradeConstruction(ConstructionType constructionType) => Count(constructionType.isResHouse
        ? "upgradeResHouse-" + (int)constructionType.houseType
        : "upgradeBuilding-" + (int)constructionType.buildingType, 1);

    public static void BuyResource(int houseType, int amount) => Count("buyResource-" + houseType, amount);
}

public static partial class WeeklyMissionControl
{
    public const int buyFoodMission = 3;
    public const int upgradeConstructionMission = 9;

    public static void UpgradeConstructionWeekly() => Add(upgradeConstructionMission, 1);

    /// <summary>Weekly missions 3 to 7: food, electricity, oil, blood, iron.</summary>
    public static void BuyResourceWeekly(int resourceType, int amount)
    {
        if ((uint)resourceType > (uint)ResourceType.iron) return;
        Add(buyFoodMission + resourceType, amount);
    }
}
