using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.City.GoldMine;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.City.Upgrade;

/// <summary>
/// The gold mine of the test's own table with the words, the dialogs, the fly effect and the upgrade
/// panel on it; the panel is unlocked (main-mission chapter 6) unless told otherwise.
/// </summary>
internal sealed class UpgradePanelRig : IDisposable
{
    public const string Root = "GoldMineUpgradeCanvas/GoldMineUpgradeDisplay/";
    public const string Steps = Root + "multipleUpgradeObj/Steps/";

    public readonly GoldMineRig mine;
    public readonly GoldMineUpgradeDisplay panel;
    public readonly List<string> changes = [];

    /// <param name="table">Changes the gold mine's table.</param>
    /// <param name="unlocked">The panel is unlocked (main-mission chapter 6).</param>
    /// <param name="factories">Saved factories (tier, levels of the four lines) made before the mine starts.</param>
    public UpgradePanelRig(Action<GameStats.FactoriesStats>? table = null, bool unlocked = true, params int[][] factories)
    {
        LanguageManager.SystemLanguageOverride = "en";
        mine = new GoldMineRig(table, init: false);
        using (Host.Lifecycle.Batch())
        {
            new SceneObject("General").AddComponent<LanguageManager>();
            MusicLibrary.Create();
        }
        GameUi.Create();
        MoneyEffect.Create();
        if (factories.Length == 0) factories = [[0, 0, 0, 0, 0]];
        foreach (var f in factories) mine.Saved(f[0], f[1], f[2], f[3], f[4]);
        mine.wallet.frame.allData.mainMissionData.currentMainMissionChapter = unlocked ? 6 : 0;
        mine.mine.InitGoldMine();
        panel = GoldMineUpgradeDisplay.Create();
        Game.Tick();
        UserAssetManager.OnChangeResources += r => changes.Add(r);
    }

    public GameTestHost Game => mine.wallet.game;
    public GameHost Host => Game.Host;
    public FactoryEngine Engine(int n = 0) => mine.mine.listFactories[n];
    public GoldFactoryData Record(int n = 0) => mine.Data.listGoldFactory[n];
    public GoldMineUpgradeView Line(int line) => panel.goldMineUpgrade[line];

    public static string LinePath(int line, string part) => Root + "Upgrade list/Viewport/Content/Line " + line + "/" + part;

    public void Open(int n = 0)
    {
        panel.OpenFactory(Engine(n), false);
        Game.Tick();
    }

    public void Gold(Number amount) => mine.Assets.gold = amount;
    public void Gold(int amount) => Gold(new Number().SetupData(amount));
    public void Diamonds(int amount) => mine.Assets.diamond = new Number().SetupData(amount);
    public Number GoldBalance => mine.Assets.gold;
    public int DiamondBalance => mine.Assets.diamond.IntValue();

    /// <summary>The summed price of the next <paramref name="levels"/> levels of a line, worked out level by level, less a discount in percent.</summary>
    public Number ExpectedPrice(int factory, int line, int levels, float discount)
    {
        var record = Record(factory);
        var first = Engine(factory).currentUpgradedMoney[line];
        var sum = new Number();
        for (var i = 0; i < levels; i++) sum = sum.AddNumber(Master.IncreaseValues(first, i, record.UpgradeCostPercent));
        return sum.Subtract(sum.Multiply(discount / 100f));
    }

    public void Dispose()
    {
        mine.Dispose();
    }
}
