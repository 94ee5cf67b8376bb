using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>The managers' one-instance rule, written once.</summary>
internal static class Singleton
{
    /// <summary>
    /// Makes <paramref name="self"/> the instance, unless a live one is registered: then the newcomer
    /// destroys its own object and takes no part (false).
    /// </summary>
    public static bool Register<T>(ref T? instance, T self) where T : Component
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, self))
        {
            SceneObject.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        return true;
    }

    /// <summary>A registered instance whose object went away counts as none.</summary>
    public static T? Live<T>(T? instance) where T : Component => instance.IsAlive() ? instance : null;

    /// <summary>
    /// The instance for work that needs it, as a player's money or save does: when it is not up the work is
    /// not done, and that is a fault, not a quiet no-op. It is logged once a game for each use, or thrown
    /// where the game's options ask for that.
    /// </summary>
    public static T? Needed<T>(T? instance, string use) where T : Component
    {
        if (instance.IsAlive()) return instance;
        var what = $"{typeof(T).Name} is not up, so {use} was not done.";
        if (GameOptions.Current.MissingManagerThrows) throw new InvalidOperationException(what);
        if (missingSlot.Value.Add(typeof(T).Name + "\n" + use)) DebugManager.LogError(what);
        return null;
    }

    private static readonly HostLocal<HashSet<string>> missingSlot = new(() => new(StringComparer.Ordinal));

    public static void Unregister<T>(ref T? instance, T self) where T : Component
    {
        if (ReferenceEquals(instance, self)) instance = null;
    }
}
