namespace Holdout.Game;

/// <summary>The avatar picker. For now an empty titled frame with its close button.</summary>
public sealed class ChangeUserAvaDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Change avatar");
}
