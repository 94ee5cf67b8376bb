/*
 * Exercises language look-ups, the start-up choice, switching and the authoring helpers, mostly
 * against small language files written by the tests. LanguageWorld supplies a temporary folder, a
 * host and the captured log; the usual order is to build it, write files, set the static hooks and
 * then call StartManager, which loads a language at once. LanguageManager keeps its instance,
 * ready flag and hooks in statics, so a world must be disposed before the next one starts.
 * Expected faults are checked through the log lines as well as through the returned values.
 */
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

/// <summary>
/// A host over a temporary content folder whose language files the test writes, with the engine's
/// error lines and its other lines collected.
/// </summary>
internal sealed class LanguageWorld : IDisposable
{
    /// <summary>
    /// The Guid gives each world a folder of its own, so files left by another run cannot be picked
    /// up.
    /// </summary>
    public readonly string Root = Path.Combine(Path.GetTempPath(), "holdout-lang-" + Guid.NewGuid().ToString("N"));
    public readonly GameHost Host;
    private readonly LogCapture log;
    public List<string> Errors => log.Errors;
    /// <summary>Every line that is neither an error nor a warning.</summary>
    public List<string> Infos => log.Infos;
    public List<string> Warnings => log.Warnings;

    /// <param name="systemLanguage">the device's two-letter language</param>
    /// <param name="realContent">use the shipped content folder in place of a temporary one</param>
    public LanguageWorld(string systemLanguage = "en", bool realContent = false)
    {
        Directory.CreateDirectory(Root);
        // Created before the host so that lines logged while the host comes up are collected too.
        log = new LogCapture();
        Host = new GameHost(new HostOptions
        {
            DataDirectory = Path.Combine(Root, "data"),
            ContentDirectory = realContent ? null : Path.Combine(Root, "content"),
        });
        // Has to be set before StartManager, because the manager chooses its start-up language
        // from it.
        LanguageManager.SystemLanguageOverride = systemLanguage;
    }

    /// <summary>
    /// Taken from the host's assets and not put together from Root, so that files are written where
    /// the manager will look for them.
    /// </summary>
    public string LanguageFolder => Path.Combine(Host.Assets.ResourcesDirectory, "Data", "Language");

    /// <summary>Writes a language file; words are (category, key, content).</summary>
    public void WriteLanguage(string fileName, string languageName, params (string category, string key, string content)[] words)
    {
        var data = new LanguageData { languageName = languageName };
        foreach (var (category, key, content) in words)
        {
            // Words that name the same category share one entry, in order of first use. A test
            // that needs two categories of one name must therefore write the JSON itself.
            var c = data.GetCategory(category);
            if (c == null) data.listCategory.Add(c = new CategoryData { categoryName = category });
            // Added without looking for an equal key, so a test can write duplicates on purpose.
            c.listWord.Add(new Word { key = key, content = content });
        }
        // Does nothing if the folder is already there, so several languages can be written one
        // after another.
        Directory.CreateDirectory(LanguageFolder);
        File.WriteAllText(Path.Combine(LanguageFolder, fileName + ".json"), JsonTool.SerializeObject(data, GameJson.Records));
    }

    /// <summary>
    /// The start-up work runs while the component is being added: callers read the current language
    /// straight away, without a Tick. Language files and hooks must therefore be in place before
    /// this call.
    /// </summary>
    public LanguageManager StartManager() => new SceneObject("General").AddComponent<LanguageManager>();

    /// <summary>
    /// Throws where Instance would give null, so a test that forgot StartManager fails with a clear
    /// message.
    /// </summary>
    public LanguageManager Manager => LanguageManager.Instance ?? throw new InvalidOperationException("no language manager");

    public void Tick() => Host.Tick(1 / 60f);

