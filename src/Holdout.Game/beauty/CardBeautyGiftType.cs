namespace Holdout.Game;

// The gift kinds; the value is also the gift's row in the game data.
public enum CardBeautyGiftType
{
    redHeart = 0,
    sapphire = 1,
    diamond = 2,
}
