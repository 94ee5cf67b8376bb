/*
 * Ties each scene's enum number and name to the method that fills it, so that the rest of the game
 * can switch scenes by name. A run begins with the first scene, whose single component asks for
 * the loading scene from its Start. The loading scene's builder then creates the managers, the
 * bundle registry and the shared UI that later scenes rely on, so it has to run before them. The
 * remaining builders only hand over to the builder class of their own feature.
 */
using Holdout.Engine;
using Holdout.Game.Battle;
using Holdout.Game.Beauty;
using Holdout.Game.Benefits;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Events;
using Holdout.Game.Heroes;
using Holdout.Game.Hunt;
using Holdout.Game.Login;
using Holdout.Game.Missions;
using Holdout.Game.Rescue;
using Holdout.Game.Rewards;
using Holdout.Game.Social;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Foundation;

/// <summary>The build list: one builder per <see cref="SceneName"/>, registered under the member's name.</summary>
public static class GameScenes
{
    /// <summary>
    /// Must run before a scene is requested: FirstSceneManager, for one, loads
    /// nameof(SceneName.LoadScene), which has to match a name registered here. A new SceneName
    /// member needs its own line.
    /// </summary>
    public static void Register(GameHost host)
    {
        var scenes = host.Scenes;
        scenes.Register((int)SceneName.FirstScene, nameof(SceneName.FirstScene), BuildFirstScene);
        scenes.Register((int)SceneName.LoadScene, nameof(SceneName.LoadScene), BuildLoadScene);
        scenes.Register((int)SceneName.LoginScene, nameof(SceneName.LoginScene), BuildLoginScene);
        scenes.Register((int)SceneName.MainMenu, nameof(SceneName.MainMenu), BuildMainMenu);
        scenes.Register((int)SceneName.BattleScene, nameof(SceneName.BattleScene), BuildBattleScene);
        // Not the same scene as BattleScene: DefaultScenePaths lists bundles for BattleScene but
        // none for BattleField, so CheckReady(BattleField) is true at once.
        scenes.Register((int)SceneName.BattleField, nameof(SceneName.BattleField), BattlefieldScene.Build);
        scenes.Register((int)SceneName.WorldMap, nameof(SceneName.WorldMap), WorldMapScene.Build);
        scenes.Register((int)SceneName.OtherUserMap, nameof(SceneName.OtherUserMap), OtherUserMapScene.Build);
        scenes.Register((int)SceneName.ZombieHunt, nameof(SceneName.ZombieHunt), ZombieHuntScene.Build);
        scenes.Register((int)SceneName.HeroRescue, nameof(SceneName.HeroRescue), RescueScreens.BuildScene);
        scenes.Register((int)SceneName.BeautyScene, nameof(SceneName.BeautyScene), BeautyScene.Build);
    }

    private static void BuildFirstScene(Scene scene)
    {
        new SceneObject("FirstSceneManager").AddComponent<FirstSceneManager>();
    }

    /// <summary>The loading scene: its own backdrop and the managers that live for the whole run.</summary>
    private static void BuildLoadScene(Scene scene)
    {
        // Gets no DDOL, so unlike the managers below it is not marked to survive the switch to the
        // next scene.
        BootLayout.Backdrop(BootLayout.ScreenCanvas("LoadSceneBackdrop", 0).Transform);

        // First, so that the words are loaded before any bound text comes up.
        Manager<LanguageManager>("General");
        Manager<GameController>("GameController");
        Manager<WorldClockManager>("WorldClockManager");
        Manager<LocalDataManager2>("LocalDataManager2");
        Manager<PlayerPrefsManager>("PlayerPrefsManager");
        Manager<FirebaseManager>("FirebaseManager");
        Manager<OnlEventsManager>("OnlEventsManager");
        Manager<PullSourceManager>("PullSourceManager");
        Manager<UserAssetManager>("UserAssetManager");
        Manager<AdManager>("AdManager");
        Manager<BuffManager>("BuffManager");
        Manager<BattleDataManager>("BattleDataManager");
        Manager<BeautyDataManager>("BeautyDataManager");
        Manager<GoldFactoryDataManager>("GoldFactoryDataManager");
        Manager<InternetChecker>("InternetChecker");
        Manager<BuildingDataManager>("BuildingDataManager");
        Manager<ResourcesDataManager>("ResourcesDataManager");
        Manager<TechDataManager>("TechDataManager");
        Manager<TutorialDataManager>("TutorialDataManager");
        Manager<HeroRescueDataManager>("HeroRescueDataManager");
        Manager<GiftCodeManager>("GiftCodeManager");
        Manager<MissionDataManager>("MissionDataManager");
        Manager<MainMission>("MainMission");
        Manager<EventDataManager>("EventDataManager");
        Manager<DailyRewardDataManager>("DailyRewardDataManager");
        Manager<GovernmentDataManager>("GovernmentDataManager");
        Manager<MissionControls>("MissionControls");
        Manager<ChatDataManager>("ChatDataManager");
        Manager<PhotonChatManager>("PhotonChatManager");
        Manager<PlayerProfileManager>("PlayerProfileManager");
        // Its Start treats the launch as a return to the game and cancels what is still scheduled.
        // LoadScene is among the scenes where it holds the reward back, so the claim dialog does
        // not open here.
        Manager<MobileNotificationManagerAndroid>("MobileNotificationManager");
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        LoadingPanelBuilder.Create();
        GameUi.Create();
        VideoPlayerManager.Create();
        // Needed before bundles are requested: with no registry, LoadBundle returns without
        // registering any and CheckReady reports true. Create adds DDOL itself, hence no Manager
        // call.
        LoadAssetBundleSource.Create();
        MusicLibrary.Create();
        TouchScreenEffect.Create();
        new SceneObject("Master").AddComponent<MasterKeepAlive>();
    }

    /// <summary>
    /// Creates a new object on every call and does not look for an existing one. Handling a
    /// duplicate is left to T, as MobileNotificationManagerAndroid does by stopping its Awake when
    /// Singleton.Register returns false.
    /// </summary>
    private static void Manager<T>(string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.AddComponent<DDOL>();
        o.AddComponent<T>();
    }

    private static void BuildLoginScene(Scene scene) => LoginSceneBuilder.Build(scene);

    /// <summary>
    /// The scene named MainMenu is the city itself.
    /// </summary>
    private static void BuildMainMenu(Scene scene) => CityScene.Build(scene);

    private static void BuildBattleScene(Scene scene) => BattleScene.Build(scene);
}
