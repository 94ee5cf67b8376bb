using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game.Foundation;

/// <summary>
/// Binds a UI text to the language files: a main word with inserts followed by appended pieces,
/// rebuilt in the new language whenever the player changes language (even while hidden).
/// </summary>
public sealed class ChangeTextLanguageControl : Component
{
    public const string MissingText = "can not find this text";
    private static readonly string[] NoInserts = [];

    // Each missing word is reported once a run, so a screen that rebuilds its texts does not flood the log.
    private static readonly HostLocal<HashSet<string>> reportedMissingSlot = new(() => new(StringComparer.Ordinal));
    private static ref HashSet<string> reportedMissing => ref reportedMissingSlot.Value;

    public string? category;
    public string? key;
    public List<string> listInsertedString = new();
    /// <summary>Appended pieces in order, at most one per category and key.</summary>
    public List<TextData> listAdd = new();
    public Text? text;

    private readonly List<TextData> rebuildScratch = new();
    private Action? languageHandler;
    // Emptied on purpose: a change of language must not bring the old word back.
    private bool cleared;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        languageHandler = OnChangeLanguage;
        LanguageManager.OnChangeLanguage += languageHandler;
    }

    protected override void Start() => OnChangeLanguage();

    protected override void OnDestroy()
    {
        if (languageHandler != null) LanguageManager.OnChangeLanguage -= languageHandler;
        languageHandler = null;
    }

    /// <summary>The stand-in text of a word the language file lacks, reported once when a language is loaded.</summary>
    private static string Missing(string? category, string? key)
    {
        if (key != null && LanguageManager.Instance?.currentLanguage is { } language
            && reportedMissing.Add(language.languageName + "/" + category + "/" + key))
            DebugManager.LogWarning("The " + language.languageName + " words have no \"" + key + "\" in \"" + category + "\".");
        return MissingText;
    }

    /// <summary>Shows the main word alone; appended pieces come back at the next rebuild.</summary>
    public void SetText()
    {
        cleared = false;
        var content = LanguageManager.GetWord(category, key);
        if (content == null) Show(Missing(category, key));
        else Show(content.Contains('_') ? InsertText(category, key, listInsertedString) : content);
    }

    public void SetText(string? category, string? key)
    {
        this.category = category;
        this.key = key;
        listInsertedString = new List<string>();
        SetText();
    }

    public void SetText(string? category, string? key, List<string>? listSt)
    {
        this.category = category;
        this.key = key;
        listInsertedString = listSt ?? new List<string>();
        SetText();
    }

    public void SetText(TextData data) => SetText(data.category, data.key, data.listSt);

    /// <summary>Appends a piece after what is shown and records it, replacing an earlier one of the same word.</summary>
    public void AddText(TextData data)
    {
        cleared = false;
        listAdd.RemoveAll(p => p.category == data.category && p.key == data.key);
        listAdd.Add(data);
        var content = LanguageManager.GetWord(data.category, data.key) ?? Missing(data.category, data.key);
        if (content.Contains('_')) content = InsertText(data.category, data.key, data.listSt);
        if (!string.IsNullOrEmpty(data.color)) content = Master.ColorRichText(content, data.color);
        Show(Shown + data.linking + content);
    }

    /// <summary>The word with its markers filled, or unfilled when the insert count does not match.</summary>
    public string InsertText(string? category, string? key, List<string>? listSt)
    {
        var content = LanguageManager.GetWord(category, key);
        if (content == null) return Missing(category, key);
        IReadOnlyList<string> inserts = listSt != null ? listSt : NoInserts;
        return LanguageManager.CountMarkers(content) == inserts.Count ? LanguageManager.FillInserts(content, inserts) : content;
    }

    /// <summary>Rebuilds the main word and every appended piece in the current language.</summary>
    public void OnChangeLanguage()
    {
        if (!LanguageManager.isLanguageReady || cleared) return;
        SetText();
        rebuildScratch.Clear();
        rebuildScratch.AddRange(listAdd);
        listAdd.Clear();
        foreach (var piece in rebuildScratch) AddText(piece);
        rebuildScratch.Clear();
    }

    /// <summary>Shows nothing and forgets the word and its pieces, until the next <see cref="SetText()"/>.</summary>
    public void Clear()
    {
        category = null;
        key = null;
        listAdd.Clear();
        cleared = true;
        if (text != null || (text = GetComponent<Text>()) != null) text.Value = "";
    }

    private string Shown => text?.Value ?? "";

    private void Show(string value)
    {
        if (text == null)
        {
            text = GetComponent<Text>();
            if (text == null)
            {
                DebugManager.LogError($"{this}: no text to show \"{value}\"");
                return;
            }
        }
        text.Value = value;
    }
}
