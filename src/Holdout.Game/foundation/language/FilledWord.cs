using Holdout.Game.Defence;

namespace Holdout.Game.Foundation;

/// <summary>
/// One word of the language files with a count filled into its marker, each count's text made
/// once per language: a label that shows the count again writes a text that exists.
/// </summary>
public sealed class FilledWord(string category, string key, int cached = 256)
{
    private readonly string?[] texts = new string?[cached];
    private readonly List<string> insert = [""];
    private string? word;

    public string Category => category;
    public string Key => key;

    /// <summary>The word filled with <paramref name="number"/>, or null when the word is missing or takes no single insert.</summary>
    public string? Text(int number)
    {
        var current = LanguageManager.GetWord(category, key);
        if (!ReferenceEquals(current, word))
        {
            word = current;
            Array.Clear(texts);
        }
        if (current == null || LanguageManager.CountMarkers(current) != 1) return null;
        if ((uint)number < (uint)texts.Length && texts[number] is { } made) return made;
        insert[0] = NumberText.Of(number);
        var text = LanguageManager.FillInserts(current, insert);
        if ((uint)number < (uint)texts.Length) texts[number] = text;
        return text;
    }

    /// <summary>Shows the word with <paramref name="number"/> on the control, which keeps the word and insert for a change of language.</summary>
    public void Show(ChangeTextLanguageControl control, int number)
    {
        var shown = Text(number);
        var n = NumberText.Of(number);
        if (shown == null || control.text == null || control.key != key || control.category != category)
        {
            control.SetText(category, key, [n]);
            if (shown != null && control.text != null) control.text.Value = shown;
            return;
        }
        if (control.listInsertedString.Count == 1) control.listInsertedString[0] = n;
        else control.listInsertedString = [n];
        control.text.Value = shown;
    }
}
