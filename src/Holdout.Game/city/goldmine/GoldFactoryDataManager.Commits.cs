using Holdout.Game.Beauty;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;

namespace Holdout.Game.City;

/// <summary>What one step of a line upgrade would buy: the levels left to it, the summed and the charged price.</summary>
public readonly struct LineUpgradeQuote
{
    public LineUpgradeQuote(int levels, Number total, Number price)
    {
        this.levels = levels;
        this.total = total;
        this.price = price;
    }

    /// <summary>Levels the step buys: the step, or fewer when the line has fewer left; 0 at the maximum.</summary>
    public readonly int levels;
    /// <summary>The sum of the next level prices, before the discount.</summary>
    public readonly Number total;
    /// <summary>The sum less the running discount: what is charged.</summary>
    public readonly Number price;
}

/// <summary>The outcome of a line upgrade.</summary>
public readonly struct LineUpgradeResult
{
    public LineUpgradeResult(bool ok, int levels, Number price, int bonusDiamonds)
    {
        this.ok = ok;
        this.levels = levels;
        this.price = price;
        this.bonusDiamonds = bonusDiamonds;
    }

    public readonly bool ok;
    public readonly int levels;
    public readonly Number price;
    /// <summary>Diamonds of the level-sum bonus paid by this upgrade.</summary>
    public readonly int bonusDiamonds;

    public static LineUpgradeResult Refused => new(false, 0, new Number(), 0);
}

// The purchases of the gold mine. Each one checks, charges and changes the records in one call, so a
// scene change or a quit during the animation that follows can never keep the money without the result.
public sealed partial class GoldFactoryDataManager
{
    /// <summary>
    /// Buys the next factory with "gold" or "diamond". None, and nothing charged, when 58 exist, the
    /// player's level is below the factory's unlock level or the wallet refuses. Otherwise the factory
    /// exists and produces when this returns; the build animation that follows is for the eye only.
    /// </summary>
    public FactoryEngine? CommitBuyFactory(string resourceName)
    {
        if (resourceName != ItemStats.ItemName.gold && resourceName != ItemStats.ItemName.diamond)
        {
            DebugManager.LogError($"CommitBuyFactory: a factory is paid in gold or diamonds, not \"{resourceName}\".");
            return null;
        }
        var wallet = UserAssetManager.Instance;
        var user = UserAssetManager.Data;
        // At or past the most a mine may hold (a damaged save may list more), nothing is sold.
        if (NumberFactory >= maxFactoryNumb || wallet == null || user == null || Data == null) return null;
        var number = NumberFactory;
        if (user.level < UnlockLevelOf(number)) return null;
        var price = PriceOf(number, resourceName == ItemStats.ItemName.gold);
        if (!wallet.SubtractResourceUser(resourceName, price, true, true)) return null;

        var engine = AddAndRunFactory();
        wallet.AddActionExp(10);
        MissionDataManager.BuyFactory(1);
        RecordManager.UpdateConstructionRecord(NumberFactory, MinTier);
        OnFactoryAddedSlot.Value?.Invoke(engine);
        return engine;
    }

    /// <summary>
    /// Raises a factory's tier after charging the tier's price (gold, potions, diamonds). False, and
    /// nothing charged, at the top tier, while a line is below its maximum, or when a balance is short.
    /// On success the container was paid out, the engine's listeners were dropped, and the factory runs
    /// at its new tier: the map re-binds its object when its animation ends.
    /// </summary>
    public bool CommitTierUp(FactoryEngine engine)
    {
        var index = listFactories.IndexOf(engine);
        var wallet = UserAssetManager.Instance;
        if (index < 0 || wallet == null) return false;
        var record = engine.factoryData;
        if (record.tier >= factoryTierMax || !IsUpgradeAble(index)) return false;
        if (!wallet.SubtractResourcesUser(TierUpPrice(record.tier), true, true)) return false;

        engine.StopOperationOfFactory();
        UpgradeTier(engine);
        OnFactoryTierUpSlot.Value?.Invoke(engine, record.tier);
        return true;
    }

    /// <summary>The price of raising a factory from <paramref name="tier"/>: copies of gold, potion and diamond lines.</summary>
    public static ResourceUser[] TierUpPrice(int tier)
    {
        var money = TierStats(tier).moneyUpgrade;
        return
        [
            new ResourceUser(ItemStats.ItemName.gold, new Number().SetupData(money[0])),
            new ResourceUser(ItemStats.ItemName.potion, new Number().SetupData(money[1])),
            new ResourceUser(ItemStats.ItemName.diamond, new Number().SetupData(money[2])),
        ];
    }

    /// <summary>What a step of <paramref name="stepLevels"/> on a line buys and costs now.</summary>
    public static LineUpgradeQuote QuoteLineUpgrade(FactoryEngine engine, int line, int stepLevels)
    {
        if ((uint)line >= 4u) return new LineUpgradeQuote(0, new Number(), new Number());
        var left = UpgradeTimeToMax(engine.factoryData, line);
        var levels = Math.Max(0, Math.Min(stepLevels, left));
        if (levels == 0) return new LineUpgradeQuote(0, new Number(), new Number());
        var total = engine.factoryData.GetTotalUpgradedGold(engine.currentUpgradedMoney[line], levels);
        return new LineUpgradeQuote(levels, total, Discounted(total));
    }

