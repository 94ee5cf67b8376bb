using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;

namespace Holdout.Game.City;

/// <summary>
/// The running side of one gold factory: caches its production values, fills its container one product
/// per cycle on game time and pays the container out. Stepped every frame by the gold-mine manager, in
/// every scene; not saved (a cycle in progress is lost when the app closes, the container is kept).
/// </summary>
public sealed class FactoryEngine
{
    /// <summary>No table gives a line this many levels; a saved level past it is damage.</summary>
    private const int PlausibleLevelCeiling = 10_000;

    /// <summary>Raised after each product entered the container: resource name, whether it was a crit.</summary>
    public event Action<string, bool>? OnEarnMoney;
    /// <summary>
    /// Raised after the container was collected, with what was credited (gold first). A payout of one
    /// line made by auto-collect hands over the engine's own list and amount, reused at its next payout
    /// (auto-collect pays every product, so it must not allocate): keep a copy of what you need later.
    /// Every other payout gets a list of its own.
    /// </summary>
    public event Action<List<ResourceUser>>? OnGetMoneyFromFactory;

    public GoldFactoryData factoryData;
    public float timeValue;
    /// <summary>Percent, without the tier's and the buffs' additions.</summary>
    public float diamondPercentValue;
    public int productCapacity;
    /// <summary>Gold per cycle before buffs and crits.</summary>
    public Number goldValue = new();
    /// <summary>Gold cost of the next level of each line; empty until started.</summary>
    public Number[] currentUpgradedMoney = [new(), new(), new(), new()];
    /// <summary>Fraction of the cycle done.</summary>
    public float progressValue;

    private bool running;
    private float timer;
    private int lastStepFrame = -1;
    // While an absence is caught up, auto-collect waits until the end (it did not run while away either).
    private bool catchingUp;

    // Scratch of the production path, so that a product, a crit, a diamond find and an auto-collect
    // payout allocate nothing.
    private readonly ResourceUser product = new(ItemStats.ItemName.gold, new Number());
    private readonly List<ResourceUser> autoPayout = new(2);
    private readonly ResourceUser autoGold = new(ItemStats.ItemName.gold, new Number());
    private readonly ResourceUser autoDiamond = new(ItemStats.ItemName.diamond, new Number());

    public FactoryEngine(GoldFactoryData factoryData) => this.factoryData = factoryData;

    public bool IsRunning => running;
    public int Tier => factoryData.tier;
    public int CurrentCapacity => factoryData.currentCapacity;
    public bool IsFull => factoryData.currentCapacity >= productCapacity;
    public Number GoldInContainer => factoryData.productInContainer[0];
    public Number DiamondInContainer => factoryData.productInContainer[1];

    /// <summary>The factory's number (its place in the mine's list); -1 when it is not in the list.</summary>
    public int Index => GoldFactoryDataManager.Instance?.listFactories.IndexOf(this) ?? -1;

    /// <summary>The seconds the current cycle has run (game time, speed included).</summary>
    public float CycleTimer => timer;

    /// <summary>The diamond chance of this factory before buffs: its line's value plus its tier's addition.</summary>
    public float DiamondRate => diamondPercentValue + GoldFactoryDataManager.TierStats(factoryData.TierIndex).increaseDiamondRate;

    /// <summary>Recomputes the cached values and starts producing. A running engine keeps its cycle.</summary>
    public void StartOperationOfFactory()
    {
        EnsureRecord();
        RefreshValues();
        if (running) return;
        running = true;
        timer = 0f;
        // The first step belongs to the frame in which production starts.
        var clock = Holdout.Engine.GameHost.Current?.Time;
        if (clock != null) Dugger(clock.DeltaTime, clock.FrameCount);
    }

    /// <summary>The values the engine caches, from the record's levels and tier.</summary>
    public void RefreshValues()
    {
        timeValue = factoryData.GetTimeFactory(0);
        diamondPercentValue = factoryData.GetValueDiamondPercent(0);
        productCapacity = factoryData.GetProductCapacity(0);
        goldValue = factoryData.GetExploitedGoldFromBase();
        for (var k = 0; k < 4; k++) currentUpgradedMoney[k] = factoryData.GetUpgradedGoldFromBase(k);
    }

