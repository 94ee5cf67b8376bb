using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Beauty;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Hunt;
using Holdout.Game.Rescue;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;
using Holdout.Services;

namespace Holdout.Game.Tests.Ui;

/// <summary>
/// Every full-screen panel and scene a player reaches, walked the way a player would: a stop opens
/// its screen, shows it to the visitor, then the back key is pressed and the stop checks that the key
/// did what the screen's own back button does. Stops are grouped by the run they need (the city, the
/// world map, a battle, ...), one boot a group.
/// </summary>
internal static class ScreenWalk
{
    /// <summary>One screen: how to open it, whether it is up, and what its back button leaves behind.</summary>
    internal sealed record Stop(string Screen, Action<GameTestHost> Open, Func<bool> IsUp, Func<bool> WentBack);

    public const string City = "the city", Heroes = "the heroes screen", Dialogs = "the city's dialogs", WorldMap = "the world map",
        Defence = "the defence battle", HeroBattle = "the hero battle", Radar = "the rescue radar", RescueLevel = "the rescue level",
        Hunt = "the hunt", HuntStart = "the hunt's start panel", OtherBase = "another player's base", Beauty = "the beauty scene";

    public static readonly string[] Groups = [City, Heroes, Dialogs, WorldMap, Defence, HeroBattle, Radar, RescueLevel, Hunt, HuntStart, OtherBase, Beauty];

    public static TheoryData<string> GroupData()
    {
        var data = new TheoryData<string>();
        foreach (var g in Groups) data.Add(g);
        return data;
    }

    private static AllPersonalData All => LocalDataManager2.Instance!.localData!.allData;
    private static bool Leaving(SceneName from) => LoadSceneManager.isLoading || LoadSceneManager.CurrentScene != from;
    private static bool NoDialog => Dialog.Instance is { isOpenDialog: false };
    private static bool Asked => Dialog.Instance is { isOpenDialog: true } d && d.listDialogs[^1].dialog == Dialog.NormalSmallDialogI;

    public static void PressBack(GameTestHost game)
    {
        game.Host.Input.KeyDown(Key.Escape);
        game.Tick();
        game.Host.Input.KeyUp(Key.Escape);
    }

    /// <summary>Boots the group's run, then at each stop opens the screen, lets <paramref name="visit"/> look at it and presses the back key.</summary>
    public static List<string> Walk(GameTestHost game, string group, Action<string> visit)
    {
        var faults = new List<string>();
        try { Walk(game, group, visit, faults); }
        finally { undo?.Invoke(); undo = null; }
        return faults;
    }

    // What a group's boot hooked outside the host, taken off when its walk ends.
    [ThreadStatic] private static Action? undo;

    private static void Walk(GameTestHost game, string group, Action<string> visit, List<string> faults)
    {
        var stops = Boot(game, group);
        if (group == City && stops.Count < 12) faults.Add($"only {stops.Count} screens in the city's panel tree");
        foreach (var stop in stops)
        {
            stop.Open(game);
            game.Frames(2);
            if (!stop.IsUp()) { faults.Add($"{stop.Screen}: did not open"); continue; }
            game.Frames(20);
            visit(stop.Screen);
            var onTop = BackKey.OnTop(game.Host);
            PressBack(game);
            var back = false;
            for (var i = 0; i < 30 && !(back = stop.WentBack()); i++) game.Tick();
            if (!back) faults.Add($"{stop.Screen}: the back key did not do what its back button does (it pressed {PathOf(onTop?.Transform)})");
            game.Frames(30);
        }
        if (stops.Count == 0) faults.Add(group + ": no stops");
    }

    private static string PathOf(Transform? t)
    {
        if (t == null) return "nothing";
        var path = t.GameObject.Name;
        for (var p = t.Parent; p != null; p = p.Parent) path = p.GameObject.Name + "/" + path;
        return path;
    }

    private static PlatformServices Services(GameTestHost game) => new(new ServiceSettings(), game.Clock, game.DataDirectory);

    private static void BootScene(GameTestHost game, string scene, string label, Func<bool> ready, int maxFrames = 1200)
    {
        ShowcaseBoot.Boot(game.Host, Services(game), scene);
        game.Until(label, () => ready() && !LoadSceneManager.isLoading, maxFrames);
    }

