using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.Missions;

/// <summary>This week's mission progress. Field order is the save's.</summary>
[SavedName("Holdout.Game.WeeklyMissionData")]
public sealed class WeeklyMissionData : DataElement
{
    /// <summary>Progress of each weekly mission by order; never capped.</summary>
    public int[] missionProcess = new int[20];
    public bool[] isGetReward = new bool[20];

    public override void SetupDefault() => ResetNewWeek();

    public void ResetNewWeek()
    {
        Array.Clear(missionProcess);
        Array.Clear(isGetReward);
    }
}
