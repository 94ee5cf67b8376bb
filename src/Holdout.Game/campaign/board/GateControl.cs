using Holdout.Engine;

namespace Holdout.Game.MazeMap;

/// <summary>The round's gate: locked until the board is cleared; tapped open, it ends the round.</summary>
public sealed class GateControl : ObjectUnderCover
{
    public bool isLock;
    public SceneObject? lockObj;
    /// <summary>The open gate's effect.</summary>
    public AnimationSpineController? eff;

    public override void Setup()
    {
        base.Setup();
        isLock = true;
    }

    public override void SetDefault() => base.SetDefault();

    public override void OnClick() => base.OnClick();

    public void UpdateGate() => isLock = MazeControl.Instance?.CheckLockGate() ?? true;
}
