/*
 * Tests the settings dialog in a headless interface world: note badges, volume sliders, the city
 * information switch, and the buttons that lead to other dialogs or the browser. The constructor
 * adds an audio player to the world, and most tests then open the dialog with OpenSettings and act
 * on its controls. Results are read back from the running notice effects, the mixer, the stored
 * preferences or the dialog list. Some state is static, such as the development flag and the city
 * event, so the tests that touch it put it back.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Audio;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>The settings and the profile's way to them: badges, volumes, the switch and the buttons.</summary>
public sealed class SettingDialogTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with its own world and
    /// Dispose ends it.
    /// </summary>
    private readonly UiWorld w = new();
    // What the headless browser of the running services was asked to open.
    private static List<string> opened => ((Holdout.Services.Web.HeadlessBrowser)GameServices.Platform.Browser).Opened.ConvertAll(u => u.OriginalString);

    public SettingDialogTests()
    {
        var root = new SceneObject("Sound", host: w.Host);
        var player = root.AddComponent<AudioPlayer>();
        // Both slots get the host's one mixer, so MixerDb can read the music and the sound level
        // from the same place.
        player.audioMixer = [Mixer, Mixer];
        w.Game.Tick();
    }

    public void Dispose() => w.Dispose();

    private static SettingDialog Settings => Dialog.SettingDialogI;
    private AudioMixer Mixer => w.Host.Audio.Mixer;
    private static NoticeEffectManager Fx => NoticeEffectManager.Instance!;

    /// <summary>
    /// Registers an empty scene under the main menu's number and name, loads it and ticks. The
    /// closing assertion makes a failed scene change show up here rather than as a missing badge
    /// later.
    /// </summary>
    private void EnterMainMenu()
    {
        w.Host.Scenes.Register((int)SceneName.MainMenu, nameof(SceneName.MainMenu), _ => { });
        w.Host.Scenes.Load(nameof(SceneName.MainMenu));
        w.Game.Tick();
        Assert.Equal(SceneName.MainMenu, LoadSceneManager.CurrentScene);
    }

    /// <summary>The number on the badge of a button, or none.</summary>
    private static string? BadgeOn(Button button)
    {
        // A badge belongs to a button when the effect's parent is that button's transform. Its
        // text is read even if inactive, and null means no number icon is running there.
        foreach (var e in Fx.listCurrentRunning[(int)NoticeType.noticeNumberIcon])
            if (e.parent == button.Transform) return e.effectObj.GetComponentInChildren<Text>(includeInactive: true)!.Value;
        return null;
    }

    private void OpenSettings()
    {
        w.Dialogs.OpenSettingDialog();
        w.Game.Tick();
    }

    private float MixerDb(string parameter)
    {
        Mixer.GetFloat(parameter, out var db);
        return db;
    }

    [Fact]
    public void News_and_gift_codes_add_up_on_the_profiles_settings_button_in_the_city()
    {
        EnterMainMenu();
        // Both notes count into the settings note, so 1 + 2 gives the 3 on the profile's button,
        // while the news and gift code buttons show their own 1 and 2.
        SettingDialog.notiControl.SetNoteValue(SettingDialog.newsNote, 1);
        SettingDialog.notiControl.SetNoteValue(SettingDialog.redeemNote, 2);

        Assert.Equal(3, SettingDialog.notiControl.GetChildValue(SettingDialog.settingNote));
        var setting = Dialog.UserProfileDialogI.settingBtn;
        Assert.Equal("3", BadgeOn(setting));
        Assert.Equal("1", BadgeOn(Settings.newsBtn));
        Assert.Equal("2", BadgeOn(Settings.redeemBtn));
        var badge = Fx.listCurrentRunning[(int)NoticeType.noticeNumberIcon].First(e => e.parent == setting.Transform);
        Assert.Equal(new Vector2(20, -20), badge.effectObj.Transform.AnchoredPosition);
        Assert.Equal(new Vector2(0, 1), badge.effectObj.Transform.AnchorMin);
        Assert.True(badge.isDestroyOnLoad);

        // News read: its badge goes and the sum drops by one.
        SettingDialog.notiControl.ResetNoteValue(SettingDialog.newsNote);
        Assert.Null(BadgeOn(Settings.newsBtn));
        Assert.Equal("2", BadgeOn(setting));
    }

    [Fact]
    public void Outside_the_city_the_settings_button_badge_is_left_alone()
    {
        // Checks the precondition: without EnterMainMenu the current scene is not the city. The
        // note of 2 then shows on the gift code button only, not on the profile's settings button.
        Assert.NotEqual(SceneName.MainMenu, LoadSceneManager.CurrentScene);
        SettingDialog.notiControl.SetNoteValue(SettingDialog.redeemNote, 2);
        Assert.Null(BadgeOn(Dialog.UserProfileDialogI.settingBtn));
        Assert.Equal("2", BadgeOn(Settings.redeemBtn));
    }

    [Fact]
    public void The_avatar_opens_the_profile_in_development_and_its_settings_button_the_settings()
    {
        var header = HeaderBar.Create();
        w.Game.Tick();
        // Players reach the profile from their base on the world map; the avatar opens it in development only.
        header.avaBg!.OnClick.Invoke();
        w.Game.Tick();
        Assert.Empty(w.Dialogs.listDialogs);
        // The flag is static and would carry over into other tests, so the finally block clears it
        // even when the click throws. The click before it, with the flag off, must leave the
        // dialog list empty.
        PullSourceManager.isDev = true;
        try
        {
            header.avaBg!.OnClick.Invoke();
            w.Game.Tick();
        }
        finally { PullSourceManager.isDev = false; }
        Assert.Same(Dialog.UserProfileDialogI, w.Dialogs.listDialogs[^1].dialog);

        var t = Dialog.UserProfileDialogI.settingBtn.Transform;
        // Taps the button's centre on the canvas instead of invoking its click, so the test also
        // covers the button being reachable where it stands.
        w.TapCanvas(t.TransformPoint(t.Rect.Center));
        Assert.Same(Settings, w.Dialogs.listDialogs[^1].dialog);
        Assert.True(Settings.newsBtn.GameObject.ActiveSelf);
        Assert.True(Settings.redeemBtn.GameObject.ActiveSelf);
        Assert.True(Settings.inforFactoryToggle.IsOn);
    }

    [Fact]
    public void The_first_show_moves_the_sliders_to_the_stored_volumes_and_a_slide_applies_and_stores_its_value()
    {
        // The volumes are stored before the dialog opens because its first show reads them. The
        // music parameter is set to 0 dB so that the level found after opening must come from the
        // stored 0.5.
        PlayerPrefsManager.MusicVol = 0.5f;
        PlayerPrefsManager.SoundVol = 0.25f;
        Mixer.SetFloat(AudioPlayer.MusicVolParameter, 0);
        OpenSettings();

        var music = Settings.soundSlider[SettingDialog.MusicSlider];
        var sound = Settings.soundSlider[SettingDialog.SoundSlider];
        Assert.Equal((0.001f, 1f), (music.MinValue, music.MaxValue));
        Assert.Equal(0.5f, music.Value, 4);
        Assert.Equal(0.25f, sound.Value, 4);
        // A volume v becomes 20 * log10(v) decibels, so 0.5 gives about -6.02 dB.
        Assert.Equal(20 * MathF.Log10(0.5f), MixerDb(AudioPlayer.MusicVolParameter), 2);

        music.Value = 0.1f;
        // 0.001 is the slider's lowest value and gives -60 dB; a volume of 0 would have no finite
        // logarithm. The 0.1 above gives -20 dB.
        sound.Value = 0.001f;
        Assert.Equal(-20f, MixerDb(AudioPlayer.MusicVolParameter), 2);
        Assert.Equal(-60f, MixerDb(AudioPlayer.SoundVolParameter), 2);
        // Kept in the stored preferences, so the next start plays at them.
        Assert.Equal(0.1f, w.Host.Prefs.GetFloat(PlayerPrefsManager.MusicVolKey), 4);
        Assert.Equal(0.001f, w.Host.Prefs.GetFloat(PlayerPrefsManager.SoundVolKey), 4);
    }

    [Fact]
    public void The_information_switch_hides_and_shows_the_city_information_and_later_factories_follow_it()
    {
        var told = new List<bool>();
        Action<bool> listen = told.Add;
        // The event is static and outlives this world, so the listener is kept in a variable and
        // taken off at the end. The list records each call in order, which shows that two taps
        // raise the event exactly twice.
        ConstructionManager.OnChangeInforCity += listen;
        OpenSettings();
        var t = Settings.inforFactoryToggle.Transform;

        w.TapCanvas(t.TransformPoint(t.Rect.Center));
        Assert.False(Settings.inforFactoryToggle.IsOn);
        Assert.False(GoldFactoryControl.ShowCityInformation);
        w.TapCanvas(t.TransformPoint(t.Rect.Center));
        Assert.True(GoldFactoryControl.ShowCityInformation);
        Assert.Equal([false, true], told);
        ConstructionManager.OnChangeInforCity -= listen;
    }

    /// <summary>
    /// The scheme decides the outcome: http and https pages open, while other schemes and a bare
    /// file path are refused.
    /// </summary>
    [Theory]
    [InlineData("https://holdout.example/community", true)]
    [InlineData("http://127.0.0.1:8080/about", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void About_us_opens_only_a_web_address_in_the_browser(string page, bool opens)
    {
        GameServices.Platform.Settings.AboutPage = page;
        OpenSettings();
        Settings.aboutUsBtn.OnClick.Invoke();
        string[] expected = opens ? [page] : [];
        // An accepted page reaches the browser once, unchanged and without a logged error; a
        // refused one opens nothing and logs exactly one error.
        Assert.Equal(expected, opened);
        Assert.Equal(opens ? 0 : 1, w.Errors.Count(e => e.Contains("not an http or https address", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_language_and_login_buttons_open_their_dialogs()
    {
        OpenSettings();
        Settings.languageBtn.OnClick.Invoke();
        // The last entry of listDialogs is the dialog opened most recently.
        Assert.Same(Dialog.LanguageDialogI, w.Dialogs.listDialogs[^1].dialog);
        w.Dialogs.OnClickCloseDialog();
        Settings.loginBtn.OnClick.Invoke();
        Assert.Same(Dialog.LoginDialogI, w.Dialogs.listDialogs[^1].dialog);
    }

    [Fact]
    public void Gift_codes_open_once_the_first_chapters_reward_is_taken()
    {
        // The mission code needs a player's save, so a default one is put in place before any
        // reward is taken.
        var frame = new LocalData2();
        frame.SetupDefault();
        new SceneObject("LocalDataManager2", host: w.Host).AddComponent<LocalDataManager2>().localData = frame;
        var redeem = Settings.redeemBtn;
        // Switched off by hand, so that only GetRewardDoneChapter can turn it on. From a default
        // save the first call leaves it off and the second opens it.
        redeem.Interactable = false;
        MainMission.GetRewardDoneChapter();
        Assert.False(redeem.Interactable);
        MainMission.GetRewardDoneChapter();
        Assert.True(redeem.Interactable);
    }
}
