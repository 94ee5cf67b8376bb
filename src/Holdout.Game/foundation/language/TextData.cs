namespace Holdout.Game.Foundation;

/// <summary>
/// A localised piece as screens name it: a word by category and key, its inserts, and, when it is
/// appended to a bound text, the joining text and a colour.
/// </summary>
public sealed class TextData
{
    public string? category;
    public string? key;
    /// <summary>Put between what is shown and this piece when appended; none joins nothing.</summary>
    public string? linking;
    /// <summary>Hexadecimal colour without "#" for an appended piece; empty for none.</summary>
    public string color = "";
    public List<string>? listSt;

    public TextData() => listSt = new List<string>();

    public TextData(string? category, string? key, List<string>? listSt = null)
    {
        this.category = category;
        this.key = key;
        this.listSt = listSt;
    }

    public TextData(string? category, string? key, string? linking, List<string>? listSt = null)
        : this(category, key, listSt) => this.linking = linking;

    public TextData(string? category, string? key, string? linking, string color, List<string>? listSt = null)
        : this(category, key, linking, listSt) => this.color = color ?? "";

    public override string ToString() => $"{category}/{key}";
}
