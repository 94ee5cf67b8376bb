namespace Holdout.Game;

/// <summary>The reward of a finished main-mission chapter. For now an empty titled frame with its close button.</summary>
public sealed class CompleteMainMissionDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Chapter complete");

    public void SetupDialog(int chapter, ItemStats.Item[] listReward) { }
}
