using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;

namespace Holdout.Game.City;

/// <summary>
/// The gold mine: lives for the whole run, builds one production engine per saved factory at the
/// data-ready event and steps them every frame in every scene. Owns auto-collect, the per-tier caps,
/// the rules for adding a factory and raising its tier, and the mine's queries. Purchases go through
/// the commit steps, which charge and apply in one call.
/// </summary>
public sealed partial class GoldFactoryDataManager : Component
{
    public const int maxFactoryNumb = 58;
    public const int factoryTierMax = 3;
    /// <summary>Seconds bought by one auto-collect purchase before the buff.</summary>
    public const int autoCollectTime = 180;
    public const int buyAutoCollectDiamond = 5;
    public const int diamondBonusValue = 2;

    /// <summary>Consecutive stretches of levels after which the level-sum bonus pays.</summary>
    public static readonly int[] listLevelBonus = [5, 10, 20, 50, 100, 200, 500, 1000, 2000];

    private static readonly HostLocal<GoldFactoryDataManager?> instanceSlot = new();
    private static ref GoldFactoryDataManager? instance => ref instanceSlot.Value;
    public static GoldFactoryDataManager? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action<bool>?> OnAutoCollectSlot = new();
    public static event Action<bool>? OnAutoCollect { add => OnAutoCollectSlot.Value += value; remove => OnAutoCollectSlot.Value -= value; }
    private static readonly HostLocal<Action<int>?> OnAutoCollectChangeTimeSlot = new();
    public static event Action<int>? OnAutoCollectChangeTime { add => OnAutoCollectChangeTimeSlot.Value += value; remove => OnAutoCollectChangeTimeSlot.Value -= value; }
    /// <summary>After a bought factory's engine runs.</summary>
    private static readonly HostLocal<Action<FactoryEngine>?> OnFactoryAddedSlot = new();
    public static event Action<FactoryEngine>? OnFactoryAdded { add => OnFactoryAddedSlot.Value += value; remove => OnFactoryAddedSlot.Value -= value; }
    /// <summary>After a factory's tier was raised (engine, new tier).</summary>
    private static readonly HostLocal<Action<FactoryEngine, int>?> OnFactoryTierUpSlot = new();
    public static event Action<FactoryEngine, int>? OnFactoryTierUp { add => OnFactoryTierUpSlot.Value += value; remove => OnFactoryTierUpSlot.Value -= value; }
    /// <summary>After the engines were built for the player's record.</summary>
    private static readonly HostLocal<Action?> OnGoldMineReadySlot = new();
    public static event Action? OnGoldMineReady { add => OnGoldMineReadySlot.Value += value; remove => OnGoldMineReadySlot.Value -= value; }

    private static readonly HostLocal<bool> isAutoCollectSlot = new();
    public static ref bool isAutoCollect => ref isAutoCollectSlot.Value;
    /// <summary>Shortest cycle time per tier.</summary>
    private static readonly HostLocal<float[]> factoryTimeMaxSlot = new(() => new float[4]);
    public static ref float[] factoryTimeMax => ref factoryTimeMaxSlot.Value;
    /// <summary>Highest diamond chance per tier.</summary>
    private static readonly HostLocal<float[]> factoryExploitedDiamondMaxSlot = new(() => new float[4]);
    public static ref float[] factoryExploitedDiamondMax => ref factoryExploitedDiamondMaxSlot.Value;
    /// <summary>Largest capacity per tier.</summary>
    private static readonly HostLocal<int[]> factoryCapacityMaxSlot = new(() => new int[4]);
    public static ref int[] factoryCapacityMax => ref factoryCapacityMaxSlot.Value;

    private static readonly HostLocal<GameStats.FactoriesStats?> statsSlot = new();
    private static ref GameStats.FactoriesStats? stats => ref statsSlot.Value;
    // The table was missing when first asked for: look again when the mine is built.
    private static readonly HostLocal<bool> statsMissingSlot = new();
    private static ref bool statsMissing => ref statsMissingSlot.Value;
    private static readonly HostLocal<GoldMineData?> boundDataSlot = new();
    private static ref GoldMineData? boundData => ref boundDataSlot.Value;

