using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene campaign") for screenshots and checks: an offline new player's heroes
/// screen, opened on its Campaign tab as the city opens it: the board of the current round, the idle
/// and bag buttons and the decorative fight.
/// </summary>
public static class CampaignCheckScene
{
    public const string Name = "campaign";
    public const int BuildIndex = 124;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    internal static void Build(Scene scene)
    {
        var (canvas, screen) = BuildHeroesScreen("CampaignCheckCanvas");
        canvas.AddComponent<CampaignCheckDirector>().screen = screen;
    }

    /// <summary>An offline player (shaped first, when asked), the army, a header and the heroes screen under a panel tree of its own.</summary>
    internal static (SceneObject canvas, HeroesScreen? screen) BuildHeroesScreen(string canvasName, Action<LocalData2>? shape = null)
    {
        DevSceneKit.OfflinePlayer(shape);
        MoneyEffect.Create();
        var army = new SceneObject("BattleDataManager");
        army.AddComponent<DDOL>();
        army.AddComponent<BattleDataManager>();

        var canvas = UiKit.Canvas(canvasName, 0);
        BootLayout.Backdrop(canvas.Transform);
        var panels = UiKit.Canvas("Panels", 50);
        var root = panels.AddComponent<FullSizePanelManager>();
        root.panel = UiKit.Node(panels.Transform, "rootPanel");
        var header = HeaderBar.Create();
        header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);
        var bar = UiKit.Node(canvas.Transform, "Bottom bar");
        return (canvas, HeroesScreen.Create(bar.Transform, root));
    }
}

/// <summary>Brings the player's data up and opens the heroes screen.</summary>
internal sealed class CampaignCheckDirector : Component
{
    public HeroesScreen? screen;

    protected override void Start()
    {
        UserAssetManager.Instance?.OnGameDataReady();
        BattleDataManager.Instance?.OnGameDataReady();
        screen?.OpenPanel(false);
    }
}
