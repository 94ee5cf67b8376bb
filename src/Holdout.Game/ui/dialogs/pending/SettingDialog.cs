namespace Holdout.Game;

/// <summary>The settings. For now an empty titled frame with its close button.</summary>
public sealed class SettingDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Settings");
}
