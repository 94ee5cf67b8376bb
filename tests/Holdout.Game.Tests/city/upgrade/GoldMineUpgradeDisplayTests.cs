/*
 * Exercises the factory upgrade panel end to end: prices and level steps, bonus stretches, paging
 * between factories, auto-collect, the chapter unlock, and the hooks that the map calls. Each test
 * builds its world through Rig, sets balances, opens the panel, taps buttons by scene path, and
 * then compares the factory record, the wallet and the shown text. Balances and level caps go in
 * before the panel is read, because prices, tints and hidden buttons follow from them. Where a
 * button is hidden or a tap cannot reach the case, the test calls the panel's handler directly.
 */
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.Upgrade;

public sealed class GoldMineUpgradeDisplayTests : IDisposable
{
    /// <summary>
    /// Holds the rig that the running test built, so that Dispose can take it down even when an
    /// assertion throws. It stays null until Rig is called, hence the null-conditional call in
    /// Dispose.
    /// </summary>
    private UpgradePanelRig? rig;

    public void Dispose() => rig?.Dispose();

    private UpgradePanelRig Rig(Action<GameStats.FactoriesStats>? table = null, bool unlocked = true, params int[][] factories) =>
        rig = new UpgradePanelRig(table, unlocked, factories);

    private static void MaxLevels(GameStats.FactoriesStats t, params int[] max)
    {
        foreach (var tier in t.tierStats) tier.maxLevel = max;
    }

    /// <summary>
    /// Pairs the index of a step button with the levels it buys. Caps of 100 leave room for the
    /// largest step, so no step is cut short here.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 50)]
    public void A_step_charges_the_summed_discounted_price_once_and_raises_the_line_by_its_levels(int step, int levels)
    {
        var r = Rig(t => MaxLevels(t, 100, 100, 100, 100));
        // The 10 percent discount is set before the panel opens, so the first price drawn already
        // has to include it.
        BuffManager.DecreaseFactoryUpgradeMoney.SetBuffValue("government0", 10f);
        r.Gold(new Number().SetupData(3, 1f));
        r.Open();
        // Step 0 (x1) is the one chosen when the panel opens, so only the larger steps need a tap.
        if (step > 0) r.Game.Tap(UpgradePanelRig.Steps + "x" + levels);
        var expected = r.ExpectedPrice(0, 2, levels, 10f);
        Assert.Equal(expected.DisplayNumber(), r.Line(2).moneyText.Value);
        // A separate Number keeps the balance from before the tap; subtracting the new balance
        // from it gives the amount really charged.
        var before = new Number().SetupData(r.GoldBalance);
        // Drops the notices caused by setting up the gold, so the single "gold" entry checked
        // below can only come from the purchase.
        r.changes.Clear();

        r.Game.Tap(UpgradePanelRig.LinePath(2, "Upgrade btn"));

        Assert.Equal(0f, before.Subtract(r.GoldBalance).Compare(expected));
        Assert.Single(r.changes, c => c == "gold");
        Assert.Equal(levels, r.Record().upgradedNumber[2]);
        // Comparing the whole array also proves that the other three lines were left alone.
        Assert.Equal(new[] { 0, 0, levels, 0 }, r.Record().upgradedNumber);
        // The engine produces at the new level at once.
        Assert.Equal(0f, r.Engine().goldValue.Compare(r.Record().GetExploitedGoldFromBase()));
        Assert.Equal(r.Engine().goldValue.DisplayNumber(), r.Line(2).currentValue.Value);
    }

