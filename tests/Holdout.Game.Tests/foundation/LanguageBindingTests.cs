/*
 * Tests how ChangeTextLanguageControl fills the Text beside it with words from the LanguageManager
 * and rebuilds them when the language changes. SetText draws the main word, AddText appends a
 * piece and remembers it in listAdd, and LoadLanguage makes a listening label redraw from both.
 * Inserts replace the markers _0 and _1 in a word. Order matters: a label draws its preset word on
 * its first Tick, and only if the manager is already up.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

public sealed class LanguageBindingTests
{
    /// <summary>
    /// Both languages hold the same keys with different words, so a label that missed a change
    /// shows the wrong language. There is one numbered tip, which lets the tip test expect a fixed
    /// text.
    /// </summary>
    private static LanguageWorld TwoLanguages()
    {
        var w = new LanguageWorld();
        w.WriteLanguage("00.English", "English",
            ("ui", "title", "Gold mine"),
            ("ui", "level", "Level _0"),
            ("ui", "of", "_0 of _1"),
            ("ui", "piece", "upgrade"),
            ("ui", "wave", "wave _0"),
            ("tip", "tip", "Tip: "),
            ("tip", "tip 0", "Collect often."));
        w.WriteLanguage("02.German", "German",
            ("ui", "title", "Goldmine"),
            ("ui", "level", "Stufe _0"),
            ("ui", "of", "_0 von _1"),
            ("ui", "piece", "verbessern"),
            ("ui", "wave", "Welle _0"),
            ("tip", "tip", "Tipp: "),
            ("tip", "tip 0", "Oft einsammeln."));
        return w;
    }

    /// <summary>
    /// The word is assigned before any Tick, because the control reads it when it starts. Left
    /// null, the label has no word until a test calls SetText.
    /// </summary>
    private static (ChangeTextLanguageControl control, Text text) Label(string? category = null, string? key = null)
    {
        var o = new SceneObject("label", rect: true);
        var text = o.AddComponent<Text>();
        var control = o.AddComponent<ChangeTextLanguageControl>();
        control.category = category;
        control.key = key;
        return (control, text);
    }

    [Fact]
    public void A_label_set_up_with_a_word_shows_it_when_it_starts()
    {
        using var w = TwoLanguages();
        w.StartManager();
        var (_, text) = Label("ui", "title");
        // Adding the component draws nothing by itself; the Tick below starts it.
        Assert.Equal("", text.Value);

        w.Tick();

        Assert.Equal("Gold mine", text.Value);
    }

    [Theory]
    [InlineData("ui", "missing", "can not find this text")]
    [InlineData("nope", "title", "can not find this text")]
    [InlineData(null, null, "can not find this text")]
    [InlineData("ui", "level", "Level 7", "7")]
    // A count that does not match shows the word unfilled, markers included.
    [InlineData("ui", "level", "Level _0")]
    [InlineData("ui", "of", "_0 of _1", "3")]
    public void The_main_word_shows_filled_unfilled_or_missing(string? category, string? key, string expected, params string[] inserts)
    {
        using var w = TwoLanguages();
        w.StartManager();
        var (control, text) = Label();

        control.SetText(category, key, inserts.ToList());

        Assert.Equal(expected, text.Value);
        // InsertText returns the string that SetText shows, and the two must agree for missing and
        // unfilled words too.
        Assert.Equal(expected, control.InsertText(category, key, inserts.ToList()));
    }

    [Fact]
    public void A_language_change_rebuilds_the_main_word_and_every_piece_even_when_hidden()
    {
        using var w = TwoLanguages();
        w.StartManager();
        var (control, text) = Label();
        w.Tick();
        control.SetText(new TextData("ui", "level", ["3"]));
        control.AddText(new TextData("ui", "piece", " - "));
        control.AddText(new TextData("ui", "wave", ", ", "FF0000", ["9"]));
        Assert.Equal("Level 3 - upgrade, <color=#FF0000>wave 9</color>", text.Value);
        // The label is hidden and no Tick follows, so the new text can only come from the language
        // change itself, not from a frame update.
        control.GameObject.SetActive(false);

        w.Manager.LoadLanguage("German");

        // Links, colours and inserts are kept with each piece and reused as they are; only the
        // words are looked up again.
        Assert.Equal("Stufe 3 - verbessern, <color=#FF0000>Welle 9</color>", text.Value);
        // A rebuild reads the list without adding to it, otherwise the pieces would double with
        // each change.
        Assert.Equal(2, control.listAdd.Count);
    }

    [Fact]
    public void A_piece_appends_its_linking_then_the_word_in_its_colour()
    {
        using var w = TwoLanguages();
        w.StartManager();
        var (control, text) = Label();
        control.SetText("ui", "title");

        control.AddText(new TextData("ui", "piece", ": ", "FF0000"));

        // The link stands outside the colour tag, so only the word is coloured.
        Assert.Equal("Gold mine: <color=#FF0000>upgrade</color>", text.Value);
    }

    [Fact]
    public void The_same_piece_twice_is_kept_once_and_shown_once_after_a_change()
    {
        using var w = TwoLanguages();
        w.StartManager();
        var (control, text) = Label();
        control.SetText("ui", "title");

        // These are two separate objects with equal content, so the duplicate is recognised by its
        // content.
        control.AddText(new TextData("ui", "piece", " "));
        control.AddText(new TextData("ui", "piece", " "));

        Assert.Single(control.listAdd);
        // AddText appends to the visible text even when the piece is already listed, so the screen
        // shows two while the list holds one.
        Assert.Equal("Gold mine upgrade upgrade", text.Value);

        // Loading the language already in use still triggers a rebuild, which draws from the list
        // and so drops the second copy.
        w.Manager.LoadLanguage("English");
        Assert.Equal("Gold mine upgrade", text.Value);
    }

    [Fact]
    public void Set_text_drops_the_pieces_from_view_until_the_next_change()
    {
        using var w = TwoLanguages();
        w.StartManager();
        var (control, text) = Label();
        control.SetText("ui", "title");
        control.AddText(new TextData("ui", "piece", " "));

        // Without arguments, SetText redraws the stored main word and leaves listAdd alone, which
        // is why the piece returns with German below.
        control.SetText();
        Assert.Equal("Gold mine", text.Value);
        Assert.Single(control.listAdd);

        w.Manager.LoadLanguage("German");
        Assert.Equal("Goldmine verbessern", text.Value);
    }

    [Fact]
    public void A_missing_piece_appends_the_missing_text()
    {
        using var w = TwoLanguages();
        w.StartManager();
        var (control, text) = Label();
        control.SetText("ui", "title");

        control.AddText(new TextData("ui", "nothing", " / "));

        // The link is still written before a missing piece, and the main word stays intact.
        Assert.Equal("Gold mine / can not find this text", text.Value);
    }

    [Fact]
    public void A_label_waits_for_the_language_and_shows_nothing_before()
    {
        using var w = TwoLanguages();
        // The label is made before the manager starts, so its first Tick finds no language. It
        // stays empty instead of showing the missing-word text.
        var (_, text) = Label("ui", "title");
        w.Tick();
        Assert.Equal("", text.Value);

        // The manager coming up raises no change, so the started label stays empty...
        w.StartManager();
        w.Tick();
        Assert.Equal("", text.Value);

        // ...until the player picks a language.
        w.Manager.LoadLanguage("German");
        Assert.Equal("Goldmine", text.Value);
    }

    [Fact]
    public void A_destroyed_label_no_longer_listens()
    {
        using var w = TwoLanguages();
        w.StartManager();
        var (control, text) = Label("ui", "title");
        w.Tick();

        SceneObject.DestroyImmediate(control.GameObject);
        w.Manager.LoadLanguage("German");

        // The old word shows that the destroyed control wrote nothing, and the empty error list
        // that no leftover handler failed on it.
        Assert.Equal("Gold mine", text.Value);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_tip_preset_shows_both_tip_words_joined_and_follows_the_language()
    {
        using var w = TwoLanguages();
        w.StartManager();
        var (control, text) = Label();

        // Both tip words must be stored in the control, not just written to the text, or the
        // German rebuild would lose one.
        LanguageManager.SetTipText(control);
        Assert.Equal("Tip: Collect often.", text.Value);

        w.Manager.LoadLanguage("German");
        Assert.Equal("Tipp: Oft einsammeln.", text.Value);
    }

    [Fact]
    public void Inserts_given_later_show_at_the_next_rebuild()
    {
        using var w = TwoLanguages();
        w.StartManager();
        var (control, text) = Label("ui", "of");
        w.Tick();
        // No inserts for two markers is a mismatch, so the word shows unfilled.
        Assert.Equal("_0 of _1", text.Value);

        // The quantity picker writes its inserts in place and redraws.
        control.listInsertedString.AddRange(["1", "5"]);
        // Editing the list in place redraws nothing, so this call is needed. Two inserts now match
        // two markers, giving "1 of 5".
        control.SetText();

        Assert.Equal("1 of 5", text.Value);
    }
}
