using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Holdout.Game.City;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Hunt;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services;

namespace Holdout.Game.Tests.Foundation;

/// <summary>
/// A play session logs nothing above Info for what is expected: a first start and a returning one, on
/// an English and on a Vietnamese device (whose language is listed but not shipped), and every
/// development scene the README lists, played to its end where it plays a battle.
/// </summary>
public sealed partial class QuietLogTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("vi")]
    public void A_first_start_and_a_returning_start_log_only_information(string deviceLanguage)
    {
        using var rig = new GameTestHost(deviceId: GameTestHost.DeviceId);
        LanguageManager.SystemLanguageOverride = deviceLanguage;
        rig.StartToCity("the city after the first start");
        rig.RunFor(10);
        rig.Quit();
        // The host's disposal clears the override with the other statics.
        LanguageManager.SystemLanguageOverride = deviceLanguage;
        rig.StartToCity("the city after a returning start");
        rig.RunFor(10);

        Assert.True(rig.Log.AboveInfo.Count == 0, string.Join("\n", rig.Log.AboveInfo));
    }

    /// <summary>Each development scene, how long it runs, and for a battle the end it must reach.</summary>
    public static TheoryData<string> Scenes() => new(SceneRuns.Keys);

    private static readonly Dictionary<string, (float Seconds, Func<bool>? Ended)> SceneRuns = new()
    {
        ["ui-gallery"] = (40, null),
        ["wallet-check"] = (12, null),
        ["goldmine-upgrade"] = (10, null),
        ["army"] = (8, null),
        ["rigs"] = (20, null),
        ["battle"] = (180, () => Dialog.ResultDialogI != null && Dialog.CheckOpeningDialog(Dialog.ResultDialogI)),
        ["maze"] = (8, null),
        ["campaign"] = (8, null),
        ["mazeitems"] = (8, null),
        ["starup"] = (8, null),
        ["barracks"] = (8, null),
        ["tanks"] = (8, null),
        ["tutorials"] = (15, null),
        ["beauty-collection"] = (8, null),
        ["battlefield"] = (240, () => BattleFieldControl.isGameEnded),
        ["battlefield-veteran"] = (240, () => BattleFieldControl.isGameEnded),
        ["rescue"] = (15, null),
        ["rescue-level"] = (15, null),
        ["worldmap"] = (10, null),
        ["otherbase"] = (20, null),
        ["hunt"] = (240, () => huntEnded),
        ["hunt-practice"] = (8, null),
        ["hunt-arena"] = (8, null),
        ["hunt-dialog"] = (8, null),
        ["beauty-scene"] = (10, null),
        ["beauty-monthly"] = (10, null),
        ["MainMenu"] = (15, null),
    };

    private static bool huntEnded;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_development_scene_logs_only_information(string scene)
    {
        var (seconds, ended) = SceneRuns[scene];
        using var log = new LogCapture();
        using var game = new GameTestHost();
        ShowcaseBoot.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), scene);
        huntEnded = false;
        ZombieHuntSceneControl.OnEndGame += _ => huntEnded = true;
        UntilHuntFramesPainted(game);
        for (var frames = 0; frames * GameTestHost.FrameSeconds < seconds && ended?.Invoke() != true; frames++) game.Tick();

        Assert.True(ended?.Invoke() != false, $"The {scene} scene's battle did not end within {seconds} s.");
        // Settled after its end: what the result screens do is logged too.
        game.RunFor(3);
        Assert.True(log.AboveInfo.Count == 0, string.Join("\n", log.AboveInfo));
    }

    [Fact]
    public void Every_development_scene_of_the_README_is_played()
    {
        var row = Readme().Split('\n').Single(l => l.StartsWith("| `--scene NAME`", StringComparison.Ordinal));
        var listed = SceneName().Matches(row).Select(m => m.Groups[1].Value).ToHashSet();
        Assert.Equal(listed.Order(StringComparer.Ordinal), SceneRuns.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_game_alone_registers_only_its_own_scenes_and_the_showcase_every_one_the_README_lists()
    {
        static HashSet<string> Registered(Action<GameTestHost> boot)
        {
            using var game = new GameTestHost();
            boot(game);
            return game.Host.Scenes.Definitions.Select(d => d.Name).ToHashSet();
        }

        var game = Registered(g => g.Boot());
        var showcase = Registered(g => ShowcaseBoot.Boot(g.Host, new PlatformServices(new ServiceSettings(), g.Clock, g.DataDirectory)));

        Assert.Equal(Enum.GetNames<SceneName>().Order(StringComparer.Ordinal), game.Order(StringComparer.Ordinal));
        Assert.Subset(showcase, SceneRuns.Keys.ToHashSet());
    }

    /// <summary>
    /// The hunt's zombie frames are painted on a worker; headless frames outrun it, and the hunt gives up
    /// after 10 s of its own time. Frames of no time let the worker finish first, as a window's would.
    /// </summary>
    private static void UntilHuntFramesPainted(GameTestHost game)
    {
        game.Tick();
        if (ZombieHuntSceneControl.Instance == null) return;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!ZombieEnvManager.isLoadSourceDone && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(2);
            game.Tick(0);
        }
    }

    private static string Readme([CallerFilePath] string here = "") =>
        File.ReadAllText(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "README.md")));

    // A scene's name in backticks: letters and dashes, no option and no switch.
    [GeneratedRegex("`([A-Za-z][A-Za-z-]*)`")]
    private static partial Regex SceneName();
}
