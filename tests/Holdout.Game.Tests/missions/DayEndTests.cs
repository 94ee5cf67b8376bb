/*
 * Plays several runs of the game on one host and checks that the day's state is wiped once per new
 * day and otherwise survives restarts, minimising and changes of the clock. PlayTheFirstDay leaves
 * a save with progress in it; a test then moves the host's clock, starts or resumes the game and
 * calls AssertTheDayWiped or AssertTheFirstDayKept. The save and the clock carry over from run to
 * run, so the order of quitting, moving the clock and starting is what each test is about.
 */
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Missions;

/// <summary>The day's state (daily missions and their boxes, the VIP daily chest, the radar's signals) over whole runs of the game.</summary>
public sealed class DayEndTests : IDisposable
{
    private readonly GameTestHost rig = new(deviceId: GameTestHost.DeviceId);
    /// <summary>
    /// Day ends seen in the current run, counted from the moment the handler is attached.
    /// </summary>
    private int ends;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up on each use, so after a restart it gives the data of the new run and not of the
    /// one that was closed.
    /// </summary>
    private AllPersonalData All => rig.Local.allData;
    private DailyMissionData Daily => All.dailyMissionData;

    /// <summary>Day 1, 17:05: twelve missions claimed, the first box and the VIP chest taken; saved and closed.</summary>
    private List<BattleData.SignalData> PlayTheFirstDay()
    {
        rig.StartToCity("the first day");
        All.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
        Daily.numberDailyMissionPassed = 12;
        Daily.isGetRewardProcess[0] = true;
        All.userAssetData.isGetVipDailyReward = true;
        // A copy of the list, so that later changes to the game's own list leave yesterday's
        // signals here for comparison.
        var signals = new List<BattleData.SignalData>(All.battleData.signalDatas);
        Assert.NotEmpty(signals);
        rig.Quit();
        return signals;
    }

    private void StartAgain(string label)
    {
        rig.StartToCity(label);
        ends = 0;
        // Attached once the city is in, so a day end during the start is not counted; a wipe at
        // that point shows in the saved data instead.
        WorldClockManager.OnEndDay += () => ends++;
    }

    private string MissionsToday()
    {
        Dialog.Instance!.OpenMissionDialog();
        Dialog.MissionDialogI.tabBtns[1].OnClick.Invoke();
        rig.Tick();
        var text = Dialog.MissionDialogI.dailyMissionObjs.missionAmountText!.text!.Value;
        Dialog.Instance.CloseAllCurrentDialogs();
        rig.Tick();
        return text;
    }

    /// <summary>
    /// The signals must be replaced, not just removed: their number stays the same, but none of
    /// yesterday's may be left.
    /// </summary>
    private void AssertTheDayWiped(List<BattleData.SignalData> yesterdays)
    {
        Assert.Equal(0, Daily.numberDailyMissionPassed);
        Assert.Equal([false, false, false, false], Daily.isGetRewardProcess);
        Assert.True(DailyMissionControl.dailyMissionClock!.isRunning);
        Assert.False(All.userAssetData.isGetVipDailyReward);
        Assert.Equal(yesterdays.Count, All.battleData.signalDatas.Count);
        Assert.DoesNotContain(All.battleData.signalDatas, yesterdays.Contains);
        Assert.Equal("Missions today: 0/20", MissionsToday());
    }

