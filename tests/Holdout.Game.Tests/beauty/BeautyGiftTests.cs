/*
 * Follows a gift from its two sources, the stock and a purchase with diamonds, to the experience
 * of one owned beauty. Opening the store dialog for her fills one slot per gift kind; a slot's
 * button takes from the stock while there is any and otherwise spends the price. The manager's own
 * calls are tested too, with their weekly mission count, as are the two reward cards that add a
 * beauty or stock gifts. Prices and experience come from the rig table: 10, 40 and 150 diamonds
 * for 10, 50 and 200 experience.
 */
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Beauty;

/// <summary>Gifts from the stock and for diamonds, the gift store's slots and the two reward cards.</summary>
public sealed class BeautyGiftTests : IDisposable
{
    private readonly BeautyRig rig = new();
    private readonly BeautyData girl;

    public BeautyGiftTests()
    {
        rig.manager.AddBeauty(0);
        girl = rig.Data.GetBeauty(0)!;
        // The 100 diamonds cover a sapphire at 40 but not a diamond gift at 150, which the
        // purchase tests rely on.
        rig.wallet.Wallet(0, 100, 0);
    }

    public void Dispose() => rig.Dispose();

    private static BeautyGiftStoreDialog Store => Dialog.BeautyGiftStoreDialogI;

    /// <summary>
    /// The enum value is the slot's index, so the order of the slots has to match the order of the
    /// gift kinds.
    /// </summary>
    private static BeautyGiftStore Slot(CardBeautyGiftType kind) => Store.beautyGifts[(int)kind];

    private int Diamonds => rig.wallet.Data.diamond.IntValue();

    [Fact]
    public void With_no_stock_a_slot_spends_its_price_once_and_gives_its_experience()
    {
        Dialog.Instance!.OpenBeautyGiftStoreDialog(girl);
        Assert.All(Store.beautyGifts, s => Assert.True(s.diamondIcon.ActiveSelf));
        Assert.Equal("40", Assert.Single(Slot(CardBeautyGiftType.sapphire).giftBtnText.listInsertedString).Trim());

        Slot(CardBeautyGiftType.sapphire).giftBtn.OnClick.Invoke();
        Assert.Equal(60, Diamonds);
        Assert.Equal(50, girl.currentExp.IntValue());

        Slot(CardBeautyGiftType.diamond).giftBtn.OnClick.Invoke(); // 150 against 60: refused
        Assert.Equal(60, Diamonds);
        Assert.Equal(50, girl.currentExp.IntValue());
        // A bought gift goes straight to her and never enters the stock, so no entry may be left
        // behind.
        Assert.Empty(rig.Data.listBeautyGifts);
    }

    [Fact]
    public void A_gift_bought_at_the_moment_of_giving_says_it_was_given()
    {
        // The override is static and would outlive this test, so the finally block clears it even
        // when an assertion fails.
        Holdout.Game.Foundation.LanguageManager.SystemLanguageOverride = "en";
        try
        {
            new Holdout.Engine.SceneObject("General", host: rig.wallet.game.Host).AddComponent<Holdout.Game.Foundation.LanguageManager>();
            rig.wallet.game.Tick(Holdout.Game.Tests.Data.WalletRig.Dt);
            GiveBoughtSapphire();
        }
        finally { Holdout.Game.Foundation.LanguageManager.SystemLanguageOverride = null; }
    }

    private void GiveBoughtSapphire()
    {
        Dialog.Instance!.OpenBeautyGiftStoreDialog(girl);
        Slot(CardBeautyGiftType.sapphire).giftBtn.OnClick.Invoke();
        var box = NoticeText.Instance!;
        // Waits up to 120 ticks for the end of the sentence to appear and stops as soon as it
        // does; the assertion after it then checks the whole text.
        for (var i = 0; i < 120 && !box.text.Value.EndsWith("+50 intimacy", StringComparison.Ordinal); i++) rig.wallet.game.Tick(Holdout.Game.Tests.Data.WalletRig.Dt);
        Assert.Equal("Sapphire bought and given: +50 intimacy", box.text.Value);
    }

    [Fact]
    public void A_stock_button_gives_from_any_stock_and_the_last_gift_turns_the_slot_back_to_diamonds()
    {
        rig.manager.AddBeautyGift(CardBeautyGiftType.redHeart, BeautyRig.N(12));
        rig.manager.AddBeautyGift(CardBeautyGiftType.diamond, BeautyRig.N(1));
        Dialog.Instance!.OpenBeautyGiftStoreDialog(girl);
        Assert.False(Slot(CardBeautyGiftType.redHeart).diamondIcon.ActiveSelf);
        Assert.True(Slot(CardBeautyGiftType.sapphire).diamondIcon.ActiveSelf);

        Slot(CardBeautyGiftType.redHeart).giftBtn.OnClick.Invoke(); // 12 in stock: still gives
        Assert.Equal(11, rig.Data.GetItemAmount(CardBeautyGiftType.redHeart).IntValue());
        Assert.Equal(10, girl.currentExp.IntValue());

        Slot(CardBeautyGiftType.diamond).giftBtn.OnClick.Invoke();
        Assert.Equal(0, rig.Data.GetItemAmount(CardBeautyGiftType.diamond).IntValue());
        // Using the last gift removes its entry from the list, so a zero read comes from a missing
        // entry and the slot offers the purchase again. The diamonds stay at 100 because stock
        // gifts cost nothing.
        Assert.DoesNotContain(rig.Data.listBeautyGifts, g => g.id == CardBeautyGiftType.diamond);
        Assert.True(Slot(CardBeautyGiftType.diamond).diamondIcon.ActiveSelf);
        Assert.Equal(100, Diamonds);
        Assert.Equal(1, girl.level); // 10 + 200 passes 150
        Assert.Equal(60, girl.currentExp.IntValue());
    }

