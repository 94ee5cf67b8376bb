using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene tutorials") for screenshots: an offline player's heroes screen at the
/// campaign position HOLDOUT_TUTORIAL_AT ("stage,round", 0-based; 0,6 when unset), with the tutorial
/// record, so the round's tutorial starts as the board comes up. At 1,0 the summon tutorial is cued as the
/// stage-cleared claim cues it.
/// </summary>
public static class TutorialCheckScene
{
    public const string Name = "tutorials";
    public const int BuildIndex = 140;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    /// <summary>"stage,round" as two numbers; the first bomb's round when unset or unreadable.</summary>
    public static (int stage, int round) Position(string? value)
    {
        var parts = (value ?? "").Split(',');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && s >= 0 && r >= 0
            ? (s, r) : (0, 6);
    }

    private static void Build(Scene scene)
    {
        var (stage, round) = Position(Environment.GetEnvironmentVariable("HOLDOUT_TUTORIAL_AT"));
        var (canvas, screen) = CampaignCheckScene.BuildHeroesScreen("TutorialCheckCanvas", r =>
        {
            r.allData.battleData.currentMazeStage = stage;
            r.allData.battleData.currentMazeRound = round;
            if (stage > 0) r.allData.tutorialData.listDoneTut.AddRange([TutorialData.introAtkEnemy, TutorialData.introSmallBoom, TutorialData.introFireStone, TutorialData.introFreezeStone]);
        });
        new SceneObject("TutorialDataManager").AddComponent<TutorialDataManager>();
        var director = canvas.AddComponent<TutorialCheckDirector>();
        director.screen = screen;
        director.summon = stage == 1 && round == 0;
    }
}

/// <summary>Brings the player's data up, opens the heroes screen and, when asked, cues the summon.</summary>
internal sealed class TutorialCheckDirector : Component
{
    public HeroesScreen? screen;
    public bool summon;

    protected override void Start()
    {
        UserAssetManager.Instance?.OnGameDataReady();
        BattleDataManager.Instance?.OnGameDataReady();
        screen?.OpenPanel(false);
        if (!summon) return;
        UserAssetManager.Instance?.AddItemIntoBag(new ItemStats.Item(ItemStats.ItemName.normalItem, 0, 2));
        StartRoutine(Master.WaitAndDoIE(1f, () => MainMenuTutorial.Instance?.IntroGacha()));
    }
}
