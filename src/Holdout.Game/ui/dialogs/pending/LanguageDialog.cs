namespace Holdout.Game;

/// <summary>The language picker. For now an empty titled frame with its close button.</summary>
public sealed class LanguageDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Language");
}
