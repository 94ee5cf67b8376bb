using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.Rewards;

/// <summary>The seven-day login reward and the four weekly coffers. Field order is the save's.</summary>
[SavedName("Holdout.Game.DailyRewardData")]
public sealed class DailyRewardData : DataElement
{
    /// <summary>Per day of the cycle: 0 not taken, 1 missed, 2 taken, 3 taken a second time.</summary>
    public int[] dailyStatus = new int[7];
    /// <summary>Per coffer: 0 not taken, 2 taken.</summary>
    public int[] weeklyStatus = new int[4];

    public override void SetupDefault()
    {
        Array.Clear(dailyStatus);
        Array.Clear(weeklyStatus);
    }
}
