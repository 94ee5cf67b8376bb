/*
 * Boots the rescue level check scene in a test host and checks what it plays and what it writes on
 * screen. Each test puts a level number or a file path in the static
 * RescueLevelCheckScene.Requested, boots the scene by name and gives it three frames before
 * reading HeroRescueManager and the RescueLevelDev texts. The request must be set before the boot,
 * and because it is static each test sets its own.
 */
using Holdout.Game.Rescue;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Rescue;

public sealed class RescueLevelSceneTests
{
    /// <summary>
    /// Takes the first RescueLevelDev found under the scene roots; with none present First throws,
    /// so the test fails here.
    /// </summary>
    private static string Title(GameTestHost t) => t.Host.Scenes.AllRoots().Select(r => r.GameObject.GetComponentInChildren<RescueLevelDev>()).First(d => d != null)!.title.Value;

    [Fact]
    public void The_development_scene_plays_the_level_asked_for_at_once_and_starts_it_again_on_request()
    {
        using var t = new GameTestHost();
        RescueLevelCheckScene.Requested = "2";
        ShowcaseBoot.Boot(t.Host, null, RescueLevelCheckScene.Name);
        t.Frames(3);
        var flow = HeroRescueManager.Instance!;
        Assert.True(HeroRescueManager.isGameRunning);
        Assert.Equal(2, flow.currentMap!.template);
        Assert.Equal("Level 2", Title(t));
        var first = flow.currentMap;
        flow.Restart();
        t.Frames(3);
        Assert.NotSame(first, flow.currentMap);
        Assert.True(HeroRescueManager.isGameRunning);
    }

    [Theory]
    [InlineData("121", 120)]
    [InlineData("5000", 120)]
    [InlineData("0", 1)]
    public void A_level_number_out_of_range_plays_the_nearest_level_and_says_so(string asked, int played)
    {
        using var t = new GameTestHost();
        using var log = new LogCapture();
        RescueLevelCheckScene.Requested = asked;
        ShowcaseBoot.Boot(t.Host, null, RescueLevelCheckScene.Name);
        t.Frames(3);
        // currentLevel counts from zero and the title from one: asked for 5000, the scene plays
        // level 120, which is currentLevel 119.
        Assert.Equal(played - 1, HeroRescueManager.Instance!.currentLevel);
        Assert.Equal("Level " + played + " (there is no " + asked + ")", Title(t));
        Assert.Contains(log.Lines, l => l.Level == Holdout.Engine.LogLevel.Warning && l.Text.Contains("no rescue level " + asked, StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_file_that_cannot_be_read_lists_its_faults_on_screen()
    {
        using var t = new GameTestHost();
        var file = Path.Combine(t.DataDirectory, "bad.json");
        // The JSON is well formed but its people list is empty, so the fault concerns the level's
        // content and not its syntax.
        File.WriteAllText(file, "{ \"quest\": 1, \"bounds\": [0, 0, 1, 1], \"people\": [] }");
        RescueLevelCheckScene.Requested = file;
        ShowcaseBoot.Boot(t.Host, null, RescueLevelCheckScene.Name);
        t.Frames(3);
        Assert.False(HeroRescueManager.isGameRunning);
        var dev = t.Host.Scenes.AllRoots().Select(r => r.GameObject.GetComponentInChildren<RescueLevelDev>()).First(d => d != null)!;
        Assert.Contains("people", dev.faults.Value);
        Assert.Contains("cannot be played", dev.title.Value);
        // The file's name, not its folder: a whole path runs under the screen's buttons.
        Assert.StartsWith("bad.json: ", dev.title.Value);
    }
}
