namespace Holdout.Game;

/// <summary>Another player's profile. For now an empty titled frame with its close button.</summary>
public sealed class PlayerProfileDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Player");

    /// <summary>Leads to the player's base.</summary>
    public Holdout.Engine.UI.Button? visitBtn;

    public void ShowPlayerProfile(string id, string playerName, int avaId) { }

    /// <summary>Points a finger at the visit button, or takes it away.</summary>
    public void SetVisitFinger(bool show) { }
}
