namespace Holdout.Game;

/// <summary>The bag. For now an empty titled frame with its close button.</summary>
public sealed class InventoryDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Bag");
}
