using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene tanks") for screenshots and checks: the heavy-tank tab on a panel
/// of its own, the way the barracks hosts it, with its recruitment and tier-up panels a tap away.
/// </summary>
public static class HeavyTankCheckScene
{
    public const string Name = "tanks";
    public const int BuildIndex = 127;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var (canvas, _) = CampaignCheckScene.BuildHeroesScreen("TankCheckCanvas");
        canvas.AddComponent<HeavyTankCheckDirector>();
    }
}

/// <summary>Brings the player's data up, then puts the tab on a panel under the panel tree and opens it.</summary>
internal sealed class HeavyTankCheckDirector : Component
{
    protected override void Start()
    {
        UserAssetManager.Instance?.OnGameDataReady();
        BattleDataManager.Instance?.OnGameDataReady();
        if (FullSizePanelManager.Instance is not { } root) return;
        var host = HeroesScreen.Shell(root, "Tank tab host", out var title, out var close);
        UiKit.Bind(title, HeavyTanksListDisplay.Category, "recruit tank");
        var area = UiKit.Node(host.Transform, "heavyTankContent");
        area.Transform.OffsetMax = new Vector2(0, -(HeroesScreen.TitleTop + 90));
        area.Transform.OffsetMin = new Vector2(0, HeaderBar.BotBarHeight);
        HeavyTanksListDisplay.Build(area.Transform);
        var panel = host.AddComponent<FullSizePanel>();
        close.OnClick.AddListener(panel.ClosePanel);
        root.AddChildPanel(panel);
        panel.OpenPanel(false);
    }
}
