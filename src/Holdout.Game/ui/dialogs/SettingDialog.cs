using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Login;
using Holdout.Game.Missions;

namespace Holdout.Game.UI;

/// <summary>
/// The settings: music and sound volumes, the city's building-information switch, and the buttons for
/// feedback, language, the makers' page, the account, news and gift codes. It owns the badge counters
/// whose sum shows on the profile's settings button.
/// </summary>
public sealed class SettingDialog : DialogBase
{
    public const string settingNote = "setting";
    public const string newsNote = "news";
    public const string redeemNote = "redeem";
    public const int MusicSlider = 0;
    public const int SoundSlider = 1;
    /// <summary>The stored volumes run from the muted level to full.</summary>
    public const float MinVolume = PlayerPrefsManager.MutedVol;
    public const float MaxVolume = 1f;
    /// <summary>Every badge of the tree sits this far in from its button's top-left corner.</summary>
    public static readonly Vector2 BadgeOffset = new(20, -20);
    public static readonly Vector2 BadgeAnchor = new(0, 1);

    /// <summary>Gift codes open once this chapter's reward is taken.</summary>
    public const int RedeemChapter = 1;

    private const float RowHeight = 130;
    private const float RowGap = 24;
    private static readonly Vector2 ButtonSize = new(250, 180);

    /// <summary>"setting" (on the profile's settings button) sums "news" and "redeem".</summary>
    private static readonly HostLocal<NumberNotification> notiControlSlot = new(() => new());
    public static ref NumberNotification notiControl => ref notiControlSlot.Value;

    /// <summary>0 music, 1 sound.</summary>
    public Slider[] soundSlider = new Slider[2];
    public Toggle inforFactoryToggle = null!;
    public Button feedBackBtn = null!;
    public Button languageBtn = null!;
    public Button aboutUsBtn = null!;
    public Button newsBtn = null!;
    public Button loginBtn = null!;
    public Button redeemBtn = null!;

    private bool controlsSetUp;
    private bool subscribed;
    private Action<int>? onChapterReward;
    private Action? onInitScene;

