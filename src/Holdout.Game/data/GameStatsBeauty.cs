using Holdout.Game.Foundation;

namespace Holdout.Game.GameStats;

/// <summary>The <c>beauty</c> table. Row i of each list has id i.</summary>
public sealed class Beauty
{
    public BeautyStats[] listBeautiesStats = [];
    /// <summary>One row per gift kind, indexed by the kind.</summary>
    public BeautyGiftStats[] listBeautyGiftsStats = [];
}

public sealed class BeautyStats
{
    public int id;
    /// <summary>Display name; also the source name of the beauty's buff value.</summary>
    public string beautyName = "";
    public int buffId;
    public float defaultCoeff;
    /// <summary>Added per level and per tier.</summary>
    public float increaseValue;
    public int unlockLevel;
}

public sealed class BeautyGiftStats
{
    public int id;
    public string giftName = "";
    /// <summary>Experience per gift.</summary>
    public int coeff;
    public Number diamondPrice = new();
}
