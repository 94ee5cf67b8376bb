using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Heroes;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Heroes;

/// <summary>
/// A bare host with a new player's save, the built-in game data (or a table of the test's own),
/// the wallet and the army manager with its roster built.
/// </summary>
internal sealed class ArmyWorld : IDisposable
{
    public readonly GameTestHost Game = new();
    public readonly LocalData2 Frame = new();
    public readonly FirebaseCommonData Tables;
    public readonly BattleDataManager Army;
    public readonly LogCapture Log;
    public List<string> Errors => Log.Errors;

    public ArmyWorld(Action<FirebaseCommonData>? shape = null)
    {
        Log = new LogCapture();
        Frame.SetupDefault();
        Tables = CommonDataLoader.LoadBuiltIn();
        shape?.Invoke(Tables);
        using (Game.Host.Lifecycle.Batch())
        {
            new SceneObject("LocalDataManager2", host: Game.Host).AddComponent<LocalDataManager2>().localData = Frame;
            new SceneObject("PullSourceManager", host: Game.Host).AddComponent<PullSourceManager>().commonData = Tables;
            new SceneObject("UserAssetManager", host: Game.Host).AddComponent<UserAssetManager>();
            Army = new SceneObject("BattleDataManager", host: Game.Host).AddComponent<BattleDataManager>();
        }
        Game.Tick();
        Army.InitStatsAllArmies();
        Army.InitListRandomTierHero();
    }

    public BattleData Save => Frame.allData.battleData;

    public GameStats.Armies Table => WalletTables.Common.armies;

    public AllInforHero Hero(int key) => Army.FindHero(key) ?? throw new InvalidOperationException("no hero " + key);

    /// <summary>Adds a saved hero of a kind at a tier and level straight into the save and the roster.</summary>
    public AllInforHero Give(int id, int tier, int level = 0)
    {
        Assert.True(Army.AddHeroData(id, false));
        SetAsideNewHeroView();
        var hero = Army.FindHero(Save.allGotHeroesNumber - 1)!;
        hero.data.tier = tier;
        hero.data.level = level;
        BattleDataManager.RefreshHero(hero);
        Army.SortHeroes();
        return hero;
    }

    // A first hero of a kind brings up its view over the screen; what these tests look at lies under it.
    private static void SetAsideNewHeroView()
    {
        if (ViewNewHeroPanel.Instance is not { } view) return;
        view.listHero.Clear();
        view.isViewing = false;
        view.ViewEachHeroInList();
    }

    public void Dispose()
    {
        Log.Dispose();
        BuffManager.BuffTotalById = null;
        Game.Dispose();
    }
}
