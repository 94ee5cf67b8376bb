namespace Holdout.Game;

/// <summary>The gifts for a beauty. For now an empty titled frame with its close button.</summary>
public sealed class BeautyGiftStoreDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Gifts");

    public void SetupDialog(BeautyData beauty) { }

    public void TurnOffAllHighLight() { }
}
