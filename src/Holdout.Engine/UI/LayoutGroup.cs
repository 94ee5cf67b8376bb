using System.Numerics;

namespace Holdout.Engine.UI;

/// <summary>Places the active children of its object; runs before they are drawn each frame.</summary>
public abstract class LayoutGroup : Component
{
    internal override bool WantsFrameCallbacks => false;

    /// <summary>Positions the children of <paramref name="t"/>, whose rectangle has <paramref name="size"/>.</summary>
    protected internal abstract void Arrange(Transform t, Vector2 size);

    /// <summary>Runs the layout now, for code that reads positions before the next frame is drawn.</summary>
    public void ArrangeNow() => Arrange(Transform, Transform.Size);
}
