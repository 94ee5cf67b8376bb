using System.Globalization;
using System.Text;
using Holdout.Engine;

namespace Holdout.Game.Foundation;

/// <summary>
/// Loads one language file at a time, answers word look-ups by category and key, fills numbered
/// inserts, and tells bound texts when the language changes. One instance for the whole run.
/// </summary>
public sealed class LanguageManager : Component
{
    public const string EnglishName = "English";
    public const string VietnameseName = "Vietnamese";

    /// <summary>The built-in language order; the index is the file number, so it never changes.</summary>
    public static readonly string[] DefaultLanguageList =
    [
        "English", "Vietnamese", "German", "Russian", "Thai", "French", "Chinese", "Simplified Chinese",
        "Japanese", "India", "Korean", "Spanish", "Turkish", "Indonesian", "Portuguese", "Italian",
    ];

    /// <summary>Each language's name as the picker shows it (same order).</summary>
    public static readonly string[] DefaultRealNameList =
    [
        // All in English, one form for the whole list: the bundled font cannot draw the Thai, Chinese, Japanese,
        // Hindi or Korean names in their own scripts, and a list half native, half English reads as unfinished.
        "English", "Vietnamese", "German", "Russian", "Thai", "French", "Chinese (Traditional)", "Chinese (Simplified)",
        "Japanese", "Hindi", "Korean", "Spanish", "Turkish", "Indonesian", "Portuguese", "Italian",
    ];

    private static readonly HostLocal<LanguageManager?> instanceSlot = new();
    private static ref LanguageManager? instance => ref instanceSlot.Value;
    private static readonly HostLocal<string?> storedSettingFallbackSlot = new();
    private static ref string? storedSettingFallback => ref storedSettingFallbackSlot.Value;

    /// <summary>The registered manager; one whose object has gone away counts as none.</summary>
    public static LanguageManager? Instance => Singleton.Live(instance);

    /// <summary>Raised after <see cref="LoadLanguage"/> loaded a language; never at start-up.</summary>
    private static readonly HostLocal<Action?> OnChangeLanguageSlot = new();
    public static event Action? OnChangeLanguage { add => OnChangeLanguageSlot.Value += value; remove => OnChangeLanguageSlot.Value -= value; }

    /// <summary>Set once the start-up language is loaded; bound texts wait for it.</summary>
    private static readonly HostLocal<bool> isLanguageReadySlot = new();
    public static ref bool isLanguageReady => ref isLanguageReadySlot.Value;

    /// <summary>Positions of <see cref="listLanguage"/> the picker offers; the others are "later version".</summary>
    public static readonly IReadOnlyList<int> listAvailableLanguage = [0, 2, 3, 11, 12];

    /// <summary>"Vietnamese" on a Vietnamese device, else "English"; also the default language setting.</summary>
    private static readonly HostLocal<string> defaultLanguageNameSlot = new(() => EnglishName);
    public static ref string defaultLanguageName => ref defaultLanguageNameSlot.Value;

    /// <summary>Two-letter system language to use in place of the device's (tests, command line).</summary>
    private static readonly HostLocal<string?> SystemLanguageOverrideSlot = new();
    public static ref string? SystemLanguageOverride => ref SystemLanguageOverrideSlot.Value;

    /// <summary>
    /// Where the player's language setting (<c>UserAssetData.language</c>) is kept. The player record
    /// plugs both in when it comes up; until then the last stored name is kept here.
    /// </summary>
    private static readonly HostLocal<Action<string>?> StoreLanguageSettingSlot = new();
    public static ref Action<string>? StoreLanguageSetting => ref StoreLanguageSettingSlot.Value;
    private static readonly HostLocal<Func<string?>?> ReadLanguageSettingSlot = new();
    public static ref Func<string?>? ReadLanguageSetting => ref ReadLanguageSettingSlot.Value;