    public List<FactoryEngine> listFactories = new(maxFactoryNumb);
    public ClockManager autoCollectClock = null!;

    private DateTimeOffset pausedAt;
    private double pausedUnscaled;
    private bool inPause;

    /// <summary>The factory table in use; read from the game data the first time it is needed.</summary>
    public static GameStats.FactoriesStats Stats
    {
        get
        {
            if (stats == null) SetStats(WalletTables.Common.construction.factoriesStats);
            return stats!;
        }
    }

    /// <summary>The instance's view of the table (the same object as <see cref="Stats"/>).</summary>
    public GameStats.FactoriesStats factoriesStats => Stats;

    /// <summary>The live gold-mine record of the player; none before the save is loaded.</summary>
    public static GoldMineData? Data => LocalDataManager2.Instance?.localData?.allData.goldMineData;

    /// <summary>The engines exist and are bound to the player's current record.</summary>
    public static bool IsReady => instance.IsAlive() && boundData != null && ReferenceEquals(boundData, Data);

    public static GameStats.FactoryTierStats TierStats(int tier)
    {
        var tiers = Stats.tierStats;
        return tiers[Math.Clamp(tier, 0, tiers.Length - 1)];
    }

    /// <summary>Takes a factory table and computes the per-tier caps from it. A broken table is logged and mended.</summary>
    public static void SetStats(GameStats.FactoriesStats? table)
    {
        if (table == null)
        {
            DebugManager.LogError("The game data has no construction.factoriesStats table; the gold mine uses an empty one.");
            table = new GameStats.FactoriesStats();
            statsMissing = true;
        }
        else statsMissing = false;
        Mend(table);
        stats = table;
        for (var t = 0; t <= factoryTierMax; t++)
        {
            var ml = table.tierStats[t].maxLevel;
            factoryTimeMax[t] = (float)(table.timeProcess[0] - (float)(table.timeProcess[1] * ml[0]));
            factoryExploitedDiamondMax[t] = (float)(table.diamondPercent[0] + (float)(table.diamondPercent[1] * ml[1]));
            factoryCapacityMax[t] = table.goldCapacity[0] + table.goldCapacity[1] * ml[3];
        }
    }

    private static void Mend(GameStats.FactoriesStats table)
    {
        table.timeProcess = Length(table.timeProcess, 2, "timeProcess");
        table.diamondPercent = Length(table.diamondPercent, 2, "diamondPercent");
        table.goldCapacity = Length(table.goldCapacity, 2, "goldCapacity");
        table.typeUpgradeGoldCoeff = Length(table.typeUpgradeGoldCoeff, 4, "typeUpgradeGoldCoeff");
        if (table.factoryStats is not { Length: > 0 })
        {
            DebugManager.LogError("factoriesStats.factoryStats is empty; every factory is priced as free.");
            table.factoryStats = [new GameStats.FactoryStats()];
        }
        for (var i = 0; i < table.factoryStats.Length; i++) table.factoryStats[i] ??= new GameStats.FactoryStats();
        if (table.tierStats is not { Length: 4 })
        {
            DebugManager.LogError($"factoriesStats.tierStats holds {table.tierStats?.Length ?? 0} tiers, not 4; the missing ones copy the last.");
            var tiers = new GameStats.FactoryTierStats[4];
            for (var t = 0; t < 4; t++)
                tiers[t] = table.tierStats is { Length: > 0 } old ? old[Math.Min(t, old.Length - 1)] ?? new() : new();
            table.tierStats = tiers;
        }
        for (var t = 0; t < 4; t++)
        {
            var tier = table.tierStats[t] ??= new GameStats.FactoryTierStats();
            tier.exploitedGold = Length(tier.exploitedGold, 2, "exploitedGold");
            tier.maxLevel = Length(tier.maxLevel, 4, "maxLevel");
            if (tier.moneyUpgrade is not { Length: 3 } || Array.IndexOf(tier.moneyUpgrade, null) >= 0)
            {
                var money = new Number[3];
                for (var i = 0; i < 3; i++) money[i] = tier.moneyUpgrade is { } m && i < m.Length && m[i] != null ? m[i] : new Number();
                tier.moneyUpgrade = money;
            }
        }
    }

