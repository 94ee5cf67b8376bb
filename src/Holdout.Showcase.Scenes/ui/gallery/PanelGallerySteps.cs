using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Showcase;

/// <summary>The gallery's full-size panels that no screen of the game opens on its own: the zombie group's screen and the upgrade banner.</summary>
internal static class PanelGallerySteps
{
    /// <summary>Frames the zombie models' bundle is given to open.</summary>
    private const int BundleFrames = 600;

    private static FullSizePanelManager Tree(Transform stage)
    {
        using var batch = CityBuildings.Batch();
        var o = UiKit.Node(stage, "Panels");
        var root = o.AddComponent<FullSizePanelManager>();
        root.panel = UiKit.Node(o.Transform, "rootPanel");
        return root;
    }

    /// <summary>The zombie group's screen on each difficulty in turn, with zombie 1's model.</summary>
    public static IEnumerator ZombieInfo(Transform stage, int framesEach)
    {
        if (LoadAssetBundleSource.Instance == null) LoadAssetBundleSource.Create();
        LoadAssetBundleSource.LoadBundle(SceneName.MainMenu);
        for (var i = 0; i < BundleFrames && !LoadAssetBundleSource.CheckBundleReady(LoadAssetBundleSource.ZombieModels); i++) yield return null;

        var panel = InforZombiePanel.Build(Tree(stage));
        yield return null;
        panel.rewardsView.SetupItems(
            [new ResourceUser("gold", new Number().SetupData(2500)), new ResourceUser("potion", new Number().SetupData(300))], false);
        panel.SetZombieImage(1);
        panel.OpenInforZombiePanel(1, 0, Vector2.Zero);
        for (var level = 0; level < panel.levelOfDifficultBtns.Length; level++)
        {
            panel.ChangeLevelOfDifficultDisplay(level);
            Console.WriteLine($"ui-gallery zombie info panel on difficulty {level}");
            for (var f = 0; f < framesEach; f++) yield return null;
        }
        panel.ClosePanel();
        yield return null;
    }

    /// <summary>The upgrade node with its banner; a tap on the banner opens the Honorable Building's panel over it.</summary>
    public static IEnumerator UpgradeBanner(Transform stage, int frames)
    {
        var (upgrade, node, honorable) = BuildUpgrade(stage);
        yield return null;
        node.OpenPanel(false);
        for (var f = 0; f < frames; f++) yield return null;
        upgrade.bannerBtn.OnClick.Invoke();
        Console.WriteLine($"ui-gallery upgrade banner opened the Honorable panel: {honorable.IsOpen}");
        for (var f = 0; f < frames; f++) yield return null;
    }

    private static (PanelUpgradeControl, FullSizePanel, HonorableTwControl) BuildUpgrade(Transform stage)
    {
        using var batch = CityBuildings.Batch();
        var root = Tree(stage);
        var upgrade = PanelUpgradeControl.Build(root);
        var screen = UiKit.Node(upgrade.content, "Upgrade screen");
        UiKit.Fill(screen, UiColors.Slate, catchesTaps: true);
        UiKit.Title(UiKit.Band(screen.Transform, "Topic", 240, 120), "x" + string.Join("  x", PanelUpgradeControl.multipleUpgradeCoeff));
        var node = screen.AddComponent<FullSizePanel>();
        upgrade.AddChildPanel(node);
        return (upgrade, node, CityBuildings.HonorablePanel(root));
    }
}
