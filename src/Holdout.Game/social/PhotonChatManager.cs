using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
using Holdout.Services.Chat;

namespace Holdout.Game.Social;

/// <summary>
/// The game's one chat client: when to connect, which rooms to join, publishing texts and stickers,
/// and turning the service's callbacks into calls on the chat dialog. The message text format and its
/// readers are in the other half of the class.
/// </summary>
public sealed partial class PhotonChatManager : Component, IChatListener
{
    public const string testRoom = "Test room";
    public const string textMessSt = "t";
    public const string stickerMessSt = "st";
    public const string collectHeroMessSt = "collectHero";
    public const string upgradeHeroMessSt = "upgradeHero";
    public const string beautyMessSt = "beauty";
    public const string SSRtechMessSt = "SSRtech";
    public const string slotMachineSt = "slot machine";
    public const string adminGiftSt = "admin gift";
    public const string ChatVersion = "1.0";
    /// <summary>Longest text a player may send.</summary>
    public const int MaxTextLength = 200;
    /// <summary>Reconnect waits: the first, and the most it doubles to.</summary>
    public const float FirstRetrySeconds = 1f, MaxRetrySeconds = 30f;

    private static readonly HostLocal<PhotonChatManager?> instanceSlot = new();
    private static ref PhotonChatManager? instance => ref instanceSlot.Value;

    public static PhotonChatManager? Instance => Singleton.Live(instance);

    /// <summary>The client of the current connection; a new one replaces it at every connect.</summary>
    private static readonly HostLocal<IChatClient?> chatClientSlot = new();
    public static ref IChatClient? chatClient => ref chatClientSlot.Value;

    /// <summary>The rooms nobody can leave; element 0 is the default room.</summary>
    public static readonly string[] listDefaultSubChannels = [ChatData.WorldChannel];

    /// <summary>A chat box began a system message's row (the sender's name).</summary>
    private static readonly HostLocal<Action<string>?> OnHaveGiftSlot = new();
    public static event Action<string>? OnHaveGift { add => OnHaveGiftSlot.Value += value; remove => OnHaveGiftSlot.Value -= value; }

    public static string NotificationRoom => GameController.isVerHigher ? testRoom : listDefaultSubChannels[0];