    private static T[] Length<T>(T[]? values, int length, string name)
    {
        if (values != null && values.Length >= length) return values;
        DebugManager.LogError($"factoriesStats.{name} holds {values?.Length ?? 0} values, not {length}; the missing ones are 0.");
        var fixedValues = new T[length];
        if (values != null) Array.Copy(values, fixedValues, values.Length);
        return fixedValues;
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        GameController.OnGameDataReady += InitGoldMine;
        PullSourceManager.AfterPullCommonDataDone += OnCommonDataDone;
        GameController.OnResetLocalGame += OnResetLocalGame;
        LoadSceneManager.BeforeExitScene += RestartStoppedEngines;
        autoCollectClock = new ClockManager(this, true)
        {
            OnTimeChange = OnAutoCollectTick,
            OnDone = OnAutoCollectDone,
        };
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        GameController.OnGameDataReady -= InitGoldMine;
        PullSourceManager.AfterPullCommonDataDone -= OnCommonDataDone;
        GameController.OnResetLocalGame -= OnResetLocalGame;
        LoadSceneManager.BeforeExitScene -= RestartStoppedEngines;
        for (var i = 0; i < listFactories.Count; i++) listFactories[i].Abandon();
        boundData = null;
        Singleton.Unregister(ref instance, this);
    }

    private static void OnCommonDataDone()
    {
        var common = PullSourceManager.Instance?.commonData ?? WalletTables.Common;
        SetStats(common.construction.factoriesStats);
    }

    protected override void Update()
    {
        var time = Host.Time;
        var dt = time.DeltaTime;
        var frame = time.FrameCount;
        // Index loop: a collect handler may add a factory to the list.
        for (var i = 0; i < listFactories.Count; i++) listFactories[i].Dugger(dt, frame);
    }

    /// <summary>Builds and starts one engine per saved factory (the data-ready event); replaces any earlier set.</summary>
    public void InitGoldMine()
    {
        var data = Data;
        if (data == null)
        {
            DebugManager.LogError("GoldFactoryDataManager.InitGoldMine: no player record is loaded; the gold mine stays empty.");
            return;
        }
        if (stats == null || statsMissing) SetStats(WalletTables.Common.construction.factoriesStats);
        data.listGoldFactory ??= [];
        if (data.listGoldFactory.Count > maxFactoryNumb)
            DebugManager.LogWarning($"The saved gold mine holds {data.listGoldFactory.Count} factories, more than {maxFactoryNumb}.");
        data.listGoldFactory.RemoveAll(static f => f == null);

        if (data.autoCollectTime > 0) ResumeAutoCollect(data.autoCollectTime);
        else
        {
            isAutoCollect = false;
            autoCollectClock.StopClock(false);
            OnAutoCollectSlot.Value?.Invoke(false);
        }

        // The engines of an earlier record must not go on producing into it.
        for (var i = 0; i < listFactories.Count; i++) listFactories[i].Abandon();
        listFactories.Clear();
        boundData = data;
        foreach (var record in data.listGoldFactory)
        {
            var engine = new FactoryEngine(record);
            listFactories.Add(engine);
            engine.StartOperationOfFactory();
        }
        OnGoldMineReadySlot.Value?.Invoke();
    }

    private void OnResetLocalGame()
    {
        isAutoCollect = false;
        autoCollectClock.StopClock(false);
        // The record is replaced: stop the engines until the next data-ready event binds the new one.
        for (var i = 0; i < listFactories.Count; i++) listFactories[i].Abandon();
        listFactories.Clear();
        boundData = null;
    }

