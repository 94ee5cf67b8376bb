using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Social;
using Holdout.Game.TutorialPack;

namespace Holdout.Game.UI;

/// <summary>
/// The single flash-text box: a short message beside a portrait that fades in, types itself,
/// stays a while and fades out. A new text replaces the one showing, except while the previous
/// request is still being measured, when the new one is dropped. All its timing is real time.
/// </summary>
public sealed class NoticeText : Component
{
    public const float fadeTime = 0.2f;
    public const float scaleTime = 0.2f;
    public const float SecondsPerLetter = 0.015f;
    public const int FontSize = 47;
    /// <summary>The box is this much taller than its text.</summary>
    public const float BoxPadding = 110;

    /// <summary>A flash text with an optional icon.</summary>
    public sealed class Text2Data
    {
        public TextData stData = new();
        public bool hasIcon;
        public Sprite? iconSprite;
    }

    private static readonly HostLocal<NoticeText?> instanceSlot = new();
    private static ref NoticeText? instance => ref instanceSlot.Value;

    public Image textBg = null!;
    public Text text = null!;
    public Image npc = null!;
    public SceneObject availableTrans = null!;
    public Routine? showTextCorou;
    public float textLength;
    public bool isSetup;

    private int measureTicket;
    private Action? offText;
    private Canvas? canvas;
    private string ownLayer = "";

    public static NoticeText? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        offText = OffText;
        canvas = GetComponent<Canvas>();
        ownLayer = canvas?.SortingLayerName ?? "";
        textBg.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (instance != this) return;
        StartRoutine(Master.WaitForFrame(WorkOutTextLength));
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    // A measurement cut off with the box never reports; the next request must not be dropped for it.
    protected override void OnDisable()
    {
        isSetup = false;
        measureTicket++;
    }

    /// <summary>The widest a line may be: the screen's width plus the text element's width difference to it.</summary>
    private void WorkOutTextLength()
    {
        var screen = LoadSceneManager.Instance is { } load && load.screenSize.X > 0 ? load.screenSize.X : UiSizes.ScreenWidth;
        textLength = screen + (text.Transform.Size.X - UiSizes.ScreenWidth);
    }

    // Showing ---------------------------------------------------------------------------------------
    /// <summary>The word of (category, key) with its inserts, hidden <paramref name="delayTime"/> seconds after it has been typed.</summary>
    public void ShowFlashText(string category, string key, List<string>? listSt, float delayTime)
    {
        var word = listSt == null ? LanguageManager.GetWord(category, key) : LanguageManager.GetWord(category, key, listSt);
        if (word == null)
        {
            DebugManager.LogWarning($"Flash text {category}/{key} has no word in this language.");
            word = ChangeTextLanguageControl.MissingText;
        }
        ShowFlashText(word, delayTime);
    }

    /// <summary>
    /// Waits until the city is on screen, then flashes the word of (category, key): for news found during
    /// the start, while only the loading panel is up. Run it on a component that lives for the whole run.
    /// </summary>
    public static IEnumerator ShowInCity(string category, string key, List<string> inserts, float seconds)
    {
        yield return new WaitUntil(static () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading);
        if (Instance is { } notice) notice.ShowFlashText(category, key, inserts, seconds);
        else DebugManager.LogWarning($"There is no notice box to show {category}/{key} ({string.Join("; ", inserts)}).");
    }

    /// <summary>
    /// Says in the flash text why a control the player tapped cannot act; logged when no box is up to
    /// say it, so a silent tap still leaves a trace.
    /// </summary>
    public static void Explain(string category, string key, List<string>? inserts = null)
    {
        if (Instance is { } notice) notice.ShowFlashText(category, key, inserts, WalletNotices.FlashSeconds);
        else DebugManager.LogWarning($"There is no notice box to say {category}/{key}.");
    }

    /// <summary>A plain text, hidden <paramref name="delayTime"/> seconds after it has been typed.</summary>
    public void ShowFlashText(string st, float delayTime) =>
        ShowText(st, () => showTextCorou = StartRoutine(Master.WaitAndDoIE(delayTime, offText, true)));

    /// <summary>Shows a text and calls <paramref name="onDone"/> once it has been typed; it stays until replaced or hidden.</summary>
    public void ShowText(string st, Action? onDone = null)
    {
        StopCurrentText();
        if (isSetup) return;
        isSetup = true;
        MusicGlobal.Instance?.PlaySound("05_BackButton");
        st ??= "";
        if (textLength <= 0) WorkOutTextLength();
        var ticket = ++measureTicket;
        // Only the latest request may show; one cut off by a disabled box never does.
        TextSizeCalculator.Shared.GetSizeChatText(st, textLength, size =>
        {
            if (ticket == measureTicket && IsActiveAndEnabled) Present(st, size, onDone);
        }, FontSize);
    }

