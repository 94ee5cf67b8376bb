namespace Holdout.Game;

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

public static partial class MissionDataManager
{
    /// <summary>Hero levels bought.</summary>
    public static void UpgradeHeavyTank(int upgradeAmount) => Count("upgradeHeavyTank", upgradeAmount);
}
