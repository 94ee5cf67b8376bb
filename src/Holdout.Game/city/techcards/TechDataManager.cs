using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;

namespace Holdout.Game.City;

/// <summary>
/// Keeps the five tech-card engines, the tech-card machine's free spins and the cooldowns of the
/// two video-reward card packs. Everything it counts lives in the player's <see cref="TechsData"/>.
/// </summary>
public sealed class TechDataManager : Component
{
    public const int TypeCount = 5;
    /// <summary>Seconds per refilled free spin.</summary>
    public const int resetTimeSpinMachine = 900;
    /// <summary>The refill stops at this count.</summary>
    public const int freeTurnsSpinMax = 30;
    /// <summary>Cap of the count when spins are added by cards.</summary>
    public const int freeReachableTurnsSpin = 200;
    /// <summary>Diamond price of a paid spin.</summary>
    public const int diamondSpin = 50;
    public const int PackCount = 2;

    private static readonly HostLocal<TechDataManager?> instanceSlot = new();
    private static ref TechDataManager? instance => ref instanceSlot.Value;
    public static TechDataManager? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> AfterInitTimeDoneSlot = new();
    public static event Action? AfterInitTimeDone { add => AfterInitTimeDoneSlot.Value += value; remove => AfterInitTimeDoneSlot.Value -= value; }
    private static readonly HostLocal<Action<int>?> OnSpinMachineTimeChangeSlot = new();
    public static event Action<int>? OnSpinMachineTimeChange { add => OnSpinMachineTimeChangeSlot.Value += value; remove => OnSpinMachineTimeChangeSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnChangeSpinTurnSlot = new();
    public static event Action? OnChangeSpinTurn { add => OnChangeSpinTurnSlot.Value += value; remove => OnChangeSpinTurnSlot.Value -= value; }
    private static readonly HostLocal<Action<int, int>?> OnVideoRewardTimeChangeSlot = new();
    public static event Action<int, int>? OnVideoRewardTimeChange { add => OnVideoRewardTimeChangeSlot.Value += value; remove => OnVideoRewardTimeChangeSlot.Value -= value; }
    private static readonly HostLocal<Action<int, bool>?> OnVideoRewardClockChangeSlot = new();
    public static event Action<int, bool>? OnVideoRewardClockChange { add => OnVideoRewardClockChangeSlot.Value += value; remove => OnVideoRewardClockChangeSlot.Value -= value; }

    /// <summary>The player's record of cards and spins; none before a record is loaded.</summary>
    public static TechsData? Data => LocalDataManager2.Instance?.localData?.allData.techsData;

    public RunTechTypeManager[] runTechTypeEngine = [];
    public RunTechTypeManager multipleGoldTechEngine = null!;
    public RunTechTypeManager decreaseUpgradeMoneyTechEngine = null!;
    public RunTechTypeManager decreaseTimeTechEngine = null!;
    public RunTechTypeManager increaseDiamondPercentageTechEngine = null!;
    public RunTechTypeManager increaseDiamondValueTechEngine = null!;

    public ClockManager spinMachineClock = null!;
    public ClockManager[] videoRewardClock = [];

    private Action? onDataReady;

    private static readonly string[] ShortRunningKeys = Keys("short running card ");
    private static readonly string[] RunningKeys = Keys("running card ");

    private static string[] Keys(string prefix)
    {
        var keys = new string[TypeCount];
        for (var i = 0; i < TypeCount; i++) keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        // The engines live as long as the manager: the HUD binds to them once, and each set-up refills them.
        BuildEngines();
        spinMachineClock = new ClockManager(this, false)
        {
            OnTimeChange = OnSpinClockTick,
            OnDone = OnSpinClockDone,
        };
        videoRewardClock = new ClockManager[PackCount];
        for (var i = 0; i < PackCount; i++)
        {
            var pack = i;
            videoRewardClock[i] = new ClockManager(this, false)
            {
                OnTimeChange = t => OnPackClockTick(pack, t),
                OnDone = () => OnVideoRewardClockChangeSlot.Value?.Invoke(pack, false),
            };
        }
        onDataReady = OnGameDataReady;
        GameController.OnGameDataReady += onDataReady;
        GameController.OnResetLocalGame += OnResetLocalGame;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        GameController.OnGameDataReady -= onDataReady;
        GameController.OnResetLocalGame -= OnResetLocalGame;
        Singleton.Unregister(ref instance, this);
    }

    // The offline time is known by data-ready (the clock is set up first).
    private void OnGameDataReady()
    {
        InitTechCard();
        InitTime();
    }

    private void OnResetLocalGame()
    {
        foreach (var engine in runTechTypeEngine) engine.Clear();
    }

    private void BuildEngines()
    {
        multipleGoldTechEngine = new MultipleGoldTech(this);
        decreaseUpgradeMoneyTechEngine = new DecreaseUpgradeMoneyTech(this);
        decreaseTimeTechEngine = new DecreaseTimeTech(this);
        increaseDiamondPercentageTechEngine = new IncreaseDiamondPercentageTech(this);
        increaseDiamondValueTechEngine = new IncreaseDiamondValueTech(this);
        runTechTypeEngine =
        [
            multipleGoldTechEngine, decreaseUpgradeMoneyTechEngine, decreaseTimeTechEngine,
            increaseDiamondPercentageTechEngine, increaseDiamondValueTechEngine,
        ];
    }

    // Tech cards ------------------------------------------------------------------------------------
    /// <summary>Refills the engines from the player's record and runs the saved cards (no start events).</summary>
    public void InitTechCard()
    {
        foreach (var engine in runTechTypeEngine) engine.Clear();
        var data = Data;
        if (data == null)
        {
            DebugManager.LogError("TechDataManager.InitTechCard: no player record is loaded; no tech card runs.");
            return;
        }
        data.listCardBuffStore ??= [];
        data.listCurrentTech ??= [];
        // Empty entries hold nothing and go; a card of a kind or rarity this version does not know stays
        // in the save (a later version may know it) but neither runs nor shows.
        var dropped = data.listCardBuffStore.RemoveAll(static s => s?.techData == null);
        dropped += data.listCurrentTech.RemoveAll(static c => c == null);
        var unknown = 0;
        foreach (var stored in data.listCardBuffStore) if (!IsValid(stored.techData)) unknown++;
        foreach (var card in data.listCurrentTech) if (!IsValid(card)) unknown++;
        if (dropped + unknown > 0)
            DebugManager.LogError($"The saved tech cards held {dropped} empty entries (dropped) and {unknown} cards of an unknown kind or rarity (kept in the save, not used).");

        foreach (var stored in data.listCardBuffStore)
            if (IsValid(stored.techData)) runTechTypeEngine[(int)stored.techData.techType].listStoredTechCards.Add(stored);

        // Two saved running cards of one slot: the one with more time runs, the other goes back to the store.
        for (var i = 0; i < data.listCurrentTech.Count; i++)
        {
            var card = data.listCurrentTech[i];
            if (!IsValid(card)) continue;
            var engine = runTechTypeEngine[(int)card.techType];
            var held = engine.runningTechCards[(int)card.level];
            if (held == null)
            {
                engine.PlaceSavedCard(card);
                continue;
            }
            var loser = card.time > held.time ? held : card;
            if (loser == held) engine.PlaceSavedCard(card);
            data.listCurrentTech.Remove(loser);
            i--;
            var back = new TechCardStore(loser);
            data.listCardBuffStore.Add(back);
            engine.listStoredTechCards.Add(back);
            DebugManager.LogWarning($"Two saved {card.techType} cards ran in the {card.level} slot; the shorter went back to the store.");
        }

        foreach (var engine in runTechTypeEngine) engine.InitAllCurrentCards();
    }

    private static bool IsValid(TechCard card) =>
        (uint)card.techType < TypeCount && (uint)card.level < RunTechTypeManager.SlotCount;

    /// <summary>Stores a copy of a won card, unseen; a very rare one is announced on the public chat.</summary>
    public void AddCardBuff(TechCard cardData)
    {
        if ((uint)cardData.techType >= TypeCount || (uint)cardData.level >= RunTechTypeManager.SlotCount)
        {
            DebugManager.LogError($"AddCardBuff: a card of type {cardData.techType} and level {cardData.level} cannot be stored.");
            return;
        }
        var stored = new TechCardStore(cardData.ShallowCopy());
        runTechTypeEngine[(int)cardData.techType].AddCardInStoredList(stored);
        if (cardData.level == LevelCard.VERYRARE)
            PhotonChatManager.SendInforSSRTechToPublicChannel((int)cardData.techType, cardData.coefficientValue, cardData.time);
    }

    /// <summary>The total the running cards of a type give (card sources only), capped by the buff.</summary>
    public float RunningBuffValue(CardTechType type)
    {
        var buff = runTechTypeEngine[(int)type].Buff;
        return Math.Min(buff.GetBuffTotal(RunTechTypeManager.LevelSourceNames), buff.MaxValue);
    }

    /// <summary>Writes what the running cards of a type give into a text: the short form for the HUD rows.</summary>
    public void SetupDescripRunningBuff(ChangeTextLanguageControl text, CardTechType type, bool isShort)
    {
        if ((uint)type >= TypeCount || runTechTypeEngine.Length == 0) return;
        var value = RunningBuffValue(type).ToString(CultureInfo.InvariantCulture);
        var key = (isShort ? ShortRunningKeys : RunningKeys)[(int)type];
        if (isShort)
        {
            text.SetText("item card", key, [value]);
            text.GameObject.SetActive(true);
            return;
        }
        text.SetText("UI", "card");
        text.GameObject.SetActive(true);
        text.AddText(new TextData("item card", key, ": ", [value]));
    }

    // Free spins ------------------------------------------------------------------------------------
    /// <summary>The free spins held; 0 before a record is loaded.</summary>
    public int FreeTurnsToSpin => Data?.freeTurnsToSpin ?? 0;

    /// <summary>The catch-up after the game was closed: the pack cooldowns and the refilled spins.</summary>
    public void InitTime()
    {
        var data = Data;
        if (data == null)
        {
            DebugManager.LogError("TechDataManager.InitTime: no player record is loaded; free spins stay as they are.");
            return;
        }
        // A clock set back counts as no time away.
        var s = Math.Max(WorldClockManager.offlineSecond, 0);
        if (data.cdPackageVR == null || data.cdPackageVR.Length != PackCount)
        {
            DebugManager.LogError("The saved card-pack cooldowns were damaged; both packs are ready.");
            data.cdPackageVR = new int[PackCount];
        }
        for (var i = 0; i < PackCount; i++)
        {
            if (data.cdPackageVR[i] > s)
            {
                data.cdPackageVR[i] -= s;
                CoolDownVideoRewardPack(i);
            }
            else
            {
                data.cdPackageVR[i] = 0;
                videoRewardClock[i].StopClock(false);
            }
        }

        if (data.cooldownSpinMachineTime > resetTimeSpinMachine) data.cooldownSpinMachineTime = resetTimeSpinMachine;
        while (data.freeTurnsToSpin < freeTurnsSpinMax)
        {
            var c = data.cooldownSpinMachineTime;
            if (s < c)
            {
                data.cooldownSpinMachineTime = c - s;
                break;
            }
            data.freeTurnsToSpin++;
            s -= Math.Max(c, 0);
            data.cooldownSpinMachineTime = resetTimeSpinMachine;
        }
        // The refill runs exactly while the count is below 30, also after a second entry into the game.
        if (data.freeTurnsToSpin < freeTurnsSpinMax) CooldownFreeSpinMachine(data.cooldownSpinMachineTime);
        else spinMachineClock.StopClock(false);
        AfterInitTimeDoneSlot.Value?.Invoke();
    }

    /// <summary>Spends free spins: 1 for a free spin, 5 for a quick spin. Never below 0.</summary>
    public void DecreaseSpinTurn(int delta)
    {
        var data = Data;
        if (data == null) return;
        if (data.freeTurnsToSpin >= freeTurnsSpinMax && data.freeTurnsToSpin - delta < freeTurnsSpinMax)
            CooldownFreeSpinMachine(resetTimeSpinMachine);
        data.freeTurnsToSpin = Math.Max(data.freeTurnsToSpin - delta, 0);
        OnChangeSpinTurnSlot.Value?.Invoke();
    }

    /// <summary>Spins paid by a free-spin card; they may lift the count past the refill's 30, up to 200.</summary>
    public void AddSpinTurnFromCard(int coeff)
    {
        var data = Data;
        if (data == null) return;
        data.freeTurnsToSpin += coeff;
        if (data.freeTurnsToSpin >= freeTurnsSpinMax) spinMachineClock.StopClock(false);
        data.freeTurnsToSpin = Math.Min(data.freeTurnsToSpin, freeReachableTurnsSpin);
        OnChangeSpinTurnSlot.Value?.Invoke();
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.earnFreeSpin, coeff);
    }