    private void Present(string st, Vector2 size, Action? onDone)
    {
        isSetup = false;
        // Over a tutorial's dark, so that what it says while a tutorial holds the screen is read, not dimmed.
        if (canvas != null) canvas.SortingLayerName = TutorialManager.isRunningTut ? TutorialManager.LayerName : ownLayer;
        var textT = text.Transform;
        textT.SizeDelta = new Vector2(textT.SizeDelta.X, size.Y);
        var bgT = textBg.Transform;
        bgT.SizeDelta = new Vector2(bgT.SizeDelta.X, size.Y + BoxPadding);
        text.Alpha = 1;
        text.Value = "";
        textBg.GameObject.SetActive(true);
        bgT.SiblingIndex = 1;
        DOTweenManager.TweenChangeAlphaImage(npc, 0, 1, fadeTime);
        DOTweenManager.TweenChangeAlphaImage(textBg, 0, 1, fadeTime).OnComplete(() =>
        {
            var type = DOTweenManager.TweenRunTextVelocity(text, st, SecondsPerLetter);
            if (onDone != null) type.OnComplete(onDone);
        });
    }

    /// <summary>Cancels the pending hide and stops every fade and the typing where they are.</summary>
    public void StopCurrentText()
    {
        if (showTextCorou != null)
        {
            StopRoutine(showTextCorou);
            showTextCorou = null;
        }
        Tweens.Kill(textBg);
        Tweens.Kill(npc);
        Tweens.Kill(text);
    }

    /// <summary>Fades the box out and hides it.</summary>
    public void OffText()
    {
        showTextCorou = null;
        DOTweenManager.TweenChangeAlphaText(text, 0, fadeTime);
        DOTweenManager.TweenChangeAlphaImage(npc, 1, 0, fadeTime);
        DOTweenManager.TweenChangeAlphaImage(textBg, 1, 0, fadeTime).OnComplete(() => textBg.GameObject.SetActive(false));
    }

    /// <summary>A flash text saying that there is not enough of <paramref name="name"/>.</summary>
    public void ShowNotEnough(string name) => ShowNotEnough(name, null);

    /// <summary>The same, with how much more is needed when it is known.</summary>
    public void ShowNotEnough(string name, Number? missing) =>
        ShowFlashText(WalletNotices.NotEnoughText(name, missing), WalletNotices.FlashSeconds);

    /// <summary>A flash text that the card's slot is busy with another card of its rarity.</summary>
    public void ShowTextCannotUseCardBuff(TechCard cardData) =>
        ShowFlashText("item card", "card slot busy", [ItemCardBase.rareLevelName[Math.Clamp((int)cardData.level, 0, 2)]], WalletNotices.FlashSeconds);

    /// <summary>A chat send inside the cooldown: how many seconds are left.</summary>
    public void ShowCannotSendMess(int time) =>
        ShowFlashText(ChatCrowd.Category, "wait to send", [time.ToString(System.Globalization.CultureInfo.InvariantCulture)], WalletNotices.FlashSeconds);

    // Asked for by other screens; there is nothing to say in these cases.

    public void ShowResources(string resourceName) { }

    // Building ----------------------------------------------------------------------------------------
    /// <summary>The box on its own canvas, kept for the whole run: the background, a portrait on its left and the text beside it.</summary>
    public static NoticeText Create()
    {
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var root = UiKit.Canvas("NoticeText", GameUi.NoticeSortingOrder, persistent: true);
        var notice = root.AddComponent<NoticeText>();
        var r = root.Transform;
        notice.availableTrans = UiKit.Node(r, "availableTrans");

        var bg = new SceneObject("textBg", r, rect: true);
        var bt = bg.Transform;
        bt.AnchorMin = new Vector2(0, 0.5f);
        bt.AnchorMax = new Vector2(1, 0.5f);
        bt.Pivot = new Vector2(0.5f, 0.5f);
        bt.AnchoredPosition = new Vector2(0, 360);
        bt.SizeDelta = new Vector2(-2 * UiSizes.Margin, 170);
        notice.textBg = UiKit.Sliced(bg, UiKit.PanelDark);

        notice.npc = UiKit.Icon(bt, "npc", "Avatar/npc_portrait", 136, new Vector2(0, 0.5f), new Vector2(24, 0));
        notice.npc.Color = Color.White;

        var label = new SceneObject("text", bt, rect: true);
        var lt = label.Transform;
        lt.AnchorMin = new Vector2(0, 0.5f);
        lt.AnchorMax = new Vector2(1, 0.5f);
        lt.Pivot = new Vector2(0.5f, 0.5f);
        lt.OffsetMin = new Vector2(184, -30);
        lt.OffsetMax = new Vector2(-40, 30);
        notice.text = UiKit.Label(label, "", FontSize, UiColors.SoftWhite, TextAnchor.UpperLeft);
        notice.text.AutoShrink = false;
        notice.text.RichText = false;
        return notice;
    }
}
