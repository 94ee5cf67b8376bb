/*
 * Builds a running interface world for reward tests: the constructor fills a default save frame
 * and short reward tables, hands them to the manager components, then ticks the game once. Tests
 * afterwards read the wallet through Data, Gold and BagCount, and the reward dialog through
 * ItemDialog and Rewards. Dispose only passes on to Ui, which holds the host the managers are
 * created in.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>The interface world with a loaded new player's wallet, reward tables of the test's own and the fly effect.</summary>
internal sealed class RewardWorld : IDisposable
{
    public readonly UiWorld Ui = new();
    public readonly FirebaseCommonData Tables = new();
    public readonly LocalData2 Frame = new();
    public readonly UserAssetManager Wallet;
    public readonly BattleDataManager Army;
    public readonly MoneyEffect Effect;

    public RewardWorld(bool withEffect = true)
    {
        Frame.SetupDefault();
        var r = Tables.reward;
        r.goldItems = [Amount(100), Amount(250), Amount(1000)];
        r.diamondItems = [Amount(5), Amount(20)];
        r.potionItems = [Amount(30)];
        r.mainExpItems = [Amount(40)];
        r.vipPointItems = [new ItemStats.NumberItem { amount = new Number().SetupData(0, 2.5f) }];
        r.vipRewardStats = [new GameStats.VIPReward { vipOrder = 0, points = 0 }, new GameStats.VIPReward { vipOrder = 1, points = 1000 }];
        r.idleTime = [new ItemStats.TimeItem { minute = 120 }];
        // The frame and tables are already filled when their managers receive them, and both
        // managers exist before the wallet and army are added.
        new SceneObject("LocalDataManager2", host: Host).AddComponent<LocalDataManager2>().localData = Frame;
        new SceneObject("PullSourceManager", host: Host).AddComponent<PullSourceManager>().commonData = Tables;
        Wallet = new SceneObject("UserAssetManager", host: Host).AddComponent<UserAssetManager>();
        Army = new SceneObject("BattleDataManager", host: Host).AddComponent<BattleDataManager>();
        // A test that passes false gets null here despite the non-nullable type, so it must not
        // touch Effect.
        Effect = withEffect ? MoneyEffect.Create() : null!;
        Ui.Game.Tick();
    }

    public static ItemStats.NumberItem Amount(int n) => new() { amount = new Number().SetupData(n) };

    public GameHost Host => Ui.Host;
    public UserAssetData Data => Frame.allData.userAssetData;
    public int Gold => Data.gold.IntValue();
    public ItemViewDialog ItemDialog => Dialog.ItemViewDialogI;
    public ListItemsView Rewards => Dialog.ItemViewDialogI.rewardsView;

    public int BagCount(string name, int id)
    {
        // Name and package id must both match; the first such entry gives the count, and an item
        // not in the bag counts as 0.
        foreach (var e in Data.listItems)
            if (e.itemName == name && e.packageId == id) return e.number;
        return 0;
    }

    /// <summary>A view the icons of a reward fly to.</summary>
    public Transform View(string name, Vector2 position)
    {
        var canvas = UiKit.Canvas("Header " + name, 5);
        var box = UiKit.Box(canvas.Transform, name + " view", new Vector2(120, 80), UiKit.Center, position);
        return box.Transform;
    }

    public void Dispose() => Ui.Dispose();
}
