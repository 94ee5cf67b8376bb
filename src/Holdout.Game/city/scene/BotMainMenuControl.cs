/*
 * Builds and runs the strip along the city's bottom edge, with the chat preview line above it.
 * Create makes the canvas and its widgets inside a lifecycle batch and fills the fields; Awake
 * then claims the singleton slot and subscribes to static events, and Start runs a coroutine that
 * wires the buttons. The preview's text and its visibility are handled apart: WritePreview copies
 * the chat dialog's last message into the line, while ShowPreview reveals it once story progress
 * allows. OnDestroy drops the subscriptions and ends the world-map pulse.
 */
using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;

namespace Holdout.Game.City;

/// <summary>
/// The city's bottom bar: the world-map button, a one-line preview of the latest chat message that
/// opens the chat, the chat gift button and the mission button.
/// </summary>
public sealed class BotMainMenuControl : Component
{
    /// <summary>
    /// Lower than the heads-up display's 20, so the build button that overlaps the bar is drawn on
    /// top of it.
    /// </summary>
    public const int SortingOrder = 15;
    /// <summary>
    /// The heads-up display adds its own offsets to this height, so changing it also moves the
    /// auto-collect button, quick-mission strip and tech board.
    /// </summary>
    public const float BarHeight = 190;
    /// <summary>
    /// Opening tag only; WritePreview appends the closing one after the sender's colon.
    /// </summary>
    public const string SenderColor = "<color=#FFED99>";

    private static readonly HostLocal<BotMainMenuControl?> instanceSlot = new();
    private static ref BotMainMenuControl? instance => ref instanceSlot.Value;
    public static BotMainMenuControl? Instance => Singleton.Live(instance);

    /// <summary>
    /// Holds the background, rim, world-map and mission buttons. The chat line hangs from the
    /// canvas instead, so switching this object leaves the line as it is.
    /// </summary>
    public SceneObject bot = null!;
    public Button quickChatTextBg = null!;
    public Text quickChatText = null!;
    public Button giftChatBtn = null!;
    public Button worldMapBtn = null!;
    public Image effectWorldParti = null!;
    public Button missionBtn = null!;

    /// <summary>
    /// Set once Awake has subscribed, so a rejected duplicate has nothing to undo in OnDestroy.
    /// </summary>
    private bool subscribed;
    /// <summary>
    /// Kept in fields so that OnDestroy removes the same delegates that Awake added.
    /// </summary>
    private Action? onInitScene, onNewMessage;
    private Action<int>? onChapterDone;

    protected override void Awake()
    {
        // A second bar stops here without subscribing, and Start's instance check keeps it from
        // wiring buttons.
        if (!Singleton.Register(ref instance, this)) return;
        onInitScene = PlayWorldEffect;
        onNewMessage = OnGetNewMess;
        onChapterDone = OnGetRewardDoneChapter;
        // These events are static and outlive the bar; without the matching removal they would go
        // on calling a destroyed component.
        MainMenuControl.OnInitScene += onInitScene;
        MainMission.OnGetRewardDoneChapter += onChapterDone;
        ChatDialog.OnGetNewMess += onNewMessage;
        subscribed = true;
        // Each button follows its subsystem's switch; the chat's gift button waits for a gift.
        worldMapBtn.GameObject.SetActive(Features.WorldMap);
        missionBtn.GameObject.SetActive(Features.Missions);
        giftChatBtn.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (instance == this) StartRoutine(FirstFrame());
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            MainMenuControl.OnInitScene -= onInitScene;
            MainMission.OnGetRewardDoneChapter -= onChapterDone;
            ChatDialog.OnGetNewMess -= onNewMessage;
            subscribed = false;
        }
        // The pulse loops endlessly, so it would not end by itself when its image goes.
        if (effectWorldParti.IsAlive()) Tweens.Kill(effectWorldParti);
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>
    /// Turns a dialog that is no longer alive into a plain null, which lets callers use null checks
    /// and the ?. operator.
    /// </summary>
    private static ChatDialog? Chat => Dialog.ChatDialogI.IsAlive() ? Dialog.ChatDialogI : null;

