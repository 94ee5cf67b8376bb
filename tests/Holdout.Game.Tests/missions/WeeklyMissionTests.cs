/*
 * Checks the weekly missions, their reset clock, the four weekly coffers and the rule that clears
 * the daily and coffer statuses. Each test gives EventsRig a date, day counts, tables or a saved
 * record up front, because the start-up itself decides from them what to wipe. Progress then goes
 * in through the static report methods of WeeklyMissionControl and is read back from the record,
 * the rows and the events. A week runs from Sunday to the end of Saturday.
 */
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Rewards;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Missions;

/// <summary>
/// Progress and claim flags sit in two arrays indexed by the same mission order, and a row shows
/// both: a claimed mission reads zero whatever its stored progress is.
/// </summary>
public sealed class WeeklyMissionTests
{
    [Fact]
    public void A_saturday_evening_start_counts_to_the_last_second_of_the_week()
    {
        using var rig = new EventsRig(now: "2026-12-26 20:00:00");
        // From 20:00:00 to 23:59:59 is four hours less one second: 14400 - 1 = 14399.
        Assert.Equal(14399, WeeklyMissionControl.resetClock!.CurrentTime);
    }

    [Fact]
    public void The_end_of_the_week_wipes_the_missions_and_counts_a_whole_week_again()
    {
        using var rig = new EventsRig(now: "2026-12-26 23:59:58", seed: all =>
        {
            all.weeklyMissionData.missionProcess[3] = 500;
            all.weeklyMissionData.isGetReward[9] = true;
        });
        // The start is two seconds before midnight, so 2.5 seconds carries the clock into Sunday
        // while the game is running, not through a restart.
        rig.RunFor(2.5f);
        Assert.Equal(0, rig.Weekly.missionProcess[3]);
        Assert.False(rig.Weekly.isGetReward[9]);
        // The clock may already have ticked once since midnight, so one second less than a full
        // week also passes.
        Assert.InRange(WeeklyMissionControl.resetClock!.CurrentTime, WeeklyMissionControl.WeekSeconds - 1, WeeklyMissionControl.WeekSeconds);
    }

    [Theory]
    [InlineData(2, true)]   // previous start on Saturday
    [InlineData(1, false)]  // previous start on Sunday, this week
    [InlineData(0, false)]
    public void A_monday_start_wipes_the_week_only_when_the_previous_start_was_before_sunday(int daysSincePreviousStart, bool wiped)
    {
        using var rig = new EventsRig(now: "2026-12-28 09:00:00", offlineDay2: daysSincePreviousStart,
            seed: all => all.weeklyMissionData.missionProcess[0] = 5);
        Assert.Equal(wiped ? 0 : 5, rig.Weekly.missionProcess[0]);
    }

    [Fact]
    public void A_mission_completes_once_is_claimed_in_the_tab_and_then_reads_zero_and_takes_no_more()
    {
        // A target of 30 with 28 already saved lets one report of 5 cross it: 28 + 5 = 33. The
        // fill stays capped at 1 although the text reads 33/30.
        using var rig = new EventsRig(tables: t => t.mission.weeklyMissionStats[11].milestones = 30,
            seed: all => all.weeklyMissionData.missionProcess[11] = 28);
        var done = new List<int>();
        WeeklyMissionControl.OnWeeklyMissionDone += done.Add;
        rig.OpenTab(2);
        var row = rig.Row(11);

        WeeklyMissionControl.UpgradeDetailFactoryWeekly(5);
        Assert.Equal("33/30", row.processText.Value);
        Assert.Equal(1f, row.processImage.FillAmount);
        Assert.Equal("UI/reward", row.activeText.category + "/" + row.activeText.key);
        // The mission is already past its target, so this report raises the stored value to 34 but
        // must not raise the done event again.
        WeeklyMissionControl.UpgradeDetailFactoryWeekly(1);
        Assert.Equal([11], done);
        Assert.Equal(34, rig.Weekly.missionProcess[11]);

        var gold = rig.All.userAssetData.gold.IntValue();
        row.activeBtn.OnClick.Invoke();
        // The dialog needs a frame to open before its claim button can be used.
        rig.Tick();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        rig.RunFor(0.3f);

        Assert.True(rig.All.userAssetData.gold.IntValue() > gold);
        Assert.True(rig.Weekly.isGetReward[11]);
        Assert.Equal("0/30", row.processText.Value);
        Assert.Equal(0f, row.processImage.FillAmount);
        Assert.False(row.activeBtn.Interactable);
        // Had this report counted, the record would hold 41. It keeps 34, although the row shows 0
        // after the claim.
        WeeklyMissionControl.UpgradeDetailFactoryWeekly(7);
        Assert.Equal(34, rig.Weekly.missionProcess[11]);
        // The claimed row sorts last.
        Assert.Equal(WeeklyMissionControl.Orders - 1, row.obj.Transform.SiblingIndex);
    }