    public string[] listLanguage = (string[])DefaultLanguageList.Clone();
    public string[] listRealName = (string[])DefaultRealNameList.Clone();
    public LanguageData? currentLanguage;

    /// <summary>The folder of the language files among the built-in resources.</summary>
    public static string Path => "Data/Language/";

    /// <summary>The player's language setting, or the default when none was stored yet.</summary>
    public static string LanguageSetting => ReadLanguageSetting?.Invoke() ?? storedSettingFallback ?? defaultLanguageName;

    /// <summary>The chat translation code of the player's language setting; "" for an unknown one.</summary>
    public static string GetTranslateLanguage => LanguageSetting switch
    {
        "English" => "en",
        "Vietnamese" => "vi",
        "German" => "de",
        "Russian" => "ru",
        "Thai" => "th",
        "French" => "fr",
        "Chinese" => "zh-TW",
        "Japanese" => "ja",
        "Korean" => "ko",
        "Spanish" => "es",
        "Turkish" => "tr",
        "Indonesian" => "id",
        "Simplified Chinese" => "zh-CN",
        "Portuguese" => "pt",
        "Italian" => "it",
        "India" => "hi",
        _ => "",
    };

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        defaultLanguageName = SystemLanguageName();
        currentLanguage = LoadLanguageJson(defaultLanguageName);
        if (currentLanguage == null && defaultLanguageName != EnglishName)
        {
            // Why the file did not load is logged at its own level: a language not shipped is expected.
            EngineLog.Info($"Language: starting in {EnglishName} in place of the system language {defaultLanguageName}");
            currentLanguage = LoadLanguageJson(EnglishName);
        }
        // Ready even without a file: bound texts then show their missing-word text rather than nothing.
        isLanguageReady = true;
    }

    protected override void OnDestroy()
    {
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>The language of the device: Vietnamese or English.</summary>
    public static string SystemLanguageName()
    {
        var code = SystemLanguageOverride ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.Equals(code, "vi", StringComparison.OrdinalIgnoreCase) ? VietnameseName : EnglishName;
    }

    /// <summary>
    /// Switches to a language, stores it as the player's setting and tells every bound text. A language
    /// without a file keeps the current one and changes nothing.
    /// </summary>
    public void LoadLanguage(string languageName)
    {
        var data = LoadLanguageJson(languageName);
        if (data == null)
        {
            EngineLog.Info($"Language: cannot switch to {languageName}; keeping {currentLanguage?.languageName ?? "no language"}");
            return;
        }
        currentLanguage = data;
        storedSettingFallback = languageName;
        StoreLanguageSetting?.Invoke(languageName);
        OnChangeLanguageSlot.Value?.Invoke();
    }

    /// <summary>
    /// The parsed file of a language, or none when it is unknown, missing or malformed. A listed language
    /// this build ships no file for is only noted: the list names more languages than ship. An unknown
    /// name, a malformed file and a missing English file are errors.
    /// </summary>
    public static LanguageData? LoadLanguageJson(string languageName)
    {
        if (LanguageIndex(languageName) < 0)
        {
            LogError($"unknown language '{languageName}'");
            return null;
        }
        var path = LanguagePath(languageName);
        var text = GameHost.Current?.Assets.LoadText(path)?.Text;
        if (text == null && languageName != EnglishName)
        {
            EngineLog.Info($"Language: {languageName} is listed but this build ships no file for it ({path})");
            return null;
        }
        var data = text == null ? null : JsonTool.DeserializeObject<LanguageData>(text);
        if (data == null) LogError($"no readable language file at {path}");
        return data;
    }

    /// <summary>"Data/Language/" + two-digit file number + "." + name; an unknown name gives number 0-1.</summary>
    public static string LanguagePath(string languageName)
    {
        var index = LanguageIndex(languageName);
        return Path + (index < 10 ? "0" : "") + index.ToString(CultureInfo.InvariantCulture) + "." + languageName;
    }

    private static int LanguageIndex(string languageName) => Array.IndexOf(CurrentLanguageList(), languageName);

    /// <summary>The registered manager's list, else the one on the "General" object, else the built-in order.</summary>
    private static string[] CurrentLanguageList()
    {
        if (Instance is { } m) return m.listLanguage;
        var general = GameHost.Current?.Scenes.FindObject("General", includeInactive: true);
        return general?.GetComponent<LanguageManager>()?.listLanguage ?? DefaultLanguageList;
    }

    // Look-ups ------------------------------------------------------------------------------------

    /// <summary>The content of the first word with that key in the first category of that name, or none.</summary>
    public static string? GetWord(string? category, string? key)
    {
        if (category == null || key == null) return null;
        return Instance?.currentLanguage?.GetCategory(category)?.GetWord(key)?.content;
    }

    /// <summary>
    /// The word with its markers filled: none when the word is missing or the number of "_" differs
    /// from the number of inserts; the plain content when no insert list is given.
    /// </summary>
    public static string? GetWord(string? category, string? key, IReadOnlyList<string>? listSt)
    {
        var content = GetWord(category, key);
        if (content == null || listSt == null) return content;
        if (CountMarkers(content) != listSt.Count) return null;
        return FillInserts(content, listSt);
    }

    public static string? GetWord(TextData textData) => GetWord(textData.category, textData.key, textData.listSt);

    /// <summary>How many "_" a content holds; a word that takes inserts has one marker per "_".</summary>
    public static int CountMarkers(string content)
    {
        var n = 0;
        foreach (var c in content)
            if (c == '_') n++;
        return n;
    }

    /// <summary>
    /// Replaces each "_d" by insert d, left to right; inserted text is never searched for markers.
    /// A marker with no digit or no such insert is a data fault: it is logged and left as written.
    /// </summary>
    public static string FillInserts(string content, IReadOnlyList<string> listSt)
    {
        var sb = new StringBuilder(content.Length + 16);
        for (var i = 0; i < content.Length; i++)
        {
            var c = content[i];
            if (c != '_')
            {
                sb.Append(c);
                continue;
            }
            var d = i + 1 < content.Length && char.IsAsciiDigit(content[i + 1]) ? content[i + 1] - '0' : -1;
            if (d < 0 || d >= listSt.Count)
            {
                LogError($"bad insert marker at {i} in \"{content}\" with {listSt.Count} inserts");
                sb.Append(c);
                continue;
            }
            sb.Append(listSt[d]);
            i++;
        }
        return sb.ToString();
    }

    // Bound-text presets ------------------------------------------------------------------------------

    /// <summary>The mission dialog's tip: the word "tip" followed directly by "tip 0".</summary>
    public static void SetTipText(ChangeTextLanguageControl text)
    {
        text.SetText("tip", "tip");
        text.AddText(new TextData("tip", "tip 0"));
    }

    /// <summary>A random survival quote, "qoute 0" to "qoute 52".</summary>
    public static void SetQouteText(ChangeTextLanguageControl text)
    {
        text.SetText("qoute", "qoute " + Master.RandomRange(0, 53).ToString(CultureInfo.InvariantCulture));
    }

    // Development tools -------------------------------------------------------------------------------

    /// <summary>The languages that have a file in the resource folder, by file name without number.</summary>
    public static List<string> GetLanguageNames()
    {
        var names = new List<string>();
        var host = GameHost.Current;
        if (host == null) return names;
        var dir = System.IO.Path.Combine(host.Assets.ResourcesDirectory, Path);
        if (!Directory.Exists(dir)) return names;
        var files = Directory.GetFiles(dir);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = System.IO.Path.GetFileName(file);
            if (name.Contains("meta", StringComparison.Ordinal)) continue;
            if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) name = name[..^5];
            var dot = name.IndexOf('.');
            names.Add(dot < 0 ? name : name[(dot + 1)..]);
        }
        return names;
    }

    private static void LogError(string message) => DebugManager.LogError("Language: " + message);

}
