using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// The rules of the timed events' record: the beauty monthly missions (five weekly-mission kinds drawn
/// per beauty window, counted from the weekly reports against targets of their own). The wheel's
/// half comes with the wheel.
/// </summary>
public sealed class EventDataManager : Component
{
    private static EventDataManager? instance;

    public static EventDataManager? Instance => Singleton.Live(instance);

    /// <summary>The monthly missions' tables and events.</summary>
    public static class BeautyMonthlyStats
    {
        public static event Action<int>? OnMissionChangeValue;
        public static event Action<int>? OnMissionDone;
        /// <summary>Done already raised per slot since the start or the last draw; memory only.</summary>
        public static bool[] isMissionDoneFlag = new bool[EventData.BeautyMonthlySlots];
        public static readonly int[] missionMileStones =
            [30, 30, 30, 6000, 6000, 6000, 6000, 6000, 10, 15, 30, 150, 30, 3, 15, 30, 1, 30, 30, 30];
        public static readonly int[] rewardProgressIds = [66, 66, 69, 70];
        public static readonly int[] rewardMissionIds = [55, 23, 66];
        public static List<ItemStats.Item>[] rewardProgress = [[], [], [], []];
        public static List<ItemStats.Item> rewardMission = [];

        internal static void RaiseChange(int slot) => OnMissionChangeValue?.Invoke(slot);

        internal static void RaiseDone(int slot) => OnMissionDone?.Invoke(slot);
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        OnlEventsManager.OnInitBeautyMonthlyEventDone = OnInitBeautyMonthlyEvent;
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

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
