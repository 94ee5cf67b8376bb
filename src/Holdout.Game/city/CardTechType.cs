using Holdout.Services.Storage;

namespace Holdout.Game.City;

/// <summary>What a tech card boosts. The values are stored in saves.</summary>
[SavedName("Holdout.Game.CardTechType")]
public enum CardTechType
{
    multipleGold = 0,
    decreaseUpgradeMoney = 1,
    decreaseFactoryTime = 2,
    increaseDiamondPercentage = 3,
    increaseDiamondValue = 4,
}
