/*
 * Keeps the list of joined rooms and ties each name to a row in the room list, a chat box and an
 * unread note. AddPublicChannelObj takes row and box from the pools, SelectSubChannel makes one
 * room current, and RemoveChannel returns both objects and drops the note. Room notes name
 * parentNote as their parent, and its value drives the icons on the rooms button and on the city's
 * bar. The suggested rooms are a separate list of buttons, filled from the configuration for the
 * player's region. InitNoti hooks up the parent note and the scene event.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

// The joined rooms: their rows in the room list, their chat boxes and their unread notes; the suggested rooms.
public sealed partial class ChatDialog
{
    public const int messPublicChannelMax = 50;
    /// <summary>
    /// Name of the note that the room notes give as their parent.
    /// </summary>
    public const string ParentNoteName = "0";

    /// <summary>One joined room.</summary>
    public sealed class RoomChatData
    {
        public string roomName = "";
        public SubChannelObj subChannelObj = null!;
        public ChatBoxObj chatBoxObj = null!;
    }

    /// <summary>
    /// Holds a room name at most once, since AddPublicChannelObj skips joined names; the lookups
    /// rely on that and return the first match.
    /// </summary>
    public readonly List<RoomChatData> roomChatDatas = new();
    public SceneObject subChannelsPanel = null!;
    public GridControlSize listSubChannels = null!;
    public Func<Transform, SubChannelObj> subChannelPrefab = null!;
    public Func<Transform, ChatBoxObj> chatBoxPrefab = null!;
    public Transform chatArea = null!;
    public Transform listAvailableObjTrans = null!;
    public readonly List<SubChannelObj> listAvailableSubChannel = new();
    public readonly List<ChatBoxObj> listAvailableChatBox = new();
    public SceneObject suggestedChannelPanel = null!;
    public GridControlSize suggestedChannelGrid = null!;
    public Func<Transform, Button> suggestedChannelBtnPrefab = null!;
    /// <summary>The title's word, whose one insert is the room name.</summary>
    public ChangeTextLanguageControl titleText = null!;

    private static readonly HostLocal<NumberNotification> notiControlSlot = new(() => new());
    public static ref NumberNotification notiControl => ref notiControlSlot.Value;
    private static readonly HostLocal<NumberNotification.Note> parentNoteSlot = new(() => new(ParentNoteName));
    public static ref NumberNotification.Note parentNote => ref parentNoteSlot.Value;

    /// <summary>
    /// Exact, case-sensitive match; null when the room is not joined.
    /// </summary>
    private RoomChatData? Entry(string name)
    {
        foreach (var r in roomChatDatas)
            if (r.roomName == name) return r;
        return null;
    }

    public bool CheckChannelName(string channelName) => Entry(channelName) != null;

    public ChatBoxObj? ChatBoxOf(string channelName) => Entry(channelName)?.chatBoxObj;

    public SubChannelObj? RowOf(string channelName) => Entry(channelName)?.subChannelObj;

    public void AddPublicChannelObj(string[] channelNames)
    {
        foreach (var name in channelNames)
        {
            // Entries are added inside the loop, so a name repeated within the same array is
            // skipped as well.
            if (string.IsNullOrEmpty(name) || CheckChannelName(name)) continue;
            var row = GetSubChannelObj();
            row.Transform.SetParent(listSubChannels.Transform, false);
            row.GameObject.SetActive(true);
            row.Setup(name, PhotonChatManager.CheckDefaultChannel(name));
            var box = GetChatBoxObj();
            // Setup hides the viewport, so a new room stays out of sight until SelectSubChannel
            // shows it.
            box.Setup(messPublicChannelMax);
            roomChatDatas.Add(new RoomChatData { roomName = name, subChannelObj = row, chatBoxObj = box });
            var room = name;
            var rowT = row.Transform;
            StartRoutine(Master.WaitForEndOfFrame(() =>
            {
                var note = new NumberNotification.Note(room, ParentNoteName);
                // The handler is attached before AddNote, so a change raised while adding already
                // reaches the row's icon.
                note.OnValueChange += () =>
                {
                    var fx = NoticeEffectManager.Instance;
                    if (fx == null) return;
                    if (note.currentValue <= 0) fx.SetOffNoticeIcon(rowT);
                    else fx.SetNoticeIcon(rowT, false, 20, 0, 0, 0.5f);
                };
                notiControl.AddNote(note);
            }));
        }
        listSubChannels.ResetAllItems();
    }

    /// <summary>Switches the room's row on, which makes it current through the row.</summary>
    public void SwitchOnRoom(string channelName)
    {
        var row = RowOf(channelName);
        if (row == null) return;
        // A toggle that is already on has no change to report, so the room is selected directly.
        if (row.channelSelectionToggle.IsOn) SelectSubChannel(channelName);
        else row.channelSelectionToggle.IsOn = true;
    }

    /// <summary>
    /// Brings every room in line with the chosen name, clears that room's unread count and retitles
    /// the dialog. It does not switch the chosen row's toggle on; SwitchOnRoom does that.
    /// </summary>
    public void SelectSubChannel(string channelName)
    {
        currentChannelName = channelName;
        notiControl.ResetNoteValue(channelName);
        if (channelName == PhotonChatManager.NotificationRoom && hasGift) OpenGiftPanel();
        else giftPanel.SetActive(false);
        // The title has one insert, so the previous room's name must go before the new one is
        // added.
        titleText.listInsertedString.Clear();
        titleText.listInsertedString.Add(channelName);
        titleText.SetText();
        foreach (var r in roomChatDatas)
        {
            var mine = r.roomName == channelName;
            var toggle = r.subChannelObj.channelSelectionToggle;
            // The current row stops taking taps, so it cannot be switched off and leave no room
            // selected. The others are switched off without notice, which keeps their listeners
            // from running.
            toggle.Interactable = !mine;
            if (!mine) toggle.SetIsOnWithoutNotify(false);
            // The current room cannot be left; the default room never.
            r.subChannelObj.removeChannelBtn.GameObject.SetActive(!mine);
            r.chatBoxObj.viewport.SetActive(mine);
        }
    }

    /// <summary>Drops a room's entry, and its unread note with it, so joining again starts clean.</summary>
    public void RemoveChannel(string channelName)
    {
        Click();
        if (!CheckChannelName(channelName)) return;
        // Both pool methods find their object by room name, so they must run before the entry is
        // removed. The grid is laid out again once the row has left it.
        SetSubChannelObjToPool(channelName);
        SetChatBoxToPool(channelName);
        listSubChannels.ResetAllItems();
        roomChatDatas.Remove(Entry(channelName)!);
        notiControl.RemoveNote(channelName);
    }

    /// <summary>
    /// Takes the row that has waited longest, or builds one under the inactive holder; the caller
    /// moves it into the list and activates it.
    /// </summary>
    public SubChannelObj GetSubChannelObj()
    {
        while (listAvailableSubChannel.Count == 0) listAvailableSubChannel.Add(subChannelPrefab(listAvailableObjTrans));
        var row = listAvailableSubChannel[0];
        listAvailableSubChannel.RemoveAt(0);
        return row;
    }

    public ChatBoxObj GetChatBoxObj()
    {
        while (listAvailableChatBox.Count == 0) listAvailableChatBox.Add(chatBoxPrefab(chatArea));
        var box = listAvailableChatBox[0];
        listAvailableChatBox.RemoveAt(0);
        box.Transform.SetParent(chatArea, false);
        box.GameObject.SetActive(true);
        return box;
    }

    public void SetSubChannelObjToPool(string channelName)
    {
        var row = RowOf(channelName);
        // The Contains check keeps a row from entering the pool twice, which would hand it to two
        // rooms.
        if (row == null || listAvailableSubChannel.Contains(row)) return;
        // Undoes what SelectSubChannel may have left, so the next room starts with a row that can
        // be tapped and is off.
        row.channelSelectionToggle.Interactable = true;
        row.channelSelectionToggle.SetIsOnWithoutNotify(false);
        row.Transform.SetParent(listAvailableObjTrans, false);
        listAvailableSubChannel.Add(row);
        NoticeEffectManager.Instance?.SetOffNoticeIcon(row.Transform);
    }

    public void SetChatBoxToPool(string channelName)
    {
        var box = ChatBoxOf(channelName);
        if (box == null || listAvailableChatBox.Contains(box)) return;
        // Emptied before parking, so the next room to get this box sees neither old rows nor
        // queued messages.
        box.ResetChatBox();
        box.Transform.SetParent(listAvailableObjTrans, false);
        listAvailableChatBox.Add(box);
    }

    public void InitSuggestedChannels()
    {
        var conf = PullSourceManager.Instance?.commonData?.chatConf;
        // Without local data the region falls back to ASIA; a region not listed below, or a
        // missing configuration, gives no names.
        var region = LocalDataManager2.Instance?.localData?.allData.chatData.chatRegion ?? ChatRegion.ASIA;
        List<string> names = region switch
        {
            ChatRegion.ASIA => conf?.listAsiaDefaultChannels ?? [],
            ChatRegion.EU => conf?.listEuDefaultChannels ?? [],
            ChatRegion.US => conf?.listUsDefaultChannels ?? [],
            _ => [],
        };
        for (var order = 0; order < names.Count; order++)
        {
            // Child 0 exists from the start, and later ones are added only when missing. With
            // three names and one button, orders 1 and 2 each add one; a second run adds none.
            if (order > 0 && suggestedChannelGrid.Transform.ChildCount <= order) suggestedChannelBtnPrefab(suggestedChannelGrid.Transform);
            SetupSuggestedChannelBtn(order, names[order]);
        }
        suggestedChannelGrid.ResetAllItems();
    }

    public void SetupSuggestedChannelBtn(int order, string channelName)
    {
        var child = suggestedChannelGrid.Transform.GetChild(order).GameObject;
        var label = child.GetComponentInChildren<Text>(true);
        if (label != null) label.Value = channelName;
        var b = child.GetComponent<Button>()!;
        // The saved rooms are read at the tap, not at setup, so a room joined in between is not
        // joined again. With no saved list the join goes ahead.
        b.OnClick.SetListener(() =>
        {
            suggestedChannelPanel.SetActive(false);
            var saved = LocalDataManager2.Instance?.localData?.allData.chatData.listSubChatRoom;
            if (saved == null || !saved.Contains(channelName)) PhotonChatManager.SubChannel(channelName);
        });
    }

    public void ChangeStateSuggestedChannelPanel(bool isOpen) => suggestedChannelPanel.SetActive(isOpen);

    /// <summary>
    /// Call once: each further call would subscribe OnParentNote again.
    /// </summary>
    public void InitNoti()
    {
        parentNote.nameNote = ParentNoteName;
        parentNote.OnValueChange += OnParentNote;
        notiControl.AddNote(parentNote);
        onSceneLoaded ??= OnSceneLoaded;
        LoadSceneManager.OnLoadSceneDone += onSceneLoaded;
    }

    /// <summary>
    /// Null outside the main menu scene, so callers leave the bar alone there.
    /// </summary>
    private static BotMainMenuControl? CityBar =>
        LoadSceneManager.CurrentScene == SceneName.MainMenu ? BotMainMenuControl.Instance : null;

    /// <summary>
    /// Shows or clears the unread icon on the rooms button and, in the city, on the bar's quick
    /// chat.
    /// </summary>
    private void OnParentNote()
    {
        var fx = NoticeEffectManager.Instance;
        if (fx == null) return;
        var bar = CityBar;
        if (parentNote.currentValue <= 0)
        {
            fx.SetOffNoticeIcon(openSubChannelBtn.Transform);
            if (bar != null) fx.SetOffNoticeIcon(bar.quickChatTextBg.Transform);
            return;
        }
        fx.SetNoticeIcon(openSubChannelBtn.Transform, false, -20, -20, 1, 1);
        if (bar != null) fx.SetNoticeIcon(bar.quickChatTextBg.Transform, true, -20, -20, 1, 1);
    }

    /// <summary>
    /// Notes can change while another scene is open, when OnParentNote cannot reach the bar. If the
    /// total is above 0 on return to the city, the icon is therefore set here.
    /// </summary>
    private void OnSceneLoaded()
    {
        if (parentNote.currentValue <= 0 || CityBar is not { } bar) return;
        NoticeEffectManager.Instance?.SetNoticeIcon(bar.quickChatTextBg.Transform, true, -20, -20, 1, 1);
    }
}