    /// <summary>
    /// A tier-up's build animation cut short by a scene change leaves its engine stopped; every factory
    /// of the record produces, so the engines are started again when the scene goes.
    /// </summary>
    private void RestartStoppedEngines()
    {
        if (!IsReady) return;
        for (var i = 0; i < listFactories.Count; i++)
            if (!listFactories[i].IsRunning) listFactories[i].StartOperationOfFactory();
    }

    // Auto-collect ---------------------------------------------------------------------------------

    private void ResumeAutoCollect(int seconds)
    {
        isAutoCollect = true;
        OnAutoCollectSlot.Value?.Invoke(true);
        autoCollectClock.StartClockDown(seconds, true);
    }

    /// <summary>Starts a full auto-collect period; seconds still left are replaced, not added to.</summary>
    public void StartAutoCollect()
    {
        var data = Data;
        if (data == null)
        {
            DebugManager.LogError("GoldFactoryDataManager.StartAutoCollect: no player record is loaded.");
            return;
        }
        data.autoCollectTime = AutoCollectPeriod();
        ResumeAutoCollect(data.autoCollectTime);
    }

    /// <summary>Seconds of one purchase with the auto-collect buff.</summary>
    public static int AutoCollectPeriod()
    {
        var b = BuffManager.IncreaseFactoryAutoCollect.GetBuffTotal();
        return (int)(float)((1f + b / 100f) * autoCollectTime);
    }

    private void OnAutoCollectTick(int seconds)
    {
        OnAutoCollectChangeTimeSlot.Value?.Invoke(seconds);
        if (Data is { } data) data.autoCollectTime = seconds;
    }

    private void OnAutoCollectDone()
    {
        isAutoCollect = false;
        OnAutoCollectSlot.Value?.Invoke(false);
    }

