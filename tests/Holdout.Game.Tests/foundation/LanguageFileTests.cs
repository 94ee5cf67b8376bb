/*
 * Checks the shipped JSON language files against each other and against the game's C# sources. The
 * file tests go through ShippedFiles, which parses the repository's own content folder, and take
 * English as the reference for the rest. The check from the code side scans the source tree with a
 * regex for category and key pairs written as literals, then looks each pair up in English. Only
 * the quote test starts a host and a manager; the others work on parsed data and static helpers.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Holdout.Engine.Storage;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

/// <summary>The shipped language files against each other and against the words the code asks for.</summary>
public sealed partial class LanguageFileTests
{
    private static readonly string[] Languages = LanguageManager.DefaultLanguageList;

    /// <summary>
    /// The compiler fills in the path of the calling source file, which is this one as long as
    /// callers pass nothing. From tests/Holdout.Game.Tests/foundation three steps up reach the
    /// root, so moving the file to another depth breaks every path built on it.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    private static string LanguageFolder => Path.Combine(RepositoryRoot(), "content", "Resources", "Data", "Language");

    /// <summary>
    /// A lazy iterator: each enumeration lists the folder and parses the files again, so a test
    /// that needs two passes takes a list first.
    /// </summary>
    private static IEnumerable<(string file, LanguageData data)> ShippedFiles()
    {
        // Directory.GetFiles promises no order; the ordinal sort makes the first reported failure
        // the same on every file system.
        foreach (var file in Directory.GetFiles(LanguageFolder, "*.json").Order(StringComparer.Ordinal))
            yield return (Path.GetFileNameWithoutExtension(file), JsonRecords.FromJson<LanguageData>(File.ReadAllText(file), GameJson.Records));
    }

    /// <summary>
    /// Single runs through all the files to prove that the match is unique, so each read of this
    /// property parses the whole folder. Keep the result in a local before a loop. It throws if the
    /// English file is absent.
    /// </summary>
    private static LanguageData English => ShippedFiles().Single(f => f.file == "00.English").data;

    [Fact]
    public void Every_shipped_file_is_named_by_its_languages_number_and_name()
    {
        var files = ShippedFiles().ToList();
        Assert.Contains(files, f => f.file == "00.English");
        foreach (var (file, data) in files)
        {
            // The number in the path is the name's index in the language list, so English at index
            // 0 must sit in "00.English".
            Assert.Equal(LanguageManager.LanguagePath(data.languageName), "Data/Language/" + file);
            // A name that is not listed gets the index -1, so a file called "0-1.Dutch" would pass
            // the path check above; this one refuses it.
            Assert.Contains(data.languageName, Languages);
        }
    }

    [Fact]
    public void No_file_repeats_a_category_or_a_key()
    {
        foreach (var (file, data) in ShippedFiles())
        {
            var categories = data.listCategory.Select(c => c.categoryName).ToList();
            // Look-ups take the first match, so words under a second category of the same name
            // could never be found.
            Assert.True(categories.Count == categories.Distinct().Count(), $"{file} repeats a category");
            foreach (var c in data.listCategory)
            {
                var keys = c.listWord.Select(x => x.key).ToList();
                // Groups with more than one member are kept by key, so the failure message can
                // name the repeated keys and not just count them.
                var repeated = keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
                Assert.True(repeated.Count == 0, $"{file} {c.categoryName} repeats {string.Join(", ", repeated)}");
            }
        }
    }

    [Fact]
    public void Every_underscore_is_a_marker_for_an_existing_insert()
    {
        foreach (var (file, data) in ShippedFiles())
            foreach (var c in data.listCategory)
                foreach (var word in c.listWord)
                {
                    // The count takes in repeated markers too: "_0 and _0 again" counts as two.
                    var count = LanguageManager.CountMarkers(word.content);
                    for (var i = word.content.IndexOf('_'); i >= 0; i = word.content.IndexOf('_', i + 1))
                    {
                        // The length test comes first because an underscore may end the text.
                        // "Level _0" has count 1 and digit 0, so it passes; "Wave _5" fails as 5
                        // is not below 1, and "50_% off" fails on the digit.
                        var ok = i + 1 < word.content.Length && char.IsAsciiDigit(word.content[i + 1]) && word.content[i + 1] - '0' < count;
                        Assert.True(ok, $"{file} {c.categoryName}/{word.key}: \"{word.content}\" has a bad marker at {i}");
                    }
                }
    }

    [Fact]
    public void Translations_take_the_same_inserts_as_English()
    {
        var english = English;
        foreach (var (file, data) in ShippedFiles())
            foreach (var c in data.listCategory)
                foreach (var word in c.listWord)
                {
                    // A category or a key that English lacks both end in null here, and the next
                    // assertion stops the test before the null is used.
                    var source = english.GetCategory(c.categoryName)?.GetWord(word.key);
                    Assert.True(source != null, $"{file} has {c.categoryName}/{word.key}, which English lacks");
                    // Only the counts have to agree, so a translation may put "_1" before "_0"
                    // where its grammar wants another order.
                    Assert.True(LanguageManager.CountMarkers(source!.content) == LanguageManager.CountMarkers(word.content),
                        $"{file} {c.categoryName}/{word.key} takes a different number of inserts than English");
                }
    }

    // The words other screens name, with the inserts their callers pass.
    [Theory]
    [InlineData("login", "notice update", 1)]
    [InlineData("general", "valuation infor", 3)]
    [InlineData("item card", "idle gold", 1)]
    [InlineData("item card", "idle diamond", 1)]
    [InlineData("item card", "idle potion", 1)]
    [InlineData("item card", "idle exp", 1)]
    [InlineData("notification", "noti 3", 1)]
    [InlineData("version anno", "bonus reward", 1)]
    [InlineData("UI", "select quantity", 2)]
    [InlineData("notification", "noti 0", 0)]
    [InlineData("notification", "resou noti", 0)]
    [InlineData("benefit reward", "benefit reward title", 0)]
    [InlineData("general", "next update", 0)]
    [InlineData("maze map", "enemy name 0", 0)]
    [InlineData("maze map", "enemy story 4", 0)]
    [InlineData("maze map", "enemy description 0", 0)]
    [InlineData("maze map", "enemy description 1", 2)]
    [InlineData("maze map", "enemy description 2", 2)]
    [InlineData("maze map", "enemy description 3", 1)]
    [InlineData("maze map", "enemy description 4", 1)]
    [InlineData("maze map", "done round", 2)]
    [InlineData("maze map", "done round title", 2)]
    [InlineData("maze map", "done stage", 1)]
    [InlineData("maze map", "done stage title", 1)]
    [InlineData("general", "unlock at round", 2)]
    [InlineData("general", "no text", 0)]
    [InlineData("general", "value per item", 1)]
    public void English_words_take_the_inserts_their_callers_pass(string category, string key, int inserts)
    {
        var word = English.GetCategory(category)?.GetWord(key);
        Assert.NotNull(word);
        Assert.Equal(inserts, LanguageManager.CountMarkers(word.content));
    }

    [Fact]
    public void Every_word_the_code_asks_for_by_literal_exists_in_English()
    {
        var english = English;
        var asked = LiteralWordRequests().ToList();
        // The scan itself must see the code (the tip preset asks for "tip"/"tip 0").
        Assert.Contains(asked, a => a.category == "tip" && a.key == "tip 0");
        // And the bound texts and titles (the constructions panel, the construction upgrade dialog).
        Assert.Contains(asked, a => a.category == "UI" && a.key == "constructions");
        Assert.Contains(asked, a => a.category == "UI" && a.key == "upgrade construction");

        // The file is part of the text, so Distinct merges repeated requests within one file but
        // still lists each file that asks for the word.
        var missing = asked.Where(a => english.GetCategory(a.category)?.GetWord(a.key) == null)
            .Select(a => $"{a.category}/{a.key} ({a.where})").Distinct().ToList();
        Assert.True(missing.Count == 0, "English lacks: " + string.Join("; ", missing));
    }

    [Fact]
    public void Every_quote_exists_and_the_quote_preset_shows_one_of_them()
    {
        var quotes = English.GetCategory("qoute");
        Assert.NotNull(quotes);
        // Covers "qoute 0" to "qoute 52", spelled as the data spells it. An absent quote becomes
        // null, which the check below reports like a blank one.
        var texts = Enumerable.Range(0, 53).Select(i => quotes.GetWord($"qoute {i}")?.content).ToList();
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));

        // The manager has to load the shipped words here, because the shown text is compared with
        // quotes read from the repository.
        using var w = new LanguageWorld(realContent: true);
        w.StartManager();
        var o = new Holdout.Engine.SceneObject("quote", rect: true);
        var text = o.AddComponent<Holdout.Engine.UI.Text>();
        var control = o.AddComponent<ChangeTextLanguageControl>();
        // The preset may show any of the quotes, so several calls are made and each result only
        // has to be one of the known texts.
        for (var i = 0; i < 20; i++)
        {
            LanguageManager.SetQouteText(control);
            Assert.Contains(text.Value, texts);
        }
        Assert.Empty(w.Errors);
    }

    /// <summary>(category, key) pairs written as two string literals in a look-up, a piece, a bound text or a bound title.</summary>
    private static IEnumerable<(string category, string key, string where)> LiteralWordRequests()
    {
        var source = Path.Combine(RepositoryRoot(), "src", "Holdout.Game");
        foreach (var file in Directory.GetFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // Both separators become "/", so the prefix tests below work on every platform. The
            // path is relative to the source folder, so only its top-level obj and bin folders are
            // skipped.
            var rel = Path.GetRelativePath(source, file).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var code = File.ReadAllText(file);
            // The groups hold the literals as typed in the source. Unescape turns a sequence such
            // as \" into its character, so that the pair can equal the text parsed from JSON.
            foreach (Match m in WordRequest().Matches(code))
                yield return (Regex.Unescape(m.Groups["c"].Value), Regex.Unescape(m.Groups["k"].Value), rel);
        }
    }

    /// <summary>
    /// The second literal must be followed by a comma or a closing bracket, so an expression such
    /// as "a" + x is not taken as a key. Interpolated strings and variables do not match either.
    /// Bind's first argument may hold no comma, bracket or quote: Bind(title, "UI",
    /// "constructions") is seen, Bind(Find(x), "UI", "constructions") is not.
    /// </summary>
    [GeneratedRegex("""\b(?:(?:GetWord|TextData|SetText|ShowFlashText|BindTitle)\(|Bind\([^,()"]+,)\s*"(?<c>(?:[^"\\]|\\.)*)"\s*,\s*"(?<k>(?:[^"\\]|\\.)*)"\s*[,)]""")]
    private static partial Regex WordRequest();
}
