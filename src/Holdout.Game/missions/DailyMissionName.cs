/*
 * Lists the kinds of daily mission, whose numbers also fill the draw bag, bound the ranges that
 * choose targets and texts, and end the description keys, so a new kind goes last and Types is
 * raised with it.
 */
using Holdout.Services.Storage;

namespace Holdout.Game.Missions;

/// <summary>The kinds of daily mission. The values are stored in saves.</summary>
[SavedName("Holdout.Game.DailyMissionName")]
public enum DailyMissionName
{
    upgradeLevel = 0,
    spinFree = 1,
    spinByDiamond = 2,
    cardMultipleGold = 3,
    cardDecreaseUpgradeMoney = 4,
    cardDecreaseFactoryTime = 5,
    cardIncreaseDiamondPercentage = 6,
    cardIncreaseDiamondValue = 7,
    cardGold = 8,
    cardDiamond = 9,
    farmDiamond = 10,
    earnFreeSpin = 11,
    winSlotMachine = 12,
    buyFood = 13,
    buyElectric = 14,
    buyOil = 15,
    buyBlood = 16,
    buyIron = 17,
    upgradeSoldier = 18,
    killZombie = 19,
    huntZombie = 20,
    dateBeauty = 21,
    rescue = 22,
    governmentQues = 23,
    stealSource = 24,
}
