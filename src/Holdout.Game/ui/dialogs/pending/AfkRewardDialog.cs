namespace Holdout.Game;

/// <summary>The idle reward. For now an empty titled frame with its close button.</summary>
public sealed class AfkRewardDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Idle reward");
}
