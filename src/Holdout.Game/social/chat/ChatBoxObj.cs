/*
 * Queues a room's incoming messages and turns them into rows one by one. PushlishMessage appends
 * to listPendingMess and starts CreateMessageInListPending, which hands the head to CreateMessage;
 * once the row reports its height, OnRowDone takes the head off and starts the next. isSendingMess
 * keeps a single queued row in work, so heights add up in arrival order. Rows come from ChatDialog
 * and go back to its pools, and generation tells a late height report that its box has since been
 * emptied.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>
/// One room's messages: rows laid out one at a time in arrival order, stacked downwards with fixed
/// gaps, at most <see cref="messMax"/> of them (the oldest goes first).
/// </summary>
public sealed class ChatBoxObj : Component
{
    public const float sameSenderMessDistance = 12;
    public const float diffSenderMessDistance = 160;
    public const float nameHeigh = 56;
    public const float lengthMessMax = 800;
    public const float coverImageDelta = 20;
    public const float stickerHeigh = 300;
    public const float textFontSize = 50;

    public SceneObject viewport = null!;
    public ScrollRect scroll = null!;
    /// <summary>Holds the rows; its height is the sum of theirs.</summary>
    public Transform messageContent = null!;
    public readonly List<(string mess, string senderName, string senderId)> listPendingMess = new();
    /// <summary>
    /// Zero or less means no limit.
    /// </summary>
    public int messMax;
    public bool isSendingMess;
    private Action? onRowDone;
    private int generation;

    public void Setup(int messMax)
    {
        this.messMax = messMax;
        viewport.SetActive(false);
    }

    public int RowCount => messageContent.ChildCount;

    public float ContentHeight => messageContent.SizeDelta.Y;

    public void PushlishMessage(IReadOnlyList<(string mess, string senderName, string senderId)> listMess)
    {
        for (var i = 0; i < listMess.Count; i++) listPendingMess.Add(listMess[i]);
        CreateMessageInListPending();
    }

    public void CreateMessageInListPending()
    {
        // While a row is in work this returns at once; OnRowDone comes back for whatever was
        // queued meanwhile.
        if (isSendingMess || listPendingMess.Count == 0) return;
        isSendingMess = true;
        var (mess, name, id) = listPendingMess[0];
        onRowDone ??= OnRowDone;
        CreateMessage(mess, name, id, onRowDone);
    }

    /// <summary>
    /// The flag falls first, since CreateMessageInListPending returns while it is set. The head
    /// stays queued until its row is finished or skipped.
    /// </summary>
    private void OnRowDone()
    {
        isSendingMess = false;
        if (listPendingMess.Count > 0) listPendingMess.RemoveAt(0);
        if (listPendingMess.Count > 0) CreateMessageInListPending();
    }

    public void CreateMessage(string mess, string senderName, string senderId, Action onDone)
    {
        var dialog = Dialog.ChatDialogI;
        if (!PhotonChatManager.TryDissectMess(mess, out var type, out var avaId, out var content) || !ChatDialog.IsShowable(type, content))
        {
            DebugManager.LogWarning("A chat message that does not read was skipped" + (DebugManager.isDebug ? ": " + mess : "."));
            // A skipped message must report too, or the queue would stop at it.
            onDone();
            return;
        }
        if (messageContent.ChildCount >= messMax && messMax > 0) RemoveMessage(messageContent.GetChild(0).GameObject.GetComponent<MessageObject>()!);
        if (type is >= ChatMessType.CollectHero and <= ChatMessType.SlotMachine) PhotonChatManager.RaiseHaveGift(senderName);
        var gen = generation;
        var isUser = senderId == PhotonChatManager.CloudUserIdNow;
        var row = dialog.GetMessageObj(isUser, type);
        row.GameObject.SetActive(false);
        row.Transform.SetParent(messageContent, false);
        row.Transform.SetAsLastSibling();
        row.CreateMess(type, content, senderId, senderName, avaId, h =>
        {
            // onDone is left out because ResetChatBox has already lowered isSendingMess; calling
            // it could drop the head of the new queue.
            if (gen != generation) return; // the box was cleared while the row measured itself
            AddHeighContent(h);
            row.heigh = h;
            // Rows are placed by their lower edge: after heights of 100 and 150 the content is 250
            // high and the second row sits at -250.
            row.SetPosY(-ContentHeight);
            row.GameObject.SetActive(true);
            // The newest row comes into view.
            scroll.VerticalNormalizedPosition = 0;
            onDone();
        });
    }

    /// <summary>
    /// Closes the gap the row leaves: with rows of 100 and 150, removing the first makes the
    /// content 150 high and lifts the second from -250 to -150.
    /// </summary>
    public void RemoveMessage(MessageObject messObj)
    {
        Dialog.ChatDialogI.SetMessageObjPool(messObj);
        var h = messObj.heigh;
        AddHeighContent(-h);
        ReposAllMessObj(h);
    }

    public void AddHeighContent(float length) =>
        messageContent.SizeDelta = new Vector2(messageContent.SizeDelta.X, MathF.Max(0, messageContent.SizeDelta.Y + length));

    public void ReposAllMessObj(float y)
    {
        for (var i = 0; i < messageContent.ChildCount; i++)
            messageContent.GetChild(i).GameObject.GetComponent<MessageObject>()?.AddPosY(y);
    }

    /// <summary>Height 0 and every row back to its pool. A reset also drops the queue, so no row of the old box turns up later.</summary>
    public void ResetChatBox()
    {
        messageContent.SizeDelta = new Vector2(messageContent.SizeDelta.X, 0);
        // Counting down keeps the remaining indices valid as rows leave the content.
        for (var i = messageContent.ChildCount - 1; i >= 0; i--)
            if (messageContent.GetChild(i).GameObject.GetComponent<MessageObject>() is { } row) Dialog.ChatDialogI.SetMessageObjPool(row);
        listPendingMess.Clear();
        isSendingMess = false;
        generation++;
    }
}