    [Fact]
    public void The_stock_keeps_its_own_numbers_and_a_short_stock_gives_nothing()
    {
        var given = BeautyRig.N(3);
        rig.manager.AddBeautyGift(CardBeautyGiftType.sapphire, given);
        // The stock must copy the amount it is given. Were the caller's number kept, adding 100
        // here would raise the stock from 3 to 103.
        given.AddNumberSelf(100);
        Assert.Equal(3, rig.Data.GetItemAmount(CardBeautyGiftType.sapphire).IntValue());

        var copy = new BeautyGiftData(CardBeautyGiftType.redHeart, given);
        given.Reset();
        Assert.Equal(103, copy.amount.IntValue());

        // Asking for 4 with 3 in stock is refused whole: the stock is not emptied and no part of
        // the experience is given.
        rig.manager.UseBeautyGiftInStore(girl, CardBeautyGiftType.sapphire, BeautyRig.N(4));
        Assert.Equal(3, rig.Data.GetItemAmount(CardBeautyGiftType.sapphire).IntValue());
        Assert.Equal(0, girl.currentExp.IntValue());

        // The read answers the entry's own amount.
        rig.Data.GetItemAmount(CardBeautyGiftType.sapphire).AddNumberSelf(2);
        Assert.Equal(5, rig.Data.listBeautyGifts[0].amount.IntValue());
    }

    [Fact]
    public void Given_gifts_report_to_the_weekly_missions_and_refused_ones_do_not()
    {
        var weekly = rig.wallet.frame.allData.weeklyMissionData.missionProcess;
        // This call checks no stock, so it gives 2 × 10 experience although the record holds no
        // gifts.
        rig.manager.UseBeautyGift(girl, CardBeautyGiftType.redHeart, BeautyRig.N(2));
        Assert.Equal(20, girl.currentExp.IntValue());
        rig.manager.UseBeautyGiftInStore(girl, CardBeautyGiftType.redHeart, BeautyRig.N(1)); // no stock
        rig.manager.AddBeautyGift(CardBeautyGiftType.redHeart, BeautyRig.N(3));
        rig.manager.UseBeautyGiftInStore(girl, CardBeautyGiftType.redHeart, BeautyRig.N(3));
        // 2 given directly and 3 from the stock make 5; the refused one adds neither to the
        // mission nor to her experience, which ends at 20 + 30.
        Assert.Equal(5, weekly[WeeklyMissionControl.giftBeautyMission]);
        Assert.Equal(50, girl.currentExp.IntValue());
    }

    /// <summary>
    /// 3 grows by 1.5 to 4.5 and ends at 4, 10 grows to 12.5 and ends at 12. A value of 1 raised by
    /// 0.9 stays 1, so a small card may not grow at all.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f, 4f)]
    [InlineData(10f, 0.25f, 12f)]
    [InlineData(1f, 0.9f, 1f)]
    public void A_gift_card_grows_by_its_value_times_the_increase_truncated(float start, float increase, float expected)
    {
        var card = new BeautyGiftCard(CardBeautyGiftType.redHeart, LevelCard.COMMON, start);
        card.InCreaseCardValue(increase);
        Assert.Equal(expected, card.coefficientValue);
    }

    [Fact]
    public void Cards_grant_a_beauty_by_truncated_id_or_gifts_into_the_stock_and_skip_a_bad_id()
    {
        // 2.9 is cut to id 2, not rounded to 3. The description key ends in 16 because that is the
        // buff id of row 2.
        var beauty = new BeautyCard(LevelCard.RARE, 2.9f);
        Assert.Equal(3, ItemCardBase.GetIndexCardType(beauty));
        beauty.AchiveCard(1, 0, 0);
        Assert.NotNull(rig.Data.GetBeauty(2));
        Assert.Equal("des buff 16", beauty.GetInformationDescription().key);

        new BeautyCard(LevelCard.RARE, 77).AchiveCard(1, 0, 0);
        // Two beauties remain, the one from the constructor and id 2: an id outside the table is
        // logged and adds no entry.
        Assert.Equal(2, rig.Data.listBeauties.Count);
        Assert.Contains(rig.log, e => e.Text.Contains("77"));

        var gifts = new BeautyGiftCard(CardBeautyGiftType.sapphire, LevelCard.COMMON, 4);
        Assert.Equal(4, ItemCardBase.GetIndexCardType(gifts));
        gifts.AchiveCard(1, 0, 0);
        gifts.AchiveCard(1, 0, 0);
        Assert.Equal(8, rig.Data.GetItemAmount(CardBeautyGiftType.sapphire).IntValue());
        var text = gifts.GetInformationDescription();
        Assert.Equal(("item card", "des beauty gift card 1"), (text.category, text.key));
        // The text shows the card's own 4 gifts, not the 8 that the two grants have put into the
        // stock.
        Assert.Equal(["4"], text.listSt!);
    }
}
