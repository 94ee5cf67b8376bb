/*
 * Drives the Gift Store in a fully booted city through its buttons and checks badges, cooldowns,
 * purchases and guides. Each test that needs the game calls Boot first, which waits for the city,
 * sets the record and finishes the store's building, and then usually Open, which goes through the
 * city's button. The static accessors read the running game's singletons afresh, so they work only
 * after Boot. Rewards mostly arrive in two steps, a confirmed or watched purchase and then a claim
 * in the item dialog, and the tests check the balances around those steps.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.Rewards;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Luck;

/// <summary>The whole game in the city with the Gift Store built, the store opened from the heads-up display.</summary>
public sealed class GiftStoreTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static AllPersonalData All => LocalDataManager2.Instance!.localData!.allData;
    private static GiftStoreControl Store => GiftStoreControl.Instance!;
    private static TechGiftControl Tab => TechGiftControl.Instance!;
    private static Engine.UI.Button HudButton => UIMainMenuControl.Instance!.giftStoreBtn;

    /// <summary>
    /// Leaves the city ready with the store built but closed. A null cooldowns argument keeps the
    /// package cooldowns of the new record.
    /// </summary>
    private void Boot(int chapter = 0, int[]? cooldowns = null)
    {
        game.Boot();
        // The scene being current is not enough: its buildings are set up later, and the building
        // calls below need them.
        game.Until("the city is in with its buildings", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp, maxFrames: 60 * 120);
        All.mainMissionData.currentMainMissionChapter = chapter;
        if (cooldowns != null)
        {
            // The packages took their state from the old cooldowns when the city came up, so they
            // are initialised again after the array is replaced.
            All.techsData.cdPackageVR = cooldowns;
            Tab.InitPackVideoReward();
        }
        // The building is marked done in the data first; its set-up then acts on that, and the
        // city's store button becomes active.
        BuildingDataManager.Instance!.SetBuildingDoneData(BuildingType.Gift);
        ConstructionManager.GetBuilding(BuildingType.Gift)!.SetupTw();
    }

    private void Open()
    {
        Assert.True(HudButton.GameObject.ActiveSelf);
        HudButton.OnClick.Invoke();
        game.Frames(3);
        Assert.True(Store.IsOpen);
    }

    // VIP progress as one number: the level, then the points towards the next.
    private static long Vip() => All.userAssetData.vip * 100_000_000L + All.userAssetData.currentVipPoint;

    /// <summary>
    /// Gives the index of the first active page, or -1 when none is shown.
    /// </summary>
    private static int Shown() => Array.FindIndex(Store.listContents, c => c.ActiveSelf);

    private static bool Finger(Engine.Transform t) => NoticeEffectManager.Instance!.CheckEffect(NoticeType.focusFingerCV, t);

    private static bool Badge(Engine.Transform t) => NoticeEffectManager.Instance!.CheckEffect(NoticeType.noticeNumberIcon, t);

    [Fact]
    public void The_store_opens_on_the_tab_shown_last_and_a_tab_shown_again_is_announced_again()
    {
        Boot();
        var shown = new List<int>();
        // Subscribed before the first opening, so the list would also catch an announcement made
        // by opening the store.
        GiftStoreControl.OnOpenPanel += shown.Add;
        Open();
        Assert.Equal(0, Shown());

        Store.listTabBtns[3].OnClick.Invoke();
        Store.listTabBtns[3].OnClick.Invoke();
        Store.ClosePanel();
        Open();

        Assert.Equal(3, Shown());
        // Two taps give two entries, the second on a tab already shown. The two openings add none,
        // not even the one that returns to tab 3.
        Assert.Equal([3, 3], shown);
        Assert.Same(Store.listTabBtns[3].Transform, Store.selectedImage.Parent);
    }

    /// <summary>
    /// Chapters 4 and 5 sit on both sides of the threshold. The check after closing runs in both
    /// cases, so closing without a finger must work too.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_card_box_gets_its_finger_from_chapter_5_and_loses_it_when_the_store_closes(int chapter, bool finger)
    {
        Boot(chapter);
        Open();
        Assert.Equal(finger, Finger(Tab.boxBtn!.Transform));
        Store.ClosePanel();
        Assert.False(Finger(Tab.boxBtn!.Transform));
    }

    [Fact]
    public void Ready_video_packages_count_on_tab_0_and_the_city_button_and_a_cooldown_takes_its_count_away()
    {
        // Package 0 is ready and package 1 has 90 left to run. The ready one counts 1 and the
        // cooling one 0, and tab 0 holds their sum, 1, which also lights the badge on the city's
        // button.
        Boot(cooldowns: [0, 90]);
        var notes = Store.Notes;
        Assert.Equal(1, notes.GetChildValue("package0"));
        Assert.Equal(0, notes.GetChildValue("package1"));
        Assert.Equal(1, notes.GetChildValue("tab0"));
        Assert.True(Badge(Store.listTabBtns[0].Transform));
        Assert.True(Badge(HudButton.Transform));
        Assert.False(Tab.videoRewardPgObjs[1].packageBtn!.Interactable);
        // The fill starts at the share of the full cooldown still left.
        Assert.Equal(90f / WalletTables.Reward.listVideoRewardPgDatas[1].adsCd, Tab.videoRewardPgObjs[1].cdImage!.FillAmount, 3);

        // The clock callback is called by hand, so no time has to pass. With the first package
        // cooling as well, the sum falls to 0 and both badges go.
        All.techsData.cdPackageVR[0] = 30;
        Tab.OnRewardVideoClockChange(0, true);

        Assert.Equal(0, notes.GetChildValue("tab0"));
        Assert.False(Badge(Store.listTabBtns[0].Transform));
        Assert.False(Badge(HudButton.Transform));
    }

    [Fact]
    public void A_tab_badge_stays_drawn_over_the_highlight_and_the_selection_of_its_tab()
    {
        Boot(cooldowns: [0, 90]);
        var tab = Store.listTabBtns[0].Transform;
        Assert.True(Badge(tab));
        // The badge is found through the list of running effects by its parent, and held on to, so
        // the checks below follow the same object after the tab changes.
        var badge = NoticeEffectManager.Instance!.listCurrentRunning[(int)NoticeType.noticeNumberIcon].Find(e => e.parent == tab)!.effectObj.Transform;
        Open();
        // Away and back: the highlight and the selection move onto the tab after its badge was made.
        Store.listTabBtns[3].OnClick.Invoke();
        Store.listTabBtns[0].OnClick.Invoke();

        Assert.Same(tab, Store.tabEffImage.Transform.Parent);
        Assert.Same(tab, badge.Parent);
        // Among siblings a higher index is drawn later and so on top. The order wanted is icon,
        // then highlight, then badge.
        Assert.True(badge.SiblingIndex > Store.tabEffImage.Transform.SiblingIndex && badge.SiblingIndex > Store.selectedImage.SiblingIndex);
        Assert.True(Store.tabEffImage.Transform.SiblingIndex > tab.Find(GiftStoreControl.IconName)!.SiblingIndex);
    }

    [Fact]
    public void Each_package_row_carries_its_card_faces_its_cooldown_fill_and_clock_and_its_button_and_taps_on_the_cards_reach_the_row()
    {
        Boot(cooldowns: [0, 90]);
        Open();
        var rows = Tab.videoRewardPgObjs.Select(p => p.packageBtn!.GameObject.GetComponent<PackageVideoRewardObj>()!).ToArray();
        for (var i = 0; i < rows.Length; i++)
        {
            var (pack, row) = (Tab.videoRewardPgObjs[i], rows[i]);
            // The row and its package must share the very same objects: the cooldown code writes
            // to the package's references, and the row shows the change only if they are its own.
            Assert.Same(pack.packageBtn, row.adBtn);
            Assert.Same(pack.cdImage, row.cdImage);
            Assert.Same(pack.cdText, row.cdText!.text);
            // An empty list would pass the check of all cards below, so it is ruled out first.
            Assert.NotEmpty(row.listCard);
            Assert.All(row.listCard, c => Assert.True(c.GameObject.ActiveInHierarchy && c.Transform.IsChildOf(row.Transform)));
        }
        // The faces show the cards' kinds, with no values made up for them.
        for (var i = 0; i < rows.Length; i++)
            Assert.Equal(PackageTypes(i).Select(t => LoadSource.TechSprite(t, (int)LevelCard.RARE)), rows[i].listCard.Select(c => c.iconCard.Sprite));
        Assert.All(rows.SelectMany(r => r.listCard), c => Assert.Equal(("", ""), (c.coeffText.Value, c.timeText.Value)));

        // The cooling row's clock is the cooldown's, and a change of language leaves it.
        var clock = rows[1].cdText!;
        Assert.Equal(ClockTexts.Clock(90), clock.text!.Value);
        clock.OnChangeLanguage();
        Assert.Equal(ClockTexts.Clock(90), clock.text.Value);

        // The cards lie over the ready row's button, which still takes the tap.
        var card = rows[0].listCard[1].Transform;
        game.Tick();
        // A tap through screen input, unlike OnClick.Invoke, goes through the hit test. The card's
        // centre is taken from its own space to the canvas and then to pixels; the ticks around it
        // let the input be handled.
        game.Host.Input.Tap(game.Host.Screen.CanvasToPixels(card.TransformPoint(card.Rect.Center)));
        game.Tick();
        Assert.Same(Dialog.ItemViewDialogI, Dialog.Instance!.listDialogs[^1].dialog);
    }

    /// <summary>
    /// The expected card kinds from left to right: three for package 0, two for the other package.
    /// </summary>
    private static CardTechType[] PackageTypes(int order) => order == 0
        ? [CardTechType.multipleGold, CardTechType.decreaseUpgradeMoney, CardTechType.decreaseFactoryTime]
        : [CardTechType.increaseDiamondPercentage, CardTechType.increaseDiamondValue];

    /// <summary>A package's hint promises a video only to a player who gets videos; one without ads pays 10 diamonds.</summary>
    [Theory]
    [InlineData(true, "Free cards for 10 diamonds")]
    [InlineData(false, "Watch a video for free cards")]
    public void A_package_row_says_what_it_costs_the_player_who_opens_the_store(bool noAds, string hint)
    {
        Boot();
        // The flag changes after the boot, so a hint worked out only while the city came up would
        // be wrong for the player with ads.
        All.userAssetData.isNoAds = noAds;
        Open();
        foreach (var pack in Tab.videoRewardPgObjs)
            Assert.Equal(hint, pack.packageBtn!.Transform.Find("Hint")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void A_video_package_after_its_rewarded_ad_grants_its_cards_and_starts_its_cooldown()
    {
        Boot(cooldowns: [0, 0]);
        All.userAssetData.isNoAds = true;
        All.userAssetData.diamond = new Number().SetupData(100);
        // The full cooldown is read from the wallet table, so the test still holds when the
        // table's value changes.
        var full = WalletTables.Reward.listVideoRewardPgDatas[0].adsCd;
        Open();

        Tab.videoRewardPgObjs[0].packageBtn!.OnClick.Invoke();
        var d = Dialog.ItemViewDialogI;
        Assert.True(d.useBtn.GameObject.ActiveSelf);
        // Using the package charges the diamonds and starts the cooldown at once, while its cards
        // wait in the dialog as unclaimed rewards until the claim button is pressed.
        d.useBtn.OnClick.Invoke();

        // A player without ads pays 10 diamonds for the video.
        Assert.Equal(90, All.userAssetData.diamond.IntValue());
        Assert.Equal(full, All.techsData.cdPackageVR[0]);
        Assert.True(Tab.videoRewardPgObjs[0].isRunning);
        Assert.False(Tab.videoRewardPgObjs[0].packageBtn!.Interactable);
        Assert.True(d.rewardsView.HasUnclaimed);
        d.claimBtn.OnClick.Invoke();
        Assert.False(d.rewardsView.HasUnclaimed);

        // Cooling down, the package takes no second video.
        Tab.WatchPackage(0);
        Assert.Equal(90, All.userAssetData.diamond.IntValue());
    }

    [Fact]
    public void The_random_SSR_pack_grants_one_very_rare_card_and_its_reward_list_once_however_often_its_dialogs_close()
    {
        Boot();
        Open();
        // Very rare cards are counted over all engines before the purchase, so the test does not
        // depend on which engine the random card goes to.
        var stored = TechDataManager.Instance!.runTechTypeEngine.Sum(e => e.listStoredTechCards.Count(c => c.techData.level == LevelCard.VERYRARE));
        var vip = Vip();

        Tab.takeSsrPackBtn!.OnClick.Invoke();
        // The button is kept in a variable so it can be pressed again after its dialog has closed,
        // as a quick double tap would do.
        var ok = Dialog.NormalSmallDialogI.btn[0];
        ok.OnClick.Invoke();
        ok.OnClick.Invoke();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        Dialog.Instance!.OnClickCloseDialog();

        Assert.Equal(stored + 1, TechDataManager.Instance!.runTechTypeEngine.Sum(e => e.listStoredTechCards.Count(c => c.techData.level == LevelCard.VERYRARE)));
        // Only a rise is asked for here; the exact VIP value is then kept, and a last press of the
        // old button must leave it as it is.
        Assert.True(Vip() > vip);
        var once = Vip();
        ok.OnClick.Invoke();
        Assert.Equal(once, Vip());
    }

    [Fact]
    public void A_grant_handed_a_foreign_pack_id_does_nothing()
    {
        Boot();
        // A new record already has this flag set, so it is cleared; otherwise a wrong grant could
        // not be seen.
        All.userAssetData.isNoAds = false;
        var open = Dialog.Instance!.listDialogs.Count;
        // Each grant gets the id that belongs to the other. Neither may open a dialog or set the
        // flag, which shows that the id is checked inside the grant.
        Store.hotSale!.GrantNoAds(GiftPackIds.RANDOM_SSR_TECH_CARD);
        Tab.GrantRandomSsrTechCard(GiftPackIds.REMOVEADS);
        Assert.Equal(open, Dialog.Instance.listDialogs.Count);
        Assert.False(All.userAssetData.isNoAds);
    }

    [Fact]
    public void The_no_ads_pack_saves_its_flag_credits_5000_potions_on_close_hides_its_banner_and_lists_its_rewards()
    {
        Boot();
        // A new record starts without ads, so the banner is hidden.
        Assert.True(All.userAssetData.isNoAds);
        Assert.False(Store.hotSale!.noAdsBanner.ActiveSelf);

        All.userAssetData.isNoAds = false;
        // The banner does not follow the flag by itself here, so it is set up again after the flag
        // is cleared.
        Store.hotSale.SetupNoAdsBanner();
        Assert.True(Store.hotSale.noAdsBanner.ActiveSelf);
        var potions = All.userAssetData.potion.IntValue();
        var diamonds = All.userAssetData.diamond.IntValue();

        Store.hotSale.takeNoAdsBtn.OnClick.Invoke();
        // The flag is set before the message is confirmed, so a game closed at this point has the
        // purchase in its record. The potions follow only after the button is pressed.
        Assert.True(All.userAssetData.isNoAds);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        game.RunFor(2);

        Assert.Equal(potions + HotSaleGiftControl.NoAdsPotions, All.userAssetData.potion.IntValue());
        Assert.False(Store.hotSale.noAdsBanner.ActiveSelf);
        // The diamonds come from the reward list and are credited by this claim, apart from the
        // potions above.
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        Assert.True(All.userAssetData.diamond.IntValue() > diamonds);
    }

    [Fact]
    public void A_reward_list_credits_the_items_of_its_own_pack_only()
    {
        Boot();
        var diamonds = All.userAssetData.diamond.IntValue();
        // The expected gain comes from the pack's own entry: the amount of the diamond item it
        // points to, times its number. An amount of 50 with number 2 would give 100. A list left
        // over from another pack would break the sum.
        var gem = UserAssetManager.FindVipPointIAP(GiftPackIds.DIAMONDPACKAGE[0])!.rewards.Single(r => r.itemName == ItemStats.ItemName.diamond);
        UserAssetManager.ShowAndAddVipPoint(GiftPackIds.DIAMONDPACKAGE[0]);
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        Assert.Equal(diamonds + WalletTables.Reward.diamondItems[gem.packageId].amount.IntValue() * gem.number, All.userAssetData.diamond.IntValue());
    }

    [Fact]
    public void Every_pack_id_has_a_reward_list()
    {
        // Needs no running game, as the built-in tables are loaded directly. A pack id added
        // without a filled reward list fails here.
        foreach (var id in GiftPackIds.All)
            Assert.Contains(CommonDataLoader.LoadBuiltIn().reward.vipPointIAPStats, r => r.productId == id && r.rewards.Length > 0);
    }

    [Fact]
    public void The_machines_free_turn_guide_moves_into_the_store_and_ends_on_the_first_package()
    {
        Boot(cooldowns: [0, 0]);
        LuckyTreasureControl.OpenSpinTechControl();
        game.Frames(3);
        // With no free turns left, pressing research starts the guide to the store and spins
        // nothing for free; the ready first package is where the guide can end.
        All.techsData.freeTurnsToSpin = 0;
        var machine = LuckyTreasureControl.Instance!;
        machine.researchBtn.OnClick.Invoke();
        Assert.True(Finger(machine.giftStoreBtn.Transform));

        machine.giftStoreBtn.OnClick.Invoke();
        game.Frames(2);
        var package = Tab.videoRewardPgObjs[0].packageBtn!.Transform;
        // The guide needs tab 0, where the packages are, and its finger must leave the machine's
        // button as it appears on the package.
        Assert.Equal(0, Shown());
        Assert.False(Finger(machine.giftStoreBtn.Transform));
        Assert.True(Finger(package));

        Tab.videoRewardPgObjs[0].packageBtn!.OnClick.Invoke();
        Assert.False(Finger(package));
        // Both the finger and the machine's guide flag must go, or the guide would count as still
        // running after the tap.
        Assert.False(machine.isGuideGetFreeTurn);
    }
}
