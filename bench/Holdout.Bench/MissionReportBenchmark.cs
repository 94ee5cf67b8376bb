using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;
using GameStats = Holdout.Game.GameStats;

namespace Holdout.Bench;

/// <summary>
/// A factory collect of gold and diamonds, whose diamonds are reported to the daily and main
/// missions: with no main-mission chapter loaded (the reports stop at once, the baseline) and with
/// chapter 0 loaded and the mission dialog following it (each report looks for its slot). The
/// reports on their own show what they cost; a won zombie battle goes through the main, the weekly
/// (with its beauty monthly pass) and the daily reporters. No window, no city view.
/// </summary>
[MemoryDiagnoser]
public class MissionReportBenchmark
{
    private GameHost host = null!;
    private string folder = null!;
    private FactoryEngine factory = null!;
    private MainMissionChapterBase chapter = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("missionbench");
        LanguageManager.SystemLanguageOverride = "en";
        var frame = new LocalData2();
        frame.SetupDefault();
        // The managers of a run and the dialogs, no city scene: the factory's view and its effects
        // are not part of what is measured.
        using (host.Lifecycle.Batch())
        {
            new SceneObject("General", host: host).AddComponent<LanguageManager>();
            new SceneObject("LocalDataManager2", host: host).AddComponent<LocalDataManager2>().localData = frame;
            new SceneObject("PullSourceManager", host: host).AddComponent<PullSourceManager>().commonData = new FirebaseCommonData();
            new SceneObject("UserAssetManager", host: host).AddComponent<UserAssetManager>();
        }
        GameUi.Create();
        GoldFactoryDataManager.SetStats(CityFrameBenchmark.Table());
        new SceneObject("BuffManager", host: host).AddComponent<BuffManager>();
        var mine = new SceneObject("GoldFactoryDataManager", host: host).AddComponent<GoldFactoryDataManager>();
        host.Tick(1 / 60f);
        frame.allData.goldMineData.listGoldFactory.Add(new GoldFactoryData { tier = 0, upgradedNumber = [1, 1, 1, 1] });
        mine.InitGoldMine();
        var tables = PullSourceManager.Instance?.commonData ?? throw new InvalidOperationException("No game-data tables.");
        // Chapter 0's keys with targets of ten: the run reads no content folder.
        tables.mission = new GameStats.Mission { mainMissionChapterStats = [new GameStats.MainMissionChapterStats()] };
        foreach (var slot in tables.mission.mainMissionChapterStats[0].elementStats) slot.mileStones = 10;
        new SceneObject("MissionDataManager", host: host).AddComponent<MissionDataManager>();
        new SceneObject("MainMission", host: host).AddComponent<MainMission>();
        MissionDataManager.Instance!.InitMainMissionSystem();
        chapter = MissionDataManager.currentMainMissionChapter ?? throw new InvalidOperationException("No chapter loaded.");
        if (Dialog.MissionDialogI == null) throw new InvalidOperationException("No mission dialog.");
        factory = GoldFactoryDataManager.Instance!.listFactories[0];
        // Daily missions unlocked on a kill-zombie mission, a beauty slot on the battles' weekly order.
        frame.allData.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
        frame.allData.dailyMissionData.currentDailyMissionType = DailyMissionName.killZombie;
        DailyMissionControl.currentDailyMissionMileStones = 1;
        frame.allData.eventData.beautyMonthlyData.currentMissionOrder[0] = WeeklyMissionControl.winZombieBattleMission;
        for (var i = 0; i < 20; i++)
        {
            CollectWithMissions();
            CollectWithoutMissions();
            WonBattleReports();
        }
    }

    private void Fill()
    {
        var data = factory.factoryData;
        data.currentCapacity = 1;
        data.productInContainer[0].SetupData(120);
        data.productInContainer[1].SetupData(2);
    }

    [Benchmark(Baseline = true)]
    public int CollectWithoutMissions()
    {
        MissionDataManager.currentMainMissionChapter = null;
        Fill();
        factory.GetAllProducts();
        return factory.factoryData.currentCapacity;
    }

    [Benchmark]
    public int CollectWithMissions()
    {
        MissionDataManager.currentMainMissionChapter = chapter;
        Fill();
        factory.GetAllProducts();
        return factory.factoryData.currentCapacity;
    }

    [Benchmark]
    public int ReportsAlone()
    {
        MissionDataManager.currentMainMissionChapter = chapter;
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.farmDiamond, 2);
        MissionDataManager.ExploitedDiamond(2);
        return 0;
    }

    [Benchmark]
    public int WonBattleReports()
    {
        MissionDataManager.currentMainMissionChapter = chapter;
        MissionDataManager.KillZombie(3);
        WeeklyMissionControl.WinZombieBattleWeekly();
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.killZombie, 1);
        return 0;
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
