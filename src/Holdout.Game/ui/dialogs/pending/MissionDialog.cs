namespace Holdout.Game;

/// <summary>The missions. For now an empty titled frame with its close button.</summary>
public sealed class MissionDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Missions");

    public void Setup() { }

    public void SortViewListMainMission() { }
}
