using System.Globalization;
using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>A tech card: a timed boost of one kind. Field order is the save's (base fields first).</summary>
[SavedName("Holdout.Game.TechCard")]
public sealed class TechCard : ItemCardBase
{
    /// <summary>Seconds of effect left.</summary>
    public int time;
    public CardTechType techType;

    // For the save reader.
    private TechCard() { }

    public TechCard(int time, CardTechType techType, LevelCard level, float coefficientValue) : base(level, coefficientValue)
    {
        this.time = time;
        this.techType = techType;
    }

    public int Time
    {
        get => time;
        set => time = value;
    }

    public CardTechType TechType => techType;

    /// <summary>1, 2 or 3 diamonds by rarity.</summary>
    public int DiamondForSellCard => (int)level + 1;

    public TechCard ShallowCopy() => (TechCard)MemberwiseClone();

    public override TextData GetInformationDescription() =>
        new("item card", "des tech card " + ((int)techType).ToString(CultureInfo.InvariantCulture),
            [coefficientValue.ToString(CultureInfo.InvariantCulture), Master.ConvertSecond(time)]);

    /// <summary>Stores a copy of the card; the arguments do not apply to tech cards.</summary>
    public override void AchiveCard(int coeff, float posX, float posY)
    {
        if (TechDataManager.Instance is { } manager) manager.AddCardBuff(this);
        else DebugManager.LogError("TechCard.AchiveCard: there is no tech-card manager to store the card.");
    }
}
