/*
 * Drives the tech-card machine inside a booted game and checks its odds, costs, mission reports,
 * card storage and pooling. OpenMachine boots to the city, marks the Tech Center as built, opens
 * its panel and sets the free turns and diamonds; a test then presses the machine's own buttons
 * and reads the save back through All. Stored and Reports give the figures to compare, and Daily
 * picks the daily mission that is listening. The two tests of the weight tables only call static
 * methods and skip the boot.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Luck;

/// <summary>The whole game in the city with the Tech Center built; the tech-card machine is page 0 of its panel.</summary>
public sealed class TechCardMachineTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static AllPersonalData All => LocalDataManager2.Instance!.localData!.allData;
    private static LuckyTreasureControl Machine => LuckyTreasureControl.Instance!;

    private void OpenMachine(int turns = 10, int diamonds = 200)
    {
        game.Boot();
        game.Until("the city is in with its buildings", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp, maxFrames: 60 * 120);
        // Auto-run goes off for each type before the first spin, because the tests count cards by
        // what sits in listStoredTechCards.
        for (var t = 0; t < TechDataManager.TypeCount; t++) PlayerPrefsManager.SetAutoRunCard(t, false);
        BuildingDataManager.Instance!.SetBuildingDoneData(BuildingType.TechCenter);
        var tower = ConstructionManager.GetBuilding(BuildingType.TechCenter)!;
        tower.SetupTw();
        tower.OnClickOpenPanel();
        game.Frames(3);
        // Written after the panel is open, so nothing in the boot can change the amounts;
        // UpdateFreeTurn then has the machine take up the new count.
        All.techsData.freeTurnsToSpin = turns;
        All.userAssetData.diamond = new Number().SetupData(diamonds);
        Machine.UpdateFreeTurn();
    }

    private static int Stored() => TechDataManager.Instance!.runTechTypeEngine.Sum(e => e.listStoredTechCards.Count);

    /// <summary>
    /// A daily value of -1 means another type is running, so a wrong type cannot pass for a count
    /// of zero. The main figure is the spinFree counter whichever daily is asked for, which is why
    /// a paid spin expects 0 there.
    /// </summary>
    private static (int daily, int main, int weekly) Reports(DailyMissionName daily)
    {
        var d = All.dailyMissionData;
        return (d.currentDailyMissionType == daily ? d.currentDailyMissionValue : -1, MissionDataManager.Counter("spinFree"),
            All.weeklyMissionData.missionProcess[WeeklyMissionControl.spinTechMission]);
    }

    private static void Daily(DailyMissionName name)
    {
        // Daily missions count from chapter index 6 on.
        All.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
        // The count restarts at 0, so the value read after a spin equals what that spin reported.
        All.dailyMissionData.currentDailyMissionType = name;
        All.dailyMissionData.currentDailyMissionValue = 0;
    }

    /// <summary>
    /// Sums the weights of the entries that TypeFor maps to the same type. Index 7 is one past the
    /// seven entries and falls back to type 0.
    /// </summary>
    [Fact]
    public void The_seven_type_weights_give_the_five_types_40_26_20_7_7_percent()
    {
        var chance = new float[5];
        for (var entry = 0; entry < LuckySpinnerControl.percentCardType.Length; entry++)
            chance[LuckySpinnerControl.TypeFor(entry)] += LuckySpinnerControl.percentCardType[entry];
        Assert.Equal([40f, 26f, 20f, 7f, 7f], chance);
        Assert.Equal(0, LuckySpinnerControl.TypeFor(7));
    }

    /// <summary>
    /// With weights of 0 no draw can land inside a level, so each of the 50 has to take the
    /// fallback. The seed keeps the run repeatable.
    /// </summary>
    [Fact]
    public void A_level_draw_past_the_weights_gives_the_rarest_level_and_no_index_out_of_range()
    {
        game.UseRandom(new Random(3));
        for (var i = 0; i < 50; i++) Assert.Equal(LevelCard.VERYRARE, LuckySpinnerControl.RandomTypeCard([0, 0, 0]).level);
    }

    [Fact]
    public void An_SSR_buff_of_5_moves_5_points_from_the_commonest_level_to_the_rarest_on_free_and_paid_spins_but_not_previews()
    {
        OpenMachine();
        var free = CityRecords.Common.spinRate!.freeResearchTechRate;
        var paid = CityRecords.Common.spinRate!.noFreeResearchTechRate;
        // Reset first, so that 5 is the buff's whole value and no other source shifts the expected
        // rates.
        BuffManager.IncreaseSpinSSRTechCard.ResetBuff();
        BuffManager.IncreaseSpinSSRTechCard.SetBuffValue("test", 5);
        Assert.Equal([free[0] - 5, free[1], free[2] + 5], LuckyTreasureControl.PercentTypeSpinFree);
        Assert.Equal([paid[0] - 5, paid[1], paid[2] + 5], LuckyTreasureControl.PercentTypeSpinDiamond);
        Assert.Equal([40f, 30f, 30f], LuckySpinnerControl.PreviewLevelRate);
    }

    /// <summary>
    /// A quick spin costs five turns at once: 10 leaves 5, while 4 is too few and nothing is taken,
    /// not even for a smaller spin. A single spin stores 0 because its cards wait on the screens
    /// for a claim.
    /// </summary>
    [Theory]
    // turns, quick spin, turns left, count reported (0 = nothing happened), cards stored at once
    [InlineData(10, false, 9, 1, 0)]
    [InlineData(10, true, 5, 5, 5)]
    [InlineData(4, true, 4, 0, 0)]
    public void A_quick_spin_reports_five_where_a_free_spin_reports_one(int turns, bool quick, int left, int reported, int stored)
    {
        OpenMachine(turns);
        Daily(DailyMissionName.spinFree);
        var before = Stored();

        (quick ? Machine.quickSpinBtn : Machine.researchBtn).OnClick.Invoke();

        Assert.Equal(left, All.techsData.freeTurnsToSpin);
        Assert.Equal((reported, reported, reported), Reports(DailyMissionName.spinFree));
        Assert.Equal(before + stored, Stored());
        Assert.Equal(!quick, Machine.luckySpinner.All(s => s.isRunning));
        if (quick && reported > 0) Assert.Equal(5, Machine.quickResult.Children.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_paid_spin_takes_50_diamonds_after_its_confirmation_and_never_reports_to_the_main_missions()
    {
        OpenMachine(turns: 0, diamonds: 120);
        Daily(DailyMissionName.spinByDiamond);
        Machine.spinByDiamondBtn.OnClick.Invoke();
        Assert.Equal("50", Machine.spinByDiamondText.Value);
        // This tap confirms the spend: 120 - 50 = 70.
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();

        Assert.Equal(70, All.userAssetData.diamond.IntValue());
        Assert.Equal((1, 0, 1), Reports(DailyMissionName.spinByDiamond));
        Assert.True(Machine.isRunning);

        // Tapped again while the cards wait: nothing is spent.
        Machine.OnClickSpinByDiamondBtn(50);
        // The 70 left would cover another 50, so the unchanged balance is not down to a lack of
        // diamonds.
        Assert.Equal(70, All.userAssetData.diamond.IntValue());
    }

    [Fact]
    public void Claiming_one_screens_card_stores_that_card_only_and_resets_all_three_screens()
    {
        OpenMachine();
        Machine.researchBtn.OnClick.Invoke();
        game.Until("the three main cards wait for a tap", () => Machine.luckySpinner.All(s => s.currentObj!.cardBtn.Interactable), maxFrames: 60 * 4);
        var screen = Machine.luckySpinner[1];
        // Keep the card before the tap, since the claim's reset sets currentCardData to null.
        var card = (TechCard)screen.currentCardData!;
        var before = Stored();

        screen.currentObj!.cardBtn.OnClick.Invoke();
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();

        Assert.Equal(before + 1, Stored());
        // The tech type doubles as the index into runTechTypeEngine.
        Assert.Contains(TechDataManager.Instance!.runTechTypeEngine[(int)card.techType].listStoredTechCards,
            s => s.techData.coefficientValue == card.coefficientValue && s.techData.level == card.level);
        Assert.All(Machine.luckySpinner, s => Assert.False(s.isRunning));
        Assert.All(Machine.luckySpinner, s => Assert.Null(s.currentCardData));
        Assert.All(Machine.luckySpinner, s => Assert.Equal(0, s.displayScreen.Children.Count(c => c.GameObject.ActiveSelf)));
    }

    [Fact]
    public void The_three_screens_pool_their_sixteen_cards_and_reuse_them_on_the_next_spin()
    {
        OpenMachine();
        Machine.researchBtn.OnClick.Invoke();
        game.Until("the cards wait", () => Machine.luckySpinner.All(s => s.currentObj!.cardBtn.Interactable), maxFrames: 60 * 4);
        Machine.ResetMachine();
        // Counted after ResetMachine, so both totals are taken with the cards back in their pools.
        var made = Machine.luckySpinner.Sum(s => s.listAvailableCardObj.ChildCount);
        Machine.researchBtn.OnClick.Invoke();
        game.Until("the cards wait again", () => Machine.luckySpinner.All(s => s.currentObj!.cardBtn.Interactable), maxFrames: 60 * 4);
        Machine.ResetMachine();
        // Cards of a type come back to their own pool; a second spin makes few new ones.
        Assert.InRange(Machine.luckySpinner.Sum(s => s.listAvailableCardObj.ChildCount), made, made + 15);
    }

    /// <summary>
    /// The finger hint has to go away unasked: 4.2 seconds leaves a small margin over the four, and
    /// isGuideGetFreeTurn must clear with it.
    /// </summary>
    [Fact]
    public void With_no_free_turn_the_spin_points_at_the_gift_store_for_four_seconds()
    {
        OpenMachine(turns: 0);
        Machine.researchBtn.OnClick.Invoke();
        Assert.False(Machine.isRunning);
        Assert.True(NoticeEffectManager.Instance!.CheckEffect(NoticeType.focusFingerCV, Machine.giftStoreBtn.Transform));
        game.RunFor(4.2f);
        Assert.False(NoticeEffectManager.Instance!.CheckEffect(NoticeType.focusFingerCV, Machine.giftStoreBtn.Transform));
        Assert.False(Machine.isGuideGetFreeTurn);
    }
}
