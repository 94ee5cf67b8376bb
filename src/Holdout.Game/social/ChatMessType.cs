namespace Holdout.Game.Social;

/// <summary>What a chat message carries. Stored as an integer.</summary>
public enum ChatMessType
{
    Text = 0,
    Sticker = 1,
    CollectHero = 2,
    UpgradeHero = 3,
    Beauty = 4,
    SSRTech = 5,
    SlotMachine = 6,
}
