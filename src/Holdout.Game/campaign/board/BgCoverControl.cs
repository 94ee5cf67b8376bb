using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game.MazeMap;

/// <summary>A crate over a square: hides what lies under it and pays a small random reward when opened.</summary>
public sealed class BgCoverControl : ObjectOnSquare
{
    public Button? btn;
    /// <summary>The X mark: an enemy next to it keeps it shut.</summary>
    public SceneObject? xObj;
    public bool isX;
    /// <summary>Its entry in the saved board's covers (the entry itself).</summary>
    public ObjOnMap stats = new();

    public override void Setup() => base.Setup();

    public override void SetDefault()
    {
        base.SetDefault();
        isX = false;
    }

    public override void RemoveObj() => base.RemoveObj();

    public override void OnClick() => base.OnClick();

    public void ShowX(bool isShow) => isX = isShow;

    public void AddRewardOpenChest() { }
}