    [Fact]
    public void A_step_past_the_maximum_buys_only_the_levels_left_and_then_hides_the_button()
    {
        var r = Rig(t => MaxLevels(t, 20, 20, 23, 20), true, [0, 0, 0, 20, 0]);
        r.Gold(new Number().SetupData(3, 1f));
        r.Open();
        r.Game.Tap(UpgradePanelRig.Steps + "x50");
        var expected = r.ExpectedPrice(0, 2, 3, 0f);
        Assert.Equal(3, r.panel.RealUpgradeNumber(2));
        Assert.Equal(expected.DisplayNumber(), r.Line(2).moneyText.Value);
        Assert.Equal(0f, r.panel.nextExploitedGold.Compare(r.Record().GetNextExploitedGold(r.Engine().goldValue, 3)));
        var before = new Number().SetupData(r.GoldBalance);

        r.Game.Tap(UpgradePanelRig.LinePath(2, "Upgrade btn"));

        Assert.Equal(0f, before.Subtract(r.GoldBalance).Compare(expected));
        Assert.Equal(23, r.Record().upgradedNumber[2]);
        Assert.False(r.Line(2).upgradeBtn.GameObject.ActiveSelf);
        Assert.Equal(" ", r.Line(2).addValue.Value);
        Assert.Equal("level max", r.Line(2).levelText.key);
        // Nothing is left to charge for: a direct call at the maximum changes nothing.
        var atMax = new Number().SetupData(r.GoldBalance);
        // The button is hidden by now and cannot be tapped, so the handler is called directly to
        // prove that it checks the cap itself.
        r.panel.OnClickUpgradeIndexBtn(2);
        Assert.Equal(0f, atMax.Compare(r.GoldBalance));
    }

    /// <summary>
    /// The two rows sit on either side of the boundary: one gold short refuses the purchase, while
    /// a balance equal to the price buys one level and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_price_button_is_tinted_when_the_gold_is_short_and_a_short_tap_changes_nothing(int offset, bool enough)
    {
        var r = Rig();
        r.Open();
        var price = r.panel.realMoneyUpgrade[0].IntValue();
        r.Gold(price + offset);
        r.panel.UpdateMoneyAllButtonsUpgrade("gold");
        Assert.Equal(enough ? Color.White : GameController.notEnoughMoneyColorBtn, r.Line(0).UpgradeFace.Color);
        // The last message is static, so it is cleared first; otherwise a notice left from earlier
        // could decide the assertions below.
        WalletNotices.lastMessage = null;
        var diamonds = r.DiamondBalance;

        r.Game.Tap(UpgradePanelRig.LinePath(0, "Upgrade btn"));

        Assert.Equal(enough ? 1 : 0, r.Record().upgradedNumber[0]);
        Assert.Equal(enough ? 0 : price + offset, r.GoldBalance.IntValue());
        // Holds in both rows: a shortage of gold is not made up from diamonds.
        Assert.Equal(diamonds, r.DiamondBalance);
        if (enough) Assert.Null(WalletNotices.lastMessage);
        else Assert.Contains("gold", WalletNotices.lastMessage);
    }

    [Fact]
    public void A_change_of_the_discount_reprices_every_line_at_once_from_the_same_sums()
    {
        var r = Rig();
        r.Open();
        // Copies the undiscounted sums, so the comparison after the buff changes is made against
        // values the panel does not hold.
        var totals = r.panel.totalMoneyUpgrade.Select(n => new Number().SetupData(n)).ToArray();

        // No panel method is called after this, so the new prices show that the panel reacts to
        // the buff change itself. The sums must stay as they were, and each shown price becomes
        // the sum less a quarter of it.
        BuffManager.DecreaseFactoryUpgradeMoney.SetBuffValue("government0", 25f);

        for (var line = 0; line < 4; line++)
        {
            Assert.Equal(0f, totals[line].Compare(r.panel.totalMoneyUpgrade[line]));
            var expected = totals[line].Subtract(totals[line].Multiply(0.25f));
            Assert.Equal(expected.DisplayNumber(), r.Line(line).moneyText.Value);
            Assert.Equal("Save 25%", r.Line(line).discountValueText.text!.Value);
        }
    }

    [Fact]
    public void Tapping_the_chosen_step_again_changes_nothing_and_a_new_step_stays_across_factories()
    {
        // Two identical factories, so that paging to the second shows whether the step belongs to
        // the panel or to the factory: x10 still buys 10 levels there.
        var r = Rig(null, true, [0, 0, 0, 0, 0], [0, 0, 0, 0, 0]);
        r.Open();
        var price = r.Line(0).moneyText.Value;
        r.Game.Tap(UpgradePanelRig.Steps + "x1");
        Assert.Equal(0, r.panel.multipleUpgradeOrder);
        Assert.Equal(price, r.Line(0).moneyText.Value);

        r.Game.Tap(UpgradePanelRig.Steps + "x10");
        r.Game.Tap(UpgradePanelRig.Root + "Picture/Next btn");

        Assert.Equal(1, r.panel.multipleUpgradeOrder);
        Assert.Equal(10, r.panel.RealUpgradeNumber(0));
        // The chosen step is drawn at full opacity and the one left behind at half.
        Assert.Equal(1f, r.panel.multipleUpgradeBtn[1].GameObject.GetComponent<Image>()!.Alpha);
        Assert.Equal(0.5f, r.panel.multipleUpgradeBtn[0].GameObject.GetComponent<Image>()!.Alpha);
    }