    /// <summary>Boots a hunt scene with stand-in frames: the zombies' sheets are never painted headless, and the game initialises once they are there.</summary>
    private static void BootHunt(GameTestHost game, string scene)
    {
        ShowcaseBoot.Boot(game.Host, Services(game), scene);
        game.Until("the hunt", () => ZombieEnvManager.Instance != null);
        ZombieEnvManager.Instance!.SetSprites(Holdout.Game.Tests.Hunt.HuntField.StandInFrames());
    }

    private static List<Stop> Boot(GameTestHost game, string group)
    {
        switch (group)
        {
            case City: return CityStops(game);
            case Heroes: return HeroesStops(game);
            case Dialogs: return DialogStops(game);
            case WorldMap:
                game.UseRandom(new Random(7));
                WorldMapCheckScene.Shape = null;
                BootScene(game, WorldMapCheckScene.Name, "the world map", () => WorldMapControl.Instance != null && LoadSceneManager.CurrentScene == SceneName.WorldMap);
                return
                [
                    new("the search window", _ => SearchWorldMapPanel.Instance!.OpenSearchPanel(), () => SearchWorldMapPanel.Instance!.searchPanel.ActiveSelf,
                        () => !SearchWorldMapPanel.Instance!.searchPanel.ActiveSelf && !Leaving(SceneName.WorldMap)),
                    new("the world map", _ => { }, () => WorldMapControl.Instance != null, () => Leaving(SceneName.WorldMap)),
                ];
            case Defence:
                BootScene(game, BattlefieldCheckScene.Name, "the defence battle", () => BattleFieldUIManager.Instance != null && ZombieBattleFieldManager.Instance?.bossClock != null);
                return
                [
                    // The pause question: the back key on it resumes the fight.
                    new("the defence battle", _ => { }, () => NoDialog && BattleFieldControl.Instance != null, () => Asked && !BattleFieldControl.isGameEnded),
                    new("its pause question", _ => { }, () => Asked, () => NoDialog && !BattleFieldControl.isGameEnded),
                ];
            case HeroBattle:
                BootScene(game, BattleCheckScene.Name, "the line-up", () => Dialog.SetupLineupBattleDialogI is { } d && Dialog.CheckOpeningDialog(d));
                Dialog.SetupLineupBattleDialogI.OnClickBattleBtn();
                game.Until("the battle runs", () => BattleController.Instance is { isGameReady: true } && !LoadSceneManager.isLoading, 900);
                return
                [
                    new("the hero battle", _ => { }, () => NoDialog && BattleController.Instance != null, () => Asked && LoadSceneManager.CurrentScene == SceneName.BattleScene && !LoadSceneManager.isLoading),
                    new("its exit question", _ => { }, () => Asked, () => NoDialog && LoadSceneManager.CurrentScene == SceneName.BattleScene),
                ];
            case Radar:
                BootScene(game, RescueCheckScene.Name, "the radar", () => HeroRescueUIManager.Instance != null);
                return [new("the rescue radar", _ => { }, () => HeroRescueUIManager.Instance!.rescuePanel.ActiveSelf, () => Leaving(SceneName.HeroRescue))];
            case RescueLevel:
                BootScene(game, RescueLevelCheckScene.Name, "the rescue level", () => HeroRescueUIManager1.Instance != null);
                return [new("the rescue level", _ => { }, () => NoDialog, () => Asked)];
            case Hunt:
                BootHunt(game, HuntCheckScene.Name);
                game.Until("the duel", () => ZombieHuntSceneControl.isHunting && !LoadSceneManager.isLoading, 1200);
                return
                [
                    new("the hunt's duel", _ => { }, () => ZombieHuntSceneControl.isHunting && NoDialog, () => Asked && ZombieHuntSceneControl.isHunting && !LoadSceneManager.isLoading),
                    new("its leave question", _ => { }, () => Asked, () => NoDialog && ZombieHuntSceneControl.isHunting),
                ];
            case HuntStart:
                // The practice scene holds the initialised game at its start panel.
                BootHunt(game, HuntCheckScene.PracticeName);
                game.Until("the start panel", () => ZombieHuntCanvasUI.Instance is { } ui && ui.startPanel.ActiveInHierarchy && !LoadSceneManager.isLoading, 1200);
                return [new("the hunt's start panel", _ => { }, () => ZombieHuntCanvasUI.Instance!.startPanel.ActiveInHierarchy, () => Leaving(SceneName.ZombieHunt))];
            case OtherBase:
                game.UseRandom(new Random(3));
                BootScene(game, WorldMapCheckScene.BaseName, "the base", () => UIOtherUserMap.Instance != null && LoadSceneManager.CurrentScene == SceneName.OtherUserMap);
                return [new("another player's base", _ => { }, () => UIOtherUserMap.Instance != null, () => Leaving(SceneName.OtherUserMap))];
            case Beauty:
                ShowcaseBoot.Boot(game.Host, Services(game), BeautySceneCheckScene.Name);
                game.Until("the beauty list", () => ListBeautiesPanel.Instance is { IsShow: true });
                // The development scene has nothing behind it: leaving it starts the game over, out of this scene.
                bool AskedToLoad() => game.Host.Scenes.Active.Name != BeautySceneCheckScene.Name;
                return
                [
                    new("a beauty's preview", _ => ListBeautiesPanel.Instance!.GetCard(2)!.cardBtn.OnClick.Invoke(), () => PreviewBeautyPanel.Instance!.IsShow,
                        () => ListBeautiesPanel.Instance!.IsShow && !PreviewBeautyPanel.Instance!.IsOpen),
                    new("a date", _ =>
                    {
                        ListBeautiesPanel.Instance!.GetCard(2)!.cardBtn.OnClick.Invoke();
                        game.Frames(3);
                        PreviewBeautyPanel.Instance!.dateBtn.OnClick.Invoke();
                    }, () => DateBeautyPanel.Instance!.IsShow, () => Asked && DateBeautyPanel.Instance!.IsShow),
                    new("the date's leave question", _ => { }, () => Asked, () => NoDialog && DateBeautyPanel.Instance!.IsShow),
                    new("the beauty list", _ =>
                    {
                        while (!ListBeautiesPanel.Instance!.IsShow && FullSizePanelBeautySceneManager.Instance2!.IsOpen)
                        {
                            FullSizePanelBeautySceneManager.Instance2.backBtn.OnClick.Invoke();
                            game.Frames(30);
                        }
                    }, () => ListBeautiesPanel.Instance!.IsShow, () => AskedToLoad() || LoadSceneManager.isLoading),
                ];
            default: throw new ArgumentException(group);
        }
    }

