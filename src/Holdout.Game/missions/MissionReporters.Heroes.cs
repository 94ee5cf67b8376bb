namespace Holdout.Game;

public static partial class WeeklyMissionControl
{
    public const int collectTankMission = 13;

    /// <summary>One hero collected.</summary>
    public static void CollectTankWeekly() => Add(collectTankMission, 1);
}
