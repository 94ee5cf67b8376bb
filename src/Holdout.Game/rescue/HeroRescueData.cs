using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.Rescue;

/// <summary>The hero-rescue record: three milestones and the turn stock. Field order is the save's.</summary>
[SavedName("Holdout.Game.HeroRescueData")]
public sealed class HeroRescueData : DataElement
{
    public int passedLevelTotal;
    public int passedLevel1;
    public int cooldownTime1;
    public bool hasReward1;
    public int passedLevel2;
    public int cooldownTime2;
    public bool hasReward2;
    public int passedLevel3;
    public int cooldownTime3;
    public bool hasReward3;
    /// <summary>Rescue turns in stock, 0 to 30.</summary>
    public int currentSignal;
    /// <summary>Seconds until the next turn comes back.</summary>
    public int currentTime;

    public override void SetupDefault()
    {
        passedLevelTotal = 0;
        passedLevel1 = passedLevel2 = passedLevel3 = 0;
        cooldownTime1 = cooldownTime2 = cooldownTime3 = 0;
        hasReward1 = hasReward2 = hasReward3 = false;
        currentSignal = 30;
        currentTime = 0;
    }

    // Milestone order 0 picks the fields ending in 1, order 1 those ending in 2, any other those ending in 3.

    public int GetPassedLevel(int order) => order switch { 0 => passedLevel1, 1 => passedLevel2, _ => passedLevel3 };

    public void SetPassedLevel(int order, int value)
    {
        if (order == 0) passedLevel1 = value;
        else if (order == 1) passedLevel2 = value;
        else passedLevel3 = value;
    }

    public int GetCooldownTime(int order) => order switch { 0 => cooldownTime1, 1 => cooldownTime2, _ => cooldownTime3 };

    public void SetCooldownTime(int order, int value)
    {
        if (order == 0) cooldownTime1 = value;
        else if (order == 1) cooldownTime2 = value;
        else cooldownTime3 = value;
    }

    public bool GetHasReward(int order) => order switch { 0 => hasReward1, 1 => hasReward2, _ => hasReward3 };

    public void SetHasReward(int order, bool value)
    {
        if (order == 0) hasReward1 = value;
        else if (order == 1) hasReward2 = value;
        else hasReward3 = value;
    }
}
