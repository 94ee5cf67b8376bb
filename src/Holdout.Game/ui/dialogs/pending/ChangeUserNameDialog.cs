namespace Holdout.Game;

/// <summary>The name change. For now an empty titled frame with its close button.</summary>
public sealed class ChangeUserNameDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Change name");

    public void SetupDialog() { }
}