    /// <summary>Stops producing, pays the container out (its listeners still see it), then drops all listeners.</summary>
    public void StopOperationOfFactory()
    {
        running = false;
        progressValue = 0f;
        timer = 0f;
        GetAllProducts();
        OnEarnMoney = null;
        OnGetMoneyFromFactory = null;
    }

    /// <summary>Stops without paying anything out: the engine's record is no longer the player's.</summary>
    internal void Abandon()
    {
        running = false;
        progressValue = 0f;
        timer = 0f;
        OnEarnMoney = null;
        OnGetMoneyFromFactory = null;
    }

    /// <summary>One frame of production. Allocates nothing unless a product is made.</summary>
    public void Dugger(float deltaTime, int frame)
    {
        if (!running || frame == lastStepFrame) return;
        lastStepFrame = frame;
        var speed = BuffManager.IncreaseFactorySpeed.GetBuffTotal();
        timer += deltaTime * (1f + speed / 100f);
        progressValue = timer / timeValue;
        if (timer < timeValue) return;
        // One cycle per frame at most; the excess of a long frame is dropped.
        timer = 0f;
        if (factoryData.currentCapacity < productCapacity) MakeProduct();
    }

    /// <summary>
    /// Production of <paramref name="gameSeconds"/> spent away in one step: the cycles that fit, up to the
    /// room in the container (later ones would be dropped anyway), so the cost does not grow with the time.
    /// </summary>
    public int CatchUp(float gameSeconds)
    {
        if (!running || !(gameSeconds > 0f) || !(timeValue > 0f)) return 0;
        var speed = BuffManager.IncreaseFactorySpeed.GetBuffTotal();
        var total = (double)timer + (double)gameSeconds * (1.0 + speed / 100.0);
        var cycles = Math.Floor(total / timeValue);
        timer = (float)(total - cycles * timeValue);
        if (timer >= timeValue || timer < 0f) timer = 0f;
        progressValue = timer / timeValue;
        var room = productCapacity - factoryData.currentCapacity;
        var made = room <= 0 ? 0 : (int)Math.Min(cycles, room);
        catchingUp = true;
        try
        {
            for (var i = 0; i < made; i++) MakeProduct();
        }
        finally { catchingUp = false; }
        if (made > 0 && GoldFactoryDataManager.isAutoCollect) Collect(byAutoCollect: true);
        return made;
    }

    private void MakeProduct()
    {
        var chance = DiamondRate + BuffManager.IncreaseFactoryDiamondPercentage.GetBuffTotal();
        GetCurreny(Master.RandomRate(chance) ? ItemStats.ItemName.diamond : ItemStats.ItemName.gold);
    }

    /// <summary>Makes one product of "gold" or "diamond" and puts it into the container; other names do nothing.</summary>
    public void GetCurreny(string resourceName)
    {
        var tierStats = GoldFactoryDataManager.TierStats(factoryData.TierIndex);
        if (resourceName == ItemStats.ItemName.gold)
        {
            var crit = Master.RandomRate(tierStats.xGoldRate);
            var amount = product.amount.SetupData(goldValue);
            amount.MultiplySelf(BuffManager.MultipleMinedGoldFactory.GetBuffTotal());
            if (crit) amount.MultiplySelf(tierStats.xGoldValue);
            product.resourceName = ItemStats.ItemName.gold;
            EarnMoney(product, crit ? tierStats.xGoldValue : 1f);
        }
        else if (resourceName == ItemStats.ItemName.diamond)
        {
            var n = GoldFactoryDataManager.Stats.baseDiamond + tierStats.increaseDiamondValue
                    + (int)BuffManager.IncreaseFactoryDiamondValue.GetBuffTotal();
            var crit = Master.RandomRate(tierStats.xDiamondRate);
            if (crit) n *= tierStats.xDiamondValue;
            product.amount.Reset();
            product.amount.SetupData(Math.Max(n, 0));
            product.resourceName = ItemStats.ItemName.diamond;
            EarnMoney(product, crit ? tierStats.xDiamondValue : 1f);
        }
    }

    /// <summary>Puts one product into the container (the amount is added, not kept); with auto-collect on it is paid out at once.</summary>
    public void EarnMoney(ResourceUser resource, float coeffiCrit)
    {
        EnsureRecord();
        factoryData.currentCapacity += 1;
        var slot = resource.resourceName == ItemStats.ItemName.gold ? 0 : 1;
        factoryData.productInContainer[slot].AddNumberSelf(resource.amount);
        OnEarnMoney?.Invoke(resource.resourceName, coeffiCrit > 1f);
        if (GoldFactoryDataManager.isAutoCollect && !catchingUp) Collect(byAutoCollect: true);
    }

