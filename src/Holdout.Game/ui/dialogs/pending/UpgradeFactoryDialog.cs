namespace Holdout.Game;

/// <summary>The gold factories' upgrades. For now an empty titled frame with its close button.</summary>
public sealed class UpgradeFactoryDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Upgrade factories");
}
