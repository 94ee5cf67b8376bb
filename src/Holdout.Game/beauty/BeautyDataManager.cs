using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Social;

namespace Holdout.Game.Beauty;

/// <summary>
/// The one logic object of the beauty side-game, alive for the whole run: the collection with its
/// levels, tiers and buffs, the free random-date turns, the gift stock and the fourteen unlock counters.
/// </summary>
public sealed partial class BeautyDataManager : Component, IBeautyProcess
{
    /// <summary>Derived values of one owned beauty; rebuilt, never saved.</summary>
    public sealed class BeautyDataTemp
    {
        /// <summary>The experience that fills her current level.</summary>
        public Number totalExpAtLevel = new();
        /// <summary>Her buff value now.</summary>
        public float currentEffect;
    }

    /// <summary>The beauties one unlock counter can bring, in display order.</summary>
    public sealed class BeautyIdProcess
    {
        public int[] listId = [];

        public BeautyIdProcess() { }

        public BeautyIdProcess(params int[] ids) => listId = ids;
    }

    public const int baseExp = 150;
    public const int randomDateMax = 10;
    public const int randomDateTimeMax = 300;

    // The counters' order numbers, fixed by the saved record (GetBeautyProcess field order).
    public const int TechSpined = 0;
    public const int KillZombieBattle = 1;
    public const int BoughtHouseResources = 2;
    public const int BoughtWallResources = 3;
    public const int BoughtHospitalResources = 4;
    public const int BoughtTurbineResources = 5;
    public const int BoughtGarageResources = 6;
    public const int WinningSlotMachine = 7;
    public const int GoldFactoryUpgrade = 8;
    public const int RecruitTank = 9;
    public const int SniperPvPHeadShot = 10;
    public const int TankEvolve = 11;
    public const int SoldierUpgrade = 12;
    public const int CompletedDailyMission = 13;
    public const int CounterCount = 14;

    // Handed out as fresh copies, so no caller can change the rule by changing the number.
    /// <summary>Experience added when an owned beauty is received again.</summary>
    public static Number sameBeautyExp => new Number().SetupData(10000);
    /// <summary>Experience of a completed date.</summary>
    public static Number expPerDate => new Number().SetupData(200);
    /// <summary>Diamonds for a date started from the preview screen.</summary>
    public static Number diamondDate => new Number().SetupData(100);

    /// <summary>The threshold of each unlock counter, by order.</summary>
    public static readonly int[] ownConditionValues = [100, 20, 200000, 200000, 200000, 200000, 200000, 30, 1000, 10, 100, 50, 200, 20];

    private static readonly HostLocal<Action<int>?> OnGetBeautySlot = new();
    public static event Action<int>? OnGetBeauty { add => OnGetBeautySlot.Value += value; remove => OnGetBeautySlot.Value -= value; }
    private static readonly HostLocal<Action<BeautyData>?> OnBeautyTierUpSlot = new();
    public static event Action<BeautyData>? OnBeautyTierUp { add => OnBeautyTierUpSlot.Value += value; remove => OnBeautyTierUpSlot.Value -= value; }
    private static readonly HostLocal<Action<BeautyData>?> OnBeautyLevelUpSlot = new();
    public static event Action<BeautyData>? OnBeautyLevelUp { add => OnBeautyLevelUpSlot.Value += value; remove => OnBeautyLevelUpSlot.Value -= value; }
    private static readonly HostLocal<Action<BeautyData>?> OnBeautyGetExpSlot = new();
    public static event Action<BeautyData>? OnBeautyGetExp { add => OnBeautyGetExpSlot.Value += value; remove => OnBeautyGetExpSlot.Value -= value; }
    private static readonly HostLocal<Action<BeautyData>?> OnBeautyLevelChangeSlot = new();
    public static event Action<BeautyData>? OnBeautyLevelChange { add => OnBeautyLevelChangeSlot.Value += value; remove => OnBeautyLevelChangeSlot.Value -= value; }
    private static readonly HostLocal<Action<CardBeautyGiftType>?> OnBeautyGiftsChangeAmountSlot = new();
    public static event Action<CardBeautyGiftType>? OnBeautyGiftsChangeAmount { add => OnBeautyGiftsChangeAmountSlot.Value += value; remove => OnBeautyGiftsChangeAmountSlot.Value -= value; }

