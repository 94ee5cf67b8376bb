using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.Missions;
using Holdout.Game.UI;
using Holdout.Services.Cloud;

namespace Holdout.Game.Events;

/// <summary>
/// The seven timed events: four scheduled by the operators in the cloud, three worked out from the
/// calendar at every start (the Friday daily-mission banner, the Wednesday slot machine and the
/// three-day beauty windows). Each gets a state and a one-second countdown to its next change; the
/// nearest one drives the city's event-time label. Nothing runs per frame.
/// </summary>
public sealed class OnlEventsManager : Component
{
    public const string XDiamondEventPath = "Diamond events/Multiple all packs";
    public const string NoelPotionEventPath = "Potion events/Noel events";
    public const string SalePotionEventPath = "Potion events/Sale events";
    public const string NoelWheelEventPath = "Game events/XmasWheel";
    public const int slotMachineWednesdayEventCoeff = 2;
    private const int BeautyLastWindow = 28;

    private static readonly HostLocal<OnlEventsManager?> instanceSlot = new();
    private static ref OnlEventsManager? instance => ref instanceSlot.Value;

    /// <summary>One scheduled event: its schedule, its state and its countdown's events.</summary>
    public sealed class OnlEvent
    {
        public event Action<int>? OnTimeEventChange;
        public event Action? OnTimeEventDone;
        public OnlEventsStats eventStats = new();
        public EventState eventState = EventState.NonActive;
        /// <summary>Seconds left as last counted: to the start while waiting, to the end while running.</summary>
        public int currentTimeEvent;
        internal ClockManager? clock;

        internal void ClearSubscribers()
        {
            OnTimeEventChange = null;
            OnTimeEventDone = null;
        }

        internal void RaiseChange(int t) => OnTimeEventChange?.Invoke(t);

        internal void RaiseDone() => OnTimeEventDone?.Invoke();
    }

    public OnlEvent xDiamondEvent = new();
    public OnlEvent noelPotionEvent = new();
    public OnlEvent salePotionEvent = new();
    public OnlEvent noelWheelEvent = new();
    public OnlEvent dailyMissionEvent = new();
    public OnlEvent slotMachineEvent = new();
    public OnlEvent beautyMonthlyEvent = new();
    /// <summary>The running or coming event with the fewest seconds left.</summary>
    public OnlEvent? currentMinTimeEvent;

