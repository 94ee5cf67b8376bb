using System.Numerics;

namespace Holdout.Engine.UI;

/// <summary>Places the active children of its object; runs before they are drawn each frame.</summary>
public abstract class LayoutGroup : Component
{
    internal override bool WantsFrameCallbacks => false;

    /// <summary>Positions the children of <paramref name="t"/>, whose rectangle has <paramref name="size"/>.</summary>
    protected internal abstract void Arrange(Transform t, Vector2 size);

    /// <summary>
    /// The size the children take, padding included, inside a rectangle of <paramref name="size"/>;
    /// a <see cref="ContentSizeFitter"/> sizes the object to it. By default the size as it is.
    /// </summary>
    public virtual Vector2 GetPreferredSize(Vector2 size) => size;

    /// <summary>Runs the layout now, for code that reads positions before the next frame is drawn. A switched-off group leaves the children alone.</summary>
    public void ArrangeNow()
    {
        if (!Enabled) return;
        Arrange(Transform, Transform.Size);
    }
}
