using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>The content part of a chat row: fills and measures the bubble.</summary>
public abstract class ChatMessageTypeObj : Component
{
    public ChatMessType messType;
    /// <summary>The content's height after the last fill.</summary>
    public float contentHeigh;

    /// <summary>Stores the type; the kinds fill the content and call <paramref name="onDone"/> with its height.</summary>
    public virtual void CreateMessageContent(ChatMessType messType, string messContent, Action<float> onDone) => this.messType = messType;

    /// <summary>The content's width after the last fill.</summary>
    public abstract float Width { get; }

    /// <summary>Puts the content at the row's bottom, from the left at <paramref name="x"/> or against the right edge.</summary>
    public abstract void Place(bool right, float x);

    protected static void PlaceAtBottom(Transform t, bool right, float x)
    {
        t.AnchorMin = t.AnchorMax = t.Pivot = right ? new Vector2(1, 0) : Vector2.Zero;
        t.AnchoredPosition = new Vector2(right ? -x : x, 0);
    }
}

/// <summary>A typed text in its bubble, measured on one line up to 800 wide and wrapped past that.</summary>
public class TextMessageObj : ChatMessageTypeObj
{
    public Transform coverImage = null!;
    public Text contentText = null!;
    protected virtual bool RichText => false;

    public override float Width => coverImage.SizeDelta.X;

    public override void CreateMessageContent(ChatMessType messType, string messContent, Action<float> onDone)
    {
        base.CreateMessageContent(messType, messContent, onDone);
        Fill(TextOf(messType, messContent), onDone);
    }

    protected virtual string TextOf(ChatMessType type, string messContent) => messContent;

    protected void Fill(string text, Action<float> onDone)
    {
        contentText.RichText = RichText;
        contentText.Value = text;
        TextSizeCalculator.Shared.GetSizeChatText(text, ChatBoxObj.lengthMessMax, size =>
        {
            var d = 2 * ChatBoxObj.coverImageDelta;
            coverImage.SizeDelta = new Vector2(size.X + d, size.Y + d);
            contentText.Transform.SizeDelta = size;
            contentText.HorizontalOverflow = size.X >= ChatBoxObj.lengthMessMax ? TextOverflow.Wrap : TextOverflow.Overflow;
            contentHeigh = size.Y + d;
            onDone(contentHeigh);
        }, ChatBoxObj.textFontSize, RichText);
    }

    public override void Place(bool right, float x) => PlaceAtBottom(coverImage, right, x);
}

/// <summary>A sticker picture, 300 high, laid out at once.</summary>
public sealed class StickerMessageObj : ChatMessageTypeObj
{
    public Image stickerImage = null!;

    public override float Width => ChatBoxObj.stickerHeigh;

    public override void CreateMessageContent(ChatMessType messType, string messContent, Action<float> onDone)
    {
        base.CreateMessageContent(messType, messContent, onDone);
        var (pack, sticker) = PhotonChatManager.GetContentStickerMess(messContent);
        stickerImage.Sprite = LoadSource.StickInPg(pack, sticker);
        contentHeigh = ChatBoxObj.stickerHeigh;
        onDone(contentHeigh);
    }

    public override void Place(bool right, float x) => PlaceAtBottom(stickerImage.Transform, right, x);
}

/// <summary>A system notice (a rare hero, a star-up, a beauty, a top tech card, a slot win) in a button bubble.</summary>
public sealed class TextBtnMessageObj : TextMessageObj
{
    public Button bubbleBtn = null!;
    protected override bool RichText => true;

    protected override string TextOf(ChatMessType type, string messContent) => ChatDialog.SystemText(type, messContent) ?? "";
}

/// <summary>The translate part of another player's text row.</summary>
public sealed class TranslateMessageObj : Component
{
    public Text untranslatedText = null!;
    public Text translatedText = null!;
    public Button translatedBtn = null!;
    public bool isTranslated;

    private static readonly HostLocal<bool> toldNoServiceSlot = new();
    private static ref bool toldNoService => ref toldNoServiceSlot.Value;
    private bool listening;

    protected override void Start() => Listen();

    private void Listen()
    {
        if (listening) return;
        listening = true;
        translatedBtn.OnClick.AddListener(OnClickTranslateBtn);
    }

    public void InitSetup()
    {
        Listen();
        SetTranslateState(false);
        translatedBtn.Interactable = true;
        isTranslated = false;
        translatedText.Value = "";
    }

    public void Place(float x) => translatedBtn.Transform.AnchoredPosition = new Vector2(x, 0);

    public void OnClickTranslateBtn()
    {
        if (translatedText.GameObject.ActiveSelf)
        {
            SetTranslateState(false);
            return;
        }
        if (isTranslated)
        {
            SetTranslateState(true);
            return;
        }
        translatedBtn.Interactable = false;
        var source = untranslatedText.Value;
        StartRoutine(Master.TranslateString("auto", LanguageManager.GetTranslateLanguage, source, OnTranslated));
    }

    private void OnTranslated(bool success, string text)
    {
        translatedBtn.Interactable = true;
        if (success && text.Length > 0)
        {
            translatedText.Value = text;
            isTranslated = true;
            SetTranslateState(true);
            return;
        }
        // Unavailable: said in place of the translation, and the next tap asks again. Without any service
        // the player also hears why, once a run.
        translatedText.Value = LanguageManager.GetWord(ChatCrowd.Category, "translate unavailable") ?? "Translation unavailable";
        SetTranslateState(true);
        if (Master.HasTranslationService || toldNoService) return;
        toldNoService = true;
        NoticeText.Instance?.ShowFlashText(ChatCrowd.Category, "translate no service", null, WalletNotices.FlashSeconds);
    }

    public void SetTranslateState(bool b)
    {
        translatedText.GameObject.SetActive(b);
        untranslatedText.GameObject.SetActive(!b);
    }
}
