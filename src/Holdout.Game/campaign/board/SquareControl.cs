using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game.MazeMap;

/// <summary>One square of the board's lattice: its picture, its fog and the holder of what stands on it.</summary>
public sealed class SquareControl : Component
{
    public Image? image;
    /// <summary>Holder of the square's objects.</summary>
    public Transform? objTrans;
    /// <summary>The fog overlay.</summary>
    public SceneObject? fog;

    public BgCoverControl? bgCover;
    /// <summary>Enemy, enemy reward, pickup, gate or decoration.</summary>
    public ObjectOnSquare? obj;
    public bool isFog;
    public Square data = new();

    public void Setup() { }

    public void SetFog(bool isFog) => this.isFog = isFog;

    public void ShowObj() { }

    public bool CheckEmptySquare() => (bgCover == null || bgCover.isRemove) && (obj == null || obj.isRemove);

    public void Hide() { }

    public void AnimShow() { }

    public void InitObjectOnSquare() { }
}