    [Fact]
    public void The_first_stretch_of_five_levels_pays_two_diamonds_once_and_the_bar_starts_again_at_0_of_10()
    {
        // Lines at 2, 2, 0 and 0 make 4 levels, since progress counts the levels of the four lines
        // together. The next level is the fifth: it pays 2 diamonds and opens a stretch of 10, and
        // the level after that only moves the bar to 1/10.
        var r = Rig(null, true, [0, 2, 2, 0, 0]);
        r.Gold(new Number().SetupData(3, 1f));
        r.Diamonds(0);
        r.Open();
        Assert.Equal("4/5", r.panel.bonusProgressText.Value);
        Assert.Equal("Next bonus: 2", r.panel.bonusValue.text!.Value);

        r.Game.Tap(UpgradePanelRig.LinePath(0, "Upgrade btn"));

        Assert.Equal(2, r.DiamondBalance);
        Assert.Equal("0/10", r.panel.bonusProgressText.Value);
        Assert.Equal("Next bonus: 3", r.panel.bonusValue.text!.Value);
        Assert.Equal(0f, r.panel.bonusProgressBar.FillAmount);

        r.Game.Tap(UpgradePanelRig.LinePath(0, "Upgrade btn"));
        Assert.Equal(2, r.DiamondBalance);
        Assert.Equal("1/10", r.panel.bonusProgressText.Value);
    }

    [Fact]
    public void One_x50_step_from_nothing_pays_three_stretches_together_in_one_flight()
    {
        // The first stretches are 5, 10 and 20 levels long, 35 together, so 50 levels complete
        // three of them and leave 50 - 35 = 15 in the stretch of 50. Their rewards of 2, 3 and 4
        // diamonds add up to 9.
        var r = Rig(t => MaxLevels(t, 100, 100, 100, 100));
        r.Gold(new Number().SetupData(5, 1f));
        r.Diamonds(0);
        r.Open();
        r.Game.Tap(UpgradePanelRig.Steps + "x50");
        // Taken before the tap, because the check is on the difference: three rewards paid
        // together may start just one flight.
        var flights = MoneyEffect.Instance!.RunningFlights;

        r.Game.Tap(UpgradePanelRig.LinePath(2, "Upgrade btn"));

        Assert.Equal(2 + 3 + 4, r.DiamondBalance);
        Assert.Equal(flights + 1, MoneyEffect.Instance!.RunningFlights);
        Assert.Equal("15/50", r.panel.bonusProgressText.Value);
        Assert.Equal("Next bonus: 5", r.panel.bonusValue.text!.Value);
        // The mission counter grows by the diamonds paid, 9, and not by the number of stretches.
        Assert.Equal(9, MissionDataManager.Counter("exploitDiamond"));
    }

    [Fact]
    public void Past_the_last_threshold_the_bonus_is_paid_once_and_then_nothing_more_is_promised()
    {
        // 3884 levels: one short of the end of the ninth stretch.
        var r = Rig(t => MaxLevels(t, 1000, 1000, 1000, 1000), true, [0, 971, 971, 971, 971]);
        r.Gold(new Number().SetupData(40, 1f));
        r.Diamonds(0);
        r.Open();
        Assert.Equal("1999/2000", r.panel.bonusProgressText.Value);
        Assert.Equal("Next bonus: 10", r.panel.bonusValue.text!.Value);

        r.Game.Tap(UpgradePanelRig.LinePath(0, "Upgrade btn"));
        Assert.Equal(10, r.DiamondBalance);
        Assert.Equal("All bonuses earned", r.panel.bonusValue.text!.Value);
        Assert.Equal(1f, r.panel.bonusProgressBar.FillAmount);

        // Levels can still be bought after the last stretch: the line goes from 972 to 973 while
        // the diamonds stay at 10 and the bar stays finished.
        r.Game.Tap(UpgradePanelRig.LinePath(0, "Upgrade btn"));
        Assert.Equal(973, r.Record().upgradedNumber[0]);
        Assert.Equal(10, r.DiamondBalance);
        Assert.Equal("All bonuses earned", r.panel.bonusValue.text!.Value);
    }

