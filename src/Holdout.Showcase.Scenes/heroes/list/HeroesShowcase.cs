using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development run's walk through the heroes tab (HOLDOUT_HEROES_SHOWCASE = screen, capital, capital-open,
/// list, many, library, detail, levelup, evolve or profile) with "--scene MainMenu": once the city is up it taps the Heroes button, then the
/// library tab, or the first card and its profile button, as a player would, and leaves the step
/// named on screen for the screenshot.
/// </summary>
internal sealed class HeroesShowcase : PhasedShowcase
{
    public const string Variable = "HOLDOUT_HEROES_SHOWCASE";

    public HeroesShowcase() => step = "list";

    public static void BeginIfAsked() => BeginIfAsked<HeroesShowcase>(Variable);

    protected override void Step()
    {
        switch (phase)
        {
            case 0:
                if (LoadSceneManager.CurrentScene != SceneName.MainMenu || LoadSceneManager.isLoading || !MainMenuControl.IsBuildingSetUp) return;
                if (step == "many" && BattleDataManager.Instance is { } army)
                {
                    // A grown roster, to see the grid scroll: a throwaway data folder only.
                    for (var i = 0; i < 10; i++) army.AddHeroData(i, false);
                    var hurt = army.listAllInforOfHeroes[2];
                    hurt.data.level = 99;
                    hurt.SubtractHealth(100);
                }
                if (step == "capital-open" && BattleDataManager.SavedArmy is { } saved)
                {
                    // Every building open and a ticket in the bag: a throwaway data folder only.
                    saved.currentMazeStage = 4;
                    UserAssetManager.Instance?.AddItemIntoBag(new ItemStats.Item(ItemStats.ItemName.normalItem, 0, 1));
                    CapitalManager.Instance?.UpdateLock();
                }
                if (step is "levelup" or "evolve")
                {
                    // Money to spend on the first hero: a throwaway data folder only.
                    UserAssetManager.Instance?.AddResourcesUser(ItemStats.ItemName.gold, new Number().SetupData(100000));
                    UserAssetManager.Instance?.AddResourcesUser(ItemStats.ItemName.potion, new Number().SetupData(100000));
                    UserAssetManager.Instance?.AddResourcesUser(ItemStats.ItemName.diamond, new Number().SetupData(500));
                }
                Next(30);
                return;
            case 1:
                Tap(HeroesScreen.Instance != null ? FindButton("heroesBtn") : null);
                Next(40, step == "screen" ? 99 : step is "capital" or "capital-open" ? 6 : 5);
                return;
            case 5:
                // The heroes screen opens on the campaign; the hero list is its Heroes tab.
                Tap(MainUI.Instance?.heroesBtn.Transform);
                Next(30, step is "list" or "many" ? 99 : step == "library" ? 2 : 3);
                return;
            case 6:
                Tap(MainUI.Instance?.capitalBtn.Transform);
                Next(60, 99);
                return;
            case 2:
                Tap(HeroManager.Instance?.libraryBtn.Transform);
                Next(30, 99);
                return;
            case 3:
                var cards = HeroManager.Instance?.listHeroPanel.listCurrentCards;
                Tap(cards is { Count: > 0 } ? cards[0].Transform : null);
                Next(40, step == "detail" ? 99 : step is "levelup" or "evolve" ? 7 : 4);
                return;
            case 7:
                // Every level up to the evolve, then the evolve itself, caught mid-effect.
                Tap(InforHeroPanel.Instance?.multipleUpgradeBtn[1].Transform);
                Next(10);
                return;
            case 8:
            case 9:
                Tap(InforHeroPanel.Instance?.upgradeBtn.Transform);
                Next(phase == 8 ? 40 : 20, phase == 8 && step == "evolve" ? 99 : -1);
                return;
            case 10:
                // A level every 0.75 s keeps the effect running for the screenshot.
                Dialog.Instance?.CloseAllCurrentDialogs();
                Tap(InforHeroPanel.Instance?.upgradeBtn.Transform);
                Next(45, 10);
                return;
            case 4:
                Tap(InforHeroPanel.Instance?.inforTankBtn.Transform);
                Next(30, 99);
                return;
        }
    }

    private static Transform? FindButton(string name) => SceneObject.Find(name)?.Transform;
}
