using Holdout.Engine;

namespace Holdout.Game.MazeMap;

/// <summary>Keeps a zoomed view covering its parent: its own size is the parent's divided by the zoom.</summary>
public sealed class BoardViewSize : Component
{
    public float zoom = 1;

    protected override void LateUpdate()
    {
        if (Transform.Parent == null || zoom <= 0) return;
        var size = Transform.Parent.Size / zoom;
        if (Transform.SizeDelta != size) Transform.SizeDelta = size;
    }
}
