namespace Holdout.Game;

/// <summary>A zombie-hunt signal. For now an empty titled frame with its close button.</summary>
public sealed class DoHuntZombieDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Zombie hunt");

    /// <summary>The signal's order.</summary>
    public int order;

    /// <summary>Draws the competitor again.</summary>
    public void RandomCompetitor() => MusicGlobal.Instance?.PlaySound("01_ClickNext");
}
