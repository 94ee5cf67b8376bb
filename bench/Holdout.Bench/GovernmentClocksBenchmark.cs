using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.Benefits;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Bench;

/// <summary>
/// One second of the government game's four element clocks in the city with all 58 factories built:
/// each clock reports its second (the record's points, the tier check, the tick event). In steady state
/// no tier changes, so no buff is written; the second case crosses a tier on every element, so the
/// buffs and the city's buff listeners run. No window.
/// </summary>
[MemoryDiagnoser]
public class GovernmentClocksBenchmark
{
    private const int Top = 5000, Bottom = 2000;
    private GameHost host = null!;
    private string folder = null!;
    private GovernmentData data = null!;
    private GovernmentDataManager game = null!;
    private bool above;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = CityFrameBenchmark.NewHost("govbench");
        var frame = new LocalData2();
        frame.SetupDefault();
        new SceneObject("LocalDataManager2", host: host).AddComponent<LocalDataManager2>().localData = frame;
        new SceneObject("PullSourceManager", host: host).AddComponent<PullSourceManager>().commonData = new FirebaseCommonData();
        new SceneObject("UserAssetManager", host: host).AddComponent<UserAssetManager>();
        GoldFactoryDataManager.SetStats(CityFrameBenchmark.Table());
        new SceneObject("BuffManager", host: host).AddComponent<BuffManager>();
        var mine = new SceneObject("GoldFactoryDataManager", host: host).AddComponent<GoldFactoryDataManager>();
        game = new SceneObject("GovernmentDataManager", host: host).AddComponent<GovernmentDataManager>();
        host.Tick(1 / 60f);
        for (var i = 0; i < GoldFactoryDataManager.maxFactoryNumb; i++)
            frame.allData.goldMineData.listGoldFactory.Add(new GoldFactoryData { tier = i % 4, upgradedNumber = [i % 7, i % 5, i % 11, i % 3] });
        mine.InitGoldMine();
        foreach (var root in new List<Transform>(host.Scenes.Active.Roots)) SceneObject.DontDestroyOnLoad(root.GameObject);
        GameScenes.Register(host);
        host.Scenes.Load(nameof(SceneName.MainMenu));
        for (var i = 0; i < 60 * 10; i++) host.Tick(1 / 60f);
        if (!MainMenuControl.IsBuildingSetUp) throw new InvalidOperationException("The city did not set up.");
        data = frame.allData.governmentData;
        Array.Fill(data.elementPoint, Top);
        game.RunGovernmentQues();
        // Stopped: the benchmark reports the seconds itself, so only the clocks' work is measured.
        foreach (var c in game.elementClocks) c.StopClock(false);
        for (var i = 0; i < 5000; i++) { OneSecond(); TierChangeSecond(); }
    }

    [Benchmark(Baseline = true)]
    public int OneSecond()
    {
        for (var e = 0; e < GovernmentDataManager.ElementCount; e++)
        {
            var t = data.elementPoint[e] - 1;
            // Kept inside one tier: the steady state of a player who answers now and then.
            if (t < Bottom) t = Top;
            game.elementClocks[e].OnTimeChange!(t);
        }
        return data.elementPoint[0];
    }

    [Benchmark]
    public int TierChangeSecond()
    {
        above = !above;
        var t = above ? GovernmentDataManager.elementPointMileStone[1] : GovernmentDataManager.elementPointMileStone[1] - 1;
        for (var e = 0; e < GovernmentDataManager.ElementCount; e++) game.elementClocks[e].OnTimeChange!(t);
        return data.elementPoint[0];
    }

    [GlobalCleanup]
    public void Cleanup() => CityFrameBenchmark.EndHost(host, folder);
}
