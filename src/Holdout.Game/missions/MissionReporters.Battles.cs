namespace Holdout.Game;

public static partial class MissionDataManager
{
    /// <summary>A zombie-wave battle at that level was won.</summary>
    public static void KillZombie(int zombieLevel) => Count("killZombie-" + zombieLevel, 1);

    /// <summary>A hero-rescue level was won.</summary>
    public static void Rescue() => Count("rescue", 1);
}

public static partial class WeeklyMissionControl
{
    public const int winZombieBattleMission = 0;
    public const int rescueMission = 12;

    public static void WinZombieBattleWeekly() => Add(winZombieBattleMission, 1);

    public static void RescueWeekly() => Add(rescueMission, 1);
}
