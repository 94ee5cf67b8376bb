using BenchmarkDotNet.Attributes;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using GameStats = Holdout.Game.GameStats;

namespace Holdout.Bench;

/// <summary>
/// One frame of the city with all 58 factories built, in all four tiers, producing on their cycles
/// (half of them with a full, wiggling container): production engines, the map objects, the
/// working animations, the header, the tweens and the draw list. No window.
/// </summary>
[MemoryDiagnoser]
public class CityFrameBenchmark
{
    private GameHost host = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, folder) = NewHost("citybench");

        var frame = new LocalData2();
        frame.SetupDefault();
        new SceneObject("LocalDataManager2", host: host).AddComponent<LocalDataManager2>().localData = frame;
        new SceneObject("PullSourceManager", host: host).AddComponent<PullSourceManager>().commonData = new FirebaseCommonData();
        new SceneObject("UserAssetManager", host: host).AddComponent<UserAssetManager>();
        GoldFactoryDataManager.SetStats(Table());
        new SceneObject("BuffManager", host: host).AddComponent<BuffManager>();
        var mine = new SceneObject("GoldFactoryDataManager", host: host).AddComponent<GoldFactoryDataManager>();
        host.Tick(1 / 60f);

        for (var i = 0; i < GoldFactoryDataManager.maxFactoryNumb; i++)
        {
            var f = new GoldFactoryData { tier = i % 4, upgradedNumber = [i % 7, i % 5, i % 11, i % 3] };
            if (i % 2 == 0)
            {
                f.currentCapacity = 1000;
                f.productInContainer = [new Number().SetupData(12_345), new Number().SetupData(7)];
            }
            frame.allData.goldMineData.listGoldFactory.Add(f);
        }
        mine.InitGoldMine();
        // The managers live through scene loads, as the loading scene's do.
        foreach (var root in new List<Transform>(host.Scenes.Active.Roots)) SceneObject.DontDestroyOnLoad(root.GameObject);
        GameScenes.Register(host);
        host.Scenes.Load(nameof(SceneName.MainMenu));
        // Warm up: every factory finishes a few cycles, every pool and buffer reaches its size.
        for (var i = 0; i < 60 * 40; i++) host.Tick(1 / 60f);
        if (GoldMineControl.Instance == null || !MainMenuControl.IsBuildingSetUp)
            throw new InvalidOperationException("The city did not set up its gold mine.");
    }

    /// <summary>A table whose cycles run a few seconds and whose containers hold many products.</summary>
    internal static GameStats.FactoriesStats Table()
    {
        var t = new GameStats.FactoriesStats
        {
            timeProcess = [6f, 0.05f],
            baseDiamond = 1,
            diamondPercent = [5f, 0.1f],
            goldCapacity = [500, 20],
            typeUpgradeGoldCoeff = [1, 2, 3, 4],
        };
        for (var i = 0; i < t.factoryStats.Length; i++)
        {
            t.factoryStats[i].goldPrice = new ShortDataNumber { powerOf = 1, coeff = 1 + i };
            t.factoryStats[i].diamondPrice = new ShortDataNumber { powerOf = 0, coeff = 50 };
        }
        foreach (var tier in t.tierStats)
        {
            tier.exploitedGold = [100, 10];
            tier.maxLevel = [20, 20, 20, 20];
            tier.xGoldRate = 10;
            tier.xGoldValue = 2;
        }
        return t;
    }

    [Benchmark]
    public int Frame()
    {
        host.Tick(1 / 60f);
        return host.Draw.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => EndHost(host, folder);

    /// <summary>A host over a data folder of its own, made current.</summary>
    internal static (GameHost host, string folder) NewHost(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "holdout-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var host = new GameHost(new HostOptions { DataDirectory = folder });
        host.Assets.Artist = new Holdout.Game.Art.GeneratedArt();
        host.MakeCurrent();
        return (host, folder);
    }

    internal static void EndHost(GameHost host, string folder)
    {
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
