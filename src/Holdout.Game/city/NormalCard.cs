/*
 * Turns a card's kind and value into a description and a payout. AchiveCard sends free spins to
 * the tech-card manager, and experience or VIP points to the player's wallet. If that receiver is
 * missing, it logs an error and pays nothing. The card keeps no mark of being paid, so a second
 * call pays again.
 */
using System.Globalization;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>A card paid out at once: free spins, player experience or VIP points.</summary>
public sealed class NormalCard : ItemCardBase
{
    public CardNormalType normalType;

    // For the save reader.
    private NormalCard() { }

    public NormalCard(CardNormalType normalType, LevelCard level, float coefficientValue) : base(level, coefficientValue) =>
        this.normalType = normalType;

    /// <summary>
    /// The fields are all plain values, so raising the copy's value leaves this card unchanged.
    /// </summary>
    public NormalCard ShallowCopy() => (NormalCard)MemberwiseClone();

    /// <summary>An experience card grows by the whole part of its value times the increase.</summary>
    public override void InCreaseCardValue(float increaseValue)
    {
        // A value of 150 raised by 0.25 gains 37, not 37.5; other kinds ignore the increase.
        if (normalType == CardNormalType.exp) coefficientValue += MathF.Truncate(coefficientValue * increaseValue);
    }

    public override TextData GetInformationDescription()
    {
        // The enum's number is part of the text key, so renumbering the kinds would pick other
        // texts.
        var key = "des normal card " + ((int)normalType).ToString(CultureInfo.InvariantCulture);
        var value = normalType switch
        {
            CardNormalType.freeSpinTurn => coefficientValue.ToString(CultureInfo.InvariantCulture),
            CardNormalType.exp or CardNormalType.vipPoint => new Number().SetupData((int)coefficientValue).DisplayNumber(),
            _ => "",
        };
        return new TextData("item card", key, [value]);
    }

    /// <summary>Pays coeff times the whole part of the card's value.</summary>
    public override void AchiveCard(int coeff, float posX, float posY)
    {
        // Truncates before multiplying: a value of 2.9 with coeff 3 pays 6, not 8.
        var n = coeff * (int)MathF.Truncate(coefficientValue);
        switch (normalType)
        {
            case CardNormalType.freeSpinTurn:
                if (TechDataManager.Instance is { } manager) manager.AddSpinTurnFromCard(n);
                else DebugManager.LogError("NormalCard.AchiveCard: there is no tech-card manager for the free spins.");
                break;
            case CardNormalType.exp:
                Assets()?.AddExp(new Number().SetupData(n));
                break;
            case CardNormalType.vipPoint:
                Assets()?.AddVipPoint(n);
                break;
        }
    }

    private static UserAssetManager? Assets()
    {
        var assets = UserAssetManager.Instance;
        if (assets == null) DebugManager.LogError("NormalCard.AchiveCard: there is no wallet to pay the card into.");
        return assets;
    }
}