    public void Dispose()
    {
        // The host goes first, while the log can still take its closing lines, and the folder
        // last, when the host should no longer hold files in it.
        Host.Dispose();
        log.Dispose();
        // A file still in use, or a folder already gone, raises an IOException; a leftover in the
        // temporary folder must not fail the test. Other exceptions still come through.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class LanguageTests
{
    /// <summary>
    /// Fills category "t" with one word for each marker case: swapped order, repeated, none, not a
    /// digit, out of range, and a duplicate key. The manager is not started, so that a test can
    /// first add files or hooks.
    /// </summary>
    private static LanguageWorld EnglishWorld(string systemLanguage = "en")
    {
        var w = new LanguageWorld(systemLanguage);
        w.WriteLanguage("00.English", "English",
            ("t", "level", "Level _0"),
            ("t", "beats", "_1 beats _0"),
            ("t", "joined", "_0 joined _1"),
            ("t", "twice", "_0 and _0 again"),
            ("t", "plain", "Hello"),
            ("t", "bad marker", "50_% off"),
            ("t", "far marker", "Wave _5"),
            ("t", "dup", "first"),
            ("t", "dup", "second"));
        return w;
    }

    /// <summary>
    /// The digit is an index into the inserts: "_1 beats _0" with A and B puts B first and gives "B
    /// beats A". The count goes by underscores and not by different digits, so "_0 and _0 again"
    /// needs two inserts although only the first is placed; with one it gives null.
    /// </summary>
    [Theory]
    [InlineData("level", "Level 5", "5")]
    [InlineData("beats", "B beats A", "A", "B")]
    // An insert holding "_" (even one that looks like a marker) is placed as it is.
    [InlineData("joined", "a_b joined c_0", "a_b", "c_0")]
    [InlineData("twice", "x and x again", "x", "x")]
    [InlineData("plain", "Hello")]
    // The number of inserts must equal the number of "_".
    [InlineData("level", null)]
    [InlineData("level", null, "1", "2")]
    [InlineData("plain", null, "x")]
    [InlineData("twice", null, "x")]
    public void Inserts_fill_markers_by_digit_and_only_with_the_exact_count(string key, string? expected, params string[] inserts)
    {
        using var w = EnglishWorld();
        w.StartManager();

        Assert.Equal(expected, LanguageManager.GetWord("t", key, inserts));
        // The overload that takes a TextData must agree with the one that takes the parts, for the
        // refused counts too.
        Assert.Equal(expected, LanguageManager.GetWord(new TextData("t", key, inserts.ToList())));
        // A wrong number of inserts is answered with null alone; no error line is written for it.
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// No list is not the same as an empty list: with none, "Level _0" comes back as stored, while
    /// an empty list is counted as zero inserts against one marker and gives null.
    /// </summary>
    [Fact]
    public void Without_an_insert_list_the_content_comes_unfilled()
    {
        using var w = EnglishWorld();
        w.StartManager();

        Assert.Equal("Level _0", LanguageManager.GetWord("t", "level", null));
        Assert.Equal("Level _0", LanguageManager.GetWord(new TextData("t", "level")));
        Assert.Equal("Level _0", LanguageManager.GetWord("t", "level"));
    }

    /// <summary>
    /// Names are compared with case, so "T" and "Level" find nothing. A null category or key is
    /// answered with null and does not throw.
    /// </summary>
    [Theory]
    [InlineData("t", "dup", "first")]
    [InlineData("T", "level", null)]
    [InlineData("t", "Level", null)]
    [InlineData("t", "missing", null)]
    [InlineData("missing", "level", null)]
    [InlineData(null, "level", null)]
    [InlineData("t", null, null)]
    public void Look_up_takes_the_first_match_exactly(string? category, string? key, string? expected)
    {
        using var w = EnglishWorld();
        w.StartManager();

        Assert.Equal(expected, LanguageManager.GetWord(category, key));
    }

    [Fact]
    public void Only_the_first_category_of_a_name_is_searched()
    {
        using var w = new LanguageWorld();
        Directory.CreateDirectory(w.LanguageFolder);
        // Written by hand because WriteLanguage would merge both "t" entries into one.
        File.WriteAllText(Path.Combine(w.LanguageFolder, "00.English.json"), """
            { "languageName": "English", "listCategory": [
              { "categoryName": "t", "listWord": [ { "key": "a", "content": "first a" } ] },
              { "categoryName": "t", "listWord": [ { "key": "a", "content": "second a" }, { "key": "b", "content": "second b" } ] } ] }
            """);
        w.StartManager();

        Assert.Equal("first a", LanguageManager.GetWord("t", "a"));
        // "b" exists only in the second "t", so null shows that the search ends at the first
        // category even when the key is not in it.
        Assert.Null(LanguageManager.GetWord("t", "b"));
    }

    /// <summary>
    /// Both words hold one underscore and get one insert, so the count check passes and the marker
    /// itself is at fault: "%" is no digit, and 5 is past the only insert. The text then comes back
    /// unchanged, not as null.
    /// </summary>
    [Theory]
    [InlineData("bad marker", "50_% off", "x")]
    [InlineData("far marker", "Wave _5", "x")]
    public void A_faulty_marker_is_logged_and_left_as_written(string key, string expected, string insert)
    {
        using var w = EnglishWorld();
        w.StartManager();

        Assert.Equal(expected, LanguageManager.GetWord("t", key, [insert]));
        Assert.Contains(w.Errors, e => e.Contains("marker", StringComparison.Ordinal));
    }

    /// <summary>
    /// The file is on disk, but nothing reads it until a manager starts; the static look-ups must
    /// then give null and not throw.
    /// </summary>
    [Fact]
    public void Look_ups_answer_none_without_a_manager()
    {
        using var w = EnglishWorld();

        Assert.Null(LanguageManager.GetWord("t", "plain"));
        Assert.Null(LanguageManager.GetWord("t", "level", ["5"]));
        Assert.False(LanguageManager.isLanguageReady);
    }

    /// <summary>
    /// No manager is needed, as the setting comes through the ReadLanguageSetting hook. Names match
    /// with case, so "english" gives an empty code just like the unknown "Dutch".
    /// </summary>
    [Theory]
    [InlineData("Simplified Chinese", "zh-CN")]
    [InlineData("Chinese", "zh-TW")]
    [InlineData("Dutch", "")]
    [InlineData("English", "en")]
    [InlineData("Vietnamese", "vi")]
    [InlineData("India", "hi")]
    [InlineData("Indonesian", "id")]
    [InlineData("Korean", "ko")]
    [InlineData("english", "")]
    public void Translate_code_follows_the_players_language_setting(string setting, string code)
    {
        using var w = EnglishWorld();
        LanguageManager.ReadLanguageSetting = () => setting;

        Assert.Equal(code, LanguageManager.GetTranslateLanguage);
    }

    [Fact]
    public void Without_a_player_record_the_setting_is_the_default_then_the_last_loaded_language()
    {
        using var w = EnglishWorld("vi");
        w.WriteLanguage("02.German", "German", ("t", "plain", "Hallo"));
        w.StartManager();
        // No Vietnamese file exists, so the words shown are English, yet the setting still follows
        // the device's default and gives "vi".
        Assert.Equal("vi", LanguageManager.GetTranslateLanguage);

        w.Manager.LoadLanguage("German");

        Assert.Equal("German", LanguageManager.LanguageSetting);
        Assert.Equal("de", LanguageManager.GetTranslateLanguage);
    }

    /// <summary>
    /// The number is the index in the language list with a "0" put before values under ten. "Dutch"
    /// is not listed, so its index -1 turns into "0-1" and no exception is thrown.
    /// </summary>
    [Theory]
    [InlineData("Russian", "Data/Language/03.Russian")]
    [InlineData("Turkish", "Data/Language/12.Turkish")]
    [InlineData("English", "Data/Language/00.English")]
    [InlineData("India", "Data/Language/09.India")]
    [InlineData("Korean", "Data/Language/10.Korean")]
    [InlineData("Dutch", "Data/Language/0-1.Dutch")]
    public void Language_path_is_the_folder_two_digit_number_point_and_name(string name, string path)
    {
        using var w = EnglishWorld();
        Assert.Equal(path, LanguageManager.LanguagePath(name));
        // The path is asked for again with a manager running, because the list then comes from the
        // instance and must give the same numbers.
        w.StartManager();
        Assert.Equal(path, LanguageManager.LanguagePath(name));
    }

    [Fact]
    public void Before_a_manager_registers_the_path_uses_the_list_on_the_General_object()
    {
        using var w = EnglishWorld();
        var general = new SceneObject("General");
        general.SetActive(false); // not come up yet, so not registered
        var m = general.AddComponent<LanguageManager>();
        // In the default list "Dutch" has no place and would give "0-1"; the result "01" can only
        // come from this object's own list.
        m.listLanguage = ["English", "Dutch"];

        Assert.Null(LanguageManager.Instance);
        Assert.Equal("Data/Language/01.Dutch", LanguageManager.LanguagePath("Dutch"));
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void Every_name_in_the_language_picker_is_drawn_by_the_bundled_font(string face)
    {
        var font = Engine.Rendering.FontFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", face)), out var fault);
        Assert.True(font != null, fault);

        // Runs over runes and not chars, so that a character stored as a surrogate pair is looked
        // up as one code point. A single glyph the font lacks puts the name on the list.
        var missing = LanguageManager.DefaultRealNameList
            .Where(name => name.EnumerateRunes().Any(r => !font!.Has(r.Value)))
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void File_numbers_put_the_offered_languages_where_the_picker_expects_them()
    {
        using var w = EnglishWorld();
        var m = w.StartManager();

        Assert.Equal(16, m.listLanguage.Length);
        // The two arrays run in parallel: one index picks the file name from the first and the
        // name shown to the player from the second. Adding a language in the middle would shift
        // the file numbers of those after it.
        Assert.Equal(m.listLanguage.Length, m.listRealName.Length);
        // The available languages are indexes into listLanguage, not names, and their order is the
        // order checked here.
        Assert.Equal(["English", "German", "Russian", "Spanish", "Turkish"], LanguageManager.listAvailableLanguage.Select(i => m.listLanguage[i]));
        Assert.Equal("Vietnamese", m.listRealName[Array.IndexOf(m.listLanguage, "Vietnamese")]);
    }

    /// <summary>
    /// "fr" has no start-up choice of its own and falls back to English. The stored setting says
    /// German and a German file exists, so a manager that used the setting at start-up would fail
    /// every row.
    /// </summary>
    [Theory]
    [InlineData("en", "English")]
    [InlineData("fr", "English")]
    [InlineData("vi", "Vietnamese")]
    public void The_start_up_language_follows_the_device_not_the_stored_setting(string device, string expected)
    {
        using var w = EnglishWorld(device);
        w.WriteLanguage("01.Vietnamese", "Vietnamese", ("t", "plain", "Xin chào"));
        w.WriteLanguage("02.German", "German", ("t", "plain", "Hallo"));
        LanguageManager.ReadLanguageSetting = () => "German";
        var changes = 0;
        // Added before the manager starts, so that a change event raised during start-up would be
        // counted; the first load must stay silent.
        LanguageManager.OnChangeLanguage += () => changes++;

        var m = w.StartManager();

        Assert.Equal(expected, LanguageManager.defaultLanguageName);
        Assert.Equal(expected, m.currentLanguage?.languageName);
        Assert.True(LanguageManager.isLanguageReady);
        Assert.Equal(0, changes);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_Vietnamese_device_without_a_Vietnamese_file_notes_it_and_starts_in_English()
    {
        using var w = EnglishWorld("vi");

        var m = w.StartManager();

        // The default name keeps the device's choice although its file is absent; only the loaded
        // language falls back to English.
        Assert.Equal("Vietnamese", LanguageManager.defaultLanguageName);
        Assert.Equal("English", m.currentLanguage?.languageName);
        Assert.Equal("Hello", LanguageManager.GetWord("t", "plain"));
        Assert.True(LanguageManager.isLanguageReady);
        // A listed language this build does not ship is expected: a note, not a fault.
        Assert.Contains(w.Infos, e => e.Contains("01.Vietnamese", StringComparison.Ordinal));
        Assert.Empty(w.Errors);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void With_no_language_file_at_all_the_manager_is_ready_and_look_ups_answer_none()
    {
        using var w = new LanguageWorld();

        var m = w.StartManager();

        Assert.Null(m.currentLanguage);
        // Ready means that start-up has finished, not that there are words. Code that waits for it
        // must still cope with null look-ups.
        Assert.True(LanguageManager.isLanguageReady);
        Assert.Null(LanguageManager.GetWord("t", "plain"));
        // The absent English file is an error, since nothing is left to fall back to, unlike an
        // absent Vietnamese one.
        Assert.NotEmpty(w.Errors);
    }

    [Fact]
    public void Loading_a_language_switches_stores_the_setting_and_tells_listeners_once()
    {
        using var w = EnglishWorld();
        w.WriteLanguage("02.German", "German", ("t", "plain", "Hallo"));
        var stored = new List<string>();
        LanguageManager.StoreLanguageSetting = stored.Add;
        var m = w.StartManager();
        var seen = new List<string?>();
        // The listener looks a word up while the event runs: "Hallo" proves that the new words are
        // in place before listeners are told, and the single entry that they are told once.
        LanguageManager.OnChangeLanguage += () => seen.Add(LanguageManager.GetWord("t", "plain"));

        m.LoadLanguage("German");

        Assert.Equal(["German"], stored);
        Assert.Equal(["Hallo"], seen);
        Assert.Equal("German", m.currentLanguage?.languageName);
    }

    [Theory]
    [InlineData("Russian", "03.Russian", false)] // listed, but no file shipped: a note
    [InlineData("Dutch", "Dutch", true)] // not a language the game knows: an error
    public void Loading_a_language_without_a_file_keeps_everything_as_it_was(string name, string logged, bool isError)
    {
        using var w = EnglishWorld();
        var stored = new List<string>();
        LanguageManager.StoreLanguageSetting = stored.Add;
        var m = w.StartManager();
        var changes = 0;
        LanguageManager.OnChangeLanguage += () => changes++;

        m.LoadLanguage(name);

        Assert.Equal("English", m.currentLanguage?.languageName);
        Assert.Equal("Hello", LanguageManager.GetWord("t", "plain"));
        // The setting is stored and the event raised only after a file has loaded, so a failed
        // switch cannot leave a setting behind that the shown words do not match.
        Assert.Empty(stored);
        Assert.Equal(0, changes);
        Assert.Contains(isError ? w.Errors : w.Infos, e => e.Contains(logged, StringComparison.Ordinal));
        if (!isError) Assert.Empty(w.Errors);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void A_malformed_language_file_is_logged_and_gives_none()
    {
        using var w = EnglishWorld();
        // The JSON breaks off inside the first category, so the file is found but cannot be
        // parsed.
        File.WriteAllText(Path.Combine(w.LanguageFolder, "02.German.json"), "{ \"languageName\": \"German\", \"listCategory\": [ {");
        var m = w.StartManager();

        // The parse failure is turned into null and a log line. LoadLanguage below then treats it
        // like an absent file and keeps English.
        Assert.Null(LanguageManager.LoadLanguageJson("German"));
        m.LoadLanguage("German");

        Assert.Equal("English", m.currentLanguage?.languageName);
        Assert.Contains(w.Errors, e => e.Contains("02.German", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_a_gone_one_counts_as_none()
    {
        using var w = EnglishWorld();
        var first = w.StartManager();
        var second = new SceneObject("General 2").AddComponent<LanguageManager>();
        // Gives the host a frame to finish removing the second manager's object before it is
        // checked.
        w.Tick();

        Assert.Same(first, LanguageManager.Instance);
        Assert.False(second.GameObject.IsAlive);

        // Destroyed at once, with no Tick before the checks, so Instance must stop counting the
        // manager as soon as its object is gone.
        SceneObject.DestroyImmediate(first.GameObject);
        Assert.Null(LanguageManager.Instance);
        Assert.Null(LanguageManager.GetWord("t", "plain"));
    }

    [Fact]
    public void Disposing_the_host_clears_the_run_state()
    {
        // There is no using here because the test disposes the world itself and checks the statics
        // afterwards. The device is "vi" so that the default name has moved away from "English";
        // with "en" the check on it would pass even without a reset.
        var w = EnglishWorld("vi");
        w.WriteLanguage("01.Vietnamese", "Vietnamese", ("t", "plain", "Xin chào"));
        w.StartManager();
        LanguageManager.StoreLanguageSetting = _ => { };
        LanguageManager.OnChangeLanguage += () => { };

        w.Dispose();

        Assert.Null(LanguageManager.Instance);
        Assert.False(LanguageManager.isLanguageReady);
        Assert.Equal("English", LanguageManager.defaultLanguageName);
        Assert.Null(LanguageManager.StoreLanguageSetting);
        Assert.Null(LanguageManager.SystemLanguageOverride);
    }

    [Fact]
    public void Authoring_tools_build_skeletons_list_files_and_sort()
    {
        using var w = EnglishWorld();
        w.WriteLanguage("02.German", "German", ("t", "plain", "Hallo"));
        w.WriteLanguage("07.Simplified Chinese", "Simplified Chinese", ("t", "plain", "你好"));
        // The name ends in ".json.meta", so listing it would show German twice or under a wrong
        // name.
        File.WriteAllText(Path.Combine(w.LanguageFolder, "02.German.json.meta"), "editor side file");

        // The number and the point are cut off and the rest is kept whole, including the space in
        // "Simplified Chinese".
        Assert.Equal(["English", "German", "Simplified Chinese"], LanguageManager.GetLanguageNames());

        var skeleton = new LanguageData("Dutch", new Dictionary<string, List<string>>
        {
            ["ui"] = ["ok", "close"],
            ["general"] = ["next update"],
        });
        Assert.Equal("Dutch", skeleton.languageName);
        Assert.Equal(["ui", "general"], skeleton.listCategory.Select(c => c.categoryName));
        // A skeleton takes keys only, and each word starts with the content "undefine" until a
        // translator fills it in.
        Assert.All(skeleton.listCategory.SelectMany(c => c.listWord), word => Assert.Equal("undefine", word.content));

        skeleton.AddCategory("beauty", ["b", "a"]);
        // The two sorts are separate: this one orders the categories and leaves their words alone,
        // while SortWord orders the words inside each category.
        skeleton.SortCategory();
        skeleton.SortWord();
        Assert.Equal(["beauty", "general", "ui"], skeleton.listCategory.Select(c => c.categoryName));
        Assert.Equal(["close", "ok"], skeleton.GetCategory("ui")!.listWord.Select(x => x.key));
        Assert.Equal(["a", "b"], skeleton.GetCategory("beauty")!.listWord.Select(x => x.key));

        // A skeleton written out reads back as a language file.
        var back = Holdout.Engine.Storage.JsonRecords.FromJson<LanguageData>(Holdout.Engine.Storage.JsonRecords.ToJson(skeleton, GameJson.Records), GameJson.Records);
        Assert.Equal("undefine", back.GetCategory("general")!.GetWord("next update")!.content);
    }
}
