using Holdout.Engine;

namespace Holdout.Game.Showcase;

internal static class Showcases
{
    /// <summary>A showcase on an object of its own that lives across the scene loads it walks through.</summary>
    public static T Begin<T>() where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        SceneObject.DontDestroyOnLoad(o);
        return o.AddComponent<T>();
    }
}
