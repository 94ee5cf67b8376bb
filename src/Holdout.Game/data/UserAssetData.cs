using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.Data;

/// <summary>
/// The wallet record: currencies, experience and level, VIP, the idle store, the bag and redeemed gift
/// codes. Field order is the save's and the cloud record's.
/// </summary>
[SavedName("Holdout.Game.UserAssetData")]
public sealed class UserAssetData : DataElement
{
    public Number gold = new();
    public Number diamond = new();
    public Number potion = new();
    /// <summary>Experience gathered inside the current level.</summary>
    public Number mainExp = new();
    public Number afkGold = new();
    public Number afkDiamond = new();
    public Number afkPotion = new();
    /// <summary>Items drawn into the idle store, waiting to be claimed.</summary>
    public List<ItemStats.Item> listAfkItems = [];
    /// <summary>Idle minutes since the last claim, at most 1000.</summary>
    public int afkCapacity;
    /// <summary>Counted from 0; shown as level + 1.</summary>
    public int level;
    /// <summary>The app version whose news the player has seen.</summary>
    public string lastVer = "";
    public int changeUserNameTimes;
    public int avaId;
    public bool isNoAds;
    public int assistantBeautyId;
    public string language = "";
    /// <summary>VIP level, 0 to 11.</summary>
    public int vip;
    public int currentVipPoint;
    public bool isGetVipDailyReward;
    public int currentVipReward;
    public bool isGetVipReward;
    public int heroGachaUsedTurn;
    /// <summary>The bag.</summary>
    public List<ItemStats.Item> listItems = [];
    public List<GiftCodeData> listExchangedGiftCode = [];

    /// <summary>The platform's default locale's language code; "Error" when the platform cannot tell.</summary>
    public static string GetLanguage()
    {
        try
        {
            return System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        }
        catch (Exception e) when (e is System.Globalization.CultureNotFoundException or InvalidOperationException)
        {
            return "Error";
        }
    }

    public override void SetupDefault()
    {
        gold = new Number();
        diamond = new Number();
        potion = new Number();
        mainExp = new Number();
        afkGold = new Number();
        afkDiamond = new Number();
        afkPotion = new Number();
        listAfkItems = [];
        afkCapacity = 0;
        level = 0;
        lastVer = "unknow";
        changeUserNameTimes = 1;
        avaId = 0;
        isNoAds = true;
        assistantBeautyId = 31;
        language = LanguageManager.defaultLanguageName;
        vip = 0;
        currentVipPoint = 0;
        isGetVipDailyReward = false;
        currentVipReward = 0;
        isGetVipReward = false;
        heroGachaUsedTurn = 0;
        listItems = [];
        listExchangedGiftCode = [];
    }
}
