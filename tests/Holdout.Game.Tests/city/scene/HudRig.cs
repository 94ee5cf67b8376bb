using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.City.GoldMine;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.Scene;

/// <summary>
/// The city scene with its heads-up display and bottom bar, the words, the dialogs and the tech-card
/// engines, over the gold mine of the test's own table, at a main-mission chapter.
/// </summary>
internal sealed class HudRig : IDisposable
{
    public const string Hud = nameof(UIMainMenuControl) + "/";
    public readonly GoldMineRig mine;

    /// <param name="features">Every subsystem switch on (true) or off.</param>
    /// <param name="chapter">The main-mission chapter reached.</param>
    /// <param name="factories">How many gold factories are saved.</param>
    /// <param name="seed">Changes the saved player data before the city starts.</param>
    /// <param name="table">Changes the gold mine's table.</param>
    public HudRig(int chapter = 0, bool features = true, int factories = 1, Action<AllPersonalData>? seed = null, Action<GameStats.FactoriesStats>? table = null)
    {
        LanguageManager.SystemLanguageOverride = "en";
        mine = new GoldMineRig(table, init: false, GameTestHost.Strict with { Features = features ? CityFeatures.All : CityFeatures.None });
        using (Host.Lifecycle.Batch())
        {
            new SceneObject("General").AddComponent<LanguageManager>();
            new SceneObject("TechDataManager").AddComponent<TechDataManager>();
            new SceneObject("BuildingDataManager").AddComponent<BuildingDataManager>();
            MusicLibrary.Create();
        }
        GameUi.Create();
        All.mainMissionData.currentMainMissionChapter = chapter;
        seed?.Invoke(All);
        for (var i = 0; i < factories; i++) mine.Saved();
        mine.mine.InitGoldMine();
        foreach (var root in new List<Engine.Transform>(Host.Scenes.Active.Roots)) SceneObject.DontDestroyOnLoad(root.GameObject);
        GameScenes.Register(Host);
        Host.Scenes.Load(nameof(SceneName.MainMenu));
        mine.wallet.game.Until("the city's heads-up display is up", () => MainMenuControl.IsBuildingSetUp && UIMainMenuControl.Instance != null, maxFrames: 120);
        RunFor(0.2f);
    }

    public GameHost Host => mine.wallet.game.Host;
    public Tests.TestSupport.GameTestHost Game => mine.wallet.game;
    public AllPersonalData All => mine.wallet.frame.allData;
    public UIMainMenuControl HudControl => UIMainMenuControl.Instance!;
    public BotMainMenuControl Bar => BotMainMenuControl.Instance!;

    public void Tick(float seconds = 1f / 60f) => Game.Tick(seconds);

    public void RunFor(float seconds) => Game.RunFor(seconds);

    /// <summary>The feature elements of the display by name, as the player sees them (shown or not).</summary>
    public SortedSet<string> Shown()
    {
        var h = HudControl;
        var all = new (string name, SceneObject obj)[]
        {
            ("gift store", h.giftStoreBtn.GameObject), ("benefits", h.benefitsBtn.GameObject), ("events", h.eventsBtn.GameObject),
            ("research", h.researchTech), ("slot machine", h.slotMachine), ("constructions", h.constructions), ("tank", h.tank),
            ("auto collect", h.autoCollectFactory), ("radar", h.radarBtn.GameObject), ("government", h.govQuesBtn.GameObject),
            ("hero rescue", h.heroRescueBtn.GameObject), ("hunt", h.huntZombieBtn.GameObject), ("beauty", h.beautyBtn.GameObject),
            ("quick mission", h.quickMission), ("tech board", h.inforTechBoard),
        };
        var shown = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (name, obj) in all) if (obj.ActiveInHierarchy) shown.Add(name);
        return shown;
    }

    public static bool Finger(Engine.Transform on) => NoticeEffectManager.Instance!.CheckEffect(NoticeType.focusFingerCV, on);

    public void Dispose() => mine.Dispose();
}
