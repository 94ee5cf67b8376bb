using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Game.Tests.UI;
using Holdout.Game.UI;
using Holdout.Services;
using Holdout.Services.Chat;
using Holdout.Services.Cloud;

namespace Holdout.Game.Tests.Social;

/// <summary>
/// A signed-in player with the chat dialog and the chat manager on the local chat service, and other
/// clients on the same store standing for other copies of the game.
/// </summary>
internal sealed class ChatWorld : IDisposable
{
    public const string World = ChatData.WorldChannel;
    public readonly RewardWorld W = new(withEffect: false);
    public readonly LocalCloudAuth Auth;
    public readonly PlatformServices Services;
    public readonly PhotonChatManager Manager;
    private readonly List<IChatClient> others = new();

    public ChatWorld(bool simulatePlayers = false, int timePerMess = 3)
    {
        W.Tables.chatConf = new GameStats.ChatConf
        {
            timePerMess = timePerMess,
            stickerPrice = 100,
            listAsiaDefaultChannels = ["Asia", "Traders", "Newcomers"],
        };
        W.Frame.userName = "Ana";
        W.Data.avaId = 7;
        Services = new PlatformServices(new ServiceSettings(), W.Ui.Game.Clock, W.Ui.Game.DataDirectory);
        GameServices.Platform = Services;
        Auth = (LocalCloudAuth)Services.Auth;
        Auth.SignInAnonymouslyAsync().GetAwaiter().GetResult();
        FirebaseManager.auth = Auth;
        Manager = new SceneObject("PhotonChatManager", host: Host).AddComponent<PhotonChatManager>();
        Manager.simulatePlayers = simulatePlayers;
        W.Ui.Game.Tick();
    }

    public GameHost Host => W.Host;
    public ChatDialog Chat => Dialog.ChatDialogI;
    public string MyId => Auth.CurrentUser!.UserId;
    public ChatBoxObj? Box(string room = World) => Chat.ChatBoxOf(room);

    /// <summary>Frames, with the other clients pumped, until the condition holds.</summary>
    public void Until(string what, Func<bool> condition) => W.Ui.Game.Until(what, () =>
    {
        foreach (var o in others) o.Service();
        return condition();
    }, maxFrames: 30, graceSeconds: 10);

    /// <summary>Connects and waits until the default room's box is there.</summary>
    public ChatWorld Connect()
    {
        Manager.ConnectChat();
        Until("the world channel is joined", () => Box() != null && Chat.currentChannelName == World);
        return this;
    }

    /// <summary>Another copy's client on the same store, joined to the world channel.</summary>
    public (IChatClient client, Recorder heard) Other(string userId, string name)
    {
        var heard = new Recorder();
        var c = Services.Chat.CreateClient(heard);
        others.Add(c);
        c.Connect("", "1.0", userId + "-" + name);
        Until("the other client connects", () => { c.Service(); return c.CanChat; });
        c.Subscribe(World);
        Until("the other client joins", () => { c.Service(); return heard.Subscribed.Contains(World); });
        return (c, heard);
    }

    /// <summary>Messages handed straight to the manager, as the service's callback would.</summary>
    public void Deliver(params (string sender, string text)[] messages)
    {
        var senders = new string[messages.Length];
        var texts = new object[messages.Length];
        for (var i = 0; i < messages.Length; i++) (senders[i], texts[i]) = messages[i];
        Manager.OnGetMessages(World, senders, texts);
    }

    /// <summary>Runs frames until the box's queue is empty (texts are measured at the end of a frame).</summary>
    public void Settle(string room = World) => Until("the rows are laid out", () => Box(room) is { isSendingMess: false, listPendingMess.Count: 0 });

    public List<MessageObject> Rows(string room = World)
    {
        var list = new List<MessageObject>();
        var content = Box(room)!.messageContent;
        for (var i = 0; i < content.ChildCount; i++) list.Add(content.GetChild(i).GameObject.GetComponent<MessageObject>()!);
        return list;
    }

    public void Dispose()
    {
        FirebaseManager.auth = null;
        W.Dispose();
        Services.Dispose();
    }

    internal sealed class Recorder : IChatListener
    {
        public readonly List<string> Subscribed = new();
        public readonly List<(string sender, string text)> Messages = new();
        public readonly List<string> Refusals = new();
        public int Connects, Drops;
        public void OnConnected() => Connects++;
        public void OnDisconnected() => Drops++;
        public void OnSubscribed(string[] channels, bool[] results) => Subscribed.AddRange(channels);
        public void OnUnsubscribed(string[] channels) { }
        public void OnGetMessages(string channelName, string[] senders, object[] messages)
        {
            for (var i = 0; i < senders.Length; i++) Messages.Add((senders[i], (string)messages[i]));
        }
        public void OnPublishRefused(string channelName, string reason) => Refusals.Add(reason);
    }
}
