using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Data;

namespace Holdout.Game.Tests.City.GoldMine;

/// <summary>
/// A wallet rig with the buff registry and the gold mine on it, and a factory table of the test's own
/// whose numbers are easy to follow: 10 s cycles, 10 products, 100 gold growing 10 % a level.
/// </summary>
internal sealed class GoldMineRig : IDisposable
{
    public readonly WalletRig wallet;
    public readonly GoldFactoryDataManager mine;
    public readonly GameStats.FactoriesStats table;
    public readonly List<string> events = [];

    public GoldMineRig(Action<GameStats.FactoriesStats>? change = null, bool init = true, GameOptions? options = null)
    {
        wallet = new WalletRig(options: options);
        table = Table();
        change?.Invoke(table);
        GoldFactoryDataManager.SetStats(table);
        new SceneObject("BuffManager", host: wallet.game.Host).AddComponent<BuffManager>();
        mine = new SceneObject("GoldFactoryDataManager", host: wallet.game.Host).AddComponent<GoldFactoryDataManager>();
        // The managers live through scene changes, as the loading scene's do.
        foreach (var root in wallet.game.Host.Scenes.AllRoots().ToList()) SceneObject.DontDestroyOnLoad(root.GameObject);
        Tick();
        if (init) mine.InitGoldMine();
    }

    public static GameStats.FactoriesStats Table()
    {
        var t = new GameStats.FactoriesStats
        {
            timeProcess = [10f, 0.25f],
            baseDiamond = 1,
            diamondPercent = [2f, 0.1f],
            goldCapacity = [10, 1],
            typeUpgradeGoldCoeff = [1, 2, 3, 4],
        };
        for (var i = 0; i < t.factoryStats.Length; i++)
        {
            t.factoryStats[i].goldPrice = new ShortDataNumber { powerOf = 0, coeff = 100 * (i + 1) };
            t.factoryStats[i].diamondPrice = new ShortDataNumber { powerOf = 0, coeff = 10 };
            t.factoryStats[i].unlockLevel = i / 2;
        }
        foreach (var tier in t.tierStats)
        {
            tier.exploitedGold = [100, 10];
            tier.maxLevel = [20, 20, 20, 20];
            tier.moneyUpgrade = [new Number().SetupData(1000), new Number().SetupData(5), new Number().SetupData(50)];
        }
        return t;
    }

    public GoldMineData Data => wallet.frame.allData.goldMineData;
    public UserAssetData Assets => wallet.Data;

    /// <summary>Adds saved factory records as a returning player has them.</summary>
    public GoldFactoryData Saved(int tier = 0, int l0 = 0, int l1 = 0, int l2 = 0, int l3 = 0)
    {
        var f = new GoldFactoryData { tier = tier, upgradedNumber = [l0, l1, l2, l3] };
        Data.listGoldFactory.Add(f);
        return f;
    }

    public void Tick(float seconds = 1f / 64f) => wallet.game.Tick(seconds);

    public void RunFor(float seconds, float frame = 1f / 60f) => wallet.game.RunFor(seconds, frame);

    public void Dispose() => wallet.Dispose();
}
