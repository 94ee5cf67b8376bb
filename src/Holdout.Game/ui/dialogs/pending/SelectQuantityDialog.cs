namespace Holdout.Game;

/// <summary>The quantity picker. For now an empty titled frame with its close button.</summary>
public sealed class SelectQuantityDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Quantity");

    /// <summary>The action button; callers bind it.</summary>
    public Holdout.Engine.UI.Button? doBtn;

    public int currentValue = 1;

    public void SetupDialog(int maxValue) => currentValue = 1;
}
