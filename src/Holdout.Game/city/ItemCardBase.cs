namespace Holdout.Game;

/// <summary>The base of every collectible card: its rarity and its value.</summary>
public abstract class ItemCardBase
{
    /// <summary>Display names of the rarity levels.</summary>
    public static readonly string[] rareLevelName = ["R", "SR", "SSR"];

    public LevelCard level;
    public float coefficientValue;

    protected ItemCardBase() { }

    protected ItemCardBase(LevelCard level, float coefficientValue)
    {
        this.level = level;
        this.coefficientValue = coefficientValue;
    }

    public LevelCard Level
    {
        get => level;
        set => level = value;
    }

    public float CoefficientValue => coefficientValue;
}
