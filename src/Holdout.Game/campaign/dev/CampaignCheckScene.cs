using System.Collections;
using Holdout.Engine;
using Holdout.Game.MazeMap;

namespace Holdout.Game;

/// <summary>
/// A development scene ("--scene campaign") for screenshots and checks: an offline new player's campaign
/// tab, with the board of the current round, the idle and bag buttons and the decorative fight.
/// </summary>
public static class CampaignCheckScene
{
    public const string Name = "campaign";
    public const int BuildIndex = 124;
    /// <summary>Room kept for the header bar above the tab and the tab bar below it.</summary>
    public const float HeaderRoom = 260, TabBarRoom = 180;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        DevSceneKit.OfflinePlayer();
        MoneyEffect.Create();
        var army = new SceneObject("BattleDataManager");
        army.AddComponent<DDOL>();
        army.AddComponent<BattleDataManager>();

        var canvas = UiKit.Canvas("CampaignCheckCanvas", 0);
        BootLayout.Backdrop(canvas.Transform);
        var content = UiKit.Node(canvas.Transform, "campaignContent");
        content.Transform.OffsetMax = new System.Numerics.Vector2(0, -HeaderRoom);
        content.Transform.OffsetMin = new System.Numerics.Vector2(0, TabBarRoom);
        var tab = CampaignManager.Build(content.Transform);

        var header = HeaderBar.Create();
        header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);

        canvas.AddComponent<CampaignCheckDirector>().tab = tab;
    }
}

/// <summary>Brings the player's data up and starts the decorative fight, as the heroes screen does.</summary>
internal sealed class CampaignCheckDirector : Component
{
    public CampaignManager tab = null!;

    protected override void Start()
    {
        UserAssetManager.Instance?.OnGameDataReady();
        BattleDataManager.Instance?.OnGameDataReady();
        StartRoutine(StartFight());
    }

    private IEnumerator StartFight()
    {
        tab.SetupAllyHeros();
        while (BattleDataManager.Instance is not { isStageStatsReady: true }) yield return null;
        tab.SetupEnermyHeros();
        tab.SetKillEnermy();
    }
}
