using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Bench;

/// <summary>
/// One frame of the city at main-mission chapter 6 with its heads-up display and bottom bar as a
/// player has them (buildings and auto-collect shown, the build button's and the auto-collect
/// button's frames looping, the hint taking its turns), the quick-mission strip shown with a running
/// marquee, over 58 factories producing. No window.
/// </summary>
[MemoryDiagnoser]
public class CityHudFrameBenchmark
{
    private GameHost host = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("hudbench");
        LanguageManager.SystemLanguageOverride = "en";

        var frame = new LocalData2();
        frame.SetupDefault();
        frame.allData.mainMissionData.currentMainMissionChapter = 6;
        frame.allData.userAssetData.gold.SetupData(999_999_999);
        frame.allData.userAssetData.diamond.SetupData(999_999);
        BootCity(host, frame, GoldFactoryDataManager.maxFactoryNumb - 1);
        var hud = UIMainMenuControl.Instance ?? throw new InvalidOperationException("The city has no heads-up display.");
        hud.quickMission.SetActive(true);
        hud.quickMissionText.SetTextRun(new TextData("general", "blank text",
            ["Chapter 1: build 3 gold factories, raise one of them to tier 2 and collect 5,000 gold from their containers"]));
        // Warm up: cycles, pools, every marquee pass and hint turn have run a few times.
        for (var i = 0; i < 60 * 40; i++) host.Tick(1 / 60f);
        if (!hud.quickMissionText.isRunning || !hud.autoCollectFactory.ActiveInHierarchy)
            throw new InvalidOperationException("The display is not as the benchmark wants it.");
    }

    [Benchmark]
    public int Frame()
    {
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    /// <summary>The managers over the record, then the city scene with its display, run for a second.</summary>
    internal static void BootCity(GameHost host, LocalData2 frame, int factories)
    {
        using (host.Lifecycle.Batch())
        {
            new SceneObject("General", host: host).AddComponent<LanguageManager>();
            new SceneObject("LocalDataManager2", host: host).AddComponent<LocalDataManager2>().localData = frame;
            new SceneObject("PullSourceManager", host: host).AddComponent<PullSourceManager>().commonData = new FirebaseCommonData();
            new SceneObject("UserAssetManager", host: host).AddComponent<UserAssetManager>();
            new SceneObject("TechDataManager", host: host).AddComponent<TechDataManager>();
            new SceneObject("BuildingDataManager", host: host).AddComponent<BuildingDataManager>();
        }
        GameUi.Create();
        GoldFactoryDataManager.SetStats(CityFrameBenchmark.Table());
        new SceneObject("BuffManager", host: host).AddComponent<BuffManager>();
        var mine = new SceneObject("GoldFactoryDataManager", host: host).AddComponent<GoldFactoryDataManager>();
        host.Tick(1 / 60f);
        for (var i = 0; i < factories; i++)
            frame.allData.goldMineData.listGoldFactory.Add(new GoldFactoryData { tier = i % 4, upgradedNumber = [i % 7, i % 5, i % 11, i % 3] });
        mine.InitGoldMine();
        foreach (var root in new List<Transform>(host.Scenes.Active.Roots)) SceneObject.DontDestroyOnLoad(root.GameObject);
        GameScenes.Register(host);
        host.Scenes.Load(nameof(SceneName.MainMenu));
        for (var i = 0; i < 60; i++) host.Tick(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
