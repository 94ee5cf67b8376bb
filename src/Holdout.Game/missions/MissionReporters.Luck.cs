/*
 * Reports slot machine wins, one per call, and tech spins by amount, through the shared Add.
 */
namespace Holdout.Game.Missions;

public static partial class WeeklyMissionControl
{
    public const int winSlotMachineMission = 8;
    public const int spinTechMission = 10;

    public static void WinSlotMachineWeekly() => Add(winSlotMachineMission, 1);

    public static void SpinTechWeekly(int amount) => Add(spinTechMission, amount);
}
