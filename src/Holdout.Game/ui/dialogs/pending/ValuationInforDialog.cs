namespace Holdout.Game;

/// <summary>The bag's valuation. For now an empty titled frame with its close button.</summary>
public sealed class ValuationInforDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Valuation");

    public void SetupDialog() { }
}
