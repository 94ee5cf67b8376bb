using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Ui;

/// <summary>
/// No text shown on a screen of the back-key walk is split inside a word because its box is too narrow
/// for the word ("Researc" over "h", a number over two lines).
/// </summary>
public sealed class UnbrokenWordsTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    public static TheoryData<string> Groups => ScreenWalk.GroupData();

    [Theory]
    [MemberData(nameof(Groups))]
    public void No_screen_breaks_a_word_across_lines(string group)
    {
        game.Host.Fonts = BrokenWords.WindowFonts;
        var broken = new List<string>();
        var faults = ScreenWalk.Walk(game, group, screen =>
        {
            foreach (var root in game.Host.Scenes.AllRoots())
                foreach (var line in BrokenWords.In(root.GameObject))
                    if (!broken.Contains($"{screen}: {line}")) broken.Add($"{screen}: {line}");
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }
}
