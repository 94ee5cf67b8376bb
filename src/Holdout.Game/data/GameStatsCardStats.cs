using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.GameStats;

/// <summary>The <c>cardStats</c> table.</summary>
public sealed class CardStats
{
    /// <summary>One entry per tech-card type, indexed by the type's value.</summary>
    public TechCardStats[] techCardStats = [];
    public CurrencyCardStats[] currencyCardStats = [];
}

/// <summary>Whole-number ranges [lower, upper) of one tech-card type.</summary>
public sealed class TechCardStats
{
    public int[] coeffCommonValue = new int[2];
    public int[] coeffRareValue = new int[2];
    public int[] coeffVeryRareValue = new int[2];
    public int[] timeCommonValue = new int[2];
    public int[] timeRareValue = new int[2];
    public int[] timeVeryRareValue = new int[2];

    /// <summary>A card's coefficient and time drawn from the level's ranges; times are whole multiples of 30 s; (0, 0) for an unknown level.</summary>
    public (int coeff, int time) GetRandomStats(LevelCard level)
    {
        var (c, t) = level switch
        {
            LevelCard.COMMON => (coeffCommonValue, timeCommonValue),
            LevelCard.RARE => (coeffRareValue, timeRareValue),
            LevelCard.VERYRARE => (coeffVeryRareValue, timeVeryRareValue),
            _ => (null, null),
        };
        if (c == null || t == null || c.Length < 2 || t.Length < 2) return (0, 0);
        return (Master.RandomRange(c[0], c[1]), 30 * Master.RandomRange(t[0] / 30, t[1] / 30));
    }
}

public sealed class CurrencyCardStats
{
    public int[] coeffCommonValue = new int[2];
    public int[] coeffRareValue = new int[2];
    public int[] coeffVeryRareValue = new int[2];

    /// <summary>A whole number drawn from the level's range; 0 for an unknown level.</summary>
    public int GetRandomStats(LevelCard level)
    {
        var c = level switch
        {
            LevelCard.COMMON => coeffCommonValue,
            LevelCard.RARE => coeffRareValue,
            LevelCard.VERYRARE => coeffVeryRareValue,
            _ => null,
        };
        return c == null || c.Length < 2 ? 0 : Master.RandomRange(c[0], c[1]);
    }
}
