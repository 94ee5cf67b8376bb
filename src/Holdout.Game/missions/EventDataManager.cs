using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Events;
using Holdout.Game.Foundation;

namespace Holdout.Game.Missions;

/// <summary>
/// The rules of the timed events' record: the beauty monthly missions (five weekly-mission kinds drawn
/// per beauty window, counted from the weekly reports against targets of their own) and the Christmas
/// wheel's snowflakes (one back every 180 seconds up to 15, also while the game is closed) and its draw.
/// </summary>
public sealed class EventDataManager : Component
{
    private static readonly HostLocal<EventDataManager?> instanceSlot = new();
    private static ref EventDataManager? instance => ref instanceSlot.Value;

    public static EventDataManager? Instance => Singleton.Live(instance);

    /// <summary>The monthly missions' tables and events.</summary>
    public static class BeautyMonthlyStats
    {
        private static readonly HostLocal<Action<int>?> OnMissionChangeValueSlot = new();
        public static event Action<int>? OnMissionChangeValue { add => OnMissionChangeValueSlot.Value += value; remove => OnMissionChangeValueSlot.Value -= value; }
        private static readonly HostLocal<Action<int>?> OnMissionDoneSlot = new();
        public static event Action<int>? OnMissionDone { add => OnMissionDoneSlot.Value += value; remove => OnMissionDoneSlot.Value -= value; }
        /// <summary>Done already raised per slot since the start or the last draw; memory only.</summary>
        private static readonly HostLocal<bool[]> isMissionDoneFlagSlot = new(() => new bool[EventData.BeautyMonthlySlots]);
        public static ref bool[] isMissionDoneFlag => ref isMissionDoneFlagSlot.Value;
        public static readonly int[] missionMileStones =
            [30, 30, 30, 6000, 6000, 6000, 6000, 6000, 10, 15, 30, 150, 30, 3, 15, 30, 1, 30, 30, 30];
        public static readonly int[] rewardProgressIds = [66, 66, 69, 70];
        public static readonly int[] rewardMissionIds = [55, 23, 66];
        private static readonly HostLocal<List<ItemStats.Item>[]> rewardProgressSlot = new(() => [[], [], [], []]);
        public static ref List<ItemStats.Item>[] rewardProgress => ref rewardProgressSlot.Value;
        private static readonly HostLocal<List<ItemStats.Item>> rewardMissionSlot = new(() => []);
        public static ref List<ItemStats.Item> rewardMission => ref rewardMissionSlot.Value;

        internal static void RaiseChange(int slot) => OnMissionChangeValueSlot.Value?.Invoke(slot);

        internal static void RaiseDone(int slot) => OnMissionDoneSlot.Value?.Invoke(slot);
    }

    /// <summary>The Christmas wheel's constants and tables.</summary>
    public static class NoelEventStats
    {
        public const int timeCooldownSnow = 180;
        public const int snowPerSpin = 5;
        public const int diamondPerSpin = 50;
        public const int snowFlakePointsMax = 15;
        public const int pointMax = 1000;
        public static readonly int[] spinResult = [100, 200, 300, 400, 500, 600, 700, 800, 900, 1000];
        public static readonly float[] spinRates = [30, 20, 15, 10, 10, 5, 4, 3, 2, 1];
        public static readonly int[] pointRewardMileStones = [200, 400, 600, 800, 1000];
        public static readonly ItemStats.Item[] rewardIds =
        [
            new(ItemStats.ItemName.idleGold, 2, 1), new(ItemStats.ItemName.idleGold, 2, 1),
            new(ItemStats.ItemName.potion, 1, 1), new(ItemStats.ItemName.diamond, 1, 1),
        ];
        public static readonly ItemStats.Item[] lastRewardIds =
        [
            new(ItemStats.ItemName.idleGold, 3, 1), new(ItemStats.ItemName.diamond, 4, 1),
            new(ItemStats.ItemName.potion, 3, 1), new(ItemStats.ItemName.potion, 3, 1), new(ItemStats.ItemName.potion, 3, 1),
            new(ItemStats.ItemName.potion, 3, 1), new(ItemStats.ItemName.potion, 3, 1), new(ItemStats.ItemName.potion, 3, 1),
            new(ItemStats.ItemName.potion, 3, 1),
        ];
        public static readonly float[] lastRateRewardIds = [24, 24, 24, 24, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f];
        private static readonly HostLocal<ItemStats.Item[][]> rewardCardsSlot = new(() => [[], [], [], []]);
        public static ref ItemStats.Item[][] rewardCards => ref rewardCardsSlot.Value;
        private static readonly HostLocal<ItemStats.Item[]> lastRewardCardsSlot = new(() => []);
        public static ref ItemStats.Item[] lastRewardCards => ref lastRewardCardsSlot.Value;

