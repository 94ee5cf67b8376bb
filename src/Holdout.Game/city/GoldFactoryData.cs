namespace Holdout.Game;

/// <summary>One built gold factory. Field order is the save's.</summary>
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
}
