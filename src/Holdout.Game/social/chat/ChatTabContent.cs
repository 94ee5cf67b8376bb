/*
 * Shows the latest chat message as a single preview on a plate, with a button that opens the chat
 * dialog. Build lays out the plate and hands its label and button to the component. Refresh runs
 * on Start, on OnEnable and on each ChatDialog.OnGetNewMess; it stores no message but reads the
 * last sender, content and type from the living dialog.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>The heroes screen's Chat tab: the latest message of the rooms, and the way into the chat.</summary>
public sealed class ChatTabContent : Component
{
    public Text previewText = null!;
    public Button openChatBtn = null!;
    private Action? onNewMess;

    public static ChatTabContent Build(Transform content)
    {
        var plate = UiKit.Panel(content, "Plate", new Vector2(UiSizes.DialogMaxWidth - 80, 560));
        UiKit.Icon(plate.Transform, "Icon", "UI/Heroes screen/tab_chat", 160, UiKit.Top, new Vector2(0, -40));
        var preview = UiKit.Label(plate.Transform, "previewText", new Vector2(760, 150), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter,
            anchor: UiKit.Center, position: new Vector2(0, -20));
        // The preview holds names and words typed by players, so tags in them must show as plain
        // characters.
        preview.RichText = false;
        var open = UiKit.Button(plate.Transform, "openChatBtn", ButtonStyle.Primary, new Vector2(420, 120), "", UiKit.Bottom, new Vector2(0, 40));
        UiKit.Bind(open.Label!, ChatCrowd.Category, "open chat");
        var tab = plate.GameObject.AddComponent<ChatTabContent>();
        tab.previewText = preview;
        tab.openChatBtn = open.Button;
        return tab;
    }

    /// <summary>The chapter index from which the city shows its chat bar.</summary>
    public const int CityBarAfterChapter = 1;

    /// <summary>
    /// While the campaign holds the heroes screen, this tab's button waits: where the chat is opened
    /// instead, and from which chapter.
    /// </summary>
    public static TextData WhereTheChatIs() => CityRecords.MainMissionChapter > CityBarAfterChapter
        ? new TextData(ChatCrowd.Category, "chat in city")
        : new TextData(ChatCrowd.Category, "chat from chapter", [(CityBarAfterChapter + 2).ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    protected override void Awake()
    {
        // The delegate is kept in a field so that OnDestroy removes the one added here; a disabled
        // tab stays subscribed.
        onNewMess ??= Refresh;
        ChatDialog.OnGetNewMess += onNewMess;
    }

    protected override void Start()
    {
        openChatBtn.OnClick.AddListener(static () => Dialog.Instance?.OpenChatDialog());
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy() => ChatDialog.OnGetNewMess -= onNewMess;

    private void Refresh()
    {
        // Build assigns the label only after AddComponent, so a Refresh before that has nothing to
        // write to.
        if (previewText == null) return;
        var chat = Dialog.ChatDialogI.IsAlive() ? Dialog.ChatDialogI : null;
        // An empty sender name means no message has been recorded yet, and the invitation to join
        // is shown instead.
        if (chat == null || chat.lastSenderName.Length == 0)
        {
            previewText.Value = LanguageManager.GetWord("general", "join chat") ?? "";
            return;
        }
        // A sticker's content is only its pack and sticker numbers, so a word stands in for it; a
        // text "hello" from Ann reads "Ann: hello".
        var body = chat.lastMessageType == ChatMessType.Text ? chat.lastMessageContent : LanguageManager.GetWord("UI", "sticker") ?? "";
        previewText.Value = chat.lastSenderName + ": " + body;
    }
}
