namespace Holdout.Game;

public static partial class WeeklyMissionControl
{
    public const int winZombieBattleMission = 0;
    public const int rescueMission = 12;

    public static void WinZombieBattleWeekly() => Add(winZombieBattleMission, 1);

    public static void RescueWeekly() => Add(rescueMission, 1);
}
