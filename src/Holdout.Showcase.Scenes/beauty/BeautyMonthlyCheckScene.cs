using Holdout.Engine;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene beauty-monthly") for screenshots: the monthly beauty panel over a panel
/// tree of its own, with five missions part done (one at its target) and two days left in the window.
/// </summary>
public static class BeautyMonthlyCheckScene
{
    public const string Name = "beauty-monthly";
    public const int BuildIndex = 201;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var wallet = DevSceneKit.OfflinePlayer(r =>
        {
            var data = r.allData.eventData.beautyMonthlyData;
            data.currentMissionOrder = [9, 13, 2, 16, 0];
            data.currentMissionValue = [9, 3, 1, 0, 12];
        });
        new SceneObject("BuffManager").AddComponent<BuffManager>();
        new SceneObject("BeautyDataManager").AddComponent<BeautyDataManager>();
        var canvas = UiKit.Canvas("Panels", 40);
        BootLayout.Backdrop(canvas.Transform);
        var root = canvas.AddComponent<FullSizePanelManager>();
        root.panel = UiKit.Node(canvas.Transform, "rootPanel");
        canvas.AddComponent<BeautyMonthlyCheckStarter>().wallet = wallet;
    }
}

internal sealed class BeautyMonthlyCheckStarter : Component
{
    public const int SecondsLeft = 2 * 86400 + 5 * 3600;
    public UserAssetManager? wallet;

    protected override void Start()
    {
        wallet?.OnGameDataReady();
        BeautyMonthlyEventManager.Open();
        BeautyMonthlyEventManager.Instance?.OnResetTimeChange(SecondsLeft);
    }
}
