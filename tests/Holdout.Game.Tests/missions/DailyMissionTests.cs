/*
 * Checks the life of a daily mission: how its target is set, how reports advance it, how it
 * expires, is claimed or is wiped with the day, and how the reward boxes open. Most tests build an
 * EventsRig from a save prepared by Saved, then act through DailyMissionControl or the buttons of
 * the mission tab. Results come from the saved record, from DailyMissionControl's static state and
 * from the notification counts. As that state is static, the rig has to be built before a test
 * reads or replaces it.
 */
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Missions;

public sealed class DailyMissionTests
{
    /// <summary>
    /// Returns a change to the save instead of making it, because the rig has to apply it before
    /// the mission code reads the save at its start. The defaults describe a fresh mission with
    /// five minutes left.
    /// </summary>
    private static Action<AllPersonalData> Saved(DailyMissionName type, int passed = 0, int value = 0, int seconds = 300, int level = 0) => all =>
    {
        var d = all.dailyMissionData;
        d.currentDailyMissionType = type;
        d.numberDailyMissionPassed = passed;
        d.currentDailyMissionValue = value;
        d.timeDailyMissionRemaining = seconds;
        all.userAssetData.level = level;
    };

    /// <summary>
    /// The level steps up at 11 and 16 missions, not at 10 and 15, so the rows sit on both sides of
    /// the first step and at the second. In these rows the target is 10 * (level + 1): 16 passed
    /// gives level 2 and 30.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(11, 1, 20)]
    [InlineData(15, 1, 20)]
    [InlineData(16, 2, 30)]
    public void The_days_count_sets_the_level_and_the_upgrade_target(int passed, int level, int target)
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.upgradeLevel, passed));
        Assert.Equal(level, DailyMissionControl.currentDailyMissionLevel);
        Assert.Equal(target, DailyMissionControl.currentDailyMissionMileStones);
        Assert.True(DailyMissionControl.dailyMissionClock!.isRunning);
    }

    [Fact]
    public void A_diamond_mission_counts_the_factories_at_its_start_and_collecting_advances_it()
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.farmDiamond, passed: 11), factories: 3);
        Assert.Equal(12, DailyMissionControl.currentDailyMissionMileStones);
        rig.OpenTab(1);
        Assert.False(rig.DailyViews.btn[0]!.GameObject.ActiveSelf);

        // The target was fixed at 12 with three factories. A fourth one added during the mission
        // must not move it, so the 5 collected read as 5/12.
        GoldFactoryDataManager.Instance!.AddAndRunFactory();
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.farmDiamond, 5);
        Assert.Equal(12, DailyMissionControl.currentDailyMissionMileStones);
        Assert.Equal("5/12", rig.DailyViews.progressText!.text!.Value);
    }

    /// <summary>
    /// The 11 passed give mission level 1, so the result is 12 + 1 + 3 = 16. The text shows 17, one
    /// above the stored level.
    /// </summary>
    [Fact]
    public void A_kill_zombie_mission_asks_for_the_players_level_plus_the_mission_level_plus_three()
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.killZombie, passed: 11, level: 12));
        Assert.Equal(16, DailyMissionControl.zombieLevelDailyMission);
        rig.OpenTab(1);
        Assert.Contains("17", rig.DailyViews.desText!.text!.Value);
    }

    /// <summary>
    /// A report for another type is ignored; the matching ones give 1 + 5 + 1 = 7. The count may
    /// grow after the finish, but the notification and the completed counter must move by one only.
    /// </summary>
    [Fact]
    public void A_report_finishes_the_mission_once_and_later_reports_only_add()
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.spinFree, value: 1));
        var before = BeautyDataManager.CounterValue(BeautyDataManager.CompletedDailyMission);

        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.winSlotMachine, 5);
        Assert.Equal(1, rig.Daily.currentDailyMissionValue);
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.spinFree, 5);
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.spinFree, 1);

        Assert.Equal(7, rig.Daily.currentDailyMissionValue);
        Assert.True(DailyMissionControl.isDailyMissionDone);
        Assert.False(DailyMissionControl.dailyMissionClock!.isRunning);
        Assert.Equal(1, MissionDialog.notifControl.GetChildValue(DailyMissionControl.MissionNote));
        Assert.Equal(before + 1, BeautyDataManager.CounterValue(BeautyDataManager.CompletedDailyMission));
    }

    /// <summary>
    /// The report matches the running mission and is still dropped, so it is the chapter alone that
    /// blocks it.
    /// </summary>
    [Fact]
    public void Reports_before_chapter_six_are_dropped()
    {
        using var rig = new EventsRig(chapter: 5, seed: Saved(DailyMissionName.spinFree));
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.spinFree, 3);
        Assert.Equal(0, rig.Daily.currentDailyMissionValue);
        Assert.False(DailyMissionControl.isDailyMissionDone);
    }

    [Fact]
    public void A_mission_that_runs_out_draws_another_and_leaves_the_days_count()
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.cardGold, passed: 4, value: 0, seconds: 3));
        // A bag of one, so the next draw is known (a full bag may give the same type again).
        DailyMissionControl.dailyMissionRandom = new RandomNoRepeat<int>([(int)DailyMissionName.spinFree]);
        // Three seconds were saved, so 3.5 carries the countdown past zero once. The next mission
        // then starts from 300 seconds.
        rig.RunFor(3.5f);
        Assert.Equal(4, rig.Daily.numberDailyMissionPassed);
        Assert.Equal(0, rig.Daily.currentDailyMissionValue);
        Assert.Equal(DailyMissionName.spinFree, rig.Daily.currentDailyMissionType);
        Assert.InRange(rig.Daily.timeDailyMissionRemaining, 299, 300);
        Assert.True(DailyMissionControl.dailyMissionClock!.isRunning);
    }

    [Fact]
    public void The_end_of_the_game_day_wipes_the_day_and_starts_a_new_mission()
    {
        using var rig = new EventsRig(seed: all =>
        {
            Saved(DailyMissionName.spinFree, passed: 12, value: 1)(all);
            // Box 0 is marked as taken so that the wipe has something to clear. The clock object
            // is added in the seed too, because this test needs a running day clock.
            all.dailyMissionData.isGetRewardProcess[0] = true;
            new Engine.SceneObject("WorldClockManager").AddComponent<WorldClockManager>();
        });
        Assert.True(WorldClockManager.DayClock!.isRunning);
        // Replacing the start time under the running day clock brings the day to its end, and a
        // tenth of a second is enough for the game to act on it.
        WorldClockManager.startOnlineTime = new Date(2026, 12, 23, 0, 0, 0);
        rig.RunFor(0.1f);

        Assert.Equal(0, rig.Daily.numberDailyMissionPassed);
        Assert.Equal([false, false, false, false], rig.Daily.isGetRewardProcess);
        Assert.Equal(0, rig.Daily.currentDailyMissionValue);
        Assert.True(DailyMissionControl.dailyMissionClock!.isRunning);
    }

    /// <summary>
    /// One day lies between the save and the start. Getting 300 seconds instead of the saved 120
    /// shows a new mission, not the old one resumed.
    /// </summary>
    [Fact]
    public void A_start_on_a_later_day_wipes_the_saved_day()
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.spinFree, passed: 9, value: 1, seconds: 120), offlineDay: 1);
        Assert.Equal(0, rig.Daily.numberDailyMissionPassed);
        Assert.Equal(300, rig.Daily.timeDailyMissionRemaining);
    }

    [Fact]
    public void A_start_on_the_same_day_resumes_the_saved_mission_with_its_seconds()
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.spinByDiamond, passed: 9, value: 1, seconds: 120));
        Assert.Equal((DailyMissionName.spinByDiamond, 9, 1), (rig.Daily.currentDailyMissionType, rig.Daily.numberDailyMissionPassed, rig.Daily.currentDailyMissionValue));
        // The countdown goes on from the saved 120, with one second of slack for a tick during the
        // start.
        Assert.InRange(rig.Daily.timeDailyMissionRemaining, 119, 120);
    }

    /// <summary>
    /// The saved value of 2 already meets the target, so the mission comes up as done without a
    /// report. The claim then pays 10 diamonds, moves the count from 4 to 5 and leaves a new,
    /// unfinished mission.
    /// </summary>
    [Fact]
    public void Claiming_pays_the_shown_reward_counts_the_mission_and_draws_the_next()
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.spinFree, passed: 4, value: 2));
        Assert.True(DailyMissionControl.isDailyMissionDone);
        var wallet = rig.All.userAssetData;
        var diamonds = wallet.diamond.IntValue();
        rig.OpenTab(1);
        Assert.True(rig.DailyViews.btn[2]!.GameObject.ActiveSelf);

        rig.DailyViews.btn[2]!.OnClick.Invoke();
        rig.RunFor(0.3f);

        Assert.Equal(5, rig.Daily.numberDailyMissionPassed);
        Assert.Equal(10, wallet.diamond.IntValue() - diamonds);
        Assert.False(DailyMissionControl.isDailyMissionDone);
        Assert.Equal(0, MissionDialog.notifControl.GetChildValue(DailyMissionControl.MissionNote));
        // The fifth claim reaches the first box.
        Assert.Equal(1, MissionDialog.notifControl.GetChildValue("reward process0"));
    }

    /// <summary>
    /// Rounding comes before the multiplication: at 50 percent 3 becomes 4.5, then 4, then 40 for
    /// ten times. Multiplying first would give 45 and 105 in the last row.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { 3, 7 })]
    [InlineData(0, 10, new[] { 30, 70 })]
    [InlineData(50, 1, new[] { 4, 10 })]   // 3 + 1.5 and 7 + 3.5, rounded down
    [InlineData(50, 10, new[] { 40, 100 })]
    public void The_reward_buff_adds_its_percent_rounded_down_and_the_video_claim_pays_ten_times(float percent, int times, int[] numbers)
    {
        using var rig = new EventsRig();
        DailyMissionControl.listMissionReward = [new ItemStats.Item("gold", 1, 3), new ItemStats.Item("diamond", 0, 7)];
        BuffManager.IncreaseDailyMissionReward.SetBuffValue("test", percent);
        Assert.Equal(numbers, DailyMissionControl.ScaledReward(times).Select(i => i.number));
    }

    /// <summary>
    /// Ten missions reach box 1, and its notification stays until the box is taken. The gain is
    /// measured from the wallet, so the test does not depend on the exact amount in the box.
    /// </summary>
    [Fact]
    public void A_reached_box_grants_once_and_stays_open()
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.spinFree, passed: 10));
        var diamonds = rig.All.userAssetData.diamond.IntValue();
        Assert.Equal(1, MissionDialog.notifControl.GetChildValue("reward process1"));

        rig.OpenTab(1);
        rig.DailyViews.rewardMileStonesBtns[1]!.OnClick.Invoke();
        // The tap on the box only opens the item dialog; the reward is taken with that dialog's
        // own claim button.
        rig.Tick();
        Dialog.ItemViewDialogI.claimBtn.OnClick.Invoke();
        rig.RunFor(0.3f);
        var paid = rig.All.userAssetData.diamond.IntValue() - diamonds;

        Assert.True(paid > 0);
        Assert.True(rig.Daily.isGetRewardProcess[1]);
        Assert.Equal(0, MissionDialog.notifControl.GetChildValue("reward process1"));
        // A second tap only shows what the box held.
        rig.DailyViews.rewardMileStonesBtns[1]!.OnClick.Invoke();
        rig.Tick();
        Assert.False(Dialog.ItemViewDialogI.claimBtn.GameObject.ActiveSelf);
        Dialog.Instance!.CloseAllCurrentDialogs();
        rig.RunFor(0.3f);
        Assert.Equal(paid, rig.All.userAssetData.diamond.IntValue() - diamonds);
        // Box 2 (15 missions) is not reached: nothing to take.
        Assert.False(rig.Daily.isGetRewardProcess[2]);
    }

    /// <summary>
    /// The claim brings 19 to the day's limit of 20. Unlike an earlier claim it starts no new
    /// mission, so the clock has to stay stopped.
    /// </summary>
    [Fact]
    public void After_the_twentieth_claim_the_tab_shows_all_done_and_no_countdown_runs()
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.spinFree, passed: 19, value: 6));
        rig.OpenTab(1);
        rig.DailyViews.btn[2]!.OnClick.Invoke();
        rig.RunFor(0.3f);

        Assert.Equal(20, rig.Daily.numberDailyMissionPassed);
        Assert.True(rig.DailyViews.doneAllMissionsText.ActiveSelf);
        Assert.False(rig.DailyViews.missionContent.ActiveSelf);
        Assert.False(DailyMissionControl.dailyMissionClock!.isRunning);
    }

    [Fact]
    public void The_first_twenty_five_draws_of_a_run_give_every_type_once()
    {
        using var rig = new EventsRig();
        // Without a bag the next draw has to fill a new one, so draws made while the rig started
        // do not count. A repeat would leave the set smaller than Types.
        DailyMissionControl.dailyMissionRandom = null;
        var first = Enumerable.Range(0, DailyMissionControl.Types).Select(_ => DailyMissionControl.RandomDailyMissionType()).ToHashSet();
        Assert.Equal(DailyMissionControl.Types, first.Count);
    }

    [Fact]
    public void The_reporter_allocates_nothing()
    {
        using var rig = new EventsRig(seed: Saved(DailyMissionName.upgradeLevel, value: 0));
        // One report runs before the measurement, so that first-use costs stay out of it.
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.upgradeLevel, 1);
        Assert.Equal(0, Allocations.FewestBytes(() =>
        {
            DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.upgradeLevel, 1);
            WeeklyMissionControl.WinZombieBattleWeekly();
        }));
    }
}
