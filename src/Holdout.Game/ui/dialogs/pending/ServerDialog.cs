namespace Holdout.Game;

/// <summary>The server list. For now an empty titled frame with its close button.</summary>
public sealed class ServerDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Servers");

    public void SetupChooseDialog(List<string> userServers) { }

    public void SetupOwnDialog(List<string> userServers) { }
}
