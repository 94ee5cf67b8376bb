using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development run's look at the daily and weekly missions and the event label
/// (HOLDOUT_EVENTS_SHOWCASE = daily, collect, x10, weekly or wheel) with "--scene MainMenu": the throwaway
/// record is moved to chapter index 6 before the data is ready (and the events button shown), then,
/// once the city is up, "daily" opens tab 1; "collect" makes the mission a diamond one and collects a
/// factory holding diamonds before opening it; "x10" finishes the mission with "collect now" and then
/// taps "claim x10"; "weekly" gives a few weekly missions some progress and opens tab 2; "wheel" sets the
/// game clock to Christmas Eve, inside the Christmas wheel event, and leaves the city to the player's taps.
/// </summary>
internal sealed class EventsShowcase : PhasedShowcase
{
    public const string Variable = "HOLDOUT_EVENTS_SHOWCASE";

    public EventsShowcase() => step = "daily";

    public static void BeginIfAsked()
    {
        if (BeginIfAsked<EventsShowcase>(Variable) is not { } showcase) return;
        GameController.OnTimeReady += showcase.SeedRecord;
    }

    protected override void OnDestroy() => GameController.OnTimeReady -= SeedRecord;

    // Before the data-ready step, so that the tabs, the daily missions and the button come up unlocked.
    private void SeedRecord()
    {
        var all = LocalDataManager2.Instance?.localData?.allData;
        if (all == null) return;
        if (all.mainMissionData.currentMainMissionChapter < DailyMissionControl.unlockChapter)
        {
            all.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
            Array.Clear(all.mainMissionData.currentMainMissionValue);
            Array.Clear(all.mainMissionData.isGetMainMissionReward);
        }
        if (step == "wheel")
        {
            var eve = new DateTime(2026, 12, 24, 10, 0, 0);
            WorldClockManager.startOnlineTime = Date.ConvertToDate(eve);
            WorldClockManager.dayOfWeek = eve.DayOfWeek;
            if (all.userAssetData.diamond.Compare(500) < 0) all.userAssetData.diamond = new Number().SetupData(500);
            Console.WriteLine("events showcase: the clock stands at " + eve.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // The stand-in video rather than the no-ads diamonds; videos play only in a build newer than the listed one.
        all.userAssetData.isNoAds = false;
        if (step == "x10") AppInfo.Version = "999.0.0";
        // Seen as the same day as the last save, so the seeded mission stands.
        WorldClockManager.offlineDay = 0;
        var daily = all.dailyMissionData;
        daily.currentDailyMissionType = step is "collect" ? DailyMissionName.farmDiamond : DailyMissionName.spinFree;
        daily.currentDailyMissionValue = 0;
        daily.timeDailyMissionRemaining = DailyMissionControl.timeResetDailyMission;
        daily.numberDailyMissionPassed = step switch { "x10" => 6, "collect" => 12, _ => 3 };
        // Three factories to collect from: at level 1 the diamond mission asks for 12.
        while (step == "collect" && all.goldMineData.listGoldFactory.Count < 3)
            all.goldMineData.listGoldFactory.Add(new GoldFactoryData { tier = 0, upgradedNumber = [0, 0, 0, 0] });
        if (step == "weekly")
        {
            int[] progress = [25, 4, 0, 3000, 0, 0, 0, 0, 6, 20, 12, 0, 0, 0, 0, 0, 0, 0, 1, 0];
            Array.Copy(progress, all.weeklyMissionData.missionProcess, progress.Length);
            all.weeklyMissionData.isGetReward[9] = true;
        }
        Console.WriteLine("events showcase: record at chapter " + all.mainMissionData.currentMainMissionChapter);
    }

    protected override void Step()
    {
        switch (phase)
        {
            case 0:
                if (step == "wheel") { phase = 99; return; }
                if (LoadSceneManager.CurrentScene != SceneName.MainMenu || LoadSceneManager.isLoading || !MainMenuControl.IsBuildingSetUp
                    || UIMainMenuControl.Instance == null) return;
                if (step == "collect") CollectDiamonds();
                Next(60);
                return;
            case 1:
                Dialog.MissionDialogI?.OpenTab(step == "weekly" ? 2 : 1);
                Dialog.Instance?.OpenMissionDialog();
                Console.WriteLine("events showcase: tab open at frame " + Host.Time.FrameCount);
                Next(step == "x10" ? 60 : 120, step == "x10" ? 2 : 99);
                return;
            case 2:
                Tap(Dialog.MissionDialogI?.dailyMissionObjs.btn[1]?.Transform);
                Console.WriteLine("events showcase: collect now tapped");
                // The first video plays and the next one loads before the second tap.
                Next(600);
                return;
            case 3:
                Tap(Dialog.MissionDialogI?.dailyMissionObjs.btn[1]?.Transform);
                Console.WriteLine("events showcase: claim x10 tapped at frame " + Host.Time.FrameCount);
                Next(30, 99);
                return;
        }
    }

    // The first factory's container holds diamonds; the collect is the player's tap.
    private static void CollectDiamonds()
    {
        var factory = GoldMineControl.Instance?.GetFactory(0);
        var manager = GoldFactoryDataManager.Instance;
        if (factory == null || manager == null || manager.listFactories.Count == 0) return;
        var e = manager.listFactories[0];
        e.factoryData.currentCapacity = Math.Max(1, e.productCapacity);
        e.factoryData.productInContainer[0] = new Number().SetupData(1200);
        e.factoryData.productInContainer[1] = new Number().SetupData(1);
        factory.OnClickGetProduct();
        Console.WriteLine("events showcase: collected, daily value " + DailyMissionControl.Record?.currentDailyMissionValue);
    }
}
