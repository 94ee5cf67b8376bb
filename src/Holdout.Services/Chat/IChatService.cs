namespace Holdout.Services.Chat;

/// <summary>
/// What a chat client tells the game. Every call runs inside <see cref="IChatClient.Service"/>, on the
/// thread that pumps the client (the game's main thread).
/// </summary>
public interface IChatListener
{
    void OnConnected();
    void OnDisconnected();
    /// <summary>The rooms whose subscription the service answered, with whether each was accepted.</summary>
    void OnSubscribed(string[] channels, bool[] results);
    void OnUnsubscribed(string[] channels);
    /// <summary>Messages of one room in arrival order; the history right after a subscription, then each new one, the client's own included.</summary>
    void OnGetMessages(string channelName, string[] senders, object[] messages);
    /// <summary>The service refused a publish; <paramref name="reason"/> says why.</summary>
    void OnPublishRefused(string channelName, string reason);
}

/// <summary>One connection to the chat service, made per connect.</summary>
public interface IChatClient
{
    /// <summary>The region text rooms are kept under ("ASIA", "EU", "US").</summary>
    string ChatRegion { get; set; }
    /// <summary>Connected and not yet dropped.</summary>
    bool CanChat { get; }
    /// <summary>The user id of the last connect, which is the sender of everything the client publishes.</summary>
    string? UserId { get; }
    /// <summary>The rooms the client has asked to join and not left.</summary>
    IReadOnlyCollection<string> PublicChannels { get; }

    /// <summary>Starts connecting; the answer comes as <see cref="IChatListener.OnConnected"/> or <see cref="IChatListener.OnDisconnected"/>.</summary>
    bool Connect(string appId, string appVersion, string userId);
    /// <summary>Delivers what arrived since the last call to the listener. Called every frame.</summary>
    void Service();
    /// <summary>Joins a room; <paramref name="messagesFromHistory"/> -1 asks for the whole kept history.</summary>
    bool Subscribe(string channel, int lastMsgId = 0, int messagesFromHistory = -1);
    bool Unsubscribe(string[] channels);
    /// <summary>Publishes a text to a room; it comes back to every member, the publisher included.</summary>
    bool PublishMessage(string channelName, string message);
    void Disconnect();
}

/// <summary>The chat service: makes clients.</summary>
public interface IChatService : IDisposable
{
    IChatClient CreateClient(IChatListener listener);
}

/// <summary>A listener that hears nothing: for clients that only publish.</summary>
public sealed class NullChatListener : IChatListener
{
    public static readonly NullChatListener Instance = new();
    public void OnConnected() { }
    public void OnDisconnected() { }
    public void OnSubscribed(string[] channels, bool[] results) { }
    public void OnUnsubscribed(string[] channels) { }
    public void OnGetMessages(string channelName, string[] senders, object[] messages) { }
    public void OnPublishRefused(string channelName, string reason) { }
}
