namespace Holdout.Game.Missions;

public static partial class WeeklyMissionControl
{
    public const int collectTankMission = 13;

    /// <summary>One hero collected.</summary>
    public static void CollectTankWeekly() => Add(collectTankMission, 1);
}

public static partial class WeeklyMissionControl
{
    public const int upgradeTankMission = 14;
    public const int upgradeSoldierMission = 17;

    /// <summary>Levels bought for heroes, or for soldiers.</summary>
    public static void UpgradeArmiesWeekly(bool isSoldier, int amount) =>
        Add(isSoldier ? upgradeSoldierMission : upgradeTankMission, amount);
}

public sealed partial class MissionDataManager
{
    /// <summary>Hero levels bought.</summary>
    public static void UpgradeHeavyTank(int upgradeAmount) => Report(new MissionKey(MissionKind.UpgradeHeavyTank), upgradeAmount);

    /// <summary>Soldier levels bought in the barracks; also the catch-up of a chapter whose soldiers are all at the top.</summary>
    public static void UpgradeSolider(int upgradeAmount) => Report(new MissionKey(MissionKind.UpgradeSoliders), upgradeAmount);

    /// <summary>The barracks' name for <see cref="UpgradeSolider"/>.</summary>
    public static void UpgradeSoliders(int upgradeAmount) => UpgradeSolider(upgradeAmount);
}
