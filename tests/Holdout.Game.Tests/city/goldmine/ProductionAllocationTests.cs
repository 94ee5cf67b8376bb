using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Missions;

namespace Holdout.Game.Tests.City.GoldMine;

/// <summary>
/// The production path of a full mine allocates nothing: products, crits, diamond finds, containers
/// filling up and staying full, and auto-collect paying every product into the wallet.
/// </summary>
public sealed class ProductionAllocationTests : IDisposable
{
    private GoldMineRig rig = null!;
    private int frame = 1_000_000;

    public void Dispose() => rig?.Dispose();

    /// <summary>58 factories in all tiers whose every frame of one second ends a cycle, with frequent crits and finds.</summary>
    private List<FactoryEngine> Mine()
    {
        rig = new GoldMineRig(t =>
        {
            t.timeProcess = [1f, 0f];
            t.diamondPercent = [30f, 0f];
            t.goldCapacity = [20, 0];
            foreach (var tier in t.tierStats)
            {
                tier.xGoldRate = 30;
                tier.xGoldValue = 3;
                tier.xDiamondRate = 30;
                tier.xDiamondValue = 2;
                tier.increaseDiamondValue = 1;
            }
        }, init: false);
        for (var i = 0; i < GoldFactoryDataManager.maxFactoryNumb; i++) rig.Saved(tier: i % 4, l2: i % 11);
        rig.mine.InitGoldMine();
        rig.wallet.game.UseRandom(new Random(99));
        BuffManager.MultipleMinedGoldFactory.SetBuffValue("COMMON", 1.5f);
        BuffManager.IncreaseFactorySpeed.SetBuffValue("House", 10f);
        BuffManager.IncreaseFactoryDiamondValue.SetBuffValue("RARE", 1.9f);
        BuffManager.IncreaseFactoryDiamondPercentage.SetBuffValue("COMMON", 5f);
        // A long-running game: amounts in the millions, so the groups carry.
        rig.Assets.gold.SetupData(999_999_999);
        return rig.mine.listFactories;
    }

    private void Frames(List<FactoryEngine> engines, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            frame++;
            for (var i = 0; i < engines.Count; i++) engines[i].Dugger(1f, frame);
        }
    }

    private void SetAutoCollect(bool on)
    {
        if (on) rig.mine.StartAutoCollect();
        else
        {
            rig.mine.autoCollectClock.StopClock(false);
            GoldFactoryDataManager.isAutoCollect = false;
        }
    }

    [Fact]
    public void A_mine_of_58_factories_producing_filling_and_auto_collecting_allocates_nothing()
    {
        var engines = Mine();
        int products = 0, crits = 0, finds = 0, payouts = 0;
        foreach (var engine in engines)
        {
            engine.OnEarnMoney += (name, crit) =>
            {
                products++;
                if (crit) crits++;
                if (name == ItemStats.ItemName.diamond) finds++;
            };
            engine.OnGetMoneyFromFactory += _ => payouts++;
        }

        var fewest = long.MaxValue;
        // Round 0 warms up (first calls, counters' keys, lists reaching their size); then the fewest of three.
        for (var round = 0; round < 4; round++)
        {
            SetAutoCollect(false);
            for (var i = 0; i < engines.Count; i++) engines[i].GetAllProducts();
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Containers of 20 fill and stay full while their cycles go on.
            Frames(engines, 40);
            var filling = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.All(engines, e => Assert.True(e.IsFull));

            for (var i = 0; i < engines.Count; i++) engines[i].GetAllProducts();
            SetAutoCollect(true);
            before = GC.GetAllocatedBytesForCurrentThread();
            Frames(engines, 100);
            var collecting = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.All(engines, e => Assert.Equal(0, e.CurrentCapacity));

            if (round > 0) fewest = Math.Min(fewest, filling + collecting);
        }

        Assert.Equal(0, fewest);
        // Every kind of event happened many times over.
        Assert.True(crits > 1000 && finds > 1000 && payouts > 4 * 58 * 100 - 58, $"{crits} crits, {finds} finds, {payouts} payouts");
        Assert.True(products > finds);
        Assert.True(rig.Assets.diamond.IntValue() > 0);
        Assert.True(rig.Assets.gold.Compare(1_000_000_000) > 0);
    }

    [Fact]
    public void Auto_collect_pays_the_same_amounts_as_a_tap()
    {
        // Same seed, same products: one mine collects by auto-collect, the other by a tap after each frame.
        (int gold, int diamond, int mission) Run(bool auto)
        {
            var engines = Mine();
            var seen = new List<string>();
            engines[0].OnGetMoneyFromFactory += lines =>
            {
                foreach (var line in lines) seen.Add(line.resourceName + line.amount.IntValue());
            };
            rig.Assets.gold.Reset();
            var diamondsBefore = rig.Assets.diamond.IntValue();
            SetAutoCollect(auto);
            for (var f = 0; f < 200; f++)
            {
                Frames(engines, 1);
                if (!auto) for (var i = 0; i < engines.Count; i++) engines[i].GetAllProducts();
            }
            Assert.Equal(200, seen.Count);
            var result = (rig.Assets.gold.IntValue(), rig.Assets.diamond.IntValue() - diamondsBefore, MissionDataManager.Counter("exploitDiamond"));
            rig.Dispose();
            rig = null!;
            return result;
        }

        var byTap = Run(auto: false);
        var byAuto = Run(auto: true);

        Assert.Equal(byTap, byAuto);
        Assert.True(byTap.gold > 0 && byTap.diamond > 0 && byTap.mission == byTap.diamond);
    }
}
