namespace Holdout.Game;

/// <summary>The upgrade of a tower or a resource house. For now an empty titled frame with its close button.</summary>
public sealed class UpgradedConstructionDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Upgrade");

    public void SetupDialog(UpgradeLvTw upgradeLvTw) { }

    /// <summary>Recolours the buy buttons by what the wallet can pay.</summary>
    public void UpdateBtnColor(string type) { }

    /// <summary>Follows the wallet's changes with <see cref="UpdateBtnColor"/> while the dialog is open.</summary>
    public void FollowWallet(bool follow) { }
}