    /// <summary>Finishes the running mission and claims it, as the tab's claim button does.</summary>
    private static void ClaimOneMission()
    {
        // Reporting the whole target finishes the mission from any count it already has, whatever
        // type was drawn.
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionControl.Record!.currentDailyMissionType, DailyMissionControl.currentDailyMissionMileStones);
        Assert.True(DailyMissionControl.isDailyMissionDone);
        DailyMissionControl.OnClickClaimBtn(1);
    }

    [Fact]
    public void A_save_from_yesterday_started_today_wipes_the_day_once_though_the_login_saved_first()
    {
        var yesterdays = PlayTheFirstDay();
        // 17:05 plus eight hours is 01:05 on the next day.
        rig.Clock.Advance(TimeSpan.FromHours(8));

        // The window starts behind another: its focus loss saves at the login, before the game's entry.
        rig.Start();
        rig.Until("the guest signed in at the login", () => FirebaseManager.Instance?.IsSignedIn == true);
        // The game's time is not set up yet when the focus loss below saves. That early save must
        // not make yesterday's progress pass for today's, or the wipe would be skipped.
        Assert.False(WorldClockManager.isInitTime);
        rig.Host.SetFocus(false);
        rig.Until("the city", () => rig.InCity, maxFrames: 1200);
        WorldClockManager.OnEndDay += () => ends++;
        rig.Host.SetFocus(true);
        AssertTheDayWiped(yesterdays);

        ClaimOneMission();
        Assert.Equal(1, Daily.numberDailyMissionPassed);
        rig.Quit();
        StartAgain("later the same day");
        // The new day's first claim survives a restart, which shows that the wipe is not repeated.
        Assert.Equal(1, Daily.numberDailyMissionPassed);
        Assert.Equal("Missions today: 1/20", MissionsToday());
        Assert.Equal(0, ends);
    }

    [Fact]
    public void A_game_left_running_past_midnight_wipes_the_day_at_midnight_once()
    {
        var yesterdays = PlayTheFirstDay();
        // Back at 23:59:00 on the same day: nothing to wipe at the start.
        rig.Clock.Advance(new DateTime(2024, 3, 15, 23, 59, 0) - rig.Clock.GetUtcNow().DateTime);
        StartAgain("the first day's last minute");
        Assert.Equal(12, Daily.numberDailyMissionPassed);
        Assert.Equal("Missions today: 12/20", MissionsToday());
        Assert.True(WorldClockManager.DayClock!.isRunning);
        // At most a minute is left, so the day clock was set from the time of this start.
        Assert.InRange(WorldClockManager.DayClock.CurrentTime, 1, 60);

        rig.Until("midnight", () => ends > 0, maxFrames: 61 * 60);
        Assert.Equal(new DateTime(2024, 3, 16), WorldClockManager.GetCurrentDateTime().Date);
        AssertTheDayWiped(yesterdays);

        // Progress made after midnight has to outlive the next start; a second wipe would bring
        // the 1 back to 0.
        ClaimOneMission();
        rig.RunFor(5);
        Assert.True(LocalDataManager2.Instance!.SaveLocalDataNow());
        rig.Quit();
        StartAgain("the next morning");
        Assert.Equal(1, Daily.numberDailyMissionPassed);
        Assert.False(Daily.isGetRewardProcess[0]);
        Assert.Equal(0, ends);
    }

    /// <summary>Sets the machine's clock, as a player does in the system settings (forward or back).</summary>
    private void SetClock(TimeSpan by) => rig.Clock.AdjustTime(rig.Clock.GetUtcNow() + by);

    private void AssertTheFirstDayKept(int claimed)
    {
        Assert.Equal(claimed, Daily.numberDailyMissionPassed);
        Assert.True(Daily.isGetRewardProcess[0]);
        Assert.True(All.userAssetData.isGetVipDailyReward);
        Assert.Equal(0, ends);
    }

    /// <summary>
    /// Neither an earlier day nor the return to the saved one counts as new. The claim made on the
    /// earlier day is kept as well, 12 + 1 = 13, and only the day after the first brings a wipe.
    /// </summary>
    [Fact]
    public void A_clock_set_back_a_day_and_forward_again_does_not_wipe_the_same_day_twice_at_a_restart()
    {
        var firstDays = PlayTheFirstDay();
        SetClock(TimeSpan.FromDays(-1));
        StartAgain("the day before, by the clock");
        AssertTheFirstDayKept(12);
        ClaimOneMission();
        Assert.True(LocalDataManager2.Instance!.SaveLocalDataNow());
        rig.Quit();

        SetClock(TimeSpan.FromDays(1));
        StartAgain("the first day again");
        AssertTheFirstDayKept(13);
        Assert.Equal("Missions today: 13/20", MissionsToday());
        rig.Quit();

        // The next calendar day is a new day all the same.
        rig.Clock.Advance(TimeSpan.FromDays(1));
        StartAgain("the next day");
        AssertTheDayWiped(firstDays);
    }

    [Fact]
    public void A_clock_set_back_a_day_and_forward_again_across_minimises_does_not_wipe_the_same_day_twice()
    {
        PlayTheFirstDay();
        StartAgain("the first day, later");
        AssertTheFirstDayKept(12);

        // Back a day, then forward again, each time while the game is paused, so the resume is
        // what meets the changed clock. Three seconds of play give a wrong wipe time to show.
        foreach (var by in new[] { TimeSpan.FromDays(-1), TimeSpan.FromDays(1) })
        {
            rig.Host.SetPause(true);
            rig.Tick();
            SetClock(by);
            rig.Host.SetPause(false);
            rig.RunFor(3);
        }

        Assert.Equal(new DateTime(2024, 3, 15), WorldClockManager.GetCurrentDateTime().Date);
        AssertTheFirstDayKept(12);
        Assert.Equal("Missions today: 12/20", MissionsToday());

        // The day clock still ends the day at the next midnight.
        rig.Host.SetPause(true);
        rig.Tick();
        // Ten seconds before midnight. The day clock has to take up the new time on resume:
        // counting on from about 17:05, it would need nearly seven hours and run out of frames.
        SetClock(new DateTime(2024, 3, 15, 23, 59, 50) - rig.Clock.GetUtcNow().DateTime);
        rig.Host.SetPause(false);
        rig.Until("midnight", () => ends > 0, maxFrames: 61 * 60);
        Assert.Equal(1, ends);
        Assert.Equal(0, Daily.numberDailyMissionPassed);
    }
}
