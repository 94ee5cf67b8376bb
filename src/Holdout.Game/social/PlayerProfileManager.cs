using Holdout.Engine;

namespace Holdout.Game;

// Stand-in: player profiles and the recent-players list are filled in by later work.
public sealed class PlayerProfileManager : Component
{
    private static PlayerProfileManager? instance;

    public static PlayerProfileManager? Instance => Singleton.Live(instance);

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Starts the download of the server's recent-players list.</summary>
    public void InitListRecentUsers() { }
}
