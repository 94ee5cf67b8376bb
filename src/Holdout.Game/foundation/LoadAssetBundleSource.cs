using Holdout.Engine;

namespace Holdout.Game;

// Stand-in: per-scene asset bundles are filled in by later work.
public sealed class LoadAssetBundleSource : Component
{
    /// <summary>Starts loading the bundles the scene lists; returns at once.</summary>
    public static void LoadBundle(SceneName scene) => _ = scene;
}
