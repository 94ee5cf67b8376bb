namespace Holdout.Game;

// Stand-ins of the mission reporters until the missions land: they count, they pay nothing.
// Partial, so each feature may add the reporters it calls in a file of its own.

/// <summary>Progress of today's daily mission.</summary>
public static partial class DailyMissionControl
{
    /// <summary>Adds to today's mission when it is the one named; its progress is kept in the player's record.</summary>
    public static void ChangeDailyMissionValue(DailyMissionName missionName, int value)
    {
        var data = LocalDataManager2.Instance?.localData?.allData.dailyMissionData;
        if (data == null || data.currentDailyMissionType != missionName) return;
        data.currentDailyMissionValue = (int)Math.Clamp((long)data.currentDailyMissionValue + value, 0, int.MaxValue);
    }
}

/// <summary>The main missions' counters, by key.</summary>
public static partial class MissionDataManager
{
    private static Dictionary<string, int> counters = new(StringComparer.Ordinal);

    /// <summary>The count under a main-mission key since start-up; 0 when nothing was counted.</summary>
    public static int Counter(string key) => counters.TryGetValue(key, out var v) ? v : 0;

    internal static void Count(string key, int amount)
    {
        counters.TryGetValue(key, out var v);
        counters[key] = (int)Math.Clamp((long)v + amount, int.MinValue, int.MaxValue);
    }

    public static void BuyFactory(int factoryNumb) => Count("buildFactory", factoryNumb);

    public static void ExploitedDiamond(int diamondAmount) => Count("exploitDiamond", diamondAmount);

    public static void UpgradeFactoryDetail(int upgradeType, int upgradeAmount) =>
        Count("upgradeFactoryIndex-" + upgradeType, upgradeAmount);

    /// <summary>Called with the tier before the raise.</summary>
    public static void UpgradeFactoryTier(int tier, int factoryNumb) => Count("upgradeFactoryIndex-" + (tier + 10), factoryNumb);
}

/// <summary>The weekly missions' counters.</summary>
public static partial class WeeklyMissionControl
{
    public const int upgradeDetailFactoryMission = 0;
    public const int upgradeTierFactoryMission = 1;

    public static void UpgradeDetailFactoryWeekly(int amount) => Add(upgradeDetailFactoryMission, amount);

    public static void UpgradeTierFactoryWeekly() => Add(upgradeTierFactoryMission, 1);

    internal static void Add(int mission, int amount)
    {
        var data = LocalDataManager2.Instance?.localData?.allData.weeklyMissionData;
        if (data == null || (uint)mission >= (uint)data.missionProcess.Length) return;
        data.missionProcess[mission] = (int)Math.Clamp((long)data.missionProcess[mission] + amount, 0, int.MaxValue);
    }
}
