namespace Holdout.Game;

/// <summary>An item or a reward. For now an empty titled frame with its close button.</summary>
public sealed class ItemViewDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Item");

    public void SetupDialog(TextData[] textDatas) { }
}
