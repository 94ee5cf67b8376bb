using Holdout.Engine;

namespace Holdout.Game;

// Stand-in: the timed online events are filled in by later work.
public sealed class OnlEventsManager : Component
{
    private static OnlEventsManager? instance;

    public static OnlEventsManager? Instance => Singleton.Live(instance);

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Sets up and starts every timed online event.</summary>
    public void RunAllEvents() { }
}
