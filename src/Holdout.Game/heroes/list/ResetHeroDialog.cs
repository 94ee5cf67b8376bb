namespace Holdout.Game;

/// <summary>What a hero reset gives back. For now an empty titled frame with its close button.</summary>
public sealed class ResetHeroDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Reset");

    public void SetupDialog(ResourceUser[] resources) { }
}