    private static readonly HostLocal<Action?> AfterInitAllEventsSlot = new();
    public static event Action? AfterInitAllEvents { add => AfterInitAllEventsSlot.Value += value; remove => AfterInitAllEventsSlot.Value -= value; }
    private static readonly HostLocal<Action<int>?> OnMinTimeEventRunSlot = new();
    public static event Action<int>? OnMinTimeEventRun { add => OnMinTimeEventRunSlot.Value += value; remove => OnMinTimeEventRunSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnHasNoEventSlot = new();
    public static event Action? OnHasNoEvent { add => OnHasNoEventSlot.Value += value; remove => OnHasNoEventSlot.Value -= value; }
    /// <summary>One handler; true asks for a new set of beauty monthly missions.</summary>
    private static readonly HostLocal<Action<bool>?> OnInitBeautyMonthlyEventDoneSlot = new();
    public static ref Action<bool>? OnInitBeautyMonthlyEventDone => ref OnInitBeautyMonthlyEventDoneSlot.Value;
    private static readonly HostLocal<Action?> OnBeautyMonthlyEventChangeSlot = new();
    public static event Action? OnBeautyMonthlyEventChange { add => OnBeautyMonthlyEventChangeSlot.Value += value; remove => OnBeautyMonthlyEventChangeSlot.Value -= value; }
    private static readonly HostLocal<int> currentBeautyEventIdSlot = new(() => 1);
    public static ref int currentBeautyEventId => ref currentBeautyEventIdSlot.Value;
    private static readonly HostLocal<int> nextBeautyEventIdSlot = new(() => 4);
    public static ref int nextBeautyEventId => ref nextBeautyEventIdSlot.Value;
    public static readonly int[] listOptionRewardSlotMachineEvent = [0, 1, 2, 3, 4];

    public static OnlEventsManager? Instance => Singleton.Live(instance);

    /// <summary>The seven events in their fixed order.</summary>
    public OnlEvent[] AllEvents => all ??= [xDiamondEvent, noelPotionEvent, salePotionEvent, noelWheelEvent, dailyMissionEvent, slotMachineEvent, beautyMonthlyEvent];

    private OnlEvent[]? all;

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    // Cloud schedules -------------------------------------------------------------------------------

    /// <summary>
    /// Takes the whole <c>Events</c> snapshot (on the cloud's worker thread). Each record is read on its
    /// own: one that is missing or malformed switches that event off and is logged, the others stand.
    /// </summary>
    public static void GetAllEventsStats(CloudSnapshot snapshot)
    {
        var m = Instance;
        if (m == null)
        {
            DebugManager.LogError("The event schedules were read with no events manager up: they are dropped.");
            return;
        }
        m.xDiamondEvent.eventStats = GetEventsStats(snapshot.Child(XDiamondEventPath));
        m.noelPotionEvent.eventStats = GetEventsStats(snapshot.Child(NoelPotionEventPath));
        m.salePotionEvent.eventStats = GetEventsStats(snapshot.Child(SalePotionEventPath));
        m.noelWheelEvent.eventStats = GetEventsStats(snapshot.Child(NoelWheelEventPath));
    }

    /// <summary>One event record; a missing child, a non-number or a date that is no calendar date gives an inactive schedule.</summary>
    public static OnlEventsStats GetEventsStats(CloudSnapshot eventNode)
    {
        if (TryEventsStats(eventNode, out var stats, out var problem)) return stats;
        DebugManager.LogError($"The event schedule \"{eventNode.Key}\" is switched off: {problem}.");
        return new OnlEventsStats();
    }

    internal static bool TryEventsStats(CloudSnapshot node, out OnlEventsStats stats, out string problem)
    {
        stats = new OnlEventsStats();
        if (!node.Exists) { problem = "the record is missing"; return false; }
        if (!PullSourceManager.TryBool(node.Child("isActive"), out var active)) { problem = "isActive is not true or false"; return false; }
        if (!TryDate(node.Child("startTime"), out var start, out problem) || !TryDate(node.Child("endTime"), out var end, out problem))
            return false;
        stats = new OnlEventsStats { startTime = start, endTime = end, isActive = active };
        return true;
    }

    private static readonly string[] DateParts = ["year", "month", "day", "hour", "minute", "second"];

    private static bool TryDate(CloudSnapshot node, out Date date, out string problem)
    {
        date = new Date();
        var v = new int[DateParts.Length];
        for (var i = 0; i < DateParts.Length; i++)
        {
            if (!PullSourceManager.TryInt(node.Child(DateParts[i]), out v[i]))
            {
                problem = $"{node.Key}/{DateParts[i]} is missing or not a whole number";
                return false;
            }
        }
        date = new Date(v[0], v[1], v[2], v[3], v[4], v[5]);
        if (!Date.IsCalendarDate(date))
        {
            problem = $"{node.Key} {date} is not a calendar date";
            return false;
        }
        problem = "";
        return true;
    }

    // State rule and calendar schedules ---------------------------------------------------------------

    /// <summary>Off, not yet, or running; both ends belong to the event.</summary>
    public static EventState CheckEventState(OnlEventsStats stats)
    {
        if (!stats.isActive) return EventState.NonActive;
        if (!Date.IsCalendarDate(stats.startTime) || !Date.IsCalendarDate(stats.endTime)) return EventState.NonActive;
        var now = Now();
        if (now < Date.ConvertToDateTime(stats.startTime)) return EventState.NotYetEvent;
        return now <= Date.ConvertToDateTime(stats.endTime) ? EventState.InEvent : EventState.NonActive;
    }

    // Game time to the second: the schedules are whole seconds.
    private static DateTime Now()
    {
        var t = WorldClockManager.GetCurrentDateTime();
        return t.AddTicks(-(t.Ticks % TimeSpan.TicksPerSecond));
    }

    /// <summary>The day of this week from 00:00:00 to 23:59:59, switched on from the day before.</summary>
    public static OnlEventsStats WeekdayStats(DayOfWeek day)
    {
        var start = WorldClockManager.GetDateInWeek(day);
        var end = start.ShallowCopy();
        end.hour = 23;
        end.minute = 59;
        end.second = 59;
        var today = WorldClockManager.dayOfWeek;
        return new OnlEventsStats { startTime = start, endTime = end, isActive = today == day || (int)today == (int)day - 1 };
    }

    public void InitDailyMissionEventStats() => dailyMissionEvent.eventStats = WeekdayStats(DayOfWeek.Friday);

    public void InitSlotMachineEventStats() => slotMachineEvent.eventStats = WeekdayStats(DayOfWeek.Wednesday);

    /// <summary>The first day of the three-day window holding the date's day; 28 for the month's tail.</summary>
    public static int GetBeautyIdEvent(Date date) => date.day >= BeautyLastWindow ? BeautyLastWindow : (Math.Max(1, date.day) - 1) / 3 * 3 + 1;

    /// <summary>The first moment of the window after the one starting on <paramref name="start"/>.</summary>
    public static Date GetNext3DayBeautyMonthly(Date start)
    {
        if (start.day >= BeautyLastWindow)
            return start.month == 12 ? new Date(start.year + 1, 1, 1, 0, 0, 0) : new Date(start.year, start.month + 1, 1, 0, 0, 0);
        return new Date(start.year, start.month, start.day + 3, 0, 0, 0);
    }

    public void InitBeautyMonthlyEvent()
    {
        var now = Date.ConvertToDate(Now());
        currentBeautyEventId = GetBeautyIdEvent(now);
        var lastSave = LocalDataManager2.Instance?.localData?.allData.clockData?.lastTimeOfLastDay;
        var last = lastSave != null ? GetBeautyIdEvent(lastSave) : currentBeautyEventId;
        var newWindow = last != currentBeautyEventId || WorldClockManager.offlineDay > 15;
        var start = new Date(now.year, now.month, currentBeautyEventId, 0, 0, 0);
        beautyMonthlyEvent.eventStats = new OnlEventsStats { startTime = start, endTime = GetNext3DayBeautyMonthly(start), isActive = true };
        nextBeautyEventId = beautyMonthlyEvent.eventStats.endTime.day;
        OnInitBeautyMonthlyEventDone?.Invoke(newWindow);
    }

    // The start-up run ----------------------------------------------------------------------------------

    /// <summary>Once per start, after the game clock is set up: schedules, states, the events dialog, the countdowns.</summary>
    public void RunAllEvents()
    {
        InitDailyMissionEventStats();
        InitSlotMachineEventStats();
        InitBeautyMonthlyEvent();
        foreach (var e in AllEvents) InitDefaultEvent(e);
        Dialog.EventsDialogI?.InitEventsDialog();
        AfterInitAllEventsSlot.Value?.Invoke();
        ActionAfterInitAllEvents();
        foreach (var e in AllEvents) RunEvent(e);
        InitMinTimeEvent();
    }

    private static void InitDefaultEvent(OnlEvent e)
    {
        e.clock?.StopClock(false);
        e.ClearSubscribers();
        e.eventState = CheckEventState(e.eventStats);
        e.currentTimeEvent = 0;
    }

    private void ActionAfterInitAllEvents() => beautyMonthlyEvent.OnTimeEventDone += OnBeautyWindowDone;

    public void RunEvent(OnlEvent e)
    {
        if (e.eventState == EventState.NotYetEvent) RunEventNotYetStart(e);
        else if (e.eventState == EventState.InEvent) RunEventInTime(e);
    }

    private void RunEventInTime(OnlEvent e) => Count(e, e.eventStats.endTime, () =>
    {
        e.eventState = EventState.NonActive;
        InitMinTimeEvent();
        e.RaiseDone();
    });

    private void RunEventNotYetStart(OnlEvent e) => Count(e, e.eventStats.startTime, () =>
    {
        e.eventState = EventState.InEvent;
        e.RaiseDone();
        RunEventInTime(e);
        InitMinTimeEvent();
    });

    private void Count(OnlEvent e, Date to, Action onDone)
    {
        var seconds = Date.ClampSeconds((Date.ConvertToDateTime(to) - Now()).TotalSeconds);
        e.clock ??= new ClockManager(this, false);
        e.clock.OnTimeChange = t =>
        {
            e.currentTimeEvent = t;
            ActionOnTimeEventRun(e);
            e.RaiseChange(t);
        };
        e.clock.OnDone = onDone;
        e.clock.OnStart = null;
        e.clock.StartClockDown(seconds, true);
    }

    private void ActionOnTimeEventRun(OnlEvent e)
    {
        if (ReferenceEquals(e, currentMinTimeEvent)) OnMinTimeEventRunSlot.Value?.Invoke(e.currentTimeEvent);
    }

    /// <summary>The nearest running or coming event; on a tie the earlier one in the fixed order.</summary>
    public void InitMinTimeEvent()
    {
        currentMinTimeEvent = null;
        foreach (var e in AllEvents)
        {
            if (e.eventState == EventState.NonActive) continue;
            if (currentMinTimeEvent == null || e.currentTimeEvent < currentMinTimeEvent.currentTimeEvent) currentMinTimeEvent = e;
        }
        if (currentMinTimeEvent == null) OnHasNoEventSlot.Value?.Invoke();
    }

    /// <summary>Events among the first six that are running or coming.</summary>
    public int NumberEventActive()
    {
        var n = 0;
        var events = AllEvents;
        for (var i = 0; i < 6; i++)
            if (events[i].eventState != EventState.NonActive) n++;
        return n;
    }

    private void OnBeautyWindowDone()
    {
        SetupNextBeautyMonthlyEvent();
        OnInitBeautyMonthlyEventDone?.Invoke(true);
        OnBeautyMonthlyEventChangeSlot.Value?.Invoke();
        RunEvent(beautyMonthlyEvent);
    }

    private void SetupNextBeautyMonthlyEvent()
    {
        var stats = beautyMonthlyEvent.eventStats;
        var start = GetNext3DayBeautyMonthly(stats.startTime);
        var end = GetNext3DayBeautyMonthly(start);
        beautyMonthlyEvent.eventStats = new OnlEventsStats { startTime = start, endTime = end, isActive = true };
        currentBeautyEventId = start.day;
        nextBeautyEventId = end.day;
        beautyMonthlyEvent.eventState = CheckEventState(beautyMonthlyEvent.eventStats);
    }
}
