/*
 * Each reporter adds one step of weekly progress per call, by handing Add its fixed mission index
 * and an amount of 1.
 */
namespace Holdout.Game.Missions;

public static partial class WeeklyMissionControl
{
    /// <summary>
    /// These numbers select the mission that Add advances, so changing one redirects its reports.
    /// </summary>
    public const int winZombieBattleMission = 0;
    public const int huntZombieMission = 1;
    public const int dateBeautyMission = 2;
    public const int rescueMission = 12;
    public const int governmentQuestionMission = 18;
    public const int stealSourceMission = 19;

    public static void WinZombieBattleWeekly() => Add(winZombieBattleMission, 1);

    public static void HuntZombieWeekly() => Add(huntZombieMission, 1);

    public static void DateBeautyWeekly() => Add(dateBeautyMission, 1);

    public static void RescueWeekly() => Add(rescueMission, 1);

    public static void GovernmentQuestionWeekly() => Add(governmentQuestionMission, 1);

    public static void StealSourceWeekly() => Add(stealSourceMission, 1);
}
