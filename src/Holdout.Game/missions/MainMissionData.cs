using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.Missions;

/// <summary>The main-mission chapter in progress. Field order is the save's.</summary>
[SavedName("Holdout.Game.MainMissionData")]
public sealed class MainMissionData : DataElement
{
    /// <summary>The current chapter, from 0.</summary>
    public int currentMainMissionChapter;
    /// <summary>Progress of each slot of the current chapter; never capped.</summary>
    public int[] currentMainMissionValue = new int[8];
    /// <summary>Whether each slot's reward has been claimed.</summary>
    public bool[] isGetMainMissionReward = new bool[8];

    public override void SetupDefault()
    {
        currentMainMissionChapter = 0;
        ResetMainMission();
    }

    /// <summary>Progress and claims back to nothing; the chapter stays.</summary>
    public void ResetMainMission()
    {
        Array.Clear(currentMainMissionValue);
        Array.Clear(isGetMainMissionReward);
    }

    public bool IsGotAllReward()
    {
        foreach (var got in isGetMainMissionReward)
            if (!got) return false;
        return true;
    }
}