    private static readonly HostLocal<BeautyDataManager?> instanceSlot = new();
    private static ref BeautyDataManager? instance => ref instanceSlot.Value;
    // Callers from before the manager existed reach the counters at any time; with no live manager
    // they get this object, which works on the loaded record just the same.
    private static readonly HostLocal<BeautyDataManager?> detachedSlot = new();
    private static ref BeautyDataManager? detached => ref detachedSlot.Value;

    /// <summary>The live manager, or a stand-by that keeps the counters in the record until one is up.</summary>
    public static BeautyDataManager Instance => Singleton.Live(instance) ?? (detached ??= new BeautyDataManager());

    /// <summary>The loaded player's beauty record; none before the local save is loaded.</summary>
    public static BeautiesData? Data => LocalDataManager2.Instance?.localData?.allData.beautyData;

    public Dictionary<int, BeautyDataTemp> beautyDataTemp = new();
    public CooldownTurn turnDataControl = null!;
    /// <summary>Candidate beauties per unlock counter, by order.</summary>
    public BeautyIdProcess[] listIdInProcess = DefaultCandidates();

    private bool subscribed;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        BuffManager.OnInitBuff += InitBeauties;
        MainMenuControl.OnInitScene += CheckAllBeautyProcess;
        GameController.OnGameDataReady += InitTurns;
        GameController.OnBackToTheGameAfterPause += InitTurns;
        subscribed = true;
        turnDataControl = new CooldownTurn(randomDateMax, randomDateTimeMax, this);
        turnDataControl.OnTimeChange += t => { if (Data is { } d) d.randomDateTime = t; };
        turnDataControl.OnTurnChange += t => { if (Data is { } d) d.randomDate = t; };
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            BuffManager.OnInitBuff -= InitBeauties;
            MainMenuControl.OnInitScene -= CheckAllBeautyProcess;
            GameController.OnGameDataReady -= InitTurns;
            GameController.OnBackToTheGameAfterPause -= InitTurns;
            subscribed = false;
        }
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Rebuilds the derived values of every owned beauty and writes her buff; saved beauties without a row are skipped.</summary>
    public void InitBeauties()
    {
        beautyDataTemp.Clear();
        if (Data?.listBeauties is not { } list) return;
        foreach (var b in list)
        {
            if (b == null) continue;
            if (BeautyTables.Row(b.id) == null)
            {
                DebugManager.LogError($"The save holds beauty {b.id}, who has no row in the beauty table; she is left out.");
                continue;
            }
            b.currentExp ??= new Number();
            beautyDataTemp[b.id] = new BeautyDataTemp { totalExpAtLevel = ExpAtLevel(b.level), currentEffect = b.GetAttribute() };
            b.SetBuff();
        }
    }

    /// <summary>The free turns from the record, then the seconds spent away.</summary>
    public void InitTurns()
    {
        if (Data is not { } d || turnDataControl == null) return;
        turnDataControl.SetupData(Math.Clamp(d.randomDate, 0, randomDateMax), Math.Clamp(d.randomDateTime, 0, randomDateTimeMax));
        turnDataControl.InitTimeOnBackToTheGame(Math.Max(WorldClockManager.offlineSecond, 0));
    }

    // Collection -----------------------------------------------------------------------------------

    /// <summary>0 locked (player below her unlock level, owned or not), 1 available, 2 owned.</summary>
    public int GetBeautyStatus(int id)
    {
        var row = BeautyTables.Row(id);
        if (row == null) return 0;
        var level = LocalDataManager2.Instance?.localData?.allData.userAssetData?.level ?? 0;
        if (level < row.unlockLevel) return 0;
        return Data?.GetBeauty(id) != null ? 2 : 1;
    }

    /// <summary>Receives a beauty: a new one joins the collection, an owned one tiers up and gains experience.</summary>
    public void AddBeauty(int id)
    {
        if (BeautyTables.Row(id) == null)
        {
            DebugManager.LogError($"There is no beauty {id} to receive.");
            return;
        }
        if (Data is not { } d)
        {
            DebugManager.LogError($"No player record is loaded; beauty {id} was not received.");
            return;
        }
        var owned = d.GetBeauty(id);
        if (owned != null)
        {
            UpTier(owned);
            AddExpForBeauty(owned, sameBeautyExp);
        }
        else
        {
            var b = new BeautyData(id);
            (d.listBeauties ??= []).Add(b);
            beautyDataTemp[id] = new BeautyDataTemp { totalExpAtLevel = ExpAtLevel(0), currentEffect = b.GetAttribute() };
            b.SetBuff();
            OnGetBeautySlot.Value?.Invoke(id);
        }
        PhotonChatManager.SendInforBeautyToPublicChannel(id);
        GAManager.TrackGetBeauty(id);
    }

    private void UpTier(BeautyData beauty)
    {
        beauty.tier += 1;
        Temp(beauty).currentEffect = beauty.GetAttribute();
        beauty.SetBuff();
        OnBeautyTierUpSlot.Value?.Invoke(beauty);
    }

    /// <summary>Gives experience to an owned beauty; every filled level (equality included) is a level up.</summary>
    public void AddExpForBeauty(BeautyData beauty, Number amount)
    {
        if (beauty == null || amount == null) return;
        var temp = Temp(beauty);
        beauty.currentExp ??= new Number();
        var need = temp.totalExpAtLevel.Subtract(beauty.currentExp);
        var added = new Number().SetupData(amount);
        var startLevel = beauty.level;
        while (added.Compare(need) >= 0)
        {
            beauty.level += 1;
            OnBeautyLevelUpSlot.Value?.Invoke(beauty);
            added.SubtractSelf(need);
            beauty.currentExp.Reset();
            temp.totalExpAtLevel = ExpAtLevel(beauty.level);
            need = new Number().SetupData(temp.totalExpAtLevel);
        }
        beauty.currentExp.AddNumberSelf(added);
        OnBeautyGetExpSlot.Value?.Invoke(beauty);
        if (beauty.level == startLevel) return;
        temp.currentEffect = beauty.GetAttribute();
        beauty.SetBuff();
        OnBeautyLevelChangeSlot.Value?.Invoke(beauty);
    }

    // A beauty given experience without an entry (an outside caller's own object) gets one, so the level curve holds.
    private BeautyDataTemp Temp(BeautyData beauty)
    {
        if (!beautyDataTemp.TryGetValue(beauty.id, out var t))
        {
            t = new BeautyDataTemp { totalExpAtLevel = ExpAtLevel(beauty.level), currentEffect = beauty.GetAttribute() };
            beautyDataTemp[beauty.id] = t;
        }
        return t;
    }

    /// <summary>The experience that fills <paramref name="level"/>: (level + 1)² × 150.</summary>
    public static Number ExpAtLevel(int level)
    {
        var l = (long)Math.Max(level, 0) + 1;
        var n = new Number().SetupData(baseExp);
        return n.Multiply(l).Multiply(l);
    }

    /// <summary>The unit every beauty buff is shown in.</summary>
    public static string GetParameterAttribute(int buffId) => "%";

    /// <summary>The beauties whose unlock level is exactly <paramref name="level"/>, in table order.</summary>
    public static int[] GetUnlockIdBeauty(int level)
    {
        var rows = BeautyTables.Rows;
        var ids = new List<int>();
        for (var i = 0; i < rows.Length; i++)
            if (rows[i] != null && rows[i].unlockLevel == level) ids.Add(i);
        return ids.ToArray();
    }

    /// <summary>Every row's beauty is owned.</summary>
    public bool IsFullBeauty() => (Data?.listBeauties?.Count ?? 0) >= BeautyTables.Rows.Length;

    /// <summary>The ids of the unlocked beauties not owned yet, in table order.</summary>
    public List<int> ListNotOwnedYetButUnLockBeauty()
    {
        var list = new List<int>();
        for (var i = 0; i < BeautyTables.Rows.Length; i++)
            if (GetBeautyStatus(i) == 1) list.Add(i);
        return list;
    }

    /// <summary>A random available beauty, else a random owned one; -1 when there is neither.</summary>
    public int RandomBestBeauty()
    {
        var open = ListNotOwnedYetButUnLockBeauty();
        if (open.Count > 0) return open[Master.RandomRange(0, open.Count)];
        var owned = Data?.listBeauties;
        if (owned == null || owned.Count == 0) return -1;
        return owned[Master.RandomRange(0, owned.Count)].id;
    }

    /// <summary>The beauties shown in the city: her derived values, or none for a beauty not owned.</summary>
    public BeautyDataTemp? GetTemp(int id) => beautyDataTemp.TryGetValue(id, out var t) ? t : null;

    internal static void RaiseGiftsChangeAmount(CardBeautyGiftType kind) => OnBeautyGiftsChangeAmountSlot.Value?.Invoke(kind);
}