    /// <summary>
    /// Wires the buttons and writes the first preview, then waits for the network before deciding
    /// whether the chat line may appear.
    /// </summary>
    private IEnumerator FirstFrame()
    {
        worldMapBtn.OnClick.SetListener(static () => WorldMapControl.Open());
        quickChatTextBg.GameObject.SetActive(false);
        var chat = Chat;
        // Skipped only when both conditions hold: on "ios" with isVerHigher set, the line gets no
        // tap listener and no first text here.
        if (!(GameController.isVerHigher && GameController.operatingSystem == "ios"))
        {
            quickChatTextBg.OnClick.SetListener(() => Dialog.Instance?.OpenChatDialog());
            if (chat != null)
            {
                // An empty text message counts as no message yet, so the dialog is given a join
                // prompt under the player's name. A sticker with empty content still goes to
                // WritePreview, since its kind alone decides the wording.
                if (chat.lastMessageType != ChatMessType.Text || chat.lastMessageContent.Length > 0) WritePreview(chat);
                else chat.UpdateCurrentMessage(LocalDataManager2.Instance?.localData?.userName ?? "",
                    LanguageManager.GetWord("general", "join chat") ?? "", PhotonChatManager.listDefaultSubChannels[0], ChatMessType.Text);
            }
        }
        // The pattern is false for a null chat, so the gift needs the switch, a live dialog and a
        // waiting gift.
        giftChatBtn.GameObject.SetActive(Features.Chat && chat is { hasGift: true });
        giftChatBtn.OnClick.SetListener(() =>
        {
            Dialog.Instance?.OpenChatDialog();
            // Looked up again after the opening instead of using the captured chat, which may have
            // been null when the listener was set.
            Chat?.SelectSubChannel(PhotonChatManager.NotificationRoom);
        });
        missionBtn.OnClick.SetListener(() => Dialog.Instance?.OpenMissionDialog());
        MissionDialog.ShowMissionBadge();
        while (!InternetChecker.isAvailableNw) yield return null;
        // Strictly greater: a chapter equal to the limit keeps the line hidden, leaving it to
        // OnGetRewardDoneChapter.
        if (CityRecords.MainMissionChapter > ChatTabContent.CityBarAfterChapter) ShowPreview();
    }

    private void ShowPreview() => quickChatTextBg.GameObject.SetActive(Features.Chat);

    /// <summary>Shows or hides the whole bar.</summary>
    public void SetupBotBar(bool b) => bot.SetActive(b);

    /// <summary>Shows or hides the mission button (the missions put their note's number on it).</summary>
    public void SetMission(bool b) => missionBtn.GameObject.SetActive(b && Features.Missions);

    public void ActiveWorldMap(bool b) => worldMapBtn.Interactable = b;

    /// <summary>The sender in the warm colour, then what the message carries.</summary>
    public void WritePreview(ChatDialog chat)
    {
        // Only text messages show their content; the other kinds get a fixed phrase, with the item
        // phrase as the fallback.
        var body = chat.lastMessageType switch
        {
            ChatMessType.Text => chat.lastMessageContent,
            ChatMessType.Sticker => LanguageManager.GetWord("UI", "sticker") ?? "",
            ChatMessType.SlotMachine => "Win slot machine!",
            _ => "Get a special item",
        };
        // Name and body pass through NoTags before the join, so the colour tag added here is not
        // processed with them.
        quickChatText.Value = SenderColor + ChatDialog.NoTags(chat.lastSenderName) + ":</color> " + ChatDialog.NoTags(body);
    }

    private void OnGetNewMess()
    {
        var chat = Chat;
        if (chat == null) return;
        WritePreview(chat);
        // The dialog's current channel follows the newest message, even while the preview line is
        // hidden.
        chat.currentChannelName = chat.lastChannelName;
    }

    private void OnGetRewardDoneChapter(int chapter)
    {
        // Only the first chapter's reward reveals the line during play; later visits rely on the
        // saved chapter checked in FirstFrame.
        if (chapter == 1) ShowPreview();
    }

    private void PlayWorldEffect()
    {
        if (!effectWorldParti.IsAlive() || !worldMapBtn.GameObject.ActiveSelf) return;
        // Ends an earlier pulse first, so a repeated scene event does not leave two tweens driving
        // one alpha.
        Tweens.Kill(effectWorldParti);
        DOTweenManager.TweenChangeAlphaImage(effectWorldParti, 0.25f, 0.9f, 1.2f).SetLoops(-1, LoopType.Yoyo);
    }

