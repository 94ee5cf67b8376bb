using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>The row kind of a chat row: who sent it, and the height it adds to its box, gap included.</summary>
public abstract class MessageObject : Component
{
    public string senderId = "";
    public float heigh;
    /// <summary>The row's content part (text, sticker or system text).</summary>
    public ChatMessageTypeObj content = null!;

    /// <summary>Stores the sender; the kinds then fill the row and call <paramref name="onDone"/> with its height.</summary>
    public virtual void CreateMess(ChatMessType messType, string messContent, string senderId, string senderName, int avaId, Action<float> onDone) =>
        this.senderId = senderId ?? "";

    public void SetPosY(float y)
    {
        Transform.AnchoredPosition = new Vector2(0, y);
        Transform.SizeDelta = new Vector2(Transform.SizeDelta.X, heigh);
    }

    public void AddPosY(float y) => Transform.AnchoredPosition = new Vector2(0, Transform.AnchoredPosition.Y + y);

    /// <summary>(the row's place among its box's rows plus one, the sender of the row before it or none).</summary>
    public (int, string?) PreviousMessData()
    {
        var parent = Transform.Parent;
        var index = Transform.SiblingIndex;
        if (parent == null || index <= 0) return (index + 1, null);
        return (index + 1, parent.GetChild(index - 1).GameObject.GetComponent<MessageObject>()?.senderId);
    }

    /// <summary>The row just before this one in its box, or none.</summary>
    public MessageObject? PreviousRow()
    {
        var parent = Transform.Parent;
        var index = Transform.SiblingIndex;
        return parent == null || index <= 0 ? null : parent.GetChild(index - 1).GameObject.GetComponent<MessageObject>();
    }

    /// <summary>Places the content part once it has measured itself.</summary>
    protected abstract void PlaceContent();
}

/// <summary>The player's own row: its bubble on the right, no avatar and no name.</summary>
public sealed class UserMessageObj : MessageObject
{
    public override void CreateMess(ChatMessType messType, string messContent, string senderId, string senderName, int avaId, Action<float> onDone)
    {
        base.CreateMess(messType, messContent, senderId, senderName, avaId, onDone);
        content.CreateMessageContent(messType, messContent, h =>
        {
            PlaceContent();
            var (order, previous) = PreviousMessData();
            if (order > 1) h += previous == PhotonChatManager.CloudUserIdNow ? ChatBoxObj.sameSenderMessDistance : ChatBoxObj.diffSenderMessDistance;
            onDone(h);
        });
    }

    protected override void PlaceContent() => content.Place(right: true, x: 0);
}

/// <summary>Another player's row: the avatar that opens their profile, and their name over a run of their rows.</summary>
public sealed class OtherMessageObj : MessageObject
{
    /// <summary>Left edge of the bubble, clear of the avatar.</summary>
    public const float BubbleLeft = 150;
    public Button ava = null!;
    public Image avaImage = null!;
    public Text senderName = null!;
    public int viewMessType;
    public TranslateMessageObj? translate;

    public override void CreateMess(ChatMessType messType, string messContent, string senderId, string senderName, int avaId, Action<float> onDone)
    {
        base.CreateMess(messType, messContent, senderId, senderName, avaId, onDone);
        avaImage.Sprite = avaId >= 0 ? LoadSource.ListAva(avaId) : null;
        var id = this.senderId;
        var name = senderName ?? "";
        ava.OnClick.SetListener(() => Dialog.Instance?.OpenPlayerProfileDialog(id, name, avaId));
        translate?.InitSetup();
        viewMessType = 0;
        content.CreateMessageContent(messType, messContent, h =>
        {
            PlaceContent();
            var previous = PreviousRow();
            if (previous == null)
            {
                ViewInforType(0, name);
                h += ChatBoxObj.nameHeigh;
            }
            else if (previous.senderId != this.senderId)
            {
                ViewInforType(0, name);
                h += ChatBoxObj.diffSenderMessDistance;
            }
            else
            {
                var previousView = ViewInforWithThePrevious(previous is OtherMessageObj o ? o.viewMessType : -1);
                if (previous is OtherMessageObj p) p.ViewInforType(previousView, name);
                h += ChatBoxObj.sameSenderMessDistance;
            }
            onDone(h);
        });
    }

    protected override void PlaceContent()
    {
        content.Place(right: false, x: BubbleLeft);
        var nameT = senderName.Transform;
        nameT.AnchoredPosition = new Vector2(BubbleLeft, content.contentHeigh + 4);
        translate?.Place(BubbleLeft + content.Width + 12);
    }

    /// <summary>Run on the new row of a sender whose previous row had <paramref name="previousType"/>: that row's new view.</summary>
    public int ViewInforWithThePrevious(int previousType)
    {
        if (previousType is not (0 or 2)) return 0;
        ViewInforType(2, senderName.Value);
        return previousType == 0 ? 1 : 3;
    }

    /// <summary>0 avatar and name, 1 name only, 2 avatar only, 3 neither.</summary>
    public void ViewInforType(int type, string name)
    {
        viewMessType = type;
        senderName.GameObject.SetActive(type is 0 or 1);
        if (type is 0 or 1) senderName.Value = name ?? "";
        ava.GameObject.SetActive(type is 0 or 2);
    }
}
