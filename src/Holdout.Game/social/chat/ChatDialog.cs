using System.Collections;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>
/// The chat window: one room at a time, with the room list, the suggested rooms, the sticker panel and
/// the gift panel. It lives with the dialog host, shown or not, so it receives messages while closed and
/// keeps the latest one for the city's bottom bar.
/// </summary>
public sealed partial class ChatDialog : DialogBase
{
    /// <summary>A message became the latest one (the bottom bar rewrites its preview).</summary>
    private static readonly HostLocal<Action?> OnGetNewMessSlot = new();
    public static event Action? OnGetNewMess { add => OnGetNewMessSlot.Value += value; remove => OnGetNewMessSlot.Value -= value; }

    public string lastSenderName = "";
    public string lastMessageContent = "";
    public ChatMessType lastMessageType;
    public string lastChannelName = "";
    public string lastTextMessOfUser = "";
    public int sendMessageCdTime;
    /// <summary>A gift waits in the notification room. Nothing sets it: other clients' system messages make no gift.</summary>
    public bool hasGift;
    public string currentChannelName = ChatData.WorldChannel;

    public InputField messageInput = null!;
    public Button sendMessageBtn = null!;
    public Image sendMessageImage = null!;
    public Button openSubChannelBtn = null!;
    public Button openStickerPanelBtn = null!;
    public Button openSuggestedChannelPanelBtn = null!;
    public Button exitSuggestedChannelPanelBtn = null!;
    public Button giftBtn = null!;
    public SceneObject giftPanel = null!;
    public ChangeTextLanguageControl giftMessage = null!;
    public SceneObject disconnectTextObj = null!;

    private Routine? cooldown;
    private bool subscribed;
    private Action<bool>? onNetwork;
    private Action? onReset;
    private Action<string>? onHaveGift;
    private Action? onSceneLoaded;

    protected internal override System.Numerics.Vector2 FrameSize => new(960, 1500);

    protected override void Awake()
    {
        for (var i = 0; i < listAvailableMessageObj.Length; i++) listAvailableMessageObj[i] = new List<MessageObject>();
        onNetwork ??= OnNetworkState;
        onReset ??= ResetChatDialog;
        onHaveGift ??= ActionOnHaveGift;
        GameController.OnResetLocalGame += onReset;
        InternetChecker.OnNwStateChange += onNetwork;
        PhotonChatManager.OnHaveGift += onHaveGift;
        subscribed = true;
        currentChannelName = ChatData.WorldChannel;
        InitNoti();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        GameController.OnResetLocalGame -= onReset;
        InternetChecker.OnNwStateChange -= onNetwork;
        PhotonChatManager.OnHaveGift -= onHaveGift;
        if (onSceneLoaded != null) LoadSceneManager.OnLoadSceneDone -= onSceneLoaded;
        subscribed = false;
    }

    protected override void Start()
    {
        base.Start();
        InitChatPanel();
    }

    public void InitChatPanel()
    {
        subChannelsPanel.SetActive(false);
        stickerPanel.SetActive(false);
        suggestedChannelPanel.SetActive(false);
        giftPanel.SetActive(false);
        openSubChannelBtn.OnClick.SetListener(() => { Click(); subChannelsPanel.SetActive(!subChannelsPanel.ActiveSelf); });
        openStickerPanelBtn.OnClick.SetListener(() => { Click(); stickerPanel.SetActive(!stickerPanel.ActiveSelf); });
        sendMessageBtn.OnClick.SetListener(OnClickSendMessageBtn);
        openSuggestedChannelPanelBtn.OnClick.SetListener(() => { Click(); suggestedChannelPanel.SetActive(true); });
        exitSuggestedChannelPanelBtn.OnClick.SetListener(() => { Click(); suggestedChannelPanel.SetActive(false); });
        giftBtn.OnClick.SetListener(OnClickGiftBtn);
        messageInput.CharacterLimit = PhotonChatManager.MaxTextLength;
        messageInput.OnValueChanged.SetListener(_ => UpdateSendButton());
        UpdateSendButton();
    }

    private static void Click() => MusicGlobal.Instance?.PlaySound("01_ClickNext");

    /// <summary>Whether the input holds something to send once cleaned.</summary>
    public bool HasSendableText => !string.IsNullOrWhiteSpace(PhotonChatManager.CleanText(messageInput.Text));

    /// <summary>The send button is bright only when there is something to send.</summary>
    public void UpdateSendButton()
    {
        var ok = HasSendableText;
        sendMessageBtn.Interactable = ok;
        sendMessageImage.Color = sendMessageImage.Color.WithAlpha(ok ? 1f : 0.4f);
    }

