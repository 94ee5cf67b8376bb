using Holdout.Engine;

namespace Holdout.Game.UI;

/// <summary>
/// Sits on the always-active object of the city's panel tree: wakes a panel when the city comes up, sets it
/// up once every object of the city is made, and lets it go with the city.
/// </summary>
internal sealed class PanelLink : Component
{
    private Func<bool> attach = null!;
    private Action setUp = null!;
    private Action detach = null!;
    private bool attached;

    public static void Hang(SceneObject root, Func<bool> attach, Action setUp, Action detach)
    {
        var link = root.AddComponent<PanelLink>();
        link.attach = attach;
        link.setUp = setUp;
        link.detach = detach;
    }

    protected override void Awake() => attached = attach();

    protected override void Start()
    {
        if (attached) setUp();
    }

    protected override void OnDestroy()
    {
        if (attached) detach();
        attached = false;
    }
}
