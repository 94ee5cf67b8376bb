/*
 * Selects how a NormalCard pays out and which description it shows.
 */
namespace Holdout.Game.City;

public enum CardNormalType
{
    freeSpinTurn = 0,
    exp = 1,
    vipPoint = 2,
}
