using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.Data;

/// <summary>
/// The wallet: the three currencies, experience and level, VIP, the idle store and the bag. The only
/// place that changes them; every change is announced through the static events.
/// </summary>
public sealed partial class UserAssetManager : Component
{
    public const int baseExp = 150;
    public const int changeNameDiamond = 1000;
    public const int vipMax = 11;
    public const int maxAfkCapacity = 1000;
    /// <summary>
    /// The top level (shown as 9999): far past any a player reaches, it keeps the level and its display
    /// inside an int however much experience comes in.
    /// </summary>
    public const int levelMax = 9998;

    private static readonly HostLocal<UserAssetManager?> instanceSlot = new();
    private static ref UserAssetManager? instance => ref instanceSlot.Value;

    public static UserAssetManager? Instance => Singleton.Live(instance);

    /// <summary>A currency changed: "gold", "diamond" or "potion".</summary>
    private static readonly HostLocal<Action<string>?> OnChangeResourcesSlot = new();
    public static event Action<string>? OnChangeResources { add => OnChangeResourcesSlot.Value += value; remove => OnChangeResourcesSlot.Value -= value; }
    private static readonly HostLocal<Action<ItemStats.Item>?> OnAddNewItemSlot = new();
    public static event Action<ItemStats.Item>? OnAddNewItem { add => OnAddNewItemSlot.Value += value; remove => OnAddNewItemSlot.Value -= value; }
    private static readonly HostLocal<Action<ItemStats.Item>?> OnChangeItemNumberSlot = new();
    public static event Action<ItemStats.Item>? OnChangeItemNumber { add => OnChangeItemNumberSlot.Value += value; remove => OnChangeItemNumberSlot.Value -= value; }
    private static readonly HostLocal<Action<ItemStats.Item>?> OnRemoveItemSlot = new();
    public static event Action<ItemStats.Item>? OnRemoveItem { add => OnRemoveItemSlot.Value += value; remove => OnRemoveItemSlot.Value -= value; }
    /// <summary>Experience was added; the argument is the levels it gained.</summary>
    private static readonly HostLocal<Action<int>?> OnExpChangeSlot = new();
    public static event Action<int>? OnExpChange { add => OnExpChangeSlot.Value += value; remove => OnExpChangeSlot.Value -= value; }
    /// <summary>Once per level gained, right after the level went up.</summary>
    private static readonly HostLocal<Action?> OnUserUpLevelSlot = new();
    public static event Action? OnUserUpLevel { add => OnUserUpLevelSlot.Value += value; remove => OnUserUpLevelSlot.Value -= value; }
    /// <summary>Once after an experience credit that gained one level or more.</summary>
    private static readonly HostLocal<Action?> OnLevelOfUserChangeSlot = new();
    public static event Action? OnLevelOfUserChange { add => OnLevelOfUserChangeSlot.Value += value; remove => OnLevelOfUserChangeSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnVipPointChangeSlot = new();
    public static event Action? OnVipPointChange { add => OnVipPointChangeSlot.Value += value; remove => OnVipPointChangeSlot.Value -= value; }
    /// <summary>Once per VIP level gained.</summary>
    private static readonly HostLocal<Action?> OnVipUpLevelSlot = new();
    public static event Action? OnVipUpLevel { add => OnVipUpLevelSlot.Value += value; remove => OnVipUpLevelSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnUserAssetDataReadySlot = new();
    public static event Action? OnUserAssetDataReady { add => OnUserAssetDataReadySlot.Value += value; remove => OnUserAssetDataReadySlot.Value -= value; }

    /// <summary>Experience that fills the current level; zero before the data-ready set-up.</summary>
    private static readonly HostLocal<Number> totalExpAtLevelSlot = new(() => new());
    public static ref Number totalExpAtLevel => ref totalExpAtLevelSlot.Value;
    /// <summary>Filled share of the current level, 0 to 1.</summary>
    private static readonly HostLocal<float> expRateSlot = new();
    public static ref float expRate => ref expRateSlot.Value;

    /// <summary>The live wallet record; none before the local save is loaded.</summary>
    public static UserAssetData? Data => LocalDataManager2.Instance?.localData?.allData.userAssetData;

    private static UserAssetData? DataOrLog(string operation)
    {
        var data = Data;
        if (data == null) DebugManager.LogError($"UserAssetManager.{operation}: no player record is loaded.");
        return data;
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        DebugManager.Log("Data folder: " + Host.DataDirectory);
        GameController.OnGameDataReady += OnGameDataReady;
        GameController.OnResetLocalGame += OnResetLocalGame;
        GameController.OnBackToTheGameAfterPause += SetAfkRewardBackToTheGame;
        BuffManager.OnInitBuff += UpdateVipBuff;
        WorldClockManager.OnEndDay += OnEndDay;
        afkClock = new ClockManager(this, false);
        FillAfkRandomItems();
        InitAssetNote();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        GameController.OnGameDataReady -= OnGameDataReady;
        GameController.OnResetLocalGame -= OnResetLocalGame;
        GameController.OnBackToTheGameAfterPause -= SetAfkRewardBackToTheGame;
        BuffManager.OnInitBuff -= UpdateVipBuff;
        WorldClockManager.OnEndDay -= OnEndDay;
        Singleton.Unregister(ref instance, this);
    }

    internal void OnGameDataReady()
    {
        MendVipPoints();
        InitVipDailyReward();
        UpdateVipRewardNote();
        if (Data is { } data)
        {
            totalExpAtLevel = ExpAtCurrentLevel();
            expRate = data.mainExp.PercentOf(totalExpAtLevel) / 100f;
        }
        else DebugManager.LogError("UserAssetManager: the game data is ready but no player record is loaded.");
        InitAfkValue();
        UpdateItemsValuation();
        OnUserAssetDataReadySlot.Value?.Invoke();
    }

    private static void OnResetLocalGame()
    {
        totalExpAtLevel = new Number();
        expRate = 0;
    }

    private void OnEndDay() => SetVipDailyRewardState(true);

    // Currencies ------------------------------------------------------------------------------------

    /// <summary>The live amount of a currency (not a copy); none for any other name.</summary>
    public static Number? GetResources(string resourcesName)
    {
        var data = Data;
        if (data == null) return null;
        return resourcesName switch
        {
            ItemStats.ItemName.gold => data.gold,
            ItemStats.ItemName.diamond => data.diamond,
            ItemStats.ItemName.potion => data.potion,
            _ => null,
        };
    }

    private static Number? Wallet(string resourcesName, string operation)
    {
        var wallet = GetResources(resourcesName);
        if (wallet == null)
        {
            if (Data == null) DebugManager.LogError($"UserAssetManager.{operation}: no player record is loaded.");
            else DebugManager.LogError($"UserAssetManager.{operation}: \"{resourcesName}\" is not a currency.");
        }
        return wallet;
    }

    public void AddResourcesUser(string resourcesName, Number amount)
    {
        var wallet = Wallet(resourcesName, nameof(AddResourcesUser));
        if (wallet == null) return;
        wallet.AddNumberSelf(amount);
        OnChangeResourcesSlot.Value?.Invoke(resourcesName);
    }

    /// <summary>Spends one currency. False when the balance is short; then nothing changes.</summary>
    public bool SubtractResourceUser(string resourcesName, Number amount, bool isShowNotEnough = true, bool isPlaySound = true)
    {
        var wallet = Wallet(resourcesName, nameof(SubtractResourceUser));
        if (wallet == null) return false;
        if (wallet.Compare(amount) < 0)
        {
            CannotPay(resourcesName, wallet, amount, isShowNotEnough, isPlaySound);
            return false;
        }
        if (isPlaySound) MusicGlobal.Instance?.PlayBuySound();
        if (amount.Compare(0) == 0) return true;
        wallet.SubtractSelf(amount);
        OnChangeResourcesSlot.Value?.Invoke(resourcesName);
        return true;
    }

    public bool SubtractResourceUser(string resourcesName, int amount, bool isShowNotEnough = true, bool isPlaySound = true) =>
        SubtractResourceUser(resourcesName, new Number().SetupData(amount), isShowNotEnough, isPlaySound);

    /// <summary>Spends a price in several currencies: every line is tested before anything is taken.</summary>
    public bool SubtractResourcesUser(ResourceUser[] resources, bool isShowNotEnough = true, bool isPlaySound = true)
    {
        for (var i = 0; i < resources.Length; i++)
        {
            var line = resources[i];
            var wallet = Wallet(line.resourceName, nameof(SubtractResourcesUser));
            if (wallet == null) return false;
            // Two lines in one currency are paid from one balance: test what they ask for together.
            var needed = AmountSoFar(resources, i);
            if (wallet.Compare(needed) >= 0) continue;
            CannotPay(line.resourceName, wallet, needed, isShowNotEnough, isPlaySound);
            return false;
        }
        if (isPlaySound) MusicGlobal.Instance?.PlayBuySound();
        foreach (var line in resources)
        {
            if (line.amount.Compare(0) == 0) continue;
            GetResources(line.resourceName)!.SubtractSelf(line.amount);
            OnChangeResourcesSlot.Value?.Invoke(line.resourceName);
        }
        return true;
    }

    private static Number AmountSoFar(ResourceUser[] resources, int upTo)
    {
        var name = resources[upTo].resourceName;
        Number? sum = null;
        for (var j = 0; j < upTo; j++)
        {
            if (resources[j].resourceName != name) continue;
            sum ??= new Number().SetupData(resources[upTo].amount);
            sum.AddNumberSelf(resources[j].amount);
        }
        return sum ?? resources[upTo].amount;
    }

    private static void CannotPay(string resourcesName, Number wallet, Number amount, bool isShowNotEnough, bool isPlaySound)
    {
        // The player hears why nothing happened, and how much is missing.
        if (isShowNotEnough) WalletNotices.NotEnough(resourcesName, amount.Subtract(wallet));
        if (isPlaySound) MusicGlobal.Instance?.PlayCannotBuySound();
    }

    /// <summary>Energy is not kept: every cost is accepted.</summary>
    public static bool CheckEnergy(int amount) => true;

    public void BuyFullEnergy() { }

    // Experience and level --------------------------------------------------------------------------

    public void AddExp(Number amount)
    {
        var data = DataOrLog(nameof(AddExp));
        if (data == null) return;
        MusicGlobal.Instance?.PlaySound("item_fly");
        var gained = UpdateLevelAfterAddExp(amount);
        expRate = data.mainExp.PercentOf(totalExpAtLevel) / 100f;
        if (gained > 0) OnLevelOfUserChangeSlot.Value?.Invoke();
        OnExpChangeSlot.Value?.Invoke(gained);
    }

    /// <summary>The action experience of the game data times the factor; the table value stays.</summary>
    public void AddActionExp(float multipleCoeff)
    {
        var exp = WalletTables.Reward.actionExp.Multiply(multipleCoeff);
        AddExp(exp);
    }

    /// <summary>150 × (level + 1)², as a big number so that no level overflows it.</summary>
    public static Number ExpAtCurrentLevel() => ExpAtLevel(Data?.level ?? 0);

    internal static Number ExpAtLevel(int level)
    {
        var next = (long)level + 1;
        var exp = (long)baseExp * next * next;
        if (exp <= int.MaxValue) return new Number().SetupData((int)exp);
        return new Number().SetupData(baseExp).Multiply(next).Multiply(next);
    }

    public int UpdateLevelAfterAddExp(Number amount)
    {
        var data = DataOrLog(nameof(UpdateLevelAfterAddExp));
        if (data == null) return 0;
        totalExpAtLevel = ExpAtCurrentLevel();
        var expForNextLevel = totalExpAtLevel.Subtract(data.mainExp);
        var added = new Number().SetupData(amount);
        return UpLevel(added, expForNextLevel, 0);
    }

    public int UpLevel(Number addedExp, Number expForNextLevel, int count)
    {
        var data = DataOrLog(nameof(UpLevel));
        if (data == null) return count;
        // At the top level the experience is kept, as VIP points are past the last VIP level.
        while (data.level < levelMax && addedExp.Compare(expForNextLevel) >= 0)
        {
            data.level += 1;
            OnUserUpLevelSlot.Value?.Invoke();
            GAManager.LevelUp(data.level + 1);
            addedExp.SubtractSelf(expForNextLevel);
            data.mainExp.Reset();
            totalExpAtLevel = ExpAtCurrentLevel();
            expForNextLevel = totalExpAtLevel;
            count += 1;
        }
        data.mainExp.AddNumberSelf(addedExp);
        return count;
    }
}