        /// <summary>The milestone lists, made once the game data is in.</summary>
        public static void BuildRewardCards()
        {
            for (var i = 0; i < rewardCards.Length; i++) rewardCards[i] = [rewardIds[i].Shallowcopy()];
            var last = new ItemStats.Item[lastRewardIds.Length];
            for (var i = 0; i < last.Length; i++) last[i] = lastRewardIds[i].Shallowcopy();
            lastRewardCards = last;
        }
    }

    /// <summary>Seconds left to the next snowflake, every tick.</summary>
    private static readonly HostLocal<Action<int>?> OnNoelWheelTimeChangeSlot = new();
    public static event Action<int>? OnNoelWheelTimeChange { add => OnNoelWheelTimeChangeSlot.Value += value; remove => OnNoelWheelTimeChangeSlot.Value -= value; }
    /// <summary>After every change of the snowflakes.</summary>
    private static readonly HostLocal<Action?> OnChangeSnowFlakePointsSlot = new();
    public static event Action? OnChangeSnowFlakePoints { add => OnChangeSnowFlakePointsSlot.Value += value; remove => OnChangeSnowFlakePointsSlot.Value -= value; }
    /// <summary>The snowflake countdown started (true) or stopped (false).</summary>
    private static readonly HostLocal<Action<bool>?> OnNoelWheelClockChangeSlot = new();
    public static event Action<bool>? OnNoelWheelClockChange { add => OnNoelWheelClockChangeSlot.Value += value; remove => OnNoelWheelClockChangeSlot.Value -= value; }

    public ClockManager noelWheelClock = null!;

