using Holdout.Engine;
using Holdout.Game.Events;
using Holdout.Game.Foundation;

namespace Holdout.Game.Luck;

public enum EventState
{
    InEvent = 0,
    NotYetEvent = 1,
    NonActive = 2,
}

/// <summary>
/// The Wednesday slot-machine event as the machine sees it: it follows the events manager's
/// slot-machine event (on Tuesday it waits for Wednesday 00:00, on Wednesday it runs until 23:59:59,
/// on other days it is off). Without a manager (a bare machine) it works the day out itself.
/// </summary>
public static class SlotMachineEvent
{
    /// <summary>The rows the event doubles.</summary>
    public static readonly int[] listOptionRewardSlotMachineEvent = OnlEventsManager.listOptionRewardSlotMachineEvent;
    public const int slotMachineWednesdayEventCoeff = OnlEventsManager.slotMachineWednesdayEventCoeff;
    private const int DaySeconds = 24 * 60 * 60;

    private static readonly HostLocal<EventState> eventStateSlot = new(() => EventState.NonActive);
    public static ref EventState eventState => ref eventStateSlot.Value;
    /// <summary>Seconds to the next change (the start, then the end).</summary>
    private static readonly HostLocal<int> currentTimeEventSlot = new();
    public static ref int currentTimeEvent => ref currentTimeEventSlot.Value;

    private static readonly HostLocal<Action<int>?> OnTimeEventChangeSlot = new();
    public static event Action<int>? OnTimeEventChange { add => OnTimeEventChangeSlot.Value += value; remove => OnTimeEventChangeSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnTimeEventDoneSlot = new();
    public static event Action? OnTimeEventDone { add => OnTimeEventDoneSlot.Value += value; remove => OnTimeEventDoneSlot.Value -= value; }

    /// <summary>The schedule at a moment of the game clock.</summary>
    public static void InitSlotMachineEventStats(DateTime now)
    {
        var intoDay = (int)now.TimeOfDay.TotalSeconds;
        switch (now.DayOfWeek)
        {
            case DayOfWeek.Wednesday: SetState(EventState.InEvent, DaySeconds - 1 - intoDay); break;
            case DayOfWeek.Tuesday: SetState(EventState.NotYetEvent, DaySeconds - intoDay); break;
            default: SetState(EventState.NonActive, 0); break;
        }
    }

    /// <summary>Moves the event to a state and tells its followers.</summary>
    public static void SetState(EventState state, int secondsToNextChange)
    {
        eventState = state;
        currentTimeEvent = Math.Max(0, secondsToNextChange);
        OnTimeEventDoneSlot.Value?.Invoke();
    }

    private static readonly HostLocal<OnlEventsManager.OnlEvent?> followedSlot = new();
    private static ref OnlEventsManager.OnlEvent? followed => ref followedSlot.Value;

    /// <summary>Mirrors the manager's event: its state now, then each of its ticks and changes.</summary>
    public static void Follow(OnlEventsManager.OnlEvent e)
    {
        Unfollow();
        followed = e;
        e.OnTimeEventChange += OnFollowedTime;
        e.OnTimeEventDone += OnFollowedDone;
        SetState(e.eventState, e.currentTimeEvent);
    }

    public static void Unfollow()
    {
        if (followed == null) return;
        followed.OnTimeEventChange -= OnFollowedTime;
        followed.OnTimeEventDone -= OnFollowedDone;
        followed = null;
    }

    public static bool IsFollowing => followed != null;

    private static void OnFollowedTime(int t)
    {
        currentTimeEvent = t;
        OnTimeEventChangeSlot.Value?.Invoke(t);
    }

    private static void OnFollowedDone()
    {
        if (followed != null) SetState(followed.eventState, followed.currentTimeEvent);
    }

    /// <summary>One second of the countdown; at zero the event moves on (waiting, running, over).</summary>
    public static void TickSecond()
    {
        if (eventState == EventState.NonActive) return;
        currentTimeEvent--;
        if (currentTimeEvent > 0)
        {
            OnTimeEventChangeSlot.Value?.Invoke(currentTimeEvent);
            return;
        }
        if (eventState == EventState.NotYetEvent) SetState(EventState.InEvent, DaySeconds - 1);
        else SetState(EventState.NonActive, 0);
    }
}

/// <summary>
/// Sits on the always-active object of the panel tree: wakes the slot machine when the city comes up
/// and runs the event's countdown once a second of real time.
/// </summary>
internal sealed class SlotMachineLink : Component
{
    public SlotMachineControl machine = null!;
    private float carry;
    private bool attached;

    protected override void Awake()
    {
        attached = machine.Attach();
        if (OnlEventsManager.Instance is { } events) SlotMachineEvent.Follow(events.slotMachineEvent);
        else SlotMachineEvent.InitSlotMachineEventStats(WorldClockManager.GetCurrentDateTime());
    }

    protected override void OnDestroy()
    {
        SlotMachineEvent.Unfollow();
        if (attached) machine.Detach();
        attached = false;
    }

    protected override void Update()
    {
        if (SlotMachineEvent.IsFollowing) return;
        carry += GameTime.UnscaledDeltaTime;
        while (carry >= 1f)
        {
            carry -= 1f;
            SlotMachineEvent.TickSecond();
        }
    }
}
