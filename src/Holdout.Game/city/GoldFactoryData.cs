using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>One built gold factory. Field order is the save's.</summary>
[SavedName("Holdout.Game.GoldFactoryData")]
public sealed class GoldFactoryData
{
    /// <summary>0..3.</summary>
    public int tier;
    /// <summary>Level of each upgrade line: 0 cycle time, 1 diamond chance, 2 gold per cycle, 3 capacity.</summary>
    public int[] upgradedNumber = new int[4];
    /// <summary>Gold [0] and diamonds [1] produced and not yet collected.</summary>
    public Number[] productInContainer = [new(), new()];
    /// <summary>Products now in the container.</summary>
    public int currentCapacity;

    /// <summary>Shortest cycle the engine accepts, whatever the table says: a zero cycle would produce every frame.</summary>
    public const float MinCycleSeconds = 0.1f;

    /// <summary>The tier as an index into the tier tables; a saved tier out of range reads as the nearest one.</summary>
    public int TierIndex => tier < 0 ? 0 : tier > GoldFactoryDataManager.factoryTierMax ? GoldFactoryDataManager.factoryTierMax : tier;

    /// <summary>The level of a line, 0 for a line the record lacks.</summary>
    public int Level(int line) => upgradedNumber != null && (uint)line < (uint)upgradedNumber.Length ? upgradedNumber[line] : 0;

    private GameStats.FactoryTierStats TierStats => GoldFactoryDataManager.TierStats(TierIndex);

    /// <summary>Seconds per cycle, <paramref name="deltaLv"/> levels above the current time level.</summary>
    public float GetTimeFactory(int deltaLv)
    {
        var tp = GoldFactoryDataManager.Stats.timeProcess;
        var x = (float)(tp[0] - (float)(tp[1] * (Level(0) + deltaLv)));
        var rounded = (float)Math.Round((double)x, 1, MidpointRounding.ToEven);
        var floor = GoldFactoryDataManager.factoryTimeMax[TierIndex];
        var time = floor >= rounded ? floor : rounded;
        return time < MinCycleSeconds ? MinCycleSeconds : time;
    }

    /// <summary>Diamond chance in percent, without the tier's and the buffs' additions.</summary>
    public float GetValueDiamondPercent(int deltaLv)
    {
        var dp = GoldFactoryDataManager.Stats.diamondPercent;
        var x = (float)(dp[0] + (float)(dp[1] * (Level(1) + deltaLv)));
        var rounded = (float)Math.Round((double)x, 2, MidpointRounding.ToEven);
        var cap = GoldFactoryDataManager.factoryExploitedDiamondMax[TierIndex];
        return cap <= rounded ? cap : rounded;
    }

    /// <summary>Container capacity in products.</summary>
    public int GetProductCapacity(int deltaLv)
    {
        var gc = GoldFactoryDataManager.Stats.goldCapacity;
        var x = gc[0] + gc[1] * (Level(3) + deltaLv);
        var cap = GoldFactoryDataManager.factoryCapacityMax[TierIndex];
        return x < cap ? x : cap;
    }

    /// <summary>Gold per cycle at the current gold level.</summary>
    public Number GetExploitedGoldFromBase()
    {
        var eg = TierStats.exploitedGold;
        return Master.IncreaseValues(new Number().SetupData(eg[0]), Level(2), eg[1]);
    }

    /// <summary>Gold per cycle <paramref name="deltaLv"/> levels above <paramref name="startNumber"/>.</summary>
    public Number GetNextExploitedGold(Number startNumber, int deltaLv) =>
        Master.IncreaseValues(startNumber, deltaLv, TierStats.exploitedGold[1]);

    /// <summary>Growth of the line costs per level, in whole percent.</summary>
    public int UpgradeCostPercent => (int)(float)(TierStats.exploitedGold[1] * 1.2f);

    /// <summary>Gold cost of the next level of line <paramref name="typeUpgrade"/>.</summary>
    public Number GetUpgradedGoldFromBase(int typeUpgrade)
    {
        var stats = GoldFactoryDataManager.Stats;
        var coeff = (uint)typeUpgrade < (uint)stats.typeUpgradeGoldCoeff.Length ? stats.typeUpgradeGoldCoeff[typeUpgrade] : 0;
        var start = new Number().SetupData(TierStats.exploitedGold[0]).Multiply(20f).Multiply(coeff);
        return Master.IncreaseValues(start, Level(typeUpgrade), UpgradeCostPercent);
    }

    /// <summary>The cost <paramref name="deltaLv"/> levels above the cost <paramref name="startNumber"/>.</summary>
    public Number GetUpgradedGoldAtLevel(Number startNumber, int deltaLv) =>
        Master.IncreaseValues(startNumber, deltaLv, UpgradeCostPercent);

    /// <summary>Total cost of the next <paramref name="deltaLv"/> levels, the first costing <paramref name="startUpgradeGold"/>.</summary>
    public Number GetTotalUpgradedGold(Number startUpgradeGold, int deltaLv) =>
        Master.GetTotalMoneyUpgrade(startUpgradeGold, deltaLv, UpgradeCostPercent);

    /// <summary>The levels of the four lines added up (the level-sum bonus counts them).</summary>
    public int LevelSum()
    {
        var sum = 0;
        for (var i = 0; i < 4; i++) sum += Level(i);
        return sum;
    }
}
