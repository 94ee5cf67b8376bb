using System.Collections;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene goldmine-upgrade") that plays the upgrade panel's road on a fixed
/// number of frames per step, so that a screenshot at a chosen frame shows a chosen step: the panel
/// opens on the first of three factories, a line is bought at x1 and at x10 (the x10 passes a bonus
/// threshold and its diamonds fly), the next factory slides in, the auto-collect offer opens and is
/// bought, a step the gold does not cover is tried, and the list is scrolled to its last lines. Each step is announced on the console with
/// its first frame.
/// </summary>
public static class GoldMineUpgradeCheckScene
{
    public const string Name = "goldmine-upgrade";
    public const int BuildIndex = 109;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var wallet = DevSceneKit.OfflinePlayer(r => r.allData.mainMissionData.currentMainMissionChapter = 6);
        new SceneObject("BuffManager").AddComponent<BuffManager>();
        var mine = new SceneObject("GoldFactoryDataManager").AddComponent<GoldFactoryDataManager>();
        MoneyEffect.Create();

        var canvas = UiKit.Canvas("UpgradeCheckCanvas", 0);
        BootLayout.Backdrop(canvas.Transform);
        var header = HeaderBar.Create();
        header.ActiveHeaderBar(true, true, HeaderBar.CityViews, true);
        var panel = GoldMineUpgradeDisplay.Create();

        var director = canvas.AddComponent<GoldMineUpgradeCheckDirector>();
        director.wallet = wallet;
        director.mine = mine;
        director.panel = panel;
    }
}

/// <summary>Runs the upgrade check's steps.</summary>
internal sealed class GoldMineUpgradeCheckDirector : Component
{
    public const int StepFrames = 40;

    public UserAssetManager wallet = null!;
    public GoldFactoryDataManager mine = null!;
    public GoldMineUpgradeDisplay panel = null!;

    private int step;

    protected override void Start()
    {
        wallet.OnGameDataReady();
        var data = GoldFactoryDataManager.Data!;
        data.listGoldFactory.Add(new GoldFactoryData { tier = 0, upgradedNumber = [3, 1, 4, 2] });
        data.listGoldFactory.Add(new GoldFactoryData { tier = 1, upgradedNumber = [12, 6, 20, 9] });
        data.listGoldFactory.Add(new GoldFactoryData { tier = 2 });
        mine.InitGoldMine();
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        wallet.AddResourcesUser(ItemStats.ItemName.gold, new Number().SetupData(250000));
        wallet.AddResourcesUser(ItemStats.ItemName.diamond, new Number().SetupData(12));
        BuffManager.DecreaseFactoryUpgradeMoney.SetBuffValue("government0", 10f);
        BuffManager.IncreaseFactorySpeed.SetBuffValue(nameof(LevelCard.RARE), 15f);

        Announce("The panel opens on factory 1 of 3");
        panel.OpenFactory(mine.listFactories[0], true);
        yield return Frames(StepFrames);

        Announce("Gold per cycle bought at x1");
        panel.OnClickUpgradeIndexBtn(2);
        yield return Frames(StepFrames);

        Announce("Step x10 chosen and the cycle time bought: a bonus threshold pays its diamonds");
        panel.OnClickMultipleUpgradeBtn(1);
        panel.OnClickUpgradeIndexBtn(0);
        yield return Frames(StepFrames);

        Announce("The next factory slides in");
        panel.OnClickNext();
        yield return Frames(StepFrames);

        Announce("The auto-collect offer");
        panel.OpenDialogAutoCollect();
        yield return Frames(StepFrames);

        Announce("Auto-collect bought: the countdown runs");
        if (panel.BuyAutoCollect()) Dialog.Instance?.OnClickCloseDialog();
        yield return Frames(StepFrames);

        Announce("x50 on a factory the gold does not cover: tinted prices, a short-balance notice");
        panel.OnClickNext();
        panel.OnClickMultipleUpgradeBtn(3);
        if (UserAssetManager.GetResources(ItemStats.ItemName.gold) is { } gold) wallet.SubtractResourceUser(ItemStats.ItemName.gold, gold.Subtract(100), false, false);
        panel.OnClickUpgradeIndexBtn(2);
        yield return Frames(StepFrames);

        Announce("The list scrolled to its end: capacity and diamonds per find");
        var content = panel.contentUpgrade;
        var view = content.Parent!.Size.Y;
        content.AnchoredPosition = new System.Numerics.Vector2(0, MathF.Max(0, content.SizeDelta.Y - view));
        yield return Frames(StepFrames);
    }

    private void Announce(string what)
    {
        step++;
        Console.WriteLine($"[goldmine-upgrade] frame {Host.Time.FrameCount}: step {step}: {what}");
    }

    private static IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return null;
    }
}
