using Holdout.Engine.UI;

namespace Holdout.Game.MazeMap;

/// <summary>An item pickup: a bundle of rewards claimed from the item dialog.</summary>
public sealed class ItemControl : ObjectUnderCover
{
    /// <summary>Its overlay canvas, hidden until the board has appeared.</summary>
    public Canvas? canvas;
    public Button? btn;
    /// <summary>The stage record it shows.</summary>
    public Item itemData = new();

    public override void Setup() => base.Setup();

    public override void ShowInfor() { }

    public override void SetDefault() => base.SetDefault();

    public override void SetFog(bool isFog) => base.SetFog(isFog);

    public override void SetActive(bool isActive) => base.SetActive(isActive);

    public override void RemoveObj() => base.RemoveObj();

    public override void OnClick() => base.OnClick();

    public void UpdateEffectPar() { }
}
