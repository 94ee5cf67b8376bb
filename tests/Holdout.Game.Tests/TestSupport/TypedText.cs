using System.Text;
using Holdout.Engine.UI;

namespace Holdout.Game.Tests.TestSupport;

/// <summary>Texts a player may type that the game must take literally, and typing them into a field key by key.</summary>
public static class TypedText
{
    private static readonly Dictionary<string, string> Texts = new()
    {
        ["sql"] = "Robert'); DROP TABLE players;--",
        ["format"] = "%s%n%x {0} {1:N2} ${HOME} $(id)",
        ["markup"] = "<color=red>red</color><b>b</b><size=300>",
        ["control"] = "a\u0000b\u0007c\u001Bd\te\u007F\r\n",
        ["long"] = new string('W', 5000),
        ["scripts"] = "Γειά שלום مرحبا 你好 \U0001F600",
        ["name in three scripts"] = "Νίκος_דוד_علي",
    };

    /// <summary>The cases by name (the texts themselves would not survive the runner's listing of cases).</summary>
    public static TheoryData<string> Cases => new(Texts.Keys);

    public static string Of(string kind) => Texts[kind];

    /// <summary>What a field of that limit holds once the text is typed: no control characters, and no character that does not fit whole.</summary>
    public static string AsHeld(string typed, int limit)
    {
        var sb = new StringBuilder();
        foreach (var rune in typed.EnumerateRunes())
            if (!Rune.IsControl(rune) && sb.Length + rune.Utf16SequenceLength <= limit) sb.Append(rune.ToString());
        return sb.ToString();
    }

    /// <summary>Focuses the field as a tap does and types the text into it through the input, one character at a time.</summary>
    public static void Into(GameTestHost game, InputField field, string text)
    {
        field.ActivateInputField();
        Assert.True(field.IsFocused);
        foreach (var c in text) game.Host.Input.TypeChar(c);
        game.Tick();
    }

    /// <summary>The label shows one line that stays inside its rectangle.</summary>
    public static void OneLineInside(Text label)
    {
        var layout = label.Layout;
        Assert.True(layout.LineCount <= 1, $"\"{label.Name}\" shows {layout.LineCount} lines.");
        Assert.True(layout.MaxLineWidth <= label.Transform.Size.X + 0.5f, $"\"{label.Name}\" is {layout.MaxLineWidth} wide in a {label.Transform.Size.X} wide box.");
    }
}