    /// <summary>The refill timer's spin.</summary>
    public void IncreaseSpinTurnPerTime()
    {
        var data = Data;
        if (data == null || data.freeTurnsToSpin >= freeTurnsSpinMax) return;
        if (data.freeTurnsToSpin + 1 >= freeTurnsSpinMax) spinMachineClock.StopClock(false);
        data.freeTurnsToSpin++;
        OnChangeSpinTurnSlot.Value?.Invoke();
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.earnFreeSpin, 1);
    }

    public void CooldownFreeSpinMachine(int second) => spinMachineClock.StartClockDown(second, true);

    private void OnSpinClockTick(int t)
    {
        if (Data is { } data) data.cooldownSpinMachineTime = t;
        OnSpinMachineTimeChangeSlot.Value?.Invoke(t);
    }

    private void OnSpinClockDone()
    {
        IncreaseSpinTurnPerTime();
        if (Data is { } data && data.freeTurnsToSpin < freeTurnsSpinMax) CooldownFreeSpinMachine(resetTimeSpinMachine);
    }

    // Video-reward packs ----------------------------------------------------------------------------
    /// <summary>Starts a pack's timer from its saved seconds.</summary>
    public void CoolDownVideoRewardPack(int packOrder)
    {
        var data = Data;
        if (data == null || (uint)packOrder >= PackCount || (uint)packOrder >= (uint)data.cdPackageVR.Length) return;
        videoRewardClock[packOrder].StartClockDown(data.cdPackageVR[packOrder], true);
        OnVideoRewardClockChangeSlot.Value?.Invoke(packOrder, true);
    }

    private static void OnPackClockTick(int pack, int t)
    {
        if (Data is { } data && pack < data.cdPackageVR.Length) data.cdPackageVR[pack] = t;
        OnVideoRewardTimeChangeSlot.Value?.Invoke(pack, t);
    }
}
