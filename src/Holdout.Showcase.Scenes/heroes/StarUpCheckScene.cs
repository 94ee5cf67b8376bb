using System.Collections;
using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene starup") for screenshots and checks: an offline player past the
/// temple of ascension's round, with three tier-2 copies of one kind (one of them levelled) and a few
/// others, on the heroes screen's Capital tab.
/// </summary>
public static class StarUpCheckScene
{
    public const string Name = "starup";
    public const int BuildIndex = 125;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var (canvas, screen) = CampaignCheckScene.BuildHeroesScreen("StarUpCheckCanvas", Seed);
        canvas.AddComponent<StarUpCheckDirector>().screen = screen;
    }

    // (kind, tier, level, gold and potion spent)
    private static readonly (int id, int tier, int level, int gold, int potion)[] Heroes =
        [(3, 2, 0, 0, 0), (3, 2, 5, 1200, 400), (3, 2, 0, 0, 0), (1, 2, 2, 300, 100), (4, 3, 0, 0, 0), (2, 4, 8, 2500, 900), (8, 5, 0, 0, 0)];

    private static void Seed(LocalData2 record)
    {
        var battle = record.allData.battleData;
        battle.currentMazeStage = 2;
        battle.currentMazeRound = 0;
        foreach (var (id, tier, level, gold, potion) in Heroes)
        {
            battle.listHeroesData.Add(new HeroData
            {
                id = id, tier = tier, level = level, healthPercentage = AllInforHero.MaxHealth, uniquekey = battle.allGotHeroesNumber++,
                totalUpgradeMoney = [new Number().AddNumber(gold), new Number().AddNumber(potion), new()],
            });
            if (!battle.listOwnHeroesData.Exists(o => o.id == id)) battle.listOwnHeroesData.Add(new OwnHeroData { id = id, isReadStory = true });
        }
    }
}

/// <summary>Brings the player's data up and opens the heroes screen on its Capital tab.</summary>
internal sealed class StarUpCheckDirector : Component
{
    public HeroesScreen? screen;

    protected override void Start()
    {
        UserAssetManager.Instance?.OnGameDataReady();
        BattleDataManager.Instance?.OnGameDataReady();
        screen?.OpenPanel(false);
        StartRoutine(ToCapital());
    }

    // The screen's first showing puts it on the Campaign tab; the capital comes after that.
    private static IEnumerator ToCapital()
    {
        while (MainUI.currentTab != MainUI.CampaignTab) yield return null;
        MainUI.Instance?.OpenCapitol();
    }
}
