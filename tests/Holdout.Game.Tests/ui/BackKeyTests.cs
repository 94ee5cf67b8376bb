using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Ui;

/// <summary>The back key (Escape) on every full-screen panel and scene does what the screen's own back button does.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose()
    {
        game.Dispose();
    }

    public static TheoryData<string> Groups => ScreenWalk.GroupData();

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_back_key_goes_back_on_every_screen_as_its_back_button_does(string group)
    {
        var faults = ScreenWalk.Walk(game, group, _ => { });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
