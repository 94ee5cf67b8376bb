namespace Holdout.Game;

/// <summary>One redeemed gift code, kept so that it cannot be redeemed twice.</summary>
public sealed class GiftCodeData
{
    /// <summary>The text as the player typed it.</summary>
    public string code = "";
    /// <summary>Game time of the redemption.</summary>
    public Date exchangeTime = new();
}
