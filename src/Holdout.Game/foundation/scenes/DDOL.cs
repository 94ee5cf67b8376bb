using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>Marks its object as surviving scene switches.</summary>
public sealed class DDOL : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(GameObject);
}