    private Action? onDataReady, onTablesIn;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        OnlEventsManager.OnInitBeautyMonthlyEventDone = OnInitBeautyMonthlyEvent;
        noelWheelClock = new ClockManager(this, false);
        noelWheelClock.OnTimeChange = OnSnowTick;
        noelWheelClock.OnDone = OnSnowDone;
        onDataReady = InitSnowFlakesOffline;
        onTablesIn = NoelEventStats.BuildRewardCards;
        GameController.OnGameDataReady += onDataReady;
        PullSourceManager.AfterPullCommonDataDone += onTablesIn;
        NoelEventStats.BuildRewardCards();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            GameController.OnGameDataReady -= onDataReady;
            PullSourceManager.AfterPullCommonDataDone -= onTablesIn;
            noelWheelClock.StopClock(false);
        }
        Singleton.Unregister(ref instance, this);
    }

    // The Christmas wheel -------------------------------------------------------------------------------

    public static EventData.NoelWheelData? WheelData => LocalDataManager2.Instance?.localData?.allData.eventData?.noelWheelData;

    /// <summary>
    /// Spending from a full stock starts a fresh countdown; spending below it or gaining below the top
    /// leaves a running one alone; reaching the top stops it.
    /// </summary>
    public void ChangeSnowFlakes(int delta)
    {
        var data = WheelData;
        if (data == null) { DebugManager.LogError("The snowflakes changed with no player record."); return; }
        var s = data.snowFlakesPoint;
        const int below = NoelEventStats.snowFlakePointsMax - 1;
        if (s <= below && s + delta <= below) data.snowFlakesPoint = Math.Max(0, s + delta);
        else if (delta > 0)
        {
            if (s + delta >= NoelEventStats.snowFlakePointsMax)
            {
                data.snowFlakesPoint = NoelEventStats.snowFlakePointsMax;
                SetOffCooldown();
            }
        }
        else if (delta < 0 && s + delta <= below)
        {
            data.snowFlakesPoint = Math.Max(0, s + delta);
            CooldownSnowFlakes(NoelEventStats.timeCooldownSnow);
        }
        OnChangeSnowFlakePointsSlot.Value?.Invoke();
    }

    public void CooldownSnowFlakes(int second)
    {
        noelWheelClock.StartClockDown(second, true);
        OnNoelWheelClockChangeSlot.Value?.Invoke(true);
    }

    public void SetOffCooldown()
    {
        noelWheelClock.StopClock(false);
        OnNoelWheelClockChangeSlot.Value?.Invoke(false);
    }

    private void OnSnowTick(int t)
    {
        if (WheelData is { } data) data.spinTime = t;
        OnNoelWheelTimeChangeSlot.Value?.Invoke(t);
    }

    private void OnSnowDone()
    {
        ChangeSnowFlakes(1);
        if (WheelData is { snowFlakesPoint: < NoelEventStats.snowFlakePointsMax }) CooldownSnowFlakes(NoelEventStats.timeCooldownSnow);
    }

    /// <summary>The snowflakes that came back while the game was closed, then the countdown of the next one.</summary>
    public void InitSnowFlakesOffline()
    {
        var data = WheelData;
        if (data == null) return;
        RegenerateOffline(data, Math.Max(0, WorldClockManager.offlineSecond));
        if (data.snowFlakesPoint < NoelEventStats.snowFlakePointsMax) CooldownSnowFlakes(data.spinTime);
        OnChangeSnowFlakePointsSlot.Value?.Invoke();
    }

    /// <summary>Gives back one snowflake for each countdown the time away covers; what is left shortens the next one.</summary>
    public static void RegenerateOffline(EventData.NoelWheelData data, long offlineSeconds)
    {
        data.snowFlakesPoint = Math.Clamp(data.snowFlakesPoint, 0, NoelEventStats.snowFlakePointsMax);
        // A damaged countdown starts a whole one; 0 is one that has just run out.
        if (data.spinTime < 0 || data.spinTime > NoelEventStats.timeCooldownSnow)
        {
            DebugManager.LogError($"The saved snowflake countdown {data.spinTime} s is out of range; a whole one is counted.");
            data.spinTime = NoelEventStats.timeCooldownSnow;
        }
        var o = offlineSeconds;
        while (data.snowFlakesPoint < NoelEventStats.snowFlakePointsMax)
        {
            if (o < data.spinTime)
            {
                data.spinTime -= (int)o;
                return;
            }
            data.snowFlakesPoint++;
            o -= data.spinTime;
            data.spinTime = NoelEventStats.timeCooldownSnow;
        }
    }

    /// <summary>A sector 0 to 9 by the sector weights; the weights sum to 100, so a roll at the very top takes the last.</summary>
    public static int RandomSpin() => Math.Min(Master.RandomRate(NoelEventStats.spinRates), NoelEventStats.spinResult.Length - 1);

    private static EventData.BeautyMonthlyData? Data => LocalDataManager2.Instance?.localData?.allData.eventData?.beautyMonthlyData;

    /// <summary>A new window draws five new missions; the same window keeps them.</summary>
    public static void OnInitBeautyMonthlyEvent(bool isNew)
    {
        if (!isNew) return;
        LocalDataManager2.Instance?.localData?.allData.eventData?.SetDefaultBeautyMonthly();
        BeautyMonthlyStats.isMissionDoneFlag = new bool[EventData.BeautyMonthlySlots];
    }

    /// <summary>Every weekly report, counted or not by the weekly mission.</summary>
    public static void ActionOnBeautyMonthlyEventChangeValue(int missionOrder, int valueChange)
    {
        var data = Data;
        if (data == null) return;
        var slot = GetBeautyEventMissionOrder(missionOrder);
        if (slot < 0 || data.isGetMissionReward[slot]) return;
        data.currentMissionValue[slot] = Saturating(data.currentMissionValue[slot], valueChange);
        BeautyMonthlyStats.RaiseChange(slot);
        if (!CheckDoneMission(missionOrder, slot)) return;
        var flags = BeautyMonthlyStats.isMissionDoneFlag;
        if (flags[slot]) return;
        flags[slot] = true;
        BeautyMonthlyStats.RaiseDone(slot);
    }

    /// <summary>The lowest slot counting that weekly order, or -1.</summary>
    public static int GetBeautyEventMissionOrder(int missionOrder)
    {
        var orders = Data?.currentMissionOrder;
        if (orders == null) return -1;
        for (var i = 0; i < orders.Length; i++)
            if (orders[i] == missionOrder) return i;
        return -1;
    }

    public static bool CheckDoneMission(int missionOrder, int beautyMissionOrder)
    {
        var data = Data;
        if (data == null || (uint)missionOrder >= (uint)BeautyMonthlyStats.missionMileStones.Length) return false;
        return data.currentMissionValue[beautyMissionOrder] >= BeautyMonthlyStats.missionMileStones[missionOrder];
    }

    internal static int Saturating(int value, int add) => (int)Math.Clamp((long)value + add, 0, int.MaxValue);
}
