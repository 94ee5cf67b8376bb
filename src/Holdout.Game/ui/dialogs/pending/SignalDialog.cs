namespace Holdout.Game;

/// <summary>The radar's signals. For now an empty titled frame with its close button.</summary>
public sealed class SignalDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Radar");

    public void SetupOpenDialog() { }

    public void SetupCloseDialog() { }
}
