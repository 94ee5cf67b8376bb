namespace Holdout.Game;

// Stand-in: the beauty gifts are filled in by later work. The value is also the gift's row in the game data.
public enum CardBeautyGiftType
{
    redHeart = 0,
    sapphire = 1,
    diamond = 2,
}
