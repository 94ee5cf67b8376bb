/*
 * Plays the slot machine in a fully booted city and checks its odds, payouts, fees, counters and
 * symbols. OpenMachine sets balances, spin count and event state before opening the panel, Weights
 * replaces the row chances, and Spin presses the button and waits for the reels. A result from 0
 * to 6 is a winning row whose button must be pressed and claimed before the next spin, while 7 is
 * a loss and frees the machine at once. A player's first spin ignores the weights and lands on row
 * 4, so tests of the weights start with a spin count above 0.
 */
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Luck;

/// <summary>The whole game in the city with the Survivor Bar built, the slot machine opened from the heads-up display.</summary>
public sealed class SlotMachineTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static AllPersonalData All => LocalDataManager2.Instance!.localData!.allData;
    private static SlotMachineControl Machine => SlotMachineControl.Instance!;

    /// <summary>
    /// The default of 0 spins makes a new player, whose first spin is a sure win. Balances are set
    /// before the panel opens because the stakes on offer are worked out from the gold.
    /// </summary>
    private void OpenMachine(int gold = 1000, int diamonds = 100, int spins = 0, EventState wednesday = EventState.NonActive)
    {
        game.Boot();
        game.Until("the city is in with its buildings", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp, maxFrames: 60 * 120);
        All.userAssetData.gold = new Number().SetupData(gold);
        All.userAssetData.diamond = new Number().SetupData(diamonds);
        All.techsData.numberSpinSlotMachine = spins;
        BuildingDataManager.Instance!.SetBuildingDoneData(BuildingType.Survivor);
        ConstructionManager.GetBuilding(BuildingType.Survivor)!.SetupTw();
        // The event is set in each case, also when inactive, so the result does not depend on the
        // weekday on which the test runs.
        SlotMachineEvent.SetState(wednesday, 100);
        Assert.True(UIMainMenuControl.Instance!.slotMachine.ActiveSelf);
        UIMainMenuControl.Instance.slotMachineBtn.OnClick.Invoke();
        game.Frames(3);
        Assert.True(Machine.IsOpen);
    }

    private void Spin()
    {
        Machine.spinBtn.OnClick.Invoke();
        // A loss enables the spin button again and a win enables its row's button, so either one
        // ends the wait. Row buttons exist only for 0 to 6; the clamp turns a loss, 7, into 6 and
        // keeps the index in range.
        game.Until("the reels stopped", () => Machine.spinBtn.Interactable || Machine.betSlotBtn[Math.Min(Machine.currentResult, 6)].Interactable, maxFrames: 60 * 5);
    }

    /// <summary>
    /// Weights are percentages for rows 0 to 6, and what they leave of 100 is the chance of a loss.
    /// All zeros is a sure loss, and a single 100 a sure win on that row. Call it after
    /// OpenMachine, when the records are loaded.
    /// </summary>
    private static void Weights(params float[] rows) => CityRecords.Common.spinRate!.slotMachineRate = rows;

    [Fact]
    public void The_first_opening_plays_the_title_animation_without_a_warning()
    {
        // Starts before the boot, so warnings raised while the panel opens for the first time are
        // caught as well.
        using var log = new Holdout.Tests.LogCapture();
        OpenMachine();
        var title = Machine.titleImage.GameObject.GetComponent<Image>()!;
        var seen = new HashSet<Engine.Rendering.Sprite?>();
        for (var i = 0; i < 30; i++)
        {
            game.Tick();
            seen.Add(title.Sprite);
        }

        Assert.DoesNotContain(log.Warnings, l => l.Contains("routine", StringComparison.Ordinal));
        // The set keeps distinct sprites, so the count matches only if every frame of the title
        // was shown within the 30 ticks and nothing else was.
        Assert.Equal(Machine.titleSprites.Length, seen.Count);
    }

    [Fact]
    public void A_new_players_first_spin_shows_three_special_symbols_and_pays_row_4_after_its_claim()
    {
        OpenMachine(gold: 1000, diamonds: 100);
        Assert.Equal("-20", Machine.diamondPriceText.Value);
        // With 1000 gold the stakes are a fifth, a half and four fifths of it.
        Assert.Equal(["200", "500", "800"], Machine.betOpValue.Select(v => v.DisplayNumber()));
        // With zero weights a drawn result could only be a loss, so the win below must come from
        // the rule for the first spin.
        Weights(0, 0, 0, 0, 0, 0, 0);

        Spin();

        Assert.Equal([4, 4, 4], Machine.CurrentReels);
        // The last child of each reel is the symbol left in view. Comparing its sprite checks what
        // the player sees and not only the stored result.
        var shown = Machine.slot.Select(s => s.GetChild(s.ChildCount - 1).GameObject.GetComponent<Image>()!.Sprite).ToArray();
        Assert.All(shown, s => Assert.Same(Machine.itemSprite[4], s));
        // Stake and fee are taken when the spin starts: 1000 - 200 gold and 100 - 20 diamonds. The
        // win itself waits for the claim.
        Assert.Equal(800, All.userAssetData.gold.IntValue());
        Assert.Equal(80, All.userAssetData.diamond.IntValue());
        Assert.Equal(Enumerable.Range(0, 7).Select(r => r == 4), Machine.betSlotBtn.Select(b => b.Interactable));
        // Spinning stays locked until the win is claimed, so an unclaimed payout cannot be
        // overwritten by a new result.
        Assert.False(Machine.spinBtn.Interactable);
        Assert.Equal(1, MissionDataManager.Counter("winSlotMachine"));
        Assert.Equal(0, All.recordData.luckyWinTimes);

        Machine.betSlotBtn[4].OnClick.Invoke();
        var dialog = Dialog.SlotMachineRewardDialogI;
        // Row 4 pays ten times the stake: 200 x 10 = 2000, shown as 2K. The claim is pressed
        // twice, and the balance below must hold the payout only once.
        Assert.Equal("2K", dialog.rewardText.Value);
        dialog.claimBtn.OnClick.Invoke();
        dialog.claimBtn.OnClick.Invoke();

        Assert.Equal(800 + 2000, All.userAssetData.gold.IntValue());
        Assert.True(Machine.spinBtn.Interactable);
        Assert.All(Machine.betSlotBtn, b => Assert.False(b.Interactable));
        Assert.Equal(1, All.techsData.numberSpinSlotMachine);
    }

    [Fact]
    public void On_the_event_day_the_x2_badges_leave_every_payout_and_multiplier_in_sight()
    {
        // A large balance makes the payout texts longer, which puts the layout to a harder test.
        OpenMachine(gold: 1_000_000, wednesday: EventState.InEvent);
        for (var row = 0; row < SlotMachineControl.RowCount; row++)
        {
            var badge = Machine.x2TitleObj[row];
            Assert.Equal(row < 5, badge.ActiveSelf);
            var payout = Machine.rewardValueText[row].Transform;
            // The badge is compared with the payout on rows 5 and 6 too, where it is hidden.
            Assert.False(UiRects.Meet(payout, badge.Transform), $"row {row}: the x2 badge covers the payout {Machine.rewardValueText[row].Value}");
            Assert.False(UiRects.Meet(payout, payout.Parent!.Find("Coeff")!), $"row {row}: the payout runs into the multiplier");
        }
    }

    /// <summary>
    /// With 1000 gold the stake is 200. Row 6 pays 2 times it, so a buff of 50 gives 200 x 2 x 1.5
    /// = 600. Row 0 pays 100 times, 20000, and the event doubles it to 40000; row 4 goes from 2000
    /// to 4000. Rows 5 and 6 stay at 1000 and 400 during the event.
    /// </summary>
    [Theory]
    // buff, event on, row, payout of a 200 stake
    [InlineData(50f, false, 6, 600)]
    [InlineData(0f, false, 0, 20000)]
    [InlineData(0f, true, 0, 40000)]
    [InlineData(0f, true, 4, 4000)]
    [InlineData(0f, true, 5, 1000)]
    [InlineData(0f, true, 6, 400)]
    public void Rows_pay_the_stake_times_their_coefficient_raised_by_the_buff_and_doubled_on_rows_0_to_4_by_the_event(float buff, bool inEvent, int row, int payout)
    {
        OpenMachine(gold: 1000, wednesday: inEvent ? EventState.InEvent : EventState.NonActive);
        // Past the buff's usual cap, to see the factor at work.
        BuffManager.IncreaseVictorySlotMachineReward.maxValue = 100;
        // The payouts are read right after this with no frame between, so setting the buff must
        // itself refresh the open machine.
        BuffManager.IncreaseVictorySlotMachineReward.SetBuffValue("test", buff);
        Assert.Equal(payout, Machine.rewardValue[row].IntValue());
        Assert.Equal(inEvent && row < 5, Machine.x2TitleObj[row].ActiveSelf);
    }

    [Fact]
    public void The_event_ending_while_the_machine_is_idle_drops_the_doubled_rows_at_once()
    {
        OpenMachine(gold: 1000, wednesday: EventState.InEvent);
        Assert.Equal(40000, Machine.rewardValue[0].IntValue());
        // Nothing ticks before the checks, so the machine must react to the change of state itself
        // and not to its next update.
        SlotMachineEvent.SetState(EventState.NonActive, 0);
        Assert.Equal(20000, Machine.rewardValue[0].IntValue());
        Assert.False(Machine.x2TitleObj[0].ActiveSelf);
        Assert.False(Machine.eventInforObj.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_chance_buff_of_10_raises_every_row_weight_by_a_tenth()
    {
        OpenMachine();
        Weights(1, 2, 3, 4, 5, 6, 7);
        BuffManager.IncreaseVictorySlotMachineChance.SetBuffValue("test", 10);
        // The buff is added, not multiplied: 10 adds 0.1 to each weight, so 7 becomes 7.1 and not
        // 7.7. Small weights therefore gain the most in proportion.
        Assert.Equal([1.1f, 2.1f, 3.1f, 4.1f, 5.1f, 6.1f, 7.1f], SlotMachineControl.ResultRate);
    }

    [Fact]
    public void Over_seeded_draws_each_outcome_shows_symbols_that_fit_it()
    {
        // The fixed seed makes the 500 rounds repeat exactly, so a failure can be reproduced.
        game.UseRandom(new Random(7));
        for (var i = 0; i < 500; i++)
        {
            var pair = SlotMachineControl.ReelsFor(5);
            // For outcome 5 exactly two reels match, and the last reel is one of them: 1, 3, 3
            // fits and 3, 3, 1 does not.
            Assert.Equal(pair[2], pair.GroupBy(s => s).Single(g => g.Count() == 2).Key);
            var special = SlotMachineControl.ReelsFor(6);
            // Outcome 6 shows three different symbols, exactly one of them the special symbol 4.
            Assert.Equal(3, special.Distinct().Count());
            Assert.Single(special, 4);
            // A loss must look like neither of the two: three different symbols and no 4 among
            // them.
            var loss = SlotMachineControl.ReelsFor(7);
            Assert.Equal(3, loss.Distinct().Count());
            Assert.DoesNotContain(4, loss);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(6, 0)]
    public void A_win_reports_once_to_the_missions_and_rows_0_and_1_to_the_lucky_record(int row, int lucky)
    {
        // Created before the machine opens, so that a record update sent too early would be caught
        // too.
        using var records = new RecordSpy();
        OpenMachine(spins: 3);
        var w = new float[7];
        w[row] = 100;
        Weights(w);
        // Read after opening and before the spin, so only the spin's own step is measured.
        var weekly = All.weeklyMissionData.missionProcess[WeeklyMissionControl.winSlotMachineMission];

        Spin();

        Assert.Equal(row, Machine.currentResult);
        Assert.Equal(1, MissionDataManager.Counter("winSlotMachine"));
        Assert.Equal(weekly + 1, All.weeklyMissionData.missionProcess[WeeklyMissionControl.winSlotMachineMission]);
        Assert.Equal(lucky, All.recordData.luckyWinTimes);
        // Rows 0 and 1 report the lucky record exactly once; for other rows the list of updates
        // must be empty.
        Assert.Equal(lucky > 0 ? [RecordManager.LuckyPerson] : [], records.Updated);
    }

    [Fact]
    public void A_loss_counts_for_nothing_and_frees_the_machine_at_once()
    {
        OpenMachine(spins: 3);
        Weights(0, 0, 0, 0, 0, 0, 0);
        Spin();
        Assert.Equal(SlotMachineControl.Loss, Machine.currentResult);
        Assert.Equal(0, MissionDataManager.Counter("winSlotMachine"));
        Assert.True(Machine.spinBtn.Interactable);
        // The spin count goes from 3 to 4: a loss still counts as a spin, though not as a win.
        Assert.Equal(4, All.techsData.numberSpinSlotMachine);
    }

    [Fact]
    public void Closing_during_a_spin_waits_for_the_reels_so_the_paid_spin_still_counts()
    {
        // The spin count stays at 0, so this spin surely wins on row 4 and there is a result that
        // closing early could lose.
        OpenMachine(gold: 1000, diamonds: 100);
        Weights(0, 0, 0, 0, 0, 0, 0);
        Machine.spinBtn.OnClick.Invoke();
        game.Frames(2);
        Machine.ClosePanel();
        // The close request is refused while the reels turn. It works at the end, after the win
        // has been claimed.
        Assert.True(Machine.IsOpen);
        game.Until("the reels stopped", () => Machine.betSlotBtn[4].Interactable, maxFrames: 60 * 5);
        Assert.Equal(1, MissionDataManager.Counter("winSlotMachine"));
        Machine.betSlotBtn[4].OnClick.Invoke();
        Dialog.SlotMachineRewardDialogI.claimBtn.OnClick.Invoke();
        Machine.ClosePanel();
        Assert.False(Machine.IsOpen);
    }

    [Fact]
    public void Without_the_fee_nothing_is_taken_and_no_spin_counted()
    {
        // One diamond short of the fee of 20. The gold would cover a stake, so the unchanged 1000
        // shows that the fee is checked before anything is taken.
        OpenMachine(gold: 1000, diamonds: 19);
        Machine.spinBtn.OnClick.Invoke();
        Assert.False(Machine.isSlotMachineRunning);
        Assert.Equal((1000, 19, 0), (All.userAssetData.gold.IntValue(), All.userAssetData.diamond.IntValue(), All.techsData.numberSpinSlotMachine));
    }

    [Fact]
    public void With_no_gold_the_spin_takes_only_the_fee_and_a_win_pays_nothing_but_still_counts()
    {
        // A fifth of no gold is a stake of 0, and ten times 0 is still 0. The fee is taken all the
        // same, 100 - 20 = 80, and the mission counts the win.
        OpenMachine(gold: 0, diamonds: 100);
        Spin();
        Assert.Equal(4, Machine.currentResult);
        Assert.Equal(80, All.userAssetData.diamond.IntValue());
        Assert.Equal(1, MissionDataManager.Counter("winSlotMachine"));
        Machine.betSlotBtn[4].OnClick.Invoke();
        Dialog.SlotMachineRewardDialogI.claimBtn.OnClick.Invoke();
        Assert.Equal(0, All.userAssetData.gold.IntValue());
    }

    [Fact]
    public void The_pool_of_symbols_stays_small_over_many_spins()
    {
        OpenMachine(gold: 100000, diamonds: 10000, spins: 2);
        Weights(0, 0, 0, 0, 0, 0, 0);
        for (var i = 0; i < 4; i++) Spin();
        // Gives symbols that have left the reels time to return to the pool before it is counted.
        game.RunFor(0.5f);
        // One symbol in use for each reel; anything above 3 would mean that old symbols were not
        // handed back.
        Assert.Equal(3, Machine.currentObjList.Count);
        Assert.InRange(Machine.availObjList.Count, SlotMachineControl.MinIdleSymbols, 12);

        // A passing-symbol draw of exactly 100 falls past the five weights: it shows the last symbol.
        Assert.Equal(SlotMachineControl.SymbolCount, Master.IndexForRoll(Machine.randomItemTypeRate, 100));
        // The roll above gives an index one past the last symbol, so GetItem must accept it and
        // fall back to the last sprite.
        var passing = Machine.GetItem(SlotMachineControl.SymbolCount);
        Assert.Same(Machine.itemSprite[4], passing.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_built_in_odds_win_about_one_spin_in_four_and_return_most_of_the_gold_stake()
    {
        var rates = CommonDataLoader.LoadBuiltIn().spinRate;
        // The weights are percentages, so their sum is the chance that a spin wins at all.
        var win = rates.slotMachineRate.Sum();
        // The expected return for each gold staked, without buffs or event: a row with weight 3
        // and coefficient 10 adds 0.03 x 10 = 0.3. A result below 1 means the stake shrinks on
        // average, so a change to a weight or a coefficient must keep both ranges.
        var back = rates.slotMachineRate.Select((w, r) => w / 100 * SlotMachineControl.rewardCoeff[r]).Sum();
        Assert.InRange(win, 22f, 28f);
        Assert.InRange(back, 0.85f, 0.95f);
        Assert.InRange(rates.freeResearchTechRate[2], 2f, 4f);
        Assert.InRange(rates.noFreeResearchTechRate[2], 8f, 12f);
    }
}
