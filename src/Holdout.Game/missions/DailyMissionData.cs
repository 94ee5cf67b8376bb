using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.Missions;

/// <summary>The current daily mission and today's progress. Field order is the save's.</summary>
[SavedName("Holdout.Game.DailyMissionData")]
public sealed class DailyMissionData : DataElement
{
    public DailyMissionName currentDailyMissionType;
    /// <summary>Seconds left of the current mission.</summary>
    public int timeDailyMissionRemaining;
    /// <summary>Progress of the current mission; never capped.</summary>
    public int currentDailyMissionValue;
    /// <summary>Missions claimed today, 0 to 20.</summary>
    public int numberDailyMissionPassed;
    /// <summary>Claimed flag of each milestone box (5, 10, 15 and 20 missions).</summary>
    public bool[] isGetRewardProcess = new bool[4];

    public override void SetupDefault()
    {
        currentDailyMissionType = DailyMissionName.upgradeLevel;
        timeDailyMissionRemaining = 300;
        currentDailyMissionValue = 0;
        numberDailyMissionPassed = 0;
        isGetRewardProcess = new bool[4];
    }
}
