using Holdout.Services.Storage;

namespace Holdout.Game.Beauty;

// The gift kinds; the value is also the gift's row in the game data.
[SavedName("Holdout.Game.CardBeautyGiftType")]
public enum CardBeautyGiftType
{
    redHeart = 0,
    sapphire = 1,
    diamond = 2,
}
