using System.Diagnostics.CodeAnalysis;

namespace Holdout.Game.Foundation;

/// <summary>One language file: categories of keyed words. Field names are the file's JSON keys.</summary>
public sealed class LanguageData
{
    public string languageName = "";
    public List<CategoryData> listCategory = new();

    public LanguageData() { }

    /// <summary>A skeleton language whose every word is the placeholder, for authoring a new file.</summary>
    public LanguageData(string languageName, Dictionary<string, List<string>> categories)
    {
        this.languageName = languageName;
        foreach (var pair in categories) AddCategory(pair.Key, pair.Value);
    }

    public void AddCategory(string categoryName, List<string> keys) => listCategory.Add(new CategoryData(categoryName, keys));

    /// <summary>The first category of that name (exact), or none.</summary>
    public CategoryData? GetCategory(string categoryName)
    {
        foreach (var c in listCategory)
            if (string.Equals(c.categoryName, categoryName, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>Orders the categories by name, as a translator's file reads best.</summary>
    [SuppressMessage("Globalization", "CA1309", Justification = "Ordered for a translator to read, as the language sorts.")]
    public void SortCategory() => listCategory.Sort(static (a, b) => string.Compare(a.categoryName, b.categoryName, StringComparison.CurrentCulture));

    /// <summary>Orders the words of every category by key.</summary>
    public void SortWord()
    {
        foreach (var c in listCategory) c.SortWord();
    }
}

/// <summary>A named list of words.</summary>
public sealed class CategoryData
{
    public string categoryName = "";
    public List<Word> listWord = new();

    public CategoryData() { }

    /// <summary>One placeholder word per key.</summary>
    public CategoryData(string categoryName, List<string> keys)
    {
        this.categoryName = categoryName;
        foreach (var k in keys) listWord.Add(new Word(k));
    }

    /// <summary>The first word with that key (exact), or none.</summary>
    public Word? GetWord(string key)
    {
        foreach (var w in listWord)
            if (string.Equals(w.key, key, StringComparison.Ordinal)) return w;
        return null;
    }

    [SuppressMessage("Globalization", "CA1309", Justification = "Ordered for a translator to read, as the language sorts.")]
    public void SortWord() => listWord.Sort(static (a, b) => string.Compare(a.key, b.key, StringComparison.CurrentCulture));
}

/// <summary>A keyed text; its content may hold numbered inserts ("_0", "_1" ...).</summary>
public sealed class Word
{
    /// <summary>What an authored but untranslated word reads.</summary>
    public const string Placeholder = "undefine";

    public string key = "";
    public string content = "";

    public Word() { }

    public Word(string key)
    {
        this.key = key;
        content = Placeholder;
    }
}
