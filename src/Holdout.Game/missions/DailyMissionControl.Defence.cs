using Holdout.Engine;
namespace Holdout.Game.Missions;

public static partial class DailyMissionControl
{
    /// <summary>The zombie level today's kill-zombie mission asks for.</summary>
    private static readonly HostLocal<int> zombieLevelDailyMissionSlot = new();
    public static ref int zombieLevelDailyMission => ref zombieLevelDailyMissionSlot.Value;
}
