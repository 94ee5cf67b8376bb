using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Game.Tests.TestSupport;

/// <summary>
/// The shown texts under an object whose box is too narrow for one of their words, so that it breaks
/// between letters. Measured with the bundled faces the window draws, since the approximate metrics
/// of the tests are a few per cent off either way.
/// </summary>
internal static class BrokenWords
{
    private static readonly Lazy<FontSet> Bundled = new(() => new FontSet(Read("DejaVuSans.ttf"), Read("DejaVuSans-Bold.ttf")));

    public static IFontMetrics WindowFonts => Bundled.Value;

    private static FontFile Read(string name)
    {
        var file = FontFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", name)), out var fault);
        return file ?? throw new InvalidDataException(fault);
    }

    public static List<string> In(SceneObject root)
    {
        var broken = new List<string>();
        foreach (var text in root.GetComponentsInChildren<Text>())
            if (text.Value.Length > 0 && text.GameObject.ActiveInHierarchy && text.Layout.BrokeWord)
                broken.Add($"'{text.PlainText}' in {text.GameObject.Name} of {text.Transform.Parent?.GameObject.Name}");
        return broken;
    }
}
