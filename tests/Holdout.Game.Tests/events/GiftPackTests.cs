/*
 * Plays the gift store the way a player would and checks what it pays and shows. A test builds an
 * EventsCityRig with the event states and saved data it needs, opens a store tab or lets game time
 * pass, presses the buttons, and reads the outcome from balances, saved preferences and the dialog
 * on top. The controls are reached through static instances, so the rig has to exist before they
 * are used. Timed parts advance with the rig's ticks and runs, not with the wall clock.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.Rewards;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Events;

/// <summary>The gift store's diamond and potion packs, the play-time boxes and the timed offers.</summary>
public sealed class GiftPackTests : IDisposable
{
    /// <summary>
    /// Built inside the tests, not in a constructor, because the event states and the seed differ
    /// from case to case. It stays null in a test that needs no rig, which is why Dispose checks
    /// for null.
    /// </summary>
    private EventsCityRig city = null!;

    public void Dispose() => city?.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so it gives the control of the rig the running test has built;
    /// before that there may be no instance to give.
    /// </summary>
    private static DiamondGiftControl DiamondTab => DiamondGiftControl.Instance!;
    private static PotionGiftControl PotionTab => PotionGiftControl.Instance!;

    /// <summary>
    /// Opens the store panel, then switches its content, then ticks once so that the frame's
    /// updates have run before anything is read. The tests use 2 for the diamond packs and 3 for
    /// the potion packs.
    /// </summary>
    private void Tab(int tab)
    {
        city.Store.OpenPanel(false);
        city.Store.DisplayContentReward(tab);
        city.Tick();
    }

    // Diamond packs -------------------------------------------------------------------------------

    [Theory]
    // pack, taken before, x-diamond event, diamonds paid
    [InlineData(0, false, EventState.NonActive, 300)]
    [InlineData(0, false, EventState.InEvent, 300)]
    [InlineData(0, true, EventState.InEvent, 225)]
    [InlineData(0, true, EventState.NonActive, 150)]
    [InlineData(5, false, EventState.NonActive, 40000)]
    [InlineData(5, true, EventState.InEvent, 30000)]
    [InlineData(5, true, EventState.NotYetEvent, 20000)]
    public void A_diamond_pack_pays_double_the_first_time_and_half_again_during_the_event(int pack, bool taken, EventState xDiamond, int paid)
    {
        // The two bonuses do not add up. Pack 0 is worth 150: untaken it pays 150 * 200% = 300
        // with or without the event, taken it pays 150 * 150% = 225 during the event and a plain
        // 150 otherwise. NotYetEvent counts as no event, so pack 5 then pays its plain 20000.
        city = new EventsCityRig(xDiamond: xDiamond, seed: _ => PlayerPrefsManager.SetBoughtDiamondPack(pack, taken));
        Tab(2);
        var before = city.Diamonds;
        DiamondTab.PackButton(pack)!.OnClick.Invoke();
        Assert.Same(Dialog.NormalSmallDialogI, EventsCityRig.Top);
        // The pack button has only opened a confirmation; the diamonds come from its first button,
        // so the balance is compared after this click.
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();

        Assert.Equal(before + paid, city.Diamonds);
        Assert.True(PlayerPrefsManager.IsBoughtDiamondPack(pack));
        // The pack's reward list follows.
        Assert.Same(Dialog.ItemViewDialogI, EventsCityRig.Top);
    }

    [Fact]
    public void The_bonus_labels_work_the_bonus_out_and_a_taken_pack_loses_its_label_outside_the_event()
    {
        city = new EventsCityRig();
        Tab(2);
        var label = DiamondTab.packageEventBanner[0];
        Assert.True(label.ActiveSelf);
        Assert.Equal("150*200%=300", label.GetComponentInChildren<Engine.UI.Text>(true)!.Value);
        Assert.Equal("Value +278%", DiamondTab.packageSaveBanner[1].text!.Value);

        // Goes straight to the reward step, without the pack button and its confirmation. That
        // step already marks pack 0 as taken, and closing the reward list is then enough for the
        // label to go.
        DiamondTab.ShowGetDiamondDialog(0);
        Dialog.Instance!.OnClickCloseDialog();
        Assert.False(label.ActiveSelf);
        // With false as the second argument the label uses the event's 150%, whatever the state of
        // the store: 150 * 150 / 100 = 225.
        Assert.Equal("150*150%=225", DiamondGiftControl.BonusLabel(150, false));
        Assert.Equal("20000*150%=30000", DiamondGiftControl.BonusLabel(20000, false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void No_tab_of_the_store_breaks_a_word_or_a_number_across_lines(int tab)
    {
        // With the bonus events on, each label shows its longest text.
        city = new EventsCityRig(xDiamond: EventState.InEvent, noelPotion: EventState.InEvent, salePotion: EventState.InEvent);
        // The fonts are swapped before the tab opens, so that the texts are measured with them
        // when the words are checked for breaks.
        GameHost.Current!.Fonts = BrokenWords.WindowFonts;
        Tab(tab);
        city.RunFor(0.5f);

        Assert.Empty(BrokenWords.In(city.Store.GameObject));
    }

    [Fact]
    public void A_damaged_first_take_flag_reads_as_not_taken()
    {
        // The flag is kept as text under the key prefix followed by the pack's index, which lets
        // the test store a value that is not a valid flag. Reading it must neither throw nor cost
        // the player the first-time bonus: pack 2 still pays the doubled 3400.
        city = new EventsCityRig(seed: _ => GameHost.Current!.Prefs.SetString(PlayerPrefsManager.BoughtDiamondPackKey + "2", "yes"));
        Assert.False(DiamondGiftControl.IsTaken(2));
        Assert.Equal(3400, DiamondTab.PackReward(2).IntValue());
    }

    [Fact]
    public void The_two_bonus_banners_take_turns_every_five_seconds_and_one_alone_stays()
    {
        city = new EventsCityRig(xDiamond: EventState.InEvent);
        Tab(2);
        var first = DiamondTab.adEventBanners[0].bannerTitleImage;
        var second = DiamondTab.adEventBanners[1].bannerTitleImage;
        // Entry 0 is the banner of the first-time bonus and entry 1 that of the diamond event. The
        // banner in view stands at X = 0 and the other waits at undisplayBannerPos.
        Assert.Equal([0, 1], DiamondTab.listEvents);
        Assert.Equal(0, first.AnchoredPosition.X);
        // 4.5 s falls short of the five-second turn, so nothing has moved. The next 1.5 s lead to
        // 6 s, a second past the turn, when the slide is over; positions are then compared to one
        // decimal.
        city.RunFor(4.5f);
        Assert.Equal(0, first.AnchoredPosition.X);
        city.RunFor(1.5f);
        Assert.Equal(0, second.AnchoredPosition.X, 1);
        Assert.Equal(DiamondTab.undisplayBannerPos, first.AnchoredPosition.X, 1);
        Assert.False(DiamondTab.defaultBanner.ActiveSelf);

        // Every pack taken: the event banner alone stays, without turns.
        for (var i = 0; i < DiamondGiftControl.Packs; i++) PlayerPrefsManager.SetBoughtDiamondPack(i, true);
        // Writing the flags does not rebuild the banner list by itself, so it is asked for here.
        // With one banner left there is nothing to alternate with, and no repeating coroutine is
        // kept.
        DiamondTab.InitEventBanner();
        Assert.Equal([1], DiamondTab.listEvents);
        Assert.Null(DiamondTab.repeatCallCorou);
        Assert.Equal(0, second.AnchoredPosition.X);
    }

    [Fact]
    public void With_every_pack_taken_and_no_event_the_default_banner_shows_and_no_bonus_label()
    {
        city = new EventsCityRig(seed: _ =>
        {
            for (var i = 0; i < DiamondGiftControl.Packs; i++) PlayerPrefsManager.SetBoughtDiamondPack(i, true);
        });
        // The tab is not opened first: the banner list and the labels are already right once the
        // rig is built.
        Assert.Empty(DiamondTab.listEvents);
        Assert.True(DiamondTab.defaultBanner.ActiveSelf);
        Assert.All(DiamondTab.packageEventBanner, l => Assert.False(l.ActiveSelf));
    }

    // Potion packs --------------------------------------------------------------------------------

    [Theory]
    [InlineData(EventState.NonActive, EventState.NonActive, 100)]
    [InlineData(EventState.InEvent, EventState.NonActive, 50)]
    [InlineData(EventState.NonActive, EventState.InEvent, 50)]
    [InlineData(EventState.InEvent, EventState.InEvent, 50)]
    public void The_first_potion_pack_gives_1000_potions_for_100_diamonds_or_half_during_either_event(EventState noel, EventState sale, int price)
    {
        // The two events do not stack: with both running the price is 50, not 25. The old price in
        // brackets shows only while a cut applies, so the full-price row expects it hidden.
        city = new EventsCityRig(noelPotion: noel, salePotion: sale);
        city.SetDiamonds(1000);
        Tab(3);
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), PotionTab.requiredDiamondText[0].Value);
        Assert.Equal(price < 100, PotionTab.realDiamondText[0].GameObject.ActiveSelf);
        if (price < 100) Assert.Equal("(100)", PotionTab.realDiamondText[0].Value);
        // Both running: the Christmas banner.
        Assert.Equal(noel == EventState.InEvent, PotionTab.eventBanners[0].obj.ActiveSelf);
        var potions = city.Potions;

        // Unlike a diamond pack, this purchase has no confirmation: the click itself takes the
        // diamonds and adds the potions.
        PotionTab.buyPgBtn[0].OnClick.Invoke();
        Assert.Equal(1000 - price, city.Diamonds);
        Assert.Equal(potions + 1000, city.Potions);
    }

    [Fact]
    public void A_pack_the_player_cannot_pay_for_is_refused_and_gives_nothing()
    {
        city = new EventsCityRig();
        city.SetDiamonds(40);
        var potions = city.Potions;
        // Calls the purchase directly to read its answer. 40 diamonds cover neither the full price
        // of 100 nor the event price of 50, so the refusal does not hang on the event state.
        Assert.False(PotionTab.OnClickBuyPgBtn(0, PotionGiftControl.requiredDiamond[0]));
        Assert.Equal(40, city.Diamonds);
        Assert.Equal(potions, city.Potions);
    }

    [Fact]
    public void The_potion_packs_go_from_a_thousand_potions_to_a_quadrillion_at_ten_per_diamond()
    {
        // The tables are static and can be filled without a city, so this test builds no rig.
        PotionGiftControl.FillTables();
        Assert.Equal(1000, PotionGiftControl.potionsInPackage[0].IntValue());
        Assert.Equal(50_000, PotionGiftControl.potionsInPackage[1].IntValue());
        Assert.Equal(5000, PotionGiftControl.requiredDiamond[1].IntValue());
        Assert.Equal(100_000, PotionGiftControl.requiredDiamond[2].IntValue());
        for (var i = 0; i < PotionGiftControl.Packs; i++)
        {
            // Potions divided by ten must equal the price in each pack. The values are compared as
            // Number, where Compare gives 0 for equal, because the larger packs do not fit an int.
            var ratio = PotionGiftControl.potionsInPackage[i].Divide(10);
            Assert.Equal(0, ratio.Compare(PotionGiftControl.requiredDiamond[i]));
        }
        // A quadrillion is 1000 to the fifth power, written here as the power 5 and the value 1.
        Assert.Equal(0, PotionGiftControl.potionsInPackage[8].Compare(new Number().SetupData(5, 1)));
    }

    // Play-time boxes -------------------------------------------------------------------------------

    [Fact]
    public void The_three_play_time_boxes_count_apart_and_a_dialog_closed_unclaimed_leaves_its_box_open()
    {
        city = new EventsCityRig();
        var hud = UIMainMenuControl.Instance!.onlReward;
        // The boxes share one manager, but each finds its own entry by its rewardName; a claim on
        // one must not move the others.
        var boxes = new[] { hud, DiamondTab.onlReward, PotionTab.onlReward };
        // 61 s is just past the first wait of all three boxes.
        city.RunFor(61);
        Assert.All(boxes, b => Assert.True(b.isHasReward));
        Assert.Equal(1, city.Store.Notes.GetChildValue("tab2"));

        hud.onlRewardBoxBtn.OnClick.Invoke();
        Assert.Same(Dialog.ItemViewDialogI, EventsCityRig.Top);
        Dialog.Instance!.OnClickCloseDialog();
        Assert.True(hud.isHasReward);
        // Closing the dialog is not a claim: the step index is still 0 and the same box can be
        // opened again below.
        Assert.Equal(0, DailyRewardDataManager.Instance!.GetOnlReward(hud.rewardName)!.currentValue);

        // Gold, diamonds and potions are summed so that the check holds whichever of them the box
        // pays.
        var gold = city.All.userAssetData.gold.IntValue() + city.Diamonds + city.Potions;
        hud.onlRewardBoxBtn.OnClick.Invoke();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        city.RunFor(1);
        Assert.True(city.All.userAssetData.gold.IntValue() + city.Diamonds + city.Potions > gold);
        Assert.False(hud.isHasReward);
        Assert.False(hud.onlRewardBoxBtn.Interactable);
        Assert.Equal(1, DailyRewardDataManager.Instance.GetOnlReward(hud.rewardName)!.currentValue);
        Assert.True(DiamondTab.onlReward.isHasReward);
        Assert.True(PotionTab.onlReward.isHasReward);
        // The note on the diamond tab belongs to that tab's own box, which is still unclaimed, so
        // claiming the main menu's box leaves it at 1.
        Assert.Equal(1, city.Store.Notes.GetChildValue("tab2"));
    }

    [Theory]
    [InlineData(true, "Gift for your time", "Thanks for standing watch, survivor! Here is a gift for your time in the city.")]
    [InlineData(false, "Purchase reward", "Thank you for supporting the city! Here are your rewards.")]
    public void The_play_time_gift_reads_as_a_free_gift_and_only_a_taken_pack_thanks_for_the_purchase(bool playTime, string title, string words)
    {
        city = new EventsCityRig();
        if (playTime)
        {
            city.RunFor(61);
            UIMainMenuControl.Instance!.onlReward.onlRewardBoxBtn.OnClick.Invoke();
        }
        else
        {
            Tab(2);
            DiamondTab.PackButton(0)!.OnClick.Invoke();
            Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        }
        // Both ways end in the same dialog object, so its title and words have to be set for each
        // opening, or one kind of gift would show the other's text.
        var d = Dialog.ItemViewDialogI;
        Assert.Same(d, EventsCityRig.Top);
        Assert.Equal(title, d.titleText.text!.Value);
        Assert.Equal(words, d.descriptText.text!.Value);
    }

    [Fact]
    public void After_the_last_step_a_box_waits_the_last_step_again_for_the_same_rewards()
    {
        city = new EventsCityRig();
        var box = UIMainMenuControl.Instance!.onlReward;
        var m = DailyRewardDataManager.Instance!;
        var steps = PullSourceManager.Instance!.commonData.reward.listOnlineRewardStats;
        var entry = m.GetOnlReward(box.rewardName)!;
        // Puts the box on its last step with a clock of zero seconds, so that the next tick makes
        // it due without playing through the earlier steps.
        entry.currentValue = steps.Length - 1;
        entry.clock.StartClockDown(0, true);
        city.Tick();
        Assert.True(box.isHasReward);
        Assert.Same(steps[^1].rewards, box.GetOnlineReward());

        box.onlRewardBoxBtn.OnClick.Invoke();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        city.Tick();
        // The index stops at the last step instead of running past the end of the array: with five
        // steps it would stay at 4. The wait starts again at that step's full time.
        Assert.Equal(steps.Length - 1, entry.currentValue);
        Assert.Equal(steps[^1].time, entry.currentTime);
        Assert.Same(steps[^1].rewards, box.GetOnlineReward());
    }

    // Timed offers ----------------------------------------------------------------------------------

    private static GiftPackageUI Offers => GiftPackageUI.Current!;

    [Theory]
    [InlineData(6, false, false)]
    [InlineData(7, true, true)]
    [InlineData(9, true, true)]
    public void A_level_up_past_six_starts_both_offers_for_an_hour_offer_0_first(int level, bool offer0, bool offer1)
    {
        city = new EventsCityRig(seed: a =>
        {
            a.userAssetData.level = level;
            // One beauty in the game, none held.
            PullSourceManager.Instance!.commonData.beauty.listBeautiesStats = [new GameStats.BeautyStats()];
        });
        // The check is called directly instead of levelling up. Level 6 starts nothing, while 7
        // and above start both offers at 3600 s.
        GiftPackageManager.CheckAndRunGiftPackage();
        city.Tick();
        Assert.Equal(offer0 ? 3600 : 0, PlayerPrefsManager.GetGiftPackTime(0));
        Assert.Equal(offer1 ? 3600 : 0, PlayerPrefsManager.GetGiftPackTime(1));
        Assert.Equal(offer0, Offers.packageBox[0].ActiveSelf);
        Assert.Equal(offer1, Offers.packageBox[1].ActiveSelf);
        if (!offer0) { Assert.False(Offers.giftPanel.ActiveSelf); return; }

        Assert.True(Offers.giftPanel.ActiveSelf);
        Assert.True(Offers.giftBanners[0].ActiveSelf);
        // The second banner button moves on to the next offer and leaves the panel open; the first
        // one takes the offer shown.
        Offers.bannerBtns[1].OnClick.Invoke();
        Assert.True(Offers.giftPanel.ActiveSelf);
        Assert.True(Offers.giftBanners[1].ActiveSelf);
        Assert.Equal(1, Offers.currentBanner);
    }

    [Fact]
    public void With_every_beauty_held_only_the_tech_card_offer_starts()
    {
        city = new EventsCityRig(seed: a =>
        {
            a.userAssetData.level = 7;
            new SceneObject("BeautyDataManager").AddComponent<BeautyDataManager>();
        });
        // Makes sure the beauties really count as complete, so that offer 0 staying at zero has
        // this cause and not the level.
        Assert.True(BeautyDataManager.Instance!.IsFullBeauty());
        GiftPackageManager.CheckAndRunGiftPackage();
        city.Tick();
        Assert.Equal(0, PlayerPrefsManager.GetGiftPackTime(0));
        Assert.Equal(3600, PlayerPrefsManager.GetGiftPackTime(1));
        Assert.True(Offers.giftBanners[1].ActiveSelf);
    }

    [Fact]
    public void An_offer_quit_with_1200_seconds_left_resumes_there_with_its_banner()
    {
        // The seconds left are saved per offer. A value above zero at the start is enough to bring
        // the offer back, with no call to CheckAndRunGiftPackage.
        city = new EventsCityRig(seed: _ => PlayerPrefsManager.SetGiftPackTime(1, 1200));
        city.Tick();
        Assert.True(Offers.packageBox[1].ActiveSelf);
        Assert.False(Offers.packageBox[0].ActiveSelf);
        Assert.True(Offers.giftPanel.ActiveSelf);
        // A second or two may have been counted off by now, so both the saved time and its text,
        // 20:00 for 1200 s, are given that much room.
        Assert.InRange(PlayerPrefsManager.GetGiftPackTime(1), 1198, 1200);
        Assert.Contains(Offers.packageTimeText[1].Value, new[] { "20:00", "19:59", "19:58" });
    }

    [Fact]
    public void Taking_the_tech_offer_ends_it_and_leads_through_the_confirmation_to_its_rewards()
    {
        city = new EventsCityRig(seed: _ => PlayerPrefsManager.SetGiftPackTime(1, 600));
        city.Tick();
        // Level and points are folded into one number, because a level-up may lower the points.
        // Going from level 1 with 900 points to level 2 with none still reads as a rise, from
        // 1,000,900 to 2,000,000.
        var vip = city.All.userAssetData.currentVipPoint + city.All.userAssetData.vip * 1_000_000L;
        Offers.bannerBtns[0].OnClick.Invoke();

        // The offer is already over at this point, while the confirmation is still waiting on top:
        // its box, panel, saved time and pointing finger are gone before the rewards are claimed.
        Assert.False(Offers.packageBox[1].ActiveSelf);
        Assert.False(Offers.giftPanel.ActiveSelf);
        Assert.Equal(0, PlayerPrefsManager.GetGiftPackTime(1));
        Assert.False(NoticeEffectManager.Instance!.CheckEffect(NoticeType.focusFingerCV, Offers.viewTechCardsPackBtn.Transform));
        Assert.Same(Dialog.NormalSmallDialogI, EventsCityRig.Top);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        Assert.True(city.All.userAssetData.currentVipPoint + city.All.userAssetData.vip * 1_000_000L > vip);
    }
}
