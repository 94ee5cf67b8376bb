using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.Data;

/// <summary>One redeemed gift code, kept so that it cannot be redeemed twice.</summary>
[SavedName("Holdout.Game.GiftCodeData")]
public sealed class GiftCodeData
{
    /// <summary>The text as the player typed it.</summary>
    public string code = "";
    /// <summary>Game time of the redemption.</summary>
    public Date exchangeTime = new();
}
