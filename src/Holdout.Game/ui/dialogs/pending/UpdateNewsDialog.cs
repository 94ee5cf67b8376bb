namespace Holdout.Game;

/// <summary>The news of a new version. For now an empty titled frame with its close button.</summary>
public sealed class UpdateNewsDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("News");
}