    /// <summary>Each time the dialog becomes the top one: its current room is selected and read.</summary>
    public void SetupDialog()
    {
        var entry = Entry(currentChannelName);
        if (entry != null && !entry.subChannelObj.channelSelectionToggle.IsOn) entry.subChannelObj.channelSelectionToggle.IsOn = true;
        else if (entry != null) SelectSubChannel(currentChannelName);
        notiControl.ResetNoteValue(currentChannelName);
        UpdateSendButton();
    }

    public void OnClickSendMessageBtn()
    {
        Click();
        var text = PhotonChatManager.CleanText(messageInput.Text);
        if (string.IsNullOrWhiteSpace(text)) return;
        if (!CheckSendMessage()) return;
        if (text != lastTextMessOfUser)
        {
            PhotonChatManager.SendMessageToPublicChannel(currentChannelName, text);
            lastTextMessOfUser = text;
        }
        messageInput.Text = "";
        UpdateSendButton();
    }

    public bool CheckSendMessage()
    {
        if (sendMessageCdTime < 1)
        {
            if (cooldown != null) StopRoutine(cooldown);
            cooldown = StartRoutine(ResetSendMessageAble());
            return true;
        }
        NoticeText.Instance?.ShowCannotSendMess(sendMessageCdTime);
        return false;
    }

    public IEnumerator ResetSendMessageAble()
    {
        sendMessageCdTime = PullSourceManager.Instance?.commonData?.chatConf?.timePerMess ?? 0;
        while (true)
        {
            if (sendMessageCdTime < 1)
            {
                sendMessageCdTime = 0;
                cooldown = null;
                yield break;
            }
            sendMessageCdTime -= 1;
            yield return new WaitRealSeconds(1);
        }
    }

    public void CreateMessage(string channelName, List<(string mess, string senderName, string senderId)> listMess)
    {
        var entry = Entry(channelName);
        if (entry == null || listMess.Count == 0) return;
        entry.chatBoxObj.PushlishMessage(listMess);
        if (!panel.ActiveSelf || channelName != currentChannelName) notiControl.SetNoteValue(channelName, 1);
        for (var i = listMess.Count - 1; i >= 0; i--)
        {
            var (mess, name, _) = listMess[i];
            if (!PhotonChatManager.TryDissectMess(mess, out var type, out _, out var content)) continue;
            UpdateCurrentMessage(name, content, channelName, type);
            break;
        }
    }

    public void UpdateCurrentMessage(string senderName, string content, string channelName, ChatMessType messType)
    {
        lastSenderName = senderName ?? "";
        lastMessageContent = content ?? "";
        lastChannelName = channelName ?? "";
        lastMessageType = messType;
        OnGetNewMessSlot.Value?.Invoke();
    }

    private void OnNetworkState(bool connected)
    {
        if (connected)
        {
            disconnectTextObj.SetActive(false);
            return;
        }
        OnChatDropped();
    }

    /// <summary>The rooms go, the disconnected line shows, and the chat connects again after its wait.</summary>
    public void OnChatDropped()
    {
        ResetChatDialog();
        disconnectTextObj.SetActive(true);
        PhotonChatManager.Instance?.ScheduleReconnect();
    }

    /// <summary>After a drop and on a reset of the local game: every room goes, the badges with them.</summary>
    public void ResetChatDialog()
    {
        NoticeEffectManager.Instance?.SetOffNoticeIcon(openSubChannelBtn.Transform);
        currentChannelName = ChatData.WorldChannel;
        foreach (var r in roomChatDatas)
        {
            SetSubChannelObjToPool(r.roomName);
            SetChatBoxToPool(r.roomName);
        }
        roomChatDatas.Clear();
        var grid = suggestedChannelGrid.Transform;
        for (var i = grid.ChildCount - 1; i >= 1; i--) SceneObject.Destroy(grid.GetChild(i).GameObject);
        notiControl.ClearAllNote();
        // The parent's sum went with its children, so it starts again from 0 and its badges come off.
        parentNote.CurrentValue = 0;
        notiControl.AddNote(parentNote);
    }

    /// <summary>Other players' words on a label that has rich text on: a '&lt;' they typed can open no tag.</summary>
    public static string NoTags(string? s) => string.IsNullOrEmpty(s) || !s.Contains('<') ? s ?? "" : s.Replace('<', '\u2039');

    public void ActionOnHaveGift(string senderName) { }

    public void OpenGiftPanel() => giftPanel.SetActive(true);

    public void OnClickGiftBtn()
    {
        hasGift = false;
        giftPanel.SetActive(false);
        // What a gift would hold; nothing makes one pending, so nothing is credited.
        _ = Master.RandomInList(GiftRewards);
        if (LoadSceneManager.CurrentScene == SceneName.MainMenu && BotMainMenuControl.Instance is { } bar) bar.giftChatBtn.GameObject.SetActive(false);
    }

    private static readonly List<ItemStats.Item> GiftRewards =
    [
        new("idle gold", 2, 1), new("potion", 0, 1), new("diamond", 0, 1), new("main exp", 2, 1),
    ];
}
