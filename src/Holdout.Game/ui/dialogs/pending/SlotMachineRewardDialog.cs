namespace Holdout.Game;

/// <summary>The slot machine's win. For now an empty titled frame with its close button.</summary>
public sealed class SlotMachineRewardDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Slot machine");
}
