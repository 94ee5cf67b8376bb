namespace Holdout.Game;

/// <summary>A rescue signal. For now an empty titled frame with its close button.</summary>
public sealed class DoRescueDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Rescue");

    /// <summary>The signal's order.</summary>
    public int order;
}
