using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>The toolbox's scene object: it marks its own object to survive every later scene switch.</summary>
public sealed class MasterKeepAlive : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(GameObject);
}
