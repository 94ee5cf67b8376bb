namespace Holdout.Game.GameStats;

/// <summary>The <c>idAdmob</c> table: ad unit ids and item valuations.</summary>
public sealed class IdAdmob
{
    public string idBannerAndroid = "";
    public string idInterstitialAndroid = "";
    public string idVideoAndroid = "";
    public string idBannerIos = "";
    public string idInterstitialIos = "";
    public string idVideoIos = "";
    /// <summary>Not read: a skipped video always costs 10 diamonds.</summary>
    public int noAdsDiamond;
    /// <summary>Hero valuation factor by rarity.</summary>
    public float[] heroPrice = [];
    /// <summary>Valuation of one campaign item by its kind.</summary>
    public float[] mazeItemPrice = [];
    public float idleGoldItemPrice;
    public float idleDiamondItemPrice;
    public float idlePotionItemPrice;

    public string IdBanner => idBannerAndroid;
    public string IdInterstitial => idInterstitialAndroid;
    public string IdVideo => idVideoAndroid;
}
