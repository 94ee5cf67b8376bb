using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;

namespace Holdout.Game.Beauty;

// Gifts: the stock and the experience they give.
public sealed partial class BeautyDataManager
{
    /// <summary>Adds gifts of a kind to the stock (a new entry holds a copy of the amount).</summary>
    public void AddBeautyGift(CardBeautyGiftType id, Number addedAmount)
    {
        if (Data is not { } d || addedAmount == null) return;
        MusicGlobal.Instance?.PlaySound("item_fly");
        var entry = d.GetGiftEntry(id);
        if (entry != null) (entry.amount ??= new Number()).AddNumberSelf(addedAmount);
        else (d.listBeautyGifts ??= []).Add(new BeautyGiftData(id, addedAmount));
        RaiseGiftsChangeAmount(id);
    }

    /// <summary>Gives gifts from the stock; nothing when the stock is short.</summary>
    public void UseBeautyGiftInStore(BeautyData beauty, CardBeautyGiftType giftId, Number amount)
    {
        if (Data is not { } d || beauty == null || amount == null) return;
        var entry = d.GetGiftEntry(giftId);
        if (entry?.amount == null || entry.amount.Compare(amount) < 0) return;
        entry.amount.SubtractSelf(amount);
        var exp = GiftExp(giftId, amount);
        if (entry.amount.Compare(0) <= 0) d.listBeautyGifts.RemoveAll(g => g == null || g.id == giftId);
        RaiseGiftsChangeAmount(giftId);
        AddExpForBeauty(beauty, exp);
        ReportGift(beauty, giftId, amount);
    }

    /// <summary>Gives gifts paid for elsewhere (bought at the moment of giving).</summary>
    public void UseBeautyGift(BeautyData beauty, CardBeautyGiftType giftId, Number amount)
    {
        if (beauty == null || amount == null) return;
        AddExpForBeauty(beauty, GiftExp(giftId, amount));
        ReportGift(beauty, giftId, amount);
    }

    private static Number GiftExp(CardBeautyGiftType giftId, Number amount) =>
        amount.Multiply(BeautyTables.Gift(giftId)?.coeff ?? 0);

    private static void ReportGift(BeautyData beauty, CardBeautyGiftType giftId, Number amount)
    {
        GAManager.TrackGiftBeauty(giftId, beauty.id);
        MissionDataManager.GiftBeauty(amount.IntValue());
        WeeklyMissionControl.GiftBeautyWeekly(amount.IntValue());
    }
}
