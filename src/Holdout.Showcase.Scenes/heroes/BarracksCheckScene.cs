/*
 * Seeds an offline player's soldier levels, builds the barracks panel on a canvas of its own, and
 * leaves the opening to a director component. The director's Start readies the wallet and the
 * army, adds gold and sets a buff, and opens the panel last, so that it opens on the finished
 * data.
 */
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene barracks") for screenshots: an offline player with four soldiers at
/// different levels and some gold, on the barracks' soldier tab.
/// </summary>
public static class BarracksCheckScene
{
    public const string Name = "barracks";
    public const int BuildIndex = 126;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    /// <summary>
    /// One level per soldier, by index; the four entries that are not -1 are the soldiers the scene
    /// shows.
    /// </summary>
    private static readonly int[] Levels = [23, 9, 0, 59, -1, -1, -1, -1, -1];

    private static void Build(Scene scene)
    {
        // Copies over the first nine entries of the record's own list, which must be at least that
        // long or Array.Copy throws.
        var wallet = DevSceneKit.OfflinePlayer(r => Array.Copy(Levels, r.allData.battleData.listUpgradedSolidersLevel, Levels.Length));
        new SceneObject("BuffManager").AddComponent<BuffManager>();
        var army = new SceneObject("BattleDataManager").AddComponent<BattleDataManager>();
        var canvas = UiKit.Canvas("BarracksCheckCanvas", 0);
        BootLayout.Backdrop(canvas.Transform);
        var panels = UiKit.Canvas("BarracksPanels", 40);
        var root = panels.AddComponent<FullSizePanelManager>();
        root.panel = UiKit.Node(panels.Transform, "rootPanel");
        BarrackPanelBuilder.Build(root, null);
        var director = canvas.AddComponent<BarracksCheckDirector>();
        director.wallet = wallet;
        director.army = army;
    }
}

/// <summary>Brings the player's data up and opens the barracks.</summary>
internal sealed class BarracksCheckDirector : Component
{
    public UserAssetManager wallet = null!;
    public BattleDataManager army = null!;

    protected override void Start()
    {
        wallet.OnGameDataReady();
        army.OnGameDataReady();
        wallet.AddResourcesUser(ItemStats.ItemName.gold, new Number().SetupData(9000));
        BuffManager.DecreaseArmyUpgradeMoney.SetBuffValue("Barrack", 2f);
        // Does nothing when there is no barracks display.
        BarrackUpgradeDisplay.Instance?.OpenPanel(false);
    }
}
