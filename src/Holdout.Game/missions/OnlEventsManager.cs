using Holdout.Engine;
using Holdout.Services.Cloud;

namespace Holdout.Game;

// Stand-in: the timed online events are filled in by later work; the schedules read from the cloud are kept here.
public sealed class OnlEventsManager : Component
{
    public const string XDiamondEventPath = "Diamond events/Multiple all packs";
    public const string NoelPotionEventPath = "Potion events/Noel events";
    public const string SalePotionEventPath = "Potion events/Sale events";
    public const string NoelWheelEventPath = "Game events/XmasWheel";

    private static OnlEventsManager? instance;

    // Schedules from the cloud; filled once per run before the game data is announced ready.
    public static OnlEventsStats xDiamondEvent = new();
    public static OnlEventsStats noelPotionEvent = new();
    public static OnlEventsStats salePotionEvent = new();
    public static OnlEventsStats noelWheelEvent = new();

    public static OnlEventsManager? Instance => Singleton.Live(instance);

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Sets up and starts every timed online event.</summary>
    public void RunAllEvents() { }

    /// <summary>Takes the whole <c>Events</c> snapshot; an event that is absent keeps its schedule (runs on the cloud's worker thread).</summary>
    public static void GetAllEventsStats(CloudSnapshot snapshot)
    {
        xDiamondEvent = GetEventsStats(snapshot.Child(XDiamondEventPath)) ?? xDiamondEvent;
        noelPotionEvent = GetEventsStats(snapshot.Child(NoelPotionEventPath)) ?? noelPotionEvent;
        salePotionEvent = GetEventsStats(snapshot.Child(SalePotionEventPath)) ?? salePotionEvent;
        noelWheelEvent = GetEventsStats(snapshot.Child(NoelWheelEventPath)) ?? noelWheelEvent;
    }

    /// <summary>One event object; none when it is absent. An unreadable isActive counts as inactive.</summary>
    public static OnlEventsStats? GetEventsStats(CloudSnapshot eventNode)
    {
        if (!eventNode.Exists) return null;
        PullSourceManager.TryBool(eventNode.Child("isActive"), out var active);
        return new OnlEventsStats
        {
            startTime = PullSourceManager.PullDateData(eventNode.Child("startTime")),
            endTime = PullSourceManager.PullDateData(eventNode.Child("endTime")),
            isActive = active,
        };
    }
}
