namespace Holdout.Game;

public static partial class MissionDataManager
{
    /// <summary>A slot-machine run landed on a prize.</summary>
    public static void WinSlotMachine() => Count("winSlotMachine", 1);

    /// <summary>The tech-card machine ran: 1 for a single run, 5 for a quick spin.</summary>
    public static void SpinFreeTreasure(int spinAmount) => Count("spinFree", spinAmount);
}

public static partial class WeeklyMissionControl
{
    public const int winSlotMachineMission = 8;
    public const int spinTechMission = 10;

    public static void WinSlotMachineWeekly() => Add(winSlotMachineMission, 1);

    public static void SpinTechWeekly(int amount) => Add(spinTechMission, amount);
}