    [Fact]
    public void Previous_and_next_stop_at_the_first_and_the_last_factory()
    {
        // Tiers 0, 1 and 2 give the three factories different pictures, so the picture check can
        // tell which one is displayed.
        var r = Rig(null, true, [0, 0, 0, 0, 0], [1, 0, 0, 0, 0], [2, 0, 0, 0, 0]);
        r.Open();
        // In nextBtn, index 0 is the button to the previous factory and index 1 the one to the
        // next.
        var prev = r.panel.nextBtn[0].GameObject;
        var next = r.panel.nextBtn[1].GameObject;
        Assert.Equal("Factory 1/3", r.panel.factoryName.text!.Value);
        Assert.False(prev.ActiveSelf);
        Assert.True(next.ActiveSelf);

        r.Game.Tap(UpgradePanelRig.Root + "Picture/Next btn");
        Assert.Equal(1, r.panel.currentGoldMineDisplay);
        Assert.Same(r.Engine(1), r.panel.currentEngine);
        Assert.Equal("Factory 2/3", r.panel.factoryName.text!.Value);
        Assert.True(prev.ActiveSelf && next.ActiveSelf);

        r.Game.Tap(UpgradePanelRig.Root + "Picture/Next btn");
        Assert.Equal(2, r.panel.currentGoldMineDisplay);
        Assert.False(next.ActiveSelf);
        // The hidden button cannot be tapped, so the handler is called directly to show that it
        // stops at the last factory by itself; OnClickPrevious gets the same check at the first.
        r.panel.OnClickNext();
        Assert.Equal(2, r.panel.currentGoldMineDisplay);
        Assert.Same(GoldMineUpgradeDisplay.FactoryPicture(2), ShownPicture(r));

        r.Game.Tap(UpgradePanelRig.Root + "Picture/Previous btn");
        r.Game.Tap(UpgradePanelRig.Root + "Picture/Previous btn");
        Assert.Equal(0, r.panel.currentGoldMineDisplay);
        Assert.False(prev.ActiveSelf);
        r.panel.OnClickPrevious();
        Assert.Equal(0, r.panel.currentGoldMineDisplay);
    }

    /// <summary>
    /// The panel has two picture slots, and the flag tells which one holds the current picture:
    /// slot 0 when it is true, slot 1 when it is false.
    /// </summary>
    private static Sprite? ShownPicture(UpgradePanelRig r) => r.panel.factoryImage[r.panel.currentFactoryImage ? 0 : 1].Sprite;

    /// <summary>
    /// The price is 5 diamonds: a balance of 5 drops to 0 and closes the offer, while 4 is left
    /// untouched with the offer still open and the panel's button still usable.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void Auto_collect_is_bought_for_five_diamonds_from_its_offer_or_the_offer_stays_open(int diamonds, bool bought)
    {
        var r = Rig();
        r.Diamonds(diamonds);
        r.Open();

        r.Game.Tap(UpgradePanelRig.Root + "Actions/autoCollect/autoCollectBtn");
        var offer = Dialog.ItemViewDialogI;
        Assert.True(offer.claimBtn.GameObject.ActiveInHierarchy);
        r.Game.Tap("Dialog/bgDialog/" + offer.panel.Name + "/" + ClaimPath(offer));

        Assert.Equal(bought ? 0 : diamonds, r.DiamondBalance);
        Assert.Equal(bought, GoldFactoryDataManager.isAutoCollect);
        Assert.Equal(!bought, r.panel.autoCollectBtn.Interactable);
        Assert.Equal(!bought, Dialog.Instance!.isOpenDialog);
        if (bought)
        {
            Assert.Equal(GoldFactoryDataManager.AutoCollectPeriod(), r.mine.Data.autoCollectTime);
            Assert.Equal(0f, r.panel.capacityProgressBar.FillAmount);
            Assert.Equal("03:00", r.panel.autoCollectTimeText.Value);
        }
    }