    [Fact]
    public void Rows_sort_claimable_then_fuller_then_untouched_then_claimed()
    {
        using var rig = new EventsRig(tables: t =>
        {
            // Equal targets make the raw progress comparable: mission 7 is full, mission 2 is half
            // full, and mission 15 is full but claimed, so it must drop to the end.
            foreach (var s in t.mission.weeklyMissionStats) s.milestones = 10;
        }, seed: all =>
        {
            var p = all.weeklyMissionData.missionProcess;
            p[7] = 10;
            p[2] = 5;
            p[15] = 10;
            all.weeklyMissionData.isGetReward[15] = true;
        });
        rig.OpenTab(2);
        // The sorted list holds row views, so each is turned back into its mission index through
        // its place in the unsorted array.
        var order = WeeklyMissionControl.listSort.Select(r => Array.IndexOf(rig.WeeklyViews.weeklyMissionElement, r)).ToList();
        Assert.Equal([7, 2], order.Take(2));
        Assert.Equal(15, order[^1]);
        Assert.Equal(0, rig.Row(7).obj.Transform.SiblingIndex);
    }

    /// <summary>
    /// Image 0 marks a coffer that can be opened and 2 one that must wait. Day 7 begins week 1 and
    /// frees coffer 0; day 30 is in week 4, so all four are free; day 35 begins week 5, where a new
    /// cycle leaves only coffer 0.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 2, 2, 2, 2 })]
    [InlineData(6, new[] { 2, 2, 2, 2 })]
    [InlineData(7, new[] { 0, 2, 2, 2 })]
    [InlineData(35, new[] { 0, 2, 2, 2 })]
    [InlineData(30, new[] { 0, 0, 0, 0 })]
    public void Coffers_ahead_of_the_cycles_week_wait_and_the_current_one_can_be_opened(int totalDay, int[] images)
    {
        using var rig = new EventsRig(totalDay: totalDay);
        Assert.Equal(images, Enumerable.Range(0, 4).Select(WeeklyMissionControl.CofferImage));
        // Each coffer that can be opened adds 1 to the notifications, so their sum equals the
        // number of zeros in the images.
        Assert.Equal(images.Count(i => i == 0), Enumerable.Range(0, 4).Sum(k => (int)MissionDialog.notifControl.GetChildValue("weekly reward" + k)));
    }

    [Fact]
    public void The_current_coffer_pays_once_and_an_earlier_one_needs_a_video()
    {
        using var rig = new EventsRig(totalDay: 21, seed: all => all.userAssetData.isNoAds = true);
        rig.All.userAssetData.diamond = new Number().SetupData(100);
        rig.OpenTab(2);
        // Day 21 begins week 3, whose coffer has index 2; coffers 0 and 1 belong to weeks already
        // past.
        Assert.Equal(2, WeeklyMissionControl.currentRewardOrder);

        rig.WeeklyViews.rewardCoffer[2]!.OnClick.Invoke();
        rig.Tick();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        rig.RunFor(0.3f);
        Assert.Equal(2, rig.All.dailyRewardData.weeklyStatus[2]);
        Assert.Equal(1, WeeklyMissionControl.CofferImage(2));

        // Coffer 0 was missed: its claim asks first, then the video (paid in diamonds without ads).
        rig.WeeklyViews.rewardCoffer[0]!.OnClick.Invoke();
        rig.Tick();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        rig.Tick();
        Assert.Same(Dialog.NormalSmallDialogI, EventsRig.Top);
        // The claim alone must not mark the coffer as taken; its status turns to 2 only after the
        // question is answered.
        Assert.Equal(0, rig.All.dailyRewardData.weeklyStatus[0]);
        Dialog.NormalSmallDialogI.btn[2].OnClick.Invoke();
        rig.RunFor(0.3f);
        Assert.Equal(2, rig.All.dailyRewardData.weeklyStatus[0]);
    }