    // Layout ---------------------------------------------------------------------------------------------
    /// <summary>Builds the bar on its own canvas of the current scene.</summary>
    public static BotMainMenuControl Create()
    {
        // Holds back Awake until this method ends, because Awake already uses the buttons assigned
        // below.
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var canvas = UiKit.Canvas(nameof(BotMainMenuControl), SortingOrder);
        var bar = canvas.AddComponent<BotMainMenuControl>();
        var o = UiKit.Box(canvas.Transform, "bot", new Vector2(UiSizes.ScreenWidth, BarHeight), UiKit.Bottom);
        bar.bot = o;
        UiKit.Sliced(o, UiKit.PanelDark);
        var rim = UiKit.Box(o.Transform, "Rim", new Vector2(UiSizes.ScreenWidth, 6), UiKit.Top);
        UiKit.Fill(rim, UiColors.Amber.WithAlpha(0.7f));
        var t = o.Transform;

        var world = UiKit.Box(t, "worldMapBtn", new Vector2(150, 150), new Vector2(0, 0.5f), new Vector2(UiSizes.Margin, 0));
        // The fill is invisible and exists to catch taps over the full 150 by 150 area.
        UiKit.Fill(world, Color.Clear, catchesTaps: true);
        bar.worldMapBtn = world.AddComponent<Button>();
        bar.effectWorldParti = UiKit.Sliced(UiKit.Node(world.Transform, "effectWorldParti"), UiKit.PanelDark);
        bar.effectWorldParti.Color = UiColors.Amber.WithAlpha(0.25f);
        // The glow lets taps through to the button's own fill.
        bar.effectWorldParti.RaycastTarget = false;
        UiKit.Icon(world.Transform, "Icon", "Icon/world map", 112, UiKit.Top);
        UiKit.Bind(UiKit.Label(world.Transform, "Title", new Vector2(150, 40), "", UiSizes.Small, UiColors.Title, bold: true, anchor: UiKit.Bottom),
            UIMainMenuControl.Category, "world map");

        var mission = UiKit.Box(t, "missionBtn", new Vector2(150, 150), new Vector2(1, 0.5f), new Vector2(-UiSizes.Margin, 0));
        UiKit.Fill(mission, Color.Clear, catchesTaps: true);
        bar.missionBtn = mission.AddComponent<Button>();
        UiKit.Icon(mission.Transform, "Icon", "Icon/mission", 112, UiKit.Top);
        UiKit.Bind(UiKit.Label(mission.Transform, "Title", new Vector2(150, 40), "", UiSizes.Small, UiColors.Title, bold: true, anchor: UiKit.Bottom),
            UIMainMenuControl.Category, "missions");

        // Just above the bar, across it.
        var line = UiKit.Box(canvas.Transform, "quickChatTextBg", new Vector2(UiSizes.ScreenWidth - 2 * UiSizes.Margin, 64), UiKit.Bottom,
            new Vector2(0, BarHeight + 10));
        var lineBg = UiKit.Sliced(line, UiKit.PanelDark);
        lineBg.Color = new Color(1, 1, 1, 0.85f);
        bar.quickChatTextBg = line.AddComponent<Button>();
        var textObj = UiKit.Node(line.Transform, "quickChatText", 12);
        textObj.Transform.OffsetMin = new Vector2(24, 6);
        // Leaves 120 free on the right: the gift button takes 96 plus its inset of 8, and 16
        // remain as a gap.
        textObj.Transform.OffsetMax = new Vector2(-120, -6);
        bar.quickChatText = UiKit.Label(textObj, "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft);
        // One line however long the message: what does not fit ends in an ellipsis.
        bar.quickChatText.HorizontalOverflow = TextOverflow.Ellipsis;
        // A child of the line, so it disappears with it; at 96 high it stands out 16 above and
        // below the 64-high line.
        var gift = UiKit.Box(line.Transform, "giftChatBtn", new Vector2(96, 96), new Vector2(1, 0.5f), new Vector2(-8, 0));
        UiKit.Fill(gift, Color.Clear, catchesTaps: true);
        bar.giftChatBtn = gift.AddComponent<Button>();
        UiKit.Icon(gift.Transform, "Icon", "Icon/chat gift", 80);
        return bar;
    }
}