    /// <summary>A started player in the city, far enough on that every panel is open to them.</summary>
    public static void BootCity(GameTestHost game)
    {
        game.Boot();
        game.Until("the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp && GoldMineControl.Instance != null, maxFrames: 60 * 120);
        // Far enough on that every panel is open to the player, with money to show.
        All.mainMissionData.currentMainMissionChapter = 12;
        All.userAssetData.level = 40;
        All.userAssetData.gold = new Number().SetupData(900_000_000);
        All.userAssetData.diamond = new Number().SetupData(90_000);
        BattleDataManager.Data!.currentMazeStage = 10;
        // The one-time introductions are behind the player; each would hold the screen until it is followed.
        All.tutorialData.listDoneTut.AddRange([TutorialData.introAtkEnemy, TutorialData.introSmallBoom, TutorialData.introFireStone,
            TutorialData.introFreezeStone, TutorialData.introGacha]);
        GoldMineControl.Instance!.GetFactory(0)!.OnClickBuildBtn();
        BuyBuildingBotViewPanel.Instance!.buyFactoryBtn[0].OnClick.Invoke();
        game.RunFor(5);
        // Factories find diamonds at random; the walk puts one in the first factory's bubble, so its count is always on show.
        var factory = GoldMineControl.Instance!.GetFactory(0)!;
        factory.factoryEngine!.DiamondInContainer.AddNumberSelf(new Number().SetupData(1));
        factory.SetupOnFactoryEarnMoney("diamond", isCrit: false);
        game.Frames(2);
    }

    private static List<Stop> CityStops(GameTestHost game)
    {
        BootCity(game);
        var root = FullSizePanelManager.Instance!;
        var stops = new List<Stop>
        {
            new("the factory upgrade panel", _ => GoldMineUpgradeDisplay.Instance!.OpenFactory(GoldFactoryDataManager.Instance!.listFactories[0], false),
                () => GoldMineUpgradeDisplay.Instance!.IsOpen, () => !GoldMineUpgradeDisplay.Instance!.IsOpen),
        };
        // Every screen of the panel tree, opened on its own from the city: back closes it and the city shows again.
        foreach (var node in Nodes(root))
            stops.Add(new(node.GetType().Name + " " + node.GameObject.Name, _ => node.OpenPanel(false), () => node.IsOpen && root.LastChildOpen() != null,
                // A capital building's panel goes back to the heroes screen's Capital tab.
                () => !node.IsOpen && (!root.IsOpen || node is CapitalBuildingPanel && HeroesScreen.Instance!.IsShow && MainUI.currentTab == MainUI.CapitalTab)));
        return stops;
    }

    private static IEnumerable<FullSizePanel> Nodes(FullSizePanel node)
    {
        foreach (var child in node.childrenPanelList)
        {
            yield return child;
            foreach (var below in Nodes(child)) yield return below;
        }
    }

    private static List<Stop> HeroesStops(GameTestHost game)
    {
        BootCity(game);
        var stops = new List<Stop>();
        void Tab(Func<MainUI, Button> button)
        {
            // The finger left by the tab before is followed, as a player would: a tap on Campaign.
            if (TutorialManager.isFocusingTut)
            {
                game.Tick();
                game.Host.Input.Tap(game.Host.Screen.CanvasToPixels(CentreOf(HeroesScreen.Instance!.mainUI.campaignBtn.Transform)));
                game.Frames(5);
            }
            HeroesScreen.Instance!.OnClickHeroesButton();
            game.Frames(5);
            button(HeroesScreen.Instance.mainUI).OnClick.Invoke();
        }
        bool Closed() => !HeroesScreen.Instance!.IsOpen && !FullSizePanelManager.Instance!.IsOpen;
        (int tab, Func<MainUI, Button> button)[] tabs =
            [(MainUI.CapitalTab, u => u.capitalBtn), (MainUI.CampaignTab, u => u.campaignBtn), (MainUI.HeroesTab, u => u.heroesBtn)];
        foreach (var (tab, button) in tabs)
            stops.Add(new("the heroes screen's tab " + tab, _ => Tab(button), () => HeroesScreen.Instance!.IsShow && MainUI.currentTab == tab, Closed));
        // The Conquest and Chat tabs point the player to the campaign: the finger holds the back button, and the key with it.
        foreach (var (tab, button) in new (int, Func<MainUI, Button>)[] { (MainUI.ConquestTab, u => u.conquestBtn), (MainUI.ChatTab, u => u.chatBtn) })
            stops.Add(new("the heroes screen's tab " + tab + " under the finger", _ => Tab(button),
                () => HeroesScreen.Instance!.IsShow && MainUI.currentTab == tab && TutorialManager.isFocusingTut,
                () => HeroesScreen.Instance!.IsShow && MainUI.currentTab == tab && BackKey.OnTop(game.Host) == null));
        return stops;
    }

    private static System.Numerics.Vector2 CentreOf(Transform t) => t.TransformPoint(t.Rect.Center);

    private static List<Stop> DialogStops(GameTestHost game)
    {
        BootCity(game);
        Stop Of(string name, Action<Dialog> open) => new(name, _ => open(Dialog.Instance!), () => Dialog.Instance!.isOpenDialog, () => NoDialog);
        return
        [
            Of("the profile", d => d.OpenUserProfileDialog()),
            Of("the settings", d => d.OpenSettingDialog()),
            Of("the chat", d => d.OpenChatDialog()),
            Of("the missions", d => d.OpenMissionDialog()),
            Of("the events", d => d.OpenEventsDialog()),
            Of("the bag", d => d.OpenInventoryDialog()),
        ];
    }
}
