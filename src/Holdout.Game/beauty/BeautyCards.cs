using System.Globalization;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.Beauty;

/// <summary>A reward card that gives a beauty; its value is the beauty id.</summary>
public sealed class BeautyCard : ItemCardBase
{
    public BeautyCard() { }

    public BeautyCard(LevelCard level, float coefficientValue) : base(level, coefficientValue) { }

    public int BeautyId => (int)coefficientValue;

    /// <summary>The beauty joins the collection (an owned one tiers up); an id outside the table is logged and skipped.</summary>
    public override void AchiveCard(int coeff, float posX, float posY) => BeautyDataManager.Instance.AddBeauty(BeautyId);

    public override TextData GetInformationDescription()
    {
        var buff = BeautyTables.Row(BeautyId)?.buffId ?? 0;
        return new TextData("buff", "des buff " + buff.ToString(CultureInfo.InvariantCulture), []);
    }

    public BeautyCard ShallowCopy() => (BeautyCard)MemberwiseClone();
}

/// <summary>A reward card of beauty gifts; its value is the number of gifts.</summary>
public sealed class BeautyGiftCard : ItemCardBase
{
    public CardBeautyGiftType giftType;

    public BeautyGiftCard() { }

    public BeautyGiftCard(CardBeautyGiftType giftType, LevelCard level, float coefficientValue) : base(level, coefficientValue) =>
        this.giftType = giftType;

    /// <summary>Grows by its own value times the increase, the growth truncated.</summary>
    public override void InCreaseCardValue(float increaseValue) => coefficientValue += (int)(coefficientValue * increaseValue);

    /// <summary>The gifts go into the stock.</summary>
    public override void AchiveCard(int coeff, float posX, float posY)
    {
        var n = (int)coefficientValue;
        if (n <= 0) return;
        BeautyDataManager.Instance.AddBeautyGift(giftType, new Number().SetupData(n));
    }

    public override TextData GetInformationDescription() =>
        new("item card", "des beauty gift card " + ((int)giftType).ToString(CultureInfo.InvariantCulture),
            [((int)coefficientValue).ToString(CultureInfo.InvariantCulture)]);

    public BeautyGiftCard ShallowCopy() => (BeautyGiftCard)MemberwiseClone();
}

/// <summary>The view of a beauty gift card: the gift's picture, a small icon and the number of gifts.</summary>
public sealed class BeautyGiftCardObj : CardObj
{
    public Image iconImage = null!;
    public Image smallIconImage = null!;
    public Text coeffText = null!;

    public override void SetupCard(ItemCardBase cardData)
    {
        if (cardData is not BeautyGiftCard card)
        {
            DebugManager.LogError($"A beauty gift card view was given a {cardData?.GetType().Name ?? "missing"} card.");
            return;
        }
        var sprite = LoadSource.BeautyGiftSprite((int)card.giftType);
        iconImage.Sprite = sprite;
        smallIconImage.Sprite = sprite;
        coeffText.Value = new Number().SetupData((int)card.coefficientValue).DisplayNumber();
    }

    // Taking and dropping the tap are the base card's: the button alone, nothing else to switch.
}
