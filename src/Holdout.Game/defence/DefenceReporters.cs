namespace Holdout.Game;

public static partial class DailyMissionControl
{
    /// <summary>The zombie level today's kill-zombie mission asks for.</summary>
    public static int zombieLevelDailyMission;
}
