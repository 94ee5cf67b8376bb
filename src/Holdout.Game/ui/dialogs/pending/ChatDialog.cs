namespace Holdout.Game;

/// <summary>The chat channels. For now an empty titled frame with its close button.</summary>
public sealed class ChatDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Chat");

    public void SetupDialog() { }
}
