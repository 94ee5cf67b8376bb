using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.City.GoldMine;

namespace Holdout.Game.Tests.City.TechCards;

/// <summary>A loaded new player's record with the wallet, the buff registry, the gold mine and the tech-card manager.</summary>
internal sealed class TechRig : IDisposable
{
    public readonly GoldMineRig mine;
    public readonly TechDataManager manager;
    public readonly List<string> events = [];

    public TechRig(int factories = 0, Action<GameStats.FactoriesStats>? table = null)
    {
        WorldClockManager.offlineSecond = 0;
        mine = new GoldMineRig(table, init: false);
        manager = new SceneObject("TechDataManager", host: mine.wallet.game.Host).AddComponent<TechDataManager>();
        // The first start's switches: every type used by itself.
        for (var i = 0; i < TechDataManager.TypeCount; i++) PlayerPrefsManager.SetAutoRunCard(i, true);
        for (var i = 0; i < factories; i++) mine.Saved();
        if (factories > 0) mine.mine.InitGoldMine();
        mine.Tick();
    }

    public TechsData Data => mine.wallet.frame.allData.techsData;
    public UserAssetData Assets => mine.Assets;

    public RunTechTypeManager Engine(CardTechType type) => manager.runTechTypeEngine[(int)type];

    public static TechCard Card(CardTechType type, LevelCard level, float coeff, int time) => new(time, type, level, coeff);

    /// <summary>Stores a card as the machine's claim does.</summary>
    public void Add(CardTechType type, LevelCard level, float coeff, int time) => Card(type, level, coeff, time).AchiveCard(1, 0, 0);

    /// <summary>The stored card of the type with that coefficient and time.</summary>
    public TechCardStore Stored(CardTechType type, float coeff, int time) =>
        Engine(type).listStoredTechCards.Single(s => s.techData.coefficientValue == coeff && s.techData.time == time);

    public void Record()
    {
        RunTechTypeManager.OnAddCard += s => events.Add("add " + s.techData.level);
        RunTechTypeManager.OnRemoveCard += s => events.Add("remove " + s.techData.level);
        RunTechTypeManager.OnStartUseCard += c => events.Add("start " + c.level);
        RunTechTypeManager.OnEndUseCard += c => events.Add("end " + c.level);
    }

    public void Tick(float seconds = 1f / 64f) => mine.Tick(seconds);

    /// <summary>Real seconds in frames of a quarter second (the card clocks count real time).</summary>
    public void RunFor(float seconds) => mine.RunFor(seconds, 0.25f);

    public void Dispose()
    {
        WorldClockManager.offlineSecond = 0;
        mine.Dispose();
    }
}