    [Fact]
    public void The_auto_collect_countdown_ticks_while_the_panel_is_open_and_shows_the_time_left_when_it_opens_again()
    {
        var r = Rig();
        r.mine.mine.StartAutoCollect();
        r.Open();
        Assert.Equal("03:00", r.panel.autoCollectTimeText.Value);
        // The extra 0.05 seconds carries the clock safely past the second mark, so 03:00 less two
        // whole seconds reads 02:58.
        r.Game.RunFor(2.05f);
        Assert.Equal("02:58", r.panel.autoCollectTimeText.Value);

        // Closed, the panel makes no countdown text; opened again it shows the time left at once.
        r.panel.ClosePanel();
        // Time goes on while the panel is closed although the text stands still: 2.05 + 3.05 = 5.1
        // seconds have passed, so it reads 02:55 on reopening.
        r.Game.RunFor(3.05f);
        Assert.False(r.panel.IsOpen);
        Assert.Equal("02:58", r.panel.autoCollectTimeText.Value);
        r.Open();
        Assert.Equal("02:55", r.panel.autoCollectTimeText.Value);
        r.Game.RunFor(1);
        Assert.Equal("02:54", r.panel.autoCollectTimeText.Value);
    }

    /// <summary>
    /// Walks from the claim button up to the dialog's panel, putting each name in front, so the
    /// result reads downwards from just below the panel and ends with the button. The panel's own
    /// name is left out because the caller adds it. The dialog must be an ItemViewDialog, or the
    /// cast throws.
    /// </summary>
    private static string ClaimPath(DialogBase dialog)
    {
        var claim = ((ItemViewDialog)dialog).claimBtn.Transform;
        var names = new List<string>();
        for (var t = claim; t != null && t != dialog.panel.Transform; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    [Fact]
    public void Before_chapter_five_only_the_time_and_gold_lines_show_and_its_reward_unlocks_the_rest()
    {
        var r = Rig(null, unlocked: false);
        r.Open();
        Assert.True(r.Line(0).obj.ActiveSelf && r.Line(2).obj.ActiveSelf);
        Assert.False(r.Line(1).obj.ActiveSelf || r.Line(3).obj.ActiveSelf || r.Line(4).obj.ActiveSelf);
        Assert.False(r.panel.multipleUpgradeObj.ActiveSelf || r.panel.autoCollect.ActiveSelf);
        Assert.Equal(-310f, r.Line(2).obj.Transform.AnchoredPosition.Y);

        // Chapter 4 must change nothing, which pins the unlock to chapter 5 and not to just any
        // finished chapter.
        r.panel.OnGetMainMissionDone(4);
        Assert.False(r.Line(1).obj.ActiveSelf);
        r.panel.OnGetMainMissionDone(5);

        Assert.True(r.Line(1).obj.ActiveSelf && r.Line(3).obj.ActiveSelf && r.Line(4).obj.ActiveSelf);
        Assert.True(r.panel.multipleUpgradeObj.ActiveSelf && r.panel.autoCollect.ActiveSelf);
        Assert.Equal(-590f, r.Line(2).obj.Transform.AnchoredPosition.Y);
        Assert.Equal(280f * 5 + 20, r.panel.contentUpgrade.SizeDelta.Y);
    }

    [Fact]
    public void The_lines_close_up_under_whatever_block_stands_last_above_them_before_and_after_the_unlock()
    {
        var r = Rig(null, unlocked: false);
        r.Open();
        var tierButton = r.panel.upgradeBtn.Transform;
        // Window pixels per layout unit, from a button of known height.
        var scale = UiRects.Pixels(tierButton).Height / tierButton.SizeDelta.Y;
        float Gap(Transform above) => (UiRects.Pixels(r.Line(0).obj.Transform).Y - UiRects.Pixels(above).YMax) / scale;

        // Only the tier button above the lines: they start right under it, with no band where the steps would be.
        var locked = Gap(tierButton);
        Assert.InRange(locked, 0f, 40f);

        r.panel.OnGetMainMissionDone(5);
        r.Game.Tick();
        Assert.InRange(Gap(r.panel.multipleUpgradeObj.Transform), 0f, 40f);
        // The last argument is a tolerance of one layout unit, so the gap must be nearly the same
        // under the steps as it was under the tier button.
        Assert.Equal(locked, Gap(r.panel.multipleUpgradeObj.Transform), 1f);
        Assert.False(UiRects.Meet(tierButton, r.panel.autoCollect.Transform), "the tier button moves aside for auto-collect");
    }

    [Fact]
    public void The_map_opens_the_panel_through_its_hooks_and_learns_which_factory_is_shown()
    {
        var r = Rig(null, true, [0, 0, 0, 0, 0], [0, 0, 0, 0, 0]);
        Assert.NotNull(GoldFactoryControl.OpenUpgradePanel);
        // -1 means that no factory is shown; an open panel gives the zero-based number, so the
        // second factory is 1.
        Assert.Equal(-1, GoldFactoryControl.PanelFactoryNumber!());

        var site = new SceneObject("Factory 2").AddComponent<GoldFactoryControl>();
        site.orderNumberOfGoldFactory = 1;
        site.factoryEngine = r.Engine(1);
        site.isActive = true;

        GoldFactoryControl.OpenUpgradePanel!(site, false);
        r.Game.Tick();
        Assert.True(r.panel.IsOpen);
        Assert.Same(site, r.panel.currentGoldMine);
        Assert.Same(r.Engine(1), r.panel.currentEngine);
        Assert.Equal(1, GoldFactoryControl.PanelFactoryNumber!());

        // The back key closes it while no dialog is on top.
        r.Host.Input.KeyDown(Key.Escape);
        r.Game.Tick();
        r.Host.Input.KeyUp(Key.Escape);
        Assert.False(r.panel.IsOpen);
        Assert.Equal(-1, GoldFactoryControl.PanelFactoryNumber!());
        // Destroying the panel has to clear the static hook too, or the map would keep calling
        // into a dead object.
        SceneObject.DestroyImmediate(r.panel.GameObject);
        Assert.Null(GoldFactoryControl.OpenUpgradePanel);
    }

    [Fact]
    public void After_a_tier_up_the_lines_start_again_at_level_one_and_the_bonus_at_0_of_5()
    {
        // Each line starts at its cap of 2, which is why the upgrade button is hidden before the
        // tier up and must come back after it.
        var r = Rig(t => MaxLevels(t, 2, 2, 2, 2), true, [0, 2, 2, 2, 2]);
        r.Gold(100000);
        r.mine.Assets.potion = new Number().SetupData(100);
        r.Diamonds(100);
        r.Open();
        Assert.False(r.Line(0).upgradeBtn.GameObject.ActiveSelf);

        Assert.True(r.mine.mine.CommitTierUp(r.Engine()));
        r.Game.Tick();
        // Out of the way of the build on the map; shown again, the factory starts its new tier.
        Assert.False(r.panel.IsOpen);
        r.Open();

        Assert.Equal(1, r.Record().tier);
        Assert.True(r.Line(0).upgradeBtn.GameObject.ActiveSelf);
        // A line with no levels bought is shown as level 1, so the text is one above the stored
        // count.
        Assert.Equal(new List<string> { "1" }, r.Line(0).levelText.listInsertedString);
        Assert.Equal("0/5", r.panel.bonusProgressText.Value);
        Assert.Same(GoldMineUpgradeDisplay.FactoryPicture(1), ShownPicture(r));
    }

    [Fact]
    public void The_cycle_bar_follows_the_engine_and_the_container_bar_moves_at_a_bar_per_second()
    {
        var r = Rig();
        r.Open();
        // Half of a cycle of about ten seconds, so the bar should stand near the middle; the range
        // leaves room for frame steps.
        r.Game.RunFor(5f);
        Assert.InRange(r.panel.productProgressBar.FillAmount, 0.4f, 0.6f);

        r.Game.RunFor(5.1f);
        Assert.Equal(1, r.Engine().CurrentCapacity);
        r.panel.UpdateCapacity();
        r.Game.Tick();
        // One unit fills a tenth of the container bar. At one bar per second that takes about 0.1
        // seconds, so a single tick must show only a part of it, while the half second below is
        // ample to reach 0.1.
        Assert.InRange(r.panel.capacityProgressBar.FillAmount, 0.001f, 0.05f);
        r.Game.RunFor(0.5f);
        Assert.Equal(0.1f, r.panel.capacityProgressBar.FillAmount, 3);
    }
}