    protected internal override Vector2 FrameSize => new(920, 1080);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "setting");
        var c = frame.Content;
        soundSlider[MusicSlider] = VolumeRow(c, 0, "music", "UI/Settings/music");
        soundSlider[SoundSlider] = VolumeRow(c, 1, "sound", "UI/Settings/sound");
        inforFactoryToggle = SwitchRow(c, 2, "building info", "City/Towers/main building 1");

        // Two rows of three; a hidden button leaves its row centred on the others.
        var top = 3 * (RowHeight + RowGap) + 20;
        var first = UiKit.Row(c, "Buttons 1", new Vector2(840, ButtonSize.Y), 30, UiKit.Top, new Vector2(0, -top));
        var second = UiKit.Row(c, "Buttons 2", new Vector2(840, ButtonSize.Y), 30, UiKit.Top, new Vector2(0, -top - ButtonSize.Y - 30));
        feedBackBtn = TileButton(first.Transform, "feedBackBtn", "feedback", "UI/Settings/feedback");
        languageBtn = TileButton(first.Transform, "languageBtn", "language", "UI/Settings/language");
        aboutUsBtn = TileButton(first.Transform, "aboutUsBtn", "about us", "UI/Settings/about");
        loginBtn = TileButton(second.Transform, "loginBtn", "login", "UI/Settings/login");
        newsBtn = TileButton(second.Transform, "newsBtn", "news", "UI/Settings/news");
        redeemBtn = TileButton(second.Transform, "redeemBtn", "redeem", "Items/gift");
        redeemBtn.OnRefusedClick.AddListener(static () =>
            NoticeText.Explain("UI", "gift code locked", [(RedeemChapter + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)]));

        // The control set-up runs when the dialog is first shown, as its scene object's start would.
        frame.Panel.AddComponent<FirstShow>().dialog = this;
    }

    private static float RowTop(int row) => row * (RowHeight + RowGap);

    private static SceneObject Row(Transform content, int row, string key, string icon)
    {
        var r = UiKit.Box(content, "Row " + key, new Vector2(840, RowHeight), UiKit.Top, new Vector2(0, -RowTop(row)));
        UiKit.Sliced(r, UiKit.PanelInner).RaycastTarget = false;
        UiKit.Icon(r.Transform, "Icon", icon, 96, new Vector2(0, 0.5f), new Vector2(20, 0));
        var label = UiKit.Label(r.Transform, "Label", new Vector2(230, 80), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft,
            bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(130, 0));
        UiKit.Bind(label, "UI", key);
        return r;
    }

    private static Slider VolumeRow(Transform content, int row, string key, string icon)
    {
        var r = Row(content, row, key, icon);
        var s = UiKit.Slider(r.Transform, "Slider", 440, new Vector2(1, 0.5f), new Vector2(-30, 0));
        s.MinValue = MinVolume;
        s.MaxValue = MaxVolume;
        return s;
    }

    private static Toggle SwitchRow(Transform content, int row, string key, string icon)
    {
        var r = Row(content, row, key, icon);
        var toggle = UiKit.CheckBox(r.Transform, "Toggle", new Vector2(1, 0.5f), new Vector2(-40, 0));
        // On at the start: the city shows its information until the player turns it off.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>A slate button with its icon above its word (the profile's settings button has the same look).</summary>
    internal static Button TileButton(Transform parent, string name, string key, string icon, Vector2? size = null)
    {
        var s = size ?? ButtonSize;
        var b = UiKit.Button(parent, name, ButtonStyle.Secondary, s);
        UiKit.Icon(b.Transform, "Icon", icon, s.Y * 0.47f, UiKit.Top, new Vector2(0, -s.Y * 0.1f));
        var label = UiKit.Label(b.Transform, "Text", new Vector2(s.X - 24, 56), "", UiSizes.MinText + 4, UiColors.SoftWhite,
            TextAnchor.MiddleCenter, bold: true, anchor: UiKit.Bottom, position: new Vector2(0, 22));
        UiKit.Bind(label, "UI", key);
        return b.Button;
    }

    protected override void Awake()
    {
        // The tree is rebuilt with its handlers whenever a dialog host comes up.
        notiControl.ClearAllNote();
        AddNote(settingNote, null, UpdateSettingBadge);
        AddNote(newsNote, settingNote, () => Badge(newsBtn, newsNote, false));
        AddNote(redeemNote, settingNote, () => Badge(redeemBtn, redeemNote, false));
        onChapterReward ??= OnGetRewardDoneChapter;
        onInitScene ??= OnInitMainMenu;
        MainMission.OnGetRewardDoneChapter += onChapterReward;
        MainMenuControl.OnInitScene += onInitScene;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        MainMission.OnGetRewardDoneChapter -= onChapterReward;
        MainMenuControl.OnInitScene -= onInitScene;
        subscribed = false;
    }

    private static void AddNote(string name, string? parent, Action onChange)
    {
        var note = parent == null ? new NumberNotification.Note(name) : new NumberNotification.Note(name, parent);
        note.OnValueChange += onChange;
        notiControl.AddNote(note);
    }

    /// <summary>The settings button of the profile shows the sum, in the city only.</summary>
    private static void UpdateSettingBadge()
    {
        if (LoadSceneManager.CurrentScene != SceneName.MainMenu) return;
        Badge(Dialog.UserProfileDialogI?.settingBtn, settingNote, true);
    }

    private static void Badge(Button? target, string note, bool isDestroyOnLoad)
    {
        var effects = NoticeEffectManager.Instance;
        if (effects == null || target == null) return;
        var value = notiControl.GetChildValue(note);
        effects.ShowNoticeNumber(target.Transform, value, isDestroyOnLoad, BadgeOffset.X, BadgeOffset.Y, BadgeAnchor.X, BadgeAnchor.Y);
    }

    /// <summary>Gift codes open to the player once the first chapter's reward is taken.</summary>
    private void OnGetRewardDoneChapter(int chapter)
    {
        if (chapter != RedeemChapter) return;
        redeemBtn.Interactable = true;
        RedeemGiftCodeDialog.UpdateBadge();
    }

    private void OnInitMainMenu()
    {
        if (GameController.timesAtMainMenuScene != 1) return;
        redeemBtn.Interactable = CityRecords.MainMissionChapter > RedeemChapter;
    }

    /// <summary>Binds every control; the sliders then move to the stored volumes, which applies them.</summary>
    public void SetupControls()
    {
        controlsSetUp = true;
        var music = soundSlider[MusicSlider];
        music.OnValueChanged.SetListener(static v => AudioPlayer.Instance?.ChangeMusicVol(v, true));
        music.Value = PlayerPrefsManager.MusicVol;

        var sound = soundSlider[SoundSlider];
        sound.OnValueChanged.SetListener(static v => AudioPlayer.Instance?.ChangeSoundVol(v, true));
        sound.Value = PlayerPrefsManager.SoundVol;

        inforFactoryToggle.OnValueChanged.SetListener(static on => ConstructionManager.ShowInforConstruction(on));

        feedBackBtn.OnClick.SetListener(OnClickFeedBack);
        languageBtn.OnClick.SetListener(static () => Dialog.Instance?.OpenLanguageDialog());
        aboutUsBtn.OnClick.SetListener(OnClickAboutUs);
        loginBtn.OnClick.SetListener(static () => Dialog.Instance?.OpenLoginDialog(true));
    }

    /// <summary>
    /// The honour panel. It is a full-screen panel, which the dialogs would cover: they close first. Its
    /// component comes up when the panel is first shown, so before that it is reached through its tower.
    /// It stands in the city; elsewhere the player is told to go back there.
    /// </summary>
    public static void OnClickFeedBack()
    {
        if (LoadSceneManager.CurrentScene != SceneName.MainMenu)
        {
            NoticeText.Explain("UI", "feedback in city");
            return;
        }
        FullSizePanel? panel = HonorableTwControl.Instance;
        panel ??= ConstructionManager.GetBuilding(BuildingType.Honorable)?.twPanel;
        if (panel == null)
        {
            DebugManager.LogWarning("Feedback: the city has no honour panel to open.");
            return;
        }
        Dialog.Instance?.CloseAllCurrentDialogs();
        panel.OpenPanel(true);
    }

    /// <summary>The makers' page; only a web address ever reaches the browser.</summary>
    public static void OnClickAboutUs() => WebLinks.Open(GameServices.Platform.Settings.AboutPage);

    private sealed class FirstShow : Component
    {
        public SettingDialog? dialog;

        protected override void OnEnable()
        {
            if (dialog is { controlsSetUp: false }) dialog.SetupControls();
        }
    }
}
