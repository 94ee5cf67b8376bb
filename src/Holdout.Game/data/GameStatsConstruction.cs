using Holdout.Game.Foundation;

namespace Holdout.Game.GameStats;

/// <summary>The <c>construction</c> table. <see cref="factoriesStats"/> stays absent until the data supplies it.</summary>
public sealed class Construction
{
    public FactoriesStats? factoriesStats;
    /// <summary>The house, the wind turbine and the garage.</summary>
    public ResourceStats speedUpResStats = new();
    /// <summary>The hospital.</summary>
    public ResourceStats bloodResStats = new();
    /// <summary>The security towers and protective barriers.</summary>
    public ResourceStatsDefault protectResStats = new();
    public BuildingStats barrackStats = new();
    public BuildingStats techStats = new();
    public BuildingStats survivorsStats = new();
    public BuildingStats benefitStats = new();
    public BuildingStats giftStats = new();
    public BuildingStats mainStats = new();
}

/// <summary>The gold factories.</summary>
public sealed class FactoriesStats
{
    /// <summary>[0] cycle seconds at level 0; [1] seconds taken off per level of line 0.</summary>
    public float[] timeProcess = new float[2];
    public int baseDiamond;
    /// <summary>[0] diamond chance in percent at level 0; [1] percent per level of line 1.</summary>
    public float[] diamondPercent = new float[2];
    /// <summary>[0] capacity at level 0; [1] products per level of line 3.</summary>
    public int[] goldCapacity = new int[2];
    public int[] typeUpgradeGoldCoeff = new int[4];
    /// <summary>Index = number of factories already built.</summary>
    public FactoryStats[] factoryStats = TableArrays.New<FactoryStats>(58);
    public FactoryTierStats[] tierStats = TableArrays.New<FactoryTierStats>(4);
}

/// <summary>One purchasable factory.</summary>
public sealed class FactoryStats
{
    public ShortDataNumber goldPrice = new();
    public ShortDataNumber diamondPrice = new();
    public int unlockLevel;
}

/// <summary>One factory tier.</summary>
public sealed class FactoryTierStats
{
    public int[] exploitedGold = new int[2];
    public int[] maxLevel = new int[4];
    /// <summary>Price of the next tier: [0] gold, [1] potion, [2] diamonds.</summary>
    public Number[] moneyUpgrade = TableArrays.New<Number>(3);
    public int xGoldValue;
    public int xGoldRate;
    public int xDiamondValue;
    public int xDiamondRate;
    public int increaseDiamondValue;
    public int increaseDiamondRate;
}

public class ResourceStatsDefault
{
    public int defaultResCapacity;
    /// <summary>Divisor: each upgrade adds defaultResCapacity / this to the capacity.</summary>
    public int upgradedCapaPercentage;
    public int deltaResDecrease;
    public int resourcePriceCoeff;
    public int defaultUpgradedPrice;
    public int upgradedPricePercentage;
}

public sealed class ResourceStats : ResourceStatsDefault
{
    public float defaultEffect;
    public float deltaEffect;
}

/// <summary>One upgradable tower.</summary>
public sealed class BuildingStats
{
    public float defaultEffect;
    public float deltaEffect;
    public int defaultUpgradedPrice;
    public int upgradedPricePercentage;
}
