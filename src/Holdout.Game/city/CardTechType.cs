namespace Holdout.Game;

// Stand-in: the tech cards are filled in by later work.
public enum CardTechType
{
    multipleGold = 0,
    decreaseUpgradeMoney = 1,
    decreaseFactoryTime = 2,
    increaseDiamondPercentage = 3,
    increaseDiamondValue = 4,
}
