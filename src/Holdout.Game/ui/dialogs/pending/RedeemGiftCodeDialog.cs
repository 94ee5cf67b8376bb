namespace Holdout.Game;

/// <summary>Gift codes. For now an empty titled frame with its close button.</summary>
public sealed class RedeemGiftCodeDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Gift code");

    public void SetupDialog() { }
}