    /// <summary>Whether the local service's simulated players come with the connection (tests switch them off).</summary>
    public bool simulatePlayers = true;
    /// <summary>The simulated players of the local service; none on a remote one.</summary>
    public ChatCrowd? crowd;
    /// <summary>Wait before the next reconnect; it doubles after every drop and is reset by a connect.</summary>
    public float retryDelay = FirstRetrySeconds;
    private Routine? retry;
    private readonly Random jitter = new(17);
    private Action? onInitScene;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onInitScene ??= OnInitMainMenu;
        MainMenuControl.OnInitScene += onInitScene;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        MainMenuControl.OnInitScene -= onInitScene;
        Singleton.Unregister(ref instance, this);
    }

    protected override void Update()
    {
        chatClient?.Service();
        crowd?.Tick(Host.Time.UnscaledDeltaTime);
    }

    /// <summary>The first city visit of a run connects; a build newer than the cloud's on "ios" has no chat.</summary>
    internal void OnInitMainMenu()
    {
        if (GameController.timesAtMainMenuScene != 1) return;
        if (GameController.isVerHigher && GameController.operatingSystem == "ios") return;
        var data = Data;
        if (GameController.isVerHigher && data != null && !data.listSubChatRoom.Contains(testRoom)) data.listSubChatRoom.Add(testRoom);
        ConnectChat();
    }

    private static ChatData? Data => LocalDataManager2.Instance?.localData?.allData.chatData;

    /// <summary>The signed-in cloud user's id, or none.</summary>
    public static string? CloudUserIdNow => FirebaseManager.auth?.CurrentUser?.UserId;

    /// <summary>The sender of everything this client publishes: cloud user id, '-', user name.</summary>
    public static string? ChatUserId
    {
        get
        {
            var uid = CloudUserIdNow;
            if (uid == null) return null;
            return uid + "-" + CleanText(LocalDataManager2.Instance?.localData?.userName ?? "");
        }
    }

    /// <summary>Connects a new client; nothing without a signed-in user or a chat service.</summary>
    public void ConnectChat()
    {
        StopRetry();
        var userId = ChatUserId;
        if (userId == null) return;
        IChatService service;
        try { service = GameServices.Platform.Chat; }
        catch (Exception e)
        {
            DebugManager.LogError($"The chat service could not be started: {e.Message}");
            return;
        }
        if (service is LocalChatService local && PullSourceManager.Instance?.commonData?.chatConf is { } conf)
            local.MinSendInterval = TimeSpan.FromSeconds(Math.Max(0, conf.timePerMess - 1));
        var client = service.CreateClient(this);
        client.ChatRegion = (Data?.chatRegion ?? ChatRegion.ASIA).ToString();
        chatClient = client;
        client.Connect(GameServices.Platform.Settings.ChatAppId ?? "", ChatVersion, userId);
        if (service is LocalChatService && crowd == null && simulatePlayers)
            crowd = new ChatCrowd(service, LocalDataManager2.Instance?.localData?.serverName ?? "", client.ChatRegion, ChatCrowd.DefaultSeed);
        if (DebugManager.isDebug) DebugManager.Log("Start connect chat " + userId);
    }

    /// <summary>After a drop: connects again after a wait that doubles up to <see cref="MaxRetrySeconds"/>, with jitter so that clients do not come back together.</summary>
    public void ScheduleReconnect()
    {
        StopRetry();
        var wait = retryDelay * (0.8f + 0.4f * (float)jitter.NextDouble());
        wait = MathF.Min(wait, MaxRetrySeconds);
        retryDelay = MathF.Min(retryDelay * 2, MaxRetrySeconds);
        retry = StartRoutine(Master.WaitAndDoIE(wait, () => { retry = null; ConnectChat(); }));
    }

    /// <summary>Whether a reconnect is waiting.</summary>
    public bool IsReconnectPending => retry != null;

    private void StopRetry()
    {
        if (retry == null) return;
        StopRoutine(retry);
        retry = null;
    }

    /// <summary>Joins every saved room.</summary>
    public static void InitChatChannels()
    {
        if (Data is { } data) SubChannel(data.listSubChatRoom.ToArray());
    }

    /// <summary>Joins the named rooms the client has not joined, and keeps every name in the saved list.</summary>
    public static void SubChannel(params string[] channelName)
    {
        var joined = chatClient?.PublicChannels;
        var data = Data;
        foreach (var name in channelName)
        {
            if (string.IsNullOrEmpty(name)) continue;
            if (chatClient != null && (joined == null || !joined.Contains(name))) chatClient.Subscribe(name, 0, -1);
            if (data != null && !data.listSubChatRoom.Contains(name)) data.listSubChatRoom.Add(name);
        }
    }

    /// <summary>Leaves one room and drops it from the saved list.</summary>
    public static void RemoveChannel(string channelName)
    {
        chatClient?.Unsubscribe([channelName]);
        Data?.listSubChatRoom.Remove(channelName);
    }

    public static bool CheckDefaultChannel(string channelName) => Array.IndexOf(listDefaultSubChannels, channelName) >= 0;

    private static int AvaId => LocalDataManager2.Instance?.localData?.allData.userAssetData.avaId ?? 0;

    public static void SendMessageToPublicChannel(string channel, string message)
    {
        chatClient?.PublishMessage(channel, TextMessage(AvaId, message));
        GAManager.TrackRoomChatName(channel);
    }

    public static void SendStickerToPublicChannel(string channel, int stickerPgId, int strickerId)
    {
        chatClient?.PublishMessage(channel, StickerMessage(AvaId, stickerPgId, strickerId));
        GAManager.TrackRoomChatName(channel);
        GAManager.TrackStickerPg(stickerPgId);
    }

    // Announcements of other subsystems: the room they would go to is not settled, so they publish nothing.
    public static void SendInforCollectHeroToPublicChannel(int id) { }
    public static void SendInforUpgradeHeroToPublicChannel(int id, int tier) { }
    public static void SendInforBeautyToPublicChannel(int id) { }
    public static void SendInforSSRTechToPublicChannel(int techType, float coeff, int time) { }
    public static void SendInforSlotMachineToPublicChannel(int winOrder) { }

    internal static void RaiseHaveGift(string senderName) => OnHaveGiftSlot.Value?.Invoke(senderName);

    private static ChatDialog? Dialog_ => Dialog.ChatDialogI.IsAlive() ? Dialog.ChatDialogI : null;

    // Service callbacks ---------------------------------------------------------------------------

    public void OnConnected()
    {
        retryDelay = FirstRetrySeconds;
        InitChatChannels();
        Dialog_?.InitStickerPackage();
        Dialog_?.InitSuggestedChannels();
        // The cloud's probe may have raised the flag already: listeners hear a change, not every connect.
        Dialog_?.disconnectTextObj.SetActive(false);
        if (!InternetChecker.isAvailableNw) InternetChecker.SetNetworkState(true);
        crowd?.OnOwnerConnected(LocalDataManager2.Instance?.localData?.userName ?? "");
        if (DebugManager.isDebug) DebugManager.Log("connected chat " + ChatUserId);
    }

    public void OnDisconnected()
    {
        // The dialog hears the drop through the flag's change; with the flag already down it is told directly.
        if (InternetChecker.isAvailableNw && Dialog_ != null)
        {
            InternetChecker.SetNetworkState(false);
            return;
        }
        InternetChecker.isAvailableNw = false;
        if (Dialog_ is { } dialog) dialog.OnChatDropped();
        else ScheduleReconnect();
    }

    public void OnSubscribed(string[] channels, bool[] results)
    {
        var dialog = Dialog_;
        if (dialog == null) return;
        dialog.AddPublicChannelObj(channels);
        if (Array.IndexOf(channels, listDefaultSubChannels[0]) >= 0) dialog.SwitchOnRoom(listDefaultSubChannels[0]);
    }

    public void OnUnsubscribed(string[] channels) { }

    public void OnGetMessages(string channelName, string[] senders, object[] messages)
    {
        var list = new List<(string mess, string senderName, string senderId)>(senders.Length);
        var n = Math.Min(senders.Length, messages.Length);
        for (var i = 0; i < n; i++)
        {
            if (!TrySpilitSender(senders[i], out var name, out var id))
            {
                DebugManager.LogWarning("A chat message with a malformed sender was skipped" + (DebugManager.isDebug ? ": " + senders[i] : "."));
                continue;
            }
            list.Add((messages[i]?.ToString() ?? "", name, id));
        }
        if (list.Count > 0) Dialog_?.CreateMessage(channelName, list);
    }

    public void OnPublishRefused(string channelName, string reason) =>
        DebugManager.LogWarning($"The chat refused a message: {reason}.");
}