    // Pauses ---------------------------------------------------------------------------------------

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            inPause = true;
            pausedAt = Host.Clock.GetUtcNow();
            pausedUnscaled = Host.Time.UnscaledTime;
            return;
        }
        if (!inPause) return;
        inPause = false;
        // Frames that still ran while paused have produced already; only the time without frames is added.
        var away = (Host.Clock.GetUtcNow() - pausedAt).TotalSeconds - (Host.Time.UnscaledTime - pausedUnscaled);
        if (away > 1) CatchUpAll((float)(away * Host.Time.TimeScale));
    }

    /// <summary>Production of time spent without frames, in one step per factory.</summary>
    public void CatchUpAll(float gameSeconds)
    {
        for (var i = 0; i < listFactories.Count; i++) listFactories[i].CatchUp(gameSeconds);
    }

    // Raw operations (no price, no checks) -----------------------------------------------------------

    /// <summary>Adds a new tier-0 factory, starts its engine and returns it. Neither the maximum nor a price is checked.</summary>
    public FactoryEngine AddAndRunFactory()
    {
        var data = Data ?? throw new InvalidOperationException("No player record is loaded.");
        var record = new GoldFactoryData();
        data.listGoldFactory.Add(record);
        var engine = new FactoryEngine(record);
        listFactories.Add(engine);
        boundData ??= data;
        engine.StartOperationOfFactory();
        return engine;
    }

    /// <summary>Raises the engine's factory one tier (nothing at the top tier): lines and container back to 0, restarted, reported.</summary>
    public void UpgradeTier(FactoryEngine engine)
    {
        var record = engine.factoryData;
        if (record.tier >= factoryTierMax) return;
        var oldTier = record.tier;
        record.tier += 1;
        Array.Clear(record.upgradedNumber);
        record.productInContainer[0].Reset();
        record.productInContainer[1].Reset();
        record.currentCapacity = 0;
        engine.StartOperationOfFactory();
        MissionDataManager.UpgradeFactoryTier(oldTier, 1);
        WeeklyMissionControl.UpgradeTierFactoryWeekly();
        RecordManager.UpdateConstructionRecord(NumberFactory, MinTier);
    }

    // Queries ----------------------------------------------------------------------------------------

    public int NumberFactory => Data?.listGoldFactory.Count ?? 0;

    public static bool IsMaxFactory => (Data?.listGoldFactory.Count ?? 0) == maxFactoryNumb;

    public int MinTier
    {
        get
        {
            var list = Data?.listGoldFactory;
            if (list == null || list.Count != maxFactoryNumb) return 0;
            var min = int.MaxValue;
            foreach (var f in list) min = Math.Min(min, f.tier);
            return min;
        }
    }

    public static int UpgradeTimeToMax(GoldFactoryData data, int orderNumber)
    {
        var maxLevel = TierStats(data.TierIndex).maxLevel;
        if ((uint)orderNumber >= (uint)maxLevel.Length) return 0;
        return maxLevel[orderNumber] - data.Level(orderNumber);
    }

    public static bool IsMaxLevel(GoldFactoryData data, int orderNumber) => UpgradeTimeToMax(data, orderNumber) < 1;

    /// <summary>Every line of that factory is at its maximum, so its tier may be raised (the tier is not looked at).</summary>
    public bool IsUpgradeAble(int factoryOrder)
    {
        var list = Data?.listGoldFactory;
        if (list == null || (uint)factoryOrder >= (uint)list.Count) return false;
        for (var line = 0; line < 4; line++)
            if (UpgradeTimeToMax(list[factoryOrder], line) > 0) return false;
        return true;
    }

    /// <summary>Index of the factory with the lowest level on that line; ties go to the lower index; -1 without factories.</summary>
    public static int MinUpgradeFactory(int elementOrder)
    {
        var list = Data?.listGoldFactory;
        // 0 would name a factory that is not there.
        if (list == null || list.Count == 0) return -1;
        var best = 0;
        var lowest = list[0].Level(elementOrder);
        for (var i = 1; i < list.Count; i++)
        {
            var level = list[i].Level(elementOrder);
            if (level < lowest)
            {
                lowest = level;
                best = i;
            }
        }
        return best;
    }

    public static int FirstFactoryAtTier(int tier)
    {
        var list = Data?.listGoldFactory;
        if (list == null) return -1;
        for (var i = 0; i < list.Count; i++)
            if (list[i].tier == tier) return i;
        return -1;
    }

    public static int FirstFactoryNotFullTier()
    {
        var list = Data?.listGoldFactory;
        if (list == null) return -1;
        for (var i = 0; i < list.Count; i++)
            if (list[i].tier < factoryTierMax) return i;
        return -1;
    }

    /// <summary>The factory numbers unlocked at exactly that player level, ascending.</summary>
    public static int[] GetUnlockFactory(int level)
    {
        var table = Stats.factoryStats;
        var count = 0;
        for (var i = 0; i < table.Length; i++) if (table[i].unlockLevel == level) count++;
        var result = new int[count];
        count = 0;
        for (var i = 0; i < table.Length; i++) if (table[i].unlockLevel == level) result[count++] = i;
        return result;
    }

    /// <summary>The table row of a factory number; past the table its last row.</summary>
    public static GameStats.FactoryStats FactoryRow(int numberFactory)
    {
        var table = Stats.factoryStats;
        return table[Math.Clamp(numberFactory, 0, table.Length - 1)];
    }

    public static int UnlockLevelOf(int numberFactory) => FactoryRow(numberFactory).unlockLevel;

    public Number GetMoneyFactoryPrice(int numberFactory, bool isGold) => PriceOf(numberFactory, isGold);

    public static Number PriceOf(int numberFactory, bool isGold)
    {
        var row = FactoryRow(numberFactory);
        return new Number().SetupData(isGold ? row.goldPrice : row.diamondPrice);
    }
}