    [Fact]
    public void Every_weekly_report_also_counts_for_the_beauty_slot_holding_its_order()
    {
        using var rig = new EventsRig(seed: all =>
        {
            // Weekly mission 3 sits in beauty slot 2, so the food reports should arrive there
            // under slot number 2. The spin mission is in none of the five slots and changes
            // nothing.
            all.eventData.beautyMonthlyData.currentMissionOrder = [9, 1, 3, 12, 17];
            all.weeklyMissionData.isGetReward[3] = true;
        });
        var changed = new List<int>();
        var done = new List<int>();
        EventDataManager.BeautyMonthlyStats.OnMissionChangeValue += changed.Add;
        EventDataManager.BeautyMonthlyStats.OnMissionDone += done.Add;

        WeeklyMissionControl.BuyResourceWeekly((int)ResourceType.food, 7000);
        WeeklyMissionControl.BuyResourceWeekly((int)ResourceType.food, 10);
        WeeklyMissionControl.SpinTechWeekly(3);

        // Two food reports give two change events but a single done event, and the value still
        // grows to 7000 + 10.
        Assert.Equal([2, 2], changed);
        Assert.Equal([2], done);
        Assert.Equal(7010, rig.All.eventData.beautyMonthlyData.currentMissionValue[2]);
        // The claimed weekly mission itself took nothing.
        Assert.Equal(0, rig.Weekly.missionProcess[3]);
    }
}

public sealed class RewardCycleTests
{
    /// <summary>
    /// The previous start day is totalDay minus offlineDay2. For 14 and 1 it is day 13: before the
    /// day cycle that began on day 14, but inside the coffer cycle that began on day 7, so only the
    /// days clear. For 37 and 3 it is day 34, before day 35, where both cycles begin anew.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(9, 3, true, true)]
    [InlineData(9, 2, false, false)]
    [InlineData(14, 1, true, false)]
    [InlineData(5, 5, false, false)]
    [InlineData(7, 1, true, true)]
    [InlineData(37, 3, true, true)]
    [InlineData(37, 2, false, false)]
    [InlineData(3, 40, true, false)]
    [InlineData(40, 28, true, true)]
    public void Day_and_coffer_statuses_clear_when_the_previous_start_lies_before_their_cycle(int totalDay, int offlineDay2, bool days, bool coffers)
    {
        Assert.Equal((days, coffers), DailyRewardDataManager.CyclesToClear(totalDay, offlineDay2));
    }

    [Fact]
    public void The_start_up_clears_the_record_by_the_same_rule()
    {
        // The same numbers as the case above that clears both, here going through the real
        // start-up with statuses to lose.
        using var rig = new EventsRig(totalDay: 9, offlineDay2: 3, seed: all =>
        {
            all.dailyRewardData.dailyStatus = [2, 2, 1, 0, 0, 0, 0];
            all.dailyRewardData.weeklyStatus = [2, 0, 0, 0];
        });
        Assert.Equal(new int[7], rig.All.dailyRewardData.dailyStatus);
        Assert.Equal(new int[4], rig.All.dailyRewardData.weeklyStatus);
    }

    /// <summary>
    /// Week 0 has no coffer, weeks 1 to 4 take coffers 0 to 3, and week 5 wraps round to coffer 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(5, 0)]
    public void The_coffer_of_a_week_follows_the_same_week_count_as_the_cycle(int totalWeek, int coffer)
    {
        Assert.Equal(coffer, WeeklyMissionControl.CofferOrder(totalWeek));
    }
}
