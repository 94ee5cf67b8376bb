using Holdout.Engine;

namespace Holdout.Game;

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

    public static void Unregister<T>(ref T? instance, T self) where T : Component
    {
        if (ReferenceEquals(instance, self)) instance = null;
    }
}
