namespace Holdout.Game;

/// <summary>
/// The chat channels. For now an empty titled frame with its close button, and the latest message
/// that the city's bottom bar previews.
/// </summary>
public sealed class ChatDialog : DialogBase
{
    /// <summary>A message became the latest one (the bottom bar rewrites its preview).</summary>
    public static event Action? OnGetNewMess;

    public string lastSenderName = "";
    public string lastMessageContent = "";
    public ChatMessType lastMessageType;
    public string lastChannelName = "";
    /// <summary>A gift waits in the notification room.</summary>
    public bool hasGift;
    public string currentChannelName = "";

    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Chat");

    public void SetupDialog() { }

    /// <summary>Keeps a message as the latest one and tells the listeners.</summary>
    public void UpdateCurrentMessage(string senderName, string content, string channelName, ChatMessType type)
    {
        lastSenderName = senderName ?? "";
        lastMessageContent = content ?? "";
        lastChannelName = channelName ?? "";
        lastMessageType = type;
        OnGetNewMess?.Invoke();
    }

    /// <summary>Makes a channel the current one.</summary>
    public void SelectSubChannel(string channel) => currentChannelName = channel ?? "";
}
