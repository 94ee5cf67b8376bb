namespace Holdout.Game;

/// <summary>A hero's stats. For now an empty titled frame with its close button.</summary>
public sealed class HeroInforDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Army profile");

    public void SetupDialog(GameStats.HeroStats heroStats) { }
}
