/*
 * Reports building and resource actions to the main missions by MissionKey, and to the weekly
 * missions by fixed index.
 */
using Holdout.Game.City;

namespace Holdout.Game.Missions;

// The reporters the towers and resource houses call.

public sealed partial class MissionDataManager
{
    public static void BuildTowerMission(BuildingType twType) => Report(new MissionKey(MissionKind.BuildBuilding, (int)twType), 1);

    /// <summary>
    /// The kind keeps a house and a tower with the same number apart.
    /// </summary>
    public static void UpgradeConstruction(ConstructionType constructionType) => Report(constructionType.isResHouse
        ? new MissionKey(MissionKind.UpgradeResHouse, (int)constructionType.houseType)
        : new MissionKey(MissionKind.UpgradeBuilding, (int)constructionType.buildingType), 1);

    public static void BuyResource(int houseType, int amount) => Report(new MissionKey(MissionKind.BuyResource, houseType), amount);
}

public static partial class WeeklyMissionControl
{
    public const int buyFoodMission = 3;
    public const int upgradeConstructionMission = 9;

    public static void UpgradeConstructionWeekly() => Add(upgradeConstructionMission, 1);

    /// <summary>Weekly missions 3 to 7: food, electricity, oil, blood, iron.</summary>
    public static void BuyResourceWeekly(int resourceType, int amount)
    {
        // As uint, a negative type becomes huge, so this one test drops it along with types above
        // iron.
        if ((uint)resourceType > (uint)ResourceType.iron) return;
        // Needs the enum in mission order: type 2 gives 3 + 2 = mission 5.
        Add(buyFoodMission + resourceType, amount);
    }
}
