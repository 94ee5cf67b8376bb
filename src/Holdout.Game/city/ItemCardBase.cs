using Holdout.Game.Beauty;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.City;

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

    public virtual void InCreaseCardValue(float increaseValue) { }

    public abstract TextData GetInformationDescription();

    /// <summary>Credits the card to the player.</summary>
    public abstract void AchiveCard(int coeff, float posX, float posY);

    /// <summary>The card-view kind: 0 tech (also none or unknown), 2 normal, 3 beauty, 4 beauty gift, 5 heavy tank.</summary>
    public static int GetIndexCardType(ItemCardBase? card) => card switch
    {
        NormalCard => 2,
        BeautyCard => 3,
        BeautyGiftCard => 4,
        HeavyTankCard => 5,
        _ => 0,
    };

    /// <summary>A tech card's type, a normal card's type, otherwise 0.</summary>
    public static int GetIndexTypeOfCard(ItemCardBase? card) => card switch
    {
        TechCard t => (int)t.techType,
        NormalCard n => (int)n.normalType,
        _ => 0,
    };
}
