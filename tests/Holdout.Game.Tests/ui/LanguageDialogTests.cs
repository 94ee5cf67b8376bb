/*
 * Drives the language picker as a player would: a test sets the list of languages, opens the
 * dialog, taps a button by its order and reads the result. Outcomes are read from the change
 * counter, the stored setting, the dialog on top, the log and the button that holds the highlight
 * frame. The list is set before opening, because opening is what refreshes the buttons from it.
 * The change event is static, so each test instance subscribes in its constructor and unsubscribes
 * in Dispose.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

public sealed class LanguageDialogTests : IDisposable
{
    private readonly UiWorld w = new();
    private int changes;
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate the constructor added; a new
    /// lambda there would not match it.
    /// </summary>
    private readonly Action onChange;

    public LanguageDialogTests()
    {
        onChange = () => changes++;
        LanguageManager.OnChangeLanguage += onChange;
    }

    public void Dispose()
    {
        LanguageManager.OnChangeLanguage -= onChange;
        w.Dispose();
    }

    private static LanguageDialog Picker => Dialog.LanguageDialogI;
    private static LanguageManager Manager => LanguageManager.Instance!;

    /// <summary>
    /// Cuts both lists to the same length, so codes and display names stay paired by index. The
    /// count must not exceed the default lists, or the range throws.
    /// </summary>
    private static void List(int count)
    {
        Manager.listLanguage = LanguageManager.DefaultLanguageList[..count];
        Manager.listRealName = LanguageManager.DefaultRealNameList[..count];
    }

    private void Open()
    {
        w.Dialogs.OpenLanguageDialog();
        w.Game.Tick();
    }

    /// <summary>
    /// Aims at the centre of the button, so the tap goes through real hit testing; the button must
    /// exist and be visible.
    /// </summary>
    private void TapLanguage(int order)
    {
        var t = Picker.ButtonAt(order)!.Transform;
        w.TapCanvas(t.TransformPoint(t.Rect.Center));
    }

    /// <summary>
    /// The last entry is the dialog opened most recently. Indexing throws when no dialog is open.
    /// </summary>
    private DialogBase Top => w.Dialogs.listDialogs[^1].dialog;
    private static int Highlighted => HighlightedIn(Picker);

    /// <summary>
    /// Finds the button that is the frame's parent. ButtonAt returns null past the last button,
    /// which ends the loop with -1 when the frame sits on none.
    /// </summary>
    private static int HighlightedIn(LanguageDialog d)
    {
        for (var i = 0; ; i++)
        {
            var b = d.ButtonAt(i);
            if (b == null) return -1;
            if (d.highlightLanguageBtn.Transform.Parent == b.Transform) return i;
        }
    }

    private static int ButtonCount()
    {
        var n = 0;
        while (Picker.ButtonAt(n) != null) n++;
        return n;
    }

    [Fact]
    public void Opening_shows_one_button_per_language_in_order_with_the_frame_on_the_current_one()
    {
        List(13);
        Open();
        Assert.Equal(13, ButtonCount());
        for (var i = 0; i < 13; i++)
            Assert.Equal(LanguageManager.DefaultRealNameList[i], Picker.ButtonAt(i)!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(0, Highlighted);
        var frame = Picker.highlightLanguageBtn.Transform;
        Assert.True(frame.GameObject.ActiveInHierarchy);
        // Anchors from zero to one tie the frame to its whole button, and the size delta of 30
        // makes it larger in both directions.
        Assert.Equal(Vector2.Zero, frame.AnchorMin);
        Assert.Equal(Vector2.One, frame.AnchorMax);
        Assert.Equal(Vector2.Zero, frame.AnchoredPosition);
        Assert.Equal(new Vector2(30, 30), frame.SizeDelta);
        Assert.Equal("Language", Picker.titleDialog.GetComponentInChildren<Text>()!.Value);
    }

    /// <summary>
    /// With 13 languages, these eight orders are refused before any load is tried. Orders 0, 2, 3,
    /// 11 and 12 are offered.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_language_not_offered_is_tinted_and_answers_with_the_notice_changing_nothing(int order)
    {
        List(13);
        Open();
        var face = Picker.ButtonAt(order)!;
        Assert.Equal(face.DisabledColor, face.GetComponent<Image>()!.Color);
        // The count is taken before the tap, since only a rise proves that this tap played the
        // sound.
        var clicks = w.Played("01_ClickNext");

        TapLanguage(order);

        Assert.Same(Dialog.NormalSmallDialogI, Top);
        Assert.Equal("This arrives in a later version. Stay tuned, survivor!", w.Box.contentText.text!.Value);
        Assert.True(w.Played("01_ClickNext") > clicks);
        Assert.Equal(0, changes);
        Assert.Equal(LanguageManager.EnglishName, LanguageManager.LanguageSetting);
        Assert.Equal(0, Highlighted);
        Assert.Empty(w.Errors);

        // Its one button closes the notice and leaves the picker open.
        w.Box.btn[0].OnClick.Invoke();
        Assert.Same(Picker, Top);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(12)]
    public void An_offered_language_without_a_shipped_file_keeps_the_current_one_logs_and_tells_the_player(int order)
    {
        List(13);
        Open();
        Assert.Equal(Color.White, Picker.ButtonAt(order)!.GetComponent<Image>()!.Color);

        // Capturing starts after the dialog is open, so the log holds only what the tap caused.
        using var log = new LogCapture();
        TapLanguage(order);

        // Listed but not shipped is expected: a note, not a fault.
        Assert.Contains(log.Infos, e => e.Contains(LanguageManager.DefaultLanguageList[order]));
        Assert.Empty(log.AboveInfo);
        Assert.Equal(0, changes);
        Assert.Equal(LanguageManager.EnglishName, LanguageManager.LanguageSetting);
        Assert.Equal("English", Manager.currentLanguage!.languageName);
        Assert.Equal(0, Highlighted);
        Assert.Same(Dialog.NormalSmallDialogI, Top);
    }

    [Fact]
    public void Choosing_the_current_language_reloads_it_refreshes_bound_texts_and_keeps_the_frame()
    {
        List(13);
        var canvas = UiKit.Canvas("Scene canvas", 0);
        var label = UiKit.Label(canvas.Transform, "Label", new Vector2(400, 80), "stale");
        var binding = UiKit.Bind(label, "UI", "language");
        w.Game.Tick();
        // Made stale again after the tick, so that only the reload caused by the tap can bring
        // back "Language".
        label.Value = "stale";
        Open();

        TapLanguage(0);

        Assert.Equal(1, changes);
        Assert.Equal("Language", label.Value);
        Assert.Equal(LanguageManager.EnglishName, LanguageManager.LanguageSetting);
        Assert.Equal(0, Highlighted);
        Assert.Same(Picker, Top);
        Assert.NotNull(binding);
    }

    [Fact]
    public void Refreshing_again_reuses_the_buttons_without_doubling_their_actions_and_grows_for_more_languages()
    {
        List(13);
        Open();
        var first = Picker.ButtonAt(0);
        // Opening has already filled the buttons, so these are further refreshes. If each added
        // its action again, the single tap below would raise several changes instead of one.
        Picker.UpdatePanelLanguage();
        Picker.UpdatePanelLanguage();
        Assert.Equal(13, ButtonCount());
        Assert.Same(first, Picker.ButtonAt(0));

        TapLanguage(0);
        Assert.Equal(1, changes);

        // Closing and opening again refreshes the same buttons.
        w.Dialogs.OnClickCloseDialog();
        // Growing from 13 to 16 must keep the old buttons and add three, the last at index 15.
        List(16);
        Open();
        Assert.Equal(16, ButtonCount());
        Assert.Same(first, Picker.ButtonAt(0));
        Assert.Equal("Italian", Picker.ButtonAt(15)!.GetComponentInChildren<Text>()!.Value);

        // Fewer languages never remove a button.
        w.Dialogs.OnClickCloseDialog();
        List(5);
        Open();
        Assert.Equal(16, ButtonCount());
    }

    [Fact]
    public void A_setting_naming_no_listed_language_is_logged_and_the_frame_goes_on_the_first_button()
    {
        List(13);
        LanguageManager.ReadLanguageSetting = () => "Klingon";
        Open();
        // With no match, the frame falls back to index 0 instead of staying without a button, and
        // the unknown name appears in the error log.
        Assert.Equal(0, Highlighted);
        Assert.Contains(w.Errors, e => e.Contains("Klingon"));
    }
}