    /// <summary>A price less the running discount of factory upgrades.</summary>
    public static Number Discounted(Number total)
    {
        var d = BuffManager.DecreaseFactoryUpgradeMoney.GetBuffTotal();
        return total.Subtract(total.Multiply(d / 100f));
    }

    /// <summary>
    /// Buys up to <paramref name="stepLevels"/> levels of a line at the quoted price in gold. On success
    /// the levels and the engine's live values change, the upgrade is reported and the level-sum bonus is
    /// paid: through <paramref name="payBonus"/> when given (it credits, e.g. with the fly effect), else
    /// straight into the wallet. Refused (nothing charged) at the maximum or when the gold is short.
    /// </summary>
    public LineUpgradeResult CommitLineUpgrade(FactoryEngine engine, int line, int stepLevels, Action<int>? payBonus = null)
    {
        var wallet = UserAssetManager.Instance;
        if (wallet == null || listFactories.IndexOf(engine) < 0) return LineUpgradeResult.Refused;
        var quote = QuoteLineUpgrade(engine, line, stepLevels);
        if (quote.levels == 0) return LineUpgradeResult.Refused;
        if (!wallet.SubtractResourceUser(ItemStats.ItemName.gold, quote.price, true, true)) return LineUpgradeResult.Refused;

        var record = engine.factoryData;
        var sumBefore = record.LevelSum();
        var n = quote.levels;
        record.upgradedNumber[line] += n;
        switch (line)
        {
            case 0: engine.timeValue = record.GetTimeFactory(0); break;
            case 1: engine.diamondPercentValue = record.GetValueDiamondPercent(0); break;
            case 2: engine.goldValue = record.GetExploitedGoldFromBase(); break;
            default: engine.productCapacity = record.GetProductCapacity(0); break;
        }
        engine.currentUpgradedMoney[line] = record.GetUpgradedGoldFromBase(line);

        wallet.AddActionExp(n);
        BeautyDataManager.Instance.ChangeBeautyProcessValue(BeautyDataManager.GoldFactoryUpgrade, n);
        BeautyDataManager.Instance.CheckBeautyProcess(BeautyDataManager.GoldFactoryUpgrade);
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.upgradeLevel, n);
        MissionDataManager.UpgradeFactoryDetail(line, n);
        WeeklyMissionControl.UpgradeDetailFactoryWeekly(n);
        if (LocalDataManager2.Instance?.localData?.allData.recordData is { } records)
        {
            records.upgradeFactoryTimes += n;
            RecordManager.UpdateUpgradeFactoryRecord(records.upgradeFactoryTimes);
        }

        var bonus = BonusDiamonds(sumBefore, n);
        if (bonus > 0)
        {
            if (payBonus != null) payBonus(bonus);
            else wallet.AddResourcesUser(ItemStats.ItemName.diamond, new Number().SetupData(bonus));
            DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.farmDiamond, bonus);
            MissionDataManager.ExploitedDiamond(bonus);
        }
        return new LineUpgradeResult(true, n, quote.price, bonus);
    }

    /// <summary>Buys auto-collect for 5 diamonds: a full period from now. False, and nothing charged, when the diamonds are short.</summary>
    public bool CommitAutoCollect()
    {
        var wallet = UserAssetManager.Instance;
        if (wallet == null || Data == null) return false;
        if (!wallet.SubtractResourceUser(ItemStats.ItemName.diamond, buyAutoCollectDiamond, true, true)) return false;
        StartAutoCollect();
        return true;
    }

    // Level-sum bonus --------------------------------------------------------------------------------

    /// <summary>The threshold of bonus stretch <paramref name="index"/>; -1 past the last one.</summary>
    public static int BonusThreshold(int index) => (uint)index < (uint)listLevelBonus.Length ? listLevelBonus[index] : -1;

    /// <summary>
    /// The stretch a level sum has reached and the levels into it. Past the last threshold the index is
    /// the table's length and <paramref name="inStretch"/> counts the levels beyond it.
    /// </summary>
    public static int BonusIndex(int levelSum, out int inStretch)
    {
        var k = 0;
        var s = Math.Max(levelSum, 0);
        while (k < listLevelBonus.Length && s >= listLevelBonus[k])
        {
            s -= listLevelBonus[k];
            k++;
        }
        inStretch = s;
        return k;
    }

    /// <summary>Diamonds paid for raising a level sum by <paramref name="levelsAdded"/>: stretch k pays k + 2; nothing past the last.</summary>
    public static int BonusDiamonds(int levelSumBefore, int levelsAdded)
    {
        var from = BonusIndex(levelSumBefore, out _);
        var to = BonusIndex(levelSumBefore + Math.Max(levelsAdded, 0), out _);
        var pay = 0;
        for (var k = from; k < to; k++) pay += k + diamondBonusValue;
        return pay;
    }
}
