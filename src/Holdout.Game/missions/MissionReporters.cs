namespace Holdout.Game.Missions;

// Partial, so each feature may add the reporters it calls in a file of its own.

// The main-mission reporters: each names its key and adds to the current chapter's slot of that key.
public sealed partial class MissionDataManager
{
    public static void BuyFactory(int factoryNumb) => Report(new MissionKey(MissionKind.BuildFactory), factoryNumb);

    public static void ExploitedDiamond(int diamondAmount) => Report(new MissionKey(MissionKind.ExploitDiamond), diamondAmount);

    public static void UpgradeFactoryDetail(int upgradeType, int upgradeAmount) =>
        Report(new MissionKey(MissionKind.UpgradeFactoryIndex, upgradeType), upgradeAmount);

    /// <summary>Called with the tier before the raise.</summary>
    public static void UpgradeFactoryTier(int tier, int factoryNumb) =>
        Report(new MissionKey(MissionKind.UpgradeFactoryIndex, tier + 10), factoryNumb);

    public static void WinSlotMachine() => Report(new MissionKey(MissionKind.WinSlotMachine), 1);

    public static void SpinFreeTreasure(int spinAmount) => Report(new MissionKey(MissionKind.SpinFree), spinAmount);

    /// <summary>A zombie-wave battle won at that level (from 0).</summary>
    public static void KillZombie(int zombieLevel) => Report(new MissionKey(MissionKind.KillZombie, zombieLevel), 1);

    public static void HuntZombie() => Report(new MissionKey(MissionKind.ZombieHunt), 1);

    public static void DateBeauty() => Report(new MissionKey(MissionKind.DateBeauty), 1);

    public static void Rescue() => Report(new MissionKey(MissionKind.Rescue), 1);

    public static void GovernmentQuestion() => Report(new MissionKey(MissionKind.GovQuestion), 1);

    public static void StealSource() => Report(new MissionKey(MissionKind.StealSource), 1);
}

public static partial class WeeklyMissionControl
{
    public const int upgradeDetailFactoryMission = 11;
    public const int upgradeTierFactoryMission = 16;

    public static void UpgradeDetailFactoryWeekly(int amount) => Add(upgradeDetailFactoryMission, amount);

    public static void UpgradeTierFactoryWeekly() => Add(upgradeTierFactoryMission, 1);

    internal static void Add(int mission, int amount) => ActionOnChangeWeeklyMissionValue(mission, amount);
}