    /// <summary>Pays the container into the wallet and reports the diamonds; an empty container does nothing.</summary>
    public void GetAllProducts() => Collect(byAutoCollect: false);

    private void Collect(bool byAutoCollect)
    {
        EnsureRecord();
        if (factoryData.currentCapacity == 0) return;
        var wallet = UserAssetManager.Instance;
        if (wallet == null || UserAssetManager.Data == null)
        {
            // Keep the products: they are paid when a wallet is there to take them.
            DebugManager.LogError("FactoryEngine.GetAllProducts: no wallet is loaded; the container keeps its products.");
            return;
        }
        if (LoadSceneManager.CurrentScene == SceneName.MainMenu && !GoldFactoryDataManager.isAutoCollect)
            MusicGlobal.Instance?.PlayRewardEffectSound();
        var gold = factoryData.productInContainer[0];
        var diamond = factoryData.productInContainer[1];
        var hasGold = gold.Compare(0) > 0;
        var hasDiamond = diamond.Compare(0) > 0;
        // A listener may keep a list of two lines past the call (the second floating amount shows
        // later), so only the one-line payouts of auto-collect, its steady state, reuse the scratch.
        var reuse = byAutoCollect && !(hasGold && hasDiamond);
        List<ResourceUser> credited;
        if (reuse)
        {
            credited = autoPayout;
            credited.Clear();
        }
        else credited = new List<ResourceUser>(2);
        if (hasGold)
        {
            credited.Add(reuse ? Line(autoGold, gold) : new ResourceUser(ItemStats.ItemName.gold, new Number().SetupData(gold)));
            // The wallet adds the amount in place and keeps no reference to it.
            wallet.AddResourcesUser(ItemStats.ItemName.gold, gold);
            gold.Reset();
        }
        if (hasDiamond)
        {
            credited.Add(reuse ? Line(autoDiamond, diamond) : new ResourceUser(ItemStats.ItemName.diamond, new Number().SetupData(diamond)));
            var n = diamond.IntValue();
            wallet.AddResourcesUser(ItemStats.ItemName.diamond, diamond);
            DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.farmDiamond, n);
            MissionDataManager.ExploitedDiamond(n);
            diamond.Reset();
        }
        factoryData.currentCapacity = 0;
        OnGetMoneyFromFactory?.Invoke(credited);
    }

    private static ResourceUser Line(ResourceUser line, Number amount)
    {
        line.amount.SetupData(amount);
        return line;
    }

    // A record read from an old or damaged save may lack its arrays; give it empty ones rather than fail.
    private void EnsureRecord()
    {
        if (factoryData.upgradedNumber is not { Length: 4 })
        {
            var levels = new int[4];
            if (factoryData.upgradedNumber != null) Array.Copy(factoryData.upgradedNumber, levels, Math.Min(4, factoryData.upgradedNumber.Length));
            factoryData.upgradedNumber = levels;
        }
        if (factoryData.productInContainer is not { Length: 2 } || factoryData.productInContainer[0] == null || factoryData.productInContainer[1] == null)
        {
            var old = factoryData.productInContainer;
            factoryData.productInContainer =
            [
                old is { Length: > 0 } && old[0] != null ? old[0] : new Number(),
                old is { Length: > 1 } && old[1] != null ? old[1] : new Number(),
            ];
        }
        if (factoryData.currentCapacity < 0) factoryData.currentCapacity = 0;
        // The price and yield formulas step once per level, so a damaged level would hang the start-up.
        // A level a little above the tier's maximum is kept (a later table may have lowered it: the
        // player keeps what was bought); only values no table could give are brought back.
        var maxLevel = GoldFactoryDataManager.TierStats(factoryData.TierIndex).maxLevel;
        for (var line = 0; line < 4; line++)
        {
            var level = factoryData.upgradedNumber[line];
            var top = Math.Max(0, maxLevel[line]);
            if (level >= 0 && level <= Math.Max(top, PlausibleLevelCeiling)) continue;
            var mended = level < 0 ? 0 : top;
            DebugManager.LogError($"A saved gold factory has level {level} on line {line}; it reads as {mended}.");
            factoryData.upgradedNumber[line] = mended;
        }
    }
}
