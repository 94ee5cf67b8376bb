using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.Social;

/// <summary>The seven achievement records: counters, ranks and waiting rewards. Field order is the save's.</summary>
[SavedName("Holdout.Game.RecordsData")]
public sealed class RecordsData : DataElement
{
    public const int RecordCount = 7;

    public int upgradeFactoryTimes;
    public int upgradeTankTimes;
    /// <summary>Total resources bought in resource houses.</summary>
    public Number boughtResource = new();
    /// <summary>Slot-machine spins won with result 0 or 1.</summary>
    public int luckyWinTimes;
    /// <summary>Current rank of each record; -1 while no milestone is reached.</summary>
    public int[] recordRanks = new int[RecordCount];
    /// <summary>True while the reward of the record's rank waits to be claimed.</summary>
    public bool[] rewardState = new bool[RecordCount];

    public override void SetupDefault()
    {
        upgradeFactoryTimes = 0;
        upgradeTankTimes = 0;
        luckyWinTimes = 0;
        boughtResource = new Number();
        Array.Fill(recordRanks, -1);
        Array.Clear(rewardState);
    }
}
